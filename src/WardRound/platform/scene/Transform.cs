/*
 * Holds a tree of poses in which the local position, rotation and scale are the stored truth and
 * world values are worked out from them. World setters first convert into the parent's space, and
 * local setters call MarkDirty, which flags the whole subtree. Nothing is recomputed until a world
 * getter calls Refresh, which climbs to the parent as far as flagged nodes go. SetParent keeps the
 * parent link and the child lists in step, then notifies the scene and the owning object. A new
 * method that writes a local field directly must end with MarkDirty, or the subtree serves stale
 * world values.
 */
namespace WardRound.Platform.SceneGraph;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent. World values are derived
/// from the parent chain and cached until something up the chain moves.
/// </summary>
public sealed class Transform
{
    private Vector3 localPosition;
    private Quaternion localRotation = Quaternion.Identity;
    private Vector3 localScale = Vector3.One;
    private Transform? parent;
    private readonly List<Transform> children = new();
    private Matrix4x4 localToWorld = Matrix4x4.Identity;
    private Quaternion worldRotation = Quaternion.Identity;
    /// <summary>
    /// Guards localToWorld and worldRotation, which are valid only while this is false. It starts
    /// true so that the first read computes them.
    /// </summary>
    private bool dirty = true;

    internal Transform(SceneObject owner) => SceneObject = owner;

    public SceneObject SceneObject { get; }
    public string Name => SceneObject.Name;
    public Transform? Parent => parent;
    public int ChildCount => children.Count;
    public Transform GetChild(int index) => children[index];
    /// <summary>
    /// The live list, not a copy: reparenting a child inside a foreach over it makes the enumerator
    /// throw.
    /// </summary>
    public IReadOnlyList<Transform> Children => children;
    public Transform Root => parent is null ? this : parent.Root;

    /// <summary>Changes each time this transform or one of its parents moves; renderers and physics use it to skip work.</summary>
    public int Version { get; private set; }

    public Vector3 LocalPosition
    {
        get => localPosition;
        set { localPosition = value; MarkDirty(); }
    }

    public Quaternion LocalRotation
    {
        get => localRotation;
        // Normalizing keeps rounding errors from building up over repeated Rotate calls and lets
        // the rotation be inverted and turned into a matrix without adding scale.
        set { localRotation = Quaternion.Normalize(value); MarkDirty(); }
    }

    public Vector3 LocalScale
    {
        get => localScale;
        set { localScale = value; MarkDirty(); }
    }

    public Vector3 LocalEulerAngles
    {
        get => QuaternionUtil.ToEuler(localRotation);
        set => LocalRotation = QuaternionUtil.Euler(value);
    }

    public Vector3 Position
    {
        get { Refresh(); return localToWorld.Translation; }
        set
        {
            if (parent is null) LocalPosition = value;
            else
            {
                // Takes the world point back into the parent's space. With an unrotated parent at
                // (10,0,0) and scale 2, world (14,0,0) becomes local (2,0,0).
                Matrix4x4.Invert(parent.LocalToWorld, out var inv);
                LocalPosition = Vector3.Transform(value, inv);
            }
        }
    }

    public Quaternion Rotation
    {
        get { Refresh(); return worldRotation; }
        // Undoes the product in Refresh: world is parent * local, so local is inverse(parent) *
        // world. The order of the factors matters.
        set => LocalRotation = parent is null ? value : Quaternion.Inverse(parent.Rotation) * value;
    }

    public Vector3 EulerAngles
    {
        get => QuaternionUtil.ToEuler(Rotation);
        set => Rotation = QuaternionUtil.Euler(value);
    }

    /// <summary>World scale, ignoring the skew that rotated non-uniform parents would add.</summary>
    public Vector3 LossyScale => parent is null ? localScale : parent.LossyScale * localScale;

    public Vector3 Forward
    {
        get => Vector3.Transform(Vector3.UnitZ, Rotation);
        set => Rotation = QuaternionUtil.LookRotation(value, Vector3.UnitY);
    }

    public Vector3 Right
    {
        get => Vector3.Transform(Vector3.UnitX, Rotation);
        // The new rotation is built from the X axis alone, so the previous roll about that axis is
        // not kept.
        set => Rotation = QuaternionUtil.FromToRotation(Vector3.UnitX, value);
    }

