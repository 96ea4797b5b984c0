namespace WardRound.Desktop.Render;

/// <summary>
/// A plain perspective camera at its object's pose, used by the desktop's own scenes (the render
/// gallery) until the engine's camera rig is there to take its place behind <see cref="ICameraSource"/>.
/// </summary>
public sealed class InterimCamera : Component
{
    public float fieldOfView = 40f;
    public float nearClip = 0.1f;
    public float farClip = 200f;

    public CameraView ViewFor(float aspect) => new(
        Projection.View(Transform.Position, Transform.Rotation) * Projection.Perspective(fieldOfView, aspect, nearClip, farClip),
        Transform.Position);

    /// <summary>The first active interim camera of the host's scene.</summary>
    public sealed class Source : ICameraSource
    {
        public bool TryGetView(GameHost host, float aspect, out CameraView view)
        {
            var list = host.Scene.AllComponents;
            for (int i = 0; i < list.Count; i++)
            {
                if (list[i] is InterimCamera cam && cam.IsActiveAndEnabled)
                {
                    view = cam.ViewFor(aspect);
                    return true;
                }
            }
            view = default;
            return false;
        }
    }
}
