/*
 * Runs the EKG inside the main scene, where the level manager, black screen and success panel take
 * part. One test leaves everything to a LevelDriver for three levels; the other steps the
 * EkgPlayer by hand, so that the opening fade can be checked before play begins. In both, the
 * player queues pointer gestures and the host's steps carry them out.
 */
using System.Globalization;
using WardRound.Autoplay;
using WardRound.Content;
using WardRound.Core;
using WardRound.Core.Services;
using WardRound.MiniGames.Clinical.Ekg;

namespace WardRound.Tests.MiniGames.Ekg;

/// <summary>The EKG as the only level of the real main scene, played by its scripted player.</summary>
public sealed class EkgMainSceneTests
{
    /// <summary>
    /// Builds a scene with the EKG as its only level and no reception, then steps one frame.
    /// Statics are reset first, since the scene and analytics are reached through them.
    /// </summary>
    private static (GameHost host, MainSceneRefs refs) Launch()
    {
        GameStatics.Reset();
        UIManager.NumberFormat = CultureInfo.InvariantCulture;
        Analytics.Sink = new MemoryAnalyticsSink();
        var host = new GameHost(seed: 5);
        var registry = new PlayerRegistry().Add(new EkgPlayer());
        // Confirms that the registry finds a player by the mini-game's type, which the test below
        // relies on.
        Assert.True(registry.TryGet(typeof(MiniGameEKG), out _));
        var refs = MainScene.Build(host, new MainSceneOptions { levels = [scene => EkgScene.Build(scene).Asset], reception = null });
        host.Step(1 / 60f);
        return (host, refs);
    }

    [Fact]
    public void The_level_driver_plays_the_ekg_three_times_in_a_row_each_a_win_with_the_success_panel_shown()
    {
        GameStatics.Reset();
        UIManager.NumberFormat = CultureInfo.InvariantCulture;
        Analytics.Sink = new MemoryAnalyticsSink();
        var host = new GameHost(seed: 9, pointer: new WardRound.Platform.Input.ScriptedPointer());
        var refs = MainScene.Build(host, new MainSceneOptions { levels = [scene => EkgScene.Build(scene).Asset], ads = AdMode.None });
        var driver = new LevelDriver(host, refs, new PlayerRegistry().Add(new EkgPlayer()), 9, new LevelDriverOptions { levels = 3 });
        var reports = new List<LevelReport>();
        int panels = 0;
        driver.LevelFinished += reports.Add;
        driver.SuccessPanelShown += _ => panels++;
        // The cap is 60 × 120 = 7200 steps of 1/60 s, or 120 simulated seconds, so a driver that
        // hangs fails the status check instead of looping forever.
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
        var (host, refs) = Launch();
        var manager = refs.miniGameManager;
        Assert.True(host.RunUntil(() => manager.currentMiniGame is MiniGameEKG, 10f), "the EKG should start");
        var game = (MiniGameEKG)manager.currentMiniGame!;

        // The screen is black when the level opens; the EKG fades it out over its wide view.
        host.RunFor(MiniGameEKG.FadeInTime + 0.05f);
        Assert.Equal(0f, refs.uiManager.blackScreen!.alpha, 3);
        Assert.True(game.cameraHandler!.GetComponent<WardRound.Platform.Cameras.VirtualCamera>()!.IsLive);

        var players = new PlayerRegistry().Add(new EkgPlayer());
        Assert.True(players.TryGet(game.GetType(), out var player));
        var play = player.Play(new PlayContext(host, game, new GameRandom(21)));
        bool playing = true;
        Assert.True(host.RunUntil(() =>
        {
            // Once MoveNext returns false the player is left alone, while the host keeps running
            // until the panel appears.
            if (playing && host.ScriptedPointer!.IsIdle) playing = play.MoveNext();
            return refs.uiManager.panelSuccess!.ActiveSelf;
        }, 40f), "the success panel should show");

        Assert.True(manager.lastGameIsSuccess);
        // An offset of −1 is the fully printed end of the paper's 0 to −1 range.
        Assert.Equal(-1f, game.selectionManager!.eKGMachine!.material!.GetFloat("_Offset"), 3);
        // The panel shows over the game, out of the black again.
        host.RunFor(0.6f);
        Assert.Equal(0f, refs.uiManager.blackScreen!.alpha, 3);
    }
}
