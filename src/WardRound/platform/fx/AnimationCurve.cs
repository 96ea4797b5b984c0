namespace WardRound.Platform.Fx;

/// <summary>What a curve does before its first key or after its last.</summary>
public enum CurveWrap
{
    /// <summary>Holds the value of the nearest end key.</summary>
    Clamp,

    /// <summary>Repeats the keyed range.</summary>
    Loop,

    /// <summary>Repeats the keyed range forwards, then backwards.</summary>
    PingPong,
}

/// <summary>
/// A key of an <see cref="AnimationCurve"/>: a value at a time with the slopes arriving
/// (<paramref name="inTangent"/>) and leaving (<paramref name="outTangent"/>), in value per time unit.
/// An infinite tangent makes the segment a step that holds the left key's value.
/// </summary>
public readonly record struct CurveKey(float time, float value, float inTangent = 0f, float outTangent = 0f);

/// <summary>
/// A value over time from keys joined by cubic Hermite segments (heat to flame blend, size over a
/// particle's life). A shared asset like a gradient: copies of an object point at the same curve.
/// </summary>
public sealed class AnimationCurve
{
    private CurveKey[] keys;

    public AnimationCurve() => keys = [];

    public AnimationCurve(params CurveKey[] keys) : this((IEnumerable<CurveKey>)keys) { }

    public AnimationCurve(IEnumerable<CurveKey> keys)
    {
        this.keys = [];
        SetKeys(keys);
    }

    /// <summary>Before the first key.</summary>
    public CurveWrap preWrap;

    /// <summary>After the last key.</summary>
    public CurveWrap postWrap;

    /// <summary>The keys, sorted by time.</summary>
    public IReadOnlyList<CurveKey> Keys => keys;

    public int Length => keys.Length;

    /// <summary>Replaces the keys (sorted by time; a key with a non-finite time or value is refused).</summary>
    public void SetKeys(IEnumerable<CurveKey> newKeys)
    {
        ArgumentNullException.ThrowIfNull(newKeys);
        var k = newKeys.ToArray();
        foreach (var key in k)
            if (!float.IsFinite(key.time) || !float.IsFinite(key.value))
                throw new ArgumentException($"curve key {key} has a time or value that is not a number");
        keys = k.OrderBy(x => x.time).ToArray();
    }

    /// <summary>Adds a key with flat tangents; returns its index.</summary>
    public int AddKey(float time, float value) => AddKey(new CurveKey(time, value));

    public int AddKey(CurveKey key)
    {
        if (!float.IsFinite(key.time) || !float.IsFinite(key.value))
            throw new ArgumentException($"curve key {key} has a time or value that is not a number");
        int i = 0;
        while (i < keys.Length && keys[i].time <= key.time) i++;
        var k = new CurveKey[keys.Length + 1];
        Array.Copy(keys, k, i);
        k[i] = key;
        Array.Copy(keys, i, k, i + 1, keys.Length - i);
        keys = k;
        return i;
    }

    /// <summary>The value at <paramref name="time"/>; 0 for a curve without keys. Allocates nothing.</summary>
    public float Evaluate(float time)
    {
        var k = keys;
        if (k.Length == 0) return 0f;
        if (k.Length == 1 || float.IsNaN(time)) return k[0].value;
        float start = k[0].time, end = k[^1].time;
        float span = end - start;
        if (time < start) time = Wrap(time, start, span, preWrap);
        else if (time > end) time = Wrap(time, start, span, postWrap);

        if (time <= start) return k[0].value;
        if (time >= end) return k[^1].value;
        int i = 1;
        while (k[i].time < time) i++;
        return Hermite(k[i - 1], k[i], time);
    }

    private static float Wrap(float time, float start, float span, CurveWrap wrap)
    {
        if (span <= 0f || wrap == CurveWrap.Clamp) return time;
        float u = (time - start) % span;
        if (u < 0) u += span;
        if (wrap == CurveWrap.PingPong)
        {
            float u2 = (time - start) % (2f * span);
            if (u2 < 0) u2 += 2f * span;
            u = u2 <= span ? u2 : 2f * span - u2;
        }
        return start + u;
    }

    private static float Hermite(in CurveKey a, in CurveKey b, float time)
    {
        float dt = b.time - a.time;
        if (dt <= 0f) return b.value;
        if (!float.IsFinite(a.outTangent) || !float.IsFinite(b.inTangent)) return a.value;
        float s = (time - a.time) / dt;
        float s2 = s * s, s3 = s2 * s;
        float h00 = 2 * s3 - 3 * s2 + 1;
        float h10 = s3 - 2 * s2 + s;
        float h01 = -2 * s3 + 3 * s2;
        float h11 = s3 - s2;
        return h00 * a.value + h10 * dt * a.outTangent + h01 * b.value + h11 * dt * b.inTangent;
    }

    /// <summary>A straight line from (<paramref name="timeStart"/>, <paramref name="valueStart"/>) to (<paramref name="timeEnd"/>, <paramref name="valueEnd"/>).</summary>
    public static AnimationCurve Linear(float timeStart, float valueStart, float timeEnd, float valueEnd)
    {
        float slope = timeEnd == timeStart ? 0f : (valueEnd - valueStart) / (timeEnd - timeStart);
        return new AnimationCurve(new CurveKey(timeStart, valueStart, slope, slope), new CurveKey(timeEnd, valueEnd, slope, slope));
    }

    /// <summary>An S-shaped ease (flat tangents at both ends) between two keys.</summary>
    public static AnimationCurve EaseInOut(float timeStart, float valueStart, float timeEnd, float valueEnd) =>
        new(new CurveKey(timeStart, valueStart), new CurveKey(timeEnd, valueEnd));

    /// <summary>One value from <paramref name="timeStart"/> to <paramref name="timeEnd"/>.</summary>
    public static AnimationCurve Constant(float timeStart, float timeEnd, float value) =>
        new(new CurveKey(timeStart, value), new CurveKey(timeEnd, value));

    public override string ToString() => $"AnimationCurve({keys.Length} keys)";
}
