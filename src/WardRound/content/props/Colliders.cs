using WardRound.Platform.Physics;

namespace WardRound.Content;

public static partial class Props
{
    /// <summary>
    /// Gives a prop a box collider in its root's local space, so characters, thrown bodies and
    /// pointer rays meet it. Without a rigid body above it the collider is static.
    /// </summary>
    public static BoxCollider Solid(SceneObject obj, Vector3 size, Vector3 center)
    {
        var c = obj.AddComponent<BoxCollider>();
        c.size = size;
        c.center = center;
        return c;
    }

    /// <summary>A box collider that fits a drawn part's mesh (floors, walls, table tops).</summary>
    public static BoxCollider SolidPart(SceneObject part)
    {
        var mesh = part.Renderer().mesh ?? throw new InvalidOperationException($"'{part.Name}' has no mesh");
        return Solid(part, mesh.HalfExtents * 2, Vector3.Zero);
    }

    /// <summary>Makes a prop a physics body (kinematic until the game lets it go).</summary>
    public static RigidBody Body(SceneObject obj, float mass, bool kinematic = true)
    {
        var b = obj.AddComponent<RigidBody>();
        b.mass = mass;
        b.isKinematic = kinematic;
        return b;
    }
}
