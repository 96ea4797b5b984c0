namespace WardRound.Content;

/// <summary>
/// Keeps something small alive in a magnified view: its drawn body bobs a little and turns slowly
/// about its up axis, while the object itself (and any collider on it) stays where it is.
/// </summary>
public sealed class Drift : Component
{
    public Transform? body;

    /// <summary>Where in its cycle it starts (0..1), so that neighbours do not move in step.</summary>
    public float phase;

    public float bobHeight = 0.02f;
    public float bobPeriod = 2.2f;

    /// <summary>Degrees per second about the up axis.</summary>
    public float turnSpeed = 30f;

    protected internal override void Update()
    {
        if (body is null) return;
        float time = Host.Clock.Time;
        float w = (time / bobPeriod + phase) * MathF.PI * 2f;
        body.LocalPosition = new Vector3(0, MathF.Sin(w) * bobHeight, 0);
        body.LocalRotation = QuaternionUtil.Euler(MathF.Sin(w * 0.5f) * 12f, phase * 360f + time * turnSpeed, 0);
    }
}
