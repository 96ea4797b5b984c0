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
