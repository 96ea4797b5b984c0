namespace WardRound.Platform.Animation;

/// <summary>A state of a layer: the motion it plays, how fast, its transitions and its behaviours.</summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorTransition> transitions = new();
    private readonly List<Func<StateBehaviour>> behaviourFactories = new();
    private int speedParameter = -1;
    private int cycleOffsetParameter = -1;

    internal AnimatorState(AnimatorControllerLayer layer, string name, Motion? motion, int index)
    {
        Layer = layer;
        Name = name;
        Motion = motion;
        Index = index;
    }

    public AnimatorControllerLayer Layer { get; }
    public string Name { get; }
    public Motion? Motion { get; }
    public int Index { get; }
    public IReadOnlyList<AnimatorTransition> Transitions => transitions;
    internal IReadOnlyList<Func<StateBehaviour>> BehaviourFactories => behaviourFactories;

    /// <summary>Playback speed of this state (times the animator's speed and the speed parameter, if any).</summary>
    public float speed = 1f;

    /// <summary>A state without a motion lasts this long (seconds) for exit times.</summary>
    public float emptyLength = 1f;

    /// <summary>Multiplies the state's speed by a float parameter (a run that quickens with "Speed").</summary>
    public AnimatorState SpeedFrom(string floatParameter)
    {
        speedParameter = RequireFloat(floatParameter, "speed");
        return this;
    }

    /// <summary>
    /// Starts the motion this far into its cycle (0..1), read from a float parameter: a state
    /// behaviour that draws a random value on entry makes every copy's idle move out of step.
    /// </summary>
    public AnimatorState CycleOffsetFrom(string floatParameter)
    {
        cycleOffsetParameter = RequireFloat(floatParameter, "cycle offset");
        return this;
    }

    internal int SpeedParameter => speedParameter;
    internal int CycleOffsetParameter => cycleOffsetParameter;

    /// <summary>
    /// Attaches a behaviour to the state. Each animator gets its own instance, made by
    /// <c>new T()</c> and then <paramref name="configure"/>, so copies never share behaviour state.
    /// </summary>
    public AnimatorState AddBehaviour<T>(Action<T>? configure = null) where T : StateBehaviour, new()
    {
        behaviourFactories.Add(() =>
        {
            var b = new T();
            configure?.Invoke(b);
            return b;
        });
        return this;
    }

    /// <summary>A transition to <paramref name="destination"/> that cross-fades over <paramref name="duration"/> seconds.</summary>
    public AnimatorTransition AddTransition(AnimatorState destination, float duration = 0.25f)
    {
        var t = new AnimatorTransition(Layer, destination, duration);
        transitions.Add(t);
        return t;
    }

    /// <summary>A transition that waits for the motion to reach <paramref name="exitTime"/> (normalized; 1 is its end).</summary>
    public AnimatorTransition AddExitTransition(AnimatorState destination, float exitTime = 1f, float duration = 0.25f) =>
        AddTransition(destination, duration).AtExitTime(exitTime);

    private int RequireFloat(string name, string what)
    {
        var p = Layer.Controller.RequireParameter(name, $"state '{Name}' {what}");
        if (p.Type != AnimatorParameterType.Float) throw new ArgumentException($"state '{Name}' {what}: '{name}' is not a float");
        return p.Index;
    }

    public override string ToString() => Name;
}

/// <summary>Transitions that fire from whichever state a layer is in.</summary>
public sealed class AnyState
{
    private readonly List<AnimatorTransition> transitions = new();

    internal AnyState(AnimatorControllerLayer layer) => Layer = layer;

    public AnimatorControllerLayer Layer { get; }
    public IReadOnlyList<AnimatorTransition> Transitions => transitions;

    /// <summary>
    /// A transition checked before the current state's own ones. It does not fire while its
    /// destination is already playing, unless <see cref="AnimatorTransition.canTransitionToSelf"/> is set.
    /// </summary>
    public AnimatorTransition AddTransition(AnimatorState destination, float duration = 0.25f)
    {
        var t = new AnimatorTransition(Layer, destination, duration);
        transitions.Add(t);
        return t;
    }
}

/// <summary>
/// A move from one state to another when all conditions hold (and, with an exit time, once the
/// motion reaches it). The first transition that fires consumes the triggers it tests.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly List<AnimatorCondition> conditions = new();

    internal AnimatorTransition(AnimatorControllerLayer layer, AnimatorState destination, float duration)
    {
        ArgumentNullException.ThrowIfNull(destination);
        if (destination.Layer != layer) throw new ArgumentException($"state '{destination.Name}' is on another layer", nameof(destination));
        if (!(duration >= 0) || !float.IsFinite(duration)) throw new ArgumentOutOfRangeException(nameof(duration), duration, "a transition lasts 0 seconds or more");
        Layer = layer;
        Destination = destination;
        this.duration = duration;
    }

    public AnimatorControllerLayer Layer { get; }
    public AnimatorState Destination { get; }
    public IReadOnlyList<AnimatorCondition> Conditions => conditions;

    /// <summary>Cross-fade time in seconds.</summary>
    public float duration;
    public bool hasExitTime;
    /// <summary>Normalized time of the source motion at which the transition may fire (a looping source fires at this point of each cycle).</summary>
    public float exitTime = 1f;
    /// <summary>Normalized time at which the destination starts.</summary>
    public float offset;
    /// <summary>For any-state transitions: may fire while the destination is already playing (restarting it).</summary>
    public bool canTransitionToSelf;

    public AnimatorTransition AtExitTime(float normalizedExitTime)
    {
        hasExitTime = true;
        exitTime = normalizedExitTime;
        return this;
    }

    /// <summary>A trigger is set or a bool is true.</summary>
    public AnimatorTransition When(string parameter) => Add(parameter, AnimatorConditionMode.If, 0, boolLike: true);

    /// <summary>A bool is false.</summary>
    public AnimatorTransition WhenNot(string parameter) => Add(parameter, AnimatorConditionMode.IfNot, 0, boolLike: true);

    public AnimatorTransition WhenGreater(string parameter, float threshold) => Add(parameter, AnimatorConditionMode.Greater, threshold, boolLike: false);
    public AnimatorTransition WhenLess(string parameter, float threshold) => Add(parameter, AnimatorConditionMode.Less, threshold, boolLike: false);
    public AnimatorTransition WhenEquals(string parameter, int value) => Add(parameter, AnimatorConditionMode.Equals, value, boolLike: false, intOnly: true);
    public AnimatorTransition WhenNotEqual(string parameter, int value) => Add(parameter, AnimatorConditionMode.NotEqual, value, boolLike: false, intOnly: true);

    private AnimatorTransition Add(string parameter, AnimatorConditionMode mode, float threshold, bool boolLike, bool intOnly = false)
    {
        var p = Layer.Controller.RequireParameter(parameter, $"transition to '{Destination.Name}'");
        bool isBool = p.Type is AnimatorParameterType.Bool or AnimatorParameterType.Trigger;
        if (boolLike != isBool || (intOnly && p.Type != AnimatorParameterType.Int))
            throw new ArgumentException($"transition to '{Destination.Name}': {mode} does not apply to {p.Type} parameter '{parameter}'", nameof(parameter));
        conditions.Add(new AnimatorCondition(p.Index, mode, threshold));
        return this;
    }

    public override string ToString() => $"-> {Destination.Name}";
}
