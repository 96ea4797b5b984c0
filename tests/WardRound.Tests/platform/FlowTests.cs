/*
 * Pins down when flows, iterators that yield Wait values and are run by a component, go on after
 * each kind of wait. Tests start small iterators on an Owner, step the host by hand and compare
 * counters, flags or clock readings. WaitThen and Loop take the wait as an argument, so the same
 * two bodies serve for game time, real time, frames, physics steps and conditions. Other tests
 * cover nested flows, stopping, exceptions and the limits on frame time.
 */
namespace WardRound.Tests.Platform;

public class FlowTests
{
    private sealed class Owner : Component;

    private static (GameHost host, Owner owner) NewOwner()
    {
        var host = new GameHost();
        return (host, host.Scene.CreateObject("owner").AddComponent<Owner>());
    }

    /// <summary>
    /// The callback runs in the very frame the wait ends, so a clock read inside it gives the
    /// moment of resuming.
    /// </summary>
    private static IEnumerator<Wait> WaitThen(Wait wait, Action after)
    {
        yield return wait;
        after();
    }

    [Fact]
    public void ASecondWaitResumesOnTheFirstFrameAtOrAfterThatMuchGameTime()
    {
        var (host, owner) = NewOwner();
        double resumedAt = -1;
        owner.StartFlow(WaitThen(Wait.ForSeconds(1f), () => resumedAt = host.Clock.TimePrecise));
        // 59 frames of 1/60 s make about 0.983 s, one frame short; the 60th reaches 1 s.
        host.RunFrames(59);
        Assert.Equal(-1, resumedAt);
        host.Step(1 / 60f);
        Assert.Equal(1.0, resumedAt, 3);

        // With frames of 0.3 s the first frame at or after 1 s is at 1.2 s.
        resumedAt = -1;
        // The clock runs on from the first half, so the second wait is measured from here.
        double start = host.Clock.TimePrecise;
        owner.StartFlow(WaitThen(Wait.ForSeconds(1f), () => resumedAt = host.Clock.TimePrecise - start));
        // Four frames of 0.1 s reach only 0.4 s; six more make ten frames and the full second.
        host.RunFrames(4, 0.1f);
        Assert.Equal(-1, resumedAt);
        host.RunFrames(6, 0.1f);
        Assert.Equal(1.0, resumedAt, 3);
    }

    [Fact]
    public void TimeScaleZeroFreezesGameTimeWaitsButNotRealTimeWaits()
    {
        var (host, owner) = NewOwner();
        bool game = false, real = false;
        owner.StartFlow(WaitThen(Wait.ForSeconds(0.5f), () => game = true));
        owner.StartFlow(WaitThen(Wait.ForRealSeconds(0.5f), () => real = true));
        // With the scale at 0 the frames still run but add no game time, so the game wait has its
        // whole 0.5 s left when the scale returns to 1.
        host.Clock.TimeScale = 0;
        host.RunFor(2f);
        Assert.False(game);
        Assert.True(real);
        host.Clock.TimeScale = 1;
        // A little over 0.5 s, which leaves about three frames to spare for rounding.
        host.RunFor(0.55f);
        Assert.True(game);
    }

    private static IEnumerator<Wait> Child(List<string> log, GameHost host)
    {
        log.Add("child start " + host.Clock.FrameCount);
        yield return Wait.Frame;
        yield return Wait.Frame;
        log.Add("child end " + host.Clock.FrameCount);
    }

    private static IEnumerator<Wait> Parent(Owner owner, List<string> log, GameHost host)
    {
        log.Add("parent start " + host.Clock.FrameCount);
        // Yielding the handle of a started flow makes the parent wait until that flow is done.
        yield return owner.StartFlow(Child(log, host));
        log.Add("parent resumed " + host.Clock.FrameCount);
        // This flow is already over when it is yielded, and the parent goes on in the same frame
        // instead of losing one.
        yield return owner.StartFlow(Empty());
        log.Add("parent past empty " + host.Clock.FrameCount);
    }

    private static IEnumerator<Wait> Empty()
    {
        yield break;
    }

    [Fact]
    public void ANestedFlowRunsAtOnceAndItsParentResumesInTheFrameItEnds()
    {
        var (host, owner) = NewOwner();
        var log = new List<string>();
        owner.StartFlow(Parent(owner, log, host));
        // StartFlow runs the body up to its first wait at once, so both start lines are logged
        // before any frame.
        Assert.Equal(new[] { "parent start 0", "child start 0" }, log);
        host.RunFrames(2);
        Assert.Equal(new[] { "parent start 0", "child start 0", "child end 2", "parent resumed 2", "parent past empty 2" }, log);
    }

    [Fact]
    public void FrameConditionPhysicsAndEndOfFrameWaits()
    {
        var (host, owner) = NewOwner();
        int fixedSeen = 0, frames = 0, end = 0;
        bool flag = false, untilDone = false;
        owner.StartFlow(Loop(Wait.FixedStep, () => fixedSeen++));
        owner.StartFlow(Loop(Wait.Frame, () => frames++));
        owner.StartFlow(Loop(Wait.EndOfFrame, () => end++));
        owner.StartFlow(WaitThen(Wait.Until(() => flag), () => untilDone = true));
        host.RunFor(1f);
        Assert.Equal(50, fixedSeen); // 0.02 s physics steps
        Assert.Equal(60, frames);
        Assert.Equal(60, end);
        // The condition has been false for 60 frames; once the flag is set, the next frame notices
        // it.
        Assert.False(untilDone);
        flag = true;
        host.Step(1 / 60f);
        Assert.True(untilDone);
    }

    /// <summary>
    /// Never ends by itself. It ticks after the wait, so starting it counts nothing and each resume
    /// counts one.
    /// </summary>
    private static IEnumerator<Wait> Loop(Wait wait, Action tick)
    {
        while (true)
        {
            yield return wait;
            tick();
        }
    }

    private static IEnumerator<Wait> Failing()
    {
        yield return Wait.Frame;
        throw new InvalidOperationException("flow broke");
    }

    [Fact]
    public void StopHandlesAndExceptionsEndOnlyTheirFlow()
    {
        var (host, owner) = NewOwner();
        int a = 0, b = 0;
        var fa = owner.StartFlow(Loop(Wait.Frame, () => a++));
        owner.StartFlow(Loop(Wait.Frame, () => b++));
        var bad = owner.StartFlow(Failing());
        // The failing flow throws in the first of these frames, yet both counters reach 2, so the
        // exception ended no other flow.
        host.RunFrames(2);
        Assert.True(bad.IsDone);
        Assert.Contains(host.LogLines, l => l.Message.Contains("Owner on 'owner'") && l.Message.Contains("flow broke"));

        // Stopping by handle freezes the first counter at 2 while the second goes on to 4.
        owner.StopFlow(fa);
        host.RunFrames(2);
        Assert.Equal(2, a);
        Assert.Equal(4, b);
        owner.StopAllFlows();
        Assert.Equal(0, owner.RunningFlowCount);
        host.RunFrames(2);
        Assert.Equal(4, b);
    }

    [Fact]
    public void FrameTimeIsCappedAndBadDeltasAreIgnored()
    {
        var host = new GameHost();
        // A 5 s frame is cut to 0.1 s, a NaN one counts as 0, and a negative time scale is refused
        // with an exception.
        host.Step(5f);
        Assert.Equal(0.1f, host.Clock.DeltaTime, 5);
        host.Step(float.NaN);
        Assert.Equal(0f, host.Clock.DeltaTime);
        Assert.Throws<ArgumentOutOfRangeException>(() => host.Clock.TimeScale = -1);
    }
}
