/*
 * Follows levels and their stages through the core loop: which ids are reported, which template a
 * level number picks, and what a finish, a failure or a skip changes. Each test drives a
 * CoreFixture in game time and steers the running level through finishWith or by ending it
 * directly. The level and stage counters are static on MiniGameManager, so they are read from the
 * type and not from the fixture.
 */
using WardRound.Core;

namespace WardRound.Tests.Core;

public class ProgressionTests
{
    [Fact]
    public void StagesAreReportedWithRisingIdsAndAFailureReportsTheRunningStage()
    {
        var f = new CoreFixture(setup: (_, g) => g.stagesToRun = 3, start: false);
        // The last three digits of an id count the stages, so before the first frame none has
        // started and the id ends in 000.
        Assert.Equal("1000", MiniGameManager.analiticStageId);
        f.Host.Step(1 / 60f);
        f.RunSeconds(2.5f);
        // By now two of the three stages have ended in success and the third is running, so the
        // failure is reported under 1003.
        f.Current.finishWith = false;
        f.RunSeconds(1f);
        Assert.Equal(new[]
        {
            "started 1001", "succeeded 1001", "started 1002", "succeeded 1002", "started 1003", "failed 1003",
        }, f.StageEvents());
        Assert.Equal(EGameState.Fail, f.Refs.gameManager.gameState);
        Assert.Contains(f.Host.LogLines, l => l.Message == "analiticStageId:1003");
    }

    [Fact]
    public void TheLevelListRepeats()
    {
        var f = new CoreFixture(levels: 21);
        var manager = f.Refs.miniGameManager;
        // The index wraps at the length of the list: 21 of 21 gives 0, and 44 less two rounds of
        // 21 gives 2.
        Assert.Same(manager.miniGames_1[0], manager.GetMiniGame(21));
        Assert.Same(manager.miniGames_1[2], manager.GetMiniGame(44));
    }

    [Fact]
    public void ASecondFinishIsIgnoredAndNextAdvancesOncePerStartedLevel()
    {
        var f = new CoreFixture(levels: 3);
        f.RunSeconds(1.2f);
        int finishes = 0;
        f.Refs.miniGameManager.OnMiniGameFinish.Add(_ => finishes++);
        f.Current.OnGameFinish(true);
        // The second finish carries the opposite result, so if it got through it would show in the
        // count and could turn the state to a failure.
        f.Current.OnGameFinish(false);
        f.RunSeconds(1f);
        Assert.Equal(1, finishes);
        Assert.Equal(EGameState.Success, f.Refs.gameManager.gameState);

        f.Refs.miniGameManager.LevelSuccess();
        f.Refs.miniGameManager.LevelSuccess();
        Assert.Equal(1, MiniGameManager.level);
    }

    [Fact]
    public void AFailedLevelRestartsWithAFreshCopyOfTheSameTemplate()
    {
        var f = new CoreFixture(levels: 2);
        f.RunSeconds(1.2f);
        var first = f.Current;
        first.finishWith = false;
        f.RunSeconds(1f);
        f.Refs.uiManager.BtnResume();
        // The level number stays 0, so the same template is picked, but the running object is a
        // new copy.
        Assert.NotSame(first, f.Current);
        Assert.Equal("Probe 0", f.Current.nameTest);
        Assert.Equal(0, MiniGameManager.level);
        // The old copy is destroyed 0.9 s after its end.
        f.RunSeconds(1f);
        // The variable still holds a reference; the type's own equality reports a destroyed object
        // as null, which Assert.Null would not see.
        Assert.True(first == null);
    }

    [Fact]
    public void ARewardedSkipFinishesTheRunningLevelAsASuccessWithItsFlowsStopped()
    {
        var f = new CoreFixture(setup: (_, g) => g.stagesToRun = 2);
        f.RunSeconds(1.5f); // ads have loaded, a stage is running
        var game = f.Current;
        f.Refs.uiManager.ButtonSkipLevel();
        Assert.NotNull(f.Refs.ads.Showing);
        f.RunSeconds(5.2f); // watched to the end
        f.Refs.ads.Close();
        // The count is taken after the ad closes; a loop still running would raise it during the
        // next second.
        int ticks = game.loopTicks;
        f.RunSeconds(1f);
        Assert.Equal(ticks, game.loopTicks);
        Assert.Equal(EGameState.Success, f.Refs.gameManager.gameState);
        Assert.Contains("succeeded 1001", f.StageEvents());
    }

    [Fact]
    public void WritingTheLevelResetsTheStageCounter()
    {
        var f = new CoreFixture();
        f.RunSeconds(1.2f);
        Assert.Equal(0, MiniGameManager.m_stage);
        // Writing back the same value leaves the level as it was, so the stage counter's move from
        // 0 to -1 comes from the write itself.
        MiniGameManager.level = MiniGameManager.level;
        Assert.Equal(-1, MiniGameManager.m_stage);
    }
}
