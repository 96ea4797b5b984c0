using System.Runtime.CompilerServices;
using WardRound.Platform.Physics;
using WardRound.Platform.Particles;

namespace WardRound.Platform.SceneGraph;

/// <summary>
/// A piece of game logic on a scene object. The host calls the lifecycle hooks in the frame order
/// documented on <see cref="GameHost"/>: Awake and OnEnable at creation (in tree order), Start before
/// the first Update, Update / LateUpdate every frame, FixedUpdate every physics step, OnDisable when
/// the object is hidden or the component switched off, OnDestroy when destroyed.
/// A destroyed component compares equal to null.
/// </summary>
public abstract class Component
{
    private SceneObject? sceneObject;
    private bool enabled = true;
    private List<Flow>? flows;

    internal bool Awakened { get; private set; }
    internal bool Started { get; set; }
    internal bool EnabledCalled { get; private set; }
    public bool IsDestroyed { get; private set; }

    public SceneObject SceneObject => sceneObject ?? throw new InvalidOperationException($"{GetType().Name} is not on a scene object");
    public Transform Transform => SceneObject.Transform;
    public GameHost Host => SceneObject.Scene.Host;
    public string Name => sceneObject?.Name ?? GetType().Name;

    /// <summary>Switches the component on or off; off means no Update and an OnDisable call. Its flows keep running.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value) return;
            enabled = value;
            if (IsDestroyed || sceneObject is null || !sceneObject.ActiveInHierarchy || !Awakened) return;
            if (value) CallEnable();
            else CallDisable();
        }
    }

    public bool IsActiveAndEnabled => enabled && Awakened && !IsDestroyed && sceneObject is not null && sceneObject.ActiveInHierarchy;

    // ---- lifecycle hooks ----
    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void OnDestroy() { }

    // ---- physics hooks (called by the physics world on both objects of a contact) ----
    protected internal virtual void OnCollisionEnter(Collision collision) { }
    protected internal virtual void OnCollisionStay(Collision collision) { }
    protected internal virtual void OnCollisionExit(Collision collision) { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }

    /// <summary>Particles of <paramref name="emitter"/> hit a collider of this object.</summary>
    protected internal virtual void OnParticleCollision(ParticleEmitter emitter) { }

    // ---- pointer hooks (the primary pointer on one of this object's colliders) ----
    protected internal virtual void OnPointerDown() { }
    protected internal virtual void OnPointerDrag() { }
    protected internal virtual void OnPointerUp() { }

    // ---- flows ----

    /// <summary>Starts a flow owned by this component. It runs to its first wait at once.</summary>
    public Flow StartFlow(IEnumerator<Wait> routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var flow = new Flow(this, routine);
        if (IsDestroyed || sceneObject is null || !sceneObject.ActiveInHierarchy)
        {
            Log.Warn($"flow not started: {Describe()} is inactive or destroyed");
            flow.MarkStopped();
            return flow;
        }
        (flows ??= new List<Flow>()).Add(flow);
        Host.Flows.Start(flow);
        return flow;
    }

    public void StopFlow(Flow? flow)
    {
        if (flow is null || flow.Owner != this) return;
        flow.Stop();
    }

    public void StopAllFlows()
    {
        if (flows is null) return;
        // Stopping a flow may start others from its finally blocks; loop until none is left.
        while (flows.Count > 0)
        {
            var f = flows[^1];
            flows.RemoveAt(flows.Count - 1);
            f.Stop();
        }
    }

    internal void ForgetFlow(Flow flow) => flows?.Remove(flow);

    /// <summary>The number of flows of this component that are still running.</summary>
    public int RunningFlowCount => flows?.Count ?? 0;

    // ---- look-ups ----
    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();

    public static void Destroy(SceneObject? obj, float delay = 0f) => SceneObject.Destroy(obj, delay);

    /// <summary>Removes this component from its object at the end of the frame.</summary>
    public static void Destroy(Component? component)
    {
        if (component is null || component.IsDestroyed || component.sceneObject is null) return;
        component.sceneObject.Scene.ScheduleDestroy(component);
    }

    // ---- lifecycle plumbing, driven by SceneObject and Scene ----

    internal void Bind(SceneObject owner)
    {
        if (sceneObject is not null) throw new InvalidOperationException($"{GetType().Name} is already on '{sceneObject.Name}'");
        sceneObject = owner;
    }

    /// <summary>The object became active in the hierarchy (or this component was added to an active object).</summary>
    internal void Activate()
    {
        if (IsDestroyed) return;
        if (!Awakened)
        {
            Awakened = true;
            Host.Scene.Guard(this, "Awake", static c => c.Awake());
            SceneObject.Scene.QueueStart(this);
        }
        if (enabled && !EnabledCalled && SceneObject.ActiveInHierarchy) CallEnable();
    }

    internal void Deactivate()
    {
        if (EnabledCalled) CallDisable();
        StopAllFlows();
    }

    private void CallEnable()
    {
        EnabledCalled = true;
        Host.Scene.Guard(this, "OnEnable", static c => c.OnEnable());
    }

    private void CallDisable()
    {
        EnabledCalled = false;
        Host.Scene.Guard(this, "OnDisable", static c => c.OnDisable());
    }

    internal void DestroyNow()
    {
        if (IsDestroyed) return;
        if (EnabledCalled) CallDisable();
        StopAllFlows();
        if (Awakened) Host.Scene.Guard(this, "OnDestroy", static c => c.OnDestroy());
        IsDestroyed = true;
    }

    internal string Describe() => sceneObject is null ? GetType().Name : $"{GetType().Name} on '{sceneObject.Name}'";

    public override string ToString() => Describe();

    public static bool operator ==(Component? a, Component? b)
    {
        bool aGone = a is null || a.IsDestroyed;
        bool bGone = b is null || b.IsDestroyed;
        if (aGone || bGone) return aGone && bGone;
        return ReferenceEquals(a, b);
    }

    public static bool operator !=(Component? a, Component? b) => !(a == b);
    public override bool Equals(object? obj) => ReferenceEquals(this, obj);
    public override int GetHashCode() => RuntimeHelpers.GetHashCode(this);
}
