/*
 * Advances the particle array by one frame: LateUpdate calls Step with a positive time, which runs
 * Simulate, then EmitForStep, then TellObjectsHit. Live particles fill indices 0 to count - 1 in
 * no lasting order, because a death moves the last one into the gap. Simulate gathers hits in
 * events and hitObjects through Collide, and Step empties both before the next pass. Rate and
 * burst emission both end in Spawn, as does Emit, and each caller checks for a free slot first.
 */
namespace WardRound.Platform.Particles;

// One step of an emitter: move and age the live particles, collide them, emit the new ones,
// then tell the objects hit. Nothing here allocates once the arrays are sized.
public sealed partial class ParticleEmitter
{
    private void Step(float dt)
    {
        eventCount = 0;
        hitObjects.Clear();

        var world = collision.enabled ? Host.Service<ParticleCollisionService>().Resolve(Host) : null;
        // One slot per particle is enough, since a particle is tested at most once per step. An
        // emitter that never collides keeps its empty array.
        if (world is not null && events.Length != particles.Length) events = new ParticleCollisionEvent[particles.Length];

        // Must run before emission: Spawn already ages new particles up to the end of this step,
        // so simulating them too would move them twice.
        Simulate(dt, world);
        if (playing && emitting) EmitForStep(dt);
        // A run that does not loop ends when its last particle is gone.
        if (playing && !emitting && count == 0) playing = false;

        if (simulationSpace == ParticleSpace.World)
        {
            // Saved after emission, because EmitForStep needs the previous step's position to
            // place births along the emitter's path.
            lastEmitterPosition = Transform.Position;
            hasLastEmitterPosition = true;
        }
        if (collision.sendCollisionMessages) TellObjectsHit();
    }

    private void Simulate(float dt, IParticleCollisionWorld? world)
    {
        bool local = simulationSpace == ParticleSpace.Local;
        var gravity = Host.Physics.Gravity * gravityModifier;
        Matrix4x4 toWorld = Matrix4x4.Identity, toSim = Matrix4x4.Identity;
        if (local)
        {
            var t = Transform;
            // Turns world gravity into the emitter's axes, so particles of a tilted object still
            // fall towards the world's down.
            gravity = Vector3.Transform(gravity, Quaternion.Inverse(t.Rotation));
            if (world is not null)
            {
                toWorld = t.LocalToWorld;
                toSim = t.WorldToLocal;
            }
        }
        var dv = gravity * dt;
        // Damping 2 with dt 0.1 keeps 0.8 of the velocity. The floor at 0 stops a long frame from
        // reversing it.
        float keep = damping > 0f ? MathF.Max(0f, 1f - damping * dt) : 1f;
        var colour = colorOverLifetime;
        var sizeCurve = sizeOverLifetime;

        var ps = particles;
        int i = 0;
        while (i < count)
        {
            ref var p = ref ps[i];
            p.remainingLifetime -= dt;
            if (p.remainingLifetime <= 0f)
            {
                // Fills the gap with the last live particle and leaves i alone, as the one moved
                // in has not had its step. With count 5 and a death at 1, entry 4 moves to 1 and
                // count becomes 4.
                ps[i] = ps[--count];
                continue;
            }
            var previous = p.position;
            p.velocity = (p.velocity + dv) * keep;
            p.position += p.velocity * dt;
            p.rotation += p.angularVelocity * dt;

            if (world is not null && Collide(ref p, previous, world, local, toWorld, toSim) && p.remainingLifetime <= 0f)
            {
                ps[i] = ps[--count];
                continue;
            }

            // Read after the collision, so lifetime lost in a hit shows in this frame's size and
            // colour.
            float age = p.NormalizedAge;
            p.size = sizeCurve is null ? p.startSize : p.startSize * sizeCurve.Evaluate(age);
            p.color = colour is null ? p.startColor : p.startColor * colour.Evaluate(age);
            i++;
        }
    }

