using WardRound.Content;
using WardRound.Core;
using WardRound.Platform.Cameras;
using WardRound.Platform.Physics;
using WardRound.Platform.Render;
using WardRound.Platform.Tweening;

namespace WardRound.MiniGames.Laboratory.TubeSort;

/// <summary>
/// The tube sort: the cabinet doors swing open on a rack of four rows of tubes, four of each
/// colour, scattered at random. The player lifts a tube with a tap, drags it and lets go; it
/// drops into the nearest free slot. Once every row holds one colour only (or nothing), the
/// doors close and the level is won. It cannot be failed.
/// <para>
/// A slot is a rack node whose first child is its "snap_area" marker (shown while the slot is
/// open); a tube in the slot is its second child, so a slot with at most one child is free.
/// Slots the scene lists in <see cref="pointAll"/> before the start (the spare column) take
/// tubes and count as free space, but belong to no row.
/// </para>
/// </summary>
public sealed class MiniGameTubeSort : MiniGame
{
    public const string MissionText = "Arrange tubes";

    /// <summary>Name of the collider object on a tube that the pick ray must hit.</summary>
    public const string TargetName = "Target";

    /// <summary>Label of a slot without a tube in the row test.</summary>
    public const string EmptyLabel = "empty";

    /// <summary>
    /// What the pick ray sees: the default layers, less the interface's own models (the dancer
    /// and the unlock tool stand in front of the camera on the overlay layer and are no part of
    /// the rack).
    /// </summary>
    public const int PickLayers = Layers.DefaultRaycastLayers & ~(1 << RenderLayers.Overlay);

    /// <summary>Local z a lifted tube rises to (towards the camera).</summary>
    public const float LiftZ = -0.35f;

    /// <summary>Camera through which the pick ray is cast; empty means the main camera.</summary>
    public Camera? camRaycast;

    /// <summary>Overview of the cabinet (start and end).</summary>
    public VirtualCamera? cam_0;

    /// <summary>Close view of the rack while the player sorts.</summary>
    public VirtualCamera? cam_1;

    public SceneObject? tutorial_Swipe_8;
    public Template<Bottle>? prefabBottleNormal;
    public Transform? doorL;
    public Transform? doorR;

    /// <summary>One entry per group of four tubes, in spawn order.</summary>
    public List<Color> arrayTubeColor = new();

    public List<Transform> pointRow_0 = new();
    public List<Transform> pointRow_1 = new();
    public List<Transform> pointRow_2 = new();
    public List<Transform> pointRow_3 = new();

    /// <summary>Every slot a tube may go to: the scene's spare slots, then rows 0 to 3 (appended at start).</summary>
    public List<Transform> pointAll = new();

    /// <summary>The tube being moved; null while the player holds nothing.</summary>
    public Transform? transTarget;

    /// <summary>Slots not yet given a tube while the tubes are spawned.</summary>
    public List<Transform> pointAllForSpawn = new();

    /// <summary>All rows are uniform; set only after a drop.</summary>
    [NotCopied] private bool complete;

    /// <summary>The held tube is settling into its slot; it no longer follows the pointer.</summary>
    [NotCopied] private bool dropping;

    public const int TubesPerColor = 4;

    /// <summary>True once every row holds one colour (or nothing), as found after the last drop.</summary>
    public bool IsComplete => complete;

    /// <summary>True while the held tube is being put into its slot.</summary>
    public bool IsDropping => dropping;

    public override void StartMiniGame()
    {
        base.StartMiniGame();
        tutorial_Swipe_8?.SetActive(false);
        StartFlow(FlowMiniGame());
    }

    private IEnumerator<Wait> FlowMiniGame()
    {
        // Opening: doors shut, tubes scattered, a cut to the overview behind the fade from black.
        if (doorL is not null) SetDoor(doorL, 0);
        if (doorR is not null) SetDoor(doorR, 0);
        pointAll.AddRange(pointRow_0);
        pointAll.AddRange(pointRow_1);
        pointAll.AddRange(pointRow_2);
        pointAll.AddRange(pointRow_3);
        pointAllForSpawn = new List<Transform>(pointAll);
        foreach (var color in arrayTubeColor) AddColorTubesRandom(color);
        ExtensionsCustom.BlendCut(cam_0);
        cam_0?.MoveToTopOfPrioritySubqueue();
        if (UIManager.ins is { } ui) yield return StartFlow(ui.SetBlackScreen(0.5f, 0));

        yield return Wait.ForSeconds(0.5f);

        doorL?.TweenLocalRotation(new Vector3(0, 150, 0), 2f);
        doorR?.TweenLocalRotation(new Vector3(0, -150, 0), 2f);
        yield return Wait.ForSeconds(1f);

        cam_1?.MoveToTopOfPrioritySubqueue();
        yield return Wait.ForSeconds(0.5f);

        // Sorting.
        MiniGameManager.StageIncrease();
        UIManager.ins?.SetMissionText(MissionText);
        tutorial_Swipe_8?.SetActive(true);
        complete = false;
        StartFlow(FlowTouch());

        // The held tube follows the pointer, after everything else of the frame has moved.
        while (!complete)
        {
            if (transTarget is not null && !dropping)
                transTarget.LocalPosition += 2f * GameManager.deltaMouseBox;
            yield return Wait.EndOfFrame;
        }

        // Closing.
        UIManager.ins?.SetMissionText("");
        UIManager.ins?.SetControlTip("");
        cam_0?.MoveToTopOfPrioritySubqueue();
        doorL?.TweenLocalRotation(Vector3.Zero, 2.5f);
        doorR?.TweenLocalRotation(Vector3.Zero, 2.5f);
        yield return Wait.ForSeconds(3f);

        OnGameFinish(true);
    }

