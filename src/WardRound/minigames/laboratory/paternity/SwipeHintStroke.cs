using WardRound.Platform.Render;

namespace WardRound.MiniGames.Laboratory.Paternity;

/// <summary>
/// The swipe hint of the DNA tests: a hand in the scene that glides along the stroke the player
/// has to make, from <see cref="from"/> to <see cref="to"/> (world positions), fading in at the
/// start of each pass and out at its end, again and again while shown. The game sets the stroke
/// before it shows the hint, so the hand always traces the move of the step at hand.
/// </summary>
public sealed class SwipeHintStroke : Component
{
    public SpriteRenderer? hand;
    public Vector3 from;
    public Vector3 to;

    /// <summary>Seconds of one pass, the pause at its end included.</summary>
    public float period = 1.7f;

    /// <summary>A to-and-fro stroke (a rub) glides back too instead of starting again.</summary>
    public bool backAndForth;

    [NotCopied] private float elapsed;

    public void SetStroke(Vector3 worldFrom, Vector3 worldTo, bool rub = false)
    {
        from = worldFrom;
        to = worldTo;
        backAndForth = rub;
        elapsed = 0;
        Apply(0);
    }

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

    private void Apply(float phase)
    {
        if (backAndForth)
        {
            // A rub: to and fro twice a pass, always shown.
            float swing = 0.5f - 0.5f * MathF.Cos(phase * MathF.PI * 4f);
            Transform.Position = Vector3.Lerp(from, to, swing);
            if (hand is not null) hand.Opacity = 1f;
            return;
        }
        // 0..0.15 fade in at the start, 0.15..0.75 glide, 0.75..1 fade out at the end.
        float glide = Mathf.SmoothStep01(Mathf.InverseLerp(0.15f, 0.75f, phase));
        Transform.Position = Vector3.Lerp(from, to, glide);
        if (hand is null) return;
        float alpha = phase < 0.15f ? phase / 0.15f : phase > 0.75f ? 1f - (phase - 0.75f) / 0.25f : 1f;
        hand.Opacity = Mathf.Clamp01(alpha);
    }
}
