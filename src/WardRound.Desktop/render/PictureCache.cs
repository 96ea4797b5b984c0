using Raylib_cs;
using WardRound.Platform.Render;
using Color = WardRound.Platform.Color;
using RlColor = Raylib_cs.Color;

namespace WardRound.Desktop.Render;

/// <summary>
/// Turns picture recipes into textures, once per picture (again only when its recipe changes),
/// when a picture is first drawn. Each picture is drawn supersampled into a render texture with
/// premultiplied blending, then averaged down to its native size, so edges come out smooth
/// without dark fringes. With a <see cref="PictureDiskCache"/>, the pixels of a recipe drawn on an
/// earlier start are read back from the data folder instead.
/// </summary>
public sealed class PictureCache(PictureRasterizer rasterizer, PictureDiskCache? disk = null) : IDisposable
{
    private readonly Dictionary<Picture, (Texture2D tex, int version, RlColor? flatCentre)> textures = new(ReferenceEqualityComparer.Instance);

    public int Count => textures.Count;

    /// <summary>Makes sure the picture's texture exists. Call outside scissor sections (it switches framebuffers).</summary>
    public void Prepare(Picture picture)
    {
        if (textures.TryGetValue(picture, out var e))
        {
            if (e.version == picture.Version) return;
            Raylib.UnloadTexture(e.tex);
        }
        Image pixels;
        RlColor? flat;
        if (disk is null || !disk.TryLoad(picture, out pixels, out flat))
        {
            pixels = rasterizer.RasterizePixels(picture, out flat);
            disk?.Save(picture, pixels, flat);
        }
        var tex = Mipmaps.LoadSmooth(pixels);
        Raylib.UnloadImage(pixels);
        textures[picture] = (tex, picture.Version, flat);
    }

    /// <summary>
    /// The one colour of a nine-sliced picture's middle (with a texel around it), when it has
    /// one: stretched, that middle samples to exactly this colour, so it can be filled plainly.
    /// </summary>
    public bool TryGetFlatCentre(Picture picture, out RlColor color)
    {
        if (textures.TryGetValue(picture, out var e) && e.flatCentre is { } c)
        {
            color = c;
            return true;
        }
        color = default;
        return false;
    }

    public bool TryGet(Picture picture, out Texture2D texture)
    {
        if (textures.TryGetValue(picture, out var e))
        {
            texture = e.tex;
            return true;
        }
        texture = default;
        return false;
    }

    public Texture2D Get(Picture picture)
    {
        Prepare(picture);
        return textures[picture].tex;
    }

    public void Dispose()
    {
        foreach (var (tex, _, _) in textures.Values) Raylib.UnloadTexture(tex);
        textures.Clear();
    }
}

/// <summary>Draws the steps of a picture with raylib's 2D calls.</summary>
public sealed class PictureRasterizer(TextPainter text)
{
    private const int MaxSide = 4096;

    /// <summary>The side a supersampled picture aims for: a larger picture is drawn with fewer samples.</summary>
    private const int SupersampledSide = 1024;

    /// <summary>
    /// Changes whenever the way pictures are drawn changes, so pixels kept from an earlier start by
    /// <see cref="PictureDiskCache"/> are not taken for the new drawing.
    /// </summary>
    public const int Version = 2;

    /// <summary>
    /// Samples per picture pixel along each side: 4 for pictures up to 256 pixels, then fewer so that
    /// the drawing stays near <see cref="SupersampledSide"/>, but at least 2 (from 512 pixels on, 4 and
    /// 2 give the same picture: compared on screenshots of the reception and the gallery), and only
    /// 1 when the texture would pass <see cref="MaxSide"/>.
    /// </summary>
    public static int Supersampling(int width, int height)
    {
        int side = Math.Max(width, height);
        return Math.Clamp(Math.Min(MaxSide / side, Math.Max(2, SupersampledSide / side)), 1, 4);
    }
    private const int GlSrcAlpha = 0x0302, GlOneMinusSrcAlpha = 0x0303, GlOne = 1, GlFuncAdd = 0x8006;

