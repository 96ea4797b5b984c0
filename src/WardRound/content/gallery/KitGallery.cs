/*
 * Lays the whole art kit out along +X in one scene and gives each part of it a camera to be viewed
 * from. Register puts scene builders in the catalog; Build then runs the cast, states, props and
 * pictures builders in that order, adding a virtual camera after each page. Poses and PropItems
 * are the tables that drive the pages, and Stations derives its names from their lengths. The
 * camera list and Stations must stay in the same order, because GalleryTour picks a camera by the
 * index of a station's name.
 */
using WardRound.Platform.Animation;
using WardRound.Platform.Cameras;
using WardRound.Platform.Render;
using static WardRound.Content.Kit;

namespace WardRound.Content;

/// <summary>
/// The kit gallery: the cast in the reception room, every character in every animation state on
/// shelves, every prop and every picture, each station with its own virtual camera. The tour
/// shows the stations one after another; a section scene starts on one station and stays.
/// Everything in the kit faces its local +Z, so the gallery turns items towards its cameras,
/// which stand at −Z looking along +Z.
/// </summary>
public static class KitGallery
{
    /// <summary>
    /// Name of the tour scene and also the prefix of the section scenes, as in "kit.props2".
    /// </summary>
    public const string SceneName = "kit";

    /// <summary>
    /// PropsPerPage must equal columns * rows in BuildProps (2 * 4). PicturePages is fixed, unlike
    /// the other page counts: at 30 pictures a wall, three walls show up to 90, so raise it when
    /// Pictures.All grows past that.
    /// </summary>
    private const int StatesPerPage = 4, PropsPerPage = 8, PicturePages = 3;

    /// <summary>
    /// Half a turn about the up axis: local +Z then points along −Z, at the cameras.
    /// </summary>
    private static readonly Quaternion FaceViewer = QuaternionUtil.Euler(0, 180, 0);
    /// <summary>
    /// The same half turn plus 35 degrees, so that a figure shows its front and one side.
    /// </summary>
    private static readonly Quaternion ThreeQuarter = QuaternionUtil.Euler(0, 180 + 35, 0);

    /// <summary>One state of the gallery's character rows: a label, the state to play and what holds it there.</summary>
    private sealed record Pose(string Label, string State, Action<Animator>? Hold = null, bool Seat = false, bool Bed = false, bool Reach = false, float Repeat = 0, bool TrousersDown = false);

    /// <summary>
    /// State is handed to Animator.Play, so it must name a state of the shared character
    /// controller; Hold sets the parameters first, in GalleryPose.Start. The order here decides the
    /// page: SIT has index 9, so it is the second block of states3 (9 / 4 = 2, remainder 1). This
    /// table and PropItems must stay above Stations, whose initialiser reads their lengths and
    /// would meet null if it ran earlier.
    /// </summary>
    private static readonly Pose[] Poses =
    {
        new("IDLE", "Idle"),
        new("WALK", "Walk"),
        new("TALK", "Talk"),
        new("DANCE 1", "Dance0"),
        new("DANCE 2", "Dance1"),
        new("DANCE 3", "Dance2"),
        new("BREATH", "Breath", Repeat: 2.2f),
        new("STUMBLE", "Trip", a => a.SetBool(CharacterParameters.Tripping, true)),
        new("RUN", "Locomotion", a => a.SetFloat(CharacterParameters.Speed, 1.6f)),
        new("SIT", "Sit", a => a.SetBool(CharacterParameters.Sit, true), Seat: true),
        new("LIE", "Lie", a => a.SetBool(CharacterParameters.Lie, true), Bed: true),
        new("FREEZE", "Freeze", a => a.SetBool(CharacterParameters.Lie, true), Bed: true),
        new("KNEE JERK", "KickJerk", a => a.SetBool(CharacterParameters.Sit, true), Seat: true, Repeat: 1.2f),
        new("HARD KICK", "KickHard", a => a.SetBool(CharacterParameters.Sit, true), Seat: true, Repeat: 1.6f),
        new("STRIKE", "StrikeLight", Repeat: 1.2f),
        new("HARD STRIKE", "StrikeHard", Repeat: 1.6f),
        new("LEFT EAR", "Sit", a => { a.SetBool(CharacterParameters.Sit, true); a.SetBool(CharacterParameters.EarLeft, true); }, Seat: true),
        new("RIGHT EAR", "Sit", a => { a.SetBool(CharacterParameters.Sit, true); a.SetBool(CharacterParameters.EarRight, true); }, Seat: true),
        new("WHEELCHAIR", "Sit", a => { a.SetBool(CharacterParameters.Sit, true); a.SetFloat(CharacterParameters.Speed, 0.5f); }, Seat: true),
        new("REACH", "Idle", Reach: true),
        new("WALK 2", "Walk"),
        new("TROUSERS DOWN", "Idle", TrousersDown: true),
    };

