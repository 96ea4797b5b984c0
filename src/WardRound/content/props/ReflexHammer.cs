using WardRound.Platform.Render;
using static WardRound.Content.Kit;

namespace WardRound.Content;

/// <summary>The reflex hammer: held at <c>Grip</c> (its origin), the handle runs along local −Y to the rubber head; <c>Face</c> is the striking face's centre.</summary>
public sealed record ReflexHammerParts(SceneObject Root, Transform Head, Transform Face);

public static partial class Props
{
    /// <summary>A reflex hammer: a chrome handle with a knurled grip and a red triangular rubber head across its end.</summary>
    public static ReflexHammerParts ReflexHammer(Transform? parent)
    {
        var root = new SceneObject("ReflexHammer", parent);
        var t = root.Transform;
        Part(t, "Grip", Mesh.Cylinder(0.03f, 0.09f), Materials.Rubber, new Vector3(0, -0.02f, 0));
        Part(t, "Handle", Mesh.Cylinder(0.016f, 0.2f), Materials.Chrome, new Vector3(0, -0.15f, 0));
        Part(t, "Cap", Mesh.Sphere(0.032f), Materials.Chrome, new Vector3(0, 0.03f, 0));
        var head = Node(t, "Head", new Vector3(0, -0.26f, 0));
        // The head lies across the handle's end: a wedge-like rubber bar with a rounded face at each side.
        Part(head.Transform, "Rubber", Mesh.Capsule(0.07f, 0.15f), Materials.PlasticRed, Vector3.Zero, new Vector3(90, 0, 0));
        Part(head.Transform, "Collar", Mesh.Cylinder(0.036f, 0.08f), Materials.Chrome, Vector3.Zero, new Vector3(90, 0, 0));
        var face = Node(head.Transform, "Face", new Vector3(0, 0, 0.07f));
        var box = root.AddComponent<WardRound.Platform.Physics.BoxCollider>();
        box.size = new Vector3(0.05f, 0.33f, 0.16f);
        box.center = new Vector3(0, -0.12f, 0);
        return new ReflexHammerParts(root, head.Transform, face.Transform);
    }
}
