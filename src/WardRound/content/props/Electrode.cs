using WardRound.Platform.Render;
using static WardRound.Content.Kit;

namespace WardRound.Content;

/// <summary>An electrode on a lead: the pad's face looks along local +Z; <c>Snap</c> is where the lead clips on.</summary>
public sealed record ElectrodeParts(SceneObject Root, Transform Snap);

public static partial class Props
{
    /// <summary>
    /// An electrode pad with its lead's clip: a white foam disc with a gel centre facing local +Z (the
    /// side that sticks to the skin is −Z), and a clip of the lead's colour on a chrome snap at its back.
    /// </summary>
    public static ElectrodeParts Electrode(Transform? parent, Color leadColor)
    {
        var root = new SceneObject("Electrode", parent);
        var t = root.Transform;
        Part(t, "Foam", Mesh.Cylinder(0.07f, 0.008f), Materials.PlasticWhite, Vector3.Zero, new Vector3(90, 0, 0));
        Part(t, "Gel", Mesh.Cylinder(0.05f, 0.004f), Materials.Solid(Palette.Shade(leadColor, 0.35f)), new Vector3(0, 0, -0.004f), new Vector3(90, 0, 0));
        var snap = Part(t, "Snap", Mesh.Sphere(0.02f), Materials.Chrome, new Vector3(0, 0, 0.01f));
        Part(t, "Clip", Soft(0.03f, 0.022f, 0.018f, 0.007f), Materials.Solid(leadColor), new Vector3(0, -0.018f, 0.016f));
        var sphere = root.AddComponent<WardRound.Platform.Physics.SphereCollider>();
        sphere.radius = 0.04f;
        return new ElectrodeParts(root, snap.Transform);
    }
}
