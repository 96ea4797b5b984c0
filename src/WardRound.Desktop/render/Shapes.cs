using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace WardRound.Desktop.Render;

/// <summary>2D shapes raylib lacks: smooth ellipses with a radial gradient, any simple polygon, round-jointed polylines, rounded gradients.</summary>
public static class Shapes
{
    /// <summary>Enough segments for a curve of radius <paramref name="r"/> pixels to look round.</summary>
    public static int Segments(float r) => Math.Clamp((int)(MathF.Sqrt(MathF.Max(r, 1)) * 6), 16, 180);

    /// <summary>A filled ellipse, <paramref name="inner"/> at the centre blending to <paramref name="outer"/> at the rim.</summary>
    public static void Fan(Vector2 c, float rx, float ry, RlColor inner, RlColor outer)
    {
        if (rx <= 0 || ry <= 0) return;
        int n = Segments(MathF.Max(rx, ry));
        Rlgl.Begin((int)DrawMode.Triangles);
        for (int i = 0; i < n; i++)
        {
            float a0 = i * MathF.Tau / n, a1 = (i + 1) * MathF.Tau / n;
            Rlgl.Color4ub(inner.R, inner.G, inner.B, inner.A);
            Rlgl.Vertex2f(c.X, c.Y);
            Rlgl.Color4ub(outer.R, outer.G, outer.B, outer.A);
            Rlgl.Vertex2f(c.X + MathF.Cos(a1) * rx, c.Y + MathF.Sin(a1) * ry);
            Rlgl.Vertex2f(c.X + MathF.Cos(a0) * rx, c.Y + MathF.Sin(a0) * ry);
        }
        Rlgl.End();
    }

    /// <summary>A simple polygon (convex or not), cut into triangles by ear clipping.</summary>
    public static void Polygon(Vector2[] points, float k, RlColor color)
    {
        int n = points.Length;
        if (n < 3) return;
        var idx = new List<int>(n);
        for (int i = 0; i < n; i++) idx.Add(i);
        float area = 0;
        for (int i = 0; i < n; i++) area += Cross(points[i], points[(i + 1) % n]);
        float sign = area >= 0 ? 1 : -1;
        Rlgl.Begin((int)DrawMode.Triangles);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
        int guard = n * n;
        while (idx.Count > 3 && guard-- > 0)
        {
            bool clipped = false;
            for (int i = 0; i < idx.Count; i++)
            {
                int ia = idx[(i + idx.Count - 1) % idx.Count], ib = idx[i], ic = idx[(i + 1) % idx.Count];
                var a = points[ia]; var b = points[ib]; var c = points[ic];
                if (Cross(b - a, c - b) * sign <= 0) continue;
                bool inside = false;
                foreach (int j in idx)
                {
                    if (j == ia || j == ib || j == ic) continue;
                    if (InTriangle(points[j], a, b, c)) { inside = true; break; }
                }
                if (inside) continue;
                Tri(a * k, b * k, c * k);
                idx.RemoveAt(i);
                clipped = true;
                break;
            }
            if (!clipped) break; // not a simple polygon: draw what is left as a fan
        }
        for (int i = 1; i + 1 < idx.Count; i++) Tri(points[idx[0]] * k, points[idx[i]] * k, points[idx[i + 1]] * k);
        Rlgl.End();
    }

    private static void Tri(Vector2 a, Vector2 b, Vector2 c)
    {
        Rlgl.Vertex2f(a.X, a.Y);
        Rlgl.Vertex2f(b.X, b.Y);
        Rlgl.Vertex2f(c.X, c.Y);
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    private static bool InTriangle(Vector2 p, Vector2 a, Vector2 b, Vector2 c)
    {
        float d1 = Cross(b - a, p - a), d2 = Cross(c - b, p - b), d3 = Cross(a - c, p - c);
        bool neg = d1 < 0 || d2 < 0 || d3 < 0, pos = d1 > 0 || d2 > 0 || d3 > 0;
        return !(neg && pos);
    }

    /// <summary>Segments of <paramref name="thickness"/> with round joints and ends.</summary>
    public static void Polyline(Vector2[] points, float k, float thickness, RlColor color)
    {
        for (int i = 0; i + 1 < points.Length; i++) Raylib.DrawLineEx(points[i] * k, points[i + 1] * k, thickness, color);
        foreach (var p in points) Fan(p * k, thickness * 0.5f, thickness * 0.5f, color, color);
    }

    /// <summary>A linear gradient over a rectangle, with rounded corners when <paramref name="radius"/> is above 0.</summary>
    public static void Gradient(Rectangle r, RlColor from, RlColor to, bool vertical, float radius)
    {
        radius = MathF.Min(radius, MathF.Min(r.Width, r.Height) * 0.5f);
        int steps = (int)MathF.Ceiling(vertical ? r.Height : r.Width);
        if (steps <= 0) return;
        for (int i = 0; i < steps; i++)
        {
            float t0 = i, t1 = MathF.Min(i + 1, vertical ? r.Height : r.Width);
            float mid = (t0 + t1) * 0.5f;
            float len = vertical ? r.Height : r.Width;
            var c = Lerp(from, to, mid / len);
            // How far the rounded corners cut into this strip.
            float inset = 0;
            if (radius > 0)
            {
                float d = mid < radius ? radius - mid : mid > len - radius ? mid - (len - radius) : 0;
                inset = radius - MathF.Sqrt(MathF.Max(0, radius * radius - d * d));
            }
            if (vertical) Raylib.DrawRectangleRec(new Rectangle(r.X + inset, r.Y + t0, r.Width - 2 * inset, t1 - t0), c);
            else Raylib.DrawRectangleRec(new Rectangle(r.X + t0, r.Y + inset, t1 - t0, r.Height - 2 * inset), c);
        }
    }

    public static RlColor Lerp(RlColor a, RlColor b, float t) => new(
        (byte)(a.R + (b.R - a.R) * t), (byte)(a.G + (b.G - a.G) * t), (byte)(a.B + (b.B - a.B) * t), (byte)(a.A + (b.A - a.A) * t));
}
