/*
 * Looks up each requested name, ignoring case, in a table of Run methods and calls them in the
 * order given, stopping at the first non-zero result, which becomes the exit code.
 */
namespace WardRound.Bench;

/// <summary>Entry point: picks the benchmarks named on the command line (all when none is named).</summary>
internal static class BenchMain
{
    private static readonly Dictionary<string, Func<int>> Benches = new(StringComparer.OrdinalIgnoreCase)
    {
        ["step"] = StepBench.Run,
        ["tweens"] = TweenBench.Run,
        ["physics"] = PhysicsBench.Run,
        ["particles"] = ParticleBench.Run,
        ["minigames"] = MiniGameBench.Run,
        ["record"] = RecordBench.Run,
    };

    public static int Run(string[] args)
    {
        if (args.Contains("--help"))
        {
            Console.WriteLine("usage: WardRound.Bench [" + string.Join('|', Benches.Keys) + "]...");
            return 0;
        }
        // Names are checked only when the loop reaches them, so "step foo" runs the whole step
        // benchmark before foo ends the run with 2.
        var names = args.Length == 0 ? Benches.Keys.ToArray() : args;
        foreach (var n in names)
        {
            if (!Benches.TryGetValue(n, out var bench))
            {
                Console.Error.WriteLine($"unknown benchmark '{n}'; known: {string.Join(", ", Benches.Keys)}");
                return 2;
            }
            int rc = bench();
            if (rc != 0) return rc;
        }
        return 0;
    }
}
