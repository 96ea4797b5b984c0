/*
 * Drives the overlay through made-up frames and measures what it draws and how many bytes the
 * thread allocates. Frames makes the calls in the order of a real frame: start, update, passes,
 * draw, then the frame's counts. CountingPainter takes the drawing calls and must itself allocate
 * nothing while bytes are counted, or its own garbage would be blamed on the overlay.
 */
using WardRound.Desktop.Render;
using WardRound.Desktop.Ui;

namespace WardRound.Desktop.Tests;

/// <summary>The F3 overlay costs nothing while hidden, and shown it draws its figures without allocating.</summary>
public sealed class PerfOverlayTests
{
    private sealed class CountingPainter : IOverlayPainter
    {
        public int Panels;
        public List<string> Lines { get; } = new();
        /// <summary>
        /// Lines are copied to strings only while this is set, because ToString allocates.
        /// </summary>
        public bool Keep;

        public void Panel(int x, int y, int width, int height) => Panels++;

        public void Line(ReadOnlySpan<char> text, int x, int y, int size)
        {
            if (Keep) Lines.Add(text.ToString());
        }
    }

    /// <summary>
    /// Fetched once, since Enum.GetValues builds a new array at each call and would spoil the byte
    /// counts.
    /// </summary>
    private static readonly FramePass[] Passes = Enum.GetValues<FramePass>();

    private static void Frames(PerfOverlay overlay, CountingPainter painter, int count)
    {
        for (int i = 0; i < count; i++)
        {
            overlay.FrameStarted();
            overlay.UpdateDone();
            foreach (var pass in Passes) overlay.PassEnded(pass);
            overlay.Draw(painter, 0, 0, 1);
            overlay.FrameDrawn(120, 54_000, 30);
        }
    }

    [Fact]
    public void Hidden_it_draws_nothing_and_allocates_nothing()
    {
        var overlay = new PerfOverlay();
        var painter = new CountingPainter { Keep = true };
        // Warm-up frames let one-time allocations happen before the count starts.
        Frames(overlay, painter, 10);
        long before = GC.GetAllocatedBytesForCurrentThread();
        Frames(overlay, painter, 2000);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(0, bytes);
        Assert.Equal(0, painter.Panels);
        Assert.Empty(painter.Lines);
    }

    [Fact]
    public void Shown_it_draws_every_figure_and_its_frames_allocate_nothing()
    {
        var overlay = new PerfOverlay();
        overlay.Toggle();
        var painter = new CountingPainter { Keep = true };
        // Runs past the half-second refresh, so the figures have been filled in from real frames
        // before they are read.
        var until = DateTime.UtcNow.AddSeconds(0.6);
        while (DateTime.UtcNow < until) Frames(overlay, painter, 1);
        // Drops the earlier lines so that the text checked comes from a single frame.
        painter.Lines.Clear();
        Frames(overlay, painter, 1);
        var text = string.Join("\n", painter.Lines);
        foreach (var part in new[] { "fps", "ms/frame", "update", "opaque", "screen ui", "B/frame", "gc ", "draws 120", "culled 30", "triangles 54000" })
            Assert.Contains(part, text);

        painter.Keep = false;
        long before = GC.GetAllocatedBytesForCurrentThread();
        int frames = 0;
        until = DateTime.UtcNow.AddSeconds(0.7);
        while (DateTime.UtcNow < until)
        {
            Frames(overlay, painter, 1);
            frames++;
        }
        // The figures are formatted into the overlay's own buffers twice a second; a frame in between allocates nothing.
        double perFrame = (GC.GetAllocatedBytesForCurrentThread() - before) / (double)frames;
        // An average, not a strict zero: a rare allocation spread over many frames passes, while
        // one object in each frame fails.
        Assert.True(perFrame < 1, $"{perFrame:0.00} B per frame");

        // The second toggle hides the overlay again, so the panel count must stand still.
        overlay.Toggle();
        int panels = painter.Panels;
        Frames(overlay, painter, 5);
        Assert.Equal(panels, painter.Panels);
    }
}
