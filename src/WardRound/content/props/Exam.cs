using WardRound.Platform.Physics;
using WardRound.Platform.Render;
using WardRound.Platform.Ui;
using static WardRound.Content.Kit;

namespace WardRound.Content;

/// <summary>The treadmill: the belt, the console screen, the speed gauge's needle and where the runner stands.</summary>
public sealed record TreadmillParts(SceneObject Root, MeshRenderer Belt, MeshRenderer Screen, Transform GaugeArrow, Transform RunnerSpot);

/// <summary>The height scale.</summary>
/// <param name="Slider">The head-piece's carrier at the platform's top: the head-piece's local height above it is in metres.</param>
/// <param name="HeadPiece">The sliding head-piece; its arm's underside is at its origin. It starts at <see cref="Props.HeightScaleTop"/>.</param>
/// <param name="Indicator">The head-piece's indicator lamp; its material's "_SolidColor" shows the state.</param>
/// <param name="Screen">The column's screen; its material's "_ColorMultiply" tints it.</param>
/// <param name="Reading">The screen's text (the reading).</param>
/// <param name="PatientSpot">Where the patient stands, facing +Z.</param>
public sealed record HeightScaleParts(SceneObject Root, Transform Slider, Transform HeadPiece, MeshRenderer Indicator, Material IndicatorMaterial,
    MeshRenderer Screen, Material ScreenMaterial, Text Reading, Transform PatientSpot);

