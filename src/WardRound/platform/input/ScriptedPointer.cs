namespace WardRound.Platform.Input;

/// <summary>
/// A pointer driven by a script, one queued state per frame: tests and the scripted players use it
/// to press, drag and release as a person would. With nothing queued it keeps its last state.
/// </summary>
public sealed class ScriptedPointer : IPointerSource
{
    private readonly Queue<(bool held, Vector2 pos)> queue = new();
    private readonly Queue<bool> tapBetweenFrames = new();
    private bool held;
    private Vector2 position;
    private (bool held, Vector2 pos) lastQueued;

    public ScriptedPointer(int screenWidth = 1080, int screenHeight = 1920)
    {
        ScreenWidth = screenWidth;
        ScreenHeight = screenHeight;
    }

    public int ScreenWidth { get; set; }
    public int ScreenHeight { get; set; }

    /// <summary>Frames still queued.</summary>
    public int Pending => queue.Count;
    public bool IsIdle => queue.Count == 0;
    public bool IsHeld => held;
    public Vector2 Position => position;

    public PointerSample Sample()
    {
        float scroll = pendingScroll;
        pendingScroll = 0;
        if (queue.Count > 0)
        {
            (held, position) = queue.Dequeue();
            if (tapBetweenFrames.Dequeue()) return new PointerSample(held, position, ScreenWidth, ScreenHeight, Pressed: true, Released: true, Scroll: scroll);
        }
        return new PointerSample(held, position, ScreenWidth, ScreenHeight, Scroll: scroll);
    }

    private float pendingScroll;

    /// <summary>Turns the mouse wheel by <paramref name="notches"/> (positive away from the player) with the pointer at <paramref name="at"/>, seen in the next frame.</summary>
    public ScriptedPointer Wheel(Vector2 at, float notches)
    {
        position = at;
        pendingScroll += notches;
        return this;
    }

    /// <summary>The state the pointer will be in once everything queued has played.</summary>
    private (bool held, Vector2 pos) Last => queue.Count > 0 ? lastQueued : (held, position);

    private void Enqueue((bool held, Vector2 pos) state, bool tapBetween = false)
    {
        queue.Enqueue(state);
        tapBetweenFrames.Enqueue(tapBetween);
        lastQueued = state;
    }

    /// <summary>Goes down at <paramref name="at"/> on the next frame.</summary>
    public ScriptedPointer Press(Vector2 at)
    {
        if (Last.held) Enqueue((false, Last.pos));
        Enqueue((true, at));
        return this;
    }

    /// <summary>Moves in a straight line to <paramref name="to"/> over <paramref name="frames"/> frames, keeping the button state.</summary>
    public ScriptedPointer MoveTo(Vector2 to, int frames = 10)
    {
        var (h, from) = Last;
        frames = Math.Max(1, frames);
        for (int i = 1; i <= frames; i++) Enqueue((h, Vector2.Lerp(from, to, i / (float)frames)));
        return this;
    }

    /// <summary>Moves through each point in turn, <paramref name="framesPerSegment"/> frames per leg.</summary>
    public ScriptedPointer Path(IEnumerable<Vector2> points, int framesPerSegment = 5)
    {
        foreach (var p in points) MoveTo(p, framesPerSegment);
        return this;
    }

    /// <summary>Stays as it is for <paramref name="frames"/> frames.</summary>
    public ScriptedPointer Idle(int frames = 1)
    {
        var last = Last;
        for (int i = 0; i < frames; i++) Enqueue(last);
        return this;
    }

    public ScriptedPointer Release()
    {
        Enqueue((false, Last.pos));
        return this;
    }

    /// <summary>Down for <paramref name="frames"/> frames at one place, then up.</summary>
    public ScriptedPointer Tap(Vector2 at, int frames = 2)
    {
        Press(at);
        if (frames > 1) Idle(frames - 1);
        return Release();
    }

    /// <summary>
    /// A click so quick that it goes down and up between two frames (a touchpad tap, an instant
    /// mouse click): the next sample reports it latched, with the pointer up again.
    /// </summary>
    public ScriptedPointer TapBetweenFrames(Vector2 at)
    {
        if (Last.held) Enqueue((false, Last.pos));
        Enqueue((false, at), tapBetween: true);
        return this;
    }

    /// <summary>Presses at <paramref name="from"/>, drags to <paramref name="to"/> and releases.</summary>
    public ScriptedPointer Drag(Vector2 from, Vector2 to, int frames = 20)
    {
        Press(from);
        MoveTo(to, frames);
        Idle(2);
        return Release();
    }

    /// <summary>Presses and keeps holding (until <see cref="Release"/>).</summary>
    public ScriptedPointer Hold(Vector2 at, int frames)
    {
        Press(at);
        return Idle(Math.Max(0, frames - 1));
    }

    /// <summary>Forgets everything queued; the pointer keeps its current state.</summary>
    public void Clear()
    {
        queue.Clear();
        tapBetweenFrames.Clear();
    }
}
