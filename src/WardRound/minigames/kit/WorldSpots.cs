using System.Runtime.CompilerServices;

namespace WardRound.MiniGames.Kit;

/// <summary>
/// Where each mini-game stands in the world. Every level is built around the origin and then moved
/// to a spot of its own: the spots are laid out in rows well apart, on the far side of the origin
/// from the reception (which stands at x = 60), so that no two rooms overlap and nothing of a
/// finished level shows through the next one.
/// </summary>
public static class WorldSpots
{
    /// <summary>Distance between neighbouring spots; every room of the game is far smaller.</summary>
    public const float Spacing = 40f;

    /// <summary>Spots in one row (the next row lies one spacing further back).</summary>
    public const int PerRow = 6;

    private sealed class Counter
    {
        public int next;
    }

    private static readonly ConditionalWeakTable<Scene, Counter> Counters = new();

    /// <summary>The world position of spot <paramref name="index"/> (0, 1, 2, ... in the order the templates are built).</summary>
    public static Vector3 At(int index)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        return new Vector3(-Spacing * (index % PerRow), 0f, -Spacing * (1 + index / PerRow));
    }

    /// <summary>Hands out the next free spot of <paramref name="scene"/>: each template built in a scene gets its own.</summary>
    public static Vector3 Next(Scene scene)
    {
        var counter = Counters.GetOrCreateValue(scene);
        return At(counter.next++);
    }
}
