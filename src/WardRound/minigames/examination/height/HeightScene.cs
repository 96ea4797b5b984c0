using WardRound.Content;
using WardRound.MiniGames.Examination.Measurement;
using WardRound.MiniGames.Kit;
using WardRound.Platform.Animation;
using WardRound.Platform.Cameras;
using WardRound.Platform.Ui;
using static WardRound.Content.Kit;
using static WardRound.Content.UiKit;

namespace WardRound.MiniGames.Examination.Height;

/// <summary>
/// Builds the height measurement's template: a mint exam room with the height scale against its
/// left wall, the patient standing on it facing into the room, the doctor beside them, the posture
/// guide lines, the keypad waiting under the screen's bottom edge and the swipe hint.
/// <para>
/// The scale's head-piece moves in metres above the platform and starts at 2.5 m, so the screen's
/// reading is the patient's height. Its travel ends on the patient's head: the head-piece rests
/// there and snaps, as a real one stops on the head, so a person never hunts for the millimetre.
/// </para>
/// </summary>
public static class HeightScene
{
    public const string TestName = "Height Test";

    /// <summary>The patient who takes the test (also the one who walks in at the reception and dances at the end).</summary>
    public static readonly PatientLook PatientLook = PatientLooks.Office;

    /// <summary>Head-piece travel per pixel dragged: about a metre per 1100 pixels; dragging down lowers it.</summary>
    public const float CalibratorSpeed = -0.0009f;

    /// <summary>
    /// The spine's line shows the lean three times over: the patient starts 5° forward, which the line
    /// shows as 15°, and the tenth of a degree the step asks for is still a visible gap at the line's top.
    /// </summary>
    public const float PostureLineGain = 3f;

    /// <summary>The head-piece rests this far above the top of the head (hair).</summary>
    public const float HeadClearance = 0.004f;

    public static readonly MiniGameCard Card = new()
    {
        name = "Height",
        testName = TestName,
        testPicture = Pictures.TestIcon(TestKind.Height),
        patient = PatientLook,
        unlockModel = UnlockModel,
    };

    public static Template<MiniGameHeightMeasurement> Build(Scene scene) => MiniGameTemplate.Build<MiniGameHeightMeasurement>(scene, Card, Fill);

    private static void Fill(MiniGameHeightMeasurement game, Transform c)
    {
        var room = Props.Room(c, new RoomOptions { width = 5f, depth = 6f, wall = Materials.WallMint, window = true, lights = 2 });
        Sprite(room.WallBack, "Poster", Pictures.TestIcon(TestKind.Height), new Vector2(0.7f, 0.7f), new Vector3(-1.2f, 1.7f, 0.08f));
        var plant = Props.Plant(c, 2);
        plant.Transform.LocalPosition = new Vector3(2.0f, 0, -2.5f);

        // Against the right wall, facing into the room (−X): the side view from the open front (+Z)
        // sees the patient's right side, the patient facing and leaning to the screen's right, so a
        // drag to the left pulls the back upright.
        var scaleParts = Props.HeightScale(c);
        var scale = scaleParts.Root.Transform;
        scale.LocalPosition = new Vector3(2.05f, 0, -0.6f);
        scale.LocalEulerAngles = new Vector3(0, -90, 0);

        var patient = Characters.Patient(scaleParts.PatientSpot, PatientLook);
        game.boneSpine = patient.spine?.SceneObject;
        var guide = Props.PostureGuide(patient, side: 1f);
        game.spriteDegreeTarget = guide.Upright;
        game.spriteDegreeSelf = guide.Line;
        game.transDegreeSelf = guide.LinePivot;
        game.degreeSelfGain = PostureLineGain;

        var doctor = Characters.Doctor(scale);
        doctor.Transform.LocalPosition = new Vector3(-0.95f, 0, 0.55f);
        doctor.Transform.LocalRotation = QuaternionUtil.LookRotation(new Vector3(1f, 0, -0.35f));

        var calibrator = scaleParts.HeadPiece.SceneObject.AddComponent<HeightCalibrator>();
        calibrator.measureMat = scaleParts.IndicatorMaterial;
        calibrator.orange = Palette.PlasticOrange;
        calibrator.speed = CalibratorSpeed;
        calibrator.upThreshold = Props.HeightScaleTop;
        // The patient stands on the platform, as the slider does: the head's top is the character's height above it.
        calibrator.targetPos = patient.height + HeadClearance;
        calibrator.downThreshold = calibrator.targetPos;
        game.heightCalibrator = calibrator;

        game.textHeight = scaleParts.Reading;
        game.materialScreen = scaleParts.ScreenMaterial;
        game.screenColor_1 = Palette.UiBlue;
        game.textColor_1 = Color.White;
        game.screenColor_2 = Palette.UiGreen;
        game.textColor_2 = Color.White;

        BuildCameras(game, c, scale, patient);
        BuildKeypad(game, c);
        BuildInterface(game, c);

    }

