using WardRound.Content;
using WardRound.MiniGames.Examination.Measurement;
using WardRound.MiniGames.Kit;
using WardRound.Platform.Cameras;
using WardRound.Platform.Ui;
using static WardRound.Content.Kit;
using static WardRound.Content.UiKit;

namespace WardRound.MiniGames.Examination.Weight;

/// <summary>
/// Builds the weight measurement's template: a cream exam room with the beam scale in the middle,
/// the patient standing on its platform, the doctor at the beam's end, the keypad waiting under the
/// screen's bottom edge and the swipe hint. The beam reaches out beside the patient, so the close
/// view of the weights is never blocked.
/// </summary>
public static class WeightScene
{
    public const string TestName = "Weight Test";

    /// <summary>The patient who is weighed (also the one who walks in at the reception and dances at the end).</summary>
    public static readonly PatientLook PatientLook = PatientLooks.Redhead;

    /// <summary>
    /// The large weight moves 0.4 of its travel unit per screen width: the 100 kg of the beam take
    /// one and a quarter widths of dragging, about seven pixels a kilogram on a phone-sized window.
    /// (The small weight keeps the full gain: its tenths are already a finger's width apart.)
    /// </summary>
    public const float LargeWeightDragGain = 0.4f;

    public static readonly MiniGameCard Card = new()
    {
        name = "Weight",
        testName = TestName,
        testPicture = Pictures.TestIcon(TestKind.Weight),
        patient = PatientLook,
        unlockModel = UnlockModel,
    };

    public static Template<MiniGameWeightMeasurement> Build(Scene scene) => MiniGameTemplate.Build<MiniGameWeightMeasurement>(scene, Card, Fill);

    private static void Fill(MiniGameWeightMeasurement game, Transform c)
    {
        var room = Props.Room(c, new RoomOptions { width = 5f, depth = 6f, wall = Materials.WallCream, window = true, lights = 2 });
        Sprite(room.WallBack, "Poster", Pictures.TestIcon(TestKind.Weight), new Vector2(0.7f, 0.7f), new Vector3(-0.9f, 2.05f, 0.08f));
        var plant = Props.Plant(c, 0);
        plant.Transform.LocalPosition = new Vector3(1.9f, 0, -2.4f);

        var parts = Props.BeamScale(c);
        var scale = parts.Root.Transform;
        scale.LocalPosition = new Vector3(0.4f, 0, -0.8f);

        Characters.Patient(parts.PatientSpot, PatientLook);
        var doctor = Characters.Doctor(scale);
        doctor.Transform.LocalPosition = new Vector3(-1.55f, 0, 0.45f);
        doctor.Transform.LocalRotation = QuaternionUtil.LookRotation(new Vector3(0.8f, 0, -0.6f));

        game.weightHandleRed_0 = parts.WeightLarge;
        game.weightHandleRed_1 = parts.WeightSmall;
        game.weightHandleGreen_0 = parts.WeightLargeGreen;
        game.weightHandleGreen_1 = parts.WeightSmallGreen;
        game.materialHighlight = Props.BeamWeightHighlight;
        game.objTargetMark_0 = parts.TargetLarge.SceneObject;
        game.objTargetMark_1 = parts.TargetSmall.SceneObject;
        game.dragGain_0 = LargeWeightDragGain;
        game.transWeightArrow = parts.Arrow.SceneObject;
        game.textWeight = parts.Readout;

        BuildCameras(game, c, parts);
        BuildKeypad(game, c);
        BuildInterface(game, c);

    }

    // ---- cameras ----

    private static void BuildCameras(MeasurementMiniGame game, Transform c, BeamScaleParts parts)
    {
        var beam = parts.Beam.Position;
        var scale = parts.Root.Transform.Position;
        game.camWeightWide = Cam(c, "CamWeightWide", scale + new Vector3(-0.45f, 1.35f, 3.6f), scale + new Vector3(-0.45f, 1.0f, 0f), 48f);
        game.camWeight = Cam(c, "CamWeight", beam + new Vector3(-0.02f, 0.02f, 2.2f), beam + new Vector3(-0.02f, -0.12f, 0f), 44f);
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
    /// The keypad's point hangs in front of the close view, at the bottom of the screen under the
    /// readout, which stays in view while the weight is typed; the keypad waits half a metre under it,
    /// out of view.
    /// </summary>
    private static void BuildKeypad(MeasurementMiniGame game, Transform c)
    {
        var cam = game.camWeight!.Transform;
        var point = Node(c, "PointEnterWeight");
        // At 1 m the view (44°) is 0.81 m high: the keypad's bottom edge sits a centimetre above the screen's.
        point.Transform.Position = cam.Position + cam.Forward * 1.0f + cam.Up * -0.246f;
        point.Transform.Rotation = QuaternionUtil.LookRotation(-cam.Forward, cam.Up);
        game.pointEnterWeight = point;
        game.pointEnterHeight = point;

        var keypad = Props.Keypad(point.Transform);
        game.deviceEnterDigit = keypad.Root;
        game.textScreen = keypad.Display;
        game.textDigit = keypad.Labels;
        keypad.Root.SetActive(false);
    }

    // ---- interface ----

    private static void BuildInterface(MiniGameWeightMeasurement game, Transform c)
    {
        var canvasObj = new SceneObject("WeightCanvas", c);
        var canvas = canvasObj.AddComponent<Canvas>();
        // Below the main interface: its black screen and panels cover the hint.
        canvas.sortOrder = -1;
        var hint = SwipeHint.OnScreen(canvasObj.Transform, "SwipeHint", new Vector2(-300, -330), new Vector2(220, -330), new Vector2(230, 230), period: 1.6f);
        game.tutorial_Swipe_8 = hint.SceneObject;
        game.swipeWeight = new SwipeStroke(new Vector2(-300, -330), new Vector2(220, -330));
        hint.SceneObject.SetActive(false);
    }

    // ---- the unlock panel's model ----

    /// <summary>The keypad with the weight "73.5" on it: the beam scale itself is too large and too open to read on the panel.</summary>
    private static SceneObject UnlockModel(Transform parent) => KeypadUnlock.Model(parent, "73.5", "537");
}
