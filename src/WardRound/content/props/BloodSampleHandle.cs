using WardRound.Platform.Render;
using static WardRound.Content.Kit;

namespace WardRound.Content;

/// <summary>
/// A blood sample on a paddle: a handle and a white pad with a red spot. <c>Spot</c> is the middle of
/// the spot's surface, where a swab is rubbed.
/// </summary>
public sealed record BloodSampleHandleParts(SceneObject Root, Transform Spot);

public static partial class Props
{
    public static BloodSampleHandleParts BloodSampleHandle(Transform? parent)
    {
        var root = new SceneObject("BloodSampleHandle", parent);
        var t = root.Transform;
        Part(t, "Paddle", Soft(0.2f, 0.016f, 0.2f, 0.008f), Materials.PlasticWhite, new Vector3(0, 0.008f, 0), blobShadow: true);
        Part(t, "Handle", Soft(0.05f, 0.018f, 0.2f, 0.008f), Materials.PlasticRed, new Vector3(0, 0.009f, -0.19f));
        Part(t, "Frame", Mesh.Torus(0.17f, 0.006f), Materials.PlasticRed, new Vector3(0, 0.017f, 0));
        Part(t, "Spot", Mesh.Cylinder(0.12f, 0.004f), Materials.Solid(Color.Hex("#C2182B")), new Vector3(0, 0.017f, 0));
        Part(t, "Drop", Mesh.Sphere(0.03f), Materials.Solid(Color.Hex("#D8233A")), new Vector3(0.025f, 0.02f, 0.02f)).Transform.LocalScale = new Vector3(1, 0.4f, 1);
        var spot = Node(t, "SpotSurface", new Vector3(0, 0.019f, 0));
        Solid(root, new Vector3(0.2f, 0.03f, 0.4f), new Vector3(0, 0.015f, -0.09f));
        return new BloodSampleHandleParts(root, spot.Transform);
    }
}
