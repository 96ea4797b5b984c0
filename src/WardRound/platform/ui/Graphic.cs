namespace WardRound.Platform.Ui;

/// <summary>
/// Something the UI draws in its rect (an image, a text). Graphics are what the pointer hits: an
/// enabled graphic with <see cref="raycastTarget"/> on takes the pointer for its object, and the
/// press goes to the nearest handler at or above that object.
/// </summary>
public abstract class Graphic : Component
{
    public Color color = Color.White;

    /// <summary>Takes the pointer (and keeps it from the scene) where it is drawn.</summary>
    public bool raycastTarget = true;

    [NotCopied] private RectTransform? rect;
    /// <summary>The button whose state colours tint this graphic, when it is a button's target on another object.</summary>
    [NotCopied] internal Button? tintSource;

    /// <summary>The colour's alpha, as a separate handle for fades.</summary>
    public float Opacity
    {
        get => color.a;
        set => color = color.WithAlpha(value);
    }

    public RectTransform RectTransform => rect is not null && !rect.IsDestroyed ? rect : rect = RectTransform.Ensure(SceneObject);

    protected internal override void Awake() => _ = RectTransform;
}
