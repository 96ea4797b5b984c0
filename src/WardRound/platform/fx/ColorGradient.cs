namespace WardRound.Platform.Fx;

/// <summary>
/// A colour over a time 0..1, from colour keys and separate alpha keys (flame colours, a particle's
/// colour over its life, a palette for confetti). A gradient is a shared asset: every copy of an
/// object that uses it points at the same instance, so a mini-game that blends gradients makes a
/// new one (see <see cref="ColorGradient(IEnumerable{GradientColorKey}, IEnumerable{GradientAlphaKey}, GradientMode)"/>)
/// and hands it over instead of editing one in place.
/// </summary>
public sealed class ColorGradient
{
    private GradientColorKey[] colorKeys;
    private GradientAlphaKey[] alphaKeys;

    /// <summary>Opaque white over the whole range.</summary>
    public ColorGradient()
    {
        colorKeys = [new GradientColorKey(Color.White, 0f), new GradientColorKey(Color.White, 1f)];
        alphaKeys = [new GradientAlphaKey(1f, 0f), new GradientAlphaKey(1f, 1f)];
    }

    public ColorGradient(IEnumerable<GradientColorKey> colors, IEnumerable<GradientAlphaKey> alphas, GradientMode mode = GradientMode.Blend)
    {
        colorKeys = [];
        alphaKeys = [];
        this.mode = mode;
        SetKeys(colors, alphas);
    }

    /// <summary>Blend or fixed steps; may be switched at any time.</summary>
    public GradientMode mode;

    /// <summary>The colour keys, sorted by time.</summary>
    public IReadOnlyList<GradientColorKey> ColorKeys => colorKeys;

    /// <summary>The alpha keys, sorted by time.</summary>
    public IReadOnlyList<GradientAlphaKey> AlphaKeys => alphaKeys;

    /// <summary>
    /// Replaces the keys. Times are limited to 0..1 and the keys sorted by time (keys with equal times
    /// keep their order). No colour key means white, no alpha key means opaque.
    /// </summary>
    public void SetKeys(IEnumerable<GradientColorKey> colors, IEnumerable<GradientAlphaKey> alphas)
    {
        ArgumentNullException.ThrowIfNull(colors);
        ArgumentNullException.ThrowIfNull(alphas);
        var c = colors.Select(k => k with { time = ClampTime(k.time) }).OrderBy(k => k.time).ToArray();
        var a = alphas.Select(k => k with { time = ClampTime(k.time) }).OrderBy(k => k.time).ToArray();
        colorKeys = c.Length > 0 ? c : [new GradientColorKey(Color.White, 0f)];
        alphaKeys = a.Length > 0 ? a : [new GradientAlphaKey(1f, 0f)];
    }

    /// <summary>
    /// Replaces the keys without allocating when the key counts stay the same (a gradient blended
    /// anew every frame). Same rules as <see cref="SetKeys"/>.
    /// </summary>
    public void SetKeys(ReadOnlySpan<GradientColorKey> colors, ReadOnlySpan<GradientAlphaKey> alphas)
    {
        if (colors.Length == 0 || alphas.Length == 0)
        {
            SetKeys(colors.ToArray(), alphas.ToArray());
            return;
        }
        if (colorKeys.Length != colors.Length) colorKeys = new GradientColorKey[colors.Length];
        if (alphaKeys.Length != alphas.Length) alphaKeys = new GradientAlphaKey[alphas.Length];
        for (int i = 0; i < colors.Length; i++) colorKeys[i] = colors[i] with { time = ClampTime(colors[i].time) };
        for (int i = 0; i < alphas.Length; i++) alphaKeys[i] = alphas[i] with { time = ClampTime(alphas[i].time) };
        // Insertion sort: stable and allocation-free for the handful of keys a gradient has.
        for (int i = 1; i < colorKeys.Length; i++)
            for (int j = i; j > 0 && colorKeys[j - 1].time > colorKeys[j].time; j--)
                (colorKeys[j - 1], colorKeys[j]) = (colorKeys[j], colorKeys[j - 1]);
        for (int i = 1; i < alphaKeys.Length; i++)
            for (int j = i; j > 0 && alphaKeys[j - 1].time > alphaKeys[j].time; j--)
                (alphaKeys[j - 1], alphaKeys[j]) = (alphaKeys[j], alphaKeys[j - 1]);
    }

