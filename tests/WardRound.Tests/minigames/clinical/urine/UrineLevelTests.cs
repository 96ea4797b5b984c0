using WardRound.Autoplay;
using WardRound.Content;
using WardRound.MiniGames.Clinical.Urine;
using WardRound.Tests.MiniGames.Kit;

namespace WardRound.Tests.MiniGames.Clinical.Urine;

/// <summary>The urine test as a level of the main scene, played by its scripted player through the pointer.</summary>
public sealed class UrineLevelTests
{
    [Theory]
    [InlineData(2)]
    [InlineData(5)]
    public void The_scripted_player_fills_dips_and_places_and_reaches_the_success_panel(int seed)
    {
        var level = LevelRig.Of<MiniGameUrine>(seed);
        var sounds = SoundLog.On(level.Host);
        var driver = level.Driver();
        bool shown = false;
        var missions = new List<string>();
        driver.SuccessPanelShown += _ => shown = true;
        Assert.True(level.Host.RunUntil(() =>
        {
            driver.Tick();
            var mission = level.Refs.uiManager.textMission!.text;
            if (mission.Length > 0 && (missions.Count == 0 || missions[^1] != mission)) missions.Add(mission);
            return shown || driver.Status != DriverStatus.Running;
        }, 120f), "the level never ended");
        Assert.True(shown, driver.Message);

        Assert.Equal(new[] { MiniGameUrineCollect.MissionText, MiniGameUrineSample.DipText, MiniGameUrineSample.PlaceText, MiniGameUrineSample.AnalyzeText }, missions);
        // Four stages, each started and passed in turn.
        var stages = level.Events.Lines.Where(l => l.Contains("\"level_")).ToList();
        foreach (var id in new[] { "1001", "1002", "1003", "1004" })
        {
            Assert.Contains(stages, l => l.Contains("level_started") && l.Contains($"\"{id}\""));
            Assert.Contains(stages, l => l.Contains("level_succeeded") && l.Contains($"\"{id}\""));
        }
        Assert.DoesNotContain(stages, l => l.Contains("\"1005\""));
        Assert.Equal(new[]
        {
            // The cap off, the trousers down, the container in; the cap back on.
            SoundBank.Pop, SoundBank.Whoosh, SoundBank.Whoosh, SoundBank.Pop,
            // The cap off, the strip dipped, the drawer open, the strip in, the scan, the print, done.
            SoundBank.Pop, SoundBank.Click, SoundBank.Whoosh, SoundBank.Click, SoundBank.Beep, SoundBank.Beep, SoundBank.Beep,
        }, sounds.Names);
    }
}
