using WardRound.Platform.Render;
using WardRound.Platform.Ui;

namespace WardRound.Tests.Platform.Ui;

public class ControlTests
{
    private static readonly Vector2 Centre = new(540, 960);

    /// <summary>A 1000-unit track across the middle of the screen with a fill and a 40-unit handle.</summary>
    private static Slider MakeSlider(UiFixture f)
    {
        var slider = f.Img("slider", Centre, new Vector2(1000, 60)).SceneObject.AddComponent<Slider>();
        var rect = slider.SceneObject.GetComponent<RectTransform>()!;
        slider.fillRect = rect.AddChild<Image>("fill").RectTransform.Stretch();
        var handleArea = rect.AddChild("handle area").Stretch();
        slider.handleRect = handleArea.AddChild<Image>("handle").RectTransform;
        slider.handleRect.SizeDelta = new Vector2(40, 0);
        slider.UpdateVisuals();
        return slider;
    }

    [Fact]
    public void DraggingASliderSetsItsValue()
    {
        var f = new UiFixture();
        var slider = MakeSlider(f);
        var values = new List<float>();
        slider.onValueChanged.Add(values.Add);

        // A press on the track jumps there; the drag follows the pointer from the first pixel.
        f.pointer.Press(new Vector2(290, 960));
        f.host.Step(1 / 60f);
        Assert.Equal(0.25f, slider.Value, 3);
        f.pointer.MoveTo(new Vector2(790, 1100), 5).Idle(1).Release();
        f.Run();
        Assert.Equal(0.75f, slider.Value, 3);
        Assert.Equal(0.75f, values[^1], 3);
        // The fill reaches the value and the handle sits on it.
        Assert.Equal(790, slider.fillRect!.ScreenRect.XMax, 1);
        Assert.Equal(790, slider.handleRect!.ScreenRect.Center.X, 1);

        // Beyond the end clamps; whole numbers round.
        slider.maxValue = 10;
        slider.wholeNumbers = true;
        f.Drag(new Vector2(540, 960), new Vector2(1070, 960));
        Assert.Equal(10, slider.Value);
        f.Tap(new Vector2(540 - 500 + 0.33f * 1000, 960));
        Assert.Equal(3, slider.Value);

        // Set from code: clamped, notified once per change, and silent when asked.
        values.Clear();
        slider.Value = 42;
        slider.Value = 42;
        slider.SetValueWithoutNotify(5);
        Assert.Equal(new[] { 10f }, values);
        Assert.Equal(5, slider.Value);

        slider.interactable = false;
        f.Tap(new Vector2(100, 960));
        Assert.Equal(5, slider.Value);
    }

    /// <summary>A 600 × 400 viewport at the centre showing the top of a 600 × 1200 list with a button in it.</summary>
    private static (ScrollView view, RectTransform content, Button button) MakeList(UiFixture f)
    {
        var view = f.Img("list", Centre, new Vector2(600, 400)).SceneObject.AddComponent<ScrollView>();
        view.horizontal = false;
        view.inertia = false;
        var viewRect = view.SceneObject.GetComponent<RectTransform>()!;
        var content = viewRect.AddChild("content").Place(new Vector2(0.5f, 1), Vector2.Zero, new Vector2(600, 1200), pivot: new Vector2(0.5f, 1));
        view.content = content;
        // A row at the very bottom of the content: hidden below the viewport at first.
        var row = UiFixture.Img(content, "last row", new Vector2(0.5f, 0), new Vector2(0, 50), new Vector2(600, 100));
        var button = row.SceneObject.AddComponent<Button>();
        return (view, content, button);
    }

    [Fact]
    public void AScrollViewScrollsByDragAndByNormalizedPosition()
    {
        var f = new UiFixture();
        var (view, content, _) = MakeList(f);
        Assert.Equal(1f, view.VerticalNormalizedPosition, 3);

        view.VerticalNormalizedPosition = 0;
        Assert.Equal(760, content.ScreenRect.Y, 2); // the content's bottom on the viewport's bottom
        view.NormalizedPosition = new Vector2(0, 0.5f);
        Assert.Equal(360, content.ScreenRect.Y, 2);

        // Dragging up by 200 pixels scrolls 200 units towards the bottom, then stops at the end.
        view.VerticalNormalizedPosition = 1;
        f.Drag(Centre, Centre + new Vector2(0, 200));
        Assert.Equal(1 - 200f / 800f, view.VerticalNormalizedPosition, 2);
        f.Drag(Centre, Centre + new Vector2(0, 900));
        Assert.Equal(0, view.VerticalNormalizedPosition, 3);

        // Switched off: no scrolling.
        view.Enabled = false;
        f.Drag(Centre, Centre - new Vector2(0, 300));
        Assert.Equal(0, view.VerticalNormalizedPosition, 3);
    }

