using WardRound.Autoplay;
using WardRound.Content;
using WardRound.Core;
using WardRound.Core.Services;
using WardRound.MiniGames.Clinical.Effort;
using WardRound.Platform.Audio;
using WardRound.Platform.Cameras;
using WardRound.Platform.Input;
using WardRound.Tests.MiniGames.Kit;

namespace WardRound.Tests.MiniGames.Effort;

/// <summary>
/// The level rig with the effort test as its only level (and the game's reception when asked
/// for), a scripted pointer on a 1080 × 1920 screen and analytics kept in memory.
/// </summary>
public sealed class EffortFixture
{
    public LevelRig Level { get; }
    public GameHost Host => Level.Host;
    public MainSceneRefs Refs => Level.Refs;
    public MemoryAnalyticsSink Analytics => Level.Events;
    public ScriptedPointer Pointer => Host.ScriptedPointer!;

    /// <param name="cableEnds">Keep only this many cable ends in the scene (all when null).</param>
    public EffortFixture(bool withReception = false, int? cableEnds = null)
    {
        Level = new LevelRig(scene =>
        {
            var game = EffortScene.Build(scene).Asset;
            if (cableEnds is int n)
            {
                game.nodeTransform = game.nodeTransform[..n];
                game.nodeTarget = game.nodeTarget[..n];
                game.nodeOrigin = game.nodeOrigin[..n];
            }
            return game;
        }, new EffortPlayer(), seed: 5, withReception);
        Host.Step(1 / 60f);
    }

    public MiniGameEfort? Game => Refs.miniGameManager.currentMiniGame as MiniGameEfort;

    public MiniGameEfort RequireGame() => Game ?? throw new InvalidOperationException("no effort test is running");

    public CameraBrain Brain => Refs.brain;

    public string Mission => Refs.uiManager.textMission!.text;

    public string ControlTip => Refs.uiManager.textControl!.text;

    /// <summary>The sounds the game asked for since the last call, in order.</summary>
    public List<string> Sounds()
    {
        var audio = Host.Service<AudioService>();
        var heard = new List<string>();
        while (audio.TryTake(out var sound)) heard.Add(sound);
        return heard;
    }

    public List<string> StageEvents() => StageEventsOf(Analytics);

    /// <summary>The level events as "started 1001", "succeeded 1001", … in the order they were sent.</summary>
    public static List<string> StageEventsOf(MemoryAnalyticsSink analytics) =>
        analytics.Lines.Where(l => l.Contains("\"level_")).Select(l =>
        {
            using var doc = System.Text.Json.JsonDocument.Parse(l);
            return doc.RootElement.GetProperty("event").ToString().Replace("level_", "") + " " + doc.RootElement.GetProperty("id");
        }).ToList();

    /// <summary>Plays the cables with the scripted player's swipes and runs until the patient may run.</summary>
    public MiniGameEfort RunToRun()
    {
        var game = RequireGame();
        using var routine = new PlayerRoutine(new EffortPlayer().Play(new PlayContext(Host, game, new GameRandom(3))));
        Assert.True(Host.RunUntil(() =>
        {
            if (!game.running && Pointer.IsIdle) routine.Step();
            return game.running;
        }, 40f), "the run never began");
        Pointer.Clear();
        if (Pointer.IsHeld) Pointer.Release();
        Host.Step(1 / 60f);
        return game;
    }

    /// <summary>Holds the screen for <paramref name="seconds"/> (or lets go when <paramref name="hold"/> is false).</summary>
    public void Hold(float seconds, bool hold = true)
    {
        if (hold && !Pointer.IsHeld) Pointer.Press(new Vector2(540, 700));
        if (!hold && Pointer.IsHeld) Pointer.Release();
        Host.RunFor(seconds);
    }
}
