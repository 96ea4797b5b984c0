using WardRound.Desktop.Render;
using WardRound.Platform.Cameras;
using WardRound.Platform.Render;
using static WardRound.Desktop.Gallery.GalleryPictures;

namespace WardRound.Desktop.Gallery;

/// <summary>
/// The render gallery (<c>--scene gallery</c>): every primitive, every material look, fog, a
/// sprite, text at several sizes and the UI widgets on one portrait screen, for looking at and
/// for the real-window tests. The 3D part fills the top half; the widget panel the bottom half.
/// </summary>
public static class RenderGallery
{
    public const string SceneName = "gallery";

    /// <summary>Camera of the gallery: a little above the shelves, looking down at them.</summary>
    public static readonly Vector3 CameraPosition = new(0, 6.2f, -12f);
    public const float CameraPitch = 14f;
    public const float FieldOfView = 40f;
    private static Quaternion CameraRotation => QuaternionUtil.Euler(CameraPitch, 0, 0);

    private static bool registered;

    /// <summary>Screen heights (fractions from the top) of the two primitive shelves' middles.</summary>
    internal static readonly float[] Rows = [0.15f, 0.255f];
    internal const float PrimitiveScale = 0.7f;

    /// <summary>Where across the screen the five places of a shelf are.</summary>
    internal static float ColumnU(int col) => 0.12f + col * 0.19f;

    /// <summary>The height of a primitive shelf's top board.</summary>
    internal static float ShelfTop(int row) => At(0.5f, Rows[row] + 0.037f).Y;

    public static void Register()
    {
        if (registered) return;
        registered = true;
        SceneCatalog.Register(SceneName, Build);
    }

    /// <summary>A point on the plane z = <paramref name="z"/> seen at screen fraction (u from the left, v from the top).</summary>
    public static Vector3 At(float u, float v, float z = 0) => CameraPosition + RayAt(u, v) * ((z - CameraPosition.Z) / RayAt(u, v).Z);

    /// <summary>How much bigger a thing at depth <paramref name="z"/> must be to look as big as one at z = 0.</summary>
    public static float ApparentScale(float u, float v, float z) => (z - CameraPosition.Z) / (0 - CameraPosition.Z);

    /// <summary>Where a world point shows on the screen, as fractions (u from the left, v from the top): the inverse of <see cref="At"/>.</summary>
    public static Vector2 ScreenOf(Vector3 world)
    {
        var local = Vector3.Transform(world - CameraPosition, Quaternion.Inverse(CameraRotation));
        float tan = MathF.Tan(FieldOfView * MathF.PI / 360f);
        return new Vector2((local.X / local.Z / (tan * 9f / 16f) + 1) * 0.5f, (1 - local.Y / local.Z / tan) * 0.5f);
    }

    private static Vector3 RayAt(float u, float v)
    {
        float tan = MathF.Tan(FieldOfView * MathF.PI / 360f);
        var local = new Vector3((u * 2 - 1) * tan * 9f / 16f, (1 - v * 2) * tan, 1);
        return Vector3.Transform(local, CameraRotation);
    }

