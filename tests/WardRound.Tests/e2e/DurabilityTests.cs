using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using WardRound.Autoplay;
using WardRound.Content;
using WardRound.Core;
using WardRound.Core.Services;
using WardRound.Platform.Services;
using WardRound.Tests.Autoplay;
using Xunit.Abstractions;

namespace WardRound.Tests.E2E;

/// <summary>
/// The save survives being killed: a driven game runs in its own process on a save folder and is
/// killed with SIGKILL at random moments, 50 times, each run going on from the save the last one
/// left. After every kill the save must load as it is (nothing moved aside as corrupt), "level"
/// never goes back, and "Player_Cash" is at most two seconds of income behind the last cash the
/// game reported (the game reports it every half second of game time). Long: WARDROUND_LONG=1.
/// </summary>
public sealed class DurabilityTests(ITestOutputHelper output)
{
    private const string ChildDirVariable = "WARDROUND_DURABILITY_DIR";
    private const string ProgressFile = "progress.log";

    [Fact]
    [Trait("Category", "Long")]
    public void Fifty_kills_never_lose_the_level_or_more_than_two_seconds_of_cash()
    {
        if (!SoakTests.LongRunsWanted)
        {
            output.WriteLine("long run: set WARDROUND_LONG=1 to play it");
            return;
        }
        var dir = Directory.CreateTempSubdirectory("wardround-durability-").FullName;
        var random = new Random(2024);
        int lastLevel = 0, cashChecked = 0, purchasesSkipped = 0;
        double worstLossSeconds = 0;
        for (int kill = 0; kill < 50; kill++)
        {
            File.Delete(Path.Combine(dir, ProgressFile));
            using var child = StartChild(dir);
            // Wait until the game runs (it reports progress), then a random moment more.
            var until = DateTime.UtcNow.AddSeconds(120);
            while (!HasProgress(dir) && DateTime.UtcNow < until && !child.HasExited) Thread.Sleep(20);
            Assert.True(HasProgress(dir), "the child game never started playing");
            Thread.Sleep(random.Next(200, 3000));
            child.Kill(entireProcessTree: true);
            child.WaitForExit();

            Assert.Empty(Directory.GetFiles(dir, FilePrefsStore.FileName + ".corrupt-*"));
            var (level, cash, gain) = ReadSave(dir);
            var last = LastProgress(dir);
            Assert.True(level >= lastLevel, $"kill {kill}: level went back from {lastLevel} to {level}");
            lastLevel = level;
            if (gain > last.gain + 0.01f) purchasesSkipped++;  // an upgrade after the last report: its price explains a lower cash
            else
            {
                float loss = last.cash - cash;
                Assert.True(loss <= 2 * last.gain + 0.01f, $"kill {kill}: saved cash {cash} is {loss} behind the reported {last.cash} (gain {last.gain}/s)");
                worstLossSeconds = Math.Max(worstLossSeconds, loss / last.gain);
                cashChecked++;
            }
            output.WriteLine($"kill {kill}: level {level}, cash {cash:0.0} (reported {last.cash:0.0} at {last.t:0.0} s)");
        }
        output.WriteLine($"50 kills: level reached {lastLevel}, cash checked {cashChecked} times (worst {worstLossSeconds:0.00} s of income behind the last report), {purchasesSkipped} right after a purchase");
    }

    /// <summary>The child: plays the test levels on the save folder until it is killed, reporting progress.</summary>
    [Fact]
    [Trait("Category", "Long")]
    public void Durability_child_plays_until_killed()
    {
        var dir = Environment.GetEnvironmentVariable(ChildDirVariable);
        if (string.IsNullOrEmpty(dir)) return;  // only as the child of the test above
        GameStatics.Reset();
        var prefs = new FilePrefsStore(dir);
        var host = new GameHost(Environment.ProcessId, prefs);
        var scene = LevelList.Builders().Count > 0
            ? new MainSceneOptions { ads = AdMode.Demo }
            : new MainSceneOptions { levels = new() { TapTargetsGame.Builder("Alpha", 2), HoldGame.Builder("Beta"), TapTargetsGame.Builder("Gamma", 3, vip: true) }, reception = TestReception.Build, ads = AdMode.Demo };
        var players = LevelList.Builders().Count > 0 ? PlayerRegistry.Default() : new PlayerRegistry().Add(new TapTargetsPlayer()).Add(new HoldPlayer());
        var refs = MainScene.Build(host, scene);
        var driver = new LevelDriver(host, refs, players, Environment.ProcessId);
        using var progress = new StreamWriter(Path.Combine(dir, ProgressFile)) { AutoFlush = true };
        double nextReport = 0;
        while (driver.Status == DriverStatus.Running)
        {
            driver.Tick();
            host.Step(DrivenGame.FrameTime);
            if (host.Clock.TimePrecise >= nextReport)
            {
                nextReport += 0.5;
                progress.WriteLine(string.Format(CultureInfo.InvariantCulture, "{0} {1} {2}", host.Clock.TimePrecise, refs.uiManager.Player_Cash, refs.uiManager.Player_Cash_Gain));
            }
        }
    }

    private static Process StartChild(string dir)
    {
        var assembly = typeof(DurabilityTests).Assembly.Location;
        var psi = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { "test", assembly, "--filter", "FullyQualifiedName~Durability_child_plays_until_killed" }) psi.ArgumentList.Add(a);
        psi.Environment[ChildDirVariable] = dir;
        psi.Environment.Remove("WARDROUND_LONG");
        var p = Process.Start(psi)!;
        p.OutputDataReceived += (_, _) => { };
        p.ErrorDataReceived += (_, _) => { };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return p;
    }

    private static bool HasProgress(string dir)
    {
        var f = new FileInfo(Path.Combine(dir, ProgressFile));
        return f.Exists && f.Length > 0;
    }

    private static (double t, float cash, float gain) LastProgress(string dir)
    {
        var lines = File.ReadAllLines(Path.Combine(dir, ProgressFile));
        for (int i = lines.Length - 1; i >= 0; i--)
        {
            var parts = lines[i].Split(' ');
            if (parts.Length != 3) continue;  // the line being written when the kill came
            var c = CultureInfo.InvariantCulture;
            return (double.Parse(parts[0], c), float.Parse(parts[1], c), float.Parse(parts[2], c));
        }
        throw new InvalidOperationException("no progress was reported");
    }

    /// <summary>The save as the game would load it; a file it could not trust would have been moved aside.</summary>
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
