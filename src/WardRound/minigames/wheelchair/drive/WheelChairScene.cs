using WardRound.Content;
using WardRound.MiniGames.Kit;
using WardRound.Platform.Cameras;
using WardRound.Platform.Physics;
using WardRound.Platform.Render;
using WardRound.Platform.Ui;
using static WardRound.Content.Kit;
using static WardRound.Content.UiKit;

namespace WardRound.MiniGames.Wheelchair.Drive;

/// <summary>
/// Builds the wheelchair drive's template: a long hospital corridor with the patient's chair at the
/// near end and the green parking spot at the far end, coins along the way, pedestrians by the walls
/// and padded bumpers between them; a camera that follows the chair from behind; the stick at the
/// bottom of the screen with a hand showing how to push it.
/// </summary>
public static class WheelChairScene
{
    /// <summary>The corridor runs along +Z (stick up), 6 wide and 22 long.</summary>
    public const float CorridorWidth = 6f, CorridorLength = 22f;

    /// <summary>Where the chair starts and where the spot is (the corridor's floor, y = 0).</summary>
    public static readonly Vector3 Start = new(0, 0, -8f), Spot = new(0.8f, 0, 6.4f);

    /// <summary>
    /// The chair's drag. Each 0.02 s step the stick adds up to 2 units a second of speed and the drag
    /// takes away 28 × 0.02 = 56 % of the speed, so a chair pushed flat out settles at about
    /// 2 ÷ 0.56 ≈ 3.6 units a second, and stops within a step or two of being let go.
    /// </summary>
    public const float ChairDrag = 28f;

    private static readonly Vector3[] CoinSpots =
    [
        new(0.15f, 0, -5f), new(0.25f, 0, -3f), new(0.35f, 0, -1f), new(-0.9f, 0, 1.2f), new(-1.1f, 0, 2.6f),
        new(0.55f, 0, 3.2f), new(1.7f, 0, 4.6f), new(0.7f, 0, 4.4f),
    ];

    private static readonly Vector3[] BumperSpots = [new(1.6f, 0, -4f), new(-1.5f, 0, -0.2f), new(1.7f, 0, 2.6f), new(-1.7f, 0, 5.2f)];

    private static readonly (Vector3 at, float facing, PatientLook look)[] Pedestrians =
    [
        (new(-2.1f, 0, -2.4f), 70f, PatientLooks.Office),
        (new(2.15f, 0, 0.9f), -100f, PatientLooks.Sporty),
        (new(-2.1f, 0, 3.8f), 110f, PatientLooks.Redhead),
    ];

    /// <summary>The rider variants; the chair keeps the second (the card's patient).</summary>
    private static readonly PatientLook[] Riders = [PatientLooks.Granny, PatientLooks.Grandpa, PatientLooks.Kid];

    public static readonly MiniGameCard Card = new()
    {
        name = "WheelChair",
        testName = "Wheelchair Ride",
        testPicture = Pictures.TestIcon(TestKind.Wheelchair),
        patient = PatientLooks.Grandpa,
        dancer = Dancer.Patient,
        unlockModel = UnlockModel,
    };

    public static Template<MiniGameWheelChair> Build(Scene scene) =>
        MiniGameTemplate.Build<MiniGameWheelChair>(scene, Card, (game, content) =>
        {
            game.spriteVIPHeader = Pictures.BannerWheelchair;
            Corridor(content);
            Track(content, game);
            Chair(content, game);
            Interface(content, game);
        });

    private static void Corridor(Transform parent)
    {
        // The room opens towards the camera: turned round, its back wall closes the far end.
        var room = Props.Room(parent, new RoomOptions { width = CorridorWidth, depth = CorridorLength, height = 3f, wall = Materials.WallMint, lights = 0, door = false });
        room.Root.Transform.LocalEulerAngles = new Vector3(0, 180, 0);
        // Along the walls: waiting chairs and plants, out of the chair's way.
        var chairsLeft = Props.WaitingChairs(parent, 3);
        chairsLeft.Transform.LocalPosition = new Vector3(-2.65f, 0, -5.6f);
        chairsLeft.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        var chairsRight = Props.WaitingChairs(parent, 2);
        chairsRight.Transform.LocalPosition = new Vector3(2.65f, 0, 4.2f);
        chairsRight.Transform.LocalEulerAngles = new Vector3(0, -90, 0);
        Props.Plant(parent, 0).Transform.LocalPosition = new Vector3(2.5f, 0, -2.2f);
        Props.Plant(parent, 1).Transform.LocalPosition = new Vector3(-2.5f, 0, 1.6f);
        Props.Plant(parent, 2).Transform.LocalPosition = new Vector3(2.5f, 0, 10.2f);
        Props.Plant(parent, 0).Transform.LocalPosition = new Vector3(-2.5f, 0, 10.2f);
    }

