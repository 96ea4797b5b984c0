using WardRound.Platform.Tweening;
using WardRound.Platform.Ui;

namespace WardRound.MiniGames.Examination.Eye;

/// <summary>
/// The eye test's swipe hand. Each time it is shown it strokes again and again along the drag the
/// step expects: up and to the right with the device to its dock, to the left with the first glass,
/// and up over the lens wheel.
/// </summary>
public sealed class EyeSwipeHint : Component
{
    public MiniGameEyeTest? game;

    /// <summary>Anchored positions of the three strokes.</summary>
    public Vector2 dockFrom = new(-330f, -330f), dockTo = new(-60f, -20f);
    public Vector2 glassFrom = new(120f, -160f), glassTo = new(-220f, -160f);
    public Vector2 wheelFrom = new(0f, -820f), wheelTo = new(0f, -430f);

    /// <summary>Seconds of one stroke.</summary>
    public float duration = 1.4f;

    [NotCopied] private Tween? stroke;

    protected internal override void OnEnable()
    {
        var rect = GetComponent<RectTransform>();
        if (rect is null || game is null) return;
        var image = GetComponent<Image>();
        (Vector2 from, Vector2 to) = game.eyeDevice is { Snapped: false } ? (dockFrom, dockTo)
            : game.MeasurementCanvas is { SceneObject.ActiveSelf: true } ? (wheelFrom, wheelTo)
            : (glassFrom, glassTo);
        rect.AnchoredPosition = from;
        stroke = Host.Tweens.Float(0f, 1f, duration, t =>
            {
                rect.AnchoredPosition = Vector2.Lerp(from, to, Easing.Evaluate(Ease.InOutSine, t));
                if (image is not null) image.Opacity = MathF.Min(1f, MathF.Min(t * 5f, (1f - t) * 5f));
            })
            .SetLoops(-1, LoopType.Restart)
            .SetEase(Ease.Linear)
            .SetTarget(this);
    }

    protected internal override void OnDisable()
    {
        stroke?.Kill();
        stroke = null;
    }
}
