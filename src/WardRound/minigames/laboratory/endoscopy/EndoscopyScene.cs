using WardRound.Content;
using WardRound.MiniGames.Kit;
using WardRound.Platform.Cameras;
using WardRound.Platform.Physics;
using WardRound.Platform.Render;
using WardRound.Platform.Ui;
using static WardRound.Content.Kit;
using static WardRound.Content.UiKit;

namespace WardRound.MiniGames.Laboratory.Endoscopy;

/// <summary>
/// Builds the endoscopy's template in three scenes side by side: the exam room (the patient on
/// the bed, the doctor beside it with the probe), the inside of the body (a winding, ringed
/// passage along the probe's path, the probe rig on its cart, three samples at the end), and the
/// analyser bench (the analyser with its screen, the red and the green tube). The mini-game's own
/// screen layer holds the stick, the distance slider and the swipe hint.
/// </summary>
public static class EndoscopyScene
{
    /// <summary>
    /// Where each scene stands in the mini-game's space (they are never shown together). The
    /// passage, about 31 units long, lies below the room and centred on the level's spot, so that
    /// all of it stays inside the spot's share of the world.
    /// </summary>
    private static readonly Vector3 RoomAt = Vector3.Zero, BodyAt = new(0, -8f, -15f), BenchAt = new(12f, 0, 0);

    /// <summary>The passage's waypoints (in the body scene): a gentle S down and to the sides, about 30 units long.</summary>
    private static readonly Vector3[] PassageWaypoints =
    [
        new(0, 1.5f, 0), new(0, 1.3f, 4), new(0.9f, 1.0f, 8), new(0.6f, 0.6f, 12), new(-0.7f, 0.7f, 16),
        new(-0.9f, 0.2f, 20), new(0.2f, -0.2f, 24), new(0.5f, -0.3f, 28), new(0.4f, -0.3f, 31),
    ];

    /// <summary>Radius of the passage's rings; the probe's view slides within half the path's width of the middle.</summary>
    private const float PassageRadius = 1.05f, PathWidth = 0.8f;

    public static readonly MiniGameCard Card = new()
    {
        name = "Endoscopy",
        testName = "Endoscopy",
        testPicture = Pictures.TestIcon(TestKind.Endoscopy),
        patient = PatientLooks.InGown,
        dancer = Dancer.Doctor,
        unlockModel = UnlockModel,
    };

    public static Template<MiniGameEndoscopy> Build(Scene scene) =>
        MiniGameTemplate.Build<MiniGameEndoscopy>(scene, Card, (game, content) =>
        {
            game.scene_1 = Room(content, game);
            game.scene_2 = Body(content, game);
            game.scene_3 = Bench(content, game);
            Interface(content, game);
        });

    // ---- scene 1: the room ----

    private static SceneObject Room(Transform parent, MiniGameEndoscopy game)
    {
        var scene = Node(parent, "Scene1Room", RoomAt);
        var t = scene.Transform;
        Props.Room(t, new RoomOptions { width = 5f, depth = 6f, wall = Materials.WallCream, lights = 2 });
        var bed = Props.Bed(t);
        bed.Root.Transform.LocalPosition = new Vector3(0, 0, -0.9f);
        var patient = Characters.Patient(bed.LyingSpot, Card.patient);
        patient.Transform.Position += bed.LyingSpot.Position - patient.hips!.Position;
        patient.SceneObject.AddComponent<EndoscopyLyingPatient>().animator = patient.animator;
        var monitor = Props.MonitorStand(t);
        monitor.Root.Transform.LocalPosition = new Vector3(-1.45f, 0, -1.7f);
        monitor.Root.Transform.LocalEulerAngles = new Vector3(0, 30, 0);
        var cabinet = Props.Cabinet(t, 1f, 1.8f);
        cabinet.Root.Transform.LocalPosition = new Vector3(1.7f, 0, -2.6f);
        Props.Plant(t, 0).Transform.LocalPosition = new Vector3(-2.0f, 0, -2.5f);

        // The doctor stands at the bed's head with the probe's control in hand.
        var doctor = Characters.Doctor(t);
        doctor.Transform.LocalPosition = new Vector3(-0.7f, 0, -1.55f);
        doctor.Transform.LocalEulerAngles = new Vector3(0, 120, 0);
        if (doctor.rightHand is { } hand) ProbeHandle(hand);

        var head = patient.head!.Position;
        game.camDoctor = Camera(t, "CamDoctor", new Vector3(0.9f, 1.75f, 2.2f), new Vector3(-0.35f, 0.85f, -1.2f), 50f, 30);
        game.camVizor = Camera(t, "CamVizor", head + new Vector3(0.25f, 0.55f, 0.35f), head, 45f, 30);
        return scene;
    }

