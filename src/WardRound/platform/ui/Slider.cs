namespace WardRound.Platform.Ui;

public enum SliderDirection { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

/// <summary>
/// A value between <see cref="minValue"/> and <see cref="maxValue"/> shown by a fill and a handle.
/// The fill rect is stretched from the start side to the value; the handle's anchors are put at the
/// value. A press on the track jumps to the pointer; a press on the handle keeps where it was
/// grabbed; dragging follows the pointer from the first pixel.
/// </summary>
public sealed class Slider : Component, IPointerDownHandler, IDragHandler
{
    public float minValue;
    public float maxValue = 1f;
    public bool wholeNumbers;
    public SliderDirection direction = SliderDirection.LeftToRight;
    public bool interactable = true;
    public RectTransform? fillRect;
    public RectTransform? handleRect;
    public GameEvent<float> onValueChanged = new();

    private float value;
    [NotCopied] private Vector2 grabOffset;

    public float Value
    {
        get => Constrain(value);
        set => Set(value, true);
    }

    /// <summary>The value as a fraction 0..1 of the range (0 when the range is empty).</summary>
    public float NormalizedValue
    {
        get => Mathf.InverseLerp(minValue, maxValue, Value);
        set => Value = Mathf.Lerp(minValue, maxValue, value);
    }

    public void SetValueWithoutNotify(float v) => Set(v, false);

    public bool IsInteractable => interactable && IsActiveAndEnabled && AlphaGroup.AllowsInteraction(SceneObject);

    private bool Horizontal => direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;
    private bool Reversed => direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    private float Constrain(float v)
    {
        float lo = MathF.Min(minValue, maxValue), hi = MathF.Max(minValue, maxValue);
        if (!float.IsFinite(v)) v = lo;
        v = Mathf.Clamp(v, lo, hi);
        return wholeNumbers ? MathF.Round(v) : v;
    }

    private void Set(float v, bool notify)
    {
        float before = Value;
        value = Constrain(v);
        UpdateVisuals();
        if (notify && value != before) onValueChanged.Raise(value);
    }

    /// <summary>Puts the fill and the handle where the value is (after changing the range or the rects by hand).</summary>
    public void UpdateVisuals()
    {
        float n = NormalizedValue;
        float along = Reversed ? 1 - n : n;
        if (fillRect is not null && !fillRect.IsDestroyed)
        {
            Vector2 min = Vector2.Zero, max = Vector2.One;
            if (Horizontal) { if (Reversed) min.X = along; else max.X = along; }
            else { if (Reversed) min.Y = along; else max.Y = along; }
            if (fillRect.AnchorMin != min || fillRect.AnchorMax != max) fillRect.SetAnchors(min, max);
        }
        if (handleRect is not null && !handleRect.IsDestroyed)
        {
            var min = Horizontal ? new Vector2(along, 0) : new Vector2(0, along);
            var max = Horizontal ? new Vector2(along, 1) : new Vector2(1, along);
            if (handleRect.AnchorMin != min || handleRect.AnchorMax != max) handleRect.SetAnchors(min, max);
        }
    }

    /// <summary>The rect the value runs along: the handle's parent, else the fill's parent, else the slider.</summary>
    private RectTransform Track =>
        handleRect?.Parent ?? fillRect?.Parent ?? RectTransform.Ensure(SceneObject);

    public void OnPointerDown(PointerEventData eventData)
    {
        if (!IsInteractable) return;
        eventData.UseDragThreshold = false;
        grabOffset = Vector2.Zero;
        if (handleRect is not null && !handleRect.IsDestroyed && eventData.LocalPosition(handleRect, out var onHandle) && handleRect.Rect.Contains(onHandle)
            && eventData.LocalPosition(Track, out var onTrack))
        {
            grabOffset = onTrack - HandleCentreInTrack();
        }
        else FollowPointer(eventData);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (IsInteractable) FollowPointer(eventData);
    }

    private Vector2 HandleCentreInTrack()
    {
        var track = Track.Rect;
        return track.PointAt(Horizontal ? new Vector2(Reversed ? 1 - NormalizedValue : NormalizedValue, 0.5f) : new Vector2(0.5f, Reversed ? 1 - NormalizedValue : NormalizedValue));
    }

    private void FollowPointer(PointerEventData eventData)
    {
        var track = Track;
        if (!eventData.LocalPosition(track, out var local)) return;
        local -= grabOffset;
        var r = track.Rect;
        float t = Horizontal ? Mathf.InverseLerp(r.XMin, r.XMax, local.X) : Mathf.InverseLerp(r.YMin, r.YMax, local.Y);
        NormalizedValue = Reversed ? 1 - t : t;
    }

    protected internal override void OnEnable() => UpdateVisuals();
}
