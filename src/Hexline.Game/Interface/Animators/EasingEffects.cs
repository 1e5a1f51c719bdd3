/*
 * Turns a progress value into an eased number or its slope, without keeping any state between
 * calls, so the functions can be called in any order. Callers either call a function directly or
 * pass an Ease to a getter, which uses its number as an index into one of two parallel tables. The
 * in-out curves of the power, exponential, circular and back families go through InOut and InOutD,
 * while bounce, back and elastic each build their variants by mirroring one base curve. Linear and
 * Spring clamp the progress; the other curves follow their formula outside 0 to 1, so the caller
 * must keep the progress in range.
 */
namespace Hexline.Game.Interface.Animators;

/// <summary>
/// A table of ease functions after Robert Penner's equations, each with its derivative. A function takes a start,
/// an end and the progress (0 to 1) and returns start + (end − start) × f(progress); its <c>D</c> twin returns the
/// derivative of that with respect to the progress. The interface's animations run on the engine's tweens; this
/// table serves code that eases a value by hand.
/// </summary>
public static class EasingEffects
{
    /// <summary>The eases of the table. Not the engine's tween ease: a table of its own, numbered as it is.</summary>
    public enum Ease
    {
        /// <summary>
        /// The numbers are positions in Functions and Derivatives, so a new ease goes at the end
        /// here and in both tables. Renumbering one member makes the getters return another curve
        /// without any error.
        /// </summary>
        EaseInQuad = 0,
        EaseOutQuad = 1,
        EaseInOutQuad = 2,
        EaseInCubic = 3,
        EaseOutCubic = 4,
        EaseInOutCubic = 5,
        EaseInQuart = 6,
        EaseOutQuart = 7,
        EaseInOutQuart = 8,
        EaseInQuint = 9,
        EaseOutQuint = 10,
        EaseInOutQuint = 11,
        EaseInSine = 12,
        EaseOutSine = 13,
        EaseInOutSine = 14,
        EaseInExpo = 15,
        EaseOutExpo = 16,
        EaseInOutExpo = 17,
        EaseInCirc = 18,
        EaseOutCirc = 19,
        EaseInOutCirc = 20,
        Linear = 21,
        Spring = 22,
        EaseInBounce = 23,
        EaseOutBounce = 24,
        EaseInOutBounce = 25,
        EaseInBack = 26,
        EaseOutBack = 27,
        EaseInOutBack = 28,
        EaseInElastic = 29,
        EaseOutElastic = 30,
        EaseInOutElastic = 31,
    }

    /// <summary>An ease from <paramref name="start"/> to <paramref name="end"/> at progress <paramref name="value"/>,
    /// or its derivative with respect to the progress.</summary>
    public delegate float Function(float start, float end, float value);

    /// <summary>
    /// Enters each slope that differentiates a power of two: the derivative of 2^(10x) is 10 × ln 2
    /// × 2^(10x).
    /// </summary>
    public const float NaturalLogOf2 = 0.693147181f;

    private const float HalfPi = MathF.PI / 2f;
    /// <summary>
    /// With this s, BackIn reaches its lowest point at about t = 0.42, where it is about −0.1: the
    /// curve backs off by a tenth of the change.
    /// </summary>
    private const float BackOvershoot = 1.70158f;
    /// <summary>
    /// InOut halves the change, which would halve the dip as well. The larger s, about 2.595, makes
    /// BackIn dip to about −0.2, which halves back to about a tenth.
    /// </summary>
    private const float BackOvershootInOut = BackOvershoot * 1.525f;
    /// <summary>
    /// This is BounceSpan squared, so the first arc, 7.5625 t², is exactly 1 at t = 1/2.75.
    /// Changing one of the two constants alone breaks the joins between the arcs.
    /// </summary>
    private const float BounceFactor = 7.5625f;
    private const float BounceSpan = 2.75f;
    private const float ElasticPeriod = 0.3f;
    /// <summary>
    /// Multiplied by ElasticFrequency this is π/2, which puts the sine at −1 when t is 1; ElasticIn
    /// relies on that to end on 1.
    /// </summary>
    private const float ElasticShift = ElasticPeriod / 4f;
    private const float ElasticFrequency = 2f * MathF.PI / ElasticPeriod;