    private static void SetDoor(Transform door, float yaw)
    {
        Tween.Kill(door);
        door.LocalEulerAngles = new Vector3(0, yaw, 0);
    }

    /// <summary>Picks a tube on a press, drops it on the release; one pass per frame until the rack is sorted.</summary>
    private IEnumerator<Wait> FlowTouch()
    {
        while (!complete)
        {
            var input = Host.Input;
            if (transTarget is null)
            {
                if (input.PressedThisFrame) TryPick(input.Position);
            }
            else if (input.ReleasedThisFrame)
            {
                var tube = transTarget;
                var slot = NearestFreeSlot(tube);
                SnapArea(tube.Parent)?.SetActive(true);
                SnapArea(slot)?.SetActive(false);
                dropping = true;
                tube.SetParent(slot, true);
                tube.TweenLocalMoveX(0, 0.2f);
                tube.TweenLocalMoveY(0, 0.2f);
                yield return Wait.ForSeconds(0.2f);
                tube.TweenLocalMoveZ(0, 0.2f);
                this.PlaySound(SoundBank.Drop);
                yield return Wait.ForSeconds(0.2f);
                transTarget = null;
                dropping = false;
                tutorial_Swipe_8?.SetActive(false);
                if (CheckRowAll()) complete = true;
            }
            yield return Wait.Frame;
        }
    }

    private void TryPick(Vector2 screen)
    {
        var cam = camRaycast != null ? camRaycast : Camera.Main(Host);
        if (cam is null) return;
        if (!PointerPick.Ray(cam, screen, out var hit, layerMask: PickLayers)) return;
        if (hit.SceneObject.Name != TargetName) return;
        var tube = hit.RigidBody is { } body ? body.Transform : hit.Transform;
        transTarget = tube;
        SnapArea(tube.Parent)?.SetActive(true);
        tube.TweenLocalMoveZ(LiftZ, 0.2f);
    }

    /// <summary>
    /// The free slot (at most one child) nearest to the tube, measured between world positions;
    /// of two at the same distance the later one in <see cref="pointAll"/> wins. The tube's own
    /// slot still holds it, so the tube goes home only when no slot is free.
    /// </summary>
    public Transform NearestFreeSlot(Transform tube)
    {
        var destination = tube.Parent!;
        float best = float.MaxValue;
        var position = tube.Position;
        for (int i = 0; i < pointAll.Count; i++)
        {
            var slot = pointAll[i];
            if (slot.ChildCount > 1) continue;
            float d = Vector3.DistanceSquared(slot.Position, position);
            if (d <= best)
            {
                destination = slot;
                best = d;
            }
        }
        return destination;
    }

    /// <summary>Spawns the four tubes of one colour into slots picked at random from those still empty.</summary>
    public void AddColorTubesRandom(Color color)
    {
        if (prefabBottleNormal is null) return;
        for (int i = 0; i < TubesPerColor; i++)
        {
            if (pointAllForSpawn.Count == 0)
            {
                Log.Error($"tube sort: no free slot left for a tube of {color}; the rack needs four slots per colour");
                return;
            }
            int index = Host.Random.Range(0, pointAllForSpawn.Count);
            var slot = pointAllForSpawn[index];
            pointAllForSpawn.RemoveAt(index);

            var bottle = prefabBottleNormal.Instantiate(Vector3.Zero, Quaternion.Identity);
            bottle.SceneObject.Name = color.ToString();
            bottle.SetColor(color);
            bottle.Transform.SetParent(slot, true);
            SnapArea(slot)?.SetActive(false);
            bottle.Transform.LocalPosition = Vector3.Zero;
        }
    }

    /// <summary>True when rows 0 to 3 are all uniform (tested in that order, stopping at the first that is not).</summary>
    public bool CheckRowAll() => CheckRow(pointRow_0) && CheckRow(pointRow_1) && CheckRow(pointRow_2) && CheckRow(pointRow_3);

    /// <summary>A row is uniform when every slot has the label of its first slot: all one colour, or all empty.</summary>
    public static bool CheckRow(List<Transform> row)
    {
        if (row.Count == 0) return true;
        var first = Label(row[0]);
        for (int i = 1; i < row.Count; i++)
            if (Label(row[i]) != first) return false;
        return true;
    }

    /// <summary>"empty" for a slot without a tube, else the tube's name (its colour).</summary>
    public static string Label(Transform slot) => slot.ChildCount < 2 ? EmptyLabel : slot.GetChild(1).Name;

    /// <summary>The slot's "snap_area" marker (its first child); null for a slot without children.</summary>
    public static SceneObject? SnapArea(Transform? slot) => slot is { ChildCount: > 0 } ? slot.GetChild(0).SceneObject : null;
}
