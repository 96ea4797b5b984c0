using WardRound.Core.Services;

namespace WardRound.Desktop.Cli;

/// <summary>What the command line asked for. Defaults are what a player gets with no options.</summary>
public sealed class DesktopOptions
{
    public const int DefaultWidth = 540;
    public const int DefaultHeight = 960;

    /// <summary>Folder of the save, screenshots and logs; null means the user's data folder for Ward Round.</summary>
    public string? DataDir { get; set; }

    /// <summary>Start from a fresh save (the old one is cleared before the game reads it).</summary>
    public bool Reset { get; set; }

    /// <summary>Play from the save without ever writing it (and without analytics), even beside another copy on the same folder.</summary>
    public bool NoSave { get; set; }

    public string Scene { get; set; } = "game";
    public int WindowWidth { get; set; } = DefaultWidth;
    public int WindowHeight { get; set; } = DefaultHeight;

    /// <summary>Frames per second the window aims for; 0 draws as fast as it can.</summary>
    public int Fps { get; set; } = 60;

    /// <summary>Quit after this many frames (null: run until the window closes).</summary>
    public int? Frames { get; set; }

    /// <summary>Save the last frame here as PNG before quitting.</summary>
    public string? Screenshot { get; set; }

    /// <summary>No window: the same loop at a fixed 1/60 s step, as fast as it goes.</summary>
    public bool Headless { get; set; }

    /// <summary>Seed of the game's random source; null picks a new one each run.</summary>
    public int? Seed { get; set; }

    /// <summary>Measure the renderer against a bare raylib loop and print the ratio.</summary>
    public bool Bench { get; set; }

    public bool Help { get; set; }

    /// <summary>Print how long the first frame, and the first frame showing the game, took from the process start; then quit.</summary>
    public bool StartupReport { get; set; }

    // ---- the game scene ----

    /// <summary>Which ad service the game gets: demo cards (default), none at all, or ads that fail to show.</summary>
    public AdMode Ads { get; set; } = AdMode.Demo;

    /// <summary>The player must be offered the privacy settings (the consent state a region with consent rules gives).</summary>
    public bool Consent { get; set; }

    /// <summary>A/B groups forced by name (<c>--ab NAME=GROUP</c>, repeatable; a later one for the same test wins).</summary>
    public Dictionary<string, int> AbGroups { get; } = new(StringComparer.Ordinal);

    /// <summary>Plays only the levels of this mini-game type.</summary>
    public string? Only { get; set; }

    public bool DebugPanel { get; set; }

    // ---- scripted play ----

    /// <summary>The level driver plays the game by itself (through the pointer only).</summary>
    public bool Autoplay { get; set; }

    /// <summary>Stop after this many finished levels (with <see cref="Autoplay"/>).</summary>
    public int? Levels { get; set; }

    /// <summary>Save one screenshot per finished level into this folder (with <see cref="Autoplay"/>, in a window).</summary>
    public string? ScreenshotEachLevel { get; set; }

    // ---- recordings and statistics ----

    /// <summary>Write a recording of the session into this file.</summary>
    public string? Record { get; set; }

    /// <summary>Play this recording again and compare what it produces with what it recorded.</summary>
    public string? Replay { get; set; }

    /// <summary>Print play statistics from the data folder's analytics file instead of playing.</summary>
    public bool Stats { get; set; }

    /// <summary>With <see cref="Stats"/>: one JSON document instead of tables.</summary>
    public bool Json { get; set; }

    /// <summary>The window's quality: "high" (4× multisampling) or "low"; null keeps the choice found on the first start.</summary>
    public string? Quality { get; set; }
}
