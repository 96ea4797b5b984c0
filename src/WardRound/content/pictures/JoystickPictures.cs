/*
 * Draws an on-screen stick in two pictures, a base and a ball. Both properties pass a name and a
 * build lambda to Get, which runs the lambda on the first request and returns the stored picture
 * after that.
 */
using WardRound.Platform.Render;
using static WardRound.Content.Draw;

namespace WardRound.Content;

public static partial class Pictures
{
    /// <summary>The touch stick's base: a translucent disc with a rim and an arrow at each side.</summary>
    public static Picture JoystickPad => Get("Joystick Pad", () =>
    {
        var p = new Picture("Joystick Pad", 256, 256);
        p.Circle(128, 128, 124, Palette.UiPill.WithAlpha(0.35f));
        p.Ring(128, 128, 118, Color.White.WithAlpha(0.85f), 8);
        p.Ring(128, 128, 70, Color.White.WithAlpha(0.25f), 4);
        var arrow = Color.White.WithAlpha(0.9f);
        // Tips lie 106 pixels from the centre (128 - 22) and bases 84, which keeps the arrows
        // between the rings of radius 70 and 118.
        p.Polygon(arrow, V(128, 22), V(146, 44), V(110, 44));
        p.Polygon(arrow, V(128, 234), V(146, 212), V(110, 212));
        p.Polygon(arrow, V(22, 128), V(44, 110), V(44, 146));
        p.Polygon(arrow, V(234, 128), V(212, 110), V(212, 146));
        return p;
    });

    /// <summary>The touch stick's knob: a glossy blue ball.</summary>
    public static Picture JoystickKnob => Get("Joystick Knob", () =>
    {
        var p = new Picture("Joystick Knob", 160, 160);
        // The dark disc reaches y 160 and the blue one 150, leaving a lip below.
        p.Circle(80, 86, 74, Palette.UiBlueDark);
        p.Circle(80, 78, 72, Palette.UiBlue);
        p.Glow(62, 56, 40, Color.White.WithAlpha(0.55f), Color.White.WithAlpha(0f));
        p.Ring(80, 78, 72, Color.White.WithAlpha(0.9f), 5);
        return p;
    });
}
