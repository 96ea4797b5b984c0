namespace WardRound.Platform.Tweening;

/// <summary>How a tween with several loops starts each new loop.</summary>
public enum LoopType
{
    /// <summary>Each loop starts again from the start value.</summary>
    Restart,

    /// <summary>
    /// Every other loop plays backwards: the way back replays the forward curve reversed in time.
    /// Each direction counts as one loop, so 4 loops go there, back, there and back.
    /// </summary>
    Yoyo,
}

/// <summary>
/// A running tween: a value tween (<see cref="Tweener{T}"/>), a <see cref="Sequence"/>, a shake or a
/// timer. It runs on game time (frozen at time scale 0) unless set unscaled, is advanced by its host's
/// <see cref="TweenRunner"/> once per frame after flows, and is tied to a target object so that
/// <see cref="Kill(object, bool)"/> and the target's destruction can stop it. A tween made during a
/// frame starts counting time from the next frame, like a flow's wait.
/// <para>
/// Settings are chained (<c>.SetEase(..).SetLoops(..).OnComplete(..)</c>, see <see cref="TweenSettings"/>);
/// the static methods make tweens on the current host.
/// </para>
/// </summary>
public abstract class Tween
{
    /// <summary>Time slack for float sums of frame times (60 frames of 1/60 s make one second).</summary>
    internal const float Epsilon = 1e-5f;

    internal readonly TweenRunner runner;
    internal Sequence? parent;
    internal long createdFrame;
    internal float duration;
    internal float delay;
    internal int loops = 1;
    internal LoopType loopType;
    internal Ease ease = Ease.OutQuad;
    internal Func<float, float>? customEase;
    internal bool unscaled;
    internal object? target;
    internal Action? onStart, onUpdate, onStepComplete, onComplete, onKill;

    private bool started;
    private bool finished;
    private bool completed;
    private bool paused;
    private bool advanced;
    private bool inclusiveStart = true;
    private bool pendingRestart;
    private float delayElapsed;
    private float position;
    private int completedLoops;
    private float sequenceLocal;
    private Wait? completionWait;

