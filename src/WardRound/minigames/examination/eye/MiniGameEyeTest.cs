using WardRound.Core;
using WardRound.Platform.Cameras;
using WardRound.Platform.Ui;

namespace WardRound.MiniGames.Examination.Eye;

/// <summary>
/// The eye test, in three stages: the player drags the lens device in front of the patient's face
/// until it docks; then slides each eye's glass sideways until its aim lines up with the pupil;
/// last, looking through the device, turns the lens wheel with vertical drags until the blurred
/// chart is sharp, first for the left eye and then for the right, each with its own correct lens.
/// It cannot be lost.
/// <para>
/// Every field below comes from the scene (<see cref="EyeScene"/>). A camera is switched to by
/// showing its object; the game never hides one.
/// </para>
/// </summary>
public sealed class MiniGameEyeTest : MiniGame
{
    public const string MissionSnap = "Snap the device";
    public const string MissionCalibrate = "Calibrate glass position";
    public const string MissionFocus = "Adjust eye focus";

    /// <summary>Aim marks, shown when the glass calibration begins.</summary>
    public SceneObject?[] aimObjects = Array.Empty<SceneObject?>();

    /// <summary>The swipe hint, shown while a drag is expected.</summary>
    public SceneObject? tutorial_Swipe_8;

    /// <summary>The darkening around the view through the device, shown for the focus stage and left on.</summary>
    public Canvas? DarkenCanvas;

    /// <summary>The lens wheel's canvas, shown for the focus stage.</summary>
    public Canvas? MeasurementCanvas;

    public EyeDevice? eyeDevice;
    public EyeCalibrator? leftEyeCalibration;

    /// <summary>Its object is shown when the right eye's calibration begins.</summary>
    public EyeCalibrator? rightEyeCalibration;

    public VirtualCamera? leftEyeCam;
    public VirtualCamera? rightEyeCam;
    public VirtualCamera? leftEyeMeasurementCam;
    public VirtualCamera? rightEyeMeasurementCam;

    /// <summary>The lens wheel; its object is shown only during the focus stage.</summary>
    public EyeMeasurementDevice? eyeMeasurementDevice;

    public override void StartMiniGame()
    {
        base.StartMiniGame();
        StartFlow(MiniGameRoutine());
    }

    private IEnumerator<Wait> MiniGameRoutine()
    {
        var ui = UIManager.ins;
        tutorial_Swipe_8?.SetActive(false);
        if (ui is not null) yield return StartFlow(ui.SetBlackScreen(1f, 0f));

        MiniGameManager.StageIncrease();
        ui?.SetMissionText(MissionSnap);
        tutorial_Swipe_8?.SetActive(true);
        if (eyeDevice is not null) yield return Wait.Until(() => eyeDevice.Snapped);
        tutorial_Swipe_8?.SetActive(false);
        ui?.SetControlTip("");
        yield return Wait.ForSeconds(1f);

        yield return TryShowInterstitial("stage_pass");

        foreach (var aim in aimObjects) aim?.SetActive(true);
        MiniGameManager.StageIncrease();
        ui?.SetMissionText(MissionCalibrate);
        Show(leftEyeCam);
        leftEyeCalibration?.Activate();
        tutorial_Swipe_8?.SetActive(true);
        if (leftEyeCalibration is not null) yield return Wait.Until(() => leftEyeCalibration.Snapped);
        tutorial_Swipe_8?.SetActive(false);
        leftEyeCalibration?.Deactivate();
        yield return Wait.ForSeconds(0.5f);

        Show(rightEyeCam);
        if (rightEyeCalibration is not null)
        {
            rightEyeCalibration.SceneObject.SetActive(true);
            rightEyeCalibration.Activate();
            yield return Wait.Until(() => rightEyeCalibration.Snapped);
            rightEyeCalibration.Deactivate();
        }
        if (ui is not null) yield return StartFlow(ui.SetBlackScreen(1f, 1f));

        Show(leftEyeMeasurementCam);
        eyeMeasurementDevice?.SceneObject.SetActive(true);
        DarkenCanvas?.SceneObject.SetActive(true);
        eyeMeasurementDevice?.SetTarget(true);
        yield return Wait.ForSeconds(1f);

        MeasurementCanvas?.SceneObject.SetActive(true);
        eyeMeasurementDevice?.ResetScroll();
        if (ui is not null) yield return StartFlow(ui.SetBlackScreen(1f, 0f));

        MiniGameManager.StageIncrease();
        ui?.SetMissionText(MissionFocus);
        tutorial_Swipe_8?.SetActive(true);
        if (eyeMeasurementDevice is not null) yield return Wait.Until(() => eyeMeasurementDevice.Snapped);
        tutorial_Swipe_8?.SetActive(false);
        yield return Wait.ForSeconds(1f);

        eyeMeasurementDevice?.SetTarget(false);
        eyeMeasurementDevice?.ResetScroll();
        Show(rightEyeMeasurementCam);
        yield return Wait.ForSeconds(1f);

        if (eyeMeasurementDevice is not null) yield return Wait.Until(() => eyeMeasurementDevice.Snapped);
        yield return Wait.ForSeconds(1f);
        yield return Wait.ForSeconds(1f);

        MeasurementCanvas?.SceneObject.SetActive(false);
        eyeMeasurementDevice?.SceneObject.SetActive(false);
        OnGameFinish(true);
    }

    /// <summary>Shows a camera's object: the most recently shown camera of its priority is the live one.</summary>
    private static void Show(VirtualCamera? cam)
    {
        if (cam is null) return;
        if (cam.SceneObject.ActiveSelf) cam.MoveToTopOfPrioritySubqueue();
        else cam.SceneObject.SetActive(true);
    }
}
