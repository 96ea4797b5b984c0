using WardRound.Platform.Physics;
using WardRound.Platform.Render;
using static WardRound.Content.Kit;

namespace WardRound.Content;

/// <summary>The treadmill: the belt, the console screen, the speed gauge's needle and where the runner stands.</summary>
public sealed record TreadmillParts(SceneObject Root, MeshRenderer Belt, MeshRenderer Screen, Transform GaugeArrow, Transform RunnerSpot);

/// <summary>The height scale.</summary>
/// <param name="Slider">The head-piece's carrier: the head-piece moves along this node's local Y (0 at the platform, up to the column's top).</param>
/// <param name="HeadPiece">The sliding head-piece.</param>
/// <param name="Indicator">The head-piece's indicator lamp; its material's "_SolidColor" shows the state.</param>
/// <param name="Screen">The column's screen; its material's "_ColorMultiply" tints it.</param>
/// <param name="ScreenAnchor">Where the reading's world canvas sits.</param>
/// <param name="PatientSpot">Where the patient stands, facing +Z.</param>
public sealed record HeightScaleParts(SceneObject Root, Transform Slider, Transform HeadPiece, MeshRenderer Indicator, Material IndicatorMaterial,
    MeshRenderer Screen, Material ScreenMaterial, Transform ScreenAnchor, Transform PatientSpot, Transform KeypadPoint);

/// <summary>The beam scale: two sliding weights (each with a red and a green look), the balance pointer and the readout.</summary>
/// <param name="WeightLarge">The large weight, slid along the beam's local X (whole kilograms).</param>
/// <param name="WeightSmall">The small weight (tenths of a kilogram).</param>
public sealed record BeamScaleParts(SceneObject Root, Transform Beam, Transform WeightLarge, Transform WeightSmall,
    MeshRenderer WeightLargeRed, MeshRenderer WeightLargeGreen, MeshRenderer WeightSmallRed, MeshRenderer WeightSmallGreen,
    Transform Arrow, Transform ScreenAnchor, Transform PatientSpot, Transform KeypadPoint, float BeamLength);

/// <summary>A hospital bed; a lying patient goes to <c>LyingSpot</c> (head towards −X).</summary>
public sealed record BedParts(SceneObject Root, Transform LyingSpot, Transform Pillow, Transform SitSpot);

/// <summary>The hearing booth.</summary>
/// <param name="Door">The door, hinged at its left edge (turns about local Y).</param>
/// <param name="Chair">The swivel chair (turns about local Y); <paramref name="SeatSpot"/> is where the patient sits.</param>
/// <param name="Lamps">Four lamps: left marker on, left off, right on, right off.</param>
/// <param name="WaveMid">The reference wave screen; <paramref name="WaveLeft"/> and <paramref name="WaveRight"/> the ears' waves.</param>
/// <param name="NodeLeft">The left frequency marker, moved along its local Z; <paramref name="NodeRight"/> the right one.</param>
public sealed record HearingBoothParts(SceneObject Root, Transform Door, Transform Chair, Transform SeatSpot, SceneObject[] Lamps,
    MeshRenderer WaveMid, MeshRenderer WaveLeft, MeshRenderer WaveRight, Transform NodeLeft, Transform NodeRight);

/// <summary>A wheelchair; <c>WheelAxis</c> spins while driving and the rider sits at <c>SeatSpot</c>.</summary>
public sealed record WheelchairParts(SceneObject Root, Transform WheelAxis, Transform SeatSpot, Transform[] Wheels);