    /// <summary>
    /// Entry n must be the function of the Ease numbered n. Nothing checks this, and an entry
    /// inserted in the middle shifts all those after it.
    /// </summary>
    private static readonly Function?[] Functions =
    [
        EaseInQuad, EaseOutQuad, EaseInOutQuad, EaseInCubic, EaseOutCubic, EaseInOutCubic, EaseInQuart, EaseOutQuart,
        EaseInOutQuart, EaseInQuint, EaseOutQuint, EaseInOutQuint, EaseInSine, EaseOutSine, EaseInOutSine, EaseInExpo,
        EaseOutExpo, EaseInOutExpo, EaseInCirc, EaseOutCirc, EaseInOutCirc, Linear, Spring, EaseInBounce, EaseOutBounce,
        EaseInOutBounce, EaseInBack, EaseOutBack, EaseInOutBack, EaseInElastic, EaseOutElastic, EaseInOutElastic,
    ];

    /// <summary>
    /// Kept in the same order as Functions, so that one Ease yields a curve and its own slope.
    /// </summary>
    private static readonly Function?[] Derivatives =
    [
        EaseInQuadD, EaseOutQuadD, EaseInOutQuadD, EaseInCubicD, EaseOutCubicD, EaseInOutCubicD, EaseInQuartD,
        EaseOutQuartD, EaseInOutQuartD, EaseInQuintD, EaseOutQuintD, EaseInOutQuintD, EaseInSineD, EaseOutSineD,
        EaseInOutSineD, EaseInExpoD, EaseOutExpoD, EaseInOutExpoD, EaseInCircD, EaseOutCircD, EaseInOutCircD, LinearD,
        SpringD, EaseInBounceD, EaseOutBounceD, EaseInOutBounceD, EaseInBackD, EaseOutBackD, EaseInOutBackD,
        EaseInElasticD, EaseOutElasticD, EaseInOutElasticD,
    ];

    /// <summary>The function of <paramref name="ease"/>; null for a value outside the table.</summary>
    public static Function? GetEasingFunction(Ease ease) => Lookup(Functions, ease);

    /// <summary>The derivative of the function of <paramref name="ease"/>; null for a value outside the table.</summary>
    public static Function? GetEasingFunctionDerivative(Ease ease) => Lookup(Derivatives, ease);

    /// <summary>
    /// The cast to uint turns a negative number into a very large one, so a single comparison
    /// rejects both ends: −1 becomes 4294967295 and fails just as 32 does.
    /// </summary>
    private static Function? Lookup(Function?[] table, Ease ease) => (uint)ease < (uint)table.Length ? table[(int)ease] : null;

    // ---- powers ------------------------------------------------------------------------------------

    public static float EaseInQuad(float start, float end, float value) => start + (end - start) * value * value;

    public static float EaseInQuadD(float start, float end, float value) => (end - start) * 2f * value;

    /// <summary>
    /// Expands to start + (end − start) × (2v − v²); at progress 0.5 the factor is 0.75.
    /// </summary>
    public static float EaseOutQuad(float start, float end, float value) => start - (end - start) * value * (value - 2f);

    public static float EaseOutQuadD(float start, float end, float value) => (end - start) * (2f - 2f * value);

    /// <summary>
    /// The second part receives t from −1 to 0. At progress 0.75 it gets −0.5 and returns 1.75,
    /// which InOut halves to 0.875 of the change.
    /// </summary>
    public static float EaseInOutQuad(float start, float end, float value) =>
        InOut(start, end, value, static t => t * t, static t => 2f - t * t);

    /// <summary>
    /// t is negative in the second part, so −2t is a positive slope that falls to 0 at the end.
    /// </summary>
    public static float EaseInOutQuadD(float start, float end, float value) =>
        InOutD(start, end, value, static t => 2f * t, static t => -2f * t);

    public static float EaseInCubic(float start, float end, float value) => start + (end - start) * value * value * value;

    public static float EaseInCubicD(float start, float end, float value) => (end - start) * 3f * value * value;

    public static float EaseOutCubic(float start, float end, float value)
    {
        // Runs from −1 to 0. An odd power keeps the minus sign, so t³ + 1 climbs from 0 to 1; at
        // progress 0.5 it is 0.875.
        var t = value - 1f;
        return start + (end - start) * (t * t * t + 1f);
    }

    public static float EaseOutCubicD(float start, float end, float value)
    {
        var t = value - 1f;
        return (end - start) * 3f * t * t;
    }

    /// <summary>
    /// The cube of the negative t is itself negative, hence 2 + t³ where the even powers need 2 −
    /// t².
    /// </summary>
    public static float EaseInOutCubic(float start, float end, float value) =>
        InOut(start, end, value, static t => t * t * t, static t => 2f + t * t * t);

