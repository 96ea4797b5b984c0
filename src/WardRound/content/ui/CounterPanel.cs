using WardRound.Platform.Render;
using WardRound.Platform.Ui;
using static WardRound.Content.UiKit;

namespace WardRound.Content;

/// <summary>The parts of a counter panel: the icon of what is counted and the count beside it.</summary>
public sealed record CounterPanelParts(Canvas Canvas, Image Panel, Image Icon, Text Count);

public static class CounterPanel
{
    /// <summary>
    /// A white rounded panel with an icon on its left and a big count on its right ("0/3"), on a
    /// screen canvas of its own drawn under the game's interface (its panels and the black screen
    /// cover it). It stands under the mission text unless <paramref name="atBottom"/> puts it near the
    /// bottom of the screen, where the control tip would be.
    /// </summary>
    public static CounterPanelParts Build(Transform parent, string name, Picture? icon, string count = "", bool atBottom = false)
    {
        var canvas = ScreenCanvas(parent, name, -1);
        var rect = canvas.RectTransform;
        var anchor = atBottom ? Bottom : Top;
        var position = atBottom ? new Vector2(0, 190) : new Vector2(0, -330);
        var panel = Image(rect.Transform, "CounterFrame", Pictures.Panel, anchor, position, new Vector2(420, 150));
        panel.RectTransform.Place(anchor, position, new Vector2(420, 150), new Vector2(0.5f, atBottom ? 0f : 1f));
        var image = Image(panel.Transform, "Icon", icon, Left, new Vector2(100, 4), new Vector2(110, 110));
        image.preserveAspect = true;
        var text = Label(panel.Transform, "Count", count, 84, Right, new Vector2(-130, 4), new Vector2(220, 120));
        return new CounterPanelParts(canvas, panel, image, text);
    }
}
