/*
 * Drops shapes onto a floor whose top is at y = 0, and casts rays at them, to check that collider
 * settings reach the physics world. Shapes pairs a name with a resting height, and Make turns that
 * name into a configured collider, so the two must be edited together. The remaining tests cover
 * the centre offset, bounciness, and changes made to a collider that is already in the world. The
 * host, floor, ball and stepping helpers come from PhysicsFixture.
 */
using WardRound.Platform.Physics;
using static WardRound.Tests.Platform.Physics.PhysicsFixture;

namespace WardRound.Tests.Platform.Physics;

public class ColliderTests
{
    /// <summary>
    /// Each height is that of the object's origin at rest, not of its top. The box gives half its
    /// height, 1, while the pyramid gives 0 because its base lies at local y = 0.
    /// </summary>
    public static TheoryData<string, float> Shapes => new()
    {
        { "box 2 tall", 1f },
        { "ball r 0.3", 0.3f },
        { "capsule along X", 0.25f },
        { "capsule along Y", 1f },
        { "pyramid", 0f },
        { "scaled box", 1.5f },
    };

    private static Collider Make(SceneObject obj, string kind)
    {
        switch (kind)
        {
            case "box 2 tall":
                var box = obj.AddComponent<BoxCollider>();
                box.size = new Vector3(1, 2, 1);
                return box;
            case "ball r 0.3":
                var ball = obj.AddComponent<SphereCollider>();
                ball.radius = 0.3f;
                return ball;
            case "capsule along X":
            case "capsule along Y":
                var cap = obj.AddComponent<CapsuleCollider>();
                cap.radius = 0.25f;
                // The height includes the round caps: upright, the capsule rests at half of it, 1,
                // and lying along X it rests at its radius, 0.25.
                cap.height = 2f;
                cap.direction = kind.EndsWith('X') ? CapsuleDirection.X : CapsuleDirection.Y;
                return cap;
            case "pyramid":
                var hull = obj.AddComponent<ConvexCollider>();
                hull.points = [new(-1, 0, -1), new(1, 0, -1), new(1, 0, 1), new(-1, 0, 1), new(0, 1, 0)];
                return hull;
            // Any unlisted name lands here, so a mistyped one would silently be tested as the
            // scaled box. A unit box stretched three times rests at 1.5.
            default:
                obj.Transform.LocalScale = new Vector3(1, 3, 1);
                return obj.AddComponent<BoxCollider>();
        }
    }

    [Theory]
    [MemberData(nameof(Shapes))]
    public void EachShapeRestsOnTheFloorAtItsOwnHeight(string kind, float restingY)
    {
        var host = NewHost();
        Floor(host);
        var obj = host.Scene.CreateObject(kind);
        obj.Transform.Position = new Vector3(0, 3, 0);
        Make(obj, kind);
        obj.AddComponent<RigidBody>();

        Steps(host, 250);

        // More room is left below than above, so a body may sink slightly into the floor but
        // hardly hover.
        Assert.InRange(obj.Transform.Position.Y, restingY - 0.05f, restingY + 0.02f);
        Assert.True(Vector3.Dot(obj.Transform.Up, Vector3.UnitY) > 0.99f, $"{kind} stays upright: {obj.Transform.Rotation}");
    }

    [Fact]
    public void ACenterOffsetMovesTheShapeAndTheCentreOfMass()
    {
        var host = NewHost();
        Floor(host);
        var obj = host.Scene.CreateObject("monitor");
        obj.Transform.Position = new Vector3(0, 3, 0);
        var box = obj.AddComponent<BoxCollider>();
        box.center = new Vector3(0, 0.5f, 0);
        var rb = obj.AddComponent<RigidBody>();
        host.Step(Step);
        Assert.Equal(new Vector3(0, 0.5f, 0), rb.CenterOfMass);

        Steps(host, 200);
        Assert.InRange(obj.Transform.Position.Y, -0.05f, 0.02f); // the box's bottom is the object's origin

        // An assigned value replaces the one derived from the collider's offset.
        rb.CenterOfMass = new Vector3(0, 0.1f, 0);
        Assert.Equal(new Vector3(0, 0.1f, 0), rb.CenterOfMass);
        Assert.Equal(0.1f, rb.WorldCenterOfMass.Y - obj.Transform.Position.Y, 3);
    }

    [Fact]
    public void BouncinessComesFromThePhysicsMaterial()
    {
        float PeakAfterBounce(float bounciness)
        {
            var host = NewHost();
            var floor = Floor(host);
            var ball = Ball(host, "ball", new Vector3(0, 2, 0));
            var material = new PhysicsMaterial("rubber", 0.6f, bounciness);
            // Both surfaces share one material, so the result hardly depends on how two different
            // ones would be combined.
            ball.GetComponent<Collider>()!.material = material;
            floor.material = material;
            Steps(host, 40); // lands after about 0.55 s
            // Tracking starts after the first landing, so the drop height of 2 is not taken for a
            // bounce. A ball that does not bounce stays near its resting height of about 0.5.
            float peak = 0;
            for (int i = 0; i < 60; i++)
            {
                host.Step(Step);
                peak = MathF.Max(peak, ball.Transform.Position.Y);
            }
            return peak;
        }
        Assert.True(PeakAfterBounce(0f) < 0.6f);
        Assert.True(PeakAfterBounce(0.9f) > 1.2f);
    }

    [Fact]
    public void EditingAFieldOrSwitchingAColliderOffReshapesTheBody()
    {
        var host = NewHost();
        var obj = host.Scene.CreateObject("crate");
        var box = obj.AddComponent<BoxCollider>();
        var ray = new Ray(new Vector3(0, 5, 0), -Vector3.UnitY);
        // The host is never stepped in this test, so each edit must show in the very next query.
        // From y = 5 the ray meets the unit box's top at 0.5 after 4.5, and the box 4 tall, with
        // its top at 2, after 3.
        Assert.True(host.Physics.Raycast(ray, out var hit));
        Assert.Equal(4.5f, hit.Distance, 3);

        box.size = new Vector3(1, 4, 1);
        Assert.True(host.Physics.Raycast(ray, out hit));
        Assert.Equal(3f, hit.Distance, 3);

        box.Enabled = false;
        Assert.False(host.Physics.Raycast(ray, out _));
        Assert.Equal(0, host.Physics.ColliderCount);
        box.Enabled = true;
        Assert.True(host.Physics.Raycast(ray, out _));
    }
}
