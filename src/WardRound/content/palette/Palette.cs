/*
 * Holds the colours as values parsed from hex strings when the class is first used, and offers
 * Shade to derive lighter or darker ones. Six digits give red, green and blue; eight add alpha as
 * the last pair. Materials copies these values into its assets during its own initialisation, so
 * edits belong in the literals here. Shade moves each channel a fraction t of the way to white or
 * black: a channel of 0.4 becomes 0.7 at t = 0.5 and 0.3 at t = -0.25, and t = 0 changes nothing.
 * Keep t between -1 and 1, since the result is not clamped there.
 */
namespace WardRound.Content;

/// <summary>
/// The colours of the hospital: pastel walls, white tiles, warm wood, brushed metal, clothing and skin.
/// Every material, picture and character of the kit takes its colours from here, so one change
/// re-tints the whole game consistently.
/// </summary>
public static class Palette
{
    // Walls and floors.
    public static readonly Color WallMint = Color.Hex("#BFE8D8");
    public static readonly Color WallSky = Color.Hex("#BBDDF2");
    public static readonly Color WallCream = Color.Hex("#F6EBD2");
    /// <summary>
    /// Base colour of three materials, the plain tile and both textured ones, so a change here
    /// shows on all of them.
    /// </summary>
    public static readonly Color TileWhite = Color.Hex("#F4F6F7");
    public static readonly Color TileGrout = Color.Hex("#D5DEE3");
    public static readonly Color FloorTeal = Color.Hex("#9FD3CF");
    public static readonly Color Ceiling = Color.Hex("#FBFCFC");
    public static readonly Color Skirting = Color.Hex("#7FB8C9");

    // Furniture.
    public static readonly Color Wood = Color.Hex("#D9A66B");
    public static readonly Color WoodDark = Color.Hex("#A8703F");
    public static readonly Color WoodLight = Color.Hex("#EBC796");
    public static readonly Color Metal = Color.Hex("#C3CCD3");
    public static readonly Color MetalDark = Color.Hex("#7E8A94");
    public static readonly Color Chrome = Color.Hex("#E4EAEE");
    /// <summary>
    /// The last pair, 59, is alpha: 89 / 255, about 0.35. The glass material relies on it, because
    /// its helper sets no alpha itself.
    /// </summary>
    public static readonly Color Glass = Color.Hex("#D8F1FF59");
    public static readonly Color PlasticWhite = Color.Hex("#F7F8FA");
    public static readonly Color PlasticGrey = Color.Hex("#9AA5AE");
    public static readonly Color PlasticDark = Color.Hex("#44505A");
    public static readonly Color PlasticBlue = Color.Hex("#4D9DE0");
    public static readonly Color PlasticRed = Color.Hex("#EF5B5B");
    public static readonly Color PlasticGreen = Color.Hex("#5CC98B");
    public static readonly Color PlasticYellow = Color.Hex("#FFD166");
    public static readonly Color PlasticOrange = Color.Hex("#FF9F43");
    public static readonly Color PlasticPurple = Color.Hex("#A77BDB");
    public static readonly Color Rubber = Color.Hex("#2F3940");
    public static readonly Color Cushion = Color.Hex("#5AB3C4");
    public static readonly Color Sheet = Color.Hex("#FFFFFF");
    public static readonly Color Blanket = Color.Hex("#8CC7E8");
    public static readonly Color Leaf = Color.Hex("#5DBB63");
    public static readonly Color LeafDark = Color.Hex("#3E9A4F");
    public static readonly Color Pot = Color.Hex("#E07A5F");
    public static readonly Color Soil = Color.Hex("#6B4A34");
    public static readonly Color Gold = Color.Hex("#FFC83D");
    public static readonly Color GoldDark = Color.Hex("#E09A12");
    public static readonly Color Flame = Color.Hex("#FF8A3D");
    public static readonly Color FlameBlue = Color.Hex("#5AA8FF");

    // Screens and lamps (emissive).
    public static readonly Color ScreenGlow = Color.Hex("#7DF0C6");
    public static readonly Color ScreenBlue = Color.Hex("#6EC6FF");
    /// <summary>
    /// Despite the group heading, Materials gives this one a lit look with no emission set, so it
    /// reads as a switched-off screen.
    /// </summary>
    public static readonly Color ScreenDark = Color.Hex("#1E2B38");
    /// <summary>
    /// Only the tint is kept here; the strength of the glow is the emission number in Materials.
    /// </summary>
    public static readonly Color LampWarm = Color.Hex("#FFF6D8");
    public static readonly Color XRayGlow = Color.Hex("#8FE3FF");
    /// <summary>A growth on the body's lining (the endoscope's samples).</summary>
    public static readonly Color Growth = Color.Hex("#B8E05A");

    // Liquids.
    public static readonly Color LiquidBlue = Color.Hex("#3FA7FFCC");
    /// <summary>
    /// The closing CC is alpha, 204 / 255 = 0.8, and is the same for all five liquids. Dropping
    /// those two digits would lose the transparency that the liquid materials take from the colour.
    /// </summary>
    public static readonly Color LiquidRed = Color.Hex("#E53D4FCC");
    public static readonly Color LiquidGreen = Color.Hex("#4CD964CC");
    public static readonly Color LiquidYellow = Color.Hex("#FFE04ACC");
    public static readonly Color LiquidPurple = Color.Hex("#B45CFFCC");

