using WardRound.Autoplay;
using WardRound.Content;
using WardRound.Core;
using WardRound.Core.Services;
using WardRound.MiniGames.Examination.Reflex;
using WardRound.Platform.Audio;
using WardRound.Platform.Cameras;
using WardRound.Platform.Input;
using WardRound.Tests.MiniGames.Kit;

namespace WardRound.Tests.MiniGames.Reflex;

/// <summary>
/// The level rig with the reflex test as its only level (and the game's reception when asked
/// for), a scripted pointer on a 1080 × 1920 screen and analytics kept in memory.
/// </summary>
public sealed class ReflexFixture
{
    public LevelRig Level { get; }
    public GameHost Host => Level.Host;
    public MainSceneRefs Refs => Level.Refs;
    public MemoryAnalyticsSink Analytics => Level.Events;
    public ScriptedPointer Pointer => Host.ScriptedPointer!;

    public ReflexFixture(bool withReception = false, CameraBlend? rigBlend = null)
    {
        Level = new LevelRig(scene => ReflexScene.Build(scene).Asset, new ReflexPlayer(), seed: 5, withReception);
        if (rigBlend is { } blend) Refs.brain.defaultBlend = blend;
        Host.Step(1 / 60f);
    }

    public MiniGameReflex? Game => Refs.miniGameManager.currentMiniGame as MiniGameReflex;

    public MiniGameReflex RequireGame() => Game ?? throw new InvalidOperationException("no reflex test is running");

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

    /// <summary>Runs until the gauge is up and the needle swings.</summary>
    public MiniGameReflex RunToStrikes()
    {
        Assert.True(Host.RunUntil(() => Game is { } g && g.tweenRotate is { IsPlaying: true } && g.rectPower!.ActiveInHierarchy, 10f), "the gauge never came up");
        return RequireGame();
    }

    /// <summary>Runs until the needle is between <paramref name="minDegrees"/> and <paramref name="maxDegrees"/> off centre.</summary>
    public void RunUntilNeedle(float minDegrees, float maxDegrees)
    {
        var game = RequireGame();
        Assert.True(Host.RunUntil(() => game.tweenRotate is { IsPlaying: true } &&
            MathF.Abs(game.rotation) >= minDegrees && MathF.Abs(game.rotation) <= maxDegrees, 10f), "the needle never got there");
    }

    /// <summary>One tap: pressed on the next frame, released on the one after.</summary>
    public void Tap()
    {
        Pointer.Tap(new Vector2(540, 1100));
        Host.Step(1 / 60f);
    }

    /// <summary>Plays the running mini-game with <paramref name="player"/> the way the level driver does.</summary>
    public void Play(IMiniGamePlayer player, float timeout = 60f) => Level.Play(player, timeout: timeout);
}
