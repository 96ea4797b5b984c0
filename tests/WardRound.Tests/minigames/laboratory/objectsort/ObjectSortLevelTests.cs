using WardRound.MiniGames.Laboratory.ObjectSort;
using WardRound.Platform.Physics;
using WardRound.Tests.MiniGames.Kit;

namespace WardRound.Tests.MiniGames.Laboratory.ObjectSort;

/// <summary>The object sort as a level of the main scene, played by its scripted player through the pointer.</summary>
public sealed class ObjectSortLevelTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void The_scripted_player_fills_three_baskets_and_reaches_the_success_panel(int seed)
    {
        var level = LevelRig.Of<MiniGameObjectSort>(seed);
        level.PlayToSuccessPanel();

        var game = (MiniGameObjectSort)level.Game!;
        Assert.True(game.IsFinished);
        Assert.Equal("3/3", game.textCount!.text);
        // Every item went into a basket and was carried away.
        Assert.DoesNotContain(game.SceneObject.GetComponentsInChildren<RigidBody>(), b => b.SceneObject.Name.Contains(MiniGameObjectSort.ItemTag));
        // Three stages, one per basket, each started; the last one reported as passed.
        var stages = level.Events.Lines.Where(l => l.Contains("\"level_")).ToList();
        foreach (var id in new[] { "1001", "1002", "1003" })
            Assert.Contains(stages, l => l.Contains("level_started") && l.Contains($"\"{id}\""));
        Assert.Contains(stages, l => l.Contains("level_succeeded") && l.Contains("\"1003\""));
        Assert.DoesNotContain(stages, l => l.Contains("\"1004\""));
    }
}
