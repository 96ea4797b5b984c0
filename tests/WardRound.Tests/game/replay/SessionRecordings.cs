using WardRound.Autoplay;
using WardRound.Core.Services;
using WardRound.Game.Replay;
using WardRound.Platform.Input;
using WardRound.Platform.Services;

namespace WardRound.Tests.Game.Replay;

/// <summary>Autoplayed sessions recorded into memory and replayed the way the program does it.</summary>
internal static class SessionRecordings
{
    public const float FrameTime = 1f / 60f;

    public sealed record Recorded(string Text, List<string> Analytics, SaveSnapshot Save, int Frames);

    /// <summary>The level driver plays <paramref name="levels"/> levels of the real game while a recorder writes it down.</summary>
    public static Recorded Autoplay(int seed, int levels, GameLaunchOptions? launch = null, IPrefsStore? start = null, float skipChance = 0.3f)
    {
        launch ??= new GameLaunchOptions();
        var host = new GameHost(seed, start ?? new MemoryPrefsStore(), new ScriptedPointer(540, 960));
        var file = new MemoryAnalyticsSink();
        var text = new StringWriter();
        var recorder = SessionRecorder.Start(text, host, seed, launch, file);
        var refs = GameScenes.Launch(host, launch);
        var driver = new LevelDriver(host, refs, PlayerRegistry.Default(), seed,
            new LevelDriverOptions { levels = levels, skipLevelChance = skipChance, upgradeChance = 0.8f });
        int frames = 0;
        while (driver.ExitCode < 0 && frames < 60 * 600)
        {
            driver.Tick();
            host.Step(recorder.BeforeFrame(host, FrameTime));
            recorder.AfterFrame(host);
            frames++;
        }
        Assert.Equal(0, driver.ExitCode);
        recorder.Dispose();
        return new Recorded(text.ToString(), file.Lines, SaveSnapshot.Of(host.Prefs), frames);
    }

    /// <summary>Replays a recording headless, as fast as it goes, to its end or its first difference.</summary>
    public static ReplayResult Replay(string text, out GameHost host, out SessionReplayer replayer)
    {
        replayer = new SessionReplayer(RecordingReader.Parse(text));
        host = replayer.CreateHost();
        GameScenes.Launch(host, replayer.LaunchOptions);
        while (true)
        {
            host.Step(replayer.BeforeFrame(host, FrameTime));
            if (!replayer.AfterFrame(host)) break;
        }
        return replayer.Result!;
    }
}
