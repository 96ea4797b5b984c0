using WardRound.Core;
using WardRound.Platform.Cameras;

namespace WardRound.MiniGames.Clinical.XRay;

/// <summary>
/// The X-ray's pointer input: a press on the scanner's target plane starts a drag, and while the
/// finger stays down both arms ease towards the point of the plane under it. A press on the
/// interface (the photo button) starts nothing; a drag whose ray leaves the plane holds the arms
/// still until it finds the plane again.
/// </summary>
public sealed class XRayMovement : Component
{
    public enum EXRayMovementState
    {
        /// <summary>No input (before the start and after the end).</summary>
        None = 0,
        /// <summary>Waiting for a press.</summary>
        Idle = 1,
        /// <summary>The finger is down on the plane.</summary>
        Dragging = 2,
    }

    /// <summary>Pointer rays reach this far.</summary>
    public const float RayLength = 100f;

    /// <summary>Share of the way each arm moves towards the finger each frame.</summary>
    public const float Smoothness = 0.25f;

    /// <summary>The camera pointer rays are cast through; the main camera when the scene leaves it empty.</summary>
    public Camera? camera;

    public int maskScannerTargetPlane;
    public ScannerArm? verticalArm;
    public ScannerArm? horizontalArm;
    public EXRayMovementState xRayMovementState = EXRayMovementState.None;

    public void EnableMovement() => xRayMovementState = EXRayMovementState.Idle;

    public void DisableMovement() => xRayMovementState = EXRayMovementState.None;

    protected internal override void Update()
    {
        var input = Host.Input;
        if (input.PressedThisFrame && xRayMovementState == EXRayMovementState.Idle && !input.UiTookPress)
        {
            if (RaycastPlane(out _)) xRayMovementState = EXRayMovementState.Dragging;
        }
        else if (input.Held && xRayMovementState == EXRayMovementState.Dragging)
        {
            if (!RaycastPlane(out var point)) return;
            verticalArm?.SetLocation(point, Smoothness);
            horizontalArm?.SetLocation(point, Smoothness);
        }
        else if (input.ReleasedThisFrame && xRayMovementState == EXRayMovementState.Dragging)
        {
            xRayMovementState = EXRayMovementState.Idle;
        }
    }

    private bool RaycastPlane(out Vector3 point)
    {
        point = default;
        if (camera == null) camera = Camera.Main(Host);
        if (camera is null) return false;
        if (!PointerPick.UnderPointer(camera, out var hit, RayLength, maskScannerTargetPlane)) return false;
        point = hit.Point;
        return true;
    }
}
