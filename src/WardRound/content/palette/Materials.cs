/*
 * Builds the game's materials once, when the class is first used, by pairing colours from Palette
 * with a look and surface numbers. Four private helpers, Lit, Glow, Transparent and Textured, fill
 * the fixed fields, and each helper decides what its last number means. For colours chosen at run
 * time, Solid looks in a locked cache and returns one instance per colour and look, while Own
 * bypasses that cache and returns a new instance on every call. Instances from the fields and from
 * Solid are shared, so changing a property on one shows wherever it is used; a look that must
 * change belongs in a material from Own.
 */
using WardRound.Platform.Render;

namespace WardRound.Content;

/// <summary>
/// The shared material assets of the kit. Scene builders hand these to renderers as
/// <c>SharedMaterial</c>, so every chair, wall and character of the game draws with the same few
/// assets. Materials that a mini-game changes at run time (screens, traces, indicators) are not
/// here: the prop that owns them makes its own asset and exposes it in its parts record.
/// </summary>
public static class Materials
{
    /// <summary>
    /// The last argument of Lit is smoothness: 0.05 here for matt walls, up to 0.9 for Chrome.
    /// </summary>
    public static readonly Material WallMint = Lit("Wall Mint", Palette.WallMint, 0.05f);
    public static readonly Material WallSky = Lit("Wall Sky", Palette.WallSky, 0.05f);
    public static readonly Material WallCream = Lit("Wall Cream", Palette.WallCream, 0.05f);
    public static readonly Material Ceiling = Lit("Ceiling", Palette.Ceiling, 0.05f);
    public static readonly Material Skirting = Lit("Skirting", Palette.Skirting, 0.2f);
    public static readonly Material Tile = Lit("Tile", Palette.TileWhite, 0.45f);
    /// <summary>
    /// Initialising this field reads Pictures while Materials is still being set up. Code that runs
    /// there must not read this field or a later one on the same thread, because it would still be
    /// null.
    /// </summary>
    public static readonly Material FloorTiles = Textured("Floor Tiles", Palette.TileWhite, Pictures.TileFloor, 0.4f);
    public static readonly Material WallTiles = Textured("Wall Tiles", Palette.TileWhite, Pictures.TileWall, 0.35f);

    public static readonly Material Wood = Lit("Wood", Palette.Wood, 0.25f);
    public static readonly Material WoodDark = Lit("Wood Dark", Palette.WoodDark, 0.25f);
    public static readonly Material WoodLight = Lit("Wood Light", Palette.WoodLight, 0.25f);
    public static readonly Material Metal = Lit("Metal", Palette.Metal, 0.7f);
    public static readonly Material MetalDark = Lit("Metal Dark", Palette.MetalDark, 0.6f);
    public static readonly Material Chrome = Lit("Chrome", Palette.Chrome, 0.9f);
    /// <summary>
    /// The 0.95 is smoothness, not opacity. How much shows through comes from the alpha in
    /// Palette.Glass.
    /// </summary>
    public static readonly Material Glass = Transparent("Glass", Palette.Glass, 0.95f);
    public static readonly Material PlasticWhite = Lit("Plastic White", Palette.PlasticWhite, 0.45f);
    public static readonly Material PlasticGrey = Lit("Plastic Grey", Palette.PlasticGrey, 0.4f);
    public static readonly Material PlasticDark = Lit("Plastic Dark", Palette.PlasticDark, 0.4f);
    public static readonly Material PlasticBlue = Lit("Plastic Blue", Palette.PlasticBlue, 0.45f);
    public static readonly Material PlasticRed = Lit("Plastic Red", Palette.PlasticRed, 0.45f);
    public static readonly Material PlasticGreen = Lit("Plastic Green", Palette.PlasticGreen, 0.45f);
    public static readonly Material PlasticYellow = Lit("Plastic Yellow", Palette.PlasticYellow, 0.45f);
    public static readonly Material PlasticOrange = Lit("Plastic Orange", Palette.PlasticOrange, 0.45f);
    public static readonly Material PlasticPurple = Lit("Plastic Purple", Palette.PlasticPurple, 0.45f);
    public static readonly Material Rubber = Lit("Rubber", Palette.Rubber, 0.1f);
    public static readonly Material Cushion = Lit("Cushion", Palette.Cushion, 0.15f);
    public static readonly Material Sheet = Lit("Sheet", Palette.Sheet, 0.1f);
    public static readonly Material Blanket = Lit("Blanket", Palette.Blanket, 0.1f);
    public static readonly Material Leaf = Lit("Leaf", Palette.Leaf, 0.3f);
    public static readonly Material LeafDark = Lit("Leaf Dark", Palette.LeafDark, 0.3f);
    public static readonly Material Pot = Lit("Pot", Palette.Pot, 0.3f);
    public static readonly Material Soil = Lit("Soil", Palette.Soil, 0.05f);
    public static readonly Material Gold = Lit("Gold", Palette.Gold, 0.85f);

