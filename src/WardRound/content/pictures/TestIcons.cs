/*
 * Draws a 256 by 256 icon for a test: a tile in the family's colour, then a pictogram built from
 * flat shapes. TestIcon hands Get a builder that paints the tile and passes the same picture to
 * one Icon method, or to WheelchairGlyph for the wheelchair. Later shapes cover earlier ones, so
 * the order of calls inside a method is part of the drawing. Coordinates are picture pixels with y
 * growing downwards. Person, Nose, Heart, Virus and WheelchairGlyph take a position and a size,
 * while the Icon methods place their shapes at fixed points.
 */
using WardRound.Platform.Render;
using static WardRound.Content.Draw;

namespace WardRound.Content;

public static partial class Pictures
{
    private static readonly Color Ink = Palette.UiText;
    /// <summary>
    /// Plain white, so a detail laid on a Paper shape needs another colour or a Shade of this one
    /// to show.
    /// </summary>
    private static readonly Color Paper = Color.White;

    /// <summary>The reception's picture of a test: a pictogram on a tile coloured by the test's family.</summary>
    public static Picture TestIcon(TestKind kind) => Get("Test " + kind, () =>
    {
        var p = new Picture("Test " + kind, 256, 256);
        // The tile has to come first, because it would cover any pictogram drawn before it.
        p.IconTile(FamilyColor(kind));
        switch (kind)
        {
            case TestKind.Height: IconHeight(p); break;
            case TestKind.Weight: IconWeight(p); break;
            case TestKind.Eye: IconEye(p); break;
            case TestKind.Hearing: IconHearing(p); break;
            case TestKind.Breath: IconBreath(p); break;
            case TestKind.Reflex: IconReflex(p); break;
            case TestKind.Microscope: IconMicroscope(p); break;
            case TestKind.Ekg: IconEkg(p); break;
            case TestKind.Effort: IconEffort(p); break;
            case TestKind.NoseSwab: IconNoseSwab(p); break;
            case TestKind.NoseCleaning: IconNoseCleaning(p); break;
            case TestKind.Urine: IconUrine(p); break;
            case TestKind.XRay: IconXRay(p); break;
            case TestKind.Disease: IconDisease(p); break;
            case TestKind.TubeSort: IconTubeSort(p); break;
            case TestKind.TubeBoil: IconTubeBoil(p); break;
            case TestKind.ObjectSort: IconObjectSort(p); break;
            case TestKind.Paternity: IconPaternity(p); break;
            case TestKind.Suspect: IconSuspect(p); break;
            case TestKind.Endoscopy: IconEndoscopy(p); break;
            case TestKind.Wheelchair: WheelchairGlyph(p, 128, 132, 1f, Paper); break;
            // A kind added to TestKind without a case here ends in this exception, although
            // FamilyColor accepts it and gives it the laboratory colour.
            default: throw new ArgumentOutOfRangeException(nameof(kind), kind, null);
        }
        return p;
    });

    /// <summary>Examinations blue, clinical procedures green, laboratory purple, the drive orange.</summary>
    public static Color FamilyColor(TestKind kind) => kind switch
    {
        TestKind.Height or TestKind.Weight or TestKind.Eye or TestKind.Hearing or TestKind.Breath
            or TestKind.Reflex or TestKind.Microscope => Palette.UiBlue,
        TestKind.Ekg or TestKind.Effort or TestKind.NoseSwab or TestKind.NoseCleaning
            or TestKind.Urine or TestKind.XRay => Palette.UiGreen,
        TestKind.Wheelchair => Palette.PlasticOrange,
        _ => Palette.Vip,
    };

    /// <summary>
    /// Draws a standing figure whose head starts at top and whose feet end at top + h; cx is its
    /// middle line.
    /// </summary>
    private static void Person(Picture p, float cx, float top, float h, Color c)
    {
        // The figure is laid out 160 units tall, so s turns units into pixels: h = 166 gives about
        // 1.04.
        float s = h / 160f;
        p.Circle(cx, top + 18 * s, 18 * s, c);
        p.Rect(cx - 22 * s, top + 42 * s, 44 * s, 62 * s, c, 14 * s);
        // The legs start at 96, 8 units above the body's lower edge at 104, so the rounded corners
        // leave no gap at the hips.
        p.Rect(cx - 20 * s, top + 96 * s, 17 * s, 64 * s, c, 8 * s);
        p.Rect(cx + 3 * s, top + 96 * s, 17 * s, 64 * s, c, 8 * s);
    }