    /// <summary>The kit's props, eight to a page of shelves; a new prop adds one line here.</summary>
    private static readonly (string label, Func<Transform, SceneObject> build, float scale)[] PropItems =
    [
        ("DESK", t => Props.ReceptionDesk(t).Root, 0.8f),
        ("CHAIRS", t => Props.WaitingChairs(t, 2), 1f),
        ("PLANTS", t => { var g = Node(t, "Plants"); Props.Plant(g.Transform, 0).Transform.LocalPosition = new(-0.45f, 0, 0); Props.Plant(g.Transform, 1).Transform.LocalPosition = new(0.2f, 0, 0); Props.Plant(g.Transform, 2).Transform.LocalPosition = new(0.65f, 0, 0); return g; }, 1f),
        ("LAB BENCH", t => Props.LabBench(t, 1.8f), 0.85f),
        ("CABINET", t => Props.Cabinet(t).Root, 0.8f),
        ("RACK", t => { var r = Props.Rack(t); FillRack(r); return r.Root; }, 3.5f),
        ("TUBES & VIALS", t => TubesAndVials(t), 3.5f),
        ("FLASK", t => Props.FlaskBurner(t).Root, 2.4f),
        ("ANALYSER", t => Props.Analyser(t).Root, 2f),
        ("SCAN SCREEN", t => Props.ScanScreen(t).Root, 2.2f),
        ("TWEEZERS", t => { var g = Node(t, "Tweezers"); Props.SamplingStick(g.Transform).Root.Transform.LocalPosition = new(-0.1f, 0, 0); Props.SamplingStick(g.Transform, Materials.PlasticOrange).Root.Transform.LocalPosition = new(0.1f, 0, 0); return g; }, 2.6f),
        ("HAIR SAMPLE", t => Props.HairSample(t, Palette.Hairs[1]).Root, 6f),
        ("SWABS", t => { var g = Node(t, "Swabs"); Props.SwabStick(g.Transform).Root.Transform.LocalPosition = new(-0.06f, 0, 0); Props.SwabStick(g.Transform, Materials.PlasticRed).Root.Transform.LocalPosition = new(0.06f, 0, 0); return g; }, 3f),
        ("BLOOD SAMPLE", t => Props.BloodSampleHandle(t).Root, 3.5f),
        ("MONITOR", t => Props.MonitorStand(t).Root, 1f),
        ("PRINTER", t => Props.Printer(t).Root, 2.2f),
        ("MICROSCOPE", t => Props.Microscope(t).Root, 2.6f),
        ("TREADMILL", t => Props.Treadmill(t).Root, 0.75f),
        ("HEIGHT SCALE", t => Props.HeightScale(t).Root, 0.75f),
        ("BEAM SCALE", t => Props.BeamScale(t).Root, 1f),
        ("STOOL", t => Props.Stool(t), 1.6f),
        ("ELECTRODE", t => { var g = Node(t, "Electrodes"); var a = Node(g.Transform, "Hook", new(-0.12f, 0.2f, 0)); var e = Props.Electrode(g.Transform, Palette.UiRed); e.Root.Transform.LocalPosition = new(0.06f, 0.06f, 0); e.Root.Transform.LocalEulerAngles = new(0, 160, 0); Props.Cable(g.Transform, "Lead", a.Transform, e.Snap, Palette.UiRed, 0.3f, 12, 0.004f); return g; }, 5f),
        ("EMOJI", t => { var g = Node(t, "Emoji"); Props.WorldEmoji(g.Transform, true).Transform.LocalPosition = new(-0.55f, 0.9f, 0); Props.WorldEmoji(g.Transform, false).Transform.LocalPosition = new(0.55f, 0.9f, 0); g.Transform.LocalScale = new(0.5f); return g; }, 1.2f),
        ("REFLEX HAMMER", t => { var h = Props.ReflexHammer(t).Root; h.Transform.LocalPosition = new(0, 0.5f, 0); h.Transform.LocalEulerAngles = new(0, 0, -40); return h; }, 2.6f),
        ("BED", t => Props.Bed(t).Root, 0.7f),
        ("BOOTH", t => { var b = Props.HearingBooth(t); b.Door.LocalEulerAngles = new Vector3(0, -75, 0); return b.Root; }, 0.6f),
        ("X-RAY", t => Props.XRayScanner(t).Root, 0.55f),
        ("BASKET", t => { var b = Props.Basket(t).Root; Props.Medicine(b.Transform).Transform.LocalPosition = new(0.05f, 0.3f, 0); return b; }, 1.8f),
        ("WHEELCHAIR", t => Props.Wheelchair(t).Root, 1.2f),
        ("COINS", t => { var g = Node(t, "Coins"); for (int i = 0; i < 3; i++) { var c = Props.Coin(g.Transform); c.Transform.LocalPosition = new(-0.45f + i * 0.45f, 0, 0); c.AddComponent<GallerySpinY>(); } return g; }, 1.2f),
        ("MEDICINE", t => { var g = Node(t, "Medicines"); Props.Medicine(g.Transform).Transform.LocalPosition = new(-0.12f, 0, 0); Props.Syringe(g.Transform).Transform.LocalPosition = new(0.14f, 0, 0); return g; }, 3f),
        ("WORK TABLE", t => Props.WorkTable(t, 1.8f, 1.1f), 0.85f),
        ("SORT ITEMS", t => SortItems(t), 2f),
        ("CLIPBOARD", t => { var c = Props.Clipboard(t).Root; c.Transform.LocalPosition = new(0, 0.25f, 0); c.Transform.LocalEulerAngles = new(0, 180, 0); return c; }, 2.4f),
        ("SCAN BAY", t => { var b = Props.ScanBay(t); b.Effect.SetActive(true); Props.Vial(b.Slot, Palette.LiquidRed); return b.Root; }, 2.6f),
        ("SAMPLE & STRIP", t => SampleAndStrip(t), 3f),
        ("MARKER", t => { var m = Props.MarkerPen(t, Materials.PlasticBlue); m.Transform.LocalPosition = new(0, 0.05f, 0); return m; }, 4f),
        ("ROOM", t => Props.Room(t, new RoomOptions { width = 3.2f, depth = 2.2f, height = 1.6f, wall = Materials.WallMint, lights = 1 }).Root, 0.55f),
        ("HEADPHONE", t => Props.Headphone(t).Root, 3f),
        ("LENS DEVICE", t => { var d = Props.LensDevice(t); d.Root.Transform.LocalPosition = new(0, 0.35f, 0); d.AimLeft.SetActive(true); d.GlassLeft.LocalPosition += new Vector3(-0.05f, 0, 0); return d.Root; }, 2.6f),
        ("LENS DOCK", t => { var d = Props.LensDock(t); d.Transform.LocalPosition = new(0, 0.3f, 0); return d; }, 2.6f),
        ("MAGNIFIED VIEW", t => MagnifiedSample(t), 1.2f),
        ("MICROBES", t => Microbes(t), 2.2f),
        ("SUCTION PIPE", t => { var p = Props.SuctionPipe(t); p.Flash.Enabled = true; p.Flash.Material.Color = Palette.PlasticGreen.WithAlpha(0.6f); return p.Root; }, 0.6f),
        ("X-RAY GANTRY", t => Props.XRayGantry(t).Root, 0.55f),
        ("SWALLOWED", t => { var g = Node(t, "Swallowed"); Props.SwallowedKey(g.Transform).Transform.LocalPosition = new(-0.04f, 0.02f, 0); Props.SwallowedCoin(g.Transform).Transform.LocalPosition = new(0.05f, 0.02f, 0); g.Transform.LocalScale = new Vector3(14f); return g; }, 1f),
        ("ENDOSCOPE", t => { var g = Node(t, "Endoscope"); var p = Props.EndoscopeProbe(g.Transform); p.Root.Transform.LocalPosition = new(0, 0.35f, 0.5f); p.Root.Transform.LocalScale = new Vector3(3f); Props.SampleGrowth(g.Transform).Transform.LocalPosition = new(0.45f, 0.3f, 0); return g; }, 1f),
        ("PASSAGE", t => { var g = Node(t, "PassageItem", new Vector3(0, 0.4f, 0)); var path = Node(g.Transform, "Path").AddComponent<WardRound.Platform.Cameras.SmoothPath>(); path.waypoints.AddRange([new(0, 0, -1.2f), new(0.3f, 0.1f, 0), new(0, 0.2f, 1.2f)]); Props.BodyPassage(g.Transform, path, 0.35f); return g; }, 1f),
        ("KEYPAD", t => { var k = Props.Keypad(t); k.Display.text = "735"; string[] d = { "7", "3", "5" }; for (int i = 0; i < k.Labels.Length; i++) k.Labels[i].text = d[i]; k.Root.Transform.LocalPosition = new(0, 0.4f, 0); return k.Root; }, 3f),
        ("POSTURE GUIDE", t => { var p = Characters.Patient(t, PatientLooks.Office); p.Transform.LocalEulerAngles = new(0, -70, 0); Props.PostureGuide(p, 1f); return p.SceneObject; }, 0.8f),
        ("NOSE", t => NoseWithDirt(t), 12f),
        ("SWAB & TUBE", t => SwabAndTube(t), 8f),
        ("NOSE INSIDE", t => NoseInside(t), 14f),
        ("CLEANING STICK", t => { var c = Props.CleaningStick(t); c.Root.Transform.LocalPosition = new Vector3(0, 0.14f, 0); return c.Root; }, 5f),
        ("SEALED TUBE", t => { var g = Props.SealedSampleTube(t, Color.Hex("#B7C94A")); g.Stick.LocalPosition = new Vector3(0, 0.05f, 0); return g.Root; }, 5f),
        ("ANALYSER BARS", t => { var a = Props.Analyser(t); var bars = Props.AnalyserBars(a, 4); for (int i = 0; i < bars.Length; i++) bars[i].FillAmount = 0.35f + 0.15f * i; return a.Root; }, 2f),
        ("DIGITS", t => { var g = Node(t, "Digits"); Part(g.Transform, "Plate", Mesh.Box(0.9f, 0.42f, 0.04f), Materials.ScreenDark, new(0, 0.4f, 0)); Props.SegmentDigits(g.Transform, "73.5", 0.26f, new(0, 0.4f, 0.03f)); return g; }, 1.3f),
        ("DRIVE SPOT", t => Props.DriveSpot(t, 1.4f).Root, 1f),
        ("BUMPER & ARROW", t => { var g = Node(t, "BumperAndArrow"); Props.Bumper(g.Transform).Transform.LocalPosition = new(-0.35f, 0, 0); var a = Props.DirectionArrow(g.Transform, 0.3f); a.Transform.LocalPosition = new(0.4f, 0, -0.2f); return g; }, 1.3f),
    ];

