using WardRound.Platform.Ui;

namespace WardRound.MiniGames.Wheelchair.Drive;

/// <summary>
/// The drive's stick, fixed on the screen: a press on it puts the knob under the finger, a drag
/// moves the finger's spot, and every frame the knob goes to that spot, held within
/// <see cref="range"/> of the pad's centre. Letting go centres the knob and zeroes the output.
/// <para>
/// The knob's offset is measured in the pad's own units, which under a screen canvas are reference
/// units (1080 × 1920): the stick feels the same at every window size, and a window of no size
/// leaves the knob where it was.
/// </para>
/// </summary>
public sealed class TouchJoystick : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    /// <summary>Radius of the knob's travel, in the pad's units.</summary>
    public float range = 100f;

    /// <summary>The stick's base; the knob is its child.</summary>
    public RectTransform? pad;

    /// <summary>The knob, anchored at the pad's centre.</summary>
    public RectTransform? handle;

    /// <summary>Deflection: each component −1 to 1, length at most 1; zero when released.</summary>
    [NotCopied] public Vector2 vectorOutput;

    /// <summary>Where the knob should be, in screen pixels (origin bottom left); the pad's centre while released.</summary>
    [NotCopied] public Vector3 pointerPosition;

    // While released the spot is the pad's centre, whatever the window's size does to its pixels.
    [NotCopied] private bool held;

    protected internal override void Start() => CentreSpot();

    public void OnPointerDown(PointerEventData eventData)
    {
        eventData.UseDragThreshold = false;
        held = true;
        pointerPosition = new Vector3(eventData.Position, 0f);
        Follow();
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (held) pointerPosition = new Vector3(eventData.Position, 0f);
    }

    public void OnPointerUp(PointerEventData eventData) => Release();

    /// <summary>Centres the knob and zeroes the output (a release, or the stick being hidden).</summary>
    public void Release()
    {
        held = false;
        vectorOutput = Vector2.Zero;
        if (Live(pad)) pad!.AnchoredPosition = Vector2.Zero;
        if (Live(handle)) handle!.AnchoredPosition = Vector2.Zero;
        CentreSpot();
    }

    protected internal override void Update() => Follow();

    protected internal override void OnDisable() => Release();

    /// <summary>Puts the knob at <see cref="pointerPosition"/> within the range and sets the output from it.</summary>
    private void Follow()
    {
        if (!held)
        {
            vectorOutput = Vector2.Zero;
            if (Live(handle)) handle!.AnchoredPosition = Vector2.Zero;
            return;
        }
        if (!Live(pad) || !pad!.ScreenPointToLocal(new Vector2(pointerPosition.X, pointerPosition.Y), out var local)) return;
        float r = range > 0f && float.IsFinite(range) ? range : 1f;
        if (local.LengthSquared() > r * r) local = Vector2.Normalize(local) * r;
        if (Live(handle)) handle!.AnchoredPosition = local;
        vectorOutput = local / r;
    }

    private void CentreSpot()
    {
        if (!Live(pad)) return;
        var rect = pad!.ScreenRect;
        pointerPosition = new Vector3(rect.X + rect.Width * 0.5f, rect.Y + rect.Height * 0.5f, 0f);
    }

    private static bool Live(RectTransform? rect) => rect is not null && !rect.IsDestroyed;
}
