/*
 * Checks the easing functions and their derivatives against a table of known values and against
 * each other. Functions are looked up by enum value and called with start, end and progress. The
 * table pins each ease at three points, a completeness test ties the table to the enum, and the
 * derivatives are compared with slopes measured on the functions, so they need no table of their
 * own.
 */
using Hexline.Game.Interface.Animators;
using Ease = Hexline.Game.Interface.Animators.EasingEffects.Ease;

namespace Hexline.Game.Tests.Interface;

public class EasingEffectsTests
{
    /// <summary>Every ease from 0 to 1 at progress 0, 0.5 and 1, worked out from Penner's equations.</summary>
    public static TheoryData<Ease, float, float, float> Values => new()
    {
        { Ease.EaseInQuad, 0f, 0.25f, 1f },
        { Ease.EaseOutQuad, 0f, 0.75f, 1f },
        { Ease.EaseInOutQuad, 0f, 0.5f, 1f },
        { Ease.EaseInCubic, 0f, 0.125f, 1f },
        { Ease.EaseOutCubic, 0f, 0.875f, 1f },
        { Ease.EaseInOutCubic, 0f, 0.5f, 1f },
        { Ease.EaseInQuart, 0f, 0.0625f, 1f },
        { Ease.EaseOutQuart, 0f, 0.9375f, 1f },
        { Ease.EaseInOutQuart, 0f, 0.5f, 1f },
        { Ease.EaseInQuint, 0f, 0.03125f, 1f },
        { Ease.EaseOutQuint, 0f, 0.96875f, 1f },
        { Ease.EaseInOutQuint, 0f, 0.5f, 1f },
        { Ease.EaseInSine, 0f, 0.292893f, 1f },
        { Ease.EaseOutSine, 0f, 0.707107f, 1f },
        { Ease.EaseInOutSine, 0f, 0.5f, 1f },
        { Ease.EaseInExpo, 0.000976562f, 0.03125f, 1f },
        { Ease.EaseOutExpo, 0f, 0.96875f, 0.999023f },
        { Ease.EaseInOutExpo, 0.000488281f, 0.5f, 0.999512f },
        { Ease.EaseInCirc, 0f, 0.133975f, 1f },
        { Ease.EaseOutCirc, 0f, 0.866025f, 1f },
        { Ease.EaseInOutCirc, 0f, 0.5f, 1f },
        { Ease.Linear, 0f, 0.5f, 1f },
        { Ease.Spring, 0f, 1.05102f, 1f },
        { Ease.EaseInBounce, 0f, 0.234375f, 1f },
        { Ease.EaseOutBounce, 0f, 0.765625f, 1f },
        { Ease.EaseInOutBounce, 0f, 0.5f, 1f },
        { Ease.EaseInBack, 0f, -0.0876975f, 1f },
        { Ease.EaseOutBack, 0f, 1.0877f, 1f },
        { Ease.EaseInOutBack, 0f, 0.5f, 1f },
        { Ease.EaseInElastic, 0f, -0.015625f, 1f },
        { Ease.EaseOutElastic, 0f, 1.01562f, 1f },
        { Ease.EaseInOutElastic, 0f, 0.5f, 1f },
    };

    /// <summary>Progress values off every break point of the piecewise eases (the middle, the bounces).</summary>
    private static readonly float[] Probes = [0.1f, 0.3f, 0.45f, 0.55f, 0.7f, 0.85f];

    /// <summary>
    /// Sets are compared in both directions, so an ease added to the enum fails here until it has a
    /// row in the table.
    /// </summary>
    [Fact]
    public void The_table_lists_every_ease()
    {
        var listed = Values.Select(row => (Ease)row[0]).ToHashSet();
        Assert.Equal(Enum.GetValues<Ease>().ToHashSet(), listed);
    }

    /// <summary>
    /// The ends are table values and not simply 0 and 1, since the exponential eases miss them:
    /// 2^-10 is about 0.000977, so EaseInExpo starts there and EaseOutExpo ends at 0.999023.
    /// </summary>
    [Theory]
    [MemberData(nameof(Values))]
    public void Each_ease_takes_its_values_at_0_a_half_and_1_scaled_from_start_to_end(Ease ease, float at0, float atHalf, float at1)
    {
        var f = EasingEffects.GetEasingFunction(ease)!;

        Assert.Equal(at0, f(0f, 1f, 0f), 4);
        Assert.Equal(atHalf, f(0f, 1f, 0.5f), 4);
        Assert.Equal(at1, f(0f, 1f, 1f), 4);
        // From 2 to 6 the same shape is four times as tall and starts at 2.
        Assert.Equal(2f + 4f * atHalf, f(2f, 6f, 0.5f), 3);
    }

    /// <summary>
    /// Built from the enum, so a new ease has its derivative tested without an edit here.
    /// </summary>
    public static TheoryData<Ease> Eases => new(Enum.GetValues<Ease>());

    [Theory]
    [MemberData(nameof(Eases))]
    public void Each_derivative_matches_the_slope_of_its_function(Ease ease)
    {
        var f = EasingEffects.GetEasingFunction(ease)!;
        var d = EasingEffects.GetEasingFunctionDerivative(ease)!;
        // Half the width of the measured interval. The probes must lie further than this from any
        // break point, or the slope would mix two pieces of the curve. For EaseInQuad from 2 to 6
        // the function is 2 + 4v², so at 0.3 the slope should come out as 2.4.
        const double h = 1e-3;
        foreach (var v in Probes)
        {
            // Central differences in double over the float function: the error is far below the tolerance.
            var slope = (f(2f, 6f, (float)(v + h)) - (double)f(2f, 6f, (float)(v - h))) / (2 * h);
            var derivative = d(2f, 6f, v);
            // The tolerance is 2% of the slope but never under 0.02, so flat stretches are not
            // held to an impossible precision: a slope of 40 may be off by 0.8, one of 0.5 by
            // 0.02.
            Assert.True(Math.Abs(slope - derivative) <= 0.02 * Math.Max(1, Math.Abs(slope)),
                $"{ease} at {v}: the function rises {slope} a unit, its derivative says {derivative}");
        }
    }

    /// <summary>
    /// The table has 32 eases, numbered from 0, so these are the values just before the first and
    /// just past the last. Appending an ease makes 32 valid and calls for a new upper case.
    /// </summary>
    [Theory]
    [InlineData(-1)]
    [InlineData(32)]
    public void An_ease_outside_the_table_has_no_function(int value)
    {
        Assert.Null(EasingEffects.GetEasingFunction((Ease)value));
        Assert.Null(EasingEffects.GetEasingFunctionDerivative((Ease)value));
    }

    /// <summary>
    /// Each row gives progress, eased value and slope. Outside 0 to 1 the value stays at the nearer
    /// end, so the slope there is 0 instead of end minus start.
    /// </summary>
    [Theory]
    [InlineData(-0.5f, 0f, 0f)]
    [InlineData(1.5f, 1f, 0f)]
    [InlineData(0.25f, 0.25f, 1f)]
    public void Linear_clamps_its_progress_and_stands_still_outside_it(float value, float eased, float slope)
    {
        Assert.Equal(eased, EasingEffects.Linear(0f, 1f, value));
        Assert.Equal(slope, EasingEffects.LinearD(0f, 1f, value));
    }
}
