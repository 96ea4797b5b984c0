using WardRound.Content;
using WardRound.Platform.Cameras;
using WardRound.Platform.Render;
using WardRound.Platform.Ui;
using WardRound.MiniGames.Kit;
using static WardRound.Content.Kit;
using static WardRound.Content.UiKit;

namespace WardRound.MiniGames.Examination.Hearing;

/// <summary>
/// Builds the hearing test's template: a quiet mint room with the kit's hearing booth, the patient
/// seated on its swivel chair, the headphone hanging on a hook inside, and the booth's frequency
/// panel moved onto a low console in front of the booth, so that the last view shows the panel at
/// the bottom of a portrait screen and the patient in the open booth above it.
/// <para>
/// Looking from the front (the viewer's side is +Z) the panel faces the viewer; its marker tracks
/// are turned so that a drag to the right moves the markers to the right on the screen.
/// </para>
/// </summary>
public static class HearingScene
{
    public const string TestName = "Hearing Test";

    /// <summary>The door opens to this angle about its hinge (its local rotation zero).</summary>
    public const float DoorOpenAngle = -105f;

    public static readonly MiniGameCard Card = new()
    {
        name = "Hearing",
        testName = TestName,
        testPicture = Pictures.TestIcon(TestKind.Hearing),
        patient = PatientLooks.Grandpa,
        unlockModel = UnlockModel,
    };

    public static Template<MiniGameHearing> Build(Scene scene) =>
        MiniGameTemplate.Build<MiniGameHearing>(scene, Card, (game, c) =>
        {
            Props.Room(c, new RoomOptions { width = 5f, depth = 6f, wall = Materials.WallMint, window = false, lights = 2 });
            Props.Plant(c, 2).Transform.LocalPosition = new Vector3(-1.9f, 0f, -2.3f);
            Props.Cabinet(c, 0.9f, 1.7f).Root.Transform.LocalPosition = new Vector3(1.75f, 0f, -2.55f);

            var booth = Props.HearingBooth(c);
            booth.Root.Transform.LocalPosition = new Vector3(0f, 0f, -1.2f);
            BuildDoor(booth, game);
            BuildPatient(booth, game);
            BuildHeadphone(booth, game);
            BuildConsole(c, booth, game);
            BuildCameras(c, game);
            BuildHint(c, game);

            game.colorMidBg = Palette.ScreenDark;
            game.colorMidWave = Palette.ScreenGlow;
        });

    /// <summary>
    /// The kit's door is closed at a local rotation of zero; the game opens it by turning it to zero,
    /// so it hangs under a hinge turned to the open angle and starts turned back shut.
    /// </summary>
    private static void BuildDoor(HearingBoothParts booth, MiniGameHearing game)
    {
        var door = booth.Door;
        var hinge = Node(door.Parent!, "DoorHinge", door.LocalPosition, new Vector3(0f, DoorOpenAngle, 0f));
        door.SetParent(hinge.Transform, true);
        game.transDoor = door;
    }

    private static void BuildPatient(HearingBoothParts booth, MiniGameHearing game)
    {
        var patient = Characters.Patient(booth.SeatSpot, Card.patient);
        // The seated pose puts the hips about the seat's height above the feet: sit a little back on the seat.
        patient.Transform.LocalPosition = new Vector3(0f, -0.44f, -0.02f);
        patient.SceneObject.AddComponent<SeatedPatient>().animator = patient.animator;
        game.animatorHuman = patient.animator;
        game.transHeadBone = patient.head;
        game.transChair = booth.Chair;
    }

    /// <summary>The headphone hangs on a hook on the booth's left wall, its cups open, until it rises over the head.</summary>
    private static void BuildHeadphone(HearingBoothParts booth, MiniGameHearing game)
    {
        var t = booth.Root.Transform;
        Part(t, "Hook", Mesh.Capsule(0.03f, 0.12f), Materials.Chrome, new Vector3(-0.72f, 1.62f, -0.35f), new Vector3(0f, 0f, 90f));
        var headphone = Props.Headphone(t);
        headphone.Root.Transform.LocalPosition = new Vector3(-0.62f, 1.32f, -0.35f);
        headphone.Root.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        game.rendererHeadphone = headphone.Shapes;
    }