    /// <summary>The probe's control handle with its cable, held by the doctor.</summary>
    private static void ProbeHandle(Transform hand)
    {
        var grip = Node(hand, "ProbeHandle", new Vector3(0, -0.06f, 0.03f));
        Part(grip.Transform, "Body", Mesh.Capsule(0.05f, 0.16f), Materials.PlasticDark);
        Part(grip.Transform, "Wheel", Mesh.Cylinder(0.06f, 0.015f), Materials.PlasticBlue, new Vector3(0.03f, 0.04f, 0), new Vector3(0, 0, 90));
        Part(grip.Transform, "Cable", Mesh.Cylinder(0.015f, 0.5f), Materials.PlasticDark, new Vector3(0, -0.3f, 0.05f), new Vector3(15, 0, 0));
    }

    // ---- scene 2: the body ----

    private static SceneObject Body(Transform parent, MiniGameEndoscopy game)
    {
        var scene = Node(parent, "Scene2Body", BodyAt);
        var t = scene.Transform;

        var trackObj = Node(t, "DollyTrack");
        var track = trackObj.AddComponent<SmoothPath>();
        track.waypoints.AddRange(PassageWaypoints);
        track.width = PathWidth;
        game.dollyTrack = track;
        float length = track.PathLength;
        Props.BodyPassage(t, track, PassageRadius);
        Samples(t, track, length, game);

        // The carts: the rig rides the first and looks at the second, one unit ahead.
        var cart = Node(t, "DollyCart").AddComponent<PathCart>();
        cart.path = track;
        cart.followRotation = true;
        game.dollyCart = cart;
        var look = Node(t, "DollyLook").AddComponent<PathCart>();
        look.path = track;
        look.position = 1f;
        game.dollyLook = look;

        var rig = Node(cart.Transform, "LookRotation");
        game.transLookRotation = rig.Transform;
        var camObj = Node(rig.Transform, "CamEndoscopy");
        var vcam = camObj.AddComponent<VirtualCamera>();
        vcam.priority = 30;
        vcam.fieldOfView = 62f;
        vcam.nearClipPlane = 0.03f;
        game.camEndoscopy = vcam;
        Probe(camObj.Transform, game);
        return scene;
    }

    /// <summary>Three samples (growths on the lining) a few units before the path's end, and the pointing hand at one of them.</summary>
    private static void Samples(Transform parent, SmoothPath track, float length, MiniGameEndoscopy game)
    {
        var holder = Node(parent, "Samples");
        var places = new (float along, Vector2 side)[] { (length - 1.9f, new(-0.52f, 0.28f)), (length - 1.5f, new(0.05f, -0.5f)), (length - 1.1f, new(0.55f, 0.25f)) };
        Transform? pointed = null;
        for (int i = 0; i < places.Length; i++)
        {
            var (along, side) = places[i];
            var frame = track.EvaluateOrientationAtUnit(along);
            var sample = Props.SampleGrowth(holder.Transform);
            sample.Transform.Position = track.EvaluatePositionAtUnit(along) + Vector3.Transform(new Vector3(side.X, side.Y, 0), frame);
            if (i == 0) pointed = sample.Transform;
        }
        // The hand points up at the upper left sample from just below and in front of it.
        var hand = Sprite(holder.Transform, "HandSample", Pictures.PointingHand, new Vector2(1.5f, 2f), default, billboard: true);
        var frameEnd = track.EvaluateOrientationAtUnit(places[0].along);
        hand.Transform.Position = pointed!.Position + Vector3.Transform(new Vector3(0.12f, -0.36f, -0.15f), frameEnd);
        game.transSpriteHandSample = hand.Transform;
    }

