namespace WardRound.Platform.Tweening;

/// <summary>
/// A tween of one value (float, <see cref="Vector2"/>, <see cref="Vector3"/>, <see cref="Quaternion"/>
/// or <see cref="Color"/>) through a getter and a setter. The start value is read when the delay is
/// over, so chained tweens pick up where the previous one left the value. Quaternions turn the
/// shortest way.
/// </summary>
public sealed class Tweener<T> : Tween
{
    private enum FromMode { None, Swap, Explicit }

    // The runner refuses unsupported types before a tweener is made.
    private static readonly TweenMath<T> Interp = TweenMath<T>.Instance!;

    private readonly Func<T>? getter;
    private readonly Action<T> setter;
    private readonly T endArg;
    private readonly T virtualFrom;
    private FromMode fromMode;
    private T fromArg = default!;
    private T fromCurrent = default!;
    private bool fromResolved;
    private bool relative;
    private T start = default!;
    private T end = default!;

    /// <summary>A tween of a value read through <paramref name="getter"/>, or of a free value starting at
    /// <paramref name="virtualFrom"/> when the getter is null.</summary>
    internal Tweener(TweenRunner runner, Func<T>? getter, Action<T> setter, T end, float duration, T virtualFrom = default!)
        : base(runner, duration)
    {
        this.getter = getter;
        this.setter = setter ?? throw new ArgumentNullException(nameof(setter));
        endArg = end;
        this.virtualFrom = virtualFrom;
    }

    /// <summary>The value the tween starts from (known once it has started, or after <see cref="From()"/>).</summary>
    public T StartValue => start;

    /// <summary>The value the tween ends on (known once it has started, or after <see cref="From()"/>).</summary>
    public T EndValue => end;

    /// <summary>
    /// Plays from the given end value back to the present value instead; the value jumps to the
    /// "from" value at once. With <see cref="SetRelative"/> the "from" is the present value offset by the end value.
    /// </summary>
    public Tweener<T> From()
    {
        CheckNotStarted("From");
        fromMode = FromMode.Swap;
        ApplyFromNow();
        return this;
    }

    /// <summary>Starts from <paramref name="value"/> (set at once) instead of the present value.</summary>
    public Tweener<T> From(T value)
    {
        CheckNotStarted("From");
        fromMode = FromMode.Explicit;
        fromArg = value;
        ApplyFromNow();
        return this;
    }

    /// <summary>Treats the end value as an offset from the start value (a rotation: turned in the start's own axes).</summary>
    public Tweener<T> SetRelative(bool isRelative = true)
    {
        CheckNotStarted("SetRelative");
        relative = isRelative;
        if (fromMode != FromMode.None) ApplyFromNow();
        return this;
    }

    private void CheckNotStarted(string what)
    {
        CheckSettable(what);
        if (HasStarted || WasAdvanced) throw new InvalidOperationException($"{Describe()} is already playing: call {what} when making it");
    }

    private T Current() => getter is null ? virtualFrom : getter();

    private void ApplyFromNow()
    {
        if (!fromResolved)
        {
            fromCurrent = Current();
            fromResolved = true;
        }
        Resolve(fromCurrent);
        setter(start);
    }

    private void Resolve(T current)
    {
        T goal = relative ? Interp.Offset(current, endArg) : endArg;
        switch (fromMode)
        {
            case FromMode.Swap:
                start = goal;
                end = current;
                break;
            case FromMode.Explicit:
                start = fromArg;
                end = goal;
                break;
            default:
                start = current;
                end = goal;
                break;
        }
    }

    private protected override void Capture()
    {
        if (fromMode == FromMode.None) Resolve(Current());
    }

    private protected override void Evaluate(float from, float to, bool inclusiveFrom, bool silent)
    {
        float t = duration > 0f ? to / duration : 1f;
        setter(Interp.Lerp(start, end, EaseAt(t)));
    }
}
