using WardRound.Core;
using WardRound.Core.Services;

using WardRound.Content;

namespace WardRound.Game;

/// <summary>How the program asks for the game: ad mode, consent, forced A/B groups, one mini-game only.</summary>
public sealed class GameLaunchOptions
{
    public AdMode ads = AdMode.Demo;
    public bool consentApplies;
    public bool debugPanel;

    /// <summary>Plays only the levels whose mini-game type has this name (for looking at one mini-game).</summary>
    public string? only;

    /// <summary>A/B groups forced from the command line, stored under "abcustom_" + name.</summary>
    public Dictionary<string, int> abGroups = new(StringComparer.Ordinal);

    /// <summary>What the "game" scene is opened with; the program sets it before opening the scene.</summary>
    public static GameLaunchOptions Current { get; set; } = new();
}

/// <summary>Registers the game's own scenes in the scene catalog: "game" and the reception previews.</summary>
public static class GameScenes
{
    public static void Register()
    {
        SceneCatalog.Register(MainScene.SceneName, host => Launch(host, GameLaunchOptions.Current));
        ReceptionPreview.Register();
    }

    /// <summary>Starts the game on a fresh <paramref name="host"/> (its state is the game's): forced A/B groups saved, the main scene built.</summary>
    public static MainSceneRefs Launch(GameHost host, GameLaunchOptions launch)
    {
        foreach (var (name, group) in launch.abGroups) host.Prefs.SetInt("abcustom_" + name, group);
        var options = new MainSceneOptions
        {
            ads = launch.ads,
            consentApplies = launch.consentApplies,
            debugPanel = launch.debugPanel,
        };
        options.onlyMiniGame = launch.only;
        return MainScene.Build(host, options);
    }
}
