namespace WardRound.Platform.Particles;

/// <summary>
/// The emitter's own small random stream (xorshift), seeded once from the host's random source, so
/// that particles never shift the game's own sequence of random picks and runs still replay.
/// </summary>
internal struct ParticleRandom
{
    private uint state;

    public ParticleRandom(int seed)
    {
        state = (uint)seed ^ 0x9E3779B9u;
        if (state == 0) state = 0x6C8E9CF5u;
        for (int i = 0; i < 4; i++) Next01();
    }

    /// <summary>A float in [0, 1).</summary>
    public float Next01()
    {
        uint x = state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        state = x;
        return (x >> 8) * (1f / 16777216f);
    }

    public float Range(float min, float max) => min + (max - min) * Next01();

    public Vector3 OnUnitSphere()
    {
        float z = Next01() * 2f - 1f;
        float phi = Next01() * MathF.Tau;
        float r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        return new Vector3(r * MathF.Cos(phi), r * MathF.Sin(phi), z);
    }
}
