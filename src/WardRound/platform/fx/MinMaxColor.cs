namespace WardRound.Platform.Fx;

/// <summary>How a <see cref="MinMaxColor"/> picks a colour.</summary>
public enum MinMaxColorMode
{
    /// <summary>Always <see cref="MinMaxColor.colorMin"/>.</summary>
    Color,

    /// <summary>A random blend between the two colours.</summary>
    TwoColors,

    /// <summary>The gradient at a random time (a palette gradient in fixed mode picks one of its bands).</summary>
    RandomFromGradient,
}

/// <summary>
/// A particle's start colour: one colour, a random blend of two, or a random sample of a gradient.
/// A colour converts to it, so <c>emitter.startColor = Color.White</c> works, and the steam of the
/// tube-boil mini-game reads and writes it while playing.
/// </summary>
public readonly record struct MinMaxColor(MinMaxColorMode mode, Color colorMin, Color colorMax, ColorGradient? gradient)
{
    public MinMaxColor(Color color) : this(MinMaxColorMode.Color, color, color, null) { }

    public static implicit operator MinMaxColor(Color color) => new(color);

    public static MinMaxColor Between(Color a, Color b) => new(MinMaxColorMode.TwoColors, a, b, null);

    public static MinMaxColor FromGradient(ColorGradient gradient) =>
        new(MinMaxColorMode.RandomFromGradient, Color.White, Color.White, gradient ?? throw new ArgumentNullException(nameof(gradient)));

    /// <summary>The single colour (the first of two, white for a gradient): what "the start colour" means to game code.</summary>
    public Color Color => mode == MinMaxColorMode.RandomFromGradient ? gradient?.Evaluate(0f) ?? Platform.Color.White : colorMin;

    /// <summary>The colour for a random number <paramref name="random01"/> in 0..1.</summary>
    public Color Evaluate(float random01) => mode switch
    {
        MinMaxColorMode.TwoColors => Platform.Color.LerpUnclamped(colorMin, colorMax, random01),
        MinMaxColorMode.RandomFromGradient => gradient?.Evaluate(random01) ?? Platform.Color.White,
        _ => colorMin,
    };
}
