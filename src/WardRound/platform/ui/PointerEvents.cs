namespace WardRound.Platform.Ui;

/// <summary>
/// What a UI pointer handler is told about the primary pointer. Pixel values are screen pixels
/// (origin bottom left, y up, as <see cref="Input.PointerInput"/>); canvas values are reference units of
/// the canvas the press landed on (origin at that canvas's bottom-left corner). One instance is reused
/// for the whole press: read it during the call, do not keep it.
/// </summary>
public sealed class PointerEventData
{
    public Vector2 Position { get; internal set; }
    /// <summary>Pixels moved since the previous event of this press.</summary>
    public Vector2 Delta { get; internal set; }
    public Vector2 PressPosition { get; internal set; }

    public Vector2 CanvasPosition { get; internal set; }
    public Vector2 CanvasDelta { get; internal set; }
    public Vector2 CanvasPressPosition { get; internal set; }

    /// <summary>The canvas the press landed on.</summary>
    public Canvas? Canvas { get; internal set; }

    /// <summary>The object the press hit first (the top-most raycast target).</summary>
    public SceneObject? PressedObject { get; internal set; }

    /// <summary>The object now under the pointer (the top-most raycast target), if any.</summary>
    public SceneObject? Hovered { get; internal set; }

    /// <summary>A drag has begun (the pointer moved beyond the drag threshold, or at once when the threshold is off).</summary>
    public bool Dragging { get; internal set; }

    /// <summary>
    /// On by default: drag events start only after the pointer has moved beyond
    /// <see cref="UiSystem.DragThreshold"/>. A control that follows the finger from the first pixel
    /// (a joystick) turns it off in its pointer-down handler.
    /// </summary>
    public bool UseDragThreshold { get; set; } = true;

    /// <summary>Time of the press, in unscaled seconds.</summary>
    public float PressTime { get; internal set; }

    /// <summary>
    /// The pointer in the local units of <paramref name="rect"/> (relative to its pivot), as
    /// <see cref="RectTransform.ScreenPointToLocal"/>.
    /// </summary>
    public bool LocalPosition(RectTransform rect, out Vector2 local) => rect.ScreenPointToLocal(Position, out local);

    internal void Reset()
    {
        Position = Delta = PressPosition = CanvasPosition = CanvasDelta = CanvasPressPosition = Vector2.Zero;
        Canvas = null;
        PressedObject = Hovered = null;
        Dragging = false;
        UseDragThreshold = true;
        PressTime = 0;
    }
}

/// <summary>The pointer went down on this object (or a child that has no handler of its own).</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData);
}

/// <summary>The pointer that went down on this object went up (wherever it is now).</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData);
}

/// <summary>Pressed and released on this object without dragging away.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData);
}

/// <summary>A drag that started on this object began.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData eventData);
}

/// <summary>The pointer moved during a drag that started on this object.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData);
}

/// <summary>A drag that started on this object ended (the pointer went up).</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData eventData);
}
