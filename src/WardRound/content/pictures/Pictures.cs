/*
 * Builds named pictures from vector shapes in fixed pixel coordinates and hands out one shared
 * instance of each. A property calls Get with its name and a build lambda; Get looks the name up
 * in Cache and runs the lambda only when nothing is stored yet. Shapes are painted in call order,
 * later ones over earlier ones, so outlines, lips and shadows come first in the builders. Helpers
 * such as EmojiFace, HandShape, Banner and Tiles hold the parts that several pictures share.
 * Callers receive the cached object itself, so drawing on a returned picture would change it for
 * all its users.
 */
using WardRound.Platform.Render;
using static WardRound.Content.Draw;

namespace WardRound.Content;

/// <summary>
/// Every picture of the game, drawn by code: test icons, emoji, cash, hints, badges, category icons,
/// header banners, the interface's panels and buttons, and the tile textures of the room. Each is
/// built once on first use and then shared (the desktop renderer caches its texture).
/// </summary>
public static partial class Pictures
{
    /// <summary>
    /// Keys compare ordinally, so names differing only in case are separate pictures. Two
    /// properties using the same key would both return whichever was drawn first. The cache holds
    /// its lock while drawing; that lock is re-entrant, so a builder may ask for a different
    /// picture on the same thread, but asking for its own would recurse without end.
    /// </summary>
    private static readonly DrawnPictures<string> Cache = new(StringComparer.Ordinal);

    /// <summary>
    /// The key passed here and the name given to the Picture constructor are written separately, so
    /// keep them equal when renaming. If a build throws, nothing is stored and the next request
    /// tries again.
    /// </summary>
    private static Picture Get(string name, Func<Picture> build) => Cache.Get(name, _ => build());

    /// <summary>Every named picture of the kit (the gallery shows them all; tests check each).</summary>
    public static IReadOnlyList<Picture> All
    {
        // Makes a new list on each read, though the pictures in it are the cached ones. The first
        // read draws whatever has not been requested yet, so it costs far more than later reads.
        get
        {
            var list = new List<Picture>();
            // A new TestKind value joins the list by itself through TestIcon, whereas a new
            // picture property has to be added to the array below by hand.
            foreach (var kind in Enum.GetValues<TestKind>()) list.Add(TestIcon(kind));
            list.AddRange(new[]
            {
                BannerVip, BannerPaternity, BannerSuspect, BannerWheelchair,
                EmojiHappy, EmojiSad, CashNote, CashStack, Coin, SwipeHand, PointingHand,
                IconTube, IconMedicine, IconSyringe, FeedbackGood, FeedbackTooStrong,
                VideoBadge, Lock, ShineStripe, Check, Cross, Confetti,
                Panel, ButtonGreen, ButtonYellow, ButtonGrey, Pill, BarBack, BarFill, Balloon, Circle, Spotlight,
                TileFloor, TileWall, EyeChart, XRayChest, LensView, LensDial, LensSlot, LensPointer,
                XRayBones, XRayOrgans, XRayKey, XRayCoin, Reticle, CameraIcon,
                JoystickPad, JoystickKnob,
                GuideUpright, GuideLine,
            });
            return list;
        }
    }

    // ---- Emoji -------------------------------------------------------------------------------

    public static Picture EmojiHappy => Get("Emoji Happy", () =>
    {
        var p = new Picture("Emoji Happy", 192, 192);
        EmojiFace(p);
        p.Ellipse(66, 78, 11, 16, Palette.UiText).Ellipse(126, 78, 11, 16, Palette.UiText);
        p.Circle(70, 72, 4, Color.White).Circle(130, 72, 4, Color.White);
        // Angles run clockwise from the top, so 90 to 270 is the lower half disc, from y 108 down
        // to 154. The thin bar after it covers the straight upper edge across the full width, x 50
        // to 142.
        p.Arc(96, 108, 46, 90, 270, Palette.Mouth);
        p.Rect(50, 106, 92, 4, Palette.Mouth);
        // The tongue's lowest point is 126 + 22 = 148, which stays inside the mouth's bottom at
        // 154.
        p.Arc(96, 126, 22, 120, 240, Color.Hex("#FF7B8A"));
        p.Ellipse(44, 112, 14, 9, Palette.Blush.WithAlpha(0.6f)).Ellipse(148, 112, 14, 9, Palette.Blush.WithAlpha(0.6f));
        return p;
    });

