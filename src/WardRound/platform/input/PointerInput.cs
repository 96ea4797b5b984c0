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

    /// <summary>Mouse-wheel notches this frame, positive away from the player (scroll views read it).</summary>
    public float Scroll { get; private set; }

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

    /// <summary>
    /// Pointer states still to show, one per frame: a press and release latched between two
    /// frames becomes a frame held down followed by a frame released, so every click reaches the
    /// interface and the pickers as a tap, whatever the frame rate. Bounded so a burst of taps
    /// never makes the pointer lag behind the player.
    /// </summary>
    private readonly Queue<bool> heldStates = new();
    private const int MaxQueuedStates = 4;

    internal void Apply(PointerSample s)
    {
        int w = Math.Max(0, s.ScreenWidth);
        int h = Math.Max(0, s.ScreenHeight);
        var pos = float.IsFinite(s.Position.X) && float.IsFinite(s.Position.Y) ? s.Position : Position;
        Queue(s);
        bool held = heldStates.Count > 0 ? heldStates.Dequeue() : wasHeld;
        PressedThisFrame = held && !wasHeld;
        ReleasedThisFrame = !held && wasHeld;
        Delta = PressedThisFrame || (!held && !ReleasedThisFrame) ? Vector2.Zero : pos - Position;
        Held = held;
        Position = pos;
        ScreenWidth = w;
        ScreenHeight = h;
        wasHeld = held;
        UiTookPress = false;
        Scroll = float.IsFinite(s.Scroll) ? s.Scroll : 0f;

        // A zero screen side (a minimised window) gives zero scaled deltas rather than infinities.
        HeldDelta = Held && !PressedThisFrame ? Delta : Vector2.Zero;
        DeltaView = w > 0 && h > 0 ? new Vector2(HeldDelta.X / w, HeldDelta.Y / h) : Vector2.Zero;
        float side = Math.Min(w, h);
        DeltaBox = side > 0 ? HeldDelta / side : Vector2.Zero;
    }

    private void Queue(PointerSample s)
    {
        // The button went the other way and back since the last sample: show both halves, or
        // neither when the queue is full (a burst faster than the frames is cut short, not delayed).
        if (s.Held == LastQueued && s.Pressed && s.Released && heldStates.Count + 2 <= MaxQueuedStates) Push(!s.Held);
        Push(s.Held);
    }

    /// <summary>The state the pointer is in once every queued state has been shown.</summary>
    private bool LastQueued => heldStates.Count > 0 ? queuedTail : wasHeld;
    private bool queuedTail;

    private void Push(bool held)
    {
        if (held == LastQueued || heldStates.Count >= MaxQueuedStates) return;
        heldStates.Enqueue(held);
        queuedTail = held;
    }
}

/// <summary>Finds the scene object whose collider the pointer ray through a screen point hits first.</summary>
public interface IScenePointerRaycaster
{
    SceneObject? RaycastPointer(Vector2 screenPosition);
}
