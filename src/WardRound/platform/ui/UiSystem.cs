using WardRound.Platform.Input;

namespace WardRound.Platform.Ui;

/// <summary>The canvases of one host and the routing of the primary pointer to their controls.</summary>
public sealed class UiSystem
{
    internal UiSystem(GameHost host) => Host = host;

    public GameHost Host { get; }

    /// <summary>True when the pointer is over a control that takes pointer input.</summary>
    public bool IsPointerOverUi => false;

    /// <summary>Sends press, drag, release and end-drag to the top-most control; true when a control took the press.</summary>
    internal bool ProcessPointer(PointerInput input) => false;
}
