using System.Diagnostics;
using System.Runtime.InteropServices;
using Raylib_cs;
using WardRound.Desktop.Autoplay;
using WardRound.Desktop.Cli;
using WardRound.Game;
using WardRound.Platform.Input;
using WardRound.Desktop.Gallery;
using WardRound.Desktop.Render;
using WardRound.Desktop.Window;

namespace WardRound.Desktop.Bench;

/// <summary>
/// <c>--bench</c>: frames per second of the render gallery, or with <c>--only TYPE</c> of that
/// mini-game's level while its scripted player plays it, in the window beside a bare loop that
/// issues the same frame's draw list through raylib alone (see <see cref="BareLoop"/>), in the
/// same run and window. The two take turns frame by frame (the bare loop replaying the frame the
/// game just drew), so that a busy machine slows both alike and a changing view is matched; the
/// ratio is the median of the rounds' ratios.
/// Under Xvfb there is no vsync, so the figures are the machine's drawing speed. A breakdown by
/// pass follows, timed with the GPU finished at each pass's end (so it adds up to more than a
/// normal frame, where drawing overlaps the next frame's work). With <c>--screenshot FILE</c> it
/// also saves the gallery as drawn after the warm-up (fixed steps, so the same on every run).
/// </summary>
public static class RenderBench
{
    private const int Warmup = 60;
    private const int Rounds = 9;
    private const int FramesPerRound = 80;
    private const int ProbeFrames = 200;

