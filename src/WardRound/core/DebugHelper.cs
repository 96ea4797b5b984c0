/*
 * Switches its own object on or off once, from a per-host debug flag, then serves two button
 * handlers. Each handler writes a fresh text snapshot into its panel and flips that panel's
 * visibility, so the text does not update while the panel stays open.
 */
using System.Globalization;
using WardRound.Core.Services;
using WardRound.Platform.Ui;

namespace WardRound.Core;

/// <summary>The debug panel of test builds: it opens the A/B test panel and the ad panel.</summary>
public sealed class DebugHelper : Component
{
    /// <summary>Set by the program: true in debug builds.</summary>
    private sealed class Session { public bool isDebugBuild; }

    public static bool IsDebugBuild
    {
        // Reading before anything has set the flag gives false.
        get => HostState<Session>.OrNull?.isDebugBuild ?? false;
        set => HostState<Session>.Current.isDebugBuild = value;
    }

    public SceneObject? panelAbTests;
    public Text? textAbTests;
    public SceneObject? panelAds;
    public Text? textAds;

    /// <summary>
    /// The flag is read only here, so it must be set before this object awakes; a later change does
    /// not show or hide the panel.
    /// </summary>
    protected internal override void Awake() => SceneObject.SetActive(IsDebugBuild);

    public void ButtonABTest()
    {
        Analytics.ShowABTestPanel();
        if (textAbTests is not null)
        {
            var lines = new List<string>();
            // P0 multiplies by 100, so a Percentage of 0.5 prints as 50 percent.
            foreach (var t in Analytics.Tests)
                lines.Add($"{t.Name}: group {Analytics.GetGroupForABTest(t.Name)} ({t.Percentage:P0} in test, {t.Groups} group(s))");
            textAbTests.text = string.Join("\n", lines);
        }
        panelAbTests?.SetActive(!(panelAbTests?.ActiveSelf ?? true));
    }

    public void ButtonMediation()
    {
        var ads = AdManager.Instance;
        ads?.ShowMediationDebugger();
        // Without an ad manager the old text stays, yet the panel still toggles.
        if (textAds is not null && ads is not null)
            textAds.text = $"mode: {ads.mode}\ninterstitial ready: {ads.IsInterstitialAvailable()}\nrewarded ready: {ads.IsRewardedAdAvailable()}\nshowing: {ads.Showing?.ToString() ?? "nothing"}";
        panelAds?.SetActive(!(panelAds?.ActiveSelf ?? true));
    }
}
