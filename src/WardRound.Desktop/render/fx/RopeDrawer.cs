/*
 * Builds a tube mesh for a rope on each Draw and submits it as opaque geometry. Draw lays one ring
 * of vertices per point, joins neighbouring rings with triangles, then has Cap close both ends
 * from the ring positions already written. Meshes are kept per rope in a PerComponent cache, so
 * EndFrame has to run once a frame for its ageing and freeing to advance.
 */
using WardRound.Platform.Fx;
using WardRound.Platform.Render;
using Material = WardRound.Platform.Render.Material;

namespace WardRound.Desktop.Render.Fx;

/// <summary>
/// Draws a rope as a lit tube of its radius along its points, with flat caps. The rings follow the
/// rope by parallel transport, so the tube never twists or pinches where the rope bends.
/// </summary>
internal sealed class RopeDrawer : IDisposable
{
    private const int Sides = 10;

    private static readonly Material DefaultMaterial = new("Rope", Color.White) { Smoothness = 0.45f };
    private static readonly Raylib_cs.Color White = new(255, 255, 255, 255);

    private readonly PerComponent<DynamicMesh> meshes = new(() => new DynamicMesh());
    private readonly float[] cos = new float[Sides + 1];
    private readonly float[] sin = new float[Sides + 1];

    public RopeDrawer()
    {
        for (int j = 0; j <= Sides; j++)
        {
            float a = j * MathF.Tau / Sides;
            cos[j] = MathF.Cos(a);
            sin[j] = MathF.Sin(a);
        }
    }

    public void Draw(Rope rope, SceneSubmit submit)
    {
        var pts = rope.Points;
        int n = pts.Length;
        float radius = rope.radius;
        // Written as a negated comparison so that a NaN radius is rejected too; two points are the
        // least that give a direction and a nonzero divisor for v.
        if (n < 2 || !(radius > 0f) || !float.IsFinite(radius)) return;
        int ring = Sides + 1; // the seam vertex is doubled so texture coordinates wrap cleanly
        // Keeps the vertex count within 16 bits: with 11 vertices a ring and 22 for the caps, at
        // most 5955 points are drawn, and the far cap sits on the last of them.
        if (n * ring + 2 * (Sides + 1) > ushort.MaxValue) n = (ushort.MaxValue - 2 * (Sides + 1)) / ring;

        var mesh = meshes.For(rope);
        mesh.Begin(n * ring + 2 * (Sides + 1), (n - 1) * Sides * 6 + 2 * Sides * 3);
        var normal = AnyPerpendicular(Tangent(pts, 0, n));
        var mid = Vector3.Zero;
        for (int i = 0; i < n; i++)
        {
            var t = Tangent(pts, i, n);
            // Carry the last ring's normal over to this tangent (parallel transport).
            var projected = normal - t * Vector3.Dot(normal, t);
            // Almost nothing is left after projection when the rope turns to run along the old
            // normal, so a fresh perpendicular is picked instead of normalising near zero.
            normal = projected.LengthSquared() > 1e-12f ? Vector3.Normalize(projected) : AnyPerpendicular(t);
            var binormal = Vector3.Cross(t, normal);
            float v = i / (float)(n - 1);
            for (int j = 0; j <= Sides; j++)
            {
                var dir = normal * cos[j] + binormal * sin[j];
                mesh.Vertex(pts[i] + dir * radius, dir, new Vector2(j / (float)Sides, v), White);
            }
            mid += pts[i];
        }
        for (int i = 0; i + 1 < n; i++)
        {
            for (int j = 0; j < Sides; j++)
            {
                // Corners of one quad between ring i and the next: for i = 0, j = 0 they are 0, 1,
                // 12 and 11.
                int a = i * ring + j, b = a + 1, c = a + ring + 1, d = a + ring;
                var outward = mesh.NormalOf(a);
                mesh.Triangle(a, b, c, outward);
                mesh.Triangle(a, c, d, outward);
            }
        }
        Cap(mesh, pts[0], -Tangent(pts, 0, n), 0, radius);
        Cap(mesh, pts[n - 1], Tangent(pts, n - 1, n), (n - 1) * ring, radius);
        mesh.End();

        var material = rope.material ?? DefaultMaterial;
        var color = rope.material is null ? rope.color : material.Color;
        submit.Dynamic(mesh, material, color, Vector3.Distance(mid / n, submit.View.Eye), transparent: false);
    }

    /// <summary>A flat disc closing the tube, made of copies of the end ring facing along the rope.</summary>
    private static void Cap(DynamicMesh mesh, Vector3 centre, Vector3 facing, int ringStart, float radius)
    {
        int c = mesh.Vertex(centre, facing, new Vector2(0.5f, 0.5f), White);
        int first = mesh.VertexCount;
        for (int j = 0; j < Sides; j++)
            mesh.Vertex(mesh.PositionOf(ringStart + j), facing, new Vector2(0.5f, 0.5f), White);
        // The modulo joins the last rim vertex to the first, since the doubled seam vertex isn't
        // copied.
        for (int j = 0; j < Sides; j++)
            mesh.Triangle(c, first + j, first + (j + 1) % Sides, facing);
    }

    private static Vector3 Tangent(ReadOnlySpan<Vector3> pts, int i, int n)
    {
        // Spans both neighbours, or one at the ends; coincident points fall back to straight up.
        var d = pts[Math.Min(i + 1, n - 1)] - pts[Math.Max(i - 1, 0)];
        return d.LengthSquared() > 1e-14f ? Vector3.Normalize(d) : Vector3.UnitY;
    }

    private static Vector3 AnyPerpendicular(Vector3 t)
    {
        // Switches axis when t is nearly vertical, where a cross product with Y would shrink
        // towards zero.
        var other = MathF.Abs(t.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX;
        return Vector3.Normalize(Vector3.Cross(t, other));
    }

    public void EndFrame() => meshes.EndFrame();

    public void Dispose() => meshes.Dispose();
}
