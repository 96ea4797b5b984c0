/*
 * Runs one layer for one animator, as a cross-fading state machine over normalized time. Advance
 * moves the clocks, ends a finished fade, tests transitions and then calls the update hooks;
 * Sample turns the resulting state into a pose without moving time. A transition that fires goes
 * through Start, the same entry used for a direct play, which either switches at once or opens a
 * fade by setting next. While next is set two states play, and fromSnapshot tells that the source
 * side is a frozen pose instead of a running state.
 */
namespace WardRound.Platform.Animation;

/// <summary>
/// One animator's run of one layer: the playing state, its time, a cross-fade in progress and the
/// layer's own behaviour instances. States are entered when a transition into them starts and left
/// when the transition out of them ends; every visit gets exactly one enter and one exit.
/// </summary>
internal sealed class AnimatorLayerRuntime
{
    private readonly Animator animator;
    private readonly AnimatorControllerLayer layer;
    /// <summary>
    /// One row per state, indexed by AnimatorState.Index. The rows are built once in the
    /// constructor, so the layer's states must be complete before an animator runs it.
    /// </summary>
    private readonly StateBehaviour[][] behaviours;
    private readonly Pose output;
    private readonly Pose snapshot;
    private bool started;

    private AnimatorState? current;
    /// <summary>
    /// Normalized times: 1 is one full length, and looping motions keep counting past it.
    /// previousTime is the value before the last step, which ExitTimeReached needs to see a
    /// crossing.
    /// </summary>
    private float currentTime, previousTime;
    private AnimatorState? next;
    /// <summary>
    /// nextTime is normalized like currentTime, while elapsed and duration are in seconds.
    /// </summary>
    private float nextTime, elapsed, duration;
    // After an interrupted cross-fade the source is the frozen blended pose, whose states were already left.
    private bool fromSnapshot;

    public AnimatorLayerRuntime(Animator animator, AnimatorControllerLayer layer, AnimatorRig rig)
    {
        this.animator = animator;
        this.layer = layer;
        weight = layer.defaultWeight;
        output = rig.RentPose();
        snapshot = rig.RentPose();
        behaviours = new StateBehaviour[layer.States.Count][];
        for (int i = 0; i < behaviours.Length; i++)
        {
            var factories = layer.States[i].BehaviourFactories;
            var list = new List<StateBehaviour>(factories.Count);
            foreach (var f in factories)
            {
                // A factory that throws costs only its own behaviour; the state still runs with
                // the rest.
                try { list.Add(f()); }
                catch (Exception e) { Log.Error($"behaviour of state '{layer.States[i].Name}' could not be made: {e}"); }
            }
            behaviours[i] = list.ToArray();
        }
    }

    public float weight;
    public Pose Output => output;
    public AnimatorControllerLayer Layer => layer;
    public bool InTransition => next is not null;

    /// <summary>Before the first evaluation: the default state, about to start.</summary>
    public AnimatorStateInfo CurrentInfo => started ? Info(current, currentTime) : Info(layer.DefaultState, 0f);
    public AnimatorStateInfo NextInfo => Info(next, nextTime);

    public IReadOnlyList<StateBehaviour> BehavioursOf(AnimatorState state) => behaviours[state.Index];

    /// <summary>Moves time on by <paramref name="dt"/> seconds (already times the animator's speed) and fires a transition if one is due.</summary>
    public void Advance(float dt)
    {
        if (!started)
        {
            started = true;
            if (layer.DefaultState is { } d) Switch(d, 0f);
        }
        if (current is null) return;

        previousTime = currentTime;
        // Seconds become a share of the length: 0.1 s at speed 1 in a 2 s motion adds 0.05.
        currentTime += dt * Speed(current) / Length(current);
        if (next is not null)
        {
            nextTime += dt * Speed(next) / Length(next);
            elapsed += dt;
            if (elapsed >= duration) FinishTransition();
        }
        // Transitions are not tested during a fade, so only a call to Start can interrupt one. A
        // fade that ended just above lets its new state fire in this same step.
        if (next is null) TryTransitions();

        // Runs after the transitions, so a state entered in this step gets its enter first and an
        // update straight after.
        if (!fromSnapshot) Call(current, currentTime, Hook.Update);
        if (next is not null) Call(next, nextTime, Hook.Update);
    }

    /// <summary>Plays <paramref name="state"/>, cross-fading over <paramref name="fade"/> seconds (0: at once).</summary>
    public void Start(AnimatorState state, float fade, float normalizedTime)
    {
        // With nothing playing there is no pose to fade from, so the fade time is ignored.
        if (!started || current is null)
        {
            started = true;
            Switch(state, normalizedTime);
            return;
        }
        if (next is not null)
        {
            // Interrupted: fade from what was on screen, and close both states of the old fade.
            snapshot.CopyFrom(output);
            // If the source was already a snapshot, its state had its exit at the earlier
            // interruption and must not get a second one.
            if (!fromSnapshot) Call(current, currentTime, Hook.Exit);
            Call(next, nextTime, Hook.Exit);
            current = next;
            currentTime = previousTime = nextTime;
            next = null;
            fromSnapshot = true;
        }
        if (fade <= 0f)
        {
            Switch(state, normalizedTime);
            return;
        }
        next = state;
        nextTime = normalizedTime;
        elapsed = 0;
        duration = fade;
        Call(state, nextTime, Hook.Enter);
    }

