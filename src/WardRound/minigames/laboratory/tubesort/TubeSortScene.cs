using WardRound.Content;
using WardRound.Platform.Cameras;
using WardRound.Platform.Physics;
using WardRound.Platform.Render;
using WardRound.MiniGames.Kit;
using static WardRound.Content.Kit;

namespace WardRound.MiniGames.Laboratory.TubeSort;

/// <summary>
/// Builds the tube sort's template: a lab with a bench, a glass cabinet on it whose doors open on
/// a rack of four shelves, each with four slots and one spare slot on the right, and sixteen tubes
/// of four colours (each with its own label symbol).
/// <para>
/// Layout. The camera looks along +Z; the lab's props (made facing +Z in the kit) stand turned
/// half round. Slots are kept unrotated and unscaled in the world, so a tube's local x and y are
/// the screen's right and up and its local −z points at the camera. The close view is framed so
/// that at the lifted tube's depth the screen is exactly two units wide: a held tube, moved by
/// twice the pointer's movement over the screen width, stays under the pointer.
/// </para>
/// </summary>
public static class TubeSortScene
{
    public const string TestName = "Tube Sort";

    /// <summary>The tube colours, one group of four each, with the symbol each carries.</summary>
    public static readonly TubeSymbol[] Colors =
    {
        new(Palette.PlasticRed, TubeSortPictures.SymbolCircle),
        new(Palette.PlasticBlue, TubeSortPictures.SymbolSquare),
        new(Palette.PlasticYellow, TubeSortPictures.SymbolTriangle),
        new(Palette.PlasticPurple, TubeSortPictures.SymbolStar),
    };

    public const int Rows = 4;
    public const int SlotsPerRow = 4;

    /// <summary>Distance between slot centres along a row.</summary>
    public const float SlotPitch = 0.34f;

    /// <summary>Height between the shelves the rows stand on.</summary>
    public const float RowPitch = 0.6f;

    private const float CabinetWidth = 2.0f;
    private const float CabinetHeight = 2.6f;

    /// <summary>World z of the slots (the middle of the cabinet).</summary>
    public const float SlotZ = -0.08f;

    private const float CloseFov = 40f;
    private const float OverviewFov = 40f;

    public static readonly MiniGameCard Card = new()
    {
        name = "TubeSort",
        testName = TestName,
        testPicture = Pictures.TestIcon(TestKind.TubeSort),
        // The patient walks in at the reception and, glad of the result, dances on the success panel.
        patient = PatientLooks.Student,
        unlockModel = UnlockModel,
    };

    public static Template<MiniGameTubeSort> Build(Scene scene)
    {
        var bottle = BuildBottle(scene);
        return MiniGameTemplate.Build<MiniGameTubeSort>(scene, Card, (game, content) =>
        {
            game.prefabBottleNormal = bottle;
            foreach (var c in Colors) game.arrayTubeColor.Add(c.color);
            BuildLab(content, game);
            BuildRack(content, game);
            BuildCameras(content, game);
            BuildSwipeHint(content, game);
        });
    }

    /// <summary>The unlock panel's model: one big tube with its label, centred on its middle.</summary>
    private static SceneObject UnlockModel(Transform parent)
    {
        var root = new SceneObject("Unlock", parent);
        var tube = Props.Tube(root.Transform, Colors[3].color, 0.95f);
        tube.Root.Transform.LocalPosition = new Vector3(0, -0.08f, 0);
        Sprite(root.Transform, "Label", Colors[3].picture, new Vector2(0.045f, 0.045f), new Vector3(0, -0.03f, -0.03f));
        root.Transform.LocalScale = new Vector3(3f);
        return root;
    }

    // ---- the room, the bench and the cabinet ----

    private static void BuildLab(Transform parent, MiniGameTubeSort game)
    {
        // Kit props face +Z; the lab is turned half round so that they face the camera.
        var lab = Node(parent, "Lab", Vector3.Zero, new Vector3(0, 180, 0));
        var l = lab.Transform;
        var room = Props.Room(l, new RoomOptions { width = 7f, depth = 7f, height = 4.4f, wall = Materials.WallSky, lights = 2 });
        room.Root.Transform.LocalPosition = new Vector3(0, 0, 3.06f);
        Props.LabBench(l, 2.8f);
        Props.Medicine(l).Transform.LocalPosition = new Vector3(-1.2f, Heights.BenchTop, 0.15f);
        Props.Vial(l, Palette.LiquidGreen).Root.Transform.LocalPosition = new Vector3(1.22f, Heights.BenchTop, 0.12f);
        var cabinet = Props.Cabinet(l, CabinetWidth, CabinetHeight);
        cabinet.Root.Transform.LocalPosition = new Vector3(0, Heights.BenchTop, 0.08f);
        // Turned half round, the kit's right door is on the screen's left.
        game.doorL = cabinet.DoorR;
        game.doorR = cabinet.DoorL;
        GlassDoor(cabinet.DoorL);
        GlassDoor(cabinet.DoorR);
        // Nothing of the room may stop the pick ray before it reaches a tube.
        KeepOutOfPickRay(lab);
    }

