using WardRound.Platform.Render;
using static WardRound.Content.Kit;

namespace WardRound.Content;

/// <summary>The named parts of the analyser.</summary>
/// <param name="Lid">The lid, hinged at its back edge (turn about local X to open).</param>
/// <param name="Screen">The screen renderer; <paramref name="ScreenAnchor"/> is where a world canvas sits on it.</param>
/// <param name="Drawer">The drawer, slid along its local X.</param>
/// <param name="Rotor">The rotor under the lid; its children are the holes (a hole with no child is free).</param>
/// <param name="Holes">The rotor's holes, also reachable as the rotor's children.</param>
/// <param name="Button">The analyse button, an object named "AnalyzeButton".</param>
/// <param name="Light">The lamp on top that bobs while it works.</param>
/// <param name="Slot">The spot above the rotor where a sample is carried in.</param>
/// <param name="Paper">The printout, hidden inside the machine until printed; it rises along local Y.</param>
public sealed record AnalyserParts(SceneObject Root, Transform Lid, MeshRenderer Screen, Transform ScreenAnchor, Transform Drawer,
    Transform Rotor, Transform[] Holes, SceneObject Button, Transform Light, Transform Slot, SceneObject Paper);

/// <summary>A monitor on a rolling stand; the trace material moves by "_Speed" / "_ManualSpeed".</summary>
public sealed record MonitorParts(SceneObject Root, MeshRenderer Screen, Material TraceMaterial);

/// <summary>A paper printer whose strip scrolls its printed trace by "_Offset".</summary>
public sealed record PrinterParts(SceneObject Root, MeshRenderer Paper, Material PaperMaterial, Transform PaperOut);

/// <summary>The microscope's parts: the slide on the stage shows the sample seen from outside.</summary>
public sealed record MicroscopeParts(SceneObject Root, Transform Eyepiece, Transform Stage, Transform Slide, Transform FocusKnob);

/// <summary>The X-ray scanner: a head carried on two arms over the patient table.</summary>
/// <param name="Carriage">The part that moves over the table (local X along the table, local Z across it).</param>
/// <param name="PhotoPoint">The scanner's aim point under its head.</param>
public sealed record XRayParts(SceneObject Root, Transform ArmLeft, Transform ArmRight, Transform Carriage, Transform Head,
    Transform PhotoPoint, MeshRenderer Beam, Transform PatientSpot);