    // ---- cameras ----

    private static void BuildCameras(MeasurementMiniGame game, Transform c, Transform scale, Character patient)
    {
        // Placed in the scale's frame, where the patient faces +Z: the height view stands in front,
        // the posture view at the patient's right (+X, the room's open front).
        Vector3 At(float x, float y, float z) => scale.TransformPoint(new Vector3(x, y, z));
        float head = patient.height;
        game.camHeight = Cam(c, "CamHeight", At(0.24f, head + 0.2f, 2.4f), At(0.2f, head + 0.1f, 0f), 46f);
        game.camDegree = Cam(c, "CamDegree", At(3.7f, 1.3f, 0.06f), At(0f, 1.22f, 0.06f), 46f);
    }

    private static VirtualCamera Cam(Transform parent, string name, Vector3 position, Vector3 lookAt, float fov)
    {
        var node = Node(parent, name, position);
        node.Transform.LookAt(lookAt);
        var cam = node.AddComponent<VirtualCamera>();
        cam.fieldOfView = fov;
        cam.priority = 10;
        return cam;
    }

    // ---- the keypad ----

    /// <summary>
    /// The keypad's point hangs in front of the height view, in the screen's lower right corner, so
    /// that the scale's screen on the left keeps showing the reading while it is typed; the keypad
    /// waits half a metre under it, out of view.
    /// </summary>
    private static void BuildKeypad(MeasurementMiniGame game, Transform c)
    {
        var cam = game.camHeight!.Transform;
        var point = Node(c, "PointEnterHeight");
        // At 1.05 m the view (46°, portrait 9:16) is 0.50 m wide and 0.89 m high: the keypad's right and
        // bottom edges sit a centimetre inside the screen's.
        point.Transform.Position = cam.Position + cam.Forward * 1.05f + cam.Right * 0.109f + cam.Up * -0.288f;
        point.Transform.Rotation = QuaternionUtil.LookRotation(-cam.Forward, cam.Up);
        game.pointEnterHeight = point;
        game.pointEnterWeight = point;

        var keypad = Props.Keypad(point.Transform);
        game.deviceEnterDigit = keypad.Root;
        game.textScreen = keypad.Display;
        game.textDigit = keypad.Labels;
        keypad.Root.SetActive(false);
    }

    // ---- interface ----

    private static void BuildInterface(MiniGameHeightMeasurement game, Transform c)
    {
        var canvasObj = new SceneObject("HeightCanvas", c);
        var canvas = canvasObj.AddComponent<Canvas>();
        // Below the main interface: its black screen and panels cover the hint.
        canvas.sortOrder = -1;
        var hint = SwipeHint.OnScreen(canvasObj.Transform, "SwipeHint", new Vector2(260, -250), new Vector2(-260, -250), new Vector2(230, 230), period: 1.6f);
        game.tutorial_Swipe_8 = hint.SceneObject;
        game.swipePosture = new SwipeStroke(new Vector2(260, -250), new Vector2(-260, -250));
        game.swipeHeight = new SwipeStroke(new Vector2(-40, 420), new Vector2(-40, 80));
        hint.SceneObject.SetActive(false);
    }

    // ---- the unlock panel's model ----

    /// <summary>The keypad with the reading "171" on it.</summary>
    private static SceneObject UnlockModel(Transform parent) => KeypadUnlock.Model(parent, "171", "718");
}