    private static void IconHeight(Picture p)
    {
        p.Rect(150, 36, 40, 190, Paper, 8);
        // Nine ticks, 20 pixels apart from y = 50 to 210; even ones are 24 long and odd ones 14,
        // like a ruler's whole and half marks.
        for (int i = 0; i < 9; i++) p.Rect(150, 50 + i * 20, i % 2 == 0 ? 24 : 14, 5, Palette.UiBlue, 2);
        // 60 + 166 puts the feet at y = 226, level with the foot of the ruler (36 + 190).
        Person(p, 96, 60, 166, Paper);
        // The measuring bar ends at y = 56, just above the head at 60; moving the person means
        // moving the bar too.
        p.Rect(62, 46, 128, 10, Palette.PlasticYellow, 5);
        p.Polygon(Palette.PlasticYellow, V(204, 51), V(226, 38), V(226, 64));
    }

    private static void IconWeight(Picture p)
    {
        p.Rect(44, 150, 168, 64, Paper, 20);
        p.Rect(36, 200, 184, 20, Palette.Shade(Paper, -0.12f), 10);
        p.Arc(128, 118, 72, -90, 90, Paper);
        // Same centre as the white half disc but 16 pixels smaller in radius, which leaves a white
        // rim around the dial.
        p.Arc(128, 118, 56, -90, 90, Palette.ScreenDark);
        // The needle is about 51 pixels long, so it stays inside the dial's radius of 56. The hub
        // drawn next covers its lower end.
        p.Stroke(128, 118, 160, 78, Palette.UiRed, 8);
        p.Circle(128, 118, 10, Paper);
        p.Text("KG", 128, 180, 40, Palette.UiBlue);
    }

    private static void IconEye(Picture p)
    {
        p.Polygon(Paper, EyeOutline(128, 128, 96, 56));
        // The iris radius of 42 is below the outline's half height of 56, so white shows above and
        // below it.
        p.Circle(128, 128, 42, Palette.Cushion);
        p.Circle(128, 128, 22, Ink);
        p.Circle(140, 116, 9, Paper);
        // The eyebrow: its arc peaks at y = 40, which is 32 pixels above the top of the eye at 72.
        p.Path(Paper, 8, ArcPoints(128, 150, 110, -50, 50, 12));
    }

    /// <summary>An almond outline: two circle arcs meeting at the corners of the eye.</summary>
    private static Vector2[] EyeOutline(float cx, float cy, float w, float h)
    {
        // The radius of a circle through both corners and the top of the eye, where w and h are
        // half the width and height; d is how far its centre lies from cy. For w = 96 and h = 56,
        // r is about 110.3 and d about 54.3, so the top lies at cy + d - r = cy - 56. h must be
        // above zero and no larger than w.
        float r = (w * w + h * h) / (2 * h), d = r - h;
        // Half the angle the arc spans, in degrees as ArcPoints takes them; about 60.5 for the eye
        // icon.
        float half = MathF.Asin(w / r) * 180f / MathF.PI;
        // Angle zero points straight up, so the upper lid is centred on 0 and the lower lid on
        // 180, each around a centre on the opposite side of cy.
        var upper = ArcPoints(cx, cy + d, r, -half, half, 16);
        var lower = ArcPoints(cx, cy - d, r, 180 - half, 180 + half, 16);
        // The lower arc starts at the corner where the upper one ends, so its first point is
        // skipped to avoid repeating it in the polygon.
        return upper.Concat(lower.Skip(1).Take(15)).ToArray();
    }

    private static void IconHearing(Picture p)
    {
        p.Path(Paper, 18, ArcPoints(128, 140, 74, -90, 90, 20));
        // The ear cups are drawn after the headband and cover its ends at x = 54 and 202, y = 140.
        p.Rect(38, 124, 42, 78, Paper, 18);
        p.Rect(176, 124, 42, 78, Paper, 18);
        p.Rect(48, 136, 22, 54, Palette.UiRed, 10);
        p.Rect(186, 136, 22, 54, Palette.UiRed, 10);
        p.Path(Palette.PlasticYellow, 7, ArcPoints(128, 164, 26, -60, 60, 8));
        p.Path(Palette.PlasticYellow, 7, ArcPoints(128, 164, 44, -55, 55, 10));
    }

