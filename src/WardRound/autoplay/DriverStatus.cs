using System.Globalization;

namespace WardRound.Autoplay;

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
