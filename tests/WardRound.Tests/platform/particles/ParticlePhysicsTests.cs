/*
 * Fires a particle stream at a box collider and checks that the object hit learns where the
 * particles land. No collision world is set here, so the hits come from the host's own physics.
 * Container averages the reported points on each callback, then counts live particles near that
 * mean, and the test reads its totals before and after masking out the cup's layer.
 */
using WardRound.Platform.Particles;
using WardRound.Platform.Physics;

namespace WardRound.Tests.Platform.Particles;

public class ParticlePhysicsTests
{
    /// <summary>Counts stream particles near the mean impact point, the way the urine container does.</summary>
    private sealed class Container : Component
    {
        public int batches, hits;
        public Vector3 lastMean;
        private readonly List<ParticleCollisionEvent> events = new();
        private readonly Particle[] live = new Particle[1000];

        protected internal override void OnParticleCollision(ParticleEmitter emitter)
        {
            batches++;
            // With no events there is no mean; leaving here avoids dividing by zero and keeps the
            // previous lastMean.
            if (emitter.GetCollisionEvents(SceneObject, events) == 0) return;
            var sum = Vector3.Zero;
            foreach (var e in events) sum += e.intersection;
            lastMean = sum / events.Count;
            int n = emitter.GetParticles(live);
            // Squared distances save a root: 0.01 means within 0.1 of the mean.
            for (int i = 0; i < n; i++)
                if (Vector3.DistanceSquared(live[i].position, lastMean) < 0.01f) hits++;
        }
    }

    [Fact]
    public void StreamParticlesHitAContainersColliderAndReportWhereTheyLand()
    {
        var host = new GameHost();
        var cup = host.Scene.CreateObject("Cup");
        cup.Transform.Position = new Vector3(0, 0, 1);
        var box = cup.AddComponent<BoxCollider>();
        box.size = new Vector3(0.3f, 0.3f, 0.3f);
        var container = cup.AddComponent<Container>();

        var nozzle = host.Scene.CreateObject("Nozzle");
        nozzle.Transform.Position = new Vector3(0, 0, 0);
        var stream = ParticlePresets.Stream(nozzle, Color.Yellow, rate: 200f, speed: 4f);
        // Without gravity the stream does not sag, so the landing point's X and Z can be predicted
        // from the nozzle and the cup alone.
        stream.gravityModifier = 0f;  // straight at the cup along +Z

        host.RunFor(1f);
        Assert.True(container.batches > 10);
        Assert.True(container.hits > 0);
        // The cup's near face is at z = 0.85.
        Assert.Equal(0.85f, container.lastMean.Z, 2);
        Assert.InRange(container.lastMean.X, -0.05f, 0.05f);
        var events = new List<ParticleCollisionEvent>();
        stream.GetCollisionEvents(cup, events);
        Assert.All(events, e => Assert.Same(box, e.collider));

        // A layer mask without the cup's layer lets the stream through.
        cup.Layer = 5;
        stream.collision.layerMask = ~(1 << 5);
        int batches = container.batches;
        host.RunFor(0.5f);
        Assert.Equal(batches, container.batches);
    }
}
