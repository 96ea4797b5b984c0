using WardRound.Platform.Render;

namespace WardRound.Platform.Animation;

/// <summary>
/// Local values of the bones (and blend-shape weights) that a clip sets at one moment. Only what a
/// clip sets is written to the character; a bone that no clip of the animator ever sets is left to
/// the game. Values a clip does not set count as the bone's rest pose when poses are blended.
/// </summary>
public sealed class Pose
{
    internal const byte RotationBit = 1, PositionBit = 2, ScaleBit = 4, WeightBit = 8;

    internal struct Value
    {
        public Quaternion Rotation;
        public Vector3 Position;
        public Vector3 Scale;
        public float Weight;
        public byte Mask;
    }

    private Value[] values = Array.Empty<Value>();

    internal Pose(AnimatorRig rig) => Rig = rig;

    internal AnimatorRig Rig { get; }

    internal Value[] Values
    {
        get
        {
            if (values.Length < Rig.SlotCount) Array.Resize(ref values, Math.Max(Rig.SlotCount, values.Length * 2));
            return values;
        }
    }

    internal void Clear()
    {
        var v = Values;
        for (int i = 0; i < Rig.SlotCount; i++) v[i].Mask = 0;
    }

    // ---- what clips call ----

    public void SetLocalRotation(HumanBone bone, Quaternion rotation) => SetRotation(Rig.HumanSlot(bone), rotation);
    public void SetLocalRotation(string bone, Quaternion rotation) => SetRotation(Rig.BoneSlot(bone), rotation);
    public void SetLocalPosition(HumanBone bone, Vector3 position) => SetPosition(Rig.HumanSlot(bone), position);
    public void SetLocalPosition(string bone, Vector3 position) => SetPosition(Rig.BoneSlot(bone), position);
    public void SetLocalScale(HumanBone bone, Vector3 scale) => SetScale(Rig.HumanSlot(bone), scale);
    public void SetLocalScale(string bone, Vector3 scale) => SetScale(Rig.BoneSlot(bone), scale);

    /// <summary>The rest rotation turned by <paramref name="offset"/> about the bone's own axes.</summary>
    public void RotateFromRest(HumanBone bone, Quaternion offset) => RotateFromRest(Rig.HumanSlot(bone), offset);
    public void RotateFromRest(string bone, Quaternion offset) => RotateFromRest(Rig.BoneSlot(bone), offset);

    /// <summary>The rest rotation turned by Euler angles in degrees about the bone's own axes.</summary>
    public void RotateFromRest(HumanBone bone, float x, float y, float z) => RotateFromRest(Rig.HumanSlot(bone), QuaternionUtil.Euler(x, y, z));
    public void RotateFromRest(string bone, float x, float y, float z) => RotateFromRest(Rig.BoneSlot(bone), QuaternionUtil.Euler(x, y, z));

    /// <summary>The rest position moved by <paramref name="delta"/> in the parent's space.</summary>
    public void OffsetFromRest(HumanBone bone, Vector3 delta) => OffsetFromRest(Rig.HumanSlot(bone), delta);
    public void OffsetFromRest(string bone, Vector3 delta) => OffsetFromRest(Rig.BoneSlot(bone), delta);

    /// <summary>The rest scale multiplied by <paramref name="factor"/> (a breath swells the chest).</summary>
    public void ScaleFromRest(HumanBone bone, Vector3 factor) => ScaleFromRest(Rig.HumanSlot(bone), factor);
    public void ScaleFromRest(string bone, Vector3 factor) => ScaleFromRest(Rig.BoneSlot(bone), factor);

    /// <summary>Weight 0..100 of every blend shape of this name on the renderers under the animator.</summary>
    public void SetBlendShapeWeight(string shape, float weight)
    {
        int s = Rig.ShapeSlot(shape);
        if (s < 0) return;
        ref var v = ref Values[s];
        v.Weight = weight;
        v.Mask |= WeightBit;
    }

    public Quaternion RestRotation(HumanBone bone) => Rig.RestOf(Rig.HumanSlot(bone)).Rotation;
    public Vector3 RestPosition(HumanBone bone) => Rig.RestOf(Rig.HumanSlot(bone)).Position;

    private void SetRotation(int slot, Quaternion q)
    {
        if (slot < 0) return;
        ref var v = ref Values[slot];
        v.Rotation = q;
        v.Mask |= RotationBit;
    }

    private void SetPosition(int slot, Vector3 p)
    {
        if (slot < 0) return;
        ref var v = ref Values[slot];
        v.Position = p;
        v.Mask |= PositionBit;
    }

    private void SetScale(int slot, Vector3 s)
    {
        if (slot < 0) return;
        ref var v = ref Values[slot];
        v.Scale = s;
        v.Mask |= ScaleBit;
    }

    private void RotateFromRest(int slot, Quaternion offset)
    {
        if (slot < 0) return;
        SetRotation(slot, Rig.RestOf(slot).Rotation * offset);
    }

