using WardRound.Autoplay;
using WardRound.Content;
using WardRound.Core;
using WardRound.Core.Services;
using WardRound.MiniGames.Examination.Hearing;
using WardRound.Platform.Audio;
using WardRound.Platform.Cameras;
using WardRound.Platform.Input;
using WardRound.Tests.MiniGames.Kit;

namespace WardRound.Tests.MiniGames.Hearing;

/// <summary>
/// The level rig with the hearing test as its only level (and the reception when asked for), a
/// scripted pointer on a 1080 × 1920 screen and analytics kept in memory.
/// </summary>
public sealed class HearingFixture
{
    public const float Width = 1080f, Height = 1920f;

    public LevelRig Level { get; }
    public GameHost Host => Level.Host;
    public MainSceneRefs Refs => Level.Refs;
    public MemoryAnalyticsSink Analytics => Level.Events;
    public ScriptedPointer Pointer => Host.ScriptedPointer!;

    public HearingFixture(bool withReception = false, int seed = 5)
    {
        Level = new LevelRig(scene => HearingScene.Build(scene).Asset, new HearingTestPlayer(), seed, withReception);
        Host.Step(1 / 60f);
    }

    public MiniGameHearing? Game => Refs.miniGameManager.currentMiniGame as MiniGameHearing;

    public MiniGameHearing RequireGame() => Game ?? throw new InvalidOperationException("no hearing test is running");

    public CameraBrain Brain => Refs.brain;

    public string Mission => Refs.uiManager.textMission!.text;

    public Transform Headphone => RequireGame().rendererHeadphone!.Transform;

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

    /// <summary>Runs until the headphone hangs over the head and waits for the drag.</summary>
    public MiniGameHearing RunToPlacing()
    {
        Assert.True(Host.RunUntil(() => Game is { } g && g.tutorial_Swipe_8!.ActiveInHierarchy && Mission == MiniGameHearing.MissionPlace, 30f),
            "the headphone step never began");
        return RequireGame();
    }

    /// <summary>Runs until the frequency step has begun (the markers are live and the mission is up).</summary>
    public MiniGameHearing RunToAdjusting()
    {
        var game = RunToPlacing();
        Drag(new Vector2(0, -Height * 0.6f));
        Assert.True(Host.RunUntil(() => Mission == MiniGameHearing.MissionAdjust, 15f), "the frequency step never began");
        return game;
    }

    /// <summary>Plays the running mini-game with <paramref name="player"/> the way the level driver does, until it has done its part.</summary>
    public void Play(IMiniGamePlayer player, float timeout = 60f)
    {
        RequireGame();
        Level.Play(player, timeout: timeout);
    }
}
