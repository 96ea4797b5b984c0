using System.Runtime.InteropServices;
using WardRound.Desktop.Cli;

namespace WardRound.Desktop.Window;

/// <summary>
/// The frame loop with no window and no GPU: fixed 1/60 s frames as fast as they run, until
/// --frames is reached or the process is asked to stop. Never touches raylib.
/// </summary>
public sealed class HeadlessLoop(DesktopOptions options)
{
    public const float FrameTime = 1f / 60f;

    private volatile bool quit;

    public int Run(GameHost host, Action<GameHost> buildScene)
    {
        using var sigint = PosixSignalRegistration.Create(PosixSignal.SIGINT, Stop);
        using var sigterm = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Stop);
        buildScene(host);
        long frames = 0;
        while (!quit)
        {
            host.Step(FrameTime);
            frames++;
            if (options.Frames is { } max && frames >= max) break;
        }
        Log.Info($"headless: ran {frames} frames ({host.Clock.Time:0.00} s of game time)");
        return 0;
    }

    private void Stop(PosixSignalContext ctx)
    {
        ctx.Cancel = true;
        quit = true;
    }
}
