namespace WardRound.Platform.Flows;

/// <summary>
/// A running routine owned by a component. Yielding a flow from another flow waits for it to end;
/// the waiting flow resumes in the same frame.
/// </summary>
public sealed class Flow : Wait
{
    private IEnumerator<Wait>? routine;
    internal Wait? current;
    internal double resumeAt;
    internal long readyFrame;
    internal List<Flow>? waiters;

    internal Flow(Component owner, IEnumerator<Wait> routine) : base(WaitKind.Flow)
    {
        Owner = owner;
        this.routine = routine;
    }

    public Component Owner { get; }

    /// <summary>True once the routine has returned, thrown or been stopped.</summary>
    public bool IsDone { get; private set; }

    public bool IsRunning => !IsDone;

    internal IEnumerator<Wait>? Routine => routine;

    /// <summary>Stops the flow where it waits; flows waiting for it resume.</summary>
    public void Stop()
    {
        if (IsDone) return;
        Owner.Host.Flows.Finish(this);
    }

    internal void MarkStopped()
    {
        IsDone = true;
        routine = null;
    }

    internal void MarkDone()
    {
        IsDone = true;
        var r = routine;
        routine = null;
        try { r?.Dispose(); }
        catch (Exception e) { Log.Error($"flow of {Owner.Describe()} failed while stopping: {e}"); }
        Owner.ForgetFlow(this);
    }
}
