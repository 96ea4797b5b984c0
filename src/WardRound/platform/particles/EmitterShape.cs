namespace WardRound.Platform.Particles;

/// <summary>The volume that new particles come from.</summary>
public enum EmitterShapeKind
{
    /// <summary>From a disc of <see cref="EmitterShape.radius"/>, spreading out to <see cref="EmitterShape.angle"/> around +Z.</summary>
    Cone,

    /// <summary>From a ball of <see cref="EmitterShape.radius"/>, outwards.</summary>
    Sphere,

    /// <summary>From the +Z half of a ball, outwards.</summary>
    Hemisphere,

    /// <summary>From a box of <see cref="EmitterShape.size"/>, along +Z.</summary>
    Box,

    /// <summary>From a line of <see cref="EmitterShape.length"/> along X, along +Z.</summary>
    Edge,
}

/// <summary>Whether particles start anywhere inside the shape or only on its surface.</summary>
public enum EmitFrom
{
    Volume,
    Shell,
}

/// <summary>
/// Where and in which direction new particles start, in the emitter's local space (+Z is its
/// forward: point a stream at a target with <c>LookAt</c>). <see cref="rotation"/> turns the shape
/// inside the object, so flames and steam can rise without turning the object itself.
/// </summary>
public struct EmitterShape
{
    public EmitterShapeKind kind;

    /// <summary>Cone spread in degrees (0: a straight jet, 90: a flat fan).</summary>
    public float angle;

    /// <summary>Cone base radius, sphere radius.</summary>
    public float radius;

    /// <summary>Edge length.</summary>
    public float length;

    /// <summary>Box size.</summary>
    public Vector3 size;

    public EmitFrom emitFrom;

    /// <summary>Offset of the shape inside the object.</summary>
    public Vector3 position;

    /// <summary>Turn of the shape inside the object, Euler degrees.</summary>
    public Vector3 rotation;

    /// <summary>0 keeps the shape's direction, 1 sends every particle in a random direction.</summary>
    public float randomDirection;

    public static EmitterShape Cone(float angle = 25f, float radius = 0.05f) =>
        new() { kind = EmitterShapeKind.Cone, angle = angle, radius = radius, length = 1f, size = Vector3.One };

    public static EmitterShape Sphere(float radius = 0.5f, EmitFrom from = EmitFrom.Volume) =>
        new() { kind = EmitterShapeKind.Sphere, radius = radius, emitFrom = from, size = Vector3.One };

    public static EmitterShape Hemisphere(float radius = 0.5f, EmitFrom from = EmitFrom.Volume) =>
        new() { kind = EmitterShapeKind.Hemisphere, radius = radius, emitFrom = from, size = Vector3.One };

    public static EmitterShape Box(Vector3 size, EmitFrom from = EmitFrom.Volume) =>
        new() { kind = EmitterShapeKind.Box, size = size, emitFrom = from };

    public static EmitterShape Edge(float length) =>
        new() { kind = EmitterShapeKind.Edge, length = length, size = Vector3.One };

    /// <summary>The same shape turned so that its +Z points up the object's +Y (rising flames, steam, bubbles).</summary>
    public readonly EmitterShape PointingUp() => this with { rotation = new Vector3(-90f, 0f, 0f) };

    /// <summary>Picks a start point and unit direction in the object's local space.</summary>
    internal readonly void Sample(ref ParticleRandom rng, in Quaternion turn, out Vector3 point, out Vector3 direction)
    {
        bool shell = emitFrom == EmitFrom.Shell;
        switch (kind)
        {
            case EmitterShapeKind.Sphere:
            case EmitterShapeKind.Hemisphere:
            {
                var d = rng.OnUnitSphere();
                if (kind == EmitterShapeKind.Hemisphere && d.Z < 0) d.Z = -d.Z;
                float r = shell ? 1f : MathF.Cbrt(rng.Next01());
                point = d * (radius * r);
                direction = d;
                break;
            }
            case EmitterShapeKind.Box:
            {
                var u = new Vector3(rng.Next01() - 0.5f, rng.Next01() - 0.5f, rng.Next01() - 0.5f);
                if (shell)
                {
                    // Push one axis onto a face; pick the axis by the faces' areas would be fairer, equal odds read fine.
                    int axis = (int)(rng.Next01() * 3f) % 3;
                    float side = rng.Next01() < 0.5f ? -0.5f : 0.5f;
                    if (axis == 0) u.X = side;
                    else if (axis == 1) u.Y = side;
                    else u.Z = side;
                }
                point = u * size;
                direction = Vector3.UnitZ;
                break;
            }
            case EmitterShapeKind.Edge:
                point = new Vector3((rng.Next01() - 0.5f) * length, 0f, 0f);
                direction = Vector3.UnitZ;
                break;
            default:
            {
                float phi = rng.Next01() * MathF.Tau;
                var radial = new Vector3(MathF.Cos(phi), MathF.Sin(phi), 0f);
                float r = shell ? 1f : MathF.Sqrt(rng.Next01());
                // Particles from the rim spread the most, as if they came from the cone's apex.
                float tilt = Mathf.Clamp(angle, 0f, 90f) * Mathf.Deg2Rad * (radius > 0f ? r : MathF.Sqrt(rng.Next01()));
                direction = radial * MathF.Sin(tilt) + Vector3.UnitZ * MathF.Cos(tilt);
                point = radial * (radius * r);
                break;
            }
        }
        if (randomDirection > 0f)
        {
            var blended = Vector3.Lerp(direction, rng.OnUnitSphere(), Mathf.Clamp01(randomDirection));
            direction = blended.LengthSquared() > 1e-8f ? Vector3.Normalize(blended) : direction;
        }
        point = Vector3.Transform(point, turn) + position;
        direction = Vector3.Transform(direction, turn);
    }
}
