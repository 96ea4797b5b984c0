using WardRound.Content;
using WardRound.MiniGames.Kit;
using WardRound.Platform.Audio;
using WardRound.Platform.Cameras;
using WardRound.Platform.Physics;

namespace WardRound.MiniGames.Clinical.NoseCleaning;

/// <summary>
/// The cleaning stick inside the nose: a press on the nose's invisible plane takes hold of it and
/// it glides after the pointer while held; every dirt it touches sticks to it, each once. When it
/// holds as many as the nose has to give, the game hears that it is done. Its object carries a
/// kinematic body and a trigger at its tip.
/// </summary>
public sealed class NoseStick : Component
{
    public enum EEarStickState
    {
        /// <summary>Input ignored.</summary>
        OutOfControl = 0,
        Idle = 1,
        Dragging = 2,
    }

    /// <summary>Share of the remaining way to the pointer's point that the stick moves each frame.</summary>
    public const float DragSmoothness = 0.25f;

    /// <summary>Raised when the stick holds all the dirt.</summary>
    public readonly GameEvent OnMiniGameFinish = new();

    /// <summary>The camera pointer rays are cast through; the main camera when the scene leaves it empty.</summary>
    public Camera? camera;

    /// <summary>Local start position.</summary>
    public Vector3 startLocalPos;

    /// <summary>Layers of the plane over the nose model on which the stick is dragged.</summary>
    public int virusPlane;

    /// <summary>Dirt to collect. A whole count: the finish is the moment the stick's count reaches it.</summary>
    public int totalNumberOfDirts;

    /// <summary>Dirt collected so far.</summary>
    public int sticketDirts;

    public EEarStickState earStickState = EEarStickState.Idle;

    /// <summary>The stick has been taken hold of at least once since it was enabled (the hint's cue to go).</summary>
    public bool HasDragged => hasDragged;

    [NotCopied] private bool hasDragged;

    public void EnableEarStick()
    {
        sticketDirts = 0;
        hasDragged = false;
        earStickState = EEarStickState.Idle;
        Transform.LocalPosition = startLocalPos;
        SceneObject.SetActive(true);
    }

    /// <summary>Out of the player's hands and out of sight, with the dirt on it.</summary>
    public void DisableEarStick()
    {
        earStickState = EEarStickState.OutOfControl;
        SceneObject.SetActive(false);
    }

    public void ResetEarStick()
    {
        Transform.LocalPosition = startLocalPos;
        SceneObject.SetActive(false);
    }

    /// <summary>Tells the game once the count is complete.</summary>
    public void CheckForAllDirtsCleaned()
    {
        if (sticketDirts == totalNumberOfDirts) OnMiniGameFinish.Raise();
    }

    protected internal override void Update()
    {
        var input = Host.Input;
        if (input.PressedThisFrame && earStickState == EEarStickState.Idle)
        {
            if (input.UiTookPress) return;
            if (ToolOnPlane.TryPointOnPlane(Host, camera, virusPlane, out _))
            {
                earStickState = EEarStickState.Dragging;
                hasDragged = true;
            }
        }
        else if (input.Held && earStickState == EEarStickState.Dragging)
        {
            if (ToolOnPlane.TryPointOnPlane(Host, camera, virusPlane, out var point))
                ToolOnPlane.GlideTowards(Transform, point, DragSmoothness);
        }
        else if (input.ReleasedThisFrame && earStickState == EEarStickState.Dragging)
        {
            earStickState = EEarStickState.Idle;
        }
    }

    protected internal override void OnTriggerEnter(Collider other)
    {
        if (earStickState == EEarStickState.OutOfControl || other == null) return;
        var dirt = other.GetComponent<Dirt>();
        if (dirt == null || dirt.isStickedToEarStick) return;
        sticketDirts++;
        dirt.StickToEarStick(Transform, dirt.Transform.Position);
        Host.Service<AudioService>().Play(SoundBank.Pop);
        CheckForAllDirtsCleaned();
    }
}
