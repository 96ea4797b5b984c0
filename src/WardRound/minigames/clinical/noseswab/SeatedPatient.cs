using WardRound.Content;
using WardRound.Platform.Animation;

namespace WardRound.MiniGames.Clinical.NoseSwab;

/// <summary>
/// The patient sits on the stool and keeps the head still for the swab: seated from the moment
/// the room shows, and late in every frame, after the animation has posed the body, the head is
/// put back where it was in the first seated frame, so the close-ups of the nose hold steady while
/// the rest of the body breathes.
/// </summary>
public sealed class SeatedPatient : Component
{
    public Animator? animator;
    public Transform? head;

    [NotCopied] private bool held;
    [NotCopied] private Vector3 position;
    [NotCopied] private Quaternion rotation;

    protected internal override void OnEnable()
    {
        held = false;
        if (animator is null) return;
        animator.SetBool(CharacterParameters.Sit, true);
        animator.Play("Sit");
    }

    protected internal override void LateUpdate()
    {
        if (head is null) return;
        if (!held)
        {
            position = head.Position;
            rotation = head.Rotation;
            held = true;
            return;
        }
        head.SetPositionAndRotation(position, rotation);
    }
}
