namespace WardRound.Platform.Animation;

/// <summary>
/// Plays a character's <see cref="AnimatorController"/> on the bones under its object. The host
/// evaluates every enabled animator once a frame after Update, flows and tweens and before
/// LateUpdate (see <see cref="AnimatorSystem"/>), so LateUpdate code reads animated bones.
/// <para>Each evaluation: layers advance and fire transitions, clips are sampled and blended, the
/// pose is written to the bones, then the inverse-kinematics pass runs its listeners
/// (<see cref="IAnimatorIKListener"/> components on this object and <see cref="IKPass"/>) and places
/// the limbs that have goals.</para>
/// <para>Switching the animator off leaves the bones where they are (a thrown character goes
/// limp under physics); <see cref="EnabledChanged"/> tells the character's physics proxy.
/// Parameter setters never throw: an unknown name or a wrong kind is logged once and ignored.</para>
/// </summary>
public sealed class Animator : Component
{
    private AnimatorController? controller;
    private Transform?[] boneOverrides = new Transform?[HumanBones.Count];

    /// <summary>Playback speed of every layer (0 pauses; parameters and transitions still count).</summary>
    public float speed = 1f;

    [NotCopied] private AnimatorController? parametersFor;
    [NotCopied] private float[] values = Array.Empty<float>();
    [NotCopied] private AnimatorRig? rig;
    [NotCopied] private AnimatorLayerRuntime[] layers = Array.Empty<AnimatorLayerRuntime>();
    [NotCopied] private readonly IKGoalState[] goals = new IKGoalState[4];
    [NotCopied] private readonly IKHintState[] hints = new IKHintState[4];
    [NotCopied] private LookAtState lookAt;
    [NotCopied] private Vector3 headForward = Vector3.UnitZ, chestForward = Vector3.UnitZ;
    [NotCopied] private bool reportedFailure, reportedNoController;

    /// <summary>Raised with true when the animator starts moving the bones again and false when it stops (switched off, hidden or destroyed).</summary>
    public readonly GameEvent<bool> EnabledChanged = new();

    /// <summary>Raised in each inverse-kinematics pass with the layer index, after the pose is on the bones.</summary>
    public readonly GameEvent<int> IKPass = new();

    private struct IKGoalState
    {
        public Vector3 Position;
        public Quaternion Rotation;
        public float PositionWeight, RotationWeight;
    }

    private struct IKHintState
    {
        public Vector3 Position;
        public float Weight;
    }

    private struct LookAtState
    {
        public Vector3 Position;
        public float Weight, BodyWeight, HeadWeight, ClampWeight;
    }

    /// <summary>The controller asset; changing it restarts the animator from the new controller's defaults.</summary>
    public AnimatorController? Controller
    {
        get => controller;
        set
        {
            if (ReferenceEquals(controller, value)) return;
            controller = value;
            parametersFor = null;
            rig = null;
            layers = Array.Empty<AnimatorLayerRuntime>();
        }
    }

    public int LayerCount => controller?.Layers.Count ?? 0;

    // ---------------- lifecycle ----------------

    protected internal override void OnEnable()
    {
        Host.Service<AnimatorSystem>().Register(this);
        EnabledChanged.Raise(true);
    }

    protected internal override void OnDisable()
    {
        Host.Service<AnimatorSystem>().Unregister(this);
        EnabledChanged.Raise(false);
    }

    // ---------------- parameters ----------------

    public bool HasParameter(string name) => controller?.HasParameter(name) ?? false;

    /// <summary>True when the controller of <paramref name="animator"/> (which may be missing) has the parameter.</summary>
    public static bool HasParameter(string name, Animator? animator) => animator is not null && animator.HasParameter(name);

    public void SetTrigger(string name) => Set(name, AnimatorParameterType.Trigger, 1f, nameof(SetTrigger));
    public void ResetTrigger(string name) => Set(name, AnimatorParameterType.Trigger, 0f, nameof(ResetTrigger));
    public void SetBool(string name, bool value) => Set(name, AnimatorParameterType.Bool, value ? 1f : 0f, nameof(SetBool));
    public void SetInteger(string name, int value) => Set(name, AnimatorParameterType.Int, value, nameof(SetInteger));
    public void SetFloat(string name, float value) => Set(name, AnimatorParameterType.Float, float.IsFinite(value) ? value : 0f, nameof(SetFloat));

