using WardRound.MiniGames.Kit;
using WardRound.Content;
using WardRound.Platform.Audio;
using WardRound.Platform.Cameras;

namespace WardRound.MiniGames.Examination.Microscope;

/// <summary>
/// Input and rules of the microscope: a press anywhere on the sample's invisible plane takes hold
/// of the pipe, which glides after the pointer while it is held; the release lets it rest. It
/// counts the viruses sucked up and tells the game when the last one is gone; input ends there.
/// </summary>
public sealed class PipeMover : Component
{
    public enum EPipeMoverState
    {
        /// <summary>Input ignored (before the start and once every virus is gone).</summary>
        None = 0,
        /// <summary>Waiting for a press.</summary>
        Idle = 1,
        /// <summary>The pipe follows the pointer.</summary>
        Dragging = 2,
    }

    /// <summary>Raised once, when the last virus has been sucked up.</summary>
    public readonly GameEvent OnMiniGameFinish = new();

    public VirusParent? virusParent;
    public Pipe? pipe;

    /// <summary>The camera pointer rays are cast through; the main camera when the scene leaves it empty.</summary>
    public Camera? camera;

    /// <summary>Layers of the invisible plane over the sample on which the pipe moves.</summary>
    public int maskInvisibleVirusPlane;

    /// <summary>The viruses sucked up so far.</summary>
    public List<Virus> viruses = new();

    public EPipeMoverState pipeMoverState = EPipeMoverState.None;

    /// <summary>The pipe has been taken hold of at least once in this run (the hint's cue to go).</summary>
    public bool HasDragged => hasDragged;

    [NotCopied] private bool hasDragged;

    [NotCopied] private Action<Virus>? onPulled;

    protected internal override void OnEnable()
    {
        onPulled ??= OnVirusPulled;
        pipe?.OnVirusPulled.Add(onPulled);
    }

    protected internal override void OnDisable()
    {
        if (onPulled is not null) pipe?.OnVirusPulled.Remove(onPulled);
    }

    /// <summary>Opens the input: nothing sucked up yet, the pipe at its start and ready.</summary>
    public void EnablePipeMover()
    {
        viruses = new List<Virus>();
        hasDragged = false;
        pipeMoverState = EPipeMoverState.Idle;
        pipe?.EnablePipe();
    }

    /// <summary>Parks the pipe at its start, out of control.</summary>
    public void ResetPipe() => pipe?.ResetPipe();

    protected internal override void Update()
    {
        var input = Host.Input;
        if (input.PressedThisFrame && pipeMoverState == EPipeMoverState.Idle) SelectObject();
        else if (input.Held && pipeMoverState == EPipeMoverState.Dragging) DragObejct();
        else if (input.ReleasedThisFrame && pipeMoverState == EPipeMoverState.Dragging) DropObject();
    }

    /// <summary>A press on the plane takes hold of the pipe (wherever it is); a press off the plane, or on a button, does nothing.</summary>
    public void SelectObject()
    {
        if (Host.Input.UiTookPress) return;
        if (!ToolOnPlane.TryPointOnPlane(Host, camera, maskInvisibleVirusPlane, out _)) return;
        pipe?.StartDrag();
        hasDragged = true;
        pipeMoverState = EPipeMoverState.Dragging;
    }

    /// <summary>The pipe glides towards the plane's point under the pointer; off the plane it holds still.</summary>
    public void DragObejct()
    {
        if (ToolOnPlane.TryPointOnPlane(Host, camera, maskInvisibleVirusPlane, out var point)) pipe?.Drag(point);
    }

    public void DropObject()
    {
        pipe?.ReleasePipe();
        pipeMoverState = EPipeMoverState.Idle;
    }

    /// <summary>Counts a sucked-up virus; the last one ends the input and the game.</summary>
    public void OnVirusPulled(Virus virus)
    {
        if (pipeMoverState == EPipeMoverState.None || viruses.Contains(virus)) return;
        viruses.Add(virus);
        Host.Service<AudioService>().Play(SoundBank.Pop);
        if (virusParent == null || viruses.Count != virusParent.GetTotalAmountOfViruses()) return;
        // Nothing is left to suck up: the pipe lets go and input ends with the game.
        pipe?.ReleasePipe();
        pipeMoverState = EPipeMoverState.None;
        OnMiniGameFinish.Raise();
    }
}
