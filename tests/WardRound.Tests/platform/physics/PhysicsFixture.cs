using WardRound.Platform.Physics;

namespace WardRound.Tests.Platform.Physics;

/// <summary>Small scene builders for the physics tests: a floor, boxes and balls.</summary>
internal static class PhysicsFixture
{
    public const float Step = 0.02f;

    public static GameHost NewHost() => new(seed: 3);

    /// <summary>A static 20 × 1 × 20 slab whose top is at y = 0.</summary>
    public static BoxCollider Floor(GameHost host)
    {
        var floor = host.Scene.CreateObject("Floor");
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        var box = floor.AddComponent<BoxCollider>();
        box.size = new Vector3(20, 1, 20);
        return box;
    }

    public static RigidBody Box(GameHost host, string name, Vector3 position, float mass = 1f)
    {
        var obj = host.Scene.CreateObject(name);
        obj.Transform.Position = position;
        obj.AddComponent<BoxCollider>();
        var rb = obj.AddComponent<RigidBody>();
        rb.mass = mass;
        return rb;
    }

    public static RigidBody Ball(GameHost host, string name, Vector3 position, float mass = 1f)
    {
        var obj = host.Scene.CreateObject(name);
        obj.Transform.Position = position;
        obj.AddComponent<SphereCollider>();
        var rb = obj.AddComponent<RigidBody>();
        rb.mass = mass;
        return rb;
    }

    /// <summary>Runs whole physics steps (one fixed step per frame).</summary>
    public static void Steps(GameHost host, int count)
    {
        for (int i = 0; i < count; i++) host.Step(Step);
    }
}
