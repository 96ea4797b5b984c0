using WardRound.Platform.Render;

namespace WardRound.Desktop.Render;

/// <summary>
/// Generators for the engine's primitive shapes, centred on the origin, in the game's axes
/// (+X right, +Y up, +Z forward). Texture coordinates put v = 0 at the top of a picture.
/// </summary>
public static class Primitives
{
    /// <summary>Segments around and rings from pole to pole of a round shape drawn large on screen.</summary>
    public const int RoundSegments = 32, SphereRings = 20;

    /// <summary>
    /// Segments around (and rings, and a torus's tube segments, and the steps through a rounded
    /// box's corner) for each <see cref="MeshDetail"/>: the outline of a round shape with n
    /// segments lies r (1 − cos(π/n)) inside the true one, about a pixel at the largest radius
    /// on screen that <see cref="DetailChoice"/> gives each build.
    /// </summary>
    private static (int segments, int rings, int tube, int cornerSteps) Steps(MeshDetail detail) => detail switch
    {
        MeshDetail.Low => (12, 8, 8, 1),
        MeshDetail.Medium => (20, 12, 12, 2),
        _ => (RoundSegments, SphereRings, 16, 4),
    };

    /// <summary>Faces of a box: outward normal, then the right and up axes as seen from outside.</summary>
    private static readonly (Vector3 n, Vector3 right, Vector3 up)[] Faces =
    [
        (-Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY),
        (Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY),
        (Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY),
        (-Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY),
        (Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
        (-Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ),
    ];

    private static float Along(Vector3 halfSize, Vector3 axis) => MathF.Abs(Vector3.Dot(halfSize, axis));

    public static MeshData Box(Vector3 size)
    {
        var m = new MeshData();
        var h = size * 0.5f;
        foreach (var (n, right, up) in Faces)
        {
            var c = n * Along(h, n);
            var r = right * Along(h, right);
            var u = up * Along(h, up);
            int a = m.Vertex(c - r + u, n, new Vector2(0, 0));
            int b = m.Vertex(c + r + u, n, new Vector2(1, 0));
            int d = m.Vertex(c + r - u, n, new Vector2(1, 1));
            int e = m.Vertex(c - r - u, n, new Vector2(0, 1));
            m.Quad(a, b, d, e);
        }
        return m.FinishWinding();
    }

    /// <summary>A box whose edges and corners are rounded with <paramref name="radius"/>; flat faces stay exactly flat.</summary>
    public static MeshData RoundedBox(Vector3 size, float radius, MeshDetail detail = MeshDetail.Full)
    {
        int steps = Steps(detail).cornerSteps;
        var h = size * 0.5f;
        float r = MathF.Min(radius, MathF.Min(h.X, MathF.Min(h.Y, h.Z)));
        if (r < 1e-5f) return Box(size);
        var inner = h - new Vector3(r);
        var m = new MeshData();
        foreach (var (n, right, up) in Faces)
        {
            float hn = Along(h, n), hr = Along(h, right), hu = Along(h, up);
            var xs = Samples(hr, hr - r, r, steps);
            var ys = Samples(hu, hu - r, r, steps);
            int start = m.VertexCount;
            foreach (var y in ys)
            {
                foreach (var x in xs)
                {
                    var p = n * hn + right * x + up * y;
                    var c = Vector3.Clamp(p, -inner, inner);
                    var d = p - c;
                    var normal = d.LengthSquared() > 1e-12f ? Vector3.Normalize(d) : n;
                    m.Vertex(c + normal * r, normal, new Vector2((x / hr + 1) * 0.5f, (1 - y / hu) * 0.5f));
                }
            }
            int cols = xs.Count;
            for (int j = 0; j + 1 < ys.Count; j++)
            for (int i = 0; i + 1 < cols; i++)
            {
                int a = start + j * cols + i;
                m.Quad(a, a + 1, a + cols + 1, a + cols);
            }
        }
        return m.FinishWinding();
    }

    /// <summary>Face coordinates along one axis: even angles through each rounded zone, one span across the flat middle.</summary>
    private static List<float> Samples(float half, float inner, float r, int steps)
    {
        var list = new List<float>();
        for (int k = steps; k >= 1; k--) list.Add(-(inner + r * MathF.Tan(MathF.PI / 4 * k / steps)));
        list.Add(-inner);
        if (inner > 1e-6f) list.Add(inner);
        for (int k = 1; k <= steps; k++) list.Add(inner + r * MathF.Tan(MathF.PI / 4 * k / steps));
        list[0] = -half;
        list[^1] = half;
        return list;
    }

    public static MeshData Sphere(float radius, MeshDetail detail = MeshDetail.Full) => Capsule(radius, radius * 2, detail);

    /// <summary>A capsule along Y of total <paramref name="height"/> (a sphere when height is the diameter).</summary>
    public static MeshData Capsule(float radius, float height, MeshDetail detail = MeshDetail.Full)
    {
        var (segments, rings, _, _) = Steps(detail);
        var m = new MeshData();
        float half = MathF.Max(0, height * 0.5f - radius);
        int cols = segments + 1;
        int rows = 0;
        for (int ring = 0; ring <= rings; ring++)
        {
            float phi = MathF.PI * ring / rings;
            // The equator appears twice on a capsule: once on each cap, with the straight side between.
            int copies = half > 0 && ring == rings / 2 ? 2 : 1;
            for (int copy = 0; copy < copies; copy++)
            {
                float yOff = ring < rings / 2 || (ring == rings / 2 && copy == 0) ? half : -half;
                float v = (MathF.Cos(phi) * radius + yOff + height * 0.5f) / MathF.Max(height, 1e-6f);
                for (int s = 0; s <= segments; s++)
                {
                    float theta = 2 * MathF.PI * s / segments;
                    var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                    m.Vertex(n * radius + new Vector3(0, yOff, 0), n, new Vector2(1 - (float)s / segments, 1 - v));
                }
                rows++;
            }
        }
        for (int j = 0; j + 1 < rows; j++)
        for (int i = 0; i < segments; i++)
        {
            int a = j * cols + i;
            if (j == 0) m.Triangle(a, a + cols + 1, a + cols);
            else if (j == rows - 2) m.Triangle(a, a + 1, a + cols);
            else m.Quad(a, a + 1, a + cols + 1, a + cols);
        }
        return m.FinishWinding();
    }

    /// <summary>A cylinder along Y (a cone when <paramref name="topRadius"/> is 0), capped at both ends.</summary>
    public static MeshData Cylinder(float bottomRadius, float topRadius, float height, MeshDetail detail = MeshDetail.Full)
    {
        int segments = Steps(detail).segments;
        var m = new MeshData();
        float hy = height * 0.5f;
        float slope = bottomRadius - topRadius;
        int cols = segments + 1;
        for (int ring = 0; ring < 2; ring++)
        {
            float rr = ring == 0 ? bottomRadius : topRadius;
            float y = ring == 0 ? -hy : hy;
            for (int s = 0; s <= segments; s++)
            {
                float theta = 2 * MathF.PI * s / segments;
                float cx = MathF.Cos(theta), cz = MathF.Sin(theta);
                var n = Vector3.Normalize(new Vector3(cx * height, slope, cz * height));
                m.Vertex(new Vector3(cx * rr, y, cz * rr), n, new Vector2(1 - (float)s / segments, ring == 0 ? 1 : 0));
            }
        }
        for (int i = 0; i < segments; i++)
        {
            if (topRadius > 0) m.Quad(i, i + 1, i + 1 + cols, i + cols);
            else m.Triangle(i, i + 1, i + cols);
        }
        Cap(m, bottomRadius, -hy, -Vector3.UnitY, segments);
        if (topRadius > 0) Cap(m, topRadius, hy, Vector3.UnitY, segments);
        return m.FinishWinding();
    }

    private static void Cap(MeshData m, float radius, float y, Vector3 n, int segments)
    {
        int centre = m.Vertex(new Vector3(0, y, 0), n, new Vector2(0.5f, 0.5f));
        int first = m.VertexCount;
        for (int s = 0; s <= segments; s++)
        {
            float theta = 2 * MathF.PI * s / segments;
            float cx = MathF.Cos(theta), cz = MathF.Sin(theta);
            m.Vertex(new Vector3(cx * radius, y, cz * radius), n, new Vector2(0.5f + cx * 0.5f, 0.5f - cz * 0.5f));
        }
        for (int s = 0; s < segments; s++) m.Triangle(centre, first + s, first + s + 1);
    }

    /// <summary>A ring in the XZ plane: <paramref name="major"/> from the centre to the middle of the tube.</summary>
    public static MeshData Torus(float major, float tube, MeshDetail detail = MeshDetail.Full)
    {
        var (segments, _, minorSegments, _) = Steps(detail);
        var m = new MeshData();
        major = MathF.Max(major, 0);
        int cols = minorSegments + 1;
        for (int i = 0; i <= segments; i++)
        {
            float u = 2 * MathF.PI * i / segments;
            for (int j = 0; j <= minorSegments; j++)
            {
                float v = 2 * MathF.PI * j / minorSegments;
                var n = new Vector3(MathF.Cos(v) * MathF.Cos(u), MathF.Sin(v), MathF.Cos(v) * MathF.Sin(u));
                var p = new Vector3((major + tube * MathF.Cos(v)) * MathF.Cos(u), tube * MathF.Sin(v), (major + tube * MathF.Cos(v)) * MathF.Sin(u));
                m.Vertex(p, n, new Vector2((float)i / segments, (float)j / minorSegments));
            }
        }
        for (int i = 0; i < segments; i++)
        for (int j = 0; j < minorSegments; j++)
        {
            int a = i * cols + j;
            m.Quad(a, a + 1, a + cols + 1, a + cols);
        }
        return m.FinishWinding();
    }

    /// <summary>Facing +Y; the top of a picture lies towards +Z.</summary>
    public static MeshData Plane(float width, float depth)
    {
        var m = new MeshData();
        float hx = width * 0.5f, hz = depth * 0.5f;
        var n = Vector3.UnitY;
        int a = m.Vertex(new Vector3(-hx, 0, hz), n, new Vector2(0, 0));
        int b = m.Vertex(new Vector3(hx, 0, hz), n, new Vector2(1, 0));
        int c = m.Vertex(new Vector3(hx, 0, -hz), n, new Vector2(1, 1));
        int d = m.Vertex(new Vector3(-hx, 0, -hz), n, new Vector2(0, 1));
        m.Quad(a, b, c, d);
        return m.FinishWinding();
    }

    /// <summary>Facing −Z, towards a camera that looks along +Z; the picture reads left to right along +X.</summary>
    public static MeshData Quad(float width, float height)
    {
        var m = new MeshData();
        float hx = width * 0.5f, hy = height * 0.5f;
        var n = -Vector3.UnitZ;
        int a = m.Vertex(new Vector3(-hx, hy, 0), n, new Vector2(0, 0));
        int b = m.Vertex(new Vector3(hx, hy, 0), n, new Vector2(1, 0));
        int c = m.Vertex(new Vector3(hx, -hy, 0), n, new Vector2(1, 1));
        int d = m.Vertex(new Vector3(-hx, -hy, 0), n, new Vector2(0, 1));
        m.Quad(a, b, c, d);
        return m.FinishWinding();
    }

    /// <summary>
    /// A custom mesh: with normals it is wound from them and drawn one-sided; without, each triangle
    /// gets its own flat normal and the mesh is drawn from both sides (its winding is unknown).
    /// </summary>
    public static MeshData Custom(Mesh mesh)
    {
        var m = new MeshData();
        var v = mesh.Vertices!;
        var idx = mesh.Indices!;
        if (mesh.Normals is { } normals)
        {
            for (int i = 0; i < v.Length; i++) m.Vertex(v[i], normals[i], Vector2.Zero);
            for (int i = 0; i + 2 < idx.Length; i += 3) m.Triangle(idx[i], idx[i + 1], idx[i + 2]);
            return m.FinishWinding();
        }
        for (int i = 0; i + 2 < idx.Length; i += 3)
        {
            var a = v[idx[i]];
            var b = v[idx[i + 1]];
            var c = v[idx[i + 2]];
            var n = Vector3.Cross(b - a, c - a);
            n = n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY;
            m.Triangle(m.Vertex(a, n, Vector2.Zero), m.Vertex(b, n, Vector2.Zero), m.Vertex(c, n, Vector2.Zero));
        }
        m.TwoSided = true;
        return m;
    }
}
