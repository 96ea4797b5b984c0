/*
 * Runs the program headless as separate processes and examines the save file and the analytics log
 * it leaves behind. StartGame launches a copy that keeps running while a test interferes with it,
 * whereas DesktopProcess.Run is used for short runs whose exit code and messages matter.
 * SavedLevel and AllLinesAreJson then read the folder, so progress is judged by what reached the
 * disk. The tests depend on real time and poll with deadlines or sleep.
 */
using System.Diagnostics;
using System.Text.Json;
using System.Text.RegularExpressions;
using WardRound.Platform.Services;

namespace WardRound.Desktop.Tests;

/// <summary>The program and its data folder: one copy per folder, a folder that cannot be used, a disk that fills up.</summary>
public sealed class SaveFolderTests(Xunit.Abstractions.ITestOutputHelper output)
{
    private static int SavedLevel(string dir)
    {
        // A save that holds no level yet counts as 0; a missing or half-written file throws.
        using var doc = JsonDocument.Parse(File.ReadAllBytes(Path.Combine(dir, FilePrefsStore.FileName)));
        return doc.RootElement.GetProperty("ints").TryGetProperty("level", out var l) ? l.GetInt32() : 0;
    }

    private static void AllLinesAreJson(string dir)
    {
        // Parse throws on a line cut short or two run together, which fails the test.
        foreach (var line in File.ReadAllLines(Path.Combine(dir, DesktopApp.AnalyticsFileName)))
            using (JsonDocument.Parse(line)) { }
    }

    /// <summary>
    /// Returns while the game is still running; the caller must wait for it or kill it. DISPLAY is
    /// removed so the run cannot lean on a screen.
    /// </summary>
    private static Process StartGame(params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        psi.ArgumentList.Add(DesktopProcess.ProgramPath);
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment.Remove("DISPLAY");
        var p = Process.Start(psi)!;
        // The output is read and thrown away: with nobody reading, a full pipe would block the
        // game in the middle of a test.
        p.OutputDataReceived += (_, _) => { };
        p.ErrorDataReceived += (_, _) => { };
        p.BeginOutputReadLine();
        p.BeginErrorReadLine();
        return p;
    }

    [Fact]
    public void A_second_copy_on_the_same_folder_refuses_and_the_first_keeps_saving()
    {
        var dir = DesktopProcess.TempDir();
        // Enough levels to keep the first copy busy while the others come and go.
        using var first = StartGame("--headless", "--autoplay", "--levels", "400", "--seed", "5", "--data-dir", dir);
        try
        {
            // Waits up to a minute for the first saved level. The file's existence is tested first
            // because SavedLevel throws without it.
            var deadline = DateTime.UtcNow.AddSeconds(60);
            while (!(File.Exists(Path.Combine(dir, FilePrefsStore.FileName)) && SavedLevel(dir) >= 1) && DateTime.UtcNow < deadline) Thread.Sleep(100);
            int before = SavedLevel(dir);
            Assert.True(before >= 1, "the first copy never saved a level");

            // The lock must turn this copy away with its own exit code, and the message must name
            // the option that allows playing alongside.
            var second = DesktopProcess.Run(["--headless", "--frames", "30", "--data-dir", dir], removeDisplay: true);
            Assert.Equal(DesktopApp.ExitFolderInUse, second.ExitCode);
            Assert.Contains("already running with the data folder", second.StdErr);
            Assert.Contains("--no-save", second.StdErr);

            // Asked for, a second copy plays beside it from the same save without writing anything.
            var beside = DesktopProcess.Run(["--headless", "--frames", "30", "--data-dir", dir, "--no-save"], removeDisplay: true);
            Assert.True(beside.ExitCode == 0, beside.StdErr);

            // A fresh deadline. The level has to climb past the earlier reading, which shows that
            // the first copy still owns the folder and its saves still land.
            deadline = DateTime.UtcNow.AddSeconds(60);
            while (SavedLevel(dir) <= before && DateTime.UtcNow < deadline) Thread.Sleep(100);
            Assert.True(SavedLevel(dir) > before, "the first copy stopped saving");
        }
        finally
        {
            // A hard kill gives the game no chance to tidy up. Waiting for the exit matters: the
            // log is read and the folder reused right after.
            first.Kill();
            first.WaitForExit();
        }
        AllLinesAreJson(dir);

        // The lock died with the killed copy: the next start plays and saves.
        var next = DesktopProcess.Run(["--headless", "--frames", "30", "--data-dir", dir], removeDisplay: true);
        Assert.True(next.ExitCode == 0, next.StdErr);
    }

    [Fact]
    public void A_data_dir_that_cannot_be_used_exits_2_naming_it()
    {
        // A plain file already has this path, so no folder can be created or opened there.
        var file = Path.Combine(DesktopProcess.TempDir(), "not-a-folder");
        File.WriteAllText(file, "");
        var r = DesktopProcess.Run(["--headless", "--frames", "5", "--data-dir", file], removeDisplay: true);
        Assert.Equal(2, r.ExitCode);
        Assert.Contains($"--data-dir: cannot use the folder {file}", r.StdErr);
    }

    [Fact]
    public void A_disk_that_fills_up_and_frees_again_loses_no_level_and_no_event()
    {
        // Returning early makes the test pass with a note in its output, so a green result alone
        // does not prove this case ran.
        if (Environment.UserName != "root" || !OperatingSystem.IsLinux())
        {
            output.WriteLine("skipped: needs root on Linux to mount a small tmpfs");
            return;
        }
        var mount = DesktopProcess.TempDir();
        if (!Sh($"mount -t tmpfs -o size=64k tmpfs '{mount}'"))
        {
            output.WriteLine("skipped: this machine does not allow mounting a tmpfs");
            return;
        }
        try
        {
            var filler = Path.Combine(mount, "filler");
            // Fills 60 of the 64 KiB, so the game starts with about 4 KiB to write in.
            Sh($"head -c 61440 /dev/zero > '{filler}' 2>/dev/null");
            var dir = Path.Combine(mount, "wr");
            using var game = StartGame("--headless", "--autoplay", "--levels", "10", "--seed", "3", "--data-dir", dir, "--ads", "demo");
            // Gives the game time to meet the full disk before the space is freed; all ten levels
            // must still be in the save at the end.
            Thread.Sleep(1500);
            File.Delete(filler);
            Assert.True(game.WaitForExit(120_000), "the game did not finish");
            Assert.Equal(0, game.ExitCode);
            Assert.Equal(10, SavedLevel(dir));
            AllLinesAreJson(dir);
            // Events from the end of the run are there: a stage of the ninth or the tenth level (one of
            // them may be a mini-game that reports no stage of its own, whichever the level list makes it).
            Assert.Contains(File.ReadAllLines(Path.Combine(dir, DesktopApp.AnalyticsFileName)), l => Regex.IsMatch(l, "\"id\": \"(9\\d{3}|10\\d{3})\""));
        }
        finally
        {
            // Runs after failures too, so the small disk does not stay mounted.
            Sh($"umount '{mount}'");
        }
    }

    /// <summary>
    /// Waits for the shell command and reports whether it exited with 0; callers that can do
    /// without the result ignore it.
    /// </summary>
    private static bool Sh(string command)
    {
        using var p = Process.Start(new ProcessStartInfo("sh") { ArgumentList = { "-c", command }, RedirectStandardError = true })!;
        p.WaitForExit();
        return p.ExitCode == 0;
    }
}
