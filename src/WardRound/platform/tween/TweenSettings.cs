namespace WardRound.Platform.Tweening;

/// <summary>
/// Chained settings of any tween; each returns the tween with its own type, so
/// <c>Tween.Sequence().SetLoops(-1).Append(..)</c> and <c>Tween.Float(..).SetEase(..).From()</c> read naturally.
/// Set them in the frame the tween is made; a tween inside a sequence takes its settings before it is added.
/// </summary>
public static class TweenSettings
{
    /// <summary>Shapes the tween with a standard ease (the default is out-quad; linear for sequences and shakes).</summary>
    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        tween.CheckSettable("ease");
        tween.ease = ease;
        tween.customEase = null;
        return tween;
    }

    /// <summary>Shapes the tween with a curve of our own: 0..1 time in, eased fraction out (values past 0..1 overshoot).</summary>
    public static T SetEase<T>(this T tween, Func<float, float> curve) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(curve);
        tween.CheckSettable("ease");
        tween.customEase = curve;
        return tween;
    }

    /// <summary>Waits <paramref name="seconds"/> before starting (the start value is read after the wait).</summary>
    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        if (!(seconds >= 0) || !float.IsFinite(seconds))
            throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "a delay must be 0 or more seconds");
        tween.CheckSettable("delay");
        tween.delay = seconds;
        return tween;
    }

    /// <summary>Plays <paramref name="loops"/> times (-1 for ever); a yoyo loop counts one direction.</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType type = LoopType.Restart) where T : Tween
    {
        if (loops < -1) throw new ArgumentOutOfRangeException(nameof(loops), loops, "loops are -1 (for ever) or a count");
        tween.CheckSettable("loops");
        tween.loops = loops == 0 ? 1 : loops;
        tween.loopType = type;
        return tween;
    }

    /// <summary>Runs on real time when <paramref name="unscaled"/>, so it plays while the game is paused (time scale 0).</summary>
    public static T SetUpdate<T>(this T tween, bool unscaled) where T : Tween
    {
        tween.unscaled = unscaled;
        return tween;
    }

    /// <summary>Ties the tween to <paramref name="target"/>: <c>Tween.Kill(target)</c> stops it, and it stops
    /// (without callbacks) when the target is a scene object, component or transform that is destroyed.</summary>
    public static T SetTarget<T>(this T tween, object? target) where T : Tween
    {
        tween.target = target;
        return tween;
    }

    /// <summary>Runs once, when the delay is over and the start value has been read.</summary>
    public static T OnStart<T>(this T tween, Action callback) where T : Tween
    {
        tween.onStart = callback;
        return tween;
    }

    /// <summary>Runs every frame the tween moves, after the value is set.</summary>
    public static T OnUpdate<T>(this T tween, Action callback) where T : Tween
    {
        tween.onUpdate = callback;
        return tween;
    }

    /// <summary>Runs at the end of each loop except the last.</summary>
    public static T OnStepComplete<T>(this T tween, Action callback) where T : Tween
    {
        tween.onStepComplete = callback;
        return tween;
    }

    /// <summary>Runs when the tween reaches its end (not when it is killed without completing).</summary>
    public static T OnComplete<T>(this T tween, Action callback) where T : Tween
    {
        tween.onComplete = callback;
        return tween;
    }

    /// <summary>Runs when the tween stops for good, completed or killed (not when its target was destroyed).</summary>
    public static T OnKill<T>(this T tween, Action callback) where T : Tween
    {
        tween.onKill = callback;
        return tween;
    }
}
