using WardRound.Platform.Services;

namespace WardRound.Desktop.Tests;

/// <summary>The reception's upgrades list in a real window: it scrolls by the wheel and by a drag, and every row can be bought.</summary>
public sealed class UpgradesWindowTests
{
    [Fact]
    public void The_list_scrolls_by_wheel_to_its_last_row_and_back_by_drag_to_its_first()
    {
        var data = DesktopProcess.TempDir();
        using (var save = new FilePrefsStore(data))
        {
            save.SetFloat("Player_Cash", 100000);
            save.SetFloat("Player_Cash_Gain", 4.4f);
        }
        var prefs = Path.Combine(data, FilePrefsStore.FileName);
        // In the 540x960 window: Upgrades at (70, 815); the list's rows between y 645 and 940; a buy
        // button at x 427, the first row's at y 697 while the list is at its top, the last row's
        // at y 887 once it is at its end. Each step repeats until the save shows the purchase,
        // since the reception takes a while to come up under software GL.
        var script = $$"""
            $GAME --data-dir '{{data}}' --seed 1 --fps 30 --ads none &
            game=$!
            for i in $(seq 300); do w=$(xdotool search --name '^Ward Round$' 2>/dev/null | head -1); [ -n "$w" ] && break; sleep 0.1; done
            [ -n "$w" ] || { echo "no window"; kill $game; exit 3; }
            last=no
            for i in $(seq 60); do
                xdotool mousemove --window "$w" 70 815 click 1
                sleep 1.5
                xdotool mousemove --window "$w" 270 800 click --repeat 10 --delay 30 5
                sleep 0.5
                xdotool mousemove --window "$w" 427 887 click 1
                sleep 3
                if grep -q '"Upgrade_Fun": 1' '{{prefs}}'; then last=yes; break; fi
            done
            echo "last=$last"
            first=no
            for i in $(seq 20); do
                xdotool mousemove --window "$w" 300 660 mousedown 1
                for y in 690 720 750 780 810 840 870 900 930; do sleep 0.05; xdotool mousemove --window "$w" 300 $y; done
                sleep 0.2
                xdotool mouseup 1
                sleep 1.5
                xdotool mousemove --window "$w" 427 697 click 1
                sleep 3
                if grep -q '"Upgrade_Chairs": 1' '{{prefs}}'; then first=yes; break; fi
            done
            echo "first=$first"
            kill -TERM $game
            wait $game
            echo "exit=$?"
            """;
        var r = DesktopProcess.RunScript(script, DesktopProcess.TempDir(), timeoutSeconds: 420);
        Assert.True(r.StdOut.Contains("last=yes"), $"the last row was never bought after the wheel\n{r.StdOut}\n{r.StdErr}");
        Assert.True(r.StdOut.Contains("first=yes"), $"the first row was never bought after the drag\n{r.StdOut}\n{r.StdErr}");
        Assert.Contains("exit=0", r.StdOut);
    }
}
