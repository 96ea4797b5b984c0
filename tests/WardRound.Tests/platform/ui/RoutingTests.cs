using WardRound.Platform.Cameras;
using WardRound.Platform.Input;
using WardRound.Platform.Ui;

namespace WardRound.Tests.Platform.Ui;

public class RoutingTests
{
    private static readonly Vector2 Centre = new(540, 960);

    [Fact]
    public void TheTopMostTargetTakesThePress()
    {
        var f = new UiFixture();
        var back = f.Img("back", Centre, new Vector2(400, 400));
        var front = f.Img("front", Centre, new Vector2(200, 200));
        var child = UiFixture.Img(back.RectTransform, "child", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100, 100));
        var ui = f.host.Ui;

        // The later sibling is on top of the earlier one and of everything below it.
        Assert.Equal(front.SceneObject, ui.RaycastAt(Centre));
        Assert.Equal(back.SceneObject, ui.RaycastAt(Centre + new Vector2(150, 0)));

        // Skipped: hidden objects, disabled graphics, graphics that are not raycast targets.
        front.raycastTarget = false;
        Assert.Equal(child.SceneObject, ui.RaycastAt(Centre));
        child.Enabled = false;
        Assert.Equal(back.SceneObject, ui.RaycastAt(Centre));
        back.SceneObject.SetActive(false);
        Assert.Null(ui.RaycastAt(Centre));
        back.SceneObject.SetActive(true);

