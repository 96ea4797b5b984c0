using WardRound.Content;
using WardRound.Platform.Animation;
using WardRound.Platform.Cameras;
using WardRound.Platform.Physics;
using WardRound.Platform.Render;
using WardRound.Platform.Ui;
using WardRound.MiniGames.Kit;
using static WardRound.Content.Kit;
using static WardRound.Content.UiKit;

namespace WardRound.MiniGames.Examination.Breath;

/// <summary>
/// Builds the breath test's template: an exam room where the patient stands facing the doctor,
/// who holds the breath meter; a printer on a cart behind them prints the scrolling strip; a
/// gauge with a swinging needle, the feedback pop-ups and the swipe hint sit on the mini-game's
/// own screen canvas (below the main interface, so the black screen covers them).
/// <para>
/// Looking from the front (the viewer's side is +Z), the patient is on the left and the doctor on
/// the right, so dragging to the left brings the meter to the mouth. The meter hangs under an
/// anchor at the patient's mouth that is scaled down twenty times: the game's ten units of travel
/// along the meter's forward axis are half a metre in the room, and a quarter of the screen's
/// shorter side of drag covers them.
/// </para>
/// </summary>
public static class BreathScene
{
    public const string TemplateName = "MiniGameBreath";
    public const string TestName = "Breath Test";

    /// <summary>The patient who takes the test (also the one who walks in at the reception and dances at the end).</summary>
    public static readonly PatientLook PatientLook = PatientLooks.Sporty;

    /// <summary>World metres per unit of the meter's travel (the mouth anchor's scale).</summary>
    public const float AnchorScale = 0.05f;

    /// <summary>How far apart the patient and the doctor stand (the blow-out pushes by this distance).</summary>
    public const float DoctorDistance = 0.9f;

    public static readonly MiniGameCard Card = new()
    {
        name = "Breath",
        testName = TestName,
        testPicture = Pictures.TestIcon(TestKind.Breath),
        patient = PatientLook,
        unlockModel = UnlockModel,
    };

    public static Template<MiniGameBreath> Build(Scene scene) => MiniGameTemplate.Build<MiniGameBreath>(scene, Card, Fill);

    private static void Fill(MiniGameBreath game, Transform c)
    {

        // The wall behind the doctor is close enough that the fail view sees him land against it.
        var room = Props.Room(c, new RoomOptions { width = 4.6f, depth = 7f, wall = Materials.WallSky, window = false, lights = 2 });
        room.Root.Transform.LocalPosition = new Vector3(0.4f, 0, 0.5f);
        Sprite(room.WallBack, "Poster", Pictures.TestIcon(TestKind.Breath), new Vector2(0.7f, 0.7f), new Vector3(-0.2f, 1.75f, 0.08f));
        var plant = Props.Plant(c, 1);
        plant.Transform.LocalPosition = new Vector3(2.2f, 0, -2.6f);
        PrinterCart(c, new Vector3(0.05f, 0, -1.1f), out var paper);
        game.materialEkgPaper = paper;

        // Seen from the front (a camera at +Z looking back has world +X on its left), the patient
        // stands on the left of the screen and faces the doctor on the right.
        var patient = Characters.Patient(c, PatientLook);
        patient.Transform.LocalPosition = new Vector3(0.5f, 0, 0);
        patient.Transform.LocalRotation = QuaternionUtil.LookRotation(-Vector3.UnitX);
        var toDoctor = patient.Transform.Forward;
        var doctor = Characters.Doctor(c);
        doctor.Transform.LocalPosition = patient.Transform.LocalPosition + toDoctor * DoctorDistance;
        doctor.Transform.LocalRotation = QuaternionUtil.LookRotation(-toDoctor);
        game.animatorPatient = patient.GetComponent<Animator>();
        game.animatorDoctor = doctor.GetComponent<Animator>();
        if (doctor.GetComponentInChildren<RigidBody>(includeInactive: true) is { } doctorBody)
        {
            // The blow-out throws the doctor fast: swept so that he lands against the wall, not beyond it.
            doctorBody.drag = 2f;
            doctorBody.continuousCollision = true;
        }

        var mouth = patient.mouth ?? patient.head ?? patient.Transform;
        var lips = mouth.Position + toDoctor * 0.03f;
        var anchor = Node(c, "MouthAnchor");
        anchor.Transform.Position = lips;
        // The meter comes up to the mouth from the doctor's hand, a little below, along its own axis.
        var towardsHand = Vector3.Normalize(toDoctor * MathF.Cos(20 * Mathf.Deg2Rad) - Vector3.UnitY * MathF.Sin(20 * Mathf.Deg2Rad));
        anchor.Transform.Rotation = QuaternionUtil.LookRotation(towardsHand);
        anchor.Transform.LocalScale = new Vector3(AnchorScale);
        var device = BreathMeter(anchor.Transform, "BreathMeter");
        device.Transform.LocalScale = new Vector3(1f / AnchorScale);
        device.Transform.LocalPosition = Vector3.UnitZ * 10f;
        var body = device.AddComponent<RigidBody>();
        body.mass = 0.4f;
        body.isKinematic = true;
        body.drag = 1.5f;
        body.angularDrag = 1f;
        body.continuousCollision = true;
        var box = device.AddComponent<BoxCollider>();
        box.size = new Vector3(0.07f, 0.2f, 0.2f);
        box.center = new Vector3(0, -0.04f, 0.11f);
        game.rigidDevice = body;

        // The doctor holds the meter by its grip with the hand on the viewer's side; the patient
        // takes it at the mouth with the hand on the same side.
        var grip = Node(device.Transform, "Grip", new Vector3(0, -0.1f, 0.15f));
        var handOff = device.AddComponent<MeterHandOff>();
        handOff.meter = device.Transform;
        handOff.anchor = anchor.Transform;
        handOff.doctorHand = Reach(doctor, grip.Transform, AvatarIKGoal.LeftHand);
        handOff.patientHand = Reach(patient, grip.Transform, AvatarIKGoal.RightHand);

        BuildCameras(game, c, lips, toDoctor);
        BuildInterface(game, c);

    }