    public static Picture EmojiSad => Get("Emoji Sad", () =>
    {
        var p = new Picture("Emoji Sad", 192, 192);
        EmojiFace(p);
        // Brows raised in the middle: sad, not cross.
        p.Path(Palette.UiText, 7, V(46, 66), V(80, 54));
        // Mirror of the other brow about the centre line x 96: 46 becomes 146 and 80 becomes 112.
        p.Path(Palette.UiText, 7, V(146, 66), V(112, 54));
        p.Ellipse(66, 86, 10, 13, Palette.UiText).Ellipse(126, 86, 10, 13, Palette.UiText);
        // The circle's centre lies below the mouth, so only its top is traced: the middle is at y
        // 128 and the ends at about y 137, which turns the corners down.
        p.Path(Palette.Mouth, 9, ArcPoints(96, 168, 40, -40, 40));
        p.Polygon(Palette.ScreenBlue, V(132, 100), V(124, 122), V(128, 134), V(140, 134), V(142, 122));
        p.Circle(134, 126, 8, Palette.ScreenBlue);
        return p;
    });

    /// <summary>
    /// Must run before the features are drawn, because its discs would cover them. The darker disc
    /// sits 6 pixels lower and shows as a rim under the face.
    /// </summary>
    private static void EmojiFace(Picture p)
    {
        p.Circle(96, 102, 86, Palette.GoldDark);
        p.Circle(96, 96, 86, Palette.PlasticYellow);
        p.Glow(80, 70, 60, Color.White.WithAlpha(0.35f), Color.White.WithAlpha(0f));
    }

    // ---- Cash --------------------------------------------------------------------------------

    public static Picture CashNote => Get("Cash Note", () =>
    {
        var p = new Picture("Cash Note", 256, 144);
        // The dark sheet ends at y 138 and the face at 130, so 8 pixels remain visible as the
        // note's thickness.
        p.Rect(6, 12, 244, 126, Palette.CashDark, 16);
        p.Rect(6, 6, 244, 124, Palette.Cash, 16);
        p.Frame(18, 18, 220, 100, Color.White.WithAlpha(0.55f), 4, 10);
        p.Circle(128, 68, 36, Palette.CashDark.WithAlpha(0.55f));
        p.Text("$", 128, 68, 54, Color.White, 3, Palette.CashDark);
        p.Circle(44, 68, 10, Color.White.WithAlpha(0.4f)).Circle(212, 68, 10, Color.White.WithAlpha(0.4f));
        return p;
    });

    public static Picture CashStack => Get("Cash Stack", () =>
    {
        var p = new Picture("Cash Stack", 256, 200);
        // Paints from the bottom note up, so each one overlaps the last: the first is at (10,
        // 100), the third at (22, 48).
        for (int i = 0; i < 3; i++)
        {
            float y = 100 - i * 26, x = 10 + i * 6;
            p.Rect(x, y + 6, 232, 80, Palette.CashDark, 12);
            p.Rect(x, y, 232, 80, Palette.Cash, 12);
            p.Frame(x + 10, y + 10, 212, 60, Color.White.WithAlpha(0.5f), 3, 8);
        }
        // Centre of the top note: 22 + 232 / 2 = 138 and 48 + 80 / 2 = 88. Changing the loop's
        // offsets or count means moving this disc and its sign too.
        p.Circle(138, 88, 26, Palette.CashDark.WithAlpha(0.6f));
        p.Text("$", 138, 88, 40, Color.White);
        // Drawn last so that the band lies over the notes; it starts 8 pixels above the top one.
        p.Rect(100, 40, 22, 132, Palette.PlasticYellow, 6);
        return p;
    });

    public static Picture Coin => Get("Coin", () =>
    {
        var p = new Picture("Coin", 128, 128);
        // The two discs together span y 4 to 126, which nearly fills the 128 pixels; a larger
        // radius or offset would be cut off.
        p.Circle(64, 68, 58, Palette.GoldDark);
        p.Circle(64, 62, 58, Palette.Gold);
        p.Ring(64, 62, 44, Palette.GoldDark.WithAlpha(0.6f), 5);
        p.Text("$", 64, 62, 56, Color.White, 3, Palette.GoldDark);
        p.Glow(46, 40, 30, Color.White.WithAlpha(0.5f), Color.White.WithAlpha(0));
        return p;
    });

