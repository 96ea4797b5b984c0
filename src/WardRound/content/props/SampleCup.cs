using WardRound.Platform.Fx;
using WardRound.Platform.Physics;
using WardRound.Platform.Render;
using static WardRound.Content.Kit;

namespace WardRound.Content;

/// <summary>The sample container's named parts.</summary>
/// <param name="Cap">The screw cap, a child of the container sitting on it at local zero.</param>
/// <param name="Liquid">The contents drawn with a fill level; <paramref name="LiquidColumn"/> is a node whose height scale (0..1) also shows the fill.</param>
/// <param name="LiquidAnchor">The bottom of the liquid; <paramref name="LiquidEnd"/> its top (the liquid's axis).</param>
/// <param name="Body">A solid collider inside the container, below its mouth, on the container's own object: what drops that fall in hit.</param>
/// <param name="Walls">The container's sides and bottom as solid colliders on an object of their own, so that drops splashing on the outside are told apart from drops that went in.</param>
/// <param name="Mouth">A trigger volume inside the container's open top, for things dipped in; off unless a game turns it on.</param>
/// <param name="Rim">The height of the open top, local to the container; <paramref name="Floor"/> the inside bottom.</param>
public sealed record SampleCupParts(SceneObject Root, Transform Cap, LiquidBottle Bottle, LiquidVolume Liquid, Transform LiquidColumn,
    Transform LiquidAnchor, Transform LiquidEnd, BoxCollider Body, SceneObject Walls, BoxCollider Mouth, Transform Rim, Transform Floor);

public static partial class Props
{
    /// <summary>
    /// A clear plastic sample container (0.12 across, 0.14 tall) with a printed label, a screw cap and
    /// the liquid inside; the container's origin is at its bottom. The liquid starts empty.
    /// </summary>
    public static SampleCupParts SampleCup(Transform? parent, Color liquid)
    {
        const float d = 0.12f, h = 0.14f;
        var root = new SceneObject("SampleCup", parent);
        var t = root.Transform;
        Part(t, "Wall", Mesh.Cylinder(d, h), Materials.Glass, new Vector3(0, h * 0.5f, 0), blobShadow: true);
        Part(t, "Base", Mesh.Cylinder(d * 0.98f, 0.01f), Materials.PlasticWhite, new Vector3(0, 0.005f, 0));
        // Rings and stickers rather than solid bands: a solid cylinder's top would show through the
        // clear wall as a false surface inside the container.
        foreach (float side in new[] { -1f, 1f })
            Part(t, "Label", Mesh.Box(d * 0.6f, 0.045f, 0.003f), Materials.Sheet, new Vector3(0, 0.05f, side * (d * 0.5f + 0.002f)));
        Part(t, "LabelBand", Mesh.Torus(d * 1.02f, 0.004f), Materials.PlasticYellow, new Vector3(0, 0.078f, 0));
        Part(t, "Thread", Mesh.Torus(d * 1.02f, 0.004f), Materials.PlasticWhite, new Vector3(0, h - 0.006f, 0));

        // The liquid: a volume with a fill level, and a column (scaled by height) for a plain look.
        var bottle = root.AddComponent<LiquidBottle>();
        var volume = Node(t, "Liquid").AddComponent<LiquidVolume>();
        volume.shape = ContainerShape.Cylinder;
        volume.size = new Vector3(d * 0.9f, h - 0.02f, d * 0.9f);
        volume.center = new Vector3(0, 0.01f + (h - 0.02f) * 0.5f, 0);
        volume.level = 0f;
        volume.color = liquid;
        bottle.liquid = volume;
        var column = Node(t, "LiquidColumn", new Vector3(0, 0.01f, 0));
        Part(column.Transform, "Fill", Mesh.Cylinder(d * 0.86f, h - 0.03f), Materials.Solid(liquid.WithAlpha(0.85f), Platform.Render.MaterialLook.Transparent),
            new Vector3(0, (h - 0.03f) * 0.5f, 0));
        column.Transform.LocalScale = new Vector3(1, 0, 1);
        column.SetActive(false);
        var anchor = Node(t, "LiquidAnchor", new Vector3(0, 0.01f, 0));
        var end = Node(t, "LiquidEnd", new Vector3(0, h - 0.01f, 0));

        var cap = Node(t, "Cap", Vector3.Zero);
        Part(cap.Transform, "Lid", Mesh.Cylinder(d * 1.08f, 0.03f), Materials.PlasticOrange, new Vector3(0, h + 0.01f, 0));
        Part(cap.Transform, "Grip", Mesh.Torus(d * 1.1f, 0.006f), Materials.Solid(Palette.Shade(Palette.PlasticOrange, -0.2f)), new Vector3(0, h + 0.01f, 0));

        var body = Solid(root, new Vector3(d * 0.8f, 0.02f, d * 0.8f), new Vector3(0, h * 0.45f, 0));
        var walls = Node(t, "Walls");
        const float wall = 0.008f;
        Solid(walls, new Vector3(d, 0.015f, d), new Vector3(0, 0.0075f, 0));
        foreach (var side in new[] { Vector3.UnitX, -Vector3.UnitX, Vector3.UnitZ, -Vector3.UnitZ })
        {
            var size = side.X != 0 ? new Vector3(wall, h, d) : new Vector3(d, h, wall);
            Solid(walls, size, new Vector3(0, h * 0.5f, 0) + side * (d - wall) * 0.5f);
        }
        var mouthObj = Node(t, "Mouth", new Vector3(0, h * 0.5f + 0.01f, 0));
        var mouth = Solid(mouthObj, new Vector3(d * 0.8f, h - 0.02f, d * 0.8f), Vector3.Zero);
        mouth.isTrigger = true;
        mouth.Enabled = false;
        var rim = Node(t, "Rim", new Vector3(0, h, 0));
        var floor = Node(t, "Floor", new Vector3(0, 0.015f, 0));
        return new SampleCupParts(root, cap.Transform, bottle, volume, column.Transform, anchor.Transform, end.Transform, body, walls, mouth, rim.Transform, floor.Transform);
    }
}
