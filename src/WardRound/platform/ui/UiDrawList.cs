namespace WardRound.Platform.Ui;

/// <summary>
/// One graphic to draw. Positions are in the canvas plane: screen pixels (origin bottom left, y up)
/// for screen-space canvases, canvas units relative to the canvas's transform for world-space ones
/// (map them with <see cref="UiCanvasBatch.CanvasToWorld"/>).
/// </summary>
public readonly struct UiDrawItem
{
    internal UiDrawItem(Graphic element, Rect rect, Vector2 pivot, float rotation, Vector2 scale, float alpha, Color tint, Rect clip, bool hasClip)
    {
        Element = element;
        Rect = rect;
        Pivot = pivot;
        Rotation = rotation;
        Scale = scale;
        Alpha = alpha;
        Tint = tint;
        Clip = clip;
        HasClip = hasClip;
    }

    /// <summary>The <see cref="Image"/> or <see cref="Text"/> itself (its picture, colour, fill, text, font size…).</summary>
    public Graphic Element { get; }

    /// <summary>
    /// The element's rect before its rotation: its pivot sits at <see cref="Pivot"/>; rotate the
    /// drawing by <see cref="Rotation"/> about that point. Images that keep their aspect draw in
    /// <see cref="Image.ContentRect"/> of this rect.
    /// </summary>
    public Rect Rect { get; }
    public Vector2 Pivot { get; }

    /// <summary>Degrees, anticlockwise (y up).</summary>
    public float Rotation { get; }

    /// <summary>Canvas-plane units per local unit on each axis (multiply font sizes and outline widths by <c>Scale.Y</c>).</summary>
    public Vector2 Scale { get; }

    /// <summary>The product of the alpha groups above; multiply the element's own colour by it.</summary>
    public float Alpha { get; }

    /// <summary>A button's state colour for its target graphic (white otherwise); multiply it in too.</summary>
    public Color Tint { get; }

    /// <summary>The visible area when <see cref="HasClip"/> (from scroll views and rect clips above), axis-aligned.</summary>
    public Rect Clip { get; }
    public bool HasClip { get; }
}

/// <summary>A canvas in draw order and the range of its items in <see cref="UiDrawList.Items"/>.</summary>
public readonly record struct UiCanvasBatch(Canvas Canvas, bool IsWorldSpace, Matrix4x4 CanvasToWorld, int FirstItem, int ItemCount);

/// <summary>
/// What the renderer draws of the UI this frame, from <see cref="UiSystem.CollectDrawList"/>: world-space
/// canvases first (they belong to the 3D view), then screen-space canvases from the lowest sort
/// order up; inside a canvas, tree order (parents before children, later siblings on top). Hidden
/// objects, disabled graphics and branches faded to alpha 0 are left out. The same instance is
/// refilled every call.
/// </summary>
public sealed class UiDrawList
{
    internal readonly List<UiCanvasBatch> canvases = new();
    internal readonly List<UiDrawItem> items = new();

    public IReadOnlyList<UiCanvasBatch> Canvases => canvases;
    public IReadOnlyList<UiDrawItem> Items => items;
}
