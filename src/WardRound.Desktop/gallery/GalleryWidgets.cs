/*
 * Paints a sample sheet of UI widgets through a screen painter, with fixed rectangles and colours
 * kept in a static class beside the drawing code. A static entry point takes the component and the
 * painter; the component makes its four pictures on the first draw, then paints the whole sheet
 * again on each call. Motion comes only from the host clock's time, fed through sines, so no
 * animation state is carried between frames. Later calls paint over earlier ones, so the order of
 * the drawing calls is part of the result. The button and slider painters keep no state and can be
 * called with other rectangles.
 */
using Raylib_cs;
using WardRound.Desktop.Render;
using WardRound.Desktop.Ui;
using WardRound.Platform.Render;
using static WardRound.Desktop.Gallery.GalleryPictures;
using Color = WardRound.Platform.Color;

namespace WardRound.Desktop.Gallery;

/// <summary>
/// Where the gallery's widgets sit, in the UI's reference units (1080 × 1920, origin top left).
/// The real-window tests look for these colours at these places.
/// </summary>
public static class GalleryLayout
{
    /// <summary>
    /// Spans x 40 to 1040 and y 1045 to 1890, and the other rectangles here lie inside it. They are
    /// absolute, as are the text positions in DrawWidgets, so moving the panel moves nothing else
    /// with it.
    /// </summary>
    public static readonly Rectangle Panel = new(40, 1045, 1000, 845);
    /// <summary>A spot inside the panel that no widget covers (plain white).</summary>
    public static readonly Rectangle PanelBlank = new(560, 1295, 60, 20);
    /// <summary>A black layer at alpha 1 (the black screen's look).</summary>
    public static readonly Rectangle BlackLayer = new(730, 1735, 270, 120);
    public static readonly Rectangle MissionPill = new(620, 1075, 390, 80);
    public static readonly Rectangle PlayButton = new(80, 1335, 290, 120);
    public static readonly Rectangle RewardButton = new(395, 1335, 290, 120);
    public static readonly Rectangle SkipButton = new(710, 1335, 290, 120);
    public static readonly Rectangle PressedButton = new(80, 1485, 290, 96);
    public static readonly Rectangle DisabledButton = new(395, 1485, 290, 96);
    public static readonly Rectangle Slider = new(715, 1505, 280, 56);
    public static readonly Rectangle FillBar = new(80, 1615, 290, 50);
    public static readonly Rectangle FillColumn = new(80, 1690, 56, 170);
    public static readonly Rectangle FillDial = new(170, 1700, 150, 150);
    public static readonly Rectangle Scroll = new(395, 1610, 290, 250);
    public static readonly Rectangle AlphaSwatches = new(730, 1612, 270, 100);

    public static readonly Color PlayGreen = Color.Hex("#45C95E");
    public static readonly Color RewardYellow = Color.Hex("#FFC93C");
    public static readonly Color SkipGrey = Color.Hex("#A9B1BE");
}

/// <summary>
/// The gallery's widgets, drawn with the screen painter: a white rounded panel with text at
/// several sizes, the mission pill, the three big buttons (with pressed and disabled looks), a
/// slider, image fills, a clipped scroll view and alpha swatches.
/// </summary>
public sealed class GalleryWidgets : Component
{
    /// <summary>
    /// Null until the first draw; DrawWidgets fills them and then reuses the same objects.
    /// </summary>
    [NotCopied] private Picture? badge, disc, bar, column;

    private static readonly Color Dark = Color.Hex("#2E3550");

    public static void Draw(GalleryWidgets w, ScreenPainter p) => w.DrawWidgets(p);

