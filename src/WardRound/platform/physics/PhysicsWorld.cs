using Jitter2;
using Jitter2.Collision;
using Jitter2.Dynamics;
using Jitter2.LinearMath;
using JBody = Jitter2.Dynamics.RigidBody;

namespace WardRound.Platform.Physics;

/// <summary>
/// The rigid-body world of one host, stepped at the host's fixed step (<see cref="Step"/>).
/// Each step: colliders and bodies pick up what changed on their objects (new or removed
/// components, moved transforms, edited fields), kinematic bodies head for their transforms,
/// the solver runs on the calling thread in its repeatable order, dynamic bodies write their poses
/// back, and then, still on the main thread, the contact and trigger hooks are raised.
/// It is also the entry for queries: <c>host.Physics.Raycast(...)</c>.
/// </summary>
public sealed partial class PhysicsWorld
{
    private World? world;
    private readonly List<RigidBody> bodies = new();
    private readonly List<Collider> colliders = new();
    private readonly Dictionary<ulong, ColliderShape> shapesById = new();
    private int nextColliderId = 1;
    private bool structureDirty;
    private Vector3 gravity = new(0f, -9.81f, 0f);
    private bool allowSleeping = true;

    internal PhysicsWorld(GameHost host)
    {
        Host = host;
        host.Input.SceneRaycaster ??= new PhysicsPointerRaycaster(this);
    }

    ~PhysicsWorld() => world?.Dispose();

    public GameHost Host { get; }

    /// <summary>Acceleration of every body that uses gravity; −9.81 on Y unless changed.</summary>
    public Vector3 Gravity
    {
        get => gravity;
        set
        {
            gravity = value;
            if (world is not null) world.Gravity = value.ToJ();
        }
    }

    /// <summary>
    /// A kinematic body whose transform jumps further than this in one step is put there at once
    /// instead of being swept there (a reset, not a push).
    /// </summary>
    public float KinematicTeleportDistance { get; set; } = 1f;

    /// <summary>The layers the pointer ray can hit.</summary>
    public int PointerLayerMask { get; set; } = Layers.DefaultRaycastLayers;

    /// <summary>Triggers catch the pointer too, so that an invisible pick volume need not push anything.</summary>
    public bool PointerHitsTriggers { get; set; } = true;

    /// <summary>Bodies at rest fall asleep and cost nothing until something touches them (on by default).</summary>
    public bool AllowSleeping
    {
        get => allowSleeping;
        set
        {
            allowSleeping = value;
            if (world is not null) world.AllowDeactivation = value;
        }
    }

    /// <summary>Rigid bodies in the world now.</summary>
    public int BodyCount => bodies.Count;

    /// <summary>Colliders in the world now (enabled, on active objects).</summary>
    public int ColliderCount => colliders.Count;

    internal World Native => world ??= CreateWorld();

    private World CreateWorld()
    {
        var w = new World
        {
            Gravity = gravity.ToJ(),
            // Same inputs, same outcome: replays and tests depend on it.
            SolveMode = SolveMode.Deterministic,
            BroadPhaseFilter = new TriggerPairFilter(),
            AllowDeactivation = allowSleeping,
        };
        return w;
    }

    /// <summary>One physics step: integrate, write dynamic bodies back to their transforms, raise contact and trigger hooks.</summary>
    internal void Step(float dt)
    {
        if (world is null || dt <= 0f) return;
        Sync(dt, forStep: true);

        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            rb.velocityBeforeStep = rb.native!.Velocity.ToNumerics();
        }

        world.Step(dt, multiThread: false);

