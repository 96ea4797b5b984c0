using System.Globalization;

namespace WardRound.Autoplay;

/// <summary>How one run of a level ended, as the level driver saw it on screen.</summary>
public enum LevelOutcome
{
    /// <summary>The mini-game was won and the success panel came up.</summary>
    Success,
    /// <summary>The mini-game was lost; the same level is played again.</summary>
    Fail,
    /// <summary>The level was skipped with the rewarded skip button (it counts as a success).</summary>
    Skipped,
    /// <summary>A VIP offer was declined at the reception: the level was passed over without playing.</summary>
    Declined,
}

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

/// <summary>Where the level driver is.</summary>
public enum DriverStatus
{
    Running,
    /// <summary>The asked number of levels has been played.</summary>
    Done,
    /// <summary>Nothing moved on for the stall time; <see cref="LevelDriver.Message"/> says where it stood.</summary>
    Stalled,
    /// <summary>The driver cannot go on (no player for a mini-game, a player threw); <see cref="LevelDriver.Message"/> says why.</summary>
    Failed,
}

/// <summary>The choices and limits of a driven game. The defaults suit the demo mode and the tests.</summary>
public sealed class LevelDriverOptions
{
    /// <summary>Levels to play before the driver reports done (levels that moved the saved level on); 0 plays forever.</summary>
    public int levels;

    /// <summary>Seconds (unscaled game time) without any progress after which the driver reports a stall.</summary>
    public float stallSeconds = 300f;

    /// <summary>Chance to take a VIP offer (through its rewarded ad) rather than decline it.</summary>
    public float vipAcceptChance = 0.5f;

    /// <summary>Chance, at each reception with an affordable upgrade, to open the upgrades and buy one.</summary>
    public float upgradeChance = 0.35f;

    /// <summary>Chance, on the unlock panel, to press the rewarded button rather than wait for the skip button.</summary>
    public float rewardedUnlockChance = 0.5f;

    /// <summary>Chance, per mini-game run, to skip the level with the rewarded skip button a moment after it starts.</summary>
    public float skipLevelChance;

    /// <summary>The shortest and longest pause (real seconds) before the driver presses a button, like a person reading the screen.</summary>
    public float reactionMin = 0.25f, reactionMax = 0.6f;
}
