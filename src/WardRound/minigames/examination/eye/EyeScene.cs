using WardRound.Content;
using WardRound.Platform.Cameras;
using WardRound.Platform.Render;
using WardRound.Platform.Ui;
using WardRound.MiniGames.Kit;
using static WardRound.Content.Kit;
using static WardRound.Content.UiKit;

namespace WardRound.MiniGames.Examination.Eye;

/// <summary>
/// Builds the eye test's template: a sky-blue exam room with the patient standing before the
/// doctor's view, the lens device held low to one side, the letter chart on a stand behind the
/// viewer, and the two interface layers of the focus stage: the darkening around the view
/// through the device and the lens wheel with its two dials.
/// <para>
/// Looking from the front (the viewer's side is +Z, the screen's right is world −X), the device's
/// docking point hangs from the patient's head bone, in front of the eyes, so that the device, its
/// glasses and the pupils behind them keep together while the patient sways a little. The device
/// is mounted turned half round (its local +x to the screen's right) and travels in a box whose top
/// right corner is the docking point: a drag up and to the right slides it against its stops there.
/// The glasses slide along world X (their local +x to the screen's left).
/// </para>
/// </summary>
public static class EyeScene
{
    public const string TestName = "Eye Test";

    public static readonly MiniGameCard Card = new()
    {
        name = "EyeTest",
        testName = TestName,
        testPicture = Pictures.TestIcon(TestKind.Eye),
        patient = PatientLooks.Office,
        unlockModel = UnlockModel,
    };

    /// <summary>The lenses on the wheel (an odd count, so that one lens stands in the middle).</summary>
    public static readonly string[] LensNumbers = { "-2.0", "-1.5", "-1.0", "-0.5", "0.0", "+0.5", "+1.0", "+1.5", "+2.0" };

    /// <summary>How far in front of the eyes the device docks.</summary>
    private const float DockDistance = 0.16f;

    /// <summary>The device's start in its travel box: low and to the screen's left of the face.</summary>
    private static readonly Vector2 DeviceStart = new(-0.42f, -0.34f);

    /// <summary>Width of one lens card on the wheel and of the wheel's window (reference units).</summary>
    private const float SlotWidth = 250f, WheelWindow = 770f;

    public static Template<MiniGameEyeTest> Build(Scene scene) =>
        MiniGameTemplate.Build<MiniGameEyeTest>(scene, Card, (game, c) =>
        {
            Props.Room(c, new RoomOptions { width = 5f, depth = 6f, wall = Materials.WallSky, window = true, lights = 2 });
            Props.Plant(c, 0).Transform.LocalPosition = new Vector3(1.9f, 0f, -2.4f);
            Props.Cabinet(c, 1f, 1.8f).Root.Transform.LocalPosition = new Vector3(-1.7f, 0f, -2.6f);
            Sprite(c, "Poster", Pictures.TestIcon(TestKind.Eye), new Vector2(0.6f, 0.6f), new Vector3(0.9f, 1.8f, -2.9f), new Vector3(0f, 180f, 0f));

            var patient = Characters.Patient(c, Card.patient);
            patient.Transform.LocalPosition = new Vector3(0f, 0f, -0.6f);
            var head = patient.head ?? patient.Transform;
            var eyeLeft = patient.eyeLeft ?? head;
            var eyeRight = patient.eyeRight ?? head;

            // The room is built around the origin: world positions read here are the room's own.
            var device = BuildDevice(game, head, eyeLeft, eyeRight);
            var chart = BuildChart(c);
            BuildCameras(c, game, device, chart.Transform.Position, eyeLeft, eyeRight);
            BuildMeasurement(c, game, chart);
            BuildDarken(c, game);
            BuildHint(c, game);
        });

    // ---- the device and its glasses ----

