using WardRound.Platform.Render;

namespace WardRound.Desktop.Render;

/// <summary>
/// Triangles of one shape on the CPU: positions, normals, texture coordinates and 16-bit indices.
/// Built once per distinct primitive and uploaded; the builder never has to think about winding,
/// because <see cref="FinishWinding"/> orders every triangle from its vertex normals.
/// </summary>
public sealed class MeshData
{
    public readonly List<Vector3> Positions = new();
    public readonly List<Vector3> Normals = new();
    public readonly List<Vector2> Uvs = new();
    public readonly List<int> Indices = new();

    /// <summary>Drawn from both sides (custom meshes whose winding is unknown).</summary>
    public bool TwoSided { get; set; }

    public int VertexCount => Positions.Count;
    public int TriangleCount => Indices.Count / 3;

    public int Vertex(Vector3 p, Vector3 n, Vector2 uv)
    {
        Positions.Add(p);
        Normals.Add(n);
        Uvs.Add(uv);
        return Positions.Count - 1;
    }

    public void Triangle(int a, int b, int c)
    {
        Indices.Add(a);
        Indices.Add(b);
        Indices.Add(c);
    }

    /// <summary>Two triangles over a quad of vertices a, b, c, d (in order around it).</summary>
    public void Quad(int a, int b, int c, int d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    /// <summary>
    /// Orders each triangle so that it is front-facing for OpenGL once the game's left-handed world
    /// (+X right, +Y up, +Z forward) is projected: there, a face seen from outside must have its
    /// cross product (b − a) × (c − a) pointing inwards, against the vertex normals.
    /// Degenerate triangles (a pole of a sphere) are left as they are.
    /// </summary>
    public MeshData FinishWinding()
    {
        for (int i = 0; i + 2 < Indices.Count; i += 3)
        {
            int a = Indices[i], b = Indices[i + 1], c = Indices[i + 2];
            var geo = Vector3.Cross(Positions[b] - Positions[a], Positions[c] - Positions[a]);
            var n = Normals[a] + Normals[b] + Normals[c];
            if (Vector3.Dot(geo, n) > 0)
            {
                Indices[i + 1] = c;
                Indices[i + 2] = b;
            }
        }
        return this;
    }

    /// <summary>True for the shapes that have lighter builds for when they are small on screen.</summary>
    public static bool HasDetailLevels(PrimitiveKind kind) => kind == PrimitiveKind.RoundedBox || IsRound(kind);

    /// <summary>The shapes whose tessellation rounds a cross-section (a torus's ring included).</summary>
    public static bool IsRound(PrimitiveKind kind) => kind is PrimitiveKind.Sphere or PrimitiveKind.Capsule or PrimitiveKind.Cylinder
        or PrimitiveKind.Cone or PrimitiveKind.Torus;

    /// <summary>Generates the triangles of a primitive (or copies a custom mesh).</summary>
    public static MeshData For(Mesh mesh, MeshDetail detail = MeshDetail.Full) => mesh.Kind switch
    {
        PrimitiveKind.Box => Primitives.Box(mesh.Size),
        PrimitiveKind.RoundedBox => Primitives.RoundedBox(mesh.Size, mesh.Radius, detail),
        PrimitiveKind.Sphere => Primitives.Sphere(mesh.Size.X * 0.5f, detail),
        PrimitiveKind.Capsule => Primitives.Capsule(mesh.Size.X * 0.5f, mesh.Size.Y, detail),
        PrimitiveKind.Cylinder => Primitives.Cylinder(mesh.Size.X * 0.5f, mesh.Size.X * 0.5f, mesh.Size.Y, detail),
        PrimitiveKind.Cone => Primitives.Cylinder(mesh.Size.X * 0.5f, 0, mesh.Size.Y, detail),
        PrimitiveKind.Torus => Primitives.Torus(mesh.Size.X * 0.5f - mesh.Radius, mesh.Radius, detail),
        PrimitiveKind.Plane => Primitives.Plane(mesh.Size.X, mesh.Size.Z),
        PrimitiveKind.Quad => Primitives.Quad(mesh.Size.X, mesh.Size.Y),
        PrimitiveKind.Custom => Primitives.Custom(mesh),
        _ => throw new ArgumentOutOfRangeException(nameof(mesh), mesh.Kind, "no generator for this primitive"),
    };
}

/// <summary>How finely a shape is built: round shapes and rounded corners small on screen need fewer triangles.</summary>
public enum MeshDetail { Full, Medium, Low }

/// <summary>
/// Which build of a shape to draw, from the size on screen of what its tessellation rounds: the
/// radius of a round shape's cross-section (the ring of a torus), or a rounded box's corner
/// radius. Each build stays within about a pixel of the true outline up to its limit.
/// </summary>
public static class DetailChoice
{
    /// <summary>Round shapes: low detail below this radius in pixels, medium below <see cref="RoundMedium"/>, else full.</summary>
    public const float RoundLow = 30f, RoundMedium = 80f;

    /// <summary>Rounded corners: one step below this radius in pixels, two below <see cref="CornerMedium"/>, else four.</summary>
    public const float CornerLow = 2f, CornerMedium = 7f;

    /// <param name="pixelsPerUnit">Screen pixels per unit of the mesh's own space where it stands (its largest axis scale included).</param>
    public static MeshDetail For(Mesh mesh, float pixelsPerUnit)
    {
        if (!(pixelsPerUnit > 0) || !float.IsFinite(pixelsPerUnit)) return MeshDetail.Full;
        if (mesh.Kind == PrimitiveKind.RoundedBox) return Pick(mesh.Radius * pixelsPerUnit, CornerLow, CornerMedium);
        if (!MeshData.IsRound(mesh.Kind)) return MeshDetail.Full;
        var h = mesh.HalfExtents;
        return Pick(MathF.Max(h.X, h.Z) * pixelsPerUnit, RoundLow, RoundMedium);
    }

    private static MeshDetail Pick(float pixels, float low, float medium) =>
        pixels < low ? MeshDetail.Low : pixels < medium ? MeshDetail.Medium : MeshDetail.Full;
}
