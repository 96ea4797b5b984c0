using WardRound.Content;
using WardRound.MiniGames.Kit;
using WardRound.Platform.Cameras;
using WardRound.Platform.Particles;
using WardRound.Platform.Physics;
using WardRound.Platform.Ui;
using static WardRound.Content.Kit;

namespace WardRound.MiniGames.Clinical.NoseCleaning;

/// <summary>
/// Builds the nose cleaning's template: a ward with the patient lying on a bed, a life-size nose
/// on the face, the swab below the left nostril, and in front of the right nostril the magnified
/// inside of the nose with its dirt, its invisible drag plane and the cleaning stick (shown only
/// while the camera looks into the nostril, so it fills the screen as if the camera had gone in);
/// the camera with its three poses; the glass tube that closes at the end; the hints.
/// <para>
/// Everything of the nose (the camera, the swab's rail, the inside model, the glass tube) hangs
/// under the nose, so it moves with the head as one: the view inside the nose never sways against
/// what it shows. Poses are written in the nose's frame: +Z out of the face (up, as the patient
/// lies), +Y towards the forehead, X across the face.
/// </para>
/// <para>
/// Scale. Life size (metres). The swab's rail is scaled down so that the swab's travel per frame
/// (the finger's height over its start, over thirty screen heights) takes a few seconds over the
/// 7 cm from under the nose to a centimetre inside.
/// </para>
/// </summary>
public static class NoseCleaningScene
{
    /// <summary>The patient lies through the test, so the doctor dances on the success panel.</summary>
    public static readonly MiniGameCard Card = new()
    {
        name = "NoseCleaning",
        testName = "Nose Cleaning",
        testPicture = Pictures.TestIcon(TestKind.NoseCleaning),
        patient = Look,
        dancer = Dancer.Doctor,
        unlockModel = UnlockModel,
    };

    private static PatientLook Look => PatientLooks.Sporty;

    /// <summary>Ray-cast layer of the invisible plane inside the nose.</summary>
    public const int LayerNosePlane = 23;

    /// <summary>The swab rail's scale: one unit of the swab's local travel is this many metres.</summary>
    public const float RailScale = 0.04f;

    /// <summary>The radius of the magnified inside of the nose, and how far in front of the nostril it stands.</summary>
    private const float InsideRadius = 0.018f, InsideGap = 0.012f;

    /// <summary>How far in front of the nostril the camera stands while cleaning.</summary>
    private const float CameraGap = 0.05f;

    /// <summary>The dirt on the inside of the nose, in field radii (x to the screen's right, y up the screen).</summary>
    private static readonly (float x, float y)[] DirtLayout = [(-0.28f, 0.55f), (0.25f, 0.45f), (0.3f, 0.05f), (-0.3f, -0.05f), (-0.05f, 0.22f), (-0.15f, -0.5f)];

    public static Template<MiniGameNose> Build(Scene scene) =>
        MiniGameTemplate.Build<MiniGameNose>(scene, Card, (game, content) =>
        {
            game.transitionDuration = 1.2f;
            var nose = BuildWard(content, game);
            var n = nose.Root.Transform;
            BuildSwab(n, nose, game);
            var inside = BuildInside(n, nose, game, out var dive);
            BuildCamera(n, nose, game, dive, inside);
            BuildGlassTube(n, game);
            BuildHints(content, inside, game);
        });

    // ---- the ward, the bed and the patient ----

    private static NoseParts BuildWard(Transform ct, MiniGameNose game)
    {
        Props.Room(ct, new RoomOptions { width = 6f, depth = 6f, wall = Materials.WallMint });
        var bed = Props.Bed(ct);
        bed.Root.Transform.LocalPosition = new Vector3(0, 0, -0.4f);
        bed.Root.Transform.LocalEulerAngles = new Vector3(0, -90, 0);
        var patient = Characters.Patient(bed.LyingSpot, Look);
        patient.Transform.Position += bed.LyingSpot.Position - patient.hips!.Position;
        game.layingHuman = patient.SceneObject.AddComponent<LayingHuman>();

        // The figure's own nose is a small ball: the close-ups need one with nostrils.
        var face = patient.face!;
        face.Find("Nose")?.SceneObject.SetActive(false);
        var nose = Props.Nose(face, Look.skin);
        nose.Root.Transform.LocalPosition = new Vector3(0, -0.012f, 0.146f);

        var c1 = Node(ct, "Confetti1", new Vector3(-0.5f, 1.1f, 0.3f));
        game.confetti1 = ParticlePresets.Confetti(c1, 90, 4.5f, 30f);
        var c2 = Node(ct, "Confetti2", new Vector3(0.5f, 1.1f, 0.3f));
        game.confetti2 = ParticlePresets.Confetti(c2, 90, 4.5f, 30f);
        return nose;
    }

    // ---- the swab under the left nostril ----

