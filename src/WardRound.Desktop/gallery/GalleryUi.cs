/*
 * Builds the gallery's screen UI as one tree under a canvas, and small world-space name labels for
 * gallery pieces. Build works from top to bottom, taking screen rectangles from GalleryLayout and
 * turning them into panel coordinates before passing them to the helpers. Those helpers go through
 * Child, which converts a top-left rectangle into an anchored position. Creation order matters,
 * because shadows, tracks and backs are added before what lies over them. At the end Build hands
 * the fills, slider and scroll view to GalleryUiMotion, which animates them from the clock.
 */
using WardRound.Platform.Render;
using WardRound.Platform.Ui;
using static WardRound.Desktop.Gallery.GalleryPictures;
using Image = WardRound.Platform.Ui.Image;
using Text = WardRound.Platform.Ui.Text;
using Rectangle = Raylib_cs.Rectangle;

namespace WardRound.Desktop.Gallery;

/// <summary>
/// The gallery's widgets as a real UI tree (the way the game builds its screens): a white rounded
/// panel with its soft shadow, text at several sizes with alignment, wrapping and outline, the
/// mission pill, the three big buttons and their pressed and disabled looks, a slider, the three
/// image fills, a scroll view that clips its list, alpha groups and a black layer at alpha 1.
/// Rectangles are given from the top-left of their parent, in reference units.
/// </summary>
internal static class GalleryUi
{
    private static readonly Color Dark = Color.Hex("#2E3550");
    private static readonly Color Muted = Color.Hex("#6B7390");