    /// <summary>Writes the layer's pose into its output (the base for an interrupted fade next time).</summary>
    public void Sample(AnimatorRig rig)
    {
        output.Clear();
        if (current is null) return;
        if (next is null)
        {
            SampleState(current, currentTime, output);
            return;
        }
        var a = rig.RentPose();
        var b = rig.RentPose();
        if (fromSnapshot) a.CopyFrom(snapshot);
        else SampleState(current, currentTime, a);
        SampleState(next, nextTime, b);
        // The blend follows elapsed time linearly: 0.1 s into a 0.25 s fade gives the destination
        // 0.4.
        output.SetBlend(a, b, duration <= 0 ? 1f : Mathf.Clamp01(elapsed / duration));
        rig.ReturnPose(b);
        rig.ReturnPose(a);
    }

    private void Switch(AnimatorState state, float normalizedTime)
    {
        if (current is not null && !fromSnapshot) Call(current, currentTime, Hook.Exit);
        current = state;
        currentTime = previousTime = normalizedTime;
        next = null;
        fromSnapshot = false;
        Call(state, currentTime, Hook.Enter);
    }

    private void FinishTransition()
    {
        if (!fromSnapshot) Call(current!, currentTime, Hook.Exit);
        current = next;
        // Equal times mean no crossing is seen in this step. A loop that finishes fading in at 0.6
        // with exit time 0.5 has missed that point and fires at 1.5.
        currentTime = previousTime = nextTime;
        next = null;
        fromSnapshot = false;
    }

    private void TryTransitions()
    {
        // Any-state transitions come first, then the state's own in the order added; the first
        // ready one wins and ends the search.
        var any = layer.AnyState.Transitions;
        for (int i = 0; i < any.Count; i++)
        {
            var t = any[i];
            if (t.Destination == current && !t.canTransitionToSelf) continue;
            if (Ready(t)) { Fire(t); return; }
        }
        var own = current!.Transitions;
        for (int i = 0; i < own.Count; i++)
        {
            if (Ready(own[i])) { Fire(own[i]); return; }
        }
    }

    /// <summary>
    /// Only reads values, so a trigger stays set when another condition fails. With no exit time
    /// and no conditions it is ready at once.
    /// </summary>
    private bool Ready(AnimatorTransition t)
    {
        if (t.hasExitTime && !ExitTimeReached(t.exitTime)) return false;
        var conditions = t.Conditions;
        for (int i = 0; i < conditions.Count; i++)
        {
            var c = conditions[i];
            if (!c.Holds(animator.GetParameterValue(c.ParameterIndex))) return false;
        }
        return true;
    }

    // A looping motion reaches its exit time once per cycle (at exitTime, exitTime + 1, ...); a one-shot stays past it.
    private bool ExitTimeReached(float exitTime)
    {
        if (currentTime < exitTime) return false;
        if (fromSnapshot || current!.Motion is not { Loop: true }) return true;
        if (previousTime < exitTime) return true;
        // The floor counts cycles past the exit time. With exitTime 0.75, a step from 1.7 to 1.8
        // goes from floor 0 to 1 and fires; 1.8 to 1.9 stays at 1 and does not.
        return MathF.Floor(previousTime - exitTime) < MathF.Floor(currentTime - exitTime);
    }

    private void Fire(AnimatorTransition t)
    {
        animator.ConsumeTriggers(t);
        Start(t.Destination, t.duration, t.offset);
    }

    private void SampleState(AnimatorState state, float normalizedTime, Pose pose)
    {
        if (state.Motion is null) return;
        // The offset shifts only the sampled pose; exit times and the reported state info use the
        // time without it.
        float offset = state.CycleOffsetParameter >= 0 ? animator.GetParameterValue(state.CycleOffsetParameter) : 0f;
        state.Motion.Sample(animator, normalizedTime + offset, pose);
    }

    private float Speed(AnimatorState state)
    {
        float s = state.speed;
        if (state.SpeedParameter >= 0) s *= animator.GetParameterValue(state.SpeedParameter);
        // A speed that is not finite freezes the state, which keeps NaN out of its stored time.
        return float.IsFinite(s) ? s : 0f;
    }

    private float Length(AnimatorState state)
    {
        // Advance divides by this, so a tiny or non-finite length counts as 1 second.
        float l = state.Motion?.GetLength(animator) ?? state.emptyLength;
        return l > 1e-4f && float.IsFinite(l) ? l : 1f;
    }

    private AnimatorStateInfo Info(AnimatorState? state, float normalizedTime) =>
        new(state, layer.Index, normalizedTime, state is null ? 0f : Length(state));

    private enum Hook { Enter, Update, Exit }

    private void Call(AnimatorState state, float normalizedTime, Hook hook)
    {
        var list = behaviours[state.Index];
        if (list.Length == 0) return;
        var info = Info(state, normalizedTime);
        foreach (var b in list)
        {
            // Caught per behaviour, so one failing hook stops neither the other behaviours nor the
            // state change in progress.
            try
            {
                switch (hook)
                {
                    case Hook.Enter: b.OnStateEnter(animator, info); break;
                    case Hook.Update: b.OnStateUpdate(animator, info); break;
                    default: b.OnStateExit(animator, info); break;
                }
            }
            catch (Exception e)
            {
                Log.Error($"{hook} of {b.GetType().Name} in state '{state.Name}' on '{animator.Name}' failed: {e}");
            }
        }
    }
}
