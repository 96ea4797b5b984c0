using WardRound.Platform.Animation;

namespace WardRound.Core;

/// <summary>Passes its animator's inverse-kinematics pass on as an event, so other components can set goals.</summary>
public sealed class OnAnimatorIKEvent : Component, IAnimatorIKListener
{
    public readonly GameEvent onAnimatorIK = new();

    public void OnAnimatorIK(int layerIndex) => onAnimatorIK.Raise();
}
