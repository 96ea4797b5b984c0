using WardRound.Platform.Render;
using static WardRound.Content.Kit;

namespace WardRound.Content;

/// <summary>The named parts of a swab stick.</summary>
/// <param name="Root">The swab, its origin at the cotton tip; the stick runs from there along local −Y.</param>
/// <param name="Tip">The cotton tip, where whatever it picks up sticks.</param>
public sealed record SwabParts(SceneObject Root, Transform Tip);

/// <summary>The named parts of a sample tube.</summary>
/// <param name="Root">The tube, its origin at its bottom, upright along local +Y.</param>
/// <param name="Mouth">The middle of its open top.</param>
/// <param name="Cap">The red cap, lying beside the tube until it is put on.</param>
public sealed record SampleTubeParts(SceneObject Root, Transform Mouth, Transform Cap);

public static partial class Props
{
    /// <summary>
    /// A life-size sampling swab: a white stick 15 cm long with a cotton tip 6 mm across (or
    /// <paramref name="tipWidth"/>: a fine swab for inside the nose is about 3 mm), the tip at the origin.
    /// </summary>
    public static SwabParts Swab(Transform? parent, float length = 0.15f, float tipWidth = 0.006f)
    {
        var root = new SceneObject("Swab", parent);
        var t = root.Transform;
        float w = Math.Clamp(tipWidth, 0.001f, 0.02f);
        var tip = Part(t, "Cotton", Mesh.Capsule(w, w * 2.33f), Materials.Solid(Palette.Sheet), new Vector3(0, -w * 0.67f, 0));
        Part(t, "Stick", Mesh.Cylinder(Math.Min(0.0028f, w * 0.6f), length), Materials.PlasticWhite, new Vector3(0, -length * 0.5f - w * 1.33f, 0));
        Part(t, "Grip", Mesh.Cylinder(0.004f, 0.03f), Materials.PlasticBlue, new Vector3(0, -length + 0.01f, 0));
        return new SwabParts(root, tip.Transform);
    }

    /// <summary>A life-size sample tube, 8 cm tall and 1.6 cm across, clear with a label band, its red cap beside it.</summary>
    public static SampleTubeParts SampleTube(Transform? parent)
    {
        var root = new SceneObject("SampleTube", parent);
        var t = root.Transform;
        const float h = 0.08f, d = 0.016f;
        Part(t, "Glass", Mesh.Capsule(d, h), Materials.Glass, new Vector3(0, h * 0.5f, 0));
        Part(t, "Liquid", Mesh.Capsule(d * 0.8f, 0.025f), Materials.LiquidBlue, new Vector3(0, 0.014f, 0));
        Part(t, "Label", Mesh.Cylinder(d * 1.03f, 0.03f), Materials.PlasticWhite, new Vector3(0, h * 0.55f, 0));
        Part(t, "LabelStripe", Mesh.Cylinder(d * 1.04f, 0.005f), Materials.PlasticRed, new Vector3(0, h * 0.55f + 0.01f, 0));
        Part(t, "Rim", Mesh.Torus(d * 1.05f, 0.0012f), Materials.Glass, new Vector3(0, h - 0.001f, 0));
        var mouth = Node(t, "Mouth", new Vector3(0, h, 0));
        var cap = Part(t, "Cap", Mesh.Cylinder(d * 1.25f, 0.012f), Materials.PlasticRed, new Vector3(0.028f, 0.006f, 0));
        return new SampleTubeParts(root, mouth.Transform, cap.Transform);
    }
}
