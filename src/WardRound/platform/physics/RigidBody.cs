using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace WardRound.Platform.Physics;

/// <summary>
/// Puts its object under physics. A dynamic body falls, is pushed and writes its pose back to the
/// transform after each physics step; a kinematic one (<see cref="isKinematic"/>) follows its
/// transform (or <see cref="MovePosition"/>) and pushes dynamic bodies out of its way. The colliders
/// on this object and its children (down to the next rigid body) make its shape.
/// Field changes take effect at the next physics step, or at once when a force or velocity is given.
/// Hiding the object takes the body out of the world; showing it puts it back where the transform is.
/// </summary>
public sealed class RigidBody : Component
{
    /// <summary>In kilograms; spread over the solid colliders by volume.</summary>
    public float mass = 1f;

    /// <summary>Linear drag per second: 1 takes away about 2 % of the speed each 0.02 s step.</summary>
    public float drag;

    /// <summary>Angular drag per second.</summary>
    public float angularDrag = 0.05f;

    public bool useGravity = true;

    /// <summary>Moved by its transform, not by forces; switchable while the game runs.</summary>
    public bool isKinematic;

    /// <summary>World axes along which the body may not move or about which it may not turn.</summary>
    public RigidBodyConstraints constraints;

    /// <summary>Sweeps fast motion so the body does not tunnel through thin walls (costs more).</summary>
    public bool continuousCollision;

    private bool hasCustomCenterOfMass;
    private Vector3 customCenterOfMass;

    // ---- world state; a copy starts without any ----
    [NotCopied] internal Jitter2.Dynamics.RigidBody? native;
    [NotCopied] internal readonly List<Collider> colliders = new();
    [NotCopied] internal bool massDirty = true;
    [NotCopied] internal Vector3 com;
    [NotCopied] internal int lastVersion = int.MinValue;
    [NotCopied] internal Vector3 velocityBeforeStep;
    [NotCopied] internal bool hasMoveTarget;
    [NotCopied] internal Vector3 movePosition;
    [NotCopied] internal Quaternion moveRotation = Quaternion.Identity;
    [NotCopied] private bool appliedKinematic;
    [NotCopied] private bool appliedGravity = true;
    [NotCopied] private float appliedMass = float.NaN;
    [NotCopied] private (float, float, float) appliedDamping = (float.NaN, 0, 0);
    [NotCopied] private RigidBodyConstraints appliedConstraints;
    [NotCopied] private bool appliedCcd;

    /// <summary>True while the body is in the physics world (its object active, the component enabled).</summary>
    public bool IsInWorld => native is not null;

    /// <summary>Velocity in units per second, world space.</summary>
    public Vector3 Velocity
    {
        get => native?.Velocity.ToNumerics() ?? Vector3.Zero;
        set
        {
            if (!Ready() || isKinematic) return;
            native!.Velocity = Finite(value).ToJ();
            Wake();
        }
    }

    /// <summary>Angular velocity in radians per second about world axes.</summary>
    public Vector3 AngularVelocity
    {
        get => native?.AngularVelocity.ToNumerics() ?? Vector3.Zero;
        set
        {
            if (!Ready() || isKinematic) return;
            native!.AngularVelocity = Finite(value).ToJ();
            Wake();
        }
    }

    /// <summary>
    /// Centre of mass in the object's local space. Worked out from the solid colliders until set;
    /// <see cref="ResetCenterOfMass"/> goes back to that.
    /// </summary>
    public Vector3 CenterOfMass
    {
        get
        {
            if (hasCustomCenterOfMass) return customCenterOfMass;
            Ready();
            return DivideSafe(com, Transform.LossyScale);
        }
        set
        {
            hasCustomCenterOfMass = true;
            customCenterOfMass = Finite(value);
            massDirty = true;
        }
    }

    public void ResetCenterOfMass()
    {
        hasCustomCenterOfMass = false;
        massDirty = true;
    }

    /// <summary>The centre of mass in world space.</summary>
    public Vector3 WorldCenterOfMass => Ready() ? native!.Position.ToNumerics() : Transform.Position;

    /// <summary>The pose the physics world holds for the object (the transform's after each step).</summary>
    public Vector3 Position
    {
        get => Transform.Position;
        set => Teleport(value, Transform.Rotation);
    }

    public Quaternion Rotation
    {
        get => Transform.Rotation;
        set => Teleport(Transform.Position, value);
    }

    /// <summary>A body at rest that the world has put to sleep: it costs nothing until touched, pushed or moved.</summary>
    public bool IsSleeping => native is not null && !native.IsActive;

    public void WakeUp() => Wake();

    public void Sleep()
    {
        if (native is not null && native.MotionType != MotionType.Static) native.SetActivationState(false);
    }

    /// <summary>
    /// Kinematic: moves there during the next physics step, pushing what is in the way.
    /// Dynamic: puts the body there at once.
    /// </summary>
    public void MovePosition(Vector3 position)
    {
        if (!IsFinite(position)) return;
        if (isKinematic)
        {
            if (!hasMoveTarget) moveRotation = Transform.Rotation;
            movePosition = position;
            hasMoveTarget = true;
        }
        else Teleport(position, Transform.Rotation);
    }