    private void DrawWidgets(ScreenPainter p)
    {
        badge ??= VideoBadge();
        disc ??= Disc(Sky);
        bar ??= Bar(Mint, Color.Hex("#3DBE8B"), false);
        column ??= Bar(Coral, Lemon, true);
        float t = Host.Clock.Time;

        // Level caption and cash, as the game's top bar shows them.
        p.Text("Level 12", new Rectangle(0, 14, 1080, 70), new TextStyle(54, Color.White, Outline: 5, OutlineColor: Dark.WithAlpha(0.85f)));

        // Must come before the widgets, since its opaque white would cover whatever was already
        // drawn there.
        p.Panel(GalleryLayout.Panel, Color.White);

        // Text at several sizes, left aligned.
        var left = new TextStyle(80, Dark, TextAlign.Left, TextVAlign.Top);
        p.Text("Ward Round", new Rectangle(80, 1072, 540, 90), left);
        p.Text("Rounded bold text", new Rectangle(80, 1165, 540, 60), left with { Size = 48 });
        p.Text("at several sizes", new Rectangle(80, 1222, 540, 40), left with { Size = 34, Color = Color.Hex("#6B7390") });
        p.Text("3 × 4 = 12 · 5 € ✓", new Rectangle(80, 1262, 480, 30), left with { Size = 26, Color = Color.Hex("#6B7390") });

        // Mission text in its dark translucent pill; a wrapped tip under it.
        p.RoundedRect(GalleryLayout.MissionPill, 40, Color.Black.WithAlpha(0.55f));
        p.Text("Boil the liquid", GalleryLayout.MissionPill, new TextStyle(40, Color.White));
        p.Text("Hold the button to heat the tube, then let go in time", new Rectangle(630, 1170, 370, 110),
            new TextStyle(28, Color.Hex("#6B7390"), TextAlign.Center, TextVAlign.Top));

        Button(p, GalleryLayout.PlayButton, GalleryLayout.PlayGreen, "Play", pressed: false, enabled: true);
        Button(p, GalleryLayout.RewardButton, GalleryLayout.RewardYellow, "Reward", pressed: false, enabled: true, icon: badge);
        Button(p, GalleryLayout.SkipButton, GalleryLayout.SkipGrey, "Skip", pressed: false, enabled: true);
        Button(p, GalleryLayout.PressedButton, GalleryLayout.PlayGreen, "Pressed", pressed: true, enabled: true);
        Button(p, GalleryLayout.DisabledButton, GalleryLayout.PlayGreen, "Disabled", pressed: false, enabled: false);
        // The sine keeps the value between 0.1 and 0.9, so the knob never reaches either end of
        // the track.
        Slider(p, GalleryLayout.Slider, 0.5f + 0.4f * MathF.Sin(t * 0.9f));

        // Image fills: horizontal, vertical and radial.
        float fill = 0.55f + 0.4f * MathF.Sin(t * 1.3f);
        p.RoundedRect(GalleryLayout.FillBar, 25, Color.Hex("#E6EAF0"));
        p.Picture(bar, GalleryLayout.FillBar, Color.White, FillKind.Horizontal, fill);
        p.RoundedRect(GalleryLayout.FillColumn, 28, Color.Hex("#E6EAF0"));
        p.Picture(column, GalleryLayout.FillColumn, Color.White, FillKind.Vertical, fill);
        // The whole disc is laid down faintly first, so the unfilled part of the dial stays
        // visible under the radial fill.
        p.Picture(disc, GalleryLayout.FillDial, Color.White.WithAlpha(0.25f));
        p.Picture(disc, GalleryLayout.FillDial, Color.White, FillKind.Radial, fill);

        ScrollList(p, GalleryLayout.Scroll, t);

        // Alpha group: one black layer at 0.25, 0.5 and 1.
        var a = GalleryLayout.AlphaSwatches;
        // Two gaps of 10 come off the width before it is split in three: (270 - 20) / 3 is about
        // 83.3, so the swatches start about 93.3 apart and the last ends at the area's right edge,
        // x = 1000.
        float sw = (a.Width - 20) / 3;
        for (int i = 0; i < 3; i++)
        {
            var r = new Rectangle(a.X + i * (sw + 10), a.Y, sw, a.Height);
            p.RoundedRect(r, 16, Color.Black, i switch { 0 => 0.25f, 1 => 0.5f, _ => 1f });
        }
        p.Rect(GalleryLayout.BlackLayer, Color.Black);
        p.Text("black 1.0", GalleryLayout.BlackLayer, new TextStyle(30, Color.White));
    }

    /// <summary>A big rounded casual button: a darker lip below, the face on top; pressed sinks onto the lip; disabled fades to grey.</summary>
    public static void Button(ScreenPainter p, Rectangle r, Color face, string label, bool pressed, bool enabled, Picture? icon = null)
    {
        const float lip = 10, radius = 36;
        // Done before the lip colour is derived, so the lip and the label's outline fade along
        // with the face.
        if (!enabled) face = Color.Lerp(face, Color.Hex("#C9CED6"), 0.75f);
        var lipColor = new Color(face.r * 0.78f, face.g * 0.78f, face.b * 0.80f, 1);
        // Face and lip are both 10 shorter than the button. For a button at y 1335 and 120 high,
        // the face covers 1335 to 1445 and the lip 1345 to 1455, leaving 10 units of lip showing.
        // Pressed, the face moves down by 10 and hides the lip exactly, so the button's bottom
        // edge stays put.
        var faceRect = new Rectangle(r.X, r.Y + (pressed ? lip : 0), r.Width, r.Height - lip);
        if (!pressed) p.Shadow(new Rectangle(r.X, r.Y, r.Width, r.Height), radius, 10, 8, enabled ? 1 : 0.4f);
        p.RoundedRect(new Rectangle(r.X, r.Y + lip, r.Width, r.Height - lip), radius, lipColor);
        p.RoundedRect(faceRect, radius, pressed ? new Color(face.r * 0.92f, face.g * 0.92f, face.b * 0.92f, 1) : face);
        // A soft highlight across the top of the face.
        p.RoundedRect(new Rectangle(faceRect.X + 14, faceRect.Y + 8, faceRect.Width - 28, faceRect.Height * 0.32f), 18, Color.White, 0.22f);
        var textRect = faceRect;
        if (icon is not null)
        {
            float s = faceRect.Height * 0.62f;
            p.Picture(icon, new Rectangle(faceRect.X + 22, faceRect.Y + (faceRect.Height - s) / 2, s, s), Color.White);
            // Starts the label's box to the right of the icon and ends it 10 before the face's
            // right edge.
            textRect = new Rectangle(faceRect.X + s + 20, faceRect.Y, faceRect.Width - s - 30, faceRect.Height);
        }
        // Labels over six characters get the smaller size: "Reward" has six and stays at 46,
        // "Pressed" has seven and drops to 38.
        p.Text(label, textRect, new TextStyle(label.Length > 6 ? 38 : 46, enabled ? Color.White : Color.Hex("#F4F6F8"),
            Outline: 2.5f, OutlineColor: lipColor.WithAlpha(enabled ? 0.9f : 0.4f)));
    }

