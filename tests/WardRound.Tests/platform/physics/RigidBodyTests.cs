using WardRound.Platform.Physics;
using static WardRound.Tests.Platform.Physics.PhysicsFixture;

namespace WardRound.Tests.Platform.Physics;

public class RigidBodyTests
{
    [Fact]
    public void ADroppedBoxComesToRestOnTheFloor()
    {
        var host = NewHost();
        Floor(host);
        var box = Box(host, "crate", new Vector3(0, 3, 0));
        var ball = Ball(host, "ball", new Vector3(3, 2, 0));

        Steps(host, 200);

        Assert.InRange(box.Transform.Position.Y, 0.45f, 0.52f);
        Assert.InRange(ball.Transform.Position.Y, 0.45f, 0.52f);
        Assert.True(box.Velocity.Length() < 0.05f);
        Assert.True(box.IsSleeping, "a box at rest goes to sleep");
        Assert.Equal(0f, box.Transform.Position.X, 2);
    }
}
