using WardRound.Platform.Render;

namespace WardRound.Content;

public static partial class Pictures
{
    /// <summary>
    /// The view through a lens device: dark all round a round window with a soft rim. Square, so it
    /// keeps its round window on any screen; the window's diameter is <see cref="LensViewHole"/> of its side.
    /// </summary>
    public static Picture LensView => Get("Lens View", () =>
    {
        const int size = 512;
        var p = new Picture("Lens View", size, size);
        float c = size * 0.5f, hole = size * LensViewHole * 0.5f;
        var dark = new Color(0.04f, 0.05f, 0.08f, 0.96f);
        p.Arc(c, c, size, 0f, 360f, dark, hole + 10f);
        // A soft edge, then the device's rim around the window.
        p.Arc(c, c, hole + 12f, 0f, 360f, dark.WithAlpha(0.6f), hole + 4f);
        p.Arc(c, c, hole + 5f, 0f, 360f, dark.WithAlpha(0.3f), hole);
        p.Ring(c, c, hole + 14f, Palette.PlasticDark, 6f);
        return p;
    });

    /// <summary>Share of <see cref="LensView"/>'s side that its round window spans.</summary>
    public const float LensViewHole = 0.36f;

    /// <summary>A lens dial: a blue knob with grip ridges and a white mark that shows how far it is turned.</summary>
    public static Picture LensDial => Get("Lens Dial", () =>
    {
        var p = new Picture("Lens Dial", 192, 192);
        p.Circle(96, 100, 88, Palette.UiShadow.WithAlpha(0.25f));
        p.Circle(96, 94, 86, Palette.PlasticDark);
        p.Circle(96, 94, 78, Palette.PlasticBlue);
        for (int i = 0; i < 16; i++)
        {
            float a = i * MathF.PI / 8f;
            p.Stroke(96 + MathF.Cos(a) * 64, 94 + MathF.Sin(a) * 64, 96 + MathF.Cos(a) * 76, 94 + MathF.Sin(a) * 76, Palette.Shade(Palette.PlasticBlue, -0.25f), 5);
        }
        p.Circle(96, 94, 52, Palette.Shade(Palette.PlasticBlue, 0.12f));
        p.Rect(88, 20, 16, 50, Color.White, 8);
        return p;
    });

    /// <summary>One lens on the wheel: a rounded white card (tinted by the image colour) with a lens ring.</summary>
    public static Picture LensSlot => Get("Lens Slot", () =>
    {
        var p = new Picture("Lens Slot", 192, 160) { Border = new Vector4(40, 40, 40, 40) };
        p.Rect(6, 10, 180, 146, Palette.UiShadow.WithAlpha(0.2f), 36);
        p.Rect(6, 4, 180, 146, Color.White, 36);
        p.Ring(96, 77, 58, Palette.UiGrey.WithAlpha(0.6f), 5);
        return p;
    });

    /// <summary>The frame that marks the wheel's chosen place: a bold rounded outline with a notch on top.</summary>
    public static Picture LensPointer => Get("Lens Pointer", () =>
    {
        var p = new Picture("Lens Pointer", 192, 192) { Border = new Vector4(48, 48, 48, 48) };
        p.Frame(8, 8, 176, 176, Palette.UiYellow, 12, 40);
        p.Polygon(Palette.UiYellow, new Vector2(72, 0), new Vector2(120, 0), new Vector2(96, 26));
        return p;
    });
}
