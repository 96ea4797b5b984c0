/*
 * Pours particles from a downward cone onto a made-up floor and checks the collision reports that
 * come back. FloorWorld is set as the collision service's World, so each hit is worked out by
 * arithmetic and names the floor object. HitCounter sits on that object, receives the callback,
 * then asks the emitter for the events behind it and collects their points. The test changes the
 * layer mask and lifetime loss between runs and compares the counter's totals.
 */
using WardRound.Platform.Particles;

namespace WardRound.Tests.Platform.Particles;

public class ParticleCollisionTests
{
    /// <summary>A floor at y = 0 over |x|, |z| below 1, standing in for the physics world (it has no collider component).</summary>
    private sealed class FloorWorld(SceneObject floor) : IParticleCollisionWorld
    {
        public bool Linecast(Vector3 from, Vector3 to, int layerMask, out ParticleHit hit)
        {
            hit = default;
            // A start exactly on the floor counts and an end exactly on it does not, so the
            // divisor below is greater than zero. A segment from y = 1 to y = -3 gives t = 1 / 4.
            if ((layerMask & (1 << floor.Layer)) == 0 || from.Y < 0 || to.Y >= 0) return false;
            float t = from.Y / (from.Y - to.Y);
            var p = Vector3.Lerp(from, to, t);
            if (MathF.Abs(p.X) > 1 || MathF.Abs(p.Z) > 1) return false;
            hit = new ParticleHit(p, Vector3.UnitY, null, floor);
            return true;
        }
    }

    private sealed class HitCounter : Component
    {
        public int calls, callsThisFrame, maxCallsPerFrame;
        public long frame = -1;
        public readonly List<ParticleCollisionEvent> events = new();
        public readonly List<Vector3> points = new();

        protected internal override void OnParticleCollision(ParticleEmitter emitter)
        {
            long f = Host.Clock.FrameCount;
            // The first call in a new frame restarts the per-frame count; -1 as the starting value
            // matches no frame number from zero up.
            if (f != frame) { frame = f; callsThisFrame = 0; }
            calls++;
            maxCallsPerFrame = Math.Max(maxCallsPerFrame, ++callsThisFrame);
            emitter.GetCollisionEvents(SceneObject, events);
            foreach (var e in events) points.Add(e.intersection);
        }
    }

    [Fact]
    public void ParticlesHitTheFloorOnceAFrameReportPointsAndBounceOrDie()
    {
        var host = new GameHost();
        var floor = host.Scene.CreateObject("Floor");
        var counter = floor.AddComponent<HitCounter>();
        host.Service<ParticleCollisionService>().World = new FloorWorld(floor);

        var obj = host.Scene.CreateObject("Stream");
        obj.Transform.Position = new Vector3(0, 1, 0);
        var e = obj.AddComponent<ParticleEmitter>();
        e.shape = EmitterShape.Cone(10f, 0.05f);
        obj.Transform.Rotation = QuaternionUtil.Euler(90, 0, 0);  // forward points down
        e.startSpeed = 3f;
        e.startLifetime = 3f;
        e.rateOverTime = 200f;
        e.collision = ParticleCollisionSettings.With(bounce: 0.5f);

        host.RunFor(1f);
        Assert.True(counter.calls > 10);
        Assert.Equal(1, counter.maxCallsPerFrame);
        Assert.All(counter.points, p => Assert.Equal(0f, p.Y, 4));
        Assert.All(counter.events, ev => Assert.True(ev.velocity.Y < 0 && ev.normal == Vector3.UnitY && ev.colliderObject == floor, $"{ev}"));
        var buffer = new Particle[e.ParticleCount];
        e.GetParticles(buffer);
        Assert.All(buffer, p => Assert.True(p.position.Y >= 0f, $"particle below the floor at {p.position}"));

        // Another layer mask lets them through; lifetime loss 1 kills them on their first hit.
        floor.Layer = 3;
        // Clearing first means that particles launched under the old settings cannot add hits to
        // this run.
        e.Clear();
        e.collision.layerMask = ~(1 << 3);
        int before = counter.calls;
        host.RunFor(0.5f);
        Assert.Equal(before, counter.calls);

        // The new settings replace the mask too, so layer 3 is hit again.
        e.Clear();
        e.collision = ParticleCollisionSettings.With(lifetimeLoss: 1f);
        host.RunFor(1f);
        Assert.True(counter.calls > before);
        int n = e.GetParticles(buffer);
        // Only the first n entries were written by this call; later ones may still hold particles
        // from the bouncing run.
        Assert.All(buffer.AsSpan(0, n).ToArray(), p => Assert.True(p.position.Y > 0f && p.velocity.Y < 0f, "only particles still falling are left"));

        // Events are only kept for the object that was hit.
        var other = host.Scene.CreateObject("Other");
        Assert.Equal(0, e.GetCollisionEvents(other, new List<ParticleCollisionEvent>()));
    }
}
