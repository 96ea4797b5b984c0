using System.Globalization;
using WardRound.Autoplay;
using WardRound.Content;
using WardRound.Core;
using WardRound.Core.Services;
using WardRound.MiniGames.Examination.Breath;
using WardRound.Platform.Cameras;
using WardRound.Platform.Input;
using WardRound.Tests.MiniGames.Kit;

namespace WardRound.Tests.MiniGames.Breath;

/// <summary>
/// The level rig with the breath test as its only level (and the game's reception when there is
/// one), a scripted pointer on a 1080 × 1920 screen and analytics kept in memory.
/// </summary>
public sealed class BreathFixture
{
    public LevelRig Level { get; }
    public GameHost Host => Level.Host;
    public MainSceneRefs Refs => Level.Refs;
    public MemoryAnalyticsSink Analytics => Level.Events;
    public ScriptedPointer Pointer => Host.ScriptedPointer!;

    public BreathFixture(bool withReception = true)
    {
        Level = new LevelRig(scene => BreathScene.Build(scene).Asset, new BreathTestPlayer(), seed: 5, withReception);
        Host.Step(1 / 60f);
    }

    /// <summary>The running breath test, once the level has started it.</summary>
    public MiniGameBreath? Game => Refs.miniGameManager.currentMiniGame as MiniGameBreath;

    public MiniGameBreath RequireGame() => Game ?? throw new InvalidOperationException("no breath test is running");

    public CameraBrain Brain => Refs.brain;

    public string Mission => Refs.uiManager.textMission!.text;

    public bool MissionShown => Refs.uiManager.textMission!.Transform.Parent!.SceneObject.ActiveInHierarchy;

    public string ControlTip => Refs.uiManager.textControl!.text;

    public bool ControlTipShown => Refs.uiManager.textControl!.Transform.Parent!.SceneObject.ActiveInHierarchy;

    public List<string> StageEvents() =>
        Analytics.Lines.Where(l => l.Contains("\"level_")).Select(l =>
        {
            using var doc = System.Text.Json.JsonDocument.Parse(l);
            return doc.RootElement.GetProperty("event").ToString().Replace("level_", "") + " " + doc.RootElement.GetProperty("id");
        }).ToList();

    /// <summary>Runs until the breath test waits for the meter to be moved (the swipe hint is up).</summary>
    public MiniGameBreath RunToMoveStep()
    {
        Assert.True(Host.RunUntil(() => Game is { } g && g.tutorial_Swipe_8!.ActiveInHierarchy && Mission == MiniGameBreath.MissionMove && !Brain.IsBlending, 30f), "the move step never began");
        return RequireGame();
    }

    /// <summary>Drags the pointer by <paramref name="delta"/> pixels over <paramref name="frames"/> frames and lets go.</summary>
    public void Drag(Vector2 delta, int frames = 30, Vector2? from = null)
    {
        var start = from ?? new Vector2(700, 900);
        Pointer.Press(start).MoveTo(start + delta, frames).Release();
        Host.RunUntil(() => Pointer.IsIdle, 10f);
        Host.RunFrames(2);
    }

    /// <summary>Runs until the gauge is up and the needle swings.</summary>
    public MiniGameBreath RunToBreathStep()
    {
        var game = RunToMoveStep();
        Drag(new Vector2(-300, 0));
        Assert.True(Host.RunUntil(() => game.tweenRotate is { IsPlaying: true } && game.rectPower!.ActiveInHierarchy, 10f), "the breathing never began");
        return game;
    }

    /// <summary>Runs until the needle is within <paramref name="maxDegrees"/> of the centre (or beyond <paramref name="minDegrees"/>).</summary>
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

    /// <summary>Plays the running mini-game with <paramref name="player"/> the way the level driver does, until it has done its part.</summary>
    public void Play(IMiniGamePlayer player, float timeout = 60f)
    {
        RequireGame();
        Level.Play(player, timeout: timeout);
    }
}
