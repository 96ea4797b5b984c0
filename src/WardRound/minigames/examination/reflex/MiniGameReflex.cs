using WardRound.Content;
using WardRound.Core;
using WardRound.Platform;
using WardRound.Platform.Animation;
using WardRound.Platform.Audio;
using WardRound.Platform.Cameras;
using WardRound.Platform.Physics;
using WardRound.Platform.Tweening;
using WardRound.Platform.Ui;

namespace WardRound.MiniGames.Examination.Reflex;

/// <summary>
/// The reflex test. The patient sits on the couch edge; the doctor holds a reflex hammer by the
/// knee. The player taps while the gauge's swinging needle is near the centre to make the doctor
/// strike: two good strikes fill the gauge and win. A strike while the needle is 45 degrees or
/// more off centre is far too hard: the leg kicks out, the stool and the doctor are thrown, and the
/// level restarts by itself, straight at the doctor's view without the intro.
/// </summary>
public sealed class MiniGameReflex : MiniGame
{
    public const string ParamHitPower = CharacterParameters.HitPower;
    public const string ParamReflexPower = CharacterParameters.ReflexPower;
    public const string MissionHit = "Hit to knee!";
    public const string TipHit = "Tap to hit";

    /// <summary>The endless swing of the gauge's needle.</summary>
    [NotCopied] public Tween? tweenRotate;

    /// <summary>The live camera rig whose default blend this game sets; the main camera's brain when not set in the scene.</summary>
    [NotCopied] public CameraBrain? camBrain;

    /// <summary>Opening view.</summary>
    public VirtualCamera? camEnter;

    /// <summary>View of the doctor and the knee.</summary>
    public VirtualCamera? camDoctor;

    /// <summary>View of the failure.</summary>
    public VirtualCamera? camFail;

    /// <summary>The doctor's starting pose.</summary>
    public Transform? transDoctor;

    /// <summary>The doctor's: "Hit_Power" plays a strike; switched off on failure so that the body falls under physics.</summary>
    public Animator? animatorDoctor;

    /// <summary>The patient's: "Reflex_Power" plays the knee's answer.</summary>
    public Animator? animatorPatient;

    /// <summary>The stool's starting pose.</summary>
    public Transform? transStool;

    /// <summary>The doctor's stool: kinematic until the failure.</summary>
    public RigidBody? rigidStool;

    /// <summary>Where the leg kicks on failure, and along its forward axis which way.</summary>
    public Transform? transHit;

    /// <summary>The gauge (bar and needle).</summary>
    public SceneObject? rectPower;

    /// <summary>The gauge's fill: 0 at start, 0.5 after the first good strike, 1 after the second.</summary>
    public Image? imageBarFill;

    /// <summary>The gauge's needle, turned about its local z axis.</summary>
    public Transform? transArrow;

    /// <summary>Feedback pop-ups: entry 1 for a good strike, entry 2 for the failure (entry 0 is not used).</summary>
    public Image?[] imageFeedback = Array.Empty<Image?>();

    /// <summary>
    /// Set when a strike far too hard fails the game, just before the level restarts by itself; the
    /// restarted run reads it once at its start and skips the intro. Any other start clears it, so
    /// it never reaches a later, ordinary run.
    /// </summary>
    public static bool autoSkipIntro
    {
        get => HostState<Session>.OrNull?.autoSkipIntro ?? false;
        set => HostState<Session>.Current.autoSkipIntro = value;
    }

    private sealed class Session { public bool autoSkipIntro; }

    /// <summary>Good strikes so far.</summary>
    public int totalPower;

    /// <summary>The needle's present angle in degrees, written by the swing (tests pin it to try the boundary).</summary>
    [NotCopied] internal float rotation;

    /// <summary>The rig's default blend as it was before this game changed it; put back when the game ends.</summary>
    [NotCopied] private CameraBlend? blendBefore;

    /// <summary>Whether this run skipped its intro (the automatic restart after a failure).</summary>
    [NotCopied] internal bool skippedIntro;

    public float ArrowRotation => rotation;

    public override void StartMiniGame()
    {
        base.StartMiniGame();
        StartFlow(CoStartMiniGame());
    }

    public override void EndMiniGame()
    {
        RestoreBlend();
        base.EndMiniGame();
    }

    protected internal override void OnDestroy() => RestoreBlend();

    /// <summary>
    /// This game sets the rig's default blend to 1 s and, on failure, to 0.5 s; the rig is shared by
    /// every level, so the blend it had before comes back once the game is over.
    /// </summary>
    private void RestoreBlend()
    {
        if (blendBefore is { } before && camBrain != null) camBrain.defaultBlend = before;
        blendBefore = null;
    }

