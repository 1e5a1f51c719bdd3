/*
 * Checks the tweens that move, scale, turn, jump and punch transforms, the rect transform
 * variants, and the plain value tweens behind Tween.To. Each test starts an engine, sets a known
 * pose, starts tweens and steps 60 frames to the second before it compares the pose with
 * hand-worked numbers. Linear ease is set where a value is checked partway, so that progress
 * equals elapsed time. End values are mostly compared exactly, while results that pass through a
 * parent or a rotation get a small tolerance.
 */
using System.Numerics;
using Hexline.Engine;

namespace Hexline.Engine.Tests.Tweening;

public class TransformTweenTests
{
    [Fact]
    public void Moves_reach_world_and_local_targets_and_axis_moves_leave_the_other_axes_alone()
    {
        using var host = TestEngine.Create();
        var parent = new GameObject("parent").transform;
        parent.LocalPosition = new Vector3(10f, 0f, 0f);
        var child = new GameObject("child").transform;
        // Passing false keeps the local position, so the child starts at world (10, 0, 0) and has
        // to reach local -10 to stand at the world origin.
        child.SetParent(parent, false);
        child.TweenPosition(Vector3.Zero, 0.5f);

        var t = new GameObject("axes").transform;
        t.LocalPosition = new Vector3(1f, 2f, 3f);
        // Three tweens work on one position over overlapping times. Each has to write its own axis
        // only, or it would undo the steps of the others.
        t.TweenLocalPositionX(-1f, 0.5f);
        t.TweenLocalPositionY(5f, 0.25f).SetDelay(0.25f);
        var z = t.TweenLocalPositionZ(9f, 1f).SetEase(Ease.Linear);

        var local = new GameObject("local").transform;
        local.LocalPosition = new Vector3(1.1f, 2.3f, 0.7f);
        local.TweenLocalPosition(new Vector3(0.1f, 0.2f, 0.05f), 0.5f); // a + (b − a)·1 would miss these ends
        host.Run(30);
        VectorAssert.Near(Vector3.Zero, child.Position, 1e-4f);
        VectorAssert.Near(new Vector3(-10f, 0f, 0f), child.LocalPosition, 1e-4f);
        // At 0.5 s X and the delayed Y have both ended, and Z is halfway: 3 + 6 · 0.5 = 6.
        VectorAssert.Near(new Vector3(-1f, 5f, 6f), t.LocalPosition, 1e-4f);
        Assert.Equal(new Vector3(0.1f, 0.2f, 0.05f), local.LocalPosition);
        Assert.True(z.IsActive());
    }

    [Fact]
    public void Scale_tweens_take_a_vector_or_a_uniform_value()
    {
        using var host = TestEngine.Create();
        var a = new GameObject("a").transform;
        var b = new GameObject("b").transform;
        a.TweenScale(new Vector3(1f, 2f, 3f), 0.25f);
        b.LocalScale = new Vector3(2f, 4f, 6f);
        // The start differs on each axis, so equal ends show that the single number is used as the
        // target for all three and not as a factor.
        b.TweenScale(0.5f, 0.25f).SetEase(Ease.Linear);
        host.Run(15);
        Assert.Equal(new Vector3(1f, 2f, 3f), a.LocalScale);
        Assert.Equal(new Vector3(0.5f), b.LocalScale);
    }

