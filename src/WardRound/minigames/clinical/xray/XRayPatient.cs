using WardRound.Content;
using WardRound.Platform.Animation;

namespace WardRound.MiniGames.Clinical.XRay;

/// <summary>Keeps the X-ray's patient lying on the table: the animator goes into its lying state as soon as the room is shown.</summary>
public sealed class XRayPatient : Component
{
    public Animator? animator;

    protected internal override void OnEnable() => animator?.SetBool(CharacterParameters.Lie, true);
}
