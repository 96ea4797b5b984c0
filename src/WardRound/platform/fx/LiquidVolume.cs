namespace WardRound.Platform.Fx;

/// <summary>The shape of a liquid's container, centred on <see cref="LiquidVolume.center"/>.</summary>
public enum ContainerShape
{
    /// <summary>Upright along local Y: diameter <c>size.X</c>, height <c>size.Y</c>.</summary>
    Cylinder,

    /// <summary>A box of <c>size</c>.</summary>
    Box,

    /// <summary>A ball of diameter <c>size.X</c>.</summary>
    Sphere,
}

/// <summary>
/// Liquid inside a container (a flask, a vial, the urine container): a fill level, a colour and a
/// surface that stays level with the world however the container turns, with a little slosh when
/// the container is shaken. The renderer draws the part of the container below the surface plane,
/// tinted and slightly transparent.
/// <para>
/// The liquid's axis runs from <see cref="AnchorPoint"/> (the container's centre) to
/// <see cref="EndPoint"/> (up through the surface): pouring code compares it with the container's
/// own up. The surface follows in <see cref="LateUpdate"/>, after the game moved the container.
/// </para>
/// </summary>
public sealed class LiquidVolume : Component
{
    private const float SloshStiffness = 80f;
    private const float SloshDamping = 7f;

    public ContainerShape shape = ContainerShape.Cylinder;

    /// <summary>Container size in the object's local units (see <see cref="ContainerShape"/>).</summary>
    public Vector3 size = new(0.1f, 0.2f, 0.1f);

    /// <summary>Centre of the container in the object's local space.</summary>
    public Vector3 center;

    /// <summary>How full the container is, 0 (empty) to 1 (full); values outside are read as 0 or 1.</summary>
    public float level = 0.5f;

    /// <summary>The liquid's colour; its alpha is the liquid's opacity.</summary>
    public Color color = new(0.35f, 0.65f, 1f, 0.75f);

    /// <summary>The direction the liquid falls, in world space; its surface faces the other way. Tipping it a little rocks the surface.</summary>
    public Vector3 gravity = new(0f, -1f, 0f);

    /// <summary>How much the surface sways when the container is moved: 0 never, 1 a lot.</summary>
    public float slosh = 0.4f;

    [NotCopied] private Vector3 normal = Vector3.UnitY;
    [NotCopied] private Vector3 normalVelocity;
    [NotCopied] private Vector3 lastCenter, lastVelocity;
    [NotCopied] private int trackedFrames;

    public float FillLevel => float.IsNaN(level) ? 0f : Mathf.Clamp01(level);

    /// <summary>From container space (centred, unscaled by <see cref="size"/>) to world space: the pose the renderer draws the container at.</summary>
    public Matrix4x4 ContainerToWorld => Matrix4x4.CreateTranslation(center) * Transform.LocalToWorld;

    public Vector3 WorldCenter => Transform.TransformPoint(center);

    /// <summary>The surface's upward unit normal in world space (world up, give or take the slosh and the gravity's tilt).</summary>
    public Vector3 SurfaceNormal => normal;

    /// <summary>A point of the surface: on the line through the centre along the normal, <see cref="FillLevel"/> of the way from the lowest to the highest point of the container.</summary>
    public Vector3 SurfacePoint
    {
        get
        {
            float e = HalfExtentAlong(normal);
            return WorldCenter + normal * Mathf.LerpUnclamped(-e, e, FillLevel);
        }
    }

    /// <summary>The surface plane; the liquid is on its negative side.</summary>
    public Plane3 SurfacePlane => Plane3.FromNormalAndPoint(normal, SurfacePoint);

    /// <summary>The start of the liquid's axis: the container's centre.</summary>
    public Vector3 AnchorPoint => WorldCenter;

    /// <summary>The end of the liquid's axis: from the centre up through the surface to the container's top along the surface normal.</summary>
    public Vector3 EndPoint => WorldCenter + normal * MathF.Max(HalfExtentAlong(normal), 1e-4f);

    /// <summary>Half the container's depth along a world direction (the distance from its centre to its farthest point that way).</summary>
    public float HalfExtentAlong(Vector3 worldDirection)
    {
        if (worldDirection.LengthSquared() < 1e-12f) return 0f;
        var n = Vector3.Normalize(worldDirection);
        var t = Transform;
        var half = size * 0.5f;
        var ax = t.TransformVector(Vector3.UnitX);
        var ay = t.TransformVector(Vector3.UnitY);
        var az = t.TransformVector(Vector3.UnitZ);
        switch (shape)
        {
            case ContainerShape.Box:
                return MathF.Abs(Vector3.Dot(n, ax)) * half.X + MathF.Abs(Vector3.Dot(n, ay)) * half.Y + MathF.Abs(Vector3.Dot(n, az)) * half.Z;
            case ContainerShape.Sphere:
            {
                float r = half.X;
                float s = MathF.Max(ax.Length(), MathF.Max(ay.Length(), az.Length()));
                return r * s;
            }
            default:
            {
                // A cylinder: half its height along its axis plus its radius across it.
                float axisLen = ay.Length();
                var axis = axisLen > 1e-9f ? ay / axisLen : Vector3.UnitY;
                float c = MathF.Abs(Vector3.Dot(n, axis));
                float radius = half.X * MathF.Max(ax.Length(), az.Length());
                return half.Y * axisLen * c + radius * MathF.Sqrt(MathF.Max(0f, 1f - c * c));
            }
        }
    }

    protected internal override void OnEnable()
    {
        normal = RestingNormal();
        normalVelocity = Vector3.Zero;
        trackedFrames = 0;
    }

    protected internal override void LateUpdate()
    {
        float dt = Host.Clock.DeltaTime;
        var target = RestingNormal();
        var c = WorldCenter;
        if (!(dt > 0f)) return;

        var velocity = (c - lastCenter) / dt;
        var accel = trackedFrames >= 2 ? (velocity - lastVelocity) / dt : Vector3.Zero;
        lastCenter = c;
        lastVelocity = velocity;
        if (trackedFrames < 2) trackedFrames++;

        float amount = Mathf.Clamp01(slosh);
        if (amount <= 0f)
        {
            normal = target;
            normalVelocity = Vector3.Zero;
            return;
        }
        // A shaken container tips the liquid against its acceleration; a spring brings it back level.
        float a = accel.Length();
        if (a > 30f) accel *= 30f / a;
        var pushed = target - accel * (amount * 0.05f);
        if (pushed.LengthSquared() > 1e-12f) target = Vector3.Normalize(pushed);
        normalVelocity += ((target - normal) * SloshStiffness - normalVelocity * SloshDamping) * dt;
        var next = normal + normalVelocity * dt;
        normal = next.LengthSquared() > 1e-12f ? Vector3.Normalize(next) : target;
    }

    private Vector3 RestingNormal() =>
        gravity.LengthSquared() > 1e-12f && Mathf.IsFinite(gravity) ? Vector3.Normalize(-gravity) : Vector3.UnitY;
}
