/*
 * Maps a tween's linear progress to the eased share that Tween.ApplyAt passes to Apply. Evaluate
 * keeps no state and expects progress from 0 to 1; only the elastic curves pin their ends. Back
 * and elastic results leave that range on the way, so a value blended from them needs an unclamped
 * lerp or slerp to show the overshoot.
 */
namespace Vantorel.Engine;

/// <summary>How a tween's progress maps to its value, from 0 to 1.</summary>
public enum Ease
{
    Linear,
    InSine, OutSine, InOutSine,
    InQuad, OutQuad, InOutQuad,
    InCubic, OutCubic, InOutCubic,
    InBack, OutBack, InOutBack,
    InElastic, OutElastic, InOutElastic,
}

internal static class EaseMath
{
    /// <summary>
    /// Sets how far the back curves overshoot: OutBack peaks near 1.1 at progress 0.58 before
    /// settling on 1.
    /// </summary>
    const float Back = 1.70158f, BackInOut = Back * 1.525f;
    /// <summary>
    /// Radians per unit of scaled progress: one swing takes 0.3 of the tween in the single curves
    /// and 0.225 in the in-out one.
    /// </summary>
    const float ElasticPeriod = 2f * MathF.PI / 3f, ElasticInOutPeriod = 2f * MathF.PI / 4.5f;

    public static float Evaluate(Ease ease, float t)
    {
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.InSine: return 1f - MathF.Cos(t * MathF.PI * 0.5f);
            case Ease.OutSine: return MathF.Sin(t * MathF.PI * 0.5f);
            case Ease.InOutSine: return -(MathF.Cos(MathF.PI * t) - 1f) * 0.5f;
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return 1f - (1f - t) * (1f - t);
            case Ease.InOutQuad: return t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t);
            case Ease.InCubic: return t * t * t;
            case Ease.OutCubic: { float u = 1f - t; return 1f - u * u * u; }
            case Ease.InOutCubic: return t < 0.5f ? 4f * t * t * t : 1f - 4f * (1f - t) * (1f - t) * (1f - t);
            case Ease.InBack: return t * t * ((Back + 1f) * t - Back);
            case Ease.OutBack: { float u = t - 1f; return 1f + u * u * ((Back + 1f) * u + Back); }
            case Ease.InOutBack:
                // Both halves give 0.5 at progress 0.5, so the value doesn't jump where they meet.
                return t < 0.5f
                    ? 2f * t * t * ((BackInOut + 1f) * 2f * t - BackInOut)
                    : 1f + 2f * (t - 1f) * (t - 1f) * ((BackInOut + 1f) * 2f * (t - 1f) + BackInOut);
            case Ease.InElastic:
                return t <= 0f ? 0f : t >= 1f ? 1f : -MathF.Pow(2f, 10f * t - 10f) * MathF.Sin((t * 10f - 10.75f) * ElasticPeriod);
            case Ease.OutElastic:
                // The end checks matter because the formula alone gives about 1.0005 at 1, which
                // would leave a finished tween slightly off its end value.
                return t <= 0f ? 0f : t >= 1f ? 1f : MathF.Pow(2f, -10f * t) * MathF.Sin((t * 10f - 0.75f) * ElasticPeriod) + 1f;
            case Ease.InOutElastic:
                if (t <= 0f) return 0f;
                if (t >= 1f) return 1f;
                return t < 0.5f
                    ? -(MathF.Pow(2f, 20f * t - 10f) * MathF.Sin((20f * t - 11.125f) * ElasticInOutPeriod)) * 0.5f
                    : MathF.Pow(2f, -20f * t + 10f) * MathF.Sin((20f * t - 11.125f) * ElasticInOutPeriod) * 0.5f + 1f;
            // An undefined Ease value plays as linear.
            default: return t;
        }
    }
}