public static partial class Props
{
    /// <summary>A treadmill with handrails and a console; the belt runs along local Z, the runner faces +Z.</summary>
    public static TreadmillParts Treadmill(Transform? parent)
    {
        var root = new SceneObject("Treadmill", parent);
        var t = root.Transform;
        Part(t, "Deck", Soft(0.8f, 0.14f, 1.8f, 0.05f), Materials.PlasticDark, new Vector3(0, 0.07f, 0), blobShadow: true);
        var beltMat = Materials.Own("Treadmill Belt", Palette.Rubber, MaterialLook.PrintedTrace);
        var belt = Part(t, "Belt", Mesh.Box(0.62f, 0.02f, 1.7f), beltMat, new Vector3(0, 0.15f, 0));
        Part(t, "RailL", Soft(0.08f, 0.05f, 1.8f, 0.02f), Materials.PlasticGrey, new Vector3(-0.36f, 0.16f, 0));
        Part(t, "RailR", Soft(0.08f, 0.05f, 1.8f, 0.02f), Materials.PlasticGrey, new Vector3(0.36f, 0.16f, 0));
        Part(t, "Roller", Mesh.Cylinder(0.14f, 0.8f), Materials.MetalDark, new Vector3(0, 0.08f, -0.9f), new Vector3(0, 0, 90));
        foreach (var side in new[] { -1f, 1f })
        {
            Part(t, side < 0 ? "PostL" : "PostR", Soft(0.07f, 1.1f, 0.07f, 0.03f), Materials.PlasticGrey,
                new Vector3(side * 0.36f, 0.65f, 0.78f), new Vector3(-10, 0, 0));
            Part(t, side < 0 ? "HandleL" : "HandleR", Mesh.Capsule(0.06f, 0.55f), Materials.Rubber,
                new Vector3(side * 0.36f, 1.1f, 0.55f), new Vector3(90, 0, 0));
        }
        var console = Node(t, "Console", new Vector3(0, 1.22f, 0.86f), new Vector3(-30, 180, 0));
        Part(console.Transform, "Case", Soft(0.8f, 0.3f, 0.1f, 0.04f), Materials.PlasticWhite);
        var screen = Part(console.Transform, "Screen", Mesh.Box(0.4f, 0.18f, 0.005f), Materials.Own("Treadmill Screen", Palette.ScreenGlow, MaterialLook.Unlit, 0.9f),
            new Vector3(0, 0.02f, 0.052f));
        // The speed gauge: a strip from green (slow) to red (too fast) with a needle sliding along it.
        var gauge = Node(console.Transform, "Gauge", new Vector3(0, -0.11f, 0.055f), new Vector3(0, 90, 0));
        Part(gauge.Transform, "Safe", Mesh.Box(0.01f, 0.04f, 0.3f), Materials.PlasticGreen, new Vector3(0, 0, -0.05f));
        Part(gauge.Transform, "Danger", Mesh.Box(0.01f, 0.04f, 0.1f), Materials.PlasticRed, new Vector3(0, 0, 0.15f));
        var arrow = Node(gauge.Transform, "Arrow", new Vector3(0.01f, 0, -0.2f));
        Part(arrow.Transform, "Needle", Mesh.Box(0.02f, 0.07f, 0.015f), Materials.PlasticDark);
        var spot = Node(t, "RunnerSpot", new Vector3(0, 0.16f, -0.1f));
        Solid(root, new Vector3(0.8f, 0.16f, 1.8f), new Vector3(0, 0.08f, 0));
        return new TreadmillParts(root, belt.Renderer(), screen.Renderer(), arrow.Transform, spot.Transform);
    }

