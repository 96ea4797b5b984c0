/*
 * Checks ray and sphere queries against one fixed row of boxes built by Lane, plus the pointer
 * hooks that depend on such a ray. Each test builds its own host and lane, so one test can move or
 * disable boxes without touching another. Queries run straight after the scene is built or
 * changed, with no physics step between, so they must see the current transforms. The boxes are
 * one unit deep, which puts each hit half a unit before the box's centre.
 */
using WardRound.Platform.Cameras;
using WardRound.Platform.Physics;
using static WardRound.Tests.Platform.Physics.PhysicsFixture;

namespace WardRound.Tests.Platform.Physics;

public class QueryTests
{
    /// <summary>
    /// Boxes that set no layer answer to mask bit 1, which is layer 0, so the masks 1 and 1
    /// &lt;&lt; 8 pick out the two groups separately.
    /// </summary>
    private const int StickerLayer = 8;

    /// <summary>
    /// Along +Z from the origin: a plain box at z 5, a box on the sticker layer at z 10, a trigger
    /// at z 12, and at z 15 a box on a grandchild of a "tube" body that sits under a "rack" body.
    /// </summary>
    private static (GameHost host, BoxCollider near, BoxCollider sticker, BoxCollider target, RigidBody tube) Lane()
    {
        var host = NewHost();
        // The position is set in world space after parenting, so z is the distance along the lane
        // even for a box deep in a hierarchy.
        BoxCollider BoxAt(string name, float z, Transform? parent = null)
        {
            var o = host.Scene.CreateObject(name, parent);
            o.Transform.Position = new Vector3(0, 0, z);
            return o.AddComponent<BoxCollider>();
        }
        var near = BoxAt("near", 5);
        var sticker = BoxAt("sticker", 10);
        sticker.SceneObject.Layer = StickerLayer;
        BoxAt("zone", 12).isTrigger = true;

        // Two bodies are nested on purpose: a lookup that climbed to the topmost body would report
        // the rack instead of the tube. Both are kinematic, so gravity would not move them if a
        // test ran frames.
        var rack = host.Scene.CreateObject("rack");
        rack.AddComponent<RigidBody>().isKinematic = true;
        var tubeObj = host.Scene.CreateObject("tube", rack.Transform);
        var tube = tubeObj.AddComponent<RigidBody>();
        tube.isKinematic = true;
        var glass = host.Scene.CreateObject("glass", tubeObj.Transform);
        var target = BoxAt("Target", 15, glass.Transform);
        return (host, near, sticker, target, tube);
    }

    private static readonly Ray Forward = new(Vector3.Zero, Vector3.UnitZ);

    [Fact]
    public void ARayReturnsTheNearestHitWithPointNormalAndDistance()
    {
        var (host, near, _, _, _) = Lane();

        Assert.True(host.Physics.Raycast(Forward, out var hit));

        Assert.Same(near, hit.Collider);
        Assert.Same(near.SceneObject, hit.SceneObject);
        Assert.Null(hit.RigidBody);
        // The box is centred at z 5 and reaches 0.5 towards the ray, so its face is at 4.5. The
        // normal points back at the origin, hence -1 on Z.
        Assert.Equal(4.5f, hit.Distance, 4);
        Assert.Equal(new Vector3(0, 0, 4.5f), hit.Point);
        Assert.Equal(-1f, hit.Normal.Z, 4);
    }

    /// <summary>
    /// Lengths are tried on both sides of a face: near's is at 4.5, so 4.4 misses and 4.6 hits, and
    /// 9 stops short of the sticker's 9.5. The mask without bits 0 and 8 leaves nothing to hit.
    /// From z 11 the trigger's face at 11.5 comes before Target's at 14.5, but counts only when
    /// triggers are asked for.
    /// </summary>
    [Theory]
    [InlineData(0f, Layers.DefaultRaycastLayers, float.PositiveInfinity, false, "near")]
    [InlineData(0f, 1 << StickerLayer, float.PositiveInfinity, false, "sticker")]
    [InlineData(0f, Layers.DefaultRaycastLayers, 4.4f, false, null)]
    [InlineData(0f, Layers.DefaultRaycastLayers, 4.6f, false, "near")]
    [InlineData(0f, 1 << StickerLayer, 9f, false, null)]
    [InlineData(0f, ~(1 << StickerLayer) & ~1, float.PositiveInfinity, false, null)]
    [InlineData(11f, 1, float.PositiveInfinity, false, "Target")]
    [InlineData(11f, 1, float.PositiveInfinity, true, "zone")]
    public void RaysHonourLayerMaskLengthAndTriggers(float fromZ, int mask, float length, bool triggers, string? expected)
    {
        var (host, _, _, _, _) = Lane();

        bool found = host.Physics.Raycast(new Ray(new Vector3(0, 0, fromZ), Vector3.UnitZ), out var hit, length, mask, triggers);

        Assert.Equal(expected, found ? hit.Collider.Name : null);
    }

