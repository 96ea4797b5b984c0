namespace WardRound.Platform.Tweening;

/// <summary>
/// Advances the running tweens of one host once per frame (after flows, before late update), in the
/// order they were made. It also makes tweens for an explicit host (<c>host.Tweens.Float(..)</c>);
/// the static <see cref="Tween"/> methods use the current host's runner. A frame allocates nothing:
/// the list is reused and finished tweens are dropped in place. Tween handles are never reused, so a
/// killed tween stays killed and can never take over another tween.
/// </summary>
public sealed class TweenRunner
{
    private readonly List<Tween> tweens = new();
    private bool sweepPending;

    internal TweenRunner(GameHost host) => Host = host;

    public GameHost Host { get; }

    /// <summary>Tweens that are playing or waiting out their delay (not paused, not inside a sequence).</summary>
    public int RunningCount
    {
        get
        {
            int n = 0;
            for (int i = 0; i < tweens.Count; i++)
            {
                var t = tweens[i];
                if (t.parent is null && !t.IsPaused && t.IsActive) n++;
            }
            return n;
        }
    }

    // ---- making tweens ----

    /// <summary>
    /// Tweens any value from its present value (read when the delay is over) to <paramref name="end"/>
    /// over <paramref name="duration"/> seconds. One line gives any property a tween:
    /// <c>Tween.To(() => image.fillAmount, v => image.fillAmount = v, 0.5f, 1f).SetTarget(image)</c>.
    /// </summary>
    public Tweener<T> To<T>(Func<T> getter, Action<T> setter, T end, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        CheckType<T>();
        return new Tweener<T>(this, getter, setter, end, duration);
    }

    /// <summary>A free value from <paramref name="from"/> to <paramref name="to"/>, handed to <paramref name="setter"/> every frame.</summary>
    public Tweener<float> Float(float from, float to, float duration, Action<float> setter)
    {
        ArgumentNullException.ThrowIfNull(setter);
        return new Tweener<float>(this, null, setter, to, duration, from);
    }

    /// <summary>An empty sequence to fill with Append, Join, Insert, intervals and callbacks.</summary>
    public Sequence Sequence() => new(this);

    /// <summary>A timer: runs <paramref name="callback"/> after <paramref name="seconds"/> of game time (or real time when set unscaled).</summary>
    public Tween Delay(float seconds, Action? callback)
    {
        var t = new TimerTween(this, seconds);
        t.onComplete = callback;
        return t;
    }

    /// <summary>
    /// Shakes a vector value for <paramref name="duration"/> seconds: up to <paramref name="strength"/> on
    /// each axis, <paramref name="vibrato"/> kicks per second, <paramref name="randomness"/> degrees of turn
    /// between kicks (0..180), optionally by whole units and fading out; it ends on the value it started from.
    /// </summary>
    public ShakeTween Shake(Func<Vector3> getter, Action<Vector3> setter, float duration, Vector3 strength,
        int vibrato = 10, float randomness = 90f, bool snapping = false, bool fadeOut = true) =>
        new(this, getter, setter, duration, strength, vibrato, randomness, snapping, fadeOut);

    // ---- stopping tweens ----

    /// <summary>
    /// Kills every tween whose target is <paramref name="target"/> (also inside sequences), where it is,
    /// or completed when <paramref name="complete"/>. The target is matched exactly: tweens of a
    /// transform are killed through the transform, not its scene object. Returns how many were stopped.
    /// </summary>
    public int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        int n = 0;
        // Completion callbacks may make new tweens; those are not part of this kill.
        int count = tweens.Count;
        for (int i = 0; i < count; i++)
        {
            var t = tweens[i];
            if (t.parent is not null || t.IsFinished) continue;
            if (ReferenceEquals(t.target, target))
            {
                t.Kill(complete);
                n++;
            }
            else if (t is Sequence s) n += s.KillChildrenOf(target, complete);
        }
        return n;
    }

    /// <summary>Kills every tween of this host (a scene reset). Returns how many were stopped.</summary>
    public int KillAll(bool complete = false)
    {
        int n = 0;
        int count = tweens.Count;
        for (int i = 0; i < count; i++)
        {
            var t = tweens[i];
            if (t.parent is not null || t.IsFinished) continue;
            t.Kill(complete);
            n++;
        }
        return n;
    }

    /// <summary>True while some active tween (not inside a sequence) has <paramref name="target"/> as its target.</summary>
    public bool IsTweening(object target)
    {
        for (int i = 0; i < tweens.Count; i++)
        {
            var t = tweens[i];
            if (t.parent is null && ReferenceEquals(t.target, target) && t.IsActive) return true;
        }
        return false;
    }

    // ---- the frame ----

    internal void Add(Tween tween)
    {
        tween.createdFrame = Host.Clock.FrameCount;
        tweens.Add(tween);
    }

    internal void Advance(float deltaTime, float unscaledDeltaTime)
    {
        if (sweepPending) SweepDestroyedTargets();
        long frame = Host.Clock.FrameCount;
        // Tweens made during this pass (by callbacks) wait for the next frame.
        int count = tweens.Count;
        for (int i = 0; i < count; i++)
        {
            var t = tweens[i];
            if (t.parent is not null || t.IsFinished) continue;
            if (IsGone(t.target))
            {
                t.Abandon();
                continue;
            }
            if (t.IsPaused || t.createdFrame == frame) continue;
            try
            {
                t.Tick(t.unscaled ? unscaledDeltaTime : deltaTime);
            }
            catch (Exception e)
            {
                t.Fail(e);
            }
        }

        int write = 0;
        for (int i = 0; i < tweens.Count; i++)
        {
            var t = tweens[i];
            if (t.parent is null && !t.IsFinished) tweens[write++] = t;
        }
        tweens.RemoveRange(write, tweens.Count - write);
    }

    /// <summary>Called when a scene object is destroyed: its tweens stop, without callbacks, before the next frame's pass.</summary>
    internal void OnObjectDestroyed(SceneObject obj) => sweepPending = true;

    private void SweepDestroyedTargets()
    {
        sweepPending = false;
        for (int i = 0; i < tweens.Count; i++)
        {
            var t = tweens[i];
            if (t.IsFinished || t.parent is not null) continue;
            if (IsGone(t.target)) t.Abandon();
            else if (t is Sequence s) s.AbandonGoneChildren();
        }
    }

    /// <summary>True when <paramref name="target"/> is a destroyed scene object, component or transform.</summary>
    internal static bool IsGone(object? target) => target switch
    {
        null => false,
        SceneObject o => o.IsDestroyed,
        Component c => c.IsDestroyed,
        Transform t => t.SceneObject.IsDestroyed,
        _ => false,
    };

    private static void CheckType<T>()
    {
        if (TweenMath<T>.Instance is null)
            throw new NotSupportedException($"tweens cannot move {typeof(T).Name} values (float, Vector2, Vector3, Quaternion and Color can)");
    }
}
