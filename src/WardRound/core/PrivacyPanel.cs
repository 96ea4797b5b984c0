using System.Globalization;
using WardRound.Core.Services;
using WardRound.Platform.Ui;

namespace WardRound.Core;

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
