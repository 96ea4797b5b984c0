using Raylib_cs;

namespace WardRound.Desktop.Render;

/// <summary>
/// Outlined text in one quad per letter. An outline is drawn as copies of each letter pushed out
/// around a circle (8 or 12 of them), behind the letter; where the copies overlap, their alpha
/// adds up the way blending does (1 − Π(1 − a·c)). This atlas holds that very sum, baked once per
/// reach (in font texels), number of copies and alpha: a texel of a letter's cell is what the
/// copies would have left there, so one quad of it draws what the copies did, at a fraction of
/// the pixels. Baking takes a few tens of milliseconds, so it runs on a worker thread; until a
/// bake is ready (<see cref="TryGet"/> false) the caller draws the copies as before, which give
/// the same picture.
/// </summary>
internal sealed class OutlineAtlas : IDisposable
{
    /// <summary>Texels around each letter's box in its cell: the farthest outline reach plus the filter's texel.</summary>
    public const int Margin = 8;

    /// <summary>Bakes kept at once (each is one texture the size of the cells); the least recently used goes first.</summary>
    private const int MaxBakes = 12;

    private readonly byte[] coverage;
    private readonly int atlasWidth, atlasHeight, padding;
    private readonly Rectangle[] recs;
    private readonly (int x, int y)[] cells;
    private readonly int width, height;
    private readonly Dictionary<Key, Baked> baked = new();
    private Task<byte[]>? pending;
    private Key pendingKey;
    private long uses;

    private sealed class Baked
    {
        public Texture2D Texture;
        public long LastUse;
    }

    /// <summary>What a bake is for: reach in quarter texels, the number of copies, the alpha in 64ths.</summary>
    private readonly record struct Key(int ReachQuarters, int Copies, int Alpha64);

    /// <param name="alpha">The font atlas's coverage, one byte per texel, row by row from the top.</param>
    /// <param name="recs">Each letter's box in the atlas (without the padding).</param>
    /// <param name="padding">The clear texels raylib keeps around each box, which its letter quads include.</param>
    public OutlineAtlas(byte[] alpha, int atlasWidth, int atlasHeight, Rectangle[] recs, int padding)
    {
        coverage = alpha;
        this.atlasWidth = atlasWidth;
        this.atlasHeight = atlasHeight;
        this.recs = recs;
        this.padding = padding;
        (cells, width, height) = Pack(recs);
    }

    /// <summary>The letters' cells packed in rows, each its box grown by <see cref="Margin"/> on every side.</summary>
    private static ((int x, int y)[] cells, int width, int height) Pack(Rectangle[] recs)
    {
        const int rowWidth = 1024;
        var cells = new (int x, int y)[recs.Length];
        int x = 0, y = 0, rowHeight = 0;
        for (int i = 0; i < recs.Length; i++)
        {
            int w = (int)recs[i].Width + 2 * Margin, h = (int)recs[i].Height + 2 * Margin;
            if (x + w > rowWidth && x > 0)
            {
                x = 0;
                y += rowHeight;
                rowHeight = 0;
            }
            cells[i] = (x, y);
            x += w;
            rowHeight = Math.Max(rowHeight, h);
        }
        return (cells, rowWidth, Math.Max(1, y + rowHeight));
    }

    /// <summary>The atlas of the game font, or null for a font without one of its own (the built-in fallback).</summary>
    public static unsafe OutlineAtlas? For(GameFont font, Image atlas)
    {
        if (!font.IsShipped || atlas.Format != PixelFormat.UncompressedGrayAlpha) return null;
        int n = atlas.Width * atlas.Height;
        var alpha = new byte[n];
        var px = (byte*)atlas.Data;
        for (int i = 0; i < n; i++) alpha[i] = px[i * 2 + 1];
        var f = font.Font;
        var recs = new Rectangle[f.GlyphCount];
        for (int i = 0; i < recs.Length; i++) recs[i] = f.Recs[i];
        return new OutlineAtlas(alpha, atlas.Width, atlas.Height, recs, f.GlyphPadding);
    }

    /// <summary>
    /// The baked outline for this reach (font texels), number of copies and alpha, when it is
    /// ready; otherwise starts baking it (one bake at a time) and returns false.
    /// </summary>
    public bool TryGet(float reach, int copies, float alpha, out Texture2D texture)
    {
        texture = default;
        if (!(reach > 0) || reach > Margin - 1 || copies <= 0 || !(alpha > 0)) return false;
        var key = new Key((int)MathF.Round(reach * 4), copies, Math.Clamp((int)MathF.Round(alpha * 64), 1, 64));
        Collect();
        if (baked.TryGetValue(key, out var b))
        {
            b.LastUse = ++uses;
            texture = b.Texture;
            return true;
        }
        if (pending is null) StartBake(key);
        return false;
    }

    /// <summary>Bakes on a worker thread (kept out of <see cref="TryGet"/>, whose every call would otherwise make the closure).</summary>
    private void StartBake(Key key)
    {
        pendingKey = key;
        float reach = key.ReachQuarters / 4f, alpha = key.Alpha64 / 64f;
        int copies = key.Copies;
        pending = Task.Run(() => Bake(reach, copies, alpha));
    }

