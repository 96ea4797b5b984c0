/*
 * Plays the tube sort as a level of the main scene and checks what the level around the rack
 * reports. LevelRig builds the scene; the first test hands it to the scripted player until the
 * success panel shows, the second steps the host just as far as the sorting stage. The rules of
 * the rack itself are tested on the bare rig instead.
 */
using System.Globalization;
using WardRound.Autoplay;
using WardRound.Content;
using WardRound.Core;
using WardRound.Core.Services;
using WardRound.MiniGames.Laboratory.TubeSort;
using WardRound.Tests.MiniGames.Kit;

namespace WardRound.Tests.MiniGames.TubeSort;

/// <summary>The tube sort as a level of the main scene, played by its scripted player through the pointer.</summary>
public sealed class TubeSortLevelTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_scripted_player_sorts_the_rack_and_reaches_the_success_panel(int seed)
    {
        var level = LevelRig.Of<MiniGameTubeSort>(seed);
        float seconds = level.PlayToSuccessPanel(seed);
        var game = (MiniGameTubeSort)level.Game!;
        Assert.True(level.Refs.uiManager.panelSuccess!.ActiveSelf);
        Assert.Equal(EGameState.Success, level.Refs.gameManager.gameState);
        // CheckRowAll is true for an empty rack as well, so the finished flag is needed to show
        // that the game was really won.
        Assert.True(game.IsFinished);
        Assert.True(game.CheckRowAll());
        // Every row now holds the four tubes of one colour.
        foreach (var row in new[] { game.pointRow_0, game.pointRow_1, game.pointRow_2, game.pointRow_3 })
            Assert.Single(row.Select(MiniGameTubeSort.Label).Distinct());
        Assert.Equal("", level.Refs.uiManager.textMission!.text);
        // One stage, started and reported as passed.
        var stages = level.Events.Lines.Where(l => l.Contains("\"level_")).ToList();
        Assert.Contains(stages, l => l.Contains("level_started") && l.Contains("\"1001\""));
        Assert.Contains(stages, l => l.Contains("level_succeeded") && l.Contains("\"1001\""));
        // The game has a single stage, so no event may carry the next number.
        Assert.DoesNotContain(stages, l => l.Contains("\"1002\""));
        Assert.InRange(seconds, 8f, 90f);
    }

    [Fact]
    public void The_sorting_stage_shows_the_mission_text_and_hint_after_the_doors_open()
    {
        var level = LevelRig.Of<MiniGameTubeSort>(5, withReception: false);
        // Game may not be a tube sort during the first frames, so the type pattern guards the
        // read. The swipe hint becoming active marks the start of sorting.
        Assert.True(level.Host.RunUntil(() => level.Game is MiniGameTubeSort g && g.tutorial_Swipe_8!.ActiveSelf, 10f));
        Assert.Equal(MiniGameTubeSort.MissionText, level.Refs.uiManager.textMission!.text);
        Assert.True(level.Refs.uiManager.textMission.SceneObject.Transform.Parent!.SceneObject.ActiveSelf);
        Assert.Equal(0f, level.Refs.uiManager.blackScreen!.alpha, 2);
    }
}
