using WardRound.Platform.Render;

namespace WardRound.Content;

public static partial class Pictures
{
    /// <summary>The upright guide: a white dashed vertical line with a chevron at its top.</summary>
    public static Picture GuideUpright => Get("Guide Upright", () =>
    {
        var p = new Picture("Guide Upright", 32, 512);
        var white = Color.White.WithAlpha(0.95f);
        for (float y = 34; y < 500; y += 40) p.Rect(10, y, 12, 24, white, 6);
        p.Path(white, 6, new Vector2(3, 26), new Vector2(16, 6), new Vector2(29, 26));
        return p;
    });

    /// <summary>The posture guide: a solid line with a round dot at each end (tinted by its sprite).</summary>
    public static Picture GuideLine => Get("Guide Line", () =>
    {
        var p = new Picture("Guide Line", 32, 512);
        p.Rect(11, 16, 10, 480, Color.White, 5);
        p.Circle(16, 16, 15, Color.White);
        p.Circle(16, 496, 15, Color.White);
        p.Circle(16, 16, 6, Palette.UiText.WithAlpha(0.5f));
        return p;
    });
}
