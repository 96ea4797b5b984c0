/*
 * Holds an immutable colour and does its arithmetic channel by channel, treating alpha like the
 * other three. Parsed text yields channels in 0..1, but the operators and the unclamped blend can
 * leave that range, as nothing here clamps results.
 */
using System.Globalization;

namespace WardRound.Platform;

/// <summary>A linear RGBA colour with components in 0..1 (values above 1 are allowed for glows).</summary>
public readonly record struct Color(float r, float g, float b, float a = 1f)
{
    public static readonly Color White = new(1, 1, 1);
    public static readonly Color Black = new(0, 0, 0);
    /// <summary>
    /// Equals default(Color), since the alpha default of 1 applies only through the constructor.
    /// </summary>
    public static readonly Color Clear = new(0, 0, 0, 0);
    public static readonly Color Red = new(1, 0, 0);
    public static readonly Color Green = new(0, 1, 0);
    public static readonly Color Blue = new(0, 0, 1);
    public static readonly Color Yellow = new(1, 0.92f, 0.016f);
    public static readonly Color Grey = new(0.5f, 0.5f, 0.5f);

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA".</summary>
    public static Color Hex(string hex)
    {
        ArgumentNullException.ThrowIfNull(hex);
        var s = hex.StartsWith('#') ? hex[1..] : hex;
        // Length is checked after the optional '#'; a bad digit passes here and makes uint.Parse
        // throw FormatException too.
        if (s.Length is not (6 or 8))
            throw new FormatException($"colour '{hex}' is not #RRGGBB or #RRGGBBAA");
        uint v = uint.Parse(s, NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        // Six digits gain an opaque alpha byte so both forms unpack alike: FF8000 becomes
        // FF8000FF, giving (1, 0.502, 0, 1).
        if (s.Length == 6) v = (v << 8) | 0xFF;
        return new Color(((v >> 24) & 0xFF) / 255f, ((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f);
    }

    public Color WithAlpha(float alpha) => new(r, g, b, alpha);

    public static Color Lerp(Color a, Color b, float t)
    {
        t = Mathf.Clamp01(t);
        return LerpUnclamped(a, b, t);
    }

    public static Color LerpUnclamped(Color a, Color b, float t) =>
        new(a.r + (b.r - a.r) * t, a.g + (b.g - a.g) * t, a.b + (b.b - a.b) * t, a.a + (b.a - a.a) * t);

    public static Color operator *(Color a, Color b) => new(a.r * b.r, a.g * b.g, a.b * b.b, a.a * b.a);
    /// <summary>
    /// Alpha scales too: White * 0.5f is half transparent.
    /// </summary>
    public static Color operator *(Color a, float k) => new(a.r * k, a.g * k, a.b * k, a.a * k);
    public static Color operator +(Color a, Color b) => new(a.r + b.r, a.g + b.g, a.b + b.b, a.a + b.a);

    public Vector4 ToVector4() => new(r, g, b, a);

    /// <summary>
    /// Invariant culture keeps the decimal point in every locale.
    /// </summary>
    public override string ToString() =>
        string.Create(CultureInfo.InvariantCulture, $"RGBA({r:0.###}, {g:0.###}, {b:0.###}, {a:0.###})");
}
