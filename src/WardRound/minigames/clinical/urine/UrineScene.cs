using WardRound.Content;
using WardRound.MiniGames.Kit;
using WardRound.Platform.Cameras;
using WardRound.Platform.Particles;
using WardRound.Platform.Physics;
using WardRound.Platform.Render;
using WardRound.Platform.Ui;
using static WardRound.Content.Kit;

namespace WardRound.MiniGames.Clinical.Urine;

/// <summary>
/// Builds the urine test's template in two halves that are shown one at a time in the same spot.
/// <para>
/// Collect: an exam room with the patient standing side-on (facing the screen's right), trousers
/// that go down, the stream from the front of the pelvis, and the sample container, held in the
/// stream's plane so that following the stream is mostly a matter of left and right. The close view
/// looks down at the patient's side and the container at about 20 degrees; the container is turned
/// half round, so that
/// the counter's drag, which moves it against the pointer along its own right and forward axes,
/// moves it with the pointer on the screen: right for right and away (up the screen) for up.
/// </para>
/// <para>
/// Sample: a lab bench with the filled container (its mouth is the "Trigger_Bottle" volume) and an
/// analyzer whose drawer opens towards the camera (its "Trigger_Analizer" volume), the test strip
/// over the container, and three views: the container, the drawer, the analyzer's screen.
/// </para>
/// </summary>
public static class UrineScene
{
    public const string TestName = "Urine Test";

    private const float BenchTop = Heights.BenchTop;

    /// <summary>Radius (squared) around a batch's impact point within which stream drops count.</summary>
    public const float HitRadiusSquared = 0.0025f;

    /// <summary>Drops for a full container: with the stream on target, about four seconds of filling.</summary>
    public const int RequireHit = 1600;

    public static readonly Color UrineColor = Color.Hex("#F2D64B");

    public static readonly MiniGameCard Card = new()
    {
        name = "Urine",
        testName = TestName,
        testPicture = Pictures.TestIcon(TestKind.Urine),
        patient = PatientLooks.Office,
        unlockModel = UnlockModel,
    };

    public static Template<MiniGameUrine> Build(Scene scene) =>
        MiniGameTemplate.Build<MiniGameUrine>(scene, Card, (game, content) =>
        {
            var collect = Node(content, "Collect").AddComponent<MiniGameUrineCollect>();
            var sample = Node(content, "Sample").AddComponent<MiniGameUrineSample>();
            game.miniGameUrineCollect = collect;
            game.miniGameUrineSample = sample;
            BuildCollect(collect.Transform, collect);
            BuildSample(sample.Transform, sample);
            var canvas = UiKit.ScreenCanvas(content, "UrineCanvas", -1);
            BuildStripHint(canvas.RectTransform.Transform, sample);
        });

    /// <summary>The unlock panel's model: the capped sample container, full, with a strip beside it.</summary>
    private static SceneObject UnlockModel(Transform parent)
    {
        var holder = Node(parent, "Urine Unlock");
        var model = Node(holder.Transform, "Model");
        model.Transform.LocalScale = new Vector3(3f);
        var cup = Props.SampleCup(model.Transform, UrineColor);
        cup.Root.Transform.LocalPosition = new Vector3(-0.02f, -0.09f, 0);
        cup.Liquid.level = 0.85f;
        cup.LiquidColumn.SceneObject.SetActive(true);
        cup.LiquidColumn.LocalScale = new Vector3(1, 0.85f, 1);
        var strip = Props.TestStrip(model.Transform);
        strip.Root.Transform.LocalPosition = new Vector3(0.09f, -0.02f, 0);
        strip.Root.Transform.LocalEulerAngles = new Vector3(-80, 0, 12);
        return holder;
    }

    // ---- collect: the room, the patient, the stream and the container ----

    private static readonly Vector3 PatientAt = new(-0.08f, 0, 0.12f);
    private static readonly Vector3 StreamAt = new(0.07f, 0.83f, 0.12f);
    private static readonly Vector3 CupHeld = new(0.2f, 0.38f, 0.12f);

