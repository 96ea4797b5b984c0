namespace WardRound.Content;

/// <summary>Makes its object breathe: its scale swells from 1 to <see cref="peak"/> and back, every <see cref="period"/> seconds.</summary>
public sealed class Pulse : Component
{
    public float peak = 1.12f;
    public float period = 1.4f;

    [NotCopied] private float elapsed;

    protected internal override void Update()
    {
        elapsed += Host.Clock.DeltaTime;
        float p = period > 0f ? period : 1f;
        float s = 1f + (peak - 1f) * (0.5f - 0.5f * MathF.Cos(elapsed / p * MathF.Tau));
        Transform.LocalScale = new Vector3(s);
    }
}
