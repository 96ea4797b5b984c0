/*
 * Runs the core scene through CoreFixture and checks when ads may appear, what their callbacks
 * receive and what analytics record. The tests ask UIManager for an ad or end a level by setting
 * finishWith, then move the host's clock on and, where an ad is up, tap its close button. Waits
 * between ads are measured on UnscaledTime, because an ad on screen sets TimeScale to 0.
 */
using WardRound.Core;
using WardRound.Core.Services;

namespace WardRound.Tests.Core;

public class AdsAndPacingTests
{
    /// <summary>
    /// Waits up to 10 s for the ad to allow closing, taps its button, then waits up to 3 s for
    /// Showing to become null, so the caller can take the clock reading that follows as the time of
    /// closing.
    /// </summary>
    private static void CloseWhenPossible(CoreFixture f)
    {
        f.Host.RunUntil(() => f.Refs.ads.CanClose, 10);
        f.Tap(f.Refs.buttonAdClose);
        f.Host.RunUntil(() => f.Refs.ads.Showing is null, 3);
    }

    [Fact]
    public void InterstitialsArePacedOnRealTime()
    {
        var f = new CoreFixture(setup: (_, g) => g.stagesToRun = 1);
        var ui = f.Refs.uiManager;
        // Before the level's first stage nothing is shown, and the continuation runs at once.
        bool ran = false;
        // The stage is static and set by hand here: before the first stage the call must refuse
        // and still run the continuation.
        MiniGameManager.m_stage = -1;
        Assert.False(ui.TryShowInterstitial("stage_pass", () => ran = true));
        Assert.True(ran);

        f.RunSeconds(1.2f); // stage 1 runs, ads have loaded
        Assert.False(ui.TryShowInterstitial("stage_pass", null)); // the first 45 s
        f.Host.RunUntil(() => f.Host.Clock.UnscaledTime >= 45f, 60);
        Assert.True(ui.TryShowInterstitial("stage_pass", null));
        Assert.Equal(AdKind.Interstitial, f.Refs.ads.Showing);
        Assert.Equal(0f, f.Host.Clock.TimeScale);
        CloseWhenPossible(f);
        float closedAt = f.Host.Clock.UnscaledTime;
        Assert.Equal(1f, f.Host.Clock.TimeScale);

        // The gap counts from the closing, not from the showing: 19.5 s after it an ad is refused,
        // and 20.1 s after it one is allowed.
        f.Host.RunUntil(() => f.Host.Clock.UnscaledTime >= closedAt + 19.5f, 30);
        Assert.False(ui.TryShowInterstitial("stage_pass", null)); // 20 s after the close
        f.Host.RunUntil(() => f.Host.Clock.UnscaledTime >= closedAt + 20.1f, 30);
        Assert.True(ui.TryShowInterstitial("stage_pass", null));
        CloseWhenPossible(f);

        // A rewarded ad holds interstitials off for 30 s from its start and from its reward.
        f.Host.RunUntil(() => f.Host.Clock.UnscaledTime >= closedAt + 50f, 40);
        bool rewarded = false;
        ui.TryShowRewarded("upgrade", flag => rewarded = flag, null);
        f.Host.RunUntil(() => f.Refs.ads.Rewarded, 10);
        float rewardAt = f.Host.Clock.UnscaledTime;
        Assert.True(rewarded);
        CloseWhenPossible(f);
        f.Host.RunUntil(() => f.Host.Clock.UnscaledTime >= rewardAt + 29f, 40);
        // At 29 s after the reward, the 20 s gap after the last interstitial is long over, so the
        // refusal comes from the rewarded ad's own hold.
        Assert.False(ui.TryShowInterstitial("stage_pass", null));
        f.Host.RunUntil(() => f.Host.Clock.UnscaledTime >= rewardAt + 30.2f, 40);
        Assert.True(ui.TryShowInterstitial("stage_pass", null));
        Assert.Contains(f.Host.LogLines, l => l.Message == "interstitial:1001");
        Assert.Contains(f.Host.LogLines, l => l.Message == "interstitial_close1001");
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, false)]
    public void TheBlackScreenAtALevelsEndTriesAnInterstitialOnlyForGroupZero(int group, bool expectAd)
    {
        var f = new CoreFixture(abGroup: group);
        // 46 s is past the opening 45 s hold, so only the group is left to decide between the two
        // cases.
        f.Host.RunUntil(() => f.Host.Clock.UnscaledTime >= 46f, 60);
        f.Current.finishWith = true;
        f.Host.RunFrames(3);
        Assert.Equal(expectAd, f.Refs.ads.Showing == AdKind.Interstitial);
        if (expectAd) Assert.Contains(f.Analytics.Lines, l => l.Contains("\"ad_shown\"") && l.Contains("\"black_screen\""));
    }

    [Fact]
    public void AutoRestartSkipsTheFailPanelOnce()
    {
        var f = new CoreFixture();
        f.RunSeconds(1.2f);
        // The flag works once: the first failure brings a new game instance without the panel and
        // clears the flag, so the second failure shows the panel.
        UIManager.autoRestartFail = true;
        var first = f.Current;
        first.finishWith = false;
        f.RunSeconds(1f);
        Assert.False(f.Refs.uiManager.panelFail!.ActiveSelf);
        Assert.NotSame(first, f.Current);
        Assert.False(UIManager.autoRestartFail);

        f.RunSeconds(1.2f);
        f.Current.finishWith = false;
        f.RunSeconds(1f);
        Assert.True(f.Refs.uiManager.panelFail.ActiveSelf);
    }

    [Fact]
    public void ARewardedAdClosedEarlyGivesNoRewardAndTheGameGoesOn()
    {
        var f = new CoreFixture();
        f.RunSeconds(1.2f);
        // Nullable, so that a callback never made (null) can be told from one made with false.
        bool? reward = null;
        bool closed = false;
        f.Refs.uiManager.TryShowRewarded("button_skip_level", flag => reward = flag, () => closed = true);
        f.RunSeconds(2f);
        f.Tap(f.Refs.buttonAdClose);
        Assert.False(closed); // a late reward gets one more real second
        f.RunSeconds(1.2f);
        Assert.True(closed);
        Assert.Null(reward);
        Assert.Equal(1f, f.Host.Clock.TimeScale);
        Assert.Equal(EGameState.GamePlay, f.Refs.gameManager.gameState);
    }

    [Fact]
    public void WithNoAdsNothingIsShownAndContinuationsRunAtOnce()
    {
        var f = new CoreFixture(ads: AdMode.None);
        f.RunSeconds(5f);
        bool closed = false, rewarded = false;
        f.Refs.uiManager.TryShowRewarded("unlock_item", _ => rewarded = true, () => closed = true);
        Assert.True(closed);
        Assert.False(rewarded);
        Assert.Null(f.Refs.ads.Showing);
    }

    [Fact]
    public void AFailedDisplayRestoresTheGameAndCallsBackAsTheServicePromises()
    {
        var f = new CoreFixture(ads: AdMode.Fail);
        f.RunSeconds(1.5f);
        bool? reward = null;
        bool rewardedClosed = false;
        f.Refs.uiManager.TryShowRewarded("button_skip_level", flag => reward = flag, () => rewardedClosed = true);
        f.Host.RunFrames(3);
        // A failed display does call back, with false, unlike an early close, which leaves the
        // reward null.
        Assert.Equal(false, reward);
        Assert.False(rewardedClosed); // a failed rewarded ad raises no close
        Assert.Equal(1f, f.Host.Clock.TimeScale);

        f.Host.RunUntil(() => f.Host.Clock.UnscaledTime >= 46f, 60);
        bool closed = false;
        // True means only that the request was accepted. The failure comes in the frames after it,
        // and the close callback still runs so that the caller can go on.
        Assert.True(f.Refs.uiManager.TryShowInterstitial("stage_pass", () => closed = true));
        f.Host.RunFrames(3);
        Assert.True(closed);
        Assert.Equal(1f, f.Host.Clock.TimeScale);
        Assert.Contains(f.Analytics.Lines, l => l.Contains("\"ad_failed\""));
    }

    [Fact]
    public void AnalyticsLinesAreTheAgreedJsonObjectsInOrder()
    {
        var path = Path.Combine(Path.GetTempPath(), "wr-analytics-" + Guid.NewGuid().ToString("N") + ".jsonl");
        try
        {
            // With start: false the first step is held back, so the file sink can replace the
            // fixture's memory sink before level_started 1001 is written.
            var f = new CoreFixture(setup: (_, g) => g.stagesToRun = 2, start: false);
            using (var sink = new FileAnalyticsSink(path))
            {
                Analytics.Sink = sink;
                f.Host.Step(1 / 60f);
                f.RunSeconds(1.5f);
                f.Refs.uiManager.TryShowRewarded("button_skip_level", null, null);
                // Long enough for the reward to be earned; the early-close test taps after 2 s and
                // gets none.
                f.RunSeconds(5.2f);
                f.Tap(f.Refs.buttonAdClose);
                f.Current.finishWith = true;
                f.RunSeconds(1f);
            }
            // The using block has ended here, so the sink is disposed and its file can be read
            // whole.
            var lines = File.ReadAllLines(path);
            var summary = lines.Select(l =>
            {
                using var doc = System.Text.Json.JsonDocument.Parse(l);
                var r = doc.RootElement;
                Assert.True(r.GetProperty("t").GetDouble() >= 0);
                var ev = r.GetProperty("event").GetString()!;
                // Level events carry an id and ad events a kind and a source, so each line is
                // summed up by the fields it has.
                return ev.StartsWith("level_") ? ev + " " + r.GetProperty("id").GetString() : ev + " " + r.GetProperty("kind").GetString() + " " + r.GetProperty("source").GetString();
            }).ToArray();
            Assert.Equal(new[]
            {
                "level_started 1001",
                "level_succeeded 1001",
                "level_started 1002",
                "ad_shown rewarded button_skip_level",
                "ad_rewarded rewarded button_skip_level",
                "ad_closed rewarded button_skip_level",
                "level_succeeded 1002",
            }, summary);
        }
        finally
        {
            File.Delete(path);
        }
    }
}
