using System.Globalization;

namespace WardRound.Autoplay;

/// <summary>One finished run of a level: which level, which mini-game, how it ended, how many stages it reported and how long it took.</summary>
public readonly record struct LevelReport(int Level, string MiniGame, LevelOutcome Outcome, int Stages, double Seconds)
{
    /// <summary>True when the run moved the saved level on (everything but a failure).</summary>
    public bool Advances => Outcome != LevelOutcome.Fail;

    /// <summary>The line the driver prints, for example "level 3 MiniGameTubeBoil: success, 1 stage, 14.2 s".</summary>
    public override string ToString()
    {
        var c = CultureInfo.InvariantCulture;
        string outcome = Outcome switch
        {
            LevelOutcome.Success => "success",
            LevelOutcome.Fail => "fail",
            LevelOutcome.Skipped => "skipped",
            _ => "declined",
        };
        return string.Format(c, "level {0} {1}: {2}, {3} stage{4}, {5:0.0} s",
            Level + 1, MiniGame, outcome, Stages, Stages == 1 ? "" : "s", Seconds);
    }
}
