using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace WardRound.Platform.Physics;

/// <summary>
/// The Jitter shape of one collider: the collider's base shape placed in its body's frame (offset
/// from the body's centre of mass and turned). It carries its collider, so that contacts, trigger
/// overlaps and ray hits lead back to the game's components.
/// </summary>
internal sealed class ColliderShape : TransformedShape
{
    public ColliderShape(Collider collider, RigidBodyShape baseShape, JVector translation, JMatrix rotation)
        : base(baseShape, translation, rotation)
    {
        Collider = collider;
        IsTrigger = collider.isTrigger;
    }

    public Collider Collider { get; }

    /// <summary>Fixed when the shape is built; switching <see cref="Collider.isTrigger"/> rebuilds the shape.</summary>
    public bool IsTrigger { get; }
}
