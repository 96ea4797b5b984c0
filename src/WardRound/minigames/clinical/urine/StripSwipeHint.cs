using WardRound.Platform.Ui;

namespace WardRound.MiniGames.Clinical.Urine;

/// <summary>
/// The sample half's swipe hint on the screen: a hand gliding down (dip the strip) until the strip
/// has been dipped, and up (push it into the drawer) after, fading in and out on each pass.
/// </summary>
public sealed class StripSwipeHint : Component
{
    public MiniGameUrineSample? sample;
    public Image? hand;

    /// <summary>Anchored position of the hand's upper end of travel; the pass runs <see cref="travel"/> below it.</summary>
    public Vector2 top = new(60, 150);
    public float travel = 360f;
    public float period = 1.5f;

    [NotCopied] private float elapsed;
    [NotCopied] private bool upwards;

    protected internal override void OnEnable()
    {
        upwards = sample is not null && sample.ratioTouch >= MiniGameUrineSample.DipDone;
        elapsed = 0;
        Apply(0);
    }

    protected internal override void Update()
    {
        float p = period > 0.1f ? period : 0.1f;
        elapsed = (elapsed + Host.Clock.DeltaTime) % p;
        Apply(elapsed / p);
    }

    private void Apply(float phase)
    {
        float glide = Mathf.SmoothStep01(Mathf.InverseLerp(0.15f, 0.75f, phase));
        float along = upwards ? 1f - glide : glide;
        if (hand is null) return;
        hand.RectTransform.AnchoredPosition = top - new Vector2(0, travel * along);
        hand.Opacity = Mathf.Clamp01(phase < 0.15f ? phase / 0.15f : phase > 0.75f ? 1f - (phase - 0.75f) / 0.25f : 1f);
    }
}
