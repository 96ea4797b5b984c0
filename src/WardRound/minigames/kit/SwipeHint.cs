using WardRound.Content;
using WardRound.Core;
using WardRound.Platform.Render;
using WardRound.Platform.Ui;

namespace WardRound.MiniGames.Kit;

/// <summary>
/// The animated swipe hint: a hand that glides from <see cref="from"/> to <see cref="to"/>, fading
/// in at the start and out at the end of each pass, again and again while shown. On the screen
/// (<see cref="OnScreen"/>) it moves its own anchored position and fades its image; in the world
/// (<see cref="InWorld"/>) it moves its own local position and fades the hand sprite under it.
/// The hand steps out of the way while the player holds the pointer (it would cover what is being
/// dragged) and starts a fresh pass when they let go; once its mini-game has finished (a skip too)
/// it is gone, even if the step that showed it never got to hide it.
/// </summary>
public sealed class SwipeHint : Component
{
    /// <summary>Start and end of a pass: anchored positions (x, y) on the screen, local positions in the world.</summary>
    public Vector3 from;
    public Vector3 to;

    /// <summary>Seconds of one pass, including the pause at its end.</summary>
    public float period = 1.6f;

    /// <summary>The world hand (a sprite under the hint); null for a screen hint.</summary>
    public SpriteRenderer? hand;

    [NotCopied] private float elapsed;
    [NotCopied] private RectTransform? rect;
    [NotCopied] private Image? image;
    [NotCopied] private MiniGame? owner;

    /// <summary>A screen hint: the hand picture on <paramref name="parent"/> (a canvas node), gliding between two anchored positions.</summary>
    public static SwipeHint OnScreen(Transform parent, string name, Vector2 from, Vector2 to, Vector2 size, float period = 1.6f)
    {
        var image = UiKit.Image(parent, name, Pictures.SwipeHand, UiKit.Center, from, size);
        var hint = image.SceneObject.AddComponent<SwipeHint>();
        hint.from = new Vector3(from, 0);
        hint.to = new Vector3(to, 0);
        hint.period = period;
        return hint;
    }

    /// <summary>
    /// A world hint: a node under <paramref name="parent"/> gliding between two local positions,
    /// with the hand sprite of <paramref name="handSize"/> metres at <paramref name="handOffset"/> from it
    /// (the fingertip, not the middle of the picture, is what should touch the thing to drag).
    /// </summary>
    public static SwipeHint InWorld(Transform parent, string name, Vector3 from, Vector3 to, Vector2 handSize, Vector3 handOffset = default)
    {
        var node = WardRound.Content.Kit.Node(parent, name, from);
        var hint = node.AddComponent<SwipeHint>();
        hint.hand = WardRound.Content.Kit.Sprite(node.Transform, "Hand", Pictures.SwipeHand, handSize, handOffset);
        hint.from = from;
        hint.to = to;
        return hint;
    }

    protected internal override void OnEnable()
    {
        rect = GetComponent<RectTransform>();
        image = GetComponent<Image>();
        owner = GetComponentInParent<MiniGame>();
        elapsed = 0;
        Apply(0);
    }

    protected internal override void Update()
    {
        if (Host.Input.Held || (owner ?? MiniGame.ins) is { IsFinished: true })
        {
            elapsed = 0;
            Apply(0, hidden: true);
            return;
        }
        float p = period > 0.1f ? period : 0.1f;
        elapsed = (elapsed + Host.Clock.DeltaTime) % p;
        Apply(elapsed / p);
    }

    /// <summary>True while the hand can be seen (not between passes, nor stepped aside).</summary>
    public bool IsVisible => IsActiveAndEnabled && (image?.Opacity ?? hand?.Opacity ?? 0f) > 0.01f;

    // 0..0.15 fade in at the start, 0.15..0.75 glide, 0.75..1 fade out at the end.
    private void Apply(float phase, bool hidden = false)
    {
        float glide = Mathf.SmoothStep01(Mathf.InverseLerp(0.15f, 0.75f, phase));
        float alpha = hidden ? 0f : Mathf.Clamp01(phase < 0.15f ? phase / 0.15f : phase > 0.75f ? 1f - (phase - 0.75f) / 0.25f : 1f);
        var at = Vector3.Lerp(from, to, glide);
        if (rect is not null)
        {
            rect.AnchoredPosition = new Vector2(at.X, at.Y);
            if (image is not null) image.Opacity = alpha;
            return;
        }
        Transform.LocalPosition = at;
        if (hand is not null) hand.Opacity = alpha;
    }
}
