/*
 * Pins down the order in which a host wakes, starts, updates, hides and destroys components, and
 * checks transforms, parenting and look-ups. The lifecycle tests put Recorders that write to one
 * shared Journal on small object trees, step the host by hand and compare the journal with the
 * expected calls. Looper counts the ticks of a flow, Spawner adds a component in the middle of a
 * frame, and Thrower fails in Update. AssertNear compares vectors with a tolerance.
 */
namespace WardRound.Tests.Platform;

public class SceneLifecycleTests
{
    private static (GameHost host, Journal journal) NewHost() => (new GameHost(), new Journal());

    private static Recorder Add(SceneObject obj, Journal journal, string label)
    {
        // Fields are set while the object is inactive so that Awake already sees them.
        var r = obj.AddComponent<Recorder>();
        // On an active object Awake and OnEnable run inside AddComponent, before these two lines,
        // so they go to the recorder's own journal with an empty label. Only a recorder added to a
        // dormant object writes them to the shared one.
        r.journal = journal;
        r.label = label;
        return r;
    }

    [Fact]
    public void CopyWakesComponentsInTreeOrderAndStartsBeforeFirstUpdate()
    {
        var (host, journal) = NewHost();
        var root = host.Scene.CreateObject("root", host.Scene.TemplateRoot.Transform);
        var child = host.Scene.CreateObject("child", root.Transform);
        Add(root, journal, "a");
        Add(root, journal, "b");
        Add(child, journal, "c");
        Assert.Empty(journal); // stored templates never wake

        // The copies write to the same journal. Each component is woken and enabled before the
        // next one, and a parent's components come before those of its child.
        SceneObject.Instantiate(root);
        Assert.Equal(new[] { "a.Awake", "a.OnEnable", "b.Awake", "b.OnEnable", "c.Awake", "c.OnEnable" }, journal);

        journal.Clear();
        host.Step(1 / 60f);
        // All the starts come before the first update, across the whole tree and not component by
        // component.
        Assert.Equal(new[] { "a.Start", "b.Start", "c.Start", "a.Update", "b.Update", "c.Update" }, journal);
    }

    private sealed class Spawner : Component
    {
        public Journal journal = new();
        private bool spawned;

        protected internal override void Update()
        {
            // Without this guard every frame would add another recorder, and the journal would
            // hold more than one late start.
            if (spawned) return;
            spawned = true;
            var r = SceneObject.AddComponent<Recorder>();
            r.journal = journal;
            r.label = "late";
        }
    }

    [Fact]
    public void ComponentMadeDuringUpdateStartsOnTheNextFrame()
    {
        var (host, journal) = NewHost();
        host.Scene.CreateObject("s").AddComponent<Spawner>().journal = journal;
        // The recorder is added during this frame's updates, so neither its start nor its update
        // may happen before the next frame.
        host.Step(1 / 60f);
        // Awake ran with an empty label (fields are set after AddComponent returns), so look at the rest.
        Assert.DoesNotContain("late.Start", journal);
        Assert.DoesNotContain("late.Update", journal);
        host.Step(1 / 60f);
        Assert.Equal(new[] { "late.Start", "late.Update" }, journal.Where(j => j.StartsWith("late.")).ToArray());
    }

    private sealed class Looper : Component
    {
        public int ticks;
        public Flow? flow;

        public void Begin() => flow = StartFlow(Loop());

        /// <summary>
        /// Counts before it waits, so Begin already makes one tick and three frames bring the total
        /// to 4.
        /// </summary>
        private IEnumerator<Wait> Loop()
        {
            while (true)
            {
                ticks++;
                yield return Wait.Frame;
            }
        }
    }

    [Fact]
    public void HidingAnObjectDisablesItAndStopsItsFlowsAndShowingDoesNotResumeThem()
    {
        var (host, journal) = NewHost();
        var parent = host.Scene.CreateObject("parent");
        var obj = host.Scene.CreateObject("obj", parent.Transform);
        Add(obj, journal, "r");
        var looper = obj.AddComponent<Looper>();
        looper.Begin();
        host.RunFrames(3);
        Assert.Equal(4, looper.ticks);

        // Hides the parent and not the object itself: the object keeps its own switch but is no
        // longer active in the hierarchy, which is enough to disable it and end its flow.
        parent.SetActive(false);
        Assert.Contains("r.OnDisable", journal);
        Assert.True(looper.flow!.IsDone);
        Assert.False(obj.ActiveInHierarchy);
        host.RunFrames(3);
        Assert.Equal(4, looper.ticks);

        journal.Clear();
        parent.SetActive(true);
        // Showing calls only OnEnable; Awake and Start are not repeated, and a stopped flow has to
        // be started anew.
        Assert.Equal(new[] { "r.OnEnable" }, journal);
        host.RunFrames(3);
        Assert.Equal(4, looper.ticks);
    }

    [Fact]
    public void DestroyIsCarriedOutAtTheEndOfTheFrameAndDelayedDestroyAfterItsTime()
    {
        var (host, journal) = NewHost();
        var obj = host.Scene.CreateObject("obj");
        var child = host.Scene.CreateObject("child", obj.Transform);
        Add(child, journal, "c");
        var looper = child.AddComponent<Looper>();
        looper.Begin();
        host.Step(1 / 60f);

        SceneObject.Destroy(obj);
        Assert.True(obj != null); // still there until the frame ends
        // Ends the frame by hand, because Destroy only marks the object until then.
        host.EndFrame();
        host.BeginFrame(1 / 60f);
        host.EndFrame();
        Assert.True(obj == null);
        Assert.True(child == null);
        // A destroyed component compares equal to null although the C# object is still there,
        // which is why its flow can be read on the next line.
        Assert.True(looper == null);
        Assert.True(looper!.flow!.IsDone);
        // Only the parent was destroyed, but the child's component gets both calls, OnDisable
        // first. The filter leaves out its Start and Update entries.
        Assert.Equal(new[] { "c.OnDisable", "c.OnDestroy" }, journal.Where(j => j.Contains("Dis") || j.Contains("Destroy")).ToArray());

        var later = host.Scene.CreateObject("later");
        SceneObject.Destroy(later, 0.9f);
        // 0.85 s is just short of the 0.9 s delay, and 0.1 s more passes it.
        host.RunFor(0.85f);
        Assert.True(later != null);
        host.RunFor(0.1f);
        Assert.True(later == null);
    }

