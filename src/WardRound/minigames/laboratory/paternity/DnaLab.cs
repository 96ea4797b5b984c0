using WardRound.Content;
using WardRound.Platform.Cameras;
using WardRound.Platform.Render;
using static WardRound.Content.Kit;

namespace WardRound.MiniGames.Laboratory.Paternity;

/// <summary>
/// The lab both DNA tests play in, built on their shared fields: the room with its long bench and
/// the blurred poster behind it, two sample tubes with their points, the analyser station (analyser
/// with its holes and button, the stand where the tubes come in, the scan monitor on the shelf and
/// the two views of it) and the swipe hint.
/// <para>
/// Layout. The cameras look along +Z; the kit's room and bench (made facing +Z) stand turned half
/// round. The hole drag moves a stick by the pointer's movement in world x and z, so with the
/// cameras looking along +Z the stick goes the way the finger goes. The samples are taken at the
/// bench's left half, the analyser stands at its right half.
/// </para>
/// </summary>
public static class DnaLab
{
    public const float BenchTop = Heights.BenchTop;

    /// <summary>Height of the stand at the analyser on which the tubes come in: a risen stick clears the analyser.</summary>
    public const float StandHeight = 0.1f;

    /// <summary>Tube size: the kit's tube grown to take a sampling stick.</summary>
    private static readonly Vector3 TubeScale = new(1.6f, 1.6f, 1.6f);

    /// <summary>Where, in a tube's own space, a stick's tips rest inside it and wait above it.</summary>
    public static readonly Vector3 TubeIn = new(0, 0.04f, 0), TubeOut = new(0, 0.34f, 0);

    /// <summary>The scan monitor's neck: tall enough that the tweezers standing in the analyser stay under its screen.</summary>
    public const float ScanNeck = 0.3f;

    /// <summary>The analyser's place on the bench (the middle of its body on the worktop).</summary>
    public static readonly Vector3 AnalyserAt = new(0.55f, BenchTop, 0.02f);

    public static void Room(Transform parent, DnaTestMiniGame game, Color wall)
    {
        var lab = Node(parent, "Lab", Vector3.Zero, new Vector3(0, 180, 0));
        var l = lab.Transform;
        var room = Props.Room(l, new RoomOptions { width = 7f, depth = 7f, height = 3.6f, wall = Materials.Solid(wall), lights = 2 });
        room.Root.Transform.LocalPosition = new Vector3(0, 0, 3.06f);
        Props.LabBench(l, 3.1f);
        var cabinet = Props.Cabinet(l, 1f, 1.9f);
        cabinet.Root.Transform.LocalPosition = new Vector3(-2.3f, 0, 0.05f);
        Props.Plant(l, 2).Transform.LocalPosition = new Vector3(2.3f, 0, 0.1f);

        // The poster behind the bench, soft behind the samples: its blur is the test's "_Size".
        var blur = new Material("DNA Poster", Color.White, MaterialLook.Blur) { Texture = DnaPictures.Poster };
        blur.SetFloat(Material.Size, 0f);
        Part(parent, "Poster", Mesh.Box(1.5f, 0.9f, 0.02f), blur, new Vector3(-0.75f, 2.15f, 0.37f));
        game.materialBlur = blur;
    }

    /// <summary>A sample tube with its inner and upper points; the points are the tube's children, so a stick under them rides with it.</summary>
    public static Transform Tube(Transform parent, string name, Vector3 position, Color sample, out Transform tubeIn, out Transform tubeOut)
    {
        var holder = Node(parent, name, position).Transform;
        var tube = Props.Tube(holder, sample, 0.4f);
        tube.Root.Transform.LocalScale = TubeScale;
        // Open at the top for the stick, with a coloured rim that shows where the glass ends.
        tube.Cap.SceneObject.SetActive(false);
        Part(holder, "Rim", Mesh.Torus(0.082f, 0.006f), Materials.Solid(Palette.Shade(sample, -0.2f)), new Vector3(0, 0.252f, 0));
        tubeIn = Node(holder, name + "_In", TubeIn).Transform;
        tubeOut = Node(holder, name + "_Out", TubeOut).Transform;
        return holder;
    }

    /// <summary>A low stand with the two sample tubes (blue, purple) side by side, their points the game's tube points.</summary>
    public static Transform[] TubeBlock(Transform parent, Vector3 at, out Transform[] ins, out Transform[] outs)
    {
        Part(parent, "TubeBlock", Soft(0.36f, 0.04f, 0.12f, 0.015f), Materials.PlasticBlue, at + new Vector3(0, 0.02f, 0), blobShadow: true);
        var tubes = new Transform[2];
        ins = new Transform[2];
        outs = new Transform[2];
        var sampleColors = new[] { Palette.LiquidBlue, Palette.LiquidPurple };
        for (int i = 0; i < 2; i++)
        {
            var p = at + new Vector3(i == 0 ? -0.09f : 0.09f, 0.03f, 0);
            Part(parent, "TubeSeat_" + i, Mesh.Torus(0.09f, 0.008f), Materials.PlasticDark, p + new Vector3(0, 0.012f, 0));
            tubes[i] = Tube(parent, "Tube_" + i, p, sampleColors[i], out ins[i], out outs[i]);
        }
        return tubes;
    }

