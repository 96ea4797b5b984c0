namespace WardRound.Platform.Fx;

/// <summary>How a <see cref="ColorGradient"/> reads between its keys.</summary>
public enum GradientMode
{
    /// <summary>Linear blend between the neighbouring keys.</summary>
    Blend,

    /// <summary>Steps: the value of the first key at or after the time (a palette of bands).</summary>
    Fixed,
}

/// <summary>A colour at a time 0..1 of a gradient (its alpha is ignored: alpha has keys of its own).</summary>
public readonly record struct GradientColorKey(Color color, float time);

/// <summary>An opacity at a time 0..1 of a gradient.</summary>
public readonly record struct GradientAlphaKey(float alpha, float time);