    /// <summary>Like <see cref="MovePosition"/>, for the rotation.</summary>
    public void MoveRotation(Quaternion rotation)
    {
        if (!IsFinite(rotation) || rotation.LengthSquared() < 1e-12f) return;
        rotation = Quaternion.Normalize(rotation);
        if (isKinematic)
        {
            if (!hasMoveTarget) movePosition = Transform.Position;
            moveRotation = rotation;
            hasMoveTarget = true;
        }
        else Teleport(Transform.Position, rotation);
    }

    // ---- forces ----

    /// <summary>Pushes the body at its centre of mass. Kinematic bodies ignore forces.</summary>
    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force)
    {
        if (!Dynamic() || !IsFinite(force)) return;
        var impulse = ToImpulse(force, mode);
        native!.Velocity += (impulse / EffectiveMass).ToJ();
        Wake();
    }

    /// <summary>A force along the body's own axes.</summary>
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) =>
        AddForce(Vector3.Transform(force, Transform.Rotation), mode);

    /// <summary>Pushes at a world point: off the centre of mass it also turns the body.</summary>
    public void AddForceAtPosition(Vector3 force, Vector3 position, ForceMode mode = ForceMode.Force)
    {
        if (!Dynamic() || !IsFinite(force) || !IsFinite(position)) return;
        var impulse = ToImpulse(force, mode);
        native!.Velocity += (impulse / EffectiveMass).ToJ();
        var arm = position - native.Position.ToNumerics();
        native.AngularVelocity += ApplyInverseInertia(Vector3.Cross(arm, impulse)).ToJ();
        Wake();
    }

    /// <summary>Turns the body about world axes.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force)
    {
        if (!Dynamic() || !IsFinite(torque)) return;
        float dt = Host.Clock.FixedDeltaTime;
        var dw = mode switch
        {
            ForceMode.Force => ApplyInverseInertia(torque * dt),
            ForceMode.Impulse => ApplyInverseInertia(torque),
            ForceMode.Acceleration => torque * dt,
            _ => torque,
        };
        native!.AngularVelocity += dw.ToJ();
        Wake();
    }

    /// <summary>A torque about the body's own axes.</summary>
    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) =>
        AddTorque(Vector3.Transform(torque, Transform.Rotation), mode);

    /// <summary>
    /// A blast at <paramref name="position"/>: pushes the body away from it with <paramref name="strength"/>
    /// at the centre, falling off linearly to nothing at <paramref name="radius"/> (0: no falloff).
    /// <paramref name="upwardsModifier"/> moves the blast's centre down by that much for the direction
    /// only, so bodies are lifted as well as pushed.
    /// </summary>
    public void AddExplosionForce(float strength, Vector3 position, float radius, float upwardsModifier = 0f, ForceMode mode = ForceMode.Force)
    {
        if (!Dynamic() || !float.IsFinite(strength) || !IsFinite(position)) return;
        var centre = native!.Position.ToNumerics();
        float distance = Vector3.Distance(centre, position);
        float falloff = 1f;
        if (radius > 0f)
        {
            if (distance >= radius) return;
            falloff = 1f - distance / radius;
        }
        var from = position - Vector3.UnitY * (float.IsFinite(upwardsModifier) ? upwardsModifier : 0f);
        var dir = centre - from;
        dir = dir.LengthSquared() > 1e-12f ? Vector3.Normalize(dir) : Vector3.UnitY;
        AddForce(dir * (strength * falloff), mode);
    }

    /// <summary>The velocity of a world point that moves with the body.</summary>
    public Vector3 GetPointVelocity(Vector3 worldPoint)
    {
        if (native is null) return Vector3.Zero;
        return native.Velocity.ToNumerics() + Vector3.Cross(native.AngularVelocity.ToNumerics(), worldPoint - native.Position.ToNumerics());
    }

    // ---- lifecycle ----

    protected internal override void OnEnable() => Host.Physics.Register(this);
    protected internal override void OnDisable() => Host.Physics.Unregister(this);

    // ---- world plumbing ----

    /// <summary>The object pose that a centre-of-mass pose of the native body stands for.</summary>
    internal (Vector3 position, Quaternion rotation) ObjectPoseFromNative()
    {
        var rot = native!.Orientation.ToNumerics();
        return (native.Position.ToNumerics() - Vector3.Transform(com, rot), rot);
    }

    internal JVector NativePositionFor(Vector3 objectPosition, Quaternion rotation) =>
        (objectPosition + Vector3.Transform(com, rotation)).ToJ();

    internal Vector3 CustomCenterOfMassInFrame() => customCenterOfMass * Transform.LossyScale;
    internal bool HasCustomCenterOfMass => hasCustomCenterOfMass;

    /// <summary>Pushes changed fields to the native body (cheap when nothing changed).</summary>
    internal void ApplySettings(float dt)
    {
        var b = native!;
        if (appliedKinematic != isKinematic)
        {
            appliedKinematic = isKinematic;
            b.MotionType = isKinematic ? MotionType.Kinematic : MotionType.Dynamic;
            // Let go of a kinematic body: it starts from rest, whatever its last follow speed was.
            b.Velocity = JVector.Zero;
            b.AngularVelocity = JVector.Zero;
            hasMoveTarget = false;
            b.SetActivationState(true);
        }
        if (appliedGravity != useGravity)
        {
            appliedGravity = useGravity;
            b.AffectedByGravity = useGravity;
            b.SetActivationState(true);
        }
        var damping = (dt, drag, angularDrag);
        if (appliedDamping != damping)
        {
            appliedDamping = damping;
            b.Damping = (Math.Clamp(Finite(drag) * dt, 0f, 1f), Math.Clamp(Finite(angularDrag) * dt, 0f, 1f));
        }
        if (appliedConstraints != constraints)
        {
            appliedConstraints = constraints;
            b.AllowedMotion = ToMotionAxes(constraints);
        }
        if (appliedCcd != continuousCollision)
        {
            appliedCcd = continuousCollision;
            b.EnableCcd = continuousCollision;
        }
        if (!appliedMass.Equals(mass))
        {
            appliedMass = mass;
            massDirty = true;
        }
    }

    internal void ResetApplied()
    {
        appliedKinematic = false;
        appliedGravity = true;
        appliedMass = float.NaN;
        appliedDamping = (float.NaN, 0, 0);
        appliedConstraints = RigidBodyConstraints.None;
        appliedCcd = false;
        massDirty = true;
        lastVersion = int.MinValue;
        hasMoveTarget = false;
    }

    internal float EffectiveMass => float.IsFinite(mass) && mass > 1e-6f ? mass : 1e-6f;

    private static MotionAxes ToMotionAxes(RigidBodyConstraints c)
    {
        var axes = MotionAxes.Linear | MotionAxes.Angular;
        if ((c & RigidBodyConstraints.FreezePositionX) != 0) axes &= ~MotionAxes.LinearX;
        if ((c & RigidBodyConstraints.FreezePositionY) != 0) axes &= ~MotionAxes.LinearY;
        if ((c & RigidBodyConstraints.FreezePositionZ) != 0) axes &= ~MotionAxes.LinearZ;
        if ((c & RigidBodyConstraints.FreezeRotationX) != 0) axes &= ~MotionAxes.AngularX;
        if ((c & RigidBodyConstraints.FreezeRotationY) != 0) axes &= ~MotionAxes.AngularY;
        if ((c & RigidBodyConstraints.FreezeRotationZ) != 0) axes &= ~MotionAxes.AngularZ;
        return axes;
    }

    private Vector3 ToImpulse(Vector3 force, ForceMode mode)
    {
        float dt = Host.Clock.FixedDeltaTime;
        return mode switch
        {
            ForceMode.Force => force * dt,
            ForceMode.Acceleration => force * (EffectiveMass * dt),
            ForceMode.Impulse => force,
            _ => force * EffectiveMass,
        };
    }

    private Vector3 ApplyInverseInertia(Vector3 angularImpulse)
    {
        ref var data = ref native!.Data;
        return JVector.Transform(angularImpulse.ToJ(), data.InverseInertiaWorld).ToNumerics();
    }

    /// <summary>Makes sure the native body exists with its current shapes and mass; false when it is out of the world.</summary>
    private bool Ready()
    {
        if (native is null) return false;
        // A body let go of and pushed in the same frame must be dynamic before the push lands.
        ApplySettings(Host.Clock.FixedDeltaTime);
        Host.Physics.EnsureSynced(this);
        return native is not null;
    }

    private bool Dynamic() => Ready() && !isKinematic;

    private void Wake()
    {
        if (native is not null && native.MotionType != MotionType.Static) native.SetActivationState(true);
    }

    private void Teleport(Vector3 position, Quaternion rotation)
    {
        if (!IsFinite(position) || !IsFinite(rotation)) return;
        Transform.SetPositionAndRotation(position, rotation);
        if (!Ready()) return;
        rotation = Transform.Rotation;
        native!.Position = NativePositionFor(Transform.Position, rotation);
        native.Orientation = rotation.ToJ();
        lastVersion = Transform.Version;
        Wake();
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
    private static bool IsFinite(Quaternion q) => float.IsFinite(q.X) && float.IsFinite(q.Y) && float.IsFinite(q.Z) && float.IsFinite(q.W);
    private static Vector3 Finite(Vector3 v) => IsFinite(v) ? v : Vector3.Zero;
    private static float Finite(float f) => float.IsFinite(f) ? f : 0f;

    private static Vector3 DivideSafe(Vector3 a, Vector3 b) => new(
        MathF.Abs(b.X) < 1e-12f ? a.X : a.X / b.X,
        MathF.Abs(b.Y) < 1e-12f ? a.Y : a.Y / b.Y,
        MathF.Abs(b.Z) < 1e-12f ? a.Z : a.Z / b.Z);
}
