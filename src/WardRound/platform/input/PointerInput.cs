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

    /// <summary>Pixels moved since the previous frame while the pointer is held; zero on the frames of a press and a release, and while up.</summary>
    public Vector2 HeldDelta { get; private set; }

    /// <summary><see cref="HeldDelta"/> divided by the screen's width (x) and height (y): a drag across the whole screen is 1.</summary>
    public Vector2 DeltaView { get; private set; }

    /// <summary><see cref="HeldDelta"/> divided by the screen's shorter side: the same drag means the same amount on any window shape.</summary>
    public Vector2 DeltaBox { get; private set; }

    /// <summary>
    /// The interface (a button, a panel's blocker, a slider…) took this frame's press, so scene
    /// pickers must leave it alone. Set once the interface has seen the frame's pointer.
    /// </summary>
    public bool UiTookPress { get; internal set; }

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
        UiTookPress = false;

        // A zero screen side (a minimised window) gives zero scaled deltas rather than infinities.
        HeldDelta = Held && !PressedThisFrame ? Delta : Vector2.Zero;
        DeltaView = w > 0 && h > 0 ? new Vector2(HeldDelta.X / w, HeldDelta.Y / h) : Vector2.Zero;
        float side = Math.Min(w, h);
        DeltaBox = side > 0 ? HeldDelta / side : Vector2.Zero;
    }
}

/// <summary>Finds the scene object whose collider the pointer ray through a screen point hits first.</summary>
public interface IScenePointerRaycaster
{
    SceneObject? RaycastPointer(Vector2 screenPosition);
}
