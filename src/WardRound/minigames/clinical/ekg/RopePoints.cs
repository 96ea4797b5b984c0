namespace WardRound.MiniGames.Clinical.Ekg;

/// <summary>A rope end that moves onto <see cref="pointTarget"/> at start, so the rope follows that object.</summary>
public sealed class RopePoints : Component
{
    public Transform? pointTarget;

    protected internal override void Start()
    {
        if (pointTarget is null || pointTarget.SceneObject == null) return;
        Transform.SetParent(pointTarget, false);
        Transform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
    }
}