public static partial class Props
{
    /// <summary>A bench-top analyser: a white body with a hinged lid over a rotor, a screen, a drawer and a button.</summary>
    public static AnalyserParts Analyser(Transform? parent, int holes = 6)
    {
        holes = Math.Clamp(holes, 1, 12);
        var root = new SceneObject("Analyser", parent);
        var t = root.Transform;
        Part(t, "Body", Soft(0.7f, 0.32f, 0.5f, 0.05f), Materials.PlasticWhite, new Vector3(0, 0.16f, 0), blobShadow: true);
        Part(t, "Band", Mesh.Box(0.71f, 0.04f, 0.51f), Materials.PlasticBlue, new Vector3(0, 0.05f, 0));
        Part(t, "Well", Mesh.Cylinder(0.32f, 0.02f), Materials.PlasticDark, new Vector3(-0.1f, 0.315f, 0));
        // The rotor's only children are its holes (the game reads a hole without a child as free),
        // so the disc and the hole rings are drawn by renderers on those nodes themselves.
        var rotor = Part(t, "Rotor", Mesh.Cylinder(0.28f, 0.03f), Materials.Metal, new Vector3(-0.1f, 0.33f, 0));
        Part(t, "Hub", Mesh.Cylinder(0.06f, 0.05f), Materials.Chrome, new Vector3(-0.1f, 0.35f, 0));
        var holeList = new Transform[holes];
        for (int i = 0; i < holes; i++)
        {
            float a = i * MathF.PI * 2 / holes;
            var hole = Part(rotor.Transform, "Hole" + i, Mesh.Torus(0.05f, 0.008f), Materials.PlasticDark,
                new Vector3(MathF.Cos(a) * 0.1f, 0.016f, MathF.Sin(a) * 0.1f));
            holeList[i] = hole.Transform;
        }
        var lid = Node(t, "Lid", new Vector3(-0.1f, 0.32f, -0.2f));
        Part(lid.Transform, "Dome", Mesh.Sphere(0.36f), Materials.Glass, new Vector3(0, 0.0f, 0.2f));
        Part(lid.Transform, "Rim", Mesh.Torus(0.36f, 0.015f), Materials.PlasticBlue, new Vector3(0, 0.0f, 0.2f));
        Part(lid.Transform, "Hinge", Mesh.Cylinder(0.04f, 0.12f), Materials.PlasticGrey, Vector3.Zero, new Vector3(0, 0, 90));
        // The dome is a full sphere; squash it to a cap.
        lid.Transform.Find("Dome")!.LocalScale = new Vector3(1, 0.45f, 1);

        var screenNode = Node(t, "ScreenFrame", new Vector3(0.2f, 0.34f, 0.02f), new Vector3(-25, 0, 0));
        Part(screenNode.Transform, "Bezel", Soft(0.26f, 0.2f, 0.03f, 0.015f), Materials.PlasticDark);
        var screen = Part(screenNode.Transform, "Screen", Mesh.Box(0.22f, 0.16f, 0.005f), Materials.Own("Analyser Screen", Palette.ScreenGlow, MaterialLook.Unlit, 0.9f),
            new Vector3(0, 0, 0.016f));
        var anchor = Node(screenNode.Transform, "ScreenAnchor", new Vector3(0, 0, 0.02f));
        var button = Part(t, "AnalyzeButton", Mesh.Cylinder(0.07f, 0.03f), Materials.PlasticGreen, new Vector3(0.22f, 0.2f, 0.25f), new Vector3(90, 0, 0));
        button.Name = "AnalyzeButton";
        var drawer = Node(t, "Drawer", new Vector3(0.2f, 0.09f, 0.22f));
        Part(drawer.Transform, "Tray", Soft(0.22f, 0.05f, 0.08f, 0.01f), Materials.PlasticGrey);
        Part(drawer.Transform, "Grip", Soft(0.1f, 0.015f, 0.02f, 0.006f), Materials.PlasticDark, new Vector3(0, 0, 0.045f));
        var light = Node(t, "Light", new Vector3(0.28f, 0.36f, -0.18f));
        Part(light.Transform, "Bulb", Mesh.Sphere(0.06f), Materials.LampGreen);
        Part(t, "LightBase", Mesh.Cylinder(0.07f, 0.03f), Materials.PlasticGrey, new Vector3(0.28f, 0.33f, -0.18f));
        var slot = Node(t, "Slot", new Vector3(-0.1f, 0.5f, 0));
        var paper = Part(t, "Paper", Mesh.Box(0.14f, 0.2f, 0.004f), Materials.Sheet, new Vector3(0.2f, 0.22f, -0.15f));
        Part(paper.Transform, "Lines", Mesh.Box(0.1f, 0.01f, 0.005f), Materials.PlasticDark, new Vector3(0, 0.05f, 0));
        Part(paper.Transform, "Result", Mesh.Box(0.06f, 0.04f, 0.005f), Materials.PlasticGreen, new Vector3(0, -0.03f, 0));
        Part(t, "PaperSlot", Mesh.Box(0.18f, 0.012f, 0.03f), Materials.PlasticDark, new Vector3(0.2f, 0.322f, -0.15f));
        Solid(root, new Vector3(0.7f, 0.32f, 0.5f), new Vector3(0, 0.16f, 0));
        return new AnalyserParts(root, lid.Transform, screen.Renderer(), anchor.Transform, drawer.Transform, rotor.Transform, holeList,
            button, light.Transform, slot.Transform, paper);
    }

