namespace WardRound.Desktop.Render;

/// <summary>What the renderer needs from a camera for one frame.</summary>
/// <param name="ViewProjection">World to OpenGL clip space, row-vector convention (v × M).</param>
/// <param name="Eye">The camera's world position (fog distance, rim light, sorting).</param>
public readonly record struct CameraView(Matrix4x4 ViewProjection, Vector3 Eye);

/// <summary>Where the renderer gets its camera each frame; the seam between the renderer and the camera rig.</summary>
public interface ICameraSource
{
    /// <summary>The view for a game area of <paramref name="aspect"/> (width / height); false when the scene has no camera.</summary>
    bool TryGetView(GameHost host, float aspect, out CameraView view);
}

/// <summary>Perspective maths shared by the desktop cameras: the game's left-handed axes (+Z forward) to OpenGL clip space.</summary>
public static class Projection
{
    /// <summary>World to camera space for a camera at <paramref name="position"/> turned by <paramref name="rotation"/>.</summary>
    public static Matrix4x4 View(Vector3 position, Quaternion rotation)
    {
        var world = Matrix4x4.CreateFromQuaternion(rotation) * Matrix4x4.CreateTranslation(position);
        Matrix4x4.Invert(world, out var view);
        return view;
    }

    /// <summary>Camera space (+Z forward, +Y up) to clip space with depth −1 at <paramref name="near"/> and +1 at <paramref name="far"/>.</summary>
    public static Matrix4x4 Perspective(float verticalFovDegrees, float aspect, float near, float far)
    {
        if (!(aspect > 0) || !float.IsFinite(aspect)) aspect = 1;
        float f = 1f / MathF.Tan(Math.Clamp(verticalFovDegrees, 1f, 179f) * MathF.PI / 360f);
        var m = new Matrix4x4
        {
            M11 = f / aspect,
            M22 = f,
            M33 = (far + near) / (far - near),
            M34 = 1,
            M43 = -2 * far * near / (far - near),
        };
        return m;
    }
}
