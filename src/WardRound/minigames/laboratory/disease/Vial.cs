using WardRound.Platform.Fx;
using WardRound.Platform.Physics;
using WardRound.Platform.Tweening;

namespace WardRound.MiniGames.Laboratory.Disease;

/// <summary>
/// One sample vial of the disease test. Once activated it follows the pointer's movement while the
/// pointer is held (a press anywhere starts the drag, no ray is cast) inside a box of its local
/// position, and springs back to where it waited when the pointer is let go.
/// </summary>
public sealed class Vial : Component
{
    /// <summary>Tick on the vial's negative box, hidden until ticked.</summary>
    public SceneObject? negTick;

    /// <summary>Tick on the vial's positive box, hidden until ticked.</summary>
    public SceneObject? posTick;

    /// <summary>Where the vial springs back to when the pointer is let go during a drag.</summary>
    [NotCopied] public Vector3 assessInitialPos;

    /// <summary>The vial follows the pointer.</summary>
    [NotCopied] public bool Activated;

    [NotCopied] public bool mouseDown;
    [NotCopied] public Vector3 prevMousePos;

    public DiseaseType diseaseType;

    /// <summary>Local units moved per pixel of pointer movement is 3 × |speed|; negative so that the vial follows the pointer.</summary>
    public float speed = -0.0002f;

    public float upThreshold = 5f;
    public float downThreshold = -5f;
    public float leftThreshold = -5f;
    public float rightThreshold = 5f;

    /// <summary>A plus badge shown with the red of a positive result, so the result does not rest on colour alone.</summary>
    public SceneObject? posMark;

    /// <summary>A minus badge shown with the green of a negative result.</summary>
    public SceneObject? negMark;

    public static readonly Color PositiveColor = new(1, 0, 0, 1);
    public static readonly Color NegativeColor = new(0, 1, 0, 1);

    public DiseaseType DiseaseType => diseaseType;

    /// <summary>Turns off the vial's first collider: the vials take no pointer rays or contacts in this game.</summary>
    public void ResetVial()
    {
        var collider = GetComponentInChildren<Collider>(includeInactive: true);
        if (collider is not null) collider.Enabled = false;
    }

    public void EnableInteraction()
    {
        assessInitialPos = Transform.Position;
        Activated = true;
    }

    public void SetInactive() => Activated = false;

    public void TickNegative() => negTick?.SetActive(true);

    public void TickPositive() => posTick?.SetActive(true);

    /// <summary>Tints the liquid red (positive) or green (negative) over 1.3 s and shows the matching badge.</summary>
    public void UpdateColor(bool positive)
    {
        var bottle = GetComponentInChildren<LiquidBottle>(includeInactive: true);
        if (bottle is not null)
        {
            var end = positive ? PositiveColor : NegativeColor;
            Host.Tweens.To(() => bottle.Color, c => bottle.Color = c, end, 1.3f).SetTarget(bottle);
        }
        (positive ? posMark : negMark)?.SetActive(true);
    }

    protected internal override void Update()
    {
        if (!Activated) return;
        var input = Host.Input;
        var current = new Vector3(input.Position.X, input.Position.Y, 0);
        if (input.PressedThisFrame)
        {
            // A new drag takes over from a spring-back still under way.
            Tween.Kill(Transform);
            mouseDown = true;
            prevMousePos = current;
        }
        else if (input.ReleasedThisFrame)
        {
            mouseDown = false;
            Transform.TweenPosition(assessInitialPos, 0.3f);
        }

        if (mouseDown)
        {
            var p = Transform.LocalPosition;
            float k = speed * 3f;
            Transform.LocalPosition = new Vector3(
                Math.Clamp(p.X + (prevMousePos.X - current.X) * k, leftThreshold, rightThreshold),
                Math.Clamp(p.Y + (prevMousePos.Y - current.Y) * k, downThreshold, upThreshold),
                p.Z);
        }
        prevMousePos = current;
    }
}