    private static LensDeviceParts BuildDevice(MiniGameEyeTest game, Transform head, Transform eyeLeft, Transform eyeRight)
    {
        // The docking point: in front of the eyes, in the head's frame, at world scale.
        var eyesMid = (eyeLeft.Position + eyeRight.Position) * 0.5f;
        var dock = Node(head, "LensDockPoint");
        dock.Transform.Position = eyesMid + new Vector3(0f, 0f, DockDistance);
        var headScale = head.LossyScale;
        dock.Transform.LocalScale = new Vector3(1f / headScale.X, 1f / headScale.Y, 1f / headScale.Z);
        Props.LensDock(dock.Transform);

        // Turned half round: the device's local +x is the screen's right, +y up.
        var mount = Node(dock.Transform, "LensMount", default, new Vector3(0f, 180f, 0f));
        float spread = MathF.Abs(eyeRight.Position.X - eyeLeft.Position.X) * 0.5f;
        var parts = Props.LensDevice(mount.Transform, spread);
        parts.Root.Transform.LocalPosition = new Vector3(DeviceStart.X, DeviceStart.Y, 0f);

        var eye = parts.Root.AddComponent<EyeDevice>();
        eye.target = mount.Transform;
        eye.speed = 0.00095f;
        eye.leftThreshold = DeviceStart.X - 0.04f;
        eye.rightThreshold = 0f;
        eye.downThreshold = DeviceStart.Y - 0.04f;
        eye.upThreshold = 0f;
        game.eyeDevice = eye;

        // Each glass slides along world X (its slide turned back round inside the turned device).
        // The device's +X window is in front of the patient's left eye (world −X).
        game.leftEyeCalibration = Glass(parts.SlideRight, parts.GlassRight, parts.CrossRight, -spread);
        game.rightEyeCalibration = Glass(parts.SlideLeft, parts.GlassLeft, parts.CrossLeft, spread);
        game.rightEyeCalibration.SceneObject.SetActive(false);
        game.aimObjects = new SceneObject?[] { parts.AimRight, parts.AimLeft };
        return parts;
    }

    /// <summary>
    /// One glass, aligned over the eye at <paramref name="eyeX"/> (world X from the face's middle):
    /// it starts well outside the eye and travels from a little beyond that to a little past the eye.
    /// </summary>
    private static EyeCalibrator Glass(Transform slide, Transform glass, MeshRenderer[] cross, float eyeX)
    {
        slide.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        float outward = MathF.Sign(eyeX);
        glass.LocalPosition = new Vector3(eyeX + outward * 0.055f, 0f, 0f);
        var calibrator = glass.SceneObject.AddComponent<EyeCalibrator>();
        calibrator.targetPos = eyeX;
        calibrator.leftThreshold = eyeX + outward * 0.06f;
        calibrator.rightThreshold = eyeX - outward * 0.03f;
        calibrator.speed = 0.00015f;
        calibrator.snapWindow = 0.004f;
        calibrator.aimRenderer1 = cross[0];
        calibrator.aimRenderer2 = cross[1];
        return calibrator;
    }

    // ---- the chart ----

    /// <summary>The letter chart on a stand behind the viewer, facing the patient; it is what the device looks at.</summary>
    private static MeshRenderer BuildChart(Transform c)
    {
        var stand = Node(c, "ChartStand", new Vector3(0f, 0f, 2.4f));
        var t = stand.Transform;
        Part(t, "Foot", Soft(0.6f, 0.05f, 0.4f, 0.02f), Materials.PlasticGrey, new Vector3(0f, 0.025f, 0.08f), blobShadow: true);
        Part(t, "Pole", Mesh.Cylinder(0.05f, 1.3f), Materials.Chrome, new Vector3(0f, 0.65f, 0.08f));
        Part(t, "Board", Soft(0.72f, 1.02f, 0.04f, 0.03f), Materials.PlasticWhite, new Vector3(0f, 1.55f, 0.03f));
        var chartMat = new Material("Eye Chart", Color.White, MaterialLook.Blur) { Texture = Pictures.EyeChart };
        chartMat.SetFloat(Material.Size, 0f);
        // A quad faces −Z: towards the patient.
        var chart = Part(t, "Chart", Mesh.Quad(0.64f, 0.96f), chartMat, new Vector3(0f, 1.55f, 0.008f));
        return chart.Renderer();
    }

    // ---- cameras ----

