using WardRound.Core;
using WardRound.MiniGames.Examination.Measurement;
using WardRound.Platform.Render;

namespace WardRound.MiniGames.Examination.Height;

/// <summary>
/// The height measurement, in three steps: the patient stands on the scale leaning forward and the
/// player straightens the posture with horizontal drags (dragging left straightens); then the
/// player drags the scale's head-piece down until it snaps onto the head while the scale's screen
/// shows the reading in centimetres; last, the keypad slides in and the player taps the reading's
/// digits in order. It cannot be failed.
/// </summary>
public sealed class MiniGameHeightMeasurement : MeasurementMiniGame
{
    public const string MissionPosture = "Adjust posture";
    public const string MissionHeight = "Measure height";
    public const string MissionEnter = "Enter height";

    /// <summary>The forward lean the posture step starts with, in degrees.</summary>
    public const float StartTilt = 5f;

    /// <summary>The posture counts as upright within this many degrees either side.</summary>
    public const float UprightTolerance = 0.1f;

    /// <summary>Degrees the spine turns for a drag across the whole screen width.</summary>
    public const float DegreesPerScreenWidth = 3f;

    /// <summary>The scale's reading before the head-piece moves, in centimetres.</summary>
    public const float StartReading = 250f;

    /// <summary>The swipe hint's stroke while the posture is adjusted (a drag to the left).</summary>
    public SwipeStroke swipePosture;

    /// <summary>The swipe hint's stroke while the head-piece is brought down.</summary>
    public SwipeStroke swipeHeight;

    /// <summary>The pivot of the spine's line on the spine bone (optional): the game leans it further than the spine.</summary>
    public Transform? transDegreeSelf;

    /// <summary>
    /// The spine's line leans this many times the spine's lean, so that the last fraction of a degree
    /// can still be seen against the upright line (the patient's body leans only by the real angle).
    /// </summary>
    public float degreeSelfGain = 1f;

    /// <summary>The calibrator's local height that reads as 0 cm.</summary>
    [NotCopied] private float offset;

    /// <summary>
    /// While set, the spine keeps <see cref="heldSpine"/> after the animator has posed the body: the
    /// patient's idle breathing would otherwise rewrite the lean every frame.
    /// </summary>
    [NotCopied] private bool spineHeld;
    [NotCopied] private Quaternion heldSpine = Quaternion.Identity;

    [NotCopied] private int shownReading = int.MinValue;

    /// <summary>The scale's reading now, in centimetres.</summary>
    public float Reading => heightCalibrator is null ? 0f : (heightCalibrator.Transform.LocalPosition.Y - offset) * 100f;

    /// <summary>The spine's forward lean in degrees, −180 to 180 (negative: leaning back).</summary>
    public float SpineTilt => boneSpine is null ? 0f : Mathf.DeltaAngle(0f, boneSpine.Transform.LocalEulerAngles.X);

    protected override IEnumerator<Wait> MiniGameRoutine()
    {
        yield return StartFlow(FlowDegree());
        yield return StartFlow(FlowHeight());
        yield return Wait.ForSeconds(1f);
        OnGameFinish(true);
    }

    private IEnumerator<Wait> FlowDegree()
    {
        SetSpineX(StartTilt);
        ExtensionsCustom.BlendCut(camHeight);
        Raise(camHeight);
        if (UIManager.ins is { } ui) yield return StartFlow(ui.SetBlackScreen(1f, 0f));

        Raise(camDegree);
        MiniGameManager.StageIncrease();
        UIManager.ins?.SetMissionText(MissionPosture);
        ShowSwipe(swipePosture);

        // The engine reads the angle back in 0..360, so a lean just past upright reads near 360:
        // the signed angle is what tells upright from either side.
        while (MathF.Abs(SpineTilt) > UprightTolerance)
        {
            SetSpineX(boneSpine!.Transform.LocalEulerAngles.X + GameManager.deltaMouseView.X * DegreesPerScreenWidth);
            yield return Wait.Frame;
        }

        if (spriteDegreeSelf is not null) spriteDegreeSelf.color = new Color(0, 1, 0, 1);
        PlaySound(Content.SoundBank.Beep);
        UIManager.ins?.SetMissionText("");
        UIManager.ins?.SetControlTip("");
        tutorial_Swipe_8?.SetActive(false);
        yield return Wait.ForSeconds(1f);
        spriteDegreeTarget?.SceneObject.SetActive(false);
        spriteDegreeSelf?.SceneObject.SetActive(false);
        // The patient stands upright now; the idle breathing may have the spine back.
        spineHeld = false;
    }

    private void SetSpineX(float x)
    {
        if (boneSpine is null) return;
        var t = boneSpine.Transform;
        var e = t.LocalEulerAngles;
        t.LocalEulerAngles = new Vector3(x, e.Y, e.Z);
        heldSpine = t.LocalRotation;
        spineHeld = true;
    }

    /// <summary>After the animators: the posture step owns the spine.</summary>
    protected internal override void LateUpdate()
    {
        if (!spineHeld || boneSpine is null) return;
        boneSpine.Transform.LocalRotation = heldSpine;
        if (transDegreeSelf is not null)
            transDegreeSelf.LocalRotation = QuaternionUtil.Euler((degreeSelfGain - 1f) * SpineTilt, 0, 0);
    }

    private IEnumerator<Wait> FlowHeight()
    {
        var calibrator = heightCalibrator;
        if (calibrator is null)
        {
            Log.Error("height measurement: no head-piece to measure with; the height step is skipped");
            yield break;
        }
        offset = calibrator.Transform.LocalPosition.Y - StartReading / 100f;
        ShowReading();
        Raise(camHeight);
        yield return Wait.ForSeconds(1f);

        MiniGameManager.StageIncrease();
        UIManager.ins?.SetMissionText(MissionHeight);
        ShowSwipe(swipeHeight);
        calibrator.Activate();
        while (!calibrator.Snapped)
        {
            yield return Wait.EndOfFrame;
            ShowReading();
        }

        materialScreen?.SetColor(Material.ColorMultiply, screenColor_2);
        if (textHeight is not null) textHeight.color = textColor_2;
        calibrator.Deactivate();
        UIManager.ins?.SetMissionText("");
        UIManager.ins?.SetControlTip("");
        tutorial_Swipe_8?.SetActive(false);
        yield return Wait.ForSeconds(1f);
        // The snap has settled inside the wait: the screen shows the final reading.
        ShowReading();

        UIManager.ins?.SetMissionText(MissionEnter);
        deviceEnterDigit?.Transform.SetParent(pointEnterHeight?.Transform, false);
        var digits = Digits3(Reading);
        yield return StartFlow(FlowEnterDigit(digits, digits));
    }

    /// <summary>The screen's text, rebuilt only when the shown number changes.</summary>
    private void ShowReading()
    {
        if (textHeight is null) return;
        int shown = Whole(Reading);
        if (shown == shownReading && textHeight.text.Length > 0) return;
        shownReading = shown;
        textHeight.text = Digits3(shown) + " cm";
    }

    protected internal override void OnDestroy() => spineHeld = false;
}
