namespace WardRound.Platform.Flows;

/// <summary>
/// Resumes flows at the moments the host's frame order gives them: after each physics step
/// (<see cref="Wait.FixedStep"/>), after Update (frames, times, conditions), and at the end of the
/// frame (<see cref="Wait.EndOfFrame"/>). A flow waiting for another flow resumes the moment it ends.
/// </summary>
public sealed class FlowScheduler
{
    private readonly GameHost host;
    private readonly List<Flow> afterUpdate = new();
    private readonly List<Flow> fixedStep = new();
    private readonly List<Flow> endOfFrame = new();
    private readonly List<Flow> scratch = new();

    internal FlowScheduler(GameHost host) => this.host = host;

    /// <summary>Flows that wait for something (not counting those blocked on another flow).</summary>
    public int WaitingCount => afterUpdate.Count + fixedStep.Count + endOfFrame.Count;

    internal void Start(Flow flow) => Advance(flow);

    internal void RunAfterFixedStep() => RunList(fixedStep, WaitKind.FixedStep);
    internal void RunAfterUpdate() => RunList(afterUpdate, WaitKind.NextFrame);
    internal void RunEndOfFrame() => RunList(endOfFrame, WaitKind.EndOfFrame);

    private void RunList(List<Flow> list, WaitKind phase)
    {
        if (list.Count == 0) return;
        // Flows that yield again during this pass go to the list for a later pass.
        scratch.Clear();
        scratch.AddRange(list);
        list.Clear();
        for (int i = 0; i < scratch.Count; i++)
        {
            var f = scratch[i];
            if (f.IsDone) continue;
            if (phase == WaitKind.NextFrame && !Ready(f))
            {
                afterUpdate.Add(f);
                continue;
            }
            Advance(f);
        }
        scratch.Clear();
    }

    private bool Ready(Flow f)
    {
        var w = f.current!;
        var time = host.Clock;
        switch (w.Kind)
        {
            case WaitKind.NextFrame:
                return time.FrameCount >= f.readyFrame;
            case WaitKind.GameSeconds:
                return time.TimePrecise + 1e-5 >= f.resumeAt;
            case WaitKind.RealSeconds:
                return time.UnscaledTimePrecise + 1e-5 >= f.resumeAt;
            case WaitKind.Until:
                return Check(f, w.Condition!, expect: true);
            case WaitKind.While:
                return Check(f, w.Condition!, expect: false);
            default:
                return true;
        }
    }

    private bool Check(Flow f, Func<bool> condition, bool expect)
    {
        try
        {
            return condition() == expect;
        }
        catch (Exception e)
        {
            Log.Error($"flow condition of {f.Owner.Describe()} failed: {e}");
            Finish(f);
            return false;
        }
    }

    /// <summary>Runs the flow until its next wait that is not already satisfied, then files it.</summary>
    private void Advance(Flow f)
    {
        while (!f.IsDone)
        {
            bool more;
            try
            {
                more = f.Routine!.MoveNext();
            }
            catch (Exception e)
            {
                Log.Error($"flow of {f.Owner.Describe()} failed: {e}");
                Finish(f);
                return;
            }
            if (f.IsDone) return; // stopped from inside itself
            if (!more)
            {
                Finish(f);
                return;
            }
            var w = f.Routine!.Current ?? Wait.Frame;
            f.current = w;
            switch (w.Kind)
            {
                case WaitKind.NextFrame:
                    f.readyFrame = host.Clock.FrameCount + 1;
                    afterUpdate.Add(f);
                    return;
                case WaitKind.GameSeconds:
                    f.resumeAt = host.Clock.TimePrecise + w.Seconds;
                    afterUpdate.Add(f);
                    return;
                case WaitKind.RealSeconds:
                    f.resumeAt = host.Clock.UnscaledTimePrecise + w.Seconds;
                    afterUpdate.Add(f);
                    return;
                case WaitKind.Until or WaitKind.While:
                    afterUpdate.Add(f);
                    return;
                case WaitKind.FixedStep:
                    fixedStep.Add(f);
                    return;
                case WaitKind.EndOfFrame:
                    endOfFrame.Add(f);
                    return;
                case WaitKind.Flow:
                    var child = (Flow)w;
                    if (child == f) throw new InvalidOperationException("a flow cannot wait for itself");
                    if (child.IsDone) continue; // already over: go on at once
                    (child.waiters ??= new List<Flow>()).Add(f);
                    return;
            }
        }
    }

    internal void Finish(Flow f)
    {
        if (f.IsDone) return;
        f.MarkDone();
        // A flow parked in one of the lists is skipped there once done; drop it now so counts stay honest.
        if (f.current is { } w)
        {
            switch (w.Kind)
            {
                case WaitKind.FixedStep: fixedStep.Remove(f); break;
                case WaitKind.EndOfFrame: endOfFrame.Remove(f); break;
                case WaitKind.Flow: ((Flow)w).waiters?.Remove(f); break;
                default: afterUpdate.Remove(f); break;
            }
        }
        var waiters = f.waiters;
        f.waiters = null;
        if (waiters is null) return;
        foreach (var parent in waiters)
            if (!parent.IsDone) Advance(parent);
    }
}
