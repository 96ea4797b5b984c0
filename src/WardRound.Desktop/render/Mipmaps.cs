using Raylib_cs;

namespace WardRound.Desktop.Render;

/// <summary>
/// Textures with mipmaps made on the CPU. The graphics driver's own mipmap making
/// (<c>GenTextureMipmaps</c>) costs 40 to 50 ms the first time for several sizes and formats
/// under software rendering, which the game's start paid four times; this takes a fraction of a
/// millisecond for a picture and gives the same texels (plain averages, as the driver makes them).
/// </summary>
public static class Mipmaps
{
    /// <summary>Uploads the image (any 8-bit-per-channel uncompressed format) with its whole mipmap chain; the caller still owns the image.</summary>
    public static Texture2D Load(Image image)
    {
        var withMips = Chain(image);
        var tex = Raylib.LoadTextureFromImage(withMips);
        Raylib.UnloadImage(withMips);
        return tex;
    }

    /// <summary>
    /// <see cref="Load"/> filtered trilinearly and clamped at the edges: how the game's drawn
    /// textures (pictures, particle looks, baked outlines) are sampled.
    /// </summary>
    public static Texture2D LoadSmooth(Image image)
    {
        var tex = Load(image);
        Raylib.SetTextureFilter(tex, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(tex, TextureWrap.Clamp);
        return tex;
    }

    /// <summary>The number of bytes of one texel of an 8-bit-per-channel format, or 0 for any other format.</summary>
    public static int BytesPerTexel(PixelFormat format) => format switch
    {
        PixelFormat.UncompressedGrayscale => 1,
        PixelFormat.UncompressedGrayAlpha => 2,
        PixelFormat.UncompressedR8G8B8 => 3,
        PixelFormat.UncompressedR8G8B8A8 => 4,
        _ => 0,
    };

    /// <summary>
    /// A copy of the image's first level with its whole mipmap chain (each level half the size of
    /// the one above, rounded down, at least 1), in the layout raylib uploads: levels one after the
    /// other. Each texel is the rounded average of the texels it covers in the level above. An
    /// image of another format is copied with the mipmaps raylib makes for it.
    /// </summary>
    public static unsafe Image Chain(Image src)
    {
        int bpp = BytesPerTexel(src.Format);
        if (bpp == 0)
        {
            var copy = Raylib.ImageCopy(src);
            Raylib.ImageMipmaps(ref copy);
            return copy;
        }
        int w = src.Width, h = src.Height, levels = 1;
        long total = (long)w * h;
        for (int lw = w, lh = h; lw > 1 || lh > 1; levels++)
        {
            lw = Math.Max(1, lw / 2);
            lh = Math.Max(1, lh / 2);
            total += (long)lw * lh;
        }
        var data = (byte*)Raylib.MemAlloc((uint)(total * bpp));
        Buffer.MemoryCopy(src.Data, data, total * bpp, (long)w * h * bpp);
        var above = data;
        int aw = w, ah = h;
        Span<int> sum = stackalloc int[4];
        for (int level = 1; level < levels; level++)
        {
            int lw = Math.Max(1, aw / 2), lh = Math.Max(1, ah / 2);
            var dst = above + (long)aw * ah * bpp;
            // Each texel covers sx × sy texels above: 2 × 2, or the whole side once it has shrunk to 1.
            int sx = aw / lw, sy = ah / lh, n = sx * sy, half = n / 2;
            for (int y = 0; y < lh; y++)
            for (int x = 0; x < lw; x++)
            {
                sum.Clear();
                for (int j = 0; j < sy; j++)
                {
                    var row = above + ((long)(y * sy + j) * aw + x * sx) * bpp;
                    for (int i = 0; i < sx * bpp; i += bpp)
                    for (int c = 0; c < bpp; c++)
                        sum[c] += row[i + c];
                }
                var t = dst + ((long)y * lw + x) * bpp;
                for (int c = 0; c < bpp; c++) t[c] = (byte)((sum[c] + half) / n);
            }
            above = dst;
            aw = lw;
            ah = lh;
        }
        return new Image { Data = data, Width = w, Height = h, Mipmaps = levels, Format = src.Format };
    }
}
