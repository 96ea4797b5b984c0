namespace WardRound.Platform.Tweening;

/// <summary>
/// How a value type is interpolated and offset by a tween. One shared instance per type, so a
/// running tween never allocates; eases that overshoot (back, elastic) extrapolate past the ends.
/// </summary>
internal abstract class TweenMath<T>
{
    /// <summary>The interpolation of <typeparamref name="T"/>, or null when tweens cannot move that type.</summary>
    public static readonly TweenMath<T>? Instance = (TweenMath<T>?)TweenMathCatalog.For(typeof(T));

    public abstract T Lerp(T a, T b, float t);

    /// <summary>The end of a relative tween: <paramref name="start"/> moved by <paramref name="by"/>.</summary>
    public abstract T Offset(T start, T by);
}

internal static class TweenMathCatalog
{
    public static object? For(Type type)
    {
        if (type == typeof(float)) return new FloatMath();
        if (type == typeof(Vector2)) return new Vector2Math();
        if (type == typeof(Vector3)) return new Vector3Math();
        if (type == typeof(Quaternion)) return new QuaternionMath();
        if (type == typeof(Color)) return new ColorMath();
        return null;
    }

    private sealed class FloatMath : TweenMath<float>
    {
        public override float Lerp(float a, float b, float t) => a + (b - a) * t;
        public override float Offset(float start, float by) => start + by;
    }

    private sealed class Vector2Math : TweenMath<Vector2>
    {
        public override Vector2 Lerp(Vector2 a, Vector2 b, float t) => a + (b - a) * t;
        public override Vector2 Offset(Vector2 start, Vector2 by) => start + by;
    }

    private sealed class Vector3Math : TweenMath<Vector3>
    {
        public override Vector3 Lerp(Vector3 a, Vector3 b, float t) => a + (b - a) * t;
        public override Vector3 Offset(Vector3 start, Vector3 by) => start + by;
    }

    /// <summary>Spherical interpolation the shortest way round; a relative rotation is applied in the start's own axes.</summary>
    private sealed class QuaternionMath : TweenMath<Quaternion>
    {
        public override Quaternion Lerp(Quaternion a, Quaternion b, float t) => Quaternion.Normalize(Quaternion.Slerp(a, b, t));
        public override Quaternion Offset(Quaternion start, Quaternion by) => Quaternion.Normalize(start * by);
    }

    private sealed class ColorMath : TweenMath<Color>
    {
        public override Color Lerp(Color a, Color b, float t) => Color.LerpUnclamped(a, b, t);
        public override Color Offset(Color start, Color by) => start + by;
    }
}
