using WardRound.Game;
using System.Diagnostics;
using WardRound.Platform;
using WardRound.Autoplay;
using WardRound.Content;
using WardRound.Core;
using WardRound.Core.Services;
using WardRound.Platform.Input;

namespace WardRound.Bench;

/// <summary>
/// Simulation time and managed bytes per frame of every mini-game of the level list, played by its
/// scripted player on the main scene (headless, no ads, no reception), against a bare host stepping
/// an empty scene in the same run. Only the host's step is timed, not the player's thinking.
/// <para>
/// Two figures per mini-game: "in play" counts the frames in which a copy runs on a clear screen
/// (the steady state a player sees), "loop" every frame of the measured stretch, which also holds
/// the finish, the success panel and the building of the next copy.
/// </para>
/// </summary>
internal static class MiniGameBench
{
    private const int WarmUpFrames = 120, Frames = 1800;
    private const float Dt = 1f / 60f;

    private readonly record struct Figures(double ms, double bytes, double playMs, double playBytes, int playFrames, int allocatingPlayFrames, double worstMs);

    public static int Run()
    {
        Console.WriteLine($"mini-games: simulation per frame, headless (1080 x 1920, 1/60 s frames, {Frames} frames after {WarmUpFrames} of warm-up)");
        var bare = new GameHost(1, null, new ScriptedPointer());
        var baseline = Measure(bare, () => { }, () => true);
        Console.WriteLine($"  {"bare host",-20} {baseline.ms,8:0.0000} ms {baseline.bytes,8:0} B/frame");

        var builders = LevelList.Builders();
        if (builders.Count == 0)
        {
            Console.WriteLine("  the level list is empty: no mini-game to measure");
            return 0;
        }
        var players = PlayerRegistry.Default();
        int rc = 0;
        Console.WriteLine($"  {"mini-game",-20} {"in play ms",10} {"B/frame",8} {"alloc frames",13} {"loop ms",9} {"B/frame",8} {"worst ms",9} {"x bare",8}");
        for (int i = 0; i < builders.Count; i++)
        {
            var host = new GameHost(7, null, new ScriptedPointer());
            var refs = MainScene.Build(host, new MainSceneOptions { levels = new() { builders[i] }, reception = null, ads = AdMode.None });
            var driver = new LevelDriver(host, refs, players, 7, new LevelDriverOptions { levels = 0 });
            host.Step(Dt);
            string name = refs.miniGameManager.currentMiniGame?.GetType().Name ?? "level " + i;
            var m = Measure(host, driver.Tick, () => InPlay(refs));
            string note = driver.Status == DriverStatus.Running ? "" : "  (" + driver.Message + ")";
            Console.WriteLine($"  {name,-20} {m.playMs,10:0.0000} {m.playBytes,8:0} {m.allocatingPlayFrames,6} of {m.playFrames,-4} {m.ms,9:0.0000} {m.bytes,8:0} {m.worstMs,9:0.00} {m.playMs / Math.Max(baseline.ms, 1e-6),8:0}{note}");
            if (driver.Status == DriverStatus.Failed) rc = 1;
        }
        return rc;
    }

    /// <summary>A copy of the mini-game runs and nothing covers it (no black screen, no panel).</summary>
    private static bool InPlay(MainSceneRefs refs)
    {
        var game = refs.miniGameManager.currentMiniGame;
        var ui = refs.uiManager;
        return game is not null && game != null && !game.IsFinished
            && (ui.blackScreen is null || ui.blackScreen.Alpha < 0.05f)
            && ui.panelSuccess is not { ActiveInHierarchy: true } && ui.panelFail is not { ActiveInHierarchy: true };
    }

    private static Figures Measure(GameHost host, Action beforeStep, Func<bool> inPlay)
    {
        for (int i = 0; i < WarmUpFrames; i++)
        {
            beforeStep();
            host.Step(Dt);
        }
        double total = 0, play = 0, worst = 0;
        long bytes = 0, playBytes = 0;
        int playFrames = 0, allocating = 0;
        var sw = new Stopwatch();
        for (int i = 0; i < Frames; i++)
        {
            beforeStep();
            bool counted = inPlay();
            long b0 = GC.GetAllocatedBytesForCurrentThread();
            sw.Restart();
            host.Step(Dt);
            sw.Stop();
            long b = GC.GetAllocatedBytesForCurrentThread() - b0;
            double ms = sw.Elapsed.TotalMilliseconds;
            bytes += b;
            total += ms;
            worst = Math.Max(worst, ms);
            if (!counted) continue;
            playFrames++;
            play += ms;
            playBytes += b;
            if (b > 0) allocating++;
        }
        int n = Math.Max(1, playFrames);
        return new Figures(total / Frames, bytes / (double)Frames, play / n, playBytes / (double)n, playFrames, allocating, worst);
    }
}
