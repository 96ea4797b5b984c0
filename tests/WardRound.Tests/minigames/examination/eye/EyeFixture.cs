using WardRound.Autoplay;
using WardRound.Content;
using WardRound.Core;
using WardRound.Core.Services;
using WardRound.MiniGames.Examination.Eye;
using WardRound.Platform.Audio;
using WardRound.Platform.Cameras;
using WardRound.Platform.Input;
using WardRound.Tests.MiniGames.Kit;

namespace WardRound.Tests.MiniGames.Eye;

/// <summary>
/// The level rig with the eye test as its only level (and the reception when asked for), a
/// scripted pointer on a 1080 × 1920 screen and analytics kept in memory.
/// </summary>
public sealed class EyeFixture
{
    public const float Width = 1080f, Height = 1920f;

    public LevelRig Level { get; }
    public GameHost Host => Level.Host;
    public MainSceneRefs Refs => Level.Refs;
    public MemoryAnalyticsSink Analytics => Level.Events;
    public ScriptedPointer Pointer => Host.ScriptedPointer!;

    public EyeFixture(bool withReception = false, int seed = 5)
    {
        Level = new LevelRig(scene => EyeScene.Build(scene).Asset, new EyeTestPlayer(), seed, withReception);
        Host.Step(1 / 60f);
    }

    public MiniGameEyeTest? Game => Refs.miniGameManager.currentMiniGame as MiniGameEyeTest;

    public MiniGameEyeTest RequireGame() => Game ?? throw new InvalidOperationException("no eye test is running");

    public CameraBrain Brain => Refs.brain;

    public string Mission => Refs.uiManager.textMission!.text;

    public PlayContext Context => new(Host, RequireGame(), new GameRandom(1));

    public Vector2 ToScreen(Vector3 world) => Context.ToScreen(world);

    /// <summary>The sounds asked for since the last call, in order.</summary>
    public List<string> TakeSounds()
    {
        var sounds = new List<string>();
        var audio = Host.Service<AudioService>();
        while (audio.TryTake(out var name)) sounds.Add(name);
        return sounds;
    }

    public List<string> StageEvents() =>
        Analytics.Lines.Where(l => l.Contains("\"level_")).Select(l =>
        {
            using var doc = System.Text.Json.JsonDocument.Parse(l);
            return doc.RootElement.GetProperty("event").ToString().Replace("level_", "") + " " + doc.RootElement.GetProperty("id");
        }).ToList();

    /// <summary>Drags by <paramref name="delta"/> pixels over <paramref name="frames"/> frames, then lets go.</summary>
    public void Drag(Vector2 delta, int frames = 30, Vector2? from = null)
    {
        var start = from ?? new Vector2(540, 1000);
        Pointer.Press(start).MoveTo(start + delta, frames).Release();
        Host.RunUntil(() => Pointer.IsIdle, 10f);
        Host.RunFrames(2);
    }

    /// <summary>Runs until the device waits to be docked (the mission is up and the view has settled).</summary>
    public MiniGameEyeTest RunToDocking()
    {
        Assert.True(Host.RunUntil(() => Game is { } g && g.tutorial_Swipe_8!.ActiveInHierarchy && Mission == MiniGameEyeTest.MissionSnap && !Brain.IsBlending, 30f),
            "the docking step never began");
        return RequireGame();
    }

    /// <summary>Docks the device with a drag well past its dock, up and to the right.</summary>
    public MiniGameEyeTest Dock()
    {
        var game = RunToDocking();
        var device = game.eyeDevice!;
        var from = ToScreen(device.Transform.Position);
        Drag(new Vector2(900, 900), 40, from);
        Assert.True(device.Snapped, "the device did not dock");
        return game;
    }

    /// <summary>Runs until the glass of <paramref name="calibrator"/> takes input and its view has settled.</summary>
    public void RunUntilActive(EyeCalibrator calibrator) =>
        Assert.True(Host.RunUntil(() => calibrator.Activated && !Brain.IsBlending, 20f), "the glass never took input");

    /// <summary>Drags <paramref name="glass"/> horizontally until it stands at local x <paramref name="x"/> (exactly, from pixels and its speed).</summary>
    public void SlideTo(EyeCalibrator glass, float x, int frames = 20)
    {
        float pixels = (glass.Transform.LocalPosition.X - x) / glass.speed;
        Drag(new Vector2(pixels, 0), frames, ToScreen(glass.Transform.Position));
    }

    /// <summary>Runs until the focus stage waits for the wheel (the mission is up and the black screen gone).</summary>
    public MiniGameEyeTest RunToFocus()
    {
        var game = Dock();
        foreach (var glass in new[] { game.leftEyeCalibration!, game.rightEyeCalibration! })
        {
            RunUntilActive(glass);
            SlideTo(glass, glass.targetPos);
            Assert.True(glass.Snapped);
        }
        Assert.True(Host.RunUntil(() => Mission == MiniGameEyeTest.MissionFocus && Refs.uiManager.blackScreen!.alpha == 0f, 20f), "the focus stage never began");
        return game;
    }

    /// <summary>Plays the running mini-game with <paramref name="player"/> the way the level driver does, until it has done its part.</summary>
    public void Play(IMiniGamePlayer player, float timeout = 60f)
    {
        RequireGame();
        Level.Play(player, timeout: timeout);
    }
}