    private static void Track(Transform parent, MiniGameWheelChair game)
    {
        var spot = Props.DriveSpot(parent, 2.4f);
        spot.Root.Transform.LocalPosition = Spot;
        spot.Ring.SceneObject.AddComponent<Pulse>();
        game.transTarget = spot.Root.Transform;

        var coins = Node(parent, "Coins");
        foreach (var at in CoinSpots)
        {
            var coin = Props.Coin(coins.Transform);
            coin.Transform.LocalPosition = at;
            coin.AddComponent<CoinRotate>();
        }

        var bumpers = Node(parent, "Bumpers");
        foreach (var at in BumperSpots)
        {
            var bumper = Props.Bumper(bumpers.Transform);
            bumper.Transform.LocalPosition = at;
            bumper.AddComponent<AddForceOnCollision>();
        }

        var people = Node(parent, "Pedestrians");
        foreach (var (at, facing, look) in Pedestrians)
        {
            var who = Characters.Patient(people.Transform, look);
            who.Transform.LocalPosition = at;
            who.Transform.LocalEulerAngles = new Vector3(0, facing, 0);
            // The trigger is a little wider than the body, so a brush with the chair counts.
            var trigger = who.SceneObject.AddComponent<CapsuleCollider>();
            trigger.radius = 0.45f;
            trigger.height = 1.7f;
            trigger.center = new Vector3(0, 0.85f, 0);
            trigger.isTrigger = true;
            var bot = who.SceneObject.AddComponent<BotNormal>();
            bot.animator = who.animator;
        }
    }

    private static void Chair(Transform parent, MiniGameWheelChair game)
    {
        var chair = Props.Wheelchair(parent);
        var root = chair.Root;
        root.Transform.LocalPosition = Start;
        game.transWheelAxis = chair.WheelAxis;

        // Pushed along the floor in the plane: no gravity, no tipping, a chair's pace from its drag.
        var body = root.AddComponent<RigidBody>();
        body.mass = 60f;
        body.drag = ChairDrag;
        body.angularDrag = 5f;
        body.useGravity = false;
        body.constraints = RigidBodyConstraints.FreezePositionY | RigidBodyConstraints.FreezeRotation;
        game.rigidPlayer = body;
        root.AddComponent<TagHit>();

        var collector = Node(root.Transform, "CoinCollector");
        var sphere = collector.AddComponent<SphereCollider>();
        sphere.radius = 0.6f;
        sphere.center = new Vector3(0, 0.3f, 0.15f);
        sphere.isTrigger = true;
        collector.AddComponent<CoinCollect>();

        var riders = root.AddComponent<WheelChairChar>();
        foreach (var look in Riders)
        {
            var rider = Characters.Patient(chair.SeatSpot, look);
            rider.Transform.Position = root.Transform.Position + new Vector3(0, 0.06f, -0.02f);
            rider.SceneObject.AddComponent<SeatedRider>().animator = rider.animator;
            // The rider is part of the chair's load, not a body of its own inside the chair's.
            foreach (var c in rider.SceneObject.GetComponents<Collider>()) c.Enabled = false;
            if (rider.SceneObject.GetComponent<RigidBody>() is { } own) own.Enabled = false;
            if (rider.SceneObject.GetComponent<CharacterBody>() is { } proxy) proxy.Enabled = false;
            riders.objChar.Add(rider.SceneObject);
        }

        // Far enough ahead of the chair to be seen past the rider from the camera above and behind.
        var arrow = Props.DirectionArrow(root.Transform, 1.35f);
        arrow.Transform.LocalScale = new Vector3(1.4f);
        game.transArrow = arrow.Transform;

        var cam = Node(parent, "CamFollow", Start + new Vector3(0, 6f, -4.2f));
        var vcam = cam.AddComponent<VirtualCamera>();
        vcam.priority = 30;
        vcam.fieldOfView = 52f;
        vcam.nearClipPlane = 0.1f;
        vcam.follow = root.Transform;
        vcam.followOffset = new Vector3(0, 6f, -4.2f);
        vcam.lookAt = root.Transform;
        // The chair sits a little below the middle of the screen, clear of the stick under it.
        vcam.lookAtOffset = new Vector3(0, 0, 0.9f);
    }

    private static void Interface(Transform parent, MiniGameWheelChair game)
    {
        var canvasObj = new SceneObject("WheelChairCanvas", parent);
        var canvas = canvasObj.AddComponent<Canvas>();
        // Below the main interface: its black screen and panels cover the stick.
        canvas.sortOrder = -1;
        var t = canvasObj.Transform;

        // The pad sits at its holder's origin: a release puts both back where they belong.
        var holder = Node(t, "Stick", Bottom, new Vector2(0, 300), new Vector2(340, 340));
        var (pad, knob) = JoystickArt(holder.Transform, "TouchJoystick", Center, Vector2.Zero, 340f);
        var stick = pad.SceneObject.AddComponent<TouchJoystick>();
        stick.pad = pad.RectTransform;
        stick.handle = knob.RectTransform;
        stick.range = 110f;
        game.touchJoystick = stick;

        // A hand pushing the knob up (towards the spot) until the stick is first used.
        var hint = SwipeHint.OnScreen(t, "StickHint", new Vector2(30, -700), new Vector2(30, -570), new Vector2(190, 190));
        game.tutorialStick = hint.SceneObject;
    }

    /// <summary>The special tool on the unlock panel: a wheelchair, turned to show its wheel.</summary>
    private static SceneObject UnlockModel(Transform parent)
    {
        var o = new SceneObject("WheelChairUnlock", parent);
        var tilt = Node(o.Transform, "Tilt", new Vector3(0, -0.6f, 0), new Vector3(10, 35, 0));
        var chair = Props.Wheelchair(tilt.Transform);
        chair.Root.Transform.LocalScale = new Vector3(1.4f);
        foreach (var c in chair.Root.GetComponents<BoxCollider>()) c.Enabled = false;
        return o;
    }
}
