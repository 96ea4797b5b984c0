namespace WardRound.Platform.Render;

public enum PrimitiveKind
{
    Box,
    /// <summary>A box with rounded edges; <see cref="Mesh.Radius"/> is the edge radius.</summary>
    RoundedBox,
    Sphere,
    /// <summary>Along local Y; <see cref="Mesh.Size"/>.Y is the total height, X the diameter.</summary>
    Capsule,
    /// <summary>Along local Y; Size.X diameter, Size.Y height.</summary>
    Cylinder,
    /// <summary>Along local Y, tip up; Size.X base diameter, Size.Y height.</summary>
    Cone,
    /// <summary>In the local XZ plane; Size.X outer diameter, <see cref="Mesh.Radius"/> tube radius.</summary>
    Torus,
    /// <summary>Facing +Y; Size.X by Size.Z.</summary>
    Plane,
    /// <summary>Facing −Z (towards a camera that looks along +Z); Size.X by Size.Y.</summary>
    Quad,
    /// <summary>Triangles given by <see cref="Mesh.Vertices"/> and <see cref="Mesh.Indices"/>.</summary>
    Custom,
}

/// <summary>
/// A shape to draw. Primitives are described by kind and size and generated once per distinct shape by
/// the renderer; custom meshes carry their own triangles. Meshes are shared, immutable assets.
/// </summary>
public sealed class Mesh
{
    private Mesh(PrimitiveKind kind, Vector3 size, float radius, Vector3[]? vertices, int[]? indices, Vector3[]? normals)
    {
        Kind = kind;
        Size = size;
        Radius = radius;
        Vertices = vertices;
        Indices = indices;
        Normals = normals;
    }

    public PrimitiveKind Kind { get; }
    public Vector3 Size { get; }
    public float Radius { get; }
    public Vector3[]? Vertices { get; }
    public int[]? Indices { get; }
    public Vector3[]? Normals { get; }

    /// <summary>Half extents of the shape's local bounding box.</summary>
    public Vector3 HalfExtents => Kind switch
    {
        PrimitiveKind.Sphere => new Vector3(Size.X) * 0.5f,
        PrimitiveKind.Capsule or PrimitiveKind.Cylinder or PrimitiveKind.Cone => new Vector3(Size.X, Size.Y, Size.X) * 0.5f,
        PrimitiveKind.Torus => new Vector3(Size.X * 0.5f, Radius, Size.X * 0.5f),
        PrimitiveKind.Plane => new Vector3(Size.X, 0, Size.Z) * 0.5f,
        PrimitiveKind.Quad => new Vector3(Size.X, Size.Y, 0) * 0.5f,
        PrimitiveKind.Custom => CustomHalfExtents(),
        _ => Size * 0.5f,
    };

    public static Mesh Box(Vector3 size) => new(PrimitiveKind.Box, size, 0, null, null, null);
    public static Mesh Box(float x, float y, float z) => Box(new Vector3(x, y, z));
    public static Mesh RoundedBox(Vector3 size, float radius) => new(PrimitiveKind.RoundedBox, size, Math.Clamp(radius, 0, MathF.Min(size.X, MathF.Min(size.Y, size.Z)) * 0.5f), null, null, null);
    public static Mesh Sphere(float diameter) => new(PrimitiveKind.Sphere, new Vector3(diameter), 0, null, null, null);
    public static Mesh Capsule(float diameter, float height) => new(PrimitiveKind.Capsule, new Vector3(diameter, MathF.Max(height, diameter), diameter), diameter * 0.5f, null, null, null);
    public static Mesh Cylinder(float diameter, float height) => new(PrimitiveKind.Cylinder, new Vector3(diameter, height, diameter), 0, null, null, null);
    public static Mesh Cone(float diameter, float height) => new(PrimitiveKind.Cone, new Vector3(diameter, height, diameter), 0, null, null, null);
    public static Mesh Torus(float outerDiameter, float tubeRadius) => new(PrimitiveKind.Torus, new Vector3(outerDiameter, tubeRadius * 2, outerDiameter), tubeRadius, null, null, null);
    public static Mesh Plane(float width, float depth) => new(PrimitiveKind.Plane, new Vector3(width, 0, depth), 0, null, null, null);
    public static Mesh Quad(float width, float height) => new(PrimitiveKind.Quad, new Vector3(width, height, 0), 0, null, null, null);

    /// <summary>A mesh of triangles (three indices each); normals are computed flat when not given.</summary>
    public static Mesh Custom(Vector3[] vertices, int[] indices, Vector3[]? normals = null)
    {
        ArgumentNullException.ThrowIfNull(vertices);
        ArgumentNullException.ThrowIfNull(indices);
        if (indices.Length % 3 != 0) throw new ArgumentException("indices must come in threes", nameof(indices));
        foreach (var i in indices)
            if ((uint)i >= (uint)vertices.Length) throw new ArgumentException($"index {i} is outside the {vertices.Length} vertices", nameof(indices));
        if (normals is not null && normals.Length != vertices.Length) throw new ArgumentException("one normal per vertex", nameof(normals));
        return new Mesh(PrimitiveKind.Custom, Vector3.Zero, 0, vertices, indices, normals);
    }

    private Vector3 CustomHalfExtents()
    {
        var max = Vector3.Zero;
        foreach (var v in Vertices!) max = Vector3.Max(max, Vector3.Abs(v));
        return max;
    }

    public override string ToString() => $"{Kind} {Size}";
}
