using System.Runtime.CompilerServices;

namespace WardRound.Platform.SceneGraph;

/// <summary>
/// An object of the scene: a name, a layer, an active flag, a transform and components.
/// A destroyed object compares equal to null, so game code can ask <c>obj != null</c>.
/// </summary>
public sealed class SceneObject
{
    private readonly List<Component> components = new();
    private string name;
    private int layer;
    private bool activeSelf = true;
    private bool activeInHierarchy;

    /// <summary>Creates an object in the current host's scene, at the root or under <paramref name="parent"/>.</summary>
    public SceneObject(string name = "Object", Transform? parent = null)
        : this(parent?.SceneObject.Scene ?? GameHost.RequireCurrent().Scene, name, parent)
    {
    }

    internal SceneObject(Scene scene, string name, Transform? parent)
    {
        Scene = scene;
        this.name = name ?? "Object";
        Transform = new Transform(this);
        scene.AddRoot(this);
        activeInHierarchy = true;
        if (parent is not null) Transform.SetParent(parent, false);
    }

    public Scene Scene { get; }
    public Transform Transform { get; }
    public bool IsDestroyed { get; private set; }
    internal bool DestroyPending { get; set; }

    public string Name
    {
        get => name;
        set => name = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Physics and ray-cast layer, 0..31.</summary>
    public int Layer
    {
        get => layer;
        set
        {
            if (value is < 0 or > 31) throw new ArgumentOutOfRangeException(nameof(value), value, "layers are 0..31");
            layer = value;
        }
    }

    public bool ActiveSelf => activeSelf;

    /// <summary>Puts this object and everything under it on <paramref name="value"/>.</summary>
    public void SetLayerRecursively(int value)
    {
        Layer = value;
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++) children[i].SceneObject.SetLayerRecursively(value);
    }
    public bool ActiveInHierarchy => activeInHierarchy && !IsDestroyed;
    public IReadOnlyList<Component> Components => components;

    /// <summary>Shows or hides the object; hiding disables its components and stops their flows.</summary>
    public void SetActive(bool value)
    {
        if (IsDestroyed || activeSelf == value) return;
        activeSelf = value;
        bool parentActive = Transform.Parent is null || Transform.Parent.SceneObject.activeInHierarchy;
        PropagateActive(parentActive);
    }

    internal void OnHierarchyActiveMaybeChanged(bool wasActive)
    {
        bool parentActive = Transform.Parent is null || Transform.Parent.SceneObject.activeInHierarchy;
        if ((activeSelf && parentActive) != wasActive) PropagateActive(parentActive);
    }

    private void PropagateActive(bool parentActive)
    {
        bool now = activeSelf && parentActive;
        if (now == activeInHierarchy) return;
        activeInHierarchy = now;
        // Parents first, in component order, as creation does.
        for (int i = 0; i < components.Count; i++)
        {
            var c = components[i];
            if (now) c.Activate();
            else c.Deactivate();
        }
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
            children[i].SceneObject.PropagateActive(now);
    }

    public T AddComponent<T>() where T : Component, new() => (T)AttachComponent(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a concrete component type", nameof(type));
        return AttachComponent((Component)Activator.CreateInstance(type)!);
    }

    internal Component AttachComponent(Component c, bool activate = true)
    {
        if (IsDestroyed) throw new InvalidOperationException($"cannot add {c.GetType().Name} to destroyed '{name}'");
        c.Bind(this);
        components.Add(c);
        Scene.Register(c);
        if (activate && activeInHierarchy) c.Activate();
        return c;
    }

    internal void RemoveComponent(Component c) => components.Remove(c);

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].IsDestroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public List<T> GetComponents<T>(List<T>? into = null) where T : class
    {
        into ??= new List<T>();
        for (int i = 0; i < components.Count; i++)
            if (components[i] is T t && !components[i].IsDestroyed) into.Add(t);
        return into;
    }

    /// <summary>First component of type T on this object or below, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !ActiveInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var found = children[i].SceneObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false, List<T>? into = null) where T : class
    {
        into ??= new List<T>();
        if (!includeInactive && !ActiveInHierarchy) return into;
        GetComponents(into);
        var children = Transform.Children;
        for (int i = 0; i < children.Count; i++)
            children[i].SceneObject.GetComponentsInChildren(includeInactive, into);
        return into;
    }

    /// <summary>First component of type T on this object or its nearest parent that has one.</summary>
    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var c = t.SceneObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>Destroys the object at the end of this frame, or after <paramref name="delay"/> seconds of game time.</summary>
    public static void Destroy(SceneObject? obj, float delay = 0f)
    {
        if (obj is null || obj.IsDestroyed) return;
        obj.Scene.ScheduleDestroy(obj, delay);
    }

    /// <summary>Copies <paramref name="original"/> with all its children and components under <paramref name="parent"/>.</summary>
    public static SceneObject Instantiate(SceneObject original, Transform? parent = null, bool worldPositionStays = false)
    {
        var copy = SceneCloner.Clone(original, parent, worldPositionStays ? null : (original.Transform.LocalPosition, original.Transform.LocalRotation), worldPositionStays);
        return copy;
    }

    /// <summary>Copies <paramref name="original"/> at a world pose, optionally under <paramref name="parent"/>.</summary>
    public static SceneObject Instantiate(SceneObject original, Vector3 position, Quaternion rotation, Transform? parent = null) =>
        SceneCloner.CloneAtWorldPose(original, position, rotation, parent);

    internal void MarkDestroyed()
    {
        IsDestroyed = true;
        activeInHierarchy = false;
    }

    internal List<Component> ComponentsMutable => components;

    public override string ToString() => IsDestroyed ? $"{name} (destroyed)" : name;

    public static bool operator ==(SceneObject? a, SceneObject? b)
    {
        bool aGone = a is null || a.IsDestroyed;
        bool bGone = b is null || b.IsDestroyed;
        if (aGone || bGone) return aGone && bGone;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(SceneObject? a, SceneObject? b) => !(a == b);
    public override bool Equals(object? obj) => ReferenceEquals(this, obj);
    public override int GetHashCode() => RuntimeHelpers.GetHashCode(this);
}
