using WardRound.Platform.Render;

namespace WardRound.Platform.Fx;

/// <summary>
/// A hanging cable (the EKG stickers' leads): a chain of points between two ends, moved by verlet
/// integration under gravity and pulled back to its segment lengths by a few constraint passes
/// every frame. Each end follows a transform when one is given and hangs free otherwise. The
/// length changes through a <see cref="RopeCursor"/>. Points are in world space, ready to draw as
/// a tube of <see cref="radius"/>.
/// <para>
/// The rope moves in <see cref="LateUpdate"/> by the game's frame time, after whatever moved its
/// ends this frame, and stands still at time scale 0.
/// </para>
/// </summary>
public sealed class Rope : Component
{
    private const float MaxSubStep = 1f / 60f;
    private const float MinSegment = 0.001f;

    /// <summary>The object the first point sticks to; null leaves that end free.</summary>
    public Transform? startPoint;

    /// <summary>The object the last point sticks to; null leaves that end free.</summary>
    public Transform? endPoint;

    /// <summary>Number of segments (points = segments + 1); read when the rope is laid out.</summary>
    public int segmentCount = 16;

    /// <summary>The length the rope is laid out with; later changes go through <see cref="RopeCursor.ChangeLength"/>.</summary>
    public float length = 1f;

    /// <summary>World units per second².</summary>
    public Vector3 gravity = new(0f, -9.81f, 0f);

    /// <summary>Constraint passes per step: more makes a stiffer, less stretchy rope.</summary>
    public int iterations = 20;

    /// <summary>Share of the points' speed lost per step of 1/60 s (air drag, keeps it from swinging for ever).</summary>
    public float damping = 0.03f;

    /// <summary>How fast a length change is paid out or reeled in, in units per second (0: at once).</summary>
    public float reelSpeed = 3f;

    /// <summary>Tube radius for drawing.</summary>
    public float radius = 0.006f;

    public Color color = new(0.2f, 0.2f, 0.22f);

    /// <summary>The material the renderer uses for the tube; null draws it in <see cref="color"/>.</summary>
    public Material? material;

    [NotCopied] private Vector3[] points = [];
    [NotCopied] private Vector3[] previous = [];
    [NotCopied] private float[] rest = [];
    [NotCopied] private float[] targetRest = [];
    [NotCopied] private float lastSubStep;
    [NotCopied] private bool simulated;

    /// <summary>The rope's points in world space, from the start end to the end end.</summary>
    public ReadOnlySpan<Vector3> Points => points;

    public int PointCount => points.Length;

    /// <summary>The length the rope is pulled towards (its segments' rest lengths added up).</summary>
    public float RestLength
    {
        get
        {
            if (targetRest.Length == 0) return MathF.Max(length, 0f);
            float sum = 0f;
            foreach (var r in targetRest) sum += r;
            return sum;
        }
    }

    /// <summary>The length of the rope as it lies now (its points' distances added up).</summary>
    public float CurrentLength
    {
        get
        {
            float sum = 0f;
            for (int i = 1; i < points.Length; i++) sum += Vector3.Distance(points[i - 1], points[i]);
            return sum;
        }
    }

    protected internal override void Start() => EnsureLaidOut();

    /// <summary>Lays the rope out as a straight line (between its ends, or hanging from the one given) and forgets its motion.</summary>
    public void ResetShape()
    {
        int segments = Math.Clamp(segmentCount, 1, 512);
        float total = float.IsFinite(length) ? MathF.Max(length, MinSegment * segments) : 1f;
        if (points.Length != segments + 1)
        {
            points = new Vector3[segments + 1];
            previous = new Vector3[segments + 1];
        }
        if (targetRest.Length != segments)
        {
            targetRest = new float[segments];
            Array.Fill(targetRest, total / segments);
        }
        // A rope laid out afresh starts at its wanted length, with nothing left to reel.
        rest = (float[])targetRest.Clone();
        total = RestLength;
        lastSubStep = 0f;
        simulated = false;
        var down = gravity.LengthSquared() > 1e-12f ? Vector3.Normalize(gravity) : -Vector3.UnitY;
        Vector3 a, b;
        if (startPoint is not null && endPoint is not null) (a, b) = (startPoint.Position, endPoint.Position);
        else if (startPoint is not null) (a, b) = (startPoint.Position, startPoint.Position + down * total);
        else if (endPoint is not null) (a, b) = (endPoint.Position - down * total, endPoint.Position);
        else (a, b) = (Transform.Position, Transform.Position + down * total);
        for (int i = 0; i <= segments; i++)
        {
            points[i] = Vector3.Lerp(a, b, i / (float)segments);
            previous[i] = points[i];
        }
    }