    public static void Slider(ScreenPainter p, Rectangle r, float value)
    {
        // Keeps the knob's centre on the track for out-of-range input; at 0 or 1 half the knob
        // still hangs over the end of the rectangle.
        value = Mathf.Clamp01(value);
        float cy = r.Y + r.Height / 2;
        var track = new Rectangle(r.X, cy - 10, r.Width, 20);
        p.RoundedRect(track, 10, Color.Hex("#E1E5EC"));
        // The minimum width of 20 is twice the corner radius, so the filled part keeps its round
        // ends near zero, where the knob covers it.
        p.RoundedRect(track with { Width = MathF.Max(20, r.Width * value) }, 10, Sky);
        float knobX = r.X + r.Width * value;
        var knob = new Rectangle(knobX - r.Height / 2, r.Y, r.Height, r.Height);
        p.Shadow(knob, r.Height / 2, 6, 4);
        p.RoundedRect(knob, r.Height / 2, Color.White);
        p.RoundedFrame(knob, r.Height / 2, 4, Sky);
    }

    private static readonly string[] Items = ["Height", "Weight", "Eye test", "Hearing", "Breath", "Reflex", "EKG", "X-ray"];
    /// <summary>
    /// Matched to Items by index, so it needs at least as many entries; a shorter array would throw
    /// in ScrollList.
    /// </summary>
    private static readonly Color[] ItemColors = [Mint, Sky, Coral, Lemon, Lilac, Color.Hex("#FFB27A"), Mint, Sky];

    /// <summary>A list scrolled up and down, clipped to its rounded frame.</summary>
    private static void ScrollList(ScreenPainter p, Rectangle r, float t)
    {
        p.RoundedRect(r, 24, Color.Hex("#F1F4F8"));
        const float itemH = 70, gap = 10;
        // Each row brings its own gap, plus one more at the end: 8 × 80 + 10 = 650.
        float content = Items.Length * (itemH + gap) + gap;
        // Swings between 0 and the hidden height, 650 - 250 = 400 here. The list must be taller
        // than its frame, because the same difference is the divisor for the bar position below.
        float offset = (content - r.Height) * (0.5f + 0.5f * MathF.Sin(t * 0.5f));
        p.PushClip(new Rectangle(r.X, r.Y + 6, r.Width, r.Height - 12));
        for (int i = 0; i < Items.Length; i++)
        {
            float y = r.Y + gap + i * (itemH + gap) - offset;
            // Skips rows wholly outside the frame. At offset 200 rows 2 to 5 are drawn, and the
            // clip trims those that are only partly inside.
            if (y > r.Y + r.Height || y + itemH < r.Y) continue;
            var item = new Rectangle(r.X + 12, y, r.Width - 24, itemH);
            p.RoundedRect(item, 20, Color.White);
            p.RoundedRect(new Rectangle(item.X + 12, item.Y + 13, 44, 44), 22, ItemColors[i]);
            p.Text(Items[i], new Rectangle(item.X + 70, item.Y, item.Width - 80, itemH), new TextStyle(32, Color.Hex("#2E3550"), TextAlign.Left));
        }
        // Ends the clip before the scroll bar, which is placed against the full frame, and keeps
        // it from affecting later drawing.
        p.PopClip();
        // Scroll bar.
        float barH = r.Height * r.Height / content;
        float barY = r.Y + (r.Height - barH) * (offset / (content - r.Height));
        p.RoundedRect(new Rectangle(r.X + r.Width - 12, barY + 6, 6, barH - 12), 3, Color.Hex("#9AA4B5"));
    }
}