    /// <summary>Stations of the gallery, in tour order: one per page of states, props and pictures, so a new prop's page is always a station.</summary>
    public static readonly string[] Stations =
    [
        "cast",
        .. Enumerable.Range(1, (Poses.Length + StatesPerPage - 1) / StatesPerPage).Select(i => "states" + i),
        .. Enumerable.Range(1, (PropItems.Length + PropsPerPage - 1) / PropsPerPage).Select(i => "props" + i),
        .. Enumerable.Range(1, PicturePages).Select(i => "pictures" + i),
    ];

    /// <summary>
    /// Adds the tour scene and one scene per station. Nothing is built here: the lambdas call Build
    /// when the catalog runs them with a host.
    /// </summary>
    public static void Register()
    {
        // No start is given, so the tour begins at the first station.
        SceneCatalog.Register(SceneName, host => Build(host, tour: true));
        foreach (var station in Stations)
        {
            // The lambda runs after this loop has ended, so it captures a local that keeps this
            // round's station name.
            var s = station;
            SceneCatalog.Register(SceneName + "." + s, host => Build(host, tour: false, start: s));
        }
    }

    /// <summary>Builds the gallery on <paramref name="host"/>; returns its root.</summary>
    public static SceneObject Build(GameHost host, bool tour = true, string? start = null)
    {
        // These are the host's shared render settings, not the gallery's own, so the values stay
        // in force until something else sets them.
        var settings = host.Service<RenderSettings>();
        settings.background = Color.Hex("#DDF1F8");
        // Cameras stand up to 15.5 units from what they show, and fog would tint the colours being
        // inspected.
        settings.fog = false;

        // Stations, cameras and the tour component hang under this root. The main camera below is
        // a separate object in the scene, so removing the root does not remove it.
        var root = host.Scene.CreateObject("Kit Gallery");
        var camObj = host.Scene.CreateObject("Main Camera");
        var camera = camObj.AddComponent<Camera>();
        // Marks the one real camera of the scene; the stations are virtual cameras that it takes
        // its view from through the CameraBrain.
        camera.isMain = true;
        camera.fieldOfView = 50;
        camera.nearClipPlane = 0.1f;
        camera.farClipPlane = 200f;
        camObj.AddComponent<CameraBrain>();

        // Filled by Station in call order. That order has to match Stations: cast, states, props,
        // pictures. A station built out of turn would make "kit.NAME" open on the wrong view.
        var cams = new List<VirtualCamera>();
        // Adds a camera at a position under the root, aimed at a point, and appends it to cams.
        // The returned camera is not used by the callers below; the list entry is what matters.
        VirtualCamera Station(string name, Vector3 position, Vector3 lookAt, float fov = 50)
        {
            var o = Node(root.Transform, "Cam " + name, position);
            // Aimed after the node has its position, since the direction is taken from there to
            // the target.
            o.Transform.LookAt(lookAt);
            var v = o.AddComponent<VirtualCamera>();
            v.fieldOfView = fov;
            // The same resting priority that GalleryTour.Show gives to the cameras not chosen; the
            // chosen one gets 20.
            v.priority = 10;
            cams.Add(v);
            return v;
        }

        // The cast stands at the origin, and the other sections start from x = 30, clear of the 9
        // unit wide room.
        BuildCast(root.Transform, new Vector3(0, 0, 0));
        Station("cast", new Vector3(0, 3.7f, -7.2f), new Vector3(0, 1.55f, 1.2f));

        // One page per StatesPerPage poses, with a shorter last page: 22 poses make six pages, the
        // last with two blocks.
        for (int page = 0; page * StatesPerPage < Poses.Length; page++)
        {
            // Pages are 12 apart, so six pages reach x = 90. The props begin at 120: a ninth page,
            // at 126, would stand among them, so move the props before adding that many poses.
            var origin = new Vector3(30 + page * 12, 0, 0);
            // Index into Poses of the page's first block; the Math.Min below keeps the last page
            // from reading past the end of the table.
            int first = page * StatesPerPage;
            BuildStates(root.Transform, origin, first, Math.Min(StatesPerPage, Poses.Length - first));
            // A full page of four blocks of 2.95 rises from 0.3 to about 12.1, so the camera aims
            // near its middle, at 5.9. A short page fills the lower part of the view.
            Station("states" + (page + 1), origin + new Vector3(0, 6.4f, -15.5f), origin + new Vector3(0, 5.9f, 0), 44);
        }

        // BuildProps decides how many pages there are and hands back their origins, so the cameras
        // below follow the table without a count of their own.
        BuildProps(root.Transform, new Vector3(120, 0, 0), out var propsPages);
        for (int i = 0; i < propsPages.Length; i++)
            Station("props" + (i + 1), propsPages[i] + new Vector3(0, 4.6f, -10.5f), propsPages[i] + new Vector3(0, 4.2f, 0), 46);

        // The picture walls stand past the last page of props, however many there are.
        float picturesFrom = 120 + propsPages.Length * 10 + 20;
        // With 59 props there are eight pages, so picturesFrom is 120 + 80 + 20 = 220 and the
        // walls stand at 220, 230 and 240.
        for (int i = 0; i < PicturePages; i++)
        {
            var wall = new Vector3(picturesFrom + i * 10, 0, 0);
            // The page index picks the slice of Pictures.All; a wall past the end of the list is
            // still built, with an empty board, so that its station exists.
            BuildPictures(root.Transform, wall, i);
            // BuildPictures centres its board 5 high, so eye and target share that height and the
            // pictures are seen square on.
            Station("pictures" + (i + 1), wall + new Vector3(0, 5f, -11f), wall + new Vector3(0, 5f, 0), 50);
        }

        // Added after the cameras exist. The tour needs the full list before Show is called,
        // because Show returns at once on an empty one.
        var director = root.AddComponent<GalleryTour>();
        director.cameras = cams;
        // When false, GalleryTour.Update never moves on and the scene stays on its starting
        // station.
        director.tour = tour;
        // IndexOf gives -1 for a name that is not a station, and Math.Max turns that into 0, the
        // cast. For example "props1" gives 7: the cast, then six pages of states.
        director.current = Math.Max(0, Array.IndexOf(Stations, start ?? Stations[0]));
        // Raises the starting camera's priority, asks the active brain, if there is one, to cut
        // instead of blending, and starts the clock so that the first station gets its full time.
        director.Show(director.current);
        return root;
    }

