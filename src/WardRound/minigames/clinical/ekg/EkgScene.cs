using WardRound.Content;
using WardRound.Platform.Cameras;
using WardRound.Platform.Fx;
using WardRound.Platform.Particles;
using WardRound.Platform.Physics;
using WardRound.Platform.Render;
using WardRound.MiniGames.Kit;
using static WardRound.Content.Kit;

namespace WardRound.MiniGames.Clinical.Ekg;

/// <summary>
/// Builds the EKG's template: a clinic room with the patient lying on the bed, five electrode
/// stickers on a tray over the patient's legs, their five places on the chest and belly, each
/// sticker's coloured lead running to a lead box by the patient's side and from there to the EKG
/// machine (a printer on a cart beside the bed head, next to a patient monitor), and the camera
/// with its far view of the room and its close view over the patient, framed for a portrait screen.
/// <para>
/// The world is laid out around the bed: it runs along Z with the patient's head towards the back
/// wall (−Z); the camera looks from the foot end, so the patient's left side (−X) is on the right
/// of the screen.
/// </para>
/// </summary>
public static class EkgScene
{
    public const string TemplateName = "MiniGameEKG";
    public const string TestName = "EKG";

    /// <summary>Ray-cast layer of the stickers.</summary>
    public const int LayerSticker = 20;

    /// <summary>Ray-cast layer of the patient's body, the bed and the tray: what a dragged sticker glides over.</summary>
    public const int LayerBody = 21;

    /// <summary>Where the stickers go on the body, as (colour, right of the patient's centre line in world X, towards the feet from the chest bone).</summary>
    private static readonly (EStickerColor color, float x, float z)[] PlaceLayout =
    [
        (EStickerColor.Yellow, 0.14f, -0.13f),  // right shoulder
        (EStickerColor.Black, -0.14f, -0.13f),  // left shoulder
        (EStickerColor.Blue, -0.04f, -0.02f),   // chest, left of the breastbone
        (EStickerColor.Green, 0.11f, 0.17f),    // right side of the belly
        (EStickerColor.Red, -0.11f, 0.17f),     // left side of the belly
    ];

    /// <summary>The stickers on the tray, from the screen's left to its right: no sticker lies below its own place.</summary>
    private static readonly EStickerColor[] TrayOrder =
        [EStickerColor.Red, EStickerColor.Blue, EStickerColor.Black, EStickerColor.Green, EStickerColor.Yellow];

    private const float StickerSpacing = 0.095f;
    private const float StripLength = 0.3f, StripWidth = 0.09f;

    /// <summary>The patient lies through the test, so the doctor dances on the success panel.</summary>
    public static readonly MiniGameCard Card = new()
    {
        name = "Ekg",
        testName = TestName,
        testPicture = Pictures.TestIcon(TestKind.Ekg),
        patient = PatientLooks.InGown,
        dancer = Dancer.Doctor,
        unlockModel = UnlockModel,
    };

    /// <summary>Builds the stored template under <paramref name="scene"/>'s template holder.</summary>
    public static Template<MiniGameEKG> Build(Scene scene) => MiniGameTemplate.Build<MiniGameEKG>(scene, Card, Fill);

