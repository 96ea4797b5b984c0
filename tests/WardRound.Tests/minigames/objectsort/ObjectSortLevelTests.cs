/*
 * Plays the object sort through once per seed, from the reception to the success panel, then
 * checks what the run left behind. A level driver is ticked inside the host's wait loop until the
 * panel event arrives or the driver stops running. The finished game's state and the analytics
 * lines held in memory then show whether all baskets were filled.
 */
using System.Globalization;
using WardRound.Autoplay;
using WardRound.Autoplay.Players;
using WardRound.Content;
using WardRound.Core;
using WardRound.Core.Services;
using WardRound.MiniGames.Laboratory.ObjectSort;

namespace WardRound.Tests.MiniGames.ObjectSort;

/// <summary>The object sort as a level of the main scene, played by its scripted player through the pointer.</summary>
public sealed class ObjectSortLevelTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(4)]
    public void The_scripted_player_fills_three_baskets_and_reaches_the_success_panel(int seed)
    {
        GameStatics.Reset();
        UIManager.NumberFormat = CultureInfo.InvariantCulture;
        var events = new MemoryAnalyticsSink();
        // The sink is static and is set before the scene is built, so events raised during the
        // build are caught too.
        Analytics.Sink = events;
        var host = new GameHost(seed);
        var refs = MainScene.Build(host, new MainSceneOptions
        {
            levels = new List<Func<Scene, MiniGame>> { scene => ObjectSortScene.Build(scene).Asset },
            reception = LevelList.Reception,
            ads = AdMode.None,
        });
        var driver = new LevelDriver(host, refs, new PlayerRegistry().Add(new ObjectSortPlayer()), seed, new LevelDriverOptions { levels = 1 });
        bool shown = false;
        driver.SuccessPanelShown += _ => shown = true;
        // The condition also does work: the driver advances only when it is evaluated. Leaving on
        // any status but Running ends the wait early when the driver gives up, and the next
        // assertion then shows its message.
        Assert.True(host.RunUntil(() =>
        {
            driver.Tick();
            return shown || driver.Status != DriverStatus.Running;
        }, 120f), "the level never ended");
        Assert.True(shown, driver.Message);

        var game = (MiniGameObjectSort)refs.miniGameManager.currentMiniGame!;
        Assert.True(game.IsFinished);
        Assert.Equal("3/3", game.textCount!.text);
        // Every item went into a basket and was carried away.
        Assert.DoesNotContain(game.SceneObject.GetComponentsInChildren<WardRound.Platform.Physics.RigidBody>(),
            b => b.SceneObject.Name.Contains(MiniGameObjectSort.ItemTag));
        // Three stages, one per basket, each started; the last one reported as passed.
        var stages = events.Lines.Where(l => l.Contains("\"level_")).ToList();
        // The id is matched with its quotes, so 1001 cannot match inside a longer number.
        foreach (var id in new[] { "1001", "1002", "1003" })
            Assert.Contains(stages, l => l.Contains("level_started") && l.Contains($"\"{id}\""));
        Assert.Contains(stages, l => l.Contains("level_succeeded") && l.Contains("\"1003\""));
        Assert.DoesNotContain(stages, l => l.Contains("\"1004\""));
    }
}
