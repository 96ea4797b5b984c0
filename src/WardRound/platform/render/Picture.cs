namespace WardRound.Platform.Render;

/// <summary>One drawing step of a picture, in picture pixels (origin top left, y down).</summary>
public abstract record PictureOp;

public sealed record FillRect(float X, float Y, float W, float H, Color Color, float Radius = 0) : PictureOp;
public sealed record StrokeRect(float X, float Y, float W, float H, Color Color, float Thickness, float Radius = 0) : PictureOp;
public sealed record FillCircle(float X, float Y, float R, Color Color) : PictureOp;
public sealed record StrokeCircle(float X, float Y, float R, Color Color, float Thickness) : PictureOp;
/// <summary>A filled pie slice from <see cref="StartDeg"/> to <see cref="EndDeg"/>, clockwise from the top.</summary>
public sealed record FillArc(float X, float Y, float R, float StartDeg, float EndDeg, Color Color, float InnerR = 0) : PictureOp;
public sealed record FillEllipse(float X, float Y, float Rx, float Ry, Color Color) : PictureOp;
public sealed record Line(float X0, float Y0, float X1, float Y1, Color Color, float Thickness) : PictureOp;
/// <summary>A filled polygon (convex or simple) through the points.</summary>
public sealed record FillPolygon(Vector2[] Points, Color Color) : PictureOp;
/// <summary>A polyline with round joints.</summary>
public sealed record Polyline(Vector2[] Points, Color Color, float Thickness) : PictureOp;
/// <summary>A gradient over a (rounded) rectangle; vertical when <see cref="Vertical"/>.</summary>
public sealed record GradientRect(float X, float Y, float W, float H, Color From, Color To, bool Vertical = true, float Radius = 0) : PictureOp;
public sealed record RadialGradient(float X, float Y, float R, Color Inner, Color Outer) : PictureOp;
/// <summary>Text centred on (X, Y) in the game font.</summary>
public sealed record TextOp(string Text, float X, float Y, float Size, Color Color, float Outline = 0, Color OutlineColor = default) : PictureOp;

/// <summary>
/// A picture drawn by code: a native size and a recipe of drawing steps. The desktop renderer draws
/// each picture once into a texture of its native size and caches it; pictures are shared assets.
/// </summary>
public sealed class Picture
{
    private readonly List<PictureOp> ops = new();

    public Picture(string name, int width, int height)
    {
        if (width <= 0 || height <= 0) throw new ArgumentOutOfRangeException(nameof(width), $"picture '{name}' needs a positive size, got {width}x{height}");
        Name = name;
        Width = width;
        Height = height;
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public Vector2 NativeSize => new(Width, Height);
    public IReadOnlyList<PictureOp> Ops => ops;

    /// <summary>Changes when steps are added, so a cached texture can be redrawn.</summary>
    public int Version { get; private set; }

    /// <summary>Nine-slice borders in pixels (left, top, right, bottom) for panels that stretch; zero draws it stretched whole.</summary>
    public Vector4 Border { get; set; }

    public Picture Add(PictureOp op)
    {
        ops.Add(op ?? throw new ArgumentNullException(nameof(op)));
        Version++;
        return this;
    }

    public Picture Rect(float x, float y, float w, float h, Color c, float radius = 0) => Add(new FillRect(x, y, w, h, c, radius));
    public Picture Frame(float x, float y, float w, float h, Color c, float thickness, float radius = 0) => Add(new StrokeRect(x, y, w, h, c, thickness, radius));
    public Picture Circle(float x, float y, float r, Color c) => Add(new FillCircle(x, y, r, c));
    public Picture Ring(float x, float y, float r, Color c, float thickness) => Add(new StrokeCircle(x, y, r, c, thickness));
    public Picture Arc(float x, float y, float r, float startDeg, float endDeg, Color c, float innerR = 0) => Add(new FillArc(x, y, r, startDeg, endDeg, c, innerR));
    public Picture Ellipse(float x, float y, float rx, float ry, Color c) => Add(new FillEllipse(x, y, rx, ry, c));
    public Picture Stroke(float x0, float y0, float x1, float y1, Color c, float thickness) => Add(new Line(x0, y0, x1, y1, c, thickness));
    public Picture Polygon(Color c, params Vector2[] points) => Add(new FillPolygon(points, c));
    public Picture Path(Color c, float thickness, params Vector2[] points) => Add(new Polyline(points, c, thickness));
    public Picture Gradient(float x, float y, float w, float h, Color from, Color to, bool vertical = true, float radius = 0) => Add(new GradientRect(x, y, w, h, from, to, vertical, radius));
    public Picture Glow(float x, float y, float r, Color inner, Color outer) => Add(new RadialGradient(x, y, r, inner, outer));
    public Picture Text(string text, float x, float y, float size, Color c, float outline = 0, Color outlineColor = default) => Add(new TextOp(text, x, y, size, c, outline, outlineColor));

    public override string ToString() => $"Picture {Name} {Width}x{Height}";
}
