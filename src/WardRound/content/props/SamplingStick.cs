using WardRound.Platform.Render;
using static WardRound.Content.Kit;

namespace WardRound.Content;

/// <summary>
/// A tweezer-like sampling stick. Unturned it points straight down with its jaw tips at the root,
/// so a stick put at a point grips what lies there. The jaws hang from a mount whose local Y is
/// the stick's depth axis: each jaw turns about it, open at (0, ∓4, 0), closed at (0, ±4, 0).
/// </summary>
public sealed record SamplingStickParts(SceneObject Root, Transform JawLeft, Transform JawRight);

public static partial class Props
{
    /// <summary>Length of a sampling stick's jaws, from the grip to the tips.</summary>
    public const float SamplingStickJaw = 0.3f;

    public static SamplingStickParts SamplingStick(Transform? parent, Material? grip = null)
    {
        var root = new SceneObject("SamplingStick", parent);
        var t = root.Transform;
        const float jaw = SamplingStickJaw, spread = 0.022f;
        Part(t, "Grip", Mesh.Cylinder(0.05f, 0.1f), grip ?? Materials.PlasticBlue, new Vector3(0, jaw + 0.04f, 0));
        Part(t, "Cap", Mesh.Sphere(0.05f), Materials.PlasticWhite, new Vector3(0, jaw + 0.09f, 0));
        Part(t, "Collar", Mesh.Cylinder(0.058f, 0.018f), Materials.PlasticWhite, new Vector3(0, jaw - 0.005f, 0));
        // Local +Z of the mount points down the stick; the jaws hang from its top.
        var mount = Node(t, "Jaws", new Vector3(0, 0, 0), new Vector3(90, 0, 0));
        Transform Jaw(string name, float side)
        {
            var pivot = Node(mount.Transform, name, new Vector3(side * spread, 0, -jaw), new Vector3(0, -side * 4f, 0));
            var p = pivot.Transform;
            Part(p, "Arm", Soft(0.01f, 0.018f, jaw, 0.004f), Materials.Chrome, new Vector3(0, 0, jaw * 0.5f));
            Part(p, "Pad", Soft(0.008f, 0.024f, 0.035f, 0.003f), Materials.PlasticWhite, new Vector3(-side * 0.003f, 0, jaw - 0.018f));
            return p;
        }
        var left = Jaw("JawLeft", -1);
        var right = Jaw("JawRight", 1);
        return new SamplingStickParts(root, left, right);
    }
}
