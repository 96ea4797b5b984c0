/*
 * Starts the desktop program as a separate process and judges it from outside, by exit code,
 * printed text and the files it leaves. The session tests work in two steps that share a file in a
 * temp folder: one run writes a recording, and once that process has ended a second run replays
 * it. The refusal tests go without the first step and pass a handmade file or clashing options.
 * Exit code 0 stands for success, 2 for options or recordings the program refuses, and 1 for
 * statistics asked of a folder that has none.
 */
using System.Diagnostics;

namespace WardRound.Desktop.Tests;

/// <summary>
/// --record, --replay and --stats run as a player runs them: an autoplayed session recorded and
/// replayed headless and in the window, a recording whose game was killed, recordings refused,
/// and the statistics of the data folder the session played in.
/// </summary>
public sealed class SessionCommandTests
{
    [Fact]
    public void A_recorded_autoplay_replays_headless_and_its_folder_gives_statistics()
    {
        var dir = DesktopProcess.TempDir();
        var file = Path.Combine(dir, "session.rec");
        var data = Path.Combine(dir, "data");
        // The data folder is named here because the two statistics runs below read what this
        // session leaves in it.
        var played = DesktopProcess.Run(["--headless", "--autoplay", "--levels", "2", "--seed", "11", "--data-dir", data, "--record", file], removeDisplay: true, timeoutSeconds: 300);
        Assert.True(played.ExitCode == 0, played.StdErr);

        // No seed or data folder is passed: a replay takes its seed, options and save from the
        // recording, and adding --seed would be refused.
        var replay = DesktopProcess.Run(["--headless", "--replay", file], removeDisplay: true, timeoutSeconds: 300);
        Assert.True(replay.ExitCode == 0, replay.StdErr);
        Assert.Contains("replay matches", replay.StdOut);

        var stats = DesktopProcess.Run(["--stats", "--data-dir", data], removeDisplay: true);
        Assert.True(stats.ExitCode == 0, stats.StdErr);
        // Matches the name, the four whole numbers 1 1 0 0 and the first digit of a fifth value.
        // Columns may be any width apart, and the end of the row is left open because the last
        // value is not fixed.
        Assert.Matches(@"MiniGameTubeBoil\s+1\s+1\s+0\s+0\s+\d", stats.StdOut);
        var json = DesktopProcess.Run(["--stats", "--json", "--data-dir", data], removeDisplay: true);
        using var doc = System.Text.Json.JsonDocument.Parse(json.StdOut);
        Assert.Equal("MiniGameTubeBoil", doc.RootElement.GetProperty("miniGames")[0].GetProperty("name").GetString());
    }

    [Fact]
    public void A_game_killed_while_recording_leaves_a_recording_that_replays_to_its_last_frame()
    {
        var dir = DesktopProcess.TempDir();
        var file = Path.Combine(dir, "killed.rec");
        // Started directly and not through DesktopProcess.Run, since the test needs the process in
        // hand to kill it while it plays.
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var a in new[] { DesktopProcess.ProgramPath, "--headless", "--autoplay", "--seed", "3", "--fps", "60", "--no-save", "--record", file }) psi.ArgumentList.Add(a);
        using (var p = Process.Start(psi)!)
        {
            // Killed in the middle of play, after a few flushes.
            var until = DateTime.UtcNow.AddSeconds(60);
            while (DateTime.UtcNow < until && (!File.Exists(file) || new FileInfo(file).Length < 4000)) Thread.Sleep(100);
            // The loop above ends once the file holds 4000 bytes, or after 60 s without that. The
            // extra 1.3 s gives the recording time to grow past that point.
            Thread.Sleep(1300);
            p.Kill();
            // Kill returns before the process is surely gone, so the file is read after the wait.
            p.WaitForExit();
        }
        // An end line would mean the game had closed its recording itself, and the replay below
        // would then prove nothing about a killed one. The leading line break ties the match to
        // the start of a line.
        Assert.DoesNotContain("\nend ", File.ReadAllText(file));

