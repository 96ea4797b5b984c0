/*
 * Plays the X-ray twice in the real main scene: the scene lists one level and the driver is asked
 * for two, so both reports must name the same mini-game. The callback given to Run samples the
 * running game, noting whether the reception appeared and how the mission text changed. The checks
 * follow once the run is over, on the reports, the sampled texts and the event log.
 */
using WardRound.Autoplay;
using WardRound.Content;
using WardRound.Core;
using WardRound.Core.Services;
using WardRound.MiniGames.Clinical.XRay;
using WardRound.Reception;
using WardRound.Tests.Autoplay;
using WardRound.Tests.E2E;

namespace WardRound.Tests.MiniGames.Clinical.XRay;

/// <summary>The X-ray as the only level of the real main scene, played by its scripted player.</summary>
public sealed class XRayMainSceneTests
{
    [Fact]
    public void The_scripted_player_takes_both_photos_from_the_reception_to_the_success_panel()
    {
        var scene = new MainSceneOptions
        {
            levels = [s => XRayScene.Build(s).Asset],
            reception = LevelList.Reception ?? TestReception.Build,
            ads = AdMode.None,
        };
        using var game = new DrivenGame(scene, new PlayerRegistry().Add(new XRayPlayer()), 4, new LevelDriverOptions { levels = 2, upgradeChance = 0 });
        var missions = new List<string>();
        bool sawReception = false;
        game.Run(maxGameSeconds: 200, () =>
        {
            sawReception |= ReceptionVIP.ins is not null;
            if (MiniGame.ins is not MiniGameXRay) return;
            var text = game.Refs.uiManager.textMission!;
            // A text under an inactive parent counts as empty whatever it still holds. Those empty
            // entries separate one level's texts from the next.
            string shown = text.Transform.Parent!.SceneObject.ActiveSelf ? text.text : "";
            if (missions.Count == 0 || missions[^1] != shown) missions.Add(shown);
        });

        Assert.Equal(DriverStatus.Done, game.Driver.Status);
        Assert.True(sawReception);
        Assert.Equal(2, game.Reports.Count);
        Assert.All(game.Reports, r =>
        {
            Assert.Equal(LevelOutcome.Success, r.Outcome);
            Assert.Equal(nameof(MiniGameXRay), r.MiniGame);
            Assert.Equal(2, r.Stages);
        });
        // Each level: search, found, (photo) search again in the second view, found, cleared at the end.
        var firstLevel = missions.SkipWhile(m => m == "").TakeWhile(m => m != "").ToList();
        // Leading empty entries are skipped and the next empty one ends the level, so the second
        // level's texts don't reach this list.
        Assert.Equal(["Find Objects", "Take Photo", "Find Objects", "Take Photo"], firstLevel);
        Assert.Empty(game.Errors());
        Assert.Empty(DrivenGame.StageEventProblems(game.Events.Lines));
        foreach (var id in new[] { "1001", "1002", "2001", "2002" })
            Assert.Contains(game.Events.Lines, l => l.Contains("level_succeeded") && l.Contains($"\"{id}\""));
    }
}