    /// <summary>
    /// Moves a float towards <paramref name="value"/>, covering about two thirds of the way every
    /// <paramref name="dampTime"/> seconds: call it each frame with the frame time for a smooth "Speed".
    /// </summary>
    public void SetFloat(string name, float value, float dampTime, float deltaTime)
    {
        int i = Resolve(name, AnimatorParameterType.Float, nameof(SetFloat));
        if (i < 0 || !float.IsFinite(value)) return;
        if (!(dampTime > 0) || !(deltaTime >= 0)) { values[i] = value; return; }
        values[i] += (value - values[i]) * (1f - MathF.Exp(-deltaTime / dampTime));
    }

    /// <summary>A bool's value, or whether a trigger is waiting to be used.</summary>
    public bool GetBool(string name)
    {
        int i = Resolve(name, AnimatorParameterType.Bool, nameof(GetBool));
        return i >= 0 && values[i] != 0f;
    }

    public int GetInteger(string name)
    {
        int i = Resolve(name, AnimatorParameterType.Int, nameof(GetInteger));
        return i < 0 ? 0 : (int)values[i];
    }

    public float GetFloat(string name)
    {
        int i = Resolve(name, AnimatorParameterType.Float, nameof(GetFloat));
        return i < 0 ? 0f : values[i];
    }

    internal float GetParameterValue(int index) => index < values.Length ? values[index] : 0f;

    internal void ConsumeTriggers(AnimatorTransition t)
    {
        var conditions = t.Conditions;
        var parameters = controller!.Parameters;
        for (int i = 0; i < conditions.Count; i++)
        {
            int p = conditions[i].ParameterIndex;
            if (parameters[p].Type == AnimatorParameterType.Trigger) values[p] = 0f;
        }
    }

    private void Set(string name, AnimatorParameterType type, float value, string operation)
    {
        int i = Resolve(name, type, operation);
        if (i >= 0) values[i] = value;
    }

    private int Resolve(string name, AnimatorParameterType type, string operation)
    {
        if (controller is null)
        {
            if (!reportedNoController)
            {
                reportedNoController = true;
                Log.Warn($"animator on '{Name}' has no controller; {operation}(\"{name}\") ignored");
            }
            return -1;
        }
        EnsureParameters();
        var p = controller.GetParameter(name);
        if (p is null)
        {
            if (controller.FirstWarning("parameter:" + name))
                Log.Warn($"animator on '{Name}': controller '{controller.Name}' has no parameter '{name}'; {operation} ignored");
            return -1;
        }
        bool fits = p.Type == type || (type == AnimatorParameterType.Bool && p.Type == AnimatorParameterType.Trigger && operation == nameof(GetBool));
        if (!fits)
        {
            if (controller.FirstWarning($"kind:{name}:{operation}"))
                Log.Warn($"animator on '{Name}': '{name}' is a {p.Type} parameter of '{controller.Name}'; {operation} ignored");
            return -1;
        }
        return p.Index;
    }

    private void EnsureParameters()
    {
        if (ReferenceEquals(parametersFor, controller)) return;
        parametersFor = controller;
        var ps = controller!.Parameters;
        values = new float[ps.Count];
        for (int i = 0; i < ps.Count; i++) values[i] = ps[i].DefaultValue;
    }

    // ---------------- states ----------------

    /// <summary>Plays a state at once from <paramref name="normalizedTime"/>; an unknown name is logged once and ignored.</summary>
    public void Play(string stateName, int layer = 0, float normalizedTime = 0f)
    {
        if (FindState(stateName, layer, nameof(Play)) is { } s) layers[layer].Start(s, 0f, normalizedTime);
    }

