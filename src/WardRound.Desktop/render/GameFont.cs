using Raylib_cs;

namespace WardRound.Desktop.Render;

/// <summary>
/// The game's one rounded bold font, loaded large with the characters the game writes and
/// filtered smoothly, so it stays crisp from captions down to small labels. Falls back to
/// raylib's built-in font, with a warning, when the shipped file is missing.
/// </summary>
public sealed class GameFont : IDisposable
{
    public const string FileName = "Quicksand-Bold.ttf";
    public const int LoadSize = 96;

    /// <summary>ASCII and the few others the game's texts use (times, euro, bullets, dashes, quotes, degrees, accents).</summary>
    public static readonly string Extra = "×·€£•…°–—‘’“”éèêàâçôöüäñ¿¡±÷";

    private readonly Dictionary<int, int> glyphIndex = new();

    private GameFont(Font font, bool shipped)
    {
        Font = font;
        IsShipped = shipped;
    }

    public Font Font { get; }
    public bool IsShipped { get; }

    /// <summary>The letters' outlines baked for one-quad drawing (null for the built-in fallback font).</summary>
    internal OutlineAtlas? Outlines { get; private set; }
    public int BaseSize => Font.BaseSize;

    public static string DefaultPath => Path.Combine(AppContext.BaseDirectory, "assets", "fonts", FileName);

    public static GameFont Load(string? path = null)
    {
        path ??= DefaultPath;
        if (!File.Exists(path))
        {
            Log.Warn($"the game font is missing ({path}); using the built-in font");
            return Index(new GameFont(Raylib.GetFontDefault(), false));
        }
        var codepoints = CodePoints();
        var font = Raylib.LoadFontEx(path, LoadSize, codepoints, codepoints.Length);
        if (font.GlyphCount <= 0 || font.Texture.Id == 0)
        {
            Log.Warn($"the game font could not be read ({path}); using the built-in font");
            return Index(new GameFont(Raylib.GetFontDefault(), false));
        }
        // The atlas's mipmaps are made on the CPU (see Mipmaps): read back once, uploaded again with them.
        var atlas = Raylib.LoadImageFromTexture(font.Texture);
        var tex = Mipmaps.Load(atlas);
        Raylib.UnloadTexture(font.Texture);
        font.Texture = tex;
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        var game = new GameFont(font, true);
        game.Outlines = OutlineAtlas.For(game, atlas);
        Raylib.UnloadImage(atlas);
        return Index(game);
    }

    public static int[] CodePoints()
    {
        var set = new SortedSet<int>();
        for (int c = 32; c < 127; c++) set.Add(c);
        foreach (var ch in Extra) set.Add(ch);
        return set.ToArray();
    }

    private static unsafe GameFont Index(GameFont f)
    {
        for (int i = 0; i < f.Font.GlyphCount; i++) f.glyphIndex[f.Font.Glyphs[i].Value] = i;
        return f;
    }

    /// <summary>The glyph of a character, or that of '?' when the font lacks it.</summary>
    public int Glyph(int codepoint) =>
        glyphIndex.TryGetValue(codepoint, out int i) ? i : glyphIndex.TryGetValue('?', out i) ? i : 0;

    public bool Has(int codepoint) => glyphIndex.ContainsKey(codepoint);

    /// <summary>How far the pen moves after <paramref name="codepoint"/> at <paramref name="size"/> pixels.</summary>
    public unsafe float Advance(int codepoint, float size)
    {
        if (codepoint == '✓' && !Has(codepoint)) return size * 0.75f;
        int i = Glyph(codepoint);
        var g = Font.Glyphs[i];
        float adv = g.AdvanceX != 0 ? g.AdvanceX : Font.Recs[i].Width;
        return adv * size / Font.BaseSize;
    }

    public void Dispose()
    {
        Outlines?.Dispose();
        if (IsShipped) Raylib.UnloadFont(Font);
    }
}
