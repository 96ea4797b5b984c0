namespace WardRound.Desktop.Tests;

/// <summary>The program's command line, run as a separate process the way a player starts it.</summary>
public sealed class CommandLineTests
{
    [Fact]
    public void Help_prints_the_usage_and_succeeds()
    {
        var r = DesktopProcess.Run(["--help"], removeDisplay: true);
        Assert.Equal(0, r.ExitCode);
        foreach (var option in new[] { "--data-dir", "--reset", "--scene", "--window", "--fps", "--frames", "--screenshot", "--headless", "--seed" })
            Assert.Contains(option, r.StdOut);
    }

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
    public void A_bad_command_line_says_what_is_wrong_shows_the_usage_and_exits_2(string message, params string[] args)
    {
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
        Assert.True(r.ExitCode == 0, r.StdErr);
        Assert.Contains("ran 300 frames", r.StdOut);
    }

    [Fact]
    public void Without_a_display_the_window_gives_one_line_that_suggests_headless_or_xvfb()
    {
        var r = DesktopProcess.Run(["--scene", "gallery", "--frames", "5"], removeDisplay: true);
        Assert.Equal(1, r.ExitCode);
        var lines = r.StdErr.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Single(lines);
        Assert.Contains("--headless", lines[0]);
        Assert.Contains("Xvfb", lines[0]);
    }

    [Theory]
    [InlineData("game", "the game scene is not available in this build")]
    [InlineData("nowhere", "there is no scene 'nowhere'")]
    public void A_scene_that_is_not_there_is_named_and_exits_1(string scene, string message)
    {
        var r = DesktopProcess.Run(["--headless", "--frames", "1", "--scene", scene, "--data-dir", DesktopProcess.TempDir()], removeDisplay: true);
        Assert.Equal(1, r.ExitCode);
        Assert.Contains(message, r.StdErr);
    }
}
