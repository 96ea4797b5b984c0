using WardRound.Platform.Render;
using static WardRound.Content.Kit;

namespace WardRound.Content;

public static partial class Props
{
    /// <summary>A small brass key, the kind children swallow: an object named "Swallowed Key" (the X-ray looks for it).</summary>
    public static SceneObject SwallowedKey(Transform? parent)
    {
        var root = new SceneObject("Swallowed Key", parent);
        var t = root.Transform;
        Part(t, "Bow", Mesh.Torus(0.026f, 0.004f), Materials.Gold, new Vector3(-0.022f, 0, 0));
        Part(t, "Shank", Mesh.Box(0.04f, 0.005f, 0.006f), Materials.Gold, new Vector3(0.01f, 0, 0));
        Part(t, "Bit", Mesh.Box(0.008f, 0.005f, 0.012f), Materials.Gold, new Vector3(0.024f, 0, 0.006f));
        return root;
    }

    /// <summary>A small coin: an object named "Swallowed Coin" (the X-ray looks for it).</summary>
    public static SceneObject SwallowedCoin(Transform? parent)
    {
        var root = new SceneObject("Swallowed Coin", parent);
        Part(root.Transform, "Disc", Mesh.Cylinder(0.025f, 0.003f), Materials.Gold);
        return root;
    }
}
