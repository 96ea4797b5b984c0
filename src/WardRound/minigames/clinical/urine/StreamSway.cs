namespace WardRound.MiniGames.Clinical.Urine;

/// <summary>
/// Sways the stream gently up and down (the patient is not a statue), so that where it comes down
/// moves to and fro across the screen and the player follows it with the container rather than
/// parking it once.
/// </summary>
public sealed class StreamSway : Component
{
    /// <summary>Degrees up and down.</summary>
    public float amplitude = 9f;

    /// <summary>Seconds of one sway there and back.</summary>
    public float period = 3.2f;

    [NotCopied] private Quaternion rest;
    [NotCopied] private bool hasRest;
    [NotCopied] private float elapsed;

    protected internal override void OnEnable()
    {
        if (!hasRest)
        {
            rest = Transform.LocalRotation;
            hasRest = true;
        }
        elapsed = 0;
    }

    protected internal override void Update()
    {
        float p = period > 0.1f ? period : 0.1f;
        elapsed = (elapsed + Host.Clock.DeltaTime) % p;
        float pitch = amplitude * MathF.Sin(elapsed / p * 2 * MathF.PI);
        // About the stream's own right: it throws a little farther, then a little shorter.
        Transform.LocalRotation = rest * QuaternionUtil.Euler(pitch, 0, 0);
    }
}
