using System.Globalization;
using WardRound.Core.Services;
using WardRound.Platform.Animation;
using WardRound.Platform.Tweening;
using WardRound.Platform.Ui;

namespace WardRound.Core;

/// <summary>
/// The screen layer over the scene: answers the game states with panels and with the events that
/// move the state machine on, shows the mission text, control tip and level caption, fades the
/// black screen, paces interstitials and shows rewarded ads. The wallet and the level reward live
/// in the other half of this class (UIManager.Cash.cs).
/// </summary>
public sealed partial class UIManager : Component
{
    /// <summary>This game's share of the static names below (one per host).</summary>
    private sealed class Session
    {
        public UIManager? ins;
        public float intervalInterstitial = 20f;
        public float nextIntersitialTime = 45f;
        public bool autoRestartFail;
    }

    public static UIManager? ins
    {
        get => HostState<Session>.OrNull?.ins;
        set => HostState<Session>.Current.ins = value;
    }

    public readonly GameEvent OnTapToStartPressed = new();
    public readonly GameEvent OnNextPressed = new();
    public readonly GameEvent OnResumePressed = new();
    public GameManager? gameManager;
    public MiniGameManager? miniGameManager;
    public SceneObject? panelSuccess;
    /// <summary>The success panel's collect button: hidden once pressed, shown again with the panel.</summary>
    public SceneObject? buttonCollect;
    public SceneObject? panelUnlock;
    public Sequence? sequenceButtonUnlock;
    public Transform? buttonUnlock;
    public Transform? imageUnlockShine;
    public Transform? buttonSkipUnlock;
    public Text? textUnlockObject;
    public Transform? pivotUnlockObject;
    public Transform? pivotChar;
    public SceneObject? panelFail;
    public AlphaGroup? blackScreen;
    public float blackScreenTransitionTime;
    public List<Text> txtLevel = new();
    public Text? textMission;
    public Text? textControl;
    public List<Text> textCash = new();
    public readonly GameEvent<float> onPlayerCash = new();
    public List<Text> textCashGain = new();
    public readonly GameEvent<float> onPlayerCashGain = new();
    public Animator? animatorHumanSuccess;
    public List<SceneObject> panels = new();
    public readonly GameEvent OnBlackScreenTransition = new();
    public Transform? transCashTarget;
    public List<Image> imageCash = new();
    public bool inCollect;

    /// <summary>Seconds between interstitials.</summary>
    private static float intervalInterstitial
    {
        get => HostState<Session>.Current.intervalInterstitial;
        set => HostState<Session>.Current.intervalInterstitial = value;
    }

    /// <summary>Earliest real time (seconds since start) of the next interstitial.</summary>
    private static float nextIntersitialTime
    {
        get => HostState<Session>.Current.nextIntersitialTime;
        set => HostState<Session>.Current.nextIntersitialTime = value;
    }

    /// <summary>When set, the next failure restarts the level without the fail panel (once).</summary>
    public static bool autoRestartFail
    {
        get => HostState<Session>.OrNull?.autoRestartFail ?? false;
        set => HostState<Session>.Current.autoRestartFail = value;
    }

    internal static float NextInterstitialTime => nextIntersitialTime;

    /// <summary>The player's group in "interstitial_level_end": 0 allows the interstitials at the black screen and at collect.</summary>
    public static int interstitial_level_end => Analytics.GetGroupForABTest("interstitial_level_end");

    protected internal override void Awake()
    {
        ins = this;
        Analytics.CollectionEnabled = true;
        panels = new List<SceneObject>();
        if (panelSuccess is not null) panels.Add(panelSuccess);
        if (panelFail is not null) panels.Add(panelFail);
        SetMissionText("");
        SetControlTip("");
        StartFlow(FlowCashGain());
    }

    protected internal override void OnEnable()
    {
        gameManager?.OnGameStateChange.Add(OnGameStateChange);
        miniGameManager?.OnMiniGameStart.Add(OnMiniGameStart);
    }

    protected internal override void OnDisable()
    {
        gameManager?.OnGameStateChange.Remove(OnGameStateChange);
        miniGameManager?.OnMiniGameStart.Remove(OnMiniGameStart);
    }

    protected internal override void OnDestroy()
    {
        if (ins == this) ins = null;
    }

    protected internal override void Update() => TurnUnlockPivot();

    // ---- texts ----

    public void SetMissionText(string value) => SetFramedText(textMission, value);

    public void SetControlTip(string value) => SetFramedText(textControl, value);