    // Clothing.
    public static readonly Color Scrubs = Color.Hex("#3F8FD8");
    public static readonly Color ScrubsDark = Color.Hex("#2C6FAE");
    public static readonly Color Coat = Color.Hex("#FDFDFD");
    public static readonly Color Gown = Color.Hex("#A7D8E8");
    /// <summary>
    /// Eight entries, so valid indices run from 0 to 7. As with the other arrays here, readonly
    /// protects the reference and not the elements: writing to one would change it for every later
    /// reader.
    /// </summary>
    public static readonly Color[] Shirts =
    {
        Color.Hex("#F28B82"), Color.Hex("#FBBC04"), Color.Hex("#81C995"), Color.Hex("#A142F4"),
        Color.Hex("#F6AEA9"), Color.Hex("#78D9EC"), Color.Hex("#FF8C42"), Color.Hex("#E8EAED"),
    };
    /// <summary>
    /// Five entries, indices 0 to 4, fewer than Shirts, so an index picked for one array must not
    /// be reused for the other without a range check.
    /// </summary>
    public static readonly Color[] Trousers =
    {
        Color.Hex("#34495E"), Color.Hex("#5B6C8F"), Color.Hex("#8D6E63"), Color.Hex("#2E7D6B"), Color.Hex("#4A4A58"),
    };
    public static readonly Color Shoe = Color.Hex("#3B3F46");
    public static readonly Color ShoeWhite = Color.Hex("#EEF1F4");

    // People.
    public static readonly Color[] Skins =
    {
        Color.Hex("#FFE0C7"), Color.Hex("#F5C9A6"), Color.Hex("#E0AC82"), Color.Hex("#C68A5E"),
        Color.Hex("#9C6642"), Color.Hex("#6E4530"),
    };
    /// <summary>
    /// Six entries, indices 0 to 5. Reordering them changes which colour a given index yields.
    /// </summary>
    public static readonly Color[] Hairs =
    {
        Color.Hex("#2B2220"), Color.Hex("#5A3A22"), Color.Hex("#A0642E"), Color.Hex("#E8C46A"),
        Color.Hex("#C0C4C8"), Color.Hex("#B5472D"),
    };
    /// <summary>
    /// Equal to Sheet and UiPanel in value but independent of them, so each can be retinted alone.
    /// </summary>
    public static readonly Color EyeWhite = Color.Hex("#FFFFFF");
    public static readonly Color Pupil = Color.Hex("#232A33");
    public static readonly Color Mouth = Color.Hex("#7A2E35");
    /// <summary>
    /// Has no alpha digits; the cheek material applies its own alpha of 0.45 when it is built.
    /// </summary>
    public static readonly Color Blush = Color.Hex("#FF9AA2");

    // Interface.
    public static readonly Color UiGreen = Color.Hex("#4CCB6A");
    /// <summary>
    /// The Dark partners in this group are separate literals, not computed from the base colour, so
    /// retinting a base means choosing its partner again by hand.
    /// </summary>
    public static readonly Color UiGreenDark = Color.Hex("#2F9E4C");
    public static readonly Color UiYellow = Color.Hex("#FFC93C");
    public static readonly Color UiYellowDark = Color.Hex("#E39B0B");
    public static readonly Color UiGrey = Color.Hex("#B8C1C8");
    public static readonly Color UiGreyDark = Color.Hex("#8893A0");
    /// <summary>
    /// Also the colour of the red lamp material, so a change reaches the scene as well as the
    /// interface.
    /// </summary>
    public static readonly Color UiRed = Color.Hex("#F25757");
    public static readonly Color UiRedDark = Color.Hex("#C23A3A");
    public static readonly Color UiBlue = Color.Hex("#3DA5F4");
    public static readonly Color UiBlueDark = Color.Hex("#2277C4");
    public static readonly Color UiPanel = Color.Hex("#FFFFFF");
    /// <summary>
    /// Alpha is the final 40, 64 / 255 or about 0.25, which leaves the shadow mostly see-through.
    /// </summary>
    public static readonly Color UiShadow = Color.Hex("#1B2A3A40");
    /// <summary>
    /// Alpha is the final B3, 179 / 255 or about 0.7, so some of the background still shows
    /// through.
    /// </summary>
    public static readonly Color UiPill = Color.Hex("#1B2430B3");
    public static readonly Color UiText = Color.Hex("#2D3A46");
    public static readonly Color Cash = Color.Hex("#6CCB5F");
    public static readonly Color CashDark = Color.Hex("#3C9A3A");
    public static readonly Color Vip = Color.Hex("#B06CF2");
    /// <summary>
    /// Not a plain darkening of Vip: Shade with t = -0.3 would turn its red from 176 to about 123,
    /// close to the 122 here, but its green from 108 to about 76, where this literal has 63.
    /// </summary>
    public static readonly Color VipDark = Color.Hex("#7A3FC2");

    /// <summary>A colour made lighter (t &gt; 0, towards white) or darker (t &lt; 0, towards black), alpha kept.</summary>
    public static Color Shade(Color c, float t) =>
        t >= 0
            ? new Color(c.r + (1 - c.r) * t, c.g + (1 - c.g) * t, c.b + (1 - c.b) * t, c.a)
            : new Color(c.r * (1 + t), c.g * (1 + t), c.b * (1 + t), c.a);
}
