using WardRound.Content;

namespace WardRound.MiniGames.Examination.Measurement;

/// <summary>The unlock panel's model of both measurements: the keypad with a reading on it, shown large.</summary>
public static class KeypadUnlock
{
    /// <summary>
    /// The keypad showing <paramref name="display"/> on its screen, its keys carrying the characters
    /// of <paramref name="keys"/> left to right (sized by its child: the panel resets the root's scale).
    /// The panel draws a model's meshes only, so the digits are built as bars, not texts.
    /// </summary>
    public static SceneObject Model(Transform parent, string display, string keys)
    {
        var holder = new SceneObject("Keypad Unlock", parent);
        var keypad = Props.Keypad(holder.Transform, keys.Length);
        keypad.Root.Transform.LocalScale = new Vector3(1.6f);
        keypad.Root.Transform.LocalPosition = new Vector3(0, 0, -0.04f);
        var depth = Props.KeypadSize.Z;
        Props.SegmentDigits(keypad.Root.Transform, display, 0.045f, new Vector3(0, 0.075f, depth + 0.009f));
        // The kit numbers the keys along +X, which a viewer in front sees right to left.
        for (int i = 0; i < keypad.Keys.Length; i++)
            Props.SegmentDigits(keypad.Keys[i].Transform, keys[keys.Length - 1 - i].ToString(), 0.04f, new Vector3(0, 0, 0.013f), Materials.PlasticDark);
        return holder;
    }
}
