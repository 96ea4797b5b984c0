using Raylib_cs;
using WardRound.Platform.Input;

namespace WardRound.Desktop.Window;

/// <summary>
/// The real primary pointer: the first touch when there is one, else the mouse's first button,
/// in game-area pixels (origin bottom left, y up). A minimised window keeps the last screen size,
/// so the game never sees a zero size. Presses and releases are latched between frames: a click
/// that starts and ends before the next frame is reported as one (see <see cref="PointerSample"/>).
/// </summary>
public sealed class WindowPointer : IPointerSource, IDisposable
{
    private int lastWidth = DesktopWindow.FallbackWidth;
    private int lastHeight = DesktopWindow.FallbackHeight;
    private bool held;
    private Vector2 position;
    private readonly RawClickCounter rawClicks = new();
    private readonly MissedClicks missed = new();

    /// <summary>The game area in render pixels, set by the loop before each frame.</summary>
    public GameArea Area { get; set; }

    /// <summary>Render pixels per screen (mouse) unit; above 1 on high-density displays.</summary>
    public Vector2 PixelScale { get; set; } = Vector2.One;

    /// <summary>Starts listening for clicks too quick for the per-frame button state; call once the window is open.</summary>
    public void Open() => rawClicks.Open();

    public PointerSample Sample()
    {
        int serverPresses = rawClicks.TakePresses(out int serverWheel);
        if (Area.IsEmpty)
        {
            held = false; // a hidden window cannot hold a press: the game sees a release
            missed.Step(0, false);
            return new PointerSample(false, position, lastWidth, lastHeight);
        }
        lastWidth = Area.Width;
        lastHeight = Area.Height;
        bool touch = Raylib.GetTouchPointCount() > 0;
        var p = touch ? Raylib.GetTouchPosition(0) : Raylib.GetMousePosition();
        if (float.IsFinite(p.X) && float.IsFinite(p.Y)) position = Area.WindowToGame(p * PixelScale);
        held = touch || Raylib.IsMouseButtonDown(MouseButton.Left);
        bool pressed = Raylib.IsMouseButtonPressed(MouseButton.Left);
        bool released = Raylib.IsMouseButtonReleased(MouseButton.Left);
        // Only clicks on the window count: the server reports every click on the display.
        bool onWindow = Raylib.IsWindowFocused() && Raylib.IsCursorOnScreen();
        if (missed.Step(onWindow ? serverPresses : 0, pressed))
        {
            pressed = true;
            released = true;
        }
        // raylib keeps only the last notch of a frame; the display server's count has them all
        // where it is heard (it may not be, with smooth scrolling): the larger of the two counts.
        float wheel = Raylib.GetMouseWheelMove();
        if (MathF.Abs(serverWheel) > MathF.Abs(wheel)) wheel = serverWheel;
        return new PointerSample(held, position, lastWidth, lastHeight, pressed, released, onWindow ? wheel : 0f);
    }

    public void Dispose() => rawClicks.Dispose();
}