    /// <summary>The colour at <paramref name="t"/> (limited to 0..1). Allocates nothing: particles call it every frame.</summary>
    public Color Evaluate(float t)
    {
        t = float.IsNaN(t) ? 0f : Mathf.Clamp01(t);
        var c = EvaluateColor(t);
        return new Color(c.r, c.g, c.b, EvaluateAlpha(t));
    }

    private Color EvaluateColor(float t)
    {
        var keys = colorKeys;
        if (t <= keys[0].time) return keys[0].color;
        int last = keys.Length - 1;
        if (t >= keys[last].time) return keys[last].color;
        int i = 1;
        while (keys[i].time < t) i++;
        if (mode == GradientMode.Fixed) return keys[i].color;
        var a = keys[i - 1];
        var b = keys[i];
        float span = b.time - a.time;
        return span <= 0f ? b.color : Color.LerpUnclamped(a.color, b.color, (t - a.time) / span);
    }

    private float EvaluateAlpha(float t)
    {
        var keys = alphaKeys;
        if (t <= keys[0].time) return keys[0].alpha;
        int last = keys.Length - 1;
        if (t >= keys[last].time) return keys[last].alpha;
        int i = 1;
        while (keys[i].time < t) i++;
        if (mode == GradientMode.Fixed) return keys[i].alpha;
        var a = keys[i - 1];
        var b = keys[i];
        float span = b.time - a.time;
        return span <= 0f ? b.alpha : a.alpha + (b.alpha - a.alpha) * (t - a.time) / span;
    }

    private static float ClampTime(float t) => float.IsNaN(t) ? 0f : Mathf.Clamp01(t);

    /// <summary>One colour over the whole range (its alpha becomes the alpha key).</summary>
    public static ColorGradient Solid(Color color) =>
        new([new GradientColorKey(color, 0f)], [new GradientAlphaKey(color.a, 0f)]);

    /// <summary>From one colour to another, alpha included.</summary>
    public static ColorGradient Between(Color from, Color to) =>
        new([new GradientColorKey(from, 0f), new GradientColorKey(to, 1f)],
            [new GradientAlphaKey(from.a, 0f), new GradientAlphaKey(to.a, 1f)]);

    /// <summary>A colour that fades in over the first <paramref name="fadeIn"/> and out over the last <paramref name="fadeOut"/> of the range.</summary>
    public static ColorGradient Fade(Color color, float fadeIn = 0.1f, float fadeOut = 0.3f) =>
        new([new GradientColorKey(color, 0f)],
            [new GradientAlphaKey(0f, 0f), new GradientAlphaKey(color.a, Mathf.Clamp01(fadeIn)),
             new GradientAlphaKey(color.a, Mathf.Clamp01(1f - fadeOut)), new GradientAlphaKey(0f, 1f)]);

    /// <summary>Equal bands of the given colours in fixed mode: sampling it at a random time picks one of them.</summary>
    public static ColorGradient Palette(params Color[] colors)
    {
        ArgumentNullException.ThrowIfNull(colors);
        if (colors.Length == 0) throw new ArgumentException("a palette needs at least one colour", nameof(colors));
        var keys = new GradientColorKey[colors.Length];
        for (int i = 0; i < colors.Length; i++) keys[i] = new GradientColorKey(colors[i], (i + 1f) / colors.Length);
        return new ColorGradient(keys, [new GradientAlphaKey(1f, 0f)], GradientMode.Fixed);
    }

    public override string ToString() => $"ColorGradient({colorKeys.Length} colour keys, {alphaKeys.Length} alpha keys, {mode})";
}
