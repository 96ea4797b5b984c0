using WardRound.MiniGames.Kit;
using WardRound.Content;

namespace WardRound.MiniGames.Examination.Microscope;

/// <summary>The microscope's outside camera: it stands back to show the bench (far pose) and leans in to the eyepiece (close pose).</summary>
public sealed class CameraHandler : CloseUpCamera
{
    /// <summary>Stands back to the far pose over <paramref name="duration"/>.</summary>
    public void MoveAway(float duration) => MoveTo(farLocalPos, farLocalRot, duration);
}