    // ---- The cast in the reception room -------------------------------------------------------

    private static void BuildCast(Transform parent, Vector3 origin)
    {
        // Positions in this method are relative to this node, so the whole room moves with origin.
        var station = Node(parent, "Cast", origin);
        var room = Props.Room(station.Transform, new RoomOptions { width = 9, depth = 8, height = 4.4f, wall = Materials.WallSky });
        room.Root.Transform.LocalRotation = FaceViewer;
        var desk = Props.ReceptionDesk(station.Transform);
        // The desk at z 2.6 separates the doctors behind it (2.9 and 3.4) from the patients, whose
        // last row is at 1.6. Keep that order when moving things.
        desk.Root.Transform.LocalPosition = new Vector3(0, 0, 2.6f);
        desk.Root.Transform.LocalRotation = FaceViewer;
        var chairs = Props.WaitingChairs(station.Transform, 3);
        chairs.Transform.LocalPosition = new Vector3(-3.4f, 0, 1.2f);
        chairs.Transform.LocalRotation = QuaternionUtil.Euler(0, 90 + 180, 0);
        Props.Plant(station.Transform, 0).Transform.LocalPosition = new Vector3(3.8f, 0, 3.3f);
        Props.Plant(station.Transform, 1).Transform.LocalPosition = new Vector3(-3.8f, 0, 3.3f);
        // This plant stands on the desk: its height of 1.06 and its z of 2.5 go with the desk's
        // place above and must be changed together with it.
        Props.Plant(station.Transform, 2).Transform.LocalPosition = new Vector3(1.0f, 1.06f, 2.5f);

        var doctor = Characters.Doctor(station.Transform);
        doctor.Transform.LocalPosition = new Vector3(0.4f, 0, 3.4f);
        doctor.Transform.LocalRotation = FaceViewer;
        // Played directly, without a GalleryPose, so nothing sets parameters for it or replays it.
        // The animator is never null here because Characters.Finish assigns it.
        doctor.animator!.Play("Talk");

        // The patients stand in three rows in front of the desk: four, three and three.
        var looks = PatientLooks.All;
        // One spot for each of the ten looks. The last row skips the place near x = 0.5, so that
        // its patients do not cover the doctor at x = 0.4 behind the desk.
        var spots = new Vector3[]
        {
            new(-1.65f, 0, -0.7f), new(-0.55f, 0, -0.7f), new(0.55f, 0, -0.7f), new(1.65f, 0, -0.7f),
            new(-1.1f, 0, 0.5f), new(0f, 0, 0.5f), new(1.1f, 0, 0.5f),
            new(-1.6f, 0, 1.6f), new(-0.5f, 0, 1.6f), new(1.5f, 0, 1.6f),
        };
        // The remainder keeps the index in range if looks are added, but an eleventh look would
        // then stand inside the first, so add a spot along with a look.
        for (int i = 0; i < looks.Count; i++)
        {
            var p = Characters.Patient(station.Transform, looks[i]);
            p.Transform.LocalPosition = spots[i % spots.Length];
            p.Transform.LocalRotation = FaceViewer;
        }
        // Shows the options the first doctor does not: cap must be false for the bun to appear,
        // since Characters.Doctor swaps the hair for Bald under a cap.
        var plainDoctor = Characters.Doctor(station.Transform, new DoctorOptions { cap = false, stethoscope = false, skin = Palette.Skins[4], hair = HairStyle.Bun, hairColor = Palette.Hairs[0] });
        plainDoctor.Transform.LocalPosition = new Vector3(-1.7f, 0, 2.9f);
        plainDoctor.Transform.LocalRotation = FaceViewer;
    }

