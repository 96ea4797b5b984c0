namespace WardRound.Platform.Animation;

/// <summary>
/// Writes one moment of a clip into <paramref name="pose"/>: <paramref name="time"/> is in seconds,
/// inside 0..length (wrapped for a looping clip, held at the end for a one-shot).
/// </summary>
public delegate void ClipFunction(float time, Pose pose);

/// <summary>What a state plays: a clip or a blend of clips.</summary>
public abstract class Motion
{
    protected Motion(string name) => Name = name;

    public string Name { get; }

    /// <summary>Length in seconds at the given parameters (a blend tree's length follows its blend).</summary>
    public abstract float GetLength(Animator animator);

    public abstract bool Loop { get; }

    /// <summary>Writes the motion at <paramref name="normalizedTime"/> (0..1 is one cycle) into <paramref name="pose"/>.</summary>
    internal abstract void Sample(Animator animator, float normalizedTime, Pose pose);
}

/// <summary>
/// A procedural clip: a pose function over named bones with a length and a loop flag, so that
/// characters animate without imported files. Clips are shared assets; they keep no state.
/// </summary>
public sealed class AnimationClip : Motion
{
    private readonly ClipFunction function;
    private readonly bool loop;

    public AnimationClip(string name, float length, bool loop, ClipFunction function) : base(name)
    {
        if (!(length > 0) || !float.IsFinite(length)) throw new ArgumentOutOfRangeException(nameof(length), length, $"clip '{name}' needs a positive length");
        Length = length;
        this.function = function ?? throw new ArgumentNullException(nameof(function));
        this.loop = loop;
    }

    public float Length { get; }
    public override bool Loop => loop;
    public override float GetLength(Animator animator) => Length;

    /// <summary>Writes the clip at <paramref name="seconds"/> (wrapped or clamped as the clip loops or not).</summary>
    public void SampleAt(float seconds, Pose pose) => function(WrapTime(seconds), pose);

    internal float WrapTime(float seconds)
    {
        if (Loop)
        {
            float t = seconds % Length;
            return t < 0 ? t + Length : t;
        }
        return Mathf.Clamp(seconds, 0, Length);
    }

    internal override void Sample(Animator animator, float normalizedTime, Pose pose)
    {
        float nt = Loop ? normalizedTime - MathF.Floor(normalizedTime) : Mathf.Clamp01(normalizedTime);
        function(nt * Length, pose);
    }
}

/// <summary>
/// Blends clips by one float parameter ("Speed": idle at 0, walk at 1, run at 2). The two clips
/// around the value blend linearly and play at a common normalized time, so their steps stay in phase.
/// </summary>
public sealed class BlendTree1D : Motion
{
    private readonly List<(float threshold, Motion motion)> children = new();
    private readonly int parameterIndex;

    /// <param name="parameter">A float parameter of <paramref name="controller"/>.</param>
    public BlendTree1D(string name, AnimatorController controller, string parameter) : base(name)
    {
        ArgumentNullException.ThrowIfNull(controller);
        var p = controller.GetParameter(parameter) ?? throw new ArgumentException($"blend tree '{name}': the controller has no parameter '{parameter}'", nameof(parameter));
        if (p.Type != AnimatorParameterType.Float) throw new ArgumentException($"blend tree '{name}': '{parameter}' is not a float", nameof(parameter));
        parameterIndex = p.Index;
        Parameter = parameter;
    }

    public string Parameter { get; }
    public int ChildCount => children.Count;

    /// <summary>Adds a motion at a threshold; thresholds must rise from child to child.</summary>
    public BlendTree1D Add(float threshold, Motion motion)
    {
        ArgumentNullException.ThrowIfNull(motion);
        if (children.Count > 0 && threshold <= children[^1].threshold)
            throw new ArgumentException($"blend tree '{Name}': thresholds must rise ({threshold} after {children[^1].threshold})", nameof(threshold));
        children.Add((threshold, motion));
        return this;
    }

    public override bool Loop => children.Count == 0 || children[0].motion.Loop;

    // Which two children the parameter falls between, and how far.
    private (int a, int b, float t) Locate(Animator animator)
    {
        float v = animator.GetParameterValue(parameterIndex);
        if (children.Count == 1 || v <= children[0].threshold) return (0, 0, 0);
        int last = children.Count - 1;
        if (v >= children[last].threshold) return (last, last, 0);
        int i = 0;
        while (v > children[i + 1].threshold) i++;
        float t = (v - children[i].threshold) / (children[i + 1].threshold - children[i].threshold);
        return (i, i + 1, t);
    }

    public override float GetLength(Animator animator)
    {
        if (children.Count == 0) return 1f;
        var (a, b, t) = Locate(animator);
        return Mathf.LerpUnclamped(children[a].motion.GetLength(animator), children[b].motion.GetLength(animator), t);
    }

    internal override void Sample(Animator animator, float normalizedTime, Pose pose)
    {
        if (children.Count == 0) return;
        var (a, b, t) = Locate(animator);
        if (a == b || t <= 0f)
        {
            children[a].motion.Sample(animator, normalizedTime, pose);
            return;
        }
        var rig = pose.Rig;
        var pa = rig.RentPose();
        var pb = rig.RentPose();
        children[a].motion.Sample(animator, normalizedTime, pa);
        children[b].motion.Sample(animator, normalizedTime, pb);
        pose.SetBlend(pa, pb, t);
        rig.ReturnPose(pb);
        rig.ReturnPose(pa);
    }
}