    private void OffsetFromRest(int slot, Vector3 delta)
    {
        if (slot < 0) return;
        SetPosition(slot, Rig.RestOf(slot).Position + delta);
    }

    private void ScaleFromRest(int slot, Vector3 factor)
    {
        if (slot < 0) return;
        SetScale(slot, Rig.RestOf(slot).Scale * factor);
    }

    // ---- blending ----

    internal void CopyFrom(Pose other)
    {
        int n = Rig.SlotCount;
        Array.Copy(other.Values, Values, n);
    }

    /// <summary>This pose becomes <paramref name="a"/> blended towards <paramref name="b"/> by <paramref name="t"/>.</summary>
    internal void SetBlend(Pose a, Pose b, float t)
    {
        var va = a.Values;
        var vb = b.Values;
        var dst = Values;
        int n = Rig.SlotCount;
        for (int i = 0; i < n; i++)
        {
            byte mask = (byte)(va[i].Mask | vb[i].Mask);
            if (mask == 0)
            {
                dst[i].Mask = 0;
                continue;
            }
            var rest = Rig.RestOf(i);
            dst[i] = Mix(Pick(va[i], rest, mask), Pick(vb[i], rest, mask), t, mask);
        }
    }

    /// <summary>A higher layer: what <paramref name="layer"/> sets replaces this pose's values by <paramref name="weight"/>.</summary>
    internal void Overlay(Pose layer, float weight)
    {
        var vl = layer.Values;
        var dst = Values;
        int n = Rig.SlotCount;
        for (int i = 0; i < n; i++)
        {
            byte lm = vl[i].Mask;
            if (lm == 0) continue;
            var rest = Rig.RestOf(i);
            var baseValue = Pick(dst[i], rest, lm);
            var mixed = Mix(baseValue, vl[i], weight, lm);
            // Channels the layer does not set keep the base layer's values.
            if ((lm & RotationBit) != 0) dst[i].Rotation = mixed.Rotation;
            if ((lm & PositionBit) != 0) dst[i].Position = mixed.Position;
            if ((lm & ScaleBit) != 0) dst[i].Scale = mixed.Scale;
            if ((lm & WeightBit) != 0) dst[i].Weight = mixed.Weight;
            dst[i].Mask |= lm;
        }
    }

    // The value with every channel of mask filled in: its own where set, the rest pose elsewhere.
    private static Value Pick(in Value v, in Value rest, byte mask)
    {
        var r = v;
        if ((mask & RotationBit) != 0 && (v.Mask & RotationBit) == 0) r.Rotation = rest.Rotation;
        if ((mask & PositionBit) != 0 && (v.Mask & PositionBit) == 0) r.Position = rest.Position;
        if ((mask & ScaleBit) != 0 && (v.Mask & ScaleBit) == 0) r.Scale = rest.Scale;
        if ((mask & WeightBit) != 0 && (v.Mask & WeightBit) == 0) r.Weight = rest.Weight;
        return r;
    }

    private static Value Mix(in Value a, in Value b, float t, byte mask) => new()
    {
        Rotation = (mask & RotationBit) != 0 ? Quaternion.Normalize(Quaternion.Slerp(a.Rotation, b.Rotation, t)) : default,
        Position = (mask & PositionBit) != 0 ? Vector3.Lerp(a.Position, b.Position, t) : default,
        Scale = (mask & ScaleBit) != 0 ? Vector3.Lerp(a.Scale, b.Scale, t) : default,
        Weight = (mask & WeightBit) != 0 ? a.Weight + (b.Weight - a.Weight) * t : 0,
        Mask = mask,
    };
}

/// <summary>
/// One animator's binding of names to its bones and blend shapes: a slot per bone or shape that a
/// clip has named, with the rest value captured when the slot was made. Slots are made on first use,
/// so after the first frames of each clip nothing is looked up in the tree again.
/// </summary>
internal sealed class AnimatorRig
{
    private readonly Animator animator;
    private readonly List<Slot> slots = new();
    private readonly Dictionary<string, int> boneSlots = new(StringComparer.Ordinal);
    private readonly Dictionary<string, int> shapeSlots = new(StringComparer.Ordinal);
    private readonly int[] humanSlots = new int[HumanBones.Count];
    private readonly bool[] humanWarned = new bool[HumanBones.Count];
    private readonly Stack<Pose> pool = new();
    private Pose.Value[] rest = Array.Empty<Pose.Value>();
    private readonly List<BlendShapeRenderer> shapeScratch = new();

    private sealed class Slot
    {
        public Transform? bone;
        public readonly List<(BlendShapeRenderer renderer, int index)> shapes = new();
        public byte written;
    }

    public AnimatorRig(Animator animator)
    {
        this.animator = animator;
        for (int i = 0; i < HumanBones.Count; i++)
        {
            var t = animator.FindBone((HumanBone)i);
            humanSlots[i] = t is null ? -1 : AddBoneSlot(t);
        }
    }

    public int SlotCount => slots.Count;

