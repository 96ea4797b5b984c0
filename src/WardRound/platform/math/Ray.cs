namespace WardRound.Platform;

/// <summary>A ray with a unit direction.</summary>
public readonly record struct Ray
{
    public Vector3 Origin { get; }
    public Vector3 Direction { get; }

    public Ray(Vector3 origin, Vector3 direction)
    {
        Origin = origin;
        float len = direction.Length();
        Direction = len > 0 && float.IsFinite(len) ? direction / len : Vector3.UnitZ;
    }

    public Vector3 GetPoint(float distance) => Origin + Direction * distance;
}

/// <summary>An infinite plane (n·x + d = 0), used to drag things along a surface.</summary>
public readonly record struct Plane3(Vector3 Normal, float Distance)
{
    public static Plane3 FromNormalAndPoint(Vector3 normal, Vector3 point)
    {
        var n = Vector3.Normalize(normal);
        return new Plane3(n, -Vector3.Dot(n, point));
    }

    /// <summary>Distance along the ray to the plane; false when the ray is parallel to it or points away.</summary>
    public bool Raycast(Ray ray, out float enter)
    {
        float vdot = Vector3.Dot(ray.Direction, Normal);
        float ndot = -Vector3.Dot(ray.Origin, Normal) - Distance;
        if (MathF.Abs(vdot) < 1e-7f)
        {
            enter = 0;
            return false;
        }
        enter = ndot / vdot;
        return enter > 0;
    }

    public float GetDistanceToPoint(Vector3 p) => Vector3.Dot(Normal, p) + Distance;
}
