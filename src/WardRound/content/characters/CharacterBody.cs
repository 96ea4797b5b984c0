using WardRound.Platform.Animation;
using WardRound.Platform.Physics;

namespace WardRound.Content;

/// <summary>
/// The one-body physics proxy of a character: a capsule rigid body on the character's root that is
/// kinematic while the animator moves the bones and turns dynamic the moment the animator is
/// switched off, so a force throws the whole figure (a doctor knocked over, a patient flung off the
/// treadmill). Switching the animator back on makes the body kinematic again.
/// </summary>
public sealed class CharacterBody : Component
{
    public Animator? animator;
    public RigidBody? body;

    [NotCopied] private Action<bool>? onAnimatorSwitched;

    /// <summary>Connects the proxy to its animator and body (scene builders; copies keep the binding).</summary>
    public void Bind(Animator animatorToFollow, RigidBody proxyBody)
    {
        if (IsActiveAndEnabled) OnDisable();
        animator = animatorToFollow;
        body = proxyBody;
        if (IsActiveAndEnabled) OnEnable();
    }

    protected internal override void OnEnable()
    {
        onAnimatorSwitched ??= OnAnimatorSwitched;
        if (animator is not null)
        {
            animator.EnabledChanged.Add(onAnimatorSwitched);
            OnAnimatorSwitched(animator.IsActiveAndEnabled);
        }
    }

    protected internal override void OnDisable()
    {
        if (animator is not null && onAnimatorSwitched is not null) animator.EnabledChanged.Remove(onAnimatorSwitched);
    }

    private void OnAnimatorSwitched(bool animated)
    {
        // Hiding the character also switches its animator off; its body then leaves the world anyway.
        if (body is null || (!animated && !SceneObject.ActiveInHierarchy)) return;
        body.isKinematic = animated;
        if (!animated) body.WakeUp();
    }

    /// <summary>Adds the capsule, the body and this proxy to a character's root.</summary>
    internal static CharacterBody Attach(Character c, Animator animator)
    {
        var root = c.SceneObject;
        float radius = 0.24f * (c.look?.body.Width ?? 1f) * (c.look?.body.Height ?? 1f);
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.radius = radius;
        capsule.height = c.height;
        capsule.center = new Vector3(0, c.height * 0.5f, 0);
        var body = root.AddComponent<RigidBody>();
        body.mass = 60f * (c.look?.body.Height ?? 1f);
        body.isKinematic = true;
        body.angularDrag = 0.5f;
        var proxy = root.AddComponent<CharacterBody>();
        proxy.Bind(animator, body);
        return proxy;
    }
}

/// <summary>
/// Makes one hand (or foot) of a character reach for a target through the animator's inverse
/// kinematics: the doctor's hand to a patient's knee, a patient's hand to a handle.
/// </summary>
public sealed class ReachForTarget : Component, IAnimatorIKListener
{
    public Animator? animator;
    public Transform? target;
    public AvatarIKGoal goal = AvatarIKGoal.RightHand;
    /// <summary>0 leaves the animated limb, 1 puts it on the target.</summary>
    public float weight = 1f;

    public void OnAnimatorIK(int layerIndex)
    {
        if (animator is null || layerIndex != 0) return;
        animator.SetIKPositionWeight(goal, target is null ? 0 : weight);
        animator.SetIKRotationWeight(goal, 0);
        if (target is not null) animator.SetIKPosition(goal, target.Position);
    }

    protected internal override void OnDisable()
    {
        if (animator is not null) animator.SetIKPositionWeight(goal, 0);
    }
}
