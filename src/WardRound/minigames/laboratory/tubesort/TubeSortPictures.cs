using WardRound.Content;
using WardRound.Platform.Render;

namespace WardRound.MiniGames.Laboratory.TubeSort;

/// <summary>
/// Pictures of the tube sort: the label symbols that tell the tube colours apart without colour,
/// and the marker of an open slot. Each is drawn once and shared.
/// </summary>
public static class TubeSortPictures
{
    private const int LabelSize = 128;

    public static readonly Picture SymbolCircle = Label("Tube Symbol Circle", (p, ink) => p.Circle(64, 64, 30, ink));

    public static readonly Picture SymbolSquare = Label("Tube Symbol Square", (p, ink) => p.Rect(36, 36, 56, 56, ink, 6));

    public static readonly Picture SymbolTriangle = Label("Tube Symbol Triangle", (p, ink) =>
        p.Polygon(ink, new Vector2(64, 28), new Vector2(98, 92), new Vector2(30, 92)));

    public static readonly Picture SymbolStar = Label("Tube Symbol Star", (p, ink) => p.Polygon(ink, StarPoints(64, 66, 36, 15)));

    public static readonly Picture SymbolCross = Label("Tube Symbol Cross", (p, ink) =>
    {
        p.Rect(54, 30, 20, 68, ink, 4);
        p.Rect(30, 54, 68, 20, ink, 4);
    });

    /// <summary>
    /// The outline of a tube in an open slot: a soft glowing capsule shown where a dropped tube
    /// would land.
    /// </summary>
    public static readonly Picture SnapArea = MakeSnapArea();

    /// <summary>Every picture of the tube sort (for tests and galleries).</summary>
    public static IReadOnlyList<Picture> All => new[] { SymbolCircle, SymbolSquare, SymbolTriangle, SymbolStar, SymbolCross, SnapArea };

    // A white round label with a dark rim: the symbol reads the same in any colour vision.
    private static Picture Label(string name, Action<Picture, Color> symbol)
    {
        var p = new Picture(name, LabelSize, LabelSize);
        p.Circle(64, 64, 60, Palette.UiText);
        p.Circle(64, 64, 54, Palette.Sheet);
        symbol(p, Palette.UiText);
        return p;
    }

    private static Vector2[] StarPoints(float cx, float cy, float outer, float inner)
    {
        var pts = new Vector2[10];
        for (int i = 0; i < 10; i++)
        {
            float r = i % 2 == 0 ? outer : inner;
            float a = i * MathF.PI / 5f;
            pts[i] = new Vector2(cx + MathF.Sin(a) * r, cy - MathF.Cos(a) * r);
        }
        return pts;
    }

    private static Picture MakeSnapArea()
    {
        var p = new Picture("Tube Slot Open", 96, 256);
        p.Rect(6, 6, 84, 244, Palette.ScreenGlow.WithAlpha(0.28f), 42);
        p.Frame(6, 6, 84, 244, Color.White.WithAlpha(0.9f), 7, 42);
        return p;
    }
}