    // ---- Hints and badges --------------------------------------------------------------------

    /// <summary>The swipe hint: a pointing hand with motion arcs either side.</summary>
    public static Picture SwipeHand => Get("Swipe Hand", () =>
    {
        var p = new Picture("Swipe Hand", 256, 256);
        // The arc's outer end, at -62 degrees, falls near (36, 101), inside the left arrowhead
        // drawn below. Changing the radius or angles means moving the arrowheads as well. Ten
        // segments give eleven points, enough for a short curve.
        p.Path(Color.White.WithAlpha(0.85f), 8, ArcPoints(128, 150, 104, -62, -30, 10));
        p.Path(Color.White.WithAlpha(0.85f), 8, ArcPoints(128, 150, 104, 30, 62, 10));
        p.Polygon(Color.White.WithAlpha(0.85f), V(28, 90), V(52, 82), V(34, 110));
        p.Polygon(Color.White.WithAlpha(0.85f), V(228, 90), V(204, 82), V(222, 110));
        HandShape(p, 128, 70, 1f);
        return p;
    });

    /// <summary>A hand pointing down at something (sample hints in the endoscopy and tutorials).</summary>
    public static Picture PointingHand => Get("Pointing Hand", () =>
    {
        var p = new Picture("Pointing Hand", 192, 256);
        HandShape(p, 96, 30, 0.9f);
        // The ring is centred 2 pixels above the fingertip passed to HandShape, so the two
        // positions have to move together.
        p.Ring(96, 28, 22, Color.White.WithAlpha(0.7f), 6);
        return p;
    });

    /// <summary>A cartoon hand with the index finger up, its fingertip at (tipX, tipY).</summary>
    private static void HandShape(Picture p, float tipX, float tipY, float s)
    {
        // All offsets are multiples of s from the fingertip. At s = 1 the hand spans 62 left, 74
        // right, 4 above and 170 below it, and the caller must leave that room: in SwipeHand the
        // tip at y 70 puts the bottom at 240 of 256.
        var outline = Palette.UiText;
        var skin = Palette.Skins[0];
        float x = tipX, y = tipY;
        // Outline first, a little larger.
        p.Rect(x - 20 * s, y - 4 * s, 40 * s, 110 * s, outline, 20 * s);
        // The outlines of finger, palm and thumb are all laid down before any skin. Outlining and
        // filling part by part would leave dark lines where the parts join.
        p.Rect(x - 30 * s, y + 70 * s, 104 * s, 100 * s, outline, 34 * s);
        p.Rect(x - 62 * s, y + 92 * s, 52 * s, 36 * s, outline, 18 * s);
        // The skin is inset by 4 * s on the open sides, for example a finger 32 wide inside an
        // outline 40 wide, and that margin is the visible line.
        p.Rect(x - 16 * s, y, 32 * s, 104 * s, skin, 16 * s);
        p.Rect(x - 26 * s, y + 74 * s, 96 * s, 92 * s, skin, 30 * s);
        p.Rect(x - 58 * s, y + 96 * s, 46 * s, 28 * s, skin, 14 * s);
        // Two short creases near the palm's upper edge suggest the folded fingers.
        p.Stroke(x + 18 * s, y + 84 * s, x + 18 * s, y + 110 * s, Palette.Shade(skin, -0.2f), 4 * s);
        p.Stroke(x + 44 * s, y + 86 * s, x + 44 * s, y + 112 * s, Palette.Shade(skin, -0.2f), 4 * s);
        p.Rect(x - 10 * s, y + 6 * s, 20 * s, 20 * s, Color.White.WithAlpha(0.6f), 8 * s);
    }

    public static Picture FeedbackGood => Get("Feedback Good", () =>
    {
        var p = new Picture("Feedback Good", 420, 160);
        p.Glossy(10, 20, 400, 130, Palette.UiGreen, Palette.UiGreenDark, 60);
        // Glossy gives the face 0.9 of the height, 117 of 130, so it spans y 20 to 137. Centring
        // on 78 puts mark and text in the middle of the face, not of face plus lip.
        p.Circle(78, 78, 44, Color.White);
        p.Path(Palette.UiGreen, 14, V(56, 80), V(72, 96), V(102, 62));
        p.Text("GOOD!", 250, 78, 64, Color.White, 5, Palette.UiGreenDark);
        return p;
    });