    private static void BuildCollect(Transform parent, MiniGameUrineCollect half)
    {
        var lab = Node(parent, "Room", Vector3.Zero, new Vector3(0, 180, 0));
        var room = Props.Room(lab.Transform, new RoomOptions { width = 6f, depth = 5f, height = 4f, wall = Materials.WallMint, lights = 2 });
        room.Root.Transform.LocalPosition = new Vector3(0, 0, 1.2f);
        var bed = Props.Bed(lab.Transform).Root.Transform;
        bed.LocalPosition = new Vector3(1.6f, 0, -0.6f);
        Props.Plant(lab.Transform, 0).Transform.LocalPosition = new Vector3(-1.4f, 0, -0.9f);
        Props.Cabinet(lab.Transform, 1.0f, 2.0f).Root.Transform.LocalPosition = new Vector3(-2.2f, 0, -0.8f);

        var patient = Characters.Patient(parent, Card.patient);
        patient.Transform.LocalPosition = PatientAt;
        patient.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        half.meshPant = TrousersDown.Add(patient, Palette.PlasticBlue);
        KeepOutOfRays(lab);
        KeepOutOfRays(patient.SceneObject);

        // The stream: drops that fall under gravity and splash on what they hit.
        var stream = Node(parent, "particleUrine", StreamAt);
        stream.Transform.LookAt(StreamAt + new Vector3(1, -0.15f, 0));
        var emitter = ParticlePresets.Stream(stream, UrineColor, rate: 140f, speed: 1.65f);
        emitter.collision = ParticleCollisionSettings.With(layerMask: 1 << Layers.Default, bounce: 0.05f, lifetimeLoss: 0.8f);
        emitter.collision.sendCollisionMessages = true;
        emitter.playOnAwake = false;
        stream.AddComponent<StreamSway>();
        half.particleUrine = stream;

        // The container, turned half round (see the class notes), waiting out of view.
        var start = Node(parent, "peeBottlePosStart", CupHeld + new Vector3(0.5f, -0.5f, -0.2f), new Vector3(0, 180, 0));
        var end = Node(parent, "peeBottlePosEnd", CupHeld, new Vector3(0, 180, 0));
        half.peeBottlePosStart = start;
        half.peeBottlePosEnd = end;
        var cup = Props.SampleCup(parent, UrineColor);
        cup.Root.Name = "objPeeBottle";
        cup.Root.Transform.LocalPosition = start.Transform.LocalPosition;
        cup.Root.Transform.LocalEulerAngles = new Vector3(0, 180, 0);
        half.objPeeBottle = cup.Root;
        half.objCap = cup.Cap.SceneObject;

        var pour = cup.Root.AddComponent<PourLiquid>();
        pour.liquid = cup.Liquid;
        pour.liquidAnchor = cup.LiquidAnchor;
        pour.liquidEnd = cup.LiquidEnd;
        pour.controllingTransform = cup.Root.Transform;
        pour.smashScript = cup.Bottle;
        half.liquidUrine = pour;

        // The counter sits on the container's own collider object: the stream's hits are reported there.
        var tube = cup.Root.AddComponent<LiquidTubeTrigger>();
        tube.sqrMagMin = HitRadiusSquared;
        tube.requireHit = RequireHit;
        tube.transformBottle = cup.Root.Transform;
        tube.transformLiquid = cup.LiquidColumn;
        tube.liquidUrine = pour;
        tube.Enabled = false;
        half.urineTube = tube;

        var far = Node(parent, "camFar", new Vector3(0.35f, 1.25f, -2.7f));
        far.Transform.LookAt(new Vector3(0.2f, 0.85f, 0.1f));
        half.camFar = Camera(far, 50f);
        var close = Node(parent, "camClose", new Vector3(0.28f, 1.02f, -1.25f));
        close.Transform.LookAt(new Vector3(0.26f, 0.56f, 0.12f));
        half.camClose = Camera(close, 50f);

        // The hint: from the container towards where the stream comes down.
        var from = CupHeld + new Vector3(0, 0.2f, 0);
        var to = new Vector3(0.52f, 0.58f, 0.12f);
        var hint = SwipeHint.InWorld(parent, "tutorial_Swipe_8", from, to, new Vector2(0.16f, 0.16f), new Vector3(0.03f, -0.06f, 0));
        hint.hand!.billboard = true;
        half.tutorial_Swipe_8 = hint.SceneObject;
    }

    // ---- sample: the bench, the filled container, the strip and the analyzer ----

    private static readonly Vector3 CupOnBench = new(-0.26f, BenchTop, -0.08f);
    private static readonly Vector3 AnalyzerAt = new(0.2f, BenchTop, 0.06f);

