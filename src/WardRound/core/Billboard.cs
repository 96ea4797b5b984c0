using WardRound.Platform.Cameras;

namespace WardRound.Core;

/// <summary>Keeps its object facing the same way as the camera (badges and markers over props).</summary>
public sealed class Billboard : Component
{
    public Camera? targetCamera;

    protected internal override void Awake()
    {
        targetCamera ??= Camera.Main(Host);
        if (targetCamera is null) Enabled = false;
    }

    protected internal override void LateUpdate()
    {
        if (targetCamera == null) return;
        var cam = targetCamera!.Transform;
        Transform.LookAt(Transform.Position + cam.Forward, cam.Up);
    }
}