    /// <summary>
    /// For Glow the last argument is emission, not smoothness, which the helper sets to 0.
    /// </summary>
    public static readonly Material ScreenGlow = Glow("Screen Glow", Palette.ScreenGlow, 0.9f);
    public static readonly Material ScreenBlue = Glow("Screen Blue", Palette.ScreenBlue, 0.9f);
    /// <summary>
    /// Made with Lit, unlike its two neighbours, so the same 0.9 means a smooth surface here and
    /// sets no emission.
    /// </summary>
    public static readonly Material ScreenDark = Lit("Screen Dark", Palette.ScreenDark, 0.9f);
    public static readonly Material Lamp = Glow("Lamp", Palette.LampWarm, 1f);
    /// <summary>
    /// This lamp and the green one take interface colours, so a change to UiRed or UiGreen also
    /// recolours them.
    /// </summary>
    public static readonly Material LampRed = Glow("Lamp Red", Palette.UiRed, 1f);
    public static readonly Material LampGreen = Glow("Lamp Green", Palette.UiGreen, 1f);
    public static readonly Material Flame = Glow("Flame", Palette.Flame, 1f);
    public static readonly Material FlameBlue = Glow("Flame Blue", Palette.FlameBlue, 1f);
    public static readonly Material XRayGlow = Glow("X-ray Glow", Palette.XRayGlow, 0.8f);

    /// <summary>
    /// The 0.8 is smoothness. It only happens to match the 0.8 alpha held in the liquid colours, so
    /// changing it leaves their transparency alone.
    /// </summary>
    public static readonly Material LiquidBlue = Transparent("Liquid Blue", Palette.LiquidBlue, 0.8f);
    public static readonly Material LiquidRed = Transparent("Liquid Red", Palette.LiquidRed, 0.8f);
    public static readonly Material LiquidGreen = Transparent("Liquid Green", Palette.LiquidGreen, 0.8f);
    public static readonly Material LiquidYellow = Transparent("Liquid Yellow", Palette.LiquidYellow, 0.8f);
    public static readonly Material LiquidPurple = Transparent("Liquid Purple", Palette.LiquidPurple, 0.8f);

    public static readonly Material Scrubs = Lit("Scrubs", Palette.Scrubs, 0.15f);
    public static readonly Material ScrubsDark = Lit("Scrubs Dark", Palette.ScrubsDark, 0.15f);
    public static readonly Material Coat = Lit("Coat", Palette.Coat, 0.15f);
    public static readonly Material Gown = Lit("Gown", Palette.Gown, 0.1f);
    public static readonly Material Shoe = Lit("Shoe", Palette.Shoe, 0.35f);
    public static readonly Material ShoeWhite = Lit("Shoe White", Palette.ShoeWhite, 0.35f);
    public static readonly Material EyeWhite = Lit("Eye White", Palette.EyeWhite, 0.6f);
    public static readonly Material Pupil = Lit("Pupil", Palette.Pupil, 0.9f);
    public static readonly Material Mouth = Lit("Mouth", Palette.Mouth, 0.2f);
    /// <summary>
    /// Palette.Blush is written without alpha digits, so the see-through value of 0.45 is supplied
    /// here; the final 0 is smoothness.
    /// </summary>
    public static readonly Material Blush = Transparent("Blush", Palette.Blush.WithAlpha(0.45f), 0f);

    /// <summary>
    /// Filled only by Solid and never emptied, so it grows by one entry per distinct colour and
    /// look. Static fields initialise from top to bottom, so a field above this one must not call
    /// Solid: the dictionary would still be null and the lock would throw.
    /// </summary>
    private static readonly Dictionary<(Color, MaterialLook), Material> Solids = new();

    /// <summary>
    /// The shared lit (or other look) material of one colour: characters pick skin, hair and clothes
    /// from the palette through this, so two patients in the same shirt share one asset.
    /// </summary>
    public static Material Solid(Color color, MaterialLook look = MaterialLook.Lit)
    {
        // Lookup and insertion stay under one lock, so two threads asking for the same new key get
        // the same instance and the dictionary is not written concurrently.
        lock (Solids)
        {
            // Both parts of the key must match: one colour asked for twice as Lit gives one
            // material, while the same colour as Unlit adds a second.
            if (!Solids.TryGetValue((color, look), out var m))
            {
                // Smoothness is fixed at 0.2 and is not part of the key. The name holds only the
                // colour, so two looks of one colour share a name yet remain separate materials.
                m = new Material($"Solid {color}", color, look) { Smoothness = 0.2f };
                Solids[(color, look)] = m;
            }
            return m;
        }
    }

    /// <summary>A fresh material asset for one prop whose look the game changes while playing.</summary>
    public static Material Own(string name, Color color, MaterialLook look = MaterialLook.Lit, float emission = 0f) =>
        new(name, color, look) { Emission = emission, Smoothness = 0.4f };

    /// <summary>
    /// Passes no look, so the constructor's default applies.
    /// </summary>
    private static Material Lit(string name, Color c, float smoothness) => new(name, c) { Smoothness = smoothness };

    private static Material Glow(string name, Color c, float emission) =>
        new(name, c, MaterialLook.Unlit) { Emission = emission, Smoothness = 0f };

    /// <summary>
    /// Selects the transparent look only; the amount of transparency must already be in the alpha
    /// of c.
    /// </summary>
    private static Material Transparent(string name, Color c, float smoothness) =>
        new(name, c, MaterialLook.Transparent) { Smoothness = smoothness };

    /// <summary>
    /// Carries both a base colour and a picture.
    /// </summary>
    private static Material Textured(string name, Color c, Picture picture, float smoothness) =>
        new(name, c) { Texture = picture, Smoothness = smoothness };
}
