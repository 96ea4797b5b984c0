using WardRound.Platform.Animation;

namespace WardRound.Core;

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
