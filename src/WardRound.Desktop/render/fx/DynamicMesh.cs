using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;

namespace WardRound.Desktop.Render.Fx;

/// <summary>
/// A GPU mesh rewritten by the CPU every frame it changes (particles, ropes, liquid volumes, morphed
/// blend shapes). Geometry is written straight into the mesh's native arrays between
/// <see cref="Begin"/> and <see cref="End"/>, which sends the used part to the GPU. Capacity grows
/// by doubling and never shrinks, so a steady effect allocates nothing.
/// <para>
/// Triangles added with <see cref="Triangle"/> are wound the way the scene's culling expects from
/// the normal the caller says the face has, so builders never have to think about winding.
/// </para>
/// </summary>
public sealed class DynamicMesh : IDisposable
{
    private const int MaxVertices = ushort.MaxValue;

    private RlMesh handle;
    private int vertexCapacity;
    private int indexCapacity;
    private int vertexCount;
    private int indexCount;
    private bool loaded;
    private bool indicesChanged;
    private bool writing;

    public DynamicMesh(bool twoSided = false) => Gpu = new GpuMesh { TwoSided = twoSided };

    /// <summary>What the scene renderer draws; valid after <see cref="End"/>.</summary>
    public GpuMesh Gpu { get; }

    public int VertexCount => vertexCount;
    public int TriangleCount => indexCount / 3;

    /// <summary>
    /// Starts writing a new shape of at most <paramref name="vertices"/> vertices and
    /// <paramref name="indices"/> indices (vertices are capped at what 16-bit indices reach).
    /// With <paramref name="keepIndices"/> the index buffer of the last shape is kept as it is
    /// (same topology, new positions: a rope, a morph) and only vertices are written; the result
    /// says whether it was kept (false after the mesh had to grow: write the indices again).
    /// </summary>
    public bool Begin(int vertices, int indices, bool keepIndices = false)
    {
        vertices = Math.Clamp(vertices, 3, MaxVertices);
        indices = Math.Max(indices, 3);
        if (!loaded || vertices > vertexCapacity || indices > indexCapacity)
        {
            Grow(Math.Max(vertices, Math.Min(MaxVertices, vertexCapacity * 2)), Math.Max(indices, indexCapacity * 2));
            keepIndices = false;
        }
        vertexCount = 0;
        if (!keepIndices)
        {
            indexCount = 0;
            indicesChanged = true;
        }
        writing = true;
        return keepIndices;
    }

    /// <summary>True when another <paramref name="n"/> vertices fit in what <see cref="Begin"/> made room for.</summary>
    public bool HasRoom(int n) => vertexCount + n <= vertexCapacity;

    public unsafe int Vertex(Vector3 position, Vector3 normal, Vector2 uv, Raylib_cs.Color color)
    {
        int i = vertexCount++;
        ((Vector3*)handle.Vertices)[i] = position;
        ((Vector3*)handle.Normals)[i] = normal;
        ((Vector2*)handle.TexCoords)[i] = uv;
        ((Raylib_cs.Color*)handle.Colors)[i] = color;
        return i;
    }

    /// <summary>Moves vertex <paramref name="i"/> of a shape whose topology is kept.</summary>
    public unsafe void SetVertex(int i, Vector3 position, Vector3 normal, Vector2 uv, Raylib_cs.Color color)
    {
        ((Vector3*)handle.Vertices)[i] = position;
        ((Vector3*)handle.Normals)[i] = normal;
        ((Vector2*)handle.TexCoords)[i] = uv;
        ((Raylib_cs.Color*)handle.Colors)[i] = color;
        if (i >= vertexCount) vertexCount = i + 1;
    }

    public unsafe Vector3 PositionOf(int i) => ((Vector3*)handle.Vertices)[i];

    public unsafe Vector3 NormalOf(int i) => ((Vector3*)handle.Normals)[i];

    /// <summary>A triangle in the given order (two-sided meshes, or callers that already wound it).</summary>
    public unsafe void RawTriangle(int a, int b, int c)
    {
        var idx = (ushort*)handle.Indices;
        idx[indexCount] = (ushort)a;
        idx[indexCount + 1] = (ushort)b;
        idx[indexCount + 2] = (ushort)c;
        indexCount += 3;
    }

    /// <summary>
    /// A triangle facing <paramref name="outward"/>: wound so that it is a front face seen from that
    /// side in the game's left-handed world (the rule the primitives follow).
    /// </summary>
    public unsafe void Triangle(int a, int b, int c, Vector3 outward)
    {
        var v = (Vector3*)handle.Vertices;
        var geo = Vector3.Cross(v[b] - v[a], v[c] - v[a]);
        if (Vector3.Dot(geo, outward) > 0) RawTriangle(a, c, b);
        else RawTriangle(a, b, c);
    }

    /// <summary>Sends what was written to the GPU; an empty shape draws nothing.</summary>
    public unsafe void End()
    {
        writing = false;
        if (vertexCount > 0)
        {
            Raylib.UpdateMeshBuffer(handle, 0, handle.Vertices, vertexCount * sizeof(Vector3), 0);
            Raylib.UpdateMeshBuffer(handle, 1, handle.TexCoords, vertexCount * sizeof(Vector2), 0);
            Raylib.UpdateMeshBuffer(handle, 2, handle.Normals, vertexCount * sizeof(Vector3), 0);
            Raylib.UpdateMeshBuffer(handle, 3, handle.Colors, vertexCount * 4, 0);
        }
        if (indicesChanged && indexCount > 0)
        {
            Rlgl.UpdateVertexBufferElements(handle.VboId[IndexBuffer], handle.Indices, indexCount * sizeof(ushort), 0);
            indicesChanged = false;
        }
        handle.TriangleCount = indexCount / 3;
        Gpu.Handle = handle;
        Gpu.TriangleCount = indexCount / 3;
    }

    /// <summary>raylib's slot for the index buffer among a mesh's buffers.</summary>
    private const int IndexBuffer = 6;

    public bool IsEmpty => indexCount == 0 || vertexCount == 0;

    private void Grow(int vertices, int indices)
    {
        if (writing && loaded && vertexCount > 0) throw new InvalidOperationException("a dynamic mesh cannot grow while a shape is being written");
        if (loaded) Raylib.UnloadMesh(handle);
        handle = new RlMesh(vertices, indices / 3);
        handle.AllocVertices();
        handle.AllocNormals();
        handle.AllocTexCoords();
        handle.AllocColors();
        handle.AllocIndices();
        // The index buffer is sized from the triangle count: keep the whole capacity addressable.
        Raylib.UploadMesh(ref handle, true);
        vertexCapacity = vertices;
        indexCapacity = (indices / 3) * 3;
        loaded = true;
    }

    public void Dispose()
    {
        if (!loaded) return;
        Raylib.UnloadMesh(handle);
        loaded = false;
        Gpu.Handle = default;
    }
}
