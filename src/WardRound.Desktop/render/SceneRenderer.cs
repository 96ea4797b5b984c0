using Raylib_cs;
using WardRound.Desktop.Window;
using WardRound.Platform.Render;
using Color = WardRound.Platform.Color;
using Material = WardRound.Platform.Render.Material;
using Mesh = WardRound.Platform.Render.Mesh;
using Transform = WardRound.Platform.SceneGraph.Transform;
using RlColor = Raylib_cs.Color;
using RlMaterial = Raylib_cs.Material;

namespace WardRound.Desktop.Render;

/// <summary>
/// Draws the 3D scene of a host: mesh renderers, sprites and whatever the registered extra drawers
/// submit, lit by the scene's <see cref="RenderSettings"/>. Opaque meshes first (grouped by
/// material), then blob shadows, then transparent meshes and sprites from back to front.
/// Steady-state frames allocate nothing: the item list, the uniforms and the GPU meshes are reused.
/// </summary>
public sealed class SceneRenderer : IDisposable
{
    private readonly List<DrawItem> opaque = new();
    private readonly List<DrawItem> transparent = new();
    private readonly List<DrawItem> overlay = new();
    private bool submittingOverlay;
    private readonly List<(Vector3 centre, Vector2 size, float alpha)> shadows = new();
    private readonly List<(MeshRenderer caster, Vector3 min, Vector3 max)> casters = new();
    private readonly List<(Transform owner, Vector3 min, Vector3 max)> receivers = new();
    private readonly Dictionary<Material, LookUniforms> looks = new(ReferenceEqualityComparer.Instance);
    private readonly PictureCache pictures;
    private readonly SceneSubmit submit;
    private readonly LookProgram?[] programs = new LookProgram?[Shaders.LookCount * 4];
    private readonly LookProgram?[] plainPrograms = new LookProgram?[2];
    private long frameNumber;
    private bool solidPass;
    private RenderSettings? frameSettings;
    private RlMaterial material;
    private Texture2D white;
    private Texture2D shadowTexture;
    private GpuMesh? spriteQuad;
    private GpuMesh? shadowPlane;
    private Material? boundMaterial;
    private LookProgram? boundProgram;
    private LookUniforms? boundUniforms;
    private float drawTime;
    private readonly Vector4[] frustum = new Vector4[6];
    private Vector4 wRow;
    private float pixelsPerUnitAtOne;
    private int areaHeight;

    // Sorting through a comparer makes a delegate on every call; these are made once.
    private static readonly Comparison<DrawItem> OpaqueOrder = DrawOrder.Opaque;
    private static readonly Comparison<DrawItem> BackToFront = DrawOrder.BackToFront;

    private static readonly Material ShadowMaterial = new("Blob shadow", new Color(0.14f, 0.16f, 0.30f, 0.38f), MaterialLook.Unlit);
    private static readonly Material SpriteMaterial = new("Sprite", Color.White, MaterialLook.Unlit);

    public SceneRenderer(PictureCache pictures)
    {
        this.pictures = pictures;
        submit = new SceneSubmit(this);
    }

    public GpuMeshes Meshes { get; } = new();
    public ExtraDrawers Extras { get; } = new();

    /// <summary>The morphed copies of meshes whose blend shapes move their vertices.</summary>
    internal Fx.MorphedMeshes Morphs { get; } = new();
    /// <summary>Drawn after opaque meshes and shadows, before transparent ones, with the view in place (world-space UI).</summary>
    public Action<CameraView>? InScene { get; set; }

    public ICameraSource Cameras { get; set; } = new EngineCameraSource();

    /// <summary>Draw calls of the last frame (the benchmark compares against a bare loop with as many).</summary>
    public int LastDrawCount { get; private set; }
    public int LastTriangleCount { get; private set; }

    /// <summary>Meshes left out last frame: scaled to nothing (hidden panel models) or wholly outside the view.</summary>
    public int LastCulledCount { get; private set; }

