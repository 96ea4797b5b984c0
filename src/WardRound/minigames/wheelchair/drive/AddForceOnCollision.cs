using WardRound.Content;
using WardRound.Platform.Audio;
using WardRound.Platform.Physics;

namespace WardRound.MiniGames.Wheelchair.Drive;

/// <summary>
/// A bumper: whatever body touches it is pushed straight away from it (a velocity change of
/// <see cref="Strength"/>, fading to nothing at <see cref="Radius"/>, no lift).
/// </summary>
public sealed class AddForceOnCollision : Component
{
    public const float Strength = 10f, Radius = 1000f;

    protected internal override void OnCollisionEnter(Collision collision)
    {
        var body = collision.RigidBody ?? collision.SceneObject.GetComponentInParent<RigidBody>();
        if (body is null || body.isKinematic) return;
        body.AddExplosionForce(Strength, Transform.Position, Radius, 0f, ForceMode.VelocityChange);
        Host.Service<AudioService>().Play(SoundBank.Pop);
    }
}