    private static void IconBreath(Picture p)
    {
        p.Rect(120, 40, 16, 70, Paper, 8);
        p.Path(Paper, 12, V(128, 100), V(100, 124));
        p.Path(Paper, 12, V(128, 100), V(156, 124));
        p.Ellipse(88, 160, 42, 64, Paper);
        p.Ellipse(168, 160, 42, 64, Paper);
        p.Ellipse(90, 168, 28, 48, Color.Hex("#FFB3BE"));
        p.Ellipse(166, 168, 28, 48, Color.Hex("#FFB3BE"));
        // Painted in the tile's own colour to cut a gap between the lungs, which overlap from x =
        // 126 to 130. It must stay after them, and it must follow the family colour if that
        // changes.
        p.Rect(112, 110, 32, 60, FamilyColor(TestKind.Breath), 8);
    }

    private static void IconReflex(Picture p)
    {
        p.Stroke(70, 196, 160, 88, Palette.WoodLight, 18);
        p.Polygon(Palette.UiRed, V(132, 58), V(204, 118), V(186, 140), V(114, 80));
        p.Ellipse(160, 96, 26, 32, Palette.UiRed);
        p.Path(Paper, 8, ArcPoints(70, 112, 36, 200, 290, 8));
        p.Path(Paper, 8, ArcPoints(70, 112, 52, 205, 285, 8));
    }

    private static void IconMicroscope(Picture p)
    {
        p.Rect(60, 196, 140, 24, Paper, 10);
        p.Path(Paper, 20, V(170, 200), V(178, 150), V(150, 96));
        p.Rect(90, 150, 80, 12, Paper, 5);
        p.Polygon(Paper, V(112, 44), V(146, 30), V(172, 112), V(140, 124));
        p.Rect(110, 30, 40, 16, Palette.PlasticYellow, 6);
        p.Circle(118, 150, 10, Palette.UiGreen);
    }

    private static void IconEkg(Picture p)
    {
        Heart(p, 128, 132, 1f, Paper);
        // Runs from x = 44 to 212, just past the heart's sides at 46 and 210, so the trace crosses
        // all of it.
        p.Path(Palette.UiRed, 10, V(44, 132), V(92, 132), V(108, 96), V(128, 170), V(146, 110), V(158, 132), V(212, 132));
    }

    /// <summary>
    /// Draws a heart about 164 × s wide, reaching from 70 × s above cy to 84 × s below it.
    /// </summary>
    private static void Heart(Picture p, float cx, float cy, float s, Color c)
    {
        // The two lobes are 76 units apart with a radius of 44, so they overlap in the middle and
        // leave only the notch at the top. The triangle starts high enough to close the space
        // below them.
        p.Circle(cx - 38 * s, cy - 26 * s, 44 * s, c);
        p.Circle(cx + 38 * s, cy - 26 * s, 44 * s, c);
        p.Polygon(c, V(cx - 80 * s, cy - 16 * s), V(cx + 80 * s, cy - 16 * s), V(cx, cy + 84 * s));
    }

    private static void IconEffort(Picture p)
    {
        p.Polygon(Paper, V(36, 190), V(210, 170), V(220, 196), V(46, 216));
        // Circle returns a picture to draw on, so calls can be chained.
        p.Circle(42, 203, 13, Palette.PlasticDark).Circle(214, 183, 13, Palette.PlasticDark);
        p.Stroke(200, 170, 186, 60, Paper, 12);
        p.Rect(150, 46, 60, 18, Paper, 8);
        // Running figure.
        p.Circle(112, 58, 18, Palette.PlasticYellow);
        p.Path(Palette.PlasticYellow, 18, V(108, 84), V(100, 130));
        // Both legs start at the hip (100, 130), where the trunk ends. This foot ends at y = 180,
        // on the sloping belt's upper edge at x = 120.
        p.Path(Palette.PlasticYellow, 13, V(100, 130), V(128, 150), V(120, 180));
        p.Path(Palette.PlasticYellow, 13, V(100, 130), V(80, 156), V(60, 160));
        p.Path(Palette.PlasticYellow, 11, V(106, 92), V(134, 110), V(148, 96));
        p.Path(Palette.PlasticYellow, 11, V(106, 92), V(82, 106), V(70, 92));
    }

    /// <summary>
    /// Draws a nose from 80 × s above cy to 62 × s below it; callers place swabs and drops by its
    /// nostrils, at cx - 22 × s and cx + 26 × s, 34 × s below cy.
    /// </summary>
    private static void Nose(Picture p, float cx, float cy, float s)
    {
        var skin = Palette.Skins[1];
        p.Polygon(skin, V(cx - 10 * s, cy - 80 * s), V(cx + 14 * s, cy - 80 * s), V(cx + 52 * s, cy + 26 * s), V(cx - 46 * s, cy + 26 * s));
        // The wide ellipse hides the bridge's straight lower edge and rounds the nostril wings.
        p.Ellipse(cx + 2 * s, cy + 28 * s, 60 * s, 34 * s, skin);
        p.Ellipse(cx - 22 * s, cy + 34 * s, 12 * s, 9 * s, Palette.Shade(skin, -0.45f));
        p.Ellipse(cx + 26 * s, cy + 34 * s, 12 * s, 9 * s, Palette.Shade(skin, -0.45f));
    }

