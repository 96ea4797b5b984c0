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

/// <summary>Passes its animator's inverse-kinematics pass on as an event, so other components can set goals.</summary>
public sealed class OnAnimatorIKEvent : Component, IAnimatorIKListener
{
    public readonly GameEvent onAnimatorIK = new();

    public void OnAnimatorIK(int layerIndex) => onAnimatorIK.Raise();
}

/// <summary>Makes one limb reach for a target during the IK pass (a hand to a button, a foot to a pedal).</summary>
public sealed class IKControl : Component
{
    public bool canWork;
    public Animator? animator;
    public SceneObject? target;
    public float weight;
    public AvatarIKGoal avatarIKGoal = AvatarIKGoal.RightHand;

    protected internal override void OnEnable() => canWork = true;

    protected internal override void OnDisable()
    {
        canWork = false;
        if (animator is null) return;
        animator.SetIKPositionWeight(avatarIKGoal, 0);
        animator.SetIKRotationWeight(avatarIKGoal, 0);
    }

    /// <summary>Receiver of <see cref="OnAnimatorIKEvent.onAnimatorIK"/>.</summary>
    public void WorkAnimatorIK()
    {
        if (!canWork || animator is null) return;
        animator.SetIKPositionWeight(avatarIKGoal, weight);
        animator.SetIKRotationWeight(avatarIKGoal, weight);
        if (target is null) return;
        animator.SetIKPosition(avatarIKGoal, target.Transform.Position);
        animator.SetIKRotation(avatarIKGoal, target.Transform.Rotation);
    }
}
