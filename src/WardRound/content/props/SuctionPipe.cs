using WardRound.Platform.Physics;
using WardRound.Platform.Render;
using static WardRound.Content.Kit;

namespace WardRound.Content;

/// <summary>The named parts of the suction pipe.</summary>
/// <param name="Root">The pipe, its origin at the tip; it carries a kinematic body so its trigger meets still colliders.</param>
/// <param name="Flash">The glow in the tip, hidden until something is sucked up (its material is the renderer's own).</param>
/// <param name="Trigger">The trigger sphere around the tip.</param>
public sealed record SuctionPipeParts(SceneObject Root, MeshRenderer Flash, SphereCollider Trigger, RigidBody Body);

public static partial class Props
{
    /// <summary>
    /// A glass suction pipe with a rubber bulb, its origin at the tip: the glass rises from the tip
    /// along local +Y, leaning over towards local +Z, so that in a view from above and in front it
    /// reaches in from the far edge. About 1.7 long, to fill a magnified view.
    /// </summary>
    public static SuctionPipeParts SuctionPipe(Transform? parent, float triggerRadius = 0.12f)
    {
        var root = new SceneObject("SuctionPipe", parent);
        var t = root.Transform;
        var shaft = Node(t, "Shaft", Vector3.Zero, new Vector3(38, 0, 0));
        var s = shaft.Transform;
        Part(s, "Nozzle", Mesh.Cone(0.09f, 0.2f), Materials.Glass, new Vector3(0, 0.1f, 0), new Vector3(180, 0, 0));
        Part(s, "Glass", Mesh.Capsule(0.11f, 1.1f), Materials.Glass, new Vector3(0, 0.72f, 0));
        Part(s, "Fill", Mesh.Capsule(0.07f, 0.5f), Materials.LiquidPurple, new Vector3(0, 0.48f, 0));
        Part(s, "Marks", Mesh.Cylinder(0.118f, 0.01f), Materials.PlasticDark, new Vector3(0, 0.9f, 0));
        Part(s, "Collar", Mesh.Cylinder(0.15f, 0.06f), Materials.PlasticBlue, new Vector3(0, 1.24f, 0));
        Part(s, "Bulb", Mesh.Capsule(0.26f, 0.4f), Materials.Solid(Palette.PlasticRed), new Vector3(0, 1.45f, 0));
        var flashMat = Materials.Own("Pipe Flash", Color.White.WithAlpha(0f), MaterialLook.Transparent, 0.9f);
        var flash = Part(t, "Flash", Mesh.Sphere(0.16f), flashMat, new Vector3(0, 0.03f, 0));
        Part(t, "TipRing", Mesh.Torus(0.09f, 0.008f), Materials.Chrome, new Vector3(0, 0.015f, 0));
        var trigger = root.AddComponent<SphereCollider>();
        trigger.radius = triggerRadius;
        trigger.isTrigger = true;
        var body = Body(root, 0.1f);
        body.useGravity = false;
        return new SuctionPipeParts(root, flash.Renderer(), trigger, body);
    }
}
