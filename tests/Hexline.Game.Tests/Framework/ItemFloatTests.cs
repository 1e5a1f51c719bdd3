/*
 * Checks the idle motions of ItemFloat: bobbing, swinging between two angles, steady turning and
 * scale pulsing, plus the pose it records on creation. Item builds a decoration at a fixed place
 * and applies the settings before the first frame; the tests then step the engine clock and
 * compare the transform with the expected curve. Exact comparisons use quarter-second frames,
 * while the shape of a curve is sampled at the board's normal frame length.
 */
using System.Numerics;
using Hexline.Engine;
using Hexline.Engine.Tests;
using Hexline.Game.Framework;

namespace Hexline.Game.Tests.Framework;

public class ItemFloatTests
{
    /// <summary>A frame a binary fraction long, so the clock hits the swing's ends exactly.</summary>
    private const float QuarterSecond = 0.25f;

    private static readonly Vector3 Start = new(2f, 5f, -3f);

    private static ItemFloat Item(Action<ItemFloat> setUp)
    {
        // The position is set before the component is added because ItemFloat records its start
        // pose when it is created; set later, it would bob around another height.
        var go = new GameObject("Decoration");
        go.transform.LocalPosition = Start;
        var item = go.AddComponent<ItemFloat>();
        setUp(item);
        return item;
    }

    /// <summary>
    /// A quaternion and its negative are the same rotation, hence the absolute dot product. The
    /// limit allows an error of about 0.16 degrees.
    /// </summary>
    private static void AssertRotation(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.999999f, $"expected {expected}, got {actual}");

    [Fact]
    public void A_float_with_the_defaults_bobs_one_unit_around_its_start_height_every_two_pi_seconds()
    {
        using var host = BoardTestEngine.Create();
        var item = Item(i => i.Float = true);
        var t = item.transform;
        var heights = new List<(float Time, float Y)>();
        // 900 frames are 15 seconds, a little over two full periods of 6.28 s.
        for (var frame = 0; frame < 900; frame++)
        {
            host.Run(1, BoardTestEngine.Frame);
            heights.Add((Time.time, t.LocalPosition.Y));
            Assert.Equal(Start.Y + MathF.Cos(Time.time), t.LocalPosition.Y, 4);
            Assert.Equal((Start.X, Start.Z), (t.LocalPosition.X, t.LocalPosition.Z));
        }

        Assert.Equal(Start.Y + 1f, heights.Max(h => h.Y), 3);
        Assert.Equal(Start.Y - 1f, heights.Min(h => h.Y), 3);
        // The bob begins at its top, as cos(0) is 1, so the first second is left out to find the
        // next peak, at two pi.
        var top = heights.Where(h => h.Time > 1f).MaxBy(h => h.Y).Time;
        Assert.Equal(2f * MathF.PI, top, 1);
        AssertRotation(Quaternion.Identity, t.LocalRotation);
        Assert.Equal(Vector3.One, t.LocalScale);
    }

    /// <summary>
    /// Frame counts of 0.25 s each with the expected angle. One frame gives p = 0.25 and s = 0.1875
    /// - 0.03125 = 0.15625, so -45 + 90 × 0.15625 = -30.9375. Seven frames are 1.75 s, where the
    /// ping-pong is back at 0.25.
    /// </summary>
    public static TheoryData<int, float> Swing() => new()
    {
        { 1, -30.9375f },
        { 2, 0f },
        { 4, 45f },
        { 6, 0f },
        { 7, -30.9375f },
        { 8, -45f },
        { 12, 45f },
    };

    /// <summary>s = 3p² − 2p³ of the ping-pong p: −45° at even seconds, 45° at odd ones, slow near both.</summary>
    [Theory]
    [MemberData(nameof(Swing))]
    public void The_swing_with_the_defaults_goes_from_minus_45_to_45_degrees_and_back_every_2_seconds(int frames, float degrees)
    {
        foreach (var axis in new[] { RotationAxis.Y, RotationAxis.X, RotationAxis.Z })
        {
            // Each axis gets its own host, so the clock, and with it the swing, starts from zero
            // again.
            using var host = BoardTestEngine.Create();
            var item = Item(i =>
            {
                i.LimitRotate = true;
                i.rotateAxis = axis;
            });
            // The swing replaces the whole rotation instead of adding to it, so none of these
            // angles may remain in the result.
            item.transform.LocalRotation = Vectors.Euler(10f, 20f, 30f);
            var unit = axis switch { RotationAxis.X => Vector3.UnitX, RotationAxis.Z => Vector3.UnitZ, _ => Vector3.UnitY };

            host.Run(frames, QuarterSecond);

            AssertRotation(Vectors.AngleAxis(degrees, unit), item.transform.LocalRotation);
            VectorAssert.Near(Start, item.transform.LocalPosition);
        }
    }

