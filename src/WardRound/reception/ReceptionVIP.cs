using System.Globalization;
using WardRound.Core;
using WardRound.Core.Services;
using WardRound.Platform.Animation;
using WardRound.Platform.Cameras;
using WardRound.Platform.Render;
using WardRound.Platform.Tweening;
using WardRound.Platform.Ui;

namespace WardRound.Reception;

/// <summary>
/// The scene before every level that follows a success: the patient walks up to the desk, the
/// balloon shows the test, the header the day and its progress; the player plays, takes or
/// declines a VIP offer, or opens the upgrades. A fresh copy is made for each visit and destroys
/// itself when the test starts.
/// </summary>
public sealed class ReceptionVIP : Component
{
    public const int LevelsPerDay = 3;

    /// <summary>This game's share of the static names below (one per host).</summary>
    private sealed class Session
    {
        public ReceptionVIP? ins;
        public int lastDay = -1;
        public bool hasWalked;
        public MiniGame? selectedMiniGame;
    }

    public static ReceptionVIP? ins
    {
        get => HostState<Session>.OrNull?.ins;
        set => HostState<Session>.Current.ins = value;
    }

    public VirtualCamera? camReception;
    public VirtualCamera? camUpgrade;
    public MiniGame? miniGame_0;
    public MiniGame? miniGame_1;
    public Transform? transRoot_0;
    public Transform? transRoot_1;
    public Transform? transMoveTarget;
    public Transform? transMoveOut;
    public RectTransform? rectBaloon;
    public SceneObject? objRectNormal;
    public SceneObject? objRectVIP;
    public SceneObject? buttonMenuUpgrade;
    public List<ButtonUpgrade> buttonUpgrades = new();
    public SceneObject? objUpgradeShine;
    public SceneObject? objUpgradeAttend;
    public SceneObject? objRectUpgrades;
    public RectTransform? rectHeader;
    public Image? imageVIPHeader;
    public SceneObject? objRectTest;
    public Image? imageMinigame;
    public SceneObject? buttonAcceptVIP_0;
    public SceneObject? buttonDeclineVIP;
    public Text? textDay;
    public Color colorDone = Color.White;
    public Color colorNext = Color.White;
    public List<Image> imageBody = new();
    public List<Text> textTest = new();
    public List<Text> textCash = new();
    public List<Text> textCashGain = new();

    /// <summary>The day shown at the last reception; −1 before the first.</summary>
    public static int lastDay
    {
        get => HostState<Session>.OrNull?.lastDay ?? -1;
        set => HostState<Session>.Current.lastDay = value;
    }

    /// <summary>The last patient has walked in already, so the next one stands at the desk at once.</summary>
    public static bool hasWalked
    {
        get => HostState<Session>.OrNull?.hasWalked ?? false;
        set => HostState<Session>.Current.hasWalked = value;
    }

    public Sequence? sequenceUpgradeAttend;

    /// <summary>The mini-game the play button starts.</summary>
    public static MiniGame? selectedMiniGame
    {
        get => HostState<Session>.OrNull?.selectedMiniGame;
        set => HostState<Session>.Current.selectedMiniGame = value;
    }

    public SceneObject? buttonSettings;

    /// <summary>The mute switch; it steps aside with the other side buttons while the upgrades are shown.</summary>
    public SceneObject? buttonSound;

    /// <summary>The "How to play" panel (a carousel of the gestures the tests use).</summary>
    public SceneObject? objRectHowToPlay;

    /// <summary>The button that opens "How to play".</summary>
    public SceneObject? buttonHowToPlay;

    /// <summary>Where the header and the balloon stand before most tests.</summary>
    public static readonly Vector2 HeaderPosition = new(0, -415), BalloonPosition = new(-275, 500);

    // The header picture and its size as the reception was built: what every test shows unless
    // its mini-game puts up a banner of its own.
    [NotCopied] private Picture? headerPicture;
    [NotCopied] private Vector2 headerPictureSize;

    // The visit shown now is a VIP offer: the VIP area, not the play button, is its play area.
    private bool showsVIP;

    // The play flow has begun: a second press must not start a second mini-game.
    private bool isStarting;

    protected internal override void Awake()
    {
        ins = this;
        if (imageVIPHeader is not null)
        {
            headerPicture = imageVIPHeader.picture;
            headerPictureSize = imageVIPHeader.RectTransform.SizeDelta;
        }
        // The upgrade buttons wake only when their panel is first shown; the room they furnish is
        // rebuilt from the saved levels now, so bought items stand in place from the first frame.
        foreach (var b in buttonUpgrades) b.ActivateUnlocked();
    }