    private static void Fill(MiniGameEKG game, Transform ct)
    {
        game.transitionTime = 1.2f;

        Props.Room(ct, new RoomOptions { width = 6f, depth = 6f, wall = Materials.WallSky });
        var bed = Props.Bed(ct);
        bed.Root.Transform.LocalPosition = new Vector3(0, 0, -0.4f);
        bed.Root.Transform.LocalEulerAngles = new Vector3(0, -90, 0);

        // The patient lies with the hips on the bed's lying spot, the head on the pillow.
        var patient = Characters.Patient(bed.LyingSpot, PatientLooks.InGown);
        patient.Transform.Position += bed.LyingSpot.Position - patient.hips!.Position;
        patient.SceneObject.AddComponent<LyingPatient>().animator = patient.animator;
        var chest = patient.chest!;
        var c = chest.Position;

        // What a dragged sticker glides over: the front of the body and the bed around it.
        Surface(ct, "BodySurface", new Vector3(c.X, Heights.LyingBodyTop - 0.05f, c.Z + 0.02f), new Vector3(0.5f, 0.1f, 0.62f));
        Surface(ct, "LegsSurface", new Vector3(c.X, 0.71f, c.Z + 0.72f), new Vector3(0.42f, 0.1f, 0.9f));
        Surface(ct, "BedSurface", new Vector3(0, 0.64f, -0.4f), new Vector3(0.9f, 0.08f, 2.0f));

        var selectionObj = Node(ct, "Selection");
        var selection = selectionObj.AddComponent<SelectionManager>();
        selection.maskSticker = Layers.Mask(LayerSticker);
        selection.maskBody = Layers.Mask(LayerBody);
        // Off the bed a sticker floats about as far from the camera as the bed is, so it never jumps at the eye.
        selection.stickerDragDistance = 1.7f;
        selection.dragSmoothness = 0.35f;
        selection.stickerDropMaxDistance = 0.08f;
        game.selectionManager = selection;

        // Places on the body. They hold still while the chest breathes under them (a few millimetres),
        // so a sticker that settles on one stays exactly on it.
        var placesNode = Node(ct, "Places");
        var places = new List<StickerTargetPlace>();
        foreach (var (color, x, z) in PlaceLayout) places.Add(Place(placesNode.Transform, color, new Vector3(c.X + x, Heights.LyingBodyTop + 0.006f, c.Z + z)));
        selection.stickerTargetPlaces = places.ToArray();

        // The tray of stickers over the thighs.
        var tray = Node(ct, "Tray");
        tray.Transform.Position = new Vector3(c.X, 0.765f, c.Z + 0.56f);
        Part(tray.Transform, "Plate", Soft(0.52f, 0.02f, 0.13f, 0.008f), Materials.PlasticWhite);
        Part(tray.Transform, "Rim", Soft(0.54f, 0.012f, 0.15f, 0.006f), Materials.PlasticGrey, new Vector3(0, -0.008f, 0));
        tray.Layer = LayerBody;
        tray.AddComponent<BoxCollider>().size = new Vector3(0.56f, 0.02f, 0.16f);
        var stickers = new List<Sticker>();
        for (int i = 0; i < TrayOrder.Length; i++)
        {
            // Screen left is world +X (the camera looks along −Z).
            float x = (TrayOrder.Length - 1) * 0.5f * StickerSpacing - i * StickerSpacing;
            stickers.Add(StickerModel(tray.Transform, TrayOrder[i], new Vector3(x, 0.011f, 0)));
        }
        game.stickers = stickers.ToArray();
        // The only instruction: a hand from the tray's first sticker to its place, until the first pick.
        StickerHint.Build(ct, selection, stickers[0]);

        // The machine: a printer on a cart by the bed head, a monitor on the other side.
        var cart = Node(ct, "MachineCart", new Vector3(-0.62f, 0, -1.35f), new Vector3(0, 20, 0));
        Part(cart.Transform, "Top", Soft(0.62f, 0.05f, 0.46f, 0.02f), Materials.PlasticWhite, new Vector3(0, 0.9f, 0), blobShadow: true);
        Part(cart.Transform, "Shelf", Soft(0.56f, 0.03f, 0.4f, 0.01f), Materials.PlasticGrey, new Vector3(0, 0.3f, 0));
        foreach (var (px, pz) in new[] { (-0.26f, -0.18f), (0.26f, -0.18f), (-0.26f, 0.18f), (0.26f, 0.18f) })
        {
            Part(cart.Transform, "Post", Mesh.Cylinder(0.03f, 0.88f), Materials.Chrome, new Vector3(px, 0.46f, pz));
            Part(cart.Transform, "Wheel", Mesh.Sphere(0.06f), Materials.Rubber, new Vector3(px, 0.03f, pz));
        }
        var printer = Props.Printer(cart.Transform);
        printer.Root.Transform.LocalPosition = new Vector3(0, 0.925f, -0.02f);
        printer.Paper.SceneObject.SetActive(false);
        var socket = Node(printer.Root.Transform, "LeadSocket", new Vector3(0.2f, 0.06f, 0.19f));
        Part(socket.Transform, "Jack", Mesh.Cylinder(0.04f, 0.03f), Materials.PlasticDark, Vector3.Zero, new Vector3(90, 0, 0));

        var machine = printer.Root.AddComponent<EKGMachine>();
        machine.material = printer.PaperMaterial;
        selection.eKGMachine = machine;
        game.eKGPaper = PrintedStrip(ct, printer, out var feed);
        var feeder = printer.Root.AddComponent<EkgPaperFeed>();
        feeder.material = printer.PaperMaterial;
        feeder.feed = feed;

        var monitor = Props.MonitorStand(ct);
        monitor.Root.Transform.LocalPosition = new Vector3(0.72f, 0, -1.55f);
        monitor.Root.Transform.LocalEulerAngles = new Vector3(0, -20, 0);
        AddMonitorBody(monitor);

        // Leads: each sticker's lead runs to the lead box on the bed, the box's trunk to the machine.
        var box = Node(ct, "LeadBox");
        box.Transform.Position = new Vector3(c.X - 0.36f, 0.7f, c.Z + 0.12f);
        Part(box.Transform, "Case", Soft(0.09f, 0.05f, 0.15f, 0.015f), Materials.PlasticDark, blobShadow: true);
        Part(box.Transform, "Label", Mesh.Box(0.06f, 0.004f, 0.08f), Materials.PlasticWhite, new Vector3(0, 0.026f, 0));
        var boxPort = Node(box.Transform, "Port", new Vector3(0.02f, 0.03f, -0.03f));
        var trunkEnd = Node(box.Transform, "TrunkPort", new Vector3(-0.03f, 0.0f, -0.075f));
        var cables = Node(ct, "Cables");
        foreach (var sticker in stickers) Lead(cables.Transform, boxPort.Transform, sticker);
        var trunk = Node(cables.Transform, "Trunk").AddComponent<Rope>();
        trunk.startPoint = trunkEnd.Transform;
        trunk.endPoint = socket.Transform;
        trunk.length = Vector3.Distance(trunkEnd.Transform.Position, socket.Transform.Position) * 1.2f;
        trunk.segmentCount = 18;
        trunk.radius = 0.009f;
        trunk.color = Palette.PlasticDark;

        // The camera: far over the foot of the bed, close over the patient's chest.
        var camObj = Node(ct, "EkgCamera");
        var vcam = camObj.AddComponent<VirtualCamera>();
        vcam.priority = 50;
        vcam.fieldOfView = 45f;
        vcam.nearClipPlane = 0.05f;
        var handler = camObj.AddComponent<CameraHandler>();
        var farPos = new Vector3(0.3f, 2.0f, 2.15f);
        var closePos = new Vector3(0f, 1.95f, c.Z + 1.45f);
        handler.farLocalPos = farPos;
        handler.farLocalRot = Look(farPos, new Vector3(-0.05f, 0.8f, -0.9f));
        handler.closeLocalPos = closePos;
        handler.closeLocalRot = Look(closePos, new Vector3(c.X - 0.1f, 0.78f, c.Z - 0.05f));
        camObj.SetActive(false);
        game.cameraHandler = handler;

        // The strip's pose in front of the far camera, for the win.
        var farRot = QuaternionUtil.Euler(handler.farLocalRot);
        var paper = game.eKGPaper;
        paper.cameraPos = farPos + Vector3.Transform(new Vector3(-StripLength * 0.5f, 0.08f, 0.85f), farRot);
        paper.cameraRot = handler.farLocalRot;

        var confetti = Node(ct, "Confetti");
        confetti.Transform.Position = farPos + Vector3.Transform(new Vector3(0, -0.7f, 1.6f), farRot);
        game.confetti1 = ParticlePresets.Confetti(confetti, 140, 5f, 40f);

    }