    public static Picture FeedbackTooStrong => Get("Feedback Too Strong", () =>
    {
        var p = new Picture("Feedback Too Strong", 520, 160);
        p.Glossy(10, 20, 500, 130, Palette.UiRed, Palette.UiRedDark, 60);
        p.Circle(78, 78, 44, Color.White);
        // Bar and dot of the exclamation mark share the disc's centre: 71 + 14 / 2 = 78.
        p.Rect(71, 46, 14, 42, Palette.UiRed, 7);
        p.Circle(78, 104, 8, Palette.UiRed);
        p.Text("TOO STRONG!", 305, 78, 56, Color.White, 5, Palette.UiRedDark);
        return p;
    });

    /// <summary>The badge on rewarded buttons: a film camera with a play mark.</summary>
    public static Picture VideoBadge => Get("Video Badge", () =>
    {
        var p = new Picture("Video Badge", 128, 96);
        p.Rect(6, 14, 84, 70, Palette.UiText, 16);
        // Starts at x 86, inside the body's right edge at 90, so no gap opens between the two dark
        // shapes.
        p.Polygon(Palette.UiText, V(86, 40), V(122, 20), V(122, 78), V(86, 58));
        p.Rect(10, 16, 76, 64, Color.White, 13);
        p.Polygon(Palette.UiRed, V(36, 30), V(66, 48), V(36, 66));
        return p;
    });

    public static Picture Lock => Get("Lock", () =>
    {
        var p = new Picture("Lock", 128, 160);
        // The ring goes first so that the body, whose face starts at y 64, hides its lower half
        // and leaves a shackle.
        p.Ring(64, 62, 34, Palette.MetalDark, 16);
        p.Rect(14, 68, 100, 84, Palette.GoldDark, 20);
        p.Rect(14, 64, 100, 82, Palette.Gold, 20);
        p.Circle(64, 98, 12, Palette.GoldDark);
        p.Rect(58, 100, 12, 26, Palette.GoldDark, 5);
        return p;
    });

    /// <summary>A soft diagonal white stripe that slides over buttons to draw the eye.</summary>
    public static Picture ShineStripe => Get("Shine Stripe", () =>
    {
        var p = new Picture("Shine Stripe", 128, 256);
        // Three nested bands share the same slant, 40 pixels over the height, and the same middle,
        // x 84 at the top. Their transparencies add up towards the middle, which gives soft edges
        // without a gradient.
        p.Polygon(Color.White.WithAlpha(0.18f), V(40, 0), V(128, 0), V(88, 256), V(0, 256));
        p.Polygon(Color.White.WithAlpha(0.45f), V(62, 0), V(106, 0), V(66, 256), V(22, 256));
        p.Polygon(Color.White.WithAlpha(0.6f), V(76, 0), V(92, 0), V(52, 256), V(36, 256));
        return p;
    });

    public static Picture Check => Get("Check", () =>
    {
        var p = new Picture("Check", 128, 128);
        p.Circle(64, 64, 60, Palette.UiGreen);
        p.Path(Color.White, 16, V(34, 66), V(56, 88), V(96, 44));
        return p;
    });

    public static Picture Cross => Get("Cross", () =>
    {
        var p = new Picture("Cross", 128, 128);
        p.Circle(64, 64, 60, Palette.UiRed);
        p.Stroke(40, 40, 88, 88, Color.White, 16).Stroke(88, 40, 40, 88, Color.White, 16);
        return p;
    });

    /// <summary>One confetti sheet: the particle picture of celebrations.</summary>
    public static Picture Confetti => Get("Confetti", () =>
    {
        var p = new Picture("Confetti", 128, 128);
        var colors = new[] { Palette.UiRed, Palette.UiYellow, Palette.UiGreen, Palette.UiBlue, Palette.Vip };
        for (int i = 0; i < 10; i++)
        {
            // Scatters by remainder instead of at random, so the sheet is the same on each run.
            // For i = 3, x is 14 + 111 % 100 = 25 and y is 14 + 159 % 100 = 73. Pieces start
            // between 14 and 113, which keeps them inside 128.
            float x = 14 + (i * 37) % 100, y = 14 + (i * 53) % 100;
            // With five colours and ten pieces, i and i + 5 share a colour but differ in parity,
            // so each colour appears once as a strip and once as a dot.
            if (i % 2 == 0) p.Rect(x, y, 16, 8, colors[i % colors.Length], 3);
            else p.Circle(x, y, 6, colors[i % colors.Length]);
        }
        return p;
    });

