using WardRound.Platform.Render;
using static WardRound.Content.Kit;

namespace WardRound.Content;

/// <summary>The named parts of a nose.</summary>
/// <param name="Root">The nose, local +Z out of the face, +Y up; its origin is where it meets the face.</param>
/// <param name="NostrilLeft">The opening of the patient's left nostril (screen right in a front view), local −Y out of it.</param>
/// <param name="NostrilRight">The opening of the right nostril.</param>
public sealed record NoseParts(SceneObject Root, Transform Bulb, Transform NostrilLeft, Transform NostrilRight);

public static partial class Props
{
    /// <summary>
    /// A life-size cartoon nose (about 5 cm across) with two open nostrils underneath, for close-ups
    /// of a character's face: put it on the face where the figure's own small nose sits and hide
    /// that one. The nostrils are dark ovals whose inside is a shade of the skin.
    /// </summary>
    public static NoseParts Nose(Transform? parent, Color skin)
    {
        var root = new SceneObject("Nose", parent);
        var t = root.Transform;
        var flesh = Materials.Solid(Palette.Shade(skin, -0.05f));
        var shade = Materials.Solid(Palette.Shade(skin, -0.14f));
        var dark = Materials.Solid(Color.Hex("#5C2B33"));
        Part(t, "Bridge", Mesh.Capsule(0.026f, 0.05f), flesh, new Vector3(0, 0.02f, 0.006f), new Vector3(-18, 0, 0));
        var bulb = Part(t, "Bulb", Mesh.Sphere(0.04f), flesh, new Vector3(0, -0.002f, 0.017f));
        foreach (var x in new[] { -1f, 1f })
            Part(t, x < 0 ? "WingRight" : "WingLeft", Mesh.Sphere(0.03f), shade, new Vector3(x * 0.019f, -0.009f, 0.006f)).Transform.LocalScale = new Vector3(0.9f, 0.85f, 1f);
        Transform Nostril(string name, float x)
        {
            // An oval hole just under the bulb, its rim a shade of the skin.
            var n = Node(t, name, new Vector3(x, -0.0235f, 0.013f));
            Part(n.Transform, "Rim", Mesh.Cylinder(0.019f, 0.001f), shade, new Vector3(0, 0.0004f, 0)).Transform.LocalScale = new Vector3(1f, 1f, 0.72f);
            Part(n.Transform, "Hole", Mesh.Cylinder(0.016f, 0.001f), dark).Transform.LocalScale = new Vector3(1f, 1f, 0.7f);
            return n.Transform;
        }
        var left = Nostril("NostrilLeft", 0.0095f);
        var right = Nostril("NostrilRight", -0.0095f);
        return new NoseParts(root, bulb.Transform, left, right);
    }

    /// <summary>A lump of nose dirt about 2.5 mm across: two squashed blobs of yellow-green.</summary>
    public static SceneObject NoseDirt(Transform? parent, int variant = 0)
    {
        var root = new SceneObject("Dirt", parent);
        var t = root.Transform;
        var mat = Materials.Solid(variant % 2 == 0 ? Color.Hex("#B7C94A") : Color.Hex("#9DB83E"));
        Part(t, "Blob", Mesh.Sphere(0.0026f), mat).Transform.LocalScale = new Vector3(1f, 0.7f, 1f);
        Part(t, "Lump", Mesh.Sphere(0.0016f), mat, new Vector3(0.0011f, 0.0006f, 0.0004f));
        return root;
    }
}
