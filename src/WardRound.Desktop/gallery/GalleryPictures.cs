using WardRound.Platform.Render;

namespace WardRound.Desktop.Gallery;

/// <summary>Pictures drawn by code for the render gallery: every kind of picture step appears at least once.</summary>
internal static class GalleryPictures
{
    public static readonly Color Mint = Color.Hex("#7ED9B5");
    public static readonly Color Sky = Color.Hex("#7CC3F0");
    public static readonly Color Cream = Color.Hex("#FFF3D6");
    public static readonly Color Coral = Color.Hex("#FF8A7A");
    public static readonly Color Lemon = Color.Hex("#FFD45C");
    public static readonly Color Lilac = Color.Hex("#B9A4F2");
    public static readonly Color Ink = Color.Hex("#2E3550");

    /// <summary>An eye chart: letters in shrinking rows (drawn blurred by the Blur look).</summary>
    public static Picture EyeChart()
    {
        var p = new Picture("eye chart", 256, 256);
        p.Rect(0, 0, 256, 256, Color.White, 18);
        p.Text("E", 128, 46, 64, Ink);
        p.Text("F P", 128, 110, 40, Ink);
        p.Text("T O Z", 128, 160, 28, Ink);
        p.Text("L P E D", 128, 200, 20, Ink);
        p.Text("P E C F D", 128, 232, 14, Ink);
        return p;
    }

    /// <summary>A coin with a rim, a shine and a cross: circles, rings, arcs and a glow.</summary>
    public static Picture Coin()
    {
        var p = new Picture("coin", 128, 128);
        p.Glow(64, 64, 64, Lemon.WithAlpha(0.6f), Lemon.WithAlpha(0));
        p.Circle(64, 64, 48, Color.Hex("#F5B82E"));
        p.Ring(64, 64, 40, Color.Hex("#FFE08A"), 6);
        p.Arc(64, 64, 46, 300, 360, Color.White.WithAlpha(0.45f), 38);
        p.Text("$", 64, 66, 52, Color.Hex("#B9770E"));
        return p;
    }

    /// <summary>A heart badge: polygon, ellipses, polyline, line and a gradient.</summary>
    public static Picture Heart()
    {
        var p = new Picture("heart", 128, 128);
        p.Gradient(8, 8, 112, 112, Color.Hex("#FFE3EC"), Color.Hex("#FFC2D4"), true, 28);
        p.Ellipse(46, 52, 22, 20, Coral);
        p.Ellipse(82, 52, 22, 20, Coral);
        p.Polygon(Coral, new Vector2(25, 60), new Vector2(103, 60), new Vector2(64, 104));
        p.Path(Color.White, 6, new Vector2(30, 78), new Vector2(48, 78), new Vector2(56, 62), new Vector2(66, 94), new Vector2(74, 74), new Vector2(98, 74));
        p.Stroke(40, 40, 50, 36, Color.White.WithAlpha(0.7f), 5);
        p.Frame(8, 8, 112, 112, Color.White, 4, 28);
        return p;
    }

    /// <summary>A round icon for image fills.</summary>
    public static Picture Disc(Color c)
    {
        var p = new Picture("disc", 128, 128);
        p.Circle(64, 64, 60, c);
        p.Circle(64, 64, 40, Color.White.WithAlpha(0.35f));
        return p;
    }

    /// <summary>A rounded bar for horizontal and vertical fills.</summary>
    public static Picture Bar(Color from, Color to, bool vertical)
    {
        var p = vertical ? new Picture("bar", 64, 256) : new Picture("bar", 256, 64);
        p.Gradient(0, 0, p.Width, p.Height, from, to, !vertical, 28);
        return p;
    }

    /// <summary>A small film badge for the reward button.</summary>
    public static Picture VideoBadge()
    {
        var p = new Picture("video badge", 96, 96);
        p.Circle(48, 48, 44, Color.White);
        p.Rect(22, 30, 38, 36, Color.Hex("#F29E1F"), 8);
        p.Polygon(Color.Hex("#F29E1F"), new Vector2(58, 48), new Vector2(76, 34), new Vector2(76, 62));
        return p;
    }
}