    /// <summary>The probe in front of its own camera, low and to the right of the view.</summary>
    private static void Probe(Transform cam, MiniGameEndoscopy game)
    {
        // The mount's local y points back along the view, so the probe withdraws as its y falls.
        var mount = Node(cam, "ProbeMount", new Vector3(0.12f, -0.2f, 0.55f), new Vector3(-90, 0, 0));
        // Small in the view: a tip at the bottom corner, the passage ahead stays clear.
        mount.Transform.LocalScale = new Vector3(0.6f);
        var probe = Props.EndoscopeProbe(mount.Transform);
        // The probe's own axes: z along the view again.
        probe.Body.LocalEulerAngles = new Vector3(90, 0, 0);
        game.transProbe = probe.Root.Transform;
        game.transRigProbe_Body = probe.Body;
        game.transRigProbe_Head = probe.Head;
        game.transProbeCap = probe.Cap;
        game.transProbeHook = probe.Hook;
        game.transProbeSample = probe.Sample;
    }

    // ---- scene 3: the analyser bench ----

    private static SceneObject Bench(Transform parent, MiniGameEndoscopy game)
    {
        var scene = Node(parent, "Scene3Bench", BenchAt);
        var t = scene.Transform;
        // The camera looks along +Z at the bench, so a drag to the right and up moves a tube right and away.
        var room = Props.Room(t, new RoomOptions { width = 5f, depth = 5f, wall = Materials.WallSky, window = false, lights = 2 });
        room.Root.Transform.LocalEulerAngles = new Vector3(0, 180, 0);
        var bench = Props.LabBench(t, 2.2f);
        bench.Transform.LocalPosition = new Vector3(0, 0, 0.3f);
        bench.Transform.LocalEulerAngles = new Vector3(0, 180, 0);
        Props.Plant(t, 1).Transform.LocalPosition = new Vector3(1.9f, 0, 1.9f);
        var rack = Props.Rack(t, 1, 4);
        rack.Root.Transform.LocalPosition = new Vector3(0.75f, Heights.BenchTop, 0.55f);
        rack.Root.Transform.LocalEulerAngles = new Vector3(0, 180, 0);

        var analyser = Props.Analyser(t, 6);
        var at = analyser.Root.Transform;
        at.LocalPosition = new Vector3(-0.05f, Heights.BenchTop, 0.35f);
        at.LocalEulerAngles = new Vector3(0, 180, 0);
        game.transAnalizerMotor = analyser.Rotor;

        // The lid's closed pose is its mount's origin.
        var lidMount = Node(at, "LidMount", analyser.Lid.LocalPosition);
        analyser.Lid.SetParent(lidMount.Transform, false);
        analyser.Lid.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        game.transAnalizerCover = analyser.Lid;

        // The button moves along its mount's y, straight out of the analyser's front.
        var button = analyser.Button.Transform;
        var buttonMount = Node(at, "ButtonMount", button.LocalPosition - new Vector3(0, 0, 0.075f), new Vector3(90, 0, 0));
        button.SetParent(buttonMount.Transform, false);
        button.SetLocalPositionAndRotation(new Vector3(0, 0.075f, 0), Quaternion.Identity);
        button.SceneObject.AddComponent<SphereCollider>().radius = 0.06f;
        game.analizeButton = button;

        // The sheet rises out of the slot as its holder's local z falls.
        var feed = Node(at, "PaperFeed", new Vector3(0.2f, 0.09f, -0.15f), new Vector3(90, 0, 0));
        var paper = Node(feed.Transform, "Paper");
        analyser.Paper.Transform.SetParent(paper.Transform, false);
        // Taller than the kit's sheet, so that once out it stands above the screen in front of it.
        analyser.Paper.Transform.SetLocalPositionAndRotation(new Vector3(0, 0, -0.08f), QuaternionUtil.Euler(-90, 0, 0));
        analyser.Paper.Transform.LocalScale = new Vector3(1f, 1.5f, 1f);
        game.objPaper = paper;

        AnalyserScreen(analyser, game);

        // The two tubes wait in stands at either side of the analyser, as high as its top, so that a
        // raised tube passes over the open rotor.
        const float standHeight = 0.24f;
        game.transTubePoint_1 = Node(t, "TubePoint1", new Vector3(-0.6f, Heights.BenchTop + standHeight, 0.1f)).Transform;
        game.transTubePoint_2 = Node(t, "TubePoint2", new Vector3(0.5f, Heights.BenchTop + standHeight, 0.1f)).Transform;
        foreach (var point in new[] { game.transTubePoint_1, game.transTubePoint_2 })
        {
            Part(point, "Stand", Soft(0.12f, standHeight, 0.12f, 0.03f), Materials.PlasticWhite, new Vector3(0, -standHeight * 0.5f, 0), blobShadow: true);
            Part(point, "Socket", Mesh.Cylinder(0.07f, 0.01f), Materials.PlasticDark, new Vector3(0, 0.002f, 0));
        }
        game.rigidTubeRed = SampleTube(game.transTubePoint_1, Palette.LiquidRed, "TubeRed");
        game.rigidTubeGreen = SampleTube(game.transTubePoint_2, Palette.LiquidGreen, "TubeGreen");

        var focus = t.InverseTransformPoint(at.Position) + new Vector3(0, 0.3f, 0);
        // The tubes' view takes in both stands and the open rotor; the analyser's view its screen and lid.
        game.camTubes = Camera(t, "CamTubes", focus + new Vector3(0f, 1.75f, -1.45f), focus + new Vector3(-0.02f, -0.12f, 0.05f), 55f, 30);
        game.camAnalizer = Camera(t, "CamAnalizer", focus + new Vector3(-0.08f, 0.95f, -1.2f), focus + new Vector3(-0.08f, 0.02f, 0f), 46f, 30);
        return scene;
    }

