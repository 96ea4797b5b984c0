using WardRound.Platform.Particles;
using WardRound.Platform.Render;
using Material = WardRound.Platform.Render.Material;

namespace WardRound.Desktop.Render.Fx;

/// <summary>
/// Draws each particle emitter as one mesh of quads rebuilt every frame, sorted back to front
/// inside the emitter and placed with the other transparent items by the emitter's middle:
/// billboards face the screen (rolled by their rotation), stretched ones streak along their
/// velocity, tumbling ones (confetti) turn in all three axes and catch the key light as they flip.
/// Each particle has its live colour and size; the emitter's look picks the picture.
/// </summary>
internal sealed class ParticleDrawer : IDisposable
{
    /// <summary>Four vertices a particle: what 16-bit indices reach.</summary>
    private const int MaxDrawn = ushort.MaxValue / 4;

    private static readonly Material DefaultMaterial = new("Particles", Color.White, MaterialLook.Unlit);

    private readonly PerComponent<DynamicMesh> meshes = new(() => new DynamicMesh(twoSided: true));
    private readonly ParticleLooks looks = new();
    private float[] keys = new float[256];
    private int[] order = new int[256];
    private Vector3[] positions = new Vector3[256];
    private bool warnedCap;

    public void Draw(ParticleEmitter e, SceneSubmit submit)
    {
        var particles = e.Particles;
        int n = particles.Length;
        if (n == 0) return;
        if (n > MaxDrawn)
        {
            if (!warnedCap)
            {
                warnedCap = true;
                Log.Warn($"'{e.Name}' has {n} live particles; {MaxDrawn} of them are drawn");
            }
            n = MaxDrawn;
        }
        Reserve(n);
        bool local = e.simulationSpace == ParticleSpace.Local;
        var toWorld = e.SimulationToWorld;
        var view = submit.View;
        var eye = view.Eye;
        var centre = Vector3.Zero;
        for (int i = 0; i < n; i++)
        {
            var p = local ? Vector3.Transform(particles[i].position, toWorld) : particles[i].position;
            positions[i] = p;
            centre += p;
            keys[i] = -Vector3.DistanceSquared(p, eye);
            order[i] = i;
        }
        centre /= n;
        Array.Sort(keys, order, 0, n);

        // The screen's axes in the world, read off the view-projection (row-vector convention).
        var vp = view.ViewProjection;
        var right = SafeNormalize(new Vector3(vp.M11, vp.M21, vp.M31), Vector3.UnitX);
        var up = SafeNormalize(new Vector3(vp.M12, vp.M22, vp.M32), Vector3.UnitY);
        var forward = SafeNormalize(new Vector3(vp.M14, vp.M24, vp.M34), Vector3.UnitZ);
        var settings = submit.Host.Service<RenderSettings>();
        var toLight = SafeNormalize(-settings.keyLightDirection, Vector3.UnitY);

        var mesh = meshes.For(e);
        mesh.Begin(n * 4, n * 6);
        var mode = e.renderMode;
        for (int k = 0; k < n; k++)
        {
            int i = order[k];
            ref readonly var p = ref particles[i];
            float size = p.size;
            if (!(size > 0f) || !(p.color.a > 0.002f)) continue;
            var at = positions[i];
            var color = p.color;
            switch (mode)
            {
                case ParticleRenderMode.StretchedBillboard:
                {
                    var v = local ? Vector3.TransformNormal(p.velocity, toWorld) : p.velocity;
                    var axis = v - forward * Vector3.Dot(v, forward);
                    float speed = axis.Length();
                    if (speed < 1e-4f) goto default;
                    axis /= speed;
                    var side = SafeNormalize(Vector3.Cross(forward, axis), right);
                    float length = size + v.Length() * MathF.Max(0f, e.velocityStretch);
                    // The head sits at the particle; the streak trails behind it.
                    var head = at + axis * (size * 0.5f);
                    var tail = head - axis * length;
                    Quad(mesh, head, tail, side * (size * 0.5f), -forward, color);
                    break;
                }
                case ParticleRenderMode.Tumbling:
                {
                    var q = QuaternionUtil.Euler(p.rotation);
                    var r = Vector3.Transform(Vector3.UnitX, q) * (size * 0.5f);
                    var u = Vector3.Transform(Vector3.UnitY, q) * (size * 0.5f);
                    var normal = Vector3.Transform(Vector3.UnitZ, q);
                    // Paper catches the light when it faces it and darkens edge-on.
                    float shade = 0.72f + 0.28f * MathF.Abs(Vector3.Dot(normal, toLight));
                    Quad(mesh, at + u, at - u, r, normal, new Color(color.r * shade, color.g * shade, color.b * shade, color.a));
                    break;
                }
                default:
                {
                    float roll = p.rotation.Z * (MathF.PI / 180f);
                    float c = MathF.Cos(roll), s = MathF.Sin(roll);
                    var r = (right * c + up * s) * (size * 0.5f);
                    var u = (up * c - right * s) * (size * 0.5f);
                    Quad(mesh, at + u, at - u, r, -forward, color);
                    break;
                }
            }
        }
        mesh.End();
        var material = e.material ?? DefaultMaterial;
        submit.Dynamic(mesh, material, material.Color, Vector3.Distance(centre, eye), transparent: true,
            texture: e.material?.Texture is null ? looks[e.look] : null);
    }

    /// <summary>A quad from its top edge's middle to its bottom edge's middle, <paramref name="halfWidth"/> to each side.</summary>
    private static void Quad(DynamicMesh mesh, Vector3 top, Vector3 bottom, Vector3 halfWidth, Vector3 normal, Color color)
    {
        var c = SceneRenderer.ToRaylib(color);
        int a = mesh.Vertex(top - halfWidth, normal, new Vector2(0, 0), c);
        int b = mesh.Vertex(top + halfWidth, normal, new Vector2(1, 0), c);
        int d = mesh.Vertex(bottom + halfWidth, normal, new Vector2(1, 1), c);
        int f = mesh.Vertex(bottom - halfWidth, normal, new Vector2(0, 1), c);
        mesh.RawTriangle(a, b, d);
        mesh.RawTriangle(a, d, f);
    }

    private static Vector3 SafeNormalize(Vector3 v, Vector3 fallback)
    {
        float l = v.Length();
        return l > 1e-8f && float.IsFinite(l) ? v / l : fallback;
    }

    private void Reserve(int n)
    {
        if (keys.Length >= n) return;
        int size = Math.Max(n, keys.Length * 2);
        keys = new float[size];
        order = new int[size];
        positions = new Vector3[size];
    }

    public void EndFrame() => meshes.EndFrame();

    public void Dispose()
    {
        meshes.Dispose();
        looks.Dispose();
    }
}
