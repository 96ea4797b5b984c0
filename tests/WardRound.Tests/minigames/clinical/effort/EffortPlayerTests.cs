/*
 * Plays the effort test from start to end with scripted players. The winning test lets the level
 * driver do everything; the losing one steps a PlayerRoutine by hand, resumes from the fail panel
 * and then wins on the new copy. Both compare the stage events in the order they were sent.
 */
using WardRound.Autoplay;
using WardRound.Core;
using WardRound.MiniGames.Clinical.Effort;
using WardRound.Tests.MiniGames.Kit;
using WardRound.Platform.Render;

namespace WardRound.Tests.MiniGames.Effort;

public sealed class EffortPlayerTests
{
    [Fact]
    public void The_scripted_player_wins_from_the_reception_to_the_success_panel_keeping_a_good_pace()
    {
        var level = LevelRig.Of<MiniGameEfort>(seed: 3);
        float fastest = 0f;
        var driver = level.Driver();
        bool shown = false;
        driver.SuccessPanelShown += _ => shown = true;
        // The wait also ends when the driver stops running, so a failed drive is reported at once
        // with the driver's message instead of after 150 s. The speed is sampled before the tick
        // and only during the run.
        Assert.True(level.Host.RunUntil(() =>
        {
            if (level.Game is MiniGameEfort { running: true } g) fastest = MathF.Max(fastest, g.speed);
            driver.Tick();
            return shown || driver.Status != DriverStatus.Running;
        }, 150f), driver.Message);
        Assert.True(shown, driver.Message);
        Assert.InRange(fastest, MiniGameEfort.GoodPace, MiniGameEfort.TooFast);
        Assert.Equal(new[] { "started 1001", "succeeded 1001", "started 1002", "succeeded 1002" }, EffortFixture.StageEventsOf(level.Events));
    }

    [Fact]
    public void After_the_failing_player_the_fail_panel_resumes_the_same_level_on_a_fresh_copy_that_can_be_won()
    {
        var f = new EffortFixture();
        var game = f.RequireGame();
        using var routine = new PlayerRoutine(new EffortFailPlayer().Play(new PlayContext(f.Host, game, new GameRandom(2))));
        Assert.True(f.Host.RunUntil(() =>
        {
            // The routine goes on only once the pointer has finished its queued moves, or the
            // script would run ahead of its own swipes.
            if (f.Pointer.IsIdle) routine.Step();
            return f.Refs.uiManager.panelFail!.ActiveSelf;
        }, 60f), "the patient was never thrown off");
        Assert.False(game.animatorHuman!.Enabled);
        Assert.Equal(new[] { "started 1001", "succeeded 1001", "started 1002", "failed 1002" }, f.StageEvents());
        // A finger still down would carry over into the new copy and speed its patient up.
        if (f.Pointer.IsHeld) f.Pointer.Release();

        f.Refs.uiManager.BtnResume();
        Assert.True(f.Host.RunUntil(() => f.Game is { } g && g != game, 3f));
        var again = f.RequireGame();
        // The level index has not moved on, so resuming plays the same level again.
        Assert.Equal(0, MiniGameManager.level);
        Assert.Equal(0f, again.fillAmount);
        Assert.Equal(0f, again.ekgSpeed);
        Assert.True(again.animatorHuman!.Enabled);
        Assert.NotSame(again.nodeTarget[1], again.nodeTransform[1]!.Parent);
        // The old copy is gone a little later, and leaves the shared materials to the new run.
        f.Host.RunFor(1f);
        // The variable still holds the object; comparing it with null is true once the object has
        // been destroyed.
        Assert.True(game == null);
        Assert.Equal(0f, again.materialEkgPaper!.GetFloat(Material.Offset));
        Assert.Equal(0f, again.materialEkgScreen!.GetFloat(Material.Speed));

        using var win = new PlayerRoutine(new EffortPlayer().Play(new PlayContext(f.Host, again, new GameRandom(4))));
        Assert.True(f.Host.RunUntil(() =>
        {
            if (f.Pointer.IsIdle) win.Step();
            return f.Refs.uiManager.panelSuccess!.ActiveSelf;
        }, 90f), "the restarted run was not won");
        // The new copy starts again at stage 1001, cables included, and not at the stage that was
        // lost.
        Assert.Equal(new[] { "started 1001", "succeeded 1001", "started 1002", "failed 1002", "started 1001", "succeeded 1001", "started 1002", "succeeded 1002" }, f.StageEvents());
    }
}
