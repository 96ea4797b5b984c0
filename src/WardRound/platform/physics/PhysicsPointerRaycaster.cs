using WardRound.Platform.Input;

namespace WardRound.Platform.Physics;

/// <summary>
/// Finds the scene object under the pointer for the pointer hooks (OnPointerDown / Drag / Up): the
/// object of the first collider that the pointer ray hits. The ray comes from
/// <see cref="PhysicsWorld.PointerRay"/>; without one, nothing is under the pointer.
/// </summary>
internal sealed class PhysicsPointerRaycaster(PhysicsWorld physics) : IScenePointerRaycaster
{
    public SceneObject? RaycastPointer(Vector2 screenPosition)
    {
        if (physics.PointerRay?.Invoke(screenPosition) is not { } ray) return null;
        return physics.Raycast(ray, out var hit, physics.PointerRayLength, physics.PointerLayerMask, physics.PointerHitsTriggers)
            ? hit.SceneObject
            : null;
    }
}
