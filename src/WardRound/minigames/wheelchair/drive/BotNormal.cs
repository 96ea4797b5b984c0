using WardRound.Content;
using WardRound.Platform.Animation;
using WardRound.Platform.Physics;

namespace WardRound.MiniGames.Wheelchair.Drive;

/// <summary>
/// A pedestrian on the track: when a collider that carries <see cref="TagHit"/> runs into its
/// trigger volume it stumbles for 2 s; a new hit starts the 2 s again.
/// </summary>
public sealed class BotNormal : Component
{
    public const float StumbleSeconds = 2f;

    public RigidBody? rigid;
    public Animator? animator;

    protected internal override void OnTriggerEnter(Collider other)
    {
        if (other.SceneObject.GetComponent<TagHit>() is null) return;
        StopAllFlows();
        StartFlow(FlowStumble());
    }

    private IEnumerator<Wait> FlowStumble()
    {
        animator?.SetBool(CharacterParameters.Tripping, true);
        yield return Wait.ForSeconds(StumbleSeconds);
        animator?.SetBool(CharacterParameters.Tripping, false);
    }
}
