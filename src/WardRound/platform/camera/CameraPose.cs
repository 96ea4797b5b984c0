namespace WardRound.Platform.Cameras;

/// <summary>
/// What a camera shows: its world pose and lens. Virtual cameras produce one, the brain blends
/// two of them and writes the result into the main camera.
/// </summary>
public readonly record struct CameraPose(Vector3 Position, Quaternion Rotation, float FieldOfView, float NearClipPlane, float FarClipPlane)
{
    /// <summary>Position and lens linearly, rotation by spherical interpolation (the shortest way).</summary>
    public static CameraPose Lerp(in CameraPose a, in CameraPose b, float t)
    {
        t = Mathf.Clamp01(t);
        if (t <= 0f) return a;
        if (t >= 1f) return b;
        return new CameraPose(
            Vector3.Lerp(a.Position, b.Position, t),
            Quaternion.Normalize(Quaternion.Slerp(a.Rotation, b.Rotation, t)),
            Mathf.LerpUnclamped(a.FieldOfView, b.FieldOfView, t),
            Mathf.LerpUnclamped(a.NearClipPlane, b.NearClipPlane, t),
            Mathf.LerpUnclamped(a.FarClipPlane, b.FarClipPlane, t));
    }
}
