using System.Text.Json;

namespace WardRound.Game.Stats;

/// <summary>One mini-game's play: its attempts and how they ended, and the game seconds each finished one took.</summary>
public sealed class MiniGameStats(string name)
{
    public string Name { get; } = name;
    public int Attempts { get; internal set; }
    public int Wins { get; internal set; }
    public int Fails { get; internal set; }
    public int Skips { get; internal set; }
    internal List<double> Seconds { get; } = new();

    /// <summary>The median game seconds of the attempts whose start and end are both in the file; null when there is none.</summary>
    public double? MedianSeconds => PlayStats.Median(Seconds);
}

/// <summary>One ad placement of one kind: shown, closed before its reward, rewarded, failed to show.</summary>
public sealed class AdStats(string placement, string kind)
{
    public string Placement { get; } = placement;
    public string Kind { get; } = kind;
    public int Shown { get; internal set; }
    public int ClosedEarly { get; internal set; }
    public int Rewarded { get; internal set; }
    public int Failed { get; internal set; }
}

/// <summary>A line the statistics could not use: its number in the file and why.</summary>
public sealed record SkippedLine(int Line, string Reason);

/// <summary>
/// Play statistics read from the analytics file (one JSON event per line). An attempt starts with
/// a level's first stage and ends with the stage result that says how the level ended; a game
/// started again (its clock back at zero) leaves the attempt it was in unfinished. A line that is
/// torn, not JSON or not one of the game's events is skipped and named, never fatal.
/// </summary>
public sealed class PlayStats
{
    private readonly Dictionary<string, MiniGameStats> games = new(StringComparer.Ordinal);
    private readonly Dictionary<(string, string), AdStats> ads = new();
    private readonly List<MiniGameStats> gameOrder = new();
    private readonly List<AdStats> adOrder = new();

    /// <summary>The mini-games in the order they were first played.</summary>
    public IReadOnlyList<MiniGameStats> MiniGames => gameOrder;

    /// <summary>The ad placements in the order they first showed.</summary>
    public IReadOnlyList<AdStats> Ads => adOrder;

    public List<SkippedLine> Skipped { get; } = new();
    public int Lines { get; private set; }

    public static PlayStats ReadFile(string path)
    {
        var stats = new PlayStats();
        foreach (var line in File.ReadLines(path)) stats.Add(line);
        return stats;
    }

    public static PlayStats Read(IEnumerable<string> lines)
    {
        var stats = new PlayStats();
        foreach (var line in lines) stats.Add(line);
        return stats;
    }

    /// <summary>Every mini-game added up (its median over all finished attempts).</summary>
    public MiniGameStats GameTotals()
    {
        var all = new MiniGameStats("all mini-games");
        foreach (var g in gameOrder)
        {
            all.Attempts += g.Attempts;
            all.Wins += g.Wins;
            all.Fails += g.Fails;
            all.Skips += g.Skips;
            all.Seconds.AddRange(g.Seconds);
        }
        return all;
    }

    public AdStats AdTotals()
    {
        var all = new AdStats("all ads", "");
        foreach (var a in adOrder)
        {
            all.Shown += a.Shown;
            all.ClosedEarly += a.ClosedEarly;
            all.Rewarded += a.Rewarded;
            all.Failed += a.Failed;
        }
        return all;
    }

    internal static double? Median(List<double> values)
    {
        if (values.Count == 0) return null;
        var sorted = values.Order().ToList();
        int mid = sorted.Count / 2;
        return sorted.Count % 2 == 1 ? sorted[mid] : (sorted[mid - 1] + sorted[mid]) / 2;
    }

    // ---- reading ----

    private (MiniGameStats game, double start)? open;
    private (AdStats row, bool rewarded)? showing;
    private double lastTime = double.NegativeInfinity;

