namespace WardRound.Platform.Input;

/// <summary>
/// What a pointer source reports once per frame: the primary pointer and the screen size.
/// <see cref="Pressed"/> and <see cref="Released"/> are latched: they say that the pointer went
/// down (up) at least once since the previous sample, even when it came back before the frame,
/// so a click that starts and ends between two frames still counts. <see cref="Scroll"/> is the
/// mouse wheel's notches since the previous sample (positive away from the player). A recorder can store the
/// sample as it is and a replay can feed it back unchanged.
/// </summary>
public readonly record struct PointerSample(
    bool Held, Vector2 Position, int ScreenWidth, int ScreenHeight,
    bool Pressed = false, bool Released = false, float Scroll = 0f)
{
    /// <summary>A whole click between two frames: down and up again, now up.</summary>
    public bool IsTapBetweenFrames => !Held && Pressed && Released;
}

/// <summary>Feeds the host's input once per frame: the desktop window, or a script in tests.</summary>
public interface IPointerSource
{
    PointerSample Sample();
}
