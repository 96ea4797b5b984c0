namespace WardRound.Platform.Input;

/// <summary>What a pointer source reports once per frame: the primary pointer and the screen size.</summary>
public readonly record struct PointerSample(bool Held, Vector2 Position, int ScreenWidth, int ScreenHeight);

/// <summary>Feeds the host's input once per frame: the desktop window, or a script in tests.</summary>
public interface IPointerSource
{
    PointerSample Sample();
}