    private protected Tween(TweenRunner runner, float duration)
    {
        if (!(duration >= 0) || !float.IsFinite(duration))
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "a tween's duration must be 0 or more seconds");
        this.runner = runner;
        this.duration = duration;
        runner.Add(this);
    }

    // ---- state ----

    /// <summary>The object this tween belongs to (null for free-standing tweens).</summary>
    public object? Target => target;

    /// <summary>Seconds of one loop (a sequence: its whole timeline).</summary>
    public float Duration => duration;

    /// <summary>Loops to play; -1 plays for ever.</summary>
    public int Loops => loops;

    public LoopType LoopType => loopType;

    /// <summary>Loops played to their end so far.</summary>
    public int CompletedLoops => completedLoops;

    /// <summary>Seconds played since the delay ended, over all loops.</summary>
    public float Elapsed => started ? completedLoops * duration + (completedLoops == loops ? 0 : position) : 0f;

    /// <summary>True until the tween completes, is killed, or its target is destroyed.</summary>
    public bool IsActive => !finished && !TweenRunner.IsGone(target);

    /// <summary>Active and not paused (a tween waiting out its delay is playing).</summary>
    public bool IsPlaying => IsActive && !paused;

    /// <summary>True once the tween has reached its end (by playing or by <see cref="Complete"/>).</summary>
    public bool IsComplete => completed;

    /// <summary>True once the delay is over and the start value has been read.</summary>
    public bool HasStarted => started;

    /// <summary>The length of all loops; infinite when the tween loops for ever.</summary>
    internal float FullDuration => loops < 0 ? float.PositiveInfinity : duration * loops;

    internal bool IsFinished => finished;
    internal bool IsPaused => paused;
    internal bool WasAdvanced => advanced;

    // ---- control ----

    /// <summary>Stops the tween where it is; the value stays, no completion callback runs.</summary>
    /// <param name="complete">true jumps to the end first and runs the completion callback, as <see cref="Complete"/>.</param>
    public void Kill(bool complete = false)
    {
        if (finished) return;
        if (complete)
        {
            Complete();
            return;
        }
        if (TweenRunner.IsGone(target))
        {
            Abandon();
            return;
        }
        finished = true;
        OnFinished();
        InvokeSafely(onKill, "on-kill");
    }

    /// <summary>
    /// Jumps to the end (the end of the last loop; for an endless tween, the end of the loop it is in),
    /// runs the on-complete and on-kill callbacks and stops.
    /// </summary>
    public void Complete()
    {
        if (finished) return;
        if (TweenRunner.IsGone(target))
        {
            Abandon();
            return;
        }
        try
        {
            if (parent is not null)
            {
                // Crossing the end inside the sequence runs on-complete once; then it is done.
                float end = delay + FullDuration;
                GotoInSequence(sequenceLocal, end, inclusive: false, silent: false, reachesEnd: !started || sequenceLocal + Epsilon < end);
                if (finished) return;
                finished = true;
                completed = true;
                OnFinished();
                InvokeSafely(onKill, "on-kill");
                return;
            }
            if (!started && !Begin()) return;
            int last = loops < 0 ? completedLoops : loops - 1;
            if (last > completedLoops)
            {
                completedLoops = last;
                position = 0;
                inclusiveStart = true;
                pendingRestart = true;
            }
            EvaluateLoop(position, duration, IsBackward(completedLoops), silent: false);
            if (finished) return;
            completedLoops++;
            position = duration;
            onUpdate?.Invoke();
            if (!finished) Finish(complete: true);
        }
        catch (Exception e)
        {
            Fail(e);
        }
    }

    /// <summary>Holds the tween where it is; <see cref="Play"/> resumes it from there without a jump.
    /// A tween inside a sequence follows its sequence: pause the sequence instead.</summary>
    public void Pause() => paused = true;

    /// <summary>Resumes a paused tween.</summary>
    public void Play() => paused = false;

    /// <summary>A wait for flows: <c>yield return tween.WaitForCompletion();</c> resumes once the tween is no longer active
    /// (completed, killed or its target destroyed), so a flow never hangs on a tween that was stopped.</summary>
    public Wait WaitForCompletion() => completionWait ??= Wait.Until(IsNotActive);

    private bool IsNotActive() => !IsActive;

    // ---- factories on the current host ----

    private static TweenRunner Runner => GameHost.RequireCurrent().Tweens;

    /// <inheritdoc cref="TweenRunner.To{T}"/>
    public static Tweener<T> To<T>(Func<T> getter, Action<T> setter, T end, float duration) => Runner.To(getter, setter, end, duration);

    /// <inheritdoc cref="TweenRunner.Float"/>
    public static Tweener<float> Float(float from, float to, float duration, Action<float> setter) => Runner.Float(from, to, duration, setter);

    /// <inheritdoc cref="TweenRunner.Sequence"/>
    public static Sequence Sequence() => Runner.Sequence();

    /// <inheritdoc cref="TweenRunner.Delay"/>
    public static Tween Delay(float seconds, Action? callback) => Runner.Delay(seconds, callback);

    /// <inheritdoc cref="TweenRunner.Shake"/>
    public static ShakeTween Shake(Func<Vector3> getter, Action<Vector3> setter, float duration, Vector3 strength,
        int vibrato = 10, float randomness = 90f, bool snapping = false, bool fadeOut = true) =>
        Runner.Shake(getter, setter, duration, strength, vibrato, randomness, snapping, fadeOut);

    /// <inheritdoc cref="TweenRunner.Kill"/>
    public static int Kill(object target, bool complete = false) => Runner.Kill(target, complete);

    /// <inheritdoc cref="TweenRunner.IsTweening"/>
    public static bool IsTweening(object target) => Runner.IsTweening(target);

    /// <inheritdoc cref="TweenRunner.KillAll"/>
    public static int KillAll(bool complete = false) => Runner.KillAll(complete);

    // ---- what each kind of tween does ----

    /// <summary>Reads the start values (called once, when the delay is over).</summary>
    private protected virtual void Capture() { }

    /// <summary>
    /// Shows the tween at <paramref name="to"/> seconds of one loop's own timeline, coming from
    /// <paramref name="from"/> (a sequence fires the callbacks in between; <paramref name="inclusiveFrom"/>
    /// means a callback exactly at <paramref name="from"/> fires too). Backward loops pass times that run down.
    /// </summary>
    private protected abstract void Evaluate(float from, float to, bool inclusiveFrom, bool silent);

    /// <summary>A restart loop begins: put everything back at its start.</summary>
    private protected virtual void OnLoopRestart() { }

    /// <summary>The tween stopped for good (completed, killed, abandoned).</summary>
    private protected virtual void OnFinished() { }

    /// <summary>The eased fraction of one loop at <paramref name="t"/> (0..1).</summary>
    private protected float EaseAt(float t) => customEase is not null ? customEase(Mathf.Clamp01(t)) : Easing.Evaluate(ease, t);

    // ---- the play head (driven by the runner for free-standing tweens) ----

    internal void Tick(float dt)
    {
        advanced = true;
        if (!started)
        {
            delayElapsed += dt;
            if (delayElapsed + Epsilon < delay) return;
            dt = MathF.Max(0f, delayElapsed - delay);
            if (!Begin()) return;
        }
        while (true)
        {
            bool back = IsBackward(completedLoops);
            float to = position + dt;
            if (to + Epsilon < duration)
            {
                EvaluateLoop(position, to, back, silent: false);
                position = to;
                break;
            }
            EvaluateLoop(position, duration, back, silent: false);
            if (finished) return;
            dt = to - duration;
            position = duration;
            completedLoops++;
            if (loops >= 0 && completedLoops >= loops)
            {
                onUpdate?.Invoke();
                if (!finished) Finish(complete: true);
                return;
            }
            onStepComplete?.Invoke();
            if (finished) return;
            position = 0;
            if (loopType == LoopType.Restart)
            {
                inclusiveStart = true;
                pendingRestart = true;
            }
            // A zero-length loop is played once per frame, never in a tight circle.
            if (dt <= Epsilon || duration <= 0f) break;
        }
        if (!finished) onUpdate?.Invoke();
    }

    /// <summary>Shows this tween at <paramref name="local"/> seconds of its own window in a sequence (delay included);
    /// <paramref name="reachesEnd"/> says the sequence's play head crossed the window's end in this move.</summary>
    internal void GotoInSequence(float previous, float local, bool inclusive, bool silent, bool reachesEnd)
    {
        if (finished) return;
        try
        {
            sequenceLocal = local;
            if (!started)
            {
                if (silent || local + Epsilon < delay) return;
                if (!Begin()) return;
                previous = delay;
                inclusive = true;
            }
            int loopCount = Math.Max(loops, 1);
            float full = duration * loopCount;
            float p = Mathf.Clamp(local - delay, 0f, full);
            float pp = Mathf.Clamp(previous - delay, 0f, full);
            int li = LoopAt(p, loopCount), pli = LoopAt(pp, loopCount);
            float pos = p - li * duration, ppos = pp - pli * duration;
            if (li == pli) EvaluateLoopDirect(ppos, pos, IsBackward(li), inclusive, silent);
            else EvaluateLoopDirect(p > pp ? 0f : duration, pos, IsBackward(li), true, silent);
            if (finished) return;
            completedLoops = li;
            position = pos;
            if (silent) return;
            onUpdate?.Invoke();
            if (!finished && reachesEnd) onComplete?.Invoke();
        }
        catch (Exception e)
        {
            Fail(e);
        }
    }

    private int LoopAt(float p, int loopCount) =>
        duration <= 0f ? loopCount - 1 : Math.Min((int)(p / duration), loopCount - 1);

    private bool IsBackward(int loopIndex) => loopType == LoopType.Yoyo && (loopIndex & 1) == 1;

    private void EvaluateLoop(float from, float to, bool backward, bool silent)
    {
        EvaluateLoopDirect(from, to, backward, inclusiveStart, silent);
        inclusiveStart = false;
    }

    private void EvaluateLoopDirect(float from, float to, bool backward, bool inclusive, bool silent)
    {
        if (pendingRestart)
        {
            pendingRestart = false;
            OnLoopRestart();
        }
        if (backward) Evaluate(duration - from, duration - to, inclusive, silent);
        else Evaluate(from, to, inclusive, silent);
    }

    private bool Begin()
    {
        started = true;
        Capture();
        onStart?.Invoke();
        return !finished;
    }

    private void Finish(bool complete)
    {
        finished = true;
        completed = complete;
        OnFinished();
        if (complete) InvokeSafely(onComplete, "on-complete");
        InvokeSafely(onKill, "on-kill");
    }

    /// <summary>Stops without any callback: the target is gone, or the sequence that held this tween ended.</summary>
    internal void Abandon(bool asCompleted = false)
    {
        if (finished) return;
        finished = true;
        completed = asCompleted;
        OnFinished();
    }

    /// <summary>A callback or setter threw: log it and stop this tween alone.</summary>
    internal void Fail(Exception e)
    {
        Log.Error($"{Describe()} stopped: a callback failed: {e}");
        Abandon();
    }

    private void InvokeSafely(Action? callback, string what)
    {
        if (callback is null) return;
        try
        {
            callback();
        }
        catch (Exception e)
        {
            Log.Error($"{Describe()}: the {what} callback failed: {e}");
        }
    }

    /// <summary>Settings may change only before a tween plays, and never once a sequence owns it.</summary>
    internal void CheckSettable(string what)
    {
        if (parent is not null)
            throw new InvalidOperationException($"{Describe()} is in a sequence: set its {what} before adding it");
    }

    internal string Describe() => target is null ? $"tween ({GetType().Name})" : $"tween ({GetType().Name}) of {target}";

    public override string ToString() => Describe();
}