    private static void IconNoseSwab(Picture p)
    {
        Nose(p, 104, 120, 1f);
        // With the nose at (104, 120) the right nostril is at (130, 154), so the stick starts just
        // beneath it. The tip is drawn afterwards to cover the stick's end.
        p.Stroke(128, 166, 216, 226, Paper, 9);
        p.Ellipse(124, 162, 14, 10, Palette.PlasticWhite);
        p.Circle(126, 164, 10, Color.Hex("#F1E7C8"));
    }

    private static void IconNoseCleaning(Picture p)
    {
        Nose(p, 128, 110, 1f);
        p.Circle(96, 180, 10, Palette.LeafDark).Circle(150, 190, 8, Palette.LeafDark);
        // The triangle's base is 28 wide, the same as the circle's diameter, so the two join into
        // one teardrop.
        p.Polygon(Palette.ScreenBlue, V(200, 64), V(186, 96), V(214, 96));
        p.Circle(200, 100, 14, Palette.ScreenBlue);
        p.Rect(40, 200, 176, 14, Paper, 7);
    }

    private static void IconUrine(Picture p)
    {
        p.Rect(80, 48, 96, 28, Paper, 10);
        p.Rect(86, 70, 84, 144, Paper, 18);
        // WithAlpha(1f) makes the liquid opaque, so the white cup does not pale it. It sits 8
        // pixels inside the cup at the sides and bottom.
        p.Rect(94, 118, 68, 88, Palette.LiquidYellow.WithAlpha(1f), 12);
        p.Rect(94, 92, 68, 14, Palette.Shade(Paper, -0.1f), 4);
        p.Rect(100, 80, 10, 34, Color.White.WithAlpha(0.7f), 5);
    }

    private static void IconXRay(Picture p)
    {
        p.Rect(52, 40, 152, 184, Palette.ScreenDark, 18);
        p.Rect(122, 58, 12, 150, Palette.XRayGlow, 6);
        for (int i = 0; i < 5; i++)
        {
            // Each rib pair leaves out 10 degrees either side of straight up, about 10 pixels at
            // this radius, so the 8-pixel strokes begin at the spine's edge.
            p.Path(Palette.XRayGlow, 8, ArcPoints(128, 132 + i * 20, 58, -60, -10, 6));
            p.Path(Palette.XRayGlow, 8, ArcPoints(128, 132 + i * 20, 58, 10, 60, 6));
        }
    }

    private static void Virus(Picture p, float cx, float cy, float r, Color c, Color spots)
    {
        for (int i = 0; i < 10; i++)
        {
            // Ten spikes, 36 degrees apart, run from the centre to 1.3 × r. With their knobs the
            // virus reaches about 1.48 × r, or 86 pixels for r = 58.
            float a = i * MathF.PI * 2 / 10;
            float x = cx + MathF.Cos(a) * r * 1.3f, y = cy + MathF.Sin(a) * r * 1.3f;
            p.Stroke(cx, cy, x, y, c, r * 0.18f);
            p.Circle(x, y, r * 0.18f, c);
        }
        // Drawn after the spikes to hide their inner ends, and before the spots so that they show.
        p.Circle(cx, cy, r, c);
        p.Circle(cx - r * 0.35f, cy - r * 0.2f, r * 0.22f, spots);
        p.Circle(cx + r * 0.3f, cy + r * 0.3f, r * 0.16f, spots);
    }

    private static void IconDisease(Picture p)
    {
        Virus(p, 128, 128, 58, Palette.UiGreen, Palette.LeafDark);
        p.Circle(128, 128, 8, Palette.LeafDark);
    }

    private static void IconTubeSort(Picture p)
    {
        var colors = new[] { Palette.UiRed, Palette.UiYellow, Palette.UiGreen, Palette.UiBlue };
        p.Rect(36, 150, 184, 24, Paper, 8);
        for (int i = 0; i < 4; i++)
        {
            // Tubes are 30 wide at a step of 42, so x runs 52, 94, 136, 178 and the last ends at
            // 208, inside the rack's 220. The loop count must match the length of colors.
            float x = 52 + i * 42;
            p.Rect(x, 48, 30, 150, Paper, 14);
            p.Rect(x + 4, 110, 22, 84, colors[i], 11);
            p.Rect(x - 2, 44, 34, 14, Palette.Shade(Paper, -0.15f), 5);
        }
    }