    public static void Build(GameHost host)
    {
        var canvas = Canvas.Create("Gallery UI");
        var root = canvas.RectTransform;

        var caption = Label(root, "Level caption", new Rectangle(0, 14, 1080, 70), "Level 12", 54, Color.White, TextAnchor.MiddleCenter);
        caption.outlineWidth = 5;
        caption.outlineColor = Dark.WithAlpha(0.85f);

        var p = GalleryLayout.Panel;
        // Added before the panel so that it lies behind it. It reaches 26 past each side, 14 above
        // and 38 below, which makes the shadow fall downwards.
        Picture(root, "Panel shadow", new Rectangle(p.X - 26, p.Y - 14, p.Width + 52, p.Height + 52), Shadow(), new Color(0.10f, 0.14f, 0.28f, 0.30f));
        var panel = Picture(root, "Panel", p, Rounded(48), Color.White).RectTransform;
        // Shifts a rectangle from screen to panel coordinates, since children are placed from
        // their parent's corner. PlayButton at (80, 1335) becomes (40, 290) in a panel at (40,
        // 1045); the size stays.
        Rectangle In(Rectangle r) => new(r.X - p.X, r.Y - p.Y, r.Width, r.Height);

        Label(panel, "Title", In(new(80, 1072, 540, 90)), "Ward Round", 80, Dark, TextAnchor.UpperLeft);
        Label(panel, "Subtitle", In(new(80, 1165, 540, 60)), "Rounded bold text", 48, Dark, TextAnchor.UpperLeft);
        Label(panel, "Sizes", In(new(80, 1222, 540, 40)), "at several sizes", 34, Muted, TextAnchor.UpperLeft);
        Label(panel, "Symbols", In(new(80, 1262, 480, 30)), "3 × 4 = 12 · 5 € ✓", 26, Muted, TextAnchor.UpperLeft);

        var pill = Picture(panel, "Mission pill", In(GalleryLayout.MissionPill), Rounded(40), Color.Black.WithAlpha(0.55f)).RectTransform;
        // The parent is the pill, so the rectangle starts at 0, 0 and does not go through In.
        Label(pill, "Mission", new Rectangle(0, 0, GalleryLayout.MissionPill.Width, GalleryLayout.MissionPill.Height), "Boil the liquid", 40, Color.White, TextAnchor.MiddleCenter);
        Label(panel, "Tip", In(new(630, 1170, 370, 110)), "Hold the button to heat the tube, then let go in time", 28, Muted, TextAnchor.UpperCenter);

        Button(panel, In(GalleryLayout.PlayButton), GalleryLayout.PlayGreen, "Play", null);
        Button(panel, In(GalleryLayout.RewardButton), GalleryLayout.RewardYellow, "Reward", VideoBadge());
        Button(panel, In(GalleryLayout.SkipButton), GalleryLayout.SkipGrey, "Skip", null);
        var pressed = Button(panel, In(GalleryLayout.PressedButton), GalleryLayout.PlayGreen, "Pressed", null);
        pressed.OnPointerDown(new PointerEventData()); // held down for show
        var disabled = Button(panel, In(GalleryLayout.DisabledButton), GalleryLayout.PlayGreen, "Disabled", null);
        disabled.interactable = false;
        // The group's alpha comes on top of the button's own disabled colour, so this one is both
        // tinted and faded.
        disabled.SceneObject.AddComponent<AlphaGroup>().alpha = 0.55f;

        var slider = Slider(panel, In(GalleryLayout.Slider));

        // Image fills: horizontal, vertical and radial.
        var track = Color.Hex("#E6EAF0");
        Picture(panel, "Bar track", In(GalleryLayout.FillBar), Rounded(25), track);
        // Shares its rectangle with the track, so the part that is not filled shows the track
        // behind it.
        var bar = Picture(panel, "Bar fill", In(GalleryLayout.FillBar), Bar(Mint, Color.Hex("#3DBE8B"), false), Color.White);
        bar.fillMethod = FillMethod.Horizontal;
        Picture(panel, "Column track", In(GalleryLayout.FillColumn), Rounded(28), track);
        var column = Picture(panel, "Column fill", In(GalleryLayout.FillColumn), Bar(Coral, Lemon, true), Color.White);
        column.fillMethod = FillMethod.Vertical;
        column.fillOrigin = FillOrigin.Bottom;
        // One picture serves both layers: the back at a quarter alpha marks the full circle, and
        // the dial in front is filled to the current amount.
        var dialPicture = Disc(Sky);
        Picture(panel, "Dial back", In(GalleryLayout.FillDial), dialPicture, Color.White.WithAlpha(0.25f));
        var dial = Picture(panel, "Dial", In(GalleryLayout.FillDial), dialPicture, Color.White);
        dial.fillMethod = FillMethod.Radial360;
        dial.fillOrigin = FillOrigin.Top;

        var scroll = ScrollList(panel, In(GalleryLayout.Scroll));

        // Alpha groups over one black layer each, then a black layer at alpha 1.
        var a = GalleryLayout.AlphaSwatches;
        // Three swatches and two gaps of 10 fill the area: (270 - 20) / 3 is about 83.3, and the
        // third starts at 186.7 and ends at 270.
        float sw = (a.Width - 20) / 3;
        float[] alphas = [0.25f, 0.5f, 1f];
        for (int i = 0; i < 3; i++)
        {
            // The swatches are all opaque black; the differing strength comes from the AlphaGroup
            // alone, which is what this row shows.
            var swatch = Picture(panel, "Swatch", In(new(a.X + i * (sw + 10), a.Y, sw, a.Height)), Rounded(16), Color.Black);
            swatch.SceneObject.AddComponent<AlphaGroup>().alpha = alphas[i];
        }
        var black = Picture(panel, "Black layer", In(GalleryLayout.BlackLayer), null, Color.Black).RectTransform;
        Label(black, "Black label", new Rectangle(0, 0, GalleryLayout.BlackLayer.Width, GalleryLayout.BlackLayer.Height), "black 1.0", 30, Color.White, TextAnchor.MiddleCenter);

        // Added last, when the widgets it moves exist. From its first Update it overwrites their
        // starting values, including the slider's 0.6.
        var motion = canvas.SceneObject.AddComponent<GalleryUiMotion>();
        motion.bar = bar;
        motion.column = column;
        motion.dial = dial;
        motion.slider = slider;
        motion.scroll = scroll;
    }