    /// <summary>A standing height scale: platform, a measuring column with a sliding head-piece, and a screen.</summary>
    public static HeightScaleParts HeightScale(Transform? parent)
    {
        var root = new SceneObject("HeightScale", parent);
        var t = root.Transform;
        Part(t, "Platform", Soft(0.7f, 0.08f, 0.6f, 0.03f), Materials.PlasticWhite, new Vector3(0, 0.04f, 0), blobShadow: true);
        Part(t, "Mat", Soft(0.56f, 0.01f, 0.46f, 0.005f), Materials.Rubber, new Vector3(0, 0.085f, 0.03f));
        Part(t, "Column", Soft(0.1f, 2.1f, 0.08f, 0.03f), Materials.PlasticWhite, new Vector3(0, 1.13f, -0.3f));
        Part(t, "Ruler", Mesh.Box(0.04f, 1.9f, 0.005f), Materials.PlasticYellow, new Vector3(0, 1.1f, -0.258f));
        for (int i = 0; i < 19; i++)
            Part(t, "Mark" + i, Mesh.Box(i % 5 == 0 ? 0.04f : 0.025f, 0.006f, 0.004f), Materials.PlasticDark,
                new Vector3(-0.005f, 0.2f + i * 0.1f, -0.254f));
        var slider = Node(t, "Slider", new Vector3(0, 0.09f, -0.26f));
        var head = Node(slider.Transform, "HeadPiece", new Vector3(0, 1.9f, 0));
        Part(head.Transform, "Sleeve", Soft(0.14f, 0.08f, 0.12f, 0.03f), Materials.PlasticBlue);
        Part(head.Transform, "Arm", Soft(0.08f, 0.03f, 0.36f, 0.012f), Materials.PlasticBlue, new Vector3(0, 0, 0.22f));
        var indicatorMat = Materials.Own("Head-piece Indicator", Palette.UiRed, MaterialLook.Unlit, 0.9f);
        indicatorMat.SetColor(Material.SolidColor, Palette.UiRed);
        var indicator = Part(head.Transform, "Indicator", Mesh.Sphere(0.05f), indicatorMat, new Vector3(0, 0.045f, 0.05f));
        var screenNode = Node(t, "Display", new Vector3(0, 1.3f, -0.24f));
        Part(screenNode.Transform, "Case", Soft(0.3f, 0.18f, 0.05f, 0.03f), Materials.PlasticWhite, new Vector3(0.2f, 0, 0));
        var screenMat = Materials.Own("Height Screen", Palette.ScreenDark, MaterialLook.Unlit, 0.7f);
        screenMat.SetColor(Material.ColorMultiply, Color.White);
        var screen = Part(screenNode.Transform, "Screen", Mesh.Box(0.26f, 0.13f, 0.005f), screenMat, new Vector3(0.2f, 0, 0.027f));
        var anchor = Node(screenNode.Transform, "ScreenAnchor", new Vector3(0.2f, 0, 0.032f));
        var keypad = Node(t, "KeypadPoint", new Vector3(0.55f, 1.1f, 0.1f));
        var spot = Node(t, "PatientSpot", new Vector3(0, 0.09f, 0.0f));
        Solid(root, new Vector3(0.7f, 0.09f, 0.6f), new Vector3(0, 0.045f, 0));
        return new HeightScaleParts(root, slider.Transform, head.Transform, indicator.Renderer(), indicatorMat, screen.Renderer(), screenMat,
            anchor.Transform, spot.Transform, keypad.Transform);
    }

    /// <summary>A doctor's beam scale: the patient stands on the platform, the beam with two weights sits on the column.</summary>
    public static BeamScaleParts BeamScale(Transform? parent)
    {
        var root = new SceneObject("BeamScale", parent);
        var t = root.Transform;
        const float beamLength = 0.6f;
        Part(t, "Platform", Soft(0.6f, 0.1f, 0.55f, 0.03f), Materials.PlasticWhite, new Vector3(0, 0.05f, 0), blobShadow: true);
        Part(t, "Mat", Soft(0.5f, 0.01f, 0.42f, 0.005f), Materials.Rubber, new Vector3(0, 0.105f, 0.03f));
        Part(t, "Column", Soft(0.08f, 1.3f, 0.08f, 0.03f), Materials.PlasticWhite, new Vector3(0, 0.72f, -0.25f));
        var beam = Node(t, "Beam", new Vector3(0, 1.36f, -0.25f));
        Part(beam.Transform, "Bar", Soft(beamLength + 0.06f, 0.05f, 0.03f, 0.01f), Materials.Chrome, new Vector3(0, 0.04f, 0));
        Part(beam.Transform, "BarSmall", Soft(beamLength + 0.06f, 0.03f, 0.03f, 0.01f), Materials.Chrome, new Vector3(0, -0.04f, 0));
        for (int i = 0; i <= 10; i++)
            Part(beam.Transform, "Tick" + i, Mesh.Box(0.004f, 0.02f, 0.032f), Materials.PlasticDark,
                new Vector3(-beamLength * 0.5f + beamLength * i / 10f, 0.07f, 0));
        Part(beam.Transform, "Pivot", Mesh.Cylinder(0.05f, 0.06f), Materials.MetalDark, Vector3.Zero, new Vector3(90, 0, 0));
        (Transform w, MeshRenderer red, MeshRenderer green) Weight(string name, float y, float size)
        {
            var w = Node(beam.Transform, name, new Vector3(-beamLength * 0.5f, y, 0));
            var red = Part(w.Transform, "Red", Soft(size, size * 1.2f, 0.07f, 0.012f), Materials.PlasticRed).Renderer();
            var green = Part(w.Transform, "Green", Soft(size, size * 1.2f, 0.07f, 0.012f), Materials.PlasticGreen).Renderer();
            green.SceneObject.SetActive(false);
            return (w.Transform, red, green);
        }
        var large = Weight("WeightLarge", 0.04f, 0.07f);
        var small = Weight("WeightSmall", -0.04f, 0.045f);
        var arrowPivot = Node(t, "Arrow", new Vector3(beamLength * 0.5f + 0.08f, 1.36f, -0.25f));
        Part(arrowPivot.Transform, "Pointer", Mesh.Box(0.1f, 0.015f, 0.015f), Materials.PlasticDark, new Vector3(0.05f, 0, 0));
        Part(t, "Frame", Soft(0.06f, 0.2f, 0.04f, 0.015f), Materials.PlasticWhite, new Vector3(beamLength * 0.5f + 0.2f, 1.36f, -0.25f));
        Part(t, "Zero", Mesh.Box(0.03f, 0.006f, 0.05f), Materials.PlasticGreen, new Vector3(beamLength * 0.5f + 0.17f, 1.36f, -0.25f));
        var display = Node(t, "Display", new Vector3(0, 1.0f, -0.2f));
        Part(display.Transform, "Case", Soft(0.26f, 0.14f, 0.04f, 0.02f), Materials.PlasticWhite);
        Part(display.Transform, "Screen", Mesh.Box(0.22f, 0.1f, 0.005f), Materials.ScreenGlow, new Vector3(0, 0, 0.022f));
        var anchor = Node(display.Transform, "ScreenAnchor", new Vector3(0, 0, 0.026f));
        var keypad = Node(t, "KeypadPoint", new Vector3(0.5f, 1.1f, 0.1f));
        var spot = Node(t, "PatientSpot", new Vector3(0, 0.11f, 0.02f));
        Solid(root, new Vector3(0.6f, 0.11f, 0.55f), new Vector3(0, 0.055f, 0));
        return new BeamScaleParts(root, beam.Transform, large.w, small.w, large.red, large.green, small.red, small.green,
            arrowPivot.Transform, anchor.Transform, spot.Transform, keypad.Transform, beamLength);
    }

