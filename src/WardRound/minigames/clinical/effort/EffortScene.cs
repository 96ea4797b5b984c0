using WardRound.Content;
using WardRound.MiniGames.Kit;
using WardRound.Platform.Cameras;
using WardRound.Platform.Fx;
using WardRound.Platform.Physics;
using WardRound.Platform.Render;
using WardRound.Platform.Ui;
using static WardRound.Content.Kit;
using static WardRound.Content.UiKit;

namespace WardRound.MiniGames.Clinical.Effort;

/// <summary>
/// Builds the effort test's template: a gym corner of the clinic with the patient on a treadmill,
/// three EKG leads from a lead box on a stand beside it (their electrodes wait on the box's hooks),
/// the EKG monitor behind and the printer on its cart, and a board over the treadmill with the speed strip
/// and the progress bar. The swipe hint is a hand in the world, from the waiting electrode to its place.
/// <para>
/// The patient runs towards −X, the screen's right for the cameras in front (at +Z looking back);
/// the leads come from the left, so a swipe to the right carries an electrode to the chest.
/// </para>
/// </summary>
public static class EffortScene
{
    public const string TestName = "Effort Test";

    /// <summary>The patient who takes the test (also the one who walks in at the reception and dances at the end).</summary>
    public static readonly PatientLook PatientLook = PatientLooks.Office;

    /// <summary>Where the electrodes go on the chest (chest bone space: x to the patient's right, z forward), first the one that places itself.</summary>
    private static readonly Vector3[] Places =
    [
        new(-0.09f, 0.13f, 0.14f),  // left of the breastbone
        new(0.09f, 0.13f, 0.14f),   // right of the breastbone
        new(0.11f, -0.04f, 0.15f),  // right side, under the ribs
    ];

    private static readonly Color[] LeadColors = [Palette.UiRed, Palette.UiYellow, Palette.UiGreen];

    public static readonly MiniGameCard Card = new()
    {
        name = "Effort",
        testName = TestName,
        testPicture = Pictures.TestIcon(TestKind.Effort),
        patient = PatientLook,
        unlockModel = UnlockModel,
    };

    public static Template<MiniGameEfort> Build(Scene scene) => MiniGameTemplate.Build<MiniGameEfort>(scene, Card, Fill);

    private static void Fill(MiniGameEfort game, Transform c)
    {

        var room = Props.Room(c, new RoomOptions { width = 5f, depth = 6f, wall = Materials.WallCream, lights = 2 });
        room.Root.Transform.LocalPosition = new Vector3(0, 0, 0.4f);
        var plant = Props.Plant(c, 0);
        plant.Transform.LocalPosition = new Vector3(-1.9f, 0, -2.1f);

        var treadmill = Props.Treadmill(c);
        treadmill.Root.Transform.LocalPosition = new Vector3(-0.2f, 0, -0.3f);
        treadmill.Root.Transform.LocalEulerAngles = new Vector3(0, -90, 0);
        var patient = Characters.Patient(c, PatientLook);
        patient.Transform.SetPositionAndRotation(treadmill.RunnerSpot.Position, QuaternionUtil.LookRotation(-Vector3.UnitX));
        game.animatorHuman = patient.animator;
        game.rigidHuman = patient.body?.body;
        if (game.rigidHuman is not null)
        {
            // Thrown off the back of the treadmill fast: swept, and slowed so that he lands in the room.
            game.rigidHuman.drag = 4f;
            game.rigidHuman.continuousCollision = true;
        }
        var power = Node(c, "ThrowDirection");
        power.Transform.SetPositionAndRotation(patient.Transform.Position + Vector3.UnitY, QuaternionUtil.LookRotation(Vector3.Normalize(new Vector3(1f, 0.35f, 0.15f))));
        game.transPower = power.Transform;

        BuildMachines(game, c);
        BuildCameras(game, c, patient);
        BuildLeads(game, c, patient);
        BuildBoard(game, c);
        BuildEmoji(game, c, patient);
    }

