/*
 * Checks the figures that PlayStats.Read draws from analytics lines and the two forms
 * PlayStatsReport gives them. One fixture of 22 lines feeds both the table test and the JSON test,
 * so the numbers in them must change together. Reading works line by line: a start opens an
 * attempt, a result with an "end" closes it, and ad events are counted by placement and kind. The
 * last test feeds single lines that must leave the tables empty.
 */
using WardRound.Game.Stats;

namespace WardRound.Tests.Game.Stats;

/// <summary>
/// The statistics of an analytics file: attempts from a level's first stage to the stage result
/// that ends it, ads by placement, and every line that is not one of the game's events skipped
/// and named (a torn last line, a foreign tool's line), never fatal.
/// </summary>
public sealed class PlayStatsTests
{
    private const string Fixture = """
        {"t": 4.0, "event": "level_started", "id": "1001", "game": "MiniGameTubeBoil"}
        {"t": 14.0, "event": "level_succeeded", "id": "1001", "game": "MiniGameTubeBoil", "end": "won"}
        {"t": 15.0, "event": "ad_shown", "kind": "interstitial", "source": "stage_pass"}
        {"t": 15.0, "event": "ad_closed", "kind": "interstitial", "source": "stage_pass"}
        {"t": 16.0, "event": "level_started", "id": "2001", "game": "MiniGameBreath"}
        {"t": 20.0, "event": "level_succeeded", "id": "2001", "game": "MiniGameBreath"}
        {"t": 20.0, "event": "level_started", "id": "2002", "game": "MiniGameBreath"}
        {"t": 26.0, "event": "level_failed", "id": "2002", "game": "MiniGameBreath", "end": "lost"}
        {"t": 27.0, "event": "ad_shown", "kind": "rewarded", "source": "button_resume"}
        {"t": 27.0, "event": "ad_closed", "kind": "rewarded", "source": "button_resume"}
        {"t": 30.0, "event": "level_started", "id": "2001", "game": "MiniGameBreath"}
        {"t": 31.0, "event": "ad_shown", "kind": "rewarded", "source": "button_skip_level"}
        {"t": 31.0, "event": "ad_rewarded", "kind": "rewarded", "source": "button_skip_level"}
        {"t": 31.0, "event": "ad_closed", "kind": "rewarded", "source": "button_skip_level"}
        {"t": 31.0, "event": "level_succeeded", "id": "2001", "game": "MiniGameBreath", "end": "skipped"}
        {"from": "another tool"}
        {"t": 32.0, "event": "ad_shown", "kind": "interstitial", "source": "level_end"}
        {"t": 32.0, "event": "ad_failed", "kind": "interstitial", "source": "level_end"}
        {"t": 33.0, "event": "level_started", "id": "3001", "game": "MiniGameTubeBoil"}
        {"t": 1.0, "event": "level_started", "id": "3001", "game": "MiniGameTubeBoil"}
        {"t": 12.0, "event": "level_succeeded", "id": "3001", "game": "MiniGameTubeBoil", "end": "won"}
        {"t": 13.0, "event": "level_started", "id": "4001", "gam
        """;

