using WardRound.Platform.Render;
using WardRound.Platform.Ui;
using static WardRound.Content.UiKit;

namespace WardRound.Content;

/// <summary>The two result flaps and the holder that shows or hides both.</summary>
public sealed record ResultFlapsParts(SceneObject Container, RectTransform Positive, RectTransform Negative);

public static class ResultFlaps
{
    /// <summary>How far a flap rests outside the screen edge, in reference units; slid in it stands at 0.</summary>
    public const float RestOffset = 50f;

    /// <summary>
    /// Two tall flaps on the screen's side edges: the positive one on the left (red, a plus) and the
    /// negative one on the right (green, a minus). Each is anchored at its edge with its pivot there, so
    /// an anchored x of 0 shows it whole and ±<see cref="RestOffset"/> tucks part of it away.
    /// </summary>
    public static ResultFlapsParts Build(Transform parent)
    {
        var container = Fill(parent, "testButtonContainer");
        var positive = Flap(container.Transform, "buttonPositive", Left, new Vector2(0, 0.5f), -RestOffset, Palette.UiRed, true, "POSITIVE");
        var negative = Flap(container.Transform, "buttonNegative", Right, new Vector2(1, 0.5f), RestOffset, Palette.UiGreen, false, "NEGATIVE");
        return new ResultFlapsParts(container.SceneObject, positive, negative);
    }

    private static RectTransform Flap(Transform parent, string name, Vector2 anchor, Vector2 pivot, float x, Color color, bool plus, string caption)
    {
        var image = Image(parent, name, FlapPicture(plus, color), anchor, new Vector2(x, -120), new Vector2(200, 440));
        image.RectTransform.Place(anchor, new Vector2(x, -120), new Vector2(200, 440), pivot);
        Label(image.Transform, "Caption", caption, 34, Center, new Vector2(plus ? 18 : -18, -110), new Vector2(180, 50), Color.White, outline: 3);
        return image.RectTransform;
    }

    private static readonly DrawnPictures<(bool plus, Color color)> Drawn = new();

    /// <summary>A rounded tab in the flap's colour with a white plus or minus in a ring.</summary>
    private static Picture FlapPicture(bool plus, Color color) => Drawn.Get((plus, color), key => DrawFlap(key.plus, key.color));

    private static Picture DrawFlap(bool plus, Color color)
    {
        {
            var p = new Picture(plus ? "Flap Positive" : "Flap Negative", 200, 440);
            p.Rect(0, 0, 200, 440, Palette.Shade(color, -0.25f), 50);
            p.Rect(8, 8, 184, 424, color, 44);
            float cx = plus ? 118 : 82;
            p.Circle(cx, 180, 66, Color.White);
            p.Circle(cx, 180, 54, color);
            p.Rect(cx - 36, 170, 72, 20, Color.White, 7);
            if (plus) p.Rect(cx - 10, 144, 20, 72, Color.White, 7);
            return p;
        }
    }
}
