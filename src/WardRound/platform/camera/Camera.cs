namespace WardRound.Platform.Cameras;

/// <summary>
/// A perspective camera: the view that is drawn, and the one pointer rays are cast through.
/// <para>
/// Conventions. The world is +X right, +Y up, +Z forward (left-handed). The camera looks along
/// its <see cref="Transform.Forward"/>; screen right is its <see cref="Transform.Right"/> and
/// screen up its <see cref="Transform.Up"/>, so nothing is mirrored: what turns counter-clockwise
/// as the camera sees it turns counter-clockwise on the screen. View space is the camera's own
/// space (x right, y up, z forward, in world units; the transform's scale is ignored). Clip space
/// is OpenGL's: x right, y up, depth −1 on the near plane and +1 on the far plane, w = view z.
/// Screen points are pixels with the origin at the bottom left and y up; viewport points are
/// 0..1 across the screen with the same origin.
/// </para>
/// <para>
/// Matrices are System.Numerics row-vector matrices, like <see cref="Transform.LocalToWorld"/>:
/// <c>clip = Vector4.Transform(new Vector4(world, 1), ViewProjection)</c>. Raylib's matrices are
/// column-vector ones (its translation sits in M14), so a renderer hands rlgl
/// <c>Matrix4x4.Transpose(ProjectionMatrix)</c> and the transposed model-view.
/// </para>
/// <para>
/// The aspect ratio comes from the host's screen size. A zero width or height (a minimised
/// window) keeps the last good size (1080 × 1920 before any), so no conversion ever divides by
/// zero.
/// </para>
/// </summary>
public sealed class Camera : Component
{
    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView = 60f;

    /// <summary>Distance of the near clip plane; pointer rays start on it.</summary>
    public float nearClipPlane = 0.3f;

    public float farClipPlane = 1000f;

    /// <summary>The camera the game means by "the main camera" (<see cref="Main"/>); the first enabled one wins.</summary>
    public bool isMain;

    [NotCopied] private int lastWidth = 1080;
    [NotCopied] private int lastHeight = 1920;

    /// <summary>The first enabled camera marked <see cref="isMain"/> in <paramref name="host"/>; null when there is none.</summary>
    public static Camera? Main(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        return host.Service<CameraRegistry>().Main;
    }

    /// <summary>The main camera of the current host.</summary>
    public static Camera? Main() => GameHost.Current is { } host ? Main(host) : null;

    protected internal override void OnEnable() => Host.Service<CameraRegistry>().Add(this);
    protected internal override void OnDisable() => Host.Service<CameraRegistry>().Remove(this);

    /// <summary>Screen width in pixels (the last non-zero size while the screen reports zero).</summary>
    public int PixelWidth { get { RefreshScreen(); return lastWidth; } }

    public int PixelHeight { get { RefreshScreen(); return lastHeight; } }

    /// <summary>Width over height of the screen; always finite and positive.</summary>
    public float Aspect { get { RefreshScreen(); return (float)lastWidth / lastHeight; } }

