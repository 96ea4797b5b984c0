using WardRound.Platform.Fx;
using WardRound.Platform.Render;

namespace WardRound.Platform.Particles;

/// <summary>
/// A particle effect on a scene object: confetti on success, flames and bubbles under a flask, a
/// stream that fills a container. Settings are public fields (the scene data) and may change while
/// it plays: the emission rate, the start colour and the colour over lifetime are read every frame.
/// <para>
/// Particles advance in <see cref="LateUpdate"/> by the game's frame time, after the game's
/// updates, flows and tweens, so whatever they changed this frame shows this frame; at time scale 0
/// they stand still. Each emitter holds one preallocated array of <see cref="maxParticles"/>
/// particles and allocates nothing per frame.
/// </para>
/// </summary>
public sealed partial class ParticleEmitter : Component
{
    private const int MaxCapacity = 100_000;

    // ---- scene data ----

    /// <summary>Length of one run in seconds; a looping emitter starts its bursts again after it.</summary>
    public float duration = 5f;

    public bool loop = true;

    /// <summary>Starts playing on its first frame after it is enabled (unless the game already played or stopped it).</summary>
    public bool playOnAwake = true;

    public MinMaxFloat startLifetime = 2f;
    public MinMaxFloat startSpeed = 2f;
    public MinMaxFloat startSize = 0.1f;

    /// <summary>Start roll in degrees.</summary>
    public MinMaxFloat startRotation = 0f;

    /// <summary>Roll speed in degrees per second (signed at random when <see cref="randomSpinDirection"/>).</summary>
    public MinMaxFloat rotationSpeed = 0f;

    /// <summary>Tumble speed about the particle's own x and y axes in degrees per second (flat bits flipping over).</summary>
    public MinMaxFloat tumbleSpeed = 0f;

    public bool randomSpinDirection = true;

    /// <summary>The colour a particle is born with; changing it affects new particles only.</summary>
    public MinMaxColor startColor = Color.White;

    /// <summary>Share of the physics world's gravity that pulls the particles (0: none, 1: full, negative: they rise).</summary>
    public float gravityModifier;

    public ParticleSpace simulationSpace = ParticleSpace.Local;

    /// <summary>At most this many particles live at once; more emission is dropped.</summary>
    public int maxParticles = 1000;

    /// <summary>Particles per second while emitting (may be changed while playing).</summary>
    public float rateOverTime = 10f;

    public List<ParticleBurst> bursts = new();

    public EmitterShape shape = EmitterShape.Cone();

    /// <summary>
    /// Multiplies the start colour over each particle's life. It is read every frame, so replacing
    /// it while playing recolours live particles as well as new ones.
    /// </summary>
    public ColorGradient? colorOverLifetime;

    /// <summary>Multiplies the start size over each particle's life (time 0..1).</summary>
    public AnimationCurve? sizeOverLifetime;

    /// <summary>Share of the speed lost per second (air drag): 0 none, 1 most of it in a second.</summary>
    public float damping;

    public ParticleCollisionSettings collision = ParticleCollisionSettings.Off;

    public ParticleRenderMode renderMode = ParticleRenderMode.Billboard;
    public ParticleLook look = ParticleLook.SoftDot;

    /// <summary>Stretch along the velocity for <see cref="ParticleRenderMode.StretchedBillboard"/>, in seconds of travel.</summary>
    public float velocityStretch = 0.05f;

    /// <summary>The material the renderer tints; null uses the renderer's own additive or alpha look.</summary>
    public Material? material;

    /// <summary>Seed of this emitter's randomness; 0 draws one from the host's random source when it wakes.</summary>
    public int randomSeed;

    // ---- run state (never copied: a copy starts from rest) ----

    [NotCopied] private Particle[] particles = [];
    [NotCopied] private int count;
    [NotCopied] private ParticleCollisionEvent[] events = [];
    [NotCopied] private int eventCount;
    [NotCopied] private readonly List<SceneObject> hitObjects = new(8);
    [NotCopied] private ParticleRandom rng;
    [NotCopied] private bool playing;
    [NotCopied] private bool emitting;
    [NotCopied] private bool paused;
    [NotCopied] private bool autoPlayPending;
    [NotCopied] private bool runJustStarted;
    [NotCopied] private float runTime;
    [NotCopied] private float emitDebt;
    [NotCopied] private Vector3 lastEmitterPosition;
    [NotCopied] private bool hasLastEmitterPosition;

    /// <summary>Played and not stopped; a run that does not loop stops by itself once its last particle is gone.</summary>
    public bool IsPlaying => playing;

    /// <summary>New particles are coming (playing, not paused, inside the run's duration).</summary>
    public bool IsEmitting => playing && emitting && !paused;

    public bool IsPaused => paused;

    /// <summary>Playing, or particles still alive.</summary>
    public bool IsAlive => playing || count > 0;

    public int ParticleCount => count;

    /// <summary>Seconds into the present run.</summary>
    public float RunTime => runTime;

    /// <summary>The live particles in simulation space, valid until the emitter's next step. For the renderer.</summary>
    public ReadOnlySpan<Particle> Particles => new(particles, 0, count);

    /// <summary>From simulation space to world space: the object's pose for local particles, identity for world ones.</summary>
    public Matrix4x4 SimulationToWorld => simulationSpace == ParticleSpace.Local ? Transform.LocalToWorld : Matrix4x4.Identity;

    /// <summary>The collisions of the last step (for every object hit).</summary>
    public ReadOnlySpan<ParticleCollisionEvent> CollisionEvents => new(events, 0, eventCount);

