using WardRound.Content;
using WardRound.Platform.Render;

namespace WardRound.MiniGames.Clinical.Ekg;

/// <summary>
/// How each sticker colour looks: its paint and its symbol. Every colour has a symbol of its own
/// (circle, triangle, square, diamond, star, cross), printed on the sticker and on its body place,
/// so players who tell some colours apart poorly match the shapes instead.
/// </summary>
public static class EkgLook
{
    private static readonly Dictionary<(EStickerColor, bool), Picture> Symbols = new();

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

    /// <summary>
    /// The colour's symbol: white with a dark rim for the top of a sticker, or in the colour itself
    /// with a white rim for the body place. Made once and shared.
    /// </summary>
    public static Picture Symbol(EStickerColor color, bool onPlace)
    {
        lock (Symbols)
        {
            if (!Symbols.TryGetValue((color, onPlace), out var p))
            {
                p = DrawSymbol(color, onPlace);
                Symbols[(color, onPlace)] = p;
            }
            return p;
        }
    }

    private static Picture DrawSymbol(EStickerColor color, bool onPlace)
    {
        var p = new Picture($"EKG {SymbolName(color)}{(onPlace ? " Place" : "")}", 128, 128);
        var fill = onPlace ? Paint(color) : Color.White;
        var rim = onPlace ? Color.White : Palette.Shade(Paint(color), -0.45f);
        // Draw the shape twice: a slightly larger rim first, then the fill, so it reads on any ground.
        Shape(p, color, 1.18f, rim);
        Shape(p, color, 1f, fill);
        return p;
    }

    private static void Shape(Picture p, EStickerColor color, float k, Color c)
    {
        const float cx = 64, cy = 64;
        float r = 34 * k;
        switch (color)
        {
            case EStickerColor.Red:
                p.Circle(cx, cy, r, c);
                break;
            case EStickerColor.Yellow:
                p.Polygon(c, V(cx, cy - r * 1.1f), V(cx + r * 1.05f, cy + r * 0.75f), V(cx - r * 1.05f, cy + r * 0.75f));
                break;
            case EStickerColor.Green:
                p.Rect(cx - r * 0.85f, cy - r * 0.85f, r * 1.7f, r * 1.7f, c, 6 * k);
                break;
            case EStickerColor.Blue:
                p.Polygon(c, V(cx, cy - r * 1.15f), V(cx + r * 0.9f, cy), V(cx, cy + r * 1.15f), V(cx - r * 0.9f, cy));
                break;
            case EStickerColor.Black:
                var star = new Vector2[10];
                for (int i = 0; i < 10; i++)
                {
                    float a = -MathF.PI / 2 + i * MathF.PI / 5;
                    float rr = i % 2 == 0 ? r * 1.15f : r * 0.5f;
                    star[i] = V(cx + MathF.Cos(a) * rr, cy + MathF.Sin(a) * rr);
                }
                p.Polygon(c, star);
                break;
            case EStickerColor.Orange:
                float w = r * 0.42f;
                p.Rect(cx - w, cy - r, w * 2, r * 2, c, 4 * k);
                p.Rect(cx - r, cy - w, r * 2, w * 2, c, 4 * k);
                break;
        }
    }

    private static Vector2 V(float x, float y) => new(x, y);
}
