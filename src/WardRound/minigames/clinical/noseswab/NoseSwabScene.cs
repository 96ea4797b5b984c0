using WardRound.Content;
using WardRound.MiniGames.Kit;
using WardRound.Platform.Cameras;
using WardRound.Platform.Physics;
using WardRound.Platform.Ui;
using static WardRound.Content.Kit;
using static WardRound.Content.UiKit;

namespace WardRound.MiniGames.Clinical.NoseSwab;

/// <summary>
/// Builds the nose swab's template: a clinic room with the patient on a stool, a life-size nose
/// on the patient's face with dirt in the right nostril, the three swabs with their markers, a
/// side bench with the sample tube in a rack and the analyser with its result bars, the six
/// cameras framing each step for a portrait screen, and the swipe hint.
/// <para>
/// Scale. Everything is life size (metres): the nose is about 5 cm across, the collecting swab
/// moves within 5.5 mm of its rest point and picks up dirt within about 3 mm, the distances the
/// game's thresholds are written for.
/// </para>
/// <para>
/// Layout. The patient sits at the origin facing +Z; the overview camera stands at +Z. The
/// close-up cameras, the nose's markers and the swabs that work in the nose hang under the nose,
/// so they frame it wherever the seated pose puts the head (the head is held still while seated).
/// The side bench stands to the patient's left (+X).
/// </para>
/// </summary>
public static class NoseSwabScene
{
    public static readonly MiniGameCard Card = new()
    {
        name = "NoseSwab",
        testName = "Nose Swab",
        testPicture = Pictures.TestIcon(TestKind.NoseSwab),
        patient = Look,
        unlockModel = UnlockModel,
    };

    private static PatientLook Look => PatientLooks.Office;

    private const float BenchTop = Heights.BenchTop;

    /// <summary>How far the tube stands from the analyser's spin axis (from its carrier's origin).</summary>
    private const float TubeOffAxis = 0.06f;

    /// <summary>The dirt in the nostril, in millimetres on the collecting swab's plane (x to the screen's left, y down).</summary>
    private static readonly (float x, float y)[] DirtLayout = [(3.5f, -2.5f), (-4f, -1.5f), (1.5f, 4f), (-2.5f, 3.5f), (4.5f, 2f)];

    public static Template<MiniGameNoseSample> Build(Scene scene) =>
        MiniGameTemplate.Build<MiniGameNoseSample>(scene, Card, (game, content) =>
        {
            var room = Props.Room(content, new RoomOptions { width = 5f, depth = 5f, height = 3.2f, wall = Materials.WallCream });
            room.Root.Transform.LocalPosition = new Vector3(0.6f, 0, 0.2f);
            var nose = BuildPatient(content, game);
            BuildNoseWork(content, game, nose);
            BuildBench(content, game);
            BuildCameras(content, game, nose);
            BuildInterface(content, game);
        });

    // ---- the patient and the nose ----

    private static NoseParts BuildPatient(Transform parent, MiniGameNoseSample game)
    {
        var look = Look;
        var stool = Props.Stool(parent);
        stool.GetComponent<RigidBody>()!.Enabled = false;
        float scale = look.body.Height;
        stool.Transform.LocalScale = new Vector3(1, scale * 0.94f, 1);
        var patient = Characters.Patient(parent, look);
        patient.Transform.LocalPosition = new Vector3(0, 0, 0.12f);
        game.animatorHuman = patient.animator;
        var seated = patient.SceneObject.AddComponent<SeatedPatient>();
        seated.animator = patient.animator;
        seated.head = patient.head;
        var steady = Node(parent, "SteadyHead");
        steady.Transform.SetPositionAndRotation(patient.head!.Position, patient.head.Rotation);
        seated.steady = steady.Transform;

        // The figure's own nose is a small ball: the close-ups need one with nostrils.
        var face = patient.face!;
        face.Find("Nose")?.SceneObject.SetActive(false);
        var skin = look.skin;
        var nose = Props.Nose(face, skin);
        nose.Root.Transform.LocalPosition = new Vector3(0, -0.012f, 0.146f);
        return nose;
    }

