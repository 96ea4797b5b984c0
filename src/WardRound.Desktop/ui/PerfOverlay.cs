using System.Diagnostics;
using System.Globalization;
using WardRound.Desktop.Render;

namespace WardRound.Desktop.Ui;

/// <summary>What the overlay draws with: a panel and lines of text, in window pixels (top-left origin).</summary>
public interface IOverlayPainter
{
    void Panel(int x, int y, int width, int height);
    void Line(ReadOnlySpan<char> text, int x, int y, int size);
}

/// <summary>
/// The performance overlay (F3): frames per second, the frame time by pass, the game's update
/// time, bytes allocated per frame and collections so far, draw calls, triangles and culled
/// meshes, averaged over the last half second. Hidden, every call returns at once: no timing, no
/// drawing, no allocation; shown, it formats into its own buffers and allocates nothing either.
/// </summary>
public sealed class PerfOverlay : IFrameProbe
{
    private const double Window = 0.5;
    private static readonly FramePass[] Passes = Enum.GetValues<FramePass>();

    private readonly double[] passSums = new double[Passes.Length];
    private readonly char[][] lines = new char[Passes.Length + 6][];
    private readonly int[] lengths = new int[Passes.Length + 6];
    private long frameStart, passStart, updateStart, bytesAtStart;
    private double windowStart;
    private int frames;
    private double frameSum, updateSum;
    private long bytesSum, drawSum, triangleSum, culledSum;

    public PerfOverlay()
    {
        for (int i = 0; i < lines.Length; i++) lines[i] = new char[64];
    }

    public bool Visible { get; private set; }

    public void Toggle()
    {
        Visible = !Visible;
        frames = 0;
        windowStart = Now();
        Array.Clear(passSums);
        frameSum = updateSum = 0;
        bytesSum = drawSum = triangleSum = culledSum = 0;
        frameStart = 0;
    }

    /// <summary>At the top of a frame, before the game's update.</summary>
    public void FrameStarted()
    {
        if (!Visible) return;
        long now = Stopwatch.GetTimestamp();
        if (frameStart != 0) frameSum += Seconds(now - frameStart);
        frameStart = now;
        updateStart = now;
        bytesAtStart = GC.GetAllocatedBytesForCurrentThread();
    }

    /// <summary>The game's update is over; drawing starts.</summary>
    public void UpdateDone()
    {
        if (!Visible) return;
        long now = Stopwatch.GetTimestamp();
        updateSum += Seconds(now - updateStart);
        passStart = now;
    }

    public void PassEnded(FramePass pass)
    {
        if (!Visible) return;
        long now = Stopwatch.GetTimestamp();
        passSums[(int)pass] += Seconds(now - passStart);
        passStart = now;
    }

    /// <summary>The frame is drawn: its counts, and every half second the figures shown are brought up to date.</summary>
    public void FrameDrawn(int draws, int triangles, int culled)
    {
        if (!Visible) return;
        frames++;
        bytesSum += GC.GetAllocatedBytesForCurrentThread() - bytesAtStart;
        drawSum += draws;
        triangleSum += triangles;
        culledSum += culled;
        double now = Now();
        if (now - windowStart < Window) return;
        Compose(now - windowStart);
        windowStart = now;
        frames = 0;
        frameSum = updateSum = 0;
        bytesSum = drawSum = triangleSum = culledSum = 0;
        Array.Clear(passSums);
    }

    /// <summary>Draws the last figures at the top left of the game area.</summary>
    public void Draw(IOverlayPainter painter, int x, int y, int scale)
    {
        if (!Visible) return;
        int size = 14 * Math.Max(1, scale), step = size + 3;
        int count = 0;
        for (int i = 0; i < lines.Length; i++) if (lengths[i] > 0) count++;
        if (count == 0) return;
        painter.Panel(x + 6, y + 6, size * 17, count * step + 10);
        int row = 0;
        for (int i = 0; i < lines.Length; i++)
        {
            if (lengths[i] == 0) continue;
            painter.Line(lines[i].AsSpan(0, lengths[i]), x + 12, y + 11 + row * step, size);
            row++;
        }
    }

    private void Compose(double seconds)
    {
        var c = CultureInfo.InvariantCulture;
        int n = Math.Max(1, frames);
        double fps = frames / Math.Max(seconds, 1e-9);
        double frameMs = frameSum / Math.Max(1, frames) * 1000;
        Set(0, lines[0].AsSpan().TryWrite(c, $"{fps:0.0} fps  {frameMs:0.00} ms/frame", out int w) ? w : 0);
        Set(1, lines[1].AsSpan().TryWrite(c, $"update {updateSum / n * 1000:0.00} ms", out w) ? w : 0);
        int line = 2;
        for (int p = 0; p < Passes.Length; p++, line++)
            Set(line, lines[line].AsSpan().TryWrite(c, $"  {PassNames[p]} {passSums[p] / n * 1000:0.00} ms", out w) ? w : 0);
        Set(line, lines[line].AsSpan().TryWrite(c, $"alloc {bytesSum / (double)n:0} B/frame", out w) ? w : 0);
        line++;
        Set(line, lines[line].AsSpan().TryWrite(c, $"gc {GC.CollectionCount(0)}/{GC.CollectionCount(1)}/{GC.CollectionCount(2)}", out w) ? w : 0);
        line++;
        Set(line, lines[line].AsSpan().TryWrite(c, $"draws {drawSum / n}  culled {culledSum / n}", out w) ? w : 0);
        line++;
        Set(line, lines[line].AsSpan().TryWrite(c, $"triangles {triangleSum / n}", out w) ? w : 0);
    }

    private void Set(int line, int length) => lengths[line] = length;

    private static readonly string[] PassNames =
        Passes.Select(p => p switch
        {
            FramePass.UiCollect => "ui layout",
            FramePass.WorldUi => "world ui",
            FramePass.ScreenUi => "screen ui",
            FramePass.ScreenLayer => "screen layer",
            _ => p.ToString().ToLowerInvariant(),
        }).ToArray();

    private static double Seconds(long ticks) => ticks / (double)Stopwatch.Frequency;

    private static double Now() => Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency;
}
