using WardRound.Platform.Render;
using WardRound.Platform.Tweening;
using WardRound.Platform.Ui;
using static WardRound.Content.UiKit;

namespace WardRound.Content;

/// <summary>The parts of a swing gauge: the whole gauge, the two-step bar's fill, the needle, and the feedback pop-ups (entry 0 unused).</summary>
public sealed record SwingGaugeParts(SceneObject Root, Image BarFill, Transform Arrow, Image?[] Feedback);

/// <summary>
/// The swing gauge of the timing tests: a dial whose needle swings from side to side, good in the
/// middle and too strong at the sides, a two-step bar over it, and the "good" and "too strong"
/// pop-ups. The builder lays it out on a mini-game's own canvas; the motions (the swing and the
/// pop-up) are the same for every test that uses it.
/// </summary>
public static class SwingGauge
{
    /// <summary>The needle swings between minus and plus this angle.</summary>
    public const float SwingAngle = 70f;

    /// <summary>A tap while the needle is this far off centre, or further, is too strong.</summary>
    public const float GoodLimit = 45f;

    /// <summary>
    /// Builds the gauge near the bottom of <paramref name="canvas"/> (hidden), with the pop-ups
    /// dropping from <paramref name="feedbackAt"/> (an anchored position from the centre).
    /// </summary>
    public static SwingGaugeParts Build(Transform canvas, string caption, Vector2 feedbackAt)
    {
        var gauge = Node(canvas, "Gauge", Bottom, new Vector2(0, 640), new Vector2(680, 500));
        var bar = Image(gauge.Transform, "Bar", GaugePictures.Bar, Top, new Vector2(0, -40), new Vector2(560, 80));
        var fill = Image(bar.Transform, "BarFill", GaugePictures.BarFill, Center, new Vector2(0, 3), new Vector2(540, 54));
        fill.fillMethod = FillMethod.Horizontal;
        fill.fillOrigin = FillOrigin.Left;
        fill.fillAmount = 0f;
        var dial = Image(gauge.Transform, "Dial", GaugePictures.Dial(caption), Bottom, new Vector2(0, 180),
            new Vector2(GaugePictures.DialWidth, GaugePictures.DialHeight));
        // The needle turns about the dial's hub.
        var hub = new Vector2(0, GaugePictures.DialHeight * 0.5f - GaugePictures.DialCentre.Y);
        var needle = Image(dial.Transform, "Needle", GaugePictures.Needle, Center, hub, new Vector2(60, 300));
        needle.RectTransform.Place(Center, hub, new Vector2(60, 300), new Vector2(0.5f, GaugePictures.NeedleHubFraction));

        var feedback = Node(canvas, "Feedback", Center, feedbackAt, new Vector2(10, 10));
        var good = Image(feedback.Transform, "FeedbackGood", Pictures.FeedbackGood, Center, Vector2.Zero, new Vector2(420, 160));
        var strong = Image(feedback.Transform, "FeedbackTooStrong", Pictures.FeedbackTooStrong, Center, Vector2.Zero, new Vector2(520, 160));
        good.Opacity = 0f;
        strong.Opacity = 0f;
        gauge.SceneObject.SetActive(false);
        return new SwingGaugeParts(gauge.SceneObject, fill, needle.Transform, new Image?[] { null, good, strong });
    }

    /// <summary>
    /// The endless swing: a value from −1 to 1 and back, one second each way, slowest at the ends;
    /// <paramref name="onDegrees"/> receives the needle's angle on each step. Tied to <paramref name="owner"/>.
    /// </summary>
    public static Tween StartSwing(Component owner, Action<float> onDegrees) =>
        owner.Host.Tweens.Float(-1f, 1f, 1f, v => onDegrees(v * SwingAngle))
            .SetEase(Ease.InOutSine)
            .SetLoops(-1, LoopType.Yoyo)
            .SetTarget(owner);

    /// <summary>Turns the needle to <paramref name="degrees"/> about its local z axis.</summary>
    public static void SetArrow(Transform? arrow, float degrees)
    {
        if (arrow is not null) arrow.LocalEulerAngles = new Vector3(0f, 0f, degrees);
    }

    /// <summary>Pops a feedback picture up: it grows with a spring while it drops 200 units and fades out over 2.5 s.</summary>
    public static void PopUp(Image? image)
    {
        if (image is null) return;
        var t = image.Transform;
        Tween.Kill(image);
        Tween.Kill(t);
        t.LocalScale = new Vector3(0.5f);
        t.LocalPosition = Vector3.Zero;
        image.color = Color.White;
        t.TweenLocalMoveY(-200f, 0.5f);
        t.TweenScale(1f, 0.5f).SetEase(Ease.OutElastic);
        image.TweenOpacity(0f, 2.5f);
    }
}
