/*
 * Turns each liquid's container shape and surface plane into a mesh for the scene renderer. Draw
 * takes the faces cached for that liquid, moves them to world space, and has Clip cut them one at
 * a time into the output buffers, from which they are written to the mesh as triangle fans. Clip
 * also gathers the points where faces meet the plane, and Surface turns these into the lid once
 * the last face is done. The scratch buffers are fields shared by all liquids, so a Draw must
 * finish before the next one starts. Mesh and faces are kept per liquid between draws.
 */
using WardRound.Platform.Fx;
using WardRound.Platform.Render;
using Material = WardRound.Platform.Render.Material;

namespace WardRound.Desktop.Render.Fx;

/// <summary>
/// Draws a liquid volume as the part of its container shape below the surface plane: the shape's
/// faces clipped by the plane, closed by a lighter surface polygon where the plane cuts it. It is
/// tinted with the liquid's colour and slightly transparent, a little inside the container's walls,
/// and sorted just behind the container so the glass is drawn over it. A tilted container keeps a
/// level surface because the plane comes from the liquid, the shape from the container's pose.
/// </summary>
internal sealed class LiquidDrawer : IDisposable
{
    /// <summary>The liquid sits this much inside the container's walls, so the glass never fights it for depth.</summary>
    private const float Inset = 0.96f;
    private const float MaxOpacity = 0.9f;
    /// <summary>
    /// Sides round the cylinder and the sphere, and also the corner count of an end disc, the
    /// largest face Clip receives. Above 64 the starting buffers no longer suffice and Draw calls
    /// Grow.
    /// </summary>
    private const int Around = 28;
    private const int SphereRings = 14;

    private static readonly Material LiquidMaterial = new("Liquid", Color.White, MaterialLook.Transparent) { Smoothness = 0.6f };

    /// <summary>
    /// What one liquid keeps between draws. Its own ContainerFaces lets Ensure skip the rebuild
    /// while shape and size hold still, which a shared one could not do with two different
    /// containers.
    /// </summary>
    private sealed class State : IDisposable
    {
        public readonly DynamicMesh Mesh = new();
        public readonly ContainerFaces Faces = new();
        public void Dispose() => Mesh.Dispose();
    }

    private readonly PerComponent<State> states = new(() => new State());
    /// <summary>
    /// Input and output of Clip for a single face. The output has two spare slots because a cut
    /// adds a crossing point on each of two edges.
    /// </summary>
    private Vector3[] polyP = new Vector3[64], polyN = new Vector3[64], outP = new Vector3[66], outN = new Vector3[66];
    private float[] dist = new float[64];
    /// <summary>
    /// Points of the lid, with their angles in a parallel array. Both must have the same length, as
    /// Surface sorts them as keys and items.
    /// </summary>
    private Vector3[] capPoints = new Vector3[256];
    private float[] capAngles = new float[256];
    private int capCount;

