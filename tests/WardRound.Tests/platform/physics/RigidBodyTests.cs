/*
 * Runs small scenes through fixed physics steps of 0.02 s and compares the bodies with values
 * worked out by hand. Each test sets up its own host with the PhysicsFixture builders, changes a
 * body through its fields, forces or transform, then steps and reads back velocity and position.
 * Tests that measure a push switch gravity off, so the push is the only thing changing the speed.
 * Several read the velocity straight after the call, without a step, because a push of the impulse
 * or velocity kind must show at once.
 */
using WardRound.Platform.Physics;
using static WardRound.Tests.Platform.Physics.PhysicsFixture;

namespace WardRound.Tests.Platform.Physics;

public class RigidBodyTests
{
    [Fact]
    public void DroppedBodiesComeToRestOnTheFloorAndSleep()
    {
        var host = NewHost();
        Floor(host);
        var box = Box(host, "crate", new Vector3(0, 3, 0));
        var ball = Ball(host, "ball", new Vector3(3, 2, 0));

        // 200 steps are 4 seconds, far more than the fall of 2.5 units takes, which leaves time to
        // settle and fall asleep.
        Steps(host, 200);

        // The floor's top is at y 0 and the shapes reach 0.5 from their centres, so rest is at
        // about 0.5. The range lets them sink in slightly.
        Assert.InRange(box.Transform.Position.Y, 0.45f, 0.52f);
        Assert.InRange(ball.Transform.Position.Y, 0.45f, 0.52f);
        Assert.Equal(0f, box.Transform.Position.X, 2);
        Assert.True(box.Velocity.Length() < 0.05f);
        Assert.True(box.IsSleeping, "a box at rest goes to sleep");
    }

    [Fact]
    public void AKinematicBodyIgnoresGravityUntilItIsLetGo()
    {
        var host = NewHost();
        var rb = Box(host, "device", new Vector3(0, 5, 0));
        rb.isKinematic = true;
        Steps(host, 50);
        Assert.Equal(5f, rb.Transform.Position.Y, 4);

        rb.isKinematic = false;
        Steps(host, 25); // half a second of free fall: about 1.2 units
        Assert.InRange(5f - rb.Transform.Position.Y, 1.1f, 1.35f);
        // After half a second at about 9.8 units per second squared the speed is near 4.9, and the
        // limit leaves some room.
        Assert.True(rb.Velocity.Y < -4.5f);
    }

    [Fact]
    public void ABodyLetGoOfAndPushedInOneFrameFliesOff()
    {
        var host = NewHost();
        var rb = Box(host, "device", new Vector3(0, 5, 0));
        rb.isKinematic = true;
        rb.useGravity = false;
        Steps(host, 5);

        // Release and push come with no step between them. The push must not be dropped because
        // the body was kinematic at the last step.
        rb.isKinematic = false;
        rb.AddForce(new Vector3(1000, 0, 0), ForceMode.Acceleration);
        Steps(host, 5);

        // 1000 × 0.02 gives a speed of 20, and five steps of 0.02 s at that speed cover 2 units.
        // The push therefore already counts in the first step's movement.
        Assert.Equal(20f, rb.Velocity.X, 2);
        Assert.Equal(2f, rb.Transform.Position.X, 2);
    }

    /// <summary>
    /// The push is always 10. Force and Acceleration are scaled by the 0.02 step, while Force and
    /// Impulse are divided by mass. For a mass of 4 that gives 10 × 0.02 / 4 = 0.05 for Force and
    /// 10 / 4 = 2.5 for Impulse, while the other two ignore the mass.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 1f, 0.2f)]
    [InlineData(ForceMode.Force, 4f, 0.05f)]
    [InlineData(ForceMode.Acceleration, 1f, 0.2f)]
    [InlineData(ForceMode.Acceleration, 4f, 0.2f)]
    [InlineData(ForceMode.Impulse, 1f, 10f)]
    [InlineData(ForceMode.Impulse, 4f, 2.5f)]
    [InlineData(ForceMode.VelocityChange, 1f, 10f)]
    [InlineData(ForceMode.VelocityChange, 4f, 10f)]
    public void ForceModesChangeVelocityByMassAndStep(ForceMode mode, float mass, float expectedSpeed)
    {
        var host = NewHost();
        var rb = Ball(host, "ball", new Vector3(0, 10, 0), mass);
        rb.useGravity = false;
        host.Step(Step);

        rb.AddForce(new Vector3(10, 0, 0), mode);
        host.Step(Step); // the push is applied once, not again by the step

        Assert.Equal(expectedSpeed, rb.Velocity.X, 3);
        Assert.Equal(0f, rb.Velocity.Y, 4);
    }

