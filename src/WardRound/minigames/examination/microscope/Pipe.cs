using WardRound.MiniGames.Kit;
using WardRound.Content;
using WardRound.Platform.Physics;

namespace WardRound.MiniGames.Examination.Microscope;

/// <summary>
/// The suction pipe over the magnified sample. While it is moved (from a press on the sample until
/// the release) every virus that enters the trigger at its tip is sucked up; a resting pipe sucks
/// up nothing. Its object carries a kinematic body so that its trigger meets the viruses' colliders.
/// </summary>
public sealed class Pipe : Component
{
    public enum EPipeState
    {
        /// <summary>Parked: ignores everything.</summary>
        OutOfControl = 0,
        Idle = 1,
        Moving = 2,
    }

    /// <summary>Raised with the virus the moving pipe has touched, just before it is sucked up.</summary>
    public readonly GameEvent<Virus> OnVirusPulled = new();

    /// <summary>Local start position (the tip's, as the pipe's origin is its tip).</summary>
    public Vector3 StartPos;

    /// <summary>Share (0..1) of the remaining way to the pointer's point that the pipe moves each frame.</summary>
    public float dragSmoothness = 0.25f;

    public EPipeState pipeState = EPipeState.OutOfControl;

    /// <summary>At the start position, ready for a press.</summary>
    public void EnablePipe()
    {
        Transform.LocalPosition = StartPos;
        pipeState = EPipeState.Idle;
    }

    public void StartDrag()
    {
        if (pipeState == EPipeState.Idle) pipeState = EPipeState.Moving;
    }

    /// <summary>Glides towards <paramref name="movePosition"/> (world) while moving.</summary>
    public void Drag(Vector3 movePosition)
    {
        if (pipeState == EPipeState.Moving) ToolOnPlane.GlideTowards(Transform, movePosition, dragSmoothness);
    }

    public void ReleasePipe()
    {
        if (pipeState == EPipeState.Moving) pipeState = EPipeState.Idle;
    }

    /// <summary>Parked at the start position.</summary>
    public void ResetPipe()
    {
        Transform.LocalPosition = StartPos;
        pipeState = EPipeState.OutOfControl;
    }

    protected internal override void OnTriggerEnter(Collider other) => TrySuck(other);

    // A virus the pipe was let go over is sucked up as soon as the pipe moves again, without
    // having to leave it and come back.
    protected internal override void OnTriggerStay(Collider other) => TrySuck(other);

    private void TrySuck(Collider other)
    {
        if (pipeState != EPipeState.Moving || other == null) return;
        var virus = other.GetComponent<Virus>();
        if (virus == null || !virus.IsPresent) return;
        OnVirusPulled.Raise(virus);
        virus.PullVirus();
    }
}
