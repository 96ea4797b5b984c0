/*
 * Drives one game through hundreds of levels without a window and takes a sample of memory,
 * objects, tweens and flows at regular level counts. Sampling happens inside the per-frame
 * callback, and all checks wait until the run is over, with the first sample as the yardstick for
 * the rest. The switch for long runs also lives here and is read by the other long tests.
 */
using WardRound.Autoplay;
using WardRound.Content;
using WardRound.Core;
using WardRound.Core.Services;
using WardRound.Tests.Autoplay;
using Xunit.Abstractions;

namespace WardRound.Tests.E2E;

/// <summary>
/// 500 levels in one game, headless: after a warm-up the managed memory (after a full collection),
/// the live scene objects, the running tweens and the waiting flows stay flat. Long: it runs only
/// with WARDROUND_LONG=1 (see the README).
/// </summary>
[Collection("Alone")] // it samples the whole process's memory
public sealed class SoakTests(ITestOutputHelper output)
{
    public const int Levels = 500, WarmUp = 50, Every = 50;

    /// <summary>
    /// Only the exact value "1" turns long runs on; unset or "true" leaves them off.
    /// </summary>
    public static bool LongRunsWanted => Environment.GetEnvironmentVariable("WARDROUND_LONG") == "1";

    [Fact]
    [Trait("Category", "Long")]
    public void Five_hundred_levels_keep_memory_objects_tweens_and_flows_flat()
    {
        if (!LongRunsWanted)
        {
            output.WriteLine("long run: set WARDROUND_LONG=1 to play it");
            return;
        }
        var real = LevelList.Builders();
        var scene = real.Count > 0
            ? RealGame.Options(AdMode.Demo)
            : new MainSceneOptions { levels = new() { TapTargetsGame.Builder("Alpha", 2), HoldGame.Builder("Beta"), TapTargetsGame.Builder("Gamma", 3, vip: true), TapTargetsGame.Builder("Delta", 1, unlock: true) }, reception = TestReception.Build };
        var players = real.Count > 0 ? PlayerRegistry.Default() : new PlayerRegistry().Add(new TapTargetsPlayer()).Add(new HoldPlayer());
        scene.ads = AdMode.Demo;
        // A history kept for every level would itself grow the memory being measured; the log is
        // capped on the next line for the same reason.
        using var game = new DrivenGame(scene, players, 500, new LevelDriverOptions { levels = Levels }, keepHistory: false);
        game.Host.LogCapacity = 2000;
        var samples = new List<(int level, long bytes, int objects, int tweens, int flows)>();
        int nextSample = WarmUp;
        game.Run(maxGameSeconds: 1e7, eachFrame: () =>
        {
            // Frames between two marks return here: after the sample at 50 finished levels,
            // nothing is measured until 100.
            if (game.Driver.LevelsFinished < nextSample) return;
            nextSample += Every;
            // The first collection finds objects with finalizers, the wait lets those run, and the
            // second collection frees what they held, so the byte count needs no collection of its
            // own.
            GC.Collect(GC.MaxGeneration, GCCollectionMode.Forced, blocking: true, compacting: true);
            GC.WaitForPendingFinalizers();
            GC.Collect();
            var h = game.Host;
            samples.Add((game.Driver.LevelsFinished, GC.GetTotalMemory(false), h.Scene.ObjectCount, h.Tweens.RunningCount, h.Flows.WaitingCount));
        });
        output.WriteLine($"{(real.Count > 0 ? "game levels at the game's reception" : "test levels")}, {game.Host.Clock.Time:0} s of game time, income {game.Host.Prefs.GetFloat(UIManager.CashGainKey, UIManager.DefaultCashGain)}/s at the end");
        output.WriteLine("level | managed bytes | objects | tweens | flows");
        foreach (var s in samples) output.WriteLine($"{s.level} | {s.bytes} | {s.objects} | {s.tweens} | {s.flows}");
        // Checked before the first sample is read, so a run that stalls during warm-up fails with
        // the driver's message and not with an index error.
        Assert.True(game.Driver.Status == DriverStatus.Done, game.Driver.Message);
        Assert.Empty(game.Errors());

        // Counted at the same moment of each level (just after it advanced), against the warm-up.
        var baseLine = samples[0];
        foreach (var s in samples)
        {
            Assert.True(s.bytes <= baseLine.bytes * 1.1, $"managed memory grew to {s.bytes} from {baseLine.bytes} at level {s.level}");
            // The extra 2 gives small counts some room: a baseline of 0 allows 2, a baseline of 10
            // allows 13.
            Assert.True(s.objects <= baseLine.objects * 1.1 + 2, $"objects grew to {s.objects} from {baseLine.objects} at level {s.level}");
            Assert.True(s.tweens <= baseLine.tweens * 1.1 + 2, $"tweens grew to {s.tweens} from {baseLine.tweens} at level {s.level}");
            Assert.True(s.flows <= baseLine.flows * 1.1 + 2, $"flows grew to {s.flows} from {baseLine.flows} at level {s.level}");
        }
    }
}
