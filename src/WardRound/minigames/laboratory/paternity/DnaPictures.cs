using WardRound.Content;
using WardRound.Platform.Render;
using static WardRound.Content.Draw;

namespace WardRound.MiniGames.Laboratory.Paternity;

/// <summary>Pictures of the DNA lab, drawn once.</summary>
public static class DnaPictures
{
    private static readonly Lazy<Picture> poster = new(() =>
    {
        // A wall chart: a double helix over a pale grid, with a row of coloured band columns.
        var p = new Picture("DNA Poster", 512, 320);
        p.Rect(0, 0, 512, 320, Color.Hex("#F4FAFF"));
        p.Frame(6, 6, 500, 308, Palette.UiBlueDark, 10, 8);
        for (int i = 1; i < 8; i++) p.Stroke(20 + i * 60, 20, 20 + i * 60, 300, Color.Hex("#DCEBF7"), 3);
        for (int i = 1; i < 5; i++) p.Stroke(20, 20 + i * 56, 492, 20 + i * 56, Color.Hex("#DCEBF7"), 3);
        var a = new Vector2[33];
        var b = new Vector2[33];
        for (int i = 0; i <= 32; i++)
        {
            float x = 40 + i * 9.5f;
            a[i] = V(x, 160 + 70 * MathF.Sin(i * 0.39f));
            b[i] = V(x, 160 - 70 * MathF.Sin(i * 0.39f));
        }
        var rungs = new[] { Palette.UiRed, Palette.UiGreen, Palette.PlasticYellow, Palette.UiBlue };
        for (int i = 1; i < 32; i += 2) p.Stroke(a[i].X, a[i].Y, b[i].X, b[i].Y, rungs[(i / 2) % rungs.Length], 7);
        p.Path(Palette.UiBlueDark, 12, a);
        p.Path(Palette.PlasticPurple, 12, b);
        for (int c = 0; c < 3; c++)
        {
            float x = 384 + c * 38;
            p.Rect(x, 40, 28, 240, Color.Hex("#2B3A55"), 6);
            for (int k = 0; k < 6; k++) p.Rect(x + 3, 56 + k * 36 + ((c * 7 + k * 5) % 13), 22, 8, rungs[(c + k) % rungs.Length], 3);
        }
        return p;
    });

    /// <summary>The chart on the lab's wall, drawn blurred behind the bench.</summary>
    public static Picture Poster => poster.Value;
}
