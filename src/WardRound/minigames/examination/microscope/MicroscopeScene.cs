using WardRound.Content;
using WardRound.MiniGames.Kit;
using WardRound.Platform.Cameras;
using WardRound.Platform.Fx;
using WardRound.Platform.Particles;
using WardRound.Platform.Physics;
using static WardRound.Content.Kit;

namespace WardRound.MiniGames.Examination.Microscope;

/// <summary>
/// Builds the microscope's template: a lab with a bench and a microscope on it, the camera that
/// leans in to its eyepiece, and, out of sight of the lab, the magnified sample with its viruses,
/// the suction pipe and the camera that looks down on them, framed for a portrait screen.
/// <para>
/// Layout. The lab's props face +Z and the outside camera looks along −Z. The magnified view is
/// built behind that camera and far below the floor, where no lab ray or view ever reaches; its
/// camera looks along +Z and down, so the pipe (leaning away from the camera) reaches in from the
/// top of the screen and the screen's right is +X.
/// </para>
/// </summary>
public static class MicroscopeScene
{
    public static readonly MiniGameCard Card = new()
    {
        name = "Microscope",
        testName = "Microscope",
        testPicture = Pictures.TestIcon(TestKind.Microscope),
        patient = PatientLooks.Artist,
        unlockModel = UnlockModel,
    };

    /// <summary>Ray-cast layer of the invisible plane over the magnified sample.</summary>
    public const int LayerVirusPlane = 22;

    private const float BenchTop = Heights.BenchTop;

    /// <summary>Where the magnified view sits in the template: far under the lab's floor, out of every lab view and ray.</summary>
    private static readonly Vector3 ViewOrigin = new(0, -30f, 0);

    /// <summary>The viruses of the sample: where they lie (in field radii), their colour and kind.</summary>
    private static readonly (float x, float z, Color color, EVirusType type)[] VirusLayout =
    [
        (-0.42f, 0.52f, Palette.PlasticGreen, EVirusType.GoodVirus),
        (0.18f, 0.62f, Palette.PlasticRed, EVirusType.BadVirus),
        (0.5f, 0.22f, Palette.PlasticBlue, EVirusType.GoodVirus),
        (-0.12f, 0.2f, Palette.PlasticPurple, EVirusType.BadVirus),
        (-0.55f, -0.05f, Palette.PlasticYellow, EVirusType.GoodVirus),
        (0.22f, -0.2f, Palette.PlasticOrange, EVirusType.BadVirus),
        (-0.3f, -0.48f, Palette.PlasticRed, EVirusType.BadVirus),
        (0.08f, -0.62f, Palette.PlasticGreen, EVirusType.GoodVirus),
    ];

    public static Template<MiniGameMicroscope> Build(Scene scene) =>
        MiniGameTemplate.Build<MiniGameMicroscope>(scene, Card, (game, content) =>
        {
            game.transitionTime = 1.2f;
            BuildLab(content, game, out var microscope);
            BuildOutsideCamera(content, game, microscope);
            BuildMagnifiedView(content, game);
        });

    // ---- outside: the lab ----

    private static void BuildLab(Transform parent, MiniGameMicroscope game, out MicroscopeParts microscope)
    {
        var room = Props.Room(parent, new RoomOptions { width = 6f, depth = 5f, height = 3.4f, wall = Materials.WallMint });
        room.Root.Transform.LocalPosition = new Vector3(0, 0, 0.6f);
        var bench = Props.LabBench(parent, 2.4f);
        bench.Transform.LocalPosition = new Vector3(0, 0, -1.4f);
        microscope = Props.Microscope(parent);
        microscope.Root.Transform.LocalPosition = new Vector3(0, BenchTop, -1.25f);
        microscope.Root.Transform.LocalScale = new Vector3(1.4f);
        Props.Rack(parent, 2, 4).Root.Transform.LocalPosition = new Vector3(-0.75f, BenchTop, -1.45f);
        Props.Vial(parent, Palette.LiquidPurple).Root.Transform.LocalPosition = new Vector3(0.62f, BenchTop, -1.2f);
        Props.Vial(parent, Palette.LiquidGreen).Root.Transform.LocalPosition = new Vector3(0.78f, BenchTop, -1.32f);
        game.normalVirusLook = microscope.Slide.Find("Sample")?.SceneObject;

        var confetti = Node(parent, "Confetti1", new Vector3(-0.5f, BenchTop + 0.1f, -1.0f));
        game.confetti1 = ParticlePresets.Confetti(confetti, 90, 4.5f, 30f);
        var confetti2 = Node(parent, "Confetti2", new Vector3(0.5f, BenchTop + 0.1f, -1.0f));
        game.confetti2 = ParticlePresets.Confetti(confetti2, 90, 4.5f, 30f);
    }

    private static void BuildOutsideCamera(Transform parent, MiniGameMicroscope game, MicroscopeParts microscope)
    {
        var camObj = Node(parent, "MicroscopeCamera");
        var vcam = camObj.AddComponent<VirtualCamera>();
        vcam.priority = 50;
        vcam.fieldOfView = 45f;
        vcam.nearClipPlane = 0.02f;
        var handler = camObj.AddComponent<CameraHandler>();
        var target = microscope.Root.Transform.TransformPoint(new Vector3(0, 0.28f, 0));
        handler.farLocalPos = new Vector3(0.35f, 1.95f, 1.15f);
        handler.farLocalRot = CloseUpCamera.Look(handler.farLocalPos, target);
        // Close: just over the eyepiece, looking down the tube towards the slide.
        var eyepiece = microscope.Eyepiece;
        var axis = Vector3.Normalize(Vector3.Transform(Vector3.UnitY, eyepiece.Rotation));
        var eye = eyepiece.Position + axis * 0.16f;
        handler.closeLocalPos = parent.InverseTransformPoint(eye);
        handler.closeLocalRot = CloseUpCamera.Look(handler.closeLocalPos, parent.InverseTransformPoint(eyepiece.Position));
        camObj.Transform.SetLocalPositionAndRotation(handler.farLocalPos, QuaternionUtil.Euler(handler.farLocalRot));
        camObj.SetActive(false);
        game.camMicroscope = handler;
    }

