using WardRound.Platform.Physics;
using WardRound.Platform.Render;
using static WardRound.Content.Kit;

namespace WardRound.Content;

/// <summary>The named parts of a drive's target spot.</summary>
/// <param name="Ring">The glowing ring on the floor (pulse it).</param>
/// <param name="Beacon">The translucent column of light over the spot.</param>
public sealed record DriveSpotParts(SceneObject Root, Transform Ring, Transform Beacon);

public static partial class Props
{
    /// <summary>
    /// A parking spot for a wheelchair, <paramref name="diameter"/> across: a green pad with a white
    /// rim and the wheelchair sign on the floor, a glowing ring and a thin column of light in its
    /// middle so that it is found from afar. The floor's top is at y = 0; nothing on it collides.
    /// </summary>
    public static DriveSpotParts DriveSpot(Transform? parent, float diameter = 2.4f)
    {
        var root = new SceneObject("DriveSpot", parent);
        var t = root.Transform;
        Part(t, "Pad", Mesh.Cylinder(diameter, 0.02f), Materials.Solid(Color.Hex("#7FD88A")), new Vector3(0, 0.011f, 0));
        Part(t, "Rim", Mesh.Torus(diameter, 0.05f), Materials.PlasticWhite, new Vector3(0, 0.03f, 0));
        var sign = Sprite(t, "Sign", Pictures.TestIcon(TestKind.Wheelchair), new Vector2(diameter * 0.55f, diameter * 0.55f), new Vector3(0, 0.03f, 0), new Vector3(90, 0, 0));
        sign.color = Color.White.WithAlpha(0.9f);
        var ring = Node(t, "Ring", new Vector3(0, 0.05f, 0));
        Part(ring.Transform, "Glow", Mesh.Torus(diameter * 1.1f, 0.06f), Materials.Own("Drive Spot Glow", Color.Hex("#B8FFC8AA"), MaterialLook.Unlit, 0.7f));
        var beacon = Node(t, "Beacon");
        Part(beacon.Transform, "Light", Mesh.Cylinder(diameter * 0.3f, 1.4f), Materials.Own("Drive Spot Beacon", Color.Hex("#9CFFB466"), MaterialLook.Unlit, 0.33f), new Vector3(0, 0.7f, 0));
        return new DriveSpotParts(root, ring.Transform, beacon.Transform);
    }

    /// <summary>A flat yellow arrow pointing along local +Z, held <paramref name="reach"/> in front of its root (turn the root to aim it).</summary>
    public static SceneObject DirectionArrow(Transform? parent, float reach = 0.9f)
    {
        var root = new SceneObject("DirectionArrow", parent);
        var arrow = Node(root.Transform, "Arrow", new Vector3(0, 0.06f, reach));
        var m = Materials.PlasticYellow;
        Part(arrow.Transform, "Shaft", Soft(0.16f, 0.05f, 0.36f, 0.02f), m, new Vector3(0, 0, -0.1f));
        // A flat cone lying along +Z makes the head.
        Part(arrow.Transform, "Head", Mesh.Cone(0.42f, 0.3f), m, new Vector3(0, 0, 0.2f), new Vector3(90, 0, 0)).Transform.LocalScale = new Vector3(1f, 1f, 0.25f);
        return root;
    }

    /// <summary>
    /// A padded safety post, about 0.9 high: a round orange body with white bands on a dark foot, and a
    /// solid collider of its own (a drive's bumper: give it the push).
    /// </summary>
    public static SceneObject Bumper(Transform? parent, float diameter = 0.6f)
    {
        var root = new SceneObject("Bumper", parent);
        var t = root.Transform;
        Part(t, "Foot", Mesh.Cylinder(diameter * 1.15f, 0.08f), Materials.PlasticDark, new Vector3(0, 0.04f, 0), blobShadow: true);
        Part(t, "Body", Mesh.Capsule(diameter, 0.9f), Materials.PlasticOrange, new Vector3(0, 0.5f, 0));
        for (int i = 0; i < 2; i++)
            Part(t, "Band" + i, Mesh.Cylinder(diameter * 1.02f, 0.08f), Materials.PlasticWhite, new Vector3(0, 0.42f + i * 0.22f, 0));
        var c = root.AddComponent<CapsuleCollider>();
        c.radius = diameter * 0.5f;
        c.height = 0.9f;
        c.center = new Vector3(0, 0.5f, 0);
        return root;
    }
}
