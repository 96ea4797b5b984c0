namespace WardRound.Platform.Ui;

/// <summary>The look a button asks the renderer for.</summary>
public enum ButtonState { Normal, Pressed, Disabled }

/// <summary>
/// A pressable control. It clicks when the pointer goes down and up on it without moving beyond the
/// drag threshold, while it and every alpha group above it are interactable. A button that is not
/// interactable still takes the press (it is on screen), it just does not click.
/// </summary>
public sealed class Button : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler
{
    public GameEvent onClick = new();
    public bool interactable = true;

    /// <summary>The graphic tinted by the state colours; none: the first graphic on this object.</summary>
    public Graphic? targetGraphic;
    public Color normalColor = Color.White;
    public Color pressedColor = new(0.78f, 0.78f, 0.78f);
    public Color disabledColor = new(0.78f, 0.78f, 0.78f, 0.5f);

    [NotCopied] private bool held;

    /// <summary>Interactable here and in every alpha group above, and active.</summary>
    public bool IsInteractable => interactable && IsActiveAndEnabled && AlphaGroup.AllowsInteraction(SceneObject);

    public ButtonState State
    {
        get
        {
            if (!IsInteractable) return ButtonState.Disabled;
            return held && Host.Ui.PressTarget == SceneObject && Host.Ui.PressIsInside ? ButtonState.Pressed : ButtonState.Normal;
        }
    }

    public Color CurrentTint => State switch
    {
        ButtonState.Pressed => pressedColor,
        ButtonState.Disabled => disabledColor,
        _ => normalColor,
    };

    public Graphic? TargetGraphic => targetGraphic is not null && !targetGraphic.IsDestroyed ? targetGraphic : SceneObject.GetComponent<Graphic>();

    public void OnPointerDown(PointerEventData eventData) => held = true;

    public void OnPointerUp(PointerEventData eventData) => held = false;

    public void OnPointerClick(PointerEventData eventData)
    {
        if (!IsInteractable) return;
        Host.Ui.RaiseButtonClick(this);
        onClick.Raise();
    }

    // Fields are usually set after the button is added, so the target is claimed again at Start.
    protected internal override void OnEnable() => ClaimTarget();
    protected internal override void Start() => ClaimTarget();

    private void ClaimTarget()
    {
        if (TargetGraphic is { } g) g.tintSource = this;
    }

    protected internal override void OnDisable() => held = false;
}
