using System.Globalization;
using WardRound.Autoplay;
using WardRound.Content;
using WardRound.Core;
using WardRound.Core.Services;
using WardRound.MiniGames.Laboratory.TubeSort;

namespace WardRound.Tests.MiniGames.TubeSort;

/// <summary>The tube sort as a level of the main scene, played by its scripted player through the pointer.</summary>
public sealed class TubeSortLevelTests
{
    /// <summary>The main scene with the tube sort as its only level (and the game's reception when it has one).</summary>
    private sealed class Level
    {
        public Level(int seed, bool withReception = true)
        {
            GameStatics.Reset();
            UIManager.NumberFormat = CultureInfo.InvariantCulture;
            Analytics.Sink = Events;
            Host = new GameHost(seed);
            Refs = MainScene.Build(Host, new MainSceneOptions
            {
                levels = new List<Func<Scene, MiniGame>> { scene => TubeSortScene.Build(scene).Asset },
                reception = withReception ? LevelList.Reception : null,
                ads = AdMode.None,
            });
        }

        public GameHost Host { get; }
        public MainSceneRefs Refs { get; }
        public MemoryAnalyticsSink Events { get; } = new();

        public MiniGameTubeSort? Game => Refs.miniGameManager.currentMiniGame as MiniGameTubeSort;

        /// <summary>
        /// Lets the game's level driver play one level (the reception, the panels) with the tube
        /// sort's player registered here, until the success panel shows. Returns the game seconds it took.
        /// </summary>
        public float PlayToSuccessPanel(int seed, float timeout = 120f)
        {
            var driver = new LevelDriver(Host, Refs, new PlayerRegistry().Add(new TubeSortPlayer()), seed, new LevelDriverOptions { levels = 1 });
            bool shown = false;
            driver.SuccessPanelShown += _ => shown = true;
            double start = Host.Clock.TimePrecise;
            Assert.True(Host.RunUntil(() =>
            {
                driver.Tick();
                return shown || driver.Status != DriverStatus.Running;
            }, timeout), "the level never ended");
            Assert.True(shown, driver.Message);
            return (float)(Host.Clock.TimePrecise - start);
        }
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_scripted_player_sorts_the_rack_and_reaches_the_success_panel(int seed)
    {
        var level = new Level(seed);
        float seconds = level.PlayToSuccessPanel(seed);
        var game = level.Game!;
        Assert.True(level.Refs.uiManager.panelSuccess!.ActiveSelf);
        Assert.Equal(EGameState.Success, level.Refs.gameManager.gameState);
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
        Assert.DoesNotContain(stages, l => l.Contains("\"1002\""));
        Assert.InRange(seconds, 8f, 90f);
    }

    [Fact]
    public void The_sorting_stage_shows_the_mission_text_and_hint_after_the_doors_open()
    {
        var level = new Level(5, withReception: false);
        Assert.True(level.Host.RunUntil(() => level.Game is { } g && g.tutorial_Swipe_8!.ActiveSelf, 10f));
        Assert.Equal(MiniGameTubeSort.MissionText, level.Refs.uiManager.textMission!.text);
        Assert.True(level.Refs.uiManager.textMission.SceneObject.Transform.Parent!.SceneObject.ActiveSelf);
        Assert.Equal(0f, level.Refs.uiManager.blackScreen!.alpha, 2);
    }
}
