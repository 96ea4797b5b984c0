using WardRound.Platform.Fx;
using WardRound.Platform.Particles;
using WardRound.Platform.Physics;

namespace WardRound.MiniGames.Clinical.Urine;

/// <summary>
/// Holds a container's liquid and pours it out when the container is tilted: the level sinks
/// towards what the tilt leaves room for, and the pour emitter (if any) runs while liquid leaves.
/// Upright, it does nothing.
/// </summary>
public sealed class PourLiquid : Component
{
    public float rateOfFlow = 1f;

    /// <summary>The bottle the liquid is in; its cork, if it has one, stops the pouring until it is out.</summary>
    public LiquidBottle? smashScript;

    /// <summary>The liquid, with its fill level 0..1.</summary>
    public LiquidVolume? liquid;

    /// <summary>The bottom and the top of the liquid: their direction is the liquid's axis.</summary>
    public Transform? liquidAnchor;
    public Transform? liquidEnd;

    /// <summary>The object whose up direction is the container's.</summary>
    public Transform? controllingTransform;

    public ParticleEmitter? pouringParticleSystem;
    public float volumeOfParticles = 70f;

    [NotCopied] public RigidBody? corkRB;

    /// <summary>The fill level shown, 0..1.</summary>
    public float Level
    {
        get => liquid?.FillLevel ?? 0f;
        set
        {
            if (liquid is not null) liquid.level = Math.Clamp(value, 0f, 1f);
        }
    }

    protected internal override void Start()
    {
        if (smashScript?.cork is { } cork) corkRB = cork.GetComponent<RigidBody>();
    }

    protected internal override void Update()
    {
        if (corkRB is not null && (corkRB.isKinematic || !corkRB.SceneObject.ActiveInHierarchy)) return;
        if (liquid is null || controllingTransform is null || liquidAnchor is null || liquidEnd is null) return;

        var axis = liquidEnd.Position - liquidAnchor.Position;
        if (axis.LengthSquared() < 1e-12f) return;
        float dot = Vector3.Dot(controllingTransform.Up, Vector3.Normalize(axis));
        float target = (dot + 1f) * 0.5f;
        float pour = 0f;
        float dt = Host.Clock.DeltaTime;
        float level = Level;
        if (level > target)
        {
            Level = Mathf.Lerp(level, target, dt * rateOfFlow);
            pour = (level - target) * rateOfFlow;
        }
        if (dot <= 0f)
        {
            float before = Level;
            Level = Mathf.Lerp(before, 0f, dt * rateOfFlow);
            if (before > 0f) pour = before;
        }

        if (pouringParticleSystem is { } emitter)
        {
            emitter.rateOverTime = pour * volumeOfParticles;
            if (pour > 0f)
            {
                if (!emitter.IsEmitting) emitter.Play();
            }
            else if (emitter.IsEmitting) emitter.Stop();
        }
    }
}
