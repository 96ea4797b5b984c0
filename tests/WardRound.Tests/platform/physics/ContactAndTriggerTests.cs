/*
 * Checks which objects hear about contacts and triggers, and when bodies enter or leave the
 * physics world. Record attaches a recorder to an object, and the recorders in a test write to one
 * shared journal as label, hook and other object. A test places bodies, advances a number of steps
 * and compares the journal, often clearing it between phases so that each comparison covers one
 * phase. The later tests hide or destroy objects and read the body and collider counts.
 */
using WardRound.Platform.Physics;
using static WardRound.Tests.Platform.Physics.PhysicsFixture;

namespace WardRound.Tests.Platform.Physics;

public class ContactAndTriggerTests
{
    /// <summary>
    /// The recorder goes on the same object as the given component, because that object is the one
    /// whose hooks are to be observed.
    /// </summary>
    private static PhysicsRecorder Record(Component on, Journal journal, string label)
    {
        var r = on.SceneObject.AddComponent<PhysicsRecorder>();
        r.journal = journal;
        r.label = label;
        return r;
    }

    [Fact]
    public void ContactHooksReachBothObjectsOnEnterAndExit()
    {
        var host = NewHost();
        var journal = new Journal();
        var floor = Floor(host);
        var crate = Box(host, "crate", new Vector3(0, 1.5f, 0));
        var floorRec = Record(floor, journal, "floor");
        var crateRec = Record(crate, journal, "crate");

        Steps(host, 100);

        // Sorting the lines leaves open which of the two objects is told first.
        Assert.Equal(["crate.CollisionEnter(Floor)", "floor.CollisionEnter(crate)"], journal.Order());
        var (other, body, normal, contacts) = crateRec.lastEnter!.Value;
        Assert.Same(floor, other);
        // The floor has a collider but no rigid body, so the crate gets null, while the floor's
        // recorder gets the crate's body.
        Assert.Null(body);
        Assert.True(contacts > 0);
        Assert.True(normal.Y > 0.99f, $"the floor pushes the crate up: {normal}");
        Assert.Same(crate, floorRec.lastEnter!.Value.body);
        // The normal is given from the receiver's side: up for the crate, down for the floor.
        Assert.True(floorRec.lastEnter!.Value.normal.Y < -0.99f);

        journal.Clear();
        // Lifting the crate through its transform, with no physical push, must still end the
        // contact within two steps.
        crate.Transform.Position = new Vector3(0, 4, 0);
        Steps(host, 2);
        Assert.Equal(["crate.CollisionExit(Floor)", "floor.CollisionExit(crate)"], journal.Order());
    }

    [Fact]
    public void ChildCollidersMakeOneBodyAndTheirHooksAlsoReachTheBodysObject()
    {
        var host = NewHost();
        var journal = new Journal();
        Floor(host);
        var rootObj = host.Scene.CreateObject("stool");
        rootObj.Transform.Position = new Vector3(0, 2, 0);
        var rb = rootObj.AddComponent<RigidBody>();
        // The legs have colliders but no rigid body of their own, so they join the stool's body
        // and the world counts one. Each leg is 1 tall and centred on the root's height, so the
        // stool stands at about 0.5.
        foreach (var x in new[] { -1f, 1f })
        {
            var leg = host.Scene.CreateObject("leg", rootObj.Transform);
            leg.Transform.LocalPosition = new Vector3(x, 0, 0);
            leg.AddComponent<BoxCollider>().size = new Vector3(0.2f, 1f, 0.2f);
        }
        Record(rb, journal, "stool");

        Steps(host, 150);

        Assert.Equal(1, host.Physics.BodyCount);
        Assert.InRange(rb.Transform.Position.Y, 0.45f, 0.52f);
        Assert.True(Vector3.Dot(rb.Transform.Up, Vector3.UnitY) > 0.999f, "both legs stand on the floor");
        // Each leg touches the floor separately, so the root hears two enters that read alike.
        Assert.Equal(["stool.CollisionEnter(Floor)", "stool.CollisionEnter(Floor)"], journal);
    }