    private static void BuildCameras(Transform c, MiniGameEyeTest game, LensDeviceParts device, Vector3 chartCentre, Transform eyeLeft, Transform eyeRight)
    {
        var dock = device.Root.Transform.Parent!.Position;
        // The opening view: the face, and the device low at the screen's left (world +X).
        var open = WorldCam(c, "CamOpen", dock + new Vector3(0.18f, -0.05f, 1.9f), dock + new Vector3(0.18f, -0.17f, 0f), 52f);
        open.SceneObject.SetActive(true);

        // Straight in front of each eye, close enough to see the pupil through the window. They hang
        // from the dock, so they keep looking down the line from window to pupil while the head sways.
        var dockNode = device.Root.Transform.Parent!.Parent!;
        var eyeL = new Vector3(eyeLeft.Position.X, dock.Y, dock.Z);
        var eyeR = new Vector3(eyeRight.Position.X, dock.Y, dock.Z);
        game.leftEyeCam = WorldCam(dockNode, "CamLeftEye", eyeL + new Vector3(0f, 0f, 0.55f), eyeL, 30f);
        game.rightEyeCam = WorldCam(dockNode, "CamRightEye", eyeR + new Vector3(0f, 0f, 0.55f), eyeR, 30f);
        game.leftEyeCam.SceneObject.SetActive(false);
        game.rightEyeCam.SceneObject.SetActive(false);

        // From each eye through the device at the chart; the device itself is nearer than the near
        // plane. The chart sits in the darkening's window, a little above the screen's middle.
        var lookAt = chartCentre - new Vector3(0f, 0.26f, 0f);
        game.leftEyeMeasurementCam = WorldCam(c, "CamLeftEyeMeasure", eyeLeft.Position, lookAt, 36f, 0.25f);
        game.rightEyeMeasurementCam = WorldCam(c, "CamRightEyeMeasure", eyeRight.Position, lookAt, 36f, 0.25f);
        game.leftEyeMeasurementCam.SceneObject.SetActive(false);
        game.rightEyeMeasurementCam.SceneObject.SetActive(false);
    }

    private static VirtualCamera WorldCam(Transform parent, string name, Vector3 worldPosition, Vector3 worldLookAt, float fov, float near = 0.05f)
    {
        var node = Node(parent, name);
        node.Transform.Position = worldPosition;
        node.Transform.LookAt(worldLookAt);
        var cam = node.AddComponent<VirtualCamera>();
        cam.fieldOfView = fov;
        cam.nearClipPlane = near;
        cam.priority = 10;
        return cam;
    }

    // ---- the focus stage's interface ----