    [Fact]
    public void EulerAnglesReadBackBetweenZeroAnd360()
    {
        var host = new GameHost();
        var t = host.Scene.CreateObject("spine").Transform;
        t.LocalEulerAngles = new Vector3(-1, 0, 0);
        Assert.Equal(359f, t.LocalEulerAngles.X, 3);
        // Whole turns are added or taken away until the angle fits: -90 reads back as 270 and 370
        // as 10.
        t.LocalEulerAngles = new Vector3(10, -90, 370);
        var e = t.LocalEulerAngles;
        Assert.Equal(10f, e.X, 3);
        Assert.Equal(270f, e.Y, 3);
        Assert.Equal(10f, e.Z, 3);
    }

    [Fact]
    public void TransformsCompose()
    {
        var host = new GameHost();
        var parent = host.Scene.CreateObject("p").Transform;
        parent.Position = new Vector3(1, 2, 3);
        parent.EulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = host.Scene.CreateObject("c", parent).Transform;
        // The parent's scale makes this (0, 0, 2), its yaw turns that into (2, 0, 0), and its
        // position (1, 2, 3) brings the child to (3, 2, 3).
        child.LocalPosition = new Vector3(0, 0, 1);

        // Yaw 90 turns forward (+Z) to +X.
        AssertNear(new Vector3(3, 2, 3), child.Position);
        AssertNear(Vector3.UnitX, child.Forward);
        AssertNear(new Vector3(0, 0, 1), child.Parent!.InverseTransformPoint(child.Position));

        // Keeping the world pose moves the parent's scale of 2 into the child's own local scale.
        child.SetParent(null, worldPositionStays: true);
        AssertNear(new Vector3(3, 2, 3), child.Position);
        AssertNear(new Vector3(2, 2, 2), child.LocalScale);
        // Without keeping the world pose the local values stay as they are, so (3, 2, 3) is now
        // relative to the parent.
        child.SetParent(parent, worldPositionStays: false);
        AssertNear(new Vector3(3, 2, 3), child.LocalPosition);

        var looker = host.Scene.CreateObject("l").Transform;
        looker.LookAt(new Vector3(0, 0, -5));
        AssertNear(-Vector3.UnitZ, looker.Forward);
        AssertNear(Vector3.UnitY, looker.Up);
    }

    [Fact]
    public void BadParentingIsRefused()
    {
        var host = new GameHost();
        var a = host.Scene.CreateObject("a");
        var b = host.Scene.CreateObject("b", a.Transform);
        // An object may be parented neither to itself nor to its own descendant, as either would
        // close a loop. The refused calls leave the tree as it was.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(a.Transform));
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
        Assert.Same(a.Transform, b.Transform.Parent);
        Assert.Null(a.Transform.Parent);
        Assert.Throws<ArgumentOutOfRangeException>(() => a.Layer = 32);
    }

    private sealed class Thrower : Component
    {
        public int updates;
        protected internal override void Update()
        {
            updates++;
            throw new InvalidOperationException("boom");
        }
    }

    [Fact]
    public void AnExceptionInUpdateIsLoggedWithTheComponentAndTheFrameGoesOn()
    {
        var (host, journal) = NewHost();
        host.Scene.CreateObject("bad").AddComponent<Thrower>();
        Add(host.Scene.CreateObject("good"), journal, "g");
        // The failing object was made first and throws in both frames, and the good one is still
        // updated twice.
        host.RunFrames(2);
        Assert.Equal(2, journal.Count(j => j == "g.Update"));
        Assert.Contains(host.LogLines, l => l.Level == LogLevel.Error && l.Message.Contains("Thrower on 'bad'") && l.Message.Contains("boom"));
    }

    [Fact]
    public void LookUpsFindComponentsInChildrenAndParents()
    {
        var host = new GameHost();
        var root = host.Scene.CreateObject("root");
        var mid = host.Scene.CreateObject("mid", root.Transform);
        var leaf = host.Scene.CreateObject("leaf", mid.Transform);
        var r = leaf.AddComponent<Recorder>();
        var top = root.AddComponent<Looper>();
        Assert.Same(r, root.GetComponentInChildren<Recorder>());
        Assert.Same(top, leaf.GetComponentInParent<Looper>());
        // The leaf's own switch stays on, but a hidden parent is enough for the default search to
        // skip it.
        mid.SetActive(false);
        Assert.Null(root.GetComponentInChildren<Recorder>());
        Assert.Same(r, root.GetComponentInChildren<Recorder>(includeInactive: true));
        Assert.Single(root.GetComponentsInChildren<Recorder>(includeInactive: true));
    }

    /// <summary>
    /// Rotations in floating point are seldom exact, so points count as equal when they lie less
    /// than the tolerance apart.
    /// </summary>
    internal static void AssertNear(Vector3 expected, Vector3 actual, float tol = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tol, $"expected {expected}, got {actual}");
}
