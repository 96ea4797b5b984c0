using WardRound.Platform.Tweening;

namespace WardRound.MiniGames.Clinical.XRay;

/// <summary>
/// The X-ray's camera poses: the scanning view and the view of the photos, both local to the
/// camera's parent (rotations as Euler angles in degrees). The game's flow switches virtual
/// cameras instead; these stay for moving one camera between the two poses.
/// </summary>
public sealed class CameraHandler : Component
{
    public Vector3 xRayPos;
    public Vector3 xRayRot;
    public Vector3 showXRayPos;
    public Vector3 showXRayRot;

    /// <summary>At the scanning pose at once.</summary>
    public void ResetCameraPos()
    {
        Tween.Kill(Transform);
        Transform.SetLocalPositionAndRotation(xRayPos, QuaternionUtil.Euler(xRayRot));
    }

    /// <summary>Moves to the photos' pose over <paramref name="duration"/> seconds.</summary>
    public void MoveCameraToPhotos(float duration = 1f)
    {
        Tween.Kill(Transform);
        Transform.TweenLocalPosition(showXRayPos, duration);
        Transform.TweenLocalRotation(showXRayRot, duration);
    }
}
