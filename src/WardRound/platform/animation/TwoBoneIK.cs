namespace WardRound.Platform.Animation;

/// <summary>
/// Analytic two-bone inverse kinematics: turns the upper and lower bone of a limb so that its end
/// (hand or foot) reaches a target, bending in the plane of the limb's animated bend (or a hint).
/// A target out of reach straightens the limb towards it.
/// </summary>
public static class TwoBoneIK
{
    /// <param name="bendDirection">World direction the middle joint should point to when the animated limb is straight.</param>
    /// <param name="hint">World position the middle joint is drawn towards, by <paramref name="hintWeight"/>.</param>
    public static void Solve(Transform upper, Transform lower, Transform end, Vector3 target, float weight,
        Vector3 bendDirection, Vector3 hint = default, float hintWeight = 0f)
    {
        weight = Mathf.Clamp01(weight);
        if (weight <= 0f) return;
        Vector3 a = upper.Position, b = lower.Position, c = end.Position;
        float la = Vector3.Distance(a, b), lb = Vector3.Distance(b, c);
        if (la < 1e-5f || lb < 1e-5f) return;

        var t = Vector3.Lerp(c, target, weight);
        var toTarget = t - a;
        float d = toTarget.Length();
        if (d < 1e-5f) return;
        var dir = toTarget / d;
        float reach = Math.Clamp(d, MathF.Abs(la - lb), la + lb);

        // The bend: where the animated middle joint sits off the shoulder-hand line.
        var animatedLine = c - a;
        var bend = animatedLine.LengthSquared() > 1e-10f ? Perpendicular(b - a, Vector3.Normalize(animatedLine)) : Vector3.Zero;
        if (bend.LengthSquared() < 1e-8f) bend = bendDirection;
        else bend = Vector3.Normalize(bend);
        if (hintWeight > 0f && (hint - a).LengthSquared() > 1e-10f)
            bend = Vector3.Lerp(bend, Vector3.Normalize(hint - a), Mathf.Clamp01(hintWeight));
        bend = Perpendicular(bend, dir);
        if (bend.LengthSquared() < 1e-8f) bend = Perpendicular(bendDirection, dir);
        if (bend.LengthSquared() < 1e-8f) bend = Perpendicular(MathF.Abs(dir.Y) < 0.9f ? Vector3.UnitY : Vector3.UnitX, dir);
        bend = Vector3.Normalize(bend);

        float cosA = Mathf.Clamp((la * la + reach * reach - lb * lb) / (2f * la * reach), -1f, 1f);
        float sinA = MathF.Sqrt(MathF.Max(0f, 1f - cosA * cosA));
        var elbow = a + dir * (la * cosA) + bend * (la * sinA);

        upper.Rotation = QuaternionUtil.FromToRotation(b - a, elbow - a) * upper.Rotation;
        var e2 = lower.Position;
        var c2 = end.Position;
        var goal = a + dir * reach;
        if ((c2 - e2).LengthSquared() > 1e-10f && (goal - e2).LengthSquared() > 1e-10f)
            lower.Rotation = QuaternionUtil.FromToRotation(c2 - e2, goal - e2) * lower.Rotation;
    }

    private static Vector3 Perpendicular(Vector3 v, Vector3 unitAxis) => v - Vector3.Dot(v, unitAxis) * unitAxis;
}
