/*
 * Flattens canvases into one array of nodes, so that hit tests and drawing can loop over it
 * instead of walking the scene tree. Build must run first: it goes through the canvases in the
 * order given, and Visit recurses through each one, syncing rects and passing alpha, blocking and
 * clip state down from parent to child. Each canvas owns one contiguous run of nodes, recorded as
 * a CanvasRange. HitTest then reads ranges and nodes backwards, so the canvas list must already be
 * in draw order. Nodes refer to each other by index, and those indices hold only until the next
 * Build.
 */
namespace WardRound.Platform.Ui;

/// <summary>One UI object of the flattened tree, in tree order.</summary>
internal struct UiNode
{
    public RectTransform Rect;
    /// <summary>
    /// In the rect's own local units, with the pivot at the origin.
    /// </summary>
    public Rect LocalRect;
    /// <summary>
    /// Index of the parent node, always lower than this node's own; −1 for a canvas root.
    /// </summary>
    public int Parent;
    /// <summary>The nearest node above that clips its children; −1 for none.</summary>
    public int Clip;
    public bool ClipsChildren;
    /// <summary>For a clipping node: its bounds in the canvas plane, already cut by the clips above it.</summary>
    public Rect ClipBounds;
    public float Alpha;
    public bool Interactable;
    public bool Blocks;
    public bool RaycastTarget;
}

/// <summary>
/// Start is inclusive and End exclusive. PlaneFromWorld is the identity for a screen canvas, whose
/// world units already are pixels.
/// </summary>
internal readonly record struct CanvasRange(Canvas Canvas, int Start, int End, bool Visible, Matrix4x4 PlaneFromWorld);

/// <summary>
/// The canvases flattened once per query into a reused array of nodes: layout (transforms brought in
/// line with the rects), effective alpha and blocking, clips, then hit tests and the draw list read it.
/// </summary>
internal sealed class UiTree
{
    private UiNode[] nodes = new UiNode[64];
    private int count;
    private readonly List<CanvasRange> ranges = new();

    public int Count => count;
    /// <summary>
    /// The reference points into the current array, so don't hold it across a Build, which may
    /// replace the array.
    /// </summary>
    public ref UiNode this[int i] => ref nodes[i];
    public List<CanvasRange> Ranges => ranges;

    public void Build(List<Canvas> ordered)
    {
        // Clearing the used slots drops references to old scene objects and zeroes ClipBounds,
        // which Visit writes only for clipping nodes.
        Array.Clear(nodes, 0, count);
        count = 0;
        ranges.Clear();
        for (int c = 0; c < ordered.Count; c++)
        {
            var canvas = ordered[c];
            if (!canvas.IsActiveAndEnabled || !canvas.RectTransform.IsCanvasRoot) continue;
            // Must come before the inversion and the visit, which both read the canvas's
            // transform.
            canvas.ApplyTransform();
            int start = count;
            bool visible = canvas.ScaleFactor > 0;
            var plane = Matrix4x4.Identity;
            if (canvas.IsWorldSpace && !Matrix4x4.Invert(canvas.Transform.LocalToWorld, out plane)) visible = false;
            // A canvas that isn't visible is still visited, so its layout stays in step; readers
            // skip it by the range's flag.
            Visit(canvas.RectTransform, -1, Rect.Zero, 1f, true, true, -1, null, plane);
            ranges.Add(new CanvasRange(canvas, start, count, visible, plane));
        }
    }

    private void Visit(RectTransform rt, int parent, Rect parentRect, float alpha, bool interactable, bool blocks, int clip, RectTransform? pendingViewport, Matrix4x4 plane)
    {
        var obj = rt.SceneObject;
        if (!obj.ActiveInHierarchy) return;
        var rect = rt.Sync(parentRect);

        bool raycast = false;
        // A scroll view further up named this rect as its viewport, so the clip starts here and
        // not at the scroll view.
        bool clips = ReferenceEquals(rt, pendingViewport);
        ScrollView? scroll = null;
        var comps = obj.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var comp = comps[i];
            if (comp.IsDestroyed) continue;
            switch (comp)
            {
                case AlphaGroup g when comp.Enabled:
                    // Groups multiply down the branch: 0.5 inside 0.5 gives 0.25. The parameters
                    // are copies, so siblings are unaffected.
                    alpha *= g.Alpha;
                    interactable &= g.interactable;
                    blocks &= g.blocksRaycasts;
                    break;
                case Graphic gr when comp.Enabled && gr.raycastTarget:
                    raycast = true;
                    break;
                case RectClip when comp.Enabled:
                    clips = true;
                    break;
                case ScrollView sv:
                    scroll = sv;
                    break;
            }
        }
        if (scroll is not null)
        {
            var viewport = scroll.viewport;
            if (viewport is null || ReferenceEquals(viewport, rt)) clips = true;
            else pendingViewport = viewport;
        }

