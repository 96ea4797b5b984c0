using WardRound.Platform.Particles;
using WardRound.Platform.Tweening;

namespace WardRound.MiniGames.Clinical.Urine;

/// <summary>
/// The sample container's counter: it counts the stream's particles that hit the container, shows
/// the fill (the liquid's height and level), and while enabled moves the container with the
/// player's drag inside a box of ±0.5 of its local position.
/// </summary>
public sealed class LiquidTubeTrigger : Component
{
    /// <summary>Squared radius around a batch's mean impact point within which stream particles count.</summary>
    public float sqrMagMin = 1f;

    [NotCopied] public Vector3 lastMousePosition;

    /// <summary>Moved by the player's drag.</summary>
    public Transform? transformBottle;

    /// <summary>Its height scale shows the fill.</summary>
    public Transform? transformLiquid;

    public PourLiquid? liquidUrine;

    /// <summary>Hits for a full container.</summary>
    public int requireHit = 100;

    [NotCopied] public int currentHit;

    /// <summary>Fill steps at which the liquid column starts a new ease.</summary>
    public const float ColumnStep = 0.04f;

    [NotCopied] private float shownRatio = float.NaN;

    /// <summary>Frame rate at which one batch counts its particles one for one.</summary>
    public const float ReferenceFrameRate = 60f;

    /// <summary>Hits counted but not yet whole (a batch on a long frame counts for more, on a short one for less).</summary>
    [NotCopied] private float pendingHits;
    [NotCopied] private float m_ratio;

    [NotCopied] private readonly List<ParticleCollisionEvent> events = new();
    [NotCopied] private Particle[] live = new Particle[256];

    /// <summary>The fill, 0..1; setting it shows it.</summary>
    public float ratio
    {
        get => m_ratio;
        set
        {
            m_ratio = value;
            if (transformLiquid is { } t)
            {
                t.SceneObject.SetActive(value != 0f);
                // Drops count nearly every frame while the stream is on target: the column eases
                // towards the fill in small steps rather than starting a tween for each batch.
                if (value == 0f || value >= 1f || MathF.Abs(value - shownRatio) >= ColumnStep || float.IsNaN(shownRatio))
                {
                    shownRatio = value;
                    t.TweenScaleY(value, 0.5f);
                }
            }
            if (liquidUrine is not null) liquidUrine.Level = 0.9f * value;
        }
    }

    protected internal override void OnEnable() => Reset();

    public void Reset()
    {
        ratio = 0f;
        currentHit = 0;
        pendingHits = 0f;
    }

    public void AddHit(int count)
    {
        currentHit += count;
        ratio = requireHit > 0 ? Math.Clamp((float)currentHit / requireHit, 0f, 1f) : 1f;
    }

    protected internal override void OnParticleCollision(ParticleEmitter emitter)
    {
        if (!IsActiveAndEnabled) return;
        if (emitter.GetCollisionEvents(SceneObject, events) == 0) return;
        var sum = Vector3.Zero;
        int n = 0;
        foreach (var e in events)
        {
            if (e.collider is not null && e.collider.SceneObject != SceneObject) continue;
            sum += e.intersection;
            n++;
        }
        if (n == 0) return;
        var mean = sum / n;
        if (live.Length < emitter.ParticleCount) live = new Particle[Math.Max(emitter.ParticleCount, live.Length * 2)];
        int count = emitter.GetParticles(live);
        int near = 0;
        for (int i = 0; i < count; i++)
            if (Vector3.DistanceSquared(live[i].position, mean) < sqrMagMin) near++;
        if (near == 0) return;
        // The stream is sampled once a frame: weigh each batch by its frame's length, so that filling
        // takes as long on a slow screen as on a fast one.
        pendingHits += near * Host.Clock.DeltaTime * ReferenceFrameRate;
        int whole = (int)pendingHits;
        pendingHits -= whole;
        if (whole > 0) AddHit(whole);
    }

    protected internal override void Update()
    {
        var input = Host.Input;
        var position = new Vector3(input.Position.X, input.Position.Y, 0);
        if (input.PressedThisFrame) lastMousePosition = position;
        if (!input.Held || transformBottle is null) return;
        float w = input.ScreenWidth, h = input.ScreenHeight;
        if (w <= 0 || h <= 0) return;
        var d = position - lastMousePosition;
        var delta = -new Vector2(d.X / w, d.Y / h);
        lastMousePosition = position;
        var t = transformBottle;
        t.Position += t.Right * delta.X + t.Forward * delta.Y;
        var p = t.LocalPosition;
        t.LocalPosition = new Vector3(Math.Clamp(p.X, -0.5f, 0.5f), Math.Clamp(p.Y, -0.5f, 0.5f), Math.Clamp(p.Z, -0.5f, 0.5f));
    }
}