    /// <summary>Cross-fades to a state over <paramref name="duration"/> seconds, from whatever is on screen.</summary>
    public void CrossFade(string stateName, float duration, int layer = 0)
    {
        if (FindState(stateName, layer, nameof(CrossFade)) is { } s)
            layers[layer].Start(s, float.IsFinite(duration) ? MathF.Max(0f, duration) : 0f, 0f);
    }

    public AnimatorStateInfo GetCurrentStateInfo(int layer = 0) =>
        EnsureRuntime() && (uint)layer < (uint)layers.Length ? layers[layer].CurrentInfo : default;

    /// <summary>The state being faded to, or an empty info when no transition runs.</summary>
    public AnimatorStateInfo GetNextStateInfo(int layer = 0) =>
        EnsureRuntime() && (uint)layer < (uint)layers.Length ? layers[layer].NextInfo : default;

    public bool IsInTransition(int layer = 0) =>
        EnsureRuntime() && (uint)layer < (uint)layers.Length && layers[layer].InTransition;

    public float GetLayerWeight(int layer) =>
        EnsureRuntime() && (uint)layer < (uint)layers.Length ? layers[layer].weight : 0f;

    public void SetLayerWeight(int layer, float weight)
    {
        if (EnsureRuntime() && (uint)layer < (uint)layers.Length) layers[layer].weight = Mathf.Clamp01(weight);
    }

    /// <summary>This animator's own instances of the behaviours of a state (one set per character copy).</summary>
    public IReadOnlyList<StateBehaviour> GetBehaviours(string stateName, int layer = 0) =>
        FindState(stateName, layer, nameof(GetBehaviours)) is { } s ? layers[layer].BehavioursOf(s) : Array.Empty<StateBehaviour>();

    private AnimatorState? FindState(string stateName, int layer, string operation)
    {
        if (!EnsureRuntime()) return null;
        if ((uint)layer >= (uint)layers.Length)
        {
            if (controller!.FirstWarning($"layer:{layer}:{operation}"))
                Log.Warn($"animator on '{Name}': controller '{controller.Name}' has no layer {layer}; {operation} ignored");
            return null;
        }
        var s = controller!.Layers[layer].FindState(stateName);
        if (s is null && controller.FirstWarning($"state:{layer}:{stateName}"))
            Log.Warn($"animator on '{Name}': controller '{controller.Name}' has no state '{stateName}'; {operation} ignored");
        return s;
    }

    // ---------------- bones ----------------

    /// <summary>The bone's transform under this object, or null when the character has none.</summary>
    public Transform? GetBoneTransform(HumanBone bone) => EnsureRuntime() ? rig!.HumanTransform(bone) : FindBone(bone);

    /// <summary>Binds a bone whose object is not named like <see cref="HumanBones.DefaultName"/>; the rest pose is taken again.</summary>
    public void SetBoneTransform(HumanBone bone, Transform? transform)
    {
        boneOverrides[(int)bone] = transform;
        Rebind();
    }

    /// <summary>Takes the rest pose again from the bones as they are now and restarts the layers.</summary>
    public void Rebind()
    {
        rig = null;
        layers = Array.Empty<AnimatorLayerRuntime>();
    }

    internal Transform? FindBone(HumanBone bone)
    {
        var t = boneOverrides[(int)bone];
        if (t is not null && !t.SceneObject.IsDestroyed) return t;
        return Transform.FindDeep(HumanBones.DefaultName(bone));
    }

    private bool EnsureRuntime()
    {
        if (controller is null) return false;
        EnsureParameters();
        if (rig is not null) return true;
        rig = new AnimatorRig(this);
        var ls = controller.Layers;
        layers = new AnimatorLayerRuntime[ls.Count];
        for (int i = 0; i < ls.Count; i++) layers[i] = new AnimatorLayerRuntime(this, ls[i], rig);
        headForward = LocalForwardOf(HumanBone.Head);
        chestForward = LocalForwardOf(HumanBone.Chest);
        return true;
    }

    // The character's forward (its object's +Z) as seen from a bone in the rest pose.
    private Vector3 LocalForwardOf(HumanBone bone)
    {
        var t = rig!.HumanTransform(bone);
        return t is null ? Vector3.UnitZ : Vector3.Transform(Transform.Forward, Quaternion.Inverse(t.Rotation));
    }

