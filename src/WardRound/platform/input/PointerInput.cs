namespace WardRound.Platform.Input;

/// <summary>
/// The primary pointer (the mouse's first button or the first touch) as the game sees it this
/// frame. Positions are in pixels with the origin at the bottom left and y up.
/// </summary>
public sealed class PointerInput
{
    private bool wasHeld;

    /// <summary>The pointer went down this frame.</summary>
    public bool PressedThisFrame { get; private set; }

    /// <summary>The pointer is down.</summary>
    public bool Held { get; private set; }

    /// <summary>The pointer went up this frame.</summary>
    public bool ReleasedThisFrame { get; private set; }

    public Vector2 Position { get; private set; }

    /// <summary>Pixels moved since the previous frame (zero on the frame of a press).</summary>
    public Vector2 Delta { get; private set; }

    public int ScreenWidth { get; private set; } = 1080;
    public int ScreenHeight { get; private set; } = 1920;

    /// <summary>Off at start: only the first touch counts.</summary>
    public bool MultiTouchEnabled { get; set; }

    /// <summary>Resolves the scene object under the pointer for pointer hooks; physics installs it.</summary>
    public IScenePointerRaycaster? SceneRaycaster { get; set; }

    internal void Apply(PointerSample s)
    {
        int w = Math.Max(0, s.ScreenWidth);
        int h = Math.Max(0, s.ScreenHeight);
        var pos = float.IsFinite(s.Position.X) && float.IsFinite(s.Position.Y) ? s.Position : Position;
        PressedThisFrame = s.Held && !wasHeld;
        ReleasedThisFrame = !s.Held && wasHeld;
        Delta = PressedThisFrame || (!s.Held && !ReleasedThisFrame) ? Vector2.Zero : pos - Position;
        Held = s.Held;
        Position = pos;
        ScreenWidth = w;
        ScreenHeight = h;
        wasHeld = s.Held;
    }
}

/// <summary>Finds the scene object whose collider the pointer ray through a screen point hits first.</summary>
public interface IScenePointerRaycaster
{
    SceneObject? RaycastPointer(Vector2 screenPosition);
}