    [Fact]
    public void A_fixture_file_with_a_torn_line_gives_the_expected_tables()
    {
        var stats = PlayStats.Read(Fixture.Split('\n'));

        Assert.Equal(22, stats.Lines);
        // The tube boil's finished attempts last 14 - 4 = 10 s and 12 - 1 = 11 s, median 10.5. The
        // breath test's last 26 - 16 = 10 s and 31 - 30 = 1 s, median 5.5. The attempt that was
        // cut off counts as an attempt but adds no win, fail, skip or duration.
        var rows = stats.MiniGames.Select(g => (g.Name, g.Attempts, g.Wins, g.Fails, g.Skips, g.MedianSeconds)).ToList();
        Assert.Equal(
        [
            // The third attempt at the tube boil was cut off by a new game (its clock back at 1 s).
            ("MiniGameTubeBoil", 3, 2, 0, 0, 10.5),
            ("MiniGameBreath", 2, 0, 1, 1, 5.5),
        ], rows);
        // The total median is taken over the four durations 1, 10, 10 and 11, which gives 10;
        // averaging the two medians above would give 8.
        var total = stats.GameTotals();
        Assert.Equal((5, 2, 1, 1, 10.0), (total.Attempts, total.Wins, total.Fails, total.Skips, total.MedianSeconds));

        // A rewarded ad that closes without an "ad_rewarded" event counts as closed early, as at
        // button_resume. An interstitial has no reward to miss, so its plain close at stage_pass
        // does not count. A failed ad keeps its place among the shown ones.
        var ads = stats.Ads.Select(a => (a.Placement, a.Kind, a.Shown, a.ClosedEarly, a.Rewarded, a.Failed)).ToList();
        Assert.Equal(
        [
            ("stage_pass", "interstitial", 1, 0, 0, 0),
            ("button_resume", "rewarded", 1, 1, 0, 0),
            ("button_skip_level", "rewarded", 1, 0, 1, 0),
            ("level_end", "interstitial", 1, 0, 0, 1),
        ], ads);
        var adTotal = stats.AdTotals();
        Assert.Equal((4, 1, 1, 1), (adTotal.Shown, adTotal.ClosedEarly, adTotal.Rewarded, adTotal.Failed));

        Assert.Equal([16, 22], stats.Skipped.Select(s => s.Line));
        Assert.Contains("no time", stats.Skipped[0].Reason);
        Assert.Contains("torn or foreign", stats.Skipped[1].Reason);

        var text = PlayStatsReport.Text(stats, "analytics.jsonl");
        Assert.Contains("22 lines, 2 skipped", text);
        // The patterns leave the column widths free but fix the order of the figures and the
        // decimal point.
        Assert.Matches(@"MiniGameBreath\s+2\s+0\s+1\s+1\s+5\.5", text);
        Assert.Matches(@"button_resume\s+rewarded\s+1\s+1\s+0\s+0", text);
        Assert.Contains("line 22: not a whole JSON line", text);
    }

    [Fact]
    public void The_json_form_holds_the_same_figures()
    {
        var stats = PlayStats.Read(Fixture.Split('\n'));
        using var doc = System.Text.Json.JsonDocument.Parse(PlayStatsReport.Json(stats, "analytics.jsonl"));
        var root = doc.RootElement;
        Assert.Equal(22, root.GetProperty("lines").GetInt32());
        // The array keeps the order of the table test, with the breath test second.
        var breath = root.GetProperty("miniGames")[1];
        Assert.Equal("MiniGameBreath", breath.GetProperty("name").GetString());
        Assert.Equal(1, breath.GetProperty("skips").GetInt32());
        Assert.Equal(5.5, breath.GetProperty("medianSeconds").GetDouble());
        Assert.Equal(4, root.GetProperty("adTotals").GetProperty("shown").GetInt32());
        Assert.Equal(2, root.GetProperty("skipped").GetArrayLength());
    }

    /// <summary>
    /// An empty line is passed over without being reported. The others are valid JSON and are
    /// reported once each: an array instead of an object, an unknown event, an id that is not a
    /// number, an unknown end and an unknown kind of ad.
    /// </summary>
    [Theory]
    [InlineData("", 0)]
    [InlineData("[1, 2]", 1)]
    [InlineData("{\"t\": 1, \"event\": \"dance\"}", 1)]
    [InlineData("{\"t\": 1, \"event\": \"level_started\", \"id\": \"x\"}", 1)]
    [InlineData("{\"t\": 1, \"event\": \"level_failed\", \"id\": \"1001\", \"end\": \"sideways\"}", 1)]
    [InlineData("{\"t\": 1, \"event\": \"ad_shown\", \"kind\": \"banner\", \"source\": \"x\"}", 1)]
    public void Lines_that_are_not_the_games_events_are_skipped(string line, int skipped)
    {
        var stats = PlayStats.Read([line]);
        Assert.Equal(skipped, stats.Skipped.Count);
        Assert.Empty(stats.MiniGames);
        Assert.Empty(stats.Ads);
        // With no finished attempt there is no median, so the value is null and not 0 seconds.
        Assert.Null(stats.GameTotals().MedianSeconds);
    }
}
