namespace WardRound.Platform.Ui;

public enum RectAxis { Horizontal, Vertical }

/// <summary>
/// The anchored rectangle of a UI object, in reference units (canvas units for world canvases).
/// <para>
/// Layout: the anchors are fractions of the parent rect (the nearest ancestor's RectTransform, which
/// at the top is the canvas). With both anchors at one point the rect has the size
/// <see cref="SizeDelta"/>; with anchors apart it stretches with the parent and
/// <see cref="SizeDelta"/> is added to the anchored span. <see cref="AnchoredPosition"/> is the pivot's
/// offset from the anchor reference point (the anchors' span at the pivot's fractions).
/// <see cref="Rect"/> is relative to the pivot.
/// </para>
/// <para>
/// The object's transform mirrors the layout: its local position is the pivot's place in the parent
/// rect's space, so world positions of screen-space UI are screen pixels (see <see cref="Canvas"/>).
/// Its local scale and its rotation (about the pivot) apply to the drawing and to hits. Moving the
/// transform directly (a shake, a tween of the local x, putting a joystick knob under the pointer) is
/// folded into <see cref="AnchoredPosition"/> at the next layout, so both ways of moving agree.
/// Setters update the transforms of this rect and its children at once; changes to a parent or to
/// the window reach the transforms at the UI system's layout in each frame's pointer step.
/// </para>
/// </summary>
public sealed class RectTransform : Component
{
    private Vector2 anchorMin = new(0.5f, 0.5f);
    private Vector2 anchorMax = new(0.5f, 0.5f);
    private Vector2 pivot = new(0.5f, 0.5f);
    private Vector2 anchoredPosition;
    private Vector2 sizeDelta = new(100f, 100f);
    // The local position this rect last wrote to its transform; a difference means someone moved the transform.
    private Vector2 lastWritten;
    private bool written;

    public Vector2 AnchorMin { get => anchorMin; set { anchorMin = value; SyncSubtree(); } }
    public Vector2 AnchorMax { get => anchorMax; set { anchorMax = value; SyncSubtree(); } }
    public Vector2 Pivot { get => pivot; set { pivot = value; SyncSubtree(); } }
    public Vector2 SizeDelta { get => sizeDelta; set { sizeDelta = value; SyncSubtree(); } }

    public Vector2 AnchoredPosition
    {
        get { Pull(); return anchoredPosition; }
        set
        {
            Pull();
            anchoredPosition = value;
            SyncSubtree();
        }
    }

    /// <summary>The rect relative to the pivot, in this rect's own units (before its scale).</summary>
    public Rect Rect => ComputeRect(ParentRect);

    public Vector2 Size => Rect.Size;

    /// <summary>The nearest ancestor's RectTransform; none at the top of a canvas.</summary>
    public RectTransform? Parent => IsCanvasRoot ? null : ParentOf(this);

    /// <summary>The root canvas this rect belongs to, if any.</summary>
    public Canvas? Canvas
    {
        get
        {
            var r = this;
            while (r.Parent is { } p) r = p;
            return r.OwnCanvas;
        }
    }

    private Rect ParentRect => Parent?.Rect ?? Rect.Zero;

    /// <summary>The root canvas on this object, when this rect is the top of a canvas.</summary>
    internal Canvas? OwnCanvas
    {
        get
        {
            var c = SceneObject.GetComponent<Canvas>();
            return c is not null && ParentOf(this) is null ? c : null;
        }
    }

    internal bool IsCanvasRoot => OwnCanvas is not null;

    private static RectTransform? ParentOf(RectTransform r) => r.Transform.Parent?.SceneObject.GetComponent<RectTransform>();

    // ---- building helpers ----

    /// <summary>The RectTransform of <paramref name="obj"/>, added when it has none.</summary>
    public static RectTransform Ensure(SceneObject obj) => obj.GetComponent<RectTransform>() ?? obj.AddComponent<RectTransform>();

    /// <summary>Makes a child object with a rect (centred anchors, size 100 × 100).</summary>
    public RectTransform AddChild(string name)
    {
        var obj = SceneObject.Scene.CreateObject(name, Transform);
        return obj.AddComponent<RectTransform>();
    }

