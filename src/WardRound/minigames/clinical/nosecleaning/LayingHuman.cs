using WardRound.Content;
using WardRound.Platform.Animation;

namespace WardRound.MiniGames.Clinical.NoseCleaning;

/// <summary>
/// The patient on the bed: lies down as soon as the room shows, and holds stiffly still while the
/// nose is cleaned ("StartFreeze") until it is done ("StopFreeze").
/// </summary>
public sealed class LayingHuman : Component
{
    /// <summary>Its own animator, found at creation.</summary>
    [NotCopied] public Animator? anim;

    protected internal override void Awake() => anim = GetComponent<Animator>();

    protected internal override void OnEnable()
    {
        if (anim is null) return;
        anim.SetBool(CharacterParameters.Lie, true);
        anim.Play("Lie");
    }

    public void StartFreezeHuman() => anim?.SetTrigger(CharacterParameters.StartFreeze);

    public void StopFreezeHuman() => anim?.SetTrigger(CharacterParameters.StopFreeze);
}
