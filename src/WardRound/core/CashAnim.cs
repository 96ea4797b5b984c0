using WardRound.Platform.Render;
using WardRound.Platform.Tweening;

namespace WardRound.Core;

/// <summary>
/// A floating income marker: with every payment of the income each enabled marker rises two units
/// and fades out. The first marker made keeps the list of all enabled ones.
/// </summary>
public sealed class CashAnim : Component
{
    private sealed class Session { public CashAnim? ins; }

    public SpriteRenderer? spriteRenderer;

    /// <summary>The first marker made (one per host); it keeps the list of all enabled ones.</summary>
    public static CashAnim? ins
    {
        get => HostState<Session>.OrNull?.ins;
        set => HostState<Session>.Current.ins = value;
    }

    public List<SpriteRenderer> spriteRendererList = new();

    protected internal override void Awake()
    {
        if (ins == null) ins = this;
    }

    protected internal override void OnEnable()
    {
        if (spriteRenderer is not null && ins != null) ins!.spriteRendererList.Add(spriteRenderer);
    }

    protected internal override void OnDisable()
    {
        if (spriteRenderer is not null && ins != null) ins!.spriteRendererList.Remove(spriteRenderer);
    }

    protected internal override void OnDestroy()
    {
        if (ins == this) ins = null;
    }

    public void AnimateCash()
    {
        foreach (var sprite in spriteRendererList)
        {
            var t = sprite.Transform;
            // The income pays every second and a rise lasts one: the last one's tweens may still be
            // on their final frame, and would give the new ones their end values as start values.
            Tween.Kill(t);
            Tween.Kill(sprite);
            var p = t.LocalPosition;
            t.LocalPosition = new Vector3(p.X, 0, p.Z);
            t.TweenLocalMoveY(2f, 1f);
            sprite.Opacity = 1f;
            sprite.TweenOpacity(0f, 1f);
        }
    }
}
