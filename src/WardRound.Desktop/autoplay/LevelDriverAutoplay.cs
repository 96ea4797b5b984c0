using WardRound.Game;
using WardRound.Autoplay;
using WardRound.Content;

namespace WardRound.Desktop.Autoplay;

/// <summary>
/// <c>--autoplay</c> through the game's <see cref="LevelDriver"/> and its registered players: one
/// line per finished level on the standard output, a screenshot when a success panel is fully
/// shown, and the driver's exit code (0 the asked levels played, 1 a stall or a failure).
/// </summary>
internal sealed class LevelDriverAutoplay(AutoplayOptions options) : IAutoplay
{
    private LevelDriver? driver;
    private string? pendingShot;

    public static void Register() => AutoplayHook.Factory = o => new LevelDriverAutoplay(o);

    public void Begin(GameHost host)
    {
        var refs = GameScenes.Launch(host, GameLaunchOptions.Current);
        var driverOptions = new LevelDriverOptions { levels = options.Levels ?? 0 };
        if (options.AcceptVip) driverOptions.vipAcceptChance = 1f;
        driver = new LevelDriver(host, refs, PlayerRegistry.Default(), options.Seed, driverOptions)
        {
            Output = Console.WriteLine,
        };
        if (options.ScreenshotDir is not null)
            driver.SuccessPanelShown += r => pendingShot = $"level-{r.Level + 1:D4}-{r.MiniGame}.png";
    }

    public void BeforeFrame(GameHost host) => driver?.Tick();

    public string? ScreenshotThisFrame(GameHost host)
    {
        var shot = pendingShot;
        pendingShot = null;
        return shot;
    }

    public int? Finished(GameHost host) => driver is { ExitCode: >= 0 and var code } ? code : null;
}
