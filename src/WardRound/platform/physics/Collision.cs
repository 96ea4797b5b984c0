namespace WardRound.Platform.Physics;

/// <summary>What a contact hook receives: the other collider, its rigid body and the contact points.</summary>
public sealed class Collision
{
}
