using WardRound.Platform.Render;
using static WardRound.Content.Kit;

namespace WardRound.Content;

/// <summary>The named parts of a glass sample tube that closes around a swab.</summary>
/// <param name="Root">The assembly, upright along local +Y; the stick and the glass meet at its origin.</param>
/// <param name="Stick">The swab with its sample, cap up: it comes down into the glass.</param>
/// <param name="Glass">The glass tube, open at the top: it comes up around the swab.</param>
public sealed record SealedSampleTubeParts(SceneObject Root, Transform Stick, Transform Glass);

public static partial class Props
{
    /// <summary>
    /// A sample swab and the glass tube it is sealed in, life size (about 14 cm tall when closed):
    /// the swab hangs from a red screw cap, its tip at the bottom carrying a lump of the sample; the
    /// glass is a clear tube with a label band. Both sit at the origin when closed; move them apart
    /// along Y to open it.
    /// </summary>
    public static SealedSampleTubeParts SealedSampleTube(Transform? parent, Color sample)
    {
        var root = new SceneObject("SealedSampleTube", parent);
        var t = root.Transform;
        var stick = Node(t, "Stick");
        var s = stick.Transform;
        Part(s, "Cap", Mesh.Cylinder(0.022f, 0.018f), Materials.PlasticRed, new Vector3(0, 0.131f, 0));
        Part(s, "CapRidge", Mesh.Torus(0.023f, 0.0012f), Materials.PlasticRed, new Vector3(0, 0.125f, 0));
        Part(s, "Shaft", Mesh.Cylinder(0.003f, 0.11f), Materials.PlasticWhite, new Vector3(0, 0.07f, 0));
        Part(s, "Cotton", Mesh.Capsule(0.007f, 0.016f), Materials.Solid(Palette.Sheet), new Vector3(0, 0.015f, 0));
        Part(s, "Sample", Mesh.Sphere(0.006f), Materials.Solid(sample), new Vector3(0.002f, 0.012f, 0.002f));
        var glass = Node(t, "Glass");
        var g = glass.Transform;
        Part(g, "Glass", Mesh.Capsule(0.018f, 0.125f), Materials.Glass, new Vector3(0, 0.0625f, 0));
        Part(g, "Label", Mesh.Cylinder(0.0186f, 0.04f), Materials.PlasticWhite, new Vector3(0, 0.05f, 0));
        Part(g, "LabelStripe", Mesh.Cylinder(0.0188f, 0.006f), Materials.PlasticBlue, new Vector3(0, 0.062f, 0));
        return new SealedSampleTubeParts(root, s, g);
    }
}
