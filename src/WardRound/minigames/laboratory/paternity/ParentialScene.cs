using WardRound.Content;
using WardRound.MiniGames.Kit;
using WardRound.Platform.Render;
using static WardRound.Content.Kit;

namespace WardRound.MiniGames.Laboratory.Paternity;

/// <summary>
/// Builds the paternity test's template in the DNA lab (<see cref="DnaLab"/>): a father and his
/// child waiting by the bench, a dish of each one's hair, a rack with the two sample tubes, a cup
/// with the two sampling sticks, the analyser station, and a view for each step framed for a
/// portrait screen.
/// </summary>
public static class ParentialScene
{
    public const string TestName = "Paternity Test";

    private const float BenchTop = DnaLab.BenchTop;

    /// <summary>How high above a hair its stick waits before the swipe down.</summary>
    public const float HairRail = 0.24f;

    private static readonly Vector3[] HairAt = { new(-1.1f, BenchTop, -0.12f), new(-0.72f, BenchTop, -0.12f) };

    public static readonly MiniGameCard Card = new()
    {
        name = "Paternity",
        testName = TestName,
        testPicture = Pictures.TestIcon(TestKind.Paternity),
        patient = PatientLooks.Office,
        unlockModel = UnlockModel,
    };

    public static Template<MiniGameParential> Build(Scene scene) =>
        MiniGameTemplate.Build<MiniGameParential>(scene, Card, (game, content) =>
        {
            game.spriteVIPHeader = Pictures.BannerPaternity;
            game.unlockObjectName = "DNA Tweezers";
            DnaLab.Room(content, game, Palette.WallMint);
            BuildFamily(content);
            BuildSamples(content, game);
            DnaLab.Analyser(content, game);
            DnaLab.SwipeHint(content, game);
        });

    /// <summary>The father and his child stand by the bench's left end, turned towards it.</summary>
    private static void BuildFamily(Transform parent)
    {
        var father = Characters.Patient(parent, PatientLooks.Office);
        father.Transform.LocalPosition = new Vector3(-1.85f, 0, -0.45f);
        father.Transform.LocalEulerAngles = new Vector3(0, 160, 0);
        var child = Characters.Patient(parent, PatientLooks.Kid);
        child.Transform.LocalPosition = new Vector3(-1.42f, 0, -0.62f);
        child.Transform.LocalEulerAngles = new Vector3(0, 175, 0);
    }

    private static void BuildSamples(Transform parent, MiniGameParential game)
    {
        var hairColors = new[] { PatientLooks.Office.hairColor, PatientLooks.Kid.hairColor };
        var far = new Transform[2];
        var close = new Transform[2];
        var hair = new Transform[2];
        for (int i = 0; i < 2; i++)
        {
            var dish = Props.HairSample(parent, hairColors[i]);
            dish.Root.Transform.LocalPosition = HairAt[i];
            dish.Root.Name = "HairSample_" + i;
            hair[i] = dish.Hair;
            close[i] = Node(parent, "Hair_Close_" + i, dish.Hair.Position - parent.Position).Transform;
            far[i] = Node(parent, "Hair_Far_" + i, dish.Hair.Position - parent.Position + new Vector3(0, HairRail, 0)).Transform;
        }
        (game.transHair_0, game.transHair_1) = (hair[0], hair[1]);
        (game.transHair_Close_0, game.transHair_Close_1) = (close[0], close[1]);
        (game.transHair_Far_0, game.transHair_Far_1) = (far[0], far[1]);

        // A low stand behind the dishes; the tubes show on it when their sample comes.
        var tubes = DnaLab.TubeBlock(parent, new Vector3(-0.9f, BenchTop, 0.1f), out var ins, out var outs);
        (game.transTube_0, game.transTube_1) = (tubes[0], tubes[1]);
        (game.transTube_In_0, game.transTube_In_1) = (ins[0], ins[1]);
        (game.transTube_Out_0, game.transTube_Out_1) = (outs[0], outs[1]);

        // The sticks wait in a cup at the bench's left end.
        var cupAt = new Vector3(-1.42f, BenchTop, 0.08f);
        Part(parent, "StickCup", Mesh.Cylinder(0.13f, 0.12f), Materials.PlasticWhite, cupAt + new Vector3(0, 0.06f, 0), blobShadow: true);
        var grips = new[] { Materials.PlasticBlue, Materials.PlasticOrange };
        var sticks = new SamplingStickParts[2];
        for (int i = 0; i < 2; i++)
        {
            sticks[i] = Props.SamplingStick(parent, grips[i]);
            sticks[i].Root.Name = "Stick_" + i;
            sticks[i].Root.Transform.LocalPosition = cupAt + new Vector3(i == 0 ? -0.025f : 0.025f, 0.04f, i == 0 ? -0.01f : 0.02f);
        }
        game.transStick_0 = sticks[0].Root.Transform;
        game.transStick_1 = sticks[1].Root.Transform;
        (game.transStick_Left_0, game.transStick_Right_0) = (sticks[0].JawLeft, sticks[0].JawRight);
        (game.transStick_Left_1, game.transStick_Right_1) = (sticks[1].JawLeft, sticks[1].JawRight);

        // Each step has its own view, the thing to do in the middle of a portrait screen.
        game.cam_Scene = DnaLab.View(parent, "cam_Scene", new Vector3(-1.4f, 1.55f, -3.5f), new Vector3(-1.38f, 1.1f, 0f), 50f);
        for (int i = 0; i < 2; i++)
        {
            var h = close[i].Position - parent.Position;
            var cam = DnaLab.View(parent, "cam_Hair_" + i, h + new Vector3(0, 0.56f, -0.86f), h + new Vector3(0, 0.12f, 0.04f), 45f);
            var tb = tubes[i].Position - parent.Position;
            var camTube = DnaLab.View(parent, "cam_Tube_" + i, tb + new Vector3(0, 0.62f, -0.86f), tb + new Vector3(0, 0.2f, 0), 45f);
            if (i == 0) (game.cam_Hair_0, game.cam_Tube_0) = (cam, camTube);
            else (game.cam_Hair_1, game.cam_Tube_1) = (cam, camTube);
        }
    }

    /// <summary>The unlock panel's model: a big sampling stick, on its side.</summary>
    private static SceneObject UnlockModel(Transform parent)
    {
        var root = new SceneObject("Paternity Unlock", parent);
        var holder = Node(root.Transform, "Model");
        holder.Transform.LocalScale = new Vector3(2.2f);
        var stick = Props.SamplingStick(holder.Transform);
        stick.Root.Transform.LocalPosition = new Vector3(0, -0.2f, 0);
        stick.Root.Transform.LocalEulerAngles = new Vector3(0, 0, 35);
        return root;
    }
}