    // ---------------- evaluation ----------------

    /// <summary>
    /// Advances by <paramref name="deltaTime"/> game seconds and poses the bones. The host calls it
    /// every frame; call it yourself only for a still pose of an animator the host does not run.
    /// </summary>
    public void Evaluate(float deltaTime)
    {
        if (controller is null || IsDestroyed) return;
        if (!EnsureRuntime()) return;
        float dt = deltaTime * speed;
        if (!float.IsFinite(dt) || dt < 0) dt = 0;
        try
        {
            for (int i = 0; i < layers.Length; i++) layers[i].Advance(dt);
            if (rig is null) return; // a behaviour rebound the animator
            for (int i = 0; i < layers.Length; i++) layers[i].Sample(rig);
            var final = rig.RentPose();
            final.CopyFrom(layers[0].Output);
            for (int i = 1; i < layers.Length; i++)
                if (layers[i].weight > 0f) final.Overlay(layers[i].Output, layers[i].weight);
            rig.Apply(final);
            rig.ReturnPose(final);

            for (int i = 0; i < layers.Length; i++)
                if (layers[i].Layer.ikPass) RaiseIK(i);
            SolveIK();
        }
        catch (Exception e)
        {
            if (!reportedFailure)
            {
                reportedFailure = true;
                Log.Error($"animator on '{Name}' failed: {e}");
            }
        }
    }

    // ---------------- inverse kinematics ----------------

    public void SetIKPosition(AvatarIKGoal goal, Vector3 position)
    {
        if (ValidGoal(goal) && Mathf.IsFinite(position)) goals[(int)goal].Position = position;
    }

    public void SetIKRotation(AvatarIKGoal goal, Quaternion rotation)
    {
        if (ValidGoal(goal) && rotation.LengthSquared() > 1e-8f) goals[(int)goal].Rotation = Quaternion.Normalize(rotation);
    }

    /// <summary>0 leaves the limb as animated, 1 puts its end on the goal position. Kept until changed.</summary>
    public void SetIKPositionWeight(AvatarIKGoal goal, float weight)
    {
        if (ValidGoal(goal)) goals[(int)goal].PositionWeight = Weight01(weight);
    }

    public void SetIKRotationWeight(AvatarIKGoal goal, float weight)
    {
        if (ValidGoal(goal)) goals[(int)goal].RotationWeight = Weight01(weight);
    }

    public Vector3 GetIKPosition(AvatarIKGoal goal) => ValidGoal(goal) ? goals[(int)goal].Position : Vector3.Zero;
    public Quaternion GetIKRotation(AvatarIKGoal goal) => ValidGoal(goal) ? goals[(int)goal].Rotation : Quaternion.Identity;
    public float GetIKPositionWeight(AvatarIKGoal goal) => ValidGoal(goal) ? goals[(int)goal].PositionWeight : 0f;
    public float GetIKRotationWeight(AvatarIKGoal goal) => ValidGoal(goal) ? goals[(int)goal].RotationWeight : 0f;

    /// <summary>Where the elbow or knee should point; by default the limb bends as animated.</summary>
    public void SetIKHintPosition(AvatarIKHint hint, Vector3 position)
    {
        if ((uint)hint < 4u && Mathf.IsFinite(position)) hints[(int)hint].Position = position;
    }

    public void SetIKHintPositionWeight(AvatarIKHint hint, float weight)
    {
        if ((uint)hint < 4u) hints[(int)hint].Weight = Weight01(weight);
    }

    public void SetLookAtPosition(Vector3 position)
    {
        if (Mathf.IsFinite(position)) lookAt.Position = position;
    }

    /// <summary>
    /// Turns the head (and by <paramref name="bodyWeight"/> the chest) towards the look-at position.
    /// <paramref name="clampWeight"/> 0 lets the head turn all the way, 1 not at all (0.5: up to 90 degrees).
    /// </summary>
    public void SetLookAtWeight(float weight, float bodyWeight = 0f, float headWeight = 1f, float clampWeight = 0.5f)
    {
        lookAt.Weight = Weight01(weight);
        lookAt.BodyWeight = Weight01(bodyWeight);
        lookAt.HeadWeight = Weight01(headWeight);
        lookAt.ClampWeight = Weight01(clampWeight);
    }

