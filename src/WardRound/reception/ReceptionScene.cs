using WardRound.Content;
using WardRound.Core;
using WardRound.Platform.Cameras;
using static WardRound.Content.Kit;

namespace WardRound.Reception;

/// <summary>
/// Builds the stored reception: a bright waiting room with the desk and the doctor behind it,
/// the spots the patients walk between, the room's buyable furniture with a camera for each
/// piece, the desk and room cameras, and the reception's screen (see
/// <see cref="ReceptionInterface"/>). The mini-game manager copies it before every level that
/// follows a success; each copy rebuilds the room from the saved upgrade levels.
/// </summary>
public static class ReceptionScene
{
    /// <summary>
    /// Where the reception stands in the world: away from the origin, where the mini-games are
    /// built, so that a finished mini-game (destroyed a moment later) never shows through it.
    /// </summary>
    public static readonly Vector3 WorldPosition = new(60, 0, 0);

    /// <summary>Room size: x from −5.5 to 5.5, z from −4.5 (back wall) to 4.5 (open front).</summary>
    public const float RoomWidth = 11f, RoomDepth = 9f, RoomHeight = 3.2f;

    public static readonly Vector3 DeskPosition = new(2.2f, 0, -2.6f);

    /// <summary>Where the first patient starts (in front of the room) and the waiting one stands.</summary>
    public static readonly Vector3 EntryPosition = new(2.2f, 0, 4.4f);
    public static readonly Vector3 QueuePosition = new(3.8f, 0, 1.1f);

    /// <summary>Where a declined patient walks away to: out of the open front, to the left.</summary>
    public static readonly Vector3 WalkOutPosition = new(-1.5f, 0, 6f);

    public static Template<ReceptionVIP> Build(Scene scene) => Build(scene, ReceptionRoom.Lines);

    /// <summary>Builds the reception with the given upgrade lines (tests use short ones).</summary>
    public static Template<ReceptionVIP> Build(Scene scene, IReadOnlyList<UpgradeLineDef> lines) =>
        Template<ReceptionVIP>.Build(scene, "Reception", root => Fill(root, lines));

    private static void Fill(SceneObject root, IReadOnlyList<UpgradeLineDef> lines)
    {
        root.Transform.Position = WorldPosition;
        var reception = root.AddComponent<ReceptionVIP>();
        reception.colorDone = Palette.UiGreen;
        reception.colorNext = Palette.UiBlueDark.WithAlpha(0.55f);
        var t = root.Transform;

        var room = Props.Room(t, new RoomOptions { width = RoomWidth, depth = RoomDepth, height = RoomHeight, wall = Materials.WallSky, lights = 0 });
        ReceptionSurroundings.Build(room.Root.Transform, RoomWidth, RoomDepth, RoomHeight);
        var desk = Props.ReceptionDesk(room.Root.Transform);
        desk.Root.Transform.LocalPosition = DeskPosition;

        IncomeMarkers(t);

        var doctor = Characters.Doctor(t);
        doctor.Transform.Position = desk.DoctorSpot.Position;
        doctor.Transform.Rotation = desk.DoctorSpot.Rotation;
        doctor.SceneObject.Name = "Doctor";

        var target = Node(t, "MoveTarget");
        target.Transform.Position = desk.PatientSpot.Position;
        target.Transform.Rotation = desk.PatientSpot.Rotation;
        reception.transMoveTarget = target.Transform;
        reception.transMoveOut = Node(t, "MoveOut", WalkOutPosition).Transform;
        // Both patients face the desk (−Z) as they stand and walk.
        reception.transRoot_0 = Node(t, "PatientRoot0", EntryPosition, new Vector3(0, 180, 0)).Transform;
        reception.transRoot_1 = Node(t, "PatientRoot1", QueuePosition, new Vector3(0, 180, 0)).Transform;

        var cameras = Node(t, "Cameras").Transform;
        reception.camReception = Camera(cameras, "CamReception", new Vector3(-0.9f, 3.0f, 4.6f), new Vector3(2.1f, 0.95f, -2.3f), 48);
        reception.camUpgrade = Camera(cameras, "CamUpgrade", new Vector3(-1.4f, 8f, 11f), new Vector3(-1.6f, 0f, -0.5f), 60);

        var built = ReceptionRoom.Build(room.Root.Transform, cameras, lines);
        ReceptionInterface.Build(t, reception, lines, built);
    }

    /// <summary>
    /// Coins that rise a metre and fade with every payment of the income: one over the desk, one
    /// over the waiting room. The holders are scaled by half, so the markers' two units of rise
    /// stay under the ceiling.
    /// </summary>
    private static void IncomeMarkers(Transform parent)
    {
        var spots = new[]
        {
            ("IncomeMarkerDesk", DeskPosition + new Vector3(-1.15f, 1.2f, 0.3f)),
            ("IncomeMarkerRoom", new Vector3(-2.6f, 1.0f, -0.8f)),
        };
        foreach (var (name, at) in spots)
        {
            var holder = Node(parent, name, at);
            holder.Transform.LocalScale = new Vector3(0.5f);
            var sprite = Sprite(holder.Transform, "Coin", Pictures.Coin, new Vector2(0.7f, 0.7f), billboard: true);
            sprite.Opacity = 0f;
            sprite.SceneObject.AddComponent<CashAnim>().spriteRenderer = sprite;
        }
    }

    private static VirtualCamera Camera(Transform parent, string name, Vector3 localPosition, Vector3 localLookAt, float fov)
    {
        var obj = Node(parent, name, localPosition);
        obj.Transform.LookAt(parent.TransformPoint(localLookAt));
        var cam = obj.AddComponent<VirtualCamera>();
        // Every camera of the reception shares priority 0: the one raised last is live.
        cam.priority = 0;
        cam.fieldOfView = fov;
        return cam;
    }
}