    // ---- Every character in every state ----------------------------------------------------

    private static readonly Dictionary<string, Picture> Labels = new();

    /// <summary>
    /// Gives the caption picture for a text, drawing it on first request and returning the same one
    /// afterwards. Sprites with equal text share it and it outlives the scene, so callers must not
    /// draw on the result.
    /// </summary>
    private static Picture Label(string text)
    {
        // A Dictionary does not allow a write alongside other access, and Labels is static and
        // shared by every host; the lock also makes looking up and adding one step, so a text is
        // drawn once.
        lock (Labels)
        {
            if (!Labels.TryGetValue(text, out var p))
            {
                // Four times as wide as high, close to the shape of the sprites that show it (1.3
                // by 0.32 and 1.1 by 0.28), so the letters are hardly stretched.
                p = new Picture("Label " + text, 320, 80);
                p.Rect(0, 0, 320, 80, Palette.UiText.WithAlpha(0.85f), 40);
                p.Text(text, 160, 40, 40, Color.White);
                // Stored after drawing, so a failure on the way leaves no half-drawn caption in
                // the cache.
                Labels[text] = p;
            }
            return p;
        }
    }

    /// <summary>
    /// Builds one page: count poses from index first, each as a block with the doctor and every
    /// ready look in that pose. The caller must keep first + count within Poses.
    /// </summary>
    private static void BuildStates(Transform parent, Vector3 origin, int first, int count)
    {
        var station = Node(parent, "States " + first, origin);
        var looks = PatientLooks.All;
        // The ready looks plus the doctor, who takes index 0: eleven figures now.
        int figures = looks.Count + 1;
        // Two rows hold twelve figures. A thirteenth would have x = 3.8 in the back row, beyond
        // the shelf's edge at 3.05.
        const int perRow = 6;
        const float spacing = 0.95f, blockHeight = 2.95f;
        // 6 * 0.95 = 5.7, the span in which the front row is centred; the shelves add 0.2 at
        // either side.
        float width = perRow * spacing;
        for (int r = 0; r < count; r++)
        {
            var pose = Poses[first + r];
            // Each state is a shelf block, the first at the top: a front row and a raised back row.
            var block = Node(station.Transform, "Block " + pose.Label, new Vector3(0, 0.3f + (count - 1 - r) * blockHeight, 0));
            // Centred half its thickness below zero, so its top is at 0, where the front row's
            // feet are.
            Part(block.Transform, "Shelf", Soft(width + 0.4f, 0.12f, 2.4f, 0.05f), Materials.WoodLight, new Vector3(0, -0.06f, 0.5f));
            // 0.5 high and centred at 0.25, so its top is at 0.5, the height of the back slots.
            // Change both together.
            Part(block.Transform, "Step", Soft(width + 0.4f, 0.5f, 1.0f, 0.05f), Materials.WoodLight, new Vector3(0, 0.25f, 1.2f));
            // The shelf's front edge is at z -0.7, so the caption hangs just before it and under
            // the top. Sprites face −Z already, so it needs no turn.
            Sprite(block.Transform, "Label", Label(pose.Label), new Vector2(1.3f, 0.32f), new Vector3(0, -0.28f, -0.75f));
            for (int i = 0; i < figures; i++)
            {
                // The first six figures fill the front row, the rest the back.
                bool back = i >= perRow;
                int c = back ? i - perRow : i;
                // Places figures at the middle of equal cells, with the back row moved half a cell
                // so that it shows through the gaps. Figure 0 is at -2.85 + 0.475 = -2.375, figure
                // 1 at -1.425, and figure 6 behind them at -1.9.
                float x = -width * 0.5f + spacing * (c + 0.5f) + (back ? spacing * 0.5f : 0);
                var slot = Node(block.Transform, "Slot" + i, back ? new Vector3(x, 0.5f, 1.1f) : new Vector3(x, 0, -0.1f));
                // Index 0 is the doctor, so patient i uses look i - 1.
                var who = i == 0 ? Characters.Doctor(slot.Transform) : Characters.Patient(slot.Transform, looks[i - 1]);
                var t = who.Transform;
                // Three-quarter view: seated and kicking poses read better than straight on.
                t.LocalRotation = ThreeQuarter;
                // Seat and Bed run after the default rotation and before the pose component is
                // added; they adjust where the figure is, while the animation bends it.
                if (pose.Seat)
                {
                    var stool = Props.Stool(slot.Transform);
                    // The stool is scenery here, so its physics is switched off before it is
                    // scaled. This relies on Props.Stool adding a RigidBody; without one the line
                    // throws.
                    stool.GetComponent<WardRound.Platform.Physics.RigidBody>()!.Enabled = false;
                    // The seated pose puts the hips about half a leg high: scale the stool to the figure.
                    float scale = who.look?.body.Height ?? 1f;
                    // Height alone is scaled, so the seat keeps its breadth. The doctor has no
                    // look and counts as 1, giving 0.94; the Tall build gives 1.1 * 0.94 = 1.034.
                    stool.Transform.LocalScale = new Vector3(1, scale * 0.94f, 1);
                    t.LocalPosition = new Vector3(0, 0, 0.12f);
                }
                if (pose.Bed)
                {
                    // Lying back on a reclined board, so the row stays narrow and the face is seen.
                    Part(slot.Transform, "Board", Soft(0.7f, 0.06f, 2.1f, 0.03f), Materials.Blanket, new Vector3(0, 0.7f, 0.25f), new Vector3(-45, 0, 0));
                    // Replaces the three-quarter turn set above, so this must stay after it.
                    t.LocalRotation = Reclined;
                    // The figure's root is at its feet, so it is set low and forward, and the body
                    // then runs up and back along the board.
                    t.LocalPosition = new Vector3(0, 0.12f, -0.6f);
                }
                // Shape 0 is the one that Add creates, and weight 100 lowers the trousers fully to
                // the knees. It works for the doctor as well: Add moves a belt if it finds one and
                // otherwise goes without.
                if (pose.TrousersDown) global::WardRound.Content.TrousersDown.Add(who, Palette.PlasticBlue).SetBlendShapeWeight(0, 100);
                // GalleryPose reads these fields in Start, so they are filled in straight after it
                // is added. Its start phase comes from the world x: neighbours 0.95 apart differ
                // by 0.95 * 0.37, about 0.35 of a cycle, so a row does not move in step.
                var holder = who.SceneObject.AddComponent<GalleryPose>();
                holder.animator = who.animator;
                holder.state = pose.State;
                holder.hold = pose.Hold;
                // Zero means the state is played once and never restarted.
                holder.repeat = pose.Repeat;
                if (pose.Reach)
                {
                    // Hung under the slot, not the figure, so the figure's turn does not carry it
                    // along. GalleryOrbit takes this position as the centre of its path when it
                    // starts.
                    var target = Part(slot.Transform, "Target", Mesh.Sphere(0.1f), Materials.PlasticYellow, new Vector3(-0.1f, 1.4f, -0.45f));
                    target.AddComponent<GalleryOrbit>();
                    // Needs both the animator and the target; the hand then follows the moving
                    // ball, which shows the reach at changing heights and sides.
                    var reach = who.SceneObject.AddComponent<ReachForTarget>();
                    reach.animator = who.animator;
                    reach.target = target.Transform;
                }
            }
        }
    }

