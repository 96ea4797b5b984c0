namespace WardRound.Platform.Cameras;

/// <summary>How the view moves from one virtual camera to the next.</summary>
public enum CameraBlendStyle
{
    /// <summary>The view jumps at once.</summary>
    Cut,

    /// <summary>Slow start and slow end (smoothstep); the style of our scenes.</summary>
    EaseInOut,

    /// <summary>Constant speed.</summary>
    Linear,

    /// <summary>Slow start, full speed at the end (quadratic).</summary>
    EaseIn,

    /// <summary>Full speed at the start, slow end (quadratic).</summary>
    EaseOut,
}

/// <summary>
/// A change of live camera: its style and its duration in seconds. A cut, or any blend of
/// time 0, jumps at once.
/// </summary>
public readonly record struct CameraBlend
{
    /// <summary>Ease-in-out over 1 s: what our scenes use between two views.</summary>
    public static readonly CameraBlend Default = new(CameraBlendStyle.EaseInOut, 1f);

    public static readonly CameraBlend Cut = new(CameraBlendStyle.Cut, 0f);

    public CameraBlend(CameraBlendStyle style, float time)
    {
        if (!(time >= 0) || !float.IsFinite(time))
            throw new ArgumentOutOfRangeException(nameof(time), time, "a blend time must be 0 or more seconds");
        if (!Enum.IsDefined(style))
            throw new ArgumentOutOfRangeException(nameof(style), style, "unknown blend style");
        Style = style;
        Time = time;
    }

    public CameraBlendStyle Style { get; }

    /// <summary>Duration in seconds.</summary>
    public float Time { get; }

    /// <summary>True when a change with this blend jumps instead of moving.</summary>
    public bool IsCut => Style == CameraBlendStyle.Cut || Time <= 0f;

    /// <summary>The same style over another duration.</summary>
    public CameraBlend WithTime(float time) => new(Style, time);

    /// <summary>How far the view has moved (0..1) once <paramref name="elapsed"/> seconds of the blend have passed.</summary>
    public float Weight(float elapsed)
    {
        if (IsCut) return 1f;
        float t = Mathf.Clamp01(elapsed / Time);
        return Style switch
        {
            CameraBlendStyle.EaseInOut => t * t * (3f - 2f * t),
            CameraBlendStyle.EaseIn => t * t,
            CameraBlendStyle.EaseOut => t * (2f - t),
            _ => t,
        };
    }

    public override string ToString() => IsCut ? "Cut" : $"{Style} {Time:0.###}s";
}
