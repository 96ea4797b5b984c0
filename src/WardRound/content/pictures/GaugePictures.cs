using WardRound.Platform.Render;
using static WardRound.Content.Draw;

namespace WardRound.Content;

/// <summary>
/// The swing gauge's pictures, drawn by code: the dial with its good zone in the middle and its
/// too-strong zones on either side, the needle, and the two-step bar. The zones differ by more
/// than colour: the good zone carries a tick, the too-strong zones are hatched and carry a warning
/// sign, so that colour-blind players tell them apart.
/// </summary>
public static class GaugePictures
{
    public const int DialWidth = 640, DialHeight = 360;

    /// <summary>Where the needle turns, in dial pixels from the top left.</summary>
    public static readonly Vector2 DialCentre = new(DialWidth * 0.5f, 330);

    public const float DialRadius = 300;

    private static readonly DrawnPictures<string> Cache = new(StringComparer.Ordinal);

    /// <summary>The dial with its caption: a half disc from −90 to 90 degrees, good between ±45, too strong beyond, to ±70 and past.</summary>
    public static Picture Dial(string caption) => Cache.Get("Gauge Dial " + caption, _ => BuildDial(caption));

    /// <summary>A needle pointing up; its hub sits at 12 % of its height from the bottom.</summary>
    public static Picture Needle => Cache.Get("Gauge Needle", _ => BuildNeedle());

    /// <summary>The frame of the two-step bar, with a notch at half way.</summary>
    public static Picture Bar => Cache.Get("Gauge Bar", _ => BuildBar());

    /// <summary>The bar's fill, a soft sky-blue with air bubbles.</summary>
    public static Picture BarFill => Cache.Get("Gauge Bar Fill", _ => BuildBarFill());

    public const float NeedleHubFraction = 0.12f;

    private static Picture BuildDial(string caption)
    {
        var p = new Picture("Gauge Dial " + caption, DialWidth, DialHeight);
        float cx = DialCentre.X, cy = DialCentre.Y, r = DialRadius;
        p.Arc(cx, cy + 6, r + 18, -90, 90, Palette.Shade(Palette.UiText, 0.1f).WithAlpha(0.35f));
        p.Arc(cx, cy, r + 14, -90, 90, Color.White);
        p.Arc(cx, cy, r, -90, 90, Palette.UiGrey);
        var red = Palette.UiRed;
        var green = Palette.UiGreen;
        p.Arc(cx, cy, r, -90, -45, red, r * 0.42f);
        p.Arc(cx, cy, r, 45, 90, red, r * 0.42f);
        p.Arc(cx, cy, r, -45, 45, green, r * 0.42f);

        // Hatching over the too-strong zones: radial stripes every 6 degrees.
        var stripe = Palette.UiRedDark.WithAlpha(0.75f);
        for (float a = -88; a <= -47; a += 6) RadialStroke(p, cx, cy, r * 0.44f, r - 4, a, stripe, 7);
        for (float a = 48; a <= 88; a += 6) RadialStroke(p, cx, cy, r * 0.44f, r - 4, a, stripe, 7);

        // Borders between the zones.
        RadialStroke(p, cx, cy, r * 0.4f, r + 6, -45, Color.White, 8);
        RadialStroke(p, cx, cy, r * 0.4f, r + 6, 45, Color.White, 8);

        // A tick in the good zone, warning signs in the too-strong ones.
        var tick = Palette.UiGreenDark;
        var at = Polar(cx, cy, r * 0.72f, 0);
        p.Circle(at.X, at.Y, 46, Color.White);
        p.Path(tick, 14, V(at.X - 22, at.Y + 2), V(at.X - 6, at.Y + 18), V(at.X + 24, at.Y - 16));
        foreach (float a in new[] { -68f, 68f })
        {
            var w = Polar(cx, cy, r * 0.72f, a);
            p.Polygon(Color.White, V(w.X, w.Y - 38), V(w.X + 36, w.Y + 26), V(w.X - 36, w.Y + 26));
            p.Rect(w.X - 5, w.Y - 18, 10, 26, Palette.UiRedDark, 5);
            p.Circle(w.X, w.Y + 16, 6, Palette.UiRedDark);
        }

        // The hub's seat.
        p.Arc(cx, cy, r * 0.4f, -90, 90, Color.White);
        p.Text(caption, cx, cy - 50, 44, Palette.UiText);
        return p;
    }

    private static Picture BuildNeedle()
    {
        var p = new Picture("Gauge Needle", 60, 300);
        float hub = 300 * (1 - NeedleHubFraction);
        var dark = Palette.UiText;
        p.Polygon(dark, V(30, 6), V(44, hub), V(16, hub));
        p.Circle(30, hub, 28, dark);
        p.Circle(30, hub, 12, Palette.UiYellow);
        return p;
    }

    private static Picture BuildBar()
    {
        var p = new Picture("Gauge Bar", 560, 80);
        p.Rect(0, 6, 560, 74, Palette.Shade(Palette.UiText, 0.1f).WithAlpha(0.35f), 37);
        p.Rect(0, 0, 560, 74, Color.White, 37);
        p.Rect(10, 10, 540, 54, Palette.UiGrey, 27);
        p.Rect(276, 4, 8, 66, Color.White, 4);
        return p;
    }

    private static Picture BuildBarFill()
    {
        var p = new Picture("Gauge Bar Fill", 540, 54);
        p.Rect(0, 0, 540, 54, Palette.UiBlue, 27);
        p.Rect(14, 8, 512, 14, Color.White.WithAlpha(0.35f), 7);
        for (int i = 0; i < 8; i++) p.Ring(40 + i * 66, 34 - (i % 2) * 8, 7 + (i % 3) * 2, Color.White.WithAlpha(0.6f), 3);
        return p;
    }

    /// <summary>A point at <paramref name="radius"/> from the centre, <paramref name="degrees"/> clockwise from straight up.</summary>
    private static Vector2 Polar(float cx, float cy, float radius, float degrees)
    {
        float a = degrees * Mathf.Deg2Rad;
        return new Vector2(cx + MathF.Sin(a) * radius, cy - MathF.Cos(a) * radius);
    }

    private static void RadialStroke(Picture p, float cx, float cy, float r0, float r1, float degrees, Color c, float thickness)
    {
        var a = Polar(cx, cy, r0, degrees);
        var b = Polar(cx, cy, r1, degrees);
        p.Stroke(a.X, a.Y, b.X, b.Y, c, thickness);
    }
}