        // A canvas with a higher sort order is on top even when made earlier... and lower ones below.
        var popup = Canvas.Create("popup", sortOrder: 10);
        var veil = UiFixture.Img(popup.RectTransform, "veil", Vector2.Zero, Centre, new Vector2(50, 50));
        var under = Canvas.Create("under", sortOrder: -5);
        UiFixture.Img(under.RectTransform, "floor", Vector2.Zero, Centre, new Vector2(2000, 2000));
        Assert.Equal(veil.SceneObject, ui.RaycastAt(Centre));
        Assert.Equal(back.SceneObject, ui.RaycastAt(Centre + new Vector2(150, 0)));
        Assert.Equal("floor", ui.RaycastAt(new Vector2(10, 10))?.Name);
    }

    [Fact]
    public void PressDragAndReleaseGoToTheHandlersFoundAtThePress()
    {
        var f = new UiFixture();
        var journal = new List<string>();
        var panel = f.Img("panel", Centre, new Vector2(600, 600));
        var log = panel.SceneObject.AddComponent<PointerLog>();
        log.journal = journal;
        log.label = "panel";
        // A label without handlers of its own passes the press up to the panel.
        var label = UiFixture.Img(panel.RectTransform, "label", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100, 100));

        f.Drag(Centre, Centre + new Vector2(800, 0), frames: 10);
        Assert.Equal(new[] { "panel.down", "panel.begin" }, journal.Take(2));
        Assert.Contains("panel.drag", journal);
        // Dragged off the panel: release and end-drag still go to it, but no click.
        Assert.Equal(new[] { "panel.up", "panel.end" }, journal.TakeLast(2));
        Assert.DoesNotContain("panel.click", journal);

        journal.Clear();
        f.Tap(Centre);
        Assert.Equal(new[] { "panel.down", "panel.up", "panel.click" }, journal);
        Assert.Equal(label.SceneObject, f.host.Ui.RaycastAt(Centre));
    }

    [Fact]
    public void PointerEventDataGivesPixelsAndReferenceUnits()
    {
        var f = new UiFixture(540, 960);
        var pad = f.Img("pad", new Vector2(540, 960), new Vector2(400, 400));
        var log = pad.SceneObject.AddComponent<PointerLog>();
        log.noThreshold = true;
        f.pointer.Press(new Vector2(270, 480)).MoveTo(new Vector2(300, 480), 3);
        while (!f.pointer.IsIdle) f.host.Step(1 / 60f);
        // The handler turned the threshold off: the drag began on the first move.
        Assert.Equal(new[] { ".down", ".begin", ".drag", ".drag", ".drag" }, log.journal);
        Assert.Equal(new Vector2(300, 480), log.lastPosition);
        Assert.Equal(new Vector2(600, 960), log.lastCanvasPosition);
        Assert.True(f.host.Ui.IsPressOnUi);
    }

    [Fact]
    public void AButtonClicksOnlyWhenPressedAndReleasedOnIt()
    {
        var f = new UiFixture();
        var button = f.Img("play", Centre, new Vector2(300, 150)).SceneObject.AddComponent<Button>();
        int clicks = 0;
        button.onClick.Add(() => clicks++);

        f.Tap(Centre);
        Assert.Equal(1, clicks);

        // Shows itself pressed while held over it, normal again when the pointer leaves it.
        f.pointer.Press(Centre);
        f.host.Step(1 / 60f);
        Assert.Equal(ButtonState.Pressed, button.State);
        f.pointer.MoveTo(Centre + new Vector2(0, 500), 5);
        f.Run();
        Assert.Equal(ButtonState.Normal, button.State);
        f.pointer.Release();
        f.Run();
        Assert.Equal(1, clicks);

        // Dragged beyond the threshold and back: a drag, not a click.
        f.pointer.Press(Centre).MoveTo(Centre + new Vector2(60, 0), 3).MoveTo(Centre, 3).Release();
        f.Run();
        Assert.Equal(1, clicks);

        // A small wobble is still a click.
        f.pointer.Press(Centre).MoveTo(Centre + new Vector2(6, 4), 3).Release();
        f.Run();
        Assert.Equal(2, clicks);

        // Not interactable: greyed out, no click, and the press still does not reach the scene.
        var hook = f.host.Scene.CreateObject("desk").AddComponent<SceneHook>();
        f.host.Input.SceneRaycaster = new FixedSceneRaycaster(hook.SceneObject);
        button.interactable = false;
        Assert.Equal(ButtonState.Disabled, button.State);
        Assert.Equal(new Color(0.78f, 0.78f, 0.78f, 0.5f), button.CurrentTint);
        f.Tap(Centre);
        Assert.Equal(2, clicks);
        Assert.Equal(0, hook.downs);
    }

    [Fact]
    public void APressOnUiDoesNotReachTheSceneAndOneBesideItDoes()
    {
        var f = new UiFixture();
        var hook = f.host.Scene.CreateObject("patient").AddComponent<SceneHook>();
        f.host.Input.SceneRaycaster = new FixedSceneRaycaster(hook.SceneObject);
        f.Img("panel", Centre, new Vector2(400, 400)); // a panel without any handler

        f.Tap(Centre);
        Assert.Equal(0, hook.downs);
        f.Tap(new Vector2(100, 100));
        Assert.Equal(1, hook.downs);

        // What the host is told: true for a press the UI took, false otherwise and on later frames.
        var input = new PointerInput();
        input.Apply(new PointerSample(true, Centre, 1080, 1920));
        Assert.True(f.host.Ui.ProcessPointer(input));
        input.Apply(new PointerSample(false, Centre, 1080, 1920));
        Assert.False(f.host.Ui.ProcessPointer(input));
        input.Apply(new PointerSample(true, new Vector2(100, 100), 1080, 1920));
        Assert.False(f.host.Ui.ProcessPointer(input));
    }

    [Fact]
    public void AlphaGroupsFadeLockAndLetThroughWhatIsBelow()
    {
        var f = new UiFixture();
        var floor = f.Img("floor", Centre, new Vector2(1000, 1000));
        var panel = f.Img("panel", Centre, new Vector2(400, 400));
        var group = panel.SceneObject.AddComponent<AlphaGroup>();
        var button = UiFixture.Img(panel.RectTransform, "ok", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(200, 100)).SceneObject.AddComponent<Button>();
        var inner = button.SceneObject.AddComponent<AlphaGroup>();
        int clicks = 0;
        button.onClick.Add(() => clicks++);

        // Alpha multiplies down the tree; a branch at 0 is not drawn.
        group.alpha = 0.5f;
        inner.alpha = 0.5f;
        Assert.Equal(0.25f, inner.EffectiveAlpha, 5);
        var items = f.host.Ui.CollectDrawList().Items;
        Assert.Equal(0.25f, items.Single(i => i.Element.SceneObject == button.SceneObject).Alpha, 5);

        // Not interactable: still blocks (the panel is there), but the button does not click.
        group.interactable = false;
        f.Tap(Centre);
        Assert.Equal(0, clicks);
        Assert.Equal(ButtonState.Disabled, button.State);
        Assert.Equal(button.SceneObject, f.host.Ui.RaycastAt(Centre));

        // Not blocking: the pointer goes through the whole branch to the floor.
        group.interactable = true;
        group.blocksRaycasts = false;
        Assert.Equal(floor.SceneObject, f.host.Ui.RaycastAt(Centre));
        f.Tap(Centre);
        Assert.Equal(0, clicks);

        group.blocksRaycasts = true;
        group.alpha = 0;
        Assert.DoesNotContain(f.host.Ui.CollectDrawList().Items, i => i.Element.SceneObject == button.SceneObject);
        f.Tap(Centre);
        Assert.Equal(1, clicks); // invisible but blocking still takes the pointer, as documented
    }

    [Fact]
    public void PointerOverUiFollowsBlockingElements()
    {
        var f = new UiFixture();
        var pill = f.Img("pill", new Vector2(540, 1800), new Vector2(600, 100));
        var caption = pill.RectTransform.AddChild<Text>("mission");
        caption.RectTransform.Stretch();
        var ui = f.host.Ui;

        f.pointer.MoveTo(new Vector2(540, 1800), 1);
        f.host.Step(1 / 60f);
        Assert.True(ui.IsPointerOverUi);
        f.pointer.MoveTo(new Vector2(540, 900), 1);
        f.host.Step(1 / 60f);
        Assert.False(ui.IsPointerOverUi);

        // Texts do not take the pointer by default; the pill without its image lets it through.
        pill.raycastTarget = false;
        Assert.False(ui.IsOverUi(new Vector2(540, 1800)));
        caption.raycastTarget = true;
        Assert.True(ui.IsOverUi(new Vector2(540, 1800)));
    }

    [Fact]
    public void WorldCanvasesTakeThePointerThroughTheCameraRay()
    {
        var f = new UiFixture();
        var screen = Canvas.CreateWorld("analyser screen", new Vector2(200, 100), pixelsPerUnit: 100);
        screen.Transform.Position = new Vector3(5, 5, 0);
        var key = UiFixture.Img(screen.RectTransform, "key", new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(100, 50));
        var button = key.SceneObject.AddComponent<Button>();
        int clicks = 0;
        button.onClick.Add(() => clicks++);

        // No camera ray yet: the world screen takes nothing.
        Assert.Null(f.host.Ui.RaycastAt(new Vector2(500, 500)));

        // A camera looking along +Z with 100 pixels per world unit.
        f.host.Ui.PointerRay = p => new Ray(new Vector3(p.X / 100f, p.Y / 100f, -10), Vector3.UnitZ);
        Assert.Equal(key.SceneObject, f.host.Ui.RaycastAt(new Vector2(520, 510)));
        Assert.Null(f.host.Ui.RaycastAt(new Vector2(560, 500))); // on the screen, beside the key
        f.Tap(new Vector2(500, 500));
        Assert.Equal(1, clicks);

        Assert.True(screen.ScreenToCanvas(new Vector2(500, 500), out var cp));
        Assert.True(Vector2.Distance(new Vector2(100, 50), cp) < 1e-3f);
        var batch = f.host.Ui.CollectDrawList().Canvases[0];
        Assert.True(batch.IsWorldSpace);
        Assert.Equal(new Vector3(5, 5, 0), Vector3.Transform(Vector3.Zero, batch.CanvasToWorld));

        // Unset, the ray is the main camera's: one facing the screen from the front hits the key in the middle.
        f.host.Ui.PointerRay = null;
        var cam = f.host.Scene.CreateObject("main camera").AddComponent<Camera>();
        cam.isMain = true;
        cam.Transform.Position = new Vector3(5, 5, -10);
        Assert.Equal(key.SceneObject, f.host.Ui.RaycastAt(new Vector2(540, 960)));
        Assert.Null(f.host.Ui.RaycastAt(new Vector2(50, 50)));
    }
}
