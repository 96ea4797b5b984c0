namespace WardRound.Platform.Physics;

/// <summary>Where a ray met a collider.</summary>
public readonly record struct RaycastHit(Collider Collider, Vector3 Point, Vector3 Normal, float Distance)
{
    public SceneObject SceneObject => Collider.SceneObject;
    public Transform Transform => Collider.Transform;

    /// <summary>The body the collider belongs to: on its object or the nearest parent that has one.</summary>
    public RigidBody? RigidBody => Collider.AttachedRigidBody;
}
