namespace WardRound.MiniGames.Wheelchair.Drive;

/// <summary>Marks a collider that makes pedestrians stumble when it runs into them (the wheelchair's).</summary>
public sealed class TagHit : Component
{
}