    private static void BuildNoseWork(Transform parent, MiniGameNoseSample game, NoseParts nose)
    {
        var nostril = nose.NostrilRight;

        // The first swab slides up the nostril's axis from below it to 1.5 cm inside.
        var stick0 = Props.Swab(nostril);
        stick0.Root.Name = "transStick_0";
        game.transStick_0 = stick0.Root;
        game.transStick_0_Out = Node(nostril, "transStick_0_Out", new Vector3(0, -0.05f, 0));
        game.transStick_0_In = Node(nostril, "transStick_0_In", new Vector3(0, 0.015f, 0));
        stick0.Root.Transform.LocalPosition = game.transStick_0_Out.Transform.LocalPosition;

        // The collecting swab works on a plane inside the nostril, facing the camera that looks up
        // into it: local x is the screen's left and local y its bottom, so the swab, moved against
        // the swipe in its own space, follows the finger on the screen.
        var rest = Node(nostril, "Stick1Rest", new Vector3(0, -0.003f, 0));
        rest.Transform.LocalRotation = QuaternionUtil.LookRotation(Vector3.UnitY, -Vector3.UnitZ);
        // A fine swab, so that its tip leaves the dirt around it in sight.
        var stick1 = Props.Swab(rest.Transform, tipWidth: 0.0032f);
        stick1.Root.Name = "transStick_1";
        // Tip into the nose, the stick leaning out towards the bottom of the screen.
        stick1.Root.Transform.LocalRotation = QuaternionUtil.LookRotation(Vector3.UnitX, new Vector3(0, -0.75f, 0.66f));
        game.transStick_1 = stick1.Root;
        game.pointStick_1 = Node(stick1.Root.Transform, "pointStick_1", new Vector3(0, -0.002f, 0));
        var tipInRest = rest.Transform.InverseTransformPoint(game.pointStick_1.Transform.Position);
        stick1.Root.SetActive(false);
        for (int i = 0; i < DirtLayout.Length; i++)
        {
            var (x, y) = DirtLayout[i];
            var dirt = Props.NoseDirt(rest.Transform, i);
            dirt.Name = "Dirt" + i;
            // On the plane the tip moves in (about a millimetre above or below it), within the tip's reach.
            dirt.Transform.LocalPosition = new Vector3(x * 0.001f, y * 0.001f, tipInRest.Z + (i % 2 == 0 ? 0.0008f : -0.0008f));
            game.dirts.Add(dirt);
        }
    }

    // ---- the side bench: the sample tube and the analyser ----

    private static void BuildBench(Transform parent, MiniGameNoseSample game)
    {
        var bench = Node(parent, "SideBench", new Vector3(1.45f, 0, -0.2f), new Vector3(0, -90, 0));
        var b = bench.Transform;
        Props.LabBench(b, 1.8f);
        var analyser = Props.Analyser(b, 6);
        analyser.Root.Transform.LocalPosition = new Vector3(0.3f, BenchTop, 0.02f);
        analyser.Root.Transform.LocalScale = new Vector3(1.4f);
        // The lid stands open until the tube is in.
        analyser.Lid.LocalEulerAngles = new Vector3(-75, 0, 0);
        game.transAnalyzerCover = analyser.Lid.SceneObject;
        // The light bobs on a holder of its own, up from its rest by the game's 0.2 (in the holder's quarter scale).
        var lightHolder = Node(analyser.Light.Parent!, "LightHolder", analyser.Light.LocalPosition);
        lightHolder.Transform.LocalScale = new Vector3(0.25f);
        analyser.Light.SetParent(lightHolder.Transform, worldPositionStays: false);
        analyser.Light.LocalPosition = Vector3.Zero;
        analyser.Light.LocalScale = new Vector3(4f);
        game.transAnalyzerLight = analyser.Light.SceneObject;
        // The tube's holder spins about the rotor's axis; the tube stands in a hole off the axis.
        var holder = Node(analyser.Rotor, "TubeHolder", Vector3.Zero);
        game.transTube_Parent = holder;
        game.analysisBarImages = Props.AnalyserBars(analyser, 4);

        // A small rack, so the tube's mouth stands clear of its deck.
        var rack = Props.Rack(b, 1, 3);
        rack.Root.Transform.LocalPosition = new Vector3(-0.45f, BenchTop, 0.05f);
        rack.Root.Transform.LocalScale = new Vector3(0.5f);
        // The tube hangs under a carrier whose origin is the rotor's axis once it is in the analyser.
        var slot = rack.Rows[0][1];
        var carrier = Node(b, "transTube", b.InverseTransformPoint(slot.Position) - new Vector3(TubeOffAxis, 0, 0));
        var tube = Props.SampleTube(carrier.Transform);
        tube.Root.Transform.LocalPosition = new Vector3(TubeOffAxis, 0.0f, 0);
        carrier.SetActive(false);
        game.transTube = carrier;

        // The third swab comes in from over the analyser and is lowered into the tube, tip first.
        var stick2 = Props.Swab(b);
        stick2.Root.Name = "transStick_2";
        stick2.Root.Transform.LocalEulerAngles = new Vector3(180, 0, 0);
        var mouth = b.InverseTransformPoint(tube.Mouth.Position);
        game.transStick_2_Out = Node(b, "transStick_2_Out", mouth + new Vector3(0, 0.03f, 0));
        game.transStick_2_In = Node(b, "transStick_2_In", mouth - new Vector3(0, 0.06f, 0));
        stick2.Root.Transform.LocalPosition = mouth + new Vector3(0.25f, 0.12f, 0);
        stick2.Root.SetActive(false);
        game.transStick_2 = stick2.Root;
    }

