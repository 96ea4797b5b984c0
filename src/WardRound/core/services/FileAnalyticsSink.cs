using System.Diagnostics;
using System.Text;
using WardRound.Platform.Services;

namespace WardRound.Core.Services;

/// <summary>
/// Appends event lines to a file, each line written and flushed in one piece, so that a crash
/// loses at most the line being written.
/// <para>
/// Writing never throws into the game. When the disk is full or the file cannot be written, the
/// events wait in memory (up to <see cref="MaxWaiting"/>, oldest dropped first), one warning says
/// so, and the writer tries again after a back-off, on the next event, and once more when it is
/// disposed; one line says when writing works again. A file that does not end in a line break
/// (cut off by a kill or a full disk) gets one before the next event, so that every complete event
/// stays one valid JSON line.
/// </para>
/// </summary>
public sealed class FileAnalyticsSink : IAnalyticsSink, IDisposable
{
    public const int MaxWaiting = 10_000;

    private readonly Func<string, Stream> open;
    private readonly Func<double> clock;
    private readonly Queue<string> waiting = new();
    private Stream? stream;
    private RetryBackoff backoff;
    private int dropped;
    private bool disposed;

    public FileAnalyticsSink(string path) : this(path, OpenFile, RealSeconds) { }

    /// <summary>Tests give a stream opener that fails like a full disk, and their own clock.</summary>
    internal FileAnalyticsSink(string path, Func<string, Stream> open, Func<double> clock)
    {
        Path = path;
        this.open = open;
        this.clock = clock;
        TryWrite(force: true);
    }

    public string Path { get; }

    /// <summary>Events kept in memory because the file could not take them yet.</summary>
    public int WaitingCount => waiting.Count;

    /// <summary>True while the last attempt to write failed.</summary>
    public bool IsFailing => backoff.IsFailing;

    public void WriteLine(string json)
    {
        if (waiting.Count >= MaxWaiting)
        {
            waiting.Dequeue();
            dropped++;
        }
        waiting.Enqueue(json);
        if (!disposed) TryWrite(force: false);
    }

    /// <summary>Writes what is still waiting (one last try, whatever the back-off) and closes the file; never throws.</summary>
    public void Dispose()
    {
        if (disposed) return;
        TryWrite(force: true);
        disposed = true;
        Close();
        if (waiting.Count > 0 || dropped > 0)
            Log.Warn($"analytics: {waiting.Count + dropped} events could not be written to {Path}");
    }

    private void TryWrite(bool force)
    {
        double now = clock();
        if (!force && !backoff.Ready(now)) return;
        try
        {
            stream ??= OpenAtLineStart();
            while (waiting.TryPeek(out var line))
            {
                stream.Write(Encoding.UTF8.GetBytes(line + "\n"));
                stream.Flush();
                waiting.Dequeue();
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Close();
            if (!backoff.IsFailing)
                Log.Warn($"analytics: cannot write {Path} ({e.Message}); events are kept in memory and writing is tried again");
            backoff.Failed(now);
            return;
        }
        if (!backoff.IsFailing) return;
        backoff.Succeeded();
        Log.Info(dropped > 0
            ? $"analytics: writing to {Path} works again ({dropped} events were lost while it failed)"
            : $"analytics: writing to {Path} works again; no event was lost");
        dropped = 0;
    }

    /// <summary>Opens the file for appending; a file cut off in the middle of a line is ended first.</summary>
    private Stream OpenAtLineStart()
    {
        var s = open(Path);
        try
        {
            if (s.Length > 0)
            {
                s.Seek(-1, SeekOrigin.End);
                bool endsLine = s.ReadByte() == '\n';
                s.Seek(0, SeekOrigin.End);
                if (!endsLine) s.WriteByte((byte)'\n');
            }
            return s;
        }
        catch
        {
            s.Dispose();
            throw;
        }
    }

    private void Close()
    {
        try { stream?.Dispose(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
        stream = null;
    }

    private static Stream OpenFile(string path)
    {
        var dir = System.IO.Path.GetDirectoryName(path);
        if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
        return new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.Read);
    }

    private static double RealSeconds() => Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency;
}