    protected internal override void OnEnable()
    {
        if (UIManager.ins is { } ui)
        {
            ui.onPlayerCash.Add(SetPlayer_Cash);
            ui.onPlayerCashGain.Add(SetPlayer_CashGain);
        }
    }

    protected internal override void OnDisable()
    {
        sequenceUpgradeAttend?.Kill();
        if (UIManager.ins is { } ui)
        {
            ui.onPlayerCash.Remove(SetPlayer_Cash);
            ui.onPlayerCashGain.Remove(SetPlayer_CashGain);
        }
    }

    protected internal override void OnDestroy()
    {
        if (ins == this) ins = null;
    }

    protected internal override void Start()
    {
        if (camReception is null) return;
        camReception.MoveToTopOfPrioritySubqueue();
        camReception.priority = 0;
    }

    public void StartMiniGame(MiniGame miniGame_0, MiniGame miniGame_1)
    {
        SceneObject.SetActive(true);
        // The desk's camera is live from the reception's first frame: the room's other cameras
        // (the upgrades view, one per item) were enabled after it, and the view must not start on
        // one of them and pan across to the desk.
        camReception?.MoveToTopOfPrioritySubqueue();
        this.miniGame_0 = miniGame_0;
        this.miniGame_1 = miniGame_1;
        PlacePatient(miniGame_0, transRoot_0);
        PlacePatient(miniGame_1, transRoot_1);
        // At program start the screen is still black (later visits come after the level's own
        // fade-out): lift it at once, so the game's first frame already shows the reception and
        // the first patient walking in.
        if (UIManager.ins is { } ui && ui.blackScreen is { } black && black.alpha > 0)
        {
            Tween.Kill(black);
            black.alpha = 0;
        }
        StartFlow(FlowReception_0(miniGame_0, transRoot_0, true));
    }

    private static void PlacePatient(MiniGame miniGame, Transform? root)
    {
        if (root is null || miniGame.animatorReceptionHuman is null) return;
        var copy = SceneObject.Instantiate(miniGame.animatorReceptionHuman, root);
        copy.Transform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
    }

    public void SetTestName(string value)
    {
        foreach (var t in textTest) t.text = value;
    }

    public void SetPlayer_Cash(float value)
    {
        string shown = UIManager.FormatCash(value);
        foreach (var t in textCash) t.text = shown;
    }

    public void SetPlayer_CashGain(float value)
    {
        string shown = UIManager.FormatCashGain(value);
        foreach (var t in textCashGain) t.text = shown;
    }

    public IEnumerator<Wait> FlowReception_0(MiniGame miniGame, Transform? transRoot, bool canVIP)
    {
        ResetReceptionUI();
        miniGame.OverrideReceptionUI();
        bool isVIP = canVIP && miniGame.isVIP;
        if (isVIP) hasWalked = false;
        showsVIP = isVIP;

        var ui = UIManager.ins;
        int level = MiniGameManager.level;
        if (ui is not null)
        {
            ui.SetChar(miniGame.animatorLevelEnd);
            if (MiniGameManager.ins is { } manager) ui.SetNextUnlockObject(manager.GetMiniGame(level + 1));
            SetPlayer_Cash(ui.Player_Cash);
            SetPlayer_CashGain(ui.Player_Cash_Gain);
        }
        selectedMiniGame = miniGame;

        objRectTest?.SetActive(false);
        rectBaloon?.SceneObject.SetActive(false);
        // The day and today's patients are known now: the caption never shows a stale day while the patient walks in.
        ShowDay(level);
        yield return Wait.EndOfFrame;

        var animators = transRoot?.SceneObject.GetComponentsInChildren<Animator>() ?? new List<Animator>();
        if (!hasWalked && transRoot is not null && transMoveTarget is not null)
        {
            foreach (var a in animators) a.SetTrigger("Is_Walk");
            yield return Wait.ForSeconds(0.2f);
            transRoot.TweenPosition(transMoveTarget.Position, 3f).SetEase(Ease.Linear);
            yield return Wait.ForSeconds(3f);
        }

        if (transRoot is not null && transMoveTarget is not null) transRoot.Position = transMoveTarget.Position;
        foreach (var a in animators) a.SetTrigger("Is_Talk");
        hasWalked = true;
        if (isVIP) hasWalked = false;

        if (imageMinigame is not null) imageMinigame.picture = miniGame.spriteTest;
        SetTestName(miniGame.nameTest);

        int day = ShowDay(level);

        yield return Wait.EndOfFrame;
        yield return Wait.EndOfFrame;

        buttonSettings?.SetActive(AdManager.Instance?.DoesConsentApply ?? false);
        buttonMenuUpgrade?.SetActive(true);
        objRectNormal?.SetActive(!isVIP);
        objRectVIP?.SetActive(isVIP);
        buttonAcceptVIP_0?.SetActive(true);
        buttonDeclineVIP?.SetActive(false);
        SetUpgradeAttend();
        objRectTest?.SetActive(true);
        rectBaloon?.SceneObject.SetActive(true);

        if (lastDay == -1) lastDay = day;
        if (day != lastDay && objUpgradeAttend is not null && objUpgradeAttend.ActiveSelf) ButtonUpgrades(true);
        lastDay = day;

        yield return Wait.ForSeconds(1f);
        if (isVIP) buttonDeclineVIP?.SetActive(true);
    }

