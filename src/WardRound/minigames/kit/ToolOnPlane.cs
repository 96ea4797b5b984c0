using WardRound.Core;
using WardRound.Platform.Cameras;

namespace WardRound.MiniGames.Kit;

/// <summary>
/// How a tool is worked in a magnified view: the pointer's ray from the view's camera meets an
/// invisible plane laid over the work, and the tool glides a share of the way towards that point
/// each frame. A ray that misses the plane leaves the tool where it is.
/// </summary>
public static class ToolOnPlane
{
    /// <summary>Pointer rays reach this far.</summary>
    public const float RayLength = 100f;

    /// <summary>The point of the plane (on the layers of <paramref name="planeMask"/>) under the pointer, through <paramref name="camera"/> (the main camera when none).</summary>
    public static bool TryPointOnPlane(GameHost host, Camera? camera, int planeMask, out Vector3 point)
    {
        point = default;
        var cam = camera ?? Camera.Main(host);
        if (cam is null) return false;
        if (!PointerPick.UnderPointer(cam, out var hit, RayLength, planeMask)) return false;
        point = hit.Point;
        return true;
    }

    /// <summary>Moves <paramref name="tool"/> the share <paramref name="smoothness"/> (0..1) of the way to <paramref name="target"/> (world).</summary>
    public static void GlideTowards(Transform tool, Vector3 target, float smoothness) =>
        tool.Position = Vector3.Lerp(tool.Position, target, Mathf.Clamp01(smoothness));
}
