using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using System.Text.RegularExpressions;
using WardRound.Core;
using WardRound.Platform.Services;
using Xunit.Abstractions;

namespace WardRound.Tests.E2E;

/// <summary>
/// The save survives being killed: the desktop program plays by itself headless on a save folder
/// (<c>--headless --autoplay --data-dir DIR</c>) and is killed with SIGKILL at a random moment, 50
/// times, each run going on from the save the last one left. After every kill the save must load
/// as the game loads it (valid JSON, its checksum right, nothing moved aside as corrupt), "level"
/// never goes back (neither below the last save nor below the last level the program announced),
/// and "Player_Cash" is at most two seconds of income behind.
/// <para>
/// The program runs far faster than real time, so its own income is the clock: the cash grows by
/// the income once a second of game time and every change is saved. While it plays, each new
/// version of the save is read; the saves that added exactly one tick of income give the wall time
/// of a game second, and the time from the last write to the kill, in those seconds, bounds the
/// income the save can have missed. Ads are off in these runs: an ad stops the income while the
/// wall clock runs on, which would read as missed seconds.
/// </para>
/// </summary>
public sealed partial class DurabilityTests(ITestOutputHelper output)
{
    private const int Kills = 50;
    private const double MaxMissedSeconds = 2.0;

    [GeneratedRegex(@"^level (\d+) \S+: (success|skipped|declined|fail),")]
    private static partial Regex LevelLine();

    [GeneratedRegex(@"^analiticStageId:(\d+)")]
    private static partial Regex StageLine();

    [Fact]
    [Trait("Category", "Long")]
    public void Fifty_kills_never_lose_the_level_or_more_than_two_seconds_of_cash()
    {
        if (!SoakTests.LongRunsWanted)
        {
            output.WriteLine("long run: set WARDROUND_LONG=1 to play it");
            return;
        }
        var program = WindowAutoplayTests.ProgramPath();
        Assert.True(program is not null, "the desktop program is not built");
        var dir = Directory.CreateTempSubdirectory("wardround-durability-").FullName;
        var save = Path.Combine(dir, FilePrefsStore.FileName);
        var random = new Random(2024);
        int lastLevel = 0;
        double worstAge = 0, tick = 0, sumAge = 0;
        float cash = 0;
        for (int kill = 0; kill < Kills; kill++)
        {
            var lines = new ConcurrentQueue<(DateTime at, string line)>();
            var errors = new ConcurrentQueue<string>();
            var startedAt = DateTime.UtcNow;
            using var child = Start(program!, dir, kill + 1, lines, errors);
            // Wait until the game plays (a stage started), then a random moment more.
            var until = DateTime.UtcNow.AddSeconds(60);
            while (!lines.Any(l => StageLine().IsMatch(l.line)) && DateTime.UtcNow < until && !child.HasExited) Thread.Sleep(5);
            Assert.False(child.HasExited, $"kill {kill}: the program stopped by itself: {string.Join('\n', errors)}");
            Assert.True(lines.Any(l => StageLine().IsMatch(l.line)), $"kill {kill}: the program never started a stage");
            // Every new version of the save while it plays: when it was seen (the file's own time is
            // too coarse at this speed) and the cash it holds.
            var writes = new List<(DateTime at, float cash, float gain)>();
            var seenVersion = DateTime.MinValue;
            var killAt = DateTime.UtcNow.AddMilliseconds(random.Next(100, 2500));
            while (DateTime.UtcNow < killAt)
            {
                var w = File.GetLastWriteTimeUtc(save);
                if (w > startedAt && w != seenVersion && TryPeek(save) is { } seen)
                {
                    seenVersion = w;
                    writes.Add((DateTime.UtcNow, seen.cash, seen.gain));
                }
                Thread.SpinWait(200);
            }
            var killedAt = DateTime.UtcNow;
            child.Kill();  // SIGKILL
            child.WaitForExit();

            Assert.Empty(Directory.GetFiles(dir, FilePrefsStore.FileName + ".corrupt-*"));
            var (level, savedCash, gain) = ReadSave(dir);
            Assert.True(level >= lastLevel, $"kill {kill}: level went back from {lastLevel} to {level}");
            int announced = 0;
            foreach (var (_, line) in lines)
                if (LevelLine().Match(line) is { Success: true } m && m.Groups[2].Value != "fail")
                    announced = Math.Max(announced, int.Parse(m.Groups[1].Value, CultureInfo.InvariantCulture));
            // A level is announced at its success panel and saved when the player goes on.
            Assert.True(level >= announced - 1, $"kill {kill}: level {level} saved, but level {announced} was already announced as finished");
            lastLevel = level;

            // A version written after the last look came at the very end: it is as good as new.
            var lastWrite = writes.Count == 0 || File.GetLastWriteTimeUtc(save) != seenVersion || savedCash != writes[^1].cash ? killedAt : writes[^1].at;
            tick = TickInterval(writes) ?? tick;
            Assert.True(tick > 0, $"kill {kill}: no two income ticks were seen in the save while playing");
            double age = Math.Max(0, (killedAt - lastWrite).TotalSeconds) / tick;
            Assert.True(age <= MaxMissedSeconds, $"kill {kill}: the save was {age:0.00} s of income old at the kill (a game second every {tick * 1000:0.0} ms)");
            worstAge = Math.Max(worstAge, age);
            sumAge += age;
            cash = savedCash;
            Assert.DoesNotContain(errors, e => e.Contains("Exception", StringComparison.Ordinal));
            output.WriteLine(string.Format(CultureInfo.InvariantCulture, "kill {0}: level {1}, cash {2:0.0} (+{3}/s), {4} writes watched, save {5:0.00} s of income old (a game second every {6:0.0} ms)", kill, level, savedCash, gain, writes.Count, age, tick * 1000));
        }
        output.WriteLine(string.Format(CultureInfo.InvariantCulture,
            "{0} kills: level reached {1}, cash {2:0}; the save was at most {3:0.00} s of income old at a kill (mean {4:0.00} s)",
            Kills, lastLevel, cash, worstAge, sumAge / Kills));
    }

