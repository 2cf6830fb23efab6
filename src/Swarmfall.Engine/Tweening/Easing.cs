namespace Swarmfall.Engine.Tweening;

/// <summary>The easing curves as plain functions of normalised time.</summary>
public static class Easing
{
    /// <summary>The ease of a tween that sets none: fast start, gentle landing.</summary>
    public const Ease Default = Ease.OutQuad;

    const float BackC1 = 1.70158f;
    const float BackC2 = BackC1 * 1.525f;
    const float BackC3 = BackC1 + 1f;
    const float HalfPi = MathF.PI / 2f;

    /// <summary>Eased progress for t in 0..1. Answers exactly 0 at or below 0 (and for NaN) and exactly 1 at or
    /// above 1, so tweens land on their ends whatever rounding the curve has.</summary>
    public static float Evaluate(Ease ease, float t)
    {
        if (!(t > 0f)) return 0f;
        if (t >= 1f) return 1f;
        float u = 1f - t;
        switch (ease)
        {
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return 1f - u * u;
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : 1f - 2f * u * u;
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: return 1f - u * u * u;
            case Ease.InOutCubic: return t < 0.5f ? 4f * t * t * t : 1f - 4f * u * u * u;
            case Ease.InBack: return BackC3 * t * t * t - BackC1 * t * t;
            case Ease.OutBack: return 1f - BackC3 * u * u * u + BackC1 * u * u;
            case Ease.InOutBack:
            {
                float d = 2f * t;
                if (t < 0.5f) return d * d * ((BackC2 + 1f) * d - BackC2) / 2f;
                float e = d - 2f;
                return (e * e * ((BackC2 + 1f) * e + BackC2) + 2f) / 2f;
            }
            case Ease.InSine: return 1f - MathF.Cos(t * HalfPi);
            case Ease.OutSine: return MathF.Sin(t * HalfPi);
            case Ease.InOutSine: return (1f - MathF.Cos(MathF.PI * t)) / 2f;
            default: return t;
        }
    }
}
