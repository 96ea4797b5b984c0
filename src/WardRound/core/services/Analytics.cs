using System.Globalization;
using System.Text;
using WardRound.Platform.Services;

namespace WardRound.Core.Services;

/// <summary>
/// The analytics service as the game uses it: stage events, ad events and A/B groups. Events go
/// to <see cref="Sink"/> as one JSON object per line; without a sink they are dropped.
/// </summary>
public static class Analytics
{
    /// <summary>This game's share of the static names below (one per host).</summary>
    private sealed class Session
    {
        public IAnalyticsSink? sink;
        public bool collectionEnabled;
        public Action? abTestPanelRequested;
    }

    /// <summary>
    /// Where the current host's event lines go (the desktop appends them to analytics.jsonl in the
    /// data folder). Set it once the host exists: each host has its own.
    /// </summary>
    public static IAnalyticsSink? Sink
    {
        get => HostState<Session>.OrNull?.sink;
        set => HostState<Session>.Current.sink = value;
    }

    /// <summary>Collection is switched on by the UI manager at creation.</summary>
    public static bool CollectionEnabled
    {
        get => HostState<Session>.OrNull?.collectionEnabled ?? false;
        set => HostState<Session>.Current.collectionEnabled = value;
    }

    /// <summary>The A/B tests the game defines.</summary>
    public static IReadOnlyList<AbTest> Tests { get; set; } = AbTest.Defaults;

    /// <summary>Raised when the debug panel asks for the A/B test panel.</summary>
    public static event Action? AbTestPanelRequested
    {
        add => HostState<Session>.Current.abTestPanelRequested += value;
        remove => HostState<Session>.Current.abTestPanelRequested -= value;
    }

    // Stage events carry the running mini-game's type, and the level's last stage result says how
    // the level ended ("won", "lost" or "skipped"), so that play statistics need no level list.
    public static void LogLevelStarted(string levelID) => WriteStage("level_started", levelID, null);
    public static void LogLevelSucceeded(string levelID, int seconds, LevelEnd? end = null) => WriteStage("level_succeeded", levelID, end);
    public static void LogLevelFailed(string levelID, int seconds, LevelEnd? end = null) => WriteStage("level_failed", levelID, end);

    /// <summary>Ad events: kind "interstitial" or "rewarded", the placement source.</summary>
    public static void LogAd(string @event, string kind, string source)
    {
        if (!CollectionEnabled || Sink is null) return;
        var sb = Begin(@event);
        sb.Append(", \"kind\": ");
        AppendString(sb, kind);
        sb.Append(", \"source\": ");
        AppendString(sb, source);
        sb.Append('}');
        Sink.WriteLine(sb.ToString());
    }

    public static void ShowABTestPanel() => HostState<Session>.OrNull?.abTestPanelRequested?.Invoke();

    /// <summary>
    /// The player's group in a test: a forced group under "abcustom_" wins; otherwise the player's
    /// random number r (drawn once, kept under "abr_") gives 0 when r ≥ p, else ⌈r / p × k⌉.
    /// An unknown test logs an error and gives −1.
    /// </summary>
    public static int GetGroupForABTest(string name)
    {
        AbTest? test = null;
        foreach (var t in Tests)
            if (t.Name == name) { test = t; break; }
        if (test is null)
        {
            Log.Error("AB Test not found: " + name);
            return -1;
        }
        var host = GameHost.RequireCurrent();
        IPrefsStore prefs = host.Prefs;
        int custom = prefs.GetInt("abcustom_" + name, -1);
        if (custom >= 0) return custom;
        float r = prefs.GetFloat("abr_" + name, -1f);
        if (r < 0)
        {
            r = host.Random.Value;
            prefs.SetFloat("abr_" + name, r);
        }
        if (r >= test.Percentage) return 0;
        return Math.Max(1, (int)MathF.Ceiling(r / test.Percentage * test.Groups));
    }

    private static void WriteStage(string @event, string id, LevelEnd? end)
    {
        if (!CollectionEnabled || Sink is null) return;
        var sb = Begin(@event);
        sb.Append(", \"id\": ");
        AppendString(sb, id);
        if (MiniGame.ins is { } game && game != null)
        {
            sb.Append(", \"game\": ");
            AppendString(sb, game.GetType().Name);
        }
        if (end is { } e) sb.Append(", \"end\": \"").Append(e switch { LevelEnd.Won => "won", LevelEnd.Lost => "lost", _ => "skipped" }).Append('"');
        sb.Append('}');
        Sink.WriteLine(sb.ToString());
    }

    private static StringBuilder Begin(string @event)
    {
        double t = GameHost.Current?.Clock.TimePrecise ?? 0;
        var sb = new StringBuilder(96);
        sb.Append("{\"t\": ").Append(t.ToString("0.###", CultureInfo.InvariantCulture)).Append(", \"event\": ");
        AppendString(sb, @event);
        return sb;
    }

    private static void AppendString(StringBuilder sb, string s)
    {
        sb.Append('"');
        foreach (char c in s)
        {
            switch (c)
            {
                case '"': sb.Append("\\\""); break;
                case '\\': sb.Append("\\\\"); break;
                case < ' ': sb.Append("\\u").Append(((int)c).ToString("x4", CultureInfo.InvariantCulture)); break;
                default: sb.Append(c); break;
            }
        }
        sb.Append('"');
    }
}

/// <summary>How a level ended, as its last stage result reports it.</summary>
public enum LevelEnd { Won, Lost, Skipped }

/// <summary>An A/B test: a share of players <see cref="Percentage"/> (0..1) split into <see cref="Groups"/> groups.</summary>
public sealed record AbTest(string Name, float Percentage, int Groups)
{
    /// <summary>
    /// "interstitial_level_end": half the players (p = 0.5) fall into one test group (k = 1) that
    /// sees no interstitial at the black screen or at collect; the others (group 0) see them.
    /// </summary>
    public static readonly IReadOnlyList<AbTest> Defaults = new[] { new AbTest("interstitial_level_end", 0.5f, 1) };
}
