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
}

/// <summary>
/// Uploads each distinct shape once: primitives of the same kind and size share one GPU mesh,
/// whichever <see cref="Mesh"/> instance asks; custom meshes are kept per instance.
/// </summary>
public sealed class GpuMeshes : IDisposable
{
    private readonly Dictionary<Mesh, GpuMesh> byInstance = new(ReferenceEqualityComparer.Instance);
    private readonly Dictionary<(PrimitiveKind, Vector3, float), GpuMesh> byShape = new();
    private readonly List<GpuMesh> all = new();

    public int Count => all.Count;

    public GpuMesh Get(Mesh mesh)
    {
        if (byInstance.TryGetValue(mesh, out var gpu)) return gpu;
        if (mesh.Kind != PrimitiveKind.Custom && byShape.TryGetValue((mesh.Kind, mesh.Size, mesh.Radius), out gpu))
        {
            byInstance[mesh] = gpu;
            return gpu;
        }
        gpu = Upload(MeshData.For(mesh));
        all.Add(gpu);
        byInstance[mesh] = gpu;
        if (mesh.Kind != PrimitiveKind.Custom) byShape[(mesh.Kind, mesh.Size, mesh.Radius)] = gpu;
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
        return new GpuMesh { Handle = m, TwoSided = data.TwoSided, TriangleCount = data.TriangleCount };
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
        byInstance.Clear();
        byShape.Clear();
        all.Clear();
    }
}
