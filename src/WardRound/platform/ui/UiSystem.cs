using WardRound.Platform.Cameras;
using WardRound.Platform.Input;

namespace WardRound.Platform.Ui;

/// <summary>
/// The canvases of one host and the routing of the primary pointer to their controls, run in the
/// pointer step of each frame (before the scene's collider hooks, which only get a press the UI did
/// not take).
/// <para>
/// Hits: the top-most raycast target under the pointer wins: screen-space canvases before
/// world-space ones, higher sort orders first, and inside a canvas later objects in tree order (later
/// siblings and children) before earlier ones. Hidden objects, disabled graphics, graphics with
/// <see cref="Graphic.raycastTarget"/> off, branches under an <see cref="AlphaGroup"/> that does not
/// block, and parts cut away by a scroll view or <see cref="RectClip"/> are passed over.
/// </para>
/// <para>
/// Events: the press goes to the nearest object at or above the hit that has a press handler
/// (<see cref="IPointerDownHandler"/>, <see cref="IPointerUpHandler"/>, <see cref="IPointerClickHandler"/>),
/// and the drag to the nearest with a drag handler. A drag begins once the pointer has moved beyond
/// <see cref="DragThreshold"/> (at once when the press handler turned the threshold off); when the
/// drag goes to another object than the press (a button inside a scroll view), the press is let go
/// with a pointer-up. Release sends pointer-up to the press object, then a click when the pointer is
/// still over it and never moved beyond the threshold, then end-drag to the drag object.
/// A press on any blocking UI is taken, handled or not, so a tap on a panel never reaches the scene.
/// </para>
/// </summary>
public sealed class UiSystem
{
    private readonly List<Canvas> canvases = new();
    private readonly UiTree tree = new();
    private readonly UiDrawList drawList = new();
    private readonly PointerEventData eventData = new();
    private long enableCounter;

    private bool pressActive;
    private bool dragging;
    private bool clickEligible;
    private SceneObject? pressTarget;
    private SceneObject? dragTarget;

    private readonly Func<Vector2, Ray?> mainCameraRay;

    internal UiSystem(GameHost host)
    {
        Host = host;
        mainCameraRay = p => Camera.Main(Host) is { } cam ? cam.ScreenPointToRay(p) : null;
    }

    public GameHost Host { get; }

    /// <summary>Raised for every button that clicks, before its own handlers (the game's click sound listens here).</summary>
    public readonly GameEvent<Button> OnButtonClick = new();

    internal void RaiseButtonClick(Button button)
    {
        if (OnButtonClick.HasSubscribers) OnButtonClick.Raise(button);
    }

    /// <summary>Reference units the pointer may move before a press turns into a drag (and stops being a click).</summary>
    public float DragThreshold { get; set; } = 20f;

    /// <summary>
    /// The pointer ray through a screen point, for world-space canvases. Unset, it is the main
    /// camera's (<see cref="Camera.Main(GameHost)"/>); a scene that casts pointer rays through another
    /// camera sets its own. With no ray (no main camera) world-space canvases take no pointer.
    /// </summary>
    public Func<Vector2, Ray?>? PointerRay { get; set; }

    internal Func<Vector2, Ray?> EffectivePointerRay => PointerRay ?? mainCameraRay;

    /// <summary>Measures text for wrapping and preferred sizes; the desktop renderer installs the real font's.</summary>
    public ITextMeasurer TextMeasurer { get; set; } = ApproximateTextMeasurer.Instance;

    /// <summary>Enabled canvases, in the order they were enabled.</summary>
    public IReadOnlyList<Canvas> Canvases => canvases;

    /// <summary>True when the pointer is over UI that blocks raycasts (anything that would take a press there).</summary>
    public bool IsPointerOverUi => IsOverUi(Host.Input.Position);

    /// <summary>True when <paramref name="screen"/> (pixels, origin bottom left) is over UI that blocks raycasts.</summary>
    public bool IsOverUi(Vector2 screen) => RaycastAt(screen) is not null;

