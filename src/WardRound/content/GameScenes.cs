using WardRound.Core;
using WardRound.Core.Services;

namespace WardRound.Content;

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

/// <summary>Registers the game's own scene ("game") in the scene catalog.</summary>
public static class GameScenes
{
    public static void Register() => SceneCatalog.Register(MainScene.SceneName, host => Launch(host, GameLaunchOptions.Current));

    /// <summary>Starts a fresh game on <paramref name="host"/>: statics reset, forced A/B groups saved, the main scene built.</summary>
    public static MainSceneRefs Launch(GameHost host, GameLaunchOptions launch)
    {
        GameStatics.Reset();
        foreach (var (name, group) in launch.abGroups) host.Prefs.SetInt("abcustom_" + name, group);
        var options = new MainSceneOptions
        {
            ads = launch.ads,
            consentApplies = launch.consentApplies,
            debugPanel = launch.debugPanel,
        };
        if (launch.only is { Length: > 0 } only)
            options.levels = FilterLevels(options.levels, only);
        return MainScene.Build(host, options);
    }

    private static List<Func<Scene, MiniGame>> FilterLevels(List<Func<Scene, MiniGame>> builders, string only)
    {
        var kept = new List<Func<Scene, MiniGame>>();
        var known = new List<string>();
        foreach (var build in builders)
        {
            // Types are only known once built; build into a scratch host to read them.
            var probe = new GameHost(1);
            var type = build(probe.Scene).GetType().Name;
            known.Add(type);
            if (string.Equals(type, only, StringComparison.OrdinalIgnoreCase)) kept.Add(build);
        }
        if (kept.Count == 0)
            throw new ArgumentException($"no level plays '{only}'; the level list has: {string.Join(", ", known)}");
        return kept;
    }
}