    /// <summary>Makes a child object with a rect and a component of type <typeparamref name="T"/>.</summary>
    public T AddChild<T>(string name) where T : Component, new() => AddChild(name).SceneObject.AddComponent<T>();

    public RectTransform SetAnchors(Vector2 min, Vector2 max)
    {
        anchorMin = min;
        anchorMax = max;
        SyncSubtree();
        return this;
    }

    /// <summary>Places the rect: anchors at one point, its pivot <paramref name="position"/> from there, of <paramref name="size"/>.</summary>
    public RectTransform Place(Vector2 anchor, Vector2 position, Vector2 size, Vector2? pivot = null)
    {
        Pull();
        anchorMin = anchorMax = anchor;
        this.pivot = pivot ?? new Vector2(0.5f, 0.5f);
        anchoredPosition = position;
        sizeDelta = size;
        SyncSubtree();
        return this;
    }

    /// <summary>Fills the parent rect, inset by <paramref name="inset"/> on every side.</summary>
    public RectTransform Stretch(float inset = 0f)
    {
        Pull();
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        anchoredPosition = Vector2.Zero;
        sizeDelta = new Vector2(-2 * inset, -2 * inset);
        SyncSubtree();
        return this;
    }

    /// <summary>Gives the rect <paramref name="size"/> along one axis with its anchors as they are (stretched anchors included).</summary>
    public void SetSizeWithCurrentAnchors(RectAxis axis, float size)
    {
        var parentSize = ParentRect.Size;
        var d = sizeDelta;
        if (axis == RectAxis.Horizontal) d.X = size - parentSize.X * (anchorMax.X - anchorMin.X);
        else d.Y = size - parentSize.Y * (anchorMax.Y - anchorMin.Y);
        SizeDelta = d;
    }

    // ---- positions ----

