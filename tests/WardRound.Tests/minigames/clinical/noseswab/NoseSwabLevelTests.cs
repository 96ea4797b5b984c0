/*
 * Plays one nose swab level in the main scene through the autoplay driver, then checks the mission
 * texts and the logged stage events. The predicate given to RunUntil does the playing: each call
 * ticks the driver, samples the text and stops at the success panel or once the driver is no
 * longer running.
 */
using WardRound.Core;
using WardRound.MiniGames.Clinical.NoseSwab;
using WardRound.Tests.MiniGames.Kit;

namespace WardRound.Tests.MiniGames.Clinical.NoseSwab;

/// <summary>The nose swab as a level of the main scene, from the reception to the success panel.</summary>
public sealed class NoseSwabLevelTests
{
    [Fact]
    public void Three_steps_each_with_its_text_and_stage_then_the_success_panel()
    {
        var level = LevelRig.Of<MiniGameNoseSample>(seed: 6);
        var texts = new List<string>();
        var ui = level.Refs.uiManager;
        var driver = level.Driver(options: new WardRound.Autoplay.LevelDriverOptions { levels = 1 });
        bool panel = false;
        driver.SuccessPanelShown += _ => panel = true;
        Assert.True(level.Host.RunUntil(() =>
        {
            driver.Tick();
            var t = ui.textMission!.text;
            // Sampled on each tick, so a text is kept only when it is non-empty and differs from
            // the last one kept.
            if (t.Length > 0 && (texts.Count == 0 || texts[^1] != t)) texts.Add(t);
            return panel || driver.Status != WardRound.Autoplay.DriverStatus.Running;
        }, 120f), "the level never ended");
        Assert.True(panel, driver.Message);
        Assert.Equal(["Push the stick", "Collect dirts", "Place the stick"], texts);
        Assert.Equal("", ui.textMission!.text);

        // The id is the first piece between quotes made of exactly four digits, giving entries
        // such as "started 1001".
        var stages = level.Events.Lines.Where(l => l.Contains("\"level_")).Select(l =>
            (l.Contains("level_started") ? "started " : l.Contains("level_succeeded") ? "succeeded " : "failed ") + l.Split('"').First(p => p.Length == 4 && p.All(char.IsDigit))).ToList();
        Assert.Equal(["started 1001", "succeeded 1001", "started 1002", "succeeded 1002", "started 1003", "succeeded 1003"], stages);
    }
}
