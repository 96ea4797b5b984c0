using WardRound.MiniGames.Kit;

namespace WardRound.MiniGames.Clinical.NoseCleaning;

/// <summary>
/// The nose cleaning's camera: over the lying patient's face (far pose), inside the nose (close
/// pose, while cleaning) and pulled back over the bed at the end (far-away pose).
/// </summary>
public sealed class CameraHandler : CloseUpCamera
{
    public Vector3 farAwayLocalPos;
    public Vector3 farAwayLocalRot;

    /// <summary>Pulls back to the far-away pose over <paramref name="duration"/>.</summary>
    public void MoveAway(float duration) => MoveTo(farAwayLocalPos, farAwayLocalRot, duration);
}