    private static void IconTubeBoil(Picture p)
    {
        p.Polygon(Paper, V(108, 40), V(148, 40), V(148, 92), V(196, 170), V(60, 170), V(108, 92));
        // The liquid's slanted sides follow the flask's walls about a pixel inside them; change
        // both polygons together.
        p.Polygon(Palette.LiquidPurple.WithAlpha(1f), V(86, 130), V(170, 130), V(190, 162), V(66, 162));
        p.Circle(110, 118, 7, Paper).Circle(140, 108, 5, Paper);
        p.Polygon(Palette.PlasticOrange, V(100, 226), V(128, 176), V(156, 226));
        p.Polygon(Palette.PlasticYellow, V(114, 226), V(128, 196), V(142, 226));
    }

    private static void IconObjectSort(Picture p)
    {
        p.Polygon(Palette.WoodLight, V(48, 130), V(208, 130), V(188, 220), V(68, 220));
        // The slats are 38 apart at the top and 32 at the bottom, so they lean inwards with the
        // basket's sides.
        for (int i = 0; i < 4; i++) p.Stroke(70 + i * 38, 138, 80 + i * 32, 212, Palette.WoodDark, 5);
        p.Rect(40, 120, 176, 20, Palette.WoodDark, 8);
        // The objects come after the basket, so they overlap its rim instead of being cut off by
        // it.
        p.Rect(76, 44, 24, 86, Paper, 12);
        p.Rect(80, 84, 16, 42, Palette.UiRed, 8);
        p.Rect(120, 70, 52, 26, Palette.UiYellow, 13);
        p.Stroke(152, 40, 190, 110, Paper, 10);
    }

    private static void IconPaternity(Picture p)
    {
        Helix(p, 128, 128, 1.25f);
        // At 0.28 the heart is about 46 pixels wide, small enough for the upper right corner.
        Heart(p, 196, 62, 0.28f, Palette.UiRed);
    }

    private static void IconSuspect(Picture p)
    {
        // A fingerprint under a magnifier.
        for (int i = 0; i < 5; i++) p.Path(Paper, 6, ArcPoints(110, 120, 14 + i * 12, -120, 120, 16));
        // Drawn over the fingerprint; the blue ridges that follow share its centre (146, 134), so
        // they must move with it and stay after it.
        Magnifier(p, 146, 134, 0.9f);
        for (int i = 0; i < 3; i++) p.Path(Palette.UiBlue, 4, ArcPoints(146, 134, 10 + i * 10, -120, 120, 12));
    }

    private static void IconEndoscopy(Picture p)
    {
        p.Path(Ink.WithAlpha(0.6f), 16, V(40, 212), V(70, 170), V(130, 180), V(160, 130), V(176, 96));
        // The same points as the dark line before it but 6 pixels thinner, which leaves a 3-pixel
        // dark edge on each side. Keep both lists of points equal.
        p.Path(Paper, 10, V(40, 212), V(70, 170), V(130, 180), V(160, 130), V(176, 96));
        p.Circle(182, 84, 26, Paper);
        p.Circle(182, 84, 14, Palette.ScreenBlue);
        p.Glow(190, 70, 56, Palette.PlasticYellow.WithAlpha(0.6f), Palette.PlasticYellow.WithAlpha(0));
    }

    /// <summary>A wheelchair seen from the side, centred on (cx, cy), about 200 × s pixels wide.</summary>
    private static void WheelchairGlyph(Picture p, float cx, float cy, float s, Color c)
    {
        // Offsets and stroke widths are all multiplied by s, so the glyph keeps its proportions at
        // any size.
        p.Ring(cx - 10 * s, cy + 30 * s, 58 * s, c, 14 * s);
        p.Circle(cx - 10 * s, cy + 30 * s, 10 * s, c);
        p.Circle(cx + 74 * s, cy + 78 * s, 14 * s, c);
        // One line makes the backrest, seat and front leg; it ends at 64 × s below cy, the top of
        // the small front wheel.
        p.Path(c, 14 * s, V(cx - 60 * s, cy - 80 * s), V(cx - 44 * s, cy - 10 * s), V(cx + 46 * s, cy - 10 * s), V(cx + 74 * s, cy + 64 * s));
        p.Path(c, 12 * s, V(cx - 70 * s, cy - 84 * s), V(cx - 40 * s, cy - 84 * s));
        p.Circle(cx + 10 * s, cy - 80 * s, 18 * s, c);
    }
}
