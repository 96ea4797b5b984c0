namespace WardRound.Platform.Particles;

/// <summary>A particle effect on a scene object.</summary>
public sealed class ParticleEmitter : Component
{
}