    /// <summary>The top-most raycast target at a screen point (after a fresh layout), or none.</summary>
    public SceneObject? RaycastAt(Vector2 screen)
    {
        Refresh();
        int i = tree.HitTest(screen, EffectivePointerRay, out _);
        return i >= 0 ? tree[i].Rect.SceneObject : null;
    }

    /// <summary>The current press started on UI (and is still held); the scene is not getting it.</summary>
    public bool IsPressOnUi => pressActive;

    /// <summary>The object that receives the current press's events, if any.</summary>
    public SceneObject? PressTarget => pressActive ? pressTarget : null;

    /// <summary>The pointer is still over the object it pressed (a button shows itself pressed only then).</summary>
    public bool PressIsInside { get; private set; }

    /// <summary>Brings every canvas's transforms in line with its layout (the pointer step and the draw query do this).</summary>
    public void Refresh()
    {
        SortCanvases();
        tree.Build(canvases);
    }

    internal void Register(Canvas canvas)
    {
        if (canvases.Contains(canvas)) return;
        canvas.EnableSequence = ++enableCounter;
        canvases.Add(canvas);
    }

    internal void Unregister(Canvas canvas) => canvases.Remove(canvas);

    // World canvases draw with the 3D view, so they come first; then by sort order, then enable order.
    private void SortCanvases()
    {
        for (int i = 1; i < canvases.Count; i++)
        {
            var c = canvases[i];
            int j = i - 1;
            while (j >= 0 && Compare(canvases[j], c) > 0)
            {
                canvases[j + 1] = canvases[j];
                j--;
            }
            canvases[j + 1] = c;
        }
    }

    private static int Compare(Canvas a, Canvas b)
    {
        int wa = a.IsWorldSpace ? 0 : 1, wb = b.IsWorldSpace ? 0 : 1;
        if (wa != wb) return wa - wb;
        if (a.sortOrder != b.sortOrder) return a.sortOrder.CompareTo(b.sortOrder);
        return a.EnableSequence.CompareTo(b.EnableSequence);
    }

    // ---- pointer routing ----

    /// <summary>Sends press, drag, release and end-drag to the controls; true when the UI took this frame's press.</summary>
    internal bool ProcessPointer(PointerInput input)
    {
        Refresh();
        if (input.PressedThisFrame) return Press(input);
        if (!pressActive) return false;
        if (input.Held || input.ReleasedThisFrame) Move(input);
        if (!input.Held) Release();
        return false;
    }

    private bool Press(PointerInput input)
    {
        pressActive = dragging = false;
        pressTarget = dragTarget = null;
        PressIsInside = false;
        var pos = input.Position;
        int hit = tree.HitTest(pos, EffectivePointerRay, out int range);
        if (hit < 0) return false;

        var canvas = tree.Ranges[range].Canvas;
        var hitObject = tree[hit].Rect.SceneObject;
        eventData.Reset();
        eventData.Position = eventData.PressPosition = pos;
        eventData.Canvas = canvas;
        eventData.PressedObject = eventData.Hovered = hitObject;
        eventData.PressTime = Host.Clock.UnscaledTime;
        if (canvas.ScreenToCanvas(pos, out var cp)) eventData.CanvasPosition = eventData.CanvasPressPosition = cp;

        pressActive = true;
        clickEligible = true;
        pressTarget = FindHandler(hitObject, HandlerKind.Press);
        dragTarget = FindHandler(hitObject, HandlerKind.Drag);
        PressIsInside = pressTarget is not null;
        if (pressTarget is not null) Send(pressTarget, EventKind.Down);
        if (!eventData.UseDragThreshold && dragTarget is not null && IsLive(dragTarget)) BeginDrag();
        return true;
    }

