using System.Globalization;

namespace WardRound.Autoplay;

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