    // ---- Category icons of the object sort ---------------------------------------------------

    public static Picture IconTube => Get("Icon Tube", () =>
    {
        var p = new Picture("Icon Tube", 160, 160);
        p.Rect(58, 16, 44, 16, Palette.PlasticRed, 6);
        p.Rect(62, 28, 36, 112, Palette.UiText, 18);
        p.Rect(66, 30, 28, 106, Color.Hex("#E8F6FF"), 14);
        // Shares the glass's sides, corner radius and bottom (82 + 54 = 30 + 106 = 136), so the
        // liquid fits its rounded end; resize both together.
        p.Rect(66, 82, 28, 54, Palette.LiquidRed.WithAlpha(1f), 14);
        p.Rect(70, 36, 6, 40, Color.White, 3);
        return p;
    });

    public static Picture IconMedicine => Get("Icon Medicine", () =>
    {
        var p = new Picture("Icon Medicine", 160, 160);
        p.Rect(28, 40, 64, 18, Palette.PlasticWhite, 6);
        p.Rect(24, 54, 72, 92, Palette.PlasticOrange, 14);
        p.Rect(32, 80, 56, 40, Color.White, 6);
        // Both bars are centred on (60, 100), the middle of the white label.
        p.Rect(54, 86, 12, 28, Palette.UiRed, 2).Rect(46, 94, 28, 12, Palette.UiRed, 2);
        // A capsule beside the bottle.
        p.Rect(98, 92, 52, 26, Palette.UiBlue, 13);
        p.Rect(124, 92, 26, 26, Palette.PlasticWhite, 13);
        // Squares off the left side of the white end, so the capsule's two colours meet in a
        // straight seam at x 118.
        p.Rect(118, 92, 14, 26, Palette.PlasticWhite);
        return p;
    });

    public static Picture IconSyringe => Get("Icon Syringe", () =>
    {
        var p = new Picture("Icon Syringe", 160, 160);
        // The barrel lies at 45 degrees. The liquid polygon reuses its two lower-left corners and
        // stops at 28 of the 58 pixels along it, so moving the barrel means moving the liquid and
        // the dark outline too.
        var a = new[] { V(38, 104), V(96, 46), V(114, 64), V(56, 122) };
        p.Polygon(Palette.UiText, V(34, 104), V(96, 42), V(118, 64), V(56, 126));
        p.Polygon(Color.Hex("#E8F6FF"), a);
        p.Polygon(Palette.LiquidBlue.WithAlpha(1f), V(38, 104), V(66, 76), V(84, 94), V(56, 122));
        p.Stroke(22, 138, 46, 114, Palette.MetalDark, 5);
        p.Stroke(102, 58, 130, 30, Palette.UiText, 8);
        p.Stroke(118, 16, 146, 44, Palette.UiText, 10);
        p.Stroke(88, 38, 124, 74, Palette.UiText, 8);
        return p;
    });

    // ---- Header banners of the reception -----------------------------------------------------

    public static Picture BannerVip => Get("Banner VIP", () =>
    {
        var p = Banner("Banner VIP", Palette.Vip, Palette.VipDark, "VIP PATIENT");
        // Banner returns a finished base, so ornaments go on top of it. The pair is mirrored about
        // the middle in position only: 120 + 880 = 1000.
        Crown(p, 120, 100, 1f);
        Crown(p, 880, 100, 1f);
        return p;
    });

    public static Picture BannerPaternity => Get("Banner Paternity", () =>
    {
        var p = Banner("Banner Paternity", Palette.UiBlue, Palette.UiBlueDark, "PATERNITY TEST");
        Helix(p, 116, 100, 0.8f);
        Helix(p, 884, 100, 0.8f);
        return p;
    });

    public static Picture BannerSuspect => Get("Banner Suspect", () =>
    {
        var p = Banner("Banner Suspect", Palette.PlasticDark, Palette.Rubber, "FIND THE SUSPECT");
        // Both copies are drawn the same way round, so both handles point down and to the right.
        Magnifier(p, 116, 96, 0.8f);
        Magnifier(p, 884, 96, 0.8f);
        return p;
    });

