using WardRound.Content;
using WardRound.Platform.Cameras;
using WardRound.Platform.Physics;
using WardRound.Platform.Render;
using WardRound.MiniGames.Kit;
using static WardRound.Content.Kit;

namespace WardRound.MiniGames.Laboratory.ObjectSort;

/// <summary>
/// Builds the object sort's template: a lab with a long work table, nine items lying mixed on its
/// near half (three tubes, three medicine bottles, three syringes), a basket that slides along the
/// far half, the counter panel under the mission text and a hand that shows the first drag.
/// <para>
/// Layout. The camera looks along +Z and down at the table, so the screen's right is the world's +X
/// and the screen's up is the world's +Z: an item held at the lift height, moved by the pointer's
/// movement over the smaller screen side along X and Z, goes where the pointer goes. The view is
/// framed so that the lift height is about one unit across a portrait screen, which keeps the held
/// item near the pointer; the drop point hangs over the basket at the lift height.
/// </para>
/// </summary>
public static class ObjectSortScene
{
    public const string TestName = "Object Sort";

    private const float TableTop = Heights.BenchTop;
    private const float BasketScale = 1.3f;

    /// <summary>Where the basket stands while items are dropped in.</summary>
    public static readonly Vector3 BasketIdle = new(0, TableTop, 0.46f);

    /// <summary>The nine items: kind, place on the table (x, z) and the yaw they lie at.</summary>
    private static readonly (SortItemKind kind, float x, float z, float yaw)[] Items =
    {
        (SortItemKind.Syringe, -0.36f, -0.66f, 70f),
        (SortItemKind.Bottle, 0f, -0.7f, 12f),
        (SortItemKind.Medicine, 0.36f, -0.66f, 20f),
        (SortItemKind.Medicine, -0.37f, -0.38f, -15f),
        (SortItemKind.Syringe, 0f, -0.4f, 105f),
        (SortItemKind.Bottle, 0.36f, -0.4f, -20f),
        (SortItemKind.Bottle, -0.36f, -0.1f, 8f),
        (SortItemKind.Medicine, 0f, -0.1f, 40f),
        (SortItemKind.Syringe, 0.37f, -0.08f, 80f),
    };

    public static readonly MiniGameCard Card = new()
    {
        name = "ObjectSort",
        testName = TestName,
        testPicture = Pictures.TestIcon(TestKind.ObjectSort),
        patient = PatientLooks.Artist,
        unlockModel = UnlockModel,
    };

    public static Template<MiniGameObjectSort> Build(Scene scene) =>
        MiniGameTemplate.Build<MiniGameObjectSort>(scene, Card, (game, t) =>
        {
            game.spriteTube = Pictures.IconTube;
            game.spriteMedicine = Pictures.IconMedicine;
            game.spriteSyringe = Pictures.IconSyringe;
            BuildLab(t);
            BuildItems(t);
            BuildBasket(t, game);
            BuildCamera(t, game);
            BuildSwipeHint(t, game);

            // The counter stands at the bottom, clear of the basket at the top of the view.
            var counter = CounterPanel.Build(t, "ObjectSortCanvas", Pictures.IconTube, "0/3", atBottom: true);
            game.imageIcon = counter.Icon;
            game.textCount = counter.Count;
            game.objCounter = counter.Panel.SceneObject;
        });

    /// <summary>The unlock panel's model: the basket with one of each item in it.</summary>
    private static SceneObject UnlockModel(Transform parent)
    {
        var holder = Node(parent, "ObjectSort Unlock");
        var basket = Props.Basket(holder.Transform).Root.Transform;
        basket.LocalPosition = new Vector3(0, -0.25f, 0);
        basket.LocalScale = new Vector3(0.9f);
        var tube = Props.SortItem(basket, SortItemKind.Bottle).Transform;
        tube.LocalPosition = new Vector3(-0.05f, 0.36f, -0.1f);
        tube.LocalEulerAngles = new Vector3(0, 0, 35);
        var medicine = Props.SortItem(basket, SortItemKind.Medicine).Transform;
        medicine.LocalPosition = new Vector3(0.1f, 0.2f, 0.02f);
        var syringe = Props.SortItem(basket, SortItemKind.Syringe).Transform;
        syringe.LocalPosition = new Vector3(-0.02f, 0.36f, 0.12f);
        syringe.LocalEulerAngles = new Vector3(0, 20, 30);
        return holder;
    }