    public static float EaseInOutCubicD(float start, float end, float value) =>
        InOutD(start, end, value, static t => 3f * t * t, static t => 3f * t * t);

    public static float EaseInQuart(float start, float end, float value) => start + (end - start) * Pow4(value);

    public static float EaseInQuartD(float start, float end, float value) => (end - start) * 4f * value * value * value;

    /// <summary>
    /// A fourth power loses the sign of value − 1, so it is subtracted from 1 instead of added; at
    /// progress 0.5 the factor is 0.9375.
    /// </summary>
    public static float EaseOutQuart(float start, float end, float value) => start + (end - start) * (1f - Pow4(value - 1f));

    public static float EaseOutQuartD(float start, float end, float value)
    {
        var t = value - 1f;
        // t³ is zero or negative up to progress 1, and the leading minus makes the slope follow
        // the sign of end − start. At progress 0 it is 4 times the change.
        return -(end - start) * 4f * t * t * t;
    }

    public static float EaseInOutQuart(float start, float end, float value) =>
        InOut(start, end, value, static t => Pow4(t), static t => 2f - Pow4(t));

    public static float EaseInOutQuartD(float start, float end, float value) =>
        InOutD(start, end, value, static t => 4f * t * t * t, static t => -4f * t * t * t);

    public static float EaseInQuint(float start, float end, float value) => start + (end - start) * Pow4(value) * value;

    public static float EaseInQuintD(float start, float end, float value) => (end - start) * 5f * Pow4(value);

    public static float EaseOutQuint(float start, float end, float value)
    {
        var t = value - 1f;
        return start + (end - start) * (Pow4(t) * t + 1f);
    }

    /// <summary>
    /// Needs no sign correction, unlike the quartic, because the derivative of t⁵ holds an even
    /// power.
    /// </summary>
    public static float EaseOutQuintD(float start, float end, float value) => (end - start) * 5f * Pow4(value - 1f);

    public static float EaseInOutQuint(float start, float end, float value) =>
        InOut(start, end, value, static t => Pow4(t) * t, static t => 2f + Pow4(t) * t);

    public static float EaseInOutQuintD(float start, float end, float value) =>
        InOutD(start, end, value, static t => 5f * Pow4(t), static t => 5f * Pow4(t));

    // ---- sine, exponential, circular ----------------------------------------------------------------

    public static float EaseInSine(float start, float end, float value) => start + (end - start) * (1f - MathF.Cos(value * HalfPi));

    public static float EaseInSineD(float start, float end, float value) => (end - start) * HalfPi * MathF.Sin(value * HalfPi);

    public static float EaseOutSine(float start, float end, float value) => start + (end - start) * MathF.Sin(value * HalfPi);

    public static float EaseOutSineD(float start, float end, float value) => (end - start) * HalfPi * MathF.Cos(value * HalfPi);

    /// <summary>
    /// One cosine half-wave covers both halves smoothly, so this curve does not need InOut.
    /// </summary>
    public static float EaseInOutSine(float start, float end, float value) =>
        start + (end - start) * 0.5f * (1f - MathF.Cos(MathF.PI * value));

    /// <summary>
    /// The factor 0.5 of the curve times the π from the chain rule gives HalfPi.
    /// </summary>
    public static float EaseInOutSineD(float start, float end, float value) =>
        (end - start) * HalfPi * MathF.Sin(MathF.PI * value);

    /// <summary>
    /// At progress 0 the power is 2^−10, so the curve begins about 0.001 of the change away from
    /// the start; at 1 it is exactly 1.
    /// </summary>
    public static float EaseInExpo(float start, float end, float value) => start + (end - start) * MathF.Pow(2f, 10f * (value - 1f));

    public static float EaseInExpoD(float start, float end, float value) =>
        (end - start) * 10f * NaturalLogOf2 * MathF.Pow(2f, 10f * (value - 1f));

    /// <summary>
    /// Mirrors the In curve: it begins at the start, and at progress 1 it is 2^−10 of the change
    /// short of the end.
    /// </summary>
    public static float EaseOutExpo(float start, float end, float value) => start + (end - start) * (1f - MathF.Pow(2f, -10f * value));

    public static float EaseOutExpoD(float start, float end, float value) =>
        (end - start) * 10f * NaturalLogOf2 * MathF.Pow(2f, -10f * value);

