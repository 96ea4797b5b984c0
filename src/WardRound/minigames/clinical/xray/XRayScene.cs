using WardRound.Content;
using WardRound.MiniGames.Kit;
using WardRound.Platform.Cameras;
using WardRound.Platform.Physics;
using WardRound.Platform.Render;
using WardRound.Platform.Ui;
using static WardRound.Content.Kit;
using static WardRound.Content.UiKit;

namespace WardRound.MiniGames.Clinical.XRay;

/// <summary>
/// Builds the X-ray's template: an imaging room with the patient lying on the table under a
/// ceiling gantry, the doctor at the head end and a light box of films on the wall; the X-ray
/// monitor at the top of the screen with its two views of the body, the round photo button at the
/// bottom, the swipe hint and the white flash.
/// <para>
/// The table runs along Z with the head towards the back wall (−Z); the scanning camera looks from
/// the foot end, so the body runs up the screen, as it does on the monitor.
/// </para>
/// </summary>
public static class XRayScene
{
    /// <summary>Ray-cast layer of the scanner's target plane.</summary>
    public const int LayerScanPlane = 22;

    /// <summary>The table's middle in the room.</summary>
    private static readonly Vector3 TableCentre = new(0f, 0f, -0.55f);

    /// <summary>
    /// Monitor film units per metre of table: the monitor shows about 1.2 × 0.9 m of the body, and
    /// the reticle's ring is the photo's reach (an object inside the ring can be photographed).
    /// </summary>
    private const float FilmScale = 450f;

    private static readonly Vector2 ScreenSize = new(550f, 420f);

    public static readonly MiniGameCard Card = new()
    {
        name = "XRay",
        testName = "X-Ray",
        testPicture = Pictures.TestIcon(TestKind.XRay),
        patient = PatientLooks.InGown,
        // The patient stays lying under the scanner: the doctor celebrates.
        dancer = Dancer.Doctor,
        unlockModel = UnlockModel,
    };

    public static Template<MiniGameXRay> Build(Scene scene) =>
        MiniGameTemplate.Build<MiniGameXRay>(scene, Card, (game, content) => BuildContent(game, content));

    private static void BuildContent(MiniGameXRay game, Transform ct)
    {
        var room = Props.Room(ct, new RoomOptions { width = 5f, depth = 6f, wall = Materials.WallMint, window = false, lights = 2 });
        LightBox(room.WallBack);
        var plant = Props.Plant(ct, 2);
        plant.Transform.LocalPosition = new Vector3(1.9f, 0, -2.5f);
        var cabinet = Props.Cabinet(ct, 1f, 1.7f);
        cabinet.Root.Transform.LocalPosition = new Vector3(-1.8f, 0, -2.65f);

        var gantry = Props.XRayGantry(ct, 2.2f, LayerScanPlane);
        gantry.Root.Transform.LocalPosition = TableCentre;

        // The patient lies face up, feet at the foot end; the breathing keeps running while scanned.
        var patient = Characters.Patient(gantry.LyingSpot, Card.patient);
        patient.SceneObject.AddComponent<XRayPatient>().animator = patient.animator;
        game.humanAnimator = patient.animator;

        var doctor = Characters.Doctor(ct);
        doctor.Transform.LocalPosition = TableCentre + new Vector3(-1.2f, 0, -1.7f);
        doctor.Transform.LocalEulerAngles = new Vector3(0, 60, 0);

        // The hidden objects, at the aim's height and half a metre apart (no spot reaches both): a coin
        // stuck in the gullet and a key low in the belly.
        var hidden = Node(ct, "HiddenObjects");
        var chest = patient.chest!.Position;
        var hips = patient.hips!.Position;
        var coin = Props.SwallowedCoin(hidden.Transform);
        coin.Transform.Position = new Vector3(chest.X + 0.05f, gantry.PhotoPoint.Position.Y, chest.Z - 0.1f);
        var key = Props.SwallowedKey(hidden.Transform);
        key.Transform.Position = new Vector3(hips.X - 0.08f, gantry.PhotoPoint.Position.Y, hips.Z + 0.04f);
        game.transPhotoTarget.Add(coin);
        game.transPhotoTarget.Add(key);
        game.transPhotoPoint = gantry.PhotoPoint.SceneObject;

        // The arms: the bridge rolls along the body from the shins to the top of the head, the
        // trolley carries the head across the body's width.
        var vertical = gantry.VerticalArm.SceneObject.AddComponent<ScannerArm>();
        // The scan starts over the shins, away from both objects.
        gantry.VerticalArm.LocalPosition = new Vector3(0, 0.6f, 0);
        vertical.minLocalYPos = -0.85f;
        vertical.maxLocalYPos = 0.75f;
        var horizontal = gantry.HorizontalArm.SceneObject.AddComponent<ScannerArm>();
        horizontal.minLocalXPos = -0.26f;
        horizontal.maxLocalXPos = 0.26f;
        var movement = Node(ct, "XRayMovement").AddComponent<XRayMovement>();
        movement.maskScannerTargetPlane = Layers.Mask(LayerScanPlane);
        movement.verticalArm = vertical;
        movement.horizontalArm = horizontal;
        game.xRayMovement = movement;

        BuildCameras(game, ct);
        BuildInterface(game, ct, gantry, patient, [coin, key]);
    }

