using System.Diagnostics;
using Raylib_cs;

namespace WardRound.Desktop.Window;

/// <summary>
/// <c>--startup-report</c>: how long after the process started the window showed its first frame,
/// the first frame with more on it than black and the background colour, and the first frame
/// without the game's black layer over it. Frames are read back from the screen (after their time
/// is taken) until a picture shows, so it only runs when asked for.
/// </summary>
public sealed class StartupReport
{
    /// <summary>Frames looked at before giving up on a picture (ten seconds at 60 frames a second).</summary>
    public const int MaxFrames = 600;

    /// <summary>A frame counts as showing the game when at least this share of its pixels is neither near black nor near the background.</summary>
    public const double ContentShare = 0.05;

    private readonly DateTime processStart = Process.GetCurrentProcess().StartTime.ToUniversalTime();
    private double? firstFrameMs, pictureMs, clearMs;
    private int frames, pictureFrame;

    /// <summary>Milliseconds since the process started.</summary>
    public double Now() => (DateTime.UtcNow - processStart).TotalMilliseconds;

    /// <summary>
    /// Called after a frame is drawn and flushed, before the buffers swap, with the alpha of the
    /// game's black layer (0 when it has none). True once the report is printed (the run may end).
    /// </summary>
    public bool FrameDrawn(GameArea area, Raylib_cs.Color background, float blackLayer)
    {
        double t = Now();
        frames++;
        firstFrameMs ??= t;
        if (clearMs is null && blackLayer <= 0.01f) clearMs = t;
        if (pictureMs is null && !area.IsEmpty && ContentOfScreen(area, background) >= ContentShare)
        {
            pictureMs = t;
            pictureFrame = frames;
        }
        if ((pictureMs is null || clearMs is null) && frames < MaxFrames) return false;
        Console.WriteLine(FormattableString.Invariant($"first frame after {firstFrameMs:0} ms"));
        Console.WriteLine(pictureMs is { } p
            ? FormattableString.Invariant($"first picture after {p:0} ms (frame {pictureFrame}), blank for {p - firstFrameMs:0} ms")
            : $"no picture in the first {frames} frames");
        Console.WriteLine(clearMs is { } c
            ? FormattableString.Invariant($"black layer gone after {c:0} ms, dimmed for {c - firstFrameMs:0} ms")
            : $"the black layer still shows after {frames} frames");
        return true;
    }

    private static double ContentOfScreen(GameArea area, Raylib_cs.Color background)
    {
        Rlgl.DrawRenderBatchActive();
        var image = Raylib.LoadImageFromScreen();
        try
        {
            if (area.Width != image.Width || area.Height != image.Height)
                Raylib.ImageCrop(ref image, new Rectangle(area.X, area.Y, area.Width, area.Height));
            Raylib.ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            return ContentOf(image, background);
        }
        finally
        {
            Raylib.UnloadImage(image);
        }
    }

    /// <summary>The share of pixels that differ clearly from black and from the background colour.</summary>
    private static unsafe double ContentOf(Image image, Raylib_cs.Color background)
    {
        var px = (Raylib_cs.Color*)image.Data;
        int n = image.Width * image.Height, content = 0;
        for (int i = 0; i < n; i++)
        {
            var p = px[i];
            if (Near(p, default) || Near(p, background)) continue;
            content++;
        }
        return n == 0 ? 0 : (double)content / n;
    }

    private static bool Near(Raylib_cs.Color a, Raylib_cs.Color b) =>
        Math.Abs(a.R - b.R) <= 24 && Math.Abs(a.G - b.G) <= 24 && Math.Abs(a.B - b.B) <= 24;
}
