using System.Globalization;
using System.Text.Json;
using WardRound.Autoplay;
using WardRound.Content;
using WardRound.Core;
using WardRound.Core.Services;

namespace WardRound.Tests.E2E;

/// <summary>
/// One whole game played headless by the level driver: the main scene on a fresh host with a
/// scripted pointer, analytics kept in memory, and the checks a whole run must pass (cash only
/// drops by a purchase, no error in the log, stage events that add up).
/// </summary>
internal sealed class DrivenGame : IDisposable
{
    public const float FrameTime = 1f / 60f;

    /// <param name="keepHistory">False for long runs: analytics lines, printed lines and reports are counted, not kept.</param>
    public DrivenGame(MainSceneOptions scene, PlayerRegistry players, int seed, LevelDriverOptions driver, bool keepHistory = true)
    {
        Host = new GameHost(seed) { LogCapacity = 1_000_000 };
        Analytics.Sink = keepHistory ? Events : new DiscardingSink();
        Refs = MainScene.Build(Host, scene);
        Driver = new LevelDriver(Host, Refs, players, seed, driver);
        if (keepHistory)
        {
            Driver.Output = Lines.Add;
            Driver.LevelFinished += Reports.Add;
        }
        else Driver.Output = line => { if (!line.StartsWith("level ", StringComparison.Ordinal)) Lines.Add(line); };
    }

    /// <summary>Every run the driver reported, in order.</summary>
    public List<LevelReport> Reports { get; } = new();

    public GameHost Host { get; }
    public MainSceneRefs Refs { get; }
    public LevelDriver Driver { get; }
    public MemoryAnalyticsSink Events { get; } = new();
    public List<string> Lines { get; } = new();

    /// <summary>Frames in which the cash went down without a purchase (the income per second went up in the same frame).</summary>
    public List<string> CashDrops { get; } = new();

    public int SavedLevel => Host.Prefs.GetInt(MiniGameManager.LevelKey, 0);

    /// <summary>
    /// Steps until the driver stops, <paramref name="until"/> holds after a frame, or
    /// <paramref name="maxGameSeconds"/> of unscaled time pass, watching the cash every frame.
    /// </summary>
    public void Run(double maxGameSeconds, Action? eachFrame = null, Func<bool>? until = null)
    {
        var prefs = Host.Prefs;
        float cash = prefs.GetFloat(UIManager.CashKey, 0), gain = prefs.GetFloat(UIManager.CashGainKey, UIManager.DefaultCashGain);
        while (Driver.Status == DriverStatus.Running && Host.Clock.UnscaledTimePrecise < maxGameSeconds)
        {
            Driver.Tick();
            Host.Step(FrameTime);
            eachFrame?.Invoke();
            float c = prefs.GetFloat(UIManager.CashKey, 0), g = prefs.GetFloat(UIManager.CashGainKey, UIManager.DefaultCashGain);
            if (c < cash && !(g > gain))
                CashDrops.Add(string.Format(CultureInfo.InvariantCulture, "frame {0}: {1} -> {2}", Host.Clock.FrameCount, cash, c));
            cash = c;
            gain = g;
            if (until?.Invoke() == true) break;
        }
    }

    /// <summary>Error lines of the log (failed event subscribers, flows and callbacks are logged as errors with their exception).</summary>
    public List<string> Errors()
    {
        var errors = new List<string>();
        foreach (var line in Host.LogLines)
            if (line.Level == LogLevel.Error || line.Message.Contains("Exception", StringComparison.Ordinal)) errors.Add(line.Message);
        return errors;
    }

    /// <summary>
    /// Checks the stage events as one sequence: within an attempt at a level the started ids rise by
    /// one from the level's first stage, each started stage is ended by exactly one succeeded or
    /// failed event before the next starts, and an end without a start is only allowed for a level
    /// that reported no stage (its id ends in 000). Returns the problems found.
    /// </summary>
    public static List<string> StageEventProblems(IEnumerable<string> lines)
    {
        var problems = new List<string>();
        int? open = null;
        int lastEnded = -1;
        int n = 0;
        foreach (var json in lines)
        {
            n++;
            using var doc = JsonDocument.Parse(json);
            string ev = doc.RootElement.GetProperty("event").GetString()!;
            if (ev is not ("level_started" or "level_succeeded" or "level_failed")) continue;
            int id = int.Parse(doc.RootElement.GetProperty("id").GetString()!, CultureInfo.InvariantCulture);
            if (ev == "level_started")
            {
                if (open is { } o) problems.Add($"event {n}: {id} started while {o} was still open");
                bool firstOfAttempt = id % 1000 == 1;
                if (!firstOfAttempt && id != lastEnded + 1) problems.Add($"event {n}: {id} started after {lastEnded} ended");
                open = id;
            }
            else
            {
                if (open is { } o)
                {
                    if (o != id) problems.Add($"event {n}: {ev} {id} while {o} was open");
                    lastEnded = id;
                    open = null;
                }
                else if (id % 1000 != 0) problems.Add($"event {n}: {ev} {id} without a started stage");
                else lastEnded = id;
            }
        }
        return problems;
    }

    private sealed class DiscardingSink : IAnalyticsSink
    {
        public void WriteLine(string json) { }
    }

    public void Dispose()
    {
        Host.MakeCurrent();
        Analytics.Sink = null;
    }
}
