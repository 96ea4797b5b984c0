/*
 * Steps emitters in a game host and compares particle counts, positions and colours with values
 * worked out by hand. MakeEmitter supplies quiet defaults, and each test's callback switches on
 * just the effect it measures. Each test builds its own host, so no clock or particles carry over
 * between them. The later classes do the same for the confetti preset, including playing through a
 * parent, and for copies made from a template, which share a gradient but keep their own particles
 * and settings.
 */
using WardRound.Platform.Fx;
using WardRound.Platform.Particles;

namespace WardRound.Tests.Platform.Particles;

public class ParticleEmitterTests
{
    /// <summary>
    /// The defaults are set before the callback runs, so a test can override them. With a rate of
    /// zero and a life of 100 seconds, nothing is emitted unless asked for, and nothing dies during
    /// a short run, so a count shows emission alone.
    /// </summary>
    private static ParticleEmitter MakeEmitter(GameHost host, Action<ParticleEmitter> setup)
    {
        var obj = host.Scene.CreateObject("Emitter");
        var e = obj.AddComponent<ParticleEmitter>();
        e.startLifetime = 100f;
        e.startSpeed = 1f;
        e.rateOverTime = 0f;
        setup(e);
        return e;
    }

    [Fact]
    public void StopKeepsLiveParticlesUntilTheyDieAndClearRemovesThem()
    {
        var host = new GameHost();
        var e = MakeEmitter(host, e => { e.rateOverTime = 50f; e.startLifetime = 1f; });
        host.RunFor(0.5f);
        Assert.True(e.IsPlaying && e.IsEmitting);
        int live = e.ParticleCount;
        // 50 a second for half a second is 25; the margin of two absorbs frame rounding.
        Assert.InRange(live, 23, 27);

        e.Stop();
        // The oldest particle is now about 0.8 s into its 1 s life, so the count must not have
        // moved. Another 0.8 s takes even the youngest past 1 s.
        host.RunFor(0.3f);
        Assert.False(e.IsPlaying);
        Assert.Equal(live, e.ParticleCount);         // nothing new, nothing lost yet
        host.RunFor(0.8f);
        Assert.Equal(0, e.ParticleCount);            // their lives ran out

        e.Play();
        host.RunFor(0.5f);
        Assert.True(e.ParticleCount > 0);
        e.Clear();
        Assert.Equal(0, e.ParticleCount);
        Assert.True(e.IsEmitting);                   // clearing does not stop a playing emitter
        e.StopAndClear();
        host.RunFor(0.2f);
        Assert.Equal(0, e.ParticleCount);
    }

    [Fact]
    public void EmissionRateCanChangeWhilePlayingAndTimeScaleZeroFreezesEverything()
    {
        var host = new GameHost();
        var e = MakeEmitter(host, e => e.rateOverTime = 10f);
        host.RunFor(1f);
        Assert.InRange(e.ParticleCount, 9, 11);
        e.rateOverTime = 100f;
        host.RunFor(1f);
        // Ten from the first second plus 100 from the second: the new rate applies from the change
        // on and does not rewrite earlier emission.
        Assert.InRange(e.ParticleCount, 108, 112);
        e.rateOverTime = 0f;
        host.RunFor(1f);
        Assert.InRange(e.ParticleCount, 108, 112);

        e.rateOverTime = 100f;
        var before = e.Particles[0].position;
        int n = e.ParticleCount;
        // The rate is still 100 here, so an emitter that ignored the time scale would add about
        // 100 particles and fail the count below.
        host.Clock.TimeScale = 0f;
        host.RunFor(1f);
        Assert.Equal(n, e.ParticleCount);
        Assert.Equal(before, e.Particles[0].position);
    }

