/*
 * Turns edge lengths into a Jitter box and exposes the field values whose change rebuilds it.
 */
using Jitter2.Collision.Shapes;

namespace WardRound.Platform.Physics;

/// <summary>A box of <see cref="size"/> (full edge lengths) around <see cref="Collider.center"/>.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 size = Vector3.One;

    internal override ShapeKey Key => new(size, center, 0, isTrigger, null);

    internal override RigidBodyShape? BuildShape(Vector3 absScale)
    {
        // Positive turns a negative, tiny or non-finite edge into 0, so one bad edge means no
        // shape.
        float x = Positive(size.X * absScale.X), y = Positive(size.Y * absScale.Y), z = Positive(size.Z * absScale.Z);
        return x > 0 && y > 0 && z > 0 ? new BoxShape(x, y, z) : null;
    }
}
