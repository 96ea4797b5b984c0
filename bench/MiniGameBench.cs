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
/// scripted player on the main scene (headless, no ads), against a bare host stepping an empty
/// scene in the same run. Only the host's step is timed, not the player's thinking.
/// </summary>
internal static class MiniGameBench
{
    private const int WarmUpFrames = 120, Frames = 1200;
    private const float Dt = 1f / 60f;

    public static int Run()
    {
        Console.WriteLine("mini-games: simulation per frame, headless (1080 x 1920, 1/60 s frames)");
        var bare = new GameHost(1, null, new ScriptedPointer());
        var baseline = Measure(bare, () => { });
        Console.WriteLine($"  {"bare host",-24} {baseline.ms,8:0.0000} ms {baseline.bytes,8:0} B/frame");

        var builders = LevelList.Builders();
        if (builders.Count == 0)
        {
            Console.WriteLine("  the level list is empty: no mini-game to measure");
            return 0;
        }
        var players = PlayerRegistry.Default();
        int rc = 0;
        for (int i = 0; i < builders.Count; i++)
        {
            GameStatics.Reset();
            var host = new GameHost(7, null, new ScriptedPointer());
            var refs = MainScene.Build(host, new MainSceneOptions { levels = new() { builders[i] }, reception = null, ads = AdMode.None });
            var driver = new LevelDriver(host, refs, players, 7, new LevelDriverOptions { levels = 0 });
            host.Step(Dt);
            string name = refs.miniGameManager.currentMiniGame?.GetType().Name ?? "level " + i;
            var m = Measure(host, driver.Tick);
            string note = driver.Status == DriverStatus.Running ? "" : "  (" + driver.Message + ")";
            Console.WriteLine($"  {name,-24} {m.ms,8:0.0000} ms {m.bytes,8:0} B/frame   x{m.ms / Math.Max(baseline.ms, 1e-6),6:0.0} of bare{note}");
            if (driver.Status == DriverStatus.Failed) rc = 1;
        }
        return rc;
    }

    private static (double ms, double bytes) Measure(GameHost host, Action beforeStep)
    {
        for (int i = 0; i < WarmUpFrames; i++)
        {
            beforeStep();
            host.Step(Dt);
        }
        double ticks = 0;
        long bytes = 0;
        var sw = new Stopwatch();
        for (int i = 0; i < Frames; i++)
        {
            beforeStep();
            long b0 = GC.GetAllocatedBytesForCurrentThread();
            sw.Restart();
            host.Step(Dt);
            sw.Stop();
            bytes += GC.GetAllocatedBytesForCurrentThread() - b0;
            ticks += sw.Elapsed.TotalMilliseconds;
        }
        return (ticks / Frames, bytes / (double)Frames);
    }
}
