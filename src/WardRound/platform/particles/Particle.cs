namespace WardRound.Platform.Particles;

/// <summary>
/// One live particle as the renderer and the game read it. Positions and velocities are in the
/// emitter's simulation space (see <see cref="ParticleEmitter.SimulationToWorld"/>) in
/// <see cref="ParticleEmitter.Particles"/>, and in world space in the copies
/// <see cref="ParticleEmitter.GetParticles"/> hands out.
/// </summary>
public struct Particle
{
    public Vector3 position;
    public Vector3 velocity;

    /// <summary>Degrees: z rolls a billboard; x and y tumble flat bits such as confetti.</summary>
    public Vector3 rotation;

    /// <summary>Degrees per second, added to <see cref="rotation"/>.</summary>
    public Vector3 angularVelocity;

    public float startSize;

    /// <summary>The size now: the start size times the size over lifetime.</summary>
    public float size;

    public Color startColor;

    /// <summary>The colour now: the start colour times the emitter's colour over lifetime, updated every frame.</summary>
    public Color color;

    public float startLifetime;

    /// <summary>Seconds left to live.</summary>
    public float remainingLifetime;

    /// <summary>A random number 0..1 fixed at birth (for variations that must stay stable).</summary>
    public float random;

    /// <summary>How far through its life the particle is, 0 at birth to 1 at death.</summary>
    public readonly float NormalizedAge => startLifetime > 0f ? Mathf.Clamp01(1f - remainingLifetime / startLifetime) : 1f;
}
