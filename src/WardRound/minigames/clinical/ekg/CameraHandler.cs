using WardRound.Core;
using WardRound.Platform.Cameras;
using WardRound.Platform.Tweening;

namespace WardRound.MiniGames.Clinical.Ekg;

/// <summary>
/// The EKG's own camera: a virtual camera that stands back to show the room (far pose) and leans
/// over the patient for the stickers (close pose). It sits on the camera's object; poses are local.
/// </summary>
public sealed class CameraHandler : Component
{
    public Vector3 farLocalPos;

    /// <summary>Euler angles in degrees.</summary>
    public Vector3 farLocalRot;

    public Vector3 closeLocalPos;

    /// <summary>Euler angles in degrees.</summary>
    public Vector3 closeLocalRot;

    /// <summary>At the far pose at once: the view cuts there rather than blending from the last camera.</summary>
    public void SetAway()
    {
        Tween.Kill(Transform);
        Transform.SetLocalPositionAndRotation(farLocalPos, QuaternionUtil.Euler(farLocalRot));
        var vcam = GetComponent<VirtualCamera>();
        if (vcam != null)
        {
            vcam.BlendCut();
            vcam.MoveToTopOfPrioritySubqueue();
        }
    }

    /// <summary>Leans in to the close pose over <paramref name="duration"/>.</summary>
    public void GetCloser(float duration) => MoveTo(closeLocalPos, closeLocalRot, duration);

    /// <summary>Stands back to the far pose over <paramref name="duration"/>.</summary>
    public void MoveAway(float duration) => MoveTo(farLocalPos, farLocalRot, duration);

    private void MoveTo(Vector3 position, Vector3 euler, float duration)
    {
        // The camera itself moves here (the brain sees no change of camera): its swoop has its sound too.
        if (duration > 0.2f) this.PlaySound(Content.SoundBank.Whoosh);
        Tween.Kill(Transform);
        Transform.TweenLocalPosition(position, duration);
        Transform.TweenLocalRotation(euler, duration);
    }
}