    private void Move(PointerInput input)
    {
        var pos = input.Position;
        var delta = pos - eventData.Position;
        eventData.Delta = delta;
        eventData.Position = pos;
        if (eventData.Canvas is { } canvas && canvas.ScreenToCanvas(pos, out var cp))
        {
            eventData.CanvasDelta = cp - eventData.CanvasPosition;
            eventData.CanvasPosition = cp;
        }
        else eventData.CanvasDelta = Vector2.Zero;

        if (pressTarget is not null && !IsLive(pressTarget)) pressTarget = null;
        if (dragTarget is not null && !IsLive(dragTarget))
        {
            dragTarget = null;
            dragging = eventData.Dragging = false;
        }

        // The threshold is in reference units, so it feels the same on every screen.
        float scale = Canvas.ScreenScale(Host.Input.ScreenWidth, Host.Input.ScreenHeight);
        bool beyond = scale > 0 && (pos - eventData.PressPosition).Length() > DragThreshold * scale;
        if (beyond) clickEligible = false;

        if (!dragging && dragTarget is not null && (beyond || !eventData.UseDragThreshold))
            BeginDrag();
        if (dragging && dragTarget is not null && delta != Vector2.Zero) Send(dragTarget, EventKind.Drag);

        int hit = tree.HitTest(pos, EffectivePointerRay, out _);
        eventData.Hovered = hit >= 0 ? tree[hit].Rect.SceneObject : null;
        PressIsInside = pressTarget is not null && eventData.Hovered is { } over && FindHandler(over, HandlerKind.Press) == pressTarget;
    }

    private void BeginDrag()
    {
        dragging = eventData.Dragging = true;
        clickEligible = false;
        Send(dragTarget!, EventKind.BeginDrag);
        // The drag belongs to another object (a scroll view around a button): the press lets go.
        if (pressTarget is not null && pressTarget != dragTarget)
        {
            var released = pressTarget;
            pressTarget = null;
            PressIsInside = false;
            Send(released, EventKind.Up);
        }
    }

    private void Release()
    {
        var press = pressTarget;
        var drag = dragTarget;
        bool wasDragging = dragging;
        bool click = clickEligible && PressIsInside;
        pressActive = dragging = false;
        pressTarget = dragTarget = null;
        PressIsInside = false;

        if (press is not null && IsLive(press))
        {
            Send(press, EventKind.Up);
            if (click && IsLive(press)) Send(press, EventKind.Click);
        }
        if (wasDragging && drag is not null && IsLive(drag)) Send(drag, EventKind.EndDrag);
        eventData.Dragging = false;
    }

    private static bool IsLive(SceneObject obj) => obj != null && obj.ActiveInHierarchy;

    private enum HandlerKind { Press, Drag }
    private enum EventKind { Down, Up, Click, BeginDrag, Drag, EndDrag }

