using WardRound.Content;
using WardRound.Platform.Animation;

namespace WardRound.MiniGames.Examination.Hearing;

/// <summary>Keeps the hearing test's patient seated on the booth's chair: the animator sits down as soon as the room is shown.</summary>
public sealed class SeatedPatient : Component
{
    public Animator? animator;

    protected internal override void OnEnable() => animator?.SetBool(CharacterParameters.Sit, true);
}
