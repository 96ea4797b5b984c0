/*
 * Runs the EKG as a level of the real main scene, with LevelRig building the scene and a scripted
 * player doing the dragging. One test hands the work to the level driver and counts its reports
 * and success panels over three levels; the other checks the opening fade itself and then plays
 * until the panel is up. Time moves in simulated frames, so the scene changes when the host is
 * stepped or run, not by waiting.
 */
using System.Globalization;
using WardRound.Autoplay;
using WardRound.Content;
using WardRound.Core;
using WardRound.Core.Services;
using WardRound.MiniGames.Clinical.Ekg;
using WardRound.Tests.MiniGames.Kit;

namespace WardRound.Tests.MiniGames.Ekg;

/// <summary>The EKG as the only level of the real main scene, played by its scripted player.</summary>
public sealed class EkgMainSceneTests
{
    /// <summary>
    /// One frame is stepped before the rig is handed over, so a test starts from a scene that has
    /// already begun to run.
    /// </summary>
    private static (GameHost host, MainSceneRefs refs, LevelRig level) Launch()
    {
        var level = new LevelRig(scene => EkgScene.Build(scene).Asset, new EkgPlayer(), seed: 5, withReception: false, ads: AdMode.Demo);
        level.Host.Step(1 / 60f);
        return (level.Host, level.Refs, level);
    }

    [Fact]
    public void The_level_driver_plays_the_ekg_three_times_in_a_row_each_a_win_with_the_success_panel_shown()
    {
        var level = new LevelRig(scene => EkgScene.Build(scene).Asset, new EkgPlayer(), seed: 9);
        var (host, driver) = (level.Host, level.Driver(options: new LevelDriverOptions { levels = 3 }));
        var reports = new List<LevelReport>();
        int panels = 0;
        driver.LevelFinished += reports.Add;
        driver.SuccessPanelShown += _ => panels++;
        // The cap is 60 * 120 = 7200 frames, or 120 simulated seconds. A driver that gets stuck
        // therefore leaves the loop and fails on its status, with its own message.
        for (int i = 0; i < 60 * 120 && driver.Status == DriverStatus.Running; i++)
        {
            driver.Tick();
            host.Step(1 / 60f);
        }
        Assert.True(driver.Status == DriverStatus.Done, driver.Message);
        Assert.Equal(3, reports.Count);
        Assert.All(reports, r => Assert.Equal(LevelOutcome.Success, r.Outcome));
        Assert.All(reports, r => Assert.Equal(nameof(MiniGameEKG), r.MiniGame));
        Assert.Equal(3, panels);
    }

    [Fact]
    public void Opens_out_of_the_black_screen_and_the_player_wins_to_the_success_panel()
    {
        var (host, refs, level) = Launch();
        var manager = refs.miniGameManager;
        Assert.True(host.RunUntil(() => manager.currentMiniGame is MiniGameEKG, 10f), "the EKG should start");
        var game = (MiniGameEKG)manager.currentMiniGame!;

        // The screen is black when the level opens; the EKG fades it out over its wide view.
        host.RunFor(MiniGameEKG.FadeInTime + 0.05f);
        Assert.Equal(0f, refs.uiManager.blackScreen!.alpha, 3);
        Assert.True(game.cameraHandler!.GetComponent<WardRound.Platform.Cameras.VirtualCamera>()!.IsLive);

        level.Play(until: () => refs.uiManager.panelSuccess!.ActiveSelf, timeout: 40f, seed: 21);

        Assert.True(manager.lastGameIsSuccess);
        // An offset of −1 is the fully printed paper: the last right sticker prints to −5/5.
        Assert.Equal(-1f, game.selectionManager!.eKGMachine!.material!.GetFloat("_Offset"), 3);
        // The panel shows over the game, out of the black again.
        host.RunFor(0.6f);
        Assert.Equal(0f, refs.uiManager.blackScreen!.alpha, 3);
    }
}