    public static void Build(GameHost host)
    {
        var s = host.Service<RenderSettings>();
        s.background = Color.Hex("#D7EEF7");
        s.fog = true;
        s.fogColor = Color.Hex("#D7EEF7");
        s.fogDensity = 0.022f;

        var cam = host.Scene.CreateObject("Gallery camera");
        cam.Transform.Position = CameraPosition;
        cam.Transform.Rotation = CameraRotation;
        var camera = cam.AddComponent<Camera>();
        camera.fieldOfView = FieldOfView;
        camera.nearClipPlane = 0.1f;
        camera.farClipPlane = 200f;
        camera.isMain = true;

        var root = host.Scene.CreateObject("Gallery");
        var wood = new Material("Shelf wood", Color.Hex("#E3B58A")) { Smoothness = 0.15f };

        // Primitives on two shelves (five and four, with the morphing blend shape beside them),
        // then the effects shelf below them.
        var prims = new (string name, Mesh mesh, Color color)[]
        {
            ("Box", Mesh.Box(0.75f, 0.75f, 0.75f), Sky),
            ("Rounded box", Mesh.RoundedBox(new Vector3(0.85f, 0.75f, 0.75f), 0.2f), Mint),
            ("Sphere", Mesh.Sphere(0.85f), Coral),
            ("Capsule", Mesh.Capsule(0.5f, 1.0f), Lilac),
            ("Cylinder", Mesh.Cylinder(0.7f, 0.8f), Lemon),
            ("Cone", Mesh.Cone(0.8f, 0.9f), Color.Hex("#FFB27A")),
            ("Torus", Mesh.Torus(0.85f, 0.14f), Color.Hex("#6FA8F7")),
            ("Plane", Mesh.Plane(0.9f, 0.9f), Color.Hex("#9ADBC8")),
            ("Quad", Mesh.Quad(0.8f, 0.8f), Color.Hex("#F7A8C8")),
        };
        const float scale = PrimitiveScale;
        for (int i = 0; i < prims.Length; i++)
        {
            int row = i < 5 ? 0 : 1, col = i < 5 ? i : i - 5;
            var (name, mesh, color) = prims[i];
            var mat = new Material(name, color) { Smoothness = 0.35f };
            var pos = At(ColumnU(col), Rows[row]);
            var shelfTop = ShelfTop(row);
            var bottom = mesh.HalfExtents.Y * scale;
            var obj = Add(root, name, mesh, mat, new Vector3(pos.X, shelfTop + bottom + 0.01f, 0), shadow: true);
            obj.Transform.LocalScale = new Vector3(scale);
            switch (mesh.Kind)
            {
                case PrimitiveKind.Torus:
                    obj.Transform.LocalEulerAngles = new Vector3(-60, 0, 0);
                    obj.Transform.Position += new Vector3(0, 0.24f * scale, 0);
                    break;
                case PrimitiveKind.Plane:
                    obj.Transform.LocalEulerAngles = new Vector3(-40, 0, 0);
                    obj.Transform.Position += new Vector3(0, 0.32f * scale, 0);
                    obj.GetComponent<MeshRenderer>()!.SharedMaterial!.Texture = Coin();
                    break;
                case PrimitiveKind.Quad:
                    obj.GetComponent<MeshRenderer>()!.SharedMaterial!.Texture = Heart();
                    break;
                case PrimitiveKind.Box or PrimitiveKind.RoundedBox:
                    obj.Transform.LocalEulerAngles = new Vector3(0, 30, 0);
                    break;
            }
            obj.AddComponent<GallerySpin>().speed = mesh.Kind is PrimitiveKind.Sphere or PrimitiveKind.Quad or PrimitiveKind.Plane or PrimitiveKind.Torus ? 0 : 20;
        }
        for (int row = 0; row < 2; row++)
            Add(root, "Shelf", Mesh.RoundedBox(new Vector3(4.7f, 0.14f, 1.3f), 0.06f), wood, new Vector3(0, ShelfTop(row) - 0.07f, 0), shadow: false);
        GalleryFx.Build(host, root, wood);

        // Material looks: two rows of four little screens.
        var looks = new (string name, Material mat)[]
        {
            ("Lit", new Material("Lit", Mint)),
            ("Unlit", new Material("Unlit", Lemon, MaterialLook.Unlit)),
            ("Transparent", new Material("Glass", Sky.WithAlpha(0.45f), MaterialLook.Transparent) { Smoothness = 0.8f }),
            ("Printed trace", Set(new Material("Printout", Color.Hex("#FFF6F4"), MaterialLook.PrintedTrace), Material.Offset, 0.2f)),
            ("Monitor trace", Set(new Material("Monitor", Color.Hex("#5CF2B0"), MaterialLook.MonitorTrace), Material.Speed, 0.35f)),
            ("Waves", Set(Set(new Material("Scan", Color.White, MaterialLook.Waves), Material.Wave1, 12.58f), Material.Wave2, 20f)),
            ("Blur", Set(new Material("Eye chart", Color.White, MaterialLook.Blur) { Texture = EyeChart() }, Material.Size, 6f)),
            ("Progress", Set(new Material("Progress", Color.Hex("#52C77A"), MaterialLook.ProgressBar), Material.Offset, 0.65f)),
        };
        looks[0].mat.SetColor(Material.ColorMultiply, Color.Hex("#FFE0B0"));
        looks[1].mat.SetColor(Material.SolidColor, Coral.WithAlpha(0.5f));
        for (int i = 0; i < looks.Length; i++)
        {
            int row = i / 4, col = i % 4;
            var pos = At(0.14f + col * 0.24f, 0.462f + row * 0.057f, -0.2f);
            var mesh = looks[i].mat.Look == MaterialLook.Blur ? Mesh.Box(0.9f, 0.48f, 0.05f) : Mesh.RoundedBox(new Vector3(1.0f, 0.48f, 0.12f), 0.05f);
            var obj = Add(root, looks[i].name, mesh, looks[i].mat, pos, shadow: false);
            GalleryUi.WorldLabel(obj.Transform, mesh.Size, looks[i].name);
            if (looks[i].mat.Look == MaterialLook.ProgressBar) obj.AddComponent<GalleryProgress>();
            if (looks[i].mat.Look == MaterialLook.PrintedTrace) obj.AddComponent<GalleryScroll>();
        }
        // A transparent sphere in front of the glass panel so sorting shows.
        Add(root, "Bubble", Mesh.Sphere(0.32f), new Material("Bubble", Coral.WithAlpha(0.55f), MaterialLook.Transparent), At(0.62f, 0.455f, -0.6f), shadow: false);

        // Fog: five equal cubes, each farther away and scaled to look the same size.
        for (int i = 0; i < 5; i++)
        {
            float z = i * 14f;
            var pos = At(0.12f + i * 0.16f, 0.075f, z);
            float k = ApparentScale(0.12f + i * 0.16f, 0.075f, z);
            var obj = Add(root, "Fog cube", Mesh.RoundedBox(new Vector3(0.34f), 0.08f), new Material("Fog cube", Color.Hex("#5A7BD8")), pos, shadow: false);
            obj.Transform.LocalScale = new Vector3(k);
            obj.Transform.LocalEulerAngles = new Vector3(20, 35, 0);
        }

        // A billboard sprite.
        var coin = host.Scene.CreateObject("Coin sprite", root.Transform);
        coin.Transform.Position = At(0.91f, 0.075f, -0.5f);
        var sprite = coin.AddComponent<SpriteRenderer>();
        sprite.picture = Coin();
        sprite.size = new Vector2(0.6f, 0.6f);
        sprite.billboard = true;

        GalleryUi.Build(host);
    }

