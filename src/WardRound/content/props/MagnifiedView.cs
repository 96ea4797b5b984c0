using WardRound.Platform.Physics;
using WardRound.Platform.Render;
using static WardRound.Content.Kit;

namespace WardRound.Content;

/// <summary>The named parts of a magnified view.</summary>
/// <param name="Surface">The centre of the view's surface: work lies on it, local Y is up out of it.</param>
/// <param name="DragPlane">The invisible plane a tool is dragged on, at <paramref name="ToolHeight"/> over the surface, reaching well past the lens.</param>
/// <param name="Field">The round field of the lens.</param>
/// <param name="Radius">The radius of the round field.</param>
public sealed record MagnifiedViewParts(SceneObject Root, Transform Surface, SceneObject DragPlane, MeshRenderer Field, float Radius, float ToolHeight);

public static partial class Props
{
    /// <summary>
    /// The view through a lens, seen from above: a round, softly lit field over a dark surround,
    /// ringed by the lens's edge, with a few pale cells floating in it, and an invisible plane on
    /// <paramref name="planeLayer"/> at <paramref name="toolHeight"/> over the field on which a tool
    /// is dragged (it reaches far past the field, so a drag that strays off the lens still holds).
    /// Build it away from any room: the view's camera sees only it. A view built inside something
    /// else (a close-up inside a body) goes without the dark surround (<paramref name="surround"/>
    /// false) and with a rim of its own colour, as wide as <paramref name="rimWidth"/> field radii.
    /// The parts' thicknesses follow <paramref name="radius"/>, so a small view is as flat as a large one.
    /// </summary>
    public static MagnifiedViewParts MagnifiedView(Transform? parent, int planeLayer, float radius = 1f, float toolHeight = 0.09f,
        Color? fieldColor = null, bool surround = true, Color? rimColor = null, float rimWidth = 0.06f)
    {
        var root = new SceneObject("MagnifiedView", parent);
        var t = root.Transform;
        var tint = fieldColor ?? Color.Hex("#EBD3EE");
        float k = radius;
        if (surround)
            Part(t, "Surround", Mesh.Cylinder(radius * 9f, 0.02f * k), Materials.Solid(Palette.ScreenDark, MaterialLook.Unlit), new Vector3(0, -0.06f * k, 0));
        var field = Part(t, "Field", Mesh.Cylinder(radius * 2f, 0.02f * k), Materials.Solid(tint, MaterialLook.Unlit), new Vector3(0, -0.01f * k, 0));
        Part(t, "Halo", Mesh.Cylinder(radius * 2.12f, 0.012f * k), Materials.Solid(Palette.Shade(tint, -0.35f), MaterialLook.Unlit), new Vector3(0, -0.03f * k, 0));
        var rimWide = Math.Clamp(rimWidth, 0.01f, 1f);
        Part(t, "Rim", Mesh.Torus(radius * (2.04f + rimWide * 2f), radius * rimWide), Materials.Solid(rimColor ?? Palette.PlasticDark), new Vector3(0, 0.01f * k, 0));
        // A few pale cells lie in the sample, for depth; they take no part in anything.
        var cells = new (float x, float z, float size)[] { (-0.55f, 0.5f, 0.34f), (0.6f, -0.35f, 0.28f), (0.15f, 0.7f, 0.22f), (-0.4f, -0.65f, 0.26f), (0.7f, 0.45f, 0.18f) };
        var cellMat = Materials.Solid(Palette.Shade(tint, -0.08f), MaterialLook.Unlit);
        var nucleus = Materials.Solid(Palette.Shade(tint, -0.22f), MaterialLook.Unlit);
        foreach (var (x, z, size) in cells)
        {
            var cell = Part(t, "Cell", Mesh.Cylinder(size * radius, 0.006f * k), cellMat, new Vector3(x * radius, 0.002f * k, z * radius));
            Part(cell.Transform, "Nucleus", Mesh.Cylinder(size * radius * 0.35f, 0.008f * k), nucleus, new Vector3(size * radius * 0.12f, 0.002f * k, 0));
        }
        var surface = Node(t, "Surface");
        var plane = Node(t, "DragPlane", new Vector3(0, toolHeight, 0));
        plane.Layer = planeLayer;
        plane.AddComponent<BoxCollider>().size = new Vector3(radius * 8f, 0.01f * k, radius * 8f);
        return new MagnifiedViewParts(root, surface.Transform, plane, field.Renderer(), radius, toolHeight);
    }
}