    [Fact]
    public void Rotations_turn_to_a_target_or_add_angles_about_the_own_axes()
    {
        using var host = TestEngine.Create();
        var start = Vectors.Euler(0f, 90f, 0f);
        var flip = new GameObject("tile").transform;
        flip.LocalRotation = start;
        // LocalAxisAdd turns by the given angles from the start pose. Multiplying start on the
        // right by a rotation, as the checks do, expresses the same turn about the object's own
        // axes.
        flip.TweenLocalRotation(new Vector3(0f, 0f, 180f), 1f, RotateMode.LocalAxisAdd).SetEase(Ease.Linear);

        var spin = new GameObject("spin").transform;
        // 360 degrees ends in the pose it began with. Blending between start and end poses would
        // not move at all, so the angle itself has to be tweened.
        spin.TweenRotation(new Vector3(0f, 360f, 0f), 1f, RotateMode.LocalAxisAdd).SetEase(Ease.Linear);

        var turn = new GameObject("turn").transform;
        // Without a mode the angles are the pose to reach, so the halfway check expects 45
        // degrees.
        turn.TweenRotation(new Vector3(0f, 90f, 0f), 1f).SetEase(Ease.Linear);
        var localTurn = new GameObject("local").transform;
        localTurn.TweenLocalRotation(Vectors.Euler(90f, 0f, 0f), 1f);

        host.Run(30);
        Assert.Equal(0f, Vectors.Angle(start * Vectors.Euler(0f, 0f, 90f), flip.LocalRotation), 1);
        Assert.Equal(180f, Vectors.Angle(Quaternion.Identity, spin.Rotation), 1); // a full turn is not skipped
        Assert.Equal(45f, Vectors.Angle(Quaternion.Identity, turn.Rotation), 1);
        host.Run(30);
        Assert.Equal(0f, Vectors.Angle(start * Vectors.Euler(0f, 0f, 180f), flip.LocalRotation), 2);
        VectorAssert.Near(-Vector3.UnitY, flip.Up, 1e-4f); // upside down about its own forward
        // Back where it began, which proves a full turn only together with the 180 degrees seen at
        // the halfway point.
        Assert.Equal(0f, Vectors.Angle(Quaternion.Identity, spin.Rotation), 2);
        Assert.Equal(0f, Vectors.Angle(Vectors.Euler(0f, 90f, 0f), turn.Rotation), 2);
        Assert.Equal(0f, Vectors.Angle(Vectors.Euler(90f, 0f, 0f), localTurn.LocalRotation), 2);
    }

    [Fact]
    public void Look_at_turns_to_face_a_point_seen_from_where_the_tween_starts()
    {
        using var host = TestEngine.Create();
        var t = new GameObject("eye").transform;
        var tween = t.TweenLookAt(new Vector3(10f, 0f, 5f), 0.5f).SetEase(Ease.Linear).SetDelay(0.25f);
        host.Run(10);
        // Moved while the 15-frame delay still runs. From here the point lies straight along X,
        // while from the old place it would lie about 63 degrees off forward.
        t.LocalPosition = new Vector3(0f, 0f, 5f);
        host.Run(20);
        // Frame 30 is halfway through the turn, so forward is 45 degrees between Z and X and both
        // parts are √0.5.
        VectorAssert.Near(new Vector3(MathF.Sqrt(0.5f), 0f, MathF.Sqrt(0.5f)), t.Forward, 1e-4f);
        host.Run(15);
        Assert.False(tween.IsActive());
        VectorAssert.Near(Vector3.UnitX, t.Forward, 1e-4f);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(3)]
    public void A_jump_ends_exactly_at_its_end_and_peaks_near_its_power_once_per_jump(int jumps)
    {
        using var host = TestEngine.Create();
        var t = new GameObject("hopper").transform;
        t.Position = new Vector3(1f, 0.5f, 2f);
        // The end has the start's height, so a change in Y comes from the jump alone.
        var end = new Vector3(5f, 0.5f, -2f);
        var heights = new List<float>();
        t.TweenJump(end, 2f, jumps, 1f).OnUpdate(() => heights.Add(t.Position.Y));
        host.Run(60);
        Assert.Equal(end, t.Position);
        // The start height of 0.5 plus the power of 2 gives the peak.
        Assert.Equal(2.5f, heights.Max(), 2);
        var peaks = 0;
        // The first and last samples are left out because they lack a neighbour on one side.
        for (var i = 1; i < heights.Count - 1; i++)
        {
            // Strict on the left and not on the right, so two equal samples at a top count once:
            // in 1, 2, 2, 1 only the first 2 passes.
            if (heights[i] > heights[i - 1] && heights[i] >= heights[i + 1])
            {
                peaks++;
            }
        }
        Assert.Equal(jumps, peaks);
    }

