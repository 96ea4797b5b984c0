using Raylib_cs;
using WardRound.Platform.Input;

namespace WardRound.Desktop.Window;

/// <summary>
/// The real primary pointer: the first touch when there is one, else the mouse's first button,
/// in game-area pixels (origin bottom left, y up). A minimised window keeps the last screen size,
/// so the game never sees a zero size.
/// </summary>
public sealed class WindowPointer : IPointerSource
{
    private int lastWidth = DesktopWindow.FallbackWidth;
    private int lastHeight = DesktopWindow.FallbackHeight;
    private bool held;
    private Vector2 position;

    /// <summary>The game area in render pixels, set by the loop before each frame.</summary>
    public GameArea Area { get; set; }

    /// <summary>Render pixels per screen (mouse) unit; above 1 on high-density displays.</summary>
    public Vector2 PixelScale { get; set; } = Vector2.One;

    public PointerSample Sample()
    {
        if (!Area.IsEmpty)
        {
            lastWidth = Area.Width;
            lastHeight = Area.Height;
            bool touch = Raylib.GetTouchPointCount() > 0;
            var p = touch ? Raylib.GetTouchPosition(0) : Raylib.GetMousePosition();
            if (float.IsFinite(p.X) && float.IsFinite(p.Y)) position = Area.WindowToGame(p * PixelScale);
            held = touch || Raylib.IsMouseButtonDown(MouseButton.Left);
        }
        else held = false; // a hidden window cannot hold a press: the game sees a release
        return new PointerSample(held, position, lastWidth, lastHeight);
    }
}
