using WardRound.Content;
using WardRound.MiniGames.Kit;
using WardRound.Platform.Cameras;
using WardRound.Platform.Physics;
using WardRound.Platform.Render;
using WardRound.Platform.Ui;
using static WardRound.Content.Kit;
using static WardRound.Content.UiKit;

namespace WardRound.MiniGames.Examination.Reflex;

/// <summary>
/// Builds the reflex test's template: an exam room where the patient sits on the edge of a couch
/// with the legs hanging, the doctor stands at the right knee with the reflex hammer, and the
/// doctor's wheeled stool waits behind him; the swing gauge and its pop-ups sit on the mini-game's
/// own screen canvas (below the main interface, so the black screen covers them).
/// <para>
/// The patient faces −X, which is the screen's right for the cameras in front (at +Z looking
/// back): a kick far too hard throws the doctor and the stool to the right, towards the side wall.
/// </para>
/// </summary>
public static class ReflexScene
{
    public const string TestName = "Reflex Test";

    /// <summary>The patient who takes the test (also the one who walks in at the reception and dances at the end).</summary>
    public static readonly PatientLook PatientLook = PatientLooks.Grandpa;

    public static readonly MiniGameCard Card = new()
    {
        name = "Reflex",
        testName = TestName,
        testPicture = Pictures.TestIcon(TestKind.Reflex),
        patient = PatientLook,
        unlockModel = UnlockModel,
    };

    public static Template<MiniGameReflex> Build(Scene scene) => MiniGameTemplate.Build<MiniGameReflex>(scene, Card, Fill);

    private static void Fill(MiniGameReflex game, Transform c)
    {

        var room = Props.Room(c, new RoomOptions { width = 5f, depth = 6f, wall = Materials.WallMint, lights = 2 });
        room.Root.Transform.LocalPosition = new Vector3(0.2f, 0, 0.4f);
        Sprite(room.WallBack, "Poster", Pictures.TestIcon(TestKind.Reflex), new Vector2(0.7f, 0.7f), new Vector3(-0.6f, 1.75f, 0.08f));
        // A kick far too hard sends the stool spinning at the wall by the door, and the doctor up:
        // a deep stop behind that wall and a lid over the room keep both in the room however fast.
        Props.Solid(Node(room.WallLeft, "KickStop", new Vector3(-0.56f, 0, 0)), new Vector3(1f, 4f, 7f), new Vector3(0, 2f, 0));
        Props.Solid(Node(room.Root.Transform, "KickLid", new Vector3(0, 3.5f, 0)), new Vector3(6f, 1f, 7f), Vector3.Zero);
        var plant = Props.Plant(c, 2);
        plant.Transform.LocalPosition = new Vector3(1.9f, 0, -2.2f);

        // The couch runs from the back wall towards the viewer; the patient sits on its left edge (seen from the front).
        var couch = Props.Bed(c);
        couch.Root.Transform.LocalPosition = new Vector3(0.62f, 0, -0.9f);
        couch.Root.Transform.LocalEulerAngles = new Vector3(0, -90, 0);
        var patient = Characters.Patient(c, PatientLook);
        patient.Transform.LocalPosition = new Vector3(0.22f, 0, -0.55f);
        patient.Transform.LocalRotation = QuaternionUtil.LookRotation(-Vector3.UnitX);
        var seat = Characters.SeatForKnee(patient, couch.SitSpot.Position.Y);
        game.animatorPatient = patient.animator;

        // The knee's place with the patient seated (the strike point follows the leg once it animates).
        var knee = seat.SeatedKnee;
        var forward = patient.Transform.Forward;

        // The doctor stands beyond the legs, facing the viewer and turned towards the knee, so that
        // the hammer in his right hand comes down on it in full view.
        var doctor = Characters.Doctor(c);
        var doctorAt = new Vector3(knee.X + forward.X * 0.32f, 0, knee.Z - 0.5f);
        var doctorPose = Node(c, "DoctorStart");
        doctorPose.Transform.Position = doctorAt;
        doctorPose.Transform.Rotation = QuaternionUtil.LookRotation(new Vector3(-forward.X * 0.7f, 0, 1f));
        doctor.Transform.SetPositionAndRotation(doctorPose.Transform.Position, doctorPose.Transform.Rotation);
        game.transDoctor = doctorPose.Transform;
        game.animatorDoctor = doctor.animator;
        if (doctor.body?.body is { } doctorBody)
        {
            // The kick throws him fast: swept so that he lands against the wall, not beyond it.
            doctorBody.drag = 4f;
            doctorBody.continuousCollision = true;
        }

        // The hammer in the doctor's right hand, the hand aimed over the knee.
        var hand = doctor.rightHand ?? doctor.Transform;
        var hammer = Props.ReflexHammer(hand);
        hammer.Root.Transform.LocalPosition = new Vector3(0, -0.07f, 0.02f);
        var aim = Node(c, "StrikeAim");
        aim.Transform.Position = knee;
        var reach = doctor.SceneObject.AddComponent<ReachForTarget>();
        reach.animator = doctor.animator;
        reach.target = aim.Transform;
        reach.goal = Platform.Animation.AvatarIKGoal.RightHand;
        var strikeAim = doctor.SceneObject.AddComponent<KneeStrikeAim>();
        strikeAim.animator = doctor.animator;
        strikeAim.knee = seat.Knee;
        strikeAim.aim = aim.Transform;
        strikeAim.tool = hammer.Root.Transform;
        strikeAim.hover = new Vector3(forward.X * 0.12f, 0.3f, -0.06f);

        // The doctor's stool, just behind him on the kick's line.
        var stool = Props.Stool(c);
        var stoolPose = Node(c, "StoolStart");
        stoolPose.Transform.Position = new Vector3(doctorAt.X + forward.X * 0.65f, 0, doctorAt.Z + 0.15f);
        stool.Transform.SetPositionAndRotation(stoolPose.Transform.Position, stoolPose.Transform.Rotation);
        game.transStool = stoolPose.Transform;
        game.rigidStool = stool.GetComponent<RigidBody>();
        if (game.rigidStool is not null)
        {
            game.rigidStool.drag = 1f;
            game.rigidStool.angularDrag = 1f;
            game.rigidStool.continuousCollision = true;
        }
        game.transHit = seat.KickPoint;

        BuildCameras(game, c, knee, forward);
        BuildInterface(game, c);
    }

