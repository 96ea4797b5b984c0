using WardRound.Platform.Input;
using WardRound.Platform.Ui;

namespace WardRound.Tests.Platform.Ui;

/// <summary>A host with a scripted pointer on a window of a given size and one screen canvas.</summary>
internal sealed class UiFixture
{
    public readonly GameHost host;
    public readonly ScriptedPointer pointer;
    public readonly Canvas canvas;

    public UiFixture(int width = 1080, int height = 1920)
    {
        pointer = new ScriptedPointer(width, height);
        host = new GameHost(1, pointer: pointer);
        canvas = Canvas.Create();
        host.Step(1 / 60f); // the window size reaches the input
    }

    public RectTransform Root => canvas.RectTransform;

    /// <summary>An image placed under <paramref name="parent"/> with centred pivot.</summary>
    public static Image Img(RectTransform parent, string name, Vector2 anchor, Vector2 pos, Vector2 size)
    {
        var image = parent.AddChild<Image>(name);
        image.RectTransform.Place(anchor, pos, size);
        return image;
    }

    public Image Img(string name, Vector2 pos, Vector2 size) => Img(Root, name, Vector2.Zero, pos, size);

    public void Tap(Vector2 at)
    {
        pointer.Tap(at);
        Run();
    }

    public void Drag(Vector2 from, Vector2 to, int frames = 10)
    {
        pointer.Drag(from, to, frames);
        Run();
    }

    /// <summary>Steps until the script has played out, then one frame more.</summary>
    public void Run()
    {
        while (!pointer.IsIdle) host.Step(1 / 60f);
        host.Step(1 / 60f);
    }

    public static Rect Screen(RectTransform r) => r.ScreenRect;
}

/// <summary>Writes every pointer event it gets into a shared journal.</summary>
internal sealed class PointerLog : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public List<string> journal = new();
    public string label = "";
    public bool noThreshold;
    public readonly List<PointerEventData> seen = new();
    public Vector2 lastCanvasPosition, lastPosition;

    private void Log(string what, PointerEventData e)
    {
        journal.Add($"{label}.{what}");
        lastCanvasPosition = e.CanvasPosition;
        lastPosition = e.Position;
    }

    public void OnPointerDown(PointerEventData e)
    {
        if (noThreshold) e.UseDragThreshold = false;
        Log("down", e);
    }

    public void OnPointerUp(PointerEventData e) => Log("up", e);
    public void OnPointerClick(PointerEventData e) => Log("click", e);
    public void OnBeginDrag(PointerEventData e) => Log("begin", e);
    public void OnDrag(PointerEventData e) => Log("drag", e);
    public void OnEndDrag(PointerEventData e) => Log("end", e);
}

/// <summary>A stand-in for the physics pointer ray: always hits one scene object.</summary>
internal sealed class FixedSceneRaycaster(SceneObject target) : IScenePointerRaycaster
{
    public SceneObject? RaycastPointer(Vector2 screenPosition) => target;
}

internal sealed class SceneHook : Component
{
    public int downs;
    protected internal override void OnPointerDown() => downs++;
}
