using WardRound.Content;
using WardRound.Platform.Render;

namespace WardRound.MiniGames.Clinical.Ekg;

/// <summary>
/// How each sticker colour looks: its paint and its symbol. Every colour has a symbol of its own
/// (circle, triangle, square, diamond, star, cross), printed on the sticker and on its body place,
/// so players who tell some colours apart poorly match the shapes instead (the game's one set of
/// colour-blind symbols, <see cref="Symbols"/>).
/// </summary>
public static class EkgLook
{
    public static Color Paint(EStickerColor color) => color switch
    {
        EStickerColor.Black => Color.Hex("#2E3440"),
        EStickerColor.Blue => Palette.PlasticBlue,
        EStickerColor.Red => Palette.PlasticRed,
        EStickerColor.Green => Palette.PlasticGreen,
        EStickerColor.Yellow => Palette.PlasticYellow,
        EStickerColor.Orange => Palette.PlasticOrange,
        _ => Color.White,
    };

    /// <summary>The name of the colour's symbol (for the gallery and tests).</summary>
    public static string SymbolName(EStickerColor color) => color switch
    {
        EStickerColor.Black => "Star",
        EStickerColor.Blue => "Diamond",
        EStickerColor.Red => "Circle",
        EStickerColor.Green => "Square",
        EStickerColor.Yellow => "Triangle",
        EStickerColor.Orange => "Cross",
        _ => "None",
    };

    /// <summary>The colour's symbol shape (each colour has its own).</summary>
    public static SymbolShape Shape(EStickerColor color) => color switch
    {
        EStickerColor.Black => SymbolShape.Star,
        EStickerColor.Blue => SymbolShape.Diamond,
        EStickerColor.Red => SymbolShape.Circle,
        EStickerColor.Green => SymbolShape.Square,
        EStickerColor.Yellow => SymbolShape.Triangle,
        _ => SymbolShape.Cross,
    };

    /// <summary>
    /// The colour's symbol: white with a dark rim for the top of a sticker, or in the colour itself
    /// with a white rim for the body place.
    /// </summary>
    public static Picture Symbol(EStickerColor color, bool onPlace) => onPlace
        ? Symbols.Mark(Shape(color), Paint(color), Color.White)
        : Symbols.Mark(Shape(color), Color.White, Palette.Shade(Paint(color), -0.45f));
}
