/*
 * Turns the state left by a physics step into collision and trigger hooks. CollectContacts reads
 * the solver's contact records and CollectTriggers queries the tree around each trigger; both swap
 * their current and previous buffers, then refill the current ones. DispatchEvents compares the
 * two generations and hands each pair to SendCollision or SendTrigger, which tell both sides. Each
 * collector must run once between dispatches: a second run would push out the set that enters and
 * exits are measured against.
 */
using Jitter2.Collision;
using Jitter2.DataStructures;
using Jitter2.Dynamics;

namespace WardRound.Platform.Physics;

// Contact and trigger hooks. Both are worked out after the solve from the world's state (never
// from Jitter's callbacks), kept as sets of collider pairs, and compared with the previous step's
// sets to tell enter, stay and exit apart. Game code runs only in DispatchEvents, on the main thread,
// after every native structure has been read, so a hook may move, hide or destroy anything.
public sealed partial class PhysicsWorld
{
    private struct PairRecord
    {
        public Collider a;
        public Collider b;
        /// <summary>
        /// Start and count mark a slice of the raw contact list filled in the same step, so a
        /// record must be read with the list of its own generation.
        /// </summary>
        public int contactStart;
        public int contactCount;
        /// <summary>
        /// True when either body was active. A sleeping pair stays in the sets, so it gets neither
        /// stay nor exit hooks.
        /// </summary>
        public bool awake;
    }

    /// <summary>A touching point in world space, with the normal pointing towards the pair's first collider.</summary>
    private struct RawContact
    {
        public Vector3 point;
        public Vector3 normalTowardsA;
    }

    private List<PairRecord> contactPairs = new();
    private List<PairRecord> previousContactPairs = new();
    /// <summary>
    /// The key sets mirror the pair lists, so that dispatch can test membership without searching a
    /// list.
    /// </summary>
    private HashSet<long> contactKeys = new();
    private HashSet<long> previousContactKeys = new();
    private List<RawContact> rawContacts = new();
    private List<RawContact> previousRawContacts = new();

    private List<PairRecord> triggerPairs = new();
    private List<PairRecord> previousTriggerPairs = new();
    private HashSet<long> triggerKeys = new();
    private HashSet<long> previousTriggerKeys = new();

    private readonly List<IDynamicTreeProxy> candidates = new();
    private readonly Collision collision = new();

    /// <summary>
    /// Puts the lower id in the high half, so both orders give one key: ids 3 and 7 give (3
    /// &lt;&lt; 32) | 7 either way. The uint cast keeps a negative id from sign-extending over the
    /// high half.
    /// </summary>
    private static long PairKey(Collider a, Collider b) =>
        a.id < b.id ? ((long)a.id << 32) | (uint)b.id : ((long)b.id << 32) | (uint)a.id;

    private void CollectContacts()
    {
        (previousContactPairs, contactPairs) = (contactPairs, previousContactPairs);
        (previousContactKeys, contactKeys) = (contactKeys, previousContactKeys);
        (previousRawContacts, rawContacts) = (rawContacts, previousRawContacts);
        // After the swap these buffers hold the step before last, so clearing them reuses their
        // memory and leaves the previous step's data intact.
        contactPairs.Clear();
        contactKeys.Clear();
        rawContacts.Clear();

        var all = world!.RawData.Contacts;
        for (int i = 0; i < all.Length; i++)
        {
            ref var cd = ref all[i];
            // Keeps only the bits of the four contact slots; a record with none in use is not a
            // touching pair.
            uint used = cd.UsageMask & ContactData.MaskContactAll;
            if (used == 0) continue;
            if (!shapesById.TryGetValue(cd.Key.Key1, out var s1) || !shapesById.TryGetValue(cd.Key.Key2, out var s2)) continue;
            var a = s1.Collider;
            var b = s2.Collider;
            ref var body1 = ref cd.Body1.Data;
            ref var body2 = ref cd.Body2.Data;
            // The shapes may come in either order relative to the bodies.
            bool aIsBody1 = s1.RigidBody is { } rb1 && rb1.Handle.Equals(cd.Body1);

            var record = new PairRecord { a = a, b = b, contactStart = rawContacts.Count, awake = body1.IsActive || body2.IsActive };
            AddRaw(ref cd.Contact0, (used & ContactData.MaskContact0) != 0, ref body1, ref body2, aIsBody1);
            AddRaw(ref cd.Contact1, (used & ContactData.MaskContact1) != 0, ref body1, ref body2, aIsBody1);
            AddRaw(ref cd.Contact2, (used & ContactData.MaskContact2) != 0, ref body1, ref body2, aIsBody1);
            AddRaw(ref cd.Contact3, (used & ContactData.MaskContact3) != 0, ref body1, ref body2, aIsBody1);
            // Unused slots add nothing, so the count is taken from the growth of the list: with 5
            // points already stored and slots 0 and 2 in use, the slice starts at 5 and holds 2.
            record.contactCount = rawContacts.Count - record.contactStart;

            // When a pair turns up twice, the first record is kept, so each pair raises its hooks
            // once per step.
            if (contactKeys.Add(PairKey(a, b))) contactPairs.Add(record);
        }
    }