    [Fact]
    public void BurstsEmitTheirCountsOncePerRunAndTheCapHolds()
    {
        var host = new GameHost();
        var e = MakeEmitter(host, e =>
        {
            e.loop = false;
            e.duration = 1f;
            e.bursts.Add(new ParticleBurst(0f, 30));
            // Three cycles of 20 are due at 0.5, 0.6 and 0.7 s. Just after 0.5 s the total is 30 +
            // 20 = 50, and past 0.8 s it is 30 + 60 = 90, where it stays because the run does not
            // loop.
            e.bursts.Add(new ParticleBurst(0.5f, 20, cycles: 3, interval: 0.1f));
        });
        host.Step(1f / 60f);
        Assert.Equal(30, e.ParticleCount);
        host.RunFor(0.5f);
        Assert.Equal(50, e.ParticleCount);
        host.RunFor(0.3f);
        Assert.Equal(90, e.ParticleCount);
        host.RunFor(1f);
        Assert.Equal(90, e.ParticleCount);
        Assert.False(e.IsEmitting);

        // A looping run fires its bursts again each time round.
        var l = MakeEmitter(host, e => { e.duration = 0.5f; e.bursts.Add(new ParticleBurst(0f, 10)); });
        // Runs of 0.5 s begin at 0, 0.5, 1 and 1.5 s, so four bursts of 10 have fired by 1.6 s.
        host.RunFor(1.6f);
        Assert.Equal(40, l.ParticleCount);

        // The cap holds for bursts and for steady emission.
        var capped = MakeEmitter(host, e => { e.maxParticles = 50; e.rateOverTime = 1000f; e.bursts.Add(new ParticleBurst(0f, 200)); });
        host.Step(1f / 60f);
        Assert.Equal(50, capped.ParticleCount);
        host.RunFor(1f);
        Assert.Equal(50, capped.ParticleCount);
    }

    [Fact]
    public void ReplacingTheColourOverLifetimeRecoloursLiveAndNewParticles()
    {
        var host = new GameHost();
        var e = MakeEmitter(host, e =>
        {
            e.rateOverTime = 120f;
            e.startColor = new Color(1f, 1f, 1f, 0.5f);
            e.colorOverLifetime = ColorGradient.Solid(Color.Red);
        });
        host.RunFor(0.5f);
        // The shown colour is the start colour multiplied by the gradient: white at half alpha
        // times red gives (1, 0, 0, 0.5).
        Assert.All(e.Particles.ToArray(), p => Assert.Equal(new Color(1, 0, 0, 0.5f), p.color));
        int old = e.ParticleCount;

        e.colorOverLifetime = ColorGradient.Solid(Color.Green);
        host.Step(1f / 60f);
        // One frame at 120 a second adds about two particles, so the colour check below covers
        // newborn ones as well as old ones.
        Assert.True(e.ParticleCount > old);
        Assert.All(e.Particles.ToArray(), p => Assert.Equal(new Color(0, 1, 0, 0.5f), p.color));

        // The colour follows each particle's age through the gradient.
        e.colorOverLifetime = ColorGradient.Between(Color.White, Color.Black);
        e.startColor = Color.White;
        host.Step(1f / 60f);
        // White to black is 1 minus the age fraction: a particle a quarter through its life shows
        // 0.75.
        foreach (var p in e.Particles)
            Assert.Equal(1f - p.NormalizedAge, p.color.r, 3);
    }

    [Fact]
    public void LocalParticlesMoveWithTheEmitterAndWorldParticlesStayBehind()
    {
        var host = new GameHost();
        // Zero speed and a zero radius put the particles on the emitter's origin, so a change in
        // position can only come from moving the emitter.
        var local = MakeEmitter(host, e => { e.startSpeed = 0f; e.bursts.Add(new ParticleBurst(0f, 5)); e.shape = EmitterShape.Sphere(0f); });
        var world = MakeEmitter(host, e => { e.startSpeed = 0f; e.bursts.Add(new ParticleBurst(0f, 5)); e.shape = EmitterShape.Sphere(0f); e.simulationSpace = ParticleSpace.World; });
        host.Step(1f / 60f);
        local.Transform.Position = new Vector3(3, 0, 0);
        world.Transform.Position = new Vector3(3, 0, 0);
        host.Step(1f / 60f);
        var buffer = new Particle[8];
        Assert.Equal(5, local.GetParticles(buffer));
        // GetParticles reports the place in the world even for an emitter that simulates locally,
        // hence 3 and not 0.
        Assert.Equal(3f, buffer[0].position.X, 4);
        Assert.Equal(5, world.GetParticles(buffer));
        Assert.Equal(0f, buffer[0].position.X, 4);
    }

