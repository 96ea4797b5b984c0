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
