/*
 * Launches the built program as a separate process and judges it only from outside: by its exit
 * code, its standard output and its standard error. The tests expect 0 for a finished run, 1 when
 * valid arguments lead to a run that cannot start, and 2 for arguments the program refuses. Every
 * launch goes through DesktopProcess.Run with the display variables removed, so a run that
 * succeeds here has done so without a window. Tests that write or check saved files pass a new
 * folder from DesktopProcess.TempDir, which keeps them independent of each other.
 */
namespace WardRound.Desktop.Tests;

/// <summary>The program's command line, run as a separate process the way a player starts it.</summary>
public sealed class CommandLineTests
{
    [Fact]
    public void Help_prints_the_usage_and_succeeds()
    {
        var r = DesktopProcess.Run(["--help"], removeDisplay: true);
        Assert.Equal(0, r.ExitCode);
        // Only these names are looked for, so an option added to the program is not covered until
        // it is added to this list.
        foreach (var option in new[] { "--data-dir", "--reset", "--scene", "--window", "--fps", "--frames", "--screenshot", "--headless", "--seed" })
            Assert.Contains(option, r.StdOut);
    }

    /// <summary>
    /// The first string of a row is a fragment of the expected message; the rest is gathered into
    /// args. The third row, for example, runs the program with "--fps -1" and looks for the allowed
    /// range in the answer.
    /// </summary>
    [Theory]
    [InlineData("unknown option '--bogus'", "--bogus")]
    [InlineData("--fps expects a whole number", "--fps", "fast")]
    [InlineData("--fps must be between 0 and 1000", "--fps", "-1")]
    [InlineData("--frames must be at least 1", "--frames", "0")]
    [InlineData("--window expects WIDTHxHEIGHT", "--window", "big")]
    [InlineData("--window size must be between", "--window", "0x0")]
    [InlineData("--frames needs a value", "--frames")]
    [InlineData("must end in .png", "--screenshot", "shot.jpg")]
    [InlineData("cannot be used with --headless", "--headless", "--screenshot", "shot.png")]
    [InlineData("--seed expects a whole number", "--seed=abc")]
    [InlineData("--ads expects demo, none or fail, got 'bogus'", "--ads", "bogus")]
    [InlineData("--ab expects NAME=GROUP", "--ab", "x")]
    [InlineData("there is no A/B test 'nope'", "--ab", "nope=1")]
    [InlineData("--levels counts the levels of --autoplay", "--levels", "3")]
    public void A_bad_command_line_says_what_is_wrong_shows_the_usage_and_exits_2(string message, params string[] args)
    {
        // The row's arguments go in exactly as written, with no data folder added, so a row must
        // be one that the program refuses.
        var r = DesktopProcess.Run(args, removeDisplay: true);
        Assert.Equal(2, r.ExitCode);
        Assert.Contains(message, r.StdErr);
        Assert.Contains("usage:", r.StdErr);
    }

    [Fact]
    public void Headless_runs_its_frames_without_any_display()
    {
        var dir = DesktopProcess.TempDir();
        var r = DesktopProcess.Run(["--headless", "--frames", "300", "--scene", "gallery", "--data-dir", dir, "--seed", "4"], removeDisplay: true);
        // Assert.True takes a message where Assert.Equal on the code would not, so a failed run
        // shows the program's own error text.
        Assert.True(r.ExitCode == 0, r.StdErr);
        Assert.Contains("ran 300 frames", r.StdOut);
    }

    [Fact]
    public void Without_a_display_the_window_gives_one_line_that_suggests_headless_or_xvfb()
    {
        // The arguments are valid and ask for a window, but there is no display to open it on;
        // hence exit code 1 and not the 2 of a usage mistake.
        var r = DesktopProcess.Run(["--scene", "gallery", "--frames", "5"], removeDisplay: true);
        Assert.Equal(1, r.ExitCode);
        // Dropping empty entries removes the piece after the final line break, so "message\n"
        // counts as one line. A stack trace or a second warning would make Assert.Single fail.
        var lines = r.StdErr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.Contains("--headless", lines[0]);
        Assert.Contains("Xvfb", lines[0]);
    }

    [Fact]
    public void A_scene_that_is_not_there_is_a_usage_mistake_that_names_the_scenes()
    {
        // A well-formed option with an unknown value still counts as a usage mistake: exit code 2,
        // with the known scenes listed beside the usage.
        var r = DesktopProcess.Run(["--headless", "--frames", "1", "--scene", "nowhere", "--data-dir", DesktopProcess.TempDir()], removeDisplay: true);
        Assert.Equal(2, r.ExitCode);
        Assert.Contains("there is no scene 'nowhere'", r.StdErr);
        Assert.Contains("game", r.StdErr);
        Assert.Contains("gallery", r.StdErr);
        Assert.Contains("usage:", r.StdErr);
    }

