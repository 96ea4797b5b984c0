using System.Diagnostics;
using System.Text;
using WardRound.Core.Services;

namespace WardRound.Game.Replay;

/// <summary>
/// Records a session as it is played (<c>--record FILE</c>): attached to the host before the game
/// is built, it writes the seed, the options and the starting save at once, then after every frame
/// the frame's step, pointer, keys and what the frame changed; about once a second of real time it
/// puts what it has into the file, so a killed game leaves everything up to a second before.
/// A recording that cannot be written stops with one warning; the game plays on.
/// </summary>
public sealed class SessionRecorder : ISessionTap, IDisposable
{
    public const double FlushInterval = 1.0;

    private readonly TextWriter file;
    private readonly Func<double> realSeconds;
    private readonly List<int> keys = new();
    private readonly List<string> analytics = new();
    private readonly List<PrefsWrite> writes = new();
    private RecordingWriter? writer;
    private double lastFlush;
    private float dt;
    private bool closed;

    private SessionRecorder(TextWriter file, Func<double> realSeconds)
    {
        this.file = file;
        this.realSeconds = realSeconds;
    }

    public string? Path { get; private init; }

    /// <summary>Frames recorded so far.</summary>
    public int FrameCount => writer?.FrameCount ?? 0;

    /// <summary>True once writing failed: the rest of the session is not recorded.</summary>
    public bool Failed { get; private set; }

    /// <summary>Creates <paramref name="path"/> (an <see cref="IOException"/> or <see cref="UnauthorizedAccessException"/> when it cannot be) and attaches to the host.</summary>
    public static SessionRecorder Start(string path, GameHost host, int seed, GameLaunchOptions launch, IAnalyticsSink? analyticsFile)
    {
        var stream = new FileStream(path, FileMode.Create, FileAccess.Write, FileShare.Read, 1 << 16);
        var recorder = new SessionRecorder(new StreamWriter(stream, new UTF8Encoding(false), 1 << 16), RealSeconds) { Path = path };
        recorder.Attach(host, seed, launch, analyticsFile);
        return recorder;
    }

    /// <summary>Records into <paramref name="file"/> (tests give a string writer and their own clock).</summary>
    public static SessionRecorder Start(TextWriter file, GameHost host, int seed, GameLaunchOptions launch, IAnalyticsSink? analyticsFile, Func<double>? realSeconds = null)
    {
        var recorder = new SessionRecorder(file, realSeconds ?? RealSeconds);
        recorder.Attach(host, seed, launch, analyticsFile);
        return recorder;
    }

    /// <summary>
    /// Takes the save as it is now as the start, and from now on hears every change to it and every
    /// analytics line (which still go to <paramref name="analyticsFile"/> when there is one).
    /// </summary>
    private void Attach(GameHost host, int seed, GameLaunchOptions launch, IAnalyticsSink? analyticsFile)
    {
        host.MakeCurrent();
        var header = RecordingHeader.Of(seed, launch, SaveSnapshot.Of(host.Prefs));
        Guard(() => writer = new RecordingWriter(file, header));
        host.Prefs = new TappedPrefsStore(host.Prefs, writes.Add);
        Analytics.Sink = new TappedAnalyticsSink(analyticsFile, analytics.Add);
        lastFlush = realSeconds();
    }

    /// <summary>A key that reached the game before this frame (the window's own keys, like the screenshot key, are not the game's).</summary>
    public void KeyReachedGame(int key) => keys.Add(key);

    public float BeforeFrame(GameHost host, float dt)
    {
        this.dt = dt;
        return dt;
    }

    public bool AfterFrame(GameHost host)
    {
        if (writer is { } w && !Failed && !closed)
        {
            try
            {
                w.WriteFrame(dt, host.LastSample, keys, analytics, writes);
                double now = realSeconds();
                if (now - lastFlush >= FlushInterval)
                {
                    lastFlush = now;
                    w.Flush();
                }
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
            {
                Stop(e);
            }
        }
        keys.Clear();
        analytics.Clear();
        writes.Clear();
        return true;
    }

    /// <summary>Writes the end line and closes the file; never throws.</summary>
    public void Dispose()
    {
        if (closed) return;
        closed = true;
        if (writer is { } w && !Failed) Guard(w.End);
        try { file.Dispose(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    private void Guard(Action write)
    {
        try { write(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ObjectDisposedException)
        {
            Stop(e);
        }
    }

    private void Stop(Exception e)
    {
        Failed = true;
        Log.Warn($"the recording{(Path is null ? "" : " " + Path)} stops at frame {FrameCount}: {e.Message}");
    }

    private static double RealSeconds() => Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency;
}