    private IEnumerator<Wait> CoStartMiniGame()
    {
        // The flag belongs to the one restart that follows this game's failure: taken and cleared here.
        skippedIntro = autoSkipIntro;
        autoSkipIntro = false;

        camBrain ??= Host.Service<CameraRegistry>().ActiveBrain;
        if (camBrain != null)
        {
            blendBefore ??= camBrain.defaultBlend;
            camBrain.BlendTime(1f);
        }
        rectPower?.SetActive(false);
        Raise(camEnter);
        // Behind the black screen: the opening view is already there when the screen clears.
        camEnter.BlendCut();
        if (imageBarFill is not null) imageBarFill.fillAmount = 0f;
        if (rigidStool is not null && transStool is not null)
        {
            rigidStool.isKinematic = true;
            rigidStool.MovePosition(transStool.Position);
            rigidStool.MoveRotation(transStool.Rotation);
        }
        if (animatorDoctor is not null) animatorDoctor.Enabled = true;
        animatorDoctor?.SetInteger(ParamHitPower, -1);
        animatorPatient?.SetInteger(ParamReflexPower, -1);
        if (animatorDoctor is not null && transDoctor is not null)
            animatorDoctor.Transform.SetPositionAndRotation(transDoctor.Position, transDoctor.Rotation);
        SwingGauge.SetArrow(transArrow, -SwingGauge.SwingAngle);

        var ui = UIManager.ins;
        if (!skippedIntro)
        {
            if (ui is not null) yield return StartFlow(ui.SetBlackScreen(0.5f, 0f));
            Raise(camDoctor);
            yield return Wait.ForSeconds(1f);
        }
        else
        {
            if (ui is not null) StartFlow(ui.SetBlackScreen(0.5f, 0f));
            Raise(camDoctor);
            camDoctor.BlendCut();
        }

        MiniGameManager.StageIncrease();
        ui?.SetMissionText(MissionHit);
        rotation = 0f;
        tweenRotate = SwingGauge.StartSwing(this, degrees =>
        {
            rotation = degrees;
            SwingGauge.SetArrow(transArrow, rotation);
        });
        ui?.SetControlTip(TipHit);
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
                yield return StartFlow(ShowFeedback(MathF.Abs(rotation) < SwingGauge.GoodLimit ? 1 : 2));
            }
            yield return Wait.Frame;
        }
    }

    /// <summary>One strike: 1 a good one that fills half the gauge, 2 one far too hard that kicks the stool and the doctor away.</summary>
    private IEnumerator<Wait> ShowFeedback(int power)
    {
        tweenRotate?.Pause();
        if (power == 2)
        {
            rectPower?.SetActive(false);
            camBrain?.BlendTime(0.5f);
            Raise(camFail);
            yield return Wait.ForSeconds(0.4f);
        }

        // The strike and the knee's answer play once: the parameters hold the power for two frame ends only.
        animatorDoctor?.SetInteger(ParamHitPower, power);
        animatorPatient?.SetInteger(ParamReflexPower, power);
        Sound(SoundBank.Click);
        yield return Wait.EndOfFrame;
        yield return Wait.EndOfFrame;
        animatorDoctor?.SetInteger(ParamHitPower, -1);
        animatorPatient?.SetInteger(ParamReflexPower, -1);
        yield return Wait.ForSeconds(0.75f);
        SwingGauge.PopUp(power < imageFeedback.Length ? imageFeedback[power] : null);

        if (power == 1)
        {
            totalPower++;
            Sound(totalPower >= 2 ? SoundBank.Collect : SoundBank.Pop);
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
        KickStoolAndDoctor();
        Sound(SoundBank.Whoosh);
        Sound(SoundBank.Fail);
        tweenRotate?.Kill();
        yield return Wait.ForSeconds(4f);
        autoSkipIntro = true;
        UIManager.autoRestartFail = true;
        OnGameFinish(false);
        yield return Wait.ForSeconds(2f);
    }

    /// <summary>
    /// The kick: the stool becomes a free body, the doctor's animator lets go of the body, and both
    /// are pushed along the kick's direction from the kick point (mass ignored).
    /// </summary>
    private void KickStoolAndDoctor()
    {
        if (rigidStool is not null) rigidStool.isKinematic = false;
        if (animatorDoctor is not null) animatorDoctor.Enabled = false;
        if (transHit is null) return;
        var along = transHit.Forward;
        var at = transHit.Position;
        rigidStool?.AddForceAtPosition(along * 1000f, at, ForceMode.Acceleration);
        animatorDoctor?.GetComponentInChildren<RigidBody>()?.AddForceAtPosition(along * 2500f, at, ForceMode.Acceleration);
    }

    private void Sound(string name) => Host.Service<AudioService>().Play(name);

    private static void Raise(VirtualCamera? cam) => cam?.MoveToTopOfPrioritySubqueue();
}
