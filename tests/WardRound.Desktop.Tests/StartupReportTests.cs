using System.Text.RegularExpressions;

namespace WardRound.Desktop.Tests;

/// <summary><c>--startup-report</c>, which tools/startup-time.sh reads: its three lines, then the program quits.</summary>
public sealed class StartupReportTests
{
    [Fact]
    public void The_report_gives_the_first_frame_the_first_picture_and_the_end_of_the_black_layer_in_order()
    {
        var r = DesktopProcess.Run(["--window", "270x480", "--startup-report", "--data-dir", DesktopProcess.TempDir()], withDisplay: true);
        Assert.True(r.ExitCode == 0, r.StdErr);
        var m = Regex.Match(r.StdOut,
            @"^first frame after (\d+) ms\nfirst picture after (\d+) ms \(frame (\d+)\), blank for \d+ ms\nblack layer gone after (\d+) ms, dimmed for \d+ ms\n$");
        Assert.True(m.Success, r.StdOut);
        int frame = int.Parse(m.Groups[1].Value), picture = int.Parse(m.Groups[2].Value), clear = int.Parse(m.Groups[4].Value);
        Assert.InRange(frame, 1, 60_000);
        Assert.True(picture >= frame && clear >= frame, r.StdOut);
        // The game starts on the reception: its first frame already shows it.
        Assert.Equal("1", m.Groups[3].Value);
    }
}
