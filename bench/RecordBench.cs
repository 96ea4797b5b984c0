using System.Diagnostics;
using WardRound.Autoplay;
using WardRound.Game;
using WardRound.Game.Replay;
using WardRound.Platform;
using WardRound.Platform.Input;
using WardRound.Platform.Services;

namespace WardRound.Bench;

/// <summary>
/// What recording a session costs: ten minutes of the real game autoplayed headless with a
/// recorder writing to a file, the recorder's own time and allocations per frame measured around
/// its two calls (steady state: after the first 600 frames), and the file's size. Run twice: with
/// the fixed headless step, and with a window-like step that differs every frame (which defeats
/// the repeat lines), the worst case for the size.
/// </summary>
internal static class RecordBench
{
    private const int Frames = 60 * 60 * 10;
    private const int WarmUp = 600;

    public static int Run()
    {
        Measure("headless step", jitter: false);
        Measure("window-like step", jitter: true);
        return 0;
    }

    private static void Measure(string name, bool jitter)
    {
        var path = Path.Combine(Path.GetTempPath(), $"wardround-bench-{Environment.ProcessId}.rec");
        var host = new GameHost(7, new MemoryPrefsStore(), new ScriptedPointer(540, 960));
        var launch = new GameLaunchOptions();
        var recorder = SessionRecorder.Start(path, host, 7, launch, null);
        var refs = GameScenes.Launch(host, launch);
        var driver = new LevelDriver(host, refs, PlayerRegistry.Default(), 7, new LevelDriverOptions());
        var random = new Random(3);
        long ticks = 0, bytes = 0;
        int allocating = 0, measured = 0;
        for (int i = 0; i < Frames; i++)
        {
            driver.Tick();
            float step = jitter ? 1f / 60f + (float)(random.NextDouble() - 0.5) * 0.002f : 1f / 60f;
            long t0 = Stopwatch.GetTimestamp(), b0 = GC.GetAllocatedBytesForCurrentThread();
            float dt = recorder.BeforeFrame(host, step);
            long t1 = Stopwatch.GetTimestamp(), b1 = GC.GetAllocatedBytesForCurrentThread();
            host.Step(dt);
            long t2 = Stopwatch.GetTimestamp(), b2 = GC.GetAllocatedBytesForCurrentThread();
            recorder.AfterFrame(host);
            long t3 = Stopwatch.GetTimestamp(), b3 = GC.GetAllocatedBytesForCurrentThread();
            if (i < WarmUp) continue;
            measured++;
            ticks += (t1 - t0) + (t3 - t2);
            long frameBytes = (b1 - b0) + (b3 - b2);
            bytes += frameBytes;
            if (frameBytes > 0) allocating++;
        }
        recorder.Dispose();
        long size = new FileInfo(path).Length;
        File.Delete(path);
        double ms = ticks * 1000.0 / Stopwatch.Frequency / measured;
        Console.WriteLine($"record ({name}): {ms:0.0000} ms/frame in the recorder, {bytes / (double)measured:0.0} B/frame, " +
                          $"{allocating} of {measured} frames allocate; 10 minutes = {size / 1024.0:0} KiB ({size / (double)Frames:0.0} B/frame)");
    }
}
