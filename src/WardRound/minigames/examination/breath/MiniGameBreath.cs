using WardRound.Content;
using WardRound.Core;
using WardRound.Platform.Animation;
using WardRound.Platform.Cameras;
using WardRound.Platform.Physics;
using WardRound.Platform.Render;
using WardRound.Platform.Tweening;
using WardRound.Platform.Ui;

namespace WardRound.MiniGames.Examination.Breath;

/// <summary>
/// The breath test. The player drags the doctor's breath meter to the patient's mouth, then taps
/// while the gauge's swinging arrow is near the centre to make the patient blow into it: two good
/// breaths fill the gauge and win; one breath while the arrow is 45 degrees or more off centre is
/// far too strong, blows the meter and the doctor away, and restarts the level without the fail
/// panel. A printed paper strip scrolls slowly for the whole game.
/// </summary>
public sealed class MiniGameBreath : MiniGame
{
    /// <summary>A breath taken while the arrow is this far off centre, or further, is too strong.</summary>
    public const float GoodBreathLimit = SwingGauge.GoodLimit;

    /// <summary>The arrow swings between minus and plus this angle.</summary>
    public const float SwingAngle = SwingGauge.SwingAngle;

    public const string TriggerBreath = "Trigger_Breath";
    public const string MissionMove = "Put device to his mouth!";
    public const string MissionBreath = "Try to breath!";
    public const string TipBreath = "Tap to breath";

    /// <summary>Opening view, switched to by a cut behind the black screen.</summary>
    public VirtualCamera? camEnter;

    /// <summary>View while the meter is moved to the mouth.</summary>
    public VirtualCamera? camMouth;

    /// <summary>View during the breathing.</summary>
    public VirtualCamera? camBreath;

    /// <summary>View of the failure.</summary>
    public VirtualCamera? camFail;

    /// <summary>The printed paper strip (a shared asset); its "_Offset" scrolls the print.</summary>
    public Material? materialEkgPaper;

    /// <summary>Switched off on failure, so that the doctor's body falls under physics.</summary>
    public Animator? animatorDoctor;

    /// <summary>Its trigger "Trigger_Breath" plays a breath.</summary>
    public Animator? animatorPatient;

    /// <summary>The meter: kinematic and placed by its local position until the failure.</summary>
    public RigidBody? rigidDevice;

    /// <summary>The endless swing of the gauge's arrow.</summary>
    [NotCopied] public Tween? tweenRotate;

    /// <summary>The gauge (bar and arrow).</summary>
    public SceneObject? rectPower;

    /// <summary>The gauge's fill: 0 at start, 0.5 after the first good breath, 1 after the second.</summary>
    public Image? imageBarFill;

    /// <summary>The gauge's arrow, turned about its local z axis.</summary>
    public Transform? transArrow;

    /// <summary>Feedback pop-ups: entry 1 for a good breath, entry 2 for the failure (entry 0 is not used).</summary>
    public Image?[] imageFeedback = Array.Empty<Image?>();

    /// <summary>The swipe hint, shown while the meter is moved.</summary>
    public SceneObject? tutorial_Swipe_8;

    /// <summary>Good breaths so far.</summary>
    public int totalPower;

    private sealed class Session { public bool autoSkipIntro; }

    /// <summary>
    /// Set when a too-strong breath fails the game and cleared when the breathing begins. The
    /// restarted breath test plays its intro as usual; the flag tells other code that the last
    /// run ended in the automatic restart.
    /// </summary>
    public static bool autoSkipIntro
    {
        get => HostState<Session>.OrNull?.autoSkipIntro ?? false;
        set => HostState<Session>.Current.autoSkipIntro = value;
    }

    /// <summary>The arrow's present angle in degrees, written by the swing (tests pin it to try the boundary).</summary>
    [NotCopied] internal float rotation;

    public override void StartMiniGame()
    {
        base.StartMiniGame();
        StartFlow(FlowMiniGame());
    }

    /// <summary>The arrow's present angle in degrees (minus to the left).</summary>
    public float ArrowRotation => rotation;

    private IEnumerator<Wait> FlowMiniGame()
    {
        StartFlow(FlowPaper());
        yield return StartFlow(FlowStart());
        yield return StartFlow(FlowMovePiece());
        yield return StartFlow(FlowBreath());
    }

    /// <summary>Scrolls the paper strip by 2 % of its print per second, for about 50 s.</summary>
    private IEnumerator<Wait> FlowPaper()
    {
        float ratio = 0f;
        materialEkgPaper?.SetFloat(Material.Offset, 0f);
        while (true)
        {
            ratio += Host.Clock.DeltaTime * 0.02f;
            materialEkgPaper?.SetFloat(Material.Offset, -ratio);
            yield return Wait.EndOfFrame;
            if (ratio >= 1f) yield break;
        }
    }

    private IEnumerator<Wait> FlowStart()
    {
        var ui = UIManager.ins;
        if (ui is not null) yield return StartFlow(ui.SetBlackScreen(0f, 1f));
        tutorial_Swipe_8?.SetActive(false);
        rectPower?.SetActive(false);
        if (imageBarFill is not null) imageBarFill.fillAmount = 0f;
        Raise(camEnter);
        camEnter.BlendCut();
        yield return Wait.ForSeconds(0.5f);
        if (ui is not null) yield return StartFlow(ui.SetBlackScreen(1f, 0f));
    }