    /// <summary>The analyser with its lid off, its button on top, the stand for the tubes, the scan monitor and both views of them.</summary>
    public static void Analyser(Transform parent, DnaTestMiniGame game)
    {
        var kit = Props.Analyser(parent, 6);
        var a = kit.Root.Transform;
        a.LocalPosition = AnalyserAt;
        a.LocalEulerAngles = new Vector3(0, 180, 0);
        // The lid is off while the sticks go in.
        kit.Lid.SceneObject.SetActive(false);
        kit.Paper.SetActive(false);
        game.insertParent.AddRange(kit.Holes);
        // The ring that lights up on the hole a dragged stick would go into.
        var marker = Part(parent, "HoleMarker", Mesh.Torus(0.05f, 0.012f), Materials.LampGreen, Vector3.Zero);
        marker.SetActive(false);
        game.holeMarker = marker;

        // The button stands on the top, on a mount of its own: it bobs and is pressed along the mount's y.
        var mount = Node(a, "ButtonMount", new Vector3(0.2f, 0.335f, 0.14f)).Transform;
        Part(a, "ButtonRing", Mesh.Torus(0.1f, 0.008f), Materials.PlasticDark, new Vector3(0.2f, 0.322f, 0.14f));
        var button = kit.Button.Transform;
        button.SetParent(mount, false);
        button.LocalPosition = Vector3.Zero;
        button.LocalRotation = Quaternion.Identity;
        button.SceneObject.Renderer().mesh = Mesh.Cylinder(0.085f, 0.03f);
        // Wider and taller than the cap, so a press near it counts.
        Props.Solid(button.SceneObject, new Vector3(0.14f, 0.07f, 0.14f), new Vector3(0, 0.02f, 0));
        game.analizeButton = button;

        // The stand left of the analyser where the tubes slide in from the left.
        var standAt = new Vector3(AnalyserAt.X - 0.5f, BenchTop, AnalyserAt.Z - 0.1f);
        var stand = Part(parent, "TubeStand", Soft(0.26f, StandHeight, 0.14f, 0.02f), Materials.PlasticBlue, standAt + new Vector3(0, StandHeight * 0.5f, 0), blobShadow: true);
        Props.Solid(stand, new Vector3(0.26f, StandHeight, 0.14f), Vector3.Zero);
        game.transTubeAnalizer_0 = Node(parent, "TubeAnalyzer_0", standAt + new Vector3(-0.06f, StandHeight, 0)).Transform;
        game.transTubeAnalizer_1 = Node(parent, "TubeAnalyzer_1", standAt + new Vector3(0.06f, StandHeight, 0)).Transform;

        // The scan monitor stands on the bench's shelf, behind the analyser.
        var scan = Props.ScanScreen(parent, 6, ScanNeck);
        scan.Root.Transform.LocalPosition = new Vector3(AnalyserAt.X, 1.47f, 0.2f);
        scan.Root.Transform.LocalEulerAngles = new Vector3(0, 180, 0);
        game.spriteScanBg = scan.Background;
        game.rectScanWave = scan.Wave;
        game.rectInsertSample = scan.InsertSample;
        game.rectChromo = scan.Chromo;
        game.rectScanning = scan.Scanning;
        game.rectMatched = scan.Matched;
        game.cromoLine.AddRange(scan.Lines);
        game.colorScan = Palette.ScreenDark;
        game.colorMatch = Palette.UiGreen;

        // Inserting: from above the front, the stand and the rotor side by side.
        var rotor = parent.InverseTransformPoint(kit.Rotor.Position);
        var between = new Vector3((standAt.X + rotor.X) * 0.5f, rotor.Y, rotor.Z - 0.05f);
        game.cam_Analyzer_0 = View(parent, "cam_Analyzer_0", between + new Vector3(-0.02f, 1.8f, -1.4f), between + new Vector3(-0.02f, 0.45f, 0.05f), 52f);
        // Analysing: the analyser and the monitor above it.
        var screenMid = new Vector3(AnalyserAt.X, 1.47f + 0.02f + ScanNeck + Props.ScanScreenSize.Y / Props.ScanScreenPixelsPerUnit * 0.5f, 0.2f);
        var look = new Vector3(AnalyserAt.X - 0.05f, (BenchTop + screenMid.Y) * 0.5f + 0.2f, 0.1f);
        game.cam_Analyzer_1 = View(parent, "cam_Analyzer_1", look + new Vector3(-0.05f, 0.35f, -1.75f), look, 52f);
    }

    /// <summary>A virtual camera at <paramref name="position"/> looking at <paramref name="lookAt"/>, both in <paramref name="parent"/>'s space.</summary>
    public static VirtualCamera View(Transform parent, string name, Vector3 position, Vector3 lookAt, float fov)
    {
        var node = Node(parent, name, position);
        node.Transform.LookAt(parent.TransformPoint(lookAt), Vector3.UnitY);
        var cam = node.AddComponent<VirtualCamera>();
        cam.priority = 20;
        cam.fieldOfView = fov;
        return cam;
    }

    /// <summary>The swipe hint: a hand in the scene; the game gives it each step's stroke as it shows it.</summary>
    public static void SwipeHint(Transform parent, DnaTestMiniGame game)
    {
        // The picture's fingertip is a little above its middle; the hand hangs below the point it traces, in front of it.
        var hint = WardRound.MiniGames.Kit.SwipeHint.InWorld(parent, "tutorial_Swipe_8", Vector3.Zero, Vector3.Zero, new Vector2(0.13f, 0.13f), new Vector3(0.01f, -0.03f, -0.04f));
        if (hint.hand is not null) hint.hand.billboard = true;
        hint.period = 1.7f;
        game.tutorial_Swipe_8 = hint.SceneObject;
        hint.SceneObject.SetActive(false);
    }

}