    /// <summary>Uploads a finished bake (on the drawing thread), making room for it first.</summary>
    private void Collect()
    {
        if (pending is not { IsCompleted: true } done) return;
        pending = null;
        if (!done.IsCompletedSuccessfully)
        {
            Log.Warn($"baking a text outline failed: {done.Exception?.GetBaseException().Message}");
            return;
        }
        if (baked.Count >= MaxBakes)
        {
            var oldest = baked.MinBy(kv => kv.Value.LastUse);
            Raylib.UnloadTexture(oldest.Value.Texture);
            baked.Remove(oldest.Key);
        }
        baked[pendingKey] = new Baked { Texture = Upload(done.Result), LastUse = ++uses };
    }

    private unsafe Texture2D Upload(byte[] alphaTexels)
    {
        var img = Raylib.GenImageColor(width, height, new Raylib_cs.Color(255, 255, 255, 0));
        Raylib.ImageFormat(ref img, PixelFormat.UncompressedGrayAlpha);
        var px = (byte*)img.Data;
        for (int i = 0; i < alphaTexels.Length; i++)
        {
            px[i * 2] = 255;
            px[i * 2 + 1] = alphaTexels[i];
        }
        // Filtered like the font's own atlas, so small outlines soften as small letters do.
        var tex = Mipmaps.LoadSmooth(img);
        Raylib.UnloadImage(img);
        return tex;
    }

    /// <summary>
    /// The alpha the copies leave at every texel of every cell: copy k is the letter's quad pushed
    /// by the k-th point of a circle of <paramref name="reach"/> texels, blended with
    /// <paramref name="alpha"/> times its coverage.
    /// </summary>
    internal byte[] Bake(float reach, int copies, float alpha)
    {
        var result = new byte[width * height];
        var offsets = new Vector2[copies];
        for (int k = 0; k < copies; k++) offsets[k] = RingPoint(k, copies) * reach;
        for (int g = 0; g < recs.Length; g++)
        {
            var r = recs[g];
            var (cx, cy) = cells[g];
            int w = (int)r.Width + 2 * Margin, h = (int)r.Height + 2 * Margin;
            // The copy's quad: the box and its padding.
            float qx0 = r.X - padding, qy0 = r.Y - padding, qx1 = r.X + r.Width + padding, qy1 = r.Y + r.Height + padding;
            for (int j = 0; j < h; j++)
            for (int i = 0; i < w; i++)
            {
                // This texel's centre in the font atlas.
                float u = r.X + i - Margin + 0.5f, v = r.Y + j - Margin + 0.5f;
                float clear = 1;
                for (int k = 0; k < copies; k++)
                {
                    float su = u - offsets[k].X, sv = v - offsets[k].Y;
                    if (su < qx0 || su >= qx1 || sv < qy0 || sv >= qy1) continue;
                    clear *= 1 - alpha * Sample(su, sv);
                }
                result[(cy + j) * width + cx + i] = (byte)MathF.Round((1 - clear) * 255);
            }
        }
        return result;
    }

    /// <summary>
    /// The direction the k-th of <paramref name="copies"/> outline copies is pushed (y down): the
    /// copies drawn one by one and the bake both go round this ring, so the two give one picture.
    /// </summary>
    public static Vector2 RingPoint(int k, int copies)
    {
        float a = k * MathF.Tau / copies;
        return new Vector2(MathF.Cos(a), MathF.Sin(a));
    }

    /// <summary>The font atlas's coverage (0..1) at a point, filtered between the four nearest texel centres.</summary>
    private float Sample(float u, float v)
    {
        float x = u - 0.5f, y = v - 0.5f;
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        float c00 = At(x0, y0), c10 = At(x0 + 1, y0), c01 = At(x0, y0 + 1), c11 = At(x0 + 1, y0 + 1);
        return ((c00 * (1 - fx) + c10 * fx) * (1 - fy) + (c01 * (1 - fx) + c11 * fx) * fy) / 255f;
    }

    private float At(int x, int y) =>
        x < 0 || y < 0 || x >= atlasWidth || y >= atlasHeight ? 0 : coverage[y * atlasWidth + x];

    /// <summary>The quad of one letter's outline: its cell in the atlas and where it goes for a pen and size.</summary>
    public unsafe (Rectangle source, Rectangle dest) Quad(Font font, int glyph, Vector2 pen, float size)
    {
        float k = size / font.BaseSize;
        var r = recs[glyph];
        var g = font.Glyphs[glyph];
        var (cx, cy) = cells[glyph];
        var source = new Rectangle(cx, cy, r.Width + 2 * Margin, r.Height + 2 * Margin);
        var dest = new Rectangle(pen.X + (g.OffsetX - Margin) * k, pen.Y + (g.OffsetY - Margin) * k, source.Width * k, source.Height * k);
        return (source, dest);
    }

    public void Dispose()
    {
        try { pending?.Wait(); }
        catch (AggregateException) { }
        pending = null;
        foreach (var b in baked.Values) Raylib.UnloadTexture(b.Texture);
        baked.Clear();
    }
}
