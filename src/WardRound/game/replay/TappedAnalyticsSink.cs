using WardRound.Core.Services;

namespace WardRound.Game.Replay;

/// <summary>The analytics lines go on to the file as before (when there is one) and to a listener.</summary>
public sealed class TappedAnalyticsSink(IAnalyticsSink? inner, Action<string> line) : IAnalyticsSink
{
    public void WriteLine(string json)
    {
        inner?.WriteLine(json);
        line(json);
    }
}