    private static void BuildSwab(Transform n, NoseParts nose, MiniGameNose game)
    {
        // The rail's +Z leads out of the nostril, down towards the chin and a little up off the
        // lip; the swab slides along its −Z, its own forward axis, tip first.
        var outOf = Vector3.Normalize(new Vector3(0, -1f, 0.45f));
        var rail = Node(n, "SwabRail", n.InverseTransformPoint(nose.NostrilLeft.Position) + new Vector3(0, 0.002f, 0));
        rail.Transform.LocalRotation = QuaternionUtil.LookRotation(outOf, new Vector3(0, 0, 1));
        rail.Transform.LocalScale = new Vector3(RailScale);

        var swabObj = Node(rail.Transform, "FirstNoseCovidStick");
        swabObj.Transform.LocalRotation = QuaternionUtil.LookRotation(-Vector3.UnitZ, Vector3.UnitY);
        var swab = swabObj.AddComponent<FirstNoseCovidStick>();
        // From 7 cm outside the nostril to a centimetre inside.
        swab.fawAwayPos = new Vector3(0, 0, 0.06f / RailScale);
        swab.minZPos = -0.01f / RailScale;
        swabObj.Transform.LocalPosition = swab.fawAwayPos;
        // The swab itself, tip along the object's forward, at life size again.
        var look = Node(swabObj.Transform, "Look");
        look.Transform.LocalScale = new Vector3(1f / RailScale);
        look.Transform.LocalRotation = QuaternionUtil.LookRotation(-Vector3.UnitY, Vector3.UnitZ);
        Props.Swab(look.Transform);
        swabObj.SetActive(false);
        game.firstNoseCovidStick = swab;
    }

    // ---- inside the nose: the magnified view, its dirt and the cleaning stick ----

    private static Transform BuildInside(Transform n, NoseParts nose, MiniGameNose game, out Vector3 dive)
    {
        var nostril = n.InverseTransformPoint(nose.NostrilRight.Position);
        // Into the nose, the way the camera comes from over the chest.
        dive = Vector3.Normalize(new Vector3(0, 0.68f, -0.73f));
        var across = Vector3.UnitX;
        var screenUp = Vector3.Cross(across, dive);   // in the nose's frame, up the screen inside
        var holder = Node(n, "BigNose", nostril - dive * InsideGap);
        // Its local Y faces the camera, local Z is the screen's up and local X its right.
        holder.Transform.LocalRotation = QuaternionUtil.LookRotation(screenUp, -dive);
        var h = holder.Transform;
        var skin = Look.skin;
        var view = Props.MagnifiedView(h, LayerNosePlane, InsideRadius, toolHeight: 0.0025f,
            fieldColor: Color.Hex("#F2A7A7"), surround: false, rimColor: Palette.Shade(skin, -0.2f), rimWidth: 0.35f);
        float r = view.Radius, th = view.ToolHeight;

        var dirtsNode = Node(h, "Dirts");
        var dirts = new List<Dirt>();
        for (int i = 0; i < DirtLayout.Length; i++)
        {
            var (x, y) = DirtLayout[i];
            var lump = Props.NoseDirt(dirtsNode.Transform, i);
            lump.Name = "Dirt" + i;
            lump.Transform.LocalScale = new Vector3(1.3f);
            lump.Transform.LocalPosition = new Vector3(x * r, th, y * r);
            var col = lump.AddComponent<SphereCollider>();
            col.radius = 0.0014f;
            var dirt = lump.AddComponent<Dirt>();
            dirt.bigNoseParent = dirtsNode.Transform;
            dirt.startLocalPos = lump.Transform.LocalPosition;
            dirts.Add(dirt);
        }
        game.dirts = dirts.ToArray();

        // The cleaning stick rests at the bottom right, its tip on the plane, its stick leaning
        // towards the camera and out at the bottom of the screen.
        var stick = Props.CleaningStick(h, tipWidth: 0.004f);
        var noseStick = stick.Root.AddComponent<NoseStick>();
        noseStick.startLocalPos = new Vector3(0.3f * r, th, -0.62f * r);
        noseStick.virusPlane = Layers.Mask(LayerNosePlane);
        noseStick.totalNumberOfDirts = dirts.Count;
        stick.Root.Transform.LocalPosition = noseStick.startLocalPos;
        var shaft = Vector3.Normalize(new Vector3(0.2f, 0.45f, -0.87f));
        stick.Root.Transform.LocalRotation = QuaternionUtil.LookRotation(Vector3.UnitX, -shaft);
        stick.Root.SetActive(false);
        game.noseStick = noseStick;
        holder.SetActive(false);
        game.bigNose = holder;
        return h;
    }

    // ---- the camera and its three poses ----

