namespace WardRound.Platform.Animation;

/// <summary>
/// Game logic attached to an animation state (a random offset drawn on entry, a variant picked
/// for a dance). Each animator has its own instances, made from the factory given to
/// <see cref="AnimatorState.AddBehaviour{T}"/>, so fields are per character copy.
/// The hooks run during the animator's evaluation, after Update and before LateUpdate.
/// </summary>
public abstract class StateBehaviour
{
    /// <summary>The state starts playing: at the start of a transition into it, or when the animator first plays it.</summary>
    public virtual void OnStateEnter(Animator animator, AnimatorStateInfo stateInfo) { }

    /// <summary>Every evaluation while the state plays, including while it fades in or out.</summary>
    public virtual void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo) { }

    /// <summary>The state stopped playing: at the end of the transition out of it, or when another state is played at once.</summary>
    public virtual void OnStateExit(Animator animator, AnimatorStateInfo stateInfo) { }
}

/// <summary>What a layer plays: a state, how far into it, and how long its motion is.</summary>
public readonly struct AnimatorStateInfo
{
    internal AnimatorStateInfo(AnimatorState? state, int layerIndex, float normalizedTime, float length)
    {
        State = state;
        LayerIndex = layerIndex;
        NormalizedTime = normalizedTime;
        Length = length;
    }

    /// <summary>The state, or null when there is none (no controller, or an empty layer).</summary>
    public AnimatorState? State { get; }
    public string Name => State?.Name ?? "";
    public int LayerIndex { get; }

    /// <summary>Cycles played: the whole part counts loops, the fraction is the point inside the cycle.</summary>
    public float NormalizedTime { get; }

    /// <summary>Seconds of one cycle of the state's motion.</summary>
    public float Length { get; }
    public bool Loop => State?.Motion?.Loop ?? false;
    public bool IsName(string name) => State is not null && State.Name == name;

    public override string ToString() => $"{Name} @ {NormalizedTime:0.###}";
}

/// <summary>
/// A component on an animator's object that is called during each inverse-kinematics pass, where it
/// may set goals with <see cref="Animator.SetIKPosition"/> and friends.
/// </summary>
public interface IAnimatorIKListener
{
    void OnAnimatorIK(int layerIndex);
}