    private static Vector3 Look(Vector3 from, Vector3 to) =>
        QuaternionUtil.ToEuler(QuaternionUtil.LookRotation(to - from, Vector3.UnitY));

    /// <summary>An invisible box on the body layer, placed in world space under <paramref name="parent"/>.</summary>
    private static void Surface(Transform parent, string name, Vector3 worldCenter, Vector3 size)
    {
        var o = new SceneObject(name, parent) { Layer = LayerBody };
        o.Transform.Position = worldCenter;
        o.Transform.Rotation = Quaternion.Identity;
        o.AddComponent<BoxCollider>().size = size;
    }

    private static StickerTargetPlace Place(Transform parent, EStickerColor color, Vector3 world)
    {
        var o = new SceneObject("Place" + color, parent);
        o.Transform.Position = world;
        o.Transform.Rotation = Quaternion.Identity;
        o.AddComponent<MeshRenderer>().Set(Mesh.Torus(0.086f, 0.006f), Materials.Solid(EkgLook.Paint(color), MaterialLook.Unlit));
        var place = o.AddComponent<StickerTargetPlace>();
        place.targetStickerColor = color;
        place.spriteSymbol = Sprite(o.Transform, "Symbol", EkgLook.Symbol(color, onPlace: true), new Vector2(0.052f, 0.052f),
            new Vector3(0, 0.002f, 0), new Vector3(90, 0, 0));
        return place;
    }

    private static Sticker StickerModel(Transform tray, EStickerColor color, Vector3 localPosition)
    {
        var o = new SceneObject("Sticker" + color, tray) { Layer = LayerSticker };
        o.Transform.LocalPosition = localPosition;
        var t = o.Transform;
        Part(t, "Foam", Mesh.Cylinder(0.072f, 0.006f), Materials.PlasticWhite, new Vector3(0, 0.003f, 0));
        Part(t, "Gel", Mesh.Cylinder(0.058f, 0.004f), Materials.Solid(EkgLook.Paint(color)), new Vector3(0, 0.008f, 0));
        Sprite(t, "Symbol", EkgLook.Symbol(color, onPlace: false), new Vector2(0.04f, 0.04f), new Vector3(0, 0.0106f, 0), new Vector3(90, 0, 0));
        Part(t, "Snap", Mesh.Sphere(0.016f), Materials.Chrome, new Vector3(-0.03f, 0.011f, 0));
        var sc = o.AddComponent<SphereCollider>();
        sc.radius = 0.045f;
        sc.center = new Vector3(0, 0.01f, 0);
        var sticker = o.AddComponent<Sticker>();
        sticker.targetStickerColor = color;
        sticker.TakeLocalPosRot();
        return sticker;
    }

