namespace WardRound.Platform.Cameras;

/// <summary>
/// A smooth camera path through <see cref="waypoints"/> (in this object's local space), measured
/// in distance units along the curve: the endoscopy probe's track through the body.
/// <para>
/// Each stretch between two waypoints is a cubic Hermite curve whose tangents follow the
/// neighbouring waypoints (Catmull-Rom, weighted by the lengths of the stretches so uneven
/// spacing does not overshoot). The curve passes through every waypoint, turns without a kink,
/// and waypoints on a straight line give a straight, evenly paced path. Distances are measured
/// in the path's local units: keep the path's object unscaled so they are world units too.
/// </para>
/// <para>
/// The distance table is rebuilt on the next query after the waypoints, <see cref="looped"/> or
/// <see cref="resolution"/> change, so the game may edit the list freely.
/// </para>
/// </summary>
public sealed class SmoothPath : Component
{
    /// <summary>Points the path passes through, in order, in this object's local space.</summary>
    public List<Vector3> waypoints = new();

    /// <summary>The last waypoint joins back to the first, and distances wrap around.</summary>
    public bool looped;

    /// <summary>Width of the passage around the path in distance units; the endoscopy steers within half of it either side.</summary>
    public float width = 1f;

    /// <summary>Samples per stretch used to measure distances; more is finer.</summary>
    public int resolution = 24;

    [NotCopied] private Vector3[] cachedPoints = Array.Empty<Vector3>();
    [NotCopied] private Vector3[] tangentsOut = Array.Empty<Vector3>();
    [NotCopied] private Vector3[] tangentsIn = Array.Empty<Vector3>();
    [NotCopied] private float[] cumulative = Array.Empty<float>();
    [NotCopied] private bool cachedLooped;
    [NotCopied] private int cachedResolution;
    [NotCopied] private bool built;

    /// <summary>Length of the whole path in distance units (looped paths include the closing stretch).</summary>
    public float PathLength
    {
        get
        {
            EnsureBuilt();
            return cumulative.Length == 0 ? 0f : cumulative[^1];
        }
    }

    /// <summary>A distance brought onto the path: wrapped for a looped path, clamped to 0..length otherwise.</summary>
    public float StandardizeUnit(float distance)
    {
        float length = PathLength;
        if (!float.IsFinite(distance) || length <= 0f) return 0f;
        if (!looped) return Mathf.Clamp(distance, 0f, length);
        float d = distance % length;
        return d < 0f ? d + length : d;
    }

    /// <summary>The world position at <paramref name="distance"/> along the path.</summary>
    public Vector3 EvaluatePositionAtUnit(float distance) => Transform.TransformPoint(EvaluateLocalPosition(distance));

    /// <summary>The unit direction of travel in world space at <paramref name="distance"/>.</summary>
    public Vector3 EvaluateTangentAtUnit(float distance)
    {
        var local = EvaluateLocalTangent(distance);
        var world = Transform.TransformVector(local);
        return world.LengthSquared() > 1e-12f ? Vector3.Normalize(world) : Transform.Forward;
    }

    /// <summary>A rotation looking along the path at <paramref name="distance"/>, with this object's up kept up.</summary>
    public Quaternion EvaluateOrientationAtUnit(float distance) =>
        QuaternionUtil.LookRotation(EvaluateTangentAtUnit(distance), Transform.Up);

    /// <summary>The position at <paramref name="distance"/> in the path's local space.</summary>
    public Vector3 EvaluateLocalPosition(float distance)
    {
        EnsureBuilt();
        int n = cachedPoints.Length;
        if (n == 0) return Vector3.Zero;
        if (n == 1) return cachedPoints[0];
        Locate(distance, out int segment, out float t);
        return Hermite(segment, t);
    }

    /// <summary>The (unnormalised) derivative of the curve at <paramref name="distance"/>, in local space.</summary>
    private Vector3 EvaluateLocalTangent(float distance)
    {
        EnsureBuilt();
        int n = cachedPoints.Length;
        if (n < 2) return Vector3.UnitZ;
        Locate(distance, out int segment, out float t);
        var d = HermiteDerivative(segment, t);
        if (d.LengthSquared() > 1e-12f) return d;
        // A stretch of zero length (two waypoints on one spot): fall back to its chord or the next one.
        var chord = cachedPoints[(segment + 1) % n] - cachedPoints[segment];
        return chord.LengthSquared() > 1e-12f ? chord : Vector3.UnitZ;
    }

    private int SegmentCount => cachedPoints.Length < 2 ? 0 : looped ? cachedPoints.Length : cachedPoints.Length - 1;

