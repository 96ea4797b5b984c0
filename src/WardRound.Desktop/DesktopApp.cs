using System.Runtime.InteropServices;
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
        RenderGallery.Register();
        if (!SceneCatalog.TryGet(options.Scene, out var build))
        {
            Console.Error.WriteLine(string.Equals(options.Scene, "game", StringComparison.OrdinalIgnoreCase)
                ? "WardRound.Desktop: the game scene is not available in this build (try --scene gallery)"
                : $"WardRound.Desktop: there is no scene '{options.Scene}'; scenes: {string.Join(", ", SceneCatalog.Names.Order())}");
            return 1;
        }
        if (options.Bench) return Bench.RenderBench.Run(options);
        if (!options.Headless && DesktopWindow.MissingDisplay() is { } why)
        {
            Console.Error.WriteLine(why);
            return 1;
        }

        var (dataDir, prefs) = OpenPrefs(options);
        int seed = options.Seed ?? Random.Shared.Next();
        int exit;
        GameHost? host = null;
        try
        {
            if (options.Headless)
            {
                var area = GameArea.Fit(options.WindowWidth, options.WindowHeight);
                host = new GameHost(seed, prefs, new ScriptedPointer(area.Width, area.Height));
                exit = new HeadlessLoop(options).Run(host, build);
            }
            else
            {
                var window = new DesktopWindow(options, dataDir);
                host = new GameHost(seed, prefs, window.Pointer);
                using var signals = QuitOnSignals(window.RequestQuit);
                exit = window.Run(host, build);
            }
        }
        catch (Exception e)
        {
            Console.Error.WriteLine($"WardRound.Desktop: stopped by an error: {e}");
            exit = 1;
        }
        finally
        {
            FlushPrefs(host?.Prefs ?? prefs);
        }
        return exit;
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
