using System.Globalization;
using WardRound.Platform.Physics;
using WardRound.Platform.Render;
using WardRound.Platform.Tweening;
using WardRound.Platform.Ui;

namespace WardRound.Core;

/// <summary>The wallet (cash and cash per second, saved) and the reward sequence after a won level.</summary>
public sealed partial class UIManager
{
    public const string CashKey = "Player_Cash";
    public const string CashGainKey = "Player_Cash_Gain";
    public const float DefaultCashGain = 4.4f;

    /// <summary>
    /// Number format of the cash texts; the device's own by default. Tests set the invariant
    /// English format so that "1,000" reads the same everywhere.
    /// </summary>
    public static IFormatProvider NumberFormat { get; set; } = CultureInfo.CurrentCulture;

    public float Player_Cash
    {
        get => SavedValues.ReadFloat(Host.Prefs, CashKey, 0f, 0f, SavedValues.MaxCash);
        set
        {
            value = SavedValues.Clamp(value, 0f, SavedValues.MaxCash);
            Host.Prefs.SetFloat(CashKey, value);
            onPlayerCash.Raise(value);
            string shown = FormatCash(value);
            foreach (var t in textCash) t.text = shown;
        }
    }

    public float Player_Cash_Gain
    {
        get => SavedValues.ReadFloat(Host.Prefs, CashGainKey, DefaultCashGain, 0f, SavedValues.MaxCashGain);
        set
        {
            value = SavedValues.Clamp(value, 0f, SavedValues.MaxCashGain);
            Host.Prefs.SetFloat(CashGainKey, value);
            onPlayerCashGain.Raise(value);
            string shown = FormatCashGain(value);
            foreach (var t in textCashGain) t.text = shown;
        }
    }

    public static string FormatCash(float value) => MathF.Round(value).ToString("N0", NumberFormat);
    public static string FormatCashGain(float value) => value.ToString("F1", NumberFormat) + "/Sec";

    /// <summary>The income: pays the gain at once and then every second of game time, for the whole run.</summary>
    public IEnumerator<Wait> FlowCashGain()
    {
        Player_Cash_Gain = Player_Cash_Gain;
        var second = Wait.ForSeconds(1f);
        while (true)
        {
            Player_Cash = Player_Cash + Player_Cash_Gain;
            CashAnim.ins?.AnimateCash();
            yield return second;
        }
    }

    public void ButtonCollect()
    {
        if (inCollect) return;
        inCollect = true;
        // Pressed once, it has done its work: it goes while the cash flies.
        buttonCollect?.SetActive(false);
        this.PlayInterfaceSound(Content.SoundBank.Collect);
        if (interstitial_level_end != 0) StartFlow(FlowCashAnimation());
        else TryShowInterstitial("button_collect", () => StartFlow(FlowCashAnimation()));

        sequenceButtonUnlock?.Kill();
        var seq = Tween.Sequence();
        if (imageUnlockShine is not null)
        {
            var p = imageUnlockShine.LocalPosition;
            imageUnlockShine.LocalPosition = new Vector3(-400, p.Y, p.Z);
            seq.Append(imageUnlockShine.TweenLocalMoveX(400, 1.5f));
        }
        if (buttonUnlock is not null)
            seq.Append(buttonUnlock.TweenShakeScale(1f, new Vector3(0.02f, 0.02f, 0), 10, 5, fadeOut: false));
        seq.AppendInterval(1f).SetLoops(-1);
        sequenceButtonUnlock = seq;
    }

    private IEnumerator<Wait> FlowCashAnimation()
    {
        var random = Host.Random;
        foreach (var image in imageCash)
        {
            var target = new Vector2(random.Range(-400f, 400f), random.Range(-400f, 400f));
            image.RectTransform.AnchoredPosition = Vector2.Zero;
            image.RectTransform.TweenAnchoredPosition(target, 0.5f);
            image.Opacity = 0;
            image.TweenOpacity(1, 0.5f);
            yield return Wait.Frame;
        }
        yield return Wait.ForSeconds(0.5f);
        StartFlow(FlowAddCash());
        foreach (var image in imageCash)
        {
            if (transCashTarget is not null) image.Transform.TweenPosition(transCashTarget.Position, 1f);
            yield return Wait.ForSeconds(0.1f);
        }
        yield return Wait.ForSeconds(0.5f);
        foreach (var image in imageCash)
        {
            image.TweenOpacity(0, 0.5f);
            yield return Wait.ForSeconds(0.1f);
        }
        yield return Wait.ForSeconds(0.5f);
        inCollect = false;
        FinishCollect();
    }

