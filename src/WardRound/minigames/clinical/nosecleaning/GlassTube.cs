using WardRound.Platform.Tweening;

namespace WardRound.MiniGames.Clinical.NoseCleaning;

/// <summary>
/// The glass tube shown at the end: the sample stick comes down and the glass comes up until they
/// meet around the sample, then the closed tube moves into view.
/// </summary>
public sealed class GlassTube : Component
{
    /// <summary>Local position of the assembly out of view.</summary>
    public Vector3 parentGlassTubeFarPos;

    /// <summary>Local position of the assembly in view.</summary>
    public Vector3 parentGlassTubeNearPos;

    public Transform? stick;
    public Transform? tube;
    public Vector3 stickOutOfViewPos;
    public Vector3 tubeOutOfViewPos;

    /// <summary>Open and out of view.</summary>
    public void ResetGlassTubePositions()
    {
        if (stick != null) stick.LocalPosition = stickOutOfViewPos;
        if (tube != null) tube.LocalPosition = tubeOutOfViewPos;
        Transform.LocalPosition = parentGlassTubeFarPos;
    }

    public void CloseGlassTube(float duration) => StartFlow(CoCloseGlassTube(duration));

    private IEnumerator<Wait> CoCloseGlassTube(float duration)
    {
        float half = duration * 0.5f;
        stick?.TweenLocalPosition(Vector3.Zero, half);
        tube?.TweenLocalPosition(Vector3.Zero, half);
        yield return Wait.ForSeconds(half);
        Transform.TweenLocalPosition(parentGlassTubeNearPos, half);
    }
}