    private void AddRaw(ref ContactData.Contact c, bool used, ref RigidBodyData body1, ref RigidBodyData body2, bool aIsBody1)
    {
        if (!used) return;
        // The relative positions are offsets from each body's position, so adding them gives the
        // two surface points in world space.
        var p1 = body1.Position.ToNumerics() + c.RelativePosition1.ToNumerics();
        var p2 = body2.Position.ToNumerics() + c.RelativePosition2.ToNumerics();
        // Jitter's normal pushes body 2 along it and body 1 against it.
        var n = c.Normal.ToNumerics();
        // With a as body 1 and a normal of (0, 1, 0), b is pushed up, so the normal towards a is
        // stored as (0, -1, 0).
        rawContacts.Add(new RawContact { point = (p1 + p2) * 0.5f, normalTowardsA = aIsBody1 ? -n : n });
    }

    private void CollectTriggers()
    {
        (previousTriggerPairs, triggerPairs) = (triggerPairs, previousTriggerPairs);
        (previousTriggerKeys, triggerKeys) = (triggerKeys, previousTriggerKeys);
        triggerPairs.Clear();
        triggerKeys.Clear();

        var tree = world!.DynamicTree;
        for (int i = 0; i < colliders.Count; i++)
        {
            var trigger = colliders[i];
            // Skips solid colliders, and triggers that have no shape or whose shape is in no body
            // yet.
            if (trigger.shape is not { IsTrigger: true } ts || ts.RigidBody is not { } tb) continue;
            candidates.Clear();
            var sink = new ProxySink(candidates);
            var box = ts.WorldBoundingBox;
            // The tree only compares bounding boxes, so this yields candidates, including the
            // trigger itself; the checks below narrow them down.
            tree.Query(ref sink, in box);
            for (int j = 0; j < candidates.Count; j++)
            {
                if (candidates[j] is not ColliderShape os || os == ts || os.RigidBody is not { } ob) continue;
                var other = os.Collider;
                // Colliders of one body do not trigger each other; two static colliders never meet.
                if (trigger.owner is not null && trigger.owner == other.owner) continue;
                if (trigger.owner is null && other.owner is null) continue;
                // Two triggers: the one with the lower id reports the pair.
                if (os.IsTrigger && other.id < trigger.id) continue;
                // The exact shape test comes last, after the cheap rejections, because boxes can
                // overlap where the shapes do not.
                if (!NarrowPhase.Overlap(ts, os, tb.Orientation, ob.Orientation, tb.Position, ob.Position)) continue;
                if (triggerKeys.Add(PairKey(trigger, other)))
                    triggerPairs.Add(new PairRecord { a = trigger, b = other, awake = true });
            }
        }
    }

    /// <summary>
    /// Holds a reference to the list, so the candidates reach the caller even if the struct is
    /// copied.
    /// </summary>
    private struct ProxySink(List<IDynamicTreeProxy> list) : ISink<IDynamicTreeProxy>
    {
        public void Add(in IDynamicTreeProxy item) => list.Add(item);
    }

    private enum Hook { CollisionEnter, CollisionStay, CollisionExit, TriggerEnter, TriggerStay, TriggerExit }

    private void DispatchEvents()
    {
        // Exits first, so that a pair that ends and another that begins on the same object arrive in that order.
        for (int i = 0; i < previousContactPairs.Count; i++)
        {
            var p = previousContactPairs[i];
            if (!contactKeys.Contains(PairKey(p.a, p.b))) SendCollision(p, Hook.CollisionExit, previousRawContacts, withContacts: false);
        }
        for (int i = 0; i < contactPairs.Count; i++)
        {
            var p = contactPairs[i];
            // A new pair gets its enter hook even when both bodies sleep; only stay depends on
            // awake.
            bool isNew = !previousContactKeys.Contains(PairKey(p.a, p.b));
            if (isNew) SendCollision(p, Hook.CollisionEnter, rawContacts, withContacts: true);
            else if (p.awake) SendCollision(p, Hook.CollisionStay, rawContacts, withContacts: true);
        }

        for (int i = 0; i < previousTriggerPairs.Count; i++)
        {
            var p = previousTriggerPairs[i];
            if (!triggerKeys.Contains(PairKey(p.a, p.b))) SendTrigger(p, Hook.TriggerExit);
        }
        for (int i = 0; i < triggerPairs.Count; i++)
        {
            var p = triggerPairs[i];
            SendTrigger(p, previousTriggerKeys.Contains(PairKey(p.a, p.b)) ? Hook.TriggerStay : Hook.TriggerEnter);
        }
    }