    private IEnumerator<Wait> FlowAddCash()
    {
        for (int i = 0; i < 30; i++)
        {
            Player_Cash = Player_Cash + 2;
            if (i % 3 == 0) this.PlayInterfaceSound(Content.SoundBank.CashTick);
            yield return Wait.EndOfFrame;
            yield return Wait.EndOfFrame;
        }
    }

    private void FinishCollect()
    {
        panelSuccess?.SetActive(false);
        if (pivotUnlockObject is null || pivotUnlockObject.ChildCount == 0)
        {
            BtnNext();
            return;
        }
        buttonSkipUnlock?.SceneObject.SetActive(false);
        panelUnlock?.SetActive(true);
        Tween.Delay(2f, EnableSkip);
    }

    public void BtnNext()
    {
        miniGameManager?.LevelSuccess();
        panelUnlock?.SetActive(false);
        sequenceButtonUnlock?.Kill();
        sequenceButtonUnlock = null;
        if (OnNextPressed.HasSubscribers) OnNextPressed.Raise();
    }

    public void BtnNextRewarded() => TryShowRewarded("unlock_item", null, BtnNext);

    public void SetNextUnlockObject(MiniGame miniGame)
    {
        if (textUnlockObject is not null) textUnlockObject.text = miniGame.unlockObjectName;
        if (pivotUnlockObject is null) return;
        pivotUnlockObject.LocalRotation = QuaternionUtil.Euler(0, 90, 0);
        if (pivotUnlockObject.ChildCount > 0) DestroyFirstChild(pivotUnlockObject);
        if (miniGame.unlockObject is not null)
        {
            var copy = SceneObject.Instantiate(miniGame.unlockObject, pivotUnlockObject);
            copy.Transform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
            copy.Transform.LocalScale = Vector3.One;
            ShowOnPanel(copy);
        }
    }

    public void SetChar(SceneObject? template)
    {
        if (pivotChar is null) return;
        if (pivotChar.ChildCount > 0) DestroyFirstChild(pivotChar);
        if (template is null) return;
        var copy = SceneObject.Instantiate(template, pivotChar);
        copy.Transform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        copy.Transform.LocalScale = Vector3.One;
        ShowOnPanel(copy);
        animatorHumanSuccess = copy.GetComponentInChildren<Platform.Animation.Animator>();
        animatorHumanSuccess?.SetTrigger("Is_Dance");
    }

    /// <summary>
    /// A model on a panel is drawn in front of the level (so its props never hide it) and takes
    /// no part in physics or pointer rays (it stands in front of the camera all level long).
    /// </summary>
    private static void ShowOnPanel(SceneObject model)
    {
        model.SetLayerRecursively(RenderLayers.Overlay);
        foreach (var c in model.GetComponentsInChildren<Collider>(includeInactive: true)) c.Enabled = false;
        foreach (var body in model.GetComponentsInChildren<RigidBody>(includeInactive: true)) body.isKinematic = true;
    }

    /// <summary>
    /// Destroys the first child at the end of the frame but takes it out of the holder at once,
    /// so that "the pivot holds no model" reads true right away.
    /// </summary>
    private static void DestroyFirstChild(Transform holder)
    {
        var child = holder.GetChild(0);
        child.SceneObject.SetActive(false);
        child.SetParent(null, true);
        SceneObject.Destroy(child.SceneObject);
    }

    private void TurnUnlockPivot()
    {
        if (pivotUnlockObject is null || !pivotUnlockObject.SceneObject.ActiveInHierarchy) return;
        pivotUnlockObject.Rotate(Vector3.UnitY, 20f * Host.Clock.DeltaTime);
    }
}
