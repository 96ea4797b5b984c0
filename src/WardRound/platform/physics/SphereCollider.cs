using Jitter2.Collision.Shapes;

namespace WardRound.Platform.Physics;

/// <summary>A ball of <see cref="radius"/> around <see cref="Collider.center"/>, scaled by the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    public float radius = 0.5f;

    internal override ShapeKey Key => new(center, Vector3.Zero, radius, isTrigger, null);

    internal override RigidBodyShape? BuildShape(Vector3 absScale)
    {
        float r = Positive(radius * MathF.Max(absScale.X, MathF.Max(absScale.Y, absScale.Z)));
        return r > 0 ? new SphereShape(r) : null;
    }
}