    /// <summary>
    /// The four corners in world space (screen pixels for screen canvases), in the order bottom left,
    /// top left, top right, bottom right.
    /// </summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("four corners are needed", nameof(corners));
        SyncChain();
        var r = Rect;
        var m = Transform.LocalToWorld;
        corners[0] = Vector3.Transform(new Vector3(r.XMin, r.YMin, 0), m);
        corners[1] = Vector3.Transform(new Vector3(r.XMin, r.YMax, 0), m);
        corners[2] = Vector3.Transform(new Vector3(r.XMax, r.YMax, 0), m);
        corners[3] = Vector3.Transform(new Vector3(r.XMax, r.YMin, 0), m);
    }

    /// <summary>
    /// The corners in screen pixels (origin bottom left, y up), in the order of <see cref="GetWorldCorners"/>.
    /// False for rects on world canvases (the camera projects those) or outside any canvas.
    /// </summary>
    public bool GetScreenCorners(Span<Vector2> corners)
    {
        if (corners.Length < 4) throw new ArgumentException("four corners are needed", nameof(corners));
        var canvas = Canvas;
        if (canvas is null || canvas.IsWorldSpace) return false;
        Span<Vector3> w = stackalloc Vector3[4];
        GetWorldCorners(w);
        for (int i = 0; i < 4; i++) corners[i] = new Vector2(w[i].X, w[i].Y);
        return true;
    }

    /// <summary>The axis-aligned bounds of the rect on screen, in pixels; <see cref="Rect.Zero"/> off screen canvases.</summary>
    public Rect ScreenRect
    {
        get
        {
            Span<Vector2> c = stackalloc Vector2[4];
            if (!GetScreenCorners(c)) return Rect.Zero;
            return Bounds(c);
        }
    }

    internal static Rect Bounds(ReadOnlySpan<Vector2> c)
    {
        float x0 = c[0].X, y0 = c[0].Y, x1 = x0, y1 = y0;
        for (int i = 1; i < c.Length; i++)
        {
            x0 = MathF.Min(x0, c[i].X); y0 = MathF.Min(y0, c[i].Y);
            x1 = MathF.Max(x1, c[i].X); y1 = MathF.Max(y1, c[i].Y);
        }
        return Rect.MinMax(x0, y0, x1, y1);
    }

    /// <summary>
    /// The point of this rect's plane under a screen point, in this rect's local units (relative to
    /// the pivot, before its scale and rotation). World canvases use <see cref="UiSystem.PointerRay"/>;
    /// false when there is no ray, the plane is seen edge-on, or the window has no size.
    /// </summary>
    public bool ScreenPointToLocal(Vector2 screen, out Vector2 local)
    {
        local = default;
        var canvas = Canvas;
        if (canvas is null || canvas.ScaleFactor <= 0) return false;
        SyncChain();
        if (canvas.IsWorldSpace)
        {
            if (Host.Ui.EffectivePointerRay(screen) is not { } ray) return false;
            return RayToLocal(ray.Origin, ray.Direction, true, out local, out _);
        }
        return RayToLocal(new Vector3(screen, 0), Vector3.UnitZ, false, out local, out _);
    }

    /// <summary>Where a line meets this rect's plane, in local units; <paramref name="forwardOnly"/> keeps hits in front of the origin.</summary>
    internal bool RayToLocal(Vector3 origin, Vector3 direction, bool forwardOnly, out Vector2 local, out float distance)
    {
        local = default;
        distance = 0;
        if (!Matrix4x4.Invert(Transform.LocalToWorld, out var inv)) return false;
        var o = Vector3.Transform(origin, inv);
        var d = Vector3.TransformNormal(direction, inv);
        if (MathF.Abs(d.Z) < 1e-9f) return false;
        float t = -o.Z / d.Z;
        if (forwardOnly && t < 0) return false;
        var p = o + d * t;
        if (!float.IsFinite(p.X) || !float.IsFinite(p.Y)) return false;
        local = new Vector2(p.X, p.Y);
        distance = t;
        return true;
    }

    // ---- layout plumbing ----

    internal Rect ComputeRect(Rect parentRect)
    {
        if (OwnCanvas is { } canvas)
        {
            if (!canvas.IsWorldSpace)
            {
                var size = Canvas.ScreenCanvasSize(Host.Input.ScreenWidth, Host.Input.ScreenHeight);
                return new Rect(0, 0, size.X, size.Y);
            }
            return new Rect(-pivot.X * sizeDelta.X, -pivot.Y * sizeDelta.Y, sizeDelta.X, sizeDelta.Y);
        }
        var aMin = parentRect.PointAt(anchorMin);
        var aMax = parentRect.PointAt(anchorMax);
        var s = aMax - aMin + sizeDelta;
        return new Rect(-pivot.X * s.X, -pivot.Y * s.Y, s.X, s.Y);
    }

    /// <summary>Folds a move of the transform made since the last layout into the anchored position.</summary>
    private void Pull()
    {
        if (!written || IsDestroyed) return;
        var lp = Transform.LocalPosition;
        if (lp.X == lastWritten.X && lp.Y == lastWritten.Y) return;
        anchoredPosition += new Vector2(lp.X - lastWritten.X, lp.Y - lastWritten.Y);
        lastWritten = new Vector2(lp.X, lp.Y);
    }

    /// <summary>Brings the transform in line with the layout in <paramref name="parentRect"/>; returns this rect.</summary>
    internal Rect Sync(Rect parentRect)
    {
        var rect = ComputeRect(parentRect);
        if (IsCanvasRoot) return rect;
        Pull();
        var aMin = parentRect.PointAt(anchorMin);
        var aMax = parentRect.PointAt(anchorMax);
        var local = aMin + (aMax - aMin) * pivot + anchoredPosition;
        if (!float.IsFinite(local.X) || !float.IsFinite(local.Y)) return rect;
        var lp = Transform.LocalPosition;
        if (lp.X != local.X || lp.Y != local.Y) Transform.LocalPosition = new Vector3(local, lp.Z);
        lastWritten = local;
        written = true;
        return rect;
    }

    private void SyncSubtree()
    {
        if (IsDestroyed) return;
        SyncDown(this, ParentRect);
    }

    private static void SyncDown(RectTransform r, Rect parentRect)
    {
        var rect = r.Sync(parentRect);
        var children = r.Transform.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i].SceneObject.GetComponent<RectTransform>() is { } c) SyncDown(c, rect);
    }

    /// <summary>Syncs the chain from the canvas down to this rect, so that its transform is current.</summary>
    private void SyncChain()
    {
        var parent = Parent;
        if (parent is null)
        {
            OwnCanvas?.ApplyTransform();
            Sync(Rect.Zero);
            return;
        }
        parent.SyncChain();
        Sync(parent.Rect);
    }
}
