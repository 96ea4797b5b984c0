using System.Diagnostics;
using System.Numerics;
using WardRound.Platform;
using WardRound.Platform.Physics;

namespace WardRound.Bench;

/// <summary>
/// Physics steps over 200 dynamic bodies (boxes and balls, half and half) dropped in a loose pile
/// on a floor: time per step and bytes allocated per step, while they tumble and settle, then in a
/// steady state with every body kept awake (the expensive case: nothing asleep).
/// </summary>
internal static class PhysicsBench
{
    public static int Run()
    {
        // A first round warms the JIT, so that the figures are those of a running game.
        RunOnce(report: false);
        RunOnce(report: true);
        return 0;
    }

    private static void RunOnce(bool report)
    {
        var host = new GameHost(seed: 11);
        var floor = host.Scene.CreateObject("Floor");
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        floor.AddComponent<BoxCollider>().size = new Vector3(40, 1, 40);
        for (int i = 0; i < 200; i++)
        {
            var obj = host.Scene.CreateObject("body" + i);
            int layer = i / 50, x = i % 10, z = i / 10 % 5;
            obj.Transform.Position = new Vector3((x - 4.5f) * 1.3f + (layer % 2) * 0.4f, 0.6f + layer * 1.2f, (z - 2f) * 1.3f);
            obj.Transform.Rotation = Quaternion.CreateFromYawPitchRoll(i * 0.37f, i * 0.11f, 0);
            if (i % 2 == 0) obj.AddComponent<BoxCollider>();
            else obj.AddComponent<SphereCollider>();
            obj.AddComponent<RigidBody>();
        }
        host.Physics.AllowSleeping = false;
        float dt = host.Clock.FixedDeltaTime;

        // The first step builds every shape and body; it is not part of a step's cost.
        var build = Measure(host, dt, 1);
        var settle = Measure(host, dt, 250);
        for (int i = 0; i < 250; i++) host.Physics.Step(dt);
        Measure(host, dt, 2000);
        var steady = Measure(host, dt, 2000);
        host.Physics.AllowSleeping = true;
        for (int i = 0; i < 200; i++) host.Physics.Step(dt);
        var asleep = Measure(host, dt, 2000);
        if (!report) return;

        Console.WriteLine($"physics: 200 dynamic bodies on a floor, single thread, deterministic solver");
        Console.WriteLine($"  first step (builds 201 shapes): {build.ms:0.000} ms, {build.bytes / 1024:0.0} KiB");
        Console.WriteLine($"  settling (next 250 steps): {settle.ms:0.000} ms/step, {settle.bytes:0.0} B/step");
        Console.WriteLine($"  steady, all awake (2000 steps after 2000 more): {steady.ms:0.000} ms/step, {steady.bytes:0.0} B/step");
        Console.WriteLine($"  steady, sleeping allowed (2000 steps): {asleep.ms:0.000} ms/step, {asleep.bytes:0.0} B/step");
    }

    private static (double ms, double bytes) Measure(GameHost host, float dt, int steps)
    {
        long bytes0 = GC.GetAllocatedBytesForCurrentThread();
        var sw = Stopwatch.StartNew();
        for (int i = 0; i < steps; i++) host.Physics.Step(dt);
        sw.Stop();
        long bytes = GC.GetAllocatedBytesForCurrentThread() - bytes0;
        return (sw.Elapsed.TotalMilliseconds / steps, bytes / (double)steps);
    }
}