    private void Add(string line)
    {
        Lines++;
        if (line.Length == 0) return;
        if (Event(line) is not { } e)
            return;
        // The clock of a new game starts at zero: whatever the last one was in never finished.
        if (e.t < lastTime)
        {
            open = null;
            showing = null;
        }
        lastTime = e.t;
        switch (e.name)
        {
            case "level_started":
                if (!e.id.EndsWith("001", StringComparison.Ordinal)) break;
                var game = Game(e.game);
                game.Attempts++;
                open = (game, e.t);
                break;
            case "level_succeeded":
            case "level_failed":
                if (e.end is null) break;
                var ended = Game(e.game);
                if (open is { } o && o.game == ended) ended.Seconds.Add(e.t - o.start);
                else ended.Attempts++; // its start is not in the file
                open = null;
                switch (e.end)
                {
                    case "won": ended.Wins++; break;
                    case "lost": ended.Fails++; break;
                    default: ended.Skips++; break;
                }
                break;
            case "ad_shown":
                var row = Ad(e.source!, e.kind!);
                row.Shown++;
                showing = (row, false);
                break;
            case "ad_rewarded":
                Ad(e.source!, e.kind!).Rewarded++;
                if (showing is { } s) showing = (s.row, true);
                break;
            case "ad_closed":
                if (e.kind == "rewarded" && showing is { rewarded: false }) Ad(e.source!, e.kind!).ClosedEarly++;
                showing = null;
                break;
            case "ad_failed":
                Ad(e.source!, e.kind!).Failed++;
                showing = null;
                break;
        }
    }

    private readonly record struct Parsed(double t, string name, string id, string game, string? end, string? kind, string? source);

    /// <summary>The event of a line, or null (and the line named among the skipped) when it is not one of the game's.</summary>
    private Parsed? Event(string line)
    {
        try
        {
            using var doc = JsonDocument.Parse(line);
            var root = doc.RootElement;
            if (root.ValueKind != JsonValueKind.Object) return Skip($"not an event object: {Clip(line)}");
            if (!root.TryGetProperty("t", out var t) || t.ValueKind != JsonValueKind.Number) return Skip($"no time: {Clip(line)}");
            if (!root.TryGetProperty("event", out var ev) || ev.ValueKind != JsonValueKind.String) return Skip($"no event name: {Clip(line)}");
            string name = ev.GetString()!;
            switch (name)
            {
                case "level_started" or "level_succeeded" or "level_failed":
                    var id = Text(root, "id");
                    if (id is null || id.Length < 4 || !id.All(char.IsAsciiDigit)) return Skip($"{name} without a stage id: {Clip(line)}");
                    var end = Text(root, "end");
                    if (end is not (null or "won" or "lost" or "skipped")) return Skip($"{name} ends as '{end}': {Clip(line)}");
                    return new Parsed(t.GetDouble(), name, id, Text(root, "game") ?? "unknown mini-game", end, null, null);
                case "ad_shown" or "ad_rewarded" or "ad_closed" or "ad_failed":
                    var kind = Text(root, "kind");
                    var source = Text(root, "source");
                    if (kind is not ("interstitial" or "rewarded") || source is null) return Skip($"{name} without its kind and placement: {Clip(line)}");
                    return new Parsed(t.GetDouble(), name, "", "", null, kind, source);
                default:
                    return Skip($"unknown event '{Clip(name)}'");
            }
        }
        catch (JsonException)
        {
            return Skip($"not a whole JSON line (torn or foreign): {Clip(line)}");
        }
    }

    private Parsed? Skip(string reason)
    {
        Skipped.Add(new SkippedLine(Lines, reason));
        return null;
    }

    private static string? Text(JsonElement root, string name) =>
        root.TryGetProperty(name, out var v) && v.ValueKind == JsonValueKind.String ? v.GetString() : null;

    private static string Clip(string s) => s.Length <= 60 ? s : s[..60] + "…";

    private MiniGameStats Game(string name)
    {
        if (!games.TryGetValue(name, out var g))
        {
            g = new MiniGameStats(name);
            games[name] = g;
            gameOrder.Add(g);
        }
        return g;
    }

    private AdStats Ad(string source, string kind)
    {
        if (!ads.TryGetValue((source, kind), out var a))
        {
            a = new AdStats(source, kind);
            ads[(source, kind)] = a;
            adOrder.Add(a);
        }
        return a;
    }
}
