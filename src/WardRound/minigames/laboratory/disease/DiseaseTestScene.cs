using WardRound.Content;
using WardRound.Platform.Cameras;
using WardRound.Platform.Physics;
using WardRound.Platform.Render;
using WardRound.Platform.Ui;
using WardRound.MiniGames.Kit;
using static WardRound.Content.Kit;

namespace WardRound.MiniGames.Laboratory.Disease;

/// <summary>
/// Builds the disease test's template: a lab bench with a rack of three sample vials, the scan bay
/// (glass half cover, scanning ring and light) beside it, a marker pen, the order clipboard held up
/// in front of the view, the analysis panel and the two result flaps on the screen's edges.
/// <para>
/// Layout. The camera looks along +Z at the bench; the vials stand unrotated under an unrotated,
/// unscaled holder, so a vial's local x and y are the screen's right and up, and its label (on the
/// kit vial's +Z side) faces away until the tick pose turns it round. The vials' drag factor is set
/// so that in the game's usual window (about 540 pixels across) a vial keeps pace with the pointer;
/// the edge zones lie well inside the ±5 box of its local position.
/// </para>
/// </summary>
public static class DiseaseTestScene
{
    public const string TestName = "Disease Test";

    private const float BenchTop = Heights.BenchTop;

    /// <summary>The disease tested for, and each vial's disease in the order they are assessed.</summary>
    public const DiseaseType Tested = DiseaseType.Measles;

    public static readonly DiseaseType[] VialDiseases = { DiseaseType.Measles, DiseaseType.Influenza, DiseaseType.Measles };

    /// <summary>Drag factor: 3 × 0.00043 local units per pixel is about the view's width at the vial over 540 pixels.</summary>
    public const float VialSpeed = -0.00043f;

    public static readonly Vector3 ResultPivot = new(0, 1.0f, -0.2f);
    public static readonly Vector3 TickPivot = new(0.02f, 1.12f, -0.32f);

    public static readonly MiniGameCard Card = new()
    {
        name = "DiseaseTest",
        testName = TestName,
        testPicture = Pictures.TestIcon(TestKind.Disease),
        patient = PatientLooks.Worried,
        unlockModel = UnlockModel,
    };

    public static Template<MiniGameDiseaseTest> Build(Scene scene) => Build(scene, Tested, VialDiseases);

    /// <summary>Builds the test for <paramref name="tested"/> with vials of the given diseases (three).</summary>
    public static Template<MiniGameDiseaseTest> Build(Scene scene, DiseaseType tested, IReadOnlyList<DiseaseType> vials)
    {
        if (vials.Count != 3) throw new ArgumentException("the disease test takes three vials", nameof(vials));
        return MiniGameTemplate.Build<MiniGameDiseaseTest>(scene, Card, (game, t) =>
        {
            game.diseaseType = tested;
            BuildLab(t);
            BuildBay(t, game);
            BuildVials(t, game, vials);
            BuildMarkerAndClipboard(t, game, tested);
            BuildCamera(t, game);
            BuildHint(t, game);
            BuildInterface(t, game);
        });
    }

    /// <summary>The unlock panel's model: a sample vial tinted red with its plus ticked, made large.</summary>
    private static SceneObject UnlockModel(Transform parent)
    {
        var holder = Node(parent, "DiseaseTest Unlock");
        var big = Node(holder.Transform, "Model");
        big.Transform.LocalScale = new Vector3(3.2f);
        var vial = Props.Vial(big.Transform, Palette.LiquidRed);
        vial.Root.Transform.LocalPosition = new Vector3(0, -0.12f, 0);
        vial.Root.Transform.LocalEulerAngles = new Vector3(0, 180, 0);
        vial.PosTick.SetActive(true);
        return holder;
    }

    // ---- the lab ----

    private static void BuildLab(Transform parent)
    {
        var lab = Node(parent, "Lab", Vector3.Zero, new Vector3(0, 180, 0));
        var l = lab.Transform;
        var room = Props.Room(l, new RoomOptions { width = 6f, depth = 5f, height = 4f, wall = Materials.WallSky, lights = 2 });
        room.Root.Transform.LocalPosition = new Vector3(0, 0, 1.0f);
        Props.LabBench(l, 2.6f);
        var microscope = Props.Microscope(l).Root.Transform;
        microscope.LocalPosition = new Vector3(0.75f, BenchTop, 0.05f);
        var monitor = Props.MonitorStand(l).Root.Transform;
        monitor.LocalPosition = new Vector3(-1.0f, 0, -0.55f);
        Props.Cabinet(l, 1.1f, 2.0f).Root.Transform.LocalPosition = new Vector3(1.9f, 0, -0.3f);
        Props.Plant(l, 1).Transform.LocalPosition = new Vector3(-1.8f, 0, -0.2f);
        foreach (var c in lab.GetComponentsInChildren<Collider>(includeInactive: true)) c.SceneObject.Layer = Layers.IgnoreRaycast;
    }