    /// <summary>Lying on the back on a board tilted 45° towards the viewer, feet at the front.</summary>
    private static readonly Quaternion Reclined = QuaternionUtil.LookRotation(new Vector3(0, 0.71f, -0.71f), new Vector3(0, 0.71f, 0.71f));

    // ---- Props ------------------------------------------------------------------------------

    private static void BuildProps(Transform parent, Vector3 origin, out Vector3[] pages)
    {
        // Builds the shelves for PropItems and returns the origin of each page in pages, in page
        // order, for the caller's cameras.
        var items = PropItems;
        // Their product must be PropsPerPage: with more items than cells on a page, rows - 1 - r
        // turns negative and the extra shelves sink below the floor.
        const int columns = 2, rows = 4;
        const float cellW = 2.4f, cellH = 2.2f;
        const int perPage = PropsPerPage;
        // Division rounded up, the same as in Stations, so names and pages agree: (59 + 7) / 8 =
        // 8.
        int pageCount = (items.Length + perPage - 1) / perPage;
        pages = new Vector3[pageCount];
        for (int page = 0; page < pageCount; page++)
        {
            // The step of 10 is repeated in Build, where the picture walls are placed past the
            // last page; change both.
            var pageOrigin = origin + new Vector3(page * 10, 0, 0);
            pages[page] = pageOrigin;
            // The second condition ends the last page early; with 59 props it holds three.
            for (int i = 0; i < perPage && page * perPage + i < items.Length; i++)
            {
                var (label, build, scale) = items[page * perPage + i];
                // Fills left to right, then downwards. Item 5 has r = 2 and c = 1, which puts its
                // cell at x = 1.32 and y = 0.3 + 2.2 = 2.5.
                int r = i / columns, c = i % columns;
                var cell = Node(parent, "Cell " + label, pageOrigin + new Vector3((c - (columns - 1) * 0.5f) * cellW * 1.1f, 0.3f + (rows - 1 - r) * cellH, 0));
                Part(cell.Transform, "Shelf", Soft(cellW, 0.1f, 1.8f, 0.04f), Materials.WoodLight, new Vector3(0, -0.05f, 0.3f));
                Sprite(cell.Transform, "Label", Label(label), new Vector2(1.1f, 0.28f), new Vector3(0, -0.26f, -0.62f));
                // Scale and turn go on this holder, not on the prop, so the build functions can
                // set their own root's position and rotation freely. Their offsets are scaled too:
                // the hammer's 0.5 at scale 2.6 hangs 1.3 above the shelf.
                var holder = Node(cell.Transform, "Item");
                holder.Transform.LocalScale = new Vector3(scale);
                holder.Transform.LocalRotation = QuaternionUtil.Euler(0, 180 + 25, 0);
                // The returned object is not needed: the prop appears because the build function
                // attached it to the transform it was given, so a new entry must parent its root
                // to t.
                build(holder.Transform);
            }
        }
    }

