/*
 * Starts the built desktop program as a child process on a virtual display, then judges the run
 * from its printed level lines and the pictures it leaves behind. Both tests go through one
 * helper, which locates the program, probes its options, plays, and compares outcomes with picture
 * count and pixels. A missing program, display wrapper or option ends the test early with a
 * message instead of a failure.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;
using Xunit.Abstractions;

namespace WardRound.Tests.E2E;

/// <summary>
/// The real window under Xvfb: the desktop program plays two levels (or, as a long run, the whole
/// level list) by itself and saves a
/// screenshot at each success panel; every level finishes and every picture shows the success
/// panel's white title card over a scene of many colours.
/// </summary>
public sealed partial class WindowAutoplayTests(ITestOutputHelper output)
{
    /// <summary>
    /// Multiline lets the pattern match at each line of the whole captured output. Group 1 is the
    /// number, group 2 the name and group 3 the outcome, as in "level 2 Beta: success,".
    /// </summary>
    [GeneratedRegex(@"^level (\d+) (\S+): (success|skipped|declined|fail),", RegexOptions.Multiline)]
    private static partial Regex LevelLine();

    [Fact]
    public void Two_levels_play_in_the_window_with_a_screenshot_at_each_success_panel() => PlayInWindow(2, 600);

    /// <summary>
    /// One round of the whole level list in the window, a picture at every success panel (about ten
    /// minutes on a quiet machine, so a long run: WARDROUND_LONG=1, see bench/README.md).
    /// </summary>
    [Fact]
    public void Every_level_of_the_list_plays_in_the_window_with_a_screenshot_at_its_success_panel()
    {
        if (!SoakTests.LongRunsWanted)
        {
            output.WriteLine("long run: set WARDROUND_LONG=1 to play it");
            return;
        }
        // With WARDROUND_SHOTS unset the pictures go to a new temporary folder. A folder named
        // there must hold no other PNG files, since all of them are counted.
        PlayInWindow(LevelList.Entries().Count, 3600, Environment.GetEnvironmentVariable("WARDROUND_SHOTS"));
    }

    private void PlayInWindow(int levelCount, int timeoutSeconds, string? keepShotsIn = null)
    {
        var program = ProgramPath();
        if (program is null || FindOnPath("xvfb-run") is null)
        {
            output.WriteLine("needs the built desktop program and xvfb-run");
            return;
        }
        // The help text is read without a display, so a program lacking the options is found
        // before a window run is started.
        var help = Run(program, new[] { "--help" }, xvfb: false, 60);
        if (!help.stdout.Contains("--autoplay", StringComparison.Ordinal) || !help.stdout.Contains("--screenshot-each-level", StringComparison.Ordinal))
        {
            output.WriteLine("the desktop program has no --autoplay / --screenshot-each-level yet: nothing to check");
            return;
        }

        var shots = keepShotsIn ?? Directory.CreateTempSubdirectory("wardround-shots-").FullName;
        Directory.CreateDirectory(shots);
        var data = Directory.CreateTempSubdirectory("wardround-data-").FullName;
        var run = Run(program, new[] { "--autoplay", "--levels", levelCount.ToString(System.Globalization.CultureInfo.InvariantCulture), "--screenshot-each-level", shots, "--data-dir", data, "--seed", "3" }, xvfb: true, timeoutSeconds);
        output.WriteLine(run.stdout);
        output.WriteLine(run.stderr);
        // A run that timed out comes back as -1 and fails here, after its output has been printed.
        Assert.Equal(0, run.exit);

        var levels = LevelLine().Matches(run.stdout);
        int won = 0, advanced = 0;
        foreach (Match m in levels)
        {
            // A skipped level counts as won and needs a picture; a declined one only advances.
            // Success, fail, success gives 2 won and 2 advanced, so 2 pictures.
            if (m.Groups[3].Value is "success" or "skipped") won++;
            if (m.Groups[3].Value != "fail") advanced++;
        }
        Assert.Equal(levelCount, advanced);
        var pictures = Directory.GetFiles(shots, "*.png");
        Assert.Equal(won, pictures.Length);
        foreach (var path in pictures)
        {
            var png = WardRound.Desktop.Tests.Png.Load(path);
            int w = png.Width, h = png.Height;
            (int, int, int) px(int x, int y) { var (r, g, b, _) = png[x, y]; return (r, g, b); }
            // The title card: a white band across the upper part of the screen.
            int white = 0, band = 0;
            // The band is set in percentages, so it follows the picture's size. At 1280 by 2000 it
            // spans x 384 to 896 and y 240 to 440, giving 25600 sampled pixels, of which more than
            // 8533 must be near white.
            for (int y = h * 12 / 100; y < h * 22 / 100; y += 2)
                for (int x = w * 30 / 100; x < w * 70 / 100; x += 2, band++)
                    if (px(x, y) is var (r, g, b) && r > 235 && g > 235 && b > 235) white++;
            Assert.True(white > band / 3, $"{Path.GetFileName(path)}: no success card ({white} of {band} white)");
            // The scene behind it: many colours, not a flat fill.
            var colours = new HashSet<int>();
            // Keeping the top four bits of each channel folds close shades together, so slight
            // shading does not pass for many colours: (200, 100, 50) becomes 12, 6, 3.
            for (int y = 0; y < h; y += 8)
                for (int x = 0; x < w; x += 8)
                    if (px(x, y) is var (r, g, b)) colours.Add((r >> 4) << 8 | (g >> 4) << 4 | b >> 4);
            Assert.True(colours.Count > 40, $"{Path.GetFileName(path)}: only {colours.Count} colours, no scene behind the panel");
        }
    }

    internal static string? ProgramPath()
    {
        // tests/WardRound.Tests/bin/<configuration>/net10.0 → src/WardRound.Desktop/bin/<configuration>/net10.0
        var here = new DirectoryInfo(AppContext.BaseDirectory);
        // Taking the configuration from the test's own folder pairs a Release test run with the
        // Release program. Five parents up from the framework folder is the repository root.
        var config = here.Parent?.Name ?? "Debug";
        var root = here.Parent?.Parent?.Parent?.Parent?.Parent;
        var path = root is null ? null : Path.Combine(root.FullName, "src", "WardRound.Desktop", "bin", config, "net10.0", "WardRound.Desktop.dll");
        return path is not null && File.Exists(path) ? path : null;
    }

    /// <summary>
    /// Returns the first match in PATH order, or null when no folder has the file.
    /// </summary>
    private static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator))
            if (dir.Length > 0 && File.Exists(Path.Combine(dir, name))) return Path.Combine(dir, name);
        return null;
    }

    private static (int exit, string stdout, string stderr) Run(string program, string[] args, bool xvfb, int timeoutSeconds)
    {
        var psi = new ProcessStartInfo(xvfb ? "xvfb-run" : "dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        // The wrapper's own arguments must come before "dotnet", which is the command it runs; -a
        // makes it pick a free display number.
        if (xvfb) foreach (var a in new[] { "-a", "-s", "-screen 0 1280x2000x24", "dotnet" }) psi.ArgumentList.Add(a);
        psi.ArgumentList.Add(program);
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        // Both streams are drained while the program runs; otherwise a full pipe would block it
        // and the wait would end in a timeout.
        var so = p.StandardOutput.ReadToEndAsync();
        var se = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeoutSeconds * 1000))
        {
            // Under xvfb-run the program is a grandchild, so the whole tree is killed; a survivor
            // would hold the pipes open and the reads below would not finish.
            p.Kill(entireProcessTree: true);
            return (-1, so.Result, se.Result + "\n(timed out)");
        }
        return (p.ExitCode, so.Result, se.Result);
    }
}
