using WardRound.Platform.Tweening;
using WardRound.Platform.Ui;

namespace WardRound.Content;

/// <summary>
/// The animated swipe hint: while shown, the hand slides from <see cref="from"/> to <see cref="to"/>
/// (anchored positions) again and again, fading in at the start of each stroke and out at its end.
/// </summary>
public sealed class SwipeHint : Component
{
    public Vector2 from;
    public Vector2 to;

    /// <summary>Seconds of one stroke.</summary>
    public float duration = 1.2f;

    [NotCopied] private Tween? stroke;

    protected internal override void OnEnable()
    {
        var rect = GetComponent<RectTransform>();
        if (rect is null) return;
        var image = GetComponent<Image>();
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
