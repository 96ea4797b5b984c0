using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace WardRound.Platform.Physics;

/// <summary>
/// A collision shape on a scene object. It belongs to the nearest <see cref="RigidBody"/> on its
/// object or above it (several colliders under one body make one compound body); without one it is
/// static and follows its transform when moved. Sizes are scaled by the transform's lossy scale.
/// A trigger pushes nothing and reports overlaps through OnTriggerEnter / Stay / Exit instead.
/// The shape is built at the next physics step or query after a change of its fields.
/// </summary>
public abstract class Collider : Component
{
    /// <summary>Overlaps are reported, contacts are not solved.</summary>
    public bool isTrigger;

    /// <summary>Offset of the shape from the object's origin, in the object's (scaled) space.</summary>
    public Vector3 center;

    /// <summary>Friction and bounce; null uses <see cref="PhysicsMaterial.Default"/>.</summary>
    public PhysicsMaterial? material;

    // ---- physics state, owned by the world; a copy starts without any ----
    [NotCopied] internal int id;
    [NotCopied] internal bool registered;
    [NotCopied] internal RigidBody? owner;
    [NotCopied] internal Jitter2.Dynamics.RigidBody? staticBody;
    [NotCopied] internal ColliderShape? shape;
    [NotCopied] internal int syncedVersion = int.MinValue;
    [NotCopied] internal ShapeKey appliedKey;
    [NotCopied] internal Vector3 appliedScale;
    [NotCopied] internal bool warnedDegenerate;

    /// <summary>Where the shape sits in its body's frame (unscaled, relative to the body object's origin).</summary>
    [NotCopied] internal Vector3 relPosition;
    [NotCopied] internal Quaternion relRotation = Quaternion.Identity;

    /// <summary>The rigid body this collider moves with: on its object or the nearest parent that has one.</summary>
    public RigidBody? AttachedRigidBody => registered ? owner : SceneObject.GetComponentInParent<RigidBody>();

    /// <summary>The world-space box around the shape, as the physics world last placed it; empty before that.</summary>
    public (Vector3 min, Vector3 max) Bounds
    {
        get
        {
            if (shape is null) return (Transform.Position, Transform.Position);
            var box = shape.WorldBoundingBox;
            return (box.Min.ToNumerics(), box.Max.ToNumerics());
        }
    }

    internal PhysicsMaterial EffectiveMaterial => material ?? PhysicsMaterial.Default;

    /// <summary>The values of the fields that define the shape; a change rebuilds it.</summary>
    internal abstract ShapeKey Key { get; }

    /// <summary>Builds the base shape (centred on its own origin, before <see cref="AxisRotation"/>) for this scale; null when it would have no volume.</summary>
    internal abstract RigidBodyShape? BuildShape(Vector3 absScale);

    /// <summary>Extra turn of the base shape inside the object (the capsule's axis).</summary>
    internal virtual Quaternion AxisRotation => Quaternion.Identity;

    protected internal override void OnEnable() => Host.Physics.Register(this);
    protected internal override void OnDisable() => Host.Physics.Unregister(this);

    /// <summary>The pose the shape has in the world: the object's pose moved by <see cref="center"/>.</summary>
    internal (Vector3 position, Quaternion rotation) WorldShapePose()
    {
        var t = Transform;
        return (t.TransformPoint(center), Quaternion.Normalize(t.Rotation * AxisRotation));
    }

    internal ColliderShape? MakeShape(Vector3 absScale, JVector translation, JMatrix rotation)
    {
        var baseShape = BuildShape(absScale);
        if (baseShape is null)
        {
            if (!warnedDegenerate) Log.Warn($"{Describe()} has no volume and takes no part in physics");
            warnedDegenerate = true;
            return null;
        }
        warnedDegenerate = false;
        return new ColliderShape(this, baseShape, translation, rotation);
    }

    internal static float Positive(float v) => float.IsFinite(v) && v > 1e-6f ? v : 0f;
}

/// <summary>The field values of a collider that shape its geometry; compared each step to spot edits.</summary>
internal readonly record struct ShapeKey(Vector3 A, Vector3 B, float C, bool Trigger, object? Points);
