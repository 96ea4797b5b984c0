/*
 * Plays the whole level with the level driver, then checks the vials and the analytics lines left
 * behind. The loop is written out here instead of calling PlayToSuccessPanel because the mission
 * text has to be read on every frame. Driver() is given no seed, so the theory's value seeds both
 * the host and the driver.
 */
using WardRound.Autoplay;
using WardRound.MiniGames.Laboratory.Disease;
using WardRound.Tests.MiniGames.Kit;

namespace WardRound.Tests.MiniGames.Laboratory.Disease;

/// <summary>The disease test as a level of the main scene, played by its scripted player through the pointer.</summary>
public sealed class DiseaseTestLevelTests
{
    [Theory]
    [InlineData(2)]
    [InlineData(5)]
    public void The_scripted_player_sorts_the_three_vials_and_reaches_the_success_panel(int seed)
    {
        var level = LevelRig.Of<MiniGameDiseaseTest>(seed);
        var driver = level.Driver();
        bool shown = false, prompted = false, sorting = false;
        driver.SuccessPanelShown += _ => shown = true;
        Assert.True(level.Host.RunUntil(() =>
        {
            driver.Tick();
            var mission = level.Refs.uiManager.textMission!.text;
            // Latched with |=, since each text is replaced later and would be missed by a check at
            // the end.
            prompted |= mission == MiniGameDiseaseTest.TapText;
            sorting |= mission == MiniGameDiseaseTest.MissionText;
            // Stopping on a driver that no longer runs lets the next assertion report its message
            // instead of a timeout.
            return shown || driver.Status != DriverStatus.Running;
        }, 120f), "the level never ended");
        Assert.True(shown, driver.Message);
        Assert.True(prompted && sorting, "the tap prompt and the sorting text were both shown");

        var game = (MiniGameDiseaseTest)level.Game!;
        foreach (var vial in new[] { game.vial1!, game.vial2!, game.vial3! })
        {
            Assert.False(vial.SceneObject.ActiveSelf);
            // ActiveSelf reads the tick's own switch, which still tells the result although the
            // vial above it is inactive.
            Assert.Equal(game.IsPositive(vial), vial.posTick!.ActiveSelf);
            Assert.Equal(!game.IsPositive(vial), vial.negTick!.ActiveSelf);
        }
        // One stage, at the tap prompt, reported as passed.
        var stages = level.Events.Lines.Where(l => l.Contains("\"level_")).ToList();
        Assert.Contains(stages, l => l.Contains("level_started") && l.Contains("\"1001\""));
        Assert.Contains(stages, l => l.Contains("level_succeeded") && l.Contains("\"1001\""));
        Assert.DoesNotContain(stages, l => l.Contains("\"1002\""));
    }
}