    /// <summary>A world-space label on the front of a gallery piece (its look's name).</summary>
    public static void WorldLabel(Transform piece, Vector3 size, string name)
    {
        // The canvas has 100 units to one world unit, so a piece 1.2 wide gets a canvas 120 wide
        // and the numbers below are hundredths of a world unit.
        var canvas = Canvas.CreateWorld(name + " label", new Vector2(size.X * 100, size.Y * 100), 100, piece);
        // The front of a piece faces -z. The extra 0.012 holds the label off the surface, since
        // two faces at the same depth would flicker.
        canvas.Transform.LocalPosition = new Vector3(0, 0, -size.Z * 0.5f - 0.012f);
        // The width is estimated from the name's length, about 6.2 units a letter plus 12 of
        // padding: five letters give 43. It is capped to leave 4 units free at both sides of the
        // piece, so a long name gets a pill narrower than this estimate.
        var pillW = MathF.Min(size.X * 100 - 8, 12 + name.Length * 6.2f);
        var pill = Picture(canvas.RectTransform, "Pill", new Rectangle(4, size.Y * 100 - 19, pillW, 15), Rounded(7), Color.White.WithAlpha(0.85f)).RectTransform;
        Label(pill, "Name", new Rectangle(0, 0, pillW, 15), name, 10, Dark, TextAnchor.MiddleCenter);
    }

    /// <summary>
    /// Converts a top-left rectangle with y downwards into a centre measured from the parent's
    /// top-left anchor with y upwards, hence the minus sign. A rectangle (40, 290, 290, 120) gives
    /// the centre (185, -350).
    /// </summary>
    private static RectTransform Child(RectTransform parent, string name, Rectangle r) =>
        parent.AddChild(name).Place(new Vector2(0, 1), new Vector2(r.X + r.Width / 2, -(r.Y + r.Height / 2)), new Vector2(r.Width, r.Height));

    /// <summary>
    /// This method shares its name with the Picture type: a call means the method, while a
    /// declaration or new means the type. Button and Slider below work the same way.
    /// </summary>
    private static Image Picture(RectTransform parent, string name, Rectangle r, Picture? picture, Color color)
    {
        var img = Child(parent, name, r).SceneObject.AddComponent<Image>();
        img.picture = picture;
        img.color = color;
        return img;
    }

    private static Text Label(RectTransform parent, string name, Rectangle r, string s, float size, Color color, TextAnchor anchor)
    {
        var t = Child(parent, name, r).SceneObject.AddComponent<Text>();
        t.text = s;
        t.fontSize = size;
        t.color = color;
        t.alignment = anchor;
        return t;
    }

    /// <summary>A white rounded rectangle that stretches by nine slices (tinted by the image colour).</summary>
    private static Picture Rounded(int radius)
    {
        // The border takes radius + 1 from both ends, so 4 extra pixels leave a middle of 2 to
        // stretch. A radius of 48 gives a size of 100 with borders of 49, and the corners lie
        // wholly inside the slices that do not stretch.
        int size = radius * 2 + 4;
        var pic = new Picture($"rounded {radius}", size, size);
        pic.Rect(0, 0, size, size, Color.White, radius);
        pic.Border = new Vector4(radius + 1);
        return pic;
    }

    /// <summary>A soft shadow: a rounded block fading out over its border.</summary>
    private static Picture Shadow()
    {
        const int size = 192, soft = 36, radius = 48;
        var pic = new Picture("soft shadow", size, size);
        // Stacks 13 faint blocks, from the full 192 square with radius 84 down to a 120 square
        // with radius 48. The outermost edge is covered once and the middle 13 times, so the alpha
        // builds up inwards and the edge looks soft.
        for (int i = soft; i >= 0; i -= 3)
            pic.Rect(soft - i, soft - i, size - 2 * (soft - i), size - 2 * (soft - i), Color.White.WithAlpha(0.09f), radius + i);
        // The border of 84 covers the whole fade and the innermost corner, leaving a flat middle
        // of 24 that can stretch without distorting the shadow.
        pic.Border = new Vector4(soft + radius);
        return pic;
    }

