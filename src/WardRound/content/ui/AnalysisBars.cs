using WardRound.Platform.Ui;
using static WardRound.Content.UiKit;

namespace WardRound.Content;

/// <summary>The analysis panel and its bars (each fills from the bottom by its fill amount).</summary>
public sealed record AnalysisBarsParts(RectTransform Panel, List<Image> Bars);

public static class AnalysisBars
{
    /// <summary>
    /// A white panel with <paramref name="count"/> rounded bars in a row, in the screen's colours,
    /// like a live read-out; the bars start empty. It stands near the bottom of the screen, where
    /// the control tip would be, and is drawn under the game's interface.
    /// </summary>
    public static AnalysisBarsParts Build(Transform parent, int count = 7)
    {
        count = Math.Clamp(count, 1, 12);
        var panel = Image(parent, "analysisArea", Pictures.Panel, Bottom, new Vector2(0, 200), new Vector2(640, 300));
        panel.RectTransform.Place(Bottom, new Vector2(0, 200), new Vector2(640, 300), new Vector2(0.5f, 0f));
        var colors = new[] { Palette.UiGreen, Palette.ScreenGlow, Palette.UiYellow, Palette.UiRed, Palette.PlasticBlue, Palette.PlasticPurple };
        var bars = new List<Image>();
        float pitch = 560f / count;
        for (int i = 0; i < count; i++)
        {
            float x = 40 + pitch * (i + 0.5f);
            var back = Image(panel.Transform, "BarBack" + i, Pictures.BarBack, BottomLeft, new Vector2(x, 40), new Vector2(pitch * 0.62f, 220));
            back.RectTransform.Place(BottomLeft, new Vector2(x, 40), new Vector2(pitch * 0.62f, 220), new Vector2(0.5f, 0));
            var bar = Image(back.Transform, "Bar" + i, Pictures.BarFill, Center, Vector2.Zero, Vector2.Zero, colors[i % colors.Length]);
            bar.RectTransform.Stretch(5);
            bar.fillMethod = FillMethod.Vertical;
            bar.fillOrigin = FillOrigin.Bottom;
            bar.fillAmount = 0;
            bars.Add(bar);
        }
        return new AnalysisBarsParts(panel.RectTransform, bars);
    }
}
