namespace WardRound.Platform.Ui;

/// <summary>An axis-aligned rectangle with y up: (<see cref="X"/>, <see cref="Y"/>) is its bottom-left corner.</summary>
public readonly record struct Rect(float X, float Y, float Width, float Height)
{
    public static readonly Rect Zero = default;

    public static Rect MinMax(float xMin, float yMin, float xMax, float yMax) => new(xMin, yMin, xMax - xMin, yMax - yMin);
    public static Rect MinMax(Vector2 min, Vector2 max) => new(min.X, min.Y, max.X - min.X, max.Y - min.Y);

    public float XMin => X;
    public float YMin => Y;
    public float XMax => X + Width;
    public float YMax => Y + Height;
    public Vector2 Min => new(X, Y);
    public Vector2 Max => new(X + Width, Y + Height);
    public Vector2 Size => new(Width, Height);
    public Vector2 Center => new(X + Width * 0.5f, Y + Height * 0.5f);

    /// <summary>True when the rectangle covers no area (a clip rect like this hides everything).</summary>
    public bool IsEmpty => !(Width > 0 && Height > 0);

    /// <summary>Edges count as inside, so two rects that touch both take a point on the shared edge.</summary>
    public bool Contains(Vector2 p) => p.X >= X && p.X <= X + Width && p.Y >= Y && p.Y <= Y + Height;

    /// <summary>The overlap of two rects; a zero-size rect where they do not overlap.</summary>
    public Rect Intersect(Rect other)
    {
        float x0 = MathF.Max(X, other.X), y0 = MathF.Max(Y, other.Y);
        float x1 = MathF.Min(XMax, other.XMax), y1 = MathF.Min(YMax, other.YMax);
        return x1 > x0 && y1 > y0 ? new Rect(x0, y0, x1 - x0, y1 - y0) : new Rect(x0, y0, 0, 0);
    }

    /// <summary>The point at normalised coordinates (0..1 on each axis) inside the rect.</summary>
    public Vector2 PointAt(Vector2 normalized) => new(X + Width * normalized.X, Y + Height * normalized.Y);

    public override string ToString() =>
        string.Create(System.Globalization.CultureInfo.InvariantCulture, $"Rect({X:0.##}, {Y:0.##}, {Width:0.##} x {Height:0.##})");
}