    /// <summary>The magnified view stood up on its shelf, without the dark surround that fills a screen around it.</summary>
    private static SceneObject MagnifiedSample(Transform parent)
    {
        // Shown on the layer that raycasts skip, as there is nothing to pick in the gallery.
        var v = Props.MagnifiedView(parent, Platform.Physics.Layers.IgnoreRaycast, 0.45f);
        v.Root.Transform.LocalPosition = new Vector3(0, 0.5f, 0);
        v.Root.Transform.LocalEulerAngles = new Vector3(60, 0, 0);
        // Found by name, and skipped without error if the view has no such child.
        v.Root.Transform.Find("Surround")?.SceneObject.SetActive(false);
        // Both microbes sit at the view's ToolHeight above its surface, so they follow if that
        // height changes.
        Props.Microbe(v.Surface, Palette.PlasticGreen).Root.Transform.LocalPosition = new Vector3(-0.1f, v.ToolHeight, 0.05f);
        Props.Microbe(v.Surface, Palette.PlasticRed, spiky: true, phase: 0.5f).Root.Transform.LocalPosition = new Vector3(0.15f, v.ToolHeight, -0.1f);
        return v.Root;
    }

    /// <summary>
    /// Four in a row at x -0.3, -0.1, 0.1 and 0.3. The odd ones, red and purple, are spiky, and
    /// phases a quarter apart give them different starting points.
    /// </summary>
    private static SceneObject Microbes(Transform parent)
    {
        var g = Node(parent, "Microbes");
        var colors = new[] { Palette.PlasticGreen, Palette.PlasticRed, Palette.PlasticBlue, Palette.PlasticPurple };
        for (int i = 0; i < colors.Length; i++)
            Props.Microbe(g.Transform, colors[i], spiky: i % 2 == 1, phase: i * 0.25f).Root.Transform.LocalPosition = new Vector3(-0.3f + i * 0.2f, 0.15f, 0);
        return g;
    }

    /// <summary>A nose at life size with dirt in one nostril (the gallery shows it twelve times larger).</summary>
    private static SceneObject NoseWithDirt(Transform parent)
    {
        // Sizes are in life-size units here; the scale of 12 in PropItems enlarges them on the
        // holder.
        var nose = Props.Nose(parent, Palette.Skins[1]);
        nose.Root.Transform.LocalPosition = new Vector3(0, 0.05f, 0);
        nose.Root.Transform.LocalEulerAngles = new Vector3(-30, 0, 0);
        // The index also selects which dirt is made, so the three kinds lie side by side, 0.004
        // apart.
        for (int i = 0; i < 3; i++)
            Props.NoseDirt(nose.NostrilRight, i).Transform.LocalPosition = new Vector3(-0.004f + i * 0.004f, -0.003f, 0);
        return nose.Root;
    }

    /// <summary>The inside of a nose as a magnified view without the dark surround, stood up, with dirt on it (life size).</summary>
    private static SceneObject NoseInside(Transform parent)
    {
        // Unlike MagnifiedSample, the surround is left out by argument, so there is no child to
        // hide afterwards.
        var v = Props.MagnifiedView(parent, Platform.Physics.Layers.IgnoreRaycast, 0.02f, 0.0025f, Color.Hex("#F2A7A7"), surround: false,
            rimColor: Palette.Shade(Palette.Skins[2], -0.2f), rimWidth: 0.35f);
        v.Root.Transform.LocalPosition = new Vector3(0, 0.03f, 0);
        v.Root.Transform.LocalEulerAngles = new Vector3(70, 0, 0);
        // Runs diagonally across the view, from (-0.008, -0.004) through the centre to (0.008,
        // 0.004) in x and z.
        for (int i = 0; i < 3; i++)
            Props.NoseDirt(v.Surface, i).Transform.LocalPosition = new Vector3(-0.008f + i * 0.008f, 0.0025f, 0.004f * (i - 1));
        return v.Root;
    }

    /// <summary>A swab, a fine swab and a sample tube with its cap, life size.</summary>
    private static SceneObject SwabAndTube(Transform parent)
    {
        var g = Node(parent, "SwabAndTube");
        var swab = Props.Swab(g.Transform);
        swab.Root.Transform.LocalPosition = new Vector3(-0.05f, 0.17f, 0);
        // The same swab with a narrower tip, to compare with the one beside it.
        var fine = Props.Swab(g.Transform, tipWidth: 0.0032f);
        fine.Root.Transform.LocalPosition = new Vector3(-0.015f, 0.17f, 0);
        Props.SampleTube(g.Transform).Root.Transform.LocalPosition = new Vector3(0.04f, 0, 0);
        return g;
    }

