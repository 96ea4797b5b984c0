using WardRound.Content;
using WardRound.Platform.Cameras;
using WardRound.Platform.Render;

namespace WardRound.Reception;

/// <summary>
/// The reception's waiting room and what the player can buy for it. Every item hangs in a slot at
/// its resting place, raised by <see cref="DropHeight"/> and hidden, so that buying it drops it into
/// place; each has a camera that frames the slot.
/// </summary>
public static class ReceptionRoom
{
    /// <summary>How far above its place an item waits before it is bought.</summary>
    public const float DropHeight = 2.5f;

    /// <summary>
    /// The lines of the upgrades panel. Prices rise within a line; the first items cost one to
    /// three levels' pay (a level pays 60 plus about a minute of the income), so the room starts
    /// filling after the first few levels and every purchase adds to the income that pays the next.
    /// The first item of every line stands in the corner by the desk that the reception's own camera
    /// shows, so a player sees what they bought at every visit; the later ones fill the rest of the room.
    /// </summary>
    public static IReadOnlyList<UpgradeLineDef> Lines { get; } = new[]
    {
        new UpgradeLineDef("Chairs", "Waiting chairs", ReceptionPictures.IconChairs, new[]
        {
            new UpgradeItemDef("Back row", p => Props.WaitingChairs(p, 3), new Vector3(3.9f, 0, -1.9f), -90, 100),
            new UpgradeItemDef("Wall row", p => Props.WaitingChairs(p, 3, Materials.Solid(Palette.PlasticOrange)), new Vector3(-4.95f, 0, -0.9f), 90, 300),
            new UpgradeItemDef("Middle row", p => Props.WaitingChairs(p, 3), new Vector3(-2.6f, 0, -1.7f), 0, 700),
            new UpgradeItemDef("Corner pair", p => Props.WaitingChairs(p, 2, Materials.Solid(Palette.PlasticPurple)), new Vector3(-4.95f, 0, 1.5f), 90, 1500),
        }),
        new UpgradeLineDef("Plants", "Plants", ReceptionPictures.IconPlants, new[]
        {
            new UpgradeItemDef("Bush", p => Props.Plant(p, 0), new Vector3(4.9f, 0, -3.95f), 0, 150),
            new UpgradeItemDef("Fern", p => Props.Plant(p, 1), new Vector3(-1.1f, 0, -4.0f), 0, 400),
            new UpgradeItemDef("Cactus", p => Props.Plant(p, 2), new Vector3(-0.5f, 0, 1.2f), 0, 900),
        }),
        new UpgradeLineDef("Refreshments", "Refreshments", ReceptionPictures.IconRefreshments, new[]
        {
            new UpgradeItemDef("Water cooler", ReceptionProps.WaterCooler, new Vector3(0.85f, 0, -3.95f), 0, 250),
            new UpgradeItemDef("Coffee corner", ReceptionProps.CoffeeCorner, new Vector3(-2.6f, 0, -4.15f), 0, 600),
            new UpgradeItemDef("Snack machine", ReceptionProps.SnackMachine, new Vector3(-4.85f, 0, -3.9f), 45, 1300),
        }),
        new UpgradeLineDef("Art", "Pictures", ReceptionPictures.IconArt, new[]
        {
            new UpgradeItemDef("Hills", p => ReceptionProps.Painting(p, 0), new Vector3(0.6f, 1.95f, -4.42f), 0, 200, onWall: true),
            new UpgradeItemDef("Sunset", p => ReceptionProps.Painting(p, 1), new Vector3(-5.42f, 1.95f, -0.9f), 90, 500, onWall: true),
            new UpgradeItemDef("Clock", ReceptionProps.WallClock, new Vector3(-0.9f, 2.35f, -4.42f), 0, 1100, onWall: true),
            new UpgradeItemDef("Heart", p => ReceptionProps.Painting(p, 2), new Vector3(-2.6f, 1.95f, -4.42f), 0, 2200, onWall: true),
        }),
        new UpgradeLineDef("Fun", "Entertainment", ReceptionPictures.IconFun, new[]
        {
            new UpgradeItemDef("Television", ReceptionProps.Television, new Vector3(3.7f, 2.15f, -4.42f), 0, 400, onWall: true),
            new UpgradeItemDef("Toy corner", ReceptionProps.ToyCorner, new Vector3(-2.6f, 0, 1.3f), 0, 1000),
            new UpgradeItemDef("Aquarium", ReceptionProps.Aquarium, new Vector3(4.9f, 0, 1.2f), -90, 2000),
        }),
    };

    /// <summary>Builds every line's items under <paramref name="room"/> and their cameras under <paramref name="cameras"/>.</summary>
    public static List<List<BuiltUpgradeItem>> Build(Transform room, Transform cameras, IReadOnlyList<UpgradeLineDef> lines)
    {
        var built = new List<List<BuiltUpgradeItem>>();
        foreach (var line in lines)
        {
            var items = new List<BuiltUpgradeItem>();
            var lineNode = new SceneObject("Upgrade" + line.key, room);
            for (int i = 0; i < line.items.Length; i++)
            {
                var def = line.items[i];
                var slot = new SceneObject($"Slot{i} {def.name}", lineNode.Transform);
                slot.Transform.LocalPosition = def.position;
                slot.Transform.LocalEulerAngles = new Vector3(0, def.yaw, 0);
                var obj = new SceneObject(def.name, slot.Transform);
                obj.Transform.LocalPosition = new Vector3(0, DropHeight, 0);
                def.build(obj.Transform);
                obj.SetActive(false);
                items.Add(new BuiltUpgradeItem(def, slot.Transform, obj, ItemCamera(cameras, line.key + i, slot.Transform, def)));
            }
            built.Add(items);
        }
        return built;
    }

    /// <summary>A camera in front of the slot and a little to its side, looking at the middle of the item.</summary>
    private static VirtualCamera ItemCamera(Transform parent, string name, Transform slot, UpgradeItemDef def)
    {
        var camObj = new SceneObject("Cam" + name, parent);
        var focus = slot.Position + new Vector3(0, def.onWall ? 0 : 0.6f, 0);
        var front = slot.TransformDirection(new Vector3(0.45f, 0, 1f));
        // Far enough that a three-seat row fits the narrow width of a portrait screen.
        camObj.Transform.Position = focus + Vector3.Normalize(front) * (def.onWall ? 4.2f : 5.4f) + new Vector3(0, def.onWall ? 0.3f : 1.8f, 0);
        camObj.Transform.LookAt(focus);
        var cam = camObj.AddComponent<VirtualCamera>();
        cam.priority = 0;
        cam.fieldOfView = 50;
        return cam;
    }
}
