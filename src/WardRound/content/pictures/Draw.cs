using WardRound.Platform.Render;

namespace WardRound.Content;

/// <summary>
/// Small drawing helpers shared by the picture recipes: points, arcs as polylines, soft shadows
/// and the glossy rounded shapes of the casual look.
/// </summary>
internal static class Draw
{
    public static Vector2 V(float x, float y) => new(x, y);

    /// <summary>Points along a circle arc, degrees clockwise from the top (as the picture ops count them).</summary>
    public static Vector2[] ArcPoints(float cx, float cy, float r, float fromDeg, float toDeg, int segments = 24)
    {
        var pts = new Vector2[segments + 1];
        for (int i = 0; i <= segments; i++)
        {
            float a = (fromDeg + (toDeg - fromDeg) * i / segments) * MathF.PI / 180f;
            pts[i] = new Vector2(cx + MathF.Sin(a) * r, cy - MathF.Cos(a) * r);
        }
        return pts;
    }

    /// <summary>A rounded shape with a darker lip below and a soft highlight on top (buttons, badges).</summary>
    public static Picture Glossy(this Picture p, float x, float y, float w, float h, Color face, Color lip, float radius)
    {
        p.Rect(x, y + h * 0.08f, w, h * 0.92f, lip, radius);
        p.Rect(x, y, w, h * 0.9f, face, radius);
        p.Gradient(x + radius * 0.4f, y + h * 0.06f, w - radius * 0.8f, h * 0.36f, Color.White.WithAlpha(0.35f), Color.White.WithAlpha(0f), true, radius * 0.7f);
        return p;
    }

    /// <summary>A soft drop shadow under a rounded rectangle.</summary>
    public static Picture Shadow(this Picture p, float x, float y, float w, float h, float radius, float spread = 10f)
    {
        for (int i = 3; i >= 1; i--)
        {
            float s = spread * i / 3f;
            p.Rect(x - s * 0.5f, y + s * 0.6f - s * 0.2f, w + s, h + s * 0.6f, Palette.UiShadow.WithAlpha(0.08f), radius + s);
        }
        return p;
    }

    /// <summary>The round tile every test icon sits on, coloured by the test's family.</summary>
    public static Picture IconTile(this Picture p, Color family)
    {
        float s = p.Width;
        p.Rect(s * 0.04f, s * 0.07f, s * 0.92f, s * 0.92f, Palette.Shade(family, -0.25f), s * 0.22f);
        p.Rect(s * 0.04f, s * 0.04f, s * 0.92f, s * 0.9f, family, s * 0.22f);
        p.Gradient(s * 0.1f, s * 0.07f, s * 0.8f, s * 0.34f, Color.White.WithAlpha(0.28f), Color.White.WithAlpha(0f), true, s * 0.16f);
        return p;
    }
}