    private static Material Set(Material m, string property, float value)
    {
        m.SetFloat(property, value);
        return m;
    }

    internal static SceneObject Add(SceneObject parent, string name, Mesh mesh, Material mat, Vector3 pos, bool shadow)
    {
        var obj = parent.Scene.CreateObject(name, parent.Transform);
        obj.Transform.Position = pos;
        obj.AddComponent<MeshRenderer>().Set(mesh, mat, shadow);
        return obj;
    }
}

/// <summary>Turns a gallery piece slowly so its shading shows from every side.</summary>
internal sealed class GallerySpin : Component
{
    public float speed;
    protected internal override void Update()
    {
        if (speed != 0) Transform.Rotate(Vector3.UnitY, speed * Host.Clock.DeltaTime);
    }
}

/// <summary>Runs the progress look from empty to full and back.</summary>
internal sealed class GalleryProgress : Component
{
    protected internal override void Update()
    {
        var mr = GetComponent<MeshRenderer>()!;
        mr.SharedMaterial!.SetFloat(Material.Offset, 0.5f + 0.45f * MathF.Sin(Host.Clock.Time * 0.8f));
    }
}

/// <summary>Scrolls the printed trace along.</summary>
internal sealed class GalleryScroll : Component
{
    protected internal override void Update()
    {
        var mr = GetComponent<MeshRenderer>()!;
        mr.SharedMaterial!.SetFloat(Material.Offset, Host.Clock.Time * 0.15f);
    }
}