    private static ReachForTarget? Reach(Character character, Transform target, AvatarIKGoal goal)
    {
        if (character.GetComponent<Animator>() is not { } animator) return null;
        var reach = character.SceneObject.AddComponent<ReachForTarget>();
        reach.animator = animator;
        reach.target = target;
        reach.goal = goal;
        return reach;
    }

    // ---- cameras ----

    /// <summary>
    /// Views framed for a portrait screen, placed from the lips: along <paramref name="toDoctor"/>
    /// (the screen's right to left), up, and towards the viewer (+Z).
    /// </summary>
    private static void BuildCameras(MiniGameBreath game, Transform c, Vector3 lips, Vector3 toDoctor)
    {
        Vector3 At(float across, float y, float z) => new Vector3(lips.X, 0, lips.Z) + toDoctor * across + new Vector3(0, y, z);
        game.camEnter = Cam(c, "CamEnter", At(0.55f, 1.5f, 4.3f), At(0.55f, 0.95f, 0f), 50f);
        game.camMouth = Cam(c, "CamMouth", At(0.4f, lips.Y + 0.05f, 3.0f), At(0.4f, lips.Y - 0.2f, 0f), 42f);
        game.camBreath = Cam(c, "CamBreath", At(0.55f, lips.Y + 0.05f, 1.7f), At(0.08f, lips.Y - 0.3f, 0f), 42f);
        game.camFail = Cam(c, "CamFail", At(0.9f, 1.6f, 4.0f), At(1.0f, 0.8f, 0f), 65f);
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

    // ---- interface ----

    private static void BuildInterface(MiniGameBreath game, Transform c)
    {
        var canvasObj = new SceneObject("BreathCanvas", c);
        var canvas = canvasObj.AddComponent<Canvas>();
        // Below the main interface: its black screen and panels cover the gauge.
        canvas.sortOrder = -1;
        var t = canvasObj.Transform;

        // The hand sweeps from the meter towards the mouth.
        var hint = SwipeHint.OnScreen(t, "SwipeHint", new Vector2(60, -170), new Vector2(-380, -170), new Vector2(230, 230), period: 1.5f);
        game.tutorial_Swipe_8 = hint.SceneObject;
        hint.SceneObject.SetActive(false);

        // The gauge under the patient; its pop-ups drop into the space beside the patient, between the meter and the gauge.
        var gauge = SwingGauge.Build(t, "BREATH", new Vector2(150, 210));
        game.rectPower = gauge.Root;
        game.imageBarFill = gauge.BarFill;
        game.transArrow = gauge.Arrow;
        game.imageFeedback = gauge.Feedback;
    }

    // ---- props ----

    /// <summary>
    /// The breath meter, facing +Z: the white mouthpiece at the back end (local z from 0 to 0.07),
    /// the turbine tube, a blue grip below with a small screen on its side.
    /// </summary>
    private static SceneObject BreathMeter(Transform? parent, string name)
    {
        var root = new SceneObject(name, parent);
        var t = root.Transform;
        Part(t, "Mouthpiece", Mesh.Cylinder(0.032f, 0.07f), Materials.PlasticWhite, new Vector3(0, 0, 0.035f), new Vector3(90, 0, 0));
        Part(t, "MouthpieceRing", Mesh.Torus(0.04f, 0.006f), Materials.PlasticBlue, new Vector3(0, 0, 0.066f), new Vector3(90, 0, 0));
        Part(t, "Tube", Mesh.Cylinder(0.06f, 0.13f), Materials.PlasticWhite, new Vector3(0, 0, 0.135f), new Vector3(90, 0, 0));
        Part(t, "Turbine", Mesh.Cylinder(0.052f, 0.132f), Materials.Glass, new Vector3(0, 0, 0.135f), new Vector3(90, 0, 0));
        Part(t, "TubeCapBack", Mesh.Torus(0.062f, 0.008f), Materials.PlasticBlue, new Vector3(0, 0, 0.072f), new Vector3(90, 0, 0));
        Part(t, "TubeCapFront", Mesh.Torus(0.062f, 0.008f), Materials.PlasticBlue, new Vector3(0, 0, 0.198f), new Vector3(90, 0, 0));
        Part(t, "Grip", Soft(0.05f, 0.15f, 0.055f, 0.02f), Materials.PlasticBlue, new Vector3(0, -0.095f, 0.15f));
        Part(t, "Screen", Mesh.Box(0.006f, 0.04f, 0.035f), Materials.ScreenGlow, new Vector3(-0.027f, -0.055f, 0.15f));
        Part(t, "ScreenOther", Mesh.Box(0.006f, 0.04f, 0.035f), Materials.ScreenGlow, new Vector3(0.027f, -0.055f, 0.15f));
        Part(t, "Button", Mesh.Sphere(0.016f), Materials.PlasticYellow, new Vector3(0, -0.03f, 0.18f));
        return root;
    }

    /// <summary>A small white cart with the printer on top; its strip curls out of the front.</summary>
    private static void PrinterCart(Transform parent, Vector3 at, out Material paper)
    {
        var cart = Node(parent, "PrinterCart", at);
        var t = cart.Transform;
        Part(t, "Top", Soft(0.7f, 0.05f, 0.45f, 0.02f), Materials.PlasticWhite, new Vector3(0, 0.8f, 0), blobShadow: true);
        Part(t, "Shelf", Soft(0.66f, 0.04f, 0.42f, 0.015f), Materials.PlasticGrey, new Vector3(0, 0.25f, 0));
        foreach (var (x, z) in new[] { (-0.3f, -0.18f), (0.3f, -0.18f), (-0.3f, 0.18f), (0.3f, 0.18f) })
        {
            Part(t, "Post", Mesh.Cylinder(0.035f, 0.74f), Materials.Chrome, new Vector3(x, 0.43f, z));
            Part(t, "Wheel", Mesh.Sphere(0.07f), Materials.Rubber, new Vector3(x, 0.035f, z));
        }
        Props.Solid(cart, new Vector3(0.7f, 0.82f, 0.45f), new Vector3(0, 0.41f, 0));
        var printer = Props.Printer(t);
        printer.Root.Transform.LocalPosition = new Vector3(0, 0.825f, 0);
        paper = printer.PaperMaterial;
    }

    // ---- the unlock panel's model ----

    private static SceneObject UnlockModel(Transform parent)
    {
        var meter = BreathMeter(parent, "Unlock");
        // Centred on its middle and shown large enough to read on the unlock panel.
        foreach (var child in meter.Transform.Children) child.LocalPosition += new Vector3(0, 0.05f, -0.12f);
        meter.Transform.LocalScale = new Vector3(2.2f);
        return meter;
    }
}
