namespace WardRound.Platform.Ui;

/// <summary>
/// A window (the viewport) onto a larger content rect that the player drags. The viewport clips the
/// drawing and the pointer hits of everything below it. The content stays within its bounds (no
/// rubber band); after a flick it glides on and slows down when <see cref="inertia"/> is on.
/// Switching the component off stops scrolling; the clipping stays.
/// <para>
/// <see cref="NormalizedPosition"/>: x 0 shows the content's left edge, 1 its right edge; y 0 shows
/// its bottom, 1 its top. Along an axis where the content is no larger than the viewport the
/// position reads 0 and the content rests against the left or the top.
/// </para>
/// </summary>
public sealed class ScrollView : Component, IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerDownHandler
{
    public RectTransform? content;
    /// <summary>None: the scroll view's own rect.</summary>
    public RectTransform? viewport;
    public bool horizontal = true;
    public bool vertical = true;
    public bool inertia = true;
    /// <summary>The share of the glide speed left after one second.</summary>
    public float decelerationRate = 0.135f;
    /// <summary>How far one notch of the mouse wheel moves the content, in the viewport's units.</summary>
    public float wheelStep = 140f;

    [NotCopied] private bool dragging;
    [NotCopied] private Vector2 velocity;
    [NotCopied] private Vector2 pointerStart;
    [NotCopied] private Vector2 contentStart;

    public Vector2 Velocity => velocity;

    public RectTransform Viewport => viewport is not null && !viewport.IsDestroyed ? viewport : RectTransform.Ensure(SceneObject);

    public bool IsInteractable => IsActiveAndEnabled && AlphaGroup.AllowsInteraction(SceneObject);

    public Vector2 NormalizedPosition
    {
        get
        {
            if (!Bounds(out var view, out var c)) return Vector2.Zero;
            return new Vector2(Axis(view.XMin, c.XMin, c.Width - view.Width), Axis(view.YMin, c.YMin, c.Height - view.Height));
        }
        set
        {
            if (!Bounds(out var view, out var c)) return;
            var delta = Vector2.Zero;
            float hx = c.Width - view.Width, hy = c.Height - view.Height;
            if (hx > 0) delta.X = (view.XMin - Mathf.Clamp01(value.X) * hx) - c.XMin;
            if (hy > 0) delta.Y = (view.YMin - Mathf.Clamp01(value.Y) * hy) - c.YMin;
            MoveContent(delta);
            velocity = Vector2.Zero;
        }
    }

    public float HorizontalNormalizedPosition
    {
        get => NormalizedPosition.X;
        set => NormalizedPosition = new Vector2(value, NormalizedPosition.Y);
    }

    public float VerticalNormalizedPosition
    {
        get => NormalizedPosition.Y;
        set => NormalizedPosition = new Vector2(NormalizedPosition.X, value);
    }

    public void StopMovement() => velocity = Vector2.Zero;

    private static float Axis(float viewMin, float contentMin, float hidden) =>
        hidden > 0 ? Mathf.Clamp01((viewMin - contentMin) / hidden) : 0f;

    /// <summary>The viewport's rect and the content's bounds, both in the viewport's local units.</summary>
    private bool Bounds(out Rect view, out Rect contentBounds)
    {
        view = contentBounds = Rect.Zero;
        if (content is null || content.IsDestroyed) return false;
        var vp = Viewport;
        view = vp.Rect;
        Span<Vector3> w = stackalloc Vector3[4];
        content.GetWorldCorners(w);
        if (!Matrix4x4.Invert(vp.Transform.LocalToWorld, out var inv)) return false;
        Span<Vector2> c = stackalloc Vector2[4];
        for (int i = 0; i < 4; i++)
        {
            var p = Vector3.Transform(w[i], inv);
            c[i] = new Vector2(p.X, p.Y);
        }
        contentBounds = RectTransform.Bounds(c);
        return true;
    }

