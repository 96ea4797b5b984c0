using WardRound.Content;
using WardRound.Platform.Animation;

namespace WardRound.MiniGames.Clinical.NoseSwab;

/// <summary>
/// The patient sits on the stool and keeps the head still for the swab: seated from the moment
/// the room shows, and late in every frame, after the animation has posed the body, the head is
/// put back where it was in the first seated frame, so the close-ups of the nose hold steady while
/// the rest of the body breathes.
/// <para>
/// The close-up cameras do not hang under the head: the camera rig reads them before this
/// component puts the head back, so under the head they would follow its breathing while the nose
/// stands still, and at a few centimetres from the nose that sways the view. They hang under
/// <see cref="steady"/>, a node outside the body that is put once on the held head.
/// </para>
/// </summary>
public sealed class SeatedPatient : Component
{
    public Animator? animator;
    public Transform? head;

    /// <summary>A node outside the body, built on the head's pose, moved onto the held head once.</summary>
    public Transform? steady;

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
            steady?.SetPositionAndRotation(position, rotation);
            return;
        }
        head.SetPositionAndRotation(position, rotation);
    }
}
