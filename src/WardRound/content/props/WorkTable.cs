using WardRound.Platform.Render;
using static WardRound.Content.Kit;

namespace WardRound.Content;

public static partial class Props
{
    /// <summary>
    /// A free-standing lab work table: a light wooden top on four steel legs with a shelf below. Its top
    /// is at y = 0.92, like the lab bench's worktop, and solid so things can rest on it.
    /// </summary>
    public static SceneObject WorkTable(Transform? parent, float width = 2.4f, float depth = 1.4f)
    {
        width = MathF.Max(width, 0.6f);
        depth = MathF.Max(depth, 0.5f);
        var root = new SceneObject("WorkTable", parent);
        var t = root.Transform;
        var top = Part(t, "Top", Soft(width, 0.06f, depth, 0.025f), Materials.WoodLight, new Vector3(0, 0.89f, 0), blobShadow: true);
        Part(t, "Edge", Soft(width + 0.02f, 0.025f, depth + 0.02f, 0.01f), Materials.PlasticBlue, new Vector3(0, 0.855f, 0));
        float lx = width * 0.5f - 0.08f, lz = depth * 0.5f - 0.08f;
        for (int i = 0; i < 4; i++)
        {
            float sx = i % 2 == 0 ? -1 : 1, sz = i < 2 ? -1 : 1;
            Part(t, "Leg" + i, Mesh.Cylinder(0.05f, 0.84f), Materials.Metal, new Vector3(sx * lx, 0.42f, sz * lz));
            Part(t, "Foot" + i, Mesh.Cylinder(0.08f, 0.02f), Materials.Rubber, new Vector3(sx * lx, 0.01f, sz * lz));
        }
        Part(t, "Shelf", Soft(width - 0.12f, 0.03f, depth - 0.12f, 0.01f), Materials.PlasticGrey, new Vector3(0, 0.22f, 0));
        SolidPart(top);
        return root;
    }
}
