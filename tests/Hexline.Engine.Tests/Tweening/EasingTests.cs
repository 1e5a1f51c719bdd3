/*
 * Checks the easing functions from several sides: limits that hold for each member of the enum,
 * known values, the symmetry between the In, Out and InOut forms, and the shape of the back and
 * elastic eases. All of it goes through Easing.Evaluate, which needs no engine host. Range samples
 * a whole ease to find its extremes, which single values would miss.
 */
using Hexline.Engine;

namespace Hexline.Engine.Tests.Tweening;

public class EasingTests
{
    /// <summary>
    /// Read from the enum, so a newly added ease is tested without a change here and must keep the
    /// limits below.
    /// </summary>
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var e in Enum.GetValues<Ease>())
        {
            data.Add(e);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_runs_from_exactly_0_to_exactly_1_without_jumps_at_the_ends(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1f));
        Assert.Equal(0f, Easing.Evaluate(ease, -0.5f));
        Assert.Equal(1f, Easing.Evaluate(ease, 1.5f));
        // Catches a special case at the exact ends that hides a jump next to them. The tolerance
        // leaves room for an exponential ease, which is still 2^-10 ≈ 0.001 away from its end
        // value there.
        Assert.InRange(Easing.Evaluate(ease, 1e-6f), -0.01f, 0.01f);
        Assert.InRange(Easing.Evaluate(ease, 1f - 1e-6f), 0.99f, 1.01f);
        for (var i = 1; i < 200; i++)
        {
            // Wide enough for the back and elastic eases, which leave 0 to 1 on purpose.
            Assert.InRange(Easing.Evaluate(ease, i / 200f), -0.5f, 1.5f);
        }
    }

    [Theory]
    [InlineData(Ease.Linear, 0.3f, 0.3f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InCubic, 0.5f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InQuart, 0.5f, 0.0625f)]
    [InlineData(Ease.InQuint, 0.5f, 0.03125f)]
    [InlineData(Ease.InSine, 0.5f, 0.2928932f)]
    [InlineData(Ease.OutSine, 0.5f, 0.7071068f)]
    [InlineData(Ease.OutExpo, 0.5f, 0.96875f)]
    [InlineData(Ease.InCirc, 0.5f, 0.1339746f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutCubic, 0.75f, 0.9375f)]
    [InlineData(Ease.OutBounce, 1f / 2.75f, 1f)]
    [InlineData(Ease.OutBounce, 2f / 2.75f, 1f)]
    [InlineData(Ease.OutBounce, 2.5f / 2.75f, 1f)]
    [InlineData(Ease.OutBounce, 1.5f / 2.75f, 0.75f)]
    [InlineData(Ease.OutBounce, 0.5f / 2.75f, 0.25f)]
    public void Eases_take_their_known_values(Ease ease, float t, float expected)
    {
        // For example, OutBounce starts as 7.5625·t²: 0.25 at 0.5 / 2.75 and 1 at 1 / 2.75. It
        // touches 1 again at 2 / 2.75 and 2.5 / 2.75, with a dip to 0.75 between the first two.
        Assert.Equal(expected, Easing.Evaluate(ease, t), 5);
    }

    [Theory]
    [InlineData(Ease.InSine, Ease.OutSine, Ease.InOutSine)]
    [InlineData(Ease.InQuad, Ease.OutQuad, Ease.InOutQuad)]
    [InlineData(Ease.InCubic, Ease.OutCubic, Ease.InOutCubic)]
    [InlineData(Ease.InQuart, Ease.OutQuart, Ease.InOutQuart)]
    [InlineData(Ease.InQuint, Ease.OutQuint, Ease.InOutQuint)]
    [InlineData(Ease.InExpo, Ease.OutExpo, Ease.InOutExpo)]
    [InlineData(Ease.InCirc, Ease.OutCirc, Ease.InOutCirc)]
    [InlineData(Ease.InBack, Ease.OutBack, Ease.InOutBack)]
    [InlineData(Ease.InElastic, Ease.OutElastic, Ease.InOutElastic)]
    [InlineData(Ease.InBounce, Ease.OutBounce, Ease.InOutBounce)]
    public void Out_mirrors_in_and_in_out_is_point_symmetric_about_the_middle(Ease ease, Ease outEase, Ease inOut)
    {
        // A float here selects the overload that compares within an absolute tolerance; an int
        // would mean a number of decimal places.
        const float tolerance = 1e-5f;
        Assert.Equal(0.5f, Easing.Evaluate(inOut, 0.5f), tolerance);
        for (var i = 1; i < 50; i++)
        {
            var t = i / 50f;
            // Out is In turned by half a turn about the middle: for the quadratic pair at 0.5, 1 -
            // 0.25 = 0.75.
            Assert.Equal(1f - Easing.Evaluate(ease, 1f - t), Easing.Evaluate(outEase, t), tolerance);
            Assert.Equal(1f - Easing.Evaluate(inOut, 1f - t), Easing.Evaluate(inOut, t), tolerance);
            // the first half of InOut is In squeezed into half the time and half the height
            if (t < 0.5f && ease != Ease.InBack && ease != Ease.InElastic)
            {
                // Back is left out because its InOut form dips to the full -0.1, as tested below,
                // where half the height of In would reach only -0.05. Elastic is not held to this
                // rule either.
                Assert.Equal(0.5f * Easing.Evaluate(ease, 2f * t), Easing.Evaluate(inOut, t), tolerance);
            }
        }
    }

    private static (float Min, float Max) Range(Ease ease, float overshoot = 0f, float period = 0f)
    {
        float min = float.MaxValue, max = float.MinValue;
        // Both ends are sampled, so Min is at most 0 and Max at least 1 for an ease that keeps its
        // end values.
        for (var i = 0; i <= 1000; i++)
        {
            var v = Easing.Evaluate(ease, i / 1000f, overshoot, period);
            min = MathF.Min(min, v);
            max = MathF.Max(max, v);
        }
        return (min, max);
    }

    [Fact]
    public void Back_eases_overshoot_by_the_given_amount()
    {
        // The default overshoot of 1.70158 is the one that passes the end by 10 %.
        Assert.Equal(1.1f, Range(Ease.OutBack).Max, 2);
        Assert.Equal(-0.1f, Range(Ease.InBack).Min, 2);
        // An overshoot of 0 selects the default, as the 10 % above shows; other values are taken
        // as given.
        Assert.True(Range(Ease.OutBack, overshoot: 3f).Max > 1.2f);

        var inOut = Range(Ease.InOutBack);
        Assert.Equal(-0.1f, inOut.Min, 2);
        Assert.Equal(1.1f, inOut.Max, 2);
        Assert.True(Easing.Evaluate(Ease.InOutBack, 0.1f) < 0f);
        Assert.True(Easing.Evaluate(Ease.InOutBack, 0.9f) > 1f);
    }

    [Fact]
    public void Elastic_eases_oscillate_past_the_end_with_amplitude_and_period()
    {
        var plain = Range(Ease.OutElastic);
        Assert.True(plain.Max > 1.2f);
        Assert.True(Range(Ease.OutElastic, overshoot: 2f).Max > plain.Max);

        // Counts how often the ease crosses its end value 1. It starts below, and the last sample
        // is exactly 1, which counts as not above, so a curve arriving from above adds one more
        // crossing.
        static int Crossings(float period)
        {
            var n = 0;
            var above = false;
            for (var i = 1; i <= 1000; i++)
            {
                var now = Easing.Evaluate(Ease.OutElastic, i / 1000f, 0f, period) > 1f;
                if (now != above)
                {
                    n++;
                }
                above = now;
            }
            return n;
        }
        // A shorter period fits more swings into the same time; only the order is tested, not the
        // counts.
        Assert.True(Crossings(0.1f) > Crossings(0.5f));
    }
}
