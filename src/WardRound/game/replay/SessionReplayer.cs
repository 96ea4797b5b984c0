using System.Globalization;
using WardRound.Core.Services;
using WardRound.Platform.Services;

namespace WardRound.Game.Replay;

/// <summary>
/// Plays a recording again (<c>--replay FILE</c>): a host made with the recorded seed and starting
/// save (in memory: the player's files are never touched), the recorded step and pointer every
/// frame, the recorded keys before it. After every frame it checks that the frame produced the
/// recorded analytics lines and save changes, and at the end that the save is the recorded one;
/// the first difference ends the replay.
/// </summary>
public sealed class SessionReplayer : ISessionTap
{
    private readonly Recording recording;
    private readonly Action<GameHost, int>? applyKey;
    private readonly ReplayPointer pointer = new();
    private readonly List<string> analytics = new();
    private readonly List<PrefsWrite> writes = new();
    private readonly SaveSnapshot expectedSave;
    private MemoryPrefsStore? store;
    private int index;
    private int analyticsSoFar;
    private double gameSeconds;

    /// <param name="applyKey">What a key that reached the game does (the program's key map); null ignores recorded keys.</param>
    public SessionReplayer(Recording recording, Action<GameHost, int>? applyKey = null)
    {
        this.recording = recording;
        this.applyKey = applyKey;
        expectedSave = recording.Header.StartSave.Copy();
    }

    public Recording Recording => recording;

    /// <summary>The options to open the game with: the recorded ones.</summary>
    public GameLaunchOptions LaunchOptions => recording.Header.ToLaunchOptions();

    /// <summary>Frames played so far.</summary>
    public int FramesPlayed => index;

    /// <summary>Recorded game time played so far (the window paces itself by it).</summary>
    public double RecordedSeconds => gameSeconds;

    /// <summary>Set once the replay is over: it matched, or the first difference.</summary>
    public ReplayResult? Result { get; private set; }

    /// <summary>A host ready for the game to be built on: the recorded seed and save, the replay's pointer, the checks listening.</summary>
    public GameHost CreateHost()
    {
        store = recording.Header.StartSave.ToStore();
        var host = new GameHost(recording.Header.Seed, new TappedPrefsStore(store, writes.Add), pointer);
        Analytics.Sink = new TappedAnalyticsSink(null, analytics.Add);
        if (recording.Frames.Count == 0) Finish();
        return host;
    }

    public float BeforeFrame(GameHost host, float dt)
    {
        if (index >= recording.Frames.Count) return dt;
        var frame = recording.Frames[index];
        foreach (var key in frame.Keys) applyKey?.Invoke(host, key);
        pointer.Current = frame.Pointer;
        return frame.Dt;
    }

    public bool AfterFrame(GameHost host)
    {
        if (Result is not null) return false;
        var frame = recording.Frames[index];
        gameSeconds += frame.Dt;
        if (Compare(frame) is { } difference)
        {
            Result = new ReplayResult(false, string.Format(CultureInfo.InvariantCulture,
                "replay differs at frame {0} ({1:0.00} s of game time): {2}", index + 1, host.Clock.TimePrecise, difference));
            return false;
        }
        foreach (var w in frame.Writes) expectedSave.Apply(w);
        analyticsSoFar += frame.Analytics.Length;
        analytics.Clear();
        writes.Clear();
        index++;
        if (index < recording.Frames.Count) return true;
        Finish();
        return false;
    }

    private string? Compare(RecordedFrame frame)
    {
        for (int i = 0; i < Math.Max(frame.Analytics.Length, analytics.Count); i++)
        {
            string? recorded = i < frame.Analytics.Length ? frame.Analytics[i] : null;
            string? replayed = i < analytics.Count ? analytics[i] : null;
            if (recorded == replayed) continue;
            return $"analytics line {analyticsSoFar + i + 1}: recorded {recorded ?? "no line"}, replayed {replayed ?? "no line"}";
        }
        for (int i = 0; i < Math.Max(frame.Writes.Length, writes.Count); i++)
        {
            PrefsWrite? recorded = i < frame.Writes.Length ? frame.Writes[i] : null;
            PrefsWrite? replayed = i < writes.Count ? writes[i] : null;
            if (recorded is { } a && replayed is { } b && a.SameAs(b)) continue;
            return $"change {i + 1} of the save in this frame: recorded {recorded?.ToString() ?? "no change"}, replayed {replayed?.ToString() ?? "no change"}";
        }
        return null;
    }

    private void Finish()
    {
        var replayedSave = SaveSnapshot.Of(store!);
        if (expectedSave.FirstDifference(replayedSave) is { } difference)
        {
            Result = new ReplayResult(false, $"replay differs in the save at its end: {difference}");
            return;
        }
        var cut = recording.Ended ? "" : " (the recording was cut off: replayed up to its last complete frame)";
        Result = new ReplayResult(true, string.Format(CultureInfo.InvariantCulture,
            "replay matches: {0} frames, {1:0.0} s as played, {2} analytics lines, a save of {3} keys{4}",
            index, gameSeconds, analyticsSoFar, replayedSave.Count, cut));
    }
}
