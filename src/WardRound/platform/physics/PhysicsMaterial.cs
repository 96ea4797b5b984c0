namespace WardRound.Platform.Physics;

/// <summary>
/// Surface of a collider: how much it grips and how much it bounces. An asset: every collider that
/// uses one shares it. A body with several colliders takes the material of its first solid one.
/// </summary>
public sealed class PhysicsMaterial
{
    public PhysicsMaterial(string name = "Material", float friction = 0.6f, float bounciness = 0f)
    {
        this.name = name;
        this.friction = friction;
        this.bounciness = bounciness;
    }

    public string name;

    /// <summary>0 slides freely, larger values grip harder.</summary>
    public float friction;

    /// <summary>0 does not bounce, 1 bounces back at full speed.</summary>
    public float bounciness;

    /// <summary>What colliders without a material of their own use.</summary>
    public static readonly PhysicsMaterial Default = new("Default");

    internal float Friction => float.IsFinite(friction) ? Math.Max(0f, friction) : 0.6f;
    internal float Restitution => float.IsFinite(bounciness) ? Math.Clamp(bounciness, 0f, 1f) : 0f;
}
