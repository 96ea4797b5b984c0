using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace WardRound.Platform.Physics;

/// <summary>
/// The convex hull of <see cref="points"/> (in the object's space, before scale), for props that
/// are neither box, ball nor capsule. Assign a new array to change the shape: edits inside the
/// array are not noticed.
/// </summary>
public sealed class ConvexCollider : Collider
{
    public Vector3[] points = [];

    internal override ShapeKey Key => new(center, Vector3.Zero, points.Length, isTrigger, points);

    internal override RigidBodyShape? BuildShape(Vector3 absScale)
    {
        if (points is not { Length: >= 4 }) return null;
        var scaled = new JVector[points.Length];
        for (int i = 0; i < points.Length; i++)
        {
            var p = points[i] * absScale;
            if (!float.IsFinite(p.X) || !float.IsFinite(p.Y) || !float.IsFinite(p.Z)) return null;
            scaled[i] = p.ToJ();
        }
        try
        {
            return new PointCloudShape(scaled);
        }
        catch (Exception e) when (e is ArgumentException or InvalidOperationException)
        {
            // Flat or collinear points enclose no volume.
            return null;
        }
    }
}
