using WardRound.Platform.Render;

namespace WardRound.Platform.Animation;

/// <summary>
/// A morph target of a <see cref="BlendShapeRenderer"/>. At weight 100 every listed part sits at its
/// rest pose plus the part's deltas, and every vertex of the mesh at its base position plus its delta;
/// weights in between move them proportionally, and shapes add up.
/// </summary>
[CopiedWithObject]
public sealed class BlendShape
{
    public string name = "";
    public List<BlendShapePart> parts = new();
    /// <summary>One delta per vertex of the renderer's custom mesh, or null for a shape made of parts only.</summary>
    public Vector3[]? vertexDeltas;
    /// <summary>0..100.</summary>
    public float weight;
}

/// <summary>A child part that a blend shape moves, with its rest pose (taken when the part was added).</summary>
[CopiedWithObject]
public sealed class BlendShapePart
{
    public Transform? part;
    public Vector3 restPosition;
    public Quaternion restRotation = Quaternion.Identity;
    public Vector3 restScale = Vector3.One;
    public Vector3 positionDelta;
    /// <summary>Euler angles in degrees at weight 100, about the part's own axes.</summary>
    public Vector3 rotationDelta;
    public Vector3 scaleDelta;
}

/// <summary>
/// Indexed, named blend shapes weighted 0..100 (a mouth that opens, trousers that go down, a
/// headphone that fits itself). Shapes move child parts and/or morph the custom mesh of the
/// <see cref="MeshRenderer"/> on the same object. Put it beside that renderer; the desktop renderer
/// draws <see cref="MorphedVertices"/> in place of the mesh's vertices while <see cref="HasVertexMorph"/>.
/// </summary>
public sealed class BlendShapeRenderer : Component
{
    private List<BlendShape> shapes = new();

    [NotCopied] private Vector3[]? morphed;
    [NotCopied] private Vector3[]? morphedNormals;
    [NotCopied] private Mesh? morphedFrom;
    [NotCopied] private bool morphDirty = true;
    [NotCopied] private bool warnedMismatch;
    [NotCopied] private int version;

    public int BlendShapeCount => shapes.Count;
    public IReadOnlyList<BlendShape> Shapes => shapes;

    /// <summary>Changes whenever a weight changes; the desktop renderer re-uploads the morphed mesh when it does.</summary>
    public int MorphVersion => version;

    // ---------------- authoring ----------------