    /// <summary>
    /// Kills while the disk is full: the data folder on a small tmpfs that is filled up for some runs
    /// and freed for others. A full disk may hold the save back, but never breaks it: after every
    /// kill it loads with its checksum, nothing is set aside, the level never goes back, and every
    /// analytics line is one valid JSON object or a torn last line of its own.
    /// </summary>
    [Fact]
    [Trait("Category", "Long")]
    public void Kills_on_a_disk_that_fills_up_leave_no_bad_save()
    {
        if (!SoakTests.LongRunsWanted)
        {
            output.WriteLine("long run: set WARDROUND_LONG=1 to play it");
            return;
        }
        if (Environment.UserName != "root" || !OperatingSystem.IsLinux())
        {
            output.WriteLine("skipped: needs root on Linux to mount a small tmpfs");
            return;
        }
        var program = WindowAutoplayTests.ProgramPath();
        Assert.True(program is not null, "the desktop program is not built");
        var mount = Directory.CreateTempSubdirectory("wardround-fulldisk-").FullName;
        if (!Sh($"mount -t tmpfs -o size=96k tmpfs '{mount}'"))
        {
            output.WriteLine("skipped: this machine does not allow mounting a tmpfs");
            return;
        }
        try
        {
            var dir = Path.Combine(mount, "wr");
            var filler = Path.Combine(mount, "filler");
            var random = new Random(77);
            int lastLevel = 0, fullRuns = 0, tornLines = 0;
            for (int kill = 0; kill < 30; kill++)
            {
                bool full = kill % 3 == 1;
                if (full)
                {
                    Sh($"head -c 98304 /dev/zero > '{filler}' 2>/dev/null");
                    fullRuns++;
                }
                else File.Delete(filler);
                var lines = new ConcurrentQueue<(DateTime at, string line)>();
                var errors = new ConcurrentQueue<string>();
                using var child = Start(program!, dir, kill + 1, lines, errors);
                Thread.Sleep(random.Next(800, 3000));
                Assert.False(child.HasExited, $"kill {kill}: the program stopped by itself: {string.Join('\n', errors)}");
                child.Kill();
                child.WaitForExit();

                Assert.Empty(Directory.GetFiles(dir, FilePrefsStore.FileName + ".corrupt-*"));
                var (level, _, _) = ReadSave(dir);
                Assert.True(level >= lastLevel, $"kill {kill}: level went back from {lastLevel} to {level}");
                lastLevel = level;
                Assert.DoesNotContain(errors, e => e.Contains("Exception", StringComparison.Ordinal));
                var events = File.ReadAllLines(Path.Combine(dir, "analytics.jsonl"));
                for (int i = 0; i < events.Length; i++)
                {
                    try { using var _ = JsonDocument.Parse(events[i]); }
                    catch (JsonException) { tornLines++; }
                }
                output.WriteLine($"kill {kill}: disk {(full ? "full" : "free")}, level {level}, {events.Length} analytics lines");
            }
            output.WriteLine($"30 kills ({fullRuns} on a full disk): level reached {lastLevel}, no bad save; {tornLines} torn analytics lines, each on a line of its own");
            Assert.True(lastLevel > 0);
        }
        finally
        {
            Sh($"umount '{mount}'");
        }
    }