    /// <summary>
    /// Opens up a door's panel into a frame around its glass, so the rack shows through the doors
    /// before they open and the sorted rows as they close.
    /// </summary>
    private static void GlassDoor(Transform door)
    {
        if (door.Find("Frame") is not { } frame || frame.SceneObject.GetComponent<MeshRenderer>() is not { mesh: { } panel } renderer) return;
        renderer.Enabled = false;
        var size = panel.Size;
        var c = frame.LocalPosition;
        const float bar = 0.045f;
        Part(door, "FrameTop", Soft(size.X, bar, size.Z, 0.012f), Materials.PlasticWhite, c + new Vector3(0, (size.Y - bar) * 0.5f, 0));
        Part(door, "FrameBottom", Soft(size.X, bar, size.Z, 0.012f), Materials.PlasticWhite, c - new Vector3(0, (size.Y - bar) * 0.5f, 0));
        Part(door, "FrameLeft", Soft(bar, size.Y, size.Z, 0.012f), Materials.PlasticWhite, c - new Vector3((size.X - bar) * 0.5f, 0, 0));
        Part(door, "FrameRight", Soft(bar, size.Y, size.Z, 0.012f), Materials.PlasticWhite, c + new Vector3((size.X - bar) * 0.5f, 0, 0));
    }

    /// <summary>Moves every collider under <paramref name="root"/> onto the layer that ray casts skip.</summary>
    private static void KeepOutOfPickRay(SceneObject root)
    {
        foreach (var c in root.GetComponentsInChildren<Collider>(includeInactive: true))
            c.SceneObject.Layer = Layers.IgnoreRaycast;
    }

    // ---- the rack: four shelves of four slots and a spare ----

    private static void BuildRack(Transform parent, MiniGameTubeSort game)
    {
        var rack = Node(parent, "Rack").Transform;
        var rows = new[] { game.pointRow_0, game.pointRow_1, game.pointRow_2, game.pointRow_3 };
        for (int r = 0; r < Rows; r++)
        {
            // Row 0 is the top shelf, as the player reads the rack.
            float y = Heights.BenchTop + CabinetHeight - 0.685f - r * RowPitch;
            var shelf = Node(rack, "Row" + r, new Vector3(0, y, SlotZ)).Transform;
            BuildShelfRack(shelf);
            for (int s = 0; s <= SlotsPerRow; s++)
            {
                var slot = BuildSlot(shelf, s == SlotsPerRow ? "SpareSlot" : "Slot" + s, SlotX(s));
                if (s < SlotsPerRow) rows[r].Add(slot);
                else game.pointAll.Add(slot);
            }
        }
    }

    /// <summary>The x of slot column <paramref name="column"/> (the spare column is the last).</summary>
    public static float SlotX(int column) => (column - SlotsPerRow * 0.5f) * SlotPitch;

    private static void BuildShelfRack(Transform shelf)
    {
        float left = SlotX(0) - SlotPitch * 0.5f - 0.04f, right = SlotX(SlotsPerRow) + SlotPitch * 0.5f + 0.04f;
        float width = right - left, mid = (left + right) * 0.5f;
        float spareEdge = SlotX(SlotsPerRow) - SlotPitch * 0.5f;
        Part(shelf, "Base", Soft(width, 0.04f, 0.3f, 0.012f), Materials.PlasticWhite, new Vector3(mid, 0.02f, 0));
        // The deck of the four sorting slots, and a green one over the spare slot.
        float deckW = spareEdge - left;
        Part(shelf, "Deck", Soft(deckW, 0.035f, 0.3f, 0.012f), Materials.PlasticBlue, new Vector3(left + deckW * 0.5f, 0.3f, 0));
        Part(shelf, "SpareDeck", Soft(right - spareEdge, 0.035f, 0.3f, 0.012f), Materials.PlasticGreen,
            new Vector3((spareEdge + right) * 0.5f, 0.3f, 0));
        Part(shelf, "EndL", Soft(0.04f, 0.32f, 0.3f, 0.012f), Materials.PlasticBlue, new Vector3(left + 0.02f, 0.16f, 0));
        Part(shelf, "EndR", Soft(0.04f, 0.32f, 0.3f, 0.012f), Materials.PlasticGreen, new Vector3(right - 0.02f, 0.16f, 0));
        Part(shelf, "Divider", Soft(0.03f, 0.3f, 0.26f, 0.01f), Materials.PlasticWhite, new Vector3(spareEdge, 0.17f, 0));
        for (int s = 0; s <= SlotsPerRow; s++)
            Part(shelf, "Hole" + s, Mesh.Torus(0.22f, 0.014f), Materials.PlasticDark, new Vector3(SlotX(s), 0.32f, 0));
    }