    public Vector3 Up
    {
        get => Vector3.Transform(Vector3.UnitY, Rotation);
        set => Rotation = QuaternionUtil.FromToRotation(Vector3.UnitY, value);
    }

    /// <summary>Row-vector matrix (v * M) from this object's space to the world.</summary>
    public Matrix4x4 LocalToWorld
    {
        get { Refresh(); return localToWorld; }
    }

    /// <summary>
    /// Inverted anew on each read, unlike the cached LocalToWorld, so keep the result in a local
    /// when converting many points.
    /// </summary>
    public Matrix4x4 WorldToLocal
    {
        get
        {
            Matrix4x4.Invert(LocalToWorld, out var inv);
            return inv;
        }
    }

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    /// <summary>
    /// Writes the fields directly so that the subtree is walked once and Version rises by one,
    /// where the two setters would do both twice.
    /// </summary>
    public void SetLocalPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        localPosition = position;
        localRotation = Quaternion.Normalize(rotation);
        MarkDirty();
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);

    /// <summary>Rotates a direction from local to world space (scale is not applied).</summary>
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    /// <summary>Moves and scales a vector from local to world space, without the translation.</summary>
    public Vector3 TransformVector(Vector3 local) => Vector3.TransformNormal(local, LocalToWorld);
    public Vector3 InverseTransformVector(Vector3 world) => Vector3.TransformNormal(world, WorldToLocal);

    public void LookAt(Vector3 worldTarget) => LookAt(worldTarget, Vector3.UnitY);

    public void LookAt(Vector3 worldTarget, Vector3 worldUp)
    {
        var dir = worldTarget - Position;
        // Closer than about 1e-6 units there is no usable direction, so the current rotation
        // stays.
        if (dir.LengthSquared() < 1e-12f) return;
        Rotation = QuaternionUtil.LookRotation(dir, worldUp);
    }

    public void LookAt(Transform target) => LookAt(target.Position, Vector3.UnitY);

    /// <summary>Rotates by Euler angles in degrees, about the local axes unless <paramref name="worldSpace"/>.</summary>
    public void Rotate(Vector3 eulerDegrees, bool worldSpace = false)
    {
        var q = QuaternionUtil.Euler(eulerDegrees);
        // The right-hand factor of a quaternion product acts first. Putting q on the left turns
        // about world axes after the existing rotation; putting it on the right, as below, turns
        // about the object's own axes.
        if (worldSpace) Rotation = q * Rotation;
        else LocalRotation = localRotation * q;
    }

    public void Rotate(Vector3 axis, float degrees, bool worldSpace = false)
    {
        var q = QuaternionUtil.AngleAxis(degrees, axis);
        if (worldSpace) Rotation = q * Rotation;
        else LocalRotation = localRotation * q;
    }

    public void RotateAround(Vector3 point, Vector3 axis, float degrees)
    {
        var q = QuaternionUtil.AngleAxis(degrees, axis);
        // Swings the offset from the pivot, then the next line turns the object by the same
        // amount, so it keeps the same side towards the pivot.
        Position = point + Vector3.Transform(Position - point, q);
        Rotation = q * Rotation;
    }

    /// <summary>
    /// A local delta is rotated but not scaled, so (0,0,1) moves one world unit whatever the
    /// object's scale.
    /// </summary>
    public void Translate(Vector3 delta, bool worldSpace = false) =>
        Position += worldSpace ? delta : TransformDirection(delta);

    /// <summary>Moves this transform under <paramref name="newParent"/> (null for the scene root).</summary>
    /// <param name="worldPositionStays">true keeps the world pose; false keeps the local values.</param>
    public void SetParent(Transform? newParent, bool worldPositionStays = true)
    {
        // Setting the same parent again does nothing: no checks, no notifications and no change to
        // the pose.
        if (newParent == parent) return;
        if (newParent is not null)
        {
            if (newParent == this)
                throw new InvalidOperationException($"'{Name}' cannot be its own parent");
            // A loop in the chain would make Root, MarkDirty and Refresh recurse without end. The
            // checks run before any change, so a throw leaves the tree as it was.
            for (var p = newParent.parent; p is not null; p = p.parent)
                if (p == this)
                    throw new InvalidOperationException($"'{Name}' cannot be parented under its own child '{newParent.Name}'");
            if (newParent.SceneObject.IsDestroyed)
                throw new InvalidOperationException($"cannot parent '{Name}' under destroyed '{newParent.Name}'");
        }

        Vector3 wp = default;
        Quaternion wr = default;
        Vector3 ws = default;
        if (worldPositionStays)
        {
            // Must be read before the link changes, since afterwards these getters would answer
            // for the new parent.
            wp = Position;
            wr = Rotation;
            ws = LossyScale;
        }

        // Also taken before the move, so that the call at the end can compare the active state
        // under the old parent with the new one.
        bool wasActive = SceneObject.ActiveInHierarchy;
        parent?.children.Remove(this);
        parent = newParent;
        newParent?.children.Add(this);
        SceneObject.Scene.OnParentChanged(SceneObject);

        if (worldPositionStays)
        {
            // These setters read only the new parent's world values, so this transform's own stale
            // cache does no harm here.
            Rotation = wr;
            Position = wp;
            var ps = newParent?.LossyScale ?? Vector3.One;
            // World scale 6 under a parent of world scale 2 gives local 3. The field is written
            // directly and relies on the MarkDirty below.
            localScale = new Vector3(Div(ws.X, ps.X), Div(ws.Y, ps.Y), Div(ws.Z, ps.Z));
        }
        // Needed even when local values are kept, because the cached world pose still belongs to
        // the old parent.
        MarkDirty();
        SceneObject.OnHierarchyActiveMaybeChanged(wasActive);
    }

    public void SetSiblingIndex(int index)
    {
        var list = parent?.children ?? SceneObject.Scene.RootsMutable;
        list.Remove(this);
        // The clamp uses the list after removal, so index is the final place: in [A,B,C], moving A
        // to 1 gives [B,A,C], and 9 puts it last.
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public int GetSiblingIndex() => (parent?.children ?? SceneObject.Scene.RootsMutable).IndexOf(this);

    /// <summary>
    /// Each part of the path is matched against direct children only, and the first sibling with
    /// that name wins without backtracking. Returns null as soon as a part is missing.
    /// </summary>
    public Transform? Find(string path)
    {
        var t = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var c in t.children)
                if (c.Name == part) { next = c; break; }
            if (next is null) return null;
            t = next;
        }
        return t;
    }

    /// <summary>Depth-first search of the whole subtree by name.</summary>
    public Transform? FindDeep(string name)
    {
        foreach (var c in children)
        {
            if (c.Name == name) return c;
            // A child's subtree is searched before its next sibling, so a deep match under the
            // first child beats a direct second child. The starting transform itself is not
            // tested.
            var d = c.FindDeep(name);
            if (d is not null) return d;
        }
        return null;
    }

    /// <summary>
    /// Also true when other is this transform, because the walk starts here.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t.parent)
            if (t == other) return true;
        return false;
    }

    /// <summary>
    /// Only unlinks, with no notification or MarkDirty. It shortens the parent's child list, so a
    /// caller must not be enumerating that list.
    /// </summary>
    internal void DetachForDestroy()
    {
        parent?.children.Remove(this);
        parent = null;
    }

    /// <summary>
    /// Under a parent scale of nearly zero no local scale can restore the world one, so the world
    /// value is used as it is instead of becoming infinite.
    /// </summary>
    private static float Div(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    // Every descendant is marked too, so Version changes whenever the world pose may have changed.
    private void MarkDirty()
    {
        Version++;
        dirty = true;
        // Goes on even below nodes already flagged, since stopping there would leave their Version
        // unchanged for a second move.
        foreach (var c in children) c.MarkDirty();
    }

    private void Refresh()
    {
        if (!dirty) return;
        // With row vectors the leftmost matrix acts first: scale, then rotate, then translate, and
        // then the parent's matrix.
        var local = Matrix4x4.CreateScale(localScale) * Matrix4x4.CreateFromQuaternion(localRotation) * Matrix4x4.CreateTranslation(localPosition);
        if (parent is null)
        {
            localToWorld = local;
            worldRotation = localRotation;
        }
        else
        {
            localToWorld = local * parent.LocalToWorld;
            // Kept apart from the matrix, whose axes also carry scale and so do not give a plain
            // rotation.
            worldRotation = Quaternion.Normalize(parent.Rotation * localRotation);
        }
        dirty = false;
    }
}