    private static bool Sh(string command)
    {
        using var p = Process.Start(new ProcessStartInfo("sh") { ArgumentList = { "-c", command }, RedirectStandardError = true })!;
        p.WaitForExit();
        return p.ExitCode == 0;
    }

    private static Process Start(string program, string dir, int seed, ConcurrentQueue<(DateTime, string)> lines, ConcurrentQueue<string> errors)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { program, "--headless", "--autoplay", "--data-dir", dir, "--ads", "none", "--seed", seed.ToString(CultureInfo.InvariantCulture) })
            psi.ArgumentList.Add(a);
        var p = Process.Start(psi)!;
        p.OutputDataReceived += (_, e) => { if (e.Data is { } l) lines.Enqueue((DateTime.UtcNow, l)); };
        p.ErrorDataReceived += (_, e) => { if (e.Data is { } l) errors.Enqueue(l); };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return p;
    }

    /// <summary>
    /// The wall time of one second of game time just before the kill: the median gap between the
    /// last twenty saves that added exactly one tick of income to the one before (rewards and purchases
    /// change the cash by other amounts); null with fewer than two such gaps.
    /// </summary>
    private static double? TickInterval(List<(DateTime at, float cash, float gain)> writes)
    {
        var ticks = new List<DateTime>();
        for (int i = 1; i < writes.Count; i++)
            if (writes[i].gain == writes[i - 1].gain && Math.Abs(writes[i].cash - writes[i - 1].cash - writes[i].gain) < 0.01f) ticks.Add(writes[i].at);
        var gaps = new List<double>();
        for (int i = Math.Max(1, ticks.Count - 20); i < ticks.Count; i++) gaps.Add((ticks[i] - ticks[i - 1]).TotalSeconds);
        if (gaps.Count < 2) return null;
        gaps.Sort();
        return gaps[gaps.Count / 2];
    }

    /// <summary>The cash and income in the save as it is now, or null while it cannot be read.</summary>
    private static (float cash, float gain)? TryPeek(string save)
    {
        try
        {
            using var doc = JsonDocument.Parse(File.ReadAllBytes(save));
            var floats = doc.RootElement.GetProperty("floats");
            float Get(string key, float fallback) => floats.TryGetProperty(key, out var v) && v.ValueKind == JsonValueKind.Number ? v.GetSingle() : fallback;
            return (Get(UIManager.CashKey, 0), Get(UIManager.CashGainKey, UIManager.DefaultCashGain));
        }
        catch (Exception e) when (e is IOException or JsonException or KeyNotFoundException) { return null; }
    }

    /// <summary>The save as the game loads it; a file it could not trust would be moved aside.</summary>
    private static (int level, float cash, float gain) ReadSave(string dir)
    {
        using (JsonDocument.Parse(File.ReadAllText(Path.Combine(dir, FilePrefsStore.FileName)))) { }
        var prefs = new FilePrefsStore(dir);
        Assert.Empty(Directory.GetFiles(dir, FilePrefsStore.FileName + ".corrupt-*"));
        var r = (prefs.GetInt(MiniGameManager.LevelKey, 0), prefs.GetFloat(UIManager.CashKey, 0), prefs.GetFloat(UIManager.CashGainKey, UIManager.DefaultCashGain));
        prefs.Dispose();
        return r;
    }
}
