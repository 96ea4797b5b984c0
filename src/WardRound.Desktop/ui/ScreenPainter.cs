using Raylib_cs;
using WardRound.Desktop.Render;
using WardRound.Desktop.Window;
using WardRound.Platform.Render;
using Color = WardRound.Platform.Color;
using RlColor = Raylib_cs.Color;

namespace WardRound.Desktop.Ui;

/// <summary>How an image fills its rectangle up to its fill amount.</summary>
public enum FillKind { Full, Horizontal, Vertical, Radial }

/// <summary>
/// Draws the screen layer in the UI's reference units (1080 × 1920, origin top left, y down),
/// scaled into the game area: rounded panels with soft shadows, pictures with fill amounts, text,
/// and clipping for scroll views. One per frame renderer; <see cref="Begin"/> sets the area.
/// </summary>
public sealed class ScreenPainter(TextPainter text, PictureCache pictures)
{
    public const float ReferenceWidth = 1080f;
    public const float ReferenceHeight = 1920f;

    private readonly Stack<Rectangle> clips = new();

    public GameArea Area { get; private set; }

    /// <summary>Pixels per reference unit.</summary>
    public float Scale { get; private set; }

    public TextPainter TextSetter => text;
    public PictureCache Pictures => pictures;

    public void Begin(GameArea area)
    {
        Area = area;
        Scale = area.ScaleFrom(ReferenceWidth);
        clips.Clear();
    }

    /// <summary>A reference-unit rectangle in window pixels.</summary>
    public Rectangle ToPixels(Rectangle r) => new(Area.X + r.X * Scale, Area.Y + r.Y * Scale, r.Width * Scale, r.Height * Scale);

    public static RlColor C(Color c, float alpha = 1f) => SceneRenderer.ToRaylib(c.WithAlpha(c.a * alpha));

    public void Rect(Rectangle r, Color color, float alpha = 1f) => Raylib.DrawRectangleRec(ToPixels(r), C(color, alpha));

    public void RoundedRect(Rectangle r, float radius, Color color, float alpha = 1f)
    {
        var p = ToPixels(r);
        if (p.Width <= 0 || p.Height <= 0) return;
        float rad = radius * Scale;
        if (rad < 0.5f) Raylib.DrawRectangleRec(p, C(color, alpha));
        else Raylib.DrawRectangleRounded(p, PictureRasterizer.Roundness(rad, p.Width, p.Height), CornerSegments(rad), C(color, alpha));
    }

    public void RoundedFrame(Rectangle r, float radius, float thickness, Color color, float alpha = 1f)
    {
        var p = ToPixels(r);
        float t = thickness * Scale;
        var inner = new Rectangle(p.X + t / 2, p.Y + t / 2, p.Width - t, p.Height - t);
        Raylib.DrawRectangleRoundedLinesEx(inner, PictureRasterizer.Roundness(radius * Scale, p.Width, p.Height), CornerSegments(radius * Scale), t, C(color, alpha));
    }

    private static int CornerSegments(float radiusPx) => Math.Clamp((int)(radiusPx / 2), 6, 24);

    /// <summary>A soft drop shadow under a rounded rectangle: a few widening, faint layers.</summary>
    public void Shadow(Rectangle r, float radius, float softness = 18f, float drop = 10f, float alpha = 1f)
    {
        const int layers = 6;
        for (int i = layers; i >= 1; i--)
        {
            float grow = softness * i / layers;
            var s = new Rectangle(r.X - grow, r.Y - grow + drop, r.Width + grow * 2, r.Height + grow * 2);
            RoundedRect(s, radius + grow, new Color(0.10f, 0.14f, 0.25f, 0.045f), alpha);
        }
    }

    /// <summary>The game's white rounded panel with its soft shadow.</summary>
    public void Panel(Rectangle r, Color color, float radius = 48f, float alpha = 1f)
    {
        Shadow(r, radius, 22f, 12f, alpha);
        RoundedRect(r, radius, color, alpha);
    }

    /// <summary>Draws a picture into <paramref name="r"/>, filled up to <paramref name="amount"/> (0..1) the way <paramref name="fill"/> says.</summary>
    public void Picture(Picture picture, Rectangle r, Color tint, FillKind fill = FillKind.Full, float amount = 1f, float alpha = 1f, bool fromEnd = false)
    {
        var tex = pictures.Get(picture);
        Image(tex, r, tint, fill, amount, alpha, fromEnd);
    }

