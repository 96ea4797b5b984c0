using WardRound.Autoplay;
using WardRound.Core.Services;
using WardRound.Platform.Cameras;
using WardRound.Platform.Render;

namespace WardRound.Tests.E2E;

/// <summary>
/// Every frame the player can see shows the world: a change of scene (the reception, a level, the
/// next reception after a success panel or after an ad) happens behind the black screen or cuts
/// straight to its camera, never a swoop across the empty sky between them.
/// </summary>
public sealed class TransitionTests
{
    /// <summary>Renderers of the world (not the panels' own models) whose centre lies inside the view.</summary>
    private static int InView(GameHost host, Camera camera)
    {
        int n = 0;
        foreach (var c in host.Scene.AllComponents)
        {
            if (c is not MeshRenderer mr || !mr.IsActiveAndEnabled || mr.SceneObject.Layer == RenderLayers.Overlay) continue;
            var v = camera.WorldToViewportPoint(mr.Transform.Position);
            if (v.Z > 0 && v.X is >= 0 and <= 1 && v.Y is >= 0 and <= 1) n++;
        }
        return n;
    }

    [Fact]
    public void Four_levels_with_their_receptions_panels_and_ads_never_show_an_empty_world()
    {
        var host = new GameHost(3);
        var refs = MainScene.Build(host, RealGame.Options(AdMode.Demo));
        var driver = new LevelDriver(host, refs, LevelList.Players(), 3, new LevelDriverOptions { levels = 4 });
        var empty = new List<string>();
        bool sawAd = false;
        Assert.True(host.RunUntil(() =>
        {
            driver.Tick();
            sawAd |= refs.ads.Showing is not null;
            // Hidden frames: fully black, or covered by the ad card.
            bool visible = refs.uiManager.blackScreen!.alpha < 0.99f && refs.ads.Showing is null;
            if (visible && InView(host, refs.camera) == 0 && empty.Count < 5)
                empty.Add($"{host.Clock.Time:0.00} s in {refs.gameManager.gameState} after the ad '{refs.ads.ShowingSource}'");
            return driver.Status != DriverStatus.Running;
        }, 400), driver.Message);
        Assert.Equal(DriverStatus.Done, driver.Status);
        Assert.True(sawAd, "the run showed no ad, so it proves nothing about the frames after one");
        Assert.True(empty.Count == 0, "frames with nothing of the world in view: " + string.Join("; ", empty));
    }
}
