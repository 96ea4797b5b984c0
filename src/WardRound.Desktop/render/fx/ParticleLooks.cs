using Raylib_cs;
using WardRound.Platform.Particles;

namespace WardRound.Desktop.Render.Fx;

/// <summary>
/// The pictures of a particle, drawn by code once when the window opens: white shapes whose alpha
/// is the shape, so a particle's colour tints them. Mipmapped, so far-off specks stay smooth.
/// </summary>
internal sealed class ParticleLooks : IDisposable
{
    private const int Size = 64;
    private readonly Texture2D[] textures;

    public ParticleLooks()
    {
        var looks = Enum.GetValues<ParticleLook>();
        textures = new Texture2D[looks.Length];
        foreach (var look in looks) textures[(int)look] = Make(look);
    }

    public Texture2D this[ParticleLook look] => (uint)look < (uint)textures.Length ? textures[(int)look] : textures[0];

    private static unsafe Texture2D Make(ParticleLook look)
    {
        var img = Raylib.GenImageColor(Size, Size, new Raylib_cs.Color(255, 255, 255, 0));
        var px = (Raylib_cs.Color*)img.Data;
        float pixel = 2f / Size;
        for (int y = 0; y < Size; y++)
        for (int x = 0; x < Size; x++)
        {
            float u = (x + 0.5f) / Size * 2 - 1, v = (y + 0.5f) / Size * 2 - 1;
            float a = Alpha(look, u, v, pixel);
            px[y * Size + x] = new Raylib_cs.Color((byte)255, (byte)255, (byte)255, (byte)(Math.Clamp(a, 0f, 1f) * 255 + 0.5f));
        }
        var tex = Mipmaps.LoadSmooth(img);
        Raylib.UnloadImage(img);
        return tex;
    }

    /// <summary>Coverage of the look at (u, v) in −1..1 across the picture, with edges a pixel soft.</summary>
    internal static float Alpha(ParticleLook look, float u, float v, float pixel)
    {
        float d = MathF.Sqrt(u * u + v * v);
        float Edge(float inside) => Math.Clamp(inside / (pixel * 1.5f) + 0.5f, 0f, 1f);
        switch (look)
        {
            case ParticleLook.Disc:
                return Edge(0.94f - d);
            case ParticleLook.Square:
                return Edge(0.94f - MathF.Max(MathF.Abs(u), MathF.Abs(v)));
            case ParticleLook.Ring:
            {
                // A bubble: a bright rim, a faint inside and a small highlight up and to the left.
                float rim = Edge(0.94f - d) * Edge(d - 0.72f);
                float inside = Edge(0.94f - d) * 0.18f;
                float hx = u + 0.35f, hy = v + 0.35f;
                float spot = Edge(0.2f - MathF.Sqrt(hx * hx + hy * hy)) * 0.9f;
                return MathF.Max(rim, MathF.Max(inside, spot));
            }
            case ParticleLook.Star:
            {
                // Four points (an astroid) over a small soft glow.
                float s = MathF.Sqrt(MathF.Abs(u)) + MathF.Sqrt(MathF.Abs(v));
                float star = Math.Clamp((1f - s) / 0.12f, 0f, 1f);
                float glow = MathF.Pow(Math.Clamp(1f - d, 0f, 1f), 3f) * 0.6f;
                return MathF.Max(star, glow);
            }
            default:
            {
                float t = Math.Clamp(1f - d, 0f, 1f);
                return t * t * (3f - 2f * t);
            }
        }
    }

    public void Dispose()
    {
        foreach (var t in textures) Raylib.UnloadTexture(t);
    }
}
