namespace WardRound.Platform.Particles;

/// <summary>Where live particles live: moving the emitter drags local particles along, world particles stay behind.</summary>
public enum ParticleSpace
{
    Local,
    World,
}

/// <summary>How the renderer draws each particle.</summary>
public enum ParticleRenderMode
{
    /// <summary>A camera-facing quad rolled by rotation.z.</summary>
    Billboard,

    /// <summary>A camera-facing quad stretched along the velocity (streams, sparks).</summary>
    StretchedBillboard,

    /// <summary>A flat two-sided quad turned by all three rotation angles (confetti).</summary>
    Tumbling,
}

/// <summary>The picture of one particle, drawn by code in the renderer.</summary>
public enum ParticleLook
{
    /// <summary>A round spot fading to its edge (steam, flames, glows).</summary>
    SoftDot,

    /// <summary>A hard round disc (drops, virus blobs).</summary>
    Disc,

    /// <summary>A filled square (confetti bits).</summary>
    Square,

    /// <summary>A thin circle with a highlight (bubbles).</summary>
    Ring,

    /// <summary>A four-pointed star (sparkles).</summary>
    Star,
}

/// <summary>
/// A burst of particles at <see cref="time"/> seconds into each run of the emitter, repeated
/// <see cref="cycles"/> times (0: for the whole run) every <see cref="interval"/> seconds.
/// </summary>
public record struct ParticleBurst(float time, int count, int cycles = 1, float interval = 0.1f);