    /// <summary>
    /// Both parts give 1 at the middle, the first as 2^0 and the second as 2 − 2^0, so the halves
    /// join without a step.
    /// </summary>
    public static float EaseInOutExpo(float start, float end, float value) =>
        InOut(start, end, value, static t => MathF.Pow(2f, 10f * (t - 1f)), static t => 2f - MathF.Pow(2f, -10f * (t + 1f)));

    public static float EaseInOutExpoD(float start, float end, float value) =>
        InOutD(start, end, value, static t => 10f * NaturalLogOf2 * MathF.Pow(2f, 10f * (t - 1f)),
            static t => 10f * NaturalLogOf2 * MathF.Pow(2f, -10f * (t + 1f)));

    /// <summary>
    /// Defined for progress from −1 to 1; beyond that the root is of a negative number and the
    /// result is NaN.
    /// </summary>
    public static float EaseInCirc(float start, float end, float value) => start + (end - start) * (1f - MathF.Sqrt(1f - value * value));

    /// <summary>
    /// The quarter circle is vertical at progress 1: the divisor becomes 0 and a nonzero change
    /// gives an infinite slope, not an exception.
    /// </summary>
    public static float EaseInCircD(float start, float end, float value) => (end - start) * value / MathF.Sqrt(1f - value * value);

    public static float EaseOutCirc(float start, float end, float value)
    {
        var t = value - 1f;
        return start + (end - start) * MathF.Sqrt(1f - t * t);
    }

    public static float EaseOutCircD(float start, float end, float value)
    {
        var t = value - 1f;
        // t is negative before the end, so the minus restores the direction of the change. Here
        // the vertical point is at progress 0.
        return -(end - start) * t / MathF.Sqrt(1f - t * t);
    }

    public static float EaseInOutCirc(float start, float end, float value) =>
        InOut(start, end, value, static t => 1f - MathF.Sqrt(1f - t * t), static t => 1f + MathF.Sqrt(1f - t * t));

    /// <summary>
    /// Both quarter circles stand upright where they meet, so the slope grows without bound towards
    /// progress 0.5.
    /// </summary>
    public static float EaseInOutCircD(float start, float end, float value) =>
        InOutD(start, end, value, static t => t / MathF.Sqrt(1f - t * t), static t => -t / MathF.Sqrt(1f - t * t));

    // ---- linear and spring --------------------------------------------------------------------------

    /// <summary>Progress clamped to [0, 1].</summary>
    public static float Linear(float start, float end, float value) => start + (end - start) * Math.Clamp(value, 0f, 1f);

    /// <summary>The slope inside [0, 1]; 0 outside, where the clamped progress stands still.</summary>
    public static float LinearD(float start, float end, float value) => value is >= 0f and <= 1f ? end - start : 0f;

    /// <summary>Overshoots and settles on the end, with the progress clamped to [0, 1].</summary>
    public static float Spring(float start, float end, float value)
    {
        // The clamp is also what keeps Pow defined: 1 − t would be negative past the end, and a
        // negative base with exponent 2.2 gives NaN.
        var t = Math.Clamp(value, 0f, 1f);
        // The fading sine is added to plain progress. It vanishes at both ends, leaving 0 at t = 0
        // and 1 at t = 1.
        var wave = MathF.Sin(MathF.PI * t * (0.2f + 2.5f * t * t * t)) * MathF.Pow(1f - t, 2.2f) + t;
        return start + (end - start) * wave * (1f + 1.2f * (1f - t));
    }

    public static float SpringD(float start, float end, float value)
    {
        // Spring holds its end values outside the range, so the slope there is 0; the check also
        // keeps negative bases out of the powers below.
        if (value is < 0f or > 1f)
        {
            return 0f;
        }
        var t = value;
        var phase = MathF.PI * t * (0.2f + 2.5f * t * t * t);
        // The phase multiplies out to π (0.2 t + 2.5 t⁴), which gives 10 t³ here.
        var phaseD = MathF.PI * (0.2f + 10f * t * t * t);
        var decay = 1f - t;
        var wave = MathF.Sin(phase) * MathF.Pow(decay, 2.2f) + t;
        // Product rule on the fading sine. The second term is subtracted because decay falls as t
        // rises, and the final 1 comes from the added t.
        var waveD = MathF.Cos(phase) * phaseD * MathF.Pow(decay, 2.2f) - 2.2f * MathF.Sin(phase) * MathF.Pow(decay, 1.2f) + 1f;
        var gain = 1f + 1.2f * decay;
        // Product rule again, with −1.2 as the derivative of gain. At t = 1 this is 1 − 1.2 = −0.2
        // times the change: the spring arrives from beyond the end.
        return (end - start) * (waveD * gain - 1.2f * wave);
    }