    private static void BuildSample(Transform parent, MiniGameUrineSample half)
    {
        var lab = Node(parent, "Lab", Vector3.Zero, new Vector3(0, 180, 0));
        var room = Props.Room(lab.Transform, new RoomOptions { width = 6f, depth = 5f, height = 4f, wall = Materials.WallSky, lights = 2 });
        room.Root.Transform.LocalPosition = new Vector3(0, 0, 1.0f);
        Props.LabBench(lab.Transform, 2.4f);
        Props.Microscope(lab.Transform).Root.Transform.LocalPosition = new Vector3(-0.8f, BenchTop, 0.05f);
        var rack = Props.Rack(lab.Transform, 2, 4);
        rack.Root.Transform.LocalPosition = new Vector3(0.75f, BenchTop, 0.1f);
        KeepOutOfRays(lab);

        // The filled container: no solid walls, so the strip can go in; its mouth is the trigger.
        var cup = Props.SampleCup(parent, UrineColor);
        cup.Root.Name = "SampleCup";
        cup.Root.Transform.LocalPosition = CupOnBench;
        cup.Liquid.level = 0.9f;
        cup.LiquidColumn.SceneObject.SetActive(true);
        cup.LiquidColumn.LocalScale = new Vector3(1, 0.9f, 1);
        cup.Body.Enabled = false;
        cup.Walls.SetActive(false);
        cup.Mouth.Enabled = true;
        cup.Mouth.SceneObject.Name = ObjectStrip.TriggerBottle;
        half.objCap = cup.Cap.SceneObject;
        half.touch_0 = Node(cup.Root.Transform, "touch_0", cup.Rim.LocalPosition);
        half.touch_1 = Node(cup.Root.Transform, "touch_1", cup.Floor.LocalPosition + new Vector3(0, 0.02f, 0));

        // The strip, tip down over the container: its right points to the screen's left and its
        // forward down, so the push (against the pointer on both axes) follows the pointer.
        var strip = Props.TestStrip(parent);
        strip.Root.AddComponent<ObjectStrip>();
        half.rigidStrip = strip.Body;
        half.objStripBlack = strip.Band;
        half.touchPoint = strip.TouchPoint.SceneObject;
        var overCup = CupOnBench + new Vector3(0, 0.36f, 0);
        var stripRot = QuaternionUtil.LookRotation(-Vector3.UnitY, -Vector3.UnitZ);
        var posBottle = Node(parent, "transStripPosBottle", overCup);
        posBottle.Transform.LocalRotation = stripRot;
        half.transStripPosBottle = posBottle;
        strip.Root.Transform.LocalPosition = overCup;
        strip.Root.Transform.LocalRotation = stripRot;

        // The analyzer, facing the camera; its drawer slides out towards the camera along its local −x.
        var analyzer = Props.Analyser(parent);
        analyzer.Root.Transform.LocalPosition = AnalyzerAt;
        analyzer.Root.Transform.LocalEulerAngles = new Vector3(0, 180, 0);
        // The drawer rests at local x = 0 on a slide turned so that its local −x points out of the front.
        var slide = Node(analyzer.Root.Transform, "DrawerSlide", analyzer.Drawer.LocalPosition, new Vector3(0, 90, 0));
        analyzer.Drawer.SetParent(slide.Transform, false);
        analyzer.Drawer.LocalPosition = Vector3.Zero;
        analyzer.Drawer.LocalRotation = Quaternion.Identity;
        half.transDrawer = analyzer.Drawer.SceneObject;
        var slot = Node(analyzer.Drawer, ObjectStrip.TriggerAnalizer);
        var trigger = Props.Solid(slot, new Vector3(0.12f, 0.08f, 0.12f), Vector3.Zero);
        trigger.isTrigger = true;
        foreach (var c in analyzer.Root.GetComponentsInChildren<Collider>())
            if (c != trigger) c.SceneObject.Layer = Layers.IgnoreRaycast;

        // The strip waits lying flat in front of the drawer, tip first.
        var drawerFront = analyzer.Drawer.Position - new Vector3(0, 0, 0.42f) + new Vector3(0, 0.02f, 0);
        half.transStripPosAnalizer = Node(parent, "transStripPosAnalizer", drawerFront);

        // The printout, inside the machine under its slot, rises along its holder's up.
        var paperHolder = Node(analyzer.Root.Transform, "PaperHolder", analyzer.Paper.Transform.LocalPosition);
        analyzer.Paper.Transform.SetParent(paperHolder.Transform, false);
        analyzer.Paper.Transform.LocalPosition = Vector3.Zero;
        half.objPaper = analyzer.Paper;
        half.objPaperCameraPos = Node(parent, "objPaperCameraPos", AnalyzerAt + new Vector3(0, 0.6f, -0.5f));

        BuildScreen(analyzer, half);

        var camBottle = Node(parent, "camBottle", CupOnBench + new Vector3(0.04f, 0.42f, -0.72f));
        camBottle.Transform.LookAt(CupOnBench + new Vector3(0.04f, 0.16f, 0));
        half.camBottle = Camera(camBottle, 50f);
        var camDrawer = Node(parent, "camAnalizer", drawerFront + new Vector3(0, 0.42f, -0.55f));
        camDrawer.Transform.LookAt(drawerFront + new Vector3(0, -0.02f, 0.15f));
        half.camAnalizer = Camera(camDrawer, 50f);
        var screenAt = analyzer.ScreenAnchor.Position;
        var camScreen = Node(parent, "camAnalizer_2", screenAt + new Vector3(0, 0.3f, -0.62f));
        camScreen.Transform.LookAt(screenAt + new Vector3(0, 0.09f, 0));
        half.camAnalizer_2 = Camera(camScreen, 46f);
        half.colorText = Palette.ScreenGlow;
    }