    /// <summary>
    /// Draws the picture into an image of its native size (RGBA, straight alpha; the caller
    /// unloads it); <paramref name="flatCentre"/> is the colour of a uniform nine-slice middle.
    /// </summary>
    public Image RasterizePixels(Picture picture, out RlColor? flatCentre)
    {
        int ss = Supersampling(picture.Width, picture.Height);
        int w = picture.Width * ss, h = picture.Height * ss;
        var rt = Raylib.LoadRenderTexture(w, h);
        Raylib.BeginTextureMode(rt);
        Raylib.ClearBackground(new RlColor(0, 0, 0, 0));
        Rlgl.DisableBackfaceCulling();
        // Straight colours in, premultiplied colour out: the alpha channel adds up as coverage.
        Rlgl.SetBlendFactorsSeparate(GlSrcAlpha, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        Raylib.BeginBlendMode(BlendMode.CustomSeparate);
        foreach (var op in picture.Ops)
        {
            try { Draw(op, ss); }
            catch (Exception e) when (e is ArgumentException or InvalidOperationException)
            {
                Log.Warn($"picture '{picture.Name}': skipped a {op.GetType().Name}: {e.Message}");
            }
        }
        Raylib.EndBlendMode();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndTextureMode();

        var img = Raylib.LoadImageFromTexture(rt.Texture);
        Raylib.UnloadRenderTexture(rt);
        Raylib.ImageFormat(ref img, PixelFormat.UncompressedR8G8B8A8);
        Raylib.ImageFlipVertical(ref img);
        var final = Downsample(img, ss, picture.Width, picture.Height);
        Raylib.UnloadImage(img);
        flatCentre = FlatCentre(final, picture.Border);
        return final;
    }

    /// <summary>
    /// The colour of the nine-slice middle when every texel of it, and of the texel ring around
    /// it that bilinear sampling reaches, is the same; else null.
    /// </summary>
    private static unsafe RlColor? FlatCentre(Image img, Vector4 border)
    {
        if (border == Vector4.Zero) return null;
        int x0 = (int)border.X - 1, y0 = (int)border.Y - 1;
        int x1 = img.Width - (int)border.Z + 1, y1 = img.Height - (int)border.W + 1;
        if (x0 < 0 || y0 < 0 || x1 > img.Width || y1 > img.Height || x1 <= x0 || y1 <= y0) return null;
        var px = (RlColor*)img.Data;
        var c = px[y0 * img.Width + x0];
        for (int y = y0; y < y1; y++)
        for (int x = x0; x < x1; x++)
        {
            var p = px[y * img.Width + x];
            if (p.R != c.R || p.G != c.G || p.B != c.B || p.A != c.A) return null;
        }
        return c;
    }

    /// <summary>Averages ss × ss blocks of premultiplied pixels and returns straight-alpha pixels.</summary>
    private static unsafe Image Downsample(Image src, int ss, int w, int h)
    {
        var dst = Raylib.GenImageColor(w, h, new RlColor(0, 0, 0, 0));
        var s = (RlColor*)src.Data;
        var d = (RlColor*)dst.Data;
        int sw = src.Width;
        float inv = 1f / (ss * ss);
        for (int y = 0; y < h; y++)
        for (int x = 0; x < w; x++)
        {
            float r = 0, g = 0, b = 0, a = 0;
            for (int j = 0; j < ss; j++)
            for (int i = 0; i < ss; i++)
            {
                var p = s[(y * ss + j) * sw + x * ss + i];
                r += p.R; g += p.G; b += p.B; a += p.A;
            }
            a *= inv;
            if (a < 0.5f) continue;
            float k = inv * 255f / a;
            d[y * w + x] = new RlColor((byte)MathF.Min(255, r * k + 0.5f), (byte)MathF.Min(255, g * k + 0.5f), (byte)MathF.Min(255, b * k + 0.5f), (byte)(a + 0.5f));
        }
        return dst;
    }

    private static RlColor C(Color c) => SceneRenderer.ToRaylib(c);

    private void Draw(PictureOp op, float k)
    {
        switch (op)
        {
            case FillRect r:
                if (r.Radius > 0) Raylib.DrawRectangleRounded(Rect(r.X, r.Y, r.W, r.H, k), Roundness(r.Radius, r.W, r.H), 24, C(r.Color));
                else Raylib.DrawRectangleRec(Rect(r.X, r.Y, r.W, r.H, k), C(r.Color));
                break;
            case StrokeRect r:
                if (r.Radius > 0) Raylib.DrawRectangleRoundedLinesEx(Rect(r.X + r.Thickness / 2, r.Y + r.Thickness / 2, r.W - r.Thickness, r.H - r.Thickness, k), Roundness(r.Radius, r.W, r.H), 24, r.Thickness * k, C(r.Color));
                else Raylib.DrawRectangleLinesEx(Rect(r.X, r.Y, r.W, r.H, k), r.Thickness * k, C(r.Color));
                break;
            case FillCircle c:
                Shapes.Fan(new Vector2(c.X, c.Y) * k, c.R * k, c.R * k, C(c.Color), C(c.Color));
                break;
            case StrokeCircle c:
                Raylib.DrawRing(new Vector2(c.X, c.Y) * k, (c.R - c.Thickness / 2) * k, (c.R + c.Thickness / 2) * k, 0, 360, Shapes.Segments(c.R * k), C(c.Color));
                break;
            case FillArc a:
                if (a.InnerR > 0) Raylib.DrawRing(new Vector2(a.X, a.Y) * k, a.InnerR * k, a.R * k, a.StartDeg - 90, a.EndDeg - 90, Shapes.Segments(a.R * k), C(a.Color));
                else Raylib.DrawCircleSector(new Vector2(a.X, a.Y) * k, a.R * k, a.StartDeg - 90, a.EndDeg - 90, Shapes.Segments(a.R * k), C(a.Color));
                break;
            case FillEllipse e:
                Shapes.Fan(new Vector2(e.X, e.Y) * k, e.Rx * k, e.Ry * k, C(e.Color), C(e.Color));
                break;
            case Line l:
                Raylib.DrawLineEx(new Vector2(l.X0, l.Y0) * k, new Vector2(l.X1, l.Y1) * k, l.Thickness * k, C(l.Color));
                break;
            case FillPolygon p:
                Shapes.Polygon(p.Points, k, C(p.Color));
                break;
            case Polyline p:
                Shapes.Polyline(p.Points, k, p.Thickness * k, C(p.Color));
                break;
            case GradientRect g:
                Shapes.Gradient(Rect(g.X, g.Y, g.W, g.H, k), C(g.From), C(g.To), g.Vertical, g.Radius * k);
                break;
            case RadialGradient g:
                Shapes.Fan(new Vector2(g.X, g.Y) * k, g.R * k, g.R * k, C(g.Inner), C(g.Outer));
                break;
            case TextOp t:
            {
                var style = new TextStyle(t.Size * k, t.Color, TextAlign.Center, TextVAlign.Middle, false, t.Outline * k, t.OutlineColor);
                text.Draw(t.Text, new Rectangle(t.X * k - 4096, t.Y * k - 2048, 8192, 4096), style);
                break;
            }
            default:
                throw new ArgumentException("unknown picture step");
        }
    }

    private static Rectangle Rect(float x, float y, float w, float h, float k) => new(x * k, y * k, MathF.Max(0, w) * k, MathF.Max(0, h) * k);

    /// <summary>raylib's roundness: the corner radius as a share of half the shorter side.</summary>
    public static float Roundness(float radius, float w, float h) => Math.Clamp(radius * 2 / MathF.Max(1e-3f, MathF.Min(w, h)), 0, 1);
}