    /// <summary>Moves the content by a step in viewport units, kept within bounds; returns the step actually made.</summary>
    private Vector2 MoveContent(Vector2 step)
    {
        if (content is null || content.IsDestroyed) return Vector2.Zero;
        if (!horizontal) step.X = 0;
        if (!vertical) step.Y = 0;
        if (!Bounds(out var view, out var c)) return Vector2.Zero;
        step.X = Limit(step.X, c.XMin, c.Width, view.XMin, view.Width, towardsMin: true);
        step.Y = Limit(step.Y, c.YMin, c.Height, view.YMin, view.Height, towardsMin: false);
        if (step == Vector2.Zero) return step;
        var vp = Viewport.Transform;
        var world = vp.TransformVector(new Vector3(step, 0));
        var parent = content.Transform.Parent;
        var local = parent is null ? world : parent.InverseTransformVector(world);
        content.AnchoredPosition += new Vector2(local.X, local.Y);
        return step;
    }

    // Keeps the content covering the viewport; content smaller than the view rests at the left (x) or the top (y).
    private static float Limit(float step, float cMin, float cSize, float vMin, float vSize, bool towardsMin)
    {
        float newMin = cMin + step;
        if (cSize <= vSize)
        {
            float rest = towardsMin ? vMin : vMin + vSize - cSize;
            return rest - cMin;
        }
        newMin = Mathf.Clamp(newMin, vMin + vSize - cSize, vMin);
        return newMin - cMin;
    }

    private bool PointerInViewport(PointerEventData e, out Vector2 local) => e.LocalPosition(Viewport, out local);

    public void OnPointerDown(PointerEventData eventData) => velocity = Vector2.Zero;

    public void OnBeginDrag(PointerEventData eventData)
    {
        // Measured from the press, so the content stays under the finger across the drag threshold.
        if (!IsInteractable || content is null || !Viewport.ScreenPointToLocal(eventData.PressPosition, out var p)) return;
        dragging = true;
        velocity = Vector2.Zero;
        pointerStart = p;
        Bounds(out _, out var c);
        contentStart = c.Min;
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (!dragging || !IsInteractable || !PointerInViewport(eventData, out var p)) return;
        Bounds(out _, out var c);
        var target = contentStart + (p - pointerStart);
        var moved = MoveContent(target - c.Min);
        float dt = Host.Clock.UnscaledDeltaTime;
        if (dt > 0) velocity = Vector2.Lerp(velocity, moved / dt, 0.5f);
    }

    public void OnEndDrag(PointerEventData eventData) => dragging = false;

    protected internal override void Update()
    {
        float wheel = Host.Input.Scroll;
        if (wheel == 0f || dragging || !IsInteractable) return;
        // Only the scroll view under the pointer turns, and only when nothing above it is there.
        var pos = Host.Input.Position;
        if (!Viewport.ScreenPointToLocal(pos, out var local) || !Viewport.Rect.Contains(local)) return;
        if (Host.Ui.RaycastAt(pos) is { } top && !top.Transform.IsChildOf(Transform)) return;
        velocity = Vector2.Zero;
        // The wheel turned towards the player shows what lies below: the content moves up.
        MoveContent(new Vector2(0, -wheel * wheelStep) + (vertical ? Vector2.Zero : new Vector2(wheel * wheelStep, 0)));
    }

    protected internal override void LateUpdate()
    {
        if (dragging || !inertia || velocity == Vector2.Zero) return;
        float dt = Host.Clock.UnscaledDeltaTime;
        if (dt <= 0) return;
        var wanted = velocity * dt;
        var moved = MoveContent(wanted);
        // Stop along an axis that hit its end.
        if (MathF.Abs(moved.X - wanted.X) > 1e-3f) velocity.X = 0;
        if (MathF.Abs(moved.Y - wanted.Y) > 1e-3f) velocity.Y = 0;
        velocity *= MathF.Pow(Mathf.Clamp01(decelerationRate), dt);
        if (velocity.LengthSquared() < 1f) velocity = Vector2.Zero;
    }

    protected internal override void OnDisable()
    {
        dragging = false;
        velocity = Vector2.Zero;
    }
}