    private static RigidBody SampleTube(Transform point, Color liquid, string name)
    {
        var tube = Props.Tube(point, liquid, 0.7f);
        tube.Root.Name = name;
        var body = tube.Root.AddComponent<RigidBody>();
        body.mass = 0.1f;
        body.isKinematic = true;
        body.useGravity = false;
        body.drag = 10f;
        body.constraints = RigidBodyConstraints.FreezeRotation;
        return body;
    }

    /// <summary>The analyser's screen: the blinking prompts, the top and centre lines, the progress bar and the analysis bars.</summary>
    private static void AnalyserScreen(AnalyserParts analyser, MiniGameEndoscopy game)
    {
        var o = new SceneObject("ScreenCanvas", analyser.ScreenAnchor);
        // The content faces the canvas's −Z: turn it to face out of the screen.
        o.Transform.LocalRotation = QuaternionUtil.Euler(0, 180, 0);
        var canvas = o.AddComponent<Canvas>();
        canvas.renderMode = CanvasMode.WorldSpace;
        canvas.pixelsPerUnit = 2000f;
        canvas.RectTransform.SizeDelta = new Vector2(440, 320);
        var c = o.Transform;
        var ink = Color.Hex("#0E3B2E");

        game.colorText = ink;
        game.text_analizer_top = Label(c, "TopLine", "", 44, Top, new Vector2(0, -50), new Vector2(420, 60), ink);
        game.text_analizer_center = Label(c, "CentreLine", "", 60, Center, new Vector2(0, -10), new Vector2(420, 80), ink);

        var barBack = Image(c, "BarBack", Pictures.BarBack, Center, new Vector2(0, -20), new Vector2(360, 50));
        var barFill = Image(barBack.Transform, "BarFill", Pictures.BarFill, Center, Vector2.Zero, new Vector2(348, 38), Palette.UiGreenDark);
        barFill.fillMethod = FillMethod.Horizontal;
        barFill.fillOrigin = FillOrigin.Left;
        game.image_analizer_bar_bg = barBack;
        game.image_analizer_bar_fg = barFill;

        var bars = Node(c, "AnalysisBars", Center, new Vector2(0, -30), new Vector2(380, 200));
        for (int i = 0; i < 6; i++)
        {
            var bar = Image(bars.Transform, "Bar" + i, null, Bottom, new Vector2(-150 + i * 60, 100), new Vector2(40, 200), i % 2 == 0 ? ink : Palette.UiGreenDark);
            bar.fillMethod = FillMethod.Vertical;
            bar.fillOrigin = FillOrigin.Bottom;
            game.image_analize_bars.Add(bar);
        }
        game.rect_analize_bars = bars.Transform;

        game.rect_insert_tubes = Prompt(c, "InsertPrompt", "INSERT TUBES", ink);
        game.rect_press_analyze = Prompt(c, "PressPrompt", "PRESS BUTTON", ink);
    }