    private static void BuildBay(Transform parent, MiniGameDiseaseTest game)
    {
        var bay = Props.ScanBay(parent);
        bay.Root.Transform.LocalPosition = new Vector3(0.17f, BenchTop, 0.12f);
        game.analyzerSlot = bay.Slot;
        game.analyzerCover = bay.Cover;
        game.scannerTorus = bay.Ring;
        game.scannerFx = bay.Effect;
    }

    // ---- the vials ----

    private static void BuildVials(Transform parent, MiniGameDiseaseTest game, IReadOnlyList<DiseaseType> diseases)
    {
        var rack = Props.Rack(parent, 1, 3);
        rack.Root.Transform.LocalPosition = new Vector3(-0.2f, BenchTop, 0.16f);
        // The holder of the vials: unrotated and unscaled, so a vial's local axes are the world's.
        var holder = Node(parent, "Vials").Transform;
        var vials = new Vial[3];
        for (int i = 0; i < 3; i++)
        {
            var slot = rack.Rows[0][2 - i];
            var parts = Props.Vial(holder, Palette.LiquidYellow);
            parts.Root.Name = "vial" + (i + 1);
            parts.Root.Transform.Position = slot.Position;
            var vial = parts.Root.AddComponent<Vial>();
            vial.diseaseType = diseases[i];
            vial.negTick = parts.NegTick;
            vial.posTick = parts.PosTick;
            vial.speed = VialSpeed;
            vial.posMark = Badge(parts.Root.Transform, "PositiveMark", DiseasePictures.BadgePositive);
            vial.negMark = Badge(parts.Root.Transform, "NegativeMark", DiseasePictures.BadgeNegative);
            vials[i] = vial;
        }
        game.vial1 = vials[0];
        game.vial2 = vials[1];
        game.vial3 = vials[2];
        game.resultPivot = Node(parent, "resultPivot", ResultPivot).Transform;
        game.tickPivot = Node(parent, "tickPivot", TickPivot).Transform;
    }

    private static SceneObject Badge(Transform vial, string name, Picture picture)
    {
        var badge = Sprite(vial, name, picture, new Vector2(0.07f, 0.07f), new Vector3(0, 0.3f, 0), billboard: true).SceneObject;
        badge.SetActive(false);
        return badge;
    }

    private static void BuildMarkerAndClipboard(Transform parent, MiniGameDiseaseTest game, DiseaseType tested)
    {
        var marker = Props.MarkerPen(parent, Materials.PlasticBlue);
        marker.Transform.LocalPosition = new Vector3(0.3f, 1.02f, -0.22f);
        marker.SetActive(false);
        game.marker = marker;

        // The order, held up in front of the bench until the player taps.
        var board = Props.Clipboard(parent, DiseasePictures.Sheet(tested));
        board.Root.Transform.LocalPosition = new Vector3(0, 1.2f, -0.5f);
        board.Root.Transform.LocalEulerAngles = new Vector3(42, 0, 0);
        board.Root.Transform.LocalScale = new Vector3(0.95f);
        foreach (var c in board.Root.GetComponentsInChildren<Collider>()) c.SceneObject.Layer = Layers.IgnoreRaycast;
        game.clipboard = board.Root.Transform;
    }

    private static void BuildCamera(Transform parent, MiniGameDiseaseTest game)
    {
        var cam = Node(parent, "camBench", new Vector3(0, 1.95f, -1.05f));
        cam.Transform.LookAt(new Vector3(0, 1.0f, 0));
        var vcam = cam.AddComponent<VirtualCamera>();
        vcam.priority = 20;
        vcam.fieldOfView = 54f;
        game.camBench = vcam;
    }

    private static void BuildHint(Transform parent, MiniGameDiseaseTest game)
    {
        var center = ResultPivot + new Vector3(0.02f, -0.04f, -0.06f);
        var hint = Node(parent, "tutorial_Swipe_8", center);
        var hand = Sprite(hint.Transform, "Hand", Pictures.SwipeHand, new Vector2(0.14f, 0.14f), new Vector3(0.03f, -0.05f, 0), billboard: true);
        var swing = hint.AddComponent<SideSwipeHint>();
        swing.hand = hand;
        swing.center = center;
        swing.reach = 0.14f;
        game.tutorial_Swipe_8 = hint;
    }

    // ---- the interface: analysis panel, result flaps, the tap-to-play prompt ----

    private static void BuildInterface(Transform parent, MiniGameDiseaseTest game)
    {
        var canvas = UiKit.ScreenCanvas(parent, "DiseaseTestCanvas", -1);
        var c = canvas.RectTransform.Transform;
        var bars = AnalysisBars.Build(c);
        game.analysisArea = bars.Panel.Transform;
        game.analysisBarImages.AddRange(bars.Bars);
        var flaps = ResultFlaps.Build(c);
        game.testButtonContainer = flaps.Container;
        game.buttonPositive = flaps.Positive;
        game.buttonNegative = flaps.Negative;
        var tap = UiKit.Image(c, "btnTapToPlay", Pictures.PointingHand, UiKit.Bottom, new Vector2(0, 420), new Vector2(200, 200));
        game.btnTapToPlay = tap.SceneObject;
    }
}
