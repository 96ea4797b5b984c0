using WardRound.Platform.Animation;
using WardRound.Platform.Render;
using static WardRound.Content.Kit;

namespace WardRound.Content;

/// <summary>
/// A test headphone made to sit on a character's head bone: its origin is the head bone, the band
/// arches over the skull and the two cups cover the ears.
/// </summary>
/// <param name="Shapes">Blend shape 0 "Open" spreads the band and the cups apart (its form before it is put on); 1 "Fitted" presses the cups onto the ears.</param>
/// <param name="CupLeft">The cup on the wearer's left (local −X).</param>
/// <param name="CupRight">The cup on the wearer's right (local +X).</param>
public sealed record HeadphoneParts(SceneObject Root, BlendShapeRenderer Shapes, Transform CupLeft, Transform CupRight);

public static partial class Props
{
    /// <summary>Where the ears sit above the head bone, and how far apart (the kit's average head).</summary>
    private const float EarHeight = 0.13f, EarSpread = 0.178f;

    /// <summary>A white headphone with blue cups, shown open; blend shape 1 at 100 fits it to the head.</summary>
    public static HeadphoneParts Headphone(Transform? parent)
    {
        var root = new SceneObject("Headphone", parent);
        var t = root.Transform;
        var shapes = root.AddComponent<BlendShapeRenderer>();
        int open = shapes.AddBlendShape("Open");
        int fitted = shapes.AddBlendShape("Fitted");

        // The band: an arch of short pads over the top of the head, from one cup to the other.
        const int segments = 9;
        float radius = EarSpread + 0.012f;
        for (int i = 0; i < segments; i++)
        {
            float a = MathF.PI * (0.06f + 0.88f * i / (segments - 1));
            var at = new Vector3(MathF.Cos(a) * radius, EarHeight + 0.03f + MathF.Sin(a) * radius, 0f);
            float tangent = a * Mathf.Rad2Deg;
            var pad = Part(t, "Band" + i, Mesh.Capsule(0.034f, 0.1f), Materials.PlasticWhite, at, new Vector3(0f, 0f, tangent));
            // Open: the arch spreads and lifts; fitted: it settles onto the head.
            shapes.AddPartDelta(open, pad.Transform, new Vector3(MathF.Cos(a) * 0.06f, 0.03f, 0f));
            shapes.AddPartDelta(fitted, pad.Transform, new Vector3(-MathF.Cos(a) * 0.006f, -0.01f, 0f));
        }
        var cushion = Part(t, "Cushion", Soft(0.12f, 0.02f, 0.05f, 0.01f), Materials.Cushion, new Vector3(0f, EarHeight + 0.03f + radius - 0.022f, 0f));
        shapes.AddPartDelta(open, cushion.Transform, new Vector3(0f, 0.03f, 0f));
        shapes.AddPartDelta(fitted, cushion.Transform, new Vector3(0f, -0.01f, 0f));

        Transform Cup(string name, float side)
        {
            var cup = Node(t, name, new Vector3(side * EarSpread, EarHeight, 0f));
            var c = cup.Transform;
            Part(c, "Shell", Mesh.Cylinder(0.12f, 0.05f), Materials.PlasticBlue, new Vector3(side * 0.02f, 0f, 0f), new Vector3(0f, 0f, 90f));
            Part(c, "Pad", Mesh.Torus(0.11f, 0.018f), Materials.PlasticDark, new Vector3(-side * 0.006f, 0f, 0f), new Vector3(0f, 0f, 90f));
            Part(c, "Badge", Mesh.Cylinder(0.05f, 0.012f), Materials.PlasticWhite, new Vector3(side * 0.047f, 0f, 0f), new Vector3(0f, 0f, 90f));
            // A short stalk up to the band.
            Part(c, "Yoke", Soft(0.018f, 0.07f, 0.03f, 0.008f), Materials.PlasticWhite, new Vector3(side * 0.016f, 0.06f, 0f));
            // Open: the cups swing out and apart; fitted: they press onto the ears.
            shapes.AddPartDelta(open, c, new Vector3(side * 0.075f, 0.035f, 0f), new Vector3(0f, 0f, side * 22f));
            shapes.AddPartDelta(fitted, c, new Vector3(-side * 0.012f, 0f, 0f));
            return c;
        }
        var left = Cup("CupLeft", -1f);
        var right = Cup("CupRight", 1f);

        shapes.SetBlendShapeWeight(open, 100f);
        return new HeadphoneParts(root, shapes, left, right);
    }
}
