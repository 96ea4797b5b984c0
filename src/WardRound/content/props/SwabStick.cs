using WardRound.Platform.Render;
using static WardRound.Content.Kit;

namespace WardRound.Content;

/// <summary>
/// A sample swab: a thin stick with a cotton tip. Unturned it points straight down with the tip's
/// end at the root, like the sampling stick. The tip (<c>Tip</c>) draws with a material of the
/// swab's own, so a game can tint it (its "_ColorMultiply") as the sample soaks in.
/// </summary>
public sealed record SwabStickParts(SceneObject Root, MeshRenderer Tip);

public static partial class Props
{
    public const float SwabLength = 0.32f;

    public static SwabStickParts SwabStick(Transform? parent, Material? handle = null)
    {
        var root = new SceneObject("SwabStick", parent);
        var t = root.Transform;
        Part(t, "Shaft", Mesh.Cylinder(0.012f, SwabLength - 0.03f), Materials.PlasticWhite, new Vector3(0, 0.03f + (SwabLength - 0.03f) * 0.5f, 0));
        Part(t, "Handle", Mesh.Capsule(0.03f, 0.12f), handle ?? Materials.PlasticBlue, new Vector3(0, SwabLength - 0.04f, 0));
        var tipMaterial = new Material("Swab Tip", Palette.Sheet) { Smoothness = 0.05f };
        var tip = Part(t, "Tip", Mesh.Capsule(0.026f, 0.06f), tipMaterial, new Vector3(0, 0.03f, 0));
        return new SwabStickParts(root, tip.Renderer());
    }
}
