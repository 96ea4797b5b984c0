using WardRound.Content;
using WardRound.Platform.Render;

namespace WardRound.Core;

/// <summary>
/// The little stage a panel's model stands on, drawn with the panel models in front of the level:
/// a dark veil over the whole view behind it (the level stays visible but steps back), a soft
/// spotlight behind the model and a podium under it. <see cref="PanelModels"/> places it.
/// </summary>
public sealed class PanelStage : Component
{
    /// <summary>The veil over the level, a quad scaled to cover the view at its depth.</summary>
    public Transform? backdrop;

    /// <summary>The soft light behind the model.</summary>
    public Transform? spotlight;

    /// <summary>The round podium (its top at the stage's origin once placed).</summary>
    public Transform? podium;

    /// <summary>How far behind the model the veil and the light stand, in metres.</summary>
    public float veilBehind = 2.5f;
    public float lightBehind = 0.9f;

    /// <summary>Podium tilt towards the camera, in degrees, so its top reads as a floor.</summary>
    public float podiumTilt = 14f;

    public static readonly Material Veil = new("Stage Veil", new Color(0.05f, 0.07f, 0.13f, 0.62f), MaterialLook.Unlit) { Smoothness = 0f };
    public static readonly Material Light = new("Stage Light", new Color(1f, 0.97f, 0.88f, 0.55f), MaterialLook.Unlit) { Texture = Pictures.Spotlight, Smoothness = 0f };
    public static readonly Material PodiumTop = new("Stage Podium", Palette.WallCream, MaterialLook.Lit) { Smoothness = 0.35f };
    public static readonly Material PodiumRim = new("Stage Podium Rim", Palette.UiBlue, MaterialLook.Lit) { Smoothness = 0.4f };

    /// <summary>A stage under <paramref name="parent"/> (the camera), hidden until its panel shows.</summary>
    public static PanelStage Build(Transform parent, string name)
    {
        var root = new SceneObject(name, parent);
        var stage = root.AddComponent<PanelStage>();
        // Created back to front: the panel models draw in creation order, the veil first.
        stage.backdrop = Part(root.Transform, "Veil", Mesh.Quad(1, 1), Veil);
        stage.spotlight = Part(root.Transform, "Light", Mesh.Quad(1, 1), Light);
        var podium = new SceneObject("Podium", root.Transform).Transform;
        Part(podium, "Rim", Mesh.Cylinder(1.08f, 0.16f), PodiumRim).LocalPosition = new Vector3(0, -0.1f, 0);
        Part(podium, "Top", Mesh.Cylinder(1f, 0.06f), PodiumTop).LocalPosition = new Vector3(0, -0.03f, 0);
        stage.podium = podium;
        root.SetLayerRecursively(RenderLayers.Overlay);
        root.SetActive(false);
        return stage;
    }

    private static Transform Part(Transform parent, string name, Mesh mesh, Material material)
    {
        var obj = new SceneObject(name, parent);
        obj.AddComponent<MeshRenderer>().Set(mesh, material);
        return obj.Transform;
    }

    /// <summary>
    /// Puts the stage at <paramref name="localPosition"/> in front of the camera for a model of
    /// <paramref name="size"/> metres whose base is <paramref name="baseHeight"/> below that point
    /// (0 for a character standing on it), on a podium <paramref name="podiumWidth"/> metres across;
    /// the veil covers a view of <paramref name="tanHalf"/> and <paramref name="aspect"/>.
    /// </summary>
    public void Place(Vector3 localPosition, float size, float baseHeight, float podiumWidth, float tanHalf, float aspect)
    {
        Transform.LocalPosition = localPosition;
        Transform.LocalRotation = Quaternion.Identity;
        if (backdrop is not null)
        {
            // Centred on the view's axis, whatever height the model stands at.
            float depth = localPosition.Z + veilBehind;
            float h = 2.4f * depth * tanHalf;
            backdrop.LocalPosition = new Vector3(-localPosition.X, -localPosition.Y, veilBehind);
            backdrop.LocalRotation = Quaternion.Identity;
            backdrop.LocalScale = new Vector3(h * MathF.Max(aspect, 0.1f) * 1.2f, h, 1);
        }
        if (spotlight is not null)
        {
            float light = size * 1.7f;
            spotlight.LocalPosition = new Vector3(0, size * 0.5f - baseHeight, lightBehind);
            spotlight.LocalRotation = Quaternion.Identity;
            spotlight.LocalScale = new Vector3(light, light, 1);
        }
        if (podium is not null)
        {
            float width = MathF.Max(0.05f, podiumWidth);
            podium.LocalPosition = new Vector3(0, -baseHeight, 0);
            podium.LocalRotation = QuaternionUtil.Euler(-podiumTilt, 0, 0);
            podium.LocalScale = new Vector3(width, width, width);
        }
    }
}