    // ---- bounce -------------------------------------------------------------------------------------

    public static float EaseOutBounce(float start, float end, float value) => start + (end - start) * Bounce(value, out _);

    public static float EaseOutBounceD(float start, float end, float value)
    {
        Bounce(value, out var slope);
        return (end - start) * slope;
    }

    /// <summary>
    /// The Out bounce played backwards and upside down, so the small hops come first.
    /// </summary>
    public static float EaseInBounce(float start, float end, float value) => start + (end - start) * (1f - Bounce(1f - value, out _));

    public static float EaseInBounceD(float start, float end, float value)
    {
        // The mirrored progress and the subtraction from 1 each bring a minus sign; they cancel,
        // so the slope is used as it comes.
        Bounce(1f - value, out var slope);
        return (end - start) * slope;
    }

    public static float EaseInOutBounce(float start, float end, float value)
    {
        var half = (end - start) * 0.5f;
        // At progress 0.25 the first branch takes Bounce(0.5) = 0.765625 and returns start plus
        // about 0.117 of the change. At 0.5 the second branch takes Bounce(0) = 0, exactly the
        // middle.
        return value < 0.5f
            ? start + half * (1f - Bounce(1f - 2f * value, out _))
            : start + half + half * Bounce(2f * value - 1f, out _);
    }

    public static float EaseInOutBounceD(float start, float end, float value)
    {
        // Each half runs the bounce at twice the speed over half the change: the slopes stay the bounce's own.
        Bounce(value < 0.5f ? 1f - 2f * value : 2f * value - 1f, out var slope);
        return (end - start) * slope;
    }

    /// <summary>The falling ball of the Out bounce: arcs of 7.5625 t² that meet the floor at 1/2.75, 2/2.75, 2.5/2.75
    /// and 1, each lower than the last; <paramref name="slope"/> is its derivative.</summary>
    private static float Bounce(float t, out float slope)
    {
        // centre is where an arc is lowest and floor is its value there; the ball's contacts are
        // the points where the result is 1.
        float centre;
        float floor;
        if (t < 1f / BounceSpan)
        {
            centre = 0f;
            floor = 0f;
        }
        else if (t < 2f / BounceSpan)
        {
            // The centre lies midway between the contacts. Half the arc's width is 0.5/2.75, over
            // which it rises 0.25, so its lowest value must be 0.75 to reach 1 at both; the later
            // arcs follow the same rule with rises of 0.0625 and 0.015625.
            centre = 1.5f / BounceSpan;
            floor = 0.75f;
        }
        else if (t < 2.5f / BounceSpan)
        {
            centre = 2.25f / BounceSpan;
            floor = 0.9375f;
        }
        else
        {
            centre = 2.625f / BounceSpan;
            floor = 0.984375f;
        }
        var u = t - centre;
        // The slope jumps at each contact while the value does not: at 1/2.75 it goes from 5.5 to
        // −2.75.
        slope = 2f * BounceFactor * u;
        return BounceFactor * u * u + floor;
    }

    // ---- back ---------------------------------------------------------------------------------------

    public static float EaseInBack(float start, float end, float value) => start + (end - start) * BackIn(value, BackOvershoot);

    public static float EaseInBackD(float start, float end, float value) => (end - start) * BackInD(value, BackOvershoot);

    /// <summary>
    /// The mirrored dip becomes an overshoot: the value passes the end by about a tenth of the
    /// change near progress 0.58, then returns.
    /// </summary>
    public static float EaseOutBack(float start, float end, float value) => start + (end - start) * (1f - BackIn(1f - value, BackOvershoot));

    public static float EaseOutBackD(float start, float end, float value) => (end - start) * BackInD(1f - value, BackOvershoot);

    /// <summary>
    /// The second part passes −t, which runs from 1 to 0, so it plays BackIn in reverse and gives 1
    /// at the middle and 2 at the end.
    /// </summary>
    public static float EaseInOutBack(float start, float end, float value) =>
        InOut(start, end, value, static t => BackIn(t, BackOvershootInOut), static t => 2f - BackIn(-t, BackOvershootInOut));