    private static AlphaGroup Prompt(Transform canvas, string name, string caption, Color ink)
    {
        var node = Node(canvas, name, Center, new Vector2(0, -10), new Vector2(420, 200));
        Label(node.Transform, "Caption", caption, 50, Center, new Vector2(0, 10), new Vector2(420, 80), ink);
        Image(node.Transform, "Arrow", Pictures.Circle, Center, new Vector2(0, -70), new Vector2(30, 30), ink);
        return node.SceneObject.AddComponent<AlphaGroup>();
    }

    // ---- the screen layer ----

    private static void Interface(Transform parent, MiniGameEndoscopy game)
    {
        var canvasObj = new SceneObject("EndoscopyCanvas", parent);
        var canvas = canvasObj.AddComponent<Canvas>();
        // Below the main interface: its black screen and panels cover the stick and the slider.
        canvas.sortOrder = -1;
        var t = canvasObj.Transform;

        var stick = Joystick(t, "TouchJoystick", Bottom, new Vector2(0, 600), 380f, 120f);
        stick.SceneObject.SetActive(false);
        game.touchJoystick = stick;

        // How far the probe has come: a bar under the mission text with the probe's icon.
        var frame = Image(t, "DistanceFrame", Pictures.Panel, Top, new Vector2(0, -330), new Vector2(780, 110));
        var icon = Image(frame.Transform, "Icon", Pictures.TestIcon(TestKind.Endoscopy), Left, new Vector2(66, 2), new Vector2(84, 84));
        icon.preserveAspect = true;
        var track = Image(frame.Transform, "Track", Pictures.BarBack, Left, new Vector2(130 + 300, 2), new Vector2(600, 52));
        var fillArea = Fill(track.Transform, "FillArea", 6);
        var fill = Image(fillArea.Transform, "Fill", Pictures.BarFill, Center, Vector2.Zero, Vector2.Zero, Palette.UiGreen);
        fill.RectTransform.Stretch();
        var slider = frame.SceneObject.AddComponent<Slider>();
        slider.interactable = false;
        slider.fillRect = fill.RectTransform;
        frame.raycastTarget = false;
        frame.SceneObject.SetActive(false);
        game.sliderDistance = slider;

        // Scene 3's hint: a hand sweeping from the red tube's side over to the analyser.
        var hint = SwipeHint.OnScreen(t, "SwipeHint", new Vector2(-330, -120), new Vector2(-60, 40), new Vector2(220, 220));
        game.tutorial_Swipe_8 = hint.SceneObject;
        hint.SceneObject.SetActive(false);
    }

    private static VirtualCamera Camera(Transform parent, string name, Vector3 position, Vector3 lookAt, float fov, int priority)
    {
        var o = Node(parent, name, position);
        o.Transform.LocalRotation = QuaternionUtil.LookRotation(lookAt - position, Vector3.UnitY);
        var vcam = o.AddComponent<VirtualCamera>();
        vcam.priority = priority;
        vcam.fieldOfView = fov;
        vcam.nearClipPlane = 0.05f;
        return vcam;
    }

    /// <summary>The special tool on the unlock panel: the probe's head on its coiled cable.</summary>
    private static SceneObject UnlockModel(Transform parent)
    {
        var o = new SceneObject("EndoscopyUnlock", parent);
        var tilt = Node(o.Transform, "Tilt", Vector3.Zero, new Vector3(20, 30, -30));
        var t = tilt.Transform;
        Part(t, "Tip", Mesh.Cylinder(0.35f, 0.5f), Materials.Chrome, new Vector3(0, 0.35f, 0));
        Part(t, "Lens", Mesh.Cylinder(0.16f, 0.04f), Materials.XRayGlow, new Vector3(0, 0.61f, 0));
        Part(t, "Rim", Mesh.Torus(0.36f, 0.025f), Materials.PlasticBlue, new Vector3(0, 0.58f, 0));
        Part(t, "Coil", Mesh.Torus(0.9f, 0.06f), Materials.PlasticDark, new Vector3(0, -0.3f, 0), new Vector3(70, 0, 0));
        return o;
    }
}