    // ---- cameras ----

    private static void BuildCameras(Transform parent, MiniGameNoseSample game, NoseParts nose)
    {
        VirtualCamera Cam(Transform under, string name, Vector3 localPosition, Vector3 localLookAt, float fov, float near)
        {
            var o = Node(under, name, localPosition);
            o.Transform.LookAt(under.TransformPoint(localLookAt), under.TransformDirection(Vector3.UnitY));
            var vcam = o.AddComponent<VirtualCamera>();
            vcam.priority = 50;
            vcam.fieldOfView = fov;
            vcam.nearClipPlane = near;
            return vcam;
        }

        game.camScene = Cam(parent, "camScene", new Vector3(0.55f, 1.5f, 2.8f), new Vector3(0.32f, 0.72f, -0.1f), 50f, 0.1f);
        var n = nose.Root.Transform;
        // Close on the face, a little from below, so the swab's way into the nostril shows.
        game.camNose_Out = Cam(n, "camNose_Out", new Vector3(0.06f, -0.1f, 0.38f), new Vector3(0, -0.045f, 0), 40f, 0.01f);
        game.camNose_Out_2 = Cam(n, "camNose_Out_2", new Vector3(-0.08f, -0.02f, 0.42f), new Vector3(0, -0.04f, 0), 42f, 0.01f);
        // Looking up into the right nostril, square on to the collecting swab's plane.
        var rest = game.transStick_1!.Transform.Parent!;
        // From in front of and below the nostril (its plane's −Y is the face's forward), clear of the lip.
        var inPos = new Vector3(0, -0.026f, -0.055f);
        var inCam = Node(rest, "camNose_In", inPos);
        var vIn = inCam.AddComponent<VirtualCamera>();
        vIn.priority = 50;
        vIn.fieldOfView = 30f;
        vIn.nearClipPlane = 0.004f;
        inCam.Transform.LocalRotation = QuaternionUtil.LookRotation(-inPos, -Vector3.UnitY);
        game.camNose_In = vIn;

        // The close-ups hang beside the head rather than under it (see SeatedPatient).
        var steady = parent.Find("SteadyHead")!;
        foreach (var cam in new[] { game.camNose_Out, game.camNose_Out_2, game.camNose_In })
            cam.Transform.SetParent(steady, worldPositionStays: true);

        var bench = parent.Find("SideBench")!;
        var tubeMouth = game.transStick_2_Out!.Transform.LocalPosition;
        game.camTube = Cam(bench, "camTube", tubeMouth + new Vector3(0.06f, 0.08f, 0.36f), tubeMouth + new Vector3(0.0f, -0.01f, 0), 40f, 0.02f);
        var analyser = game.transTube_Parent!.Transform.Position;
        var a = bench.InverseTransformPoint(analyser);
        game.camAnalyze = Cam(bench, "camAnalyze", a + new Vector3(0.2f, 0.6f, 1.3f), a + new Vector3(0.15f, -0.05f, 0), 55f, 0.05f);
    }

    // ---- interface: the swipe hint ----

    private static void BuildInterface(Transform parent, MiniGameNoseSample game)
    {
        var canvas = new SceneObject("NoseSwabCanvas", parent).AddComponent<Canvas>();
        // Below the main interface: its black screen and panels cover the hint.
        canvas.sortOrder = -1;
        var hint = SwipeHint.OnScreen(canvas.Transform, "tutorial_Swipe_8", MiniGameNoseSample.HintPush.from, MiniGameNoseSample.HintPush.to, new Vector2(230, 230));
        hint.SceneObject.SetActive(false);
        game.tutorial_Swipe_8 = hint.SceneObject;
    }

    /// <summary>The tool shown on the unlock panel: a swab over its sample tube, three times life size.</summary>
    private static SceneObject UnlockModel(Transform parent)
    {
        var o = new SceneObject("NoseSwabUnlock", parent);
        var model = Node(o.Transform, "Model");
        model.Transform.LocalScale = new Vector3(3.2f);
        var tube = Props.SampleTube(model.Transform);
        tube.Root.Transform.LocalPosition = new Vector3(-0.02f, -0.06f, 0);
        var swab = Props.Swab(model.Transform);
        swab.Root.Transform.LocalPosition = new Vector3(0.03f, 0.08f, 0);
        swab.Root.Transform.LocalEulerAngles = new Vector3(0, 0, 160);
        return o;
    }
}
