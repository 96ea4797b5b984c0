using WardRound.Platform.Cameras;
using WardRound.Platform.Physics;

namespace WardRound.Core;

/// <summary>
/// The one way a mini-game picks a thing in its scene with the pointer: the camera's ray through
/// a screen point, the first collider it hits on the given layers. Pickers call it on the frame of
/// a press (and skip presses the interface took, <see cref="Platform.Input.PointerInput.UiTookPress"/>).
/// </summary>
public static class PointerPick
{
    /// <summary>The first hit of <paramref name="camera"/>'s ray through <paramref name="screen"/> (pixels, origin bottom left).</summary>
    public static bool Ray(Camera camera, Vector2 screen, out RaycastHit hit, float length = float.PositiveInfinity, int layerMask = Layers.DefaultRaycastLayers)
    {
        ArgumentNullException.ThrowIfNull(camera);
        return camera.Host.Physics.Raycast(camera.ScreenPointToRay(screen), out hit, length, layerMask);
    }

    /// <summary>The same through the pointer's position this frame.</summary>
    public static bool UnderPointer(Camera camera, out RaycastHit hit, float length = float.PositiveInfinity, int layerMask = Layers.DefaultRaycastLayers) =>
        Ray(camera, camera.Host.Input.Position, out hit, length, layerMask);
}