    /// <summary>Culling on (the default); the benchmark turns it off to measure what it saves.</summary>
    public bool Culling { get; set; } = true;

    /// <summary>
    /// Every mesh drawn with raylib's default fragment instead of the look (lighting, fog and the
    /// material looks): the benchmark's measure of what the look itself costs. Off in the game.
    /// </summary>
    internal bool PlainShading { get; set; }

    /// <summary>Round shapes and rounded corners small on screen drawn with fewer triangles (the default); the benchmark turns it off to measure it.</summary>
    public bool LevelOfDetail { get; set; } = true;

    /// <summary>
    /// The draws of the last frame, pass by pass and in their order, with the texture and colour
    /// each was drawn with (the benchmark replays them through raylib alone).
    /// </summary>
    internal void CopyLastFrame(LastFrameDraws into)
    {
        into.Clear();
        foreach (var i in opaque) into.Opaque.Add(Plain(i));
        var color = ShadowMaterial.Color;
        foreach (var (centre, size, alpha) in shadows)
            into.Shadows.Add(new PlainDraw(shadowPlane!, Matrix4x4.CreateScale(size.X, 1, size.Y) * Matrix4x4.CreateTranslation(centre),
                shadowTexture, ToRaylib(color.WithAlpha(color.a * alpha))));
        foreach (var i in transparent) into.Transparent.Add(Plain(i));
        foreach (var i in overlay) into.Overlay.Add(Plain(i));
        into.View = CurrentView;
    }

    private PlainDraw Plain(in DrawItem i) => new(i.Mesh, i.World, TextureOf(i, out _), ToRaylib(i.Color));

    /// <summary>Told as each scene pass ends (see <see cref="FrameRenderer.Probe"/>).</summary>
    public IFrameProbe? Probe { get; set; }

    internal CameraView CurrentView { get; private set; }
    internal GameHost? CurrentHost { get; private set; }

    /// <summary>The scene shader built for one material look (with or without cut-outs), with its uniform locations.</summary>
    private sealed class LookProgram
    {
        public Shader Shader;
        public int ViewPos, LightDir, LightColor, Ambient, FogOn, FogColor, FogDensity,
            Tint, Solid, Smoothness, Emission, Params, ColorA, ColorB, Time, Texel;
        /// <summary>The frame whose frame uniforms this program holds.</summary>
        public long Frame = -1;

        public static LookProgram Load(int look, bool cutout, bool textured, bool plain = false)
        {
            var shader = Raylib.LoadShaderFromMemory(Shaders.Vertex, plain ? Shaders.PlainFragmentFor(cutout) : Shaders.FragmentFor(look, cutout, textured));
            if (!Raylib.IsShaderValid(shader))
                throw new InvalidOperationException($"the scene shader for the {(MaterialLook)look} look did not compile (see the log above)");
            int L(string name) => Raylib.GetShaderLocation(shader, name);
            return new LookProgram
            {
                Shader = shader,
                ViewPos = L("viewPos"),
                LightDir = L("lightDir"),
                LightColor = L("lightColor"),
                Ambient = L("ambient"),
                FogOn = L("fogOn"),
                FogColor = L("fogColor"),
                FogDensity = L("fogDensity"),
                Tint = L("tint"),
                Solid = L("solid"),
                Smoothness = L("smoothness"),
                Emission = L("emission"),
                Params = L("params"),
                ColorA = L("colorA"),
                ColorB = L("colorB"),
                Time = L("time"),
                Texel = L("texel"),
            };
        }
    }