    [Fact]
    public void A_local_jump_rises_along_the_parent_up_and_lands_on_its_local_end()
    {
        using var host = TestEngine.Create();
        var parent = new GameObject("p").transform;
        parent.LocalScale = new Vector3(2f);
        var t = new GameObject("c").transform;
        t.SetParent(parent, false);
        var end = new Vector3(3f, 0f, 0f);
        var maxY = 0f;
        t.TweenLocalJump(end, 1f, 1, 0.5f).OnUpdate(() => maxY = MathF.Max(maxY, t.Position.Y));
        host.Run(30);
        Assert.Equal(end, t.LocalPosition);
        Assert.Equal(2f, maxY, 2); // one local unit up is two world units under the scaled parent
    }

    /// <summary>
    /// Chooses which part of the transform the theory punches, and with it how the swing is
    /// measured.
    /// </summary>
    public enum PunchKind
    {
        Position,
        Scale,
        Rotation,
    }

    [Theory]
    [InlineData(PunchKind.Position, 1f)]
    [InlineData(PunchKind.Position, 0f)]
    [InlineData(PunchKind.Scale, 0.5f)]
    [InlineData(PunchKind.Rotation, 1f)]
    public void A_punch_swings_out_by_the_punch_and_returns_exactly_to_its_start(PunchKind kind, float elasticity)
    {
        using var host = TestEngine.Create();
        var t = new GameObject("punched").transform;
        // The start pose avoids zero position, unit scale and identity rotation, so a punch that
        // returned to defaults instead of to the start would fail.
        t.LocalPosition = new Vector3(1f, 2f, 3f);
        t.LocalScale = new Vector3(2f);
        t.LocalRotation = Vectors.Euler(10f, 20f, 30f);
        var startPosition = t.LocalPosition;
        var startScale = t.LocalScale;
        var startRotation = t.LocalRotation;
        var punch = new Vector3(0f, 0.5f, 0f);
        // Extremes of the swing as a share of the punch; the reversed initial values make the
        // first sample replace both.
        float most = float.MinValue, least = float.MaxValue;
        Tween tween = kind switch
        {
            PunchKind.Position => t.TweenPunchPosition(punch, 0.5f, 6, elasticity),
            PunchKind.Scale => t.TweenPunchScale(punch, 0.5f, 6, elasticity),
            _ => t.TweenPunchRotation(new Vector3(0f, 0f, 40f), 0.5f, 6, elasticity),
        };
        tween.OnUpdate(() =>
        {
            // Dividing by the punch size puts the kinds on one scale, where 1 means fully out: a Y
            // offset of 0.25 is 0.5. An angle has no sign, so rotation never reads below zero.
            var along = kind switch
            {
                PunchKind.Position => (t.LocalPosition - startPosition).Y / 0.5f,
                PunchKind.Scale => (t.LocalScale - startScale).Y / 0.5f,
                _ => Vectors.Angle(startRotation, t.LocalRotation) / 40f,
            };
            most = MathF.Max(most, along);
            least = MathF.Min(least, along);
        });
        host.Run(30);
        Assert.False(tween.IsActive());
        // The top of the swing can fall between two frames, so a highest sample from 0.9 is
        // accepted.
        Assert.InRange(most, 0.9f, 1.001f);
        if (kind != PunchKind.Rotation)
        {
            // The backswing is limited by the elasticity: 1 allows about -1 to -0.3, 0.5 allows
            // -0.5 to -0.15, and 0 allows practically none. Rotation is left out because its
            // measure hides the direction.
            Assert.InRange(least, -elasticity - 1e-4f, elasticity == 0f ? 1e-5f : -0.3f * elasticity);
        }
        Assert.Equal(startPosition, t.LocalPosition);
        Assert.Equal(startScale, t.LocalScale);
        Assert.Equal(0f, Vectors.Angle(startRotation, t.LocalRotation));
    }