    /// <summary>A round doctor's stool on a chrome column and five wheels; the seat is at y = 0.5.</summary>
    public static SceneObject Stool(Transform? parent)
    {
        var root = new SceneObject("Stool", parent);
        var t = root.Transform;
        Part(t, "Seat", Mesh.Cylinder(0.4f, 0.08f), Materials.Cushion, new Vector3(0, 0.5f, 0), blobShadow: true);
        Part(t, "SeatRim", Mesh.Torus(0.4f, 0.03f), Materials.PlasticDark, new Vector3(0, 0.47f, 0));
        Part(t, "Column", Mesh.Cylinder(0.06f, 0.4f), Materials.Chrome, new Vector3(0, 0.26f, 0));
        for (int i = 0; i < 5; i++)
        {
            var leg = Node(t, "Leg" + i, new Vector3(0, 0.07f, 0), new Vector3(0, i * 72, 0));
            Part(leg.Transform, "Bar", Soft(0.04f, 0.03f, 0.22f, 0.01f), Materials.PlasticDark, new Vector3(0, 0, 0.11f));
            Part(leg.Transform, "Wheel", Mesh.Sphere(0.05f), Materials.Rubber, new Vector3(0, -0.04f, 0.2f));
        }
        Solid(root, new Vector3(0.4f, 0.1f, 0.4f), new Vector3(0, 0.5f, 0));
        Solid(root, new Vector3(0.1f, 0.45f, 0.1f), new Vector3(0, 0.23f, 0));
        Solid(root, new Vector3(0.5f, 0.06f, 0.5f), new Vector3(0, 0.03f, 0));
        Body(root, 6f);
        return root;
    }

