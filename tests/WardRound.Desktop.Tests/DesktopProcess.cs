/*
 * Runs the desktop program, or a bash script that drives it, as a child process and returns its
 * exit code with all it printed. Run and RunScript follow the same path: build the start info,
 * start the process, read both streams while waiting, and fail the test if the time runs out. A
 * missing program or tool also fails the test, with a message that names it.
 */
using System.Diagnostics;

namespace WardRound.Desktop.Tests;

/// <summary>Starts the built desktop program as its own process (raylib wants its own main thread), optionally under Xvfb.</summary>
public static class DesktopProcess
{
    public sealed record Result(int ExitCode, string StdOut, string StdErr);

    /// <summary>The program beside the tests (the project reference copies it here).</summary>
    public static string ProgramPath
    {
        get
        {
            var path = Path.Combine(AppContext.BaseDirectory, "WardRound.Desktop.dll");
            Assert.True(File.Exists(path), $"the desktop program is not built at {path}");
            return path;
        }
    }

    public static Result Run(IEnumerable<string> args, bool withDisplay = false, bool removeDisplay = false, int timeoutSeconds = 120)
    {
        // Redirecting the streams and changing the child's environment both require
        // UseShellExecute to be false.
        var psi = new ProcessStartInfo { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        if (withDisplay)
        {
            var xvfb = FindOnPath("xvfb-run");
            Assert.True(xvfb is not null, "xvfb-run is not installed: the real-window tests need Xvfb (apt-get install xvfb xauth)");
            psi.FileName = xvfb!;
            // Each entry reaches xvfb-run as one argument, so the screen settings stay together as
            // the value of -s. The -a option picks a free display number, which avoids a clash
            // with a server already running.
            foreach (var a in new[] { "-a", "-s", "-screen 0 1280x2000x24", "dotnet", ProgramPath }) psi.ArgumentList.Add(a);
        }
        else
        {
            psi.FileName = "dotnet";
            psi.ArgumentList.Add(ProgramPath);
        }
        foreach (var a in args) psi.ArgumentList.Add(a);
        if (removeDisplay)
        {
            // This changes only the child's copy of the environment; the test process keeps its
            // own variables.
            psi.Environment.Remove("DISPLAY");
            psi.Environment.Remove("WAYLAND_DISPLAY");
        }
        using var p = Process.Start(psi)!;
        // Both reads start before the wait. A child that fills an unread pipe blocks on its next
        // write and would then never exit within the limit.
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeoutSeconds * 1000))
        {
            // The program may run below xvfb-run or dotnet, so the whole tree is killed, not just
            // the process started here.
            p.Kill(entireProcessTree: true);
            Assert.Fail($"the program did not finish within {timeoutSeconds} s: {string.Join(' ', args)}");
        }
        return new Result(p.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>
    /// Runs a bash script under Xvfb, in <paramref name="workingDir"/>, with <c>$GAME</c> set to
    /// the command that starts the program, so that the script can start it and drive its window
    /// with xdotool as a player would.
    /// </summary>
    public static Result RunScript(string script, string workingDir, int timeoutSeconds = 180)
    {
        var xvfb = FindOnPath("xvfb-run");
        Assert.True(xvfb is not null, "xvfb-run is not installed: the real-window tests need Xvfb (apt-get install xvfb xauth)");
        Assert.True(FindOnPath("xdotool") is not null, "xdotool is not installed: the window input tests need it (apt-get install xdotool)");
        var psi = new ProcessStartInfo { FileName = xvfb!, RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false, WorkingDirectory = workingDir };
        // The whole script is a single argument to bash -c, so its quotes and line breaks arrive
        // unchanged.
        foreach (var a in new[] { "-a", "-s", "-screen 0 1280x2000x24", "bash", "-c", script }) psi.ArgumentList.Add(a);
        // Holds a command and its argument; bash splits them when the script writes $GAME without
        // quotes.
        psi.Environment["GAME"] = $"dotnet {ProgramPath}";
        using var p = Process.Start(psi)!;
        var stdout = p.StandardOutput.ReadToEndAsync();
        var stderr = p.StandardError.ReadToEndAsync();
        if (!p.WaitForExit(timeoutSeconds * 1000))
        {
            p.Kill(entireProcessTree: true);
            Assert.Fail($"the window script did not finish within {timeoutSeconds} s");
        }
        return new Result(p.ExitCode, stdout.Result, stderr.Result);
    }

    /// <summary>
    /// Returns the first match in PATH order, or null if no folder holds the name; an unset PATH is
    /// treated as empty.
    /// </summary>
    private static string? FindOnPath(string name)
    {
        foreach (var dir in (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':'))
        {
            var f = Path.Combine(dir, name);
            if (File.Exists(f)) return f;
        }
        return null;
    }

    public static string TempDir()
    {
        // The new GUID gives each call its own folder, so tests and repeated runs do not see each
        // other's files.
        var dir = Path.Combine(Path.GetTempPath(), "wardround-tests-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(dir);
        return dir;
    }
}