    /// <summary>
    /// The program for a look: the cut-out build (clear texels leave no depth) for opaque
    /// pictures and vertex colours; the solid one, which lets the rasteriser skip hidden pixels
    /// before shading them, for plain opaque meshes and for the blended passes (which write no
    /// depth, so a clear texel has nothing to leave out); each with or without the texture
    /// fetch. Built on first use.
    /// </summary>
    private LookProgram Program(int look, bool cutout, bool textured)
    {
        if (PlainShading)
        {
            ref var plain = ref plainPrograms[cutout ? 1 : 0];
            return plain ??= LookProgram.Load(0, cutout, textured, plain: true);
        }
        look = Math.Clamp(look, 0, Shaders.LookCount - 1);
        ref var p = ref programs[look * 4 + (cutout ? 1 : 0) + (textured ? 2 : 0)];
        return p ??= LookProgram.Load(look, cutout, textured);
    }

    public unsafe void Load()
    {
        // The two programs every scene uses, built now so that a broken shader fails at start.
        Program((int)MaterialLook.Lit, cutout: false, textured: false);
        Program((int)MaterialLook.Lit, cutout: true, textured: true);
        material = Raylib.LoadMaterialDefault();
        material.Shader = Program((int)MaterialLook.Lit, cutout: true, textured: true).Shader;

        var img = Raylib.GenImageColor(4, 4, RlColor.White);
        white = Raylib.LoadTextureFromImage(img);
        Raylib.UnloadImage(img);
        shadowTexture = MakeShadowTexture(128);

        spriteQuad = Meshes.Own(Primitives.Quad(1, 1));
        shadowPlane = Meshes.Own(Primitives.Plane(1, 1));
    }

    /// <summary>A soft round blob: dense in the middle, fading smoothly to nothing at the rim.</summary>
    private static unsafe Texture2D MakeShadowTexture(int size)
    {
        var img = Raylib.GenImageColor(size, size, new RlColor(255, 255, 255, 0));
        var px = (RlColor*)img.Data;
        for (int y = 0; y < size; y++)
        for (int x = 0; x < size; x++)
        {
            float dx = (x + 0.5f) / size * 2 - 1, dy = (y + 0.5f) / size * 2 - 1;
            float d = MathF.Sqrt(dx * dx + dy * dy);
            float a = Mathf.Clamp01(1 - d);
            a = a * a * (3 - 2 * a);
            px[y * size + x] = new RlColor((byte)255, (byte)255, (byte)255, (byte)(a * 255));
        }
        var tex = Raylib.LoadTextureFromImage(img);
        Raylib.UnloadImage(img);
        Raylib.SetTextureFilter(tex, TextureFilter.Bilinear);
        Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
        return tex;
    }

    /// <summary>
    /// Draws the host's scene into the game area (render pixels, top-left origin). Call inside
    /// BeginDrawing; leaves raylib's 2D state as it found it.
    /// </summary>
    public void Draw(GameHost host, GameArea area, int renderHeight)
    {
        LastDrawCount = 0;
        LastTriangleCount = 0;
        if (area.IsEmpty) return;
        float aspect = area.Width / (float)area.Height;
        if (!Cameras.TryGetView(host, aspect, out var view)) return;
        CurrentView = view;
        CurrentHost = host;
        drawTime = host.Clock.Time;
        LastCulledCount = 0;
        areaHeight = area.Height;
        SetFrustum(view.ViewProjection);
        Gather(host);
        Probe?.PassEnded(FramePass.Gather);
        var settings = host.Service<RenderSettings>();

        Rlgl.DrawRenderBatchActive();
        var savedProjection = Rlgl.GetMatrixProjection();
        var savedModelview = Rlgl.GetMatrixModelview();
        Rlgl.Viewport(area.X, renderHeight - area.Y - area.Height, area.Width, area.Height);
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(view.ViewProjection));
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.EnableDepthTest();
        Rlgl.EnableDepthMask();
        // A camera whose projection mirrors the world flips every face; keep culling the back ones.
        bool mirrored = Mirrors(view.ViewProjection);
        Rlgl.SetCullFace(mirrored ? 0 : 1);
        frameNumber++;
        frameSettings = settings;
        boundMaterial = null;
        boundProgram = null;

