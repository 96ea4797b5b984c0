using WardRound.Platform.Ui;

namespace WardRound.Tests.Platform.Ui;

public class LayoutTests
{
    private static void Near(Rect expected, Rect actual)
    {
        Assert.Equal(expected.X, actual.X, 2);
        Assert.Equal(expected.Y, actual.Y, 2);
        Assert.Equal(expected.Width, actual.Width, 2);
        Assert.Equal(expected.Height, actual.Height, 2);
    }

    [Fact]
    public void AnchorsPivotsAndNestedRectsLandWhereTheLayoutSays()
    {
        var f = new UiFixture();
        // A badge in the top-right corner, pivot at its own top-right, pulled in by (20, 30).
        var badge = f.Root.AddChild("badge").Place(Vector2.One, new Vector2(-20, -30), new Vector2(200, 100), pivot: Vector2.One);
        Near(new Rect(860, 1790, 200, 100), badge.ScreenRect);

        // A frame that fills it, inset by 10, and a dot anchored at the frame's bottom left.
        var frame = badge.AddChild("frame").Stretch(10);
        Near(new Rect(870, 1800, 180, 80), frame.ScreenRect);
        var dot = frame.AddChild("dot").Place(Vector2.Zero, new Vector2(5, 5), new Vector2(50, 50), pivot: Vector2.Zero);
        Near(new Rect(875, 1805, 50, 50), dot.ScreenRect);

        // Resizing the parent moves and stretches the children at once.
        badge.SizeDelta = new Vector2(400, 100);
        Near(new Rect(670, 1800, 380, 80), frame.ScreenRect);
        Near(new Rect(675, 1805, 50, 50), dot.ScreenRect);

        // Setting a size along a stretched axis gives the sizeDelta that makes that size.
        frame.SetSizeWithCurrentAnchors(RectAxis.Horizontal, 100);
        Assert.Equal(-300, frame.SizeDelta.X, 3);
        Assert.Equal(100, frame.Rect.Width, 3);

        // World positions of screen UI are screen pixels; moving the transform moves the rect.
        Assert.Equal(new Vector3(1060, 1890, 0), badge.Transform.Position);
        badge.Transform.LocalPosition += new Vector3(-100, 0, 0);
        Assert.Equal(new Vector2(-120, -30), badge.AnchoredPosition);
        Near(new Rect(560, 1790, 400, 100), badge.ScreenRect);
    }

    [Fact]
    public void ScaleAndRotationOfTheTransformApplyAboutThePivot()
    {
        var f = new UiFixture();
        var card = f.Root.AddChild("card").Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 100));
        card.Transform.LocalScale = new Vector3(2, 2, 1);
        Near(new Rect(340, 860, 400, 200), card.ScreenRect);
        card.Transform.LocalScale = Vector3.One;
        card.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        Near(new Rect(490, 860, 100, 200), card.ScreenRect);
        // A press inside the turned rect hits it; one inside the unturned footprint does not.
        card.SceneObject.AddComponent<Image>();
        Assert.True(f.host.Ui.IsOverUi(new Vector2(540, 1040)));
        Assert.False(f.host.Ui.IsOverUi(new Vector2(620, 960)));
    }

    public static TheoryData<int, int, float, float, float> Windows => new()
    {
        // width, height, pixels per reference unit, canvas width, canvas height (reference units)
        { 540, 960, 0.5f, 1080, 1920 },
        { 1080, 1920, 1f, 1080, 1920 },
        { 1920, 1080, 0.5625f, 3413.333f, 1920 },
        { 1080, 1080, 0.5625f, 1920, 1920 },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void TheReferenceScreenFitsTheWindowAndAnchorsReachItsEdges(int w, int h, float scale, float cw, float ch)
    {
        var f = new UiFixture(w, h);
        Assert.Equal(scale, f.canvas.ScaleFactor, 4);
        Assert.Equal(cw, f.Root.Rect.Width, 2);
        Assert.Equal(ch, f.Root.Rect.Height, 2);

        // A 100-unit square in the middle stays in the middle at the scale.
        var mid = f.Root.AddChild("mid").Place(new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100, 100));
        Near(new Rect(w / 2f - 50 * scale, h / 2f - 50 * scale, 100 * scale, 100 * scale), mid.ScreenRect);
        // A full-screen layer covers the whole window, and the top-right corner is the window's.
        var full = f.Root.AddChild("full").Stretch();
        Near(new Rect(0, 0, w, h), full.ScreenRect);
        var corner = f.Root.AddChild("corner").Place(Vector2.One, Vector2.Zero, new Vector2(10, 10), pivot: Vector2.One);
        Assert.Equal(w, corner.ScreenRect.XMax, 2);
        Assert.Equal(h, corner.ScreenRect.YMax, 2);

        // Screen pixels and reference units convert both ways.
        Assert.True(f.canvas.ScreenToCanvas(new Vector2(w, h), out var top));
        Assert.Equal(cw, top.X, 2);
        Assert.Equal(ch, top.Y, 2);
    }

    [Fact]
    public void AZeroSizeWindowGivesNoNaNAndNothingIsHit()
    {
        var f = new UiFixture();
        var button = UiFixture.Img(f.Root, "play", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(400, 200)).SceneObject.AddComponent<Button>();
        int clicks = 0;
        button.onClick.Add(() => clicks++);
        f.pointer.ScreenWidth = f.pointer.ScreenHeight = 0;
        f.host.Step(1 / 60f);

        Assert.Equal(0, f.canvas.ScaleFactor);
        Assert.False(f.canvas.ScreenToCanvas(Vector2.Zero, out _));
        var r = button.SceneObject.GetComponent<RectTransform>()!;
        Assert.True(float.IsFinite(r.Rect.Width) && float.IsFinite(r.ScreenRect.X) && float.IsFinite(r.Transform.Position.X));
        Assert.False(f.host.Ui.IsOverUi(Vector2.Zero));
        Assert.Empty(f.host.Ui.CollectDrawList().Items);
        f.Tap(Vector2.Zero);
        Assert.Equal(0, clicks);

        // The window comes back: everything is where it was.
        f.pointer.ScreenWidth = 540;
        f.pointer.ScreenHeight = 960;
        f.Tap(new Vector2(270, 480));
        Assert.Equal(1, clicks);
    }
}
