namespace WardRound.Desktop.Tests;

/// <summary>
/// xdotool's click and key go down and up at once, like a touchpad tap: both arrive between two
/// frames. The game must still take them, in a real window.
/// </summary>
public sealed class InstantInputWindowTests
{
    [Fact]
    public void An_instant_click_on_Play_starts_the_level_and_an_instant_F12_writes_one_file_in_the_data_folder()
    {
        var data = DesktopProcess.TempDir();
        var work = DesktopProcess.TempDir();
        var analytics = Path.Combine(data, "analytics.jsonl");
        // The window is 540x960; Play sits at the middle, 830 px down. The reception needs a few
        // seconds to show it under software GL, so the script clicks once a second until the level starts.
        var script = $$"""
            $GAME --data-dir '{{data}}' --seed 1 --fps 30 &
            game=$!
            for i in $(seq 300); do w=$(xdotool search --name '^Ward Round$' 2>/dev/null | head -1); [ -n "$w" ] && break; sleep 0.1; done
            [ -n "$w" ] || { echo "no window"; kill $game; exit 3; }
            started=no
            for i in $(seq 60); do
                sleep 1
                xdotool mousemove --window "$w" 270 830 click 1
                sleep 1
                if grep -q level_started '{{analytics}}' 2>/dev/null; then started=yes; break; fi
            done
            echo "started=$started clicks=$i"
            sleep 1
            xdotool key F12
            sleep 3
            kill -TERM $game
            wait $game
            echo "exit=$?"
            """;
        var r = DesktopProcess.RunScript(script, work);
        Assert.True(r.StdOut.Contains("started=yes"), $"the level never started\n{r.StdOut}\n{r.StdErr}");
        Assert.Contains("exit=0", r.StdOut);

        var inData = Directory.GetFiles(data, "*.png", SearchOption.AllDirectories);
        Assert.True(inData.Length == 1, $"F12 wrote {inData.Length} files in the data folder: {string.Join(", ", inData)}");
        Assert.Empty(Directory.GetFileSystemEntries(work));
    }
}
