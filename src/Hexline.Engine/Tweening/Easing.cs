using System.Runtime.CompilerServices;

namespace Hexline.Engine;

/// <summary>
/// Ease functions as pure maths: progress t in [0, 1] to eased progress, 0 at t = 0 and 1 at t = 1 exactly
/// (t outside [0, 1] is clamped). Back and Elastic may leave [0, 1] in between.
/// </summary>
public static class Easing
{
    /// <summary>Overshoot of the Back eases when none is given.</summary>
    public const float DefaultOvershoot = 1.70158f;

    /// <summary>Amplitude of the Elastic eases when none is given.</summary>
    public const float DefaultAmplitude = 1f;

    /// <summary>Period of InElastic and OutElastic when none is given; InOutElastic uses 1.5 times it.</summary>
    public const float DefaultPeriod = 0.3f;

    private const float HalfPi = MathF.PI / 2f;
    private const float TwoPi = MathF.PI * 2f;
    private const float BounceScale = 7.5625f;
    private const float BounceSpan = 2.75f;

    public static float Evaluate(Ease ease, float t) => Evaluate(ease, t, 0f, 0f);

    /// <param name="ease">The ease.</param>
    /// <param name="t">Progress, clamped to [0, 1].</param>
    /// <param name="overshoot">Overshoot of the Back eases or amplitude of the Elastic eases; 0 or less takes the default.</param>
    /// <param name="period">Period of the Elastic eases; 0 or less takes the default.</param>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static float Evaluate(Ease ease, float t, float overshoot, float period)
    {
        // Tweens start with OutQuad: it takes a short path that inlines into the frame loop.
        if (ease == Ease.OutQuad && t > 0f && t < 1f)
        {
            var r = 1f - t;
            return 1f - r * r;
        }
        return EvaluateAny(ease, t, overshoot, period);
    }

    private static float EvaluateAny(Ease ease, float t, float overshoot, float period)
    {
        if (t <= 0f || float.IsNaN(t))
        {
            return 0f;
        }
        if (t >= 1f)
        {
            return 1f;
        }
        switch (ease)
        {
            case Ease.Linear:
                return t;
            case Ease.InSine:
                return 1f - MathF.Cos(t * HalfPi);
            case Ease.OutSine:
                return MathF.Sin(t * HalfPi);
            case Ease.InOutSine:
                return 0.5f * (1f - MathF.Cos(MathF.PI * t));
            case Ease.InQuad:
                return t * t;
            case Ease.OutQuad:
                return 1f - (1f - t) * (1f - t);
            case Ease.InOutQuad:
                return InOutPower(t, 2);
            case Ease.InCubic:
                return t * t * t;
            case Ease.OutCubic:
                return 1f - Power(1f - t, 3);
            case Ease.InOutCubic:
                return InOutPower(t, 3);
            case Ease.InQuart:
                return Power(t, 4);
            case Ease.OutQuart:
                return 1f - Power(1f - t, 4);
            case Ease.InOutQuart:
                return InOutPower(t, 4);
            case Ease.InQuint:
                return Power(t, 5);
            case Ease.OutQuint:
                return 1f - Power(1f - t, 5);
            case Ease.InOutQuint:
                return InOutPower(t, 5);
            case Ease.InExpo:
                return MathF.Pow(2f, 10f * (t - 1f));
            case Ease.OutExpo:
                return 1f - MathF.Pow(2f, -10f * t);
            case Ease.InOutExpo:
                return t < 0.5f
                    ? 0.5f * MathF.Pow(2f, 20f * t - 10f)
                    : 1f - 0.5f * MathF.Pow(2f, 10f - 20f * t);
            case Ease.InCirc:
                return 1f - MathF.Sqrt(1f - t * t);
            case Ease.OutCirc:
                return MathF.Sqrt(1f - (t - 1f) * (t - 1f));
            case Ease.InOutCirc:
                return t < 0.5f
                    ? 0.5f * (1f - MathF.Sqrt(1f - 4f * t * t))
                    : 0.5f * (1f + MathF.Sqrt(1f - (2f - 2f * t) * (2f - 2f * t)));
            case Ease.InBack:
                return InBack(t, Overshoot(overshoot));
            case Ease.OutBack:
                return 1f - InBack(1f - t, Overshoot(overshoot));
            case Ease.InOutBack:
            {
                // The wider overshoot keeps the dip of each half as deep as the one of InBack.
                var s = Overshoot(overshoot) * 1.525f;
                return t < 0.5f ? 0.5f * InBack(2f * t, s) : 1f - 0.5f * InBack(2f - 2f * t, s);
            }
            case Ease.InElastic:
                return InElastic(t, overshoot, period > 0f ? period : DefaultPeriod);
            case Ease.OutElastic:
                return 1f - InElastic(1f - t, overshoot, period > 0f ? period : DefaultPeriod);
            case Ease.InOutElastic:
            {
                var p = period > 0f ? period : DefaultPeriod * 1.5f;
                return t < 0.5f
                    ? 0.5f * InElastic(2f * t, overshoot, p)
                    : 1f - 0.5f * InElastic(2f - 2f * t, overshoot, p);
            }
            case Ease.InBounce:
                return 1f - OutBounce(1f - t);
            case Ease.OutBounce:
                return OutBounce(t);
            case Ease.InOutBounce:
                return t < 0.5f ? 0.5f * (1f - OutBounce(1f - 2f * t)) : 0.5f * (1f + OutBounce(2f * t - 1f));
            default:
                return t;
        }
    }

    private static float Overshoot(float s) => s > 0f ? s : DefaultOvershoot;

    private static float Power(float x, int n)
    {
        var r = x;
        for (var i = 1; i < n; i++)
        {
            r *= x;
        }
        return r;
    }

    private static float InOutPower(float t, int n) =>
        t < 0.5f ? 0.5f * Power(2f * t, n) : 1f - 0.5f * Power(2f - 2f * t, n);

    private static float InBack(float t, float s) => t * t * ((s + 1f) * t - s);

    /// <summary>An exponentially growing sine; the mirrored forms are built from it.</summary>
    private static float InElastic(float t, float amplitude, float period)
    {
        if (t <= 0f)
        {
            return 0f;
        }
        if (t >= 1f)
        {
            return 1f;
        }
        float a;
        float phase;
        if (amplitude <= 1f)
        {
            // An amplitude below 1 cannot reach the end value; it behaves as 1.
            a = 1f;
            phase = period / 4f;
        }
        else
        {
            a = amplitude;
            phase = period / TwoPi * MathF.Asin(1f / a);
        }
        var u = t - 1f;
        return -a * MathF.Pow(2f, 10f * u) * MathF.Sin((u - phase) * TwoPi / period);
    }

    /// <summary>Four arcs that touch 1 at 1/2.75, 2/2.75 and 2.5/2.75 and end at 1.</summary>
    private static float OutBounce(float t)
    {
        if (t < 1f / BounceSpan)
        {
            return BounceScale * t * t;
        }
        if (t < 2f / BounceSpan)
        {
            t -= 1.5f / BounceSpan;
            return BounceScale * t * t + 0.75f;
        }
        if (t < 2.5f / BounceSpan)
        {
            t -= 2.25f / BounceSpan;
            return BounceScale * t * t + 0.9375f;
        }
        t -= 2.625f / BounceSpan;
        return BounceScale * t * t + 0.984375f;
    }
}