    public static int Run(DesktopOptions options)
    {
        if (DesktopWindow.MissingDisplay() is { } why)
        {
            Console.Error.WriteLine(why);
            return 1;
        }
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        // Measured at the quality the game would open with here (forced with --quality).
        var quality = DisplayQuality.Parse(options.Quality) ?? Quality.Low;
        if (quality == Quality.High) Raylib.SetConfigFlags(ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(options.WindowWidth, options.WindowHeight, DesktopWindow.Title + " (benchmark)");
        if (!Raylib.IsWindowReady())
        {
            Console.Error.WriteLine(DesktopWindow.NoDisplayMessage);
            return 1;
        }
        Raylib.SetTargetFPS(0);
        try
        {
            using var renderer = new FrameRenderer();
            renderer.Load();
            var pointer = new WindowPointer();
            int w = Raylib.GetRenderWidth(), h = Raylib.GetRenderHeight();
            var area = GameArea.Fit(w, h);
            pointer.Area = area;
            // A level is played by its scripted player through a scripted pointer; the gallery stands still.
            IPointerSource source = options.Only is null ? pointer : new ScriptedPointer(area.Width, area.Height);
            var host = new GameHost(options.Seed ?? 1, null, source);
            host.Ui.TextMeasurer = renderer.Measurer;
            IAutoplay? player = null;
            string what = "gallery";
            if (options.Only is { } only)
            {
                if (!StartLevel(host, only, options.Seed ?? 1, out player)) return 1;
                what = only;
            }
            else RenderGallery.Build(host);
            long updateTicks = 0;

            void GalleryFrame()
            {
                long t0 = Stopwatch.GetTimestamp();
                player?.BeforeFrame(host);
                host.BeginFrame(1f / 60f);
                updateTicks += Stopwatch.GetTimestamp() - t0;
                Raylib.BeginDrawing();
                renderer.Draw(host, area, w, h);
                Raylib.EndDrawing();
                t0 = Stopwatch.GetTimestamp();
                host.EndFrame();
                updateTicks += Stopwatch.GetTimestamp() - t0;
            }

            for (int i = 0; i < Warmup; i++) GalleryFrame();
            // A level is measured while it is played: from the moment its mini-game is on screen.
            if (player is not null && !PlayUntilInLevel(GalleryFrame))
            {
                Console.Error.WriteLine($"WardRound.Desktop: --bench: the level of {what} did not start within {LevelStartFrames} frames");
                return 1;
            }
            if (options.Screenshot is { } shot)
            {
                // The gallery after the warm-up's fixed steps: the same picture on every run, for comparing renderers.
                host.BeginFrame(1f / 60f);
                Raylib.BeginDrawing();
                renderer.Draw(host, area, w, h);
                Screenshot.Save(shot, area);
                Raylib.EndDrawing();
                host.EndFrame();
            }
            int drawCalls = renderer.Scene.LastDrawCount;

            // The bare loop replays the frame drawn last (see the rounds below).
            var bareLoop = new BareLoop(renderer, area, h);
            bareLoop.Capture(host);
            void BareFrame() => bareLoop.Frame();

            for (int i = 0; i < Warmup; i++) BareFrame();

            updateTicks = 0;
            var run = Paired(GalleryFrame, bareLoop, host);
            int frames = Rounds * FramesPerRound;
            double galleryMs = Median(run.Game), bareMs = Median(run.Bare), ratio = Median(run.Ratios);
            double updateShare = updateTicks / (double)run.GameTicks;
            // The same with raylib's default fragment in place of the look: what the renderer adds
            // over the bare loop's work besides the lighting, fog and material looks.
            renderer.Scene.PlainShading = true;
            for (int i = 0; i < Warmup / 2; i++) GalleryFrame();
            var plain = Paired(GalleryFrame, bareLoop, host);
            renderer.Scene.PlainShading = false;

            Console.WriteLine($"render bench of the {what} at {area.Width}x{area.Height}, quality {quality.ToString().ToLowerInvariant()}: {drawCalls} scene draw calls ({renderer.Scene.LastCulledCount} meshes culled), {bareLoop.UiItems} UI items, {renderer.Scene.LastTriangleCount} triangles");
            Console.WriteLine($"  {what} (host frame + scene + UI): {1000 / galleryMs:0.0} fps, {galleryMs:0.000} ms/frame, {run.Bytes / (double)frames:0.0} B allocated/frame");
            Console.WriteLine($"    of which the host's own frame (game update): {galleryMs * updateShare:0.000} ms");
            Console.WriteLine($"  bare raylib loop, same draw list: {1000 / bareMs:0.0} fps, {bareMs:0.000} ms/frame");
            Console.WriteLine($"  renderer / bare loop frame time:   {ratio:0.00}x (median of {Rounds} rounds of {FramesPerRound} frames each way, alternating frame by frame; range {run.Ratios.Min():0.00}-{run.Ratios.Max():0.00})");
            Console.WriteLine($"  drawing only (without the update): {(galleryMs * (1 - updateShare)) / bareMs:0.00}x");
            Console.WriteLine($"  with raylib's default fragment in place of the look: {Median(plain.Ratios):0.00}x (range {plain.Ratios.Min():0.00}-{plain.Ratios.Max():0.00}): the look's lighting, fog and material looks are the rest");

            Console.WriteLine($"  dearest meshes of the last round's frame: {string.Join("; ", bareLoop.DearestMeshes(6))}");
            MeasureSavings(renderer.Scene, GalleryFrame);
            MeasureDrawCost(bareLoop, host);

            var gp = Breakdown(p => renderer.Probe = p, GalleryFrame);
            bareLoop.Capture(host);
            var bp = Breakdown(p => bareLoop.Probe = p, BareFrame);
            if (gp is null || bp is null) Console.WriteLine("  (no glFinish here: no breakdown by pass)");
            else
            {
                Console.WriteLine($"  by pass, GPU finished at each end (ms/frame and B/frame over {ProbeFrames} frames; bare loop beside):");
                foreach (var p in Enum.GetValues<FramePass>())
                    Console.WriteLine($"    {p,-12} {gp.Milliseconds(p) / ProbeFrames,7:0.000} ms {gp.Bytes(p) / (double)ProbeFrames,7:0.0} B   bare {bp.Milliseconds(p) / ProbeFrames,7:0.000} ms");
            }
            return 0;
        }
        finally
        {
            Raylib.CloseWindow();
        }
    }

    private const int LevelStartFrames = 60 * 60;

    private sealed record PairedRun(double[] Game, double[] Bare, double[] Ratios, long Bytes, long GameTicks);

    /// <summary>
    /// The game's frames and the bare loop's, alternating frame by frame: each frame of the game
    /// is followed by the bare loop's replay of that very frame (taken between the two, untimed),
    /// so a level whose views change from frame to frame is matched exactly. Per round: the mean
    /// frame time of each and their ratio; the bytes the game's frames allocated.
    /// </summary>
    private static PairedRun Paired(Action gameFrame, BareLoop bareLoop, GameHost host)
    {
        var game = new double[Rounds];
        var bare = new double[Rounds];
        var ratios = new double[Rounds];
        long bytes = 0, allGameTicks = 0;
        for (int r = 0; r < Rounds; r++)
        {
            long gameTicks = 0, bareTicks = 0;
            for (int i = 0; i < FramesPerRound; i++)
            {
                long b0 = GC.GetAllocatedBytesForCurrentThread();
                long t0 = Stopwatch.GetTimestamp();
                gameFrame();
                long t1 = Stopwatch.GetTimestamp();
                bytes += GC.GetAllocatedBytesForCurrentThread() - b0;
                bareLoop.Capture(host);
                long t2 = Stopwatch.GetTimestamp();
                bareLoop.Frame();
                bareTicks += Stopwatch.GetTimestamp() - t2;
                gameTicks += t1 - t0;
            }
            allGameTicks += gameTicks;
            game[r] = Stopwatch.GetElapsedTime(0, gameTicks).TotalMilliseconds / FramesPerRound;
            bare[r] = Stopwatch.GetElapsedTime(0, bareTicks).TotalMilliseconds / FramesPerRound;
            ratios[r] = game[r] / bare[r];
        }
        return new PairedRun(game, bare, ratios, bytes, allGameTicks);
    }

    /// <summary>
    /// What culling and the level of detail save, measured the same way as the ratio: the
    /// renderer with both, without culling, and without the low-detail builds, in alternating rounds.
    /// </summary>
    private static void MeasureSavings(SceneRenderer scene, Action frame)
    {
        (string name, bool cull, bool lod)[] variants = [("as shipped", true, true), ("no culling", false, true), ("no level of detail", true, false)];
        var ms = new double[variants.Length][];
        var counts = new (int draws, int triangles)[variants.Length];
        for (int v = 0; v < variants.Length; v++) ms[v] = new double[Rounds];
        for (int r = 0; r < Rounds; r++)
            for (int v = 0; v < variants.Length; v++)
            {
                scene.Culling = variants[v].cull;
                scene.LevelOfDetail = variants[v].lod;
                frame();
                ms[v][r] = TimeFrames(frame, FramesPerRound / 2);
                counts[v] = (scene.LastDrawCount, scene.LastTriangleCount);
            }
        scene.Culling = true;
        scene.LevelOfDetail = true;
        Console.WriteLine("  what culling and the level of detail save (median of alternating rounds):");
        for (int v = 0; v < variants.Length; v++)
            Console.WriteLine($"    {variants[v].name,-20} {Median(ms[v]),7:0.000} ms/frame  {counts[v].draws,4} draws {counts[v].triangles,7} triangles");
    }

    /// <summary>What issuing a draw costs by itself: the bare loop with every mesh issued again, scaled to nothing, in alternating rounds.</summary>
    private static void MeasureDrawCost(BareLoop bare, GameHost host)
    {
        bare.Capture(host);
        var plain = new double[Rounds];
        var twice = new double[Rounds];
        for (int r = 0; r < Rounds; r++)
        {
            bare.EmptyTwins = false;
            plain[r] = TimeFrames(bare.Frame, FramesPerRound / 2);
            bare.EmptyTwins = true;
            twice[r] = TimeFrames(bare.Frame, FramesPerRound / 2);
        }
        bare.EmptyTwins = false;
        double extra = Median(twice) - Median(plain);
        Console.WriteLine($"  issuing each of the {bare.SceneDraws} scene draws once more (scaled to nothing) adds {extra:0.000} ms to the bare loop's frame: {1000 * extra / Math.Max(1, bare.SceneDraws):0.0} us a draw");
    }

    /// <summary>Opens the game on one mini-game's levels with its scripted player taking every VIP offer, the way --autoplay does.</summary>
    private static bool StartLevel(GameHost host, string only, int seed, out IAutoplay? player)
    {
        player = null;
        if (AutoplayHook.Factory is not { } make)
        {
            Console.Error.WriteLine($"WardRound.Desktop: --bench --only: {AutoplayHook.NotAvailable}");
            return false;
        }
        // The demo ads, so that a VIP mini-game's offer (watch an ad) can be taken.
        GameLaunchOptions.Current = new GameLaunchOptions { ads = Core.Services.AdMode.Demo, only = only };
        try
        {
            player = make(new AutoplayOptions(null, null, false, seed, AcceptVip: true));
            player.Begin(host);
            return true;
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine($"WardRound.Desktop: --bench --only: {e.Message}");
            return false;
        }
    }

    /// <summary>
    /// Frames until a mini-game runs (its scene up and not finished: some mini-games report no
    /// stages), then two seconds more.
    /// </summary>
    private static bool PlayUntilInLevel(Action frame)
    {
        for (int i = 0; i < LevelStartFrames; i++)
        {
            frame();
            if (Core.MiniGame.ins is { } game && game != null && game.SceneObject.ActiveInHierarchy && !game.IsFinished)
            {
                for (int k = 0; k < 120; k++) frame();
                return true;
            }
        }
        return false;
    }

    /// <summary>Runs <paramref name="frame"/> with a pass timer installed by <paramref name="install"/>; null when glFinish is missing.</summary>
    private static PassTimer? Breakdown(Action<PassTimer?> install, Action frame)
    {
        var probe = new PassTimer();
        if (!probe.Available) return null;
        install(probe);
        for (int i = 0; i < ProbeFrames; i++)
        {
            probe.Restart();
            frame();
        }
        install(null);
        return probe;
    }

    private static double TimeFrames(Action frame, int count)
    {
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < count; i++) frame();
        return sw.Elapsed.TotalMilliseconds / count;
    }

