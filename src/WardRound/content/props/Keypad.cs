using WardRound.Platform.Render;
using WardRound.Platform.Ui;
using static WardRound.Content.Kit;

namespace WardRound.Content;

/// <summary>The handheld keypad on which a reading is typed.</summary>
/// <param name="Root">The device, facing +Z; its origin is the middle of its back.</param>
/// <param name="Display">The text on the device's own screen.</param>
/// <param name="Keys">The keys, left to right: each has a box collider for the tap ray.</param>
/// <param name="Labels">One label per key, each a child of its key (the key is the label's parent).</param>
public sealed record KeypadParts(SceneObject Root, Text Display, SceneObject[] Keys, Text[] Labels);

public static partial class Props
{
    /// <summary>Size of the keypad's body in metres (width, height, depth).</summary>
    public static readonly Vector3 KeypadSize = new(0.26f, 0.3f, 0.035f);

    /// <summary>
    /// A handheld keypad: a blue rounded body, a dark screen across the top and a row of
    /// <paramref name="keyCount"/> big white keys below it, each with its own digit label.
    /// </summary>
    public static KeypadParts Keypad(Transform? parent, int keyCount = 3)
    {
        keyCount = Math.Max(1, keyCount);
        var root = new SceneObject("Keypad", parent);
        var t = root.Transform;
        var s = KeypadSize;
        Part(t, "Body", Soft(s.X, s.Y, s.Z, 0.03f), Materials.PlasticBlue, new Vector3(0, 0, s.Z * 0.5f));
        Part(t, "Bezel", Soft(s.X - 0.03f, 0.1f, 0.006f, 0.012f), Materials.PlasticDark, new Vector3(0, 0.075f, s.Z + 0.002f));
        Part(t, "Screen", Mesh.Box(s.X - 0.05f, 0.08f, 0.004f), Materials.ScreenDark, new Vector3(0, 0.075f, s.Z + 0.005f));
        var display = ScreenText(t, "Display", new Vector2(s.X - 0.06f, 0.075f), 58f, Palette.ScreenGlow, "", new Vector3(0, 0.075f, s.Z + 0.008f));
        Part(t, "Grip", Soft(s.X * 0.5f, 0.03f, 0.012f, 0.006f), Materials.PlasticWhite, new Vector3(0, -s.Y * 0.5f + 0.025f, s.Z + 0.002f));

        float pitch = (s.X - 0.04f) / keyCount;
        float keySize = MathF.Min(pitch - 0.012f, 0.075f);
        var keys = new SceneObject[keyCount];
        var labels = new Text[keyCount];
        for (int i = 0; i < keyCount; i++)
        {
            float x = -s.X * 0.5f + 0.02f + pitch * (i + 0.5f);
            var key = Node(t, "Key" + i, new Vector3(x, -0.045f, s.Z + 0.012f));
            Part(key.Transform, "Cap", Soft(keySize, keySize, 0.022f, 0.012f), Materials.PlasticWhite);
            Part(key.Transform, "Rim", Soft(keySize + 0.008f, keySize + 0.008f, 0.012f, 0.014f), Materials.PlasticDark, new Vector3(0, 0, -0.008f));
            Solid(key, new Vector3(keySize + 0.008f, keySize + 0.008f, 0.03f), Vector3.Zero);
            labels[i] = ScreenText(key.Transform, "Label", new Vector2(keySize, keySize), 52f, Palette.UiText, "", new Vector3(0, 0, 0.0125f));
            keys[i] = key;
        }
        return new KeypadParts(root, display, keys, labels);
    }
}
