using WardRound.Platform.Ui;

namespace WardRound.Content;

public static partial class UiKit
{
    /// <summary>
    /// A touch stick on a screen canvas: a round pad with four arrows (it takes the presses) and a
    /// knob that follows the finger up to <paramref name="range"/> reference units from the centre.
    /// </summary>
    public static TouchJoystick Joystick(Transform parent, string name, Vector2 anchor, Vector2 position, float padSize = 360f, float range = 120f)
    {
        var (pad, knob) = JoystickArt(parent, name, anchor, position, padSize);
        var stick = pad.SceneObject.AddComponent<TouchJoystick>();
        stick.pad = pad.RectTransform;
        stick.handle = knob.RectTransform;
        stick.range = range;
        return stick;
    }

    /// <summary>The stick's look alone, for a stick with rules of its own: the pad (it takes the presses) and its knob at the centre.</summary>
    public static (Image pad, Image knob) JoystickArt(Transform parent, string name, Vector2 anchor, Vector2 position, float padSize = 360f)
    {
        var pad = Image(parent, name, Pictures.JoystickPad, anchor, position, new Vector2(padSize, padSize));
        pad.raycastTarget = true;
        var knob = Image(pad.Transform, "Knob", Pictures.JoystickKnob, Center, Vector2.Zero, new Vector2(padSize * 0.42f, padSize * 0.42f));
        knob.raycastTarget = false;
        return (pad, knob);
    }
}
