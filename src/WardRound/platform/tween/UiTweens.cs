using WardRound.Platform.Ui;

namespace WardRound.Platform.Tweening;

/// <summary>
/// Tweens of UI controls, each one line over <see cref="TweenRunner.To{T}"/>, tied to the component
/// so that <c>Tween.Kill(image)</c> and destroying the control stop them.
/// </summary>
public static class UiTweens
{
    /// <summary>Tweens the colour of an image or a text.</summary>
    public static Tweener<Color> TweenColor(this Graphic g, Color end, float duration) =>
        g.Host.Tweens.To(() => g.color, v => g.color = v, end, duration).SetTarget(g);

    /// <summary>Fades an image or a text, leaving its colour free.</summary>
    public static Tweener<float> TweenOpacity(this Graphic g, float end, float duration) =>
        g.Host.Tweens.To(() => g.Opacity, v => g.Opacity = v, end, duration).SetTarget(g);

    /// <summary>Fades a whole branch of the UI.</summary>
    public static Tweener<float> TweenAlpha(this AlphaGroup group, float end, float duration) =>
        group.Host.Tweens.To(() => group.alpha, v => group.alpha = v, end, duration).SetTarget(group);

    public static Tweener<float> TweenFillAmount(this Image image, float end, float duration) =>
        image.Host.Tweens.To(() => image.fillAmount, v => image.fillAmount = v, end, duration).SetTarget(image);

    public static Tweener<Vector2> TweenAnchoredPosition(this RectTransform rect, Vector2 end, float duration) =>
        rect.Host.Tweens.To(() => rect.AnchoredPosition, v => rect.AnchoredPosition = v, end, duration).SetTarget(rect);
}
