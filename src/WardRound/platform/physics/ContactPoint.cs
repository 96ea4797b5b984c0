namespace WardRound.Platform.Physics;

/// <summary>One point where two colliders touch, as seen by the object that receives the hook.</summary>
/// <param name="Point">In world space, midway between the two surfaces.</param>
/// <param name="Normal">Out of the other collider, towards this object: the way this object is pushed.</param>
/// <param name="ThisCollider">The receiving object's collider.</param>
/// <param name="OtherCollider">The collider it touches.</param>
public readonly record struct ContactPoint(Vector3 Point, Vector3 Normal, Collider ThisCollider, Collider OtherCollider);