    // ---- control ----

    /// <summary>
    /// Starts a run (time 0, bursts armed) unless one is going; a paused emitter resumes where it
    /// was. Emitters on child objects play too unless <paramref name="withChildren"/> is false.
    /// </summary>
    public void Play(bool withChildren = true)
    {
        PlaySelf();
        if (withChildren) ForEachChildEmitter(Transform, static e => e.PlaySelf());
    }

    /// <summary>Stops emitting; the live particles go on until their lives end. Children too unless told otherwise.</summary>
    public void Stop(bool withChildren = true)
    {
        StopSelf();
        if (withChildren) ForEachChildEmitter(Transform, static e => e.StopSelf());
    }

    /// <summary>Stops emitting and removes the live particles at once.</summary>
    public void StopAndClear(bool withChildren = true)
    {
        Stop(withChildren);
        Clear(withChildren);
    }

    /// <summary>Removes every live particle; a playing emitter keeps emitting.</summary>
    public void Clear(bool withChildren = true)
    {
        ClearSelf();
        if (withChildren) ForEachChildEmitter(Transform, static e => e.ClearSelf());
    }

    /// <summary>Freezes the particles and the run where they are until <see cref="Play"/>.</summary>
    public void Pause(bool withChildren = true)
    {
        PauseSelf();
        if (withChildren) ForEachChildEmitter(Transform, static e => e.PauseSelf());
    }

    /// <summary>Emits <paramref name="n"/> particles now, playing or not (one-off puffs).</summary>
    public void Emit(int n)
    {
        if (n <= 0) return;
        EnsureCapacity();
        var (toSim, turnToSim) = EmitterToSimulation();
        var turn = turnToSim * QuaternionUtil.Euler(shape.rotation);
        for (int i = 0; i < n && count < particles.Length; i++) Spawn(toSim, turn, 0f, Vector3.Zero);
    }

    /// <summary>
    /// Copies up to <c>into.Length</c> live particles into <paramref name="into"/> with world-space
    /// positions and velocities; returns how many were copied.
    /// </summary>
    public int GetParticles(Span<Particle> into)
    {
        int n = Math.Min(into.Length, count);
        new ReadOnlySpan<Particle>(particles, 0, n).CopyTo(into);
        if (simulationSpace == ParticleSpace.Local && n > 0)
        {
            var m = Transform.LocalToWorld;
            for (int i = 0; i < n; i++)
            {
                into[i].position = Vector3.Transform(into[i].position, m);
                into[i].velocity = Vector3.TransformNormal(into[i].velocity, m);
            }
        }
        return n;
    }

    /// <summary>
    /// The collision events of the last step with <paramref name="other"/> (the object that carries
    /// the collider hit): fills <paramref name="into"/> (cleared first) and returns their number.
    /// Call it from <c>OnParticleCollision</c>.
    /// </summary>
    public int GetCollisionEvents(SceneObject other, List<ParticleCollisionEvent> into)
    {
        ArgumentNullException.ThrowIfNull(into);
        into.Clear();
        if (other is null) return 0;
        for (int i = 0; i < eventCount; i++)
            if (ReferenceEquals(events[i].colliderObject, other)) into.Add(events[i]);
        return into.Count;
    }

    private void PlaySelf()
    {
        autoPlayPending = false;
        if (paused)
        {
            paused = false;
            return;
        }
        if (playing && emitting) return;
        playing = true;
        emitting = true;
        runTime = 0f;
        emitDebt = 0f;
        runJustStarted = true;
        hasLastEmitterPosition = false;
    }

    private void StopSelf()
    {
        autoPlayPending = false;
        playing = false;
        emitting = false;
        paused = false;
    }

    private void ClearSelf()
    {
        count = 0;
        eventCount = 0;
    }

    private void PauseSelf()
    {
        autoPlayPending = false;
        if (playing || count > 0) paused = true;
    }

    private static void ForEachChildEmitter(Transform t, Action<ParticleEmitter> act)
    {
        var children = t.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            var comps = child.SceneObject.Components;
            for (int j = 0; j < comps.Count; j++)
                if (comps[j] is ParticleEmitter e && !e.IsDestroyed) act(e);
            ForEachChildEmitter(child, act);
        }
    }

    // ---- lifecycle ----

    protected internal override void Awake()
    {
        if (randomSeed == 0) randomSeed = Host.Random.Range(1, int.MaxValue);
        rng = new ParticleRandom(randomSeed);
        EnsureCapacity();
    }

    protected internal override void OnEnable() => autoPlayPending = true;

    /// <summary>A hidden effect leaves nothing behind: showing it again starts afresh.</summary>
    protected internal override void OnDisable()
    {
        playing = emitting = paused = false;
        count = 0;
        eventCount = 0;
    }

    protected internal override void LateUpdate()
    {
        if (autoPlayPending)
        {
            autoPlayPending = false;
            if (playOnAwake && !playing) PlaySelf();
        }
        EnsureCapacity();
        float dt = Host.Clock.DeltaTime;
        if (paused || !(dt > 0f) || (!playing && count == 0)) return;
        Step(dt);
    }

    private void EnsureCapacity()
    {
        int cap = Math.Clamp(maxParticles, 0, MaxCapacity);
        if (particles.Length == cap) return;
        var next = new Particle[cap];
        count = Math.Min(count, cap);
        Array.Copy(particles, next, count);
        particles = next;
    }
}