    /// <summary>A hospital bed with rails, a mattress, pillow and blanket; the head end is at −X.</summary>
    public static BedParts Bed(Transform? parent)
    {
        var root = new SceneObject("Bed", parent);
        var t = root.Transform;
        Part(t, "Frame", Soft(2.1f, 0.12f, 0.95f, 0.03f), Materials.Metal, new Vector3(0, 0.42f, 0), blobShadow: true);
        foreach (var (x, z) in new[] { (-0.95f, -0.4f), (0.95f, -0.4f), (-0.95f, 0.4f), (0.95f, 0.4f) })
        {
            Part(t, $"Leg{x}{z}", Mesh.Cylinder(0.05f, 0.36f), Materials.Chrome, new Vector3(x, 0.2f, z));
            Part(t, $"Wheel{x}{z}", Mesh.Sphere(0.09f), Materials.Rubber, new Vector3(x, 0.045f, z));
        }
        Part(t, "Mattress", Soft(2.0f, 0.18f, 0.88f, 0.07f), Materials.Sheet, new Vector3(0, 0.57f, 0));
        Part(t, "Blanket", Soft(1.2f, 0.06f, 0.92f, 0.03f), Materials.Blanket, new Vector3(0.4f, 0.65f, 0));
        Part(t, "Fold", Soft(0.14f, 0.07f, 0.93f, 0.03f), Materials.PlasticWhite, new Vector3(-0.2f, 0.66f, 0));
        var pillow = Part(t, "Pillow", Soft(0.4f, 0.12f, 0.6f, 0.06f), Materials.PlasticWhite, new Vector3(-0.78f, 0.71f, 0));
        Part(t, "Headboard", Soft(0.08f, 0.6f, 0.95f, 0.04f), Materials.PlasticBlue, new Vector3(-1.06f, 0.75f, 0));
        Part(t, "Footboard", Soft(0.08f, 0.4f, 0.95f, 0.04f), Materials.PlasticBlue, new Vector3(1.06f, 0.65f, 0));
        Part(t, "Rail", Soft(0.8f, 0.04f, 0.04f, 0.02f), Materials.Chrome, new Vector3(-0.3f, 0.82f, -0.46f));
        Part(t, "RailPost0", Mesh.Cylinder(0.03f, 0.2f), Materials.Chrome, new Vector3(-0.65f, 0.72f, -0.46f));
        Part(t, "RailPost1", Mesh.Cylinder(0.03f, 0.2f), Materials.Chrome, new Vector3(0.05f, 0.72f, -0.46f));
        // Lying: the body's hips at mid-bed, head on the pillow, face up.
        var lying = Node(t, "LyingSpot", new Vector3(-0.05f, 0.68f, 0), new Vector3(-90, 90, 0));
        var sit = Node(t, "SitSpot", new Vector3(0.2f, 0.66f, 0.42f));
        Solid(root, new Vector3(2.1f, 0.66f, 0.95f), new Vector3(0, 0.33f, 0));
        return new BedParts(root, lying.Transform, pillow.Transform, sit.Transform);
    }

