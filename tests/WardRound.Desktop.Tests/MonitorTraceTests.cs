using WardRound.Desktop.Render;
using WardRound.Platform.Render;

namespace WardRound.Desktop.Tests;

/// <summary>The monitor trace: it sweeps by itself at "_Speed", and "_ManualSpeed" is how far the game has scrolled it on top.</summary>
public sealed class MonitorTraceTests
{
    [Fact]
    public void The_trace_sweeps_at_its_speed_and_the_games_scroll_is_a_distance_not_a_speed()
    {
        var m = new Material("Trace", Color.White, MaterialLook.MonitorTrace);
        m.SetFloat(Material.Speed, 1f);
        var u = new LookUniforms();
        u.Refresh(m);
        u.Advance(1, 0.25f);
        Assert.Equal(0.25f, u.Params.X, 4);

        // A runner's trace: no sweep of its own, scrolled by the distance run.
        m.SetFloat(Material.Speed, 0f);
        m.SetFloat(Material.ManualSpeed, -0.6f);
        u.Refresh(m);
        Assert.Equal(0.65f, u.Params.X, 4);
        u.Advance(2, 0.5f);
        u.Advance(3, 0.5f);
        Assert.Equal(0.65f, u.Params.X, 4);
        m.SetFloat(Material.ManualSpeed, -0.7f);
        u.Refresh(m);
        Assert.Equal(0.55f, u.Params.X, 4);
    }
}
