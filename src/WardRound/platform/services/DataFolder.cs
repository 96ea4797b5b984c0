namespace WardRound.Platform.Services;

/// <summary>
/// Finds the folder where the game keeps its files (prefs, analytics). The path is built only from
/// the folder given on the command line (<c>--data-dir</c>), the XDG data home or the user's home
/// (on Windows and macOS the platform's application-data folder) and the fixed name
/// <see cref="AppFolderName"/>; nothing the game stores ever becomes part of a path.
/// </summary>
public static class DataFolder
{
    public const string AppFolderName = "ward-round";

    /// <summary>
    /// The data folder: <paramref name="explicitFolder"/> when given, else <c>$XDG_DATA_HOME/ward-round</c>,
    /// else <c>~/.local/share/ward-round</c> (Windows and macOS: the local application-data folder).
    /// The folder may not exist yet; the stores create it. Throws <see cref="InvalidOperationException"/>
    /// when no home folder is known at all, so the caller can fall back to playing in memory.
    /// </summary>
    public static string Resolve(string? explicitFolder = null) =>
        Resolve(explicitFolder, Environment.GetEnvironmentVariable,
            OperatingSystem.IsWindows() || OperatingSystem.IsMacOS());

    /// <summary>The rule itself, with the environment and the platform passed in (tests).</summary>
    internal static string Resolve(string? explicitFolder, Func<string, string?> environment, bool usesAppDataFolder)
    {
        if (!string.IsNullOrWhiteSpace(explicitFolder)) return Path.GetFullPath(explicitFolder);

        if (usesAppDataFolder)
        {
            string appData = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData);
            if (appData.Length > 0) return Path.Combine(appData, AppFolderName);
        }

        // The XDG rules ignore a relative data home.
        string? xdg = environment("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, AppFolderName);

        string? home = environment("HOME");
        if (string.IsNullOrEmpty(home)) home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (string.IsNullOrEmpty(home))
            throw new InvalidOperationException("no data folder: neither XDG_DATA_HOME nor HOME is set; pass --data-dir");
        return Path.Combine(home, ".local", "share", AppFolderName);
    }
}
