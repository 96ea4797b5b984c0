using System.Runtime.InteropServices;
using WardRound.Desktop.Autoplay;
using WardRound.Desktop.Cli;
using WardRound.Game.Replay;
using WardRound.Platform.Audio;

namespace WardRound.Desktop.Window;

/// <summary>
/// The frame loop with no window and no GPU: fixed 1/60 s frames as fast as they run, until
/// --frames is reached or the process is asked to stop. Never touches raylib.
/// </summary>
public sealed class HeadlessLoop(DesktopOptions options)
{
    public const float FrameTime = 1f / 60f;

    private volatile bool quit;

    /// <summary>
    /// Builds the scene and runs frames; with a level driver, until it says the run is over; with a
    /// recorder, each frame written down; with a replay, the recorded steps until it is over.
    /// </summary>
    public int Run(GameHost host, Action<GameHost> buildScene, IAutoplay? autoplay = null, ISessionTap? tap = null)
    {
        using var sigint = PosixSignalRegistration.Create(PosixSignal.SIGINT, Stop);
        using var sigterm = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Stop);
        buildScene(host);
        var audio = host.Service<AudioService>();
        long frames = 0;
        int exit = 0;
        while (!quit)
        {
            autoplay?.BeforeFrame(host);
            host.Step(tap?.BeforeFrame(host, FrameTime) ?? FrameTime);
            frames++;
            bool tapGoesOn = tap?.AfterFrame(host) ?? true;
            // Nobody listens without a window: the requested sounds are let go.
            while (audio.TryTake(out _)) { }
            if (autoplay?.Finished(host) is { } code)
            {
                exit = code;
                break;
            }
            if (!tapGoesOn) break;
            if (options.Frames is { } max && frames >= max) break;
        }
        // The summary of a plain run; with the level driver its level lines are the report.
        var summary = $"headless: ran {frames} frames ({host.Clock.Time:0.00} s of game time)";
        if (autoplay is null) Console.WriteLine(summary);
        else Log.Info(summary);
        return exit;
    }

    private void Stop(PosixSignalContext ctx)
    {
        ctx.Cancel = true;
        quit = true;
    }
}
