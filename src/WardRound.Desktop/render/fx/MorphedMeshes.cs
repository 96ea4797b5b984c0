using WardRound.Platform.Animation;
using WardRound.Platform.Render;
using Mesh = WardRound.Platform.Render.Mesh;

namespace WardRound.Desktop.Render.Fx;

/// <summary>
/// Blend shapes that move vertices: while a <see cref="BlendShapeRenderer"/> beside a mesh renderer
/// has a weighted vertex morph, the mesh renderer draws a copy of its custom mesh with the morphed
/// vertices and normals, re-uploaded only when <see cref="BlendShapeRenderer.MorphVersion"/> changes.
/// The copy keeps the base mesh's layout: one-sided and smooth when the mesh has normals; flat
/// per triangle and two-sided when it has none (as the base mesh itself is drawn).
/// </summary>
internal sealed class MorphedMeshes : IDisposable
{
    private sealed class Entry
    {
        public readonly DynamicMesh Mesh;
        public Mesh? From;
        public int Version = int.MinValue;
        public bool Smooth;
        public long LastUsed;

        public Entry(bool twoSided) => Mesh = new DynamicMesh(twoSided);
    }

    private static readonly Raylib_cs.Color White = new(255, 255, 255, 255);

    private readonly Dictionary<BlendShapeRenderer, Entry> entries = new(ReferenceEqualityComparer.Instance);
    private readonly List<BlendShapeRenderer> stale = new();
    private long frame;

    /// <summary>The morphed mesh to draw for <paramref name="mr"/> this frame, or null to draw its own mesh.</summary>
    public GpuMesh? MeshFor(MeshRenderer mr)
    {
        var shapes = mr.SceneObject.GetComponent<BlendShapeRenderer>();
        if (shapes is null || !shapes.IsActiveAndEnabled || !shapes.HasVertexMorph) return null;
        var mesh = shapes.BaseMesh;
        if (mesh?.Vertices is null || mesh.Indices is null || !ReferenceEquals(mesh, mr.mesh)) return null;
        bool smooth = mesh.Normals is not null;
        // Past what 16-bit indices reach the base mesh could not be drawn either.
        if ((smooth ? mesh.Vertices.Length : mesh.Indices.Length) > ushort.MaxValue) return null;
        if (!entries.TryGetValue(shapes, out var e) || e.Smooth != smooth)
        {
            e?.Mesh.Dispose();
            e = new Entry(twoSided: !smooth) { Smooth = smooth };
            entries[shapes] = e;
        }
        e.LastUsed = frame;
        if (e.Version != shapes.MorphVersion || !ReferenceEquals(e.From, mesh))
        {
            Build(e, mesh, shapes.MorphedVertices, shapes.MorphedNormals, sameTopology: ReferenceEquals(e.From, mesh));
            e.From = mesh;
            e.Version = shapes.MorphVersion;
        }
        return e.Mesh.IsEmpty ? null : e.Mesh.Gpu;
    }

    private static void Build(Entry e, Mesh mesh, ReadOnlySpan<Vector3> vertices, ReadOnlySpan<Vector3> normals, bool sameTopology)
    {
        var idx = mesh.Indices!;
        var dm = e.Mesh;
        if (e.Smooth)
        {
            // One vertex per mesh vertex, wound once from the base normals (a morph keeps the topology).
            bool kept = dm.Begin(vertices.Length, idx.Length, keepIndices: sameTopology);
            for (int i = 0; i < vertices.Length; i++) dm.Vertex(vertices[i], normals[i], Vector2.Zero, White);
            if (!kept)
            {
                var baseNormals = mesh.Normals!;
                for (int i = 0; i + 2 < idx.Length; i += 3)
                    dm.Triangle(idx[i], idx[i + 1], idx[i + 2], baseNormals[idx[i]] + baseNormals[idx[i + 1]] + baseNormals[idx[i + 2]]);
            }
        }
        else
        {
            dm.Begin(idx.Length, idx.Length);
            for (int i = 0; i + 2 < idx.Length; i += 3)
            {
                var a = vertices[idx[i]];
                var b = vertices[idx[i + 1]];
                var c = vertices[idx[i + 2]];
                var n = Vector3.Cross(b - a, c - a);
                n = n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY;
                dm.RawTriangle(dm.Vertex(a, n, Vector2.Zero, White), dm.Vertex(b, n, Vector2.Zero, White), dm.Vertex(c, n, Vector2.Zero, White));
            }
        }
        dm.End();
    }

    /// <summary>Once a frame after drawing: frees the copies of blend shapes that are gone.</summary>
    public void EndFrame()
    {
        frame++;
        if (frame % 120 != 0 || entries.Count == 0) return;
        stale.Clear();
        foreach (var (shapes, e) in entries)
            if (shapes.IsDestroyed || frame - e.LastUsed > 600) stale.Add(shapes);
        foreach (var s in stale)
        {
            entries[s].Mesh.Dispose();
            entries.Remove(s);
        }
    }

    public void Dispose()
    {
        foreach (var e in entries.Values) e.Mesh.Dispose();
        entries.Clear();
    }
}
