using System.Globalization;
using WardRound.Autoplay;
using WardRound.Core;
using WardRound.Core.Services;

namespace WardRound.Tests.MiniGames.Kit;

/// <summary>
/// One mini-game as the only level of the real main scene (with the game's reception unless asked
/// not to), the interface, no ads unless asked, analytics kept in memory, and the level driver to
/// play it through the pointer as a person would, to the success panel.
/// <code>
/// var level = LevelRig.Of&lt;MiniGameTubeSort&gt;(seed: 3);
/// float seconds = level.PlayToSuccessPanel();
/// Assert.Contains("level_success", level.Events.Lines.Last());
/// </code>
/// </summary>
public sealed class LevelRig
{
    /// <summary>The level as the game's level list registers it (its scene builder, player and VIP mark).</summary>
    /// <param name="ads">No ads by default; a VIP level gets the demo ads, since its patient only comes in through a rewarded ad.</param>
    public static LevelRig Of<T>(int seed = 5, bool withReception = true, AdMode? ads = null) where T : MiniGame
    {
        var entry = LevelList.Entries().SingleOrDefault(e => e.Type == typeof(T))
            ?? throw new InvalidOperationException($"{typeof(T).Name} is not in the level list");
        return new LevelRig(entry.Build, entry.Player, seed, withReception, ads ?? (entry.Vip ? AdMode.Demo : AdMode.None));
    }

    public LevelRig(Func<Scene, MiniGame> level, IMiniGamePlayer player, int seed = 5, bool withReception = true, AdMode ads = AdMode.None)
    {
        UIManager.NumberFormat = CultureInfo.InvariantCulture;
        Player = player;
        Seed = seed;
        Host = new GameHost(seed);
        Analytics.Sink = Events;
        Refs = MainScene.Build(Host, new MainSceneOptions
        {
            levels = [level],
            reception = withReception ? LevelList.Reception : null,
            ads = ads,
        });
    }

    public GameHost Host { get; }
    public MainSceneRefs Refs { get; }
    public IMiniGamePlayer Player { get; }
    public int Seed { get; }
    public MemoryAnalyticsSink Events { get; } = new();

    /// <summary>The running mini-game of the level, once the level has started it.</summary>
    public MiniGame? Game => Refs.miniGameManager.currentMiniGame;

    /// <summary>A level driver on this scene with the level's player (the driver's seed defaults to the rig's).</summary>
    public LevelDriver Driver(int? seed = null, LevelDriverOptions? options = null) =>
        new(Host, Refs, new PlayerRegistry().Add(Player), seed ?? Seed, options ?? new LevelDriverOptions { levels = 1 });

    /// <summary>
    /// Lets the level driver play one level (the reception, the mini-game, the panels) until the
    /// success panel shows; fails with the driver's reason otherwise. Returns the game seconds it took.
    /// </summary>
    public float PlayToSuccessPanel(int? seed = null, float timeout = 120f)
    {
        // A VIP's offer is taken, never passed over: the level is there to be played.
        var driver = Driver(seed, new LevelDriverOptions { levels = 1, vipAcceptChance = 1 });
        bool shown = false;
        driver.SuccessPanelShown += _ => shown = true;
        double start = Host.Clock.TimePrecise;
        Assert.True(Host.RunUntil(() =>
        {
            driver.Tick();
            return shown || driver.Status != DriverStatus.Running;
        }, timeout), $"the level never ended: {driver.Message}");
        Assert.True(shown, driver.Message);
        return (float)(Host.Clock.TimePrecise - start);
    }

    /// <summary>
    /// Plays the running mini-game with <paramref name="player"/> (the rig's own by default) as the
    /// level driver does, without the driver's reception and panel handling, until the player has
    /// done its part and <paramref name="until"/> holds (when given).
    /// </summary>
    public void Play(IMiniGamePlayer? player = null, Func<bool>? until = null, float timeout = 60f, int seed = 11)
    {
        player ??= Player;
        var game = Game ?? throw new InvalidOperationException("no mini-game is running");
        using var routine = new PlayerRoutine(player.Play(new PlayContext(Host, game, new GameRandom(seed))));
        bool more = true;
        Assert.True(Host.RunUntil(() =>
        {
            if (more && Host.ScriptedPointer!.IsIdle) more = routine.Step();
            return until is null ? !more : until();
        }, timeout), $"{player.GetType().Name} did not get there in {timeout} s of game time");
    }
}
