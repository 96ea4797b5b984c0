using System.Globalization;
using WardRound.Autoplay;
using WardRound.Tests.MiniGames.Kit;
using WardRound.Core;
using WardRound.Core.Services;
using WardRound.MiniGames.Examination.Measurement;
using WardRound.Platform.Audio;
using WardRound.Platform.Cameras;
using WardRound.Platform.Input;
using WardRound.Platform.Ui;
using WardRound.Content;

namespace WardRound.Tests.MiniGames.Examination.Measurement;

/// <summary>
/// One measurement game as the only level of the main scene, on the shared level rig (no
/// reception unless asked), with the helpers its tests share: drags and taps played to their end,
/// the keypad's keys, the stage events and the sounds asked for.
/// </summary>
public sealed class MeasurementFixture<T> where T : MeasurementMiniGame
{
    public LevelRig Rig { get; }
    public GameHost Host => Rig.Host;
    public MainSceneRefs Refs => Rig.Refs;
    public MemoryAnalyticsSink Analytics => Rig.Events;
    public ScriptedPointer Pointer => Host.ScriptedPointer!;

    /// <param name="build">The level's template (tests may change its fields: every level plays on a copy).</param>
    public MeasurementFixture(Func<Scene, T> build, IMiniGamePlayer player, bool withReception = false)
    {
        Rig = new LevelRig(scene => build(scene), player, withReception: withReception);
        UIManager.NumberFormat = CultureInfo.InvariantCulture;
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

    /// <summary>The screen rectangle (min, max) that a flat face of <paramref name="size"/> metres, in local units of <paramref name="t"/>, centred on <paramref name="centre"/> in its plane, covers.</summary>
    public (Vector2 min, Vector2 max) ScreenRect(Transform t, Vector2 size, Vector3 centre = default)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var (x, y) in new[] { (-1f, -1f), (1f, -1f), (-1f, 1f), (1f, 1f) })
        {
            var p = ToScreen(t.TransformPoint(centre + new Vector3(x * size.X * 0.5f, y * size.Y * 0.5f, 0)));
            min = Vector2.Min(min, p);
            max = Vector2.Max(max, p);
        }
        return (min, max);
    }

    /// <summary>
    /// With the keypad up: the screen that shows the reading stays in view beside it, and every key
    /// lies well inside the screen. <paramref name="reading"/> is the reading's text.
    /// </summary>
    public void AssertKeypadLeavesReadingInView(Text reading)
    {
        var game = RequireGame();
        var screen = new Vector2(Host.Input.ScreenWidth, Host.Input.ScreenHeight);
        var pad = ScreenRect(game.deviceEnterDigit!.Transform, new Vector2(Props.KeypadSize.X, Props.KeypadSize.Y), new Vector3(0, 0, Props.KeypadSize.Z));
        var text = ScreenRect(reading.Transform, reading.RectTransform.SizeDelta); // in the text canvas's own units
        bool overlap = text.min.X < pad.max.X && pad.min.X < text.max.X && text.min.Y < pad.max.Y && pad.min.Y < text.max.Y;
        Assert.False(overlap, $"the keypad {pad} hides the reading {text}");
        Assert.True(text.min.X >= 0 && text.max.X <= screen.X && text.min.Y >= 0 && text.max.Y <= screen.Y, $"the reading {text} is cut by the screen's edges");
        foreach (var label in game.textDigit)
        {
            var key = ToScreen(label.Transform.Position);
            Assert.True(key.X > screen.X * 0.08f && key.X < screen.X * 0.92f && key.Y > screen.Y * 0.04f && key.Y < screen.Y * 0.96f, $"a key at {key} is off the screen");
        }
    }

    /// <summary>Plays the running game with <paramref name="player"/> the way the level driver does, until it has done its part.</summary>
    public void Play(IMiniGamePlayer player, float timeout = 90f) => Rig.Play(player, timeout: timeout);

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
