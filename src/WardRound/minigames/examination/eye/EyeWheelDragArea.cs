using WardRound.Platform.Ui;

namespace WardRound.MiniGames.Examination.Eye;

/// <summary>The area of the screen that turns the lens wheel: its drags go to the wheel's <see cref="EyeMeasurementDevice.DragCircle"/> and <see cref="EyeMeasurementDevice.OnEndDrag"/>.</summary>
public sealed class EyeWheelDragArea : Component, IDragHandler, IEndDragHandler
{
    public EyeMeasurementDevice? wheel;

    public void OnDrag(PointerEventData eventData) => wheel?.DragCircle(eventData);

    public void OnEndDrag(PointerEventData eventData) => wheel?.OnEndDrag();
}
