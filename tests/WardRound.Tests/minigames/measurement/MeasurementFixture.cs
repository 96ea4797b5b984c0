using System.Globalization;
using WardRound.Autoplay;
using WardRound.Content;
using WardRound.Core;
using WardRound.Core.Services;
using WardRound.MiniGames.Examination.Measurement;
using WardRound.Platform.Audio;
using WardRound.Platform.Cameras;
using WardRound.Platform.Input;

namespace WardRound.Tests.MiniGames.Measurement;

/// <summary>
/// The main scene with one measurement game as its only level (and the game's reception when
/// asked), a scripted pointer on a 1080 × 1920 screen and analytics kept in memory.
/// </summary>
public sealed class MeasurementFixture<T> where T : MeasurementMiniGame
{
    public GameHost Host { get; }
    public MainSceneRefs Refs { get; }
    public MemoryAnalyticsSink Analytics { get; } = new();
    public ScriptedPointer Pointer => Host.ScriptedPointer!;

    /// <param name="build">The level's template (tests may change its fields: every level plays on a copy).</param>
    public MeasurementFixture(Func<Scene, T> build, bool withReception = false)
    {
        GameStatics.Reset();
        UIManager.NumberFormat = CultureInfo.InvariantCulture;
        WardRound.Core.Services.Analytics.Sink = Analytics;
        Host = new GameHost(seed: 5);
        Refs = MainScene.Build(Host, new MainSceneOptions
        {
            levels = new List<Func<Scene, MiniGame>> { scene => build(scene) },
            reception = withReception ? LevelList.Reception : null,
            ads = AdMode.None,
        });
        Host.Step(1 / 60f);
    }

    public T? Game => Refs.miniGameManager.currentMiniGame as T;

    public T RequireGame() => Game ?? throw new InvalidOperationException("no " + typeof(T).Name + " is running");

    public CameraBrain Brain => Refs.brain;

    public string Mission => Refs.uiManager.textMission!.text;

    public bool Settled => !Brain.IsBlending;

    public List<string> StageEvents() =>
        Analytics.Lines.Where(l => l.Contains("\"level_")).Select(l =>
        {
            using var doc = System.Text.Json.JsonDocument.Parse(l);
            return doc.RootElement.GetProperty("event").ToString().Replace("level_", "") + " " + doc.RootElement.GetProperty("id");
        }).ToList();

    /// <summary>The sounds asked for since the last call.</summary>
    public List<string> TakeSounds()
    {
        var list = new List<string>();
        while (Host.Service<AudioService>().TryTake(out var s)) list.Add(s);
        return list;
    }

    public void RunUntil(Func<bool> condition, string what, float timeout = 30f) =>
        Assert.True(Host.RunUntil(condition, timeout), what);

    /// <summary>Presses at <paramref name="from"/>, moves by <paramref name="delta"/> over <paramref name="frames"/> frames, lets go and waits for it.</summary>
    public void Drag(Vector2 delta, int frames = 30, Vector2? from = null)
    {
        var start = from ?? new Vector2(700, 900);
        Pointer.Press(start).MoveTo(start + delta, frames).Release();
        Host.RunUntil(() => Pointer.IsIdle, 10f);
        Host.RunFrames(2);
    }

    /// <summary>A tap at a screen point, played to its end.</summary>
    public void Tap(Vector2 at)
    {
        Pointer.Tap(at);
        Host.RunUntil(() => Pointer.IsIdle, 2f);
        Host.RunFrames(1);
    }

    public Vector2 ToScreen(Vector3 world)
    {
        var p = Camera.Main(Host)!.WorldToScreenPoint(world);
        return new Vector2(p.X, p.Y);
    }

    /// <summary>Plays the running game with <paramref name="player"/> the way the level driver does.</summary>
    public void Play(IMiniGamePlayer player, float timeout = 90f)
    {
        var game = RequireGame();
        var routine = player.Play(new PlayContext(Host, game, new GameRandom(11)));
        double end = Host.Clock.TimePrecise + timeout;
        bool running = true;
        while (running && Host.Clock.TimePrecise < end)
        {
            if (Pointer.IsIdle) running = routine.MoveNext();
            Host.Step(1 / 60f);
        }
        Assert.False(running, "the player did not finish its part in time");
    }

    /// <summary>Runs until the keypad has slid up and takes taps.</summary>
    public void RunToKeypad() =>
        RunUntil(() => Game is { IsEnteringDigits: true } g && g.deviceEnterDigit!.Transform.LocalPosition.LengthSquared() < 1e-8f && Settled, "the keypad never came up");

    /// <summary>Taps the key whose label shows <paramref name="digit"/> (the <paramref name="nth"/> such key).</summary>
    public void TapKey(char digit, int nth = 0)
    {
        var key = RequireGame().textDigit.Where(l => l.text == digit.ToString()).ElementAt(nth).Transform.Parent!;
        Tap(ToScreen(key.Position));
    }
}