/// <summary>The beam scale.</summary>
/// <param name="WeightLarge">The large weight's red renderer (whole kilograms): it slides along its own local −Z, 0 to <see cref="Props.BeamTravelLarge"/>, left to right on the beam.</param>
/// <param name="WeightSmall">The small weight's red renderer (tenths of a kilogram), 0 to <see cref="Props.BeamTravelSmall"/>.</param>
/// <param name="WeightLargeGreen">The large weight's green (done) look, riding on the red one; it and its tick mark start switched off.</param>
/// <param name="TargetLarge">The large weight's target mark, hidden: it rides on the weight's track (local Z as the weight's); <paramref name="TargetSmall"/> the small one's.</param>
/// <param name="Arrow">The balance pointer: the game moves it up and down its local Y; 0 is the level mark.</param>
/// <param name="Readout">The text of the screen under the beam.</param>
/// <param name="PatientSpot">Where the patient stands, facing +Z.</param>
public sealed record BeamScaleParts(SceneObject Root, Transform Beam, MeshRenderer WeightLarge, MeshRenderer WeightSmall,
    MeshRenderer WeightLargeGreen, MeshRenderer WeightSmallGreen, Transform TargetLarge, Transform TargetSmall, Transform Arrow, Text Readout, Transform PatientSpot);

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

    /// <summary>The height scale's head-piece starts this high above the platform (metres), at the top of its ruler.</summary>
    public const float HeightScaleTop = 2.5f;

    /// <summary>
    /// A standing height scale: a platform, a tall measuring column with a ruler marked every ten
    /// centimetres up to 2.5 m, a blue head-piece whose arm reaches forward over the head, and a
    /// screen on the column at eye height that shows the reading.
    /// </summary>
    public static HeightScaleParts HeightScale(Transform? parent)
    {
        var root = new SceneObject("HeightScale", parent);
        var t = root.Transform;
        const float platform = 0.09f, columnZ = -0.3f;
        float columnHeight = HeightScaleTop + 0.25f;
        Part(t, "Platform", Soft(0.7f, 0.08f, 0.6f, 0.03f), Materials.PlasticWhite, new Vector3(0, 0.04f, 0), blobShadow: true);
        Part(t, "Mat", Soft(0.56f, 0.01f, 0.46f, 0.005f), Materials.Rubber, new Vector3(0, 0.085f, 0.03f));
        Part(t, "Column", Soft(0.1f, columnHeight, 0.08f, 0.03f), Materials.PlasticWhite, new Vector3(0, platform + columnHeight * 0.5f, columnZ));
        Part(t, "Cap", Soft(0.14f, 0.05f, 0.12f, 0.02f), Materials.PlasticBlue, new Vector3(0, platform + columnHeight, columnZ));
        Part(t, "Ruler", Mesh.Box(0.05f, HeightScaleTop, 0.005f), Materials.PlasticYellow, new Vector3(0, platform + HeightScaleTop * 0.5f, columnZ + 0.042f));
        for (int i = 1; i <= 25; i++)
            Part(t, "Mark" + i, Mesh.Box(i % 5 == 0 ? 0.05f : 0.028f, 0.007f, 0.004f), Materials.PlasticDark,
                new Vector3(i % 5 == 0 ? 0 : -0.011f, platform + i * 0.1f, columnZ + 0.046f));

        var slider = Node(t, "Slider", new Vector3(0, platform, columnZ + 0.04f));
        var head = Node(slider.Transform, "HeadPiece", new Vector3(0, HeightScaleTop, 0));
        Part(head.Transform, "Sleeve", Soft(0.16f, 0.1f, 0.14f, 0.03f), Materials.PlasticBlue, new Vector3(0, 0.05f, -0.04f));
        Part(head.Transform, "Arm", Soft(0.1f, 0.03f, 0.42f, 0.012f), Materials.PlasticBlue, new Vector3(0, 0.015f, 0.2f));
        var indicatorMat = Materials.Own("Head-piece Indicator", Palette.UiRed, MaterialLook.Unlit, 0.9f);
        indicatorMat.SetColor(Material.SolidColor, Palette.UiRed);
        var indicator = Part(head.Transform, "Indicator", Mesh.Sphere(0.05f), indicatorMat, new Vector3(0, 0.11f, -0.01f));

        var screenNode = Node(t, "Display", new Vector3(0.44f, 1.62f, columnZ));
        Part(t, "DisplayArm", Soft(0.3f, 0.04f, 0.04f, 0.015f), Materials.PlasticGrey, new Vector3(0.15f, 1.62f, columnZ));
        Part(screenNode.Transform, "Case", Soft(0.36f, 0.2f, 0.06f, 0.03f), Materials.PlasticWhite);
        var screenMat = Materials.Own("Height Screen", Palette.ScreenDark, MaterialLook.Unlit, 0.7f);
        screenMat.SetColor(Material.ColorMultiply, Color.White);
        var screen = Part(screenNode.Transform, "Screen", Mesh.Box(0.31f, 0.15f, 0.005f), screenMat, new Vector3(0, 0, 0.031f));
        var reading = ScreenText(screenNode.Transform, "Reading", new Vector2(0.3f, 0.14f), 84f, Palette.ScreenGlow, "250 cm", new Vector3(0, 0, 0.036f));
        var spot = Node(t, "PatientSpot", new Vector3(0, platform, 0.02f));
        Solid(root, new Vector3(0.7f, platform, 0.6f), new Vector3(0, platform * 0.5f, 0));
        Solid(root, new Vector3(0.1f, columnHeight, 0.08f), new Vector3(0, platform + columnHeight * 0.5f, columnZ));
        return new HeightScaleParts(root, slider.Transform, head.Transform, indicator.Renderer(), indicatorMat, screen.Renderer(), screenMat,
            reading, spot.Transform);
    }

    /// <summary>How far the large beam weight travels along its axis (local units of its track).</summary>
    public const float BeamTravelLarge = 0.5f;

    /// <summary>How far the small beam weight travels.</summary>
    public const float BeamTravelSmall = 0.67f;

    /// <summary>Length of the beam's scales in metres.</summary>
    public const float BeamLength = 0.6f;

    /// <summary>The look of the beam weight being moved: a warm glowing yellow.</summary>
    public static readonly Material BeamWeightHighlight = Materials.Own("Beam Weight Highlight", Palette.UiYellow, MaterialLook.Lit, 0.35f);

    /// <summary>
    /// A doctor's beam scale: a platform for the patient, a column at its right (as a viewer in front
    /// sees it, at −X) with the beam at chest height reaching out further right (so the patient never
    /// hides it), two scales on the beam
    /// (tens of kilograms above, tenths below) with a red weight riding on each, the balance pointer in
    /// its bracket at the beam's end and a screen on the column under the beam.
    /// </summary>
    public static BeamScaleParts BeamScale(Transform? parent)
    {
        var root = new SceneObject("BeamScale", parent);
        var t = root.Transform;
        // The beam reaches out along −X, the viewer's right.
        const float platform = 0.1f, columnX = -0.42f, beamY = 1.32f, beamZ = -0.12f, o = -1f;
        float start = columnX + o * 0.1f, end = start + o * BeamLength;
        Part(t, "Platform", Soft(0.62f, platform, 0.56f, 0.03f), Materials.PlasticWhite, new Vector3(0, platform * 0.5f, 0), blobShadow: true);
        Part(t, "Mat", Soft(0.5f, 0.01f, 0.44f, 0.005f), Materials.Rubber, new Vector3(0, platform + 0.005f, 0.02f));
        Part(t, "Foot", Soft(0.22f, 0.06f, 0.3f, 0.02f), Materials.PlasticWhite, new Vector3(columnX, 0.03f, beamZ), blobShadow: true);
        Part(t, "Column", Soft(0.08f, beamY + 0.1f, 0.08f, 0.03f), Materials.PlasticWhite, new Vector3(columnX, (beamY + 0.1f) * 0.5f, beamZ));
        Part(t, "Rail", Soft(0.05f, 0.04f, 0.3f, 0.015f), Materials.Chrome, new Vector3(columnX * 0.5f - 0.1f, 1.0f, beamZ + 0.05f), new Vector3(0, 90, 0));

        var beam = Node(t, "Beam", new Vector3((start + end) * 0.5f, beamY, beamZ));
        var b = beam.Transform;
        Part(b, "Back", Soft(BeamLength + 0.12f, 0.2f, 0.02f, 0.01f), Materials.PlasticWhite, new Vector3(0, 0, -0.03f));
        Part(b, "BarLarge", Soft(BeamLength + 0.08f, 0.03f, 0.03f, 0.01f), Materials.Chrome, new Vector3(0, 0.045f, 0));
        Part(b, "BarSmall", Soft(BeamLength + 0.08f, 0.025f, 0.03f, 0.01f), Materials.Chrome, new Vector3(0, -0.045f, 0));
        for (int i = 0; i <= 10; i++)
        {
            float x = o * (-BeamLength * 0.5f + BeamLength * i / 10f);
            bool major = i % 5 == 0;
            Part(b, "TickLarge" + i, Mesh.Box(0.004f, major ? 0.03f : 0.018f, 0.004f), Materials.PlasticDark, new Vector3(x, 0.085f, -0.018f));
            Part(b, "TickSmall" + i, Mesh.Box(0.004f, major ? 0.03f : 0.018f, 0.004f), Materials.PlasticDark, new Vector3(x, -0.085f, -0.018f));
        }
        ScreenText(b, "LabelLarge0", new Vector2(0.06f, 0.03f), 30f, Palette.UiText, "0", new Vector3(-o * BeamLength * 0.5f, 0.12f, -0.018f));
        ScreenText(b, "LabelLarge50", new Vector2(0.06f, 0.03f), 30f, Palette.UiText, "50", new Vector3(0, 0.12f, -0.018f));
        ScreenText(b, "LabelLarge100", new Vector2(0.06f, 0.03f), 30f, Palette.UiText, "100", new Vector3(o * BeamLength * 0.5f, 0.12f, -0.018f));
        ScreenText(b, "LabelSmall0", new Vector2(0.06f, 0.03f), 30f, Palette.UiText, ".0", new Vector3(-o * BeamLength * 0.5f, -0.12f, -0.018f));
        ScreenText(b, "LabelSmall5", new Vector2(0.06f, 0.03f), 30f, Palette.UiText, ".5", new Vector3(0, -0.12f, -0.018f));
        ScreenText(b, "LabelSmall10", new Vector2(0.06f, 0.03f), 30f, Palette.UiText, "1.0", new Vector3(o * BeamLength * 0.5f, -0.12f, -0.018f));
        Part(b, "Pivot", Mesh.Cylinder(0.05f, 0.05f), Materials.MetalDark, new Vector3(-o * (BeamLength * 0.5f + 0.07f), 0, 0), new Vector3(90, 0, 0));

        // Each weight slides along the local −Z of a track laid along the beam (its −Z is the beam's −X):
        // the track is scaled so that the weight's whole travel spans the beam, and the weight undoes
        // that scale. The weight's front, towards the viewer, is the track's −X.
        (MeshRenderer red, MeshRenderer green, Transform mark) Weight(string name, float y, Vector3 size, float travel, float side)
        {
            float trackScale = BeamLength / travel;
            var track = Node(b, name + "Track", new Vector3(-o * BeamLength * 0.5f, y, 0.01f), new Vector3(0, 90, 0));
            track.Transform.LocalScale = new Vector3(trackScale);
            var red = Part(track.Transform, name, Soft(size.Z, size.Y, size.X, 0.012f), Materials.PlasticRed);
            red.Transform.LocalScale = new Vector3(1f / trackScale);
            var green = Part(red.Transform, "Green", Soft(size.Z + 0.004f, size.Y + 0.004f, size.X + 0.004f, 0.014f), Materials.PlasticGreen);
            var tick = Sprite(green.Transform, "Tick", Pictures.Check, new Vector2(size.Y * 0.8f, size.Y * 0.8f), new Vector3(-0.5f * size.Z - 0.003f, 0, 0), new Vector3(0, 90, 0));
            var greenRenderer = green.Renderer();
            greenRenderer.Enabled = false;
            tick.Enabled = false;

            // The mark of where the weight belongs: a green pointer on the weight's outer side
            // (side +1 above, −1 below) and a slot line across the beam behind it. The game slides
            // it along the track like the weight and shows it while that weight is to be moved.
            var mark = Node(track.Transform, name + "Target");
            mark.Transform.LocalScale = new Vector3(1f / trackScale);
            float reach = size.Y * 0.5f + 0.006f + 0.015f;
            Part(mark.Transform, "Pointer", Mesh.Cone(0.036f, 0.03f), Materials.PlasticGreen, new Vector3(-0.012f, side * reach, 0), side > 0 ? new Vector3(180, 0, 0) : default);
            Part(mark.Transform, "Slot", Mesh.Box(0.004f, size.Y + 0.03f, 0.008f), Materials.PlasticGreen, new Vector3(0.026f, side * 0.012f, 0));
            mark.SetActive(false);
            return (red.Renderer(), greenRenderer, mark.Transform);
        }
        var large = Weight("WeightLarge", 0.045f, new Vector3(0.06f, 0.075f, 0.07f), BeamTravelLarge, 1f);
        var small = Weight("WeightSmall", -0.045f, new Vector3(0.04f, 0.055f, 0.06f), BeamTravelSmall, -1f);

        // The balance pointer rides up and down in a bracket at the beam's end; the green mark is level.
        var bracket = Node(t, "Bracket", new Vector3(end + o * 0.1f, beamY, beamZ));
        Part(bracket.Transform, "Frame", Soft(0.06f, 0.3f, 0.03f, 0.012f), Materials.PlasticWhite, new Vector3(o * 0.02f, 0, -0.02f));
        Part(bracket.Transform, "Level", Mesh.Box(0.05f, 0.008f, 0.01f), Materials.PlasticGreen, new Vector3(o * 0.02f, 0, -0.002f));
        var arrow = Node(bracket.Transform, "Arrow");
        Part(arrow.Transform, "Needle", Mesh.Box(0.1f, 0.014f, 0.014f), Materials.PlasticDark, new Vector3(-o * 0.03f, 0, 0.006f));
        Part(arrow.Transform, "Tip", Mesh.Cone(0.03f, 0.03f), Materials.PlasticRed, new Vector3(o * 0.03f, 0, 0.006f), new Vector3(0, 0, 90));

        // The readout hangs under the middle of the beam.
        var display = Node(t, "Display", new Vector3((start + end) * 0.5f, beamY - 0.22f, beamZ));
        Part(display.Transform, "Hanger", Soft(0.03f, 0.12f, 0.015f, 0.006f), Materials.Chrome, new Vector3(0, 0.1f, -0.01f));
        Part(display.Transform, "Case", Soft(0.26f, 0.13f, 0.04f, 0.02f), Materials.PlasticWhite);
        Part(display.Transform, "Screen", Mesh.Box(0.22f, 0.09f, 0.005f), Materials.ScreenDark, new Vector3(0, 0, 0.021f));
        var readout = ScreenText(display.Transform, "Readout", new Vector2(0.21f, 0.085f), 52f, Palette.ScreenGlow, "00.0 kg", new Vector3(0, 0, 0.025f));

        var spot = Node(t, "PatientSpot", new Vector3(0, platform, 0.02f));
        Solid(root, new Vector3(0.62f, platform, 0.56f), new Vector3(0, platform * 0.5f, 0));
        Solid(root, new Vector3(0.08f, beamY, 0.08f), new Vector3(columnX, beamY * 0.5f, beamZ));
        return new BeamScaleParts(root, b, large.red, small.red, large.green, small.green, large.mark, small.mark, arrow.Transform, readout, spot.Transform);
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
