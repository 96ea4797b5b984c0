/*
 * Plays whole reflex levels with scripted players instead of staged taps. One test lets the
 * winning player take a level to the success panel; the other loses on purpose, follows the
 * automatic restart into a new game instance and then hands the same host to a level driver. Both
 * compare the level events in the order they were sent.
 */
using WardRound.Autoplay;
using WardRound.Core;
using WardRound.MiniGames.Examination.Reflex;
using WardRound.Tests.MiniGames.Kit;

namespace WardRound.Tests.MiniGames.Reflex;

public sealed class ReflexPlayerTests
{
    [Fact]
    public void The_scripted_player_wins_from_the_reception_to_the_success_panel()
    {
        var level = LevelRig.Of<MiniGameReflex>(seed: 3);
        level.PlayToSuccessPanel();
        Assert.Equal(EGameState.Success, level.Refs.gameManager.gameState);
        Assert.Equal(new[] { "started 1001", "succeeded 1001" }, ReflexFixture.StageEventsOf(level.Events));
    }

    [Fact]
    public void After_the_failing_player_the_level_restarts_without_its_intro_and_the_next_level_has_it_again()
    {
        var f = new ReflexFixture();
        var game = f.RequireGame();
        f.Play(new ReflexFailPlayer());
        Assert.True(f.Host.RunUntil(() => game.IsFinished, 10f));
        Assert.Equal(0, game.totalPower);

        bool failPanelSeen = false;
        Assert.True(f.Host.RunUntil(() =>
        {
            // Gathered with |= on each poll, because the panel could open and close before the new
            // game appears and one check afterwards would miss it.
            failPanelSeen |= f.Refs.uiManager.panelFail!.ActiveSelf;
            return f.Game is { } g && g != game;
        }, 5f));
        Assert.False(failPanelSeen);
        Assert.True(f.RequireGame().skippedIntro);

        // The level driver wins the restarted run and plays the next level, which opens normally.
        var driver = new LevelDriver(f.Host, f.Refs, new PlayerRegistry().Add(new ReflexPlayer()), 7, new LevelDriverOptions { levels = 2 });
        // The restarted game is already running, so it is added first: runs[0] is the restart and
        // runs[1] the next level.
        var runs = new List<MiniGameReflex>();
        Assert.True(f.Host.RunUntil(() =>
        {
            if (f.Game is { } g && !runs.Contains(g)) runs.Add(g);
            driver.Tick();
            return driver.Status != DriverStatus.Running;
        }, 120f), "the levels never ended");
        Assert.Equal(DriverStatus.Done, driver.Status);
        Assert.True(runs.Count >= 2);
        Assert.True(runs[0].skippedIntro);
        Assert.False(runs[1].skippedIntro);
        Assert.Equal(new[] { "started 1001", "failed 1001", "started 1001", "succeeded 1001", "started 2001", "succeeded 2001" }, f.StageEvents().Take(6));
    }
}