    /// <summary>A big casual button: the lip below, the face on top as the button's target (its tint shows pressed and disabled).</summary>
    private static Button Button(RectTransform parent, Rectangle r, Color face, string label, Picture? icon)
    {
        const float lip = 10;
        // The lip is the face colour darkened to about 78 percent, with alpha fixed at 1; the
        // label's outline reuses it.
        var lipColor = new Color(face.r * 0.78f, face.g * 0.78f, face.b * 0.80f, 1);
        Picture(parent, label + " shadow", new Rectangle(r.X - 14, r.Y - 2, r.Width + 28, r.Height + 26), Shadow(), new Color(0.1f, 0.14f, 0.28f, 0.16f));
        // The body fills the whole rectangle in the lip colour. The face over it is 10 units
        // shorter, so the strip left at the bottom reads as the button's edge.
        var body = Picture(parent, label + " button", r, Rounded(36), lipColor);
        var button = body.SceneObject.AddComponent<Button>();
        var faceImg = Picture(body.RectTransform, "Face", new Rectangle(0, 0, r.Width, r.Height - lip), Rounded(36), face);
        // The tints go to the face and not to the body, so the lip keeps its colour when the
        // button is pressed or disabled.
        button.targetGraphic = faceImg;
        button.pressedColor = new Color(0.82f, 0.82f, 0.82f);
        button.disabledColor = new Color(0.72f, 0.74f, 0.78f);
        // Decoration must not take pointer hits, or it would stand between the pointer and the
        // button; the icon is treated the same way.
        Picture(faceImg.RectTransform, "Shine", new Rectangle(14, 8, r.Width - 28, (r.Height - lip) * 0.32f), Rounded(18), Color.White.WithAlpha(0.22f)).raycastTarget = false;
        var textRect = new Rectangle(0, 0, r.Width, r.Height - lip);
        if (icon is not null)
        {
            // The icon is a square 62 percent of the face height. For a button 120 high that is
            // 110 * 0.62 = 68.2, set 20.9 from the top.
            float s = (r.Height - lip) * 0.62f;
            Picture(faceImg.RectTransform, "Icon", new Rectangle(22, (r.Height - lip - s) / 2, s, s), icon, Color.White).raycastTarget = false;
            // The label gives up the icon's share on the left and ends 10 units before the right
            // edge, so its text is centred in the space that remains.
            textRect = new Rectangle(s + 20, 0, r.Width - s - 30, r.Height - lip);
        }
        // Labels longer than six letters use the smaller size: "Reward" still gets 46, while
        // "Pressed" and "Disabled" get 38.
        var t = Label(faceImg.RectTransform, "Label", textRect, label, label.Length > 6 ? 38 : 46, Color.White, TextAnchor.MiddleCenter);
        t.outlineWidth = 2.5f;
        t.outlineColor = lipColor.WithAlpha(0.9f);
        return button;
    }

    private static Slider Slider(RectTransform parent, Rectangle r)
    {
        var root = Child(parent, "Slider", r);
        var slider = root.SceneObject.AddComponent<Slider>();
        // A bar 20 high centred in the slider's height; its corner radius of 10 makes the ends
        // half circles.
        var track = Picture(root, "Track", new Rectangle(0, r.Height / 2 - 10, r.Width, 20), Rounded(10), Color.Hex("#E1E5EC")).RectTransform;
        var fill = Picture(track, "Fill", new Rectangle(0, 0, r.Width, 20), Rounded(10), Sky).RectTransform;
        fill.Stretch();
        slider.fillRect = fill;
        var handleArea = Child(root, "Handle area", new Rectangle(0, 0, r.Width, r.Height));
        // The handle is a square of the slider's height. The radius of 28 makes it a full circle
        // because GalleryLayout.Slider is 56 high, so the two numbers belong together.
        var handle = Picture(handleArea, "Handle", new Rectangle(0, 0, r.Height, r.Height), Rounded(28), Color.White).RectTransform;
        handle.SetSizeWithCurrentAnchors(RectAxis.Horizontal, r.Height);
        Picture(handle, "Ring", new Rectangle(0, 0, r.Height, r.Height), Ring(), Sky).RectTransform.Stretch();
        slider.handleRect = handle;
        // Set after both rects are assigned and before the handle is resized, because the slider's
        // own layout of the handle has to be corrected afterwards.
        slider.Value = 0.6f;
        // The slider stretches the handle along its track; keep it a round knob of the track's height.
        handle.AnchoredPosition = Vector2.Zero;
        handle.SizeDelta = new Vector2(r.Height, 0);
        return slider;
    }

