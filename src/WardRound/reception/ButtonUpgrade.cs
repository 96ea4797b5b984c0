using System.Globalization;
using WardRound.Core;
using WardRound.Platform.Tweening;
using WardRound.Platform.Ui;

namespace WardRound.Reception;

/// <summary>
/// One line of upgrades on the upgrades panel. Buying its next item (with cash, or through a
/// rewarded ad when the cash is short) presents the item dropping into the room, saves the line's
/// level and raises the income by 4.4 per second.
/// </summary>
public sealed class ButtonUpgrade : Component
{
    public const float GainPerItem = 4.4f;

    public string key = "Key";
    public Text? textLevel;
    public Text? textPrice;
    public SceneObject? rectPrice;
    public SceneObject? rectVideo;
    public List<Upgrade> upgradeList = new();

    /// <summary>The control that buys the next item; bound to <see cref="TryUpgrade"/> while enabled.</summary>
    public Button? button;

    /// <summary>A purchase presentation is running (for every button).</summary>
    private sealed class Session { public bool inUpgrade; }

    public static bool inUpgrade
    {
        get => HostState<Session>.OrNull?.inUpgrade ?? false;
        set => HostState<Session>.Current.inUpgrade = value;
    }

    public string PrefsKey => "Upgrade_" + key;

    public bool IsComplete => UpgradeLevel >= upgradeList.Count;

    /// <summary>Items of the line bought so far, saved under "Upgrade_" + key.</summary>
    public int UpgradeLevel
    {
        get => SavedValues.ReadInt(Host.Prefs, PrefsKey, 0, 0, upgradeList.Count);
        set
        {
            value = Math.Clamp(value, 0, upgradeList.Count);
            Host.Prefs.SetInt(PrefsKey, value);
            if (value >= upgradeList.Count)
            {
                SceneObject.SetActive(false);
                return;
            }
            if (textLevel is not null) textLevel.text = "LVL " + value.ToString(CultureInfo.InvariantCulture);
            if (textPrice is not null) textPrice.text = upgradePrice.ToString("N0", UIManager.NumberFormat);
        }
    }

    /// <summary>The next item's price; infinite for a complete line, so it never counts as affordable.</summary>
    public float upgradePrice
    {
        get
        {
            int lvl = UpgradeLevel;
            return lvl >= 0 && lvl < upgradeList.Count ? upgradeList[lvl].price : float.PositiveInfinity;
        }
    }

    protected internal override void Awake()
    {
        ActivateUnlocked();
        UpgradeLevel = UpgradeLevel;
    }

    [NotCopied] private Action? tryUpgrade;

    protected internal override void OnEnable()
    {
        if (button is not null) button.onClick.Add(tryUpgrade ??= TryUpgrade);
        if (UIManager.ins is not { } ui) return;
        ui.onPlayerCash.Add(SetPlayer_Cash);
        SetPlayer_Cash(ui.Player_Cash);
    }

    protected internal override void OnDisable()
    {
        if (button is not null && tryUpgrade is not null) button.onClick.Remove(tryUpgrade);
        UIManager.ins?.onPlayerCash.Remove(SetPlayer_Cash);
    }

    /// <summary>Shows the items already bought, in place, without the drop.</summary>
    public void ActivateUnlocked()
    {
        foreach (var u in upgradeList) u.obj?.SetActive(false);
        int n = Math.Min(UpgradeLevel, upgradeList.Count);
        for (int i = 0; i < n; i++)
        {
            var obj = upgradeList[i].obj;
            if (obj is null) continue;
            var p = obj.Transform.LocalPosition;
            obj.Transform.LocalPosition = new Vector3(p.X, 0, p.Z);
            obj.SetActive(true);
        }
    }

    public void SetPlayer_Cash(float value)
    {
        if (IsComplete)
        {
            SceneObject.SetActive(false);
            return;
        }
        float price = upgradePrice;
        rectPrice?.SetActive(value >= price);
        rectVideo?.SetActive(value < price);
    }

    public void TryUpgrade()
    {
        if (inUpgrade || IsComplete) return;
        var ui = UIManager.ins;
        if (ui is null) return;
        var item = upgradeList[UpgradeLevel];
        if (item.price > ui.Player_Cash)
        {
            ui.TryShowRewarded("upgrade", flag =>
            {
                // The ad paused the game; the line may have moved on (or gone) meanwhile.
                if (flag && this != null && !inUpgrade && !IsComplete && upgradeList[UpgradeLevel] == item) Unlock(item);
            }, null);
            return;
        }
        ui.Player_Cash -= item.price;
        Unlock(item);
    }

    private void Unlock(Upgrade item)
    {
        var reception = ReceptionVIP.ins;
        if (reception is not null) reception.StartFlow(FlowUpgrade(reception, item));
        UpgradeLevel = UpgradeLevel + 1;
        if (UIManager.ins is { } ui) ui.Player_Cash_Gain += GainPerItem;
    }

    private static IEnumerator<Wait> FlowUpgrade(ReceptionVIP reception, Upgrade item)
    {
        inUpgrade = true;
        try
        {
            reception.objRectUpgrades?.SetActive(false);
            item.cam?.MoveToTopOfPrioritySubqueue();
            yield return Wait.ForSeconds(1f);
            if (item.obj is not null)
            {
                item.obj.SetActive(true);
                item.obj.Transform.TweenLocalMoveY(0, 0.75f);
            }
            yield return Wait.ForSeconds(1f);
            reception.camUpgrade?.MoveToTopOfPrioritySubqueue();
            yield return Wait.ForSeconds(1f);
            reception.objRectUpgrades?.SetActive(true);
        }
        finally
        {
            // Also when the reception goes away mid-presentation, so no button stays locked.
            inUpgrade = false;
        }
    }

}
