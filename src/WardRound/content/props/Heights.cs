namespace WardRound.Content;

/// <summary>
/// Heights of the kit's furniture above the floor, so that a scene sets things on a bench or a
/// bed without measuring the prop again.
/// </summary>
public static class Heights
{
    /// <summary>The lab bench's worktop (<see cref="Props.LabBench"/>).</summary>
    public const float BenchTop = 0.92f;

    /// <summary>The reception desk's top (<see cref="Props.ReceptionDesk"/>).</summary>
    public const float DeskTop = 1.06f;

    /// <summary>Where a lying patient's hips rest on the hospital bed (<see cref="Props.Bed"/>'s lying spot).</summary>
    public const float BedLying = 0.68f;

    /// <summary>The top of a lying patient's chest and belly on the bed: what stickers and probes touch.</summary>
    public const float LyingBodyTop = 0.80f;

}