    [Fact]
    public void AScrollViewClipsItsContentForHitsAndDrawing()
    {
        var f = new UiFixture();
        var (view, _, button) = MakeList(f);
        var below = f.Img("below the list", new Vector2(540, 500), new Vector2(600, 200));
        f.Root.Transform.GetChild(0).SetSiblingIndex(1); // the list above the other image, so only the clip decides
        int clicks = 0;
        button.onClick.Add(() => clicks++);

        // The hidden row lies at y 0..100 of the content: the screen's y 60..160 (under the viewport's 760).
        var rowPoint = new Vector2(540, 110);
        Assert.Null(f.host.Ui.RaycastAt(rowPoint));
        f.Tap(rowPoint);
        Assert.Equal(0, clicks);
        var item = f.host.Ui.CollectDrawList().Items.Single(i => i.Element.SceneObject == button.SceneObject);
        Assert.True(item.HasClip);
        Assert.Equal(new Rect(240, 760, 600, 400), item.Clip);

        // Scrolled to the bottom, the row is in view and clicks.
        view.VerticalNormalizedPosition = 0;
        f.Tap(new Vector2(540, 810));
        Assert.Equal(1, clicks);

        // A drag that starts on the button scrolls the list: the button lets go without a click.
        f.Drag(new Vector2(540, 810), new Vector2(540, 520));
        Assert.Equal(1, clicks);
        Assert.True(view.VerticalNormalizedPosition > 0.3f);
        Assert.Equal(below.SceneObject, f.host.Ui.RaycastAt(new Vector2(540, 500)));
    }

    /// <summary>A knob that follows the finger within a range, the way the game's joysticks are built on the pointer events.</summary>
    private sealed class Stick : Component, IPointerDownHandler, IDragHandler, IPointerUpHandler
    {
        public Transform? handle;
        public float range = 100;
        public Vector2 output;

        public void OnPointerDown(PointerEventData e)
        {
            e.UseDragThreshold = false;
            Refresh(e);
        }

        public void OnDrag(PointerEventData e) => Refresh(e);

        public void OnPointerUp(PointerEventData e)
        {
            handle!.LocalPosition = Vector3.Zero;
            output = Vector2.Zero;
        }

        // Screen-space UI has world positions in pixels, so the knob goes straight under the pointer.
        private void Refresh(PointerEventData e)
        {
            handle!.Position = new Vector3(e.Position, 0);
            var local = new Vector2(handle.LocalPosition.X, handle.LocalPosition.Y);
            if (local.Length() > range) local = Vector2.Normalize(local) * range;
            handle.LocalPosition = new Vector3(local, 0);
            output = local / range;
        }
    }

    [Fact]
    public void AJoystickOnThePointerEventsFollowsTheFingerAtAnyScale()
    {
        var f = new UiFixture(540, 960);
        var pad = f.Img("joystick", new Vector2(300, 300), new Vector2(300, 300));
        var knob = UiFixture.Img(pad.RectTransform, "knob", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(80, 80));
        var stick = pad.SceneObject.AddComponent<Stick>();
        stick.handle = knob.Transform;

        // The pad's centre is at (150, 150) pixels; 25 pixels right is 50 reference units.
        f.pointer.Press(new Vector2(175, 150));
        f.host.Step(1 / 60f);
        Assert.Equal(new Vector2(0.5f, 0), stick.output);
        Assert.Equal(new Vector2(50, 0), knob.RectTransform.AnchoredPosition);

        // Far beyond the range: the output has length 1 and the knob stays on the rim.
        f.pointer.MoveTo(new Vector2(150, 400), 3);
        while (!f.pointer.IsIdle) f.host.Step(1 / 60f);
        Assert.Equal(1f, stick.output.Length(), 4);
        Assert.Equal(new Vector2(150, 200), new Vector2(knob.RectTransform.ScreenRect.Center.X, knob.RectTransform.ScreenRect.Center.Y));

        f.pointer.Release();
        f.Run();
        Assert.Equal(Vector2.Zero, stick.output);
        Assert.Equal(Vector2.Zero, knob.RectTransform.AnchoredPosition);
    }

