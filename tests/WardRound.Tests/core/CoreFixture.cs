/*
 * Supplies the core tests with a running main scene whose levels are probe mini-games. CoreFixture
 * prepares the number format, host, analytics sink and group setting, builds the scene from level
 * builders and, unless told otherwise, takes the first step. Tests then drive it with Tap and
 * RunSeconds, steer the level through Current and read the events from the analytics lines.
 */
using System.Globalization;
using WardRound.Content;
using WardRound.Core;
using WardRound.Core.Services;
using WardRound.Platform.Input;

namespace WardRound.Tests.Core;

/// <summary>
/// A small mini-game for the core's tests: it fades in, then runs the stages the test asks for
/// and finishes when told to. A looping flow shows whether its flows were stopped.
/// </summary>
public sealed class ProbeMiniGame : MiniGame
{
    public int stagesToRun = 1;
    /// <summary>
    /// Null keeps the level running; true or false ends it with that result once its stages are
    /// through.
    /// </summary>
    public bool? finishWith;
    public int loopTicks;
    public int startCount;

    public override void StartMiniGame()
    {
        base.StartMiniGame();
        startCount++;
        StartFlow(FlowMiniGame());
        StartFlow(FlowLoop());
    }

    private IEnumerator<Wait> FlowMiniGame()
    {
        yield return StartFlow(UIManager.ins!.SetBlackScreen(0.5f, 0));
        for (int i = 0; i < stagesToRun; i++)
        {
            MiniGameManager.StageIncrease();
            UIManager.ins.SetMissionText("Stage " + i);
            // Each stage takes 0.5 s, so with two stages finishWith is looked at no sooner than 1
            // s after the fade, even if it was set earlier.
            yield return Wait.ForSeconds(0.5f);
        }
        yield return Wait.Until(() => finishWith.HasValue);
        OnGameFinish(finishWith!.Value);
    }

    private IEnumerator<Wait> FlowLoop()
    {
        while (true)
        {
            // Grows once per frame for as long as this flow lives, so a count that stands still
            // shows that the flow was stopped.
            loopTicks++;
            yield return Wait.Frame;
        }
    }
}

/// <summary>A running main scene with probe levels, a scripted pointer and analytics kept in memory.</summary>
public sealed class CoreFixture
{
    public GameHost Host { get; }
    public MainSceneRefs Refs { get; }
    public MemoryAnalyticsSink Analytics { get; } = new();
    public ScriptedPointer Pointer => Host.ScriptedPointer!;

    public CoreFixture(int levels = 1, AdMode ads = AdMode.Demo, int abGroup = 0, Action<int, ProbeMiniGame>? setup = null, bool start = true)
    {
        UIManager.NumberFormat = CultureInfo.InvariantCulture;
        Host = new GameHost(seed: 3);
        WardRound.Core.Services.Analytics.Sink = Analytics;
        Host.Prefs.SetInt("abcustom_interstitial_level_end", abGroup);
        var builders = new List<Func<Scene, MiniGame>>();
        for (int i = 0; i < levels; i++)
        {
            // A copy for each level: the builders run after the loop, and a captured i would by
            // then equal levels in all of them.
            int index = i;
            builders.Add(scene => Template<ProbeMiniGame>.Build(scene, "Probe" + index, o =>
            {
                var game = o.AddComponent<ProbeMiniGame>();
                game.nameTest = "Probe " + index;
                game.miniGameParentObject = scene.CreateObject("Content", o.Transform);
                game.miniGameParentObject.SetActive(false);
                setup?.Invoke(index, game);
            }).Asset);
        }
        Refs = MainScene.Build(Host, new MainSceneOptions { levels = builders, reception = null, ads = ads });
        if (start) Host.Step(1 / 60f);
    }

    /// <summary>
    /// Looked up on each call, since a restart replaces the instance; a reference kept from before
    /// still points to the old game.
    /// </summary>
    public ProbeMiniGame Current => (ProbeMiniGame)Refs.miniGameManager.currentMiniGame!;

    public List<string> StageEvents() =>
        Analytics.Lines.Where(l => l.Contains("\"level_")).Select(l =>
        {
            var ev = Field(l, "event");
            return ev.Replace("level_", "") + " " + Field(l, "id");
        }).ToList();

    public static string Field(string json, string name)
    {
        // The value is turned into a string before the document is disposed, and ToString serves
        // numbers as well as strings.
        using var doc = System.Text.Json.JsonDocument.Parse(json);
        return doc.RootElement.GetProperty(name).ToString();
    }

    /// <summary>Taps the middle of a button as a player would.</summary>
    public void Tap(WardRound.Platform.Ui.Button button)
    {
        // Refreshed first so that ScreenRect is current; the four frames after the tap leave time
        // for it to be handled.
        Host.Ui.Refresh();
        var r = button.RectTransform().ScreenRect;
        Pointer.Tap(r.Center);
        Host.RunFrames(4);
    }

    public void RunSeconds(float s) => Host.RunFor(s);
}

internal static class ButtonExtensions
{
    public static WardRound.Platform.Ui.RectTransform RectTransform(this WardRound.Platform.Ui.Button b) =>
        WardRound.Platform.Ui.RectTransform.Ensure(b.SceneObject);
}
