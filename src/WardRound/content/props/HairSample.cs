using WardRound.Platform.Render;
using static WardRound.Content.Kit;

namespace WardRound.Content;

/// <summary>A glass dish with a tuft of hair on it; the tuft (<c>Hair</c>) lies at the dish's middle and can be lifted away.</summary>
public sealed record HairSampleParts(SceneObject Root, Transform Hair);

public static partial class Props
{
    public static HairSampleParts HairSample(Transform? parent, Color hair)
    {
        var root = new SceneObject("HairSample", parent);
        var t = root.Transform;
        Part(t, "Pad", Soft(0.22f, 0.012f, 0.22f, 0.005f), Materials.Sheet, new Vector3(0, 0.006f, 0), blobShadow: true);
        Part(t, "Dish", Mesh.Cylinder(0.17f, 0.012f), Materials.Glass, new Vector3(0, 0.018f, 0));
        Part(t, "Rim", Mesh.Torus(0.17f, 0.004f), Materials.Glass, new Vector3(0, 0.026f, 0));
        var tuft = Node(t, "Hair", new Vector3(0, 0.028f, 0));
        var strand = Materials.Solid(hair);
        // A lock of strands lying side by side across the dish, fanning out a little at the ends.
        for (int i = 0; i < 9; i++)
        {
            float yaw = 80f + (i - 4) * 3.5f;
            float side = (i - 4) * 0.0035f;
            Part(tuft.Transform, "Strand" + i, Mesh.Capsule(0.0045f, 0.11f - (i % 3) * 0.012f), strand, new Vector3(0, 0.002f * (i % 2), side),
                new Vector3(90, yaw, 0));
        }
        Solid(root, new Vector3(0.22f, 0.03f, 0.22f), new Vector3(0, 0.015f, 0));
        return new HairSampleParts(root, tuft.Transform);
    }
}