    public static Picture BannerWheelchair => Get("Banner Wheelchair", () =>
    {
        var p = Banner("Banner Wheelchair", Palette.PlasticOrange, Palette.Shade(Palette.PlasticOrange, -0.3f), "WHEELCHAIR RIDE");
        WheelchairGlyph(p, 116, 100, 0.55f, Color.White);
        WheelchairGlyph(p, 884, 100, 0.55f, Color.White);
        return p;
    });

    /// <summary>
    /// The name must equal the caller's cache key. The lip colour also paints the ribbon ends and
    /// is passed on to the title, so it needs to stand out from the face.
    /// </summary>
    private static Picture Banner(string name, Color face, Color lip, string text)
    {
        var p = new Picture(name, 1000, 200);
        // The ribbon ends reach 40 pixels under the board, which starts at x 50 and is painted
        // over them. The notch at y 125 is half way between 60 and 190.
        p.Polygon(lip, V(0, 60), V(90, 60), V(90, 190), V(0, 190), V(36, 125));
        p.Polygon(lip, V(1000, 60), V(910, 60), V(910, 190), V(1000, 190), V(964, 125));
        p.Glossy(50, 20, 900, 160, face, lip, 36);
        p.Frame(66, 32, 868, 124, Color.White.WithAlpha(0.5f), 4, 26);
        // The face is 0.9 * 160 = 144 high from y 20, so its middle is y 92.
        p.Text(text, 500, 92, 72, Color.White, 6, lip);
        return p;
    }

    /// <summary>
    /// Draws the same seven-point outline twice, dark and then smaller in gold, leaving a border.
    /// It extends 60 * s to either side of the centre, 44 * s up and 34 * s down; edit both point
    /// lists together.
    /// </summary>
    private static void Crown(Picture p, float cx, float cy, float s)
    {
        p.Polygon(Palette.GoldDark, V(cx - 52 * s, cy + 34 * s), V(cx - 60 * s, cy - 30 * s), V(cx - 26 * s, cy),
            V(cx, cy - 44 * s), V(cx + 26 * s, cy), V(cx + 60 * s, cy - 30 * s), V(cx + 52 * s, cy + 34 * s));
        p.Polygon(Palette.Gold, V(cx - 46 * s, cy + 28 * s), V(cx - 52 * s, cy - 20 * s), V(cx - 24 * s, cy + 6 * s),
            V(cx, cy - 34 * s), V(cx + 24 * s, cy + 6 * s), V(cx + 52 * s, cy - 20 * s), V(cx + 46 * s, cy + 28 * s));
        p.Circle(cx, cy + 12 * s, 8 * s, Palette.UiRed);
    }

    private static void Helix(Picture p, float cx, float cy, float s)
    {
        var a = new Vector2[17];
        var b = new Vector2[17];
        for (int i = 0; i <= 16; i++)
        {
            // One full sine turn over a height of 140 * s. The strands are mirror images: they
            // cross where w is 0, at i = 0, 8 and 16, and are widest, 34 * s from the axis, at i =
            // 4 and 12.
            float t = i / 16f, y = cy - 70 * s + 140 * s * t, w = MathF.Sin(t * MathF.PI * 2) * 34 * s;
            a[i] = V(cx + w, y);
            b[i] = V(cx - w, y);
            // Rungs go on odd steps only, which skips the crossings, where a rung would have no
            // length.
            if (i % 2 == 1) p.Stroke(cx + w, y, cx - w, y, Color.White.WithAlpha(0.8f), 5 * s);
        }
        // Strands are painted after the loop so that they cover the ends of the rungs.
        p.Path(Palette.PlasticYellow, 10 * s, a).Path(Palette.UiRed, 10 * s, b);
    }

    private static void Magnifier(Picture p, float cx, float cy, float s)
    {
        // The handle begins about 37 * s from the centre, inside the lens radius of 44 * s, so the
        // lens drawn next hides its inner end.
        p.Stroke(cx + 26 * s, cy + 26 * s, cx + 62 * s, cy + 62 * s, Palette.WoodDark, 18 * s);
        p.Circle(cx, cy, 44 * s, Color.Hex("#D8F1FF"));
        p.Ring(cx, cy, 44 * s, Palette.Metal, 10 * s);
        p.Circle(cx - 14 * s, cy - 14 * s, 10 * s, Color.White);
    }

    // ---- Textures and scene pictures ---------------------------------------------------------

