using WardRound.Platform.Animation;
using P = WardRound.Content.CharacterParameters;

namespace WardRound.Content;

/// <summary>On entering its state, draws the float parameter (the idle's cycle offset) at random in 0..1.</summary>
public sealed class RandomCycleOffset : StateBehaviour
{
    public string parameter = CharacterParameters.Offset;

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo) =>
        animator.SetFloat(parameter, animator.Host.Random.Value);
}