    /// <summary>Tests the particle's path this step; on a hit records the event and bounces it. True on a hit.</summary>
    private bool Collide(ref Particle p, Vector3 previous, IParticleCollisionWorld world, bool local, in Matrix4x4 toWorld, in Matrix4x4 toSim)
    {
        var from = local ? Vector3.Transform(previous, toWorld) : previous;
        var to = local ? Vector3.Transform(p.position, toWorld) : p.position;
        if ((to - from).LengthSquared() < 1e-14f) return false;
        if (!world.Linecast(from, to, collision.layerMask, out var hit) || hit.sceneObject is null) return false;

        // Without a usable normal, the surface is taken to face back along the path, which the
        // length check above keeps from being zero.
        var n = hit.normal.LengthSquared() > 1e-12f ? Vector3.Normalize(hit.normal) : Vector3.Normalize(from - to);
        var v = local ? Vector3.TransformNormal(p.velocity, toWorld) : p.velocity;
        if (eventCount < events.Length)
            events[eventCount++] = new ParticleCollisionEvent(hit.point, n, v, hit.collider, hit.sceneObject);
        if (!hitObjects.Contains(hit.sceneObject)) hitObjects.Add(hit.sceneObject);

        float into = Vector3.Dot(v, n);
        // Only motion against the normal is turned back. With v (3, -4, 0), normal +Y and bounce
        // 0.5, into is -4 and v becomes (3, 2, 0); bounce 0 would leave (3, 0, 0).
        if (into < 0f) v -= (1f + Mathf.Clamp01(collision.bounce)) * into * n;
        v *= 1f - Mathf.Clamp01(collision.dampen);
        var back = hit.point + n * MathF.Max(collision.radius, 0f);
        p.position = local ? Vector3.Transform(back, toSim) : back;
        p.velocity = local ? Vector3.TransformNormal(v, toSim) : v;
        p.remainingLifetime -= Mathf.Clamp01(collision.lifetimeLoss) * p.startLifetime;
        return true;
    }

    private void TellObjectsHit()
    {
        for (int h = 0; h < hitObjects.Count; h++)
        {
            var obj = hitObjects[h];
            // Checked at each object's turn, because an earlier handler may have destroyed or
            // hidden it.
            if (obj.IsDestroyed || !obj.ActiveInHierarchy) continue;
            var comps = obj.Components;
            for (int c = 0; c < comps.Count; c++)
            {
                var comp = comps[c];
                if (!comp.IsActiveAndEnabled) continue;
                // A handler that throws is logged, and the remaining components and objects still
                // get their call.
                try
                {
                    comp.OnParticleCollision(this);
                }
                catch (Exception e)
                {
                    Log.Error($"OnParticleCollision of {comp.Describe()} failed: {e}");
                }
            }
        }
    }

    // ---- emission ----

    private void EmitForStep(float dt)
    {
        float run = MathF.Max(duration, 0.01f);
        float t0 = runTime;
        float t1 = t0 + dt;
        // Burst windows leave out their start, so this one-time flag is what lets a burst at time
        // 0 fire on the first step.
        bool fromStart = runJustStarted;
        runJustStarted = false;

        var (toSim, turnToSim) = EmitterToSimulation();
        var turn = turnToSim * QuaternionUtil.Euler(shape.rotation);
        var moved = simulationSpace == ParticleSpace.World && hasLastEmitterPosition
            ? lastEmitterPosition - Transform.Position
            : Vector3.Zero;

        // Emission over time: a steady share of this step, spread through it so streams do not clump.
        float emitSpan = loop ? dt : MathF.Max(0f, MathF.Min(t1, run) - t0);
        float rate = float.IsFinite(rateOverTime) ? MathF.Max(rateOverTime, 0f) : 0f;
        // The fraction carries over between steps: rate 10 at dt 0.016 adds 0.16 a step, so the
        // seventh step reaches 1.12, emits one and keeps 0.12.
        emitDebt += rate * emitSpan;
        int n = (int)emitDebt;
        emitDebt -= n;
        for (int k = 0; k < n && count < particles.Length; k++)
        {
            float along = (k + rng.Next01()) / n;   // 0 = start of the step, 1 = now
            // A particle born early in the step gets more age and a larger share of the way back
            // to the emitter's last position.
            Spawn(toSim, turn, (1f - along) * dt, moved * (1f - along));
        }
        if (n > 0 && count >= particles.Length) emitDebt = 0f;

        if (bursts.Count > 0)
        {
            if (t1 <= run || !loop)
                FireBursts(t0, MathF.Min(t1, run), fromStart, toSim, turn);
            else
            {
                // A step across the loop's end is split: run 5, from 4.9 to 5.1, checks 4.9 to 5
                // and then 0 to 0.1, with 0 included.
                FireBursts(t0, run, fromStart, toSim, turn);
                FireBursts(0f, t1 - run, true, toSim, turn);
            }
        }

        if (t1 >= run)
        {
            if (loop) runTime = (t1 - run) % run;
            else
            {
                runTime = run;
                emitting = false;
            }
        }
        else runTime = t1;
    }