    [Fact]
    public void ImageFillsDescribeTheVisiblePart()
    {
        var f = new UiFixture();
        var bar = f.Img("bar", Centre, new Vector2(200, 20));
        bar.fillAmount = 0.25f;
        Assert.Equal(new ImageFill(FillMethod.Horizontal, 0.25f, new Rect(0, 0, 0.25f, 1), 0, 0), bar.Fill);
        bar.fillOrigin = FillOrigin.Right;
        Assert.Equal(new Rect(0.75f, 0, 0.25f, 1), bar.Fill.Visible);
        bar.fillMethod = FillMethod.Vertical;
        bar.fillOrigin = FillOrigin.Top;
        Assert.Equal(new Rect(0, 0.75f, 1, 0.25f), bar.Fill.Visible);

        bar.fillMethod = FillMethod.Radial360;
        bar.fillOrigin = FillOrigin.Top;
        bar.fillAmount = 0.5f;
        Assert.Equal((0f, 180f), (bar.Fill.StartAngle, bar.Fill.SweepAngle));
        bar.fillOrigin = FillOrigin.Right;
        bar.fillClockwise = false;
        Assert.Equal((90f, -180f), (bar.Fill.StartAngle, bar.Fill.SweepAngle));

        bar.fillAmount = 3;
        Assert.True(bar.Fill.IsFull);
        bar.fillAmount = float.NaN;
        Assert.True(bar.Fill.IsEmpty);
    }

    [Fact]
    public void NativeSizeAndPreservedAspect()
    {
        var f = new UiFixture();
        var icon = f.Img("icon", Centre, new Vector2(10, 10));
        icon.picture = new Picture("coin", 128, 64);
        icon.SetNativeSize();
        Assert.Equal(new Vector2(128, 64), icon.RectTransform.Size);

        icon.preserveAspect = true;
        Assert.Equal(new Rect(0, 25, 100, 50), icon.ContentRect(new Rect(0, 0, 100, 100)));
        Assert.Equal(new Rect(50, 0, 200, 100), icon.ContentRect(new Rect(0, 0, 300, 100)));
    }

    [Fact]
    public void TextWrapsToItsWidthAndReportsItsPreferredSize()
    {
        var f = new UiFixture();
        var text = f.Root.AddChild<Text>("caption");
        text.fontSize = 50;
        text.text = "Take a sample";
        float one = text.GetPreferredSize().X;
        var lines = text.GetLines(one - 1);
        Assert.Equal(2, lines.Count);
        Assert.Equal("Take a", text.text.Substring(lines[0].Start, lines[0].Length));
        Assert.Equal("sample", text.text.Substring(lines[1].Start, lines[1].Length));
        Assert.Equal(2 * 60f, text.GetPreferredSize(one - 1).Y, 3);

        text.text = "Level\n12";
        Assert.Equal(2, text.GetLines(float.PositiveInfinity).Count);
        // A word wider than the line breaks between letters rather than overflowing.
        text.text = "EKGEKGEKG";
        Assert.All(text.GetLines(100), l => Assert.True(l.Width <= 100));
        text.wrap = false;
        Assert.Single(text.GetLines(100));

        // The renderer can install the real font's measurer.
        f.host.Ui.TextMeasurer = new FixedWidth();
        text.text = "abc";
        Assert.Equal(new Vector2(30, 20), text.GetPreferredSize());
    }

    private sealed class FixedWidth : ITextMeasurer
    {
        public float Advance(char c, float fontSize) => 10;
        public float LineHeight(float fontSize) => 20;
    }

    [Fact]
    public void TheDrawListKeepsDrawOrderAndAllocatesNothingPerFrame()
    {
        var f = new UiFixture(540, 960);
        var top = Canvas.Create("top", sortOrder: 5);
        var panel = f.Img("panel", Centre, new Vector2(400, 400));
        var label = panel.RectTransform.AddChild<Text>("label");
        label.RectTransform.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        var veil = UiFixture.Img(top.RectTransform, "veil", Vector2.Zero, Centre, new Vector2(100, 100));
        var play = UiFixture.Img(f.Root, "play", Vector2.Zero, Centre, new Vector2(50, 50)).SceneObject.AddComponent<Button>();
        play.interactable = false;

        var list = f.host.Ui.CollectDrawList();
        Assert.Equal(new[] { f.canvas, top }, list.Canvases.Select(c => c.Canvas));
        Assert.Equal(new[] { "panel", "label", "play", "veil" }, list.Items.Select(i => i.Element.Name));
        var panelItem = list.Items[0];
        Assert.Equal(new Rect(170, 380, 200, 200), panelItem.Rect); // pixels at half scale
        Assert.Equal(new Vector2(0.5f, 0.5f), panelItem.Scale);
        Assert.Equal(90f, list.Items[1].Rotation, 3);
        Assert.Equal(play.disabledColor, list.Items[2].Tint);
        // A button can tint a graphic on another object.
        var other = f.Root.AddChild("round").SceneObject.AddComponent<Button>();
        other.targetGraphic = veil;
        f.host.Step(1 / 60f);
        other.interactable = false;
        Assert.Equal(other.disabledColor, f.host.Ui.CollectDrawList().Items.Single(i => i.Element == veil).Tint);

        for (int i = 0; i < 5; i++) f.host.Ui.CollectDrawList();
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < 100; i++)
        {
            f.host.Ui.CollectDrawList();
            _ = f.host.Ui.IsPointerOverUi;
            f.host.Ui.ProcessPointer(f.host.Input);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }
}
