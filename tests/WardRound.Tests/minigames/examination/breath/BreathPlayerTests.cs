/*
 * Plays the breath test with its winning and its failing player inside the main scene. The win
 * goes through a LevelDriver, starting at the reception; the failure is played directly on the
 * running game through the fixture. Both follow the level beyond the mini-game's end, to the
 * success panel or to the restarted copy.
 */
using WardRound.Autoplay;
using WardRound.Core;
using WardRound.MiniGames.Examination.Breath;

namespace WardRound.Tests.MiniGames.Breath;

public sealed class BreathPlayerTests
{
    [Fact]
    public void The_scripted_player_wins_from_the_reception_to_the_success_panel()
    {
        // The game's level driver plays the reception (when the game has one) and the panels; the
        // breath test goes to the player registered for it here.
        var registry = new PlayerRegistry().Add(new BreathTestPlayer());
        var f = new BreathFixture();
        var driver = new LevelDriver(f.Host, f.Refs, registry, 7, new LevelDriverOptions { levels = 1 });
        LevelReport? shown = null;
        driver.SuccessPanelShown += r => shown = r;
        MiniGameBreath? played = null;
        Assert.True(f.Host.RunUntil(() =>
        {
            // Keeps the first breath test seen, so its power can still be read after the level has
            // ended.
            played ??= f.Game;
            driver.Tick();
            return shown is not null || driver.Status != DriverStatus.Running;
        }, 120f), "the level never ended");
        Assert.True(shown is not null, driver.Message);
        Assert.True(f.Refs.uiManager.panelSuccess!.ActiveSelf);
        Assert.Equal(EGameState.Success, f.Refs.gameManager.gameState);
        // Two good breaths fill the meter, and the two stages are the move to the mouth and the
        // breathing.
        Assert.Equal(2, played!.totalPower);
        Assert.Equal(new[] { "started 1001", "succeeded 1001", "started 1002", "succeeded 1002" }, f.StageEvents());
    }

    [Fact]
    public void The_failing_player_blows_the_meter_away_and_the_level_restarts_by_itself()
    {
        var f = new BreathFixture(withReception: false);
        var game = f.RequireGame();
        f.Play(new BreathTestFailPlayer());
        Assert.True(f.Host.RunUntil(() => game.IsFinished, 10f));
        Assert.Equal(0, game.totalPower);
        Assert.Contains("failed 1002", f.StageEvents());

        bool failPanelSeen = false;
        Assert.True(f.Host.RunUntil(() =>
        {
            failPanelSeen |= f.Refs.uiManager.panelFail!.ActiveSelf;
            // A different instance shows that the level was built again, not that the old game is
            // still current.
            return f.Game is { } g && g != game;
        }, 5f));
        Assert.False(failPanelSeen);

        // And the restarted level can be won.
        f.Play(new BreathTestPlayer());
        Assert.True(f.Host.RunUntil(() => f.Refs.uiManager.panelSuccess!.ActiveSelf, 10f));
    }
}
