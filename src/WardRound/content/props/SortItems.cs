using WardRound.Platform.Physics;
using WardRound.Platform.Render;
using static WardRound.Content.Kit;

namespace WardRound.Content;

/// <summary>The three kinds of laboratory item the sorting table holds; the name is part of the item's object name.</summary>
public enum SortItemKind { Bottle, Medicine, Syringe }

public static partial class Props
{
    /// <summary>
    /// A pickable laboratory item for the sorting table: an object named "Item " and its kind
    /// ("Item Bottle" is a tube, "Item Medicine", "Item Syringe") carrying a kinematic body, with
    /// the kit's tube, medicine bottle or syringe drawn large enough to grab with a mouse. The
    /// body's colliders are the model's own, so the item rests on its base and fits a basket.
    /// Its origin is on the table under the item's middle.
    /// </summary>
    public static RigidBody SortItem(Transform? parent, SortItemKind kind)
    {
        var root = new SceneObject("Item " + kind, parent);
        var model = Node(root.Transform, "Model");
        var m = model.Transform;
        switch (kind)
        {
            case SortItemKind.Bottle:
                // A tube lying on its side, its cap to the right.
                var tube = Tube(m, Palette.LiquidRed, 0.7f);
                tube.Root.Transform.LocalPosition = new Vector3(-0.08f, 0.0225f, 0);
                tube.Root.Transform.LocalEulerAngles = new Vector3(0, 0, -90);
                m.LocalScale = new Vector3(2f);
                break;
            case SortItemKind.Medicine:
                Medicine(m);
                m.LocalScale = new Vector3(1.7f);
                break;
            default:
                var syringe = Syringe(m);
                syringe.Transform.LocalPosition = new Vector3(-0.01f, 0, 0);
                m.LocalScale = new Vector3(1.3f);
                break;
        }
        // Items lie turned a little, as if put down by hand; the game does not care which way.
        var body = Body(root, 0.2f);
        body.drag = 0.5f;
        body.angularDrag = 0.5f;
        return body;
    }
}