    [Fact]
    public void Rect_tweens_move_anchored_position_and_size_and_scale_like_any_transform()
    {
        using var host = TestEngine.Create();
        var rect = new GameObject("panel", rectTransform: true).rectTransform!;
        rect.AnchoredPosition = new Vector2(10f, 20f);
        rect.SizeDelta = new Vector2(100f, 50f);
        // X and Y run as separate tweens on the same anchored position, with Y starting later, so
        // neither may overwrite the other's axis.
        rect.TweenAnchoredPositionX(30f, 0.5f);
        rect.TweenAnchoredPositionY(-20f, 0.25f).SetDelay(0.25f);
        rect.TweenSizeDelta(new Vector2(200f, 100f), 0.5f);
        rect.TweenScale(2f, 0.5f);
        var other = new GameObject("badge", rectTransform: true).rectTransform!;
        other.TweenAnchoredPosition(new Vector2(-5f, 7f), 0.5f).SetEase(Ease.Linear);
        host.Run(15);
        // Halfway from the origin to (-5, 7).
        Assert.True(Vector2.Distance(new Vector2(-2.5f, 3.5f), other.AnchoredPosition) < 1e-4f);
        host.Run(15);
        Assert.Equal(new Vector2(30f, -20f), rect.AnchoredPosition);
        Assert.Equal(new Vector2(200f, 100f), rect.SizeDelta);
        Assert.Equal(new Vector3(2f), rect.LocalScale);
        Assert.Equal(new Vector2(-5f, 7f), other.AnchoredPosition);
    }

    /// <summary>
    /// A plain object that value tweens take as their state, so the static setters can write to it
    /// without capturing anything.
    /// </summary>
    private sealed class Label
    {
        public int Shown;
        public Color Tint;
    }

    [Fact]
    public void Value_tweens_interpolate_every_kind_and_hand_their_state_to_the_setter()
    {
        using var host = TestEngine.Create();
        var label = new Label();
        Vector2 v2 = default;
        Vector3 v3 = default;
        var q = Quaternion.Identity;
        var count = 0;
        var alpha = 0f;
        Tween.To(0.7f, 0.2f, 1f, v => alpha = v);
        // The object given as state also becomes the tween's target, which is why IsTweening finds
        // the label below.
        Tween.To(label, Color.Black, Color.White, 1f, static (l, c) => l.Tint = c).SetEase(Ease.Linear);
        Tween.To(label, 0, 7, 1f, static (l, n) => l.Shown = n).SetEase(Ease.Linear);
        Tween.To(0, 1000, 1f, n => count = n);
        Tween.To(Vector2.Zero, new Vector2(2f, -2f), 1f, v => v2 = v).SetEase(Ease.Linear);
        Tween.To(Vector3.One, new Vector3(3f), 1f, v => v3 = v).SetEase(Ease.Linear);
        Tween.To(Quaternion.Identity, Vectors.Euler(0f, 90f, 0f), 1f, v => q = v).SetEase(Ease.Linear);
        Assert.True(Tween.IsTweening(label));

        host.Run(30);
        Assert.Equal(0.5f, label.Tint.r, 4);
        // Both colours are opaque, so alpha has to stay at 1 while the channels blend.
        Assert.Equal(1f, label.Tint.a);
        Assert.Equal(4, label.Shown); // 3.5 rounds away from zero
        Assert.True(Vector2.Distance(new Vector2(1f, -1f), v2) < 1e-4f);
        VectorAssert.Near(new Vector3(2f), v3, 1e-4f);
        Assert.Equal(45f, Vectors.Angle(Quaternion.Identity, q), 1);
        host.Run(30);
        Assert.Equal(Color.White, label.Tint);
        Assert.Equal(7, label.Shown);
        Assert.Equal(1000, count);
        Assert.Equal(0.2f, alpha);
        // Two tweens had the label as target, so both must be gone for this to be false.
        Assert.False(Tween.IsTweening(label));
    }
}
