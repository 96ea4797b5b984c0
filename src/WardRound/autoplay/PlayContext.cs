using WardRound.Core;
using WardRound.Platform.Cameras;
using WardRound.Platform.Input;

namespace WardRound.Autoplay;

/// <summary>What a scripted player may use: the running mini-game to look at, the camera to project with, the pointer to act with.</summary>
public sealed class PlayContext
{
    public PlayContext(GameHost host, MiniGame game, GameRandom random)
    {
        Host = host;
        Game = game;
        Random = random;
    }

    public GameHost Host { get; }
    public MiniGame Game { get; }

    /// <summary>The player's own random source (seeded by the driver), for choices and sloppiness.</summary>
    public GameRandom Random { get; }

    public ScriptedPointer Pointer => Host.ScriptedPointer ?? throw new InvalidOperationException("scripted players need a scripted pointer");

    public Camera? Camera => Camera.Main(Host);

    /// <summary>Screen pixels (origin bottom left) of a world point as the main camera sees it now.</summary>
    public Vector2 ToScreen(Vector3 world)
    {
        var cam = Camera ?? throw new InvalidOperationException("no main camera to project with");
        var p = cam.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>True when the world point is in front of the camera and on the screen.</summary>
    public bool IsOnScreen(Vector3 world)
    {
        var cam = Camera;
        if (cam is null) return false;
        var p = cam.WorldToScreenPoint(world);
        return p.Z > 0 && p.X >= 0 && p.Y >= 0 && p.X <= Host.Input.ScreenWidth && p.Y <= Host.Input.ScreenHeight;
    }

    public Vector2 ScreenCenter => new(Host.Input.ScreenWidth * 0.5f, Host.Input.ScreenHeight * 0.5f);

    /// <summary>Waits (frame by frame) until the condition holds or <paramref name="timeout"/> game seconds pass.</summary>
    public IEnumerable<object?> WaitUntil(Func<bool> condition, float timeout = 30f)
    {
        double end = Host.Clock.TimePrecise + timeout;
        while (!condition() && Host.Clock.TimePrecise < end) yield return null;
    }

    /// <summary>Waits for <paramref name="seconds"/> of game time.</summary>
    public IEnumerable<object?> WaitSeconds(float seconds)
    {
        double end = Host.Clock.TimePrecise + seconds;
        while (Host.Clock.TimePrecise < end) yield return null;
    }

    /// <summary>Waits until everything queued on the pointer has been played.</summary>
    public IEnumerable<object?> WaitPointerIdle()
    {
        while (!Pointer.IsIdle) yield return null;
    }
}
