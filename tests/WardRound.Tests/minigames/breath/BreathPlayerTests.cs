/*
 * Plays the breath level with scripted players, once to a win from the reception on and once to a
 * loss. BreathFixture holds the host, the scene references and the stage events; Play hands a
 * player the running game, and RunUntil then steps the host until the outcome shows or the time
 * limit passes.
 */
using WardRound.Autoplay;
using WardRound.Autoplay.Players;
using WardRound.Core;
using WardRound.MiniGames.Examination.Breath;

namespace WardRound.Tests.MiniGames.Breath;

public sealed class BreathPlayerTests
{
    [Fact]
    public void The_scripted_player_wins_from_the_reception_to_the_success_panel()
    {
        // The player is looked up by the running game's own type, so this also checks that it is
        // registered for the right mini-game.
        var registry = new PlayerRegistry().Add(new BreathTestPlayer());
        var f = new BreathFixture();
        f.PassReception();
        var game = f.RequireGame();
        Assert.True(registry.TryGet(game.GetType(), out var player));

        f.Play(player);
        Assert.True(f.Host.RunUntil(() => f.Refs.uiManager.panelSuccess!.ActiveSelf, 10f), "no success panel");
        Assert.Equal(EGameState.Success, f.Refs.gameManager.gameState);
        Assert.Equal(2, game.totalPower);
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

        // Gathered inside the wait's condition, so a fail panel that shows for a moment and closes
        // again before the new level appears is still noticed. The wait ends when the current game
        // is another object than the lost one.
        bool failPanelSeen = false;
        Assert.True(f.Host.RunUntil(() =>
        {
            failPanelSeen |= f.Refs.uiManager.panelFail!.ActiveSelf;
            return f.Game is { } g && g != game;
        }, 5f));
        Assert.False(failPanelSeen);

        // And the restarted level can be won.
        f.Play(new BreathTestPlayer());
        Assert.True(f.Host.RunUntil(() => f.Refs.uiManager.panelSuccess!.ActiveSelf, 10f));
    }
}