    // ---- cameras ----

    /// <summary>Views framed for a portrait screen, from the front (+Z), placed from the knee.</summary>
    private static void BuildCameras(MiniGameReflex game, Transform c, Vector3 knee, Vector3 forward)
    {
        Vector3 At(float along, float y, float z) => new Vector3(knee.X, 0, knee.Z) + forward * along + new Vector3(0, y, z);
        game.camEnter = Cam(c, "CamEnter", At(0.1f, 1.8f, 4.6f), At(0.15f, 0.75f, -0.3f), 50f);
        // The knee sits above the gauge: the view looks below it, at the hanging legs.
        game.camDoctor = Cam(c, "CamDoctor", At(0.02f, 1.45f, 3.5f), At(0.06f, 0.62f, -0.25f), 46f);
        game.camFail = Cam(c, "CamFail", At(0.8f, 1.7f, 4.2f), At(1.0f, 1.05f, 0f), 62f);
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

    private static void BuildInterface(MiniGameReflex game, Transform c)
    {
        var canvasObj = new SceneObject("ReflexCanvas", c);
        var canvas = canvasObj.AddComponent<Canvas>();
        // Below the main interface: its black screen and panels cover the gauge.
        canvas.sortOrder = -1;
        var gauge = SwingGauge.Build(canvasObj.Transform, "REFLEX", new Vector2(190, 470));
        game.rectPower = gauge.Root;
        game.imageBarFill = gauge.BarFill;
        game.transArrow = gauge.Arrow;
        game.imageFeedback = gauge.Feedback;
    }

    // ---- the unlock panel's model ----

    /// <summary>The hammer, tilted to show its head, centred and large enough to read on the unlock panel (sized by its child).</summary>
    private static SceneObject UnlockModel(Transform parent)
    {
        var holder = new SceneObject("Unlock", parent);
        var hammer = Props.ReflexHammer(holder.Transform);
        hammer.Root.Transform.LocalPosition = new Vector3(0, 0.3f, 0);
        hammer.Root.Transform.LocalEulerAngles = new Vector3(0, 30, -35);
        hammer.Root.Transform.LocalScale = new Vector3(2.4f);
        return holder;
    }
}
