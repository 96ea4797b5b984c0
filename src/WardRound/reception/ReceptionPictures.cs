using WardRound.Platform.Render;
using static WardRound.Content.Draw;

using WardRound.Content;

namespace WardRound.Reception;

/// <summary>
/// Pictures of the reception's interface, drawn in the kit's style: the header banner, the day
/// marks, the icons of the upgrade lines and of the reception's small buttons. Each is built once.
/// </summary>
public static class ReceptionPictures
{
    private static readonly DrawnPictures<string> Cache = new(StringComparer.Ordinal);

    private static Picture Get(string name, Func<Picture> build) => Cache.Get(name, _ => build());

    /// <summary>The header's ribbon; its caption says where the player is.</summary>
    public static Picture HeaderBanner => Get("Banner Reception", () =>
    {
        var face = Palette.UiBlue;
        var lip = Palette.UiBlueDark;
        var p = new Picture("Banner Reception", 1000, 200);
        p.Polygon(lip, V(0, 60), V(90, 60), V(90, 190), V(0, 190), V(36, 125));
        p.Polygon(lip, V(1000, 60), V(910, 60), V(910, 190), V(1000, 190), V(964, 125));
        p.Glossy(50, 20, 900, 160, face, lip, 36);
        p.Frame(66, 32, 868, 124, Color.White.WithAlpha(0.5f), 4, 26);
        p.Text("RECEPTION", 500, 92, 72, Color.White, 6, lip);
        // A small red cross at either end, the hospital's sign.
        foreach (float x in new[] { 150f, 850f })
        {
            p.Circle(x, 98, 40, Color.White);
            p.Rect(x - 26, 90, 52, 16, Palette.UiRed, 4);
            p.Rect(x - 8, 72, 16, 52, Palette.UiRed, 4);
        }
        return p;
    });

    /// <summary>One patient of the day: a person silhouette (tinted done, now or coming).</summary>
    public static Picture PersonMark => Get("Person Mark", () =>
    {
        var p = new Picture("Person Mark", 128, 128);
        p.Circle(64, 38, 24, Color.White);
        p.Rect(26, 68, 76, 54, Color.White, 26);
        return p;
    });

    /// <summary>The round backing of a day mark.</summary>
    public static Picture MarkDisc => Get("Mark Disc", () =>
    {
        var p = new Picture("Mark Disc", 128, 128);
        p.Circle(64, 68, 60, Palette.UiBlueDark);
        p.Circle(64, 64, 60, Palette.UiBlue);
        return p;
    });

    /// <summary>A round blue button face (upgrades, how to play, privacy).</summary>
    public static Picture RoundButton => Get("Round Button", () =>
    {
        var p = new Picture("Round Button", 192, 192);
        p.Circle(96, 104, 88, Palette.UiShadow.WithAlpha(0.25f));
        p.Circle(96, 100, 88, Palette.UiBlueDark);
        p.Circle(96, 92, 86, Palette.UiBlue);
        p.Gradient(40, 20, 112, 56, Color.White.WithAlpha(0.35f), Color.White.WithAlpha(0), true, 28);
        return p;
    });

    /// <summary>An arrow up over a bar: "make it better".</summary>
    public static Picture IconUpgrade => Get("Icon Upgrade", () =>
    {
        var p = new Picture("Icon Upgrade", 128, 128);
        p.Polygon(Color.White, V(64, 10), V(112, 62), V(82, 62), V(82, 100), V(46, 100), V(46, 62), V(16, 62));
        p.Rect(30, 106, 68, 14, Color.White, 7);
        return p;
    });

    public static Picture IconHelp => Get("Icon Help", () =>
    {
        var p = new Picture("Icon Help", 128, 128);
        p.Text("?", 64, 66, 104, Color.White, 4, Palette.UiBlueDark);
        return p;
    });

    /// <summary>A shield with a tick: privacy settings.</summary>
    public static Picture IconPrivacy => Get("Icon Privacy", () =>
    {
        var p = new Picture("Icon Privacy", 128, 128);
        p.Polygon(Color.White, V(64, 8), V(112, 26), V(106, 76), V(64, 120), V(22, 76), V(16, 26));
        p.Path(Palette.UiBlue, 12, V(40, 64), V(58, 82), V(90, 46));
        return p;
    });

    /// <summary>A loudspeaker sending out sound waves: the sound is on.</summary>
    public static Picture IconSoundOn => Get("Icon Sound On", () =>
    {
        var p = Speaker(new Picture("Icon Sound On", 128, 128));
        p.Arc(70, 64, 30, -45, 45, Color.White, 21);
        p.Arc(70, 64, 48, -45, 45, Color.White, 39);
        return p;
    });

    /// <summary>The loudspeaker crossed out: the sound is off.</summary>
    public static Picture IconSoundOff => Get("Icon Sound Off", () =>
    {
        var p = Speaker(new Picture("Icon Sound Off", 128, 128));
        p.Stroke(84, 46, 118, 82, Palette.UiRed, 11);
        p.Stroke(118, 46, 84, 82, Palette.UiRed, 11);
        return p;
    });

    private static Picture Speaker(Picture p)
    {
        p.Rect(12, 46, 26, 36, Color.White, 5);
        p.Polygon(Color.White, V(30, 48), V(66, 18), V(66, 110), V(30, 80));
        return p;
    }