    // Finds the stretch and its curve parameter at a distance, through the distance table.
    private void Locate(float distance, out int segment, out float t)
    {
        int segments = cachedLooped ? cachedPoints.Length : cachedPoints.Length - 1;
        float d = StandardizeUnit(distance);
        int samples = cumulative.Length - 1; // intervals
        if (samples <= 0 || cumulative[^1] <= 0f)
        {
            segment = 0;
            t = 0f;
            return;
        }
        // Last table entry at or below d.
        int lo = 0, hi = samples;
        while (hi - lo > 1)
        {
            int mid = (lo + hi) >> 1;
            if (cumulative[mid] <= d) lo = mid;
            else hi = mid;
        }
        float span = cumulative[lo + 1] - cumulative[lo];
        float frac = span > 0f ? Mathf.Clamp01((d - cumulative[lo]) / span) : 0f;
        float u = (lo + frac) / cachedResolution; // 0..segments
        segment = Math.Min((int)u, segments - 1);
        t = Mathf.Clamp01(u - segment);
    }

    private Vector3 Hermite(int segment, float t)
    {
        int n = cachedPoints.Length;
        var p0 = cachedPoints[segment];
        var p1 = cachedPoints[(segment + 1) % n];
        var m0 = tangentsOut[segment];
        var m1 = tangentsIn[(segment + 1) % n];
        float t2 = t * t, t3 = t2 * t;
        return (2 * t3 - 3 * t2 + 1) * p0 + (t3 - 2 * t2 + t) * m0 + (-2 * t3 + 3 * t2) * p1 + (t3 - t2) * m1;
    }

    private Vector3 HermiteDerivative(int segment, float t)
    {
        int n = cachedPoints.Length;
        var p0 = cachedPoints[segment];
        var p1 = cachedPoints[(segment + 1) % n];
        var m0 = tangentsOut[segment];
        var m1 = tangentsIn[(segment + 1) % n];
        float t2 = t * t;
        return (6 * t2 - 6 * t) * p0 + (3 * t2 - 4 * t + 1) * m0 + (-6 * t2 + 6 * t) * p1 + (3 * t2 - 2 * t) * m1;
    }

    private void EnsureBuilt()
    {
        if (built && !Changed()) return;
        Build();
    }

    private bool Changed()
    {
        if (cachedLooped != looped || cachedResolution != Math.Max(1, resolution)) return true;
        var list = waypoints;
        if (list is null) return cachedPoints.Length != 0;
        if (list.Count != cachedPoints.Length) return true;
        for (int i = 0; i < list.Count; i++)
            if (list[i] != cachedPoints[i]) return true;
        return false;
    }

    private void Build()
    {
        built = true;
        cachedLooped = looped;
        cachedResolution = Math.Max(1, resolution);
        int n = waypoints?.Count ?? 0;
        if (cachedPoints.Length != n)
        {
            cachedPoints = new Vector3[n];
            tangentsOut = new Vector3[n];
            tangentsIn = new Vector3[n];
        }
        for (int i = 0; i < n; i++) cachedPoints[i] = waypoints![i];

        int segments = SegmentCount;
        for (int i = 0; i < n; i++) Tangents(i, out tangentsIn[i], out tangentsOut[i]);

        int samples = segments * cachedResolution;
        if (cumulative.Length != samples + 1) cumulative = new float[samples + 1];
        if (segments == 0)
        {
            cumulative = Array.Empty<float>();
            return;
        }
        cumulative[0] = 0f;
        var prev = cachedPoints[0];
        int k = 1;
        for (int s = 0; s < segments; s++)
        {
            for (int j = 1; j <= cachedResolution; j++)
            {
                var p = j == cachedResolution ? cachedPoints[(s + 1) % n] : Hermite(s, (float)j / cachedResolution);
                cumulative[k] = cumulative[k - 1] + Vector3.Distance(prev, p);
                prev = p;
                k++;
            }
        }
    }

    // Catmull-Rom tangents at waypoint i, scaled to the stretch they start (out) or end (in):
    // the direction is the chord between the two neighbours, the size follows each stretch's
    // length. An open path's ends use the chord of their one stretch.
    private void Tangents(int i, out Vector3 incoming, out Vector3 outgoing)
    {
        int n = cachedPoints.Length;
        var p = cachedPoints[i];
        bool hasPrev = cachedLooped || i > 0;
        bool hasNext = cachedLooped || i < n - 1;
        if (n < 2 || (!hasPrev && !hasNext))
        {
            incoming = outgoing = Vector3.Zero;
            return;
        }
        var prev = hasPrev ? cachedPoints[(i - 1 + n) % n] : p - (cachedPoints[i + 1] - p);
        var next = hasNext ? cachedPoints[(i + 1) % n] : p + (p - cachedPoints[i - 1]);
        float dPrev = Vector3.Distance(prev, p);
        float dNext = Vector3.Distance(p, next);
        float sum = dPrev + dNext;
        if (sum <= 1e-9f)
        {
            incoming = outgoing = Vector3.Zero;
            return;
        }
        var chord = next - prev;
        incoming = chord * (dPrev / sum);
        outgoing = chord * (dNext / sum);
    }
}