    public void Draw(LiquidVolume liquid, SceneSubmit submit)
    {
        float level = liquid.FillLevel;
        var c = liquid.color;
        // The level only decides here whether there is anything to draw; the height of the cut
        // comes from SurfacePlane.
        if (level <= 0.001f || c.a <= 0.001f) return;
        var state = states.For(liquid);
        state.Faces.Ensure(liquid.shape, liquid.size * Inset);
        var toWorld = liquid.ContainerToWorld;
        // A pose squashed to zero along some axis has no inverse, so no normals can be made and
        // the liquid is left out.
        if (!Matrix4x4.Invert(toWorld, out var inverse)) return;
        // The inverse transpose keeps normals perpendicular under uneven scale: with scale (2, 1,
        // 1), normal (1, 1, 0) becomes (0.5, 1, 0) before it is normalized.
        var normalMatrix = Matrix4x4.Transpose(inverse);
        var plane = liquid.SurfacePlane;
        var up = plane.Normal;

        var side = SceneRenderer.ToRaylib(new Color(c.r, c.g, c.b, 1f));
        var top = SceneRenderer.ToRaylib(Color.Lerp(new Color(c.r, c.g, c.b, 1f), Color.White, 0.35f));
        var faces = state.Faces;
        var mesh = state.Mesh;
        // Faces are written without a room check, so this request must cover them. Cutting a
        // convex face adds at most one vertex, so twice the count is ample. Faces and lid both
        // make fewer triangles than vertices, so 2V + 64 vertices need fewer than 6V + 192
        // indices.
        mesh.Begin(faces.VertexCount * 2 + 64, faces.VertexCount * 6 + 256);
        capCount = 0;
        for (int f = 0; f < faces.Count; f++)
        {
            var (start, count) = faces.Face(f);
            if (polyP.Length < count) Grow(count);
            var faceNormal = Vector3.Zero;
            for (int k = 0; k < count; k++)
            {
                polyP[k] = Vector3.Transform(faces.Positions[start + k], toWorld);
                var nk = Vector3.TransformNormal(faces.Normals[start + k], normalMatrix);
                polyN[k] = nk.LengthSquared() > 1e-20f ? Vector3.Normalize(nk) : up;
                // The sum stays unnormalized because Triangle uses only the sign of its dot
                // product to choose the winding.
                faceNormal += polyN[k];
                dist[k] = plane.GetDistanceToPoint(polyP[k]);
            }
            int m = Clip(count);
            // A face that only touches the plane along an edge ends here with two points, but Clip
            // has already added them to the lid.
            if (m < 3) continue;
            int first = -1;
            for (int k = 0; k < m; k++)
            {
                int v = mesh.Vertex(outP[k], outN[k], Vector2.Zero, side);
                if (first < 0) first = v;
            }
            // A fan works because a convex face stays convex after the cut. With m = 5 it gives
            // corners (0, 1, 2), (0, 2, 3) and (0, 3, 4).
            for (int k = 1; k + 1 < m; k++) mesh.Triangle(first, first + k, first + k + 1, faceNormal);
        }
        Surface(mesh, up, top);
        mesh.End();

        // Just behind the container's own middle, so transparent glass around it draws after it.
        float distance = Vector3.Distance(liquid.WorldCenter, submit.View.Eye) + 0.01f;
        // The vertices carry the hue at full alpha, and the opacity goes in through this tint:
        // alpha 1 becomes 0.9, while 0.5 stays 0.5.
        submit.Dynamic(mesh, LiquidMaterial, Color.White.WithAlpha(MathF.Min(c.a, MaxOpacity)), distance, transparent: true);
    }

    /// <summary>Keeps the part of polygon (polyP, polyN, dist) on the liquid side; collects where it crosses the surface.</summary>
    private int Clip(int count)
    {
        const float onPlane = 1e-6f;
        int m = 0;
        for (int k = 0; k < count; k++)
        {
            int next = (k + 1) % count;
            float da = dist[k], db = dist[next];
            // Corners at or below the plane are kept in order, so the result is still a closed
            // outline. One within the tolerance of the plane is also a lid point.
            if (da <= onPlane)
            {
                outP[m] = polyP[k];
                outN[m++] = polyN[k];
                if (da >= -onPlane) AddCapPoint(polyP[k]);
            }
            // Both ends must lie outside the tolerance band, so a corner on the plane is not
            // emitted again as a crossing, and the division below cannot be by zero.
            if ((da < -onPlane && db > onPlane) || (da > onPlane && db < -onPlane))
            {
                // Signed distances give the fraction along the edge: da = -1 and db = 3 give t =
                // -1 / -4 = 0.25.
                float t = da / (da - db);
                var p = Vector3.Lerp(polyP[k], polyP[next], t);
                var n = Vector3.Lerp(polyN[k], polyN[next], t);
                outP[m] = p;
                outN[m++] = n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : polyN[k];
                AddCapPoint(p);
            }
        }
        return m;
    }

    private void AddCapPoint(Vector3 p)
    {
        // Resizing keeps the points already gathered from earlier faces of this liquid.
        if (capCount == capPoints.Length)
        {
            Array.Resize(ref capPoints, capCount * 2);
            Array.Resize(ref capAngles, capCount * 2);
        }
        capPoints[capCount++] = p;
    }

