using WardRound.Platform.Cameras;
using WardRound.Platform.Input;

namespace WardRound.Platform.Physics;

/// <summary>
/// Finds the scene object under the pointer for the pointer hooks (OnPointerDown / Drag / Up): the
/// object of the first collider that the main camera's ray through the pointer hits, up to the
/// camera's far plane. Without a main camera nothing is under the pointer.
/// </summary>
internal sealed class PhysicsPointerRaycaster(PhysicsWorld physics) : IScenePointerRaycaster
{
    public SceneObject? RaycastPointer(Vector2 screenPosition)
    {
        if (Camera.Main(physics.Host) is not { } camera) return null;
        var ray = camera.ScreenPointToRay(screenPosition);
        float length = MathF.Max(0f, camera.farClipPlane - camera.nearClipPlane);
        return physics.Raycast(ray, out var hit, length, physics.PointerLayerMask, physics.PointerHitsTriggers)
            ? hit.SceneObject
            : null;
    }
}