    private static double Median(double[] values)
    {
        var s = (double[])values.Clone();
        Array.Sort(s);
        return s[s.Length / 2];
    }

    /// <summary>Times each pass from the end of the one before, waiting for the GPU at every end.</summary>
    private sealed class PassTimer : IFrameProbe
    {
        private readonly long[] ticks = new long[Enum.GetValues<FramePass>().Length];
        private readonly long[] bytes = new long[Enum.GetValues<FramePass>().Length];
        private long last, lastBytes;

        [DllImport("libGL.so.1")]
        private static extern void glFinish();

        public bool Available { get; } = Probe();

        private static bool Probe()
        {
            try
            {
                glFinish();
                return true;
            }
            catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
            {
                return false;
            }
        }

        public void Restart()
        {
            glFinish();
            last = Stopwatch.GetTimestamp();
            lastBytes = GC.GetAllocatedBytesForCurrentThread();
        }

        public void PassEnded(FramePass pass)
        {
            long b = GC.GetAllocatedBytesForCurrentThread();
            Rlgl.DrawRenderBatchActive();
            glFinish();
            long now = Stopwatch.GetTimestamp();
            ticks[(int)pass] += now - last;
            bytes[(int)pass] += b - lastBytes;
            last = now;
            lastBytes = GC.GetAllocatedBytesForCurrentThread();
        }

        public double Milliseconds(FramePass p) => Stopwatch.GetElapsedTime(0, ticks[(int)p]).TotalMilliseconds;
        public long Bytes(FramePass p) => bytes[(int)p];
    }
}