    /// <summary>The EKG monitor behind the treadmill and the printer on its cart beside it.</summary>
    private static void BuildMachines(MiniGameEfort game, Transform c)
    {
        var monitor = Props.MonitorStand(c);
        monitor.Root.Transform.LocalPosition = new Vector3(1.05f, 0, -1.0f);
        monitor.Root.Transform.LocalEulerAngles = new Vector3(0, -25, 0);
        // At rest the trace sweeps by itself, slowly; the run scrolls it instead.
        monitor.TraceMaterial.SetFloat(Material.Speed, -0.5f);
        game.materialEkgScreen = monitor.TraceMaterial;

        var cart = Node(c, "PrinterCart", new Vector3(0.95f, 0, 0.2f), new Vector3(0, -15, 0));
        var t = cart.Transform;
        Part(t, "Top", Soft(0.62f, 0.05f, 0.44f, 0.02f), Materials.PlasticWhite, new Vector3(0, 0.85f, 0), blobShadow: true);
        Part(t, "Shelf", Soft(0.56f, 0.03f, 0.4f, 0.01f), Materials.PlasticGrey, new Vector3(0, 0.28f, 0));
        foreach (var (x, z) in new[] { (-0.26f, -0.17f), (0.26f, -0.17f), (-0.26f, 0.17f), (0.26f, 0.17f) })
        {
            Part(t, "Post", Mesh.Cylinder(0.03f, 0.82f), Materials.Chrome, new Vector3(x, 0.43f, z));
            Part(t, "Wheel", Mesh.Sphere(0.06f), Materials.Rubber, new Vector3(x, 0.03f, z));
        }
        Props.Solid(cart, new Vector3(0.62f, 0.87f, 0.44f), new Vector3(0, 0.435f, 0));
        var printer = Props.Printer(t);
        printer.Root.Transform.LocalPosition = new Vector3(0.05f, 0.875f, -0.02f);
        game.materialEkgPaper = printer.PaperMaterial;
    }

    /// <summary>How far (in metres along the screen's right) each electrode waits from its place, to the place's left.</summary>
    private static readonly float[] LeadReach = [0.62f, 0.62f, 0.7f];