    private static void BuildCamera(Transform n, NoseParts nose, MiniGameNose game, Vector3 dive, Transform inside)
    {
        var camObj = Node(n, "PatientCamera");
        var vcam = camObj.AddComponent<VirtualCamera>();
        vcam.priority = 50;
        vcam.fieldOfView = 60f;
        vcam.nearClipPlane = 0.002f;
        var handler = camObj.AddComponent<CameraHandler>();
        var nostrilR = n.InverseTransformPoint(nose.NostrilRight.Position);

        // Over the chest, close on the face: the swab's way into the nostril runs up the screen.
        handler.farLocalPos = new Vector3(0.03f, -0.3f, 0.3f);
        handler.farLocalRot = Aim(handler.farLocalPos, new Vector3(0.005f, -0.045f, 0.01f), Vector3.UnitY);
        // Close in front of the right nostril, looking in.
        handler.closeLocalPos = nostrilR - dive * CameraGap;
        handler.closeLocalRot = Aim(handler.closeLocalPos, n.InverseTransformPoint(inside.Position), Vector3.UnitY);
        // Pulled back over the bed.
        handler.farAwayLocalPos = new Vector3(0.05f, -0.55f, 0.6f);
        handler.farAwayLocalRot = Aim(handler.farAwayLocalPos, new Vector3(0, -0.2f, 0), Vector3.UnitY);
        camObj.Transform.SetLocalPositionAndRotation(handler.farLocalPos, QuaternionUtil.Euler(handler.farLocalRot));
        camObj.SetActive(false);
        game.patientCamera = handler;
    }

    private static Vector3 Aim(Vector3 from, Vector3 to, Vector3 up) =>
        QuaternionUtil.ToEuler(QuaternionUtil.LookRotation(to - from, up));

    // ---- the glass tube at the end ----

    private static void BuildGlassTube(Transform n, MiniGameNose game)
    {
        var handler = game.patientCamera!;
        var camRot = QuaternionUtil.Euler(handler.farAwayLocalRot);
        var forward = Vector3.Transform(Vector3.UnitZ, camRot);
        var up = Vector3.Transform(Vector3.UnitY, camRot);
        var assembly = Node(n, "GlassTube");
        // Upright on the screen, facing the camera, a little below the middle of the view.
        assembly.Transform.LocalRotation = QuaternionUtil.LookRotation(-forward, up);
        var parts = Props.SealedSampleTube(assembly.Transform, Color.Hex("#B7C94A"));
        parts.Root.Transform.LocalPosition = new Vector3(0, -0.07f, 0);
        var tube = assembly.AddComponent<GlassTube>();
        tube.parentGlassTubeNearPos = handler.farAwayLocalPos + forward * 0.32f - up * 0.02f;
        tube.parentGlassTubeFarPos = tube.parentGlassTubeNearPos - up * 0.4f;
        tube.stick = parts.Stick;
        tube.tube = parts.Glass;
        tube.stickOutOfViewPos = new Vector3(0, 0.2f, 0);
        tube.tubeOutOfViewPos = new Vector3(0, -0.2f, 0);
        assembly.Transform.LocalPosition = tube.parentGlassTubeFarPos;
        parts.Stick.LocalPosition = tube.stickOutOfViewPos;
        parts.Glass.LocalPosition = tube.tubeOutOfViewPos;
        game.glassTube = tube;
    }

    // ---- hints ----

    private static void BuildHints(Transform ct, Transform inside, MiniGameNose game)
    {
        var canvas = new SceneObject("NoseCleaningCanvas", ct).AddComponent<Canvas>();
        // Below the main interface: its black screen and panels cover the hints.
        canvas.sortOrder = -1;
        var swipe = SwipeHint.OnScreen(canvas.Transform, "tutorialSwab", new Vector2(170, -520), new Vector2(170, -20), new Vector2(230, 230));
        swipe.SceneObject.SetActive(false);
        game.tutorialSwab = swipe.SceneObject;

        // Inside the nose a hand glides from the stick's tip to a dirt, lifted towards the camera.
        var stick = game.noseStick!;
        var target = game.dirts[4].startLocalPos;
        var lift = new Vector3(0, 0.005f, 0);
        var hand = SwipeHint.InWorld(inside, "tutorialHand", stick.startLocalPos + lift, target + lift, new Vector2(0.006f, 0.006f), new Vector3(0.0006f, 0, -0.002f));
        hand.hand!.billboard = true;
        hand.SceneObject.SetActive(false);
        game.tutorialHand = hand.SceneObject;
    }

    /// <summary>The tool shown on the unlock panel: the cleaning stick, four times life size.</summary>
    private static SceneObject UnlockModel(Transform parent)
    {
        var o = new SceneObject("NoseCleaningUnlock", parent);
        var model = Node(o.Transform, "Model");
        model.Transform.LocalScale = new Vector3(4f);
        var stick = Props.Swab(model.Transform, 0.12f, 0.008f);
        stick.Root.Transform.LocalPosition = new Vector3(0, 0.06f, 0);
        stick.Root.Transform.LocalEulerAngles = new Vector3(0, 0, -20);
        return o;
    }
}