        opaque.Sort(OpaqueOrder);
        solidPass = true;
        foreach (var item in opaque) DrawOne(item);
        solidPass = false;
        Probe?.PassEnded(FramePass.Opaque);

        Rlgl.DisableDepthMask();
        DrawShadows();
        Probe?.PassEnded(FramePass.Shadows);
        if (InScene is not null)
        {
            Rlgl.DisableBackfaceCulling();
            InScene(view);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableBackfaceCulling();
            boundMaterial = null;
        }
        Probe?.PassEnded(FramePass.WorldUi);
        transparent.Sort(BackToFront);
        foreach (var item in transparent) DrawOne(item);
        Probe?.PassEnded(FramePass.Transparent);

        if (overlay.Count > 0)
        {
            // Models shown on panels: squeeze their depth into the front tenth of the depth
            // range, so they stay in front of the scene while still hiding their own far side.
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthMask();
            var squash = new Matrix4x4(1, 0, 0, 0, 0, 1, 0, 0, 0, 0, 0.05f, 0, 0, 0, -0.95f, 1);
            Rlgl.SetMatrixProjection(Matrix4x4.Transpose(view.ViewProjection * squash));
            boundMaterial = null;
            solidPass = true;
            foreach (var item in overlay) DrawOne(item);
            solidPass = false;
            Rlgl.DrawRenderBatchActive();
        }
        Probe?.PassEnded(FramePass.Overlay);

