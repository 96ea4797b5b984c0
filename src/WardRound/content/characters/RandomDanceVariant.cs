using WardRound.Platform.Animation;
using P = WardRound.Content.CharacterParameters;

namespace WardRound.Content;

/// <summary>On entering the dance hub, picks one of the dances uniformly at random.</summary>
public sealed class RandomDanceVariant : StateBehaviour
{
    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo) =>
        animator.SetInteger(CharacterParameters.DanceVariant, animator.Host.Random.Range(0, CharacterParameters.DanceVariants));
}