    /// <summary>A bold red disc with "!" that sits on a button that wants a press.</summary>
    public static Picture Attention => Get("Attention", () =>
    {
        var p = new Picture("Attention", 128, 128);
        p.Circle(64, 68, 56, Palette.UiRedDark);
        p.Circle(64, 64, 56, Palette.UiRed);
        p.Text("!", 64, 66, 84, Color.White);
        return p;
    });

    public static Picture CloseCross => Get("Close Cross", () =>
    {
        var p = new Picture("Close Cross", 128, 128);
        p.Circle(64, 68, 58, Palette.UiRedDark);
        p.Circle(64, 64, 58, Palette.UiRed);
        p.Stroke(42, 42, 86, 86, Color.White, 14).Stroke(86, 42, 42, 86, Color.White, 14);
        return p;
    });

    // ---- icons of the upgrade lines ----

    public static Picture IconChairs => Get("Icon Chairs", () =>
    {
        var p = Tile("Icon Chairs", Palette.Cushion);
        for (int i = 0; i < 2; i++)
        {
            float x = 30 + i * 40;
            p.Rect(x, 34, 30, 44, Color.White, 8);
            p.Rect(x - 2, 74, 34, 14, Color.White, 6);
            p.Rect(x + 2, 86, 6, 22, Color.White, 3);
            p.Rect(x + 22, 86, 6, 22, Color.White, 3);
        }
        return p;
    });

    public static Picture IconPlants => Get("Icon Plants", () =>
    {
        var p = Tile("Icon Plants", Palette.Leaf);
        p.Ellipse(64, 46, 26, 22, Color.White);
        p.Ellipse(44, 58, 16, 14, Color.White);
        p.Ellipse(84, 58, 16, 14, Color.White);
        p.Polygon(Color.White, V(42, 78), V(86, 78), V(78, 112), V(50, 112));
        return p;
    });

    public static Picture IconRefreshments => Get("Icon Refreshments", () =>
    {
        var p = Tile("Icon Refreshments", Palette.PlasticBlue);
        p.Polygon(Color.White, V(64, 18), V(88, 58), V(88, 70));
        p.Polygon(Color.White, V(64, 18), V(40, 58), V(40, 70));
        p.Circle(64, 74, 26, Color.White);
        p.Circle(56, 70, 7, Palette.PlasticBlue.WithAlpha(0.6f));
        return p;
    });

    public static Picture IconArt => Get("Icon Art", () =>
    {
        var p = Tile("Icon Art", Palette.PlasticOrange);
        p.Rect(24, 30, 80, 68, Color.White, 8);
        p.Rect(32, 38, 64, 52, Palette.WallSky, 4);
        p.Polygon(Palette.Leaf, V(32, 90), V(56, 60), V(74, 78), V(84, 68), V(96, 90));
        p.Circle(82, 50, 8, Palette.PlasticYellow);
        return p;
    });

    public static Picture IconFun => Get("Icon Fun", () =>
    {
        var p = Tile("Icon Fun", Palette.PlasticPurple);
        p.Rect(20, 34, 88, 60, Color.White, 10);
        p.Rect(28, 42, 72, 44, Palette.ScreenDark, 6);
        p.Polygon(Palette.UiYellow, V(56, 52), V(76, 64), V(56, 76));
        p.Rect(54, 96, 20, 10, Color.White, 3);
        p.Rect(40, 104, 48, 8, Color.White, 4);
        return p;
    });

    private static Picture Tile(string name, Color family)
    {
        var p = new Picture(name, 128, 128);
        p.IconTile(family);
        return p;
    }

    // ---- the "How to play" pages ----

    /// <summary>Rings around a fingertip: a tap.</summary>
    public static Picture TapRings => Get("Tap Rings", () =>
    {
        var p = new Picture("Tap Rings", 256, 256);
        p.Ring(128, 128, 56, Palette.UiBlue.WithAlpha(0.9f), 10);
        p.Ring(128, 128, 92, Palette.UiBlue.WithAlpha(0.5f), 8);
        p.Ring(128, 128, 122, Palette.UiBlue.WithAlpha(0.25f), 6);
        return p;
    });

    /// <summary>A ring three quarters full: press and keep holding.</summary>
    public static Picture HoldRing => Get("Hold Ring", () =>
    {
        var p = new Picture("Hold Ring", 256, 256);
        p.Ring(128, 128, 100, Palette.UiGrey.WithAlpha(0.6f), 22);
        p.Arc(128, 128, 112, -90, 180, Palette.UiGreen, 90);
        return p;
    });

    /// <summary>A dotted trail from a coin to a tray: drag something into place.</summary>
    public static Picture DragTrail => Get("Drag Trail", () =>
    {
        var p = new Picture("Drag Trail", 512, 256);
        p.Rect(360, 150, 130, 70, Palette.UiGrey, 20);
        p.Frame(360, 150, 130, 70, Palette.UiGreyDark, 6, 20);
        for (int i = 0; i < 6; i++) p.Circle(120 + i * 40, 150 - MathF.Sin(i / 5f * MathF.PI) * 60, 9, Palette.UiBlue.WithAlpha(0.8f));
        p.Polygon(Palette.UiBlue, V(350, 170), V(322, 138), V(318, 178));
        return p;
    });

    /// <summary>Every picture here (for the gallery and the picture tests).</summary>
    public static IReadOnlyList<Picture> All => new[]
    {
        HeaderBanner, PersonMark, MarkDisc, RoundButton, IconUpgrade, IconHelp, IconPrivacy, IconSoundOn, IconSoundOff, Attention, CloseCross,
        IconChairs, IconPlants, IconRefreshments, IconArt, IconFun, TapRings, HoldRing, DragTrail,
    };
}
