using WardRound.Autoplay;
using WardRound.Content;
using WardRound.MiniGames.Laboratory.Paternity;
using WardRound.Reception;
using WardRound.Tests.E2E;
using WardRound.Tests.MiniGames.Kit;

namespace WardRound.Tests.MiniGames.Laboratory.Paternity;

/// <summary>The paternity test as the only level of the real main scene, played by its scripted player through the pointer.</summary>
public sealed class ParentialLevelTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void The_player_wins_from_the_reception_through_seven_stages_with_their_texts(int seed)
    {
        var level = LevelRig.Of<MiniGameParential>(seed, ads: WardRound.Core.Services.AdMode.Demo);
        var run = DnaLevelRun.Play(level, Pictures.BannerPaternity);

        Assert.Equal(7, run.Report.Stages);
        Assert.Equal(new[]
        {
            MiniGameParential.HairText, DnaTestMiniGame.PlaceStickText, MiniGameParential.HairText, DnaTestMiniGame.PlaceStickText,
            DnaTestMiniGame.PlaceStickText, DnaTestMiniGame.PlaceStickText, DnaTestMiniGame.AnalyzeText,
        }, run.Missions);
        Assert.Equal(new[] { "Press analyze botton" }, run.Tips);
    }
}

/// <summary>
/// One DNA test played by the level driver from the reception to the success panel, with what the
/// player saw on the way: the reception's banner and layout, the mission texts and control tips in
/// the order they appeared, and the stage events.
/// </summary>
internal sealed class DnaLevelRun
{
    public required LevelReport Report { get; init; }
    public required List<string> Missions { get; init; }
    public required List<string> Tips { get; init; }

    public static DnaLevelRun Play(LevelRig level, WardRound.Platform.Render.Picture banner)
    {
        // Both DNA tests are VIP levels: the driver takes the offer (through its rewarded ad, so the rig has demo ads) and plays the level.
        var driver = level.Driver(options: new LevelDriverOptions { levels = 1, upgradeChance = 0, vipAcceptChance = 1 });
        var reports = new List<LevelReport>();
        driver.LevelFinished += reports.Add;
        bool bannerShown = false, panelShown = false;
        driver.SuccessPanelShown += _ => panelShown = level.Refs.uiManager.panelSuccess!.ActiveSelf;
        var missions = new TextLog();
        var tips = new TextLog();
        level.Host.RunUntil(() =>
        {
            driver.Tick();
            if (ReceptionVIP.ins is { rectBaloon.SceneObject.ActiveSelf: true } r)
                bannerShown = r.imageVIPHeader!.picture == banner
                    && r.rectHeader!.AnchoredPosition == new Vector2(0, -300) && r.rectBaloon.AnchoredPosition == new Vector2(-400, 650);
            missions.See(level.Refs.uiManager.textMission!.text);
            tips.See(level.Refs.uiManager.textControl!.text);
            return driver.Status != DriverStatus.Running;
        }, 200f);

        Assert.Equal(DriverStatus.Done, driver.Status);
        Assert.True(bannerShown, "the reception showed the test's banner with its header and balloon moved");
        Assert.True(panelShown);
        var report = Assert.Single(reports);
        Assert.Equal(LevelOutcome.Success, report.Outcome);
        var events = level.Events.Lines;
        Assert.Empty(DrivenGame.StageEventProblems(events));
        for (int stage = 1; stage <= report.Stages; stage++)
            Assert.Contains(events, l => l.Contains("level_started") && l.Contains($"\"100{stage}\""));
        Assert.Contains(events, l => l.Contains("level_succeeded") && l.Contains($"\"100{report.Stages}\""));
        Assert.DoesNotContain(events, l => l.Contains("level_failed"));
        return new DnaLevelRun { Report = report, Missions = missions.Seen, Tips = tips.Seen };
    }

    /// <summary>The texts a widget showed, one entry each time a text appears (shown, cleared and shown again counts twice).</summary>
    private sealed class TextLog
    {
        private string last = "";
        public List<string> Seen { get; } = new();

        public void See(string text)
        {
            if (text != last && text.Length > 0) Seen.Add(text);
            last = text;
        }
    }
}
