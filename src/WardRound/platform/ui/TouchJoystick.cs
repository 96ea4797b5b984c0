namespace WardRound.Platform.Ui;

/// <summary>
/// An on-screen stick fixed on the screen: pressing anywhere on its area puts the knob under the
/// finger and dragging keeps it there, held within <see cref="range"/> of the pad's centre; letting
/// go centres it. <see cref="vectorOutput"/> is the knob's offset divided by the range: a vector of
/// length at most 1, (0, 0) when released.
/// <para>
/// Everything is measured in the pad's own units, which under a screen canvas are reference units
/// (1080 × 1920), so the stick feels the same at every window size; a window of no size leaves the
/// knob where it was.
/// </para>
/// </summary>
public sealed class TouchJoystick : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    /// <summary>Largest distance of the knob from the pad's centre, in the pad's units.</summary>
    public float range = 100f;

    /// <summary>The stick's base; the knob is its child. Empty: the control's own rect.</summary>
    public RectTransform? pad;

    /// <summary>The knob, anchored at the pad's centre.</summary>
    public RectTransform? handle;

    /// <summary>The stick is being touched.</summary>
    public bool isPress;

    /// <summary>Knob offset ÷ <see cref="range"/>; (0, 0) when released.</summary>
    [NotCopied] public Vector2 vectorOutput;

    /// <summary>Where the finger is, in screen pixels (origin bottom left), while it is down.</summary>
    [NotCopied] public Vector2 pointerPosition;

    private RectTransform Pad => pad is not null && !pad.IsDestroyed ? pad : RectTransform.Ensure(SceneObject);

    public void OnPointerDown(PointerEventData eventData)
    {
        eventData.UseDragThreshold = false;
        Refresh(eventData.Position);
        isPress = true;
    }

    public void OnDrag(PointerEventData eventData) => Refresh(eventData.Position);

    public void OnPointerUp(PointerEventData eventData) => Release();

    /// <summary>Centres the knob and zeroes the output (a release, or the control being hidden).</summary>
    public void Release()
    {
        isPress = false;
        vectorOutput = Vector2.Zero;
        if (handle is not null && !handle.IsDestroyed) handle.AnchoredPosition = Vector2.Zero;
    }

    /// <summary>Puts the knob under <paramref name="screen"/> (pixels), within the range, and sets the output from it.</summary>
    public void Refresh(Vector2 screen)
    {
        pointerPosition = screen;
        if (!Pad.ScreenPointToLocal(screen, out var local)) return;
        float r = range > 0f && float.IsFinite(range) ? range : 1f;
        if (local.LengthSquared() > r * r) local = Vector2.Normalize(local) * r;
        if (handle is not null && !handle.IsDestroyed) handle.AnchoredPosition = local;
        vectorOutput = local / r;
    }

    protected internal override void OnDisable() => Release();
}
