/*
 * Runs whole games in the test process through DrivenGame and checks what the level driver reports
 * when it stops. Each test puts together scene options, a registry of scripted players, a seed and
 * driver options, then calls Run, which must return before the status, message and lines are read.
 * IdlePlayer and ThrowingPlayer both claim TapTargetsGame, so their tests fail through the play
 * itself and not for want of a player. The last two tests use players that win, to check
 * repeatability and the success event.
 */
using WardRound.Autoplay;
using WardRound.Content;
using WardRound.Core;
using WardRound.Core.Services;
using WardRound.Tests.E2E;

namespace WardRound.Tests.Autoplay;

/// <summary>How the driver stops when it cannot play on, and what it says.</summary>
public sealed class LevelDriverTests
{
    /// <summary>
    /// Its play is over at the first step without touching the pointer, so the target is not tapped
    /// and the level stays in its first stage.
    /// </summary>
    private sealed class IdlePlayer : IMiniGamePlayer
    {
        public Type MiniGameType => typeof(TapTargetsGame);
        public IEnumerator<object?> Play(PlayContext context) { yield break; }
    }

    private sealed class ThrowingPlayer : IMiniGamePlayer
    {
        public Type MiniGameType => typeof(TapTargetsGame);
        public IEnumerator<object?> Play(PlayContext context)
        {
            // The first step succeeds and the exception comes on the second, so it reaches the
            // driver in the middle of play.
            yield return null;
            throw new InvalidOperationException("lost the target");
        }
    }

    private static MainSceneOptions OneLevel(bool reception = true) => new()
    {
        levels = new() { TapTargetsGame.Builder("Alpha", 2) },
        reception = reception ? TestReception.Build : null,
        ads = AdMode.None,
    };

    [Fact]
    public void A_mini_game_without_a_player_stops_the_driver_naming_it()
    {
        // The registry holds a player for another game, so the message can be checked for both the
        // missing game and the one that is covered.
        using var game = new DrivenGame(OneLevel(), new PlayerRegistry().Add(new HoldPlayer()), 3, new LevelDriverOptions());
        game.Run(maxGameSeconds: 60);
        Assert.Equal(DriverStatus.Failed, game.Driver.Status);
        Assert.Equal(1, game.Driver.ExitCode);
        Assert.Contains("no scripted player for TapTargetsGame", game.Driver.Message);
        Assert.Contains("HoldGame", game.Driver.Message);
        Assert.Equal(game.Driver.Message, game.Lines[^1]);
    }

    [Fact]
    public void A_level_that_makes_no_progress_is_reported_as_a_stall_after_300_s()
    {
        using var game = new DrivenGame(OneLevel(reception: false), new PlayerRegistry().Add(new IdlePlayer()), 3, new LevelDriverOptions());
        // The limit lies far above 300 s, so it is the stall that ends the run. The range below
        // leaves 10 s for what passes before the level stops progressing.
        game.Run(maxGameSeconds: 1000);
        Assert.Equal(DriverStatus.Stalled, game.Driver.Status);
        Assert.InRange(game.Host.Clock.UnscaledTime, 300, 310);
        Assert.StartsWith("stalled: TapTargetsGame made no progress for 300 s", game.Driver.Message);
        // The stage and mission come from TapTargetsGame, which raises the stage and sets the text
        // before it waits for the tap.
        Assert.Contains("state GamePlay", game.Driver.Message);
        Assert.Contains("stage 1", game.Driver.Message);
        Assert.Contains("mission \"Tap the green button\"", game.Driver.Message);
    }

    [Fact]
    public void A_player_that_throws_stops_the_driver_with_its_exception()
    {
        using var game = new DrivenGame(OneLevel(reception: false), new PlayerRegistry().Add(new ThrowingPlayer()), 3, new LevelDriverOptions());
        game.Run(maxGameSeconds: 60);
        Assert.Equal(DriverStatus.Failed, game.Driver.Status);
        Assert.Contains("the player of TapTargetsGame failed", game.Driver.Message);
        Assert.Contains("lost the target", game.Driver.Message);
    }

    [Fact]
    public void The_same_seed_plays_the_same_game()
    {
        // Builds the scene, players and game anew for each run, so the runs share the seed and
        // whatever static state the process keeps. Four levels are asked of a list of two, so play
        // goes on past the end of the list.
        List<string> Play()
        {
            var scene = new MainSceneOptions { levels = new() { TapTargetsGame.Builder("Alpha", 2), TapTargetsGame.Builder("Gamma", 1, vip: true) }, reception = TestReception.Build };
            using var game = new DrivenGame(scene, new PlayerRegistry().Add(new TapTargetsPlayer()), 5, new LevelDriverOptions { levels = 4 });
            game.Run(maxGameSeconds: 600);
            Assert.Equal(DriverStatus.Done, game.Driver.Status);
            return game.Lines;
        }
        var first = Play();
        var second = Play();
        var third = Play();
        // Later runs are compared first: if this passes and the next check fails, it is the first
        // run in the process that differs.
        Assert.Equal(second, third);
        Assert.Equal(first, second);
    }

    [Fact]
    public void The_success_panel_is_announced_once_per_won_level_while_it_is_on_screen()
    {
        var scene = new MainSceneOptions { levels = new() { TapTargetsGame.Builder("Alpha", 1), HoldGame.Builder("Beta") }, reception = TestReception.Build, ads = AdMode.None };
        using var game = new DrivenGame(scene, new PlayerRegistry().Add(new TapTargetsPlayer()).Add(new HoldPlayer()), 4, new LevelDriverOptions { levels = 2 });
        var shown = new List<(int level, bool panelUp, float black)>();
        // Panel and black screen are read inside the event, because by the end of the run they may
        // have changed.
        game.Driver.SuccessPanelShown += r => shown.Add((r.Level, game.Refs.uiManager.panelSuccess!.ActiveInHierarchy, game.Refs.uiManager.blackScreen!.Alpha));
        game.Run(maxGameSeconds: 300);
        Assert.Equal(DriverStatus.Done, game.Driver.Status);
        // Levels count from 0, and comparing the whole list also catches a repeated or missing
        // announcement.
        Assert.Equal(new[] { 0, 1 }, shown.ConvertAll(s => s.level));
        Assert.All(shown, s => Assert.True(s.panelUp && s.black < 0.05f));
    }
}