        // Grow before taking the reference below. The recursion at the end may grow the array
        // again, so n must not be used after it.
        if (count == nodes.Length) Array.Resize(ref nodes, count * 2);
        int index = count++;
        ref var n = ref nodes[index];
        n.Rect = rt;
        n.LocalRect = rect;
        n.Parent = parent;
        n.Clip = clip;
        n.ClipsChildren = clips;
        n.Alpha = alpha;
        n.Interactable = interactable;
        n.Blocks = blocks;
        n.RaycastTarget = raycast;
        if (clips)
        {
            var bounds = PlaneBounds(rt, rect, plane);
            // The clip above is already cut by its own ancestors, so one intersection is enough:
            // 50 to 150 inside 0 to 100 leaves 50 to 100.
            n.ClipBounds = clip >= 0 ? bounds.Intersect(nodes[clip].ClipBounds) : bounds;
        }

        // A clipping node cuts its descendants, but is itself cut only by the clips above it.
        int childClip = clips ? index : clip;
        var children = rt.Transform.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i].SceneObject.GetComponent<RectTransform>() is { } child)
                Visit(child, index, rect, alpha, interactable, blocks, childClip, pendingViewport, plane);
    }

    /// <summary>The matrix from a rect's local units to the canvas plane (pixels, or canvas units of a world canvas).</summary>
    public static Matrix4x4 PlaneMatrix(RectTransform rt, Matrix4x4 plane) => rt.Transform.LocalToWorld * plane;

    /// <summary>
    /// Takes all four corners because the rect may be rotated; a 100 × 100 square turned by 45°
    /// gets bounds about 141 wide.
    /// </summary>
    private static Rect PlaneBounds(RectTransform rt, Rect r, Matrix4x4 plane)
    {
        var m = PlaneMatrix(rt, plane);
        Span<Vector2> c = stackalloc Vector2[4];
        c[0] = Flat(Vector3.Transform(new Vector3(r.XMin, r.YMin, 0), m));
        c[1] = Flat(Vector3.Transform(new Vector3(r.XMin, r.YMax, 0), m));
        c[2] = Flat(Vector3.Transform(new Vector3(r.XMax, r.YMax, 0), m));
        c[3] = Flat(Vector3.Transform(new Vector3(r.XMax, r.YMin, 0), m));
        return RectTransform.Bounds(c);
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Y);

    /// <summary>
    /// The top-most raycast target under the pointer: canvases from the last drawn back, nodes from the
    /// last in tree order back, skipping those that do not block and those cut away by a clip.
    /// </summary>
    public int HitTest(Vector2 screen, Func<Vector2, Ray?>? pointerRay, out int rangeIndex)
    {
        rangeIndex = -1;
        // The ray is requested at most once per test, and only when a world canvas is reached; a
        // null answer is remembered too.
        bool rayAsked = false;
        Ray? worldRay = null;
        for (int r = ranges.Count - 1; r >= 0; r--)
        {
            var range = ranges[r];
            if (!range.Visible) continue;
            Vector3 origin, dir;
            bool forwardOnly;
            if (range.Canvas.IsWorldSpace)
            {
                if (!rayAsked)
                {
                    rayAsked = true;
                    worldRay = pointerRay?.Invoke(screen);
                }
                if (worldRay is not { } ray) continue;
                origin = ray.Origin;
                dir = ray.Direction;
                forwardOnly = true;
            }
            else
            {
                origin = new Vector3(screen, 0);
                dir = Vector3.UnitZ;
                // The line runs both ways along Z, so an element's depth can't make it miss.
                forwardOnly = false;
            }
            for (int i = range.End - 1; i >= range.Start; i--)
            {
                ref var n = ref nodes[i];
                // Alpha isn't consulted, so a fully faded element still takes hits while it
                // blocks.
                if (!n.RaycastTarget || !n.Blocks) continue;
                if (!Inside(ref n, origin, dir, forwardOnly)) continue;
                if (!InsideClips(n.Clip, origin, dir, forwardOnly)) continue;
                rangeIndex = r;
                return i;
            }
        }
        return -1;
    }

    /// <summary>
    /// Tests each clip in its own local space, so rotated clips cut exactly, unlike the
    /// axis-aligned ClipBounds.
    /// </summary>
    private bool InsideClips(int clip, Vector3 origin, Vector3 dir, bool forwardOnly)
    {
        for (int k = clip; k >= 0; k = nodes[k].Clip)
            if (!Inside(ref nodes[k], origin, dir, forwardOnly)) return false;
        return true;
    }

    private static bool Inside(ref UiNode n, Vector3 origin, Vector3 dir, bool forwardOnly) =>
        n.Rect.RayToLocal(origin, dir, forwardOnly, out var local, out _) && n.LocalRect.Contains(local);
}
