namespace WardRound.Autoplay;

/// <summary>
/// Paths a scripted player's finger takes over the screen, for <see cref="Platform.Input.ScriptedPointer.Path"/>:
/// a person never drags along a ruler, and a straight line can slip past what a hand would catch.
/// </summary>
public static class DragPath
{
    /// <summary>
    /// A hand's path from <paramref name="from"/> to <paramref name="to"/> (screen pixels, the start
    /// not included): a gentle bow to one side of up to <paramref name="bow"/> of the distance, a wobble
    /// of up to <paramref name="wobble"/> pixels at each of the <paramref name="points"/> points, ending
    /// exactly on the target.
    /// </summary>
    public static List<Vector2> Bowed(GameRandom random, Vector2 from, Vector2 to, int points = 6, float bow = 0.125f, float wobble = 3f)
    {
        ArgumentNullException.ThrowIfNull(random);
        ArgumentOutOfRangeException.ThrowIfLessThan(points, 1);
        var d = to - from;
        var side = d.LengthSquared() > 1f ? Vector2.Normalize(new Vector2(-d.Y, d.X)) : Vector2.Zero;
        float bend = random.Range(-bow, bow) * d.Length();
        var list = new List<Vector2>(points);
        for (int i = 1; i < points; i++)
        {
            float t = i / (float)points;
            float shake = random.Range(-wobble, wobble);
            list.Add(from + d * t + side * (bend * 4f * t * (1 - t) + shake));
        }
        list.Add(to);
        return list;
    }
}
