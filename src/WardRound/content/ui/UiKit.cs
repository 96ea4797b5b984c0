using WardRound.Platform.Render;
using WardRound.Platform.Ui;

namespace WardRound.Content;

/// <summary>
/// Builders for the game's interface pieces in one look: white rounded panels, big rounded
/// buttons (green go, yellow reward with a video badge, grey skip), dark pills and labels.
/// Sizes and positions are in reference units of the 1080 × 1920 canvas.
/// </summary>
public static partial class UiKit
{
    public static readonly Vector2 TopLeft = new(0, 1), Top = new(0.5f, 1), TopRight = new(1, 1);
    public static readonly Vector2 Left = new(0, 0.5f), Center = new(0.5f, 0.5f), Right = new(1, 0.5f);
    public static readonly Vector2 BottomLeft = new(0, 0), Bottom = new(0.5f, 0), BottomRight = new(1, 0);

    public static Color TextDark => Palette.UiText;

    /// <summary>A screen canvas under <paramref name="parent"/>.</summary>
    public static Canvas ScreenCanvas(Transform parent, string name, int sortOrder)
    {
        var canvas = Canvas.Create(name, sortOrder);
        canvas.Transform.SetParent(parent, false);
        return canvas;
    }

    /// <summary>An empty rect (a holder or a panel without a picture).</summary>
    public static RectTransform Node(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rect = RectTransform.Ensure(new SceneObject(name, parent));
        rect.Place(anchor, position, size);
        return rect;
    }

    /// <summary>A rect that fills its parent.</summary>
    public static RectTransform Fill(Transform parent, string name, float inset = 0)
    {
        var rect = RectTransform.Ensure(new SceneObject(name, parent));
        rect.Stretch(inset);
        return rect;
    }

    public static Image Image(Transform parent, string name, Picture? picture, Vector2 anchor, Vector2 position, Vector2 size, Color? color = null)
    {
        var rect = Node(parent, name, anchor, position, size);
        var image = rect.SceneObject.AddComponent<Image>();
        image.picture = picture;
        image.color = color ?? Color.White;
        image.raycastTarget = false;
        return image;
    }

    /// <summary>A white rounded panel with a soft shadow; it takes presses so nothing behind it reacts.</summary>
    public static Image Panel(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var image = Image(parent, name, Pictures.Panel, anchor, position, size);
        image.raycastTarget = true;
        return image;
    }

    public static Text Label(Transform parent, string name, string text, float fontSize, Vector2 anchor, Vector2 position, Vector2 size,
        Color? color = null, TextAnchor alignment = TextAnchor.MiddleCenter, float outline = 0)
    {
        var rect = Node(parent, name, anchor, position, size);
        var label = rect.SceneObject.AddComponent<Text>();
        label.text = text;
        label.fontSize = fontSize;
        label.color = color ?? TextDark;
        label.alignment = alignment;
        label.outlineWidth = outline;
        label.outlineColor = new Color(0, 0, 0, 0.35f);
        return label;
    }

    public enum ButtonKind { Go, Reward, Skip }

    /// <summary>A big rounded button with a caption; reward buttons carry a video badge.</summary>
    public static Button Button(Transform parent, string name, ButtonKind kind, string caption, Vector2 anchor, Vector2 position, Vector2 size, Action? onClick = null)
    {
        var picture = kind switch
        {
            ButtonKind.Go => Pictures.ButtonGreen,
            ButtonKind.Reward => Pictures.ButtonYellow,
            _ => Pictures.ButtonGrey,
        };
        var image = Image(parent, name, picture, anchor, position, size);
        image.raycastTarget = true;
        var button = image.SceneObject.AddComponent<Button>();
        button.targetGraphic = image;
        if (onClick is not null) button.onClick.Add(onClick);
        float badge = kind == ButtonKind.Reward ? size.Y * 0.62f : 0;
        var textColor = kind == ButtonKind.Skip ? TextDark : Color.White;
        Label(image.Transform, "Caption", caption, MathF.Min(size.Y * 0.42f, 72), Center, new Vector2(badge * 0.45f, 4), new Vector2(size.X - badge - 40, size.Y),
            textColor, outline: kind == ButtonKind.Skip ? 0 : 3);
        if (kind == ButtonKind.Reward)
            Image(image.Transform, "VideoBadge", Pictures.VideoBadge, Left, new Vector2(badge * 0.5f + 30, 4), new Vector2(badge, badge));
        return button;
    }

    /// <summary>A dark translucent pill with white text (mission text and control tips); the pill is the text's parent.</summary>
    public static Text Pill(Transform parent, string name, Vector2 anchor, Vector2 position, Vector2 size, float fontSize)
    {
        var pill = Image(parent, name, Pictures.Pill, anchor, position, size);
        return Label(pill.Transform, "Text", "", fontSize, Center, Vector2.Zero, size - new Vector2(60, 10), Color.White);
    }

    /// <summary>A full-screen colour layer (dimmers, the black screen); it takes no presses unless asked.</summary>
    public static Image Cover(Transform parent, string name, Color color, bool blocks = false)
    {
        var rect = Fill(parent, name);
        var image = rect.SceneObject.AddComponent<Image>();
        image.color = color;
        image.raycastTarget = blocks;
        return image;
    }
}
