using WardRound.Platform.Ui;

namespace WardRound.Content;

public static partial class Props
{
    /// <summary>Canvas units per metre of the kit's screen texts: one unit is a millimetre.</summary>
    public const float ScreenTextUnitsPerMetre = 1000f;

    /// <summary>
    /// A text shown on a prop's screen: a world canvas of <paramref name="size"/> metres with the text
    /// on it, facing +Z of <paramref name="parent"/> like the rest of the kit (the canvas turns to face
    /// a viewer at +Z). <paramref name="fontSize"/> is in millimetres.
    /// </summary>
    public static Text ScreenText(Transform parent, string name, Vector2 size, float fontSize, Color color, string text = "",
        Vector3 localPosition = default)
    {
        var canvas = Canvas.CreateWorld(name, size * ScreenTextUnitsPerMetre, ScreenTextUnitsPerMetre, parent);
        canvas.Transform.LocalPosition = localPosition;
        canvas.Transform.LocalRotation = QuaternionUtil.Euler(0, 180, 0);
        var label = canvas.SceneObject.AddComponent<Text>();
        label.text = text;
        label.fontSize = fontSize;
        label.color = color;
        label.alignment = TextAnchor.MiddleCenter;
        label.wrap = false;
        label.raycastTarget = false;
        return label;
    }
}
