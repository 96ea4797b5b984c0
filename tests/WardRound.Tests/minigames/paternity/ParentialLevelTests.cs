/*
 * Plays the paternity test from the reception to its success panel and checks the texts, report
 * and analytics of its seven stages. DrivenGame runs the level with the scripted player and calls
 * back into the test during the run. Those calls sample the reception banner and feed two
 * TextLogs, because these texts and positions change as play goes on and could not be read at the
 * end.
 */
using WardRound.Autoplay;
using WardRound.Autoplay.Players;
using WardRound.Content;
using WardRound.Core;
using WardRound.Core.Services;
using WardRound.MiniGames.Laboratory.Paternity;
using WardRound.Reception;
using WardRound.Tests.E2E;

namespace WardRound.Tests.MiniGames.Paternity;

/// <summary>The paternity test as the only level of the real main scene, played by its scripted player through the pointer.</summary>
public sealed class ParentialLevelTests
{
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void The_player_wins_from_the_reception_through_seven_stages_with_their_texts(int seed)
    {
        var scene = new MainSceneOptions
        {
            levels = [s => ParentialScene.Build(s).Asset],
            reception = LevelList.Reception,
            ads = AdMode.None,
        };
        using var game = new DrivenGame(scene, new PlayerRegistry().Add(new ParentialPlayer()), seed, new LevelDriverOptions { levels = 1, upgradeChance = 0 });
        var missions = new TextLog();
        var tips = new TextLog();
        bool bannerShown = false, panelShown = false;
        // Stores whether the panel is really active when the event fires, so the event alone does
        // not satisfy the later assertion.
        game.Driver.SuccessPanelShown += _ => panelShown = game.Refs.uiManager.panelSuccess!.ActiveSelf;
        game.Run(maxGameSeconds: 150, () =>
        {
            // Each call with the balloon active overwrites the result, so the last such sample
            // decides. With no reception or a hidden balloon the earlier result stays.
            if (ReceptionVIP.ins is { rectBaloon.SceneObject.ActiveSelf: true } r)
                bannerShown = r.imageVIPHeader!.picture == Pictures.BannerPaternity
                    && r.rectHeader!.AnchoredPosition == new Vector2(0, -300) && r.rectBaloon.AnchoredPosition == new Vector2(-400, 650);
            missions.See(game.Refs.uiManager.textMission!.text);
            tips.See(game.Refs.uiManager.textControl!.text);
        });

        Assert.Equal(DriverStatus.Done, game.Driver.Status);
        Assert.True(bannerShown, "the reception showed the paternity banner with its header and balloon moved");
        Assert.True(panelShown);
        var report = Assert.Single(game.Reports);
        Assert.Equal(LevelOutcome.Success, report.Outcome);
        Assert.Equal(7, report.Stages);
        // One text per stage, in order. Stages four to six share a text and give three entries
        // only because the text is blank in between.
        Assert.Equal(new[]
        {
            MiniGameParential.HairText, DnaTestMiniGame.PlaceStickText, MiniGameParential.HairText, DnaTestMiniGame.PlaceStickText,
            DnaTestMiniGame.PlaceStickText, DnaTestMiniGame.PlaceStickText, DnaTestMiniGame.AnalyzeText,
        }, missions.Seen);
        Assert.Equal(new[] { "Press analyze botton" }, tips.Seen);
        Assert.Empty(game.Errors());
        Assert.Empty(DrivenGame.StageEventProblems(game.Events.Lines));
        // Stage 3, for example, looks for "1003" in quotes. The pattern yields four-digit ids only
        // while stages have one digit.
        for (int stage = 1; stage <= 7; stage++)
            Assert.Contains(game.Events.Lines, l => l.Contains("level_started") && l.Contains($"\"100{stage}\""));
        Assert.Contains(game.Events.Lines, l => l.Contains("level_succeeded") && l.Contains("\"1007\""));
        Assert.DoesNotContain(game.Events.Lines, l => l.Contains("level_failed"));
    }

    /// <summary>The texts a widget showed, one entry each time a text appears (a text, cleared and shown again, counts twice).</summary>
    internal sealed class TextLog
    {
        private string last = "";
        public List<string> Seen { get; } = new();

        public void See(string text)
        {
            // The samples A, A, blank, A give two entries: the repeat equals the last text, and
            // the blank is not added.
            if (text != last && text.Length > 0) Seen.Add(text);
            // Blanks are remembered as well; without that, a text cleared and shown again would
            // look unchanged.
            last = text;
        }
    }
}
