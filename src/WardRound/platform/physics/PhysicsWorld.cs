namespace WardRound.Platform.Physics;

/// <summary>The rigid-body world of one host, stepped at the host's fixed step.</summary>
public sealed class PhysicsWorld
{
    internal PhysicsWorld(GameHost host) => Host = host;

    public GameHost Host { get; }

    /// <summary>One physics step: integrate, write dynamic bodies back to their transforms, raise contact and trigger hooks.</summary>
    internal void Step(float dt)
    {
    }
}