    private void SendCollision(in PairRecord p, Hook hook, List<RawContact> raw, bool withContacts)
    {
        bool exit = hook == Hook.CollisionExit;
        // A collider that a previous hook hid or destroyed takes no further part, except to be left.
        if (!exit && (!Live(p.a) || !Live(p.b))) return;
        // A collider without a rigid body counts as standing still. For a falling at (0, -5, 0)
        // onto a static b, a is told (0, -5, 0) and b (0, 5, 0).
        var va = p.a.owner?.velocityBeforeStep ?? Vector3.Zero;
        var vb = p.b.owner?.velocityBeforeStep ?? Vector3.Zero;

        // Matters for exits, where one side may be gone and the other must still hear that the
        // contact ended.
        if (Live(p.a))
        {
            collision.Set(p.a, p.b, exit ? Vector3.Zero : va - vb);
            if (withContacts)
                for (int k = 0; k < p.contactCount; k++)
                {
                    var rc = raw[p.contactStart + k];
                    collision.AddContact(new ContactPoint(rc.point, rc.normalTowardsA, p.a, p.b));
                }
            SendToObjects(p.a, hook, p.b);
        }
        // Checked again because a's hooks have just run and may have removed either collider. An
        // exit still reaches b without a.
        if (Live(p.b) && (exit || Live(p.a)))
        {
            // Refills the one shared instance from b's side; this must wait until a's hooks have
            // returned.
            collision.Set(p.b, p.a, exit ? Vector3.Zero : vb - va);
            if (withContacts)
                for (int k = 0; k < p.contactCount; k++)
                {
                    var rc = raw[p.contactStart + k];
                    collision.AddContact(new ContactPoint(rc.point, -rc.normalTowardsA, p.b, p.a));
                }
            SendToObjects(p.b, hook, p.a);
        }
    }

    private void SendTrigger(in PairRecord p, Hook hook)
    {
        bool exit = hook == Hook.TriggerExit;
        if (!exit && (!Live(p.a) || !Live(p.b))) return;
        if (Live(p.a)) SendToObjects(p.a, hook, p.b);
        // Same rule as for collisions: a's hook may have ended the pair, but an exit is delivered
        // to whichever side remains.
        if (Live(p.b) && (exit || Live(p.a))) SendToObjects(p.b, hook, p.a);
    }

    private static bool Live(Collider c) => !c.IsDestroyed && c.registered;

    /// <summary>The hook goes to the collider's object and, for a child of a compound body, to the body's object too.</summary>
    private void SendToObjects(Collider self, Hook hook, Collider other)
    {
        var obj = self.SceneObject;
        SendToComponents(obj, hook, other);
        // The object comparison keeps a collider on the body's own object from receiving the hook
        // twice.
        if (self.owner is { } rb && !rb.IsDestroyed && rb.SceneObject != obj) SendToComponents(rb.SceneObject, hook, other);
    }

    private void SendToComponents(SceneObject obj, Hook hook, Collider other)
    {
        var list = obj.Components;
        for (int i = 0; i < list.Count; i++)
        {
            var c = list[i];
            // Tested just before each call, since an earlier component's hook may have disabled
            // this one.
            if (!c.IsActiveAndEnabled) continue;
            try
            {
                switch (hook)
                {
                    // Collision hooks read the shared instance that SendCollision has just filled;
                    // trigger hooks get the other collider directly.
                    case Hook.CollisionEnter: c.OnCollisionEnter(collision); break;
                    case Hook.CollisionStay: c.OnCollisionStay(collision); break;
                    case Hook.CollisionExit: c.OnCollisionExit(collision); break;
                    case Hook.TriggerEnter: c.OnTriggerEnter(other); break;
                    case Hook.TriggerStay: c.OnTriggerStay(other); break;
                    case Hook.TriggerExit: c.OnTriggerExit(other); break;
                }
            }
            catch (Exception e)
            {
                // A failing hook is logged and the loop goes on, so the remaining components and
                // pairs still get their hooks.
                Log.Error($"{hook} of {c.Describe()} failed: {e}");
            }
        }
    }
}
