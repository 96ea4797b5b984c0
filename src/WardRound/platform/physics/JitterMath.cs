using Jitter2.LinearMath;

namespace WardRound.Platform.Physics;

/// <summary>Conversions between the game's System.Numerics values and Jitter's own types.</summary>
internal static class JitterMath
{
    public static JVector ToJ(this Vector3 v) => new(v.X, v.Y, v.Z);
    public static Vector3 ToNumerics(this JVector v) => new(v.X, v.Y, v.Z);
    public static JQuaternion ToJ(this Quaternion q) => new(q.X, q.Y, q.Z, q.W);
    public static Quaternion ToNumerics(this JQuaternion q) => new(q.X, q.Y, q.Z, q.W);

    /// <summary>Jitter's matrices act on column vectors: this is the matrix that rotates by <paramref name="q"/>.</summary>
    public static JMatrix RotationMatrix(Quaternion q) => JMatrix.CreateFromQuaternion(q.ToJ());

    public static Vector3 Abs(Vector3 v) => new(MathF.Abs(v.X), MathF.Abs(v.Y), MathF.Abs(v.Z));
}
