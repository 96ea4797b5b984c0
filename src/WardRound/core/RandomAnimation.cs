using WardRound.Platform.Animation;

namespace WardRound.Core;

/// <summary>On entering its animation state, picks one of <see cref="value"/> for an integer parameter (dance variants).</summary>
public sealed class RandomAnimation : StateBehaviour
{
    public bool canWork = true;
    public string key = "key";
    public int[] value = Array.Empty<int>();

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo) => Work(animator);

    public void Work(Animator animator)
    {
        if (!canWork || value.Length == 0) return;
        animator.SetInteger(key, value[animator.Host.Random.Range(0, value.Length)]);
    }
}