    public Pose RentPose()
    {
        var p = pool.Count > 0 ? pool.Pop() : new Pose(this);
        p.Clear();
        return p;
    }

    public void ReturnPose(Pose pose) => pool.Push(pose);

    public ref readonly Pose.Value RestOf(int slot) => ref rest[slot];

    public Transform? HumanTransform(HumanBone bone)
    {
        int s = humanSlots[(int)bone];
        return s < 0 ? null : slots[s].bone;
    }

    public int HumanSlot(HumanBone bone)
    {
        int s = humanSlots[(int)bone];
        if (s < 0 && !humanWarned[(int)bone])
        {
            humanWarned[(int)bone] = true;
            WarnMissing(HumanBones.DefaultName(bone), "bone");
        }
        return s;
    }

    public int BoneSlot(string name)
    {
        if (name is null) return -1;
        if (boneSlots.TryGetValue(name, out int s)) return s;
        var t = animator.Transform.FindDeep(name);
        if (t is null)
        {
            WarnMissing(name, "bone");
            boneSlots[name] = -1;
            return -1;
        }
        s = IndexOfBone(t);
        if (s < 0) s = AddBoneSlot(t);
        boneSlots[name] = s;
        return s;
    }

    public int ShapeSlot(string name)
    {
        if (name is null) return -1;
        if (shapeSlots.TryGetValue(name, out int s)) return s;
        shapeScratch.Clear();
        animator.SceneObject.GetComponentsInChildren<BlendShapeRenderer>(true, shapeScratch);
        var slot = new Slot();
        foreach (var r in shapeScratch)
        {
            int index = r.GetBlendShapeIndex(name);
            if (index >= 0) slot.shapes.Add((r, index));
        }
        if (slot.shapes.Count == 0)
        {
            WarnMissing(name, "blend shape");
            shapeSlots[name] = -1;
            return -1;
        }
        s = AddSlot(slot, new Pose.Value { Weight = slot.shapes[0].renderer.GetBlendShapeWeight(slot.shapes[0].index) });
        shapeSlots[name] = s;
        return s;
    }

    /// <summary>Writes a pose to the character; channels it once wrote but no longer sets go back to rest.</summary>
    public void Apply(Pose pose)
    {
        var values = pose.Values;
        for (int i = 0; i < slots.Count; i++)
        {
            var slot = slots[i];
            byte mask = values[i].Mask;
            byte todo = (byte)(mask | slot.written);
            if (todo == 0) continue;
            slot.written = todo;
            ref readonly var r = ref rest[i];
            if (slot.bone is { } t)
            {
                if (t.SceneObject.IsDestroyed) continue;
                if ((todo & Pose.RotationBit) != 0 || (todo & Pose.PositionBit) != 0)
                {
                    var rot = (todo & Pose.RotationBit) == 0 ? t.LocalRotation : (mask & Pose.RotationBit) != 0 ? values[i].Rotation : r.Rotation;
                    var pos = (todo & Pose.PositionBit) == 0 ? t.LocalPosition : (mask & Pose.PositionBit) != 0 ? values[i].Position : r.Position;
                    t.SetLocalPositionAndRotation(pos, rot);
                }
                if ((todo & Pose.ScaleBit) != 0)
                    t.LocalScale = (mask & Pose.ScaleBit) != 0 ? values[i].Scale : r.Scale;
            }
            else if ((todo & Pose.WeightBit) != 0)
            {
                float w = (mask & Pose.WeightBit) != 0 ? values[i].Weight : r.Weight;
                foreach (var (renderer, index) in slot.shapes)
                    if (!renderer.IsDestroyed) renderer.SetBlendShapeWeight(index, w);
            }
        }
    }

    /// <summary>Inverse kinematics turned this bone: from now on each frame starts it from its animated or rest rotation.</summary>
    public void MarkRotationWritten(HumanBone bone)
    {
        int s = humanSlots[(int)bone];
        if (s >= 0) slots[s].written |= Pose.RotationBit;
    }

    private int IndexOfBone(Transform t)
    {
        for (int i = 0; i < slots.Count; i++)
            if (slots[i].bone == t) return i;
        return -1;
    }

    private int AddBoneSlot(Transform t) =>
        AddSlot(new Slot { bone = t }, new Pose.Value { Rotation = t.LocalRotation, Position = t.LocalPosition, Scale = t.LocalScale });

    private int AddSlot(Slot slot, Pose.Value restValue)
    {
        slots.Add(slot);
        if (rest.Length < slots.Count) Array.Resize(ref rest, Math.Max(8, rest.Length * 2));
        rest[slots.Count - 1] = restValue;
        return slots.Count - 1;
    }

    private void WarnMissing(string name, string what)
    {
        // Once per controller: every copy of a character shares the same clips and the same gaps.
        var c = animator.Controller;
        if (c is null || c.FirstWarning($"{what}:{name}"))
            Log.Warn($"animator on '{animator.SceneObject.Name}': no {what} named '{name}'; the clip's value is ignored");
    }
}
