using WardRound.Platform.Render;

namespace WardRound.MiniGames.Laboratory.TubeSort;

/// <summary>
/// The animated swipe hint: a hand that glides from <see cref="from"/> to <see cref="to"/> (local
/// positions), fading in at the start and out at the end of each pass, again and again while shown.
/// </summary>
public sealed class SwipeHintLoop : Component
{
    public SpriteRenderer? hand;
    public Vector3 from;
    public Vector3 to;

    /// <summary>Seconds of one pass, including the pause at its end.</summary>
    public float period = 1.6f;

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

    // 0..0.15 fade in at the start, 0.15..0.75 glide, 0.75..1 fade out at the end.
    private void Apply(float phase)
    {
        float glide = Mathf.SmoothStep01(Mathf.InverseLerp(0.15f, 0.75f, phase));
        Transform.LocalPosition = Vector3.Lerp(from, to, glide);
        if (hand is null) return;
        float alpha = phase < 0.15f ? phase / 0.15f : phase > 0.75f ? 1f - (phase - 0.75f) / 0.25f : 1f;
        hand.Opacity = Mathf.Clamp01(alpha);
    }
}