    /// <summary>Shows the level's day ("Day 2") and which of the day's patients this one is; returns the day, from 0.</summary>
    private int ShowDay(int level)
    {
        int day = level / LevelsPerDay;
        if (textDay is not null) textDay.text = "Day " + (day + 1).ToString(CultureInfo.InvariantCulture);
        int place = level % LevelsPerDay;
        for (int i = 0; i < imageBody.Count; i++)
            imageBody[i].color = i > place ? colorNext : i < place ? colorDone : Color.White;
        return day;
    }

    /// <summary>Starts or stops the upgrades button's attention animation: it plays while some upgrade is affordable.</summary>
    public void SetUpgradeAttend()
    {
        objUpgradeAttend?.SetActive(false);
        objUpgradeShine?.SetActive(false);
        sequenceUpgradeAttend?.Kill();
        sequenceUpgradeAttend = null;

        float cash = UIManager.ins?.Player_Cash ?? 0;
        ButtonUpgrade? affordable = null;
        foreach (var b in buttonUpgrades)
            if (b.upgradePrice <= cash) { affordable = b; break; }
        if (affordable is null) return;

        objUpgradeAttend?.SetActive(true);
        objUpgradeShine?.SetActive(true);
        var seq = Tween.Sequence();
        if (objUpgradeAttend is not null)
            seq.Append(objUpgradeAttend.Transform.TweenShakePosition(1f, new Vector3(5, 0, 0), 10, 5, snapping: false, fadeOut: false));
        if (objUpgradeShine is not null)
        {
            var shine = objUpgradeShine.Transform;
            var p = shine.LocalPosition;
            shine.LocalPosition = new Vector3(-250, p.Y, p.Z);
            seq.Append(shine.TweenLocalMoveX(250, 1f));
        }
        if (buttonMenuUpgrade is not null)
            seq.Append(buttonMenuUpgrade.Transform.TweenShakeScale(1f, new Vector3(0.05f, 0.05f, 0), 10, 5, fadeOut: false));
        seq.AppendInterval(2f).SetLoops(-1);
        sequenceUpgradeAttend = seq;
    }

    /// <summary>
    /// Header and balloon back to where every test but a few wants them, with the reception's own
    /// header picture: a banner that the last patient's test put up must not stay for the next one.
    /// </summary>
    public static void ResetReceptionUI()
    {
        if (ins is null) return;
        if (ins.rectHeader is not null) ins.rectHeader.AnchoredPosition = HeaderPosition;
        if (ins.rectBaloon is not null) ins.rectBaloon.AnchoredPosition = BalloonPosition;
        if (ins.imageVIPHeader is { } image && ins.headerPicture is not null)
        {
            image.picture = ins.headerPicture;
            image.RectTransform.SizeDelta = ins.headerPictureSize;
        }
    }

