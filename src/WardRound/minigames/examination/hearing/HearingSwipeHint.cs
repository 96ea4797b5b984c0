using WardRound.Platform.Tweening;
using WardRound.Platform.Ui;

namespace WardRound.MiniGames.Examination.Hearing;

/// <summary>
/// The hearing test's swipe hand. Each time it is shown it strokes again and again along the drag
/// the step expects: down onto the head while the headphone is still above it, sideways across the
/// panel once the frequency is set.
/// </summary>
public sealed class HearingSwipeHint : Component
{
    public MiniGameHearing? game;

    /// <summary>Anchored positions of the downward stroke (over the headphone).</summary>
    public Vector2 downFrom = new(150f, 420f), downTo = new(150f, -80f);

    /// <summary>Anchored positions of the sideways stroke (across the panel).</summary>
    public Vector2 sideFrom = new(-300f, -430f), sideTo = new(300f, -430f);

    /// <summary>Seconds of one stroke.</summary>
    public float duration = 1.4f;

    [NotCopied] private Tween? stroke;

    /// <summary>True while the headphone has not reached the head yet.</summary>
    public bool PlacingHeadphone => game?.rendererHeadphone is { } phone && phone.Transform.LocalPosition.Y != 0f;

    protected internal override void OnEnable()
    {
        var rect = GetComponent<RectTransform>();
        if (rect is null) return;
        var image = GetComponent<Image>();
        bool down = PlacingHeadphone;
        var from = down ? downFrom : sideFrom;
        var to = down ? downTo : sideTo;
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
