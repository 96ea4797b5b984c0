using WardRound.Core;
using WardRound.MiniGames.Laboratory.Paternity;
using WardRound.Platform.Cameras;
using WardRound.Platform.Input;

namespace WardRound.Tests.MiniGames.Paternity;

/// <summary>
/// A bare host with a main camera, the pointer deltas and one running copy of a DNA test, for its
/// rules. The whole road of a level is tested on the main scene instead.
/// </summary>
internal sealed class DnaFixture<T> where T : DnaTestMiniGame
{
    public const float Frame = 1f / 60f;

    public DnaFixture(Func<Scene, Template<T>> build, int seed = 7)
    {
        // No interface here: forget the one an earlier test's game left in the statics.
        GameStatics.Reset();
        Host = new GameHost(seed);
        var cam = Host.Scene.CreateObject("Main Camera");
        cam.AddComponent<Camera>().isMain = true;
        cam.AddComponent<CameraBrain>();
        Host.Scene.CreateObject("GameManager").AddComponent<GameManager>();
        Game = build(Host.Scene).Instantiate();
        Game.StartMiniGame();
    }

    public GameHost Host { get; }
    public T Game { get; }
    public ScriptedPointer Pointer => Host.ScriptedPointer!;
    public Camera Camera => Camera.Main(Host)!;
    public CameraBrain Brain => Host.Service<CameraRegistry>().ActiveBrain!;
    public int Width => Pointer.ScreenWidth;
    public int Height => Pointer.ScreenHeight;

    /// <summary>Runs until the game asks for <paramref name="drag"/> and the view is still.</summary>
    public DnaFixture<T> Until(DnaDrag drag, float timeout = 30f)
    {
        Assert.True(Host.RunUntil(() => Game.Drag == drag && !Brain.IsBlending, timeout), $"the game never asked for {drag}");
        return this;
    }

    public Vector2 Screen(Vector3 world)
    {
        var p = Camera.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Queues pointer frames and plays them all, then one frame more.</summary>
    public void Play(Action<ScriptedPointer> script)
    {
        script(Pointer);
        while (!Pointer.IsIdle) Host.Step(Frame);
        Host.Step(Frame);
    }

    /// <summary>A press, a straight vertical move of <paramref name="dy"/> pixels, and a release.</summary>
    public void Swipe(float dy, int frames = 30) => Play(p => p.Press(new Vector2(Width * 0.5f, Height * 0.5f)).MoveTo(new Vector2(Width * 0.5f, Height * 0.5f + dy), frames).Release());

    /// <summary>Drags the current stick by a world offset on the analyser's plane (the hole drag's own mapping) and lets go.</summary>
    public void DragStickBy(Vector3 worldOffset)
    {
        var start = new Vector2(Width * 0.5f, Height * 0.4f);
        var end = start + new Vector2(worldOffset.X * Width, worldOffset.Z * Height);
        Play(p => p.Press(start).MoveTo(end, 20).Idle(2).Release());
    }

    /// <summary>Swipes down until the current rail drag is over.</summary>
    public void FinishRail()
    {
        for (int i = 0; i < 4 && Game.Drag == DnaDrag.Rail; i++) Swipe(-Math.Min(Width, Height) * 0.6f);
        Assert.NotEqual(DnaDrag.Rail, Game.Drag);
    }
}
