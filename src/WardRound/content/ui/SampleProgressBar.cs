using WardRound.Platform.Render;
using WardRound.Platform.Ui;
using static WardRound.Content.UiKit;

namespace WardRound.Content;

/// <summary>A progress bar near the top of the screen, under the mission text: a rounded frame with an icon and a bar that fills left to right.</summary>
public sealed record ProgressBarParts(SceneObject Root, Image Fill);

public static class SampleProgressBar
{
    /// <summary>Builds the bar on its own screen canvas under <paramref name="parent"/>, below the game's interface (the black screen covers it).</summary>
    public static ProgressBarParts Build(Transform parent, string name, Picture icon, Color fill)
    {
        var canvasObject = new SceneObject(name + "Canvas", parent);
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.sortOrder = -1;
        var frame = Image(canvas.Transform, name, Pictures.Panel, Top, new Vector2(0, -330), new Vector2(780, 120));
        frame.RectTransform.Place(Top, new Vector2(0, -330), new Vector2(780, 120), new Vector2(0.5f, 1f));
        var i = Image(frame.Transform, "Icon", icon, Left, new Vector2(70, 4), new Vector2(92, 92));
        i.preserveAspect = true;
        var back = Image(frame.Transform, "BarBack", Pictures.BarBack, Left, new Vector2(130, 4), new Vector2(610, 56));
        back.RectTransform.Place(Left, new Vector2(130, 4), new Vector2(610, 56), new Vector2(0, 0.5f));
        var bar = Image(back.Transform, "BarFill", Pictures.BarFill, Center, Vector2.Zero, new Vector2(610, 56), fill);
        bar.fillMethod = FillMethod.Horizontal;
        bar.fillOrigin = FillOrigin.Left;
        bar.fillAmount = 0;
        bar.RectTransform.Stretch(6f);
        return new ProgressBarParts(frame.SceneObject, bar);
    }
}