    /// <summary>A patient monitor on a rolling pole, its screen showing a moving heart trace.</summary>
    public static MonitorParts MonitorStand(Transform? parent)
    {
        var root = new SceneObject("MonitorStand", parent);
        var t = root.Transform;
        for (int i = 0; i < 5; i++)
        {
            var leg = Node(t, "Leg" + i, new Vector3(0, 0.06f, 0), new Vector3(0, i * 72, 0));
            Part(leg.Transform, "Bar", Soft(0.04f, 0.03f, 0.3f, 0.01f), Materials.MetalDark, new Vector3(0, 0, 0.15f));
            Part(leg.Transform, "Wheel", Mesh.Sphere(0.05f), Materials.Rubber, new Vector3(0, -0.035f, 0.28f));
        }
        Part(t, "Pole", Mesh.Cylinder(0.04f, 1.2f), Materials.Chrome, new Vector3(0, 0.66f, 0), blobShadow: true);
        var head = Node(t, "Monitor", new Vector3(0, 1.32f, 0.05f), new Vector3(-8, 0, 0));
        Part(head.Transform, "Case", Soft(0.5f, 0.38f, 0.1f, 0.04f), Materials.PlasticWhite);
        Part(head.Transform, "Bezel", Soft(0.44f, 0.3f, 0.02f, 0.02f), Materials.PlasticDark, new Vector3(0, 0.01f, 0.05f));
        var trace = Materials.Own("Monitor Trace", Palette.ScreenGlow, MaterialLook.MonitorTrace, 0.9f);
        trace.SetFloat(Material.Speed, 1f);
        trace.SetColor(Material.ScanColor, Palette.ScreenDark);
        var screen = Part(head.Transform, "Screen", Mesh.Box(0.4f, 0.26f, 0.005f), trace, new Vector3(0, 0.01f, 0.062f));
        Part(head.Transform, "Led", Mesh.Sphere(0.025f), Materials.LampGreen, new Vector3(0.19f, -0.16f, 0.05f));
        Part(head.Transform, "Handle", Soft(0.3f, 0.04f, 0.04f, 0.015f), Materials.PlasticGrey, new Vector3(0, 0.21f, -0.02f));
        Solid(root, new Vector3(0.5f, 1.5f, 0.5f), new Vector3(0, 0.75f, 0));
        return new MonitorParts(root, screen.Renderer(), trace);
    }

    /// <summary>A desktop EKG printer: a strip of paper comes out of its front and scrolls its trace by "_Offset".</summary>
    public static PrinterParts Printer(Transform? parent)
    {
        var root = new SceneObject("Printer", parent);
        var t = root.Transform;
        Part(t, "Body", Soft(0.5f, 0.16f, 0.36f, 0.04f), Materials.PlasticWhite, new Vector3(0, 0.08f, 0), blobShadow: true);
        Part(t, "Top", Soft(0.46f, 0.03f, 0.2f, 0.012f), Materials.PlasticGrey, new Vector3(0, 0.165f, -0.06f));
        Part(t, "Slot", Mesh.Box(0.34f, 0.02f, 0.02f), Materials.PlasticDark, new Vector3(0, 0.13f, 0.18f));
        Part(t, "Display", Mesh.Box(0.12f, 0.05f, 0.005f), Materials.ScreenGlow, new Vector3(0.15f, 0.165f, 0.08f), new Vector3(-60, 0, 0));
        Part(t, "Key0", Mesh.Cylinder(0.03f, 0.015f), Materials.PlasticGreen, new Vector3(-0.18f, 0.165f, 0.1f));
        Part(t, "Key1", Mesh.Cylinder(0.03f, 0.015f), Materials.PlasticRed, new Vector3(-0.12f, 0.165f, 0.1f));
        var paperMat = Materials.Own("Printer Paper", Color.White, MaterialLook.PrintedTrace);
        paperMat.SetFloat(Material.Offset, 0f);
        paperMat.SetColor(Material.WaveColor, Palette.UiRed);
        var paperOut = Node(t, "PaperOut", new Vector3(0, 0.13f, 0.19f));
        // The strip curls out of the slot and hangs down the front.
        var paper = Part(paperOut.Transform, "Paper", Mesh.Box(0.32f, 0.005f, 0.3f), paperMat, new Vector3(0, -0.02f, 0.15f), new Vector3(12, 0, 0));
        Solid(root, new Vector3(0.5f, 0.18f, 0.36f), new Vector3(0, 0.09f, 0));
        return new PrinterParts(root, paper.Renderer(), paperMat, paperOut.Transform);
    }