    [Fact]
    public void ForcesAtAPointOrAboutAnAxisTurnTheBody()
    {
        var host = NewHost();
        var a = Box(host, "a", new Vector3(0, 10, 0));
        var b = Box(host, "b", new Vector3(5, 10, 0));
        a.useGravity = b.useGravity = false;
        host.Step(Step);

        // The push along +Z acts 0.5 to the +X side of the centre, which turns the box the
        // negative way about Y. A solid unit cube of mass 1 would reach about -3, and the test
        // asks only for less than -1.
        a.AddForceAtPosition(new Vector3(0, 0, 1), new Vector3(0.5f, 10, 0), ForceMode.Impulse);
        // VelocityChange sets the spin without regard to inertia, so 2 goes in and 2 comes out. A
        // pure torque must leave the linear velocity at zero.
        b.AddRelativeTorque(new Vector3(0, 2, 0), ForceMode.VelocityChange);

        Assert.Equal(1f, a.Velocity.Z, 3);
        Assert.True(a.AngularVelocity.Y < -1f, $"an off-centre push turns the box: {a.AngularVelocity}");
        Assert.Equal(2f, b.AngularVelocity.Y, 3);
        Assert.Equal(Vector3.Zero, b.Velocity);
    }

    /// <summary>
    /// The share is 1 - distance / 10 and stops at zero, so 12 does not pull the ball inwards.
    /// Distance is taken to the ball's centre: at 2 the share is 0.8, and an impulse of 8 on a mass
    /// of 2 gives a speed of 4.
    /// </summary>
    [Theory]
    [InlineData(2f, 0.8f)]
    [InlineData(5f, 0.5f)]
    [InlineData(8f, 0.2f)]
    [InlineData(10f, 0f)]
    [InlineData(12f, 0f)]
    public void AnExplosionFallsOffLinearlyToNothingAtItsRadius(float distance, float expectedShare)
    {
        var host = NewHost();
        var rb = Ball(host, "ball", new Vector3(distance, 10, 0), mass: 2f);
        rb.useGravity = false;
        host.Step(Step);

        rb.AddExplosionForce(10f, new Vector3(0, 10, 0), radius: 10f, upwardsModifier: 0f, ForceMode.Impulse);

        Assert.Equal(10f * expectedShare / 2f, rb.Velocity.X, 3);
        Assert.Equal(0f, rb.Velocity.Y, 4);
    }

    [Fact]
    public void AnExplosionWithUpwardLiftPushesUpAsWellAsAway()
    {
        var host = NewHost();
        var rb = Ball(host, "ball", new Vector3(3, 0, 0));
        rb.useGravity = false;
        // The ball is pushed before any step has run, and its velocity must still be right at
        // once: 10 / √2, about 7.07, on both axes.
        rb.AddExplosionForce(10f, Vector3.Zero, radius: 0f, upwardsModifier: 3f, ForceMode.VelocityChange);
        // No radius: full strength; lift moves the centre 3 below, so the push points 45° up.
        Assert.Equal(10f / MathF.Sqrt(2f), rb.Velocity.X, 3);
        Assert.Equal(10f / MathF.Sqrt(2f), rb.Velocity.Y, 3);
    }

    [Fact]
    public void AKinematicBodyMovedByItsTransformPushesADynamicOne()
    {
        var host = NewHost();
        Floor(host);
        var crate = Box(host, "crate", new Vector3(0, 0.5f, 0));
        var pusher = Box(host, "pusher", new Vector3(-2, 0.5f, 0));
        pusher.isKinematic = true;
        // Gives the crate time to settle on the floor before the pushing starts.
        Steps(host, 20);

        for (int i = 0; i < 60; i++)
        {
            // Moving 0.05 each step amounts to 2.5 units per second. Sixty steps take the pusher
            // from x -2 to 1, through the place where the crate stood.
            pusher.Transform.Position += new Vector3(0.05f, 0, 0);
            host.Step(Step);
        }

        Assert.Equal(1f, pusher.Transform.Position.X, 3);
        // The pusher's front face ends at x 1.5, so a crate just touching it would be centred at
        // 2. The lower limit allows for some overlap.
        Assert.True(crate.Transform.Position.X > 1.7f, $"the crate was pushed ahead: {crate.Transform.Position}");
        Assert.Equal(0.5f, pusher.Transform.Position.Y, 4);
    }

