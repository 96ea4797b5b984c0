using WardRound.Desktop.Cli;
using WardRound.Desktop.Window;
using WardRound.Game;
using WardRound.Game.Replay;
using WardRound.Game.Stats;
using WardRound.Platform.Services;

namespace WardRound.Desktop;

/// <summary>
/// <c>--replay FILE</c> and <c>--stats</c>: the two commands that look back at sessions already
/// played. Neither writes the player's save or analytics.
/// </summary>
internal static class SessionCommands
{
    /// <summary>
    /// Plays the recording again and prints <c>replay matches</c> or its first difference. Exit codes:
    /// 0 it matched (or the window was closed before the end), 1 it differs or could not run, 2 the
    /// file is not a recording this game can play.
    /// </summary>
    public static int Replay(DesktopOptions options, Action<GameHost> build)
    {
        Recording recording;
        try
        {
            recording = RecordingReader.Read(options.Replay!);
        }
        catch (RecordingException e)
        {
            Console.Error.WriteLine($"WardRound.Desktop: --replay: {e.Message}");
            return 2;
        }
        if (recording.Frames.Count == 0)
        {
            Console.Error.WriteLine($"WardRound.Desktop: --replay: {options.Replay} holds no complete frame: there is nothing to replay");
            return 1;
        }
        if (!options.Headless && DesktopWindow.MissingDisplay() is { } why)
        {
            Console.Error.WriteLine(why);
            return 1;
        }
        var replayer = new SessionReplayer(recording, (h, key) => GameKeys.Apply(h, key));
        GameLaunchOptions.Current = replayer.LaunchOptions;
        var host = replayer.CreateHost();
        int exit;
        if (options.Headless) exit = new HeadlessLoop(options).Run(host, build, tap: replayer);
        else exit = new DesktopWindow(options, DataFolderOrNull(options)).Run(host, build, tap: replayer);
        if (replayer.Result is { } result)
        {
            if (result.Matches) Console.WriteLine(result.Message);
            else Console.Error.WriteLine(result.Message);
            return result.Matches ? exit : 1;
        }
        Console.WriteLine($"replay stopped at frame {replayer.FramesPlayed} of {recording.Frames.Count}, before its end");
        return exit;
    }

    /// <summary>Prints the statistics of the data folder's analytics file: tables, or one JSON document with --json.</summary>
    public static int Stats(DesktopOptions options)
    {
        string folder;
        try
        {
            folder = DataFolder.Resolve(options.DataDir);
        }
        catch (InvalidOperationException e)
        {
            Console.Error.WriteLine($"WardRound.Desktop: --stats: {e.Message}");
            return 1;
        }
        var path = Path.Combine(folder, DesktopApp.AnalyticsFileName);
        if (!File.Exists(path))
        {
            Console.Error.WriteLine($"WardRound.Desktop: --stats: there is no analytics file yet in {folder} (play a level first)");
            return 1;
        }
        PlayStats stats;
        try
        {
            stats = PlayStats.ReadFile(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"WardRound.Desktop: --stats: cannot read {path}: {e.Message}");
            return 1;
        }
        Console.Write(options.Json ? PlayStatsReport.Json(stats, path) : PlayStatsReport.Text(stats, path));
        return 0;
    }

    /// <summary>The data folder for F12 screenshots during a replay (nothing else is written there).</summary>
    private static string? DataFolderOrNull(DesktopOptions options)
    {
        try { return DataFolder.Resolve(options.DataDir); }
        catch (InvalidOperationException) { return null; }
    }
}
