using WardRound.Platform.Cameras;

namespace WardRound.Core;

/// <summary>
/// Lets the player drag its object across a plane: while held, the pointer ray from the camera
/// meets <see cref="Plane"/> and the object goes to that point plus <see cref="dragOffset"/>.
/// The base defines no plane (a zero normal never hits); a derived component sets it in
/// <see cref="CreatePlane"/>.
/// </summary>
public class DragController : Component
{
    public Vector3 dragOffset;
    public bool dragging;
    protected bool Inactive;
    public Camera? DragCamera;
    protected Plane3 Plane;

    public bool IsInactive
    {
        get => Inactive;
        set => Inactive = value;
    }

    protected internal override void Awake()
    {
        Transform.LocalRotation = Quaternion.Identity;
        DragCamera = Camera.Main(Host);
        CreatePlane();
    }

    protected virtual void CreatePlane() { }

    protected internal override void OnPointerDown() => dragging = true;

    protected internal override void OnPointerDrag()
    {
        if (!dragging) dragging = !Inactive;
    }

    protected internal override void OnPointerUp() => dragging = false;

    public void SetItemDrag(bool drag) => dragging = drag;

    protected internal override void Update()
    {
        if (dragging && !Inactive) HandleDrag();
    }

    protected virtual void HandleDrag()
    {
        if (DragCamera == null || Plane.Normal == Vector3.Zero) return;
        var ray = DragCamera!.ScreenPointToRay(Host.Input.Position);
        if (Plane.Raycast(ray, out float d)) Transform.Position = ray.GetPoint(d) + dragOffset;
    }

    /// <summary>True when the pointer is over an interface element, so that touches on buttons and panels can be ignored.</summary>
    public static bool IsTouchOverUi() => GameHost.Current?.Ui.IsPointerOverUi ?? false;
}
