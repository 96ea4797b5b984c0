using WardRound.Platform.Cameras;

namespace WardRound.Core;

/// <summary>Keeps its object at another object's world position (rotation untouched).</summary>
public sealed class FollowTransform : Component
{
    public Transform? target;

    protected internal override void LateUpdate()
    {
        if (target is not null && !target.SceneObject.IsDestroyed) Transform.Position = target.Position;
    }
}
