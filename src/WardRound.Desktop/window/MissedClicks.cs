namespace WardRound.Desktop.Window;

/// <summary>
/// Finds the clicks that the per-frame button state missed, by comparing the presses the display
/// server counted with those the button state showed. The two arrive on different connections, so
/// the server's count may run one frame ahead: a press is called missed only when the button
/// state has not caught up with it a frame later.
/// </summary>
internal sealed class MissedClicks
{
    private long serverPresses;
    private long seenPresses;
    private bool behindLastFrame;

    /// <summary>
    /// Called once per frame with the presses the server counted since the last frame (only those
    /// made on the window) and whether the button state showed a press. True when one missed click
    /// should be reported now; a burst is reported one click per frame.
    /// </summary>
    public bool Step(int serverPressesSinceLastFrame, bool buttonStateShowedPress)
    {
        serverPresses += Math.Max(0, serverPressesSinceLastFrame);
        if (buttonStateShowedPress) seenPresses++;
        // More presses shown than counted (a touch screen, presses made off the window): start level again.
        if (seenPresses > serverPresses) seenPresses = serverPresses;
        bool behind = seenPresses < serverPresses;
        bool report = behind && behindLastFrame;
        if (report) seenPresses++;
        behindLastFrame = behind && !report;
        return report;
    }
}
