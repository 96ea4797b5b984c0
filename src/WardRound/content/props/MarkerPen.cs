using WardRound.Platform.Render;
using static WardRound.Content.Kit;

namespace WardRound.Content;

public static partial class Props
{
    /// <summary>
    /// A felt-tip marker pen whose origin is its tip: the pen leans back from the tip up and towards
    /// local −Z (a viewer's side), so moving the origin onto a point draws there.
    /// </summary>
    public static SceneObject MarkerPen(Transform? parent, Material? ink = null)
    {
        var root = new SceneObject("Marker", parent);
        var pen = Node(root.Transform, "Pen", Vector3.Zero, new Vector3(-50, 0, -25));
        var p = pen.Transform;
        var color = ink ?? Materials.PlasticDark;
        Part(p, "Tip", Mesh.Cone(0.012f, 0.018f), color, new Vector3(0, 0.009f, 0), new Vector3(180, 0, 0));
        Part(p, "Nose", Mesh.Cylinder(0.02f, 0.02f), Materials.PlasticWhite, new Vector3(0, 0.028f, 0));
        Part(p, "Barrel", Mesh.Capsule(0.028f, 0.15f), Materials.PlasticWhite, new Vector3(0, 0.1f, 0));
        Part(p, "Band", Mesh.Cylinder(0.03f, 0.03f), color, new Vector3(0, 0.12f, 0));
        Part(p, "End", Mesh.Cylinder(0.026f, 0.012f), color, new Vector3(0, 0.178f, 0));
        return root;
    }
}