    // ---- inside: the magnified sample ----

    private static void BuildMagnifiedView(Transform parent, MiniGameMicroscope game)
    {
        var holder = Node(parent, "Magnified", ViewOrigin);
        var view = Props.MagnifiedView(holder.Transform, LayerVirusPlane);
        float r = view.Radius, h = view.ToolHeight;

        // The viruses.
        var sample = Node(holder.Transform, "MicroVirusLook");
        var virusParent = sample.AddComponent<VirusParent>();
        var viruses = new List<Virus>();
        for (int i = 0; i < VirusLayout.Length; i++)
        {
            var (x, z, color, type) = VirusLayout[i];
            var microbe = Props.Microbe(sample.Transform, color, spiky: type == EVirusType.BadVirus, phase: i / (float)VirusLayout.Length);
            microbe.Root.Name = "Virus" + i;
            microbe.Root.Transform.LocalPosition = new Vector3(x * r, h, z * r);
            var virus = microbe.Root.AddComponent<Virus>();
            virus.virusColor = color;
            virus.virusType = type;
            viruses.Add(virus);
        }
        virusParent.viruses = viruses.ToArray();
        sample.SetActive(false);
        game.microVirusLook = virusParent;

        // Specks drifting in the sample.
        var specks = Node(holder.Transform, "VirusParticle", new Vector3(0, h + 0.1f, 0));
        var e = ParticlePresets.Sparkles(specks, r * 0.9f, 10f);
        e.startColor = MinMaxColor.Between(Palette.Shade(Palette.LiquidPurple, 0.4f).WithAlpha(0.7f), Color.White.WithAlpha(0.6f));
        e.look = ParticleLook.Disc;
        specks.SetActive(false);
        game.virusParticle = specks;

        // The pipe, its tip on the drag plane, resting at the bottom right of the view.
        var pipeParts = Props.SuctionPipe(holder.Transform);
        var pipe = pipeParts.Root.AddComponent<Pipe>();
        pipe.StartPos = new Vector3(0.6f * r, h, -0.78f * r);
        pipe.dragSmoothness = 0.25f;
        pipeParts.Root.Transform.LocalPosition = pipe.StartPos;
        var paint = pipeParts.Flash.SceneObject.AddComponent<PipeVirusPaint>();
        paint.pipe = pipe;

        var mover = Node(holder.Transform, "PipeMover").AddComponent<PipeMover>();
        mover.pipe = pipe;
        mover.virusParent = virusParent;
        mover.maskInvisibleVirusPlane = Layers.Mask(LayerVirusPlane);
        game.pipeMover = mover;

        // The view through the eyepiece: from in front and above, the whole field on a portrait screen.
        var camObj = Node(holder.Transform, "VirusCamera", new Vector3(0, 3.4f * r, -1.55f * r));
        camObj.Transform.LookAt(holder.Transform.TransformPoint(new Vector3(0, 0, 0.1f * r)));
        var vcam = camObj.AddComponent<VirtualCamera>();
        vcam.priority = 50;
        vcam.fieldOfView = 50f;
        vcam.nearClipPlane = 0.05f;
        camObj.SetActive(false);
        game.camVirus = vcam;

        BuildHint(holder.Transform, camObj.Transform, game, pipe.StartPos, viruses[5].Transform.LocalPosition);
    }

    /// <summary>
    /// The hand that shows a first-time player to take the pipe and sweep it over the viruses. It
    /// glides from the pipe's tip to a virus, lifted towards the camera along its line of sight (so
    /// it shows over the sample at the same screen points), its fingertip on the point.
    /// </summary>
    private static void BuildHint(Transform parent, Transform camera, MiniGameMicroscope game, Vector3 from, Vector3 to)
    {
        var forward = parent.InverseTransformDirection(camera.Forward);
        var up = parent.InverseTransformDirection(camera.Up);
        var right = Vector3.Cross(up, forward);
        var lift = -forward * 0.45f;
        var hint = SwipeHint.InWorld(parent, "tutorialHand", from + lift, to + lift, new Vector2(0.5f, 0.5f), right * 0.04f - up * 0.13f);
        hint.hand!.billboard = true;
        hint.SceneObject.SetActive(false);
        game.tutorialHand = hint.SceneObject;
    }

    /// <summary>The tool shown on the unlock panel: the suction pipe, upright.</summary>
    private static SceneObject UnlockModel(Transform parent)
    {
        var o = new SceneObject("MicroscopeUnlock", parent);
        var pipe = Props.SuctionPipe(o.Transform);
        // About half a unit tall, like the other tools on the panel, centred and leaning a little.
        pipe.Root.Transform.LocalScale = new Vector3(0.32f);
        pipe.Root.Transform.LocalPosition = new Vector3(0.05f, -0.27f, 0);
        pipe.Root.Transform.LocalEulerAngles = new Vector3(-38, 0, -12);
        return o;
    }
}
