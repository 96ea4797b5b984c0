namespace WardRound.Platform.Flows;

public enum WaitKind
{
    NextFrame,
    EndOfFrame,
    FixedStep,
    GameSeconds,
    RealSeconds,
    Until,
    While,
    Flow,
}

/// <summary>
/// What a flow waits for before it goes on. The frame waits are cached; the timed and condition
/// waits are made once per yield (they hold their duration or condition).
/// </summary>
public class Wait
{
    /// <summary>Resume in the next frame, after Update.</summary>
    public static readonly Wait Frame = new(WaitKind.NextFrame);

    /// <summary>Resume at the end of this frame, after drawing.</summary>
    public static readonly Wait EndOfFrame = new(WaitKind.EndOfFrame);

    /// <summary>Resume after the next physics step.</summary>
    public static readonly Wait FixedStep = new(WaitKind.FixedStep);

    internal Wait(WaitKind kind) => Kind = kind;

    private Wait(WaitKind kind, float seconds, Func<bool>? condition)
    {
        Kind = kind;
        Seconds = seconds;
        Condition = condition;
    }

    public WaitKind Kind { get; }
    public float Seconds { get; }
    public Func<bool>? Condition { get; }

    /// <summary>Resume on the first frame at or after <paramref name="seconds"/> of game time (frozen while the time scale is 0).</summary>
    public static Wait ForSeconds(float seconds) => new(WaitKind.GameSeconds, seconds, null);

    /// <summary>Resume on the first frame at or after <paramref name="seconds"/> of real time.</summary>
    public static Wait ForRealSeconds(float seconds) => new(WaitKind.RealSeconds, seconds, null);

    /// <summary>Resume on the first frame (checked after Update) on which the condition holds.</summary>
    public static Wait Until(Func<bool> condition) => new(WaitKind.Until, 0, condition ?? throw new ArgumentNullException(nameof(condition)));

    /// <summary>Resume on the first frame on which the condition no longer holds.</summary>
    public static Wait While(Func<bool> condition) => new(WaitKind.While, 0, condition ?? throw new ArgumentNullException(nameof(condition)));
}