    private static void SetFramedText(Text? text, string value)
    {
        if (text is null) return;
        text.text = value;
        text.Transform.Parent?.SceneObject.SetActive(!string.IsNullOrWhiteSpace(value));
    }

    public void OnMiniGameStart(int level)
    {
        string caption = "Level " + (level + 1).ToString(CultureInfo.InvariantCulture);
        foreach (var t in txtLevel) t.text = caption;
    }

    // ---- states ----

    public void OnGameStateChange(EGameState gameState)
    {
        switch (gameState)
        {
            case EGameState.Menu:
                if (OnTapToStartPressed.HasSubscribers) OnTapToStartPressed.Raise();
                break;
            case EGameState.Intro:
            case EGameState.Outro:
                OnBlackScreenTransition.Raise();
                break;
            case EGameState.Success:
                if (panelUnlock is not null && panelUnlock.ActiveSelf) break;
                EnablePanel(panelSuccess);
                buttonCollect?.SetActive(true);
                animatorHumanSuccess?.SetTrigger("Is_Dance");
                break;
            case EGameState.Fail:
                if (autoRestartFail)
                {
                    autoRestartFail = false;
                    BtnResume();
                }
                else EnablePanel(panelFail);
                break;
        }
    }

    public void EnablePanel(SceneObject? panelToOpen)
    {
        foreach (var p in panels) p.SetActive(p == panelToOpen);
    }

    // ---- black screen ----

    /// <summary>Fades the black layer to <paramref name="alpha"/> over <paramref name="time"/> s; a fade to exactly 1 may show an interstitial; then 0.1 s.</summary>
    public IEnumerator<Wait> SetBlackScreen(float time, float alpha)
    {
        if (blackScreen is not null)
        {
            Tween.Kill(blackScreen);
            blackScreen.TweenAlpha(alpha, time);
        }
        yield return Wait.ForSeconds(time);
        if (alpha == 1f && interstitial_level_end == 0) TryShowInterstitial("black_screen", null);
        yield return Wait.ForSeconds(0.1f);
    }

    public void BlackScreenTransition() => OnBlackScreenTransition.Raise();

    // ---- ads ----

    /// <summary>Shows an interstitial when pacing and availability allow; <paramref name="onClose"/> runs exactly once, at the close or at once.</summary>
    public bool TryShowInterstitial(string source, Action? onClose)
    {
        var ads = AdManager.Instance;
        float now = Host.Clock.UnscaledTime;
        if (MiniGameManager.m_stage != -1 && now >= nextIntersitialTime && ads is not null && ads.IsInterstitialAvailable())
        {
            nextIntersitialTime = now + intervalInterstitial;
            string id = MiniGameManager.analiticStageId;
            Log.Info("interstitial:" + id);
            ads.ShowInterstitialAd(source, () =>
            {
                Log.Info("interstitial_close" + id);
                nextIntersitialTime = Host.Clock.UnscaledTime + intervalInterstitial;
                onClose?.Invoke();
            });
            return true;
        }
        onClose?.Invoke();
        return false;
    }

    /// <summary>Shows a rewarded ad when one is available (and holds interstitials off for 30 s); otherwise only <paramref name="onClose"/> runs.</summary>
    public void TryShowRewarded(string source, Action<bool>? onReward, Action? onClose)
    {
        var ads = AdManager.Instance;
        if (ads is not null && ads.IsRewardedAdAvailable())
        {
            nextIntersitialTime = Host.Clock.UnscaledTime + 30f;
            ads.ShowRewardedAd(source, flag =>
            {
                nextIntersitialTime = Host.Clock.UnscaledTime + 30f;
                onReward?.Invoke(flag);
            }, () => onClose?.Invoke());
            return;
        }
        onClose?.Invoke();
    }

    public void EnableSkip() => buttonSkipUnlock?.SceneObject.SetActive(true);

    // ---- buttons ----

    public void BtnTapToStart()
    {
        if (OnTapToStartPressed.HasSubscribers) OnTapToStartPressed.Raise();
    }

    public void BtnResume()
    {
        TryShowInterstitial("button_resume", () =>
        {
            panelFail?.SetActive(false);
            if (OnResumePressed.HasSubscribers) OnResumePressed.Raise();
        });
    }

    public void ButtonSkipLevel()
    {
        TryShowRewarded("button_skip_level", flag =>
        {
            // A level that has already finished (or was released) cannot be skipped again: stopping
            // its flows now would cut its finish sequence short and stall the game.
            if (flag && MiniGame.ins is { } game && game != null && !game.IsFinished) game.ButtonSkipLevel();
        }, null);
    }
}
