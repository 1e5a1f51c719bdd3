/*
 * Checks animation curves by evaluating them at times whose values can be worked out by hand.
 * Between two keys the curve is a cubic Hermite segment shaped by their tangents; outside the keys
 * it holds the nearest key's value. The last test passes a curve to a tween as its ease and steps
 * an engine host to see it applied.
 */
using Hexline.Engine;

namespace Hexline.Engine.Tests.Tweening;

public class AnimationCurveTests
{
    [Theory]
    [InlineData(-1f, -1f)]
    [InlineData(0f, -1f)]
    [InlineData(0.25f, -0.6875f)]
    [InlineData(0.5f, 0f)]
    [InlineData(0.75f, 0.6875f)]
    [InlineData(1f, 1f)]
    [InlineData(3f, 1f)]
    public void Ease_in_out_is_flat_at_both_ends_and_clamped_outside(float t, float expected)
    {
        // The sway curve of the train: from (0, -1) to (1, 1), a smooth step.
        var curve = AnimationCurve.EaseInOut(0f, -1f, 1f, 1f);
        // The value is -1 + 2·(3t² − 2t³): at 0.25 the smooth step is 0.15625, which gives
        // -0.6875.
        Assert.Equal(expected, curve.Evaluate(t), 5);
    }

    [Fact]
    public void Linear_is_a_straight_line_and_tangents_shape_the_hermite_segments()
    {
        var line = AnimationCurve.Linear(0f, 0f, 2f, 4f);
        Assert.Equal(1f, line.Evaluate(0.5f), 5);
        Assert.Equal(3f, line.Evaluate(1.5f), 5);

        // out tangent 2 at the first key, flat arrival: h10·2 + h01 at the middle = 0.125·2 + 0.5
        var shaped = new AnimationCurve(new Keyframe(0f, 0f, 0f, 2f), new Keyframe(1f, 1f));
        Assert.Equal(0.75f, shaped.Evaluate(0.5f), 5);

        // keys given out of order are sorted; the curve passes through every key
        var three = new AnimationCurve(new Keyframe(2f, 0f), new Keyframe(0f, 0f), new Keyframe(1f, 5f));
        Assert.Equal(new[] { 0f, 1f, 2f }, three.Keys.Select(k => k.Time));
        Assert.Equal(5f, three.Evaluate(1f));
        // Keys given without tangents are flat, so the middle key is a peak and the curve falls
        // away on both sides.
        Assert.True(three.Evaluate(0.9f) < 5f && three.Evaluate(1.1f) < 5f);
    }

    [Fact]
    public void Degenerate_curves_and_stepped_keys_hold_their_values()
    {
        Assert.Equal(0f, new AnimationCurve().Evaluate(0.5f));
        Assert.Equal(3f, new AnimationCurve(new Keyframe(1f, 3f)).Evaluate(-5f));
        // An infinite out tangent makes a step: the segment holds the left key's value, and the
        // jump comes exactly at the next key.
        var stepped = new AnimationCurve(new Keyframe(0f, 1f, 0f, float.PositiveInfinity), new Keyframe(1f, 2f));
        Assert.Equal(1f, stepped.Evaluate(0.99f));
        Assert.Equal(2f, stepped.Evaluate(1f));

        var edited = AnimationCurve.Linear(0f, 0f, 1f, 1f);
        edited.AddKey(1f, 4f); // same time: replaces
        Assert.Equal(2, edited.Length);
        Assert.Equal(4f, edited.Evaluate(1f));
        edited.RemoveKey(0);
        // Only the key (1, 4) is left, and a single key gives its value at any time.
        Assert.Equal(4f, edited.Evaluate(0f));
    }

    [Fact]
    public void A_curve_eases_a_tween_over_its_progress()
    {
        using var host = TestEngine.Create();
        var value = 0f;
        Tween.To(0f, 10f, 1f, v => value = v).SetEase(AnimationCurve.EaseInOut(0f, 0f, 1f, 1f));
        // 15 frames are a quarter of the one-second tween, so the first frame must already count
        // as progress.
        host.Run(15);
        Assert.Equal(1.5625f, value, 3); // smooth step at a quarter: 3·(1/4)² − 2·(1/4)³
        host.Run(15);
        Assert.Equal(5f, value, 3);
        host.Run(30);
        Assert.Equal(10f, value);
    }
}
