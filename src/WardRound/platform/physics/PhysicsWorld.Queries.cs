using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace WardRound.Platform.Physics;

// Ray casts and overlap queries. They see the scene as it is now: colliders added, moved or edited
// since the last step are brought in first. Filters are made once and read their settings from
// fields, so that a query allocates nothing.
public sealed partial class PhysicsWorld
{
    private DynamicTree.RayCastFilterPre? preFilter;
    private DynamicTree.RayCastFilterPost? collectFilter;
    private int queryMask;
    private bool queryTriggers;
    private Vector3 queryOrigin;
    private Vector3 queryDirection;
    private List<RaycastHit>? queryHits;
    private readonly SphereShape querySphere = new(0.5f);

    private static readonly Comparer<RaycastHit> NearestFirst = Comparer<RaycastHit>.Create(static (x, y) => x.Distance.CompareTo(y.Distance));

    /// <summary>
    /// The first collider along the ray within <paramref name="maxDistance"/> on the layers of
    /// <paramref name="layerMask"/>. Triggers are skipped unless <paramref name="hitTriggers"/>;
    /// a collider that the ray starts inside is not hit.
    /// </summary>
    public bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.DefaultRaycastLayers, bool hitTriggers = false)
    {
        hit = default;
        if (world is null || !(maxDistance > 0f) || !IsFinite(ray.Origin)) return false;
        SyncForQuery();
        PrepareFilters(layerMask, hitTriggers, ray);
        bool found = float.IsPositiveInfinity(maxDistance)
            ? world.DynamicTree.RayCast(ray.Origin.ToJ(), ray.Direction.ToJ(), preFilter, PostFilterOutside, out var proxy, out var normal, out float lambda)
            : world.DynamicTree.RayCast(ray.Origin.ToJ(), ray.Direction.ToJ(), maxDistance, preFilter, PostFilterOutside, out proxy, out normal, out lambda);
        if (!found || proxy is not ColliderShape shape) return false;
        hit = new RaycastHit(shape.Collider, ray.GetPoint(lambda), normal.ToNumerics(), lambda);
        return true;
    }

    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.DefaultRaycastLayers, bool hitTriggers = false) =>
        Raycast(new Ray(origin, direction), out hit, maxDistance, layerMask, hitTriggers);

    /// <summary>Every collider along the ray (once each), nearest first, into <paramref name="results"/> (cleared first).</summary>
    public int RaycastAll(Ray ray, List<RaycastHit> results, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.DefaultRaycastLayers, bool hitTriggers = false)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        if (world is null || !(maxDistance > 0f) || !IsFinite(ray.Origin)) return 0;
        SyncForQuery();
        PrepareFilters(layerMask, hitTriggers, ray);
        queryHits = results;
        try
        {
            // The collecting filter turns every hit down, so the tree goes on to the next one.
            if (float.IsPositiveInfinity(maxDistance))
                world.DynamicTree.RayCast(ray.Origin.ToJ(), ray.Direction.ToJ(), preFilter, collectFilter, out _, out _, out _);
            else
                world.DynamicTree.RayCast(ray.Origin.ToJ(), ray.Direction.ToJ(), maxDistance, preFilter, collectFilter, out _, out _, out _);
        }
        finally
        {
            queryHits = null;
        }
        results.Sort(NearestFirst);
        return results.Count;
    }

    /// <summary>Every collider along the ray, nearest first, in a new array (for code that is not run every frame).</summary>
    public RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity,
        int layerMask = Layers.DefaultRaycastLayers, bool hitTriggers = false)
    {
        var list = new List<RaycastHit>();
        RaycastAll(ray, list, maxDistance, layerMask, hitTriggers);
        return list.ToArray();
    }

    /// <summary>The colliders that overlap a ball, into <paramref name="results"/> (cleared first).</summary>
    public int OverlapSphere(Vector3 position, float radius, List<Collider> results,
        int layerMask = Layers.Everything, bool hitTriggers = false)
    {
        ArgumentNullException.ThrowIfNull(results);
        results.Clear();
        if (world is null || !(radius > 0f) || !float.IsFinite(radius) || !IsFinite(position)) return 0;
        SyncForQuery();
        querySphere.Radius = radius;
        var p = position.ToJ();
        var box = new JBoundingBox(p - new JVector(radius), p + new JVector(radius));
        candidates.Clear();
        var sink = new ProxySink(candidates);
        world.DynamicTree.Query(ref sink, in box);
        var identity = JQuaternion.Identity;
        for (int i = 0; i < candidates.Count; i++)
        {
            if (candidates[i] is not ColliderShape s || s.RigidBody is not { } b) continue;
            if (!Accepts(s, layerMask, hitTriggers)) continue;
            if (NarrowPhase.Overlap(querySphere, s, identity, b.Orientation, p, b.Position)) results.Add(s.Collider);
        }
        return results.Count;
    }

    /// <summary>The colliders that overlap a ball, in a new array (for code that is not run every frame).</summary>
    public Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = Layers.Everything, bool hitTriggers = false)
    {
        var list = new List<Collider>();
        OverlapSphere(position, radius, list, layerMask, hitTriggers);
        return list.ToArray();
    }

    private void PrepareFilters(int layerMask, bool hitTriggers, Ray ray)
    {
        preFilter ??= PreFilter;
        collectFilter ??= CollectFilter;
        queryMask = layerMask;
        queryTriggers = hitTriggers;
        queryOrigin = ray.Origin;
        queryDirection = ray.Direction;
    }

    private bool PreFilter(IDynamicTreeProxy proxy) => proxy is ColliderShape s && Accepts(s, queryMask, queryTriggers);

    private static bool Accepts(ColliderShape s, int mask, bool triggers)
    {
        var c = s.Collider;
        return (triggers || !s.IsTrigger) && c.registered && Layers.Contains(mask, c.SceneObject.Layer);
    }

    // A ray that starts inside a collider does not hit it (Jitter reports those with a zero normal).
    private static bool PostFilterOutside(DynamicTree.RayCastResult result) => !IsInside(result);

    private static bool IsInside(in DynamicTree.RayCastResult r) => r.Lambda <= 0f && r.Normal.LengthSquared() == 0f;

    private bool CollectFilter(DynamicTree.RayCastResult result)
    {
        if (queryHits is null || IsInside(result) || result.Entity is not ColliderShape s) return false;
        // One collider is one shape, so each appears once.
        queryHits.Add(new RaycastHit(s.Collider, queryOrigin + queryDirection * result.Lambda, result.Normal.ToNumerics(), result.Lambda));
        return false;
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
