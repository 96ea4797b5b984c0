using WardRound.Content;
using WardRound.Platform.Render;
using static WardRound.Content.Draw;

namespace WardRound.MiniGames.Clinical.Effort;

/// <summary>
/// The effort test's speed strip, drawn by code: slow on the left, the good pace (0.7 to 0.9) in the
/// middle-right with a smiling face, too fast beyond 0.9 hatched red with a warning sign, so that the
/// zones differ by more than colour.
/// </summary>
internal static class EffortPictures
{
    public const int StripWidth = 800, StripHeight = 160;

    /// <summary>Where speed 0 and speed 1 sit on the strip, in pixels from its left.</summary>
    public const float Zero = 40, Full = 760;

    private static readonly DrawnPictures<string> Cache = new();

    public static Picture SpeedStrip => Cache.Get("Effort Speed Strip", _ => BuildStrip());

    /// <summary>The ring that marks the next place on the chest: white, tinted by the lead's colour.</summary>
    public static Picture PlaceRing => Cache.Get("Effort Place Ring", name => new Picture(name, 128, 128)
        .Ring(64, 64, 52, Color.White, 14)
        .Circle(64, 64, 14, Color.White));

    private static float X(float speed) => Zero + (Full - Zero) * speed;

    private static Picture BuildStrip()
    {
        var p = new Picture("Effort Speed Strip", StripWidth, StripHeight);
        p.Rect(0, 10, StripWidth, StripHeight - 10, Palette.Shade(Palette.UiText, 0.1f).WithAlpha(0.35f), 40);
        p.Rect(0, 0, StripWidth, StripHeight - 10, Color.White, 40);
        float top = 22, h = StripHeight - 54;
        p.Rect(X(0) - 10, top, X(0.7f) - X(0) + 10, h, Palette.UiBlue, 18);
        p.Rect(X(0.7f), top, X(0.9f) - X(0.7f), h, Palette.UiGreen);
        p.Rect(X(0.9f), top, X(1) - X(0.9f) + 10, h, Palette.UiRed, 18);
        var stripe = Palette.UiRedDark.WithAlpha(0.75f);
        for (float x = X(0.9f) + 6; x < X(1) + 4; x += 16) p.Stroke(x, top + h, x + 14, top, stripe, 5);
        p.Rect(X(0.7f) - 3, top - 6, 6, h + 12, Color.White);
        p.Rect(X(0.9f) - 3, top - 6, 6, h + 12, Color.White);

        // A walking pace on the slow side, a smile for the good pace, a warning for too fast.
        float cy = top + h * 0.5f;
        p.Circle(X(0.35f), cy, 30, Color.White.WithAlpha(0.85f));
        p.Path(Palette.UiBlue, 8, V(X(0.35f) - 14, cy - 14), V(X(0.35f) + 4, cy), V(X(0.35f) - 14, cy + 14));
        p.Circle(X(0.8f), cy, 30, Color.White);
        p.Circle(X(0.8f) - 10, cy - 8, 5, Palette.UiGreenDark);
        p.Circle(X(0.8f) + 10, cy - 8, 5, Palette.UiGreenDark);
        p.Path(Palette.UiGreenDark, 6, V(X(0.8f) - 14, cy + 6), V(X(0.8f), cy + 15), V(X(0.8f) + 14, cy + 6));
        float wx = X(0.95f);
        p.Polygon(Color.White, V(wx, cy - 30), V(wx + 28, cy + 22), V(wx - 28, cy + 22));
        p.Rect(wx - 4, cy - 14, 8, 22, Palette.UiRedDark, 4);
        p.Circle(wx, cy + 14, 5, Palette.UiRedDark);
        return p;
    }
}
