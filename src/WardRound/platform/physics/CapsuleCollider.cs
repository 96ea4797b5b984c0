using Jitter2.Collision.Shapes;

namespace WardRound.Platform.Physics;

/// <summary>Which local axis a capsule runs along.</summary>
public enum CapsuleDirection
{
    X = 0,
    Y = 1,
    Z = 2,
}

/// <summary>
/// A capsule around <see cref="Collider.center"/>: <see cref="height"/> is the whole length including
/// both round ends, along <see cref="direction"/>. A height below twice the radius gives a ball.
/// </summary>
public sealed class CapsuleCollider : Collider
{
    public float radius = 0.5f;
    public float height = 2f;
    public CapsuleDirection direction = CapsuleDirection.Y;

    internal override ShapeKey Key => new(center, new Vector3(radius, height, (int)direction), 0, isTrigger, null);

    internal override Quaternion AxisRotation => direction switch
    {
        // Jitter's capsule runs along its local Y axis.
        CapsuleDirection.X => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2),
        CapsuleDirection.Z => Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2),
        _ => Quaternion.Identity,
    };

    internal override RigidBodyShape? BuildShape(Vector3 absScale)
    {
        (float along, float across) = direction switch
        {
            CapsuleDirection.X => (absScale.X, MathF.Max(absScale.Y, absScale.Z)),
            CapsuleDirection.Z => (absScale.Z, MathF.Max(absScale.X, absScale.Y)),
            _ => (absScale.Y, MathF.Max(absScale.X, absScale.Z)),
        };
        float r = Positive(radius * across);
        if (r <= 0) return null;
        float h = float.IsFinite(height) ? height * along : 0f;
        float cylinder = MathF.Max(0f, h - 2f * r);
        return cylinder > 1e-6f ? new CapsuleShape(r, cylinder) : new SphereShape(r);
    }
}