    /// <summary>
    /// Standard output of a headless demo holds the level lines and the closing line only: the
    /// game's debug lines and warnings go to its log on standard error. "--only" takes the test's
    /// name in plain words, in any case.
    /// </summary>
    [Fact]
    public void Autoplay_prints_only_its_level_lines_and_takes_a_mini_game_in_plain_words()
    {
        var r = DesktopProcess.Run(["--autoplay", "--headless", "--levels", "1", "--only", "Tube Boil", "--no-save", "--data-dir", DesktopProcess.TempDir(), "--seed", "5"], removeDisplay: true, timeoutSeconds: 300);
        Assert.True(r.ExitCode == 0, r.StdErr);
        var lines = r.StdOut.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Assert.Collection wants exactly one line per check, in this order, so any stray line on
        // standard output fails the test.
        Assert.Collection(lines,
            l => Assert.StartsWith("level 1 MiniGameTubeBoil: success", l),
            l => Assert.StartsWith("done: 1 level", l));
        // The debug lines must still be written, only to the other stream; without this check, a
        // program that dropped them would pass.
        Assert.Contains("analiticStageId:", r.StdErr);
    }

    /// <summary>
    /// The game scene opens by default. While the level list holds no mini-game yet it cannot
    /// start, and says so in one clear line; once it does, 600 headless frames of play succeed.
    /// </summary>
    [Fact]
    public void The_game_scene_runs_headless_or_says_why_it_cannot()
    {
        var r = DesktopProcess.Run(["--scene", "game", "--headless", "--frames", "600", "--data-dir", DesktopProcess.TempDir(), "--seed", "2"], removeDisplay: true);
        // The test reads the level list in its own process to choose which outcome to expect, so
        // it holds both for an empty list and for a filled one.
        if (WardRound.Game.LevelList.Builders().Count == 0)
        {
            Assert.Equal(1, r.ExitCode);
            Assert.Contains("cannot open the scene 'game': the level list is empty", r.StdErr);
            Assert.DoesNotContain("   at ", r.StdErr); // a message, not a stack trace
        }
        else
        {
            Assert.True(r.ExitCode == 0, r.StdErr);
            Assert.Contains("ran 600 frames", r.StdOut);
        }
    }

    [Fact]
    public void The_art_kits_scene_runs_headless()
    {
        var r = DesktopProcess.Run(["--scene", "kit", "--headless", "--frames", "10", "--data-dir", DesktopProcess.TempDir()], removeDisplay: true);
        Assert.True(r.ExitCode == 0, r.StdErr);
        Assert.Contains("ran 10 frames", r.StdOut);
    }

    /// <summary>The level driver plays the game headless; with no level in the list yet it says why it cannot.</summary>
    [Fact]
    public void Autoplay_plays_the_asked_levels_headless_or_says_why_it_cannot()
    {
        // Two levels are played in real time limits, so the wait is raised from the default 120 s
        // to 300 s.
        var r = DesktopProcess.Run(["--autoplay", "--headless", "--levels", "2", "--data-dir", DesktopProcess.TempDir(), "--seed", "3"], removeDisplay: true, timeoutSeconds: 300);
        if (WardRound.Game.LevelList.Builders().Count == 0)
        {
            Assert.Equal(1, r.ExitCode);
            Assert.Contains("the level list is empty", r.StdErr);
        }
        else
        {
            Assert.True(r.ExitCode == 0, r.StdErr);
            Assert.Contains("done: 2 levels", r.StdOut);
        }
    }

    [Fact]
    public void Autoplay_plays_only_the_game()
    {
        // The scene name is one the program knows; it is the pairing with --autoplay that must be
        // refused, with exit code 2.
        var r = DesktopProcess.Run(["--autoplay", "--headless", "--scene", "gallery", "--data-dir", DesktopProcess.TempDir()], removeDisplay: true);
        Assert.Equal(2, r.ExitCode);
        Assert.Contains("--autoplay plays the game", r.StdErr);
    }

    /// <summary>
    /// The rows are opposites: without --reset the earlier line must survive the run, with --reset
    /// it must be gone.
    /// </summary>
    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void The_analytics_file_lives_in_the_data_folder_and_a_reset_starts_it_afresh(bool reset, bool kept)
    {
        var dir = DesktopProcess.TempDir();
        var file = Path.Combine(dir, "analytics.jsonl");
        const string old = "{\"t\": 1.0, \"event\": \"level_started\", \"id\": \"1000\"}";
        // The closing line break leaves the file as complete lines, so an event appended by the
        // run starts on a line of its own.
        File.WriteAllText(file, old + "\n");
        string[] args = ["--scene", "gallery", "--headless", "--frames", "5", "--data-dir", dir];
        var r = DesktopProcess.Run(reset ? [.. args, "--reset"] : args, removeDisplay: true);
        Assert.True(r.ExitCode == 0, r.StdErr);
        // The file must exist after a reset too, so deleting it without starting a new one would
        // fail here.
        Assert.True(File.Exists(file));
        // Looks for the old line inside the text instead of comparing the whole file, because the
        // run may add events of its own.
        Assert.Equal(kept, File.ReadAllText(file).Contains(old));
    }
}
