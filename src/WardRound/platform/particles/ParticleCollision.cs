using WardRound.Platform.Physics;

namespace WardRound.Platform.Particles;

/// <summary>
/// How an emitter's particles meet the world's colliders. Each frame every particle's path is
/// tested against the colliders on <see cref="layerMask"/>; a particle that hits bounces (or dies,
/// with <see cref="lifetimeLoss"/> 1), and the objects hit hear about it through
/// <c>OnParticleCollision</c>.
/// </summary>
public struct ParticleCollisionSettings
{
    public bool enabled;

    /// <summary>Layers whose colliders stop particles (bit n for layer n); all layers by default.</summary>
    public int layerMask;

    /// <summary>Share of the speed into the surface that comes back out, 0 (sticks, slides) to 1 (perfect bounce).</summary>
    public float bounce;

    /// <summary>Share of the whole speed lost at each hit.</summary>
    public float dampen;

    /// <summary>Share of the start lifetime lost at each hit (1 kills the particle on its first hit).</summary>
    public float lifetimeLoss;

    /// <summary>How far from the surface a bounced particle is put back, in world units.</summary>
    public float radius;

    /// <summary>Calls <c>OnParticleCollision</c> on the objects hit (the collision events are kept either way).</summary>
    public bool sendCollisionMessages;

    public static ParticleCollisionSettings Off => new()
    {
        enabled = false, layerMask = ~0, bounce = 0.3f, dampen = 0f, lifetimeLoss = 0f, radius = 0.005f, sendCollisionMessages = true,
    };

    public static ParticleCollisionSettings With(int layerMask = ~0, float bounce = 0.3f, float lifetimeLoss = 0f) =>
        Off with { enabled = true, layerMask = layerMask, bounce = bounce, lifetimeLoss = lifetimeLoss };
}

/// <summary>
/// One particle hitting a collider during the emitter's last step, in world space: the point, the
/// surface normal there, the particle's velocity when it arrived, the collider and the object that
/// carries it (the object whose components were told).
/// </summary>
public readonly record struct ParticleCollisionEvent(Vector3 intersection, Vector3 normal, Vector3 velocity, Collider? collider, SceneObject colliderObject);

/// <summary>What a particle's path hit: the first surface along it.</summary>
public readonly record struct ParticleHit(Vector3 point, Vector3 normal, Collider? collider, SceneObject sceneObject);

/// <summary>
/// The colliders particles can hit. The host's physics world is the one used unless another is
/// put in <see cref="ParticleCollisionService.World"/> (a benchmark's plain floor, for example).
/// </summary>
public interface IParticleCollisionWorld
{
    /// <summary>The first collider on <paramref name="layerMask"/> met going from <paramref name="from"/> to <paramref name="to"/> (world space).</summary>
    bool Linecast(Vector3 from, Vector3 to, int layerMask, out ParticleHit hit);
}

/// <summary>Per host (<c>host.Service&lt;ParticleCollisionService&gt;()</c>): the world that colliding emitters test against.</summary>
public sealed class ParticleCollisionService
{
    private IParticleCollisionWorld? physicsWorld;

    /// <summary>Another world to collide with; null (the default) uses the host's physics world.</summary>
    public IParticleCollisionWorld? World { get; set; }

    internal IParticleCollisionWorld Resolve(GameHost host) => World ?? (physicsWorld ??= new PhysicsParticleWorld(host.Physics));
}
