/*
 * Turns linear progress into eased progress through one stateless switch: short formulas sit
 * inline, piecewise ones in private helpers. Motion.Eased calls it when no curve is set, and the
 * result feeds interpolators that extrapolate, so back and elastic eases may leave 0..1. Input is
 * not clamped here; only the exponential and elastic eases pin one or both ends. An undefined kind
 * falls back to linear.
 */
namespace Engine.Tweens;

/// <summary>Evaluates the built-in eases; every ease maps 0 to 0 and 1 to 1.</summary>
public static class Easing
{
    /// <summary>
    /// Sets the pull-back depth: InBack dips to about -0.1 near t = 0.42, and OutBack mirrors it.
    /// </summary>
    private const float BackOvershoot = 1.70158f;
    private const float BackInOutOvershoot = BackOvershoot * 1.525f;
    /// <summary>
    /// Multiplies the sine's phase: with 10t inside, one full wave spans 0.3 of the progress.
    /// </summary>
    private const float ElasticPeriod = 2f * MathF.PI / 3f;
    private const float ElasticInOutPeriod = 2f * MathF.PI / 4.5f;

    /// <summary>The eased progress of a linear progress t (normally 0..1).</summary>
    public static float Evaluate(EaseKind kind, float t) => kind switch
    {
        EaseKind.Linear => t,
        EaseKind.InQuad => t * t,
        EaseKind.OutQuad => 1f - (1f - t) * (1f - t),
        EaseKind.InOutQuad => InOutPower(t, 2),
        EaseKind.InCubic => t * t * t,
        EaseKind.OutCubic => 1f - Cube(1f - t),
        EaseKind.InOutCubic => InOutPower(t, 3),
        EaseKind.InQuart => Square(t * t),
        EaseKind.OutQuart => 1f - Square(Square(1f - t)),
        EaseKind.InOutQuart => InOutPower(t, 4),
        EaseKind.InQuint => Square(t * t) * t,
        EaseKind.OutQuint => 1f - Square(Square(1f - t)) * (1f - t),
        EaseKind.InOutQuint => InOutPower(t, 5),
        EaseKind.InSine => 1f - MathF.Cos(t * MathF.PI / 2f),
        EaseKind.OutSine => MathF.Sin(t * MathF.PI / 2f),
        EaseKind.InOutSine => -(MathF.Cos(MathF.PI * t) - 1f) / 2f,
        EaseKind.InExpo => t <= 0f ? 0f : MathF.Pow(2f, 10f * t - 10f),
        EaseKind.OutExpo => t >= 1f ? 1f : 1f - MathF.Pow(2f, -10f * t),
        EaseKind.InOutExpo => InOutExpo(t),
        EaseKind.InBack => (BackOvershoot + 1f) * t * t * t - BackOvershoot * t * t,
        EaseKind.OutBack => 1f + (BackOvershoot + 1f) * Cube(t - 1f) + BackOvershoot * Square(t - 1f),
        EaseKind.InOutBack => InOutBack(t),
        EaseKind.InElastic => InElastic(t),
        EaseKind.OutElastic => OutElastic(t),
        EaseKind.InOutElastic => InOutElastic(t),
        EaseKind.InBounce => 1f - OutBounce(1f - t),
        EaseKind.OutBounce => OutBounce(t),
        EaseKind.InOutBounce => t < 0.5f ? (1f - OutBounce(1f - 2f * t)) / 2f : (1f + OutBounce(2f * t - 1f)) / 2f,
        _ => t,
    };

    private static float Square(float x) => x * x;

    private static float Cube(float x) => x * x * x;

    /// <summary>
    /// The halves meet at 0.5 for any power; with power 2, t = 0.25 gives 0.125 and t = 0.75 gives
    /// 0.875.
    /// </summary>
    private static float InOutPower(float t, int power)
    {
        if (t < 0.5f) return MathF.Pow(2f, power - 1) * MathF.Pow(t, power);
        return 1f - MathF.Pow(-2f * t + 2f, power) / 2f;
    }

    private static float InOutExpo(float t)
    {
        // Powers of two never reach zero, so without these guards t = 0 would give 2^-10 / 2
        // instead of 0.
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        return t < 0.5f ? MathF.Pow(2f, 20f * t - 10f) / 2f : (2f - MathF.Pow(2f, -20f * t + 10f)) / 2f;
    }

    private static float InOutBack(float t)
    {
        const float c = BackInOutOvershoot;
        return t < 0.5f
            ? Square(2f * t) * ((c + 1f) * 2f * t - c) / 2f
            : (Square(2f * t - 2f) * ((c + 1f) * (2f * t - 2f) + c) + 2f) / 2f;
    }

    private static float InElastic(float t)
    {
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        return -MathF.Pow(2f, 10f * t - 10f) * MathF.Sin((10f * t - 10.75f) * ElasticPeriod);
    }

    private static float OutElastic(float t)
    {
        if (t <= 0f) return 0f;
        // Pins the end, where the decaying wave would still leave about 1.0005.
        if (t >= 1f) return 1f;
        return MathF.Pow(2f, -10f * t) * MathF.Sin((10f * t - 0.75f) * ElasticPeriod) + 1f;
    }

    private static float InOutElastic(float t)
    {
        if (t <= 0f) return 0f;
        if (t >= 1f) return 1f;
        // At t = 0.5 the wave is -1, so both branches give 0.5 and join without a jump.
        float wave = MathF.Sin((20f * t - 11.125f) * ElasticInOutPeriod);
        return t < 0.5f
            ? -(MathF.Pow(2f, 20f * t - 10f) * wave) / 2f
            : MathF.Pow(2f, -20f * t + 10f) * wave / 2f + 1f;
    }

    private static float OutBounce(float t)
    {
        // Equals d squared, so the first parabola reaches exactly 1 at t = 1/d.
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d) return n * t * t;
        // Recentres t on the arc's lowest point, 0.75; t = 0.5 gives about 0.766. Each later arc
        // is shallower and also touches 1 at its edges, so shifts, offsets and limits must change
        // together.
        if (t < 2f / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }
}
