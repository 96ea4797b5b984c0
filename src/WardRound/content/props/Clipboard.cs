using WardRound.Platform.Render;
using static WardRound.Content.Kit;

namespace WardRound.Content;

/// <summary>A clipboard: <paramref name="Sheet"/> is the paper's picture, <paramref name="Clip"/> the metal clip at its top.</summary>
public sealed record ClipboardParts(SceneObject Root, SpriteRenderer Sheet, Transform Clip);

public static partial class Props
{
    /// <summary>
    /// A wooden clipboard about 0.3 × 0.4, standing in its local XY plane with its face towards −Z
    /// and its up along local +Y; the sheet shows <paramref name="sheet"/> (a blank page when none).
    /// </summary>
    public static ClipboardParts Clipboard(Transform? parent, Picture? sheet = null)
    {
        var root = new SceneObject("Clipboard", parent);
        var t = root.Transform;
        Part(t, "Board", Soft(0.3f, 0.4f, 0.012f, 0.02f), Materials.Wood);
        Part(t, "Paper", Mesh.Box(0.26f, 0.34f, 0.002f), Materials.Sheet, new Vector3(0, -0.015f, -0.007f));
        var picture = Sprite(t, "Sheet", sheet ?? Pictures.Panel, new Vector2(0.25f, 0.33f), new Vector3(0, -0.015f, -0.0085f));
        var clip = Node(t, "Clip", new Vector3(0, 0.19f, -0.01f));
        Part(clip.Transform, "Plate", Soft(0.12f, 0.05f, 0.012f, 0.006f), Materials.Chrome);
        Part(clip.Transform, "Hinge", Mesh.Cylinder(0.018f, 0.1f), Materials.Chrome, new Vector3(0, 0.02f, 0.004f), new Vector3(0, 0, 90));
        Solid(root, new Vector3(0.3f, 0.4f, 0.02f), Vector3.Zero);
        return new ClipboardParts(root, picture, clip.Transform);
    }
}
