using WardRound.Content;
using WardRound.MiniGames.Kit;
using WardRound.MiniGames.Laboratory.Paternity;
using WardRound.Platform;
using WardRound.Platform.Render;
using static WardRound.Content.Kit;

namespace WardRound.MiniGames.Laboratory.Suspect;

/// <summary>
/// Builds the suspect identification's template in the DNA lab (<see cref="DnaLab"/>): the suspect
/// standing by the bench's left end, the DNA swab that comes to the mouth, a blood sample on a
/// paddle, the blood stick waiting in its tube, the two tubes on their stand, the analyser station,
/// the sample progress bar and a view for each step framed for a portrait screen.
/// </summary>
public static class SuspectScene
{
    public const string TestName = "Suspect ID";

    private const float BenchTop = DnaLab.BenchTop;

    /// <summary>How far the swab's tip waits in front of the mouth before it goes in.</summary>
    public const float MouthRail = 0.2f;

    /// <summary>The direction the swab points as it goes into the mouth: from the front, a little from the right and below.</summary>
    private static readonly Vector3 IntoMouth = Vector3.Normalize(new Vector3(-0.45f, 0.25f, 1f));

    public static readonly MiniGameCard Card = new()
    {
        name = "Suspect",
        testName = TestName,
        testPicture = Pictures.TestIcon(TestKind.Suspect),
        patient = PatientLooks.Worried,
        unlockModel = UnlockModel,
    };

    public static Template<MiniGameSuspect> Build(Scene scene) =>
        MiniGameTemplate.Build<MiniGameSuspect>(scene, Card, (game, content) =>
        {
            game.spriteVIPHeader = Pictures.BannerSuspect;
            game.unlockObjectName = "Sample Swabs";
            DnaLab.Room(content, game, Palette.WallCream);
            BuildSuspect(content, game);
            BuildSamples(content, game);
            DnaLab.Analyser(content, game);
            DnaLab.SwipeHint(content, game);
            var bar = SampleProgressBar.Build(content, "SampleProgress", Pictures.TestIcon(TestKind.Suspect), Palette.UiGreen);
            game.objProgressBar = bar.Root;
            game.imageProgress = bar.Fill;
            bar.Root.SetActive(false);
        });

    /// <summary>The suspect faces the camera by the bench's left end; the mouth points ride on the face, so they follow the idle sway.</summary>
    private static void BuildSuspect(Transform parent, MiniGameSuspect game)
    {
        var suspect = Characters.Patient(parent, PatientLooks.Worried);
        suspect.Transform.LocalPosition = new Vector3(-1.75f, 0, -0.75f);
        suspect.Transform.LocalEulerAngles = new Vector3(0, 180, 0);
        game.skinHead = suspect.faceShapes;

        var mouth = suspect.mouth!;
        var face = suspect.face!;
        var turn = QuaternionUtil.FromToRotation(new Vector3(0, -1, 0), IntoMouth);
        var inside = Node(face, "Mouth_In_0").Transform;
        inside.Position = mouth.Position + IntoMouth * 0.015f;
        inside.Rotation = turn;
        var front = Node(face, "Mouth_Out_0").Transform;
        front.Position = inside.Position - IntoMouth * MouthRail;
        front.Rotation = turn;
        game.transMouth_In_0 = inside;
        game.transMouth_Out_0 = front;

        var m = mouth.Position - parent.Position;
        game.cam_Mouth = DnaLab.View(parent, "cam_Mouth", m + new Vector3(0.2f, 0.02f, -1.05f), m + new Vector3(0.04f, -0.1f, 0), 45f);
        game.cam_Scene = DnaLab.View(parent, "cam_Scene", new Vector3(-1.4f, 1.55f, -3.5f), new Vector3(-1.38f, 1.1f, 0f), 50f);
    }

    private static void BuildSamples(Transform parent, MiniGameSuspect game)
    {
        var tubes = DnaLab.TubeBlock(parent, new Vector3(-0.75f, BenchTop, 0.1f), out var ins, out var outs);
        (game.transTube_0, game.transTube_1) = (tubes[0], tubes[1]);
        (game.transTube_In_0, game.transTube_In_1) = (ins[0], ins[1]);
        (game.transTube_Out_0, game.transTube_Out_1) = (outs[0], outs[1]);

        var swab = Props.SwabStick(parent, Materials.PlasticBlue);
        swab.Root.Name = "Swab_0";
        game.transStick_0 = swab.Root.Transform;

        // The blood stick waits in its tube.
        var blood = Props.SwabStick(parent, Materials.PlasticRed);
        blood.Root.Name = "Swab_1";
        blood.Root.Transform.Position = ins[1].Position;
        game.transStick_1 = blood.Root.Transform;
        game.meshStick = blood.Tip;

        var handle = Props.BloodSampleHandle(parent);
        handle.Root.Transform.LocalPosition = new Vector3(-1.1f, BenchTop, -0.12f);
        handle.Root.Transform.LocalEulerAngles = new Vector3(0, 20, 0);
        // The rubbing point keeps the world's axes: the rub's offset is in world x and z.
        var spot = Node(parent, "SampleHandle", handle.Spot.Position - parent.Position).Transform;
        game.transSampleHandle = spot;

        var h = spot.Position - parent.Position;
        game.cam_Sample_Handle = DnaLab.View(parent, "cam_Sample_Handle", h + new Vector3(0, 0.56f, -0.86f), h + new Vector3(0, 0.12f, 0.04f), 45f);
        for (int i = 0; i < 2; i++)
        {
            var tb = tubes[i].Position - parent.Position;
            var cam = DnaLab.View(parent, "cam_Tube_" + i, tb + new Vector3(0, 0.62f, -0.86f), tb + new Vector3(0, 0.2f, 0), 45f);
            if (i == 0) game.cam_Tube_0 = cam;
            else game.cam_Tube_1 = cam;
        }
    }

    /// <summary>The unlock panel's model: two big swabs crossed.</summary>
    private static SceneObject UnlockModel(Transform parent)
    {
        var root = new SceneObject("Suspect Unlock", parent);
        var holder = Node(root.Transform, "Model");
        holder.Transform.LocalScale = new Vector3(2.4f);
        var a = Props.SwabStick(holder.Transform, Materials.PlasticBlue);
        a.Root.Transform.LocalPosition = new Vector3(-0.06f, -0.16f, 0);
        a.Root.Transform.LocalEulerAngles = new Vector3(0, 0, -25);
        var b = Props.SwabStick(holder.Transform, Materials.PlasticRed);
        b.Root.Transform.LocalPosition = new Vector3(0.06f, -0.16f, 0);
        b.Root.Transform.LocalEulerAngles = new Vector3(0, 0, 25);
        return root;
    }
}
