using WardRound.Content;
using WardRound.Platform.Render;

namespace WardRound.MiniGames.Laboratory.TubeSort;

/// <summary>
/// Pictures of the tube sort: the label symbols that tell the tube colours apart without colour
/// (the game's colour-blind symbols on round labels), and the marker of an open slot.
/// </summary>
public static class TubeSortPictures
{
    public static Picture SymbolCircle => Symbols.Label(SymbolShape.Circle);
    public static Picture SymbolSquare => Symbols.Label(SymbolShape.Square);
    public static Picture SymbolTriangle => Symbols.Label(SymbolShape.Triangle);
    public static Picture SymbolStar => Symbols.Label(SymbolShape.Star);
    public static Picture SymbolCross => Symbols.Label(SymbolShape.Cross);

    /// <summary>
    /// The outline of a tube in an open slot: a soft glowing capsule shown where a dropped tube
    /// would land.
    /// </summary>
    public static readonly Picture SnapArea = MakeSnapArea();

    /// <summary>Every picture of the tube sort (for tests and galleries).</summary>
    public static IReadOnlyList<Picture> All => new[] { SymbolCircle, SymbolSquare, SymbolTriangle, SymbolStar, SymbolCross, SnapArea };

    private static Picture MakeSnapArea()
    {
        var p = new Picture("Tube Slot Open", 96, 256);
        p.Rect(6, 6, 84, 244, Palette.ScreenGlow.WithAlpha(0.28f), 42);
        p.Frame(6, 6, 84, 244, Color.White.WithAlpha(0.9f), 7, 42);
        return p;
    }
}
