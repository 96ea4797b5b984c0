using WardRound.Content;
using WardRound.Platform.Audio;
using WardRound.Platform.Render;

namespace WardRound.MiniGames.Examination.Eye;

/// <summary>
/// One eye's sliding glass on the lens device: while <see cref="Activated"/> it slides along its
/// local x with horizontal drags, within its travel. It is aligned (its aim marks turn a clear green
/// and <see cref="Snapped"/> is set for good) when it stands within <see cref="AlignedDistance"/>
/// of <see cref="targetPos"/>. That window is far finer than a finger, so a drag that brings the
/// glass within <see cref="snapWindow"/> puts it exactly on <see cref="targetPos"/>.
/// <para>
/// The scene turns the glass so that its local +x points to the screen's left in its view: a drag
/// to the right slides it to the right.
/// </para>
/// </summary>
public sealed class EyeCalibrator : Component
{
    /// <summary>How close to <see cref="targetPos"/> counts as aligned.</summary>
    public const float AlignedDistance = 0.0001f;

    public static readonly Color AlignedColor = new(0f, 1f, 0f, 0.25f);

    /// <summary>Set when the glass is aligned; never cleared.</summary>
    [NotCopied] public bool Snapped;

    /// <summary>Input is read only while set.</summary>
    [NotCopied] public bool Activated;

    [NotCopied] public bool mouseDown;
    [NotCopied] public Vector3 prevMousePos;

    /// <summary>Local units per reference pixel of horizontal pointer movement (see <see cref="ReferencePointer"/>).</summary>
    public float speed = 0.00002f;

    /// <summary>The two ends of the glass's travel along its local x.</summary>
    public float leftThreshold = 0.00002f, rightThreshold = 0.00002f;

    /// <summary>The local x at which the glass is aligned.</summary>
    public float targetPos = 0.063f;

    /// <summary>Within this distance of <see cref="targetPos"/> a drag puts the glass on it (a few pixels of drag).</summary>
    public float snapWindow = 0.002f;

    /// <summary>The two aim marks that turn green on alignment.</summary>
    public MeshRenderer? aimRenderer1, aimRenderer2;

    [NotCopied] public float minThreshold, maxThreshold;

    protected internal override void Awake()
    {
        minThreshold = MathF.Min(leftThreshold, rightThreshold);
        maxThreshold = MathF.Max(leftThreshold, rightThreshold);
    }

    // Named as the game names them; the engine's own activation of components is a different, internal operation.
    public new void Activate() => Activated = true;

    public new void Deactivate()
    {
        Activated = false;
        mouseDown = false;
    }

    protected internal override void Update()
    {
        if (!Activated) return;
        // A minimised window ends the drag like a release; a new press starts the next one.
        if (!ReferencePointer.TryDrag(Host.Input, ref mouseDown, ref prevMousePos, out var pointer)) return;

        if (mouseDown)
        {
            var p = Transform.LocalPosition;
            float x = Mathf.Clamp(p.X + (prevMousePos.X - pointer.X) * speed, minThreshold, maxThreshold);
            if (MathF.Abs(targetPos - x) < snapWindow) x = targetPos;
            Transform.LocalPosition = new Vector3(x, p.Y, p.Z);
            if (MathF.Abs(targetPos - x) < AlignedDistance)
            {
                if (aimRenderer1 is not null) aimRenderer1.Material.Color = AlignedColor;
                if (aimRenderer2 is not null) aimRenderer2.Material.Color = AlignedColor;
                if (!Snapped) Host.Service<AudioService>().Play(SoundBank.Beep);
                Snapped = true;
            }
        }
        prevMousePos = pointer;
    }
}