    /// <summary>The analyzer's screen: the prompt with its arrow at the top left, the status line and the progress bar.</summary>
    private static void BuildScreen(AnalyserParts analyzer, MiniGameUrineSample half)
    {
        var canvas = Canvas.CreateWorld("AnalyzerScreen", new Vector2(220, 160), 1000f, analyzer.ScreenAnchor);
        canvas.Transform.LocalPosition = Vector3.Zero;
        // The canvas reads along its own forward; the screen's anchor faces into the machine.
        canvas.Transform.LocalRotation = QuaternionUtil.Euler(0, 180, 0);
        var c = canvas.RectTransform.Transform;
        half.image_arrow_top_left = UiKit.Image(c, "Arrow", Pictures.PointingHand, UiKit.TopLeft, new Vector2(26, -26), new Vector2(34, 34), Palette.ScreenGlow);
        half.text_analizer_top_left = UiKit.Label(c, "Prompt", "INSERT STICK", 20, UiKit.TopLeft, new Vector2(120, -26), new Vector2(150, 30), Palette.ScreenGlow);
        half.text_analizer_center = UiKit.Label(c, "Status", "", 26, UiKit.Center, new Vector2(0, 8), new Vector2(210, 40), Palette.ScreenGlow);
        half.image_analizer_bar_bg = UiKit.Image(c, "BarBack", Pictures.BarBack, UiKit.Bottom, new Vector2(0, 30), new Vector2(180, 22), Palette.ScreenDark);
        var fg = UiKit.Image(half.image_analizer_bar_bg.Transform, "BarFill", Pictures.BarFill, UiKit.Center, Vector2.Zero, Vector2.Zero, Palette.ScreenGlow);
        fg.RectTransform.Stretch(3);
        fg.fillMethod = FillMethod.Horizontal;
        fg.fillOrigin = FillOrigin.Left;
        fg.fillAmount = 0;
        half.image_analizer_bar_fg = fg;
    }

    private static void BuildStripHint(Transform canvas, MiniGameUrineSample sample)
    {
        var image = UiKit.Image(canvas, "tutorial_Swipe_8", Pictures.SwipeHand, UiKit.Center, new Vector2(60, 150), new Vector2(200, 200));
        var hint = image.SceneObject.AddComponent<StripSwipeHint>();
        hint.sample = sample;
        hint.hand = image;
        sample.tutorial_Swipe_8 = image.SceneObject;
        image.SceneObject.SetActive(false);
    }

    private static VirtualCamera Camera(SceneObject node, float fov)
    {
        var v = node.AddComponent<VirtualCamera>();
        v.priority = 20;
        v.fieldOfView = fov;
        return v;
    }

    private static void KeepOutOfRays(SceneObject root)
    {
        foreach (var c in root.GetComponentsInChildren<Collider>(includeInactive: true)) c.SceneObject.Layer = Layers.IgnoreRaycast;
    }
}
