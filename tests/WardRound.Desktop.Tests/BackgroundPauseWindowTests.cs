using System.Globalization;
using System.Text.RegularExpressions;

namespace WardRound.Desktop.Tests;

/// <summary>A window that loses the focus stands still, as a phone app sent to the background does.</summary>
public sealed class BackgroundPauseWindowTests
{
    [Fact]
    public void Losing_the_focus_stops_game_time_until_the_focus_comes_back()
    {
        var data = DesktopProcess.TempDir();
        var log = Path.Combine(data, "game.log");
        // The window appears before the game's first frame (slow under a loaded software renderer):
        // the focus is taken away until the game says it paused, then given back after 3 s.
        var script = $$"""
            $GAME --data-dir '{{data}}' --seed 1 --fps 30 2>'{{log}}' &
            game=$!
            for i in $(seq 300); do w=$(xdotool search --name '^Ward Round$' 2>/dev/null | head -1); [ -n "$w" ] && break; sleep 0.1; done
            [ -n "$w" ] || { echo "no window"; kill $game; exit 3; }
            # The root window (the only window at depth 0): giving it the focus takes it from the game.
            root=$(xdotool search --maxdepth 0 '' 2>/dev/null | head -1)
            for i in $(seq 90); do
                sleep 1
                xdotool windowfocus "$root"
                sleep 1
                grep -q 'paused in the background' '{{log}}' && break
                xdotool windowfocus "$w"
            done
            sleep 3
            xdotool windowfocus "$w"
            for i in $(seq 30); do sleep 0.5; grep -q 'resumed at' '{{log}}' && break; done
            kill -TERM $game
            wait $game
            echo "exit=$?"
            cat '{{log}}' >&2
            """;
        var r = DesktopProcess.RunScript(script, DesktopProcess.TempDir(), timeoutSeconds: 300);
        Assert.True(r.StdOut.Contains("exit=0"), $"{r.StdOut}\n{r.StdErr}");
        var paused = Regex.Match(r.StdErr, @"paused in the background at ([0-9.]+) s");
        var resumed = Regex.Match(r.StdErr, @"resumed at ([0-9.]+) s");
        Assert.True(paused.Success && resumed.Success, r.StdErr);
        // Three seconds in the background, not a hundredth of a second of game time.
        Assert.Equal(double.Parse(paused.Groups[1].Value, CultureInfo.InvariantCulture), double.Parse(resumed.Groups[1].Value, CultureInfo.InvariantCulture), 2);
    }
}
