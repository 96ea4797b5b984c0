/*
 * Puts the analytics file sink through a full disk, a line cut off midway and a folder standing
 * where the file should be. Each test works in a temporary folder of its own, and most pass the
 * sink a function that opens the stream and a clock moved by hand, so failures and retry times are
 * under the test's control. Results are read from the file after the sink is disposed, and from
 * the host's log, where the number of warnings matters as much as their text.
 */
using System.Text.Json;
using WardRound.Core.Services;
using WardRound.Platform.Services;

namespace WardRound.Tests.Core.Services;

public sealed class FileAnalyticsSinkTests : IDisposable
{
    private readonly string root = Path.Combine(Path.GetTempPath(), "ward-round-analytics-" + Guid.NewGuid().ToString("N"));
    private readonly GameHost host = new();
    /// <summary>
    /// The sink receives a lambda over this field, so raising it moves the sink's time without
    /// waiting.
    /// </summary>
    private double now;

    public FileAnalyticsSinkTests() => Directory.CreateDirectory(root);

    public void Dispose() => Directory.Delete(root, recursive: true);

    private string File_ => Path.Combine(root, "analytics.jsonl");

    /// <summary>A file stream that refuses every write while <see cref="Full"/> is set, as a full disk does, after taking part of the bytes.</summary>
    private sealed class FullDisk
    {
        public bool Full;
        /// <summary>
        /// The wrapper keeps a reference to this disk and looks at Full on each write, so a stream
        /// that is already open can start or stop failing.
        /// </summary>
        public Stream Open(string path) => new Refusing(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.Read), this);

        private sealed class Refusing(FileStream inner, FullDisk disk) : Stream
        {
            /// <summary>
            /// All the write overloads lead to the span version, so there is one place where a
            /// write can be refused.
            /// </summary>
            public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));
            public override void Write(ReadOnlySpan<byte> buffer)
            {
                if (!disk.Full) { inner.Write(buffer); return; }
                // A 50-byte write leaves 25 bytes behind. They are flushed before the throw, so
                // the broken half really is in the file when the sink tries again.
                inner.Write(buffer[..(buffer.Length / 2)]); // half a line reaches the disk
                inner.Flush();
                throw new IOException("No space left on device");
            }
            public override void WriteByte(byte value) => Write([value]);
            public override void Flush() => inner.Flush();
            public override bool CanRead => true;
            public override bool CanSeek => true;
            public override bool CanWrite => true;
            public override long Length => inner.Length;
            public override long Position { get => inner.Position; set => inner.Position = value; }
            public override int Read(byte[] buffer, int offset, int count) => inner.Read(buffer, offset, count);
            public override long Seek(long offset, SeekOrigin origin) => inner.Seek(offset, origin);
            public override void SetLength(long value) => inner.SetLength(value);
            protected override void Dispose(bool disposing)
            {
                // The wrapper owns the file stream; left open, it could block reading the file or
                // deleting the folder.
                if (disposing) inner.Dispose();
                base.Dispose(disposing);
            }
        }
    }

    /// <summary>
    /// The number appears in both the time and the level, so Event(3) carries level 3001 and every
    /// event is a distinct line.
    /// </summary>
    private static string Event(int i) => $"{{\"t\": {i}, \"ev\": \"level_started\", \"level\": \"{i}001\"}}";

    private List<string> ValidEvents()
    {
        var good = new List<string>();
        foreach (var line in File.ReadAllLines(File_))
        {
            // Torn halves and blank lines fail to parse and are skipped, so what remains is the
            // whole events in file order.
            try { using var _ = JsonDocument.Parse(line); good.Add(line); }
            catch (JsonException) { }
        }
        return good;
    }

    [Fact]
    public void AFullDiskNeverThrowsIntoTheGameAndEveryEventLandsOnceThereIsRoom()
    {
        var disk = new FullDisk();
        var sink = new FileAnalyticsSink(File_, disk.Open, () => now);
        sink.WriteLine(Event(1));
        disk.Full = true;
        for (int i = 2; i <= 40; i++)
        {
            // The 39 events spread over 19.5 on the clock, which leaves room for repeated retries,
            // yet only one warning may be logged.
            now += 0.5;
            sink.WriteLine(Event(i));
        }
        Assert.True(sink.IsFailing);
        Assert.Single(host.LogLines, l => l.Level == LogLevel.Warning);

        disk.Full = false;
        // Moving on by the longest delay makes a retry due however far the backoff has grown, so
        // the next write can empty the queue.
        now += RetryBackoff.MaxDelay;
        sink.WriteLine(Event(41));
        sink.Dispose();

        // Every event is one valid line, in order; the halves that reached the full disk stand alone.
        var events = ValidEvents();
        // Comparing the whole sequence catches a lost, doubled or reordered event alike.
        Assert.Equal(Enumerable.Range(1, 41).Select(Event), events);
        Assert.Single(host.LogLines, l => l.Message.Contains("works again"));
    }

    [Fact]
    public void ClosingOnAFullDiskWarnsAndDoesNotThrow()
    {
        var disk = new FullDisk();
        var sink = new FileAnalyticsSink(File_, disk.Open, () => now);
        // The disk is full before the first write, so this one event is still waiting when the
        // sink closes.
        disk.Full = true;
        sink.WriteLine(Event(1));
        sink.Dispose();
        Assert.Contains(host.LogLines, l => l.Message.Contains("1 events could not be written"));
    }

    [Fact]
    public void AFileCutOffMidLineGetsALineBreakBeforeTheNextEvent()
    {
        // The text ends without a line break, so an event appended directly would merge with the
        // torn line and both would be unreadable.
        File.WriteAllText(File_, Event(1) + "\n{\"t\": 2, \"ev");
        using (var sink = new FileAnalyticsSink(File_)) sink.WriteLine(Event(3));
        var lines = File.ReadAllLines(File_);
        Assert.Equal([Event(1), "{\"t\": 2, \"ev", Event(3)], lines);
    }

    [Fact]
    public void AFolderWhereTheFileBelongsIsReportedOnceAndPlayGoesOn()
    {
        // A directory at this path makes opening the file stream throw, so no event can ever be
        // written.
        Directory.CreateDirectory(File_);
        var sink = new FileAnalyticsSink(File_, p => new FileStream(p, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.Read), () => now);
        for (int i = 0; i < 5; i++) sink.WriteLine(Event(i));
        sink.Dispose();
        Assert.Equal(2, host.LogLines.Count(l => l.Level == LogLevel.Warning)); // the failure, then what was lost at exit
        // Events that could not be written stay counted after the sink is disposed.
        Assert.Equal(5, sink.WaitingCount);
    }
}