    /// <summary>
    /// The leads: a lead box on a stand beside the treadmill with a hook per electrode. Each hook
    /// (the electrode's origin, where it flies back on failure) hangs straight to the left of its
    /// place as the cable view sees it, so that once the electrode has risen to its place's height a
    /// plain swipe to the right carries it there.
    /// </summary>
    private static void BuildLeads(MiniGameEfort game, Transform c, Character patient)
    {
        var chest = patient.chest ?? patient.Transform;
        int n = Places.Length;
        var right = game.camCable!.Transform.Right;
        right = Vector3.Normalize(new Vector3(right.X, 0, right.Z));
        var places = new Transform[n];
        var hooks = new Vector3[n];
        for (int i = 0; i < n; i++)
        {
            places[i] = Node(chest, "CablePlace" + i, Places[i]).Transform;
            var p = places[i].Position;
            hooks[i] = new Vector3(p.X, 0.86f, p.Z) - right * LeadReach[i];
        }

        // The lead box over the hooks, on a pole to the floor, its label to the camera.
        var centre = (hooks[0] + hooks[1] + hooks[2]) / 3f;
        var stand = Node(c, "LeadStand");
        stand.Transform.Position = new Vector3(centre.X, 0, centre.Z);
        var towardsCamera = -game.camCable.Transform.Forward;
        stand.Transform.Rotation = QuaternionUtil.LookRotation(Vector3.Normalize(new Vector3(towardsCamera.X, 0, towardsCamera.Z)));
        var st = stand.Transform;
        Part(st, "Base", Soft(0.34f, 0.04f, 0.28f, 0.02f), Materials.PlasticGrey, new Vector3(0, 0.02f, -0.08f), blobShadow: true);
        Part(st, "Pole", Mesh.Cylinder(0.035f, 1.0f), Materials.Chrome, new Vector3(0, 0.5f, -0.08f));
        Part(st, "Case", Soft(0.3f, 0.08f, 0.12f, 0.03f), Materials.PlasticDark, new Vector3(0, 1.02f, -0.02f));
        Part(st, "Label", Mesh.Box(0.16f, 0.035f, 0.005f), Materials.PlasticWhite, new Vector3(0, 1.025f, 0.042f));
        Props.Solid(stand, new Vector3(0.3f, 1.06f, 0.28f), new Vector3(0, 0.53f, -0.06f));
        var port = Node(st, "Port", new Vector3(0, 0.98f, 0.02f));

        var ropes = Node(c, "Ropes");
        game.ropes = ropes;
        game.nodeTransform = new Transform?[n];
        game.nodeTarget = new Transform?[n];
        game.nodeOrigin = new Transform?[n];
        for (int i = 0; i < n; i++)
        {
            game.nodeTarget[i] = places[i];

            var hook = Node(c, "CableOrigin" + i, default, new Vector3(0, -90, 0));
            hook.Transform.Position = hooks[i];
            var drop = Node(c, "HookDrop" + i);
            drop.Transform.Position = hooks[i];
            Part(drop.Transform, "Rod", Mesh.Cylinder(0.012f, 0.14f), Materials.Chrome, new Vector3(0, 0.1f, 0));
            Part(hook.Transform, "Hook", Mesh.Torus(0.05f, 0.008f), Materials.Chrome, new Vector3(0, 0.04f, -0.01f));
            game.nodeOrigin[i] = hook.Transform;

            var electrode = Props.Electrode(ropes.Transform, LeadColors[i]);
            electrode.Root.Name = "CableEnd" + i;
            electrode.Root.Transform.SetPositionAndRotation(hook.Transform.Position, hook.Transform.Rotation);
            game.nodeTransform[i] = electrode.Root.Transform;
            var rope = Props.Cable(ropes.Transform, "Lead" + i, port.Transform, electrode.Snap, LeadColors[i], 1.2f, 20, 0.006f);
            rope.gravity = new Vector3(0, -3f, 0);
            rope.damping = 0.1f;
        }
        // The hint for the second electrode, in the world so that it keeps to the electrode and its
        // place whatever the screen's shape: a hand from where the electrode waits, raised, to its
        // place, a little towards the camera so that the body never hides it.
        var frame = Node(c, "SwipeHintFrame");
        frame.Transform.Rotation = game.camCable.Transform.Rotation;
        var lift = towardsCamera * 0.2f;
        var from = new Vector3(hooks[1].X, places[1].Position.Y, hooks[1].Z) + lift;
        var to = places[1].Position + lift;
        var hint = SwipeHint.InWorld(frame.Transform, "tutorial_Swipe_8", frame.Transform.InverseTransformPoint(from),
            frame.Transform.InverseTransformPoint(to), new Vector2(0.22f, 0.22f), new Vector3(0.026f, -0.063f, 0));
        hint.period = 1.8f;
        game.tutorial_Swipe_8 = hint.SceneObject;
        hint.SceneObject.SetActive(false);

        // The ring that shows where the electrode in hand goes.
        var markerObj = Node(ropes.Transform, "NextPlace");
        var marker = markerObj.AddComponent<NextPlaceMarker>();
        marker.ring = Sprite(Node(ropes.Transform, "NextPlaceRing").Transform, "Ring", PlaceRing, new Vector2(0.09f, 0.09f),
            new Vector3(0, 0, 0.006f), new Vector3(0, 180, 0));
        marker.nodes = game.nodeTransform;
        marker.places = game.nodeTarget;
        marker.colors = LeadColors;
        ropes.SetActive(false);
    }

    /// <summary>A white ring with a dot: drawn white so that the marker tints it in the lead's colour.</summary>
    private static Picture PlaceRing => EffortPictures.PlaceRing;

