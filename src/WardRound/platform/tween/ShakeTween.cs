namespace WardRound.Platform.Tweening;

/// <summary>
/// A shake of a vector value (a position or a scale) around the value it had when the shake
/// started, ending exactly on that value. The kicks are drawn from the host's seeded random source
/// when the shake is made, so a run replays the same shake.
/// <para>
/// Each kick goes roughly the opposite way of the one before; <c>randomness</c> (0..180 degrees)
/// turns it away from straight back. Every axis stays within its strength; with fade-out each kick
/// is weaker than the last. Snapping moves by whole units (never past the strength).
/// </para>
/// </summary>
public sealed class ShakeTween : Tween
{
    private readonly Func<Vector3> getter;
    private readonly Action<Vector3> setter;
    private readonly Vector3[] points;
    private readonly bool snapping;
    private Vector3 origin;

    internal ShakeTween(TweenRunner runner, Func<Vector3> getter, Action<Vector3> setter, float duration, Vector3 strength,
        int vibrato, float randomness, bool snapping, bool fadeOut)
        : base(runner, duration)
    {
        this.getter = getter ?? throw new ArgumentNullException(nameof(getter));
        this.setter = setter ?? throw new ArgumentNullException(nameof(setter));
        if (!Mathf.IsFinite(strength)) throw new ArgumentOutOfRangeException(nameof(strength), strength, "a shake's strength must be finite");
        if (vibrato < 1) throw new ArgumentOutOfRangeException(nameof(vibrato), vibrato, "a shake needs at least one vibration per second");
        if (!float.IsFinite(randomness)) throw new ArgumentOutOfRangeException(nameof(randomness), randomness, "randomness is in degrees, 0..180");
        ease = Ease.Linear;
        this.snapping = snapping;
        Strength = Vector3.Abs(strength);
        points = MakePoints(runner.Host.Random, Strength, Math.Max(1, (int)MathF.Round(vibrato * duration)), Mathf.Clamp(randomness, 0f, 180f), fadeOut);
    }

    /// <summary>The largest offset on each axis.</summary>
    public Vector3 Strength { get; }

    /// <summary>The value the shake moves around and ends on (known once it has started).</summary>
    public Vector3 Origin => origin;

    // Points 0 and n + 1 are the rest position; 1..n are the kicks, evenly spaced in time.
    private static Vector3[] MakePoints(GameRandom random, Vector3 strength, int kicks, float randomness, bool fadeOut)
    {
        var points = new Vector3[kicks + 2];
        // Start along a random diagonal so that every axis with a strength moves from the first kick.
        var dir = new Vector3(random.Chance(0.5f) ? 1 : -1, random.Chance(0.5f) ? 1 : -1, random.Chance(0.5f) ? 1 : -1);
        for (int i = 1; i <= kicks; i++)
        {
            if (i > 1)
            {
                dir = -dir;
                if (randomness > 0f)
                {
                    var turn = QuaternionUtil.AngleAxis(random.Range(-randomness, randomness), random.OnUnitSphere());
                    dir = Vector3.Transform(dir, turn);
                }
                dir = Vector3.Clamp(dir, -Vector3.One, Vector3.One);
            }
            float fade = fadeOut ? (kicks - i + 1) / (float)kicks : 1f;
            points[i] = dir * strength * fade;
        }
        return points;
    }

    private protected override void Capture() => origin = getter();

    private protected override void Evaluate(float from, float to, bool inclusiveFrom, bool silent)
    {
        float t = duration > 0f ? Mathf.Clamp01(EaseAt(to / duration)) : 1f;
        float f = t * (points.Length - 1);
        int i = Math.Min((int)f, points.Length - 2);
        var offset = Vector3.Lerp(points[i], points[i + 1], f - i);
        if (snapping) offset = new Vector3(Snap(offset.X, Strength.X), Snap(offset.Y, Strength.Y), Snap(offset.Z, Strength.Z));
        setter(origin + offset);
    }

    // The nearest whole unit, unless that would pass the strength: then the one towards the start.
    private static float Snap(float offset, float strength)
    {
        float r = MathF.Round(offset);
        return MathF.Abs(r) > strength ? MathF.Truncate(offset) : r;
    }
}

/// <summary>A tween with no value: it waits and then runs its completion callback (a timer).</summary>
internal sealed class TimerTween : Tween
{
    internal TimerTween(TweenRunner runner, float seconds) : base(runner, seconds) => ease = Ease.Linear;

    private protected override void Evaluate(float from, float to, bool inclusiveFrom, bool silent) { }
}
