using WardRound.Core;
using WardRound.MiniGames.Laboratory.TubeBoil;
using WardRound.Platform.Particles;
using WardRound.Platform.Render;

namespace WardRound.Tests.MiniGames.TubeBoil;

/// <summary>Where the scene's effects end up while the flask boils at full heat.</summary>
public sealed class TubeBoilSceneTests
{
    [Fact]
    public void Bubbles_stay_in_the_liquid_steam_leaves_the_neck_and_flames_reach_up_to_the_flask()
    {
        // The interface is the host's own: a new host has none (clearing it needs a host to clear it on).
        var host = new GameHost(seed: 3);
        UIManager.ins = null;
        var game = TubeBoilScene.Build(host.Scene).Instantiate();
        host.ScriptedPointer!.Press(new Vector2(540, 900));
        host.Step(1 / 60f);
        game.StartMiniGame();
        host.RunFor(4f);
        Assert.Equal(1f, game.speed);

        var liquid = game.liquid!;
        var center = liquid.WorldCenter;
        float radius = liquid.HalfExtentAlong(Vector3.UnitY);
        float surface = liquid.SurfacePoint.Y;
        var buffer = new Particle[256];
        foreach (var bubbles in new[] { game.particleBubble!, game.particleMiniBubble! })
        {
            int n = bubbles.GetParticles(buffer);
            Assert.True(n > 3, $"{bubbles.Name}: only {n} bubbles at full heat");
            for (int i = 0; i < n; i++)
            {
                var p = buffer[i].position;
                Assert.True(Vector3.Distance(p, center) < radius, $"{bubbles.Name}: a bubble outside the flask at {p}");
                Assert.True(p.Y < surface + 0.01f, $"{bubbles.Name}: a bubble above the surface at {p.Y} (surface {surface})");
            }
        }

        int steam = game.particleSteam!.GetParticles(buffer);
        Assert.True(steam > 10);
        for (int i = 0; i < steam; i++) Assert.True(buffer[i].position.Y > surface + 0.1f, "steam below the neck");

        // Full-size flames rise from the nozzle to just under the flask's bottom.
        float flaskBottom = center.Y - radius;
        foreach (var flame in game.fireRed)
        {
            var r = flame.SceneObject.GetComponentInChildren<MeshRenderer>()!;
            float top = r.Transform.Position.Y + r.mesh!.Size.Y * 0.5f * r.Transform.LocalToWorld.M22;
            Assert.InRange(top, flaskBottom - 0.08f, flaskBottom + 0.04f);
        }
    }
}
