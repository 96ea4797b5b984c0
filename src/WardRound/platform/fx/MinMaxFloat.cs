namespace WardRound.Platform.Fx;

/// <summary>
/// A particle setting that is one number or a random pick between two (start speed, lifetime,
/// size). A plain float converts to it, so <c>emitter.startSpeed = 3</c> reads naturally.
/// </summary>
public readonly record struct MinMaxFloat(float min, float max)
{
    public MinMaxFloat(float value) : this(value, value) { }

    public static implicit operator MinMaxFloat(float value) => new(value, value);

    public bool IsConstant => min == max;

    /// <summary>The value for a random number <paramref name="random01"/> in 0..1.</summary>
    public float Evaluate(float random01) => min + (max - min) * random01;

    public override string ToString() => IsConstant ? $"{min}" : $"{min}..{max}";
}