    /// <summary>
    /// For a mini-game's <see cref="MiniGame.OverrideReceptionUI"/>: shows its own header picture at
    /// the picture's native size (none keeps the reception's) and moves the header and the balloon.
    /// Undone by <see cref="ResetReceptionUI"/> before the next patient.
    /// </summary>
    public static void OverrideReceptionUI(Picture? header, Vector2 headerPosition, Vector2 balloonPosition)
    {
        if (ins is null) return;
        if (header is not null && ins.imageVIPHeader is { } image)
        {
            image.picture = header;
            image.SetNativeSize();
        }
        if (ins.rectHeader is not null) ins.rectHeader.AnchoredPosition = headerPosition;
        if (ins.rectBaloon is not null) ins.rectBaloon.AnchoredPosition = balloonPosition;
    }

    public void ButtonPlayClick() => StartFlow(FlowPlay());

    private IEnumerator<Wait> FlowPlay()
    {
        if (isStarting) yield break;
        isStarting = true;
        if (UIManager.ins is { } ui) yield return StartFlow(ui.SetBlackScreen(0.2f, 1));
        MiniGameManager.ins?.StartMiniGameAfterReception(selectedMiniGame, 0);
        SceneObject.Destroy(SceneObject);
    }

    public void ButtonAcceptVIP()
    {
        UIManager.ins?.TryShowRewarded("button_play_vip", flag =>
        {
            if (flag && this != null) StartFlow(FlowPlay());
        }, null);
    }

    public void ButtonDeclineVIP()
    {
        // The offer goes away with the first press: a second one would skip one more level, and
        // accepting while the next patient comes in would play the level after the VIP's.
        if (isStarting || objRectVIP is { ActiveSelf: false }) return;
        objRectVIP?.SetActive(false);
        showsVIP = false;
        MiniGameManager.level = MiniGameManager.level + 1;
        StartFlow(FlowDecline());
    }

    private IEnumerator<Wait> FlowDecline()
    {
        yield return StartFlow(FlowMoveOut(transRoot_0));
        yield return Wait.ForSeconds(1f);
        if (miniGame_1 is not null) yield return StartFlow(FlowReception_0(miniGame_1, transRoot_1, false));
    }

    public IEnumerator<Wait> FlowMoveOut(Transform? transRoot)
    {
        objRectTest?.SetActive(false);
        rectBaloon?.SceneObject.SetActive(false);
        if (transRoot is null || transMoveOut is null) yield break;
        var animators = transRoot.SceneObject.GetComponentsInChildren<Animator>();
        var look = QuaternionUtil.LookRotation(transMoveOut.Position - transRoot.Position);
        transRoot.TweenRotation(look, 0.5f);
        yield return Wait.ForSeconds(0.5f);
        foreach (var a in animators) a.SetTrigger("Is_Walk");
        yield return Wait.ForSeconds(0.2f);
        transRoot.TweenPosition(transMoveOut.Position, 3f).SetEase(Ease.Linear);
    }

    public void ButtonUpgrades(bool value)
    {
        SetUpgradeAttend();
        StartFlow(FlowUpgradesView(value));
    }

    private IEnumerator<Wait> FlowUpgradesView(bool value)
    {
        // Switching the panel on and off lets its buttons refresh their badges.
        objRectUpgrades?.SetActive(true);
        objRectUpgrades?.SetActive(false);
        rectBaloon?.SceneObject.SetActive(false);
        // On a VIP visit the offer is the play area: hiding and showing the plain play button
        // there would let the VIP level start without its ad.
        var playArea = showsVIP ? objRectVIP : objRectNormal;
        playArea?.SetActive(false);
        // The side buttons step aside while the room is shown, so that none is pressed while a
        // purchase is presented (when the panel that covers them is hidden).
        buttonMenuUpgrade?.SetActive(!value);
        buttonHowToPlay?.SetActive(!value);
        buttonSound?.SetActive(!value);
        (value ? camUpgrade : camReception)?.MoveToTopOfPrioritySubqueue();
        yield return Wait.ForSeconds(1f);
        if (value) objRectUpgrades?.SetActive(true);
        else
        {
            rectBaloon?.SceneObject.SetActive(true);
            playArea?.SetActive(true);
        }
    }

    /// <summary>Opens or closes the "How to play" carousel over the reception.</summary>
    public void ButtonHowToPlay(bool value)
    {
        objRectHowToPlay?.SetActive(value);
        rectBaloon?.SceneObject.SetActive(!value);
        (showsVIP ? objRectVIP : objRectNormal)?.SetActive(!value);
        buttonMenuUpgrade?.SetActive(!value);
        buttonHowToPlay?.SetActive(!value);
    }

    public void ButtonPrivacy() => AdManager.Instance?.DisplayConsentScreen(2);
}
