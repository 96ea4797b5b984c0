namespace WardRound.Platform;

public enum LogLevel { Info, Warning, Error }

/// <summary>
/// The game's log. Lines go to the current host (which keeps the latest ones, for tests and the
/// debug panel) and to <see cref="Sink"/> (the desktop program prints them).
/// </summary>
public static class Log
{
    /// <summary>Where lines go besides the host; null keeps them in the host only.</summary>
    public static Action<LogLevel, string>? Sink { get; set; }

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warn(string message) => Write(LogLevel.Warning, message);
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Write(LogLevel level, string message)
    {
        GameHost.Current?.RecordLog(level, message);
        Sink?.Invoke(level, message);
    }
}

public readonly record struct LogLine(LogLevel Level, string Message, double Time);
