using WardRound.Platform.Fx;

namespace WardRound.Core;

/// <summary>Blends two colour gradients key time by key time (the tube boil's flame turns from red to blue with it).</summary>
public static class MathGradient
{
    /// <summary>
    /// A new gradient with one colour and one alpha key per distinct key time of the inputs (in
    /// order of first appearance, unsorted): each key is a and b evaluated there, blended by t.
    /// </summary>
    public static ColorGradient Lerp(ColorGradient a, ColorGradient b, float t, bool noAlpha, bool noColor)
    {
        var times = new List<float>();
        void Collect(float u)
        {
            if (!times.Contains(u)) times.Add(u);
        }
        if (!noColor)
        {
            foreach (var k in a.ColorKeys) Collect(k.time);
            foreach (var k in b.ColorKeys) Collect(k.time);
        }
        if (!noAlpha)
        {
            foreach (var k in a.AlphaKeys) Collect(k.time);
            foreach (var k in b.AlphaKeys) Collect(k.time);
        }
        var colors = new List<GradientColorKey>(times.Count);
        var alphas = new List<GradientAlphaKey>(times.Count);
        foreach (var u in times)
        {
            var c = Color.LerpUnclamped(a.Evaluate(u), b.Evaluate(u), t);
            colors.Add(new GradientColorKey(c, u));
            alphas.Add(new GradientAlphaKey(c.a, u));
        }
        return new ColorGradient(colors, alphas);
    }

    /// <summary>
    /// The same blend written into <paramref name="target"/>, allocating nothing once the key count
    /// is settled: for a gradient blended anew every frame (the tube boil's flames).
    /// </summary>
    public static void LerpInto(ColorGradient a, ColorGradient b, float t, ColorGradient target, bool noAlpha = false, bool noColor = false)
    {
        // Every key time fits: on the stack for the usual few keys, on the heap for an unusual many.
        int most = (noColor ? 0 : a.ColorKeys.Count + b.ColorKeys.Count) + (noAlpha ? 0 : a.AlphaKeys.Count + b.AlphaKeys.Count);
        Span<float> times = most <= StackKeys ? stackalloc float[StackKeys] : new float[most];
        int n = 0;
        // Index loops: enumerating the key lists through their interface would allocate.
        if (!noColor)
        {
            for (int i = 0; i < a.ColorKeys.Count; i++) Collect(times, ref n, a.ColorKeys[i].time);
            for (int i = 0; i < b.ColorKeys.Count; i++) Collect(times, ref n, b.ColorKeys[i].time);
        }
        if (!noAlpha)
        {
            for (int i = 0; i < a.AlphaKeys.Count; i++) Collect(times, ref n, a.AlphaKeys[i].time);
            for (int i = 0; i < b.AlphaKeys.Count; i++) Collect(times, ref n, b.AlphaKeys[i].time);
        }
        Span<GradientColorKey> colors = n <= StackKeys ? stackalloc GradientColorKey[n] : new GradientColorKey[n];
        Span<GradientAlphaKey> alphas = n <= StackKeys ? stackalloc GradientAlphaKey[n] : new GradientAlphaKey[n];
        for (int i = 0; i < n; i++)
        {
            var c = Color.LerpUnclamped(a.Evaluate(times[i]), b.Evaluate(times[i]), t);
            colors[i] = new GradientColorKey(c, times[i]);
            alphas[i] = new GradientAlphaKey(c.a, times[i]);
        }
        target.SetKeys(colors, alphas);
    }

    private const int StackKeys = 32;

    private static void Collect(Span<float> times, ref int n, float u)
    {
        for (int i = 0; i < n; i++)
            if (times[i] == u) return;
        times[n++] = u;
    }

    public static ColorGradient Lerp(ColorGradient a, ColorGradient b, float t) => Lerp(a, b, t, false, false);
    public static ColorGradient LerpNoAlpha(ColorGradient a, ColorGradient b, float t) => Lerp(a, b, t, true, false);
    public static ColorGradient LerpNoColor(ColorGradient a, ColorGradient b, float t) => Lerp(a, b, t, false, true);
}
