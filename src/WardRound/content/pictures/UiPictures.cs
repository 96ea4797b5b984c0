using WardRound.Platform.Render;
using static WardRound.Content.Draw;

namespace WardRound.Content;

public static partial class Pictures
{
    /// <summary>White rounded panel with a soft shadow; nine-sliced so it stretches to any size.</summary>
    public static Picture Panel => Get("Panel", () =>
    {
        var p = new Picture("Panel", 192, 192) { Border = new Vector4(56, 56, 56, 64) };
        p.Shadow(16, 14, 160, 160, 40, 16);
        p.Rect(16, 12, 160, 160, Palette.UiPanel, 40);
        return p;
    });

    /// <summary>The big green "go" button (play, next, collect).</summary>
    public static Picture ButtonGreen => Get("Button Green", () => Button("Button Green", Palette.UiGreen, Palette.UiGreenDark));

    /// <summary>The yellow reward button; the video badge is placed on it by the interface.</summary>
    public static Picture ButtonYellow => Get("Button Yellow", () => Button("Button Yellow", Palette.UiYellow, Palette.UiYellowDark));

    /// <summary>The grey skip / decline button.</summary>
    public static Picture ButtonGrey => Get("Button Grey", () => Button("Button Grey", Palette.UiGrey, Palette.UiGreyDark));

    private static Picture Button(string name, Color face, Color lip)
    {
        var p = new Picture(name, 256, 128) { Border = new Vector4(60, 52, 60, 60) };
        p.Rect(8, 14, 240, 110, Palette.UiShadow.WithAlpha(0.18f), 52);
        p.Glossy(8, 6, 240, 112, face, lip, 50);
        return p;
    }

    /// <summary>The dark translucent pill behind the mission text.</summary>
    public static Picture Pill => Get("Pill", () =>
    {
        var p = new Picture("Pill", 192, 96) { Border = new Vector4(48, 44, 48, 44) };
        p.Rect(0, 0, 192, 96, Palette.UiPill, 48);
        return p;
    });

    /// <summary>Background of progress bars and gauges.</summary>
    public static Picture BarBack => Get("Bar Back", () =>
    {
        var p = new Picture("Bar Back", 128, 48) { Border = new Vector4(24, 24, 24, 24) };
        p.Rect(0, 0, 128, 48, Palette.UiText.WithAlpha(0.55f), 24);
        p.Rect(4, 4, 120, 40, Color.Black.WithAlpha(0.25f), 20);
        return p;
    });

    /// <summary>The filling part of progress bars (tinted by the image colour).</summary>
    public static Picture BarFill => Get("Bar Fill", () =>
    {
        var p = new Picture("Bar Fill", 128, 40) { Border = new Vector4(20, 20, 20, 20) };
        p.Rect(0, 0, 128, 40, Color.White, 20);
        p.Gradient(8, 4, 112, 14, Color.White, Palette.Shade(Color.White, -0.12f), true, 7);
        return p;
    });

    /// <summary>The reception's speech balloon: a white rounded box with a tail at the bottom left.</summary>
    public static Picture Balloon => Get("Balloon", () =>
    {
        var p = new Picture("Balloon", 256, 224) { Border = new Vector4(64, 56, 64, 88) };
        p.Shadow(12, 10, 232, 160, 48, 12);
        p.Polygon(Palette.UiPanel, V(50, 150), V(110, 160), V(40, 214));
        p.Rect(12, 8, 232, 160, Palette.UiPanel, 48);
        return p;
    });

    /// <summary>A soft round light, white in the middle and fading to nothing at the rim (the panel stage's spotlight).</summary>
    public static Picture Spotlight => Get("Spotlight", () =>
    {
        var p = new Picture("Spotlight", 256, 256);
        p.Glow(128, 128, 127, Color.White, Color.White.WithAlpha(0f));
        return p;
    });

    /// <summary>A plain white disc (markers, dots, the joystick's knob; tinted by colour).</summary>
    public static Picture Circle => Get("Circle", () =>
    {
        var p = new Picture("Circle", 128, 128);
        p.Circle(64, 64, 62, Color.White);
        return p;
    });
}
