namespace WardRound.Core.Services;

/// <summary>Receives analytics events, one JSON object per line.</summary>
public interface IAnalyticsSink
{
    void WriteLine(string json);
}
