namespace WardRound.Platform.Animation;

/// <summary>
/// The asset behind a character's animation: its parameters with their defaults, and one or more
/// layers of states and transitions. One controller is shared by every copy of a character; each
/// <see cref="Animator"/> keeps its own parameter values, state times and behaviour instances.
/// Build it once in the art kit, with parameters first, then states, then transitions.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorParameter> parameters = new();
    private readonly Dictionary<string, AnimatorParameter> byName = new(StringComparer.Ordinal);
    private readonly List<AnimatorControllerLayer> layers = new();
    private readonly HashSet<string> warned = new(StringComparer.Ordinal);

    public AnimatorController(string name)
    {
        Name = name;
        layers.Add(new AnimatorControllerLayer(this, "Base Layer", 0) { defaultWeight = 1f });
    }

    public string Name { get; }
    public IReadOnlyList<AnimatorParameter> Parameters => parameters;
    public IReadOnlyList<AnimatorControllerLayer> Layers => layers;

    /// <summary>The first layer; <see cref="AddState"/> and <see cref="AnyState"/> work on it.</summary>
    public AnimatorControllerLayer BaseLayer => layers[0];

    /// <summary>Any-state transitions of the base layer: they fire from whatever state plays.</summary>
    public AnyState AnyState => BaseLayer.AnyState;

    public AnimatorParameter AddTrigger(string name) => AddParameter(name, AnimatorParameterType.Trigger);

    public AnimatorParameter AddBool(string name, bool defaultValue = false)
    {
        var p = AddParameter(name, AnimatorParameterType.Bool);
        p.defaultBool = defaultValue;
        return p;
    }

    public AnimatorParameter AddInt(string name, int defaultValue = 0)
    {
        var p = AddParameter(name, AnimatorParameterType.Int);
        p.defaultInt = defaultValue;
        return p;
    }

    public AnimatorParameter AddFloat(string name, float defaultValue = 0f)
    {
        var p = AddParameter(name, AnimatorParameterType.Float);
        p.defaultFloat = defaultValue;
        return p;
    }

    public AnimatorParameter AddParameter(string name, AnimatorParameterType type)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("a parameter needs a name", nameof(name));
        if (byName.ContainsKey(name)) throw new ArgumentException($"controller '{Name}' already has a parameter '{name}'", nameof(name));
        var p = new AnimatorParameter(name, type, parameters.Count);
        parameters.Add(p);
        byName[name] = p;
        return p;
    }

    public AnimatorParameter? GetParameter(string name) => name is not null && byName.TryGetValue(name, out var p) ? p : null;

    public bool HasParameter(string name) => GetParameter(name) is not null;

    /// <summary>Adds a state to the base layer; the first state of a layer is where it starts.</summary>
    public AnimatorState AddState(string name, Motion? motion) => BaseLayer.AddState(name, motion);

    /// <summary>Adds a layer that overrides, by its weight, the bones its own clips set.</summary>
    public AnimatorControllerLayer AddLayer(string name, float defaultWeight = 1f)
    {
        var layer = new AnimatorControllerLayer(this, name, layers.Count) { defaultWeight = defaultWeight };
        layers.Add(layer);
        return layer;
    }

    internal AnimatorParameter RequireParameter(string name, string context)
    {
        return GetParameter(name) ?? throw new ArgumentException($"{context}: controller '{Name}' has no parameter '{name}' (add parameters before transitions)");
    }

    /// <summary>True the first time a key is seen: a misspelt name is logged once, not every frame.</summary>
    internal bool FirstWarning(string key)
    {
        lock (warned) return warned.Add(key);
    }
}

/// <summary>A state machine of a controller. Layers above the base override the bones their clips set.</summary>
public sealed class AnimatorControllerLayer
{
    private readonly List<AnimatorState> states = new();

    internal AnimatorControllerLayer(AnimatorController controller, string name, int index)
    {
        Controller = controller;
        Name = name;
        Index = index;
        AnyState = new AnyState(this);
    }

    public AnimatorController Controller { get; }
    public string Name { get; }
    public int Index { get; }
    public IReadOnlyList<AnimatorState> States => states;
    public AnyState AnyState { get; }
    public float defaultWeight = 1f;

    /// <summary>Whether inverse-kinematics listeners are called for this layer (on for the base layer).</summary>
    public bool ikPass = true;

    /// <summary>The state the layer starts in; the first state added unless set.</summary>
    public AnimatorState? DefaultState { get; set; }

    public AnimatorState AddState(string name, Motion? motion)
    {
        if (string.IsNullOrEmpty(name)) throw new ArgumentException("a state needs a name", nameof(name));
        if (FindState(name) is not null) throw new ArgumentException($"layer '{Name}' already has a state '{name}'", nameof(name));
        var s = new AnimatorState(this, name, motion, states.Count);
        states.Add(s);
        DefaultState ??= s;
        return s;
    }

    public AnimatorState? FindState(string name)
    {
        foreach (var s in states)
            if (s.Name == name) return s;
        return null;
    }
}