    /// <summary>The nearest object at or above <paramref name="start"/> (within its canvas) with an enabled handler of the kind.</summary>
    private static SceneObject? FindHandler(SceneObject start, HandlerKind kind)
    {
        for (var t = start.Transform; t is not null; t = t.Parent)
        {
            var comps = t.SceneObject.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                var c = comps[i];
                if (!c.IsActiveAndEnabled) continue;
                bool match = kind == HandlerKind.Press
                    ? c is IPointerDownHandler or IPointerUpHandler or IPointerClickHandler
                    : c is IBeginDragHandler or IDragHandler or IEndDragHandler;
                if (match) return t.SceneObject;
            }
            if (t.SceneObject.GetComponent<Canvas>() is not null && t.SceneObject.GetComponent<RectTransform>()?.IsCanvasRoot == true) break;
        }
        return null;
    }

    private void Send(SceneObject target, EventKind kind)
    {
        var comps = target.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!c.IsActiveAndEnabled) continue;
            try
            {
                switch (kind)
                {
                    case EventKind.Down: (c as IPointerDownHandler)?.OnPointerDown(eventData); break;
                    case EventKind.Up: (c as IPointerUpHandler)?.OnPointerUp(eventData); break;
                    case EventKind.Click: (c as IPointerClickHandler)?.OnPointerClick(eventData); break;
                    case EventKind.BeginDrag: (c as IBeginDragHandler)?.OnBeginDrag(eventData); break;
                    case EventKind.Drag: (c as IDragHandler)?.OnDrag(eventData); break;
                    case EventKind.EndDrag: (c as IEndDragHandler)?.OnEndDrag(eventData); break;
                }
            }
            catch (Exception e)
            {
                Log.Error($"{kind} handler of {c} failed: {e}");
            }
        }
    }

    // ---- alpha groups ----

    /// <summary>The effective alpha, interactability and blocking of an object from the enabled alpha groups at and above it.</summary>
    internal static float GroupState(SceneObject obj, out bool interactable, out bool blocks)
    {
        float alpha = 1f;
        interactable = blocks = true;
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            var comps = t.SceneObject.Components;
            for (int i = 0; i < comps.Count; i++)
            {
                if (comps[i] is not AlphaGroup g || !g.Enabled || g.IsDestroyed) continue;
                alpha *= g.Alpha;
                interactable &= g.interactable;
                blocks &= g.blocksRaycasts;
            }
        }
        return alpha;
    }

    // ---- drawing ----

    /// <summary>
    /// Lays out the canvases and lists what to draw this frame (see <see cref="UiDrawList"/>). Call it
    /// once per drawn frame, after the frame's updates; it allocates nothing once its lists have grown.
    /// </summary>
    public UiDrawList CollectDrawList()
    {
        Refresh();
        var items = drawList.items;
        var batches = drawList.canvases;
        items.Clear();
        batches.Clear();
        var ranges = tree.Ranges;
        for (int r = 0; r < ranges.Count; r++)
        {
            var range = ranges[r];
            if (!range.Visible) continue;
            int first = items.Count;
            for (int i = range.Start; i < range.End; i++)
            {
                ref var n = ref tree[i];
                if (n.Alpha <= 0f) continue;
                var obj = n.Rect.SceneObject;
                var comps = obj.Components;
                for (int k = 0; k < comps.Count; k++)
                {
                    if (comps[k] is not Graphic g || !g.Enabled || g.IsDestroyed) continue;
                    items.Add(MakeItem(ref n, g, range.PlaneFromWorld));
                }
            }
            var canvas = range.Canvas;
            var toWorld = canvas.IsWorldSpace ? canvas.Transform.LocalToWorld : Matrix4x4.Identity;
            batches.Add(new UiCanvasBatch(canvas, canvas.IsWorldSpace, toWorld, first, items.Count - first));
        }
        return drawList;
    }

    private UiDrawItem MakeItem(ref UiNode n, Graphic g, Matrix4x4 plane)
    {
        var m = UiTree.PlaneMatrix(n.Rect, plane);
        var pivot = new Vector2(m.M41, m.M42);
        var ax = new Vector2(m.M11, m.M12);
        var ay = new Vector2(m.M21, m.M22);
        float sx = ax.Length(), sy = ay.Length();
        float rotation = sx > 0 ? MathF.Atan2(ax.Y, ax.X) * Mathf.Rad2Deg : 0f;
        var r = n.LocalRect;
        var rect = new Rect(pivot.X + r.X * sx, pivot.Y + r.Y * sy, r.Width * sx, r.Height * sy);
        bool hasClip = n.Clip >= 0;
        var clip = hasClip ? tree[n.Clip].ClipBounds : Rect.Zero;
        return new UiDrawItem(g, rect, pivot, rotation, new Vector2(sx, sy), n.Alpha, TintOf(g), clip, hasClip);
    }

    private static Color TintOf(Graphic g)
    {
        var button = g.SceneObject.GetComponent<Button>();
        if (button is null || button.TargetGraphic != g) button = g.tintSource;
        if (button is null || button.IsDestroyed || !button.Enabled || button.TargetGraphic != g) return Color.White;
        return button.CurrentTint;
    }
}
