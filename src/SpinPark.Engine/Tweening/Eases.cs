/*
 * Turns a progress value into an eased one with closed-form curves picked by an enum. Evaluate is
 * the public entry: a single switch computes the short curves in place and passes the piecewise
 * ones to private helpers. No state is kept, so a result depends only on the arguments. Progress
 * isn't clamped on entry: InQuad gives 2.25 for 1.5, while the exponential and elastic curves pin
 * one or both ends.
 */
namespace SpinPark.Engine.Tweening;

/// <summary>The easing formulas: each maps progress 0..1 to eased progress, 0 at 0 and 1 at 1.</summary>
public static class Eases
{
    private const float BackOvershoot = 1.70158f;
    private const float BackInOut = BackOvershoot * 1.525f;
    /// <summary>
    /// Radians per unit of scaled progress, not a length of time: with t * 10 inside the sine, one
    /// wave spans 0.3 of the progress.
    /// </summary>
    private const float ElasticPeriod = 2f * MathF.PI / 3f;
    private const float ElasticInOutPeriod = 2f * MathF.PI / 4.5f;
    private const float HalfPi = MathF.PI / 2f;

    /// <summary>Evaluates <paramref name="ease"/> at <paramref name="t"/>; <see cref="Ease.Unset"/> counts as linear here.</summary>
    public static float Evaluate(Ease ease, float t)
    {
        switch (ease)
        {
            case Ease.InSine: return 1f - MathF.Cos(t * HalfPi);
            case Ease.OutSine: return MathF.Sin(t * HalfPi);
            case Ease.InOutSine: return -(MathF.Cos(MathF.PI * t) - 1f) * 0.5f;
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return OutQuad(t);
            // The in-out curves split at 0.5, where both halves must give 0.5; here 0.75 gives 1 -
            // 0.5² / 2 = 0.875.
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : 1f - (Square((-2f * t) + 2f) * 0.5f);
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: return 1f - Cube(1f - t);
            case Ease.InOutCubic: return t < 0.5f ? 4f * t * t * t : 1f - (Cube((-2f * t) + 2f) * 0.5f);
            case Ease.InQuart: return Square(t * t);
            case Ease.OutQuart: return 1f - Square(Square(1f - t));
            case Ease.InOutQuart: return t < 0.5f ? 8f * Square(t * t) : 1f - (Square(Square((-2f * t) + 2f)) * 0.5f);
            case Ease.InQuint: return Square(t * t) * t;
            case Ease.OutQuint: return 1f - (Square(Square(1f - t)) * (1f - t));
            case Ease.InOutQuint: return t < 0.5f ? 16f * Square(t * t) * t : 1f - (Quint((-2f * t) + 2f) * 0.5f);
            // The power is still 2^-10 (about 0.001) at 0, so without the guard the curve would
            // not start at exactly 0.
            case Ease.InExpo: return t <= 0f ? 0f : MathF.Pow(2f, (10f * t) - 10f);
            case Ease.OutExpo: return t >= 1f ? 1f : 1f - MathF.Pow(2f, -10f * t);
            case Ease.InOutExpo: return InOutExpo(t);
            // Max keeps the root's argument from going negative, which would give NaN once t
            // leaves -1..1.
            case Ease.InCirc: return 1f - MathF.Sqrt(MathF.Max(0f, 1f - (t * t)));
            case Ease.OutCirc: return MathF.Sqrt(MathF.Max(0f, 1f - Square(t - 1f)));
            case Ease.InOutCirc: return InOutCirc(t);
            // Dips to about -0.1 near t = 0.42 before rising, so callers must accept results
            // outside 0..1.
            case Ease.InBack: return ((BackOvershoot + 1f) * t * t * t) - (BackOvershoot * t * t);
            case Ease.OutBack: return 1f + ((BackOvershoot + 1f) * Cube(t - 1f)) + (BackOvershoot * Square(t - 1f));
            case Ease.InOutBack: return InOutBack(t);
            case Ease.InElastic: return t <= 0f ? 0f : t >= 1f ? 1f : -MathF.Pow(2f, (10f * t) - 10f) * MathF.Sin(((t * 10f) - 10.75f) * ElasticPeriod);
            case Ease.OutElastic: return t <= 0f ? 0f : t >= 1f ? 1f : (MathF.Pow(2f, -10f * t) * MathF.Sin(((t * 10f) - 0.75f) * ElasticPeriod)) + 1f;
            case Ease.InOutElastic: return InOutElastic(t);
            case Ease.InBounce: return 1f - OutBounce(1f - t);
            case Ease.OutBounce: return OutBounce(t);
            case Ease.InOutBounce: return t < 0.5f ? (1f - OutBounce(1f - (2f * t))) * 0.5f : (1f + OutBounce((2f * t) - 1f)) * 0.5f;
            // Linear and Unset land here, as would an enum member added without a case of its own.
            default: return t;
        }
    }

    /// <summary>
    /// Equals 1 - (1 - t)², so 0.5 gives 0.75; past 1 it falls again.
    /// </summary>
    internal static float OutQuad(float t) => t * (2f - t);

    private static float Square(float x) => x * x;

    private static float Cube(float x) => x * x * x;

    private static float Quint(float x) => x * x * x * x * x;

    private static float InOutExpo(float t)
    {
        if (t <= 0f)
        {
            return 0f;
        }

        if (t >= 1f)
        {
            return 1f;
        }

        return t < 0.5f ? MathF.Pow(2f, (20f * t) - 10f) * 0.5f : (2f - MathF.Pow(2f, (-20f * t) + 10f)) * 0.5f;
    }

    private static float InOutCirc(float t) => t < 0.5f
        ? (1f - MathF.Sqrt(MathF.Max(0f, 1f - Square(2f * t)))) * 0.5f
        : (MathF.Sqrt(MathF.Max(0f, 1f - Square((-2f * t) + 2f))) + 1f) * 0.5f;

    private static float InOutBack(float t) => t < 0.5f
        ? Square(2f * t) * ((((BackInOut + 1f) * 2f) * t) - BackInOut) * 0.5f
        : ((Square((2f * t) - 2f) * (((BackInOut + 1f) * ((t * 2f) - 2f)) + BackInOut)) + 2f) * 0.5f;

    private static float InOutElastic(float t)
    {
        if (t <= 0f)
        {
            return 0f;
        }

        if (t >= 1f)
        {
            return 1f;
        }

        // At t = 0.5 the angle is -1.125 * 2π / 4.5 = -π/2, so the sine is -1 and both branches
        // meet at 0.5.
        float s = MathF.Sin(((20f * t) - 11.125f) * ElasticInOutPeriod);
        return t < 0.5f
            ? -(MathF.Pow(2f, (20f * t) - 10f) * s) * 0.5f
            : (MathF.Pow(2f, (-20f * t) + 10f) * s * 0.5f) + 1f;
    }

    /// <summary>
    /// Four parabolas that meet at 1, since n equals d². Each later one is shifted to its own low
    /// point: 0.5 falls in the second, giving 7.5625 * (0.5 - 1.5 / 2.75)² + 0.75 = 0.765625.
    /// </summary>
    private static float OutBounce(float t)
    {
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d)
        {
            return n * t * t;
        }

        if (t < 2f / d)
        {
            t -= 1.5f / d;
            return (n * t * t) + 0.75f;
        }

        if (t < 2.5f / d)
        {
            t -= 2.25f / d;
            return (n * t * t) + 0.9375f;
        }

        t -= 2.625f / d;
        return (n * t * t) + 0.984375f;
    }
}