        WriteBack();
        CollectContacts();
        CollectTriggers();
        DispatchEvents();
    }

    // ---- registration (from the components' OnEnable / OnDisable) ----

    internal void Register(RigidBody rb)
    {
        if (rb.native is not null) return;
        var b = Native.CreateRigidBody();
        b.Tag = rb;
        rb.ResetApplied();
        rb.com = Vector3.Zero;
        var t = rb.Transform;
        b.Position = t.Position.ToJ();
        b.Orientation = t.Rotation.ToJ();
        rb.native = b;
        rb.ApplySettings(Host.Clock.FixedDeltaTime);
        rb.lastVersion = t.Version;
        bodies.Add(rb);
        structureDirty = true;
    }

    internal void Unregister(RigidBody rb)
    {
        var b = rb.native;
        if (b is null) return;
        for (int i = rb.colliders.Count - 1; i >= 0; i--)
        {
            var c = rb.colliders[i];
            DetachShape(c);
            c.owner = null;
        }
        rb.colliders.Clear();
        RemoveNativeBody(b);
        rb.native = null;
        bodies.Remove(rb);
        structureDirty = true;
    }

    internal void Register(Collider c)
    {
        if (c.registered) return;
        if (c.id == 0) c.id = nextColliderId++;
        c.registered = true;
        c.owner = null;
        c.syncedVersion = int.MinValue;
        colliders.Add(c);
        _ = Native;
        structureDirty = true;
    }

    internal void Unregister(Collider c)
    {
        if (!c.registered) return;
        DetachShape(c);
        c.owner = null;
        c.registered = false;
        colliders.Remove(c);
        structureDirty = true;
    }

    /// <summary>Brings the native world up to date before a query or a force, if something is pending.</summary>
    internal void EnsureSynced(RigidBody rb)
    {
        if (structureDirty || rb.massDirty) Sync(Host.Clock.FixedDeltaTime, forStep: false);
    }

    internal void SyncForQuery()
    {
        if (world is not null) Sync(Host.Clock.FixedDeltaTime, forStep: false);
    }

    // ---- syncing the scene into the native world ----

    private void Sync(float dt, bool forStep)
    {
        structureDirty = false;
        for (int i = 0; i < colliders.Count; i++) SyncCollider(colliders[i]);

        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            rb.ApplySettings(dt);
            if (rb.massDirty) RebuildMass(rb);
            if (rb.isKinematic)
            {
                if (forStep) FollowTransform(rb, dt);
            }
            else if (rb.Transform.Version != rb.lastVersion)
            {
                // Something moved the object (the game, a tween, a moving parent): the body goes with it.
                var t = rb.Transform;
                var rot = t.Rotation;
                var target = rb.NativePositionFor(t.Position, rot);
                var b = rb.native!;
                if (!Near(b.Position, target) || !Near(b.Orientation, rot))
                {
                    b.Position = target;
                    b.Orientation = rot.ToJ();
                }
                rb.lastVersion = t.Version;
            }
        }
    }

    private static RigidBody? FindOwner(Collider c)
    {
        for (var t = c.Transform; t is not null; t = t.Parent)
        {
            var rb = t.SceneObject.GetComponent<RigidBody>();
            if (rb is not null && rb.native is not null) return rb;
        }
        return null;
    }

    private void SyncCollider(Collider c)
    {
        var owner = FindOwner(c);
        bool rebuild = false;
        if (owner != c.owner || (c.shape is null && !c.warnedDegenerate))
        {
            DetachShape(c);
            c.owner = owner;
            rebuild = true;
        }
        var key = c.Key;
        var t = c.Transform;
        if (!rebuild && key == c.appliedKey && t.Version == c.syncedVersion) return;

        var (wpos, wrot) = c.WorldShapePose();
        var absScale = JitterMath.Abs(t.LossyScale);
        if (owner is not null)
        {
            var bt = owner.Transform;
            var inv = Quaternion.Inverse(bt.Rotation);
            c.relPosition = Vector3.Transform(wpos - bt.Position, inv);
            c.relRotation = Quaternion.Normalize(inv * wrot);
        }

        if (rebuild || key != c.appliedKey || Vector3.DistanceSquared(absScale, c.appliedScale) > 1e-10f)
        {
            DetachShape(c);
            c.appliedKey = key;
            c.appliedScale = absScale;
            AttachShape(c, wpos, wrot, absScale);
        }
        else if (c.shape is not null)
        {
            if (owner is not null)
            {
                var translation = (c.relPosition - owner.com).ToJ();
                var rotation = JitterMath.RotationMatrix(c.relRotation);
                if (!Near(c.shape.Translation, translation) || !Near(c.shape.Transformation, rotation))
                {
                    c.shape.Translation = translation;
                    c.shape.Transformation = rotation;
                    owner.massDirty = true;
                }
            }
            else if (c.staticBody is { } sb && (!Near(sb.Position, wpos.ToJ()) || !Near(sb.Orientation, wrot)))
            {
                sb.Position = wpos.ToJ();
                sb.Orientation = wrot.ToJ();
            }
        }
        c.syncedVersion = t.Version;
    }

    private void AttachShape(Collider c, Vector3 wpos, Quaternion wrot, Vector3 absScale)
    {
        if (c.owner is { native: { } nb } owner)
        {
            var shape = c.MakeShape(absScale, (c.relPosition - owner.com).ToJ(), JitterMath.RotationMatrix(c.relRotation));
            if (shape is null) return;
            nb.AddShape(shape, MassInertiaUpdateMode.Preserve);
            c.shape = shape;
            owner.colliders.Add(c);
            owner.massDirty = true;
            nb.SetActivationState(true);
        }
        else
        {
            var shape = c.MakeShape(absScale, JVector.Zero, JMatrix.Identity);
            if (shape is null) return;
            var sb = Native.CreateRigidBody();
            sb.MotionType = MotionType.Static;
            sb.Tag = c;
            sb.Position = wpos.ToJ();
            sb.Orientation = wrot.ToJ();
            var m = c.EffectiveMaterial;
            sb.Friction = m.Friction;
            sb.Restitution = m.Restitution;
            sb.AddShape(shape, MassInertiaUpdateMode.Preserve);
            c.staticBody = sb;
            c.shape = shape;
        }
        shapesById[c.shape.ShapeId] = c.shape;
    }

    private void DetachShape(Collider c)
    {
        if (c.shape is { } shape)
        {
            shapesById.Remove(shape.ShapeId);
            if (c.owner is { } owner)
            {
                owner.colliders.Remove(c);
                owner.massDirty = true;
                if (owner.native is { } nb && shape.RigidBody == nb)
                {
                    nb.RemoveShape(shape, MassInertiaUpdateMode.Preserve);
                    nb.SetActivationState(true);
                }
            }
            c.shape = null;
        }
        if (c.staticBody is { } sb)
        {
            RemoveNativeBody(sb);
            c.staticBody = null;
        }
        c.appliedKey = default;
    }

    private void RemoveNativeBody(JBody b)
    {
        // Whatever rested on it must notice that it is gone.
        foreach (var other in b.Connections)
            if (other.MotionType != MotionType.Static) other.SetActivationState(true);
        world!.Remove(b);
    }

    /// <summary>Centre of mass, inertia and material of a body from its solid colliders.</summary>
    private static void RebuildMass(RigidBody rb)
    {
        rb.massDirty = false;
        var b = rb.native!;
        var (objPos, objRot) = rb.ObjectPoseFromNative();

        float volume = 0f;
        var centroid = Vector3.Zero;
        Collider? first = null;
        foreach (var c in rb.colliders)
        {
            if (c.shape is null || c.shape.IsTrigger) continue;
            first ??= c;
            c.shape.OriginalShape.CalculateMassInertia(out _, out var localCom, out float v);
            centroid += (c.relPosition + Vector3.Transform(localCom.ToNumerics(), c.relRotation)) * v;
            volume += v;
        }
        var com = rb.HasCustomCenterOfMass ? rb.CustomCenterOfMassInFrame() : volume > 0f ? centroid / volume : Vector3.Zero;
        bool comMoved = Vector3.DistanceSquared(com, rb.com) > 1e-12f;
        rb.com = com;
        foreach (var c in rb.colliders)
            if (c.shape is not null) c.shape.Translation = (c.relPosition - com).ToJ();

        float mass = rb.EffectiveMass;
        var inertia = new JSymmetricMatrix();
        if (volume > 0f)
        {
            foreach (var c in rb.colliders)
            {
                if (c.shape is null || c.shape.IsTrigger) continue;
                c.shape.CalculateMassInertia(out var ci, out _, out _);
                inertia += ci;
            }
            inertia *= mass / volume;
        }
        else inertia = JSymmetricMatrix.Identity * (0.1f * mass); // a ball of half a unit
        try
        {
            b.SetMassInertia(inertia, mass);
        }
        catch (ArgumentException)
        {
            b.SetMassInertia(JSymmetricMatrix.Identity * (0.1f * mass), mass);
        }

        var material = first?.EffectiveMaterial ?? PhysicsMaterial.Default;
        b.Friction = material.Friction;
        b.Restitution = material.Restitution;
        if (comMoved) b.Position = rb.NativePositionFor(objPos, objRot);
        b.SetActivationState(true);
    }

    /// <summary>Sets a kinematic body's velocities so that this step takes it to its transform (or its move target).</summary>
    private void FollowTransform(RigidBody rb, float dt)
    {
        var b = rb.native!;
        var t = rb.Transform;
        Vector3 tp;
        Quaternion tr;
        if (rb.hasMoveTarget)
        {
            tp = rb.movePosition;
            tr = rb.moveRotation;
        }
        else if (t.Version != rb.lastVersion)
        {
            tp = t.Position;
            tr = t.Rotation;
        }
        else
        {
            if (b.Velocity != JVector.Zero) b.Velocity = JVector.Zero;
            if (b.AngularVelocity != JVector.Zero) b.AngularVelocity = JVector.Zero;
            return;
        }
        rb.lastVersion = t.Version;

        var target = rb.NativePositionFor(tp, tr).ToNumerics();
        var delta = target - b.Position.ToNumerics();
        if (delta.Length() > KinematicTeleportDistance)
        {
            b.Position = target.ToJ();
            b.Orientation = tr.ToJ();
            b.Velocity = JVector.Zero;
            b.AngularVelocity = JVector.Zero;
            return;
        }
        b.Velocity = (delta / dt).ToJ();
        var dq = tr * Quaternion.Inverse(b.Orientation.ToNumerics());
        if (dq.W < 0f) dq = -dq;
        float sinHalf = MathF.Sqrt(dq.X * dq.X + dq.Y * dq.Y + dq.Z * dq.Z);
        if (sinHalf < 1e-7f) b.AngularVelocity = JVector.Zero;
        else
        {
            float angle = 2f * MathF.Atan2(sinHalf, dq.W);
            var axis = new Vector3(dq.X, dq.Y, dq.Z) / sinHalf;
            b.AngularVelocity = (axis * (angle / dt)).ToJ();
        }
    }

    /// <summary>After the solve: dynamic bodies move their objects; kinematic ones land on their move targets.</summary>
    private void WriteBack()
    {
        for (int i = 0; i < bodies.Count; i++)
        {
            var rb = bodies[i];
            var t = rb.Transform;
            if (rb.isKinematic)
            {
                if (!rb.hasMoveTarget) continue;
                rb.hasMoveTarget = false;
                t.SetPositionAndRotation(rb.movePosition, rb.moveRotation);
            }
            else
            {
                if (!rb.native!.IsActive && rb.velocityBeforeStep == Vector3.Zero) continue;
                var (p, r) = rb.ObjectPoseFromNative();
                t.SetPositionAndRotation(p, r);
            }
            rb.lastVersion = t.Version;
            foreach (var c in rb.colliders) c.syncedVersion = c.Transform.Version;
        }
    }

    private static bool Near(JVector a, Vector3 b) => Vector3.DistanceSquared(a.ToNumerics(), b) < 1e-12f;
    private static bool Near(JVector a, JVector b) => Vector3.DistanceSquared(a.ToNumerics(), b.ToNumerics()) < 1e-12f;
    private static bool Near(JQuaternion a, Quaternion b) => MathF.Abs(Quaternion.Dot(a.ToNumerics(), b)) > 1f - 1e-7f;

    private static bool Near(in JMatrix a, in JMatrix b) =>
        MathF.Abs(a.M11 - b.M11) + MathF.Abs(a.M12 - b.M12) + MathF.Abs(a.M13 - b.M13) +
        MathF.Abs(a.M21 - b.M21) + MathF.Abs(a.M22 - b.M22) + MathF.Abs(a.M23 - b.M23) +
        MathF.Abs(a.M31 - b.M31) + MathF.Abs(a.M32 - b.M32) + MathF.Abs(a.M33 - b.M33) < 1e-6f;

    /// <summary>Keeps trigger shapes out of contact solving; their overlaps are found by queries after the step.</summary>
    private sealed class TriggerPairFilter : IBroadPhaseFilter
    {
        public bool Filter(IDynamicTreeProxy a, IDynamicTreeProxy b) =>
            !(a is ColliderShape { IsTrigger: true } || b is ColliderShape { IsTrigger: true });
    }
}