    [Fact]
    public void AHitOnAChildColliderReportsTheBodyOfTheNearestParentThatHasOne()
    {
        var (host, near, sticker, target, tube) = Lane();
        // One box is taken out by disabling its collider and the other by deactivating its object.
        // Both ways must hide it from the ray, or Target would not be the first hit.
        near.Enabled = false;
        sticker.SceneObject.SetActive(false);

        Assert.True(host.Physics.Raycast(Forward, out var hit, 100f, Layers.Everything));

        Assert.Same(target, hit.Collider);
        Assert.Same(tube, hit.RigidBody);
        Assert.Equal(14.5f, hit.Distance, 3);
    }

    [Fact]
    public void RaycastAllReturnsEveryHitNearestFirst()
    {
        var (host, _, _, _, _) = Lane();
        var hits = new List<RaycastHit>();

        host.Physics.RaycastAll(Forward, hits, 100f, Layers.Everything);
        Assert.Equal(["near", "sticker", "Target"], hits.Select(h => h.Collider.Name));
        Assert.Equal([4.5f, 9.5f, 14.5f], hits.Select(h => MathF.Round(h.Distance, 3)));

        // The same list is passed again and must end up with only the new hits. A length of 12
        // reaches the trigger's face at 11.5 but not Target's at 14.5.
        host.Physics.RaycastAll(Forward, hits, 12f, Layers.Everything, hitTriggers: true);
        Assert.Equal(["near", "sticker", "zone"], hits.Select(h => h.Collider.Name));
    }

    [Fact]
    public void AStaticColliderMovedByItsTransformIsHitAtItsNewPlace()
    {
        var (host, near, _, _, _) = Lane();
        // No step runs after the move, so the ray itself has to find the collider at its new
        // place: 2 - 0.5 = 1.5.
        near.Transform.Position = new Vector3(0, 0, 2);

        Assert.True(host.Physics.Raycast(Forward, out var hit));
        Assert.Same(near, hit.Collider);
        Assert.Equal(1.5f, hit.Distance, 4);

        // Position and scale change together. The ray starts at z -5, so a face at 0.5 gives a
        // distance of 5.5.
        near.Transform.Position = new Vector3(5, 0, 2);
        near.Transform.LocalScale = new Vector3(1, 1, 3);
        Assert.True(host.Physics.Raycast(new Ray(new Vector3(5, 0, -5), Vector3.UnitZ), out hit));
        Assert.Equal(5.5f, hit.Distance, 3); // 3 long now, so its face is at z 0.5
    }

    [Fact]
    public void ARayStartingInsideAColliderDoesNotHitIt()
    {
        var (host, near, _, _, _) = Lane();
        // The ray starts at near's centre and would leave through its far face. That face must not
        // count, so the next box along the lane is the answer.
        Assert.True(host.Physics.Raycast(new Ray(new Vector3(0, 0, 5), Vector3.UnitZ), out var hit));
        Assert.NotSame(near, hit.Collider);
        Assert.Equal("sticker", hit.Collider.Name);
    }

    [Fact]
    public void OverlapSphereFindsTheCollidersItTouches()
    {
        var (host, _, _, _, _) = Lane();
        var found = new List<Collider>();

        // The sphere reaches back to z 5.4 and near ends at 5.5, so they overlap by 0.1.
        host.Physics.OverlapSphere(new Vector3(0, 0, 6), 0.6f, found);
        Assert.Equal(["near"], found.Select(c => c.Name));

        // Reaching from 9.8 to 12.2, the sphere cuts both the sticker, which ends at 10.5, and the
        // trigger, which starts at 11.5. The names are sorted before comparing, so the order of
        // the results is left open.
        host.Physics.OverlapSphere(new Vector3(0, 0, 11), 1.2f, found, hitTriggers: true);
        Assert.Equal(["sticker", "zone"], found.Select(c => c.Name).Order());
    }

    [Fact]
    public void ThePointerHooksReachTheObjectUnderTheMainCamerasPointerRay()
    {
        var (host, near, _, _, _) = Lane();
        var journal = new Journal();
        var rec = near.SceneObject.AddComponent<PhysicsRecorder>();
        rec.journal = journal;
        rec.label = "near";
        var cameraObj = host.Scene.CreateObject("camera");
        cameraObj.AddComponent<Camera>().isMain = true; // at the origin, looking down the lane
        // Only the second tap lands on the box. The first must leave no journal entry, which shows
        // that the hooks follow the pointer's ray and not just any press.
        host.ScriptedPointer!.Tap(new Vector2(1070, 1900)).Tap(new Vector2(540, 960));
        host.RunFrames(6);

        Assert.Equal(["near.PointerDown", "near.PointerUp"], journal);
    }
}