    private static void BuildCameras(MiniGameXRay game, Transform ct)
    {
        // Scanning: from above the foot end, the body running up the lower half of the screen under the monitor.
        var scanPos = TableCentre + new Vector3(0f, 4.2f, 2.0f);
        var scanLook = TableCentre + new Vector3(0f, 0f, -1.2f);
        var scan = Camera(ct, "CamXRay", scanPos, scanLook, 56f);
        game.cam_XRay = scan;

        // The end: a wider look at the still patient, the doctor and the films on the wall.
        var inspectPos = TableCentre + new Vector3(1.55f, 1.85f, 2.0f);
        var inspectLook = TableCentre + new Vector3(-0.15f, 0.95f, -0.55f);
        game.cam_Inspect = Camera(ct, "CamInspect", inspectPos, inspectLook, 55f);

        var handler = scan.SceneObject.AddComponent<CameraHandler>();
        handler.xRayPos = scanPos;
        handler.xRayRot = Look(scanPos, scanLook);
        handler.showXRayPos = inspectPos;
        handler.showXRayRot = Look(inspectPos, inspectLook);
    }

    private static VirtualCamera Camera(Transform parent, string name, Vector3 position, Vector3 lookAt, float fov)
    {
        var o = Node(parent, name, position);
        o.Transform.LocalEulerAngles = Look(position, lookAt);
        var vcam = o.AddComponent<VirtualCamera>();
        vcam.priority = 40;
        vcam.fieldOfView = fov;
        vcam.nearClipPlane = 0.05f;
        return vcam;
    }

    private static Vector3 Look(Vector3 from, Vector3 to) =>
        QuaternionUtil.ToEuler(QuaternionUtil.LookRotation(to - from, Vector3.UnitY));

    /// <summary>A light box with two chest films on the back wall.</summary>
    private static void LightBox(Transform wall)
    {
        var box = Node(wall, "LightBox", new Vector3(0.2f, 1.65f, 0.06f));
        Part(box.Transform, "Frame", Soft(1.1f, 0.7f, 0.06f, 0.03f), Materials.PlasticGrey);
        Part(box.Transform, "Glow", Mesh.Box(1.0f, 0.6f, 0.01f), Materials.Lamp, new Vector3(0, 0, 0.031f));
        Sprite(box.Transform, "FilmLeft", Pictures.XRayChest, new Vector2(0.42f, 0.52f), new Vector3(-0.24f, 0, 0.04f));
        Sprite(box.Transform, "FilmRight", Pictures.XRayChest, new Vector2(0.42f, 0.52f), new Vector3(0.24f, 0, 0.04f));
    }

    // ---- interface ----

