/*
 * Carries the starting state of a session between the launch options and the text of a recording.
 * Of gathers the seed, options and save, RecordingWriter writes them out, RecordingReader rebuilds
 * them, and ToLaunchOptions turns the options back. Seed and StartSave are not part of those
 * options, so a caller takes them from the header itself.
 */
using WardRound.Core.Services;

namespace WardRound.Game.Replay;

/// <summary>What a session starts from: the seed, the game's options from the command line and the save.</summary>
public sealed class RecordingHeader
{
    public int Seed { get; init; }
    public AdMode Ads { get; init; } = AdMode.Demo;
    public bool Consent { get; init; }
    public bool DebugPanel { get; init; }
    public string? Only { get; init; }
    /// <summary>
    /// Ordinal order keeps the header lines in the same order under any culture.
    /// </summary>
    public SortedDictionary<string, int> AbGroups { get; init; } = new(StringComparer.Ordinal);
    public SaveSnapshot StartSave { get; init; } = new();

    public static RecordingHeader Of(int seed, GameLaunchOptions launch, SaveSnapshot save)
    {
        var header = new RecordingHeader
        {
            Seed = seed,
            Ads = launch.ads,
            Consent = launch.consentApplies,
            DebugPanel = launch.debugPanel,
            Only = launch.only,
            StartSave = save,
        };
        // Copied entry by entry, so a later change to the launch groups does not reach the header.
        foreach (var (name, group) in launch.abGroups) header.AbGroups[name] = group;
        return header;
    }

    /// <summary>The options to open the game with again.</summary>
    public GameLaunchOptions ToLaunchOptions()
    {
        var launch = new GameLaunchOptions { ads = Ads, consentApplies = Consent, debugPanel = DebugPanel, only = Only };
        foreach (var (name, group) in AbGroups) launch.abGroups[name] = group;
        return launch;
    }
}