    /// <summary>
    /// A low console in front of the booth carries the kit's frequency panel, tilted back towards the
    /// operator. The lamps get a tick and a cross so that they read without their colours.
    /// </summary>
    private static void BuildConsole(Transform c, HearingBoothParts booth, MiniGameHearing game)
    {
        var console = Node(c, "Console", new Vector3(0f, 0f, 0.9f));
        var t = console.Transform;
        Part(t, "Desk", Soft(1.3f, 0.72f, 0.5f, 0.04f), Materials.PlasticWhite, new Vector3(0f, 0.36f, 0f), blobShadow: true);
        Part(t, "Top", Soft(1.36f, 0.05f, 0.56f, 0.02f), Materials.WoodLight, new Vector3(0f, 0.745f, 0f));
        Part(t, "Stand", Soft(1.22f, 0.1f, 0.14f, 0.03f), Materials.PlasticGrey, new Vector3(0f, 0.8f, -0.12f));
        Props.Solid(console, new Vector3(1.36f, 0.77f, 0.56f), new Vector3(0f, 0.385f, 0f));

        var panel = booth.Root.Transform.Find("Panel") ?? throw new InvalidOperationException("the booth has no panel");
        panel.SetParent(t, false);
        // Small and low enough that the patient shows above it from the operator's view.
        panel.LocalPosition = new Vector3(0f, 1.03f, -0.1f);
        panel.LocalEulerAngles = new Vector3(-22f, 0f, 0f);
        panel.LocalScale = new Vector3(0.72f);
        foreach (var track in new[] { booth.NodeLeft.Parent!, booth.NodeRight.Parent! })
            track.LocalEulerAngles = new Vector3(0f, -90f, 0f);

        for (int i = 0; i < booth.Lamps.Length; i++)
        {
            // Sprites face their object's −Z: turned round to face the viewer in front of the panel.
            Sprite(booth.Lamps[i].Transform, "Symbol", i % 2 == 0 ? Pictures.Check : Pictures.Cross, new Vector2(0.05f, 0.05f),
                new Vector3(0f, 0f, 0.032f), new Vector3(0f, 180f, 0f));
        }

        game.waveMid = booth.WaveMid;
        game.waveLeft = booth.WaveLeft;
        game.waveRight = booth.WaveRight;
        game.nodeLeft = booth.NodeLeft;
        game.nodeRight = booth.NodeRight;
        game.lightOn = booth.Lamps;
    }

    // ---- cameras ----

    private static void BuildCameras(Transform c, MiniGameHearing game)
    {
        // The patient's head: seat spot (booth z −1.3, 0.54 up) plus a seated figure. The room is
        // built around the origin, so the room's coordinates are the world's while it is built.
        var head = new Vector3(0f, 1.25f, -1.3f);
        game.cam_1 = Cam(c, "Cam1", new Vector3(0.7f, 2.1f, 4.7f), new Vector3(0f, 1.15f, -1f), 55f);
        // Close enough that the headphone, half a metre over the head, comes down about as far on
        // the screen as the finger drags it.
        game.cam_2 = Cam(c, "Cam2", new Vector3(0.25f, 1.85f, 1.05f), head + new Vector3(0f, 0.26f, 0f), 44f);
        // In the door, beside the patient's face once the chair has turned.
        game.cam_3 = Cam(c, "Cam3", new Vector3(0.5f, 1.4f, -0.5f), head + new Vector3(0f, 0.1f, 0f), 50f);
        game.cam_4 = Cam(c, "Cam4", new Vector3(0f, 2.0f, 2.45f), new Vector3(0f, 1.0f, 0.2f), 52f);
    }

    private static VirtualCamera Cam(Transform parent, string name, Vector3 position, Vector3 lookAt, float fov)
    {
        var node = Node(parent, name, position);
        // Placed and aimed in the room's own coordinates.
        node.Transform.LookAt(parent.TransformPoint(lookAt));
        var cam = node.AddComponent<VirtualCamera>();
        cam.fieldOfView = fov;
        cam.priority = 10;
        return cam;
    }

    // ---- interface ----

    /// <summary>The swipe hand: it strokes down while the headphone is placed and sideways while the frequency is set.</summary>
    private static void BuildHint(Transform c, MiniGameHearing game)
    {
        var canvasObj = new SceneObject("HearingCanvas", c);
        var canvas = canvasObj.AddComponent<Canvas>();
        // Below the main interface: its black screen and panels cover the hint.
        canvas.sortOrder = -1;
        var hint = SwipeHint.OnScreen(canvasObj.Transform, "SwipeHint", Vector2.Zero, Vector2.Zero, new Vector2(230, 230));
        hint.SceneObject.AddComponent<HearingSwipeHint>().game = game;
        game.tutorial_Swipe_8 = hint.SceneObject;
        hint.SceneObject.SetActive(false);
    }

    /// <summary>The headphone, fitted, for the unlock panel.</summary>
    private static SceneObject UnlockModel(Transform parent)
    {
        var holder = new SceneObject("Unlock", parent);
        var headphone = Props.Headphone(holder.Transform);
        headphone.Shapes.SetBlendShapeWeight(0, 0f);
        headphone.Shapes.SetBlendShapeWeight(1, 100f);
        // Centred on the cups and large enough to read on the unlock panel (the panel sizes the holder, not its children).
        headphone.Root.Transform.LocalPosition = new Vector3(0f, -0.4f, 0f);
        headphone.Root.Transform.LocalScale = new Vector3(2.6f);
        return holder;
    }
}
