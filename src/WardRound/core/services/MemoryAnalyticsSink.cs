namespace WardRound.Core.Services;

/// <summary>Keeps event lines in memory (tests, and play without a data folder).</summary>
public sealed class MemoryAnalyticsSink : IAnalyticsSink
{
    public List<string> Lines { get; } = new();
    public void WriteLine(string json) => Lines.Add(json);
}
