using WardRound.Platform.Render;

namespace WardRound.Content;

/// <summary>The shapes that tell colours apart for players who see some colours poorly.</summary>
public enum SymbolShape
{
    Circle,
    Square,
    Triangle,
    Diamond,
    Star,
    Cross,
}

/// <summary>
/// The game's one set of colour-blind symbols. Wherever a mini-game tells things apart by colour
/// (tubes, stickers, wires, pills), each colour also carries a shape of its own, in one of two styles:
/// a <see cref="Label"/> (the shape in dark ink on a round white label, for things with a printed
/// label) or a <see cref="Mark"/> (the shape alone, filled, on a rim of another colour).
/// </summary>
public static class Symbols
{
    private const int Size = 128;

    private static readonly DrawnPictures<(SymbolShape shape, Color fill, Color rim, bool label)> Cache = new();

    /// <summary>The shape in dark ink on a round white label with a dark rim: it reads the same in any colour vision.</summary>
    public static Picture Label(SymbolShape shape) =>
        Cache.Get((shape, Palette.UiText, Palette.Sheet, true), k =>
        {
            var p = new Picture($"Symbol {k.shape} Label", Size, Size);
            p.Circle(64, 64, 60, Palette.UiText);
            p.Circle(64, 64, 54, Palette.Sheet);
            Shape(p, k.shape, 0.88f, Palette.UiText);
            return p;
        });

    /// <summary>The shape alone, filled with <paramref name="fill"/> over a slightly larger <paramref name="rim"/>, so it reads on any ground.</summary>
    public static Picture Mark(SymbolShape shape, Color fill, Color rim) =>
        Cache.Get((shape, fill, rim, false), k =>
        {
            var p = new Picture($"Symbol {k.shape} {k.fill} on {k.rim}", Size, Size);
            Shape(p, k.shape, 1.18f, k.rim);
            Shape(p, k.shape, 1f, k.fill);
            return p;
        });

    /// <summary>Draws <paramref name="shape"/> centred on the picture at scale <paramref name="k"/> (1 fills about half of it).</summary>
    private static void Shape(Picture p, SymbolShape shape, float k, Color c)
    {
        const float cx = 64, cy = 64;
        float r = 34 * k;
        switch (shape)
        {
            case SymbolShape.Circle:
                p.Circle(cx, cy, r, c);
                break;
            case SymbolShape.Triangle:
                p.Polygon(c, V(cx, cy - r * 1.1f), V(cx + r * 1.05f, cy + r * 0.75f), V(cx - r * 1.05f, cy + r * 0.75f));
                break;
            case SymbolShape.Square:
                p.Rect(cx - r * 0.85f, cy - r * 0.85f, r * 1.7f, r * 1.7f, c, 6 * k);
                break;
            case SymbolShape.Diamond:
                p.Polygon(c, V(cx, cy - r * 1.15f), V(cx + r * 0.9f, cy), V(cx, cy + r * 1.15f), V(cx - r * 0.9f, cy));
                break;
            case SymbolShape.Star:
                var star = new Vector2[10];
                for (int i = 0; i < 10; i++)
                {
                    float a = -MathF.PI / 2 + i * MathF.PI / 5;
                    float rr = i % 2 == 0 ? r * 1.15f : r * 0.5f;
                    star[i] = V(cx + MathF.Cos(a) * rr, cy + MathF.Sin(a) * rr);
                }
                p.Polygon(c, star);
                break;
            case SymbolShape.Cross:
                float w = r * 0.42f;
                p.Rect(cx - w, cy - r, w * 2, r * 2, c, 4 * k);
                p.Rect(cx - r, cy - w, r * 2, w * 2, c, 4 * k);
                break;
        }
    }

    private static Vector2 V(float x, float y) => new(x, y);
}