    /// <summary>The liquid's surface: the points where the faces crossed the plane, in order around their middle, as a fan.</summary>
    private void Surface(DynamicMesh mesh, Vector3 up, Raylib_cs.Color color)
    {
        // Fewer than three points enclose no area, as when the plane misses the container.
        if (capCount < 3) return;
        var centre = Vector3.Zero;
        for (int i = 0; i < capCount; i++) centre += capPoints[i];
        // Neighbouring faces share edges, so most crossings arrive twice. The copies sort next to
        // each other and only add slivers of almost no area.
        centre /= capCount;
        // Two axes in the plane to measure angles by. The helper axis switches to X when up is
        // close to Y, since the cross product of parallel vectors is zero and cannot be
        // normalized.
        var u = Vector3.Normalize(Vector3.Cross(up, MathF.Abs(up.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX));
        var w = Vector3.Cross(up, u);
        for (int i = 0; i < capCount; i++)
        {
            var d = capPoints[i] - centre;
            capAngles[i] = MathF.Atan2(Vector3.Dot(d, w), Vector3.Dot(d, u));
        }
        // Orders the points by angle and moves each point with its key. Whether they run clockwise
        // does not matter, as Triangle winds them from up.
        Array.Sort(capAngles, capPoints, 0, capCount);
        // Without room for the centre and the whole ring the lid is dropped, rather than written
        // past the mesh's native arrays.
        if (!mesh.HasRoom(capCount + 1)) return;
        int c = mesh.Vertex(centre, up, Vector2.Zero, color);
        int first = mesh.VertexCount;
        for (int i = 0; i < capCount; i++) mesh.Vertex(capPoints[i], up, Vector2.Zero, color);
        // The modulo joins the last point back to the first and closes the ring.
        for (int i = 0; i < capCount; i++) mesh.Triangle(c, first + i, first + (i + 1) % capCount, up);
    }

    /// <summary>
    /// Replaces the buffers without copying, so it must run before a face is loaded into them, as
    /// Draw does.
    /// </summary>
    private void Grow(int count)
    {
        int size = Math.Max(count, polyP.Length * 2);
        polyP = new Vector3[size];
        polyN = new Vector3[size];
        dist = new float[size];
        outP = new Vector3[size + 2];
        outN = new Vector3[size + 2];
    }

    public void EndFrame() => states.EndFrame();

    public void Dispose() => states.Dispose();

    /// <summary>
    /// The container's shape as convex faces in container space (centred, scaled by its size):
    /// a cylinder's side quads and two end discs, a box's six sides, a sphere's bands. Rebuilt
    /// only when the shape or the size changes.
    /// </summary>
    internal sealed class ContainerFaces
    {
        public readonly List<Vector3> Positions = new();
        public readonly List<Vector3> Normals = new();
        private readonly List<(int start, int count)> faces = new();
        private ContainerShape shape;
        /// <summary>
        /// NaN equals nothing, itself included, so the first Ensure always builds.
        /// </summary>
        private Vector3 size = new(float.NaN);

        public int Count => faces.Count;
        public int VertexCount => Positions.Count;
        public (int start, int count) Face(int i) => faces[i];

        public void Ensure(ContainerShape shape, Vector3 size)
        {
            if (shape == this.shape && size == this.size) return;
            this.shape = shape;
            this.size = size;
            Positions.Clear();
            Normals.Clear();
            faces.Clear();
            // Half extents; Abs makes a negative size give the same solid. The sphere reads only
            // X, and the cylinder takes X as radius and Y as half height, so size (2, 4, 2) gives
            // radius 1 and half height 2.
            var h = Vector3.Abs(size) * 0.5f;
            switch (shape)
            {
                case ContainerShape.Box:
                    Box(h);
                    break;
                case ContainerShape.Sphere:
                    Sphere(h.X);
                    break;
                default:
                    Cylinder(h.X, h.Y);
                    break;
            }
        }

        private void Face(ReadOnlySpan<Vector3> p, ReadOnlySpan<Vector3> n)
        {
            // The start index must be recorded before the corners are appended. Corners are
            // copied, so callers can reuse their stack buffers.
            faces.Add((Positions.Count, p.Length));
            for (int i = 0; i < p.Length; i++)
            {
                Positions.Add(p[i]);
                Normals.Add(n[i]);
            }
        }

        private void Cylinder(float r, float hh)
        {
            Span<Vector3> p = stackalloc Vector3[4];
            Span<Vector3> n = stackalloc Vector3[4];
            for (int i = 0; i < Around; i++)
            {
                float a0 = i * MathF.Tau / Around, a1 = (i + 1) * MathF.Tau / Around;
                var d0 = new Vector3(MathF.Cos(a0), 0, MathF.Sin(a0));
                var d1 = new Vector3(MathF.Cos(a1), 0, MathF.Sin(a1));
                // Each corner has its own radial normal, so shading runs smoothly across the flat
                // sides. The discs repeat the rim corners to get straight up or down normals.
                p[0] = d0 * r + new Vector3(0, -hh, 0); n[0] = d0;
                p[1] = d1 * r + new Vector3(0, -hh, 0); n[1] = d1;
                p[2] = d1 * r + new Vector3(0, hh, 0); n[2] = d1;
                p[3] = d0 * r + new Vector3(0, hh, 0); n[3] = d0;
                Face(p, n);
            }
            Span<Vector3> disc = stackalloc Vector3[Around];
            Span<Vector3> dn = stackalloc Vector3[Around];
            foreach (float y in (ReadOnlySpan<float>)[-hh, hh])
            {
                for (int i = 0; i < Around; i++)
                {
                    float a = i * MathF.Tau / Around;
                    disc[i] = new Vector3(MathF.Cos(a) * r, y, MathF.Sin(a) * r);
                    dn[i] = new Vector3(0, MathF.Sign(y), 0);
                }
                Face(disc, dn);
            }
        }

        private void Box(Vector3 h)
        {
            Span<Vector3> p = stackalloc Vector3[4];
            Span<Vector3> n = stackalloc Vector3[4];
            ReadOnlySpan<Vector3> axes = [Vector3.UnitX, -Vector3.UnitX, Vector3.UnitY, -Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitZ];
            foreach (var axis in axes)
            {
                // Any axis perpendicular to the face normal will do. For axis X with h = (1, 2,
                // 3), a is Y and b is Z, giving corners (1, ±2, ±3). They are listed round the
                // edge, as Clip treats successive corners as joined.
                var a = axis.X != 0 ? Vector3.UnitY : Vector3.UnitX;
                var b = Vector3.Cross(axis, a);
                var centre = axis * h;
                var ea = a * h;
                var eb = b * h;
                p[0] = centre - ea - eb;
                p[1] = centre + ea - eb;
                p[2] = centre + ea + eb;
                p[3] = centre - ea + eb;
                n.Fill(axis);
                Face(p, n);
            }
        }

        private void Sphere(float r)
        {
            Span<Vector3> p = stackalloc Vector3[4];
            Span<Vector3> n = stackalloc Vector3[4];
            for (int ring = 0; ring < SphereRings; ring++)
            {
                float t0 = MathF.PI * ring / SphereRings, t1 = MathF.PI * (ring + 1) / SphereRings;
                for (int i = 0; i < Around; i++)
                {
                    float a0 = i * MathF.Tau / Around, a1 = (i + 1) * MathF.Tau / Around;
                    n[0] = Dir(t0, a0);
                    n[1] = Dir(t0, a1);
                    n[2] = Dir(t1, a1);
                    n[3] = Dir(t1, a0);
                    for (int k = 0; k < 4; k++) p[k] = n[k] * r;
                    // The bands next to the poles are triangles: drop the doubled pole corner.
                    if (ring == 0) Face([p[0], p[2], p[3]], [n[0], n[2], n[3]]);
                    else if (ring == SphereRings - 1) Face(p[..3], n[..3]);
                    else Face(p, n);
                }
            }
        }

        /// <summary>
        /// Unit direction with theta measured from +Y and phi around it: theta 0 gives (0, 1, 0),
        /// and theta π/2 with phi 0 gives (1, 0, 0). Being unit length, it serves as normal and,
        /// times the radius, as position.
        /// </summary>
        private static Vector3 Dir(float theta, float phi) =>
            new(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));
    }
}