    private static void BuildInterface(MiniGameXRay game, Transform ct, XRayGantryParts gantry, Character patient, SceneObject[] hidden)
    {
        var canvasObj = new SceneObject("XRayCanvas", ct);
        var canvas = canvasObj.AddComponent<Canvas>();
        // Below the main interface: its black screen and panels cover the monitor.
        canvas.sortOrder = -1;
        var t = canvasObj.Transform;
        game.canvas = canvasObj;

        // The monitor under the mission text.
        var monitor = Panel(t, "Monitor", Top, new Vector2(0, -265 - 270), new Vector2(600, 540));
        Label(monitor.Transform, "Title", "X-RAY", 40, Top, new Vector2(-200, -42), new Vector2(200, 50), Palette.UiBlueDark);
        Image(monitor.Transform, "Led", Pictures.Circle, Top, new Vector2(250, -42), new Vector2(26, 26), Palette.UiRed);
        var screen = Image(monitor.Transform, "Screen", null, Bottom, new Vector2(0, 30 + ScreenSize.Y * 0.5f), ScreenSize, Color.Hex("#08131D"));
        screen.SceneObject.AddComponent<RectClip>();

        var view = screen.SceneObject.AddComponent<XRayView>();
        view.game = game;
        view.tableFrame = gantry.TableFrame;
        view.unitsPerMetre = FilmScale;

        // Where the body lies on the film: from the top of the head to the soles, in the table's frame.
        var headTop = patient.head!.Position + Vector3.Transform(new Vector3(0, 0.14f, 0), patient.head.Rotation);
        var soles = gantry.LyingSpot.Position;
        Vector2 FilmAt(Vector3 world)
        {
            var local = gantry.TableFrame.InverseTransformPoint(world);
            return new Vector2(local.X, -local.Z) * FilmScale;
        }

        game.xrayCam1 = Film(screen.Transform, "XRayView1", view, Color.Hex("#10324E"), Pictures.XRayBones, FilmAt(headTop), FilmAt(soles), hidden, FilmAt).SceneObject;
        game.xrayCam2 = Film(screen.Transform, "XRayView2", view, Color.Hex("#0C2B26"), Pictures.XRayOrgans, FilmAt(headTop), FilmAt(soles), hidden, FilmAt).SceneObject;
        game.xrayCam2.SetActive(false);

        // The ring (96 of the picture's 256 pixels across its radius) marks the photo's reach.
        float reach = MathF.Sqrt(MiniGameXRay.PhotoRangeSquared) * FilmScale;
        var reticle = Image(screen.Transform, "Reticle", Pictures.Reticle, Center, Vector2.Zero, new Vector2(reach * 256f / 96f));
        view.reticle = reticle;
        view.reticleSearching = Color.White.WithAlpha(0.8f);
        view.reticleFound = Palette.UiGreen;

        // The photo button: a big round shutter at the bottom, grey until the aim is on an object.
        var shutter = Image(t, "ButtonPhoto", Pictures.Circle, Bottom, new Vector2(0, 250), new Vector2(260, 260), Palette.UiGreen);
        shutter.raycastTarget = true;
        Image(shutter.Transform, "Icon", Pictures.CameraIcon, Center, new Vector2(0, 4), new Vector2(160, 160));
        var button = shutter.SceneObject.AddComponent<Button>();
        button.targetGraphic = shutter;
        button.interactable = false;
        button.disabledColor = new Color(0.62f, 0.66f, 0.7f, 0.85f);
        game.buttonPhoto = button;

        // The hint: a hand sweeping over the patient's body.
        var hint = SwipeHint.OnScreen(t, "SwipeHint", new Vector2(-170, -360), new Vector2(170, -200), new Vector2(230, 230));
        game.tutorial_Swipe_8 = hint.SceneObject;
        hint.SceneObject.SetActive(false);

        // The flash covers everything of the mini-game's own; it takes no presses.
        game.imageWhite = Cover(t, "WhiteFlash", Color.White.WithAlpha(0f));
    }

    /// <summary>One X-ray view: a film backing, the body's picture and the hidden objects, with a tick for each.</summary>
    private static RectTransform Film(Transform screen, string name, XRayView view, Color backing, Picture body, Vector2 headTop, Vector2 soles,
        SceneObject[] hidden, Func<Vector3, Vector2> filmAt)
    {
        var holder = Fill(screen, name);
        // The film reaches past the table by half a screen on every side, so the monitor never shows its edge.
        var film = Image(holder.Transform, "Film", null, Center, Vector2.Zero,
            new Vector2(1.6f * FilmScale + ScreenSize.X, 2.6f * FilmScale + ScreenSize.Y), backing);
        var filmRect = film.RectTransform;
        view.films.Add(filmRect);

        float height = Vector2.Distance(headTop, soles);
        float width = height * Pictures.BodyFilmWidth / Pictures.BodyFilmHeight;
        Image(film.Transform, "Body", body, Center, (headTop + soles) * 0.5f, new Vector2(width, height));

        foreach (var obj in hidden)
        {
            var picture = obj.Name.Contains("Key", StringComparison.Ordinal) ? Pictures.XRayKey : Pictures.XRayCoin;
            var icon = Image(film.Transform, obj.Name + "Shadow", picture, Center, filmAt(obj.Transform.Position), new Vector2(100, 100));
            var tick = Image(icon.Transform, "Tick", Pictures.Check, Center, new Vector2(46, 46), new Vector2(64, 64));
            tick.SceneObject.SetActive(false);
            view.objects.Add(obj.Transform);
            view.ticks.Add(tick.SceneObject);
        }
        return holder;
    }

    /// <summary>The special tool on the unlock panel: the scan head with its glowing lens.</summary>
    private static SceneObject UnlockModel(Transform parent)
    {
        var o = new SceneObject("XRayUnlock", parent);
        var tilt = Node(o.Transform, "Tilt", Vector3.Zero, new Vector3(25, 0, 0));
        var t = tilt.Transform;
        Part(t, "Housing", Soft(1.0f, 0.5f, 0.85f, 0.17f), Materials.PlasticWhite);
        Part(t, "Band", Mesh.Box(1.02f, 0.1f, 0.87f), Materials.PlasticBlue, new Vector3(0, 0.08f, 0));
        Part(t, "Lens", Mesh.Cylinder(0.6f, 0.08f), Materials.XRayGlow, new Vector3(0, -0.27f, 0));
        Part(t, "Column", Mesh.Cylinder(0.25f, 0.5f), Materials.Chrome, new Vector3(0, 0.5f, 0));
        return o;
    }
}
