using WardRound.Content;
using WardRound.Platform.Animation;

namespace WardRound.MiniGames.Laboratory.Endoscopy;

/// <summary>Keeps the endoscopy's patient lying on the bed: the animator goes into its lying state as soon as the room is shown.</summary>
public sealed class EndoscopyLyingPatient : Component
{
    public Animator? animator;

    protected internal override void OnEnable() => animator?.SetBool(CharacterParameters.Lie, true);
}