    /// <summary>A hearing booth: a padded cabin with a door, a swivel chair inside and a frequency panel outside.</summary>
    public static HearingBoothParts HearingBooth(Transform? parent)
    {
        var root = new SceneObject("HearingBooth", parent);
        var t = root.Transform;
        const float w = 1.6f, d = 1.6f, h = 2.3f;
        Part(t, "Floor", Soft(w, 0.08f, d, 0.02f), Materials.PlasticGrey, new Vector3(0, 0.04f, 0), blobShadow: true);
        Part(t, "Back", Soft(w, h, 0.1f, 0.03f), Materials.WallCream, new Vector3(0, h * 0.5f, -d * 0.5f));
        Part(t, "Foam", Mesh.Box(w - 0.2f, h - 0.4f, 0.04f), Materials.Cushion, new Vector3(0, h * 0.5f, -d * 0.5f + 0.07f));
        Part(t, "SideL", Soft(0.1f, h, d, 0.03f), Materials.WallCream, new Vector3(-w * 0.5f, h * 0.5f, 0));
        Part(t, "SideR", Soft(0.1f, h, d, 0.03f), Materials.WallCream, new Vector3(w * 0.5f, h * 0.5f, 0));
        Part(t, "Roof", Soft(w + 0.1f, 0.1f, d + 0.1f, 0.03f), Materials.PlasticWhite, new Vector3(0, h, 0));
        Part(t, "Lamp", Mesh.Box(0.5f, 0.02f, 0.3f), Materials.Lamp, new Vector3(0, h - 0.06f, 0));
        var door = Node(t, "Door", new Vector3(-w * 0.5f, 0, d * 0.5f));
        Part(door.Transform, "Leaf", Soft(w - 0.05f, h - 0.1f, 0.08f, 0.03f), Materials.WallCream, new Vector3(w * 0.5f, h * 0.5f, 0));
        Part(door.Transform, "Window", Mesh.Box(0.5f, 0.6f, 0.09f), Materials.Glass, new Vector3(w * 0.5f, h * 0.62f, 0));
        Part(door.Transform, "Handle", Mesh.Capsule(0.05f, 0.3f), Materials.Chrome, new Vector3(w - 0.2f, 1.0f, 0.07f));
        var chair = Node(t, "Chair", new Vector3(0, 0.08f, -0.1f));
        Part(chair.Transform, "Base", Mesh.Cylinder(0.5f, 0.04f), Materials.PlasticDark, new Vector3(0, 0.02f, 0));
        Part(chair.Transform, "Column", Mesh.Cylinder(0.07f, 0.36f), Materials.Chrome, new Vector3(0, 0.2f, 0));
        Part(chair.Transform, "Seat", Soft(0.5f, 0.08f, 0.48f, 0.035f), Materials.PlasticRed, new Vector3(0, 0.42f, 0));
        Part(chair.Transform, "Back", Soft(0.5f, 0.5f, 0.07f, 0.035f), Materials.PlasticRed, new Vector3(0, 0.72f, -0.25f));
        var seat = Node(chair.Transform, "SeatSpot", new Vector3(0, 0.46f, 0.02f));

        // The operator's panel on the right outer wall: three wave screens, two markers, four lamps.
        var panel = Node(t, "Panel", new Vector3(w * 0.5f + 0.06f, 1.3f, 0.1f), new Vector3(0, 90, 0));
        Part(panel.Transform, "Board", Soft(1.1f, 0.8f, 0.04f, 0.03f), Materials.PlasticWhite);
        MeshRenderer Wave(string name, float y, Color wave)
        {
            var m = Materials.Own(name, Palette.ScreenDark, MaterialLook.Waves, 0.8f);
            m.SetColor(Material.ScanColor, Palette.ScreenDark);
            m.SetColor(Material.WaveColor, wave);
            m.SetFloat(Material.Wave1, 12.58f);
            m.SetFloat(Material.Wave2, 12.58f);
            return Part(panel.Transform, name, Mesh.Box(0.8f, 0.18f, 0.005f), m, new Vector3(0, y, 0.025f)).Renderer();
        }
        var waveMid = Wave("WaveMid", 0.0f, Palette.ScreenGlow);
        var waveLeft = Wave("WaveLeft", 0.24f, Palette.ScreenBlue);
        var waveRight = Wave("WaveRight", -0.24f, Palette.PlasticYellow);
        Transform Marker(string name, float y)
        {
            var track = Node(panel.Transform, name + "Track", new Vector3(0, y, 0.035f), new Vector3(0, 90, 0));
            var node = Part(track.Transform, name, Mesh.Sphere(0.06f), Materials.PlasticWhite);
            return node.Transform;
        }
        var nodeLeft = Marker("NodeLeft", 0.24f);
        var nodeRight = Marker("NodeRight", -0.24f);
        var lamps = new SceneObject[4];
        for (int i = 0; i < 4; i++)
        {
            float y = i < 2 ? 0.24f : -0.24f;
            lamps[i] = Part(panel.Transform, "Lamp" + i, Mesh.Sphere(0.06f), i % 2 == 0 ? Materials.LampGreen : Materials.LampRed,
                new Vector3(0.48f, y, 0.03f));
            lamps[i].SetActive(i % 2 == 1);
        }
        Solid(root, new Vector3(w, h, 0.1f), new Vector3(0, h * 0.5f, -d * 0.5f));
        return new HearingBoothParts(root, door.Transform, chair.Transform, seat.Transform, lamps, waveMid, waveLeft, waveRight, nodeLeft, nodeRight);
    }

