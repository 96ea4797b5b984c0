namespace WardRound.Desktop.Autoplay;

/// <summary>What <c>--autoplay</c> asked for, handed to the level driver when it is made.</summary>
/// <param name="Levels">Stop after this many finished levels; null plays on until the window closes (or --frames).</param>
/// <param name="ScreenshotDir">Folder for one screenshot per level at its success panel; null saves none.</param>
/// <param name="Headless">No window: the driver runs as fast as the machine allows.</param>
/// <param name="Seed">The run's seed, for the driver's own choices.</param>
/// <param name="AcceptVip">Take every VIP offer (the benchmark plays a VIP mini-game's own levels); else half of them.</param>
public sealed record AutoplayOptions(int? Levels, string? ScreenshotDir, bool Headless, int Seed, bool AcceptVip = false);

/// <summary>
/// The level driver as the program sees it: it plays the game through the host's scripted pointer
/// (the program gives the host one instead of the real mouse when <c>--autoplay</c> is on), and the
/// program asks it each frame whether to save a screenshot and whether the run is over.
/// </summary>
public interface IAutoplay
{
    /// <summary>
    /// Once, before the first frame: opens the game on <paramref name="host"/> (in place of the
    /// program building the "game" scene, so the driver holds the scene it plays) and gets ready.
    /// </summary>
    void Begin(GameHost host);

    /// <summary>Before each frame's update: looks at the screen and queues pointer input.</summary>
    void BeforeFrame(GameHost host);

    /// <summary>
    /// After the frame's update, before it is drawn: the file name (inside the screenshot folder)
    /// to save this frame under, or null. Never called headless.
    /// </summary>
    string? ScreenshotThisFrame(GameHost host);

    /// <summary>After each frame: null to go on, or the exit code to quit with (0 done, 1 stuck).</summary>
    int? Finished(GameHost host);
}

/// <summary>
/// Where the level driver plugs into the program: the code that builds the driver sets
/// <see cref="Factory"/> once at start. Without it, <c>--autoplay</c> says so and exits 1.
/// </summary>
public static class AutoplayHook
{
    public const string NotAvailable = "autoplay is not available in this build";

    public static Func<AutoplayOptions, IAutoplay>? Factory { get; set; }
}
