using WardRound.Platform.Cameras;

namespace WardRound.Desktop.Render;

/// <summary>
/// The view of the engine's main camera: the very matrices the game's pointer rays use, so what
/// the player taps is what is drawn there.
/// </summary>
public sealed class EngineCameraSource : ICameraSource
{
    public bool TryGetView(GameHost host, float aspect, out CameraView view)
    {
        var cam = Camera.Main(host);
        if (cam is null)
        {
            view = default;
            return false;
        }
        view = new CameraView(cam.ViewProjection, cam.Transform.Position);
        return true;
    }
}