    /// <summary>A wheelchair facing +Z with big rear wheels on one axle and small castors at the front.</summary>
    public static WheelchairParts Wheelchair(Transform? parent)
    {
        var root = new SceneObject("Wheelchair", parent);
        var t = root.Transform;
        Part(t, "Seat", Soft(0.5f, 0.07f, 0.46f, 0.03f), Materials.PlasticBlue, new Vector3(0, 0.5f, 0), blobShadow: true);
        Part(t, "Back", Soft(0.5f, 0.5f, 0.06f, 0.03f), Materials.PlasticBlue, new Vector3(0, 0.8f, -0.24f), new Vector3(-8, 0, 0));
        foreach (var side in new[] { -1f, 1f })
        {
            string s = side < 0 ? "L" : "R";
            Part(t, "Frame" + s, Soft(0.035f, 0.035f, 0.6f, 0.015f), Materials.Chrome, new Vector3(side * 0.27f, 0.45f, 0.02f));
            Part(t, "Post" + s, Soft(0.035f, 0.7f, 0.035f, 0.015f), Materials.Chrome, new Vector3(side * 0.27f, 0.7f, -0.27f));
            Part(t, "Grip" + s, Mesh.Capsule(0.05f, 0.14f), Materials.Rubber, new Vector3(side * 0.27f, 1.05f, -0.33f), new Vector3(90, 0, 0));
            Part(t, "Armrest" + s, Soft(0.06f, 0.04f, 0.36f, 0.015f), Materials.Rubber, new Vector3(side * 0.27f, 0.7f, -0.02f));
            Part(t, "Footrest" + s, Soft(0.16f, 0.02f, 0.12f, 0.008f), Materials.PlasticDark, new Vector3(side * 0.12f, 0.12f, 0.38f));
            Part(t, "Hanger" + s, Soft(0.03f, 0.4f, 0.03f, 0.01f), Materials.Chrome, new Vector3(side * 0.2f, 0.3f, 0.32f), new Vector3(20, 0, 0));
            Part(t, "Castor" + s, Mesh.Cylinder(0.12f, 0.04f), Materials.Rubber, new Vector3(side * 0.24f, 0.06f, 0.26f), new Vector3(0, 0, 90));
        }
        var axis = Node(t, "WheelAxis", new Vector3(0, 0.3f, -0.06f));
        var wheels = new Transform[2];
        for (int i = 0; i < 2; i++)
        {
            float side = i == 0 ? -1 : 1;
            var wheel = Node(axis.Transform, i == 0 ? "WheelL" : "WheelR", new Vector3(side * 0.32f, 0, 0));
            Part(wheel.Transform, "Tyre", Mesh.Torus(0.6f, 0.03f), Materials.Rubber, Vector3.Zero, new Vector3(0, 0, 90));
            Part(wheel.Transform, "Rim", Mesh.Torus(0.52f, 0.012f), Materials.Chrome, new Vector3(side * 0.03f, 0, 0), new Vector3(0, 0, 90));
            Part(wheel.Transform, "Hub", Mesh.Cylinder(0.08f, 0.05f), Materials.Chrome, Vector3.Zero, new Vector3(0, 0, 90));
            for (int k = 0; k < 3; k++)
                Part(wheel.Transform, "Spoke" + k, Mesh.Box(0.01f, 0.54f, 0.015f), Materials.Chrome, Vector3.Zero, new Vector3(k * 60, 0, 0));
            wheels[i] = wheel.Transform;
        }
        var seat = Node(t, "SeatSpot", new Vector3(0, 0.54f, 0.02f));
        Solid(root, new Vector3(0.7f, 0.5f, 0.8f), new Vector3(0, 0.3f, 0));
        Solid(root, new Vector3(0.6f, 0.55f, 0.1f), new Vector3(0, 0.8f, -0.25f));
        return new WheelchairParts(root, axis.Transform, seat.Transform, wheels);
    }

    /// <summary>A gold coin standing on its edge, an object named "Coin" (the drive collects objects by that name).</summary>
    public static SceneObject Coin(Transform? parent)
    {
        var root = new SceneObject("Coin", parent);
        var t = root.Transform;
        var face = Kit.Node(t, "Face", new Vector3(0, 0.3f, 0), new Vector3(90, 0, 0));
        Part(face.Transform, "Disc", Mesh.Cylinder(0.34f, 0.05f), Materials.Gold, blobShadow: true);
        Part(face.Transform, "Rim", Mesh.Torus(0.34f, 0.03f), Materials.Solid(Palette.GoldDark));
        Part(face.Transform, "Mark", Soft(0.06f, 0.06f, 0.18f, 0.02f), Materials.Solid(Palette.GoldDark), new Vector3(0, 0, 0));
        var trigger = root.AddComponent<SphereCollider>();
        trigger.radius = 0.2f;
        trigger.center = new Vector3(0, 0.3f, 0);
        trigger.isTrigger = true;
        return root;
    }
}
