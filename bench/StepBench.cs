/*
 * Times the host's frame loop over a synthetic scene and prints milliseconds and bytes per frame.
 * Run builds the objects, lets Extras add load, warms up, then measures. Spinner gives each object
 * work in every update, while Waiter keeps a flow pending on the first 200. Extras is static, so a
 * caller that sets it must clear it again or later runs carry the load too.
 */
using System.Numerics;
using System.Diagnostics;
using WardRound.Platform;
using WardRound.Platform.Flows;
using WardRound.Platform.SceneGraph;

namespace WardRound.Bench;

/// <summary>One host frame over a scene of 2,000 objects with 200 waiting flows.</summary>
internal static class StepBench
{
    private sealed class Spinner : Component
    {
        public float speed;
        protected internal override void Update() => Transform.Rotate(Vector3.UnitY, speed * Host.Clock.DeltaTime);
    }

    private sealed class Waiter : Component
    {
        protected internal override void Start() => StartFlow(Loop());

        private IEnumerator<Wait> Loop()
        {
            // One Wait is yielded again and again, so the loop itself creates no new wait object
            // per round.
            var wait = Wait.ForSeconds(0.25f);
            while (true) yield return wait;
        }
    }

    public static int Run()
    {
        var host = new GameHost(seed: 7);
        for (int i = 0; i < 2000; i++)
        {
            // Every tenth object is a root and the next nine hang under it, giving 200 small
            // trees.
            var parent = i % 10 == 0 ? null : host.Scene.Roots[^1];
            var obj = host.Scene.CreateObject("obj" + i, parent);
            obj.AddComponent<Spinner>().speed = 30 + i % 50;
            if (i < 200) obj.AddComponent<Waiter>();
        }
        // Runs once the objects exist and before the warm-up, so the cost of creating the load
        // stays out of the figures.
        Extras?.Invoke(host);
        for (int i = 0; i < 300; i++) host.Step(1f / 60f);

        const int frames = 5000;
        long bytes0 = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < frames; i++) host.Step(1f / 60f);
        sw.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytes0;
        Console.WriteLine($"step: 2000 objects, {host.Flows.WaitingCount} waiting flows, {host.Tweens.RunningCount} tweens: " +
                          $"{sw.Elapsed.TotalMilliseconds / frames:0.000} ms/frame, {bytes / (double)frames:0.0} B/frame");
        return 0;
    }

    /// <summary>Lets other benchmarks add load (tweens) to the same scene.</summary>
    public static Action<GameHost>? Extras { get; set; }
}
