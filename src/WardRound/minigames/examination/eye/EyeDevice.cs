using WardRound.Content;
using WardRound.Platform.Audio;
using WardRound.Platform.Tweening;

namespace WardRound.MiniGames.Examination.Eye;

/// <summary>
/// The lens device on its arm: while <see cref="Activated"/> it follows drags in its own x-y plane,
/// within its travel, and docks when it comes within <see cref="DockDistance"/> of <see cref="target"/>
/// during a drag: it glides there in 0.3 s and takes no more input. The scene builds it with local
/// +x to the screen's right and +y up, so it follows the finger.
/// </summary>
public sealed class EyeDevice : Component
{
    /// <summary>World distance to the docking point within which a drag docks the device.</summary>
    public const float DockDistance = 0.01f;

    /// <summary>Set when the device has docked.</summary>
    [NotCopied] public bool Snapped;

    /// <summary>Input is read only while set; set at creation, cleared on docking.</summary>
    [NotCopied] public bool Activated = true;

    [NotCopied] public bool mouseDown;
    [NotCopied] public Vector3 prevMousePos;

    /// <summary>Local units per reference pixel of pointer movement (see <see cref="ReferencePointer"/>).</summary>
    public float speed = 0.00002f;

    /// <summary>Upper and lower bound of the local y position.</summary>
    public float upThreshold = 0.00002f, downThreshold = 0.00002f;

    /// <summary>Lower and upper bound of the local x position.</summary>
    public float leftThreshold = 0.00002f, rightThreshold = 0.00002f;

    /// <summary>The docking point.</summary>
    public Transform? target;

    protected internal override void Update()
    {
        if (!Activated) return;
        // A minimised window ends the drag like a release; a new press starts the next one.
        if (!ReferencePointer.TryDrag(Host.Input, ref mouseDown, ref prevMousePos, out var pointer)) return;

        if (mouseDown)
        {
            var p = Transform.LocalPosition;
            float x = Mathf.Clamp(p.X - (prevMousePos.X - pointer.X) * speed, leftThreshold, rightThreshold);
            // Up on the screen is up for the device: it follows the finger on both axes.
            float y = Mathf.Clamp(p.Y - (prevMousePos.Y - pointer.Y) * speed, downThreshold, upThreshold);
            Transform.LocalPosition = new Vector3(x, y, p.Z);
            if (target is not null && Vector3.Distance(Transform.Position, target.Position) < DockDistance) Dock();
        }
        prevMousePos = pointer;
    }

    private void Dock()
    {
        Snapped = true;
        Activated = false;
        mouseDown = false;
        Host.Service<AudioService>().Play(SoundBank.Click);
        // The glide ends on the docking point as seen from the device's parent, so that a dock that
        // moves with the parent (the patient's head) is met exactly.
        var parent = Transform.Parent;
        var end = parent is null ? target!.Position : parent.InverseTransformPoint(target!.Position);
        Transform.TweenLocalPosition(end, 0.3f).OnComplete(() => Snapped = true);
    }
}