    /// <summary>Adds a shape; returns its index. Names are unique per renderer.</summary>
    public int AddBlendShape(string name)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("a blend shape needs a name", nameof(name));
        if (GetBlendShapeIndex(name) >= 0) throw new ArgumentException($"'{Name}' already has a blend shape '{name}'", nameof(name));
        shapes.Add(new BlendShape { name = name });
        return shapes.Count - 1;
    }

    /// <summary>
    /// Lets shape <paramref name="shape"/> move <paramref name="part"/> (at weight 100) by the given
    /// deltas on top of the part's present local pose, which becomes its rest.
    /// </summary>
    public BlendShapeRenderer AddPartDelta(int shape, Transform part, Vector3 positionDelta, Vector3 rotationDeltaDegrees = default, Vector3 scaleDelta = default)
    {
        ArgumentNullException.ThrowIfNull(part);
        var s = shapes[shape];
        var rest = RestOf(part) ?? (part.LocalPosition, part.LocalRotation, part.LocalScale);
        s.parts.Add(new BlendShapePart
        {
            part = part,
            restPosition = rest.position,
            restRotation = rest.rotation,
            restScale = rest.scale,
            positionDelta = positionDelta,
            rotationDelta = rotationDeltaDegrees,
            scaleDelta = scaleDelta,
        });
        ApplyParts();
        return this;
    }

    /// <summary>Gives shape <paramref name="shape"/> one delta per vertex of the custom mesh it morphs.</summary>
    public BlendShapeRenderer SetVertexDeltas(int shape, Vector3[] deltas)
    {
        ArgumentNullException.ThrowIfNull(deltas);
        shapes[shape].vertexDeltas = deltas;
        MarkMorphDirty();
        return this;
    }

    // ---------------- weights ----------------

    /// <summary>The index of the shape with this name, or −1.</summary>
    public int GetBlendShapeIndex(string name)
    {
        for (int i = 0; i < shapes.Count; i++)
            if (shapes[i].name == name) return i;
        return -1;
    }

    public string GetBlendShapeName(int index) => (uint)index < (uint)shapes.Count ? shapes[index].name : "";

    public float GetBlendShapeWeight(int index) => (uint)index < (uint)shapes.Count ? shapes[index].weight : 0f;

    /// <summary>Sets a weight, clamped to 0..100; parts move at once. A bad index is logged once and ignored.</summary>
    public void SetBlendShapeWeight(int index, float weight)
    {
        if ((uint)index >= (uint)shapes.Count)
        {
            if (!warnedMismatch)
            {
                warnedMismatch = true;
                Log.Warn($"'{Name}' has {shapes.Count} blend shapes; index {index} ignored");
            }
            return;
        }
        float w = float.IsFinite(weight) ? Mathf.Clamp(weight, 0f, 100f) : 0f;
        var s = shapes[index];
        if (s.weight == w) return;
        s.weight = w;
        if (s.parts.Count > 0) ApplyParts();
        if (s.vertexDeltas is not null) MarkMorphDirty();
    }

    // ---------------- what the renderer reads ----------------

    /// <summary>The mesh the shapes morph: the custom mesh of the MeshRenderer on this object.</summary>
    public Mesh? BaseMesh => GetComponent<MeshRenderer>()?.mesh;

    /// <summary>True when some vertex shape has weight and fits the base mesh: draw <see cref="MorphedVertices"/> then.</summary>
    public bool HasVertexMorph
    {
        get
        {
            var mesh = BaseMesh;
            if (mesh?.Vertices is null) return false;
            foreach (var s in shapes)
                if (s.weight > 0f && s.vertexDeltas is not null && Fits(s, mesh)) return true;
            return false;
        }
    }

    /// <summary>The base mesh's vertices with every weighted vertex shape added (the base vertices when none applies).</summary>
    public ReadOnlySpan<Vector3> MorphedVertices
    {
        get
        {
            Refresh();
            return morphed;
        }
    }

    /// <summary>Normals of the morphed triangles (area-weighted where vertices are shared), one per vertex.</summary>
    public ReadOnlySpan<Vector3> MorphedNormals
    {
        get
        {
            Refresh();
            return morphedNormals;
        }
    }

    private void MarkMorphDirty()
    {
        morphDirty = true;
        version++;
    }

    private void Refresh()
    {
        var mesh = BaseMesh;
        if (!ReferenceEquals(mesh, morphedFrom)) morphDirty = true;
        if (!morphDirty) return;
        morphDirty = false;
        morphedFrom = mesh;
        var baseVertices = mesh?.Vertices;
        if (baseVertices is null || mesh!.Indices is null)
        {
            morphed = null;
            morphedNormals = null;
            return;
        }
        if (morphed is null || morphed.Length != baseVertices.Length)
        {
            morphed = new Vector3[baseVertices.Length];
            morphedNormals = new Vector3[baseVertices.Length];
        }
        Array.Copy(baseVertices, morphed, baseVertices.Length);
        foreach (var s in shapes)
        {
            if (s.weight <= 0f || s.vertexDeltas is null) continue;
            if (!Fits(s, mesh))
            {
                if (!warnedMismatch)
                {
                    warnedMismatch = true;
                    Log.Warn($"blend shape '{s.name}' of '{Name}' has {s.vertexDeltas.Length} deltas for {baseVertices.Length} vertices; not applied");
                }
                continue;
            }
            float k = s.weight / 100f;
            var d = s.vertexDeltas;
            for (int i = 0; i < morphed.Length; i++) morphed[i] += d[i] * k;
        }
        ComputeNormals(morphed, mesh.Indices, morphedNormals!);
    }

    private static bool Fits(BlendShape s, Mesh mesh) => s.vertexDeltas!.Length == mesh.Vertices!.Length;

    private static void ComputeNormals(Vector3[] vertices, int[] indices, Vector3[] normals)
    {
        Array.Clear(normals);
        for (int i = 0; i + 2 < indices.Length; i += 3)
        {
            int a = indices[i], b = indices[i + 1], c = indices[i + 2];
            // Unnormalized cross product: larger triangles weigh more.
            var n = Vector3.Cross(vertices[b] - vertices[a], vertices[c] - vertices[a]);
            normals[a] += n;
            normals[b] += n;
            normals[c] += n;
        }
        for (int i = 0; i < normals.Length; i++)
            normals[i] = normals[i].LengthSquared() > 1e-20f ? Vector3.Normalize(normals[i]) : Vector3.UnitY;
    }

    // A part moved by several shapes keeps one rest; every shape adds its weighted deltas on top.
    private void ApplyParts()
    {
        foreach (var s in shapes)
            foreach (var p in s.parts)
            {
                if (p.part is null || p.part.SceneObject.IsDestroyed) continue;
                Vector3 pos = p.restPosition, scale = p.restScale;
                var rot = p.restRotation;
                // Gather every shape's contribution to this part.
                foreach (var s2 in shapes)
                {
                    if (s2.weight <= 0f) continue;
                    float k = s2.weight / 100f;
                    foreach (var q in s2.parts)
                    {
                        if (q.part != p.part) continue;
                        pos += q.positionDelta * k;
                        scale += q.scaleDelta * k;
                        rot *= QuaternionUtil.Euler(q.rotationDelta * k);
                    }
                }
                p.part.SetLocalPositionAndRotation(pos, rot);
                p.part.LocalScale = scale;
            }
    }

    private (Vector3 position, Quaternion rotation, Vector3 scale)? RestOf(Transform part)
    {
        foreach (var s in shapes)
            foreach (var p in s.parts)
                if (p.part == part) return (p.restPosition, p.restRotation, p.restScale);
        return null;
    }
}