    private static float Weight01(float w) => float.IsFinite(w) ? Mathf.Clamp01(w) : 0f;

    private bool ValidGoal(AvatarIKGoal goal)
    {
        if ((uint)goal < 4u) return true;
        if (controller is null || controller.FirstWarning($"goal:{(int)goal}"))
            Log.Warn($"animator on '{Name}': {(int)goal} is not a limb (left foot 0, right foot 1, left hand 2, right hand 3)");
        return false;
    }

    private void RaiseIK(int layerIndex)
    {
        var components = SceneObject.Components;
        for (int i = 0; i < components.Count; i++)
        {
            if (components[i] is not IAnimatorIKListener listener || !components[i].IsActiveAndEnabled) continue;
            try { listener.OnAnimatorIK(layerIndex); }
            catch (Exception e) { Log.Error($"OnAnimatorIK of {components[i].Describe()} failed: {e}"); }
        }
        if (IKPass.HasSubscribers) IKPass.Raise(layerIndex);
    }

    private void SolveIK()
    {
        var r = rig!;
        if (lookAt.Weight > 0f) SolveLookAt(r);
        for (int g = 0; g < 4; g++)
        {
            ref var goal = ref goals[g];
            if (goal.PositionWeight <= 0f && goal.RotationWeight <= 0f) continue;
            var (upperBone, lowerBone, endBone) = HumanBones.Chain((AvatarIKGoal)g);
            var upper = r.HumanTransform(upperBone);
            var lower = r.HumanTransform(lowerBone);
            var end = r.HumanTransform(endBone);
            if (upper is null || lower is null || end is null) continue;
            r.MarkRotationWritten(upperBone);
            r.MarkRotationWritten(lowerBone);
            r.MarkRotationWritten(endBone);
            ref var hint = ref hints[g];
            // Elbows bend back and down, knees forward, when the animated limb is straight.
            var bend = HumanBones.IsLeg((AvatarIKGoal)g) ? Transform.Forward : Vector3.Normalize(-Transform.Up - 0.5f * Transform.Forward);
            TwoBoneIK.Solve(upper, lower, end, goal.Position, goal.PositionWeight, bend, hint.Position, hint.Weight);
            if (goal.RotationWeight > 0f)
                end.Rotation = Quaternion.Slerp(end.Rotation, goal.Rotation, goal.RotationWeight);
        }
    }

    private void SolveLookAt(AnimatorRig r)
    {
        float maxAngle = 180f * (1f - lookAt.ClampWeight);
        if (lookAt.BodyWeight > 0f && r.HumanTransform(HumanBone.Chest) is { } chest)
        {
            r.MarkRotationWritten(HumanBone.Chest);
            TurnTowards(chest, chestForward, lookAt.Weight * lookAt.BodyWeight * 0.5f, maxAngle);
        }
        if (lookAt.HeadWeight > 0f && r.HumanTransform(HumanBone.Head) is { } head)
        {
            r.MarkRotationWritten(HumanBone.Head);
            TurnTowards(head, headForward, lookAt.Weight * lookAt.HeadWeight, maxAngle);
        }
    }

    private void TurnTowards(Transform bone, Vector3 localForward, float weight, float maxAngle)
    {
        var facing = Vector3.Transform(localForward, bone.Rotation);
        var wanted = lookAt.Position - bone.Position;
        if (wanted.LengthSquared() < 1e-10f || weight <= 0f) return;
        var turn = QuaternionUtil.FromToRotation(facing, wanted);
        float angle = QuaternionUtil.Angle(Quaternion.Identity, turn);
        if (angle > maxAngle) turn = Quaternion.Slerp(Quaternion.Identity, turn, maxAngle / angle);
        bone.Rotation = Quaternion.Slerp(Quaternion.Identity, turn, weight) * bone.Rotation;
    }

    public override string ToString() => $"Animator on '{Name}' ({controller?.Name ?? "no controller"})";
}
