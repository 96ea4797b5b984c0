namespace WardRound.Platform;

/// <summary>The host's seeded random source: every choice of the game comes from here, so runs replay.</summary>
public sealed class GameRandom
{
    private Random random;

    public GameRandom(int seed) => random = new Random(seed);

    public void Reseed(int seed) => random = new Random(seed);

    /// <summary>A float in [0, 1).</summary>
    public float Value => (float)random.NextDouble();

    /// <summary>A float in [min, max].</summary>
    public float Range(float min, float max) => min + (max - min) * (float)random.NextDouble();

    /// <summary>An integer in [min, max) (max excluded), like the game's index picks.</summary>
    public int Range(int min, int max) => max <= min ? min : random.Next(min, max);

    public bool Chance(float probability) => random.NextDouble() < probability;

    public Vector3 InsideUnitSphere()
    {
        while (true)
        {
            var v = new Vector3(Range(-1f, 1f), Range(-1f, 1f), Range(-1f, 1f));
            if (v.LengthSquared() <= 1f) return v;
        }
    }

    public Vector2 InsideUnitCircle()
    {
        while (true)
        {
            var v = new Vector2(Range(-1f, 1f), Range(-1f, 1f));
            if (v.LengthSquared() <= 1f) return v;
        }
    }

    public Vector3 OnUnitSphere()
    {
        var v = InsideUnitSphere();
        return v.LengthSquared() < 1e-8f ? Vector3.UnitY : Vector3.Normalize(v);
    }

    public void Shuffle<T>(IList<T> list)
    {
        for (int i = list.Count - 1; i > 0; i--)
        {
            int j = random.Next(i + 1);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }
}
