namespace WardRound.Platform.SceneGraph;

/// <summary>
/// All objects and components of one host. Components are updated in creation order; destroys are
/// carried out at the end of the frame (or when their delay has passed).
/// </summary>
public sealed class Scene
{
    private readonly List<Transform> roots = new();
    private readonly List<Component> components = new();
    private readonly List<Component> pendingStart = new();
    private readonly List<SceneObject> destroyQueue = new();
    private readonly List<Component> componentDestroyQueue = new();
    private readonly List<(SceneObject obj, double due)> delayedDestroys = new();
    private readonly List<SceneObject> destroyScratch = new();
    private bool componentsNeedCompaction;
    private SceneObject? templateRoot;

    internal Scene(GameHost host) => Host = host;

    public GameHost Host { get; }
    public IReadOnlyList<Transform> Roots => roots;
    internal List<Transform> RootsMutable => roots;

    /// <summary>Live components (including those on inactive objects), in creation order.</summary>
    public IReadOnlyList<Component> AllComponents => components;

    /// <summary>The number of live scene objects (templates included).</summary>
    public int ObjectCount { get; private set; }

    /// <summary>
    /// An inactive holder for stored templates: objects under it never wake up, and copies made
    /// from them elsewhere start their lifecycle as new objects.
    /// </summary>
    public SceneObject TemplateRoot
    {
        get
        {
            if (templateRoot is null || templateRoot.IsDestroyed)
            {
                templateRoot = new SceneObject(this, "[Templates]", null);
                templateRoot.SetActive(false);
            }
            return templateRoot;
        }
    }

    public SceneObject CreateObject(string name = "Object", Transform? parent = null) => new(this, name, parent);

    /// <summary>First active object with this name, searching the roots' trees depth first.</summary>
    public SceneObject? Find(string name)
    {
        foreach (var r in roots)
        {
            if (!r.SceneObject.ActiveInHierarchy) continue;
            if (r.Name == name) return r.SceneObject;
            var t = r.FindDeep(name);
            if (t is not null && t.SceneObject.ActiveInHierarchy) return t.SceneObject;
        }
        return null;
    }

    public T? FindComponent<T>(bool includeInactive = false) where T : class
    {
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed && (includeInactive || c.IsActiveAndEnabled)) return t;
        return null;
    }

    public List<T> FindComponents<T>(bool includeInactive = false, List<T>? into = null) where T : class
    {
        into ??= new List<T>();
        foreach (var c in components)
            if (c is T t && !c.IsDestroyed && (includeInactive || c.IsActiveAndEnabled)) into.Add(t);
        return into;
    }

    internal void AddRoot(SceneObject obj)
    {
        roots.Add(obj.Transform);
        ObjectCount++;
    }

    internal void OnParentChanged(SceneObject obj)
    {
        roots.Remove(obj.Transform);
        if (obj.Transform.Parent is null) roots.Add(obj.Transform);
    }

    internal void Register(Component c) => components.Add(c);
    internal void QueueStart(Component c) => pendingStart.Add(c);

    /// <summary>Runs one lifecycle call; an exception is logged with the component's name and the frame goes on.</summary>
    internal void Guard(Component c, string what, Action<Component> call)
    {
        try
        {
            call(c);
        }
        catch (Exception e)
        {
            Log.Error($"{what} of {c.Describe()} failed: {e}");
        }
    }

    internal void RunStarts()
    {
        int count = pendingStart.Count;
        int write = 0;
        for (int i = 0; i < pendingStart.Count; i++)
        {
            var c = pendingStart[i];
            if (i < count && !c.IsDestroyed && c.IsActiveAndEnabled && !c.Started)
            {
                c.Started = true;
                Guard(c, "Start", static x => x.Start());
                continue;
            }
            if (!c.IsDestroyed && !c.Started) pendingStart[write++] = c;
        }
        pendingStart.RemoveRange(write, pendingStart.Count - write);
    }

    internal void RunUpdates()
    {
        int count = components.Count;
        for (int i = 0; i < count; i++)
        {
            var c = components[i];
            if (c.Started && c.IsActiveAndEnabled) Guard(c, "Update", static x => x.Update());
        }
    }

    internal void RunLateUpdates()
    {
        int count = components.Count;
        for (int i = 0; i < count; i++)
        {
            var c = components[i];
            if (c.Started && c.IsActiveAndEnabled) Guard(c, "LateUpdate", static x => x.LateUpdate());
        }
    }

    internal void RunFixedUpdates()
    {
        int count = components.Count;
        for (int i = 0; i < count; i++)
        {
            var c = components[i];
            if (c.Started && c.IsActiveAndEnabled) Guard(c, "FixedUpdate", static x => x.FixedUpdate());
        }
    }

    internal void ScheduleDestroy(SceneObject obj, float delay)
    {
        if (delay > 0f)
        {
            delayedDestroys.Add((obj, Host.Clock.TimePrecise + delay));
            return;
        }
        if (obj.DestroyPending) return;
        obj.DestroyPending = true;
        destroyQueue.Add(obj);
    }

    internal void ScheduleDestroy(Component c)
    {
        if (!componentDestroyQueue.Contains(c)) componentDestroyQueue.Add(c);
    }

    /// <summary>End of frame: carries out destroys that are due.</summary>
    internal void ProcessDestroys()
    {
        double now = Host.Clock.TimePrecise;
        for (int i = delayedDestroys.Count - 1; i >= 0; i--)
        {
            var (obj, due) = delayedDestroys[i];
            if (obj.IsDestroyed) { delayedDestroys.RemoveAt(i); continue; }
            if (now + 1e-6 >= due)
            {
                delayedDestroys.RemoveAt(i);
                ScheduleDestroy(obj, 0);
            }
        }

        while (componentDestroyQueue.Count > 0)
        {
            var c = componentDestroyQueue[^1];
            componentDestroyQueue.RemoveAt(componentDestroyQueue.Count - 1);
            if (c.IsDestroyed) continue;
            c.DestroyNow();
            c.SceneObject.RemoveComponent(c);
            componentsNeedCompaction = true;
        }

        // OnDestroy may destroy more objects; keep going until the queue is empty.
        while (destroyQueue.Count > 0)
        {
            destroyScratch.Clear();
            destroyScratch.AddRange(destroyQueue);
            destroyQueue.Clear();
            foreach (var obj in destroyScratch) DestroyTree(obj);
        }
        destroyScratch.Clear();

        if (componentsNeedCompaction)
        {
            components.RemoveAll(static c => c.IsDestroyed);
            componentsNeedCompaction = false;
        }
    }

    private void DestroyTree(SceneObject obj)
    {
        if (obj.IsDestroyed) return;
        // Children go first so that a parent's OnDestroy still sees a consistent tree above it.
        var children = obj.Transform.Children;
        for (int i = children.Count - 1; i >= 0; i--) DestroyTree(children[i].SceneObject);
        var list = obj.ComponentsMutable;
        for (int i = 0; i < list.Count; i++) list[i].DestroyNow();
        obj.Transform.DetachForDestroy();
        roots.Remove(obj.Transform);
        obj.MarkDestroyed();
        ObjectCount--;
        componentsNeedCompaction = true;
        Host.NotifyDestroyed(obj);
    }
}