    /// <summary>
    /// Sets the rest length to <paramref name="newLength"/> by lengthening or shortening the segments
    /// on one side of <paramref name="at"/> (0 = start, 1 = end): towards the start when
    /// <paramref name="towardsStart"/>, else towards the end. A side with no segments passes the
    /// change to the whole rope. The points then settle to the new length over the next frames.
    /// </summary>
    public void SetLength(float newLength, float at = 0f, bool towardsStart = false)
    {
        if (!float.IsFinite(newLength)) throw new ArgumentOutOfRangeException(nameof(newLength), newLength, "a rope length must be a number");
        EnsureLaidOut();
        int segments = targetRest.Length;
        newLength = MathF.Max(newLength, MinSegment * segments);
        var rest = targetRest;
        int cut = Math.Clamp((int)MathF.Round(Mathf.Clamp01(at) * segments), 0, segments);
        int from = towardsStart ? 0 : cut, to = towardsStart ? cut : segments;
        if (to - from <= 0) (from, to) = (0, segments);

        float total = RestLength, side = 0f;
        for (int i = from; i < to; i++) side += rest[i];
        float other = total - side;
        float each = MathF.Max((newLength - other) / (to - from), MinSegment);
        if (each * (to - from) + other > newLength + 1e-5f && other > 0f)
        {
            // The side cannot shrink that far on its own: the whole rope shares the change.
            (from, to, other) = (0, segments, 0f);
            each = MathF.Max(newLength / segments, MinSegment);
        }
        for (int i = from; i < to; i++) rest[i] = each;
        length = RestLength;
        // Before its first step the rope simply starts at the new length.
        if (!simulated) ResetShape();
    }

    protected internal override void LateUpdate()
    {
        EnsureLaidOut();
        float dt = Host.Clock.DeltaTime;
        if (!(dt > 0f)) return;
        int steps = Math.Max(1, (int)MathF.Ceiling(dt / MaxSubStep - 1e-4f));
        float h = dt / steps;
        for (int s = 0; s < steps; s++) SubStep(h);
    }

    private void EnsureLaidOut()
    {
        if (points.Length < 2 || targetRest.Length != points.Length - 1) ResetShape();
    }

    private void SubStep(float h)
    {
        simulated = true;
        float reel = reelSpeed > 0f && float.IsFinite(reelSpeed) ? reelSpeed * h / rest.Length : float.PositiveInfinity;
        for (int i = 0; i < rest.Length; i++) rest[i] = Mathf.MoveTowards(rest[i], targetRest[i], reel);
        float ratio = lastSubStep > 0f ? h / lastSubStep : 1f;
        lastSubStep = h;
        float keep = MathF.Pow(1f - Mathf.Clamp(damping, 0f, 0.99f), h / MaxSubStep);
        var accel = gravity * (h * h);
        int last = points.Length - 1;
        for (int i = 0; i <= last; i++)
        {
            var p = points[i];
            var next = p + (p - previous[i]) * (keep * ratio) + accel;
            previous[i] = p;
            points[i] = next;
        }
        bool pinStart = startPoint is not null && !startPoint.SceneObject.IsDestroyed;
        bool pinEnd = endPoint is not null && !endPoint.SceneObject.IsDestroyed;
        var startPos = pinStart ? startPoint!.Position : default;
        var endPos = pinEnd ? endPoint!.Position : default;
        int passes = Math.Clamp(iterations, 1, 100);
        for (int k = 0; k < passes; k++)
        {
            if (pinStart) points[0] = startPos;
            if (pinEnd) points[last] = endPos;
            for (int i = 0; i < last; i++)
            {
                var d = points[i + 1] - points[i];
                float dist = d.Length();
                if (dist < 1e-9f) continue;
                float wa = i == 0 && pinStart ? 0f : 1f;
                float wb = i + 1 == last && pinEnd ? 0f : 1f;
                float w = wa + wb;
                if (w == 0f) continue;
                var corr = d * ((dist - rest[i]) / (dist * w));
                points[i] += corr * wa;
                points[i + 1] -= corr * wb;
            }
        }
        if (pinStart) points[0] = startPos;
        if (pinEnd) points[last] = endPos;
    }
}