    /// <summary>A lab microscope: base, arm, tube with an eyepiece, a stage with a slide, and a focus knob.</summary>
    public static MicroscopeParts Microscope(Transform? parent)
    {
        var root = new SceneObject("Microscope", parent);
        var t = root.Transform;
        Part(t, "Base", Soft(0.26f, 0.05f, 0.34f, 0.02f), Materials.PlasticWhite, new Vector3(0, 0.025f, 0), blobShadow: true);
        Part(t, "Lamp", Mesh.Cylinder(0.06f, 0.02f), Materials.Lamp, new Vector3(0, 0.06f, 0.04f));
        Part(t, "Pillar", Soft(0.07f, 0.36f, 0.08f, 0.02f), Materials.PlasticWhite, new Vector3(0, 0.2f, -0.12f), new Vector3(-8, 0, 0));
        var stage = Node(t, "Stage", new Vector3(0, 0.16f, 0.03f));
        Part(stage.Transform, "Plate", Soft(0.2f, 0.02f, 0.18f, 0.008f), Materials.PlasticDark);
        var slide = Node(stage.Transform, "Slide", new Vector3(0, 0.013f, 0));
        Part(slide.Transform, "Glass", Mesh.Box(0.14f, 0.004f, 0.05f), Materials.Glass);
        Part(slide.Transform, "Sample", Mesh.Cylinder(0.03f, 0.005f), Materials.LiquidPurple);
        Part(t, "Clip", Mesh.Box(0.03f, 0.006f, 0.08f), Materials.Chrome, new Vector3(-0.06f, 0.178f, 0.03f));
        Part(t, "Head", Soft(0.1f, 0.1f, 0.14f, 0.03f), Materials.PlasticWhite, new Vector3(0, 0.4f, -0.06f));
        var tube = Node(t, "Tube", new Vector3(0, 0.36f, 0.02f), new Vector3(30, 0, 0));
        Part(tube.Transform, "Barrel", Mesh.Cylinder(0.06f, 0.22f), Materials.PlasticBlue, new Vector3(0, 0.06f, 0));
        var eyepiece = Part(tube.Transform, "Eyepiece", Mesh.Cylinder(0.05f, 0.06f), Materials.PlasticDark, new Vector3(0, 0.2f, 0));
        Part(t, "Objective", Mesh.Cylinder(0.04f, 0.1f), Materials.Chrome, new Vector3(0, 0.28f, 0.03f));
        Part(t, "Turret", Mesh.Cylinder(0.09f, 0.03f), Materials.PlasticGrey, new Vector3(0, 0.33f, 0.0f));
        var knob = Part(t, "FocusKnob", Mesh.Cylinder(0.08f, 0.03f), Materials.PlasticGrey, new Vector3(0.06f, 0.2f, -0.12f), new Vector3(0, 0, 90));
        Solid(root, new Vector3(0.26f, 0.5f, 0.34f), new Vector3(0, 0.25f, 0));
        return new MicroscopeParts(root, eyepiece.Transform, stage.Transform, slide.Transform, knob.Transform);
    }

