using WardRound.Content;
using WardRound.Platform.Audio;
using WardRound.Platform.Render;
using WardRound.Platform.Tweening;

namespace WardRound.MiniGames.Examination.Height;

/// <summary>
/// The height scale's sliding head-piece. While activated, a vertical drag moves it along its local
/// height, by <see cref="speed"/> per pixel and within its travel; once it comes within a millimetre
/// of <see cref="targetPos"/> (resting on the head) it snaps there and its indicator turns green.
/// </summary>
public sealed class HeightCalibrator : Component
{
    /// <summary>How close (local height) the head-piece must come to its target to snap.</summary>
    public const float SnapDistance = 0.001f;

    /// <summary>Set once the head-piece has reached its target; never cleared.</summary>
    public bool Snapped;

    [NotCopied] private bool Activated;
    [NotCopied] private bool mouseDown;
    [NotCopied] private Vector3 prevMousePos;

    /// <summary>The indicator's material (a shared asset); its "_SolidColor" shows the state.</summary>
    public Material? measureMat;

    /// <summary>Local height per pixel of vertical pointer movement; negative: dragging down lowers the head-piece.</summary>
    public float speed = 0.00002f;

    /// <summary>One end of the travel, as a local height.</summary>
    public float upThreshold = 0.00002f;

    /// <summary>The other end of the travel.</summary>
    public float downThreshold = 0.00002f;

    /// <summary>The local height at which the head-piece rests on the head.</summary>
    public float targetPos = 0.063f;

    /// <summary>The indicator's idle colour.</summary>
    public Color orange = new(1, 0, 0, 1);

    [NotCopied] private float minThreshold;
    [NotCopied] private float maxThreshold;

    public bool IsActivated => Activated;

    protected internal override void Awake()
    {
        minThreshold = MathF.Min(upThreshold, downThreshold);
        maxThreshold = MathF.Max(upThreshold, downThreshold);
        measureMat?.SetColor(Material.SolidColor, orange);
    }

    protected internal override void OnDestroy() => measureMat?.SetColor(Material.SolidColor, orange);

    /// <summary>Starts reading the pointer. (Hides the engine's internal activation hook, which the engine calls on the base type.)</summary>
    public new void Activate() => Activated = true;

    /// <summary>Stops reading the pointer.</summary>
    public new void Deactivate() => Activated = false;

    protected internal override void Update()
    {
        if (!Activated) return;
        var input = Host.Input;
        var pointer = new Vector3(input.Position, 0);
        if (input.PressedThisFrame)
        {
            mouseDown = true;
            prevMousePos = pointer;
        }
        else if (input.ReleasedThisFrame)
        {
            mouseDown = false;
            prevMousePos = pointer;
            return;
        }

        if (mouseDown && !Snapped)
        {
            var t = Transform;
            var p = t.LocalPosition;
            float height = Mathf.Clamp(p.Y + (prevMousePos.Y - pointer.Y) * speed, minThreshold, maxThreshold);
            t.LocalPosition = new Vector3(p.X, height, p.Z);
            if (MathF.Abs(targetPos - height) < SnapDistance)
            {
                Snapped = true;
                measureMat?.SetColor(Material.SolidColor, new Color(0, 1, 0, 1));
                t.TweenLocalMoveY(targetPos, 0.3f).OnComplete(() => Snapped = true);
                Host.Service<AudioService>().Play(SoundBank.Pop);
            }
        }
        prevMousePos = pointer;
    }
}