    private void FireBursts(float from, float to, bool includeFrom, in Matrix4x4 toSim, in Quaternion turn)
    {
        for (int b = 0; b < bursts.Count; b++)
        {
            var burst = bursts[b];
            if (burst.count <= 0) continue;
            int cycles = burst.cycles;
            float interval = burst.interval;
            if (interval <= 0f)
            {
                // Every cycle at the same moment.
                if (InWindow(burst.time, from, to, includeFrom)) SpawnBurst(burst.count * Math.Max(cycles, 1), toSim, turn);
                continue;
            }
            // Skips cycles already past. With time 0, interval 0.5 and from 1.2 it starts at cycle
            // 2, whose moment 1.0 InWindow rejects. Cycles of 0 or less repeat until the break.
            int first = Math.Max(0, (int)MathF.Floor((from - burst.time) / interval));
            for (int c = first; cycles <= 0 || c < cycles; c++)
            {
                float at = burst.time + c * interval;
                if (at > to) break;
                if (InWindow(at, from, to, includeFrom)) SpawnBurst(burst.count, toSim, turn);
            }
        }
    }

    /// <summary>
    /// The open start and closed end make a moment on the border of two steps count once, in the
    /// earlier one.
    /// </summary>
    private static bool InWindow(float at, float from, float to, bool includeFrom) =>
        at <= to && (at > from || (includeFrom && at >= from));

    private void SpawnBurst(int n, in Matrix4x4 toSim, in Quaternion turn)
    {
        for (int k = 0; k < n && count < particles.Length; k++) Spawn(toSim, turn, 0f, Vector3.Zero);
    }

    /// <summary>The emitter's local space mapped into simulation space (identity for local particles).</summary>
    private (Matrix4x4 point, Quaternion turn) EmitterToSimulation()
    {
        if (simulationSpace == ParticleSpace.Local) return (Matrix4x4.Identity, Quaternion.Identity);
        var t = Transform;
        // Points take the object's full matrix but directions only its rotation, so its scale does
        // not change the start speed.
        return (t.LocalToWorld, t.Rotation);
    }

    /// <summary>Adds one particle, already <paramref name="age"/> seconds old (born that long ago, <paramref name="offset"/> from here).</summary>
    private void Spawn(in Matrix4x4 toSim, in Quaternion turn, float age, Vector3 offset)
    {
        float life = startLifetime.Evaluate(rng.Next01());
        // Drops a particle that would already be dead, or whose lifetime is NaN, before it takes a
        // slot.
        if (!(life > age)) return;
        shape.Sample(ref rng, turn, out var point, out var dir);
        // The slot may hold a dead particle's data, so every field of Particle has to be written
        // below.
        ref var p = ref particles[count++];
        p.position = Vector3.Transform(point, toSim) + offset;
        p.velocity = dir * startSpeed.Evaluate(rng.Next01());
        float spin = randomSpinDirection && rng.Next01() < 0.5f ? -1f : 1f;
        p.rotation = new Vector3(0f, 0f, startRotation.Evaluate(rng.Next01()));
        float tumble = tumbleSpeed.Evaluate(rng.Next01());
        p.angularVelocity = new Vector3(tumble * (0.5f + rng.Next01()) * spin, tumble * (rng.Next01() - 0.5f), rotationSpeed.Evaluate(rng.Next01()) * spin);
        if (tumble != 0f) p.rotation += new Vector3(rng.Next01() * 360f, rng.Next01() * 360f, 0f);
        p.startSize = startSize.Evaluate(rng.Next01());
        p.startColor = startColor.Evaluate(rng.Next01());
        p.startLifetime = life;
        p.remainingLifetime = life;
        p.random = rng.Next01();
        if (age > 0f)
        {
            var g = Host.Physics.Gravity * gravityModifier;
            if (simulationSpace == ParticleSpace.Local) g = Vector3.Transform(g, Quaternion.Inverse(Transform.Rotation));
            // Catches up on the time since birth with gravity and motion only; damping and
            // collision begin with the next step.
            p.velocity += g * age;
            p.position += p.velocity * age;
            p.rotation += p.angularVelocity * age;
            p.remainingLifetime -= age;
        }
        float a = p.NormalizedAge;
        p.size = sizeOverLifetime is null ? p.startSize : p.startSize * sizeOverLifetime.Evaluate(a);
        p.color = colorOverLifetime is null ? p.startColor : p.startColor * colorOverLifetime.Evaluate(a);
    }
}