    [Fact]
    public void ATriggerReportsEachEntryOnceAndEachExitAndPushesNothing()
    {
        var host = NewHost();
        var journal = new Journal();
        var zoneObj = host.Scene.CreateObject("zone");
        var zone = zoneObj.AddComponent<BoxCollider>();
        zone.size = new Vector3(4, 1, 4);
        zone.isTrigger = true;
        Record(zone, journal, "zone");
        var ball = Ball(host, "coin", new Vector3(0, 3, 0));
        Record(ball, journal, "coin");

        Steps(host, 60); // 1.2 s of free fall: through the zone and out below
        // The first two lines must be the enters and the rest the exits; within each pair the
        // order is free.
        Assert.Equal(["coin.TriggerEnter(zone)", "zone.TriggerEnter(coin)"], journal.Take(2).Order());
        Assert.Equal(["coin.TriggerExit(zone)", "zone.TriggerExit(coin)"], journal.Skip(2).Order());
        float fallen = 3f - ball.Transform.Position.Y;
        // Free fall for 1.2 s covers 0.5 * 9.81 * 1.44, about 7.06. Staying within 3 percent of
        // that shows the zone did not slow the ball.
        Assert.InRange(fallen, 0.5f * 9.81f * 1.2f * 1.2f * 0.97f, 0.5f * 9.81f * 1.2f * 1.2f * 1.03f);

        journal.Clear();
        ball.Transform.Position = new Vector3(0, 3, 0);
        // Without this the ball would keep the speed of its first fall, about 11.8, and the second
        // pass would not repeat the first.
        ball.Velocity = Vector3.Zero;
        Steps(host, 60);
        // One enter for the zone and one for the coin: having left, the pair is reported afresh.
        Assert.Equal(2, journal.Count(l => l.Contains("TriggerEnter")));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void AMovedKinematicTriggerFindsStaticAndSleepingColliders(bool sleepingTarget)
    {
        var host = NewHost();
        var journal = new Journal();
        Collider target;
        if (sleepingTarget)
        {
            // The crate has the 100 steps below to settle and fall asleep on the floor; the other
            // case uses a bare collider that has no body at all.
            Floor(host);
            target = Box(host, "crate", new Vector3(3, 0.5f, 0)).GetComponent<Collider>()!;
        }
        else
        {
            var wall = host.Scene.CreateObject("crate");
            wall.Transform.Position = new Vector3(3, 0.5f, 0);
            target = wall.AddComponent<BoxCollider>();
        }
        // The probe's bottom is about 0.1 above the floor, so the floor does not show up in the
        // journal.
        var probe = Box(host, "probe", new Vector3(0, 0.6f, 0));
        probe.isKinematic = true;
        probe.GetComponent<BoxCollider>()!.isTrigger = true;
        Record(probe, journal, "probe");
        Steps(host, 100);
        Assert.Empty(journal);

        // Thirty moves of 0.1 carry the probe onto the target at x = 3. They overlap for many
        // steps, yet only one enter is expected, and the target must not be pushed.
        for (int i = 0; i < 30; i++)
        {
            probe.Transform.Position += new Vector3(0.1f, 0, 0);
            host.Step(Step);
        }
        Assert.Equal(["probe.TriggerEnter(crate)"], journal);
        Assert.Equal(3f, target.Transform.Position.X, 3);
    }

    [Fact]
    public void AColliderHiddenByAHookLeavesQuietlyAndItsBodyIsOutOfTheWorld()
    {
        var host = NewHost();
        var journal = new Journal();
        var zoneObj = host.Scene.CreateObject("zone");
        var zone = zoneObj.AddComponent<SphereCollider>();
        zone.radius = 1f;
        zone.isTrigger = true;
        // The hider is attached ahead of the recorder, and the recorder must still be told of both
        // coins even though the hook switches them off.
        zoneObj.AddComponent<HideOnTrigger>();
        Record(zone, journal, "zone");
        var coin = Ball(host, "Coin", new Vector3(0, 2, 0));
        var coin2 = Ball(host, "Coin", new Vector3(0.2f, 2, 0));

        Steps(host, 40);

        Assert.False(coin.SceneObject.ActiveSelf);
        Assert.False(coin2.SceneObject.ActiveSelf);
        // The zone has only a collider, so with both coins hidden no body remains.
        Assert.Equal(0, host.Physics.BodyCount);
        Assert.Equal(2, journal.Count(l => l == "zone.TriggerEnter(Coin)"));
    }

    private sealed class HideOnTrigger : Component
    {
        protected internal override void OnTriggerEnter(Collider other)
        {
            // This deactivates the other object from inside the trigger callback, so the physics
            // side must cope with a collider vanishing while hooks are being delivered.
            if (other.Name == "Coin") other.SceneObject.SetActive(false);
        }
    }

    [Fact]
    public void ADestroyedObjectsBodyLeavesTheWorldAndWhatRestedOnItFalls()
    {
        var host = NewHost();
        var shelf = Box(host, "shelf", new Vector3(0, 1, 0));
        shelf.isKinematic = true;
        var cup = Ball(host, "cup", new Vector3(0, 2, 0));
        Steps(host, 120);
        // The cup has to be asleep first: the point is that losing its support wakes it, which an
        // awake body would not show.
        Assert.True(cup.IsSleeping);
        Assert.InRange(cup.Transform.Position.Y, 1.9f, 2.05f);

        SceneObject.Destroy(shelf.SceneObject);
        Steps(host, 30);

        Assert.Equal(1, host.Physics.BodyCount);
        Assert.Equal(1, host.Physics.ColliderCount);
        // In 30 steps, 0.6 s, a free cup drops about 1.8, so falling from about 2 to below 1.5
        // leaves a wide margin.
        Assert.True(cup.Transform.Position.Y < 1.5f, $"the cup falls: {cup.Transform.Position}");
    }

    [Fact]
    public void HidingAnObjectTakesItsBodyOutAndShowingItPutsItBack()
    {
        var host = NewHost();
        Floor(host);
        var crate = Box(host, "crate", new Vector3(0, 0.5f, 0));
        Steps(host, 10);

        crate.SceneObject.SetActive(false);
        // No step comes between hiding and counting, so the body must leave at once. The floor has
        // no body and does not count, but the ray now reaches it through the place where the crate
        // stood.
        Assert.Equal(0, host.Physics.BodyCount);
        Assert.True(host.Physics.Raycast(new Ray(new Vector3(0, 5, 0), -Vector3.UnitY), out var hit));
        Assert.Equal("Floor", hit.Collider.Name);
        Assert.False(crate.IsInWorld);

        // Moved while out of the world, the crate must come back at its new place and not where it
        // was hidden, then fall from 2 to its resting height of 0.5.
        crate.Transform.Position = new Vector3(3, 2, 0);
        crate.SceneObject.SetActive(true);
        Steps(host, 100);
        Assert.Equal(1, host.Physics.BodyCount);
        Assert.Equal(3f, crate.Transform.Position.X, 2);
        Assert.InRange(crate.Transform.Position.Y, 0.45f, 0.52f);
    }
}
