using System.Globalization;
using WardRound.Core.Services;
using WardRound.Platform.Ui;

namespace WardRound.Core;

/// <summary>
/// The demo ad card drawn above everything while an ad is up: an interstitial with a countdown
/// before its close button works, a rewarded ad with a progress bar towards its reward.
/// Runs on real time, since the game stands still under an ad.
/// </summary>
public sealed class AdCardView : Component
{
    public SceneObject? card;
    public Text? textTitle;
    public Text? textStatus;
    public Image? imageProgress;
    public SceneObject? objProgress;
    public Button? buttonClose;
    public Text? textClose;

    public void ButtonClose() => AdManager.Instance?.Close();

    protected internal override void Update()
    {
        var ads = AdManager.Instance;
        bool up = ads?.Showing is not null;
        if (card is not null && card.ActiveSelf != up) card.SetActive(up);
        if (!up || ads is null) return;

        bool rewarded = ads.Showing == AdKind.Rewarded;
        if (textTitle is not null) textTitle.text = rewarded ? "Watch to earn your reward" : "A word from our sponsor";
        objProgress?.SetActive(rewarded);
        if (imageProgress is not null) imageProgress.fillAmount = ads.RewardProgress;
        if (textStatus is not null)
            textStatus.text = rewarded
                ? (ads.Rewarded ? "Reward earned!" : "Reward in " + Seconds(AdManager.RewardedLength - ads.Elapsed))
                : (ads.CanClose ? "Thanks for watching" : "You can close in " + Seconds(ads.Countdown));
        if (buttonClose is not null) buttonClose.interactable = ads.CanClose;
        if (textClose is not null) textClose.text = rewarded && !ads.Rewarded ? "Skip" : "Close";
    }

    private static string Seconds(float s) => MathF.Ceiling(MathF.Max(0, s)).ToString(CultureInfo.InvariantCulture) + " s";
}

/// <summary>The small privacy panel that the reception's settings button opens when consent applies.</summary>
public sealed class PrivacyPanel : Component
{
    public SceneObject? panel;

    protected internal override void OnEnable()
    {
        if (AdManager.Instance is { } ads) ads.ConsentScreenRequested += Open;
    }

    protected internal override void OnDisable()
    {
        if (AdManager.Instance is { } ads) ads.ConsentScreenRequested -= Open;
    }

    private void Open(int page) => panel?.SetActive(true);

    public void ButtonClose() => panel?.SetActive(false);
}

/// <summary>
/// Shows the skip-level button and the level caption while a level's mini-game is being played,
/// and only then (the reception has its own day header; an old level number there would mislead).
/// </summary>
public sealed class GameplayHud : Component
{
    public SceneObject? buttonSkipLevel;
    public SceneObject? levelCaption;

    protected internal override void Update()
    {
        var game = MiniGame.ins;
        bool playing = game != null && !game!.IsFinished && game.SceneObject.ActiveInHierarchy
                       && Reception.ReceptionVIP.ins == null;
        if (buttonSkipLevel is not null && buttonSkipLevel.ActiveSelf != playing) buttonSkipLevel.SetActive(playing);
        bool inReception = Reception.ReceptionVIP.ins != null;
        if (levelCaption is not null && levelCaption.ActiveSelf == inReception) levelCaption.SetActive(!inReception);
    }
}

/// <summary>The debug panel of test builds: it opens the A/B test panel and the ad panel.</summary>
public sealed class DebugHelper : Component
{
    /// <summary>Set by the program: true in debug builds.</summary>
    private sealed class Session { public bool isDebugBuild; }

    public static bool IsDebugBuild
    {
        get => HostState<Session>.OrNull?.isDebugBuild ?? false;
        set => HostState<Session>.Current.isDebugBuild = value;
    }

    public SceneObject? panelAbTests;
    public Text? textAbTests;
    public SceneObject? panelAds;
    public Text? textAds;

    protected internal override void Awake() => SceneObject.SetActive(IsDebugBuild);

    public void ButtonABTest()
    {
        Analytics.ShowABTestPanel();
        if (textAbTests is not null)
        {
            var lines = new List<string>();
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
        if (textAds is not null && ads is not null)
            textAds.text = $"mode: {ads.mode}\ninterstitial ready: {ads.IsInterstitialAvailable()}\nrewarded ready: {ads.IsRewardedAdAvailable()}\nshowing: {ads.Showing?.ToString() ?? "nothing"}";
        panelAds?.SetActive(!(panelAds?.ActiveSelf ?? true));
    }
}