    [Fact]
    public void MovePositionOnAKinematicBodyArrivesAfterTheStep()
    {
        var host = NewHost();
        var rb = Box(host, "lift", new Vector3(0, 1, 0));
        rb.isKinematic = true;
        host.Step(Step);

        rb.MovePosition(new Vector3(0, 1.5f, 0));
        // The call only sets a target. The transform keeps the old place until the next step
        // carries the body there.
        Assert.Equal(1f, rb.Transform.Position.Y, 4);
        host.Step(Step);
        Assert.Equal(1.5f, rb.Transform.Position.Y, 4);
    }

    [Fact]
    public void ReparentingKeepsTheBodyWhereItIs()
    {
        var host = NewHost();
        var rb = Box(host, "device", new Vector3(1, 5, 2));
        rb.useGravity = false;
        // The holder is both shifted and turned, so a body that mistook its new local pose for a
        // world pose would end up clearly elsewhere.
        var holder = host.Scene.CreateObject("holder");
        holder.Transform.Position = new Vector3(4, -3, 1);
        holder.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 1f);
        host.Step(Step);

        rb.Transform.SetParent(holder.Transform, worldPositionStays: true);
        rb.AddForce(new Vector3(0, 0, 1), ForceMode.VelocityChange);
        Steps(host, 10);

        var p = rb.Transform.Position;
        Assert.Equal(1f, p.X, 3);
        Assert.Equal(5f, p.Y, 3);
        // The push is along world Z in spite of the turned parent: a speed of 1 for 10 steps of
        // 0.02 s adds 0.2 to the starting 2.
        Assert.Equal(2.2f, p.Z, 2);
    }

    [Fact]
    public void MovingTheTransformOfADynamicBodyPutsTheBodyThere()
    {
        var host = NewHost();
        Floor(host);
        var rb = Box(host, "crate", new Vector3(0, 0.5f, 0));
        Steps(host, 100);
        // The body has to be asleep here, so that the move below is tried on a body the simulation
        // is no longer moving.
        Assert.True(rb.IsSleeping);

        rb.Transform.Position = new Vector3(2, 3, 0);
        Steps(host, 5);

        Assert.Equal(2f, rb.Transform.Position.X, 3);
        // Five steps of free fall take off only about 0.06, so the body is still close to the
        // height it was put at.
        Assert.InRange(rb.Transform.Position.Y, 2.8f, 3f);
    }

    [Fact]
    public void FrozenRotationKeepsABodyUpright()
    {
        var host = NewHost();
        var rb = Box(host, "chair", new Vector3(0, 10, 0));
        rb.useGravity = false;
        rb.constraints = RigidBodyConstraints.FreezeRotationX | RigidBodyConstraints.FreezeRotationZ;
        // The torque asks for the same spin about all three axes. Only the Y part may survive, and
        // the 2.5 limit below leaves room for damping.
        rb.AddTorque(new Vector3(3, 3, 3), ForceMode.VelocityChange);
        Steps(host, 10);

        Assert.Equal(0f, rb.AngularVelocity.X, 4);
        Assert.Equal(0f, rb.AngularVelocity.Z, 4);
        Assert.True(rb.AngularVelocity.Y > 2.5f);
        Assert.True(Vector3.Dot(rb.Transform.Up, Vector3.UnitY) > 0.9999f);
    }

    [Fact]
    public void TheSameSceneRunsTheSameWayTwice()
    {
        // Builds everything afresh, so the two runs share no state. Boxes and balls alternate,
        // each dropped from 1.1 higher than the one before, to give the bodies plenty of chances
        // to collide.
        Vector3 Run()
        {
            var host = NewHost();
            Floor(host);
            RigidBody last = null!;
            for (int i = 0; i < 12; i++)
                last = i % 2 == 0
                    ? Box(host, "b" + i, new Vector3(0.1f * i, 1 + 1.1f * i, 0.05f * i))
                    : Ball(host, "s" + i, new Vector3(-0.1f * i, 1 + 1.1f * i, 0));
            Steps(host, 150);
            return last.Transform.Position;
        }
        // Compared without a tolerance: the highest body must end at exactly the same coordinates
        // in both runs.
        Assert.Equal(Run(), Run());
    }
}
