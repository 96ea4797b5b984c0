namespace WardRound.Platform.Physics;

/// <summary>A collision shape on a scene object; without a rigid body it is static.</summary>
public abstract class Collider : Component
{
}