    public void Image(Texture2D tex, Rectangle r, Color tint, FillKind fill = FillKind.Full, float amount = 1f, float alpha = 1f, bool fromEnd = false)
    {
        amount = float.IsFinite(amount) ? Mathf.Clamp01(amount) : 0;
        if (amount <= 0) return;
        var p = ToPixels(r);
        var col = C(tint, alpha);
        float tw = tex.Width, th = tex.Height;
        switch (fill)
        {
            case FillKind.Horizontal:
            {
                float w = p.Width * amount;
                float sx = fromEnd ? tw * (1 - amount) : 0;
                float dx = fromEnd ? p.X + p.Width - w : p.X;
                Raylib.DrawTexturePro(tex, new Rectangle(sx, 0, tw * amount, th), new Rectangle(dx, p.Y, w, p.Height), Vector2.Zero, 0, col);
                break;
            }
            case FillKind.Vertical:
            {
                // Fills from the bottom up, as a gauge does (from the top when fromEnd).
                float h = p.Height * amount;
                float sy = fromEnd ? 0 : th * (1 - amount);
                float dy = fromEnd ? p.Y : p.Y + p.Height - h;
                Raylib.DrawTexturePro(tex, new Rectangle(0, sy, tw, th * amount), new Rectangle(p.X, dy, p.Width, h), Vector2.Zero, 0, col);
                break;
            }
            case FillKind.Radial when amount < 0.9999f:
                RadialFill(tex, p, col, amount, fromEnd);
                break;
            default:
                Raylib.DrawTexturePro(tex, new Rectangle(0, 0, tw, th), p, Vector2.Zero, 0, col);
                break;
        }
    }

    /// <summary>A clock-wise sweep from the top, like a cooldown dial (anticlockwise when <paramref name="anticlockwise"/>).</summary>
    private static void RadialFill(Texture2D tex, Rectangle p, RlColor col, float amount, bool anticlockwise)
    {
        const int slices = 96;
        int n = Math.Max(1, (int)MathF.Ceiling(slices * amount));
        var centre = new Vector2(p.X + p.Width / 2, p.Y + p.Height / 2);
        // Begin first: starting a triangle batch after quads resets the batch's texture.
        Rlgl.Begin((int)DrawMode.Triangles);
        Rlgl.SetTexture(tex.Id);
        Rlgl.Color4ub(col.R, col.G, col.B, col.A);
        for (int i = 0; i < n; i++)
        {
            float a0 = amount * i / n, a1 = amount * (i + 1) / n;
            var q0 = EdgePoint(p, a0, anticlockwise);
            var q1 = EdgePoint(p, a1, anticlockwise);
            Vertex(p, centre);
            Vertex(p, anticlockwise ? q0 : q1);
            Vertex(p, anticlockwise ? q1 : q0);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Vertex(Rectangle p, Vector2 v)
    {
        Rlgl.TexCoord2f((v.X - p.X) / p.Width, (v.Y - p.Y) / p.Height);
        Rlgl.Vertex2f(v.X, v.Y);
    }

    /// <summary>Where a ray from the centre at turn <paramref name="t"/> (0 top, clockwise) leaves the rectangle.</summary>
    private static Vector2 EdgePoint(Rectangle p, float t, bool anticlockwise)
    {
        float a = t * MathF.Tau * (anticlockwise ? -1 : 1);
        var d = new Vector2(MathF.Sin(a), -MathF.Cos(a));
        float hx = p.Width / 2, hy = p.Height / 2;
        float s = MathF.Min(MathF.Abs(d.X) > 1e-6f ? hx / MathF.Abs(d.X) : float.MaxValue, MathF.Abs(d.Y) > 1e-6f ? hy / MathF.Abs(d.Y) : float.MaxValue);
        return new Vector2(p.X + hx, p.Y + hy) + d * s;
    }

    public void Text(string s, Rectangle r, in TextStyle style, float alpha = 1f)
    {
        var scaled = style with { Size = style.Size * Scale, Outline = style.Outline * Scale };
        text.Draw(s, ToPixels(r), scaled, alpha);
    }

    /// <summary>Clips drawing to <paramref name="r"/> (intersected with any clip already open) until <see cref="PopClip"/>.</summary>
    public void PushClip(Rectangle r)
    {
        var p = ToPixels(r);
        if (clips.Count > 0)
        {
            var o = clips.Peek();
            float x0 = MathF.Max(p.X, o.X), y0 = MathF.Max(p.Y, o.Y);
            float x1 = MathF.Min(p.X + p.Width, o.X + o.Width), y1 = MathF.Min(p.Y + p.Height, o.Y + o.Height);
            p = new Rectangle(x0, y0, MathF.Max(0, x1 - x0), MathF.Max(0, y1 - y0));
        }
        clips.Push(p);
        ApplyClip(p);
    }

    public void PopClip()
    {
        if (clips.Count == 0) return;
        clips.Pop();
        if (clips.Count > 0) ApplyClip(clips.Peek());
        else Raylib.EndScissorMode();
    }

    private static void ApplyClip(Rectangle p)
    {
        Rlgl.DrawRenderBatchActive();
        Raylib.BeginScissorMode((int)MathF.Floor(p.X), (int)MathF.Floor(p.Y), (int)MathF.Ceiling(p.Width), (int)MathF.Ceiling(p.Height));
    }
}
