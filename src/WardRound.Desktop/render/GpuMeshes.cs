using Raylib_cs;
using WardRound.Platform.Render;
using Mesh = WardRound.Platform.Render.Mesh;
using RlMesh = Raylib_cs.Mesh;

namespace WardRound.Desktop.Render;

/// <summary>A mesh uploaded to the GPU, with what drawing needs to know about it.</summary>
public sealed class GpuMesh
{
    internal RlMesh Handle;
    public bool TwoSided { get; internal set; }
    public int TriangleCount { get; internal set; }

    /// <summary>
    /// A sphere around every vertex, in the mesh's own space, for culling. Meshes whose vertices
    /// change after upload (morphs, meshes rebuilt each frame) keep an infinite radius: never culled.
    /// </summary>
    public Vector3 BoundsCentre { get; internal set; }
    public float BoundsRadius { get; internal set; } = float.PositiveInfinity;

    /// <summary>What the mesh is (its shape kind and build, or a custom mesh's vertex count): for the benchmark's list of the dearest meshes.</summary>
    public string Label { get; internal set; } = "";
}

/// <summary>
/// Uploads each distinct shape once: primitives of the same kind and size share one GPU mesh,
/// whichever <see cref="Mesh"/> instance asks; custom meshes are kept per instance.
/// </summary>
public sealed class GpuMeshes : IDisposable
{
    // One cache per build: by mesh instance, and for primitives by shape (kind, size, radius).
    private readonly Dictionary<Mesh, GpuMesh>[] byInstance = MakeEach<Mesh>(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<(PrimitiveKind, Vector3, float), GpuMesh>[] byShape = MakeEach<(PrimitiveKind, Vector3, float)>(null);
    private readonly List<GpuMesh> all = new();

    public int Count => all.Count;

    private static Dictionary<TKey, GpuMesh>[] MakeEach<TKey>(IEqualityComparer<TKey>? comparer) where TKey : notnull
    {
        var each = new Dictionary<TKey, GpuMesh>[Enum.GetValues<MeshDetail>().Length];
        for (int i = 0; i < each.Length; i++) each[i] = new Dictionary<TKey, GpuMesh>(comparer);
        return each;
    }

    /// <param name="detail">The build to draw (see <see cref="DetailChoice"/>); shapes without lighter builds have one.</param>
    public GpuMesh Get(Mesh mesh, MeshDetail detail = MeshDetail.Full)
    {
        if (!MeshData.HasDetailLevels(mesh.Kind)) detail = MeshDetail.Full;
        var instances = byInstance[(int)detail];
        var shapes = byShape[(int)detail];
        if (instances.TryGetValue(mesh, out var gpu)) return gpu;
        if (mesh.Kind != PrimitiveKind.Custom && shapes.TryGetValue((mesh.Kind, mesh.Size, mesh.Radius), out gpu))
        {
            instances[mesh] = gpu;
            return gpu;
        }
        gpu = Upload(MeshData.For(mesh, detail));
        gpu.Label = mesh.Kind == PrimitiveKind.Custom ? $"custom ({mesh.Vertices?.Length ?? 0} vertices)"
            : detail == MeshDetail.Full ? $"{mesh.Kind}" : $"{mesh.Kind} ({detail.ToString().ToLowerInvariant()} detail)";
        all.Add(gpu);
        instances[mesh] = gpu;
        if (mesh.Kind != PrimitiveKind.Custom) shapes[(mesh.Kind, mesh.Size, mesh.Radius)] = gpu;
        return gpu;
    }

    public static unsafe GpuMesh Upload(MeshData data)
    {
        if (data.VertexCount > ushort.MaxValue)
            throw new InvalidOperationException($"a mesh of {data.VertexCount} vertices is over the {ushort.MaxValue} that 16-bit indices reach");
        var m = new RlMesh(data.VertexCount, data.TriangleCount);
        m.AllocVertices();
        m.AllocNormals();
        m.AllocTexCoords();
        m.AllocIndices();
        var v = m.VerticesAs<Vector3>();
        var n = m.NormalsAs<Vector3>();
        var t = m.TexCoordsAs<Vector2>();
        var idx = m.IndicesAs<ushort>();
        for (int i = 0; i < data.VertexCount; i++)
        {
            v[i] = data.Positions[i];
            n[i] = data.Normals[i];
            t[i] = data.Uvs[i];
        }
        for (int i = 0; i < data.Indices.Count; i++) idx[i] = (ushort)data.Indices[i];
        Raylib.UploadMesh(ref m, false);
        var (centre, radius) = Sphere(data.Positions);
        return new GpuMesh { Handle = m, TwoSided = data.TwoSided, TriangleCount = data.TriangleCount, BoundsCentre = centre, BoundsRadius = radius };
    }

    /// <summary>The box's centre and the farthest vertex from it: not the smallest sphere, but one that holds every vertex.</summary>
    public static (Vector3 centre, float radius) Sphere(IReadOnlyList<Vector3> positions)
    {
        if (positions.Count == 0) return (Vector3.Zero, 0);
        Vector3 min = positions[0], max = positions[0];
        for (int i = 1; i < positions.Count; i++)
        {
            min = Vector3.Min(min, positions[i]);
            max = Vector3.Max(max, positions[i]);
        }
        var centre = (min + max) * 0.5f;
        float r2 = 0;
        for (int i = 0; i < positions.Count; i++) r2 = MathF.Max(r2, Vector3.DistanceSquared(centre, positions[i]));
        return (centre, MathF.Sqrt(r2));
    }

    /// <summary>Uploads a mesh the renderer owns itself (the sprite quad, the shadow plane) so it is freed with the rest.</summary>
    public GpuMesh Own(MeshData data)
    {
        var gpu = Upload(data);
        all.Add(gpu);
        return gpu;
    }

    public void Dispose()
    {
        foreach (var g in all) Raylib.UnloadMesh(g.Handle);
        foreach (var d in byInstance) d.Clear();
        foreach (var d in byShape) d.Clear();
        all.Clear();
    }
}