    [Fact]
    public void GravityAndShapesSendParticlesWhereExpected()
    {
        var host = new GameHost();
        var fountain = MakeEmitter(host, e =>
        {
            e.startLifetime = 2f;
            e.startSpeed = 4f;
            e.gravityModifier = 1f;
            e.shape = EmitterShape.Cone(0f, 0f).PointingUp();
            e.bursts.Add(new ParticleBurst(0f, 3));
        });
        host.RunFor(0.2f);
        foreach (var p in fountain.Particles)
        {
            Assert.Equal(0f, p.position.X, 3);
            // Gravity takes roughly 2 off the launch speed of 4 within 0.2 s, so the particles are
            // slower but have not turned yet.
            Assert.True(p.velocity.Y < 4f && p.velocity.Y > 0f, "rising and slowing");
        }
        var ball = MakeEmitter(host, e => { e.startSpeed = 0f; e.shape = EmitterShape.Sphere(0.5f, EmitFrom.Shell); e.bursts.Add(new ParticleBurst(0f, 50)); });
        host.Step(1f / 60f);
        // With no speed the particles stay where they were born, so their distance from the origin
        // is the shell's radius.
        foreach (var p in ball.Particles) Assert.Equal(0.5f, p.position.Length(), 3);
    }
}

public class ParticlePresetTests
{
    [Fact]
    public void ConfettiWaitsToBePlayedThenBurstsFallsAndEnds()
    {
        var host = new GameHost();
        var confetti = ParticlePresets.Confetti(host.Scene.CreateObject("Confetti"), count: 80);
        // Half a second without Play shows that the preset does not start by itself.
        host.RunFor(0.5f);
        Assert.False(confetti.IsPlaying);
        Assert.Equal(0, confetti.ParticleCount);

        confetti.Play();
        host.Step(1f / 60f);
        Assert.Equal(80, confetti.ParticleCount);
        var colours = confetti.Particles.ToArray().Select(p => p.startColor).Distinct().Count();
        Assert.True(colours >= 4, $"only {colours} colours");
        Assert.All(confetti.Particles.ToArray(), p => Assert.True(p.velocity.Y > 0 && p.angularVelocity != Vector3.Zero));

        host.RunFor(1.5f);
        // The average is used because the pieces need not all turn downwards at the same moment.
        Assert.True(confetti.Particles.ToArray().Average(p => p.velocity.Y) < 0, "falling back down");
        host.RunFor(3f);
        Assert.Equal(0, confetti.ParticleCount);
        Assert.False(confetti.IsPlaying);

        // Playing a parent plays the emitters under it.
        var parent = host.Scene.CreateObject("Party");
        var child = ParticlePresets.Confetti(host.Scene.CreateObject("Bits", parent.Transform), count: 10);
        // The child is a separate emitter with its own count of 10, so finding exactly 10 there
        // shows that Play on the root reached it.
        var root = ParticlePresets.Confetti(parent, count: 5);
        root.Play();
        host.Step(1f / 60f);
        Assert.Equal(10, child.ParticleCount);
    }
}

public class ParticleCopyTests
{
    [Fact]
    public void CopiesShareGradientsButStartWithTheirOwnParticlesAndSettings()
    {
        var host = new GameHost();
        var fire = ColorGradient.Solid(Color.Red);
        var template = Template<ParticleEmitter>.Build(host.Scene, "Flames", o =>
        {
            var e = ParticlePresets.Flames(o);
            e.colorOverLifetime = fire;
            e.bursts.Add(new ParticleBurst(0f, 5));
        });
        // The first copy runs alone for half a second, so it holds particles by the time the
        // second is made; a copy that took over live particles would not start at zero.
        var a = template.Instantiate();
        host.RunFor(0.5f);
        var b = template.Instantiate();
        Assert.True(a.ParticleCount > 0);
        Assert.Equal(0, b.ParticleCount);
        Assert.Same(fire, b.colorOverLifetime);
        // The second copy's burst list and shape are edited and the first is checked afterwards:
        // one burst and an angle of 8 must remain, so neither may be shared between copies. Only
        // the gradient is the same object.
        b.bursts.Clear();
        b.shape.angle = 40f;
        Assert.Single(a.bursts);
        Assert.Equal(8f, a.shape.angle);
        host.RunFor(0.2f);
        Assert.True(b.IsPlaying && b.ParticleCount > 0);
    }
}
