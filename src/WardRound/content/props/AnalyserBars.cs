using WardRound.Platform.Ui;

namespace WardRound.Content;

public static partial class Props
{
    /// <summary>
    /// Result bars on an analyser's screen: a world canvas on <paramref name="analyser"/>'s screen
    /// with <paramref name="count"/> bars in a column, each a grey track and a coloured fill from
    /// the left whose fill amount the game animates while the machine works. They start empty.
    /// </summary>
    public static Image[] AnalyserBars(AnalyserParts analyser, int count = 4)
    {
        ArgumentNullException.ThrowIfNull(analyser);
        count = Math.Clamp(count, 1, 6);
        // The screen is 0.22 × 0.16: one canvas unit is a millimetre.
        var canvas = Canvas.CreateWorld("AnalyserBars", new Vector2(200, 140), 1000f, analyser.ScreenAnchor);
        canvas.Transform.LocalPosition = new Vector3(0, 0, 0.001f);
        var t = canvas.Transform;
        var colors = new[] { Palette.UiGreen, Palette.UiBlue, Palette.UiYellow, Palette.UiRed, Palette.PlasticPurple, Palette.PlasticOrange };
        var bars = new Image[count];
        float pitch = 120f / count;
        for (int i = 0; i < count; i++)
        {
            float y = 60f - pitch * (i + 0.5f);
            var track = UiKit.Image(t, "Track" + i, Pictures.BarBack, UiKit.Center, new Vector2(0, y), new Vector2(170, pitch * 0.6f), Palette.ScreenDark);
            var fill = UiKit.Image(track.Transform, "Fill", Pictures.BarFill, UiKit.Center, Vector2.Zero, new Vector2(170, pitch * 0.6f), colors[i]);
            fill.fillMethod = FillMethod.Horizontal;
            fill.fillOrigin = FillOrigin.Left;
            fill.FillAmount = 0f;
            bars[i] = fill;
        }
        return bars;
    }
}
