using WardRound.Game;
using System.Runtime.InteropServices;
using WardRound.Content;
using WardRound.Core.Services;
using WardRound.Desktop.Autoplay;
using WardRound.Desktop.Cli;
using WardRound.Desktop.Gallery;
using WardRound.Desktop.Window;
using WardRound.Game.Replay;
using WardRound.Platform.Input;
using WardRound.Platform.Services;

namespace WardRound.Desktop;

/// <summary>
/// The program: reads the command line, picks the scene, makes the host with the player's prefs,
/// and runs it in the window or headless. Exit codes: 0 done, 1 could not run (no display, no
/// such scene, a failure while running), 2 a mistake on the command line or a <c>--data-dir</c> that
/// cannot be used, <see cref="ExitFolderInUse"/> another copy of the game holds the data folder.
/// </summary>
public static class DesktopApp
{
    public const int ExitFolderInUse = 3;

    public static int Start(string[] args)
    {
        // The usage lists the scenes, so they are known before anything is printed.
        RegisterScenes();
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
            // A scene name is part of the command line: a wrong one is a usage mistake like any other.
            Console.Error.WriteLine($"WardRound.Desktop: there is no scene '{options.Scene}'; scenes: {string.Join(", ", SceneCatalog.Names.Order())}");
            Console.Error.WriteLine();
            Console.Error.Write(OptionParser.Usage);
            return 2;
        }
        if (options.Bench) return Bench.RenderBench.Run(options);
        if (options.Stats) return SessionCommands.Stats(options);
        if (options.Replay is not null) return SessionCommands.Replay(options, build);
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
        if (!TryOpenSave(options, out var dataDir, out var prefs, out var folderLock, out int refused)) return refused;
        using var heldLock = folderLock;
        var analytics = options.NoSave ? null : OpenAnalytics(dataDir, options.Reset);
        int exit;
        GameHost? host = null;
        SessionRecorder? recorder = null;
        try
        {
            // With the level driver, it opens the game itself so that it holds the scene it plays.
            var open = Opening(options.Scene, autoplay is null ? build : autoplay.Begin);
            if (options.Headless)
            {
                var area = GameArea.Fit(options.WindowWidth, options.WindowHeight);
                host = new GameHost(seed, prefs, new ScriptedPointer(area.Width, area.Height));
                Analytics.Sink = analytics;
                if (options.Record is not null && !TryRecord(options, host, seed, analytics, out recorder)) return 2;
                exit = new HeadlessLoop(options).Run(host, open, autoplay, recorder);
            }
            else
            {
                var window = new DesktopWindow(options, dataDir);
                // The level driver plays through a scripted pointer; the real mouse is left out then.
                var area = GameArea.Fit(options.WindowWidth, options.WindowHeight);
                IPointerSource pointer = autoplay is null ? window.Pointer : new ScriptedPointer(area.Width, area.Height);
                host = new GameHost(seed, prefs, pointer);
                Analytics.Sink = analytics;
                if (options.Record is not null && !TryRecord(options, host, seed, analytics, out recorder)) return 2;
                using var signals = QuitOnSignals(window.RequestQuit);
                exit = window.Run(host, open, autoplay, recorder);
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
            recorder?.Dispose();
            FlushPrefs(host?.Prefs ?? prefs);
            analytics?.Dispose();
        }
        return exit;
    }

    private static bool scenesRegistered;

    /// <summary>
    /// Starts the recording of <c>--record FILE</c> on the new host (it hears the save's changes and
    /// the analytics lines from now on); a file that cannot be created is a mistake on the command line.
    /// </summary>
    private static bool TryRecord(DesktopOptions options, GameHost host, int seed, IAnalyticsSink? analytics, out SessionRecorder? recorder)
    {
        try
        {
            recorder = SessionRecorder.Start(options.Record!, host, seed, GameLaunchOptions.Current, analytics);
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"WardRound.Desktop: --record: cannot write {options.Record}: {e.Message}");
            recorder = null;
            return false;
        }
    }

    /// <summary>Every scene the program can open: the game ("game", the default), the art kit's when the build has them, the render gallery.</summary>
    private static void RegisterScenes()
    {
        if (scenesRegistered) return;
        scenesRegistered = true;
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
    /// The player's save in the data folder (<c>--data-dir</c>, else the user's data folder), with
    /// the folder's lock held for the whole run. A <c>--data-dir</c> that cannot be created or
    /// written is refused (exit 2: the player asked for that folder); the default folder unusable,
    /// the game plays with its prefs in memory and says so. A folder held by another copy of the
    /// game is refused (<see cref="ExitFolderInUse"/>) unless <c>--no-save</c> asks to play beside it.
    /// </summary>
    private static bool TryOpenSave(DesktopOptions options, out string? dataDir, out IPrefsStore prefs, out DataFolderLock? folderLock, out int exit)
    {
        folderLock = null;
        exit = 0;
        prefs = new MemoryPrefsStore();
        try
        {
            dataDir = DataFolder.Resolve(options.DataDir);
        }
        catch (InvalidOperationException e)
        {
            Log.Warn($"{e.Message}; playing without saving");
            dataDir = null;
            return true;
        }
        if (options.DataDir is not null && UnusableFolder(dataDir) is { } why)
        {
            Console.Error.WriteLine($"WardRound.Desktop: --data-dir: cannot use the folder {dataDir}: {why}");
            exit = 2;
            return false;
        }
        if (options.NoSave)
        {
            prefs = FilePrefsStore.OpenReadOnly(dataDir);
            Log.Warn($"--no-save: playing from the save in {dataDir} without writing it");
            return true;
        }
        try
        {
            folderLock = DataFolderLock.TryAcquire(dataDir);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warn($"cannot use the data folder {dataDir} ({e.Message}); playing without saving");
            return true;
        }
        if (folderLock is null)
        {
            Console.Error.WriteLine($"WardRound.Desktop: the game is already running with the data folder {dataDir}. " +
                "Close that copy first, or start this one with --no-save to play without saving.");
            exit = ExitFolderInUse;
            return false;
        }
        var store = new FilePrefsStore(dataDir);
        if (options.Reset) store.DeleteAll();
        prefs = store;
        return true;
    }

    /// <summary>Why the game could not keep its files in <paramref name="folder"/>, or null when it can.</summary>
    private static string? UnusableFolder(string folder)
    {
        try
        {
            if (File.Exists(folder)) return "it is a file, not a folder";
            Directory.CreateDirectory(folder);
            var probe = Path.Combine(folder, $".write-test-{Environment.ProcessId}");
            using (new FileStream(probe, FileMode.Create, FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose)) { }
            return null;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            return e.Message;
        }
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

    /// <summary>
    /// The game's log goes to standard error, so that standard output holds only what a run
    /// reports (the level lines of <c>--autoplay</c>, the headless summary, the bench's figures).
    /// </summary>
    private static void PrintLog(LogLevel level, string message) =>
        Console.Error.WriteLine(level switch
        {
            LogLevel.Info => message,
            LogLevel.Warning => "warning: " + message,
            _ => "error: " + message,
        });
}