    /// <summary>The sample container half full with its cap off beside it, and a test strip leaning on it.</summary>
    private static SceneObject SampleAndStrip(Transform parent)
    {
        var g = Node(parent, "SampleAndStrip");
        var cup = Props.SampleCup(g.Transform, Palette.LiquidYellow);
        cup.Root.Transform.LocalPosition = new Vector3(-0.08f, 0, 0);
        // The fill is held in two places, this level and the column's height scale below, and both
        // must be 0.6 for the cup to look right. The column is also switched on here.
        cup.Liquid.level = 0.6f;
        cup.LiquidColumn.SceneObject.SetActive(true);
        cup.LiquidColumn.LocalScale = new Vector3(1, 0.6f, 1);
        // Offsets are local to the cap's own parent, so they are not on the same footing as the
        // strip's position below.
        cup.Cap.LocalPosition = new Vector3(0.12f, -0.095f, 0.04f);
        cup.Cap.LocalEulerAngles = new Vector3(12, 36, -42);
        var strip = Props.TestStrip(g.Transform);
        strip.Root.Transform.LocalPosition = new Vector3(0.1f, 0.1f, 0);
        strip.Root.Transform.LocalEulerAngles = new Vector3(-70, 0, 15);
        return g;
    }

    /// <summary>One item of each kind for the sorting table, side by side.</summary>
    private static SceneObject SortItems(Transform parent)
    {
        var g = Node(parent, "SortItems");
        var kinds = new[] { SortItemKind.Bottle, SortItemKind.Medicine, SortItemKind.Syringe };
        for (int i = 0; i < kinds.Length; i++)
        {
            var item = Props.SortItem(g.Transform, kinds[i]).Transform;
            item.LocalPosition = new Vector3(-0.3f + i * 0.3f, 0, 0);
            // The syringe alone is turned, so that its length is seen from the side.
            if (kinds[i] == SortItemKind.Syringe) item.LocalEulerAngles = new Vector3(0, 70, 0);
        }
        return g;
    }

    /// <summary>
    /// Puts tubes in the rack but leaves the last place of each row empty, so a bare slot is seen
    /// too; an empty row is passed over. Colours shift by one from row to row: row 0 starts red,
    /// row 1 blue.
    /// </summary>
    private static void FillRack(RackParts rack)
    {
        var colors = new[] { Palette.PlasticRed, Palette.PlasticBlue, Palette.PlasticGreen, Palette.PlasticYellow };
        for (int r = 0; r < rack.Rows.Length; r++)
            for (int s = 0; s < rack.Rows[r].Length - 1; s++)
                Props.Tube(rack.Rows[r][s], colors[(r + s) % colors.Length]);
    }

    /// <summary>
    /// Three tubes on the left and three vials on the right: the first vial shows its negative
    /// tick, the second its positive one and the third neither. Tube colours are shirts 0, 2 and 4,
    /// so the palette needs at least five.
    /// </summary>
    private static SceneObject TubesAndVials(Transform parent)
    {
        var g = Node(parent, "Glassware");
        var colors = new[] { Palette.LiquidRed, Palette.LiquidGreen, Palette.LiquidBlue };
        for (int i = 0; i < 3; i++)
        {
            Props.Tube(g.Transform, Palette.Shirts[i * 2]).Root.Transform.LocalPosition = new Vector3(-0.25f + i * 0.08f, 0, 0.05f);
            var v = Props.Vial(g.Transform, colors[i]);
            v.Root.Transform.LocalPosition = new Vector3(0.05f + i * 0.1f, 0, 0);
            if (i == 1) v.PosTick.SetActive(true);
            if (i == 0) v.NegTick.SetActive(true);
        }
        return g;
    }

    // ---- Pictures ---------------------------------------------------------------------------

    private static void BuildPictures(Transform parent, Vector3 origin, int page)
    {
        // Builds one wall of up to 30 pictures, five across and six down, in the order of
        // Pictures.All.
        var wall = Node(parent, "Picture Wall " + page, origin);
        var all = Pictures.All;
        const int columns = 5, rows = 6;
        const float cell = 1.1f;
        // Index of the wall's first picture: 0, 30 and 60 for the three walls.
        int first = page * columns * rows;
        // The board's front face is at z 0.15 and the pictures at 0.1, so they stand clear of it
        // on the viewer's side.
        Part(wall.Transform, "Board", Soft(columns * cell + 0.4f, rows * cell + 0.4f, 0.1f, 0.05f), Materials.PlasticWhite,
            new Vector3(0, 5f, 0.2f));
        for (int i = 0; i < columns * rows && first + i < all.Count; i++)
        {
            var p = all[first + i];
            int r = i / columns, c = i % columns;
            // The cast avoids whole-number division, which would make any picture taller than wide
            // come out as 0.
            float aspect = p.Width / (float)p.Height;
            // Fits the longer side to 0.99 and keeps the proportions: 320 by 80 becomes 0.99 by
            // 0.2475, and a picture twice as high as wide becomes 0.495 by 0.99.
            var size = aspect >= 1 ? new Vector2(cell * 0.9f, cell * 0.9f / aspect) : new Vector2(cell * 0.9f * aspect, cell * 0.9f);
            // Centres the grid on the board: picture 0 is at x -2.2 and y 7.75, and the bottom row
            // at y 2.25.
            var pos = new Vector3((c - (columns - 1) * 0.5f) * cell, 5f + ((rows - 1) * 0.5f - r) * cell, 0.1f);
            // Sprites face −Z of their object: that is the viewer's side here, no turn needed.
            Sprite(wall.Transform, p.Name, p, size, pos);
        }
    }
}