    public static float EaseInOutBackD(float start, float end, float value) =>
        InOutD(start, end, value, static t => BackInD(t, BackOvershootInOut), static t => BackInD(-t, BackOvershootInOut));

    /// <summary>t² ((s + 1) t − s): dips below 0 by the overshoot s before it rises to 1.</summary>
    private static float BackIn(float t, float s) => t * t * ((s + 1f) * t - s);

    /// <summary>
    /// Derivative of (s + 1) t³ − s t²; it must change together with BackIn. At t = 1 it is s + 3.
    /// </summary>
    private static float BackInD(float t, float s) => 3f * (s + 1f) * t * t - 2f * s * t;

    // ---- elastic ------------------------------------------------------------------------------------

    public static float EaseInElastic(float start, float end, float value) => Exact(start, end, value, ElasticIn(value));

    public static float EaseInElasticD(float start, float end, float value) => (end - start) * ElasticInD(value);

    public static float EaseOutElastic(float start, float end, float value) => Exact(start, end, value, 1f - ElasticIn(1f - value));

    public static float EaseOutElasticD(float start, float end, float value) => (end - start) * ElasticInD(1f - value);

    /// <summary>
    /// The second half mirrors the first about the middle. Both give 0.5 at progress 0.5, since
    /// ElasticIn(1) is 1 apart from rounding.
    /// </summary>
    public static float EaseInOutElastic(float start, float end, float value) =>
        Exact(start, end, value, value < 0.5f ? 0.5f * ElasticIn(2f * value) : 1f - 0.5f * ElasticIn(2f - 2f * value));

    /// <summary>
    /// Halved height and doubled speed cancel, and in the second half the two minus signs do too,
    /// so one unscaled slope serves both.
    /// </summary>
    public static float EaseInOutElasticD(float start, float end, float value) =>
        (end - start) * ElasticInD(value < 0.5f ? 2f * value : 2f - 2f * value);

    /// <summary>A swing that grows as 2^(10 (t − 1)) with period 0.3 and amplitude 1, shifted by a quarter
    /// period so it ends on 1.</summary>
    private static float ElasticIn(float t)
    {
        var u = t - 1f;
        // At t = 1 the sine is −1 and the leading minus makes the result 1. At t = 0 a remainder
        // of about −0.0005 is left, which is why the public curves go through Exact.
        return -MathF.Pow(2f, 10f * u) * MathF.Sin((u - ElasticShift) * ElasticFrequency);
    }

    private static float ElasticInD(float t)
    {
        var u = t - 1f;
        var grow = MathF.Pow(2f, 10f * u);
        var angle = (u - ElasticShift) * ElasticFrequency;
        // Product rule with the growth factored out: the sine term comes from the growing
        // amplitude, the cosine term from the swing. At t = 1 the cosine vanishes and the slope is
        // 10 ln 2, about 6.93.
        return -grow * (10f * NaturalLogOf2 * MathF.Sin(angle) + ElasticFrequency * MathF.Cos(angle));
    }

    /// <summary>Exactly the start at progress 0 and the end at 1; the eased value between.</summary>
    private static float Exact(float start, float end, float value, float eased) =>
        value == 0f ? start : value == 1f ? end : start + (end - start) * eased;

    // ---- shared -------------------------------------------------------------------------------------

    private static float Pow4(float t)
    {
        // The result is never negative, so the quintic curves multiply by t once more to get the
        // sign back.
        var t2 = t * t;
        return t2 * t2;
    }

    /// <summary>Penner's two-part ease: <paramref name="first"/> over the doubled progress up to the middle, then
    /// <paramref name="second"/> over the doubled progress less 2, each over half the change.</summary>
    private static float InOut(float start, float end, float value, Func<float, float> first, Func<float, float> second)
    {
        var t = value * 2f;
        var half = (end - start) * 0.5f;
        // Progress 0.5 gives t = 1 and already takes the second part, with −1. For a curve without
        // a jump, first must approach 1 at 1, and second must give 1 at −1 and 2 at 0.
        return start + half * (t < 1f ? first(t) : second(t - 2f));
    }

    /// <summary>The derivative of <see cref="InOut"/>: the halved change and the doubled progress cancel.</summary>
    private static float InOutD(float start, float end, float value, Func<float, float> first, Func<float, float> second)
    {
        // Splits at the same point as InOut and passes the same arguments, so each lambda given
        // here must be the derivative of its counterpart there.
        var t = value * 2f;
        return (end - start) * (t < 1f ? first(t) : second(t - 2f));
    }
}