    /// <summary>World to view space (x right, y up, z forward along the camera).</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var pos = Transform.Position;
            var rot = Transform.Rotation;
            var r = Vector3.Transform(Vector3.UnitX, rot);
            var u = Vector3.Transform(Vector3.UnitY, rot);
            var f = Vector3.Transform(Vector3.UnitZ, rot);
            return new Matrix4x4(
                r.X, u.X, f.X, 0,
                r.Y, u.Y, f.Y, 0,
                r.Z, u.Z, f.Z, 0,
                -Vector3.Dot(r, pos), -Vector3.Dot(u, pos), -Vector3.Dot(f, pos), 1);
        }
    }

    /// <summary>View space to OpenGL clip space (depth −1 at the near plane, +1 at the far plane).</summary>
    public Matrix4x4 ProjectionMatrix
    {
        get
        {
            Lens(out float tanHalf, out float near, out float far);
            float sy = 1f / tanHalf;
            float sx = sy / Aspect;
            float a = (far + near) / (far - near);
            float b = -2f * far * near / (far - near);
            return new Matrix4x4(
                sx, 0, 0, 0,
                0, sy, 0, 0,
                0, 0, a, 1,
                0, 0, b, 0);
        }
    }

    /// <summary>World to OpenGL clip space: <see cref="ViewMatrix"/> then <see cref="ProjectionMatrix"/>.</summary>
    public Matrix4x4 ViewProjection => ViewMatrix * ProjectionMatrix;

    /// <summary>The ray from the near plane through a screen point in pixels (origin bottom left, y up).</summary>
    public Ray ScreenPointToRay(Vector2 pixels)
    {
        RefreshScreen();
        return ViewportPointToRay(new Vector2(pixels.X / lastWidth, pixels.Y / lastHeight));
    }

    /// <summary>The ray from the near plane through a viewport point (0..1, origin bottom left).</summary>
    public Ray ViewportPointToRay(Vector2 viewport)
    {
        Lens(out float tanHalf, out float near, out _);
        var local = ViewDirection(viewport, tanHalf);
        var rot = Transform.Rotation;
        var dir = Vector3.Transform(local, rot);
        return new Ray(Transform.Position + dir * near, dir);
    }

    /// <summary>
    /// A world point on the screen: x and y in pixels (origin bottom left), z the depth along the
    /// camera's forward in world units (negative behind the camera, where x and y come out mirrored).
    /// </summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var v = WorldToViewportPoint(world);
        return new Vector3(v.X * lastWidth, v.Y * lastHeight, v.Z);
    }

    /// <summary>A world point in viewport units (0..1 across the screen), z the depth as in <see cref="WorldToScreenPoint"/>.</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        Lens(out float tanHalf, out _, out _);
        float aspect = Aspect;
        var d = world - Transform.Position;
        var rot = Transform.Rotation;
        float x = Vector3.Dot(d, Vector3.Transform(Vector3.UnitX, rot));
        float y = Vector3.Dot(d, Vector3.Transform(Vector3.UnitY, rot));
        float z = Vector3.Dot(d, Vector3.Transform(Vector3.UnitZ, rot));
        // A point in the camera's own plane has no screen position; treat it as just in front
        // (or just behind) so the result stays finite.
        float zs = MathF.Abs(z) < 1e-6f ? (z < 0 ? -1e-6f : 1e-6f) : z;
        float nx = x / (zs * tanHalf * aspect);
        float ny = y / (zs * tanHalf);
        return new Vector3(nx * 0.5f + 0.5f, ny * 0.5f + 0.5f, z);
    }

    /// <summary>The world point at viewport (x, y) and depth z along the camera's forward.</summary>
    public Vector3 ViewportToWorldPoint(Vector3 viewport)
    {
        Lens(out float tanHalf, out _, out _);
        var local = ViewDirection(new Vector2(viewport.X, viewport.Y), tanHalf) * viewport.Z;
        return Transform.Position + Vector3.Transform(local, Transform.Rotation);
    }

    /// <summary>The world point at screen pixel (x, y) and depth z along the camera's forward.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        RefreshScreen();
        return ViewportToWorldPoint(new Vector3(screen.X / lastWidth, screen.Y / lastHeight, screen.Z));
    }

    // Direction in view space through a viewport point, scaled so that its z is 1.
    private Vector3 ViewDirection(Vector2 viewport, float tanHalf)
    {
        float aspect = Aspect;
        return new Vector3((viewport.X * 2f - 1f) * tanHalf * aspect, (viewport.Y * 2f - 1f) * tanHalf, 1f);
    }

    // The lens with values a scene could get wrong (a zero or negative field of view or clip
    // distance) made safe, so the matrices and rays are always finite.
    private void Lens(out float tanHalf, out float near, out float far)
    {
        float fov = float.IsFinite(fieldOfView) ? Mathf.Clamp(fieldOfView, 0.01f, 179f) : 60f;
        tanHalf = MathF.Tan(fov * 0.5f * Mathf.Deg2Rad);
        near = float.IsFinite(nearClipPlane) && nearClipPlane > 1e-4f ? nearClipPlane : 1e-4f;
        far = float.IsFinite(farClipPlane) && farClipPlane > near + 1e-3f ? farClipPlane : near + 1e-3f;
    }

    private void RefreshScreen()
    {
        var input = Host.Input;
        if (input.ScreenWidth > 0 && input.ScreenHeight > 0)
        {
            lastWidth = input.ScreenWidth;
            lastHeight = input.ScreenHeight;
        }
    }
}
