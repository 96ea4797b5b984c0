using WardRound.Autoplay;
using WardRound.MiniGames.Clinical.NoseCleaning;
using WardRound.Tests.MiniGames.Kit;

namespace WardRound.Tests.MiniGames.Clinical.NoseCleaning;

/// <summary>The nose cleaning as a level of the main scene, after the reception, played by its scripted player.</summary>
public sealed class NoseCleaningLevelTests
{
    [Fact]
    public void Two_levels_in_a_row_from_the_reception_to_the_success_panel_with_only_the_finish_reported()
    {
        var level = LevelRig.Of<MiniGameNose>(seed: 4);
        var driver = level.Driver(options: new LevelDriverOptions { levels = 2 });
        var reports = new List<LevelReport>();
        int panels = 0;
        driver.LevelFinished += reports.Add;
        driver.SuccessPanelShown += _ => panels++;
        Assert.True(level.Host.RunUntil(() =>
        {
            driver.Tick();
            return driver.Status != DriverStatus.Running;
        }, 240f), "the levels never ended");
        Assert.True(driver.Status == DriverStatus.Done, driver.Message);
        Assert.Equal(2, reports.Count);
        Assert.All(reports, r => Assert.Equal(LevelOutcome.Success, r.Outcome));
        Assert.All(reports, r => Assert.Equal(0, r.Stages));
        Assert.Equal(2, panels);
        Assert.Equal("", level.Refs.uiManager.textMission!.text);

        // No stage is counted: each level's finish is reported once, as its "000" stage.
        var stages = level.Events.Lines.Where(l => l.Contains("\"level_")).ToList();
        Assert.Equal(2, stages.Count);
        Assert.Contains("level_succeeded", stages[0]);
        Assert.Contains("\"1000\"", stages[0]);
        Assert.Contains("\"2000\"", stages[1]);
    }
}