    private static Picture Ring()
    {
        var pic = new Picture("ring", 64, 64);
        pic.Ring(32, 32, 29, Color.White, 5);
        return pic;
    }

    private static readonly string[] Items = ["Height", "Weight", "Eye test", "Hearing", "Breath", "Reflex", "EKG", "X-ray"];
    /// <summary>
    /// Read with the same index as Items, so it needs at least as many entries; a shorter array
    /// would throw in ScrollList.
    /// </summary>
    private static readonly Color[] ItemColors = [Mint, Sky, Coral, Lemon, Lilac, Color.Hex("#FFB27A"), Mint, Sky];

    private static ScrollView ScrollList(RectTransform parent, Rectangle r)
    {
        var back = Picture(parent, "Scroll view", r, Rounded(24), Color.Hex("#F1F4F8"));
        var view = back.SceneObject.AddComponent<ScrollView>();
        view.horizontal = false;
        // Six units shorter than the back at the top and bottom, so rows are cut off before they
        // reach its edge.
        var viewport = Child(back.RectTransform, "Viewport", new Rectangle(0, 6, r.Width, r.Height - 12));
        view.viewport = viewport;
        const float itemH = 70, gap = 10;
        // One gap above each row and one after the last: 8 * 80 + 10 = 650. The viewport is 250 -
        // 12 = 238 high, so 412 units remain to scroll.
        float contentH = Items.Length * (itemH + gap) + gap;
        // Anchor and pivot are both at the top centre, so the content hangs from the viewport's
        // upper edge and extra rows make it grow downwards.
        var content = viewport.AddChild("Content").Place(new Vector2(0.5f, 1), new Vector2(0, 0), new Vector2(r.Width, contentH), new Vector2(0.5f, 1));
        view.content = content;
        for (int i = 0; i < Items.Length; i++)
        {
            var item = Picture(content, Items[i], new Rectangle(12, gap + i * (itemH + gap), r.Width - 24, itemH), Rounded(20), Color.White).RectTransform;
            Picture(item, "Dot", new Rectangle(12, 13, 44, 44), Disc(ItemColors[i]), Color.White);
            Label(item, "Name", new Rectangle(70, 0, r.Width - 104, itemH), Items[i], 32, Dark, TextAnchor.MiddleLeft);
        }
        return view;
    }
}

/// <summary>Keeps the gallery's fills, slider and list moving so their drawing can be watched.</summary>
internal sealed class GalleryUiMotion : Component
{
    /// <summary>
    /// These may be left null; Update skips the widgets that are missing.
    /// </summary>
    public Image? bar, column, dial;
    public Slider? slider;
    public ScrollView? scroll;

    protected internal override void Update()
    {
        float t = Host.Clock.Time;
        // Swings between 0.15 and 0.95, so the fills are at no time quite empty or quite full. The
        // three share this one value and move in step.
        float fill = 0.55f + 0.4f * MathF.Sin(t * 1.3f);
        if (bar is not null) bar.fillAmount = fill;
        if (column is not null) column.fillAmount = fill;
        if (dial is not null) dial.fillAmount = fill;
        // Moves between 0.1 and 0.9 without raising the slider's change event, so the animation
        // does not look like user input to a listener.
        slider?.SetValueWithoutNotify(0.5f + 0.4f * MathF.Sin(t * 0.9f));
        // Covers the whole range from 0 to 1, so the list travels from one end to the other, once
        // there and back in about 12.6 seconds.
        if (scroll is not null) scroll.VerticalNormalizedPosition = 0.5f + 0.5f * MathF.Sin(t * 0.5f);
    }
}
