using WardRound.Platform.Render;
using static WardRound.Content.Kit;

namespace WardRound.Content;

public static partial class Props
{
    /// <summary>Which of the seven segments each digit lights: top, top right, bottom right, bottom, bottom left, top left, middle.</summary>
    private static readonly string[] SegmentsOfDigit =
    {
        "abcdef", "bc", "abdeg", "abcdg", "bcfg", "acdfg", "acdefg", "abc", "abcdefg", "abcdfg",
    };

    /// <summary>
    /// A number in glowing seven-segment bars (digits and a decimal point), built of meshes so that
    /// it shows wherever the prop is drawn, also where no text is (a model on a panel). Centred on
    /// <paramref name="localPosition"/> in <paramref name="parent"/>'s plane, facing its +Z;
    /// <paramref name="height"/> is a digit's height in metres. Other characters leave a gap. Laid out
    /// for a viewer in front (at +Z), who sees the parent's +X on their left, as the kit's screens are.
    /// </summary>
    public static SceneObject SegmentDigits(Transform parent, string text, float height, Vector3 localPosition = default, Material? material = null)
    {
        var root = Node(parent, "Digits " + text, localPosition);
        var mat = material ?? Materials.ScreenGlow;
        float w = height * 0.55f, t = height * 0.13f, gap = height * 0.3f, dot = t * 2f;
        float total = 0f;
        foreach (char ch in text) total += ch == '.' ? dot : w + gap;
        total -= text.Length > 0 && text[^1] != '.' ? gap : 0f;

        // x runs left to right as the viewer reads; the parts go to −x.
        float x = -total * 0.5f;
        foreach (char ch in text)
        {
            if (ch == '.')
            {
                Part(root.Transform, "Point", Mesh.Box(t, t, t * 0.5f), mat, new Vector3(-(x + dot * 0.5f - gap * 0.5f), -height * 0.5f + t * 0.5f, 0));
                x += dot;
                continue;
            }
            float cx = x + w * 0.5f;
            if (ch is >= '0' and <= '9')
            {
                foreach (char s in SegmentsOfDigit[ch - '0'])
                {
                    bool across = s is 'a' or 'd' or 'g';
                    float sx = s switch { 'b' or 'c' => w * 0.5f - t * 0.5f, 'e' or 'f' => -w * 0.5f + t * 0.5f, _ => 0f };
                    float sy = s switch { 'a' => height * 0.5f - t * 0.5f, 'd' => -height * 0.5f + t * 0.5f, 'b' or 'f' => height * 0.25f, 'c' or 'e' => -height * 0.25f, _ => 0f };
                    var size = across ? new Vector3(w - t * 0.4f, t, t * 0.5f) : new Vector3(t, height * 0.5f - t * 0.4f, t * 0.5f);
                    Part(root.Transform, "Segment" + s, Mesh.Box(size.X, size.Y, size.Z), mat, new Vector3(-(cx + sx), sy, 0));
                }
            }
            x += w + gap;
        }
        return root;
    }
}
