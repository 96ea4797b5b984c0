using WardRound.Platform.Tweening;

namespace WardRound.MiniGames.Clinical.Ekg;

/// <summary>
/// The printed strip. It hangs out of the machine during the game and flies up in front of the
/// camera to show the result on success. Both poses are local to the strip's parent.
/// </summary>
public sealed class EKGPaper : Component
{
    public Vector3 machinePos;

    /// <summary>Euler angles in degrees.</summary>
    public Vector3 machineRot;

    public Vector3 cameraPos;

    /// <summary>Euler angles in degrees.</summary>
    public Vector3 cameraRot;

    /// <summary>Back in the machine, at once.</summary>
    public void ResetPaper()
    {
        Tween.Kill(Transform);
        Transform.SetLocalPositionAndRotation(machinePos, QuaternionUtil.Euler(machineRot));
    }

    /// <summary>Flies to its pose in front of the camera over <paramref name="duration"/>.</summary>
    public void MovePaperToCam(float duration)
    {
        Transform.TweenLocalPosition(cameraPos, duration);
        Transform.TweenLocalRotation(cameraRot, duration);
    }
}