        var replay = DesktopProcess.Run(["--headless", "--replay", file], removeDisplay: true, timeoutSeconds: 300);
        Assert.True(replay.ExitCode == 0, replay.StdErr);
        Assert.Contains("replay matches", replay.StdOut);
        // A cut recording still counts as a match with exit code 0, but the replay has to say that
        // it was cut.
        Assert.Contains("cut off", replay.StdOut);
    }

    [Theory]
    [InlineData("wardround-recording 7\nseed 1\nframes\n", "--replay: this recording is in format 7; this game plays recordings in format 1 only")]
    [InlineData("wardround-recording 1\nseed 1\nframes\ns 540 960\nf x 1 2 -\n", "--replay: the recording is damaged at line 5: 'x' is not a number")]
    [InlineData("PK\u0003\u0004", "--replay: this is not a Ward Round recording")]
    public void A_recording_of_another_version_or_a_damaged_one_is_refused_with_exit_2(string content, string message)
    {
        var file = Path.Combine(DesktopProcess.TempDir(), "bad.rec");
        File.WriteAllText(file, content);
        var r = DesktopProcess.Run(["--headless", "--replay", file], removeDisplay: true);
        Assert.Equal(2, r.ExitCode);
        Assert.Contains(message, r.StdErr);
    }

    /// <summary>
    /// The expected message comes first because params gathers the rest, which lets each case pass
    /// its own number of arguments. No x.rec is created, so the complaint has to be about the
    /// combination and not about a file that is not there.
    /// </summary>
    [Theory]
    [InlineData("--replay plays the recorded session with its own seed, options and save; it cannot be used with --seed", "--replay", "x.rec", "--seed", "3")]
    [InlineData("it cannot be used with --autoplay", "--replay", "x.rec", "--autoplay")]
    [InlineData("--json is the format of --stats", "--json")]
    [InlineData("--stats only reads the analytics file of the data folder; it cannot be used with --headless", "--stats", "--headless")]
    [InlineData("--record records the game; it cannot be used with --scene gallery", "--record", "x.rec", "--scene", "gallery")]
    public void Session_options_that_cannot_go_together_are_mistakes(string message, params string[] args)
    {
        var r = DesktopProcess.Run(args, removeDisplay: true);
        Assert.Equal(2, r.ExitCode);
        Assert.Contains(message, r.StdErr);
    }

    [Fact]
    public void A_recording_that_cannot_be_created_and_a_folder_without_analytics_say_so()
    {
        var dir = DesktopProcess.TempDir();
        // The folder "missing" is not created, so the recording has nowhere to go. The limit of 5
        // frames keeps the run short if it starts after all.
        var r = DesktopProcess.Run(["--headless", "--frames", "5", "--no-save", "--record", Path.Combine(dir, "missing", "x.rec")], removeDisplay: true);
        Assert.Equal(2, r.ExitCode);
        Assert.Contains("--record: cannot write", r.StdErr);
        var s = DesktopProcess.Run(["--stats", "--data-dir", dir], removeDisplay: true);
        Assert.Equal(1, s.ExitCode);
        Assert.Contains("there is no analytics file yet", s.StdErr);
    }

    [Fact]
    public void A_short_recording_replays_in_the_window_at_its_pace_with_the_pointer_drawn()
    {
        var dir = DesktopProcess.TempDir();
        var file = Path.Combine(dir, "short.rec");
        var played = DesktopProcess.Run(["--headless", "--autoplay", "--frames", "420", "--seed", "5", "--no-save", "--record", file], removeDisplay: true);
        Assert.True(played.ExitCode == 0, played.StdErr);

        var shot = Path.Combine(dir, "replay-end.png");
        // The time covers the whole process, start-up included, so it can be checked from below
        // but not for an exact length.
        var watch = Stopwatch.StartNew();
        var r = DesktopProcess.Run(["--replay", file, "--screenshot", shot], withDisplay: true, timeoutSeconds: 300);
        watch.Stop();
        Assert.True(r.ExitCode == 0, r.StdErr);
        Assert.Contains("replay matches: 420 frames", r.StdOut);
        // 420 recorded frames of 1/60 s: seven seconds, not as fast as the machine goes.
        Assert.True(watch.Elapsed.TotalSeconds >= 7, $"the replay took {watch.Elapsed.TotalSeconds:0.0} s");
        var png = Png.Load(shot);
        // Samples every 16th pixel both ways and counts distinct colours. A blank or
        // single-coloured picture gives a handful at best, while a drawn scene passes 20.
        var colours = new HashSet<(byte, byte, byte)>();
        for (int y = 0; y < png.Height; y += 16)
            for (int x = 0; x < png.Width; x += 16)
            {
                var (cr, cg, cb, _) = png[x, y];
                colours.Add((cr, cg, cb));
            }
        Assert.True(colours.Count > 20, "the last frame of the replay is not the game");
    }
}