    /// <summary>White floor tiles with soft grout, 8 × 8 tiles over the picture.</summary>
    public static Picture TileFloor => Get("Tile Floor", () => Tiles("Tile Floor", 512, 8, Palette.TileWhite, Palette.TileGrout));

    /// <summary>Small wall tiles for the lower half of walls and the lab.</summary>
    public static Picture TileWall => Get("Tile Wall", () => Tiles("Tile Wall", 512, 12, Palette.TileWhite, Palette.TileGrout));

    private static Picture Tiles(string name, int size, int count, Color tile, Color grout)
    {
        var p = new Picture(name, size, size);
        p.Rect(0, 0, size, size, grout);
        // The cast keeps the fraction: 512 / 12 gives 42.67, where integer division would give 42
        // and leave a strip of grout at the far edges. Grout is 6 % of a step but at least 2
        // pixels: 3.84 for 8 tiles, 2.56 for 12.
        float step = size / (float)count, gap = MathF.Max(2, step * 0.06f);
        for (int y = 0; y < count; y++)
            for (int x = 0; x < count; x++)
            {
                // Alternate tiles are slightly darker. With an even count, as in both callers, the
                // pattern also continues across the seam when the picture is repeated.
                var c = (x + y) % 2 == 0 ? tile : Palette.Shade(tile, -0.025f);
                // Half a gap on each side makes a full gap between neighbours and half a gap at
                // the picture's edge, so repeated copies join with normal grout.
                p.Rect(x * step + gap * 0.5f, y * step + gap * 0.5f, step - gap, step - gap, c, gap);
            }
        return p;
    }

    /// <summary>The letter chart of the eye test: rows of letters getting smaller.</summary>
    public static Picture EyeChart => Get("Eye Chart", () =>
    {
        var p = new Picture("Eye Chart", 256, 384);
        p.Rect(0, 0, 256, 384, Color.White, 12);
        p.Frame(6, 6, 244, 372, Palette.PlasticGrey, 4, 10);
        string[] rows = { "E", "F P", "T O Z", "L P E D", "P E C F D", "E D F C Z P" };
        float y = 56;
        for (int i = 0; i < rows.Length; i++)
        {
            // Sizes fall from 84 by 13 a row to 19 in the sixth. A seventh row would get 6 and an
            // eighth a negative size, so more rows need a smaller step.
            float size = 84 - i * 13;
            p.Text(rows[i], 128, y, size, Palette.UiText);
            // Advances by the size of the row just drawn, so spacing shrinks with the letters:
            // from 56, the second row lands at 56 + 75.6 + 8 = 139.6.
            y += size * 0.9f + 8;
        }
        p.Stroke(24, 350, 232, 350, Palette.UiRed, 3);
        return p;
    });

    /// <summary>An X-ray of a chest: ribs and spine on a dark blue film.</summary>
    public static Picture XRayChest => Get("X-ray Chest", () =>
    {
        var p = new Picture("X-ray Chest", 256, 320);
        p.Rect(0, 0, 256, 320, Color.Hex("#0E2233"), 14);
        // The glow's outer colour equals the film's, so it fades out without a visible edge.
        p.Glow(128, 150, 130, Color.Hex("#2A5577"), Color.Hex("#0E2233"));
        var bone = Color.Hex("#DDF3FF").WithAlpha(0.9f);
        p.Rect(120, 30, 16, 260, bone, 8);
        for (int i = 0; i < 7; i++)
        {
            // The middle rib pair is the widest: w is 86 at i = 3 and 68 at i = 0 and 6, which
            // gives arc radii of 87.2 and 83.6.
            float y = 70 + i * 28, w = 86 - MathF.Abs(i - 3) * 6;
            // The circle's centre is 70 below y, so the ribs slope down away from the spine.
            // Stopping 8 degrees short of the top on either side leaves the spine clear.
            p.Path(bone, 9, ArcPoints(128, y + 70, 70 + w * 0.2f, -62, -8, 8));
            p.Path(bone, 9, ArcPoints(128, y + 70, 70 + w * 0.2f, 8, 62, 8));
        }
        p.Circle(128, 24, 26, bone.WithAlpha(0.5f));
        // The collar bones mirror each other about x 128: 60 pairs with 196 and 112 with 144.
        p.Path(bone, 10, V(60, 60), V(112, 52));
        p.Path(bone, 10, V(196, 60), V(144, 52));
        return p;
    });
}
