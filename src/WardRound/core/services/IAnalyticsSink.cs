namespace WardRound.Core.Services;

/// <summary>Receives analytics events, one JSON object per line.</summary>
public interface IAnalyticsSink
{
    void WriteLine(string json);
}

/// <summary>Keeps event lines in memory (tests, and play without a data folder).</summary>
public sealed class MemoryAnalyticsSink : IAnalyticsSink
{
    public List<string> Lines { get; } = new();
    public void WriteLine(string json) => Lines.Add(json);
}

/// <summary>Appends event lines to a file, flushed line by line so a crash loses at most the line being written.</summary>
public sealed class FileAnalyticsSink : IAnalyticsSink, IDisposable
{
    private readonly StreamWriter? writer;

    public FileAnalyticsSink(string path)
    {
        Path = path;
        try
        {
            var dir = System.IO.Path.GetDirectoryName(path);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.Read)) { AutoFlush = true };
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"analytics: cannot write {path} ({e.Message}); events are not recorded");
        }
    }

    public string Path { get; }

    public void WriteLine(string json) => writer?.WriteLine(json);

    public void Dispose() => writer?.Dispose();
}
