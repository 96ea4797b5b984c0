namespace WardRound.Platform.Services;

/// <summary>
/// A prefs store that writes on its own schedule. <see cref="GameHost.EndFrame"/> ticks the host's
/// <see cref="GameHost.Prefs"/> with the real time once a frame, so changes held back by the write
/// debounce reach the disk shortly after the burst of changes ends.
/// </summary>
public interface ITickablePrefs
{
    /// <summary>Tells the store the current real time in seconds (any origin, never decreasing within one host).</summary>
    void Tick(double realSeconds);
}
