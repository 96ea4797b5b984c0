namespace WardRound.Platform.Tweening;

/// <summary>
/// The shape of a tween over its duration. Every family follows the classic Penner equations, so a
/// designer's "out-back, 0.3 s" looks the same here as on paper. The default of every value tween is
/// <see cref="OutQuad"/>; sequences and shakes default to <see cref="Linear"/> because they pace time, not a value.
/// </summary>
public enum Ease
{
    Linear,
    InSine, OutSine, InOutSine,
    InQuad, OutQuad, InOutQuad,
    InCubic, OutCubic, InOutCubic,
    InQuart, OutQuart, InOutQuart,
    InQuint, OutQuint, InOutQuint,
    InExpo, OutExpo, InOutExpo,
    InCirc, OutCirc, InOutCirc,
    InBack, OutBack, InOutBack,
    InElastic, OutElastic, InOutElastic,
    InBounce, OutBounce, InOutBounce,
}

/// <summary>Evaluates an <see cref="Ease"/> at a normalised time.</summary>
public static class Easing
{
    /// <summary>How far back eases overshoot (the classic 10 %).</summary>
    public const float BackOvershoot = 1.70158f;

    /// <summary>In-out back overshoots a little more, so each half looks like a full back ease.</summary>
    public const float InOutBackFactor = 1.525f;

    /// <summary>Period of in and out elastic eases (amplitude 1).</summary>
    public const float ElasticPeriod = 0.3f;

    /// <summary>Period of the in-out elastic ease (0.3 × 1.5, spread over two halves).</summary>
    public const float InOutElasticPeriod = 0.45f;

    private const float HalfPi = MathF.PI / 2f;
    private const float TwoPi = MathF.PI * 2f;

    /// <summary>
    /// The eased value at <paramref name="t"/> (0 at the start, 1 at the end). Back and elastic eases
    /// leave 0..1 on purpose; times outside 0..1 are clamped.
    /// </summary>
    public static float Evaluate(Ease ease, float t)
    {
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        switch (ease)
        {
            case Ease.Linear: return t;

            case Ease.InSine: return 1f - MathF.Cos(t * HalfPi);
            case Ease.OutSine: return MathF.Sin(t * HalfPi);
            case Ease.InOutSine: return -0.5f * (MathF.Cos(MathF.PI * t) - 1f);

            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return -t * (t - 2f);
            case Ease.InOutQuad: return InOutPower(t, 2);

            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: return 1f - Pow(1f - t, 3);
            case Ease.InOutCubic: return InOutPower(t, 3);

            case Ease.InQuart: return Pow(t, 4);
            case Ease.OutQuart: return 1f - Pow(1f - t, 4);
            case Ease.InOutQuart: return InOutPower(t, 4);

            case Ease.InQuint: return Pow(t, 5);
            case Ease.OutQuint: return 1f - Pow(1f - t, 5);
            case Ease.InOutQuint: return InOutPower(t, 5);

            case Ease.InExpo: return MathF.Pow(2f, 10f * (t - 1f));
            case Ease.OutExpo: return 1f - MathF.Pow(2f, -10f * t);
            case Ease.InOutExpo:
                return t < 0.5f
                    ? 0.5f * MathF.Pow(2f, 10f * (2f * t - 1f))
                    : 0.5f * (2f - MathF.Pow(2f, -10f * (2f * t - 1f)));

            case Ease.InCirc: return 1f - MathF.Sqrt(1f - t * t);
            case Ease.OutCirc: return MathF.Sqrt(1f - (t - 1f) * (t - 1f));
            case Ease.InOutCirc:
                return t < 0.5f
                    ? 0.5f * (1f - MathF.Sqrt(1f - 4f * t * t))
                    : 0.5f * (MathF.Sqrt(1f - (2f * t - 2f) * (2f * t - 2f)) + 1f);

            case Ease.InBack: return t * t * ((BackOvershoot + 1f) * t - BackOvershoot);
            case Ease.OutBack:
            {
                float u = t - 1f;
                return u * u * ((BackOvershoot + 1f) * u + BackOvershoot) + 1f;
            }
            case Ease.InOutBack:
            {
                const float s = BackOvershoot * InOutBackFactor;
                float u = 2f * t;
                if (u < 1f) return 0.5f * (u * u * ((s + 1f) * u - s));
                u -= 2f;
                return 0.5f * (u * u * ((s + 1f) * u + s) + 2f);
            }

            case Ease.InElastic:
            {
                const float s = ElasticPeriod / 4f;
                float u = t - 1f;
                return -(MathF.Pow(2f, 10f * u) * MathF.Sin((u - s) * TwoPi / ElasticPeriod));
            }
            case Ease.OutElastic:
            {
                const float s = ElasticPeriod / 4f;
                return MathF.Pow(2f, -10f * t) * MathF.Sin((t - s) * TwoPi / ElasticPeriod) + 1f;
            }
            case Ease.InOutElastic:
            {
                const float s = InOutElasticPeriod / 4f;
                float u = 2f * t - 1f;
                return u < 0f
                    ? -0.5f * (MathF.Pow(2f, 10f * u) * MathF.Sin((u - s) * TwoPi / InOutElasticPeriod))
                    : 0.5f * MathF.Pow(2f, -10f * u) * MathF.Sin((u - s) * TwoPi / InOutElasticPeriod) + 1f;
            }

            case Ease.InBounce: return 1f - OutBounce(1f - t);
            case Ease.OutBounce: return OutBounce(t);
            case Ease.InOutBounce:
                return t < 0.5f ? 0.5f * (1f - OutBounce(1f - 2f * t)) : 0.5f * OutBounce(2f * t - 1f) + 0.5f;

            default: throw new ArgumentOutOfRangeException(nameof(ease), ease, "unknown ease");
        }
    }

    private static float Pow(float v, int n)
    {
        float r = v;
        for (int i = 1; i < n; i++) r *= v;
        return r;
    }

    private static float InOutPower(float t, int n) =>
        t < 0.5f ? 0.5f * Pow(2f * t, n) : 1f - 0.5f * Pow(2f - 2f * t, n);

    private static float OutBounce(float t)
    {
        const float k = 7.5625f;
        if (t < 1f / 2.75f) return k * t * t;
        if (t < 2f / 2.75f) { t -= 1.5f / 2.75f; return k * t * t + 0.75f; }
        if (t < 2.5f / 2.75f) { t -= 2.25f / 2.75f; return k * t * t + 0.9375f; }
        t -= 2.625f / 2.75f;
        return k * t * t + 0.984375f;
    }
}