    private static void Lead(Transform parent, Transform boxPort, Sticker sticker)
    {
        var color = sticker.targetStickerColor;
        // The lead's far end is made first, so that it has moved onto the sticker before the rope lays itself out.
        var end = Node(parent, "LeadEnd" + color);
        end.AddComponent<RopePoints>().pointTarget = sticker.Transform.Find("Snap");
        var rope = Props.Cable(parent, "Lead" + color, boxPort, end.Transform, EkgLook.Paint(color), StickerCable.PlayLength);
        // Leads are light and springy: they droop towards the foot of the bed more than they sag through it.
        rope.gravity = new Vector3(0, -1.2f, 2.2f);
        rope.damping = 0.12f;
        rope.SceneObject.AddComponent<StickerCable>();
    }

    private static EKGPaper PrintedStrip(Transform parent, PrinterParts printer, out Transform feed)
    {
        var o = new SceneObject("PrintedStrip", parent);
        var paper = o.AddComponent<EKGPaper>();
        // In the machine: out of the slot and up, leaning a little towards the camera, its printed face to the front.
        var outPoint = printer.PaperOut;
        var face = Vector3.Transform(Vector3.UnitZ, outPoint.Rotation);
        var up = Vector3.Normalize(Vector3.UnitY + face * 0.3f);
        // Local X is the strip's length (the trace runs along it); local −Z is its printed face.
        var rot = Basis(up, -face);
        var localRot = Quaternion.Inverse(parent.Rotation) * rot;
        // The bed side of the slot, a finger's width in front of it, so the strip stands clear of the printer's top.
        var start = outPoint.TransformPoint(new Vector3(0.1f, 0.01f, 0.02f));
        paper.machinePos = parent.InverseTransformPoint(start);
        paper.machineRot = QuaternionUtil.ToEuler(localRot);
        o.Transform.SetLocalPositionAndRotation(paper.machinePos, localRot);
        var feedObj = Node(o.Transform, "Feed");
        Part(feedObj.Transform, "Strip", Mesh.Quad(StripLength, StripWidth), printer.PaperMaterial, new Vector3(StripLength * 0.5f, 0, 0));
        feed = feedObj.Transform;
        return paper;
    }

    /// <summary>A rotation whose local X is <paramref name="x"/> and local Z is as near <paramref name="z"/> as a right angle allows.</summary>
    private static Quaternion Basis(Vector3 x, Vector3 z)
    {
        x = Vector3.Normalize(x);
        var y = Vector3.Normalize(Vector3.Cross(z, x));
        z = Vector3.Cross(x, y);
        return QuaternionUtil.LookRotation(z, y);
    }

    private static void AddMonitorBody(MonitorParts monitor)
    {
        var root = monitor.Root;
        var body = root.AddComponent<RigidBody>();
        body.isKinematic = true;
        body.mass = 8f;
        var com = Node(root.Transform, "CenterOfMass", new Vector3(0, 0.25f, 0));
        var m = root.AddComponent<EkgMonitor>();
        m.rigid = body;
        m.centerOfMass = com.Transform;
        m.rendererScreen = monitor.Screen;
        m.materialBlack = Materials.ScreenDark;
    }

    /// <summary>The tool shown on the unlock panel: a big electrode sticker with its snap and a curl of lead.</summary>
    private static SceneObject UnlockModel(Transform parent)
    {
        var o = new SceneObject("Unlock", parent);
        var t = o.Transform;
        var tilt = Node(t, "Tilt", Vector3.Zero, new Vector3(-60, 0, 0));
        Part(tilt.Transform, "Foam", Mesh.Cylinder(0.5f, 0.04f), Materials.PlasticWhite);
        Part(tilt.Transform, "Gel", Mesh.Cylinder(0.4f, 0.03f), Materials.Solid(EkgLook.Paint(EStickerColor.Red)), new Vector3(0, 0.03f, 0));
        Sprite(tilt.Transform, "Symbol", EkgLook.Symbol(EStickerColor.Red, onPlace: false), new Vector2(0.26f, 0.26f), new Vector3(0, 0.047f, 0), new Vector3(90, 0, 0));
        Part(tilt.Transform, "Snap", Mesh.Sphere(0.1f), Materials.Chrome, new Vector3(0.2f, 0.06f, 0));
        Part(tilt.Transform, "Lead", Mesh.Torus(0.3f, 0.018f), Materials.Solid(EkgLook.Paint(EStickerColor.Red)), new Vector3(0.38f, 0.06f, 0), new Vector3(0, 0, 70));
        return o;
    }
}