    /// <summary>A drag to the left brings the meter to the mouth: a quarter of the screen's shorter side covers the whole way.</summary>
    private IEnumerator<Wait> FlowMovePiece()
    {
        Raise(camMouth);
        MiniGameManager.StageIncrease();
        UIManager.ins?.SetMissionText(MissionMove);
        tutorial_Swipe_8?.SetActive(true);
        float ratio = 1f;
        while (true)
        {
            ratio = Mathf.Clamp(ratio + GameManager.deltaMouseBox.X * 4f, 0f, 1f);
            PlaceDevice(ratio);
            yield return Wait.EndOfFrame;
            if (ratio <= 0.001f) break;
        }
        yield return Wait.EndOfFrame;
        tutorial_Swipe_8?.SetActive(false);
    }

    /// <summary>The meter's offset from the mouth along its own forward axis: 10 local units at the start, none at the mouth.</summary>
    private void PlaceDevice(float ratio)
    {
        if (rigidDevice is null) return;
        var t = rigidDevice.Transform;
        t.LocalPosition = Vector3.Transform(Vector3.UnitZ, t.LocalRotation) * (ratio * 10f);
    }

    private IEnumerator<Wait> FlowBreath()
    {
        if (rigidDevice is not null) rigidDevice.Transform.LocalPosition = Vector3.Zero;
        Raise(camBreath);
        yield return Wait.ForSeconds(1f);

        MiniGameManager.StageIncrease();
        autoSkipIntro = false;
        UIManager.ins?.SetMissionText(MissionBreath);
        SetArrow(-SwingAngle);
        rotation = 0f;
        tweenRotate = SwingGauge.StartSwing(this, degrees =>
        {
            rotation = degrees;
            SetArrow(rotation);
        });
        UIManager.ins?.SetControlTip(TipBreath);
        rectPower?.SetActive(true);

        while (true)
        {
            if (imageBarFill is not null && imageBarFill.fillAmount >= 1f)
            {
                tweenRotate?.Kill();
                yield return Wait.ForSeconds(1f);
                OnGameFinish(true);
                // Behind the black screen: the success panel then shows the room, not the gauge.
                yield return Wait.ForSeconds(0.05f);
                rectPower?.SetActive(false);
                yield break;
            }
            if (Host.Input.PressedThisFrame)
            {
                UIManager.ins?.SetControlTip("");
                yield return StartFlow(ShowFeedback(MathF.Abs(rotation) < GoodBreathLimit ? 1 : 2));
            }
            yield return Wait.Frame;
        }
    }

    /// <summary>One breath: 1 a good one that fills half the gauge, 2 one far too strong that throws the meter and the doctor.</summary>
    private IEnumerator<Wait> ShowFeedback(int power)
    {
        tweenRotate?.Pause();
        if (power == 2)
        {
            rectPower?.SetActive(false);
            Raise(camFail);
            yield return Wait.ForSeconds(0.4f);
        }

        animatorPatient?.SetTrigger(TriggerBreath);
        yield return Wait.ForSeconds(0.25f);
        PopUp(power < imageFeedback.Length ? imageFeedback[power] : null);
        this.PlaySound(power == 1 ? SoundBank.Pop : SoundBank.Fail);

        if (power == 1)
        {
            totalPower++;
            if (imageBarFill is not null)
            {
                if (totalPower == 1) imageBarFill.TweenFillAmount(0.5f, 1f);
                else if (totalPower == 2) imageBarFill.TweenFillAmount(1f, 1f);
            }
            yield return Wait.ForSeconds(2f);
            tweenRotate?.Play();
            yield break;
        }

        rectPower?.SetActive(false);
        ThrowDeviceAndDoctor();
        tweenRotate?.Kill();
        yield return Wait.ForSeconds(4f);
        autoSkipIntro = true;
        UIManager.autoRestartFail = true;
        OnGameFinish(false);
        yield return Wait.ForSeconds(2f);
    }

    private static void PopUp(Image? image) => SwingGauge.PopUp(image);

    /// <summary>
    /// The blow-out: the meter leaves the doctor's hold as a free body, the doctor's animator lets go
    /// of the body, and both are pushed away from the patient (mass ignored).
    /// </summary>
    private void ThrowDeviceAndDoctor()
    {
        if (rigidDevice is not null)
        {
            rigidDevice.Transform.SetParent(Transform, true);
            rigidDevice.isKinematic = false;
        }
        if (animatorDoctor is not null) animatorDoctor.Enabled = false;
        if (animatorDoctor is null || animatorPatient is null) return;

        var d = animatorDoctor.Transform.Position - animatorPatient.Transform.Position;
        rigidDevice?.AddForce(d * 1000f, ForceMode.Acceleration);
        animatorDoctor.GetComponentInChildren<RigidBody>()?.AddForce(d * 2500f, ForceMode.Acceleration);
    }

    private void SetArrow(float degrees) => SwingGauge.SetArrow(transArrow, degrees);

    private static void Raise(VirtualCamera? cam) => cam?.MoveToTopOfPrioritySubqueue();

    protected internal override void OnDestroy()
    {
        // The paper is a shared asset: the next run (and every other copy) starts with a clean strip.
        materialEkgPaper?.SetFloat(Material.Offset, 0f);
    }
}
