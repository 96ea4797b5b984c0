/*
 * Plays the disease test from level start to success panel, with a LevelDriver choosing the
 * scripted player and a host stepping the scene. The driver is ticked inside the host's run loop,
 * and the texts it passes through are noted there. Afterwards the vials' ticks and the recorded
 * analytics lines are compared with the game's own answers.
 */
using System.Globalization;
using WardRound.Autoplay;
using WardRound.Autoplay.Players;
using WardRound.Content;
using WardRound.Core;
using WardRound.Core.Services;
using WardRound.MiniGames.Laboratory.Disease;

namespace WardRound.Tests.MiniGames.Disease;

/// <summary>The disease test as a level of the main scene, played by its scripted player through the pointer.</summary>
public sealed class DiseaseTestLevelTests
{
    [Theory]
    [InlineData(2)]
    [InlineData(5)]
    public void The_scripted_player_sorts_the_three_vials_and_reaches_the_success_panel(int seed)
    {
        // Static state outlives a test, so it is reset before the scene is built.
        GameStatics.Reset();
        UIManager.NumberFormat = CultureInfo.InvariantCulture;
        var events = new MemoryAnalyticsSink();
        Analytics.Sink = events;
        var host = new GameHost(seed);
        var refs = MainScene.Build(host, new MainSceneOptions
        {
            levels = new List<Func<Scene, MiniGame>> { scene => DiseaseTestScene.Build(scene).Asset },
            reception = LevelList.Reception,
            ads = AdMode.None,
        });
        var driver = new LevelDriver(host, refs, new PlayerRegistry().Add(new DiseaseTestPlayer()), seed, new LevelDriverOptions { levels = 1 });
        bool shown = false, prompted = false, sorting = false;
        driver.SuccessPanelShown += _ => shown = true;
        Assert.True(host.RunUntil(() =>
        {
            driver.Tick();
            var mission = refs.uiManager.textMission!.text;
            // The mission text is replaced as the level goes on, so each sighting is latched.
            prompted |= mission == MiniGameDiseaseTest.TapText;
            sorting |= mission == MiniGameDiseaseTest.MissionText;
            // Stopping on any status but Running makes a stuck or failed driver end the wait
            // early, and its message is then reported below.
            return shown || driver.Status != DriverStatus.Running;
        }, 120f), "the level never ended");
        Assert.True(shown, driver.Message);
        Assert.True(prompted && sorting, "the tap prompt and the sorting text were both shown");

        var game = (MiniGameDiseaseTest)refs.miniGameManager.currentMiniGame!;
        foreach (var vial in new[] { game.vial1!, game.vial2!, game.vial3! })
        {
            Assert.False(vial.SceneObject.ActiveSelf);
            // Exactly one tick must show for each vial: the positive one if the game calls it
            // positive, otherwise the negative one.
            Assert.Equal(game.IsPositive(vial), vial.posTick!.ActiveSelf);
            Assert.Equal(!game.IsPositive(vial), vial.negTick!.ActiveSelf);
        }
        // One stage, at the tap prompt, reported as passed.
        var stages = events.Lines.Where(l => l.Contains("\"level_")).ToList();
        Assert.Contains(stages, l => l.Contains("level_started") && l.Contains("\"1001\""));
        Assert.Contains(stages, l => l.Contains("level_succeeded") && l.Contains("\"1001\""));
        Assert.DoesNotContain(stages, l => l.Contains("\"1002\""));
    }
}
