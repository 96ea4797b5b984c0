using WardRound.Platform.Physics;

namespace WardRound.Platform.Particles;

/// <summary>The host's physics world as particles see it: a ray cast along each particle's path this step (triggers are passed through).</summary>
internal sealed class PhysicsParticleWorld(PhysicsWorld physics) : IParticleCollisionWorld
{
    public bool Linecast(Vector3 from, Vector3 to, int layerMask, out ParticleHit hit)
    {
        hit = default;
        var d = to - from;
        float length = d.Length();
        if (!(length > 1e-7f)) return false;
        if (!physics.Raycast(new Ray(from, d), out var h, length, layerMask)) return false;
        hit = new ParticleHit(h.Point, h.Normal, h.Collider, h.SceneObject);
        return true;
    }
}
