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

    /// <summary>Generates the triangles of a primitive (or copies a custom mesh).</summary>
    /// <summary>True for the shapes that have a low-detail build for when they are small on screen.</summary>
    public static bool IsRound(PrimitiveKind kind) => kind is PrimitiveKind.Sphere or PrimitiveKind.Capsule or PrimitiveKind.Cylinder or PrimitiveKind.Cone or PrimitiveKind.Torus;

    public static MeshData For(Mesh mesh, bool low = false) => mesh.Kind switch
    {
        PrimitiveKind.Box => Primitives.Box(mesh.Size),
        PrimitiveKind.RoundedBox => Primitives.RoundedBox(mesh.Size, mesh.Radius),
        PrimitiveKind.Sphere => Primitives.Sphere(mesh.Size.X * 0.5f, low),
        PrimitiveKind.Capsule => Primitives.Capsule(mesh.Size.X * 0.5f, mesh.Size.Y, low),
        PrimitiveKind.Cylinder => Primitives.Cylinder(mesh.Size.X * 0.5f, mesh.Size.X * 0.5f, mesh.Size.Y, low),
        PrimitiveKind.Cone => Primitives.Cylinder(mesh.Size.X * 0.5f, 0, mesh.Size.Y, low),
        PrimitiveKind.Torus => Primitives.Torus(mesh.Size.X * 0.5f - mesh.Radius, mesh.Radius, low),
        PrimitiveKind.Plane => Primitives.Plane(mesh.Size.X, mesh.Size.Z),
        PrimitiveKind.Quad => Primitives.Quad(mesh.Size.X, mesh.Size.Y),
        PrimitiveKind.Custom => Primitives.Custom(mesh),
        _ => throw new ArgumentOutOfRangeException(nameof(mesh), mesh.Kind, "no generator for this primitive"),
    };
}