    /// <summary>The board over the treadmill: the speed strip with its pointer, and the progress bar under it.</summary>
    private static void BuildBoard(MiniGameEfort game, Transform c)
    {
        var board = Node(c, "Board", new Vector3(-0.2f, 2.25f, -1.0f));
        var t = board.Transform;
        Part(t, "Panel", Soft(1.2f, 0.6f, 0.06f, 0.05f), Materials.PlasticWhite);
        Part(t, "PostL", Mesh.Cylinder(0.04f, 2.2f), Materials.Chrome, new Vector3(0.55f, -1.15f, -0.04f));
        Part(t, "PostR", Mesh.Cylinder(0.04f, 2.2f), Materials.Chrome, new Vector3(-0.55f, -1.15f, -0.04f));
        // Sprites face −Z of their object: turn them to the room (+Z). Speed grows to the screen's right (−X).
        float w = 1.05f;
        Sprite(t, "SpeedStrip", EffortPictures.SpeedStrip, new Vector2(w, w * EffortPictures.StripHeight / EffortPictures.StripWidth),
            new Vector3(0, 0.1f, 0.04f), new Vector3(0, 180, 0));
        float scale = w / EffortPictures.StripWidth;
        float zeroX = (EffortPictures.StripWidth * 0.5f - EffortPictures.Zero) * scale;
        float travel = (EffortPictures.Full - EffortPictures.Zero) * scale;
        var gauge = Node(t, "Gauge", new Vector3(zeroX, 0.1f, 0.06f));
        gauge.Transform.LocalRotation = QuaternionUtil.LookRotation(-Vector3.UnitX);
        gauge.Transform.LocalScale = new Vector3(travel / MiniGameEfort.GaugeTravel);
        var arrow = Node(gauge.Transform, "Arrow");
        var s = 1f / gauge.Transform.LocalScale.X;
        Part(arrow.Transform, "Needle", Soft(0.035f * s, 0.16f * s, 0.02f * s, 0.01f * s), Materials.PlasticDark);
        Part(arrow.Transform, "Tip", Mesh.Sphere(0.05f * s), Materials.PlasticYellow, new Vector3(0, 0.09f * s, 0));
        game.transArrow = arrow.Transform;

        var barMat = Materials.Own("Effort Progress", Palette.UiGreen, MaterialLook.ProgressBar);
        barMat.SetFloat(Material.Offset, 0f);
        game.materialFillBar = barMat;
        Part(t, "BarBack", Soft(0.9f, 0.11f, 0.02f, 0.04f), Materials.PlasticGrey, new Vector3(-0.08f, -0.17f, 0.03f));
        Part(t, "Bar", Mesh.Quad(0.86f, 0.08f), barMat, new Vector3(-0.08f, -0.17f, 0.045f), new Vector3(0, 180, 0));
        Sprite(t, "Icon", Pictures.TestIcon(TestKind.Effort), new Vector2(0.16f, 0.16f), new Vector3(0.47f, -0.17f, 0.04f), new Vector3(0, 180, 0));
    }

    /// <summary>Points around the patient's head where emoji rise (scaled down: 4 units of rise are 0.4 m), and their stock.</summary>
    private static void BuildEmoji(MiniGameEfort game, Transform c, Character patient)
    {
        var head = (patient.head ?? patient.Transform).Position;
        var points = new List<Transform?>();
        foreach (var (x, y, z) in new[] { (0.35f, 0.0f, 0.3f), (-0.3f, 0.05f, 0.3f), (0.05f, 0.2f, 0.35f), (-0.5f, -0.1f, 0.2f), (0.55f, -0.15f, 0.25f) })
        {
            var p = Node(c, "EmojiPoint" + points.Count);
            p.Transform.Position = head + new Vector3(x, y, z);
            p.Transform.LocalScale = new Vector3(0.1f);
            points.Add(p.Transform);
        }
        game.pointEmoji = points.ToArray();
        var stock = Node(c, "EmojiStock");
        game.prefabEmojiGood = new SceneObject?[] { Props.WorldEmoji(stock.Transform, happy: true, size: 1.7f) };
        game.prefabEmojiBad = new SceneObject?[] { Props.WorldEmoji(stock.Transform, happy: false, size: 1.7f) };
        stock.SetActive(false);
    }

    private static void BuildCameras(MiniGameEfort game, Transform c, Character patient)
    {
        var chest = (patient.chest ?? patient.Transform).Position;
        // The chest on the right, the waiting electrodes on the left of the screen.
        var cableView = chest + new Vector3(0.05f, 0f, 0.045f);
        game.camCable = Cam(c, "CamCable", cableView + new Vector3(-1.45f, 0.35f, 1.95f), cableView + new Vector3(0.32f, -0.15f, 0f), 45f);
        game.camRun = Cam(c, "CamRun", new Vector3(0.05f, 1.65f, 3.4f), new Vector3(0.1f, 1.15f, -0.6f), 50f);
        // Closer in while too fast: the face in the middle, with room above it for the sad faces.
        game.camHit = Cam(c, "CamHit", new Vector3(-0.6f, 1.7f, 2.3f), new Vector3(-0.12f, 1.45f, -0.4f), 52f);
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

    // ---- the unlock panel's model ----

    /// <summary>An electrode with its red clip, turned to show its face, large enough to read on the unlock panel (sized by its child).</summary>
    private static SceneObject UnlockModel(Transform parent)
    {
        var holder = new SceneObject("Unlock", parent);
        var electrode = Props.Electrode(holder.Transform, Palette.UiRed);
        electrode.Root.Transform.LocalEulerAngles = new Vector3(-20, 200, 0);
        electrode.Root.Transform.LocalScale = new Vector3(6f);
        return holder;
    }
}
