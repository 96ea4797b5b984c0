using WardRound.Platform.Render;

namespace WardRound.MiniGames.Laboratory.ObjectSort;

/// <summary>
/// The swipe hint over the table: a hand that carries an imagined item from <see cref="from"/> to
/// <see cref="to"/> (local positions), fading in as it "picks" and out as it "drops", while shown.
/// </summary>
public sealed class SortSwipeHint : Component
{
    public SpriteRenderer? hand;
    public Vector3 from;
    public Vector3 to;

    /// <summary>Seconds of one pass, including the pauses at its ends.</summary>
    public float period = 1.8f;

    [NotCopied] private float elapsed;

    protected internal override void OnEnable()
    {
        elapsed = 0;
        Apply(0);
    }

    protected internal override void Update()
    {
        float p = period > 0.1f ? period : 0.1f;
        elapsed = (elapsed + Host.Clock.DeltaTime) % p;
        Apply(elapsed / p);
    }

    // 0..0.2 fade in and hold, 0.2..0.75 glide, 0.75..1 fade out over the basket.
    private void Apply(float phase)
    {
        float glide = Mathf.SmoothStep01(Mathf.InverseLerp(0.2f, 0.75f, phase));
        Transform.LocalPosition = Vector3.Lerp(from, to, glide);
        if (hand is null) return;
        float alpha = phase < 0.12f ? phase / 0.12f : phase > 0.75f ? 1f - (phase - 0.75f) / 0.25f : 1f;
        hand.Opacity = Mathf.Clamp01(alpha);
    }
}
