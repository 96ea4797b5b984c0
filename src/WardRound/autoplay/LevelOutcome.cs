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
