namespace WardRound.Platform;

/// <summary>
/// Game time (scaled, frozen at time scale 0) and real time of one host. During fixed steps
/// <see cref="DeltaTime"/> is the fixed step, as physics code expects.
/// </summary>
public sealed class Clock
{
    private float timeScale = 1f;
    private float deltaTime;
    private float fixedDeltaTime = 0.02f;
    private double fixedAccumulator;

    /// <summary>Scaled seconds since the host started.</summary>
    public double TimePrecise { get; private set; }
    public float Time => (float)TimePrecise;
    public double UnscaledTimePrecise { get; private set; }
    public float UnscaledTime => (float)UnscaledTimePrecise;

    public float DeltaTime => InFixedStep ? fixedDeltaTime : deltaTime;
    public float UnscaledDeltaTime { get; private set; }
    public long FrameCount { get; private set; }
    public bool InFixedStep { get; internal set; }
    public double FixedTime { get; private set; }

    /// <summary>A longer frame than this is simulated as this long, so a stalled window never makes the game jump.</summary>
    public float MaximumDeltaTime { get; set; } = 0.1f;

    /// <summary>At most this many physics steps run in one frame; the rest of the debt is dropped.</summary>
    public int MaxFixedStepsPerFrame { get; set; } = 8;

    public float FixedDeltaTime
    {
        get => fixedDeltaTime;
        set
        {
            if (!(value > 0) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "the fixed step must be positive");
            fixedDeltaTime = value;
        }
    }

    /// <summary>0 freezes game time (an ad on screen does this); 1 is normal speed.</summary>
    public float TimeScale
    {
        get => timeScale;
        set
        {
            if (!(value >= 0) || !float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), value, "the time scale must be 0 or more");
            timeScale = value;
        }
    }

    /// <summary>Starts a frame of <paramref name="realDelta"/> real seconds; returns how many fixed steps it owes.</summary>
    internal int BeginFrame(float realDelta)
    {
        if (!(realDelta >= 0) || !float.IsFinite(realDelta)) realDelta = 0;
        float capped = MathF.Min(realDelta, MaximumDeltaTime);
        FrameCount++;
        UnscaledDeltaTime = capped;
        UnscaledTimePrecise += capped;
        deltaTime = capped * timeScale;
        TimePrecise += deltaTime;
        fixedAccumulator += deltaTime;
        int steps = (int)Math.Floor((fixedAccumulator + 1e-9) / fixedDeltaTime);
        if (steps > MaxFixedStepsPerFrame)
        {
            steps = MaxFixedStepsPerFrame;
            fixedAccumulator = 0;
        }
        else fixedAccumulator -= steps * (double)fixedDeltaTime;
        if (fixedAccumulator < 0) fixedAccumulator = 0;
        return steps;
    }

    internal void AdvanceFixed() => FixedTime += fixedDeltaTime;
}