    private static Transform BuildSlot(Transform shelf, string name, float x)
    {
        var slot = Node(shelf, name, new Vector3(x, 0.04f, 0)).Transform;
        // First child: the marker shown while the slot is open.
        var snap = Node(slot, "snap_area");
        Sprite(snap.Transform, "Outline", TubeSortPictures.SnapArea, new Vector2(0.22f, 0.56f), new Vector3(0, 0.25f, 0.02f));
        return slot;
    }

    // ---- the tube ----

    /// <summary>The tube template: a kinematic body, the glass and coloured liquid, a symbol label, and the "Target" the pick ray hits.</summary>
    private static Template<Bottle> BuildBottle(Scene scene) => Template<Bottle>.Build(scene, "Bottle", root =>
    {
        var body = root.AddComponent<RigidBody>();
        body.isKinematic = true;
        body.useGravity = false;
        var tube = Props.Tube(root.Transform, Color.White, 0.95f);
        tube.Root.Transform.LocalScale = new Vector3(4f, 2.8f, 4f);
        tube.Cap.SceneObject.Renderer().SharedMaterial = Materials.PlasticWhite;

        var target = new SceneObject(MiniGameTubeSort.TargetName, root.Transform);
        var box = target.AddComponent<BoxCollider>();
        // Wider than the glass, so a tube is easy to catch with a mouse.
        box.size = new Vector3(0.28f, 0.52f, 0.22f);
        box.center = new Vector3(0, 0.25f, 0);

        var label = Sprite(root.Transform, "Label", TubeSortPictures.SymbolCircle, new Vector2(0.13f, 0.13f), new Vector3(0, 0.15f, -0.095f));

        var bottle = root.AddComponent<Bottle>();
        bottle.targetMeshRenderer = tube.Liquid;
        bottle.labelSymbol = label;
        bottle.symbols.AddRange(Colors);
    });

    // ---- cameras ----

    private static void BuildCameras(Transform parent, MiniGameTubeSort game)
    {
        float rackMid = Heights.BenchTop + CabinetHeight - 0.685f - (Rows - 1) * RowPitch * 0.5f + 0.22f;

        // The close view: the lifted tube's depth is two units across a 9:16 screen.
        float liftDepth = SlotZ + MiniGameTubeSort.LiftZ;
        float distance = 1f / (MathF.Tan(CloseFov * 0.5f * Mathf.Deg2Rad) * 9f / 16f);
        var close = Node(parent, "cam_1", new Vector3(0, rackMid + 0.02f, liftDepth - distance));
        var cam1 = close.AddComponent<VirtualCamera>();
        cam1.fieldOfView = CloseFov;
        game.cam_1 = cam1;

        // The overview: the cabinet on its bench, from a little above.
        var overview = Node(parent, "cam_0", new Vector3(0, 2.7f, -7.6f));
        overview.Transform.LookAt(new Vector3(0, 2.05f, SlotZ));
        var cam0 = overview.AddComponent<VirtualCamera>();
        cam0.fieldOfView = OverviewFov;
        game.cam_0 = cam0;
    }

    // ---- the swipe hint ----

    private static void BuildSwipeHint(Transform parent, MiniGameTubeSort game)
    {
        float y = Heights.BenchTop + CabinetHeight - 0.685f - RowPitch + 0.1f;
        float z = SlotZ + MiniGameTubeSort.LiftZ - 0.1f;
        var hint = SwipeHint.InWorld(parent, "tutorial_Swipe_8", new Vector3(SlotX(1), y, z), new Vector3(SlotX(SlotsPerRow), y, z),
            new Vector2(0.42f, 0.42f), new Vector3(0.05f, -0.12f, 0)).SceneObject;
        game.tutorial_Swipe_8 = hint;
    }
}
