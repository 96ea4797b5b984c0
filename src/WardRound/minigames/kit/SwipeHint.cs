using WardRound.Content;
using WardRound.Platform.Render;
using WardRound.Platform.Ui;

namespace WardRound.MiniGames.Kit;

/// <summary>
/// The animated swipe hint: a hand that glides from <see cref="from"/> to <see cref="to"/>, fading
/// in at the start and out at the end of each pass, again and again while shown. On the screen
/// (<see cref="OnScreen"/>) it moves its own anchored position and fades its image; in the world
/// (<see cref="InWorld"/>) it moves its own local position and fades the hand sprite under it.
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
        float alpha = Mathf.Clamp01(phase < 0.15f ? phase / 0.15f : phase > 0.75f ? 1f - (phase - 0.75f) / 0.25f : 1f);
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
