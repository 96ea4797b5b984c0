using WardRound.Autoplay;
using WardRound.Content;
using WardRound.Core;
using WardRound.Core.Services;
using WardRound.Tests.Autoplay;
using Xunit.Abstractions;

namespace WardRound.Tests.E2E;

/// <summary>
/// Whole games played by the level driver, headless and through the pointer only: every level
/// finishes, the saved level counts every level played (declined VIPs and skips included), the
/// cash only drops by a purchase, the stage events add up and nothing is logged as an error.
/// </summary>
public sealed class WholeGameTests(ITestOutputHelper output)
{
    /// <summary>Four test levels: two stages, a hold, a VIP with three stages, and one whose next level shows the unlock panel.</summary>
    private static List<Func<Scene, MiniGame>> TestLevels() => new()
    {
        TapTargetsGame.Builder("Alpha", 2),
        HoldGame.Builder("Beta"),
        TapTargetsGame.Builder("Gamma", 3, vip: true),
        TapTargetsGame.Builder("Delta", 1, unlock: true),
    };

    private static PlayerRegistry TestPlayers(int failFirstRuns = 0) =>
        new PlayerRegistry().Add(new TapTargetsPlayer { failFirstRuns = failFirstRuns }).Add(new HoldPlayer());

    public static TheoryData<AdMode, int, int> Rounds => new()
    {
        { AdMode.Demo, 2, 11 },
        { AdMode.None, 1, 12 },
        { AdMode.Fail, 1, 13 },
    };

    [Theory]
    [MemberData(nameof(Rounds))]
    public void The_test_levels_play_through(AdMode ads, int rounds, int seed)
    {
        var levels = TestLevels();
        var scene = new MainSceneOptions { levels = levels, reception = TestReception.Build, ads = ads };
        var driver = new LevelDriverOptions { levels = rounds * levels.Count, skipLevelChance = 0.4f, upgradeChance = 0.6f };
        using var game = new DrivenGame(scene, TestPlayers(failFirstRuns: 1), seed, driver);
        game.Run(maxGameSeconds: 3000);
        CheckWholeRun(game, rounds * levels.Count, levelTypes: null);

        Assert.Contains(game.Reports, r => r.Outcome == LevelOutcome.Fail);
        int[] stages = { 2, 1, 3, 1 };
        foreach (var r in game.Reports)
            if (r.Outcome == LevelOutcome.Success) Assert.Equal(stages[r.Level % levels.Count], r.Stages);
        bool anyAd = game.Events.Lines.Exists(l => l.Contains("\"ad_shown\"", StringComparison.Ordinal));
        Assert.Equal(ads != AdMode.None, anyAd);
        if (ads == AdMode.Demo)
        {
            Assert.Contains(game.Events.Lines, l => l.Contains("\"ad_rewarded\"", StringComparison.Ordinal));
            Assert.Contains(game.Reports, r => r.Outcome == LevelOutcome.Skipped);
        }
        // Some reception bought an upgrade: the income went up.
        Assert.True(game.Host.Prefs.GetFloat(UIManager.CashGainKey, UIManager.DefaultCashGain) > UIManager.DefaultCashGain + 1);
    }

    /// <summary>Without ads the third level, a VIP, can only be declined: the run that it ends still prints its line.</summary>
    [Fact]
    public void A_declined_VIP_that_ends_the_run_is_reported()
    {
        var scene = new MainSceneOptions { levels = TestLevels(), reception = TestReception.Build, ads = AdMode.None };
        using var game = new DrivenGame(scene, TestPlayers(), 21, new LevelDriverOptions { levels = 3 });
        game.Run(maxGameSeconds: 600);
        CheckWholeRun(game, 3, levelTypes: null);
        Assert.Equal(LevelOutcome.Declined, game.Reports[^1].Outcome);
        Assert.Equal(3, game.Lines.FindAll(l => l.StartsWith("level ", StringComparison.Ordinal)).Count);
    }

    /// <summary>
    /// The game's own levels at the game's own reception, with its players: skips, VIP choices,
    /// upgrades and every ad mode on the way.
    /// </summary>
    [Theory]
    [MemberData(nameof(Rounds))]
    public void The_game_s_level_list_plays_through(AdMode ads, int rounds, int seed)
    {
        var real = LevelList.Builders();
        var scene = RealGame.Options(ads);
        var driver = new LevelDriverOptions { levels = rounds * real.Count, skipLevelChance = 0.25f, upgradeChance = 0.6f };
        using var game = new DrivenGame(scene, PlayerRegistry.Default(), seed, driver);
        var types = new List<string>();
        foreach (var mg in game.Refs.miniGameManager.miniGames) types.Add(mg.GetType().Name);
        game.Run(maxGameSeconds: 600 * rounds * real.Count);
        CheckWholeRun(game, rounds * real.Count, types);
        output.WriteLine($"income at the end: {game.Host.Prefs.GetFloat(UIManager.CashGainKey, UIManager.DefaultCashGain)} per second");

        bool anyAd = game.Events.Lines.Exists(l => l.Contains("\"ad_shown\"", StringComparison.Ordinal));
        Assert.Equal(ads != AdMode.None, anyAd);
        // Every VIP patient either came in through the offer's ad or was passed over.
        var list = game.Refs.miniGameManager.miniGames;
        if (ads == AdMode.Demo)
        {
            Assert.Contains(game.Events.Lines, l => l.Contains("\"ad_rewarded\"", StringComparison.Ordinal));
            foreach (var r in game.Reports)
                if (list[r.Level % list.Count].isVIP && r.Advances) Assert.NotEqual(LevelOutcome.Fail, r.Outcome);
        }
        else
        {
            // Without a rewarded ad a VIP can only be declined and no level can be skipped.
            foreach (var r in game.Reports)
            {
                Assert.NotEqual(LevelOutcome.Skipped, r.Outcome);
                if (list[r.Level % list.Count].isVIP) Assert.Equal(LevelOutcome.Declined, r.Outcome);
            }
        }
    }

    private void CheckWholeRun(DrivenGame game, int levels, List<string>? levelTypes)
    {
        foreach (var line in game.Lines) output.WriteLine(line);
        var driver = game.Driver;
        Assert.True(driver.Status == DriverStatus.Done, driver.Message);

        // Every level finished once, in order; failures only come before the level's finish.
        var advancing = game.Reports.FindAll(r => r.Advances);
        Assert.Equal(levels, advancing.Count);
        for (int i = 0; i < levels; i++)
        {
            Assert.Equal(i, advancing[i].Level);
            if (levelTypes is not null) Assert.Equal(levelTypes[i % levelTypes.Count], advancing[i].MiniGame);
        }
        Assert.Equal(levels, game.SavedLevel);
        // Only a VIP's level can be passed over, and only once.
        var list = game.Refs.miniGameManager.miniGames;
        foreach (var r in game.Reports)
            if (r.Outcome == LevelOutcome.Declined) Assert.True(list[r.Level % list.Count].isVIP, $"level {r.Level + 1} was declined but is no VIP");

        Assert.Empty(game.CashDrops);
        Assert.Empty(game.Errors());
        Assert.Empty(DrivenGame.StageEventProblems(game.Events.Lines));
    }
}
