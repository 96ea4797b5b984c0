using WardRound.Platform.Animation;

namespace WardRound.Core;

/// <summary>On entering its animation state, sets a float parameter to a random 0..1 (idle clips start at different points).</summary>
public sealed class RandomOffset : StateBehaviour
{
    public bool canWork = true;
    public string key = "key";

    public override void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo)
    {
        if (!canWork) return;
        // Both ends included, as the clip offsets expect.
        animator.SetFloat(key, Math.Min(1f, animator.Host.Random.Value * 1.0000001f));
    }
}
