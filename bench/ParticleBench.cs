/*
 * Measures what particle simulation costs per frame, and how much testing paths for collisions
 * adds. Run calls Measure three times, each on a new host with the same seed, so the rounds differ
 * only in what the particles can hit. With collide alone, Floor is installed as the collision
 * service's World and answers Linecast itself; with physics, the floor gets a box collider and
 * World is left as the host set it.
 */
using System.Numerics;
using System.Diagnostics;
using WardRound.Platform;
using WardRound.Platform.Fx;
using WardRound.Platform.Particles;
using WardRound.Platform.Physics;
using WardRound.Platform.SceneGraph;

namespace WardRound.Bench;

/// <summary>
/// Host frames with 2,000 live particles (four emitters, two local and two world, with gravity,
/// damping, colour and size over lifetime); then the same with every particle's path tested each
/// frame, against a plain floor and against a box collider in the physics world.
/// </summary>
internal static class ParticleBench
{
    /// <summary>A floor at y = 0 answering the emitters' path tests without a physics world.</summary>
    private sealed class Floor(SceneObject floor) : IParticleCollisionWorld
    {
        public bool Linecast(Vector3 from, Vector3 to, int layerMask, out ParticleHit hit)
        {
            hit = default;
            if (from.Y < 0 || to.Y >= 0) return false;
            // The guard leaves only from.Y >= 0 and to.Y < 0, so the divisor is positive and t
            // lies in 0 to 1: from 1 to -3 gives 1 / 4 = 0.25 of the path.
            float t = from.Y / (from.Y - to.Y);
            hit = new ParticleHit(Vector3.Lerp(from, to, t), Vector3.UnitY, null, floor);
            return true;
        }
    }

    public static int Run()
    {
        Measure(collide: false, physics: false);
        Measure(collide: true, physics: false);
        Measure(collide: true, physics: true);
        return 0;
    }

    private static void Measure(bool collide, bool physics)
    {
        var host = new GameHost(seed: 11);
        var emitters = new List<ParticleEmitter>();
        var floor = host.Scene.CreateObject("Floor");
        if (physics)
        {
            // Half the box's height of 1 above a centre at -0.5 puts its top at y = 0, level with
            // the plain floor.
            floor.Transform.Position = new Vector3(0, -0.5f, 0);
            floor.AddComponent<BoxCollider>().size = new Vector3(20, 1, 20);
        }
        else if (collide) host.Service<ParticleCollisionService>().World = new Floor(floor);
        for (int i = 0; i < 4; i++)
        {
            var obj = host.Scene.CreateObject("Fountain" + i);
            obj.Transform.Position = new Vector3(i, 0.5f, 0);
            var e = ParticlePresets.Fountain(obj, rate: 250f);
            e.startLifetime = 2f;
            e.maxParticles = 1000;
            e.damping = 0.2f;
            e.simulationSpace = i % 2 == 0 ? ParticleSpace.World : ParticleSpace.Local;
            e.colorOverLifetime = ColorGradient.Fade(Color.White);
            e.sizeOverLifetime = AnimationCurve.Linear(0, 1, 1, 0.5f);
            if (collide) e.collision = ParticleCollisionSettings.With(bounce: 0.4f);
            emitters.Add(e);
        }
        // Five simulated seconds outlast the 2-second lifetime, so births and deaths balance
        // before timing starts: 250 a second for 2 seconds is about 500 per emitter, under the cap
        // of 1000.
        for (int i = 0; i < 300; i++) host.Step(1f / 60f);

        const int frames = 3000;
        long live = 0;
        long bytes0 = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++)
        {
            host.Step(1f / 60f);
            foreach (var e in emitters) live += e.ParticleCount;
        }
        sw.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytes0;
        string what = physics ? " + physics collisions" : collide ? " + floor collisions" : "";
        Console.WriteLine($"particles{what}: {live / (double)frames:0} live: " +
                          $"{sw.Elapsed.TotalMilliseconds / frames:0.000} ms/frame, {bytes / (double)frames:0.0} B/frame");
    }
}
