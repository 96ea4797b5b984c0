using WardRound.Autoplay;
using WardRound.MiniGames.Examination.Microscope;
using WardRound.Tests.MiniGames.Kit;

namespace WardRound.Tests.MiniGames.Examination.Microscope;

/// <summary>The microscope as a level of the main scene, after the reception, played by its scripted player.</summary>
public sealed class MicroscopeLevelTests
{
    [Fact]
    public void Two_levels_in_a_row_each_out_of_the_black_screen_to_the_success_panel_with_only_the_finish_reported()
    {
        var level = LevelRig.Of<MiniGameMicroscope>(seed: 4);
        var host = level.Host;
        var refs = level.Refs;
        var driver = level.Driver(options: new LevelDriverOptions { levels = 2 });
        var reports = new List<LevelReport>();
        int panels = 0;
        float? clearAfterStart = null;
        double startedAt = -1;
        driver.LevelFinished += reports.Add;
        driver.SuccessPanelShown += _ => panels++;
        for (int i = 0; i < 60 * 120 && driver.Status == DriverStatus.Running; i++)
        {
            driver.Tick();
            host.Step(1 / 60f);
            if (level.Game is MiniGameMicroscope game && !game.IsFinished)
            {
                if (startedAt < 0) startedAt = host.Clock.TimePrecise;
                // The reception hands over a black screen; the game must not play under it.
                if (clearAfterStart is null && refs.uiManager.blackScreen!.alpha <= 0.001f) clearAfterStart = (float)(host.Clock.TimePrecise - startedAt);
            }
        }
        Assert.True(driver.Status == DriverStatus.Done, driver.Message);
        Assert.Equal(2, reports.Count);
        Assert.All(reports, r => Assert.Equal(LevelOutcome.Success, r.Outcome));
        Assert.All(reports, r => Assert.Equal(0, r.Stages));
        Assert.Equal(2, panels);
        Assert.NotNull(clearAfterStart);
        Assert.InRange(clearAfterStart!.Value, 0f, MiniGameMicroscope.FadeInTime + 0.05f);

        // No stage is counted: each level's finish is reported once, as its "000" stage.
        var stages = level.Events.Lines.Where(l => l.Contains("\"level_")).ToList();
        Assert.Equal(2, stages.Count);
        Assert.Contains("level_succeeded", stages[0]);
        Assert.Contains("\"1000\"", stages[0]);
        Assert.Contains("level_succeeded", stages[1]);
        Assert.Contains("\"2000\"", stages[1]);
    }
}