    private static void BuildMeasurement(Transform c, MiniGameEyeTest game, MeshRenderer chart)
    {
        var holder = Node(c, "LensWheel");
        var wheel = holder.AddComponent<EyeMeasurementDevice>();
        wheel.blurRenderer = chart;
        wheel.unselectedColor = Color.Hex("#F4F7FA");
        wheel.selectedColor = Color.Hex("#FFB347");
        wheel.selectedCorrectColor = Color.Hex("#6BD46B");
        wheel.selectedMark = Pictures.Cross;
        wheel.selectedCorrectMark = Pictures.Check;
        game.eyeMeasurementDevice = wheel;

        var canvasObj = new SceneObject("MeasurementCanvas", c);
        var canvas = canvasObj.AddComponent<Canvas>();
        // Above the darkening, below the main interface.
        canvas.sortOrder = -1;
        game.MeasurementCanvas = canvas;
        var t = canvasObj.Transform;

        var panel = Image(t, "WheelPanel", Pictures.Panel, Bottom, new Vector2(0, 330), new Vector2(1040, 300));
        var viewport = Node(panel.Transform, "Viewport", Center, new Vector2(0, 4), new Vector2(WheelWindow, 190));
        var scroll = viewport.SceneObject.AddComponent<ScrollView>();
        scroll.vertical = false;
        scroll.inertia = false;
        int n = LensNumbers.Length;
        float width = n * SlotWidth + (WheelWindow - SlotWidth);
        var contentRect = Node(viewport.Transform, "Content", Left, Vector2.Zero, new Vector2(width, 190));
        contentRect.Place(Left, Vector2.Zero, new Vector2(width, 190), new Vector2(0f, 0.5f));
        scroll.content = contentRect;
        for (int i = 0; i < n; i++)
        {
            float x = (WheelWindow - SlotWidth) * 0.5f + SlotWidth * (i + 0.5f);
            var slot = Image(contentRect.Transform, "Lens" + i, Pictures.LensSlot, Left, new Vector2(x, 0), new Vector2(SlotWidth - 30, 160), wheel.unselectedColor);
            var label = Label(slot.Transform, "Number", "", 52, Center, new Vector2(0, 4), new Vector2(SlotWidth - 40, 90));
            var number = slot.SceneObject.AddComponent<EyeNumber>();
            number.Number = LensNumbers[i];
            number.text = label;
            label.text = LensNumbers[i];
            var mark = Image(slot.Transform, EyeMeasurementDevice.MarkName, Pictures.Check, TopRight, new Vector2(-22, -22), new Vector2(64, 64));
            mark.raycastTarget = false;
            mark.SceneObject.SetActive(false);
        }
        wheel.scrollRect = scroll;
        Image(panel.Transform, "Pointer", Pictures.LensPointer, Center, new Vector2(0, 4), new Vector2(SlotWidth + 10, 214));

        // The device's two dials, either side of the wheel, turned with it.
        var dialLeft = Image(t, "DialLeft", Pictures.LensDial, Bottom, new Vector2(-360, 620), new Vector2(190, 190));
        var dialRight = Image(t, "DialRight", Pictures.LensDial, Bottom, new Vector2(360, 620), new Vector2(190, 190));
        wheel.leftRotator = dialLeft.Transform;
        wheel.rightRotator = dialRight.Transform;

        // The drag area covers the wheel and the dials: vertical drags anywhere there turn the wheel.
        var area = Image(t, "WheelDragArea", null, Bottom, new Vector2(0, 420), new Vector2(1080, 840), new Color(1, 1, 1, 0));
        area.raycastTarget = true;
        area.SceneObject.AddComponent<EyeWheelDragArea>().wheel = wheel;

        canvasObj.SetActive(false);
        holder.SetActive(false);
    }

    /// <summary>The dark view through the device: a round window in the middle of the screen, the rest darkened.</summary>
    private static void BuildDarken(Transform c, MiniGameEyeTest game)
    {
        var canvasObj = new SceneObject("DarkenCanvas", c);
        var canvas = canvasObj.AddComponent<Canvas>();
        canvas.sortOrder = -2;
        game.DarkenCanvas = canvas;
        var view = Image(canvasObj.Transform, "LensView", Pictures.LensView, Center, new Vector2(0, 260), new Vector2(2600, 2600));
        view.raycastTarget = false;
        // Beyond the square picture (very tall screens) the dark goes on.
        Image(canvasObj.Transform, "Above", null, Top, new Vector2(0, 0), new Vector2(4000, 1200), new Color(0.04f, 0.05f, 0.08f, 0.96f))
            .RectTransform.Place(Top, new Vector2(0, 0), new Vector2(4000, 1200), new Vector2(0.5f, 0f));
        canvasObj.SetActive(false);
    }

    private static void BuildHint(Transform c, MiniGameEyeTest game)
    {
        var canvasObj = new SceneObject("EyeHintCanvas", c);
        var canvas = canvasObj.AddComponent<Canvas>();
        canvas.sortOrder = -1;
        var hint = SwipeHint.OnScreen(canvasObj.Transform, "SwipeHint", Vector2.Zero, Vector2.Zero, new Vector2(230, 230));
        hint.SceneObject.AddComponent<EyeSwipeHint>().game = game;
        game.tutorial_Swipe_8 = hint.SceneObject;
        hint.SceneObject.SetActive(false);
    }

    /// <summary>The lens device for the unlock panel, large enough to read there (the panel sizes the holder, not its children).</summary>
    private static SceneObject UnlockModel(Transform parent)
    {
        var holder = new SceneObject("Unlock", parent);
        var device = Props.LensDevice(holder.Transform);
        device.Root.Transform.LocalScale = new Vector3(2.4f);
        return holder;
    }
}