    [Fact]
    public void The_swing_eases_at_its_ends_and_is_fastest_through_the_middle()
    {
        using var host = BoardTestEngine.Create();
        var item = Item(i => i.LimitRotate = true);
        var angles = new List<float>();
        for (var frame = 0; frame < 120; frame++)
        {
            host.Run(1, BoardTestEngine.Frame);
            var q = item.transform.LocalRotation;
            // For a turn about Y alone, q.Y is the sine and q.W the cosine of half the angle, so
            // twice their arctangent is the signed angle.
            angles.Add(2f * MathF.Atan2(q.Y, q.W) * Mathf.Rad2Deg);
        }
        // Entry i is the change between frames i + 1 and i + 2, so steps[58] runs into the 1 s
        // mark and steps[59] out of it. Mid-swing, 135 degrees a second is 2.25 a frame, just
        // above the 2.2 limit.
        var steps = angles.Zip(angles.Skip(1), (a, b) => MathF.Abs(b - a)).ToList();

        // 135 degrees a second through zero, under 9 in the last frame before an end.
        Assert.True(steps[58] < 0.16f && steps[59] < 0.16f, "slow at the top (1 s)");
        Assert.True(steps[28] > 2.2f && steps[88] > 2.2f, "fast through zero (0.5 s, 1.5 s)");
        Assert.InRange(angles.Max(), 44.99f, 45.001f);
    }

    [Fact]
    public void A_turn_on_real_time_goes_on_while_the_game_is_paused_and_a_turn_on_game_time_stops()
    {
        using var host = BoardTestEngine.Create();
        var real = Item(i =>
        {
            i.Rotate = true;
            i.Unscaled = true;
            i.degreesPerSecond = 90f;
            i.rotateAxis = RotationAxis.Z;
        });
        var game = Item(i =>
        {
            i.Rotate = true;
            // Both modes are on, and the steady turn wins: at 0.5 s the swing would stand at 0
            // degrees, not at the 45 asserted.
            i.LimitRotate = true;
            i.degreesPerSecond = 90f;
        });
        host.Run(2, QuarterSecond);
        AssertRotation(Vectors.AngleAxis(45f, Vector3.UnitZ), real.transform.LocalRotation);
        AssertRotation(Vectors.AngleAxis(45f, Vector3.UnitY), game.transform.LocalRotation);
        // Here eulers holds a single frame's turn, 90 × 0.25 = 22.5, while the transform adds the
        // frames up to 45.
        VectorAssert.Near(new Vector3(0f, 22.5f, 0f), game.eulers);

        Time.timeScale = 0f;
        host.Run(2, QuarterSecond);

        AssertRotation(Vectors.AngleAxis(90f, Vector3.UnitZ), real.transform.LocalRotation);
        AssertRotation(Vectors.AngleAxis(45f, Vector3.UnitY), game.transform.LocalRotation);
    }

    [Fact]
    public void The_scale_pulses_from_the_target_up_by_the_length_and_back()
    {
        using var host = BoardTestEngine.Create();
        var item = Item(i =>
        {
            i.Scale3D = true;
            i.targetScale = 2f;
            i.scaleLength = 0.5f;
            i.scalingSpeed = 0.5f;
        });
        var scales = new List<float>();
        for (var frame = 0; frame < 12; frame++)
        {
            host.Run(1, QuarterSecond);
            Assert.Equal(Time.time * 0.5f, item.scalingTime);
            Assert.Equal(new Vector3(item.transform.LocalScale.X), item.transform.LocalScale);
            scales.Add(item.transform.LocalScale.X);
        }

        // The pulse time grows by 0.25 × 0.5 = 0.125 a frame and ping-pongs over 0.5 on top of the
        // target 2: the peak 2.5 comes at frame 4, and 2 again at frame 8.
        Assert.Equal([2.125f, 2.25f, 2.375f, 2.5f, 2.375f, 2.25f, 2.125f, 2f, 2.125f], scales.Take(9));
    }

    [Fact]
    public void It_remembers_where_it_started_when_it_is_created()
    {
        using var host = BoardTestEngine.Create();
        var template = new Template("Decoration", () =>
        {
            var go = new GameObject("Decoration");
            go.transform.LocalPosition = Start;
            go.transform.LocalRotation = Vectors.Euler(0f, 90f, 0f);
            go.AddComponent<ItemFloat>();
            return go;
        });

        // No frame is run after this, so position and eulers must already be filled in by the
        // creation itself.
        var item = GameObject.Instantiate<ItemFloat>(template);

        VectorAssert.Near(Start, item.position);
        VectorAssert.Near(new Vector3(0f, 90f, 0f), item.eulers);
    }
}