    // ---- the lab and the table ----

    private static void BuildLab(Transform parent)
    {
        // The room's props face +Z; turned half round they face the camera.
        var lab = Node(parent, "Lab", Vector3.Zero, new Vector3(0, 180, 0));
        var l = lab.Transform;
        var room = Props.Room(l, new RoomOptions { width = 7f, depth = 6f, height = 4.2f, wall = Materials.WallMint, lights = 2 });
        room.Root.Transform.LocalPosition = new Vector3(0, 0, 1.2f);
        var bench = Props.LabBench(l, 3.2f);
        bench.Transform.LocalPosition = new Vector3(0, 0, -1.6f);
        var cabinet = Props.Cabinet(l, 1.2f, 2.1f);
        cabinet.Root.Transform.LocalPosition = new Vector3(2.4f, 0, -1.6f);
        Props.Plant(l, 2).Transform.LocalPosition = new Vector3(-2.5f, 0, -1.5f);

        var table = Props.WorkTable(parent, 4.4f, 1.9f);
        table.Transform.LocalPosition = new Vector3(0, 0, -0.05f);
        // Only the items, and nothing of the room, may take the pick ray.
        foreach (var c in lab.GetComponentsInChildren<Collider>(includeInactive: true)) c.SceneObject.Layer = Layers.IgnoreRaycast;
    }

    private static void BuildItems(Transform parent)
    {
        var items = Node(parent, "Items").Transform;
        foreach (var (kind, x, z, yaw) in Items)
        {
            var item = Props.SortItem(items, kind).Transform;
            item.LocalPosition = new Vector3(x, TableTop, z);
            item.LocalEulerAngles = new Vector3(0, yaw, 0);
        }
    }

    // ---- the basket and its three stops ----

    private static void BuildBasket(Transform parent, MiniGameObjectSort game)
    {
        var (basketObj, _) = Props.Basket(parent);
        var basket = basketObj.Transform;
        basket.LocalScale = new Vector3(BasketScale);
        basket.LocalPosition = BasketIdle;
        // One kinematic body for the basket's floor and walls: it carries them as it slides.
        Props.Body(basketObj, 2f);
        game.transBasket = basket;

        // The drop point hangs over the basket's middle at the height a lifted item is carried at.
        var drop = Node(basket, "transDrop", new Vector3(0, (MiniGameObjectSort.LiftHeight - TableTop) / BasketScale, 0));
        game.transDrop = drop.Transform;
        Sprite(basket, "DropMark", Pictures.Circle, new Vector2(0.5f, 0.5f), new Vector3(0, 0.06f, 0), new Vector3(90, 0, 0))
            .color = Palette.UiGreen.WithAlpha(0.45f);

        game.transBasketStart = Node(parent, "transBasketStart", BasketIdle + new Vector3(2.0f, 0, 0)).Transform;
        game.transBasketIdle = Node(parent, "transBasketIdle", BasketIdle).Transform;
        game.transBasketEnd = Node(parent, "transBasketEnd", BasketIdle + new Vector3(-2.0f, 0, 0)).Transform;
    }

    // ---- the camera ----

    private static void BuildCamera(Transform parent, MiniGameObjectSort game)
    {
        var cam = Node(parent, "camSort", new Vector3(0, 3.25f, -1.85f));
        cam.Transform.LookAt(new Vector3(0, TableTop, 0.1f));
        var vcam = cam.AddComponent<VirtualCamera>();
        vcam.priority = 20;
        vcam.fieldOfView = 52f;
        game.camTable = vcam;
    }

    // ---- the swipe hint: from the first tube to the basket ----

    private static void BuildSwipeHint(Transform parent, MiniGameObjectSort game)
    {
        var firstTube = Array.Find(Items, i => i.kind == SortItemKind.Bottle);
        var from = new Vector3(firstTube.x, MiniGameObjectSort.LiftHeight, firstTube.z);
        var to = new Vector3(BasketIdle.X, MiniGameObjectSort.LiftHeight, BasketIdle.Z);
        var hint = SwipeHint.InWorld(parent, "tutorial_Swipe_8", from, to, new Vector2(0.3f, 0.3f), new Vector3(0.06f, -0.1f, 0));
        hint.period = 1.8f;
        hint.hand!.billboard = true;
        game.tutorial_Swipe_8 = hint.SceneObject;
    }
}
