using WardRound.Content;
using WardRound.Platform.Animation;

namespace WardRound.MiniGames.Wheelchair.Drive;

/// <summary>Keeps a rider seated in the chair: its animator sits as soon as the chair is shown.</summary>
public sealed class SeatedRider : Component
{
    public Animator? animator;

    protected internal override void OnEnable() => animator?.SetBool(CharacterParameters.Sit, true);
}