        Rlgl.EnableDepthMask();
        Rlgl.SetCullFace(1);
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableDepthTest();
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedModelview);
        Rlgl.Viewport(0, 0, Raylib.GetRenderWidth(), renderHeight);
        CurrentHost = null;
        Morphs.EndFrame();
        Extras.EndFrame();
    }

    private static bool Mirrors(in Matrix4x4 vp)
    {
        // The sign of the 3×3 part's determinant with w folded in: negative when handedness flips.
        var m = vp;
        float det = m.M11 * (m.M22 * m.M34 - m.M24 * m.M32) - m.M12 * (m.M21 * m.M34 - m.M24 * m.M31) + m.M14 * (m.M21 * m.M32 - m.M22 * m.M31);
        return det < 0;
    }

    private void Gather(GameHost host)
    {
        opaque.Clear();
        transparent.Clear();
        overlay.Clear();
        shadows.Clear();
        casters.Clear();
        receivers.Clear();
        var list = host.Scene.AllComponents;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            if (!c.IsActiveAndEnabled) continue;
            switch (c)
            {
                case MeshRenderer mr when mr.mesh is not null:
                {
                    var mat = mr.DrawMaterial;
                    var world = mr.Transform.LocalToWorld;
                    // A blend shape beside the renderer may morph its mesh: draw the morphed copy then.
                    var gpu = Morphs.MeshFor(mr) ?? Meshes.Get(mr.mesh, DetailFor(mr.mesh, world));
                    submittingOverlay = mr.SceneObject.Layer == RenderLayers.Overlay;
                    Submit(gpu, mat, world, mat.Color, mat.Texture, Vector3.Distance(world.Translation, CurrentView.Eye), false, null);
                    if (submittingOverlay)
                    {
                        submittingOverlay = false;
                        break;
                    }
                    var (min, max) = Bounds(mr.mesh, world);
                    if (mr.castBlobShadow) casters.Add((mr, min, max));
                    else if (!mat.IsTransparent) receivers.Add((mr.Transform, min, max));
                    break;
                }
                case SpriteRenderer sr when sr.picture is not null:
                    SubmitSprite(sr);
                    break;
                case MeshRenderer or SpriteRenderer:
                    break;
                default:
                    if (Extras.Count > 0 && Extras.TryGet(c.GetType(), out var draw))
                    {
                        try { draw(c, submit); }
                        catch (Exception e) { Log.Error($"drawing {c.Name} ({c.GetType().Name}) failed: {e.Message}"); }
                    }
                    break;
            }
        }
        foreach (var (caster, min, max) in casters) AddShadow(caster.Transform, min, max);
    }

    internal void Submit(Mesh mesh, Material mat, in Matrix4x4 world, Color color, Picture? picture) =>
        Submit(Meshes.Get(mesh, DetailFor(mesh, world)), mat, world, color, picture, Vector3.Distance(world.Translation, CurrentView.Eye), false, null);

    /// <summary>
    /// Queues one mesh for this frame's passes: the transparent pass (sorted by
    /// <paramref name="distance"/>) when the material, the colour or <paramref name="forceTransparent"/>
    /// say so, else the opaque pass. A <paramref name="texture"/> of the renderer's own replaces the picture.
    /// </summary>
    internal void Submit(GpuMesh gpu, Material mat, in Matrix4x4 world, Color color, Picture? picture, float distance, bool forceTransparent, Texture2D? texture)
    {
        if (color.a <= 0.001f && mat.Look != MaterialLook.MonitorTrace) return;
        if (Culling && !Visible(gpu, world))
        {
            LastCulledCount++;
            return;
        }
        if (picture is not null) pictures.Prepare(picture);
        var item = new DrawItem
        {
            Mesh = gpu,
            Material = mat,
            World = world,
            Color = color,
            Picture = picture,
            Texture = texture ?? default,
            HasTexture = texture.HasValue,
            Transparent = forceTransparent || mat.IsTransparent || color.a < 0.999f,
            Cutout = picture is not null || texture.HasValue || HasVertexColors(gpu),
            Distance = distance,
        };
        if (submittingOverlay) overlay.Add(item);
        else (item.Transparent ? transparent : opaque).Add(item);
    }

    private static unsafe bool HasVertexColors(GpuMesh mesh) => mesh.Handle.Colors != null;

    /// <summary>
    /// The build of a shape to draw for its size on screen (see <see cref="DetailChoice"/>): the
    /// projection's scale over the depth in front of the eye, times the largest axis scale.
    /// </summary>
    private MeshDetail DetailFor(Mesh mesh, in Matrix4x4 world)
    {
        if (!LevelOfDetail || !MeshData.HasDetailLevels(mesh.Kind)) return MeshDetail.Full;
        float sx = new Vector3(world.M11, world.M12, world.M13).LengthSquared();
        float sy = new Vector3(world.M21, world.M22, world.M23).LengthSquared();
        float sz = new Vector3(world.M31, world.M32, world.M33).LengthSquared();
        var p = world.Translation;
        float w = p.X * wRow.X + p.Y * wRow.Y + p.Z * wRow.Z + wRow.W;
        if (w <= 1e-4f) return MeshDetail.Full;
        return DetailChoice.For(mesh, MathF.Sqrt(MathF.Max(sx, MathF.Max(sy, sz))) * pixelsPerUnitAtOne / w);
    }

    /// <summary>
    /// The six planes of the view (inward normals, normalised) from the row-vector view-projection:
    /// a point p is inside when dot(plane.xyz, p) + plane.w is at least 0 for all six.
    /// </summary>
    private void SetFrustum(in Matrix4x4 m)
    {
        var c1 = new Vector4(m.M11, m.M21, m.M31, m.M41);
        var c2 = new Vector4(m.M12, m.M22, m.M32, m.M42);
        var c3 = new Vector4(m.M13, m.M23, m.M33, m.M43);
        var c4 = new Vector4(m.M14, m.M24, m.M34, m.M44);
        frustum[0] = c4 + c1;
        frustum[1] = c4 - c1;
        frustum[2] = c4 + c2;
        frustum[3] = c4 - c2;
        frustum[4] = c4 + c3;
        frustum[5] = c4 - c3;
        wRow = c4;
        // Clip y over w times half the area's height: pixels per world unit at distance one.
        pixelsPerUnitAtOne = new Vector3(c2.X, c2.Y, c2.Z).Length() * areaHeight * 0.5f;
        for (int i = 0; i < 6; i++)
        {
            float len = new Vector3(frustum[i].X, frustum[i].Y, frustum[i].Z).Length();
            frustum[i] = len > 1e-12f ? frustum[i] / len : new Vector4(0, 0, 0, 1);
        }
    }

    /// <summary>
    /// False for a mesh that cannot put a pixel on screen: scaled to nothing (a hidden panel's
    /// model), or with its bounding sphere wholly outside one side of the view. Panel models only
    /// drop out by scale: their depth is squeezed to the front, past the view's near and far planes.
    /// </summary>
    private bool Visible(GpuMesh gpu, in Matrix4x4 world)
    {
        float sx = new Vector3(world.M11, world.M12, world.M13).LengthSquared();
        float sy = new Vector3(world.M21, world.M22, world.M23).LengthSquared();
        float sz = new Vector3(world.M31, world.M32, world.M33).LengthSquared();
        float scale2 = MathF.Max(sx, MathF.Max(sy, sz));
        if (scale2 < 1e-12f) return false;
        if (submittingOverlay || float.IsPositiveInfinity(gpu.BoundsRadius)) return true;
        var centre = Vector3.Transform(gpu.BoundsCentre, world);
        float radius = gpu.BoundsRadius * MathF.Sqrt(scale2);
        for (int i = 0; i < 6; i++)
        {
            var pl = frustum[i];
            if (pl.X * centre.X + pl.Y * centre.Y + pl.Z * centre.Z + pl.W < -radius) return false;
        }
        return true;
    }

    private void SubmitSprite(SpriteRenderer sr)
    {
        var pic = sr.picture!;
        pictures.Prepare(pic);
        // Fit the picture inside the sprite's size, keeping its aspect.
        float picAspect = pic.Width / (float)pic.Height;
        float w = sr.size.X, h = sr.size.Y;
        if (w / MathF.Max(h, 1e-6f) > picAspect) w = h * picAspect; else h = w / picAspect;
        var t = sr.Transform;
        var scale = t.LossyScale;
        Quaternion rot = t.Rotation;
        if (sr.billboard)
        {
            var toEye = CurrentView.Eye - t.Position;
            if (toEye.LengthSquared() > 1e-10f) rot = QuaternionUtil.LookRotation(-toEye, Vector3.UnitY);
        }
        var world = Matrix4x4.CreateScale(w * scale.X * (sr.flipX ? -1 : 1), h * scale.Y, 1)
                    * Matrix4x4.CreateFromQuaternion(rot) * Matrix4x4.CreateTranslation(t.Position);
        transparent.Add(new DrawItem
        {
            Mesh = sr.flipX ? FlippedQuad() : spriteQuad!,
            Material = SpriteMaterial,
            World = world,
            Color = sr.color,
            Picture = pic,
            Transparent = true,
            Distance = Vector3.Distance(t.Position, CurrentView.Eye),
        });
    }

    private GpuMesh? flippedQuad;

    /// <summary>A mirrored sprite turns its quad inside out; this twin is wound the other way.</summary>
    private GpuMesh FlippedQuad()
    {
        if (flippedQuad is null)
        {
            var data = Primitives.Quad(1, 1);
            for (int i = 0; i < data.Normals.Count; i++) data.Normals[i] = Vector3.UnitZ;
            flippedQuad = Meshes.Own(data.FinishWinding());
        }
        return flippedQuad;
    }

    private static (Vector3 min, Vector3 max) Bounds(Mesh mesh, in Matrix4x4 world)
    {
        var h = mesh.HalfExtents;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (int i = 0; i < 8; i++)
        {
            var corner = new Vector3((i & 1) == 0 ? -h.X : h.X, (i & 2) == 0 ? -h.Y : h.Y, (i & 4) == 0 ? -h.Z : h.Z);
            var p = Vector3.Transform(corner, world);
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
        }
        return (min, max);
    }

    /// <summary>
    /// A blob on the highest surface under the caster's centre (the top of another opaque mesh's
    /// bounds, not one of its own parts), else at its own bottom; it fades as the caster rises.
    /// </summary>
    private void AddShadow(Transform caster, Vector3 min, Vector3 max)
    {
        var centre = (min + max) * 0.5f;
        float ground = float.NegativeInfinity;
        foreach (var (owner, rmin, rmax) in receivers)
        {
            if (centre.X < rmin.X || centre.X > rmax.X || centre.Z < rmin.Z || centre.Z > rmax.Z) continue;
            if (rmax.Y > min.Y + 0.05f || rmax.Y <= ground || IsPartOf(owner, caster)) continue;
            ground = rmax.Y;
        }
        if (float.IsNegativeInfinity(ground)) ground = min.Y;
        var size = new Vector2(max.X - min.X, max.Z - min.Z) * 1.35f;
        float reach = MathF.Max(0.2f, MathF.Max(size.X, size.Y));
        float alpha = Mathf.Clamp01(1 - (min.Y - ground) / (reach * 2f));
        if (alpha > 0.02f) shadows.Add((new Vector3(centre.X, ground + 0.012f, centre.Z), size, alpha));
    }

    private static bool IsPartOf(Transform t, Transform root)
    {
        for (var p = t; p is not null; p = p.Parent)
            if (ReferenceEquals(p, root)) return true;
        return false;
    }

    private void DrawShadows()
    {
        if (shadows.Count == 0) return;
        var color = ShadowMaterial.Color;
        foreach (var (centre, size, alpha) in shadows)
        {
            var world = Matrix4x4.CreateScale(size.X, 1, size.Y) * Matrix4x4.CreateTranslation(centre);
            DrawMesh(shadowPlane!, ShadowMaterial, world, color.WithAlpha(color.a * alpha), shadowTexture, Vector2.One);
        }
    }

    /// <summary>Gives a program this frame's light, fog, eye and time, once per frame and only when it is used.</summary>
    private void SetFrameUniforms(LookProgram p)
    {
        p.Frame = frameNumber;
        var s = frameSettings!;
        var dir = s.keyLightDirection.LengthSquared() > 1e-12f ? Vector3.Normalize(s.keyLightDirection) : -Vector3.UnitY;
        // Locations a program optimised away read -1, which raylib skips.
        var sh = p.Shader;
        Raylib.SetShaderValue(sh, p.ViewPos, CurrentView.Eye, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(sh, p.LightDir, dir, ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(sh, p.LightColor, new Vector3(s.keyLight.r, s.keyLight.g, s.keyLight.b), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(sh, p.Ambient, new Vector3(s.ambient.r, s.ambient.g, s.ambient.b), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(sh, p.FogOn, s.fog ? 1 : 0, ShaderUniformDataType.Int);
        Raylib.SetShaderValue(sh, p.FogColor, new Vector3(s.fogColor.r, s.fogColor.g, s.fogColor.b), ShaderUniformDataType.Vec3);
        Raylib.SetShaderValue(sh, p.FogDensity, MathF.Max(0, s.fogDensity), ShaderUniformDataType.Float);
        Raylib.SetShaderValue(sh, p.Time, drawTime, ShaderUniformDataType.Float);
    }

    private void DrawOne(in DrawItem item)
    {
        var tex = TextureOf(item, out var texSize);
        DrawMesh(item.Mesh, item.Material, item.World, item.Color, tex, texSize);
    }

    /// <summary>The renderer's own texture, else the picture's, else plain white.</summary>
    private Texture2D TextureOf(in DrawItem item, out Vector2 size)
    {
        if (item.HasTexture)
        {
            size = new Vector2(item.Texture.Width, item.Texture.Height);
            return item.Texture;
        }
        if (item.Picture is not null && pictures.TryGet(item.Picture, out var t))
        {
            size = new Vector2(t.Width, t.Height);
            return t;
        }
        size = Vector2.One;
        return white;
    }

    private unsafe void DrawMesh(GpuMesh mesh, Material mat, in Matrix4x4 world, Color color, Texture2D tex, Vector2 texSize)
    {
        var u = boundUniforms;
        if (!ReferenceEquals(mat, boundMaterial) || u is null)
        {
            if (!looks.TryGetValue(mat, out u))
            {
                u = new LookUniforms();
                looks[mat] = u;
            }
            u.Refresh(mat);
            u.Advance(CurrentHost?.Clock.FrameCount ?? 0, CurrentHost?.Clock.DeltaTime ?? 0);
            boundMaterial = mat;
            boundUniforms = u;
            boundProgram = null;
        }
        // Plain opaque meshes (no picture, no vertex colours) never cut out a texel, and the
        // blended passes (depth mask off) need no cut-out at all.
        bool textured = tex.Id != white.Id;
        bool cutout = solidPass && (textured || HasVertexColors(mesh));
        var p = Program(u.Look, cutout, textured);
        if (!ReferenceEquals(p, boundProgram))
        {
            if (p.Frame != frameNumber) SetFrameUniforms(p);
            var sh = p.Shader;
            material.Shader = sh;
            Raylib.SetShaderValue(sh, p.Tint, u.Tint, ShaderUniformDataType.Vec4);
            Raylib.SetShaderValue(sh, p.Solid, u.Solid, ShaderUniformDataType.Vec4);
            Raylib.SetShaderValue(sh, p.Smoothness, u.Smoothness, ShaderUniformDataType.Float);
            Raylib.SetShaderValue(sh, p.Emission, u.Emission, ShaderUniformDataType.Float);
            Raylib.SetShaderValue(sh, p.Params, u.Params, ShaderUniformDataType.Vec4);
            Raylib.SetShaderValue(sh, p.ColorA, u.ColorA, ShaderUniformDataType.Vec4);
            Raylib.SetShaderValue(sh, p.ColorB, u.ColorB, ShaderUniformDataType.Vec4);
            boundProgram = p;
        }
        // Only the blur reads the picture's texel size.
        if (p.Texel >= 0)
            Raylib.SetShaderValue(p.Shader, p.Texel, new Vector2(1f / MathF.Max(1, texSize.X), 1f / MathF.Max(1, texSize.Y)), ShaderUniformDataType.Vec2);
        material.Maps[(int)MaterialMapIndex.Albedo].Texture = tex;
        material.Maps[(int)MaterialMapIndex.Albedo].Color = ToRaylib(color);
        if (mesh.TwoSided) Rlgl.DisableBackfaceCulling();
        Raylib.DrawMesh(mesh.Handle, material, Matrix4x4.Transpose(world));
        if (mesh.TwoSided) Rlgl.EnableBackfaceCulling();
        LastDrawCount++;
        LastTriangleCount += mesh.TriangleCount;
    }

    public static RlColor ToRaylib(Color c) => new(
        (byte)(Mathf.Clamp01(c.r) * 255 + 0.5f), (byte)(Mathf.Clamp01(c.g) * 255 + 0.5f),
        (byte)(Mathf.Clamp01(c.b) * 255 + 0.5f), (byte)(Mathf.Clamp01(c.a) * 255 + 0.5f));

    public void Dispose()
    {
        Meshes.Dispose();
        Morphs.Dispose();
        Raylib.UnloadTexture(white);
        Raylib.UnloadTexture(shadowTexture);
        // The material only borrows the shaders and textures; unload each shader once.
        foreach (var p in programs.Concat(plainPrograms))
            if (p is not null) Raylib.UnloadShader(p.Shader);
        Array.Clear(programs);
        Array.Clear(plainPrograms);
    }
}
