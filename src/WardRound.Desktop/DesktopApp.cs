using WardRound.Game;
using System.Runtime.InteropServices;
using WardRound.Content;
using WardRound.Core.Services;
using WardRound.Desktop.Autoplay;
using WardRound.Desktop.Cli;
using WardRound.Desktop.Gallery;
using WardRound.Desktop.Window;
using WardRound.Platform.Input;
using WardRound.Platform.Services;

namespace WardRound.Desktop;

/// <summary>
/// The program: reads the command line, picks the scene, makes the host with the player's prefs,
/// and runs it in the window or headless. Exit codes: 0 done, 1 could not run (no display, no
/// such scene, a failure while running), 2 a mistake on the command line.
/// </summary>
public static class DesktopApp
{
    public static int Start(string[] args)
    {
        DesktopOptions options;
        try
        {
            options = OptionParser.Parse(args);
        }
        catch (UsageException e)
        {
            Console.Error.WriteLine($"WardRound.Desktop: {e.Message}");
            Console.Error.WriteLine();
            Console.Error.Write(OptionParser.Usage);
            return 2;
        }
        if (options.Help)
        {
            Console.Write(OptionParser.Usage);
            return 0;
        }
        return Run(options);
    }

    public static int Run(DesktopOptions options)
    {
        Log.Sink = PrintLog;
        RegisterScenes();
        if (!SceneCatalog.TryGet(options.Scene, out var build))
        {
            Console.Error.WriteLine($"WardRound.Desktop: there is no scene '{options.Scene}'; scenes: {string.Join(", ", SceneCatalog.Names.Order())}");
            return 1;
        }
        if (options.Bench) return Bench.RenderBench.Run(options);
        if (!options.Headless && DesktopWindow.MissingDisplay() is { } why)
        {
            Console.Error.WriteLine(why);
            return 1;
        }

        int seed = options.Seed ?? Random.Shared.Next();
        IAutoplay? autoplay = null;
        if (options.Autoplay)
        {
            if (AutoplayHook.Factory is not { } makeDriver)
            {
                Console.Error.WriteLine($"WardRound.Desktop: {AutoplayHook.NotAvailable}");
                return 1;
            }
            if (!string.Equals(options.Scene, MainScene.SceneName, StringComparison.OrdinalIgnoreCase))
            {
                Console.Error.WriteLine($"WardRound.Desktop: --autoplay plays the game; it cannot be used with --scene {options.Scene}");
                return 2;
            }
            autoplay = makeDriver(new AutoplayOptions(options.Levels, options.ScreenshotEachLevel, options.Headless, seed));
        }

        GameLaunchOptions.Current = LaunchOptions(options);
        var (dataDir, prefs) = OpenPrefs(options);
        var analytics = OpenAnalytics(dataDir, options.Reset);
        Analytics.Sink = analytics;
        int exit;
        GameHost? host = null;
        try
        {
            // With the level driver, it opens the game itself so that it holds the scene it plays.
            var open = Opening(options.Scene, autoplay is null ? build : autoplay.Begin);
            if (options.Headless)
            {
                var area = GameArea.Fit(options.WindowWidth, options.WindowHeight);
                host = new GameHost(seed, prefs, new ScriptedPointer(area.Width, area.Height));
                exit = new HeadlessLoop(options).Run(host, open, autoplay);
            }
            else
            {
                var window = new DesktopWindow(options, dataDir);
                // The level driver plays through a scripted pointer; the real mouse is left out then.
                var area = GameArea.Fit(options.WindowWidth, options.WindowHeight);
                IPointerSource pointer = autoplay is null ? window.Pointer : new ScriptedPointer(area.Width, area.Height);
                host = new GameHost(seed, prefs, pointer);
                using var signals = QuitOnSignals(window.RequestQuit);
                exit = window.Run(host, open, autoplay);
            }
        }
        catch (SceneOpenException e)
        {
            exit = Report(e, options);
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"WardRound.Desktop: stopped by an error: {e}");
            exit = 1;
        }
        finally
        {
            FlushPrefs(host?.Prefs ?? prefs);
            Analytics.Sink = null;
            analytics?.Dispose();
        }
        return exit;
    }

    /// <summary>Every scene the program can open: the game ("game", the default), the art kit's when the build has them, the render gallery.</summary>
    private static void RegisterScenes()
    {
        GameScenes.Register();
        ContentScenes.RegisterAll();
        RenderGallery.Register();
        LevelDriverAutoplay.Register();
    }

    private static GameLaunchOptions LaunchOptions(DesktopOptions o)
    {
        var launch = new GameLaunchOptions
        {
            ads = o.Ads,
            consentApplies = o.Consent,
            debugPanel = o.DebugPanel,
            only = o.Only,
        };
        foreach (var (name, group) in o.AbGroups) launch.abGroups[name] = group;
        return launch;
    }

    /// <summary>A scene that cannot be built (no levels, no such mini-game) ends the run with its own message, not a stack trace.</summary>
    private sealed class SceneOpenException(string scene, Exception inner) : Exception(inner.Message, inner)
    {
        public string Scene { get; } = scene;
    }

    private static Action<GameHost> Opening(string scene, Action<GameHost> build) => host =>
    {
        try { build(host); }
        catch (Exception e) { throw new SceneOpenException(scene, e); }
    };

    private static int Report(SceneOpenException e, DesktopOptions options)
    {
        // "--only TYPE" naming no level's mini-game is a mistake on the command line.
        if (options.Only is not null && e.InnerException is ArgumentException)
        {
            Console.Error.WriteLine($"WardRound.Desktop: --only: {e.Message}");
            Console.Error.WriteLine();
            Console.Error.Write(OptionParser.Usage);
            return 2;
        }
        Console.Error.WriteLine(e.InnerException is InvalidOperationException or ArgumentException
            ? $"WardRound.Desktop: cannot open the scene '{e.Scene}': {e.Message}"
            : $"WardRound.Desktop: cannot open the scene '{e.Scene}': {e.InnerException}");
        return 1;
    }

    public const string AnalyticsFileName = "analytics.jsonl";

    /// <summary>
    /// The analytics events go to <see cref="AnalyticsFileName"/> in the data folder, one JSON object
    /// per line, flushed line by line; a fresh save (<c>--reset</c>) starts a fresh file. Without a
    /// data folder they are not recorded.
    /// </summary>
    private static FileAnalyticsSink? OpenAnalytics(string? dataDir, bool reset)
    {
        if (dataDir is null) return null;
        var path = Path.Combine(dataDir, AnalyticsFileName);
        if (reset)
        {
            try { File.Delete(path); }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                Log.Warn($"could not delete the old analytics file {path}: {e.Message}");
            }
        }
        return new FileAnalyticsSink(path);
    }

    /// <summary>
    /// The player's save in the data folder (<c>--data-dir</c>, else the user's data folder).
    /// With no usable folder at all the game plays with its prefs in memory, and says so.
    /// </summary>
    private static (string? dataDir, IPrefsStore prefs) OpenPrefs(DesktopOptions options)
    {
        string dataDir;
        try
        {
            dataDir = DataFolder.Resolve(options.DataDir);
        }
        catch (InvalidOperationException e)
        {
            Log.Warn($"{e.Message}; playing without saving");
            return (null, new MemoryPrefsStore());
        }
        var prefs = new FilePrefsStore(dataDir);
        if (options.Reset) prefs.DeleteAll();
        return (dataDir, prefs);
    }

    private static void FlushPrefs(IPrefsStore prefs)
    {
        try
        {
            if (prefs is IDisposable d) d.Dispose();
            else prefs.Flush();
        }
        catch (Exception e) { Console.Error.WriteLine($"WardRound.Desktop: could not save the game: {e.Message}"); }
    }

    /// <summary>Ctrl+C and SIGTERM end the loop after the frame, so the save is flushed and the window closed.</summary>
    private static IDisposable QuitOnSignals(Action quit)
    {
        var regs = new List<PosixSignalRegistration>();
        foreach (var sig in new[] { PosixSignal.SIGINT, PosixSignal.SIGTERM })
        {
            regs.Add(PosixSignalRegistration.Create(sig, ctx =>
            {
                ctx.Cancel = true;
                quit();
            }));
        }
        return new Disposer(() => regs.ForEach(r => r.Dispose()));
    }

    private sealed class Disposer(Action dispose) : IDisposable
    {
        public void Dispose() => dispose();
    }

    private static void PrintLog(LogLevel level, string message)
    {
        if (level == LogLevel.Info) Console.WriteLine(message);
        else Console.Error.WriteLine((level == LogLevel.Warning ? "warning: " : "error: ") + message);
    }
}
