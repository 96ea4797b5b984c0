using WardRound.Platform.Render;

namespace WardRound.MiniGames.Laboratory.Disease;

/// <summary>
/// The swipe hint under a waiting vial: a hand that swings from the middle to one side, back, and
/// to the other side, again and again while shown, to say "drag sideways".
/// </summary>
public sealed class SideSwipeHint : Component
{
    public SpriteRenderer? hand;

    /// <summary>Local position of the middle of the swing.</summary>
    public Vector3 center;

    /// <summary>How far the hand swings to each side (local units along x).</summary>
    public float reach = 0.15f;

    /// <summary>Seconds of one swing out to a side and back.</summary>
    public float period = 1.2f;

    [NotCopied] private float elapsed;

    protected internal override void OnEnable()
    {
        elapsed = 0;
        Apply(0);
    }

    protected internal override void Update()
    {
        float p = period > 0.1f ? period : 0.1f;
        elapsed = (elapsed + Host.Clock.DeltaTime) % (2 * p);
        Apply(elapsed / p);
    }

    // 0..1 out to the left and back, 1..2 out to the right and back.
    private void Apply(float phase)
    {
        float side = phase < 1f ? -1f : 1f;
        float t = phase % 1f;
        float swing = MathF.Sin(t * MathF.PI);
        Transform.LocalPosition = center + new Vector3(side * reach * swing, 0, 0);
        if (hand is not null) hand.Opacity = 0.35f + 0.65f * swing;
    }
}