    /// <summary>
    /// An X-ray scanner over a patient table: two upright arms at the ends carry a gantry rail; the
    /// scan head runs on a carriage along the rail and shines its beam down at <c>PhotoPoint</c>.
    /// The table runs along local X; a lying patient goes to <c>PatientSpot</c>.
    /// </summary>
    public static XRayParts XRayScanner(Transform? parent, float length = 2.2f)
    {
        var root = new SceneObject("XRayScanner", parent);
        var t = root.Transform;
        Part(t, "TableBase", Soft(0.5f, 0.55f, 0.4f, 0.04f), Materials.PlasticGrey, new Vector3(0, 0.275f, 0), blobShadow: true);
        Part(t, "Table", Soft(length - 0.3f, 0.08f, 0.7f, 0.04f), Materials.PlasticWhite, new Vector3(0, 0.6f, 0));
        Part(t, "Pad", Soft(length - 0.4f, 0.05f, 0.6f, 0.025f), Materials.Cushion, new Vector3(0, 0.66f, 0));
        Transform Arm(string name, float x)
        {
            var arm = Node(t, name, new Vector3(x, 0, -0.5f));
            Part(arm.Transform, "Foot", Soft(0.3f, 0.06f, 0.4f, 0.02f), Materials.MetalDark, new Vector3(0, 0.03f, 0));
            Part(arm.Transform, "Upright", Soft(0.14f, 1.9f, 0.14f, 0.04f), Materials.PlasticWhite, new Vector3(0, 0.95f, 0));
            Part(arm.Transform, "Bracket", Soft(0.16f, 0.12f, 0.6f, 0.04f), Materials.PlasticBlue, new Vector3(0, 1.86f, 0.25f));
            return arm.Transform;
        }
        var left = Arm("ArmLeft", -length * 0.5f);
        var right = Arm("ArmRight", length * 0.5f);
        Part(t, "Rail", Soft(length + 0.16f, 0.1f, 0.12f, 0.04f), Materials.MetalDark, new Vector3(0, 1.86f, 0.0f));
        var carriage = Node(t, "Carriage", new Vector3(0, 1.86f, 0));
        Part(carriage.Transform, "Block", Soft(0.3f, 0.16f, 0.2f, 0.04f), Materials.PlasticWhite);
        var head = Node(carriage.Transform, "Head", new Vector3(0, -0.3f, 0));
        Part(head.Transform, "Neck", Mesh.Cylinder(0.08f, 0.4f), Materials.Chrome, new Vector3(0, 0.14f, 0));
        Part(head.Transform, "Housing", Soft(0.36f, 0.2f, 0.36f, 0.06f), Materials.PlasticWhite);
        Part(head.Transform, "Lens", Mesh.Cylinder(0.22f, 0.03f), Materials.XRayGlow, new Vector3(0, -0.11f, 0));
        Part(head.Transform, "Stripe", Mesh.Box(0.37f, 0.04f, 0.37f), Materials.PlasticBlue, new Vector3(0, 0.04f, 0));
        var beamMat = Materials.Own("X-ray Beam", Palette.XRayGlow.WithAlpha(0.25f), MaterialLook.Transparent, 0.6f);
        var beam = Part(head.Transform, "Beam", Mesh.Cone(0.5f, 0.8f), beamMat, new Vector3(0, -0.52f, 0), new Vector3(180, 0, 0));
        var photo = Node(head.Transform, "PhotoPoint", new Vector3(0, -0.86f, 0));
        var spot = Node(t, "PatientSpot", new Vector3(-0.7f, 0.69f, 0), new Vector3(0, 90, 0));
        Solid(root, new Vector3(length - 0.3f, 0.7f, 0.7f), new Vector3(0, 0.35f, 0));
        return new XRayParts(root, left, right, carriage.Transform, head.Transform, photo.Transform, beam.Renderer(), spot.Transform);
    }
}
