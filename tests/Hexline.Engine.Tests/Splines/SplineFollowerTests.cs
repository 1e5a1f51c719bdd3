/*
 * Checks how followers and positioners move along a spline path and keep their transforms on it.
 * Each test creates its own engine host, builds a path from the fixtures, attaches components to
 * new game objects and advances the host by fixed frames. It then compares percent and transform
 * with what the path itself answers. Percents are fractions of arc length, so speed times time
 * over the path's length gives the expected change. The host comes first in each test and is
 * disposed when the test ends.
 */
using System.Numerics;
using Hexline.Engine;
using static Hexline.Engine.Tests.Splines.SplineFixtures;
using static Hexline.Engine.Tests.VectorAssert;

namespace Hexline.Engine.Tests.Splines;

public class SplineFollowerTests
{
    /// <summary>
    /// Percent is set last, once the path and the direction are known. Callers read the transform
    /// straight after this returns, before a frame has run, so the placement has to be done by
    /// then.
    /// </summary>
    private static SplineFollower CreateFollower(SplinePath path, double percent, float speed, Direction direction = Direction.Forward)
    {
        var follower = new GameObject("train").AddComponent<SplineFollower>();
        follower.spline = path;
        follower.direction = direction;
        follower.followSpeed = speed;
        follower.SetPercent(percent);
        return follower;
    }

    [Theory]
    [InlineData(20f, 60, 0.1)]
    [InlineData(45f, 420, 0.8)]  // more than a lap: wraps past 1
    [InlineData(-25f, 120, 0.05)] // negative speed runs back through 0
    public void Follower_covers_speed_times_time_of_arc(float speed, int frames, double start)
    {
        using var host = TestEngine.Create();
        var path = CreatePath(HexRing());
        var follower = CreateFollower(path, start, speed);

        var travelled = 0f;
        // Read before the first step: if the follower were not placed yet, its jump onto the path
        // would count as distance travelled.
        var previous = follower.transform.Position;
        for (var f = 0; f < frames; f++)
        {
            host.Step(TestEngine.Frame);
            travelled += Vector3.Distance(previous, follower.transform.Position);
            previous = follower.transform.Position;
        }

        var expected = MathF.Abs(speed) * frames * TestEngine.Frame;
        // Summed chords cut the bends of the curve, so they may fall 0.5 % short of the arc, while
        // the upper bound leaves room for rounding only.
        Assert.InRange(travelled, expected * 0.995f, expected * 1.0001f);
        // Left unwrapped: 45 units/s for 420 frames is 315 units, and that fraction of the length
        // added to 0.8 ends above 1. The comparison below therefore has to go round the loop.
        var end = start + speed * frames * TestEngine.Frame / path.Length;
        Assert.True(CircularGap(end, follower.percent) < 1e-5, $"percent {follower.percent}, expected {end - Math.Floor(end)}");
        Assert.True(follower.percent is >= 0d and < 1d, $"percent {follower.percent} is not wrapped");
        Near(path.EvaluatePosition(follower.percent), follower.Position, 1e-4f);
    }

    [Theory]
    [InlineData(Direction.Forward, 12f)]
    [InlineData(Direction.Backward, -12f)]
    public void Follower_stands_on_the_path_and_faces_its_direction(Direction direction, float speed)
    {
        using var host = TestEngine.Create();
        var path = CreatePath(HexRing());
        var follower = CreateFollower(path, 0.3, speed, direction);

        // 20 frames at 12 units/s are 4 units, too few to wrap from 0.3, so the percents can be
        // compared directly at the end.
        host.Run(20, TestEngine.Frame);

        var onPath = path.Evaluate(follower.percent);
        // The enum's number serves as the sign, 1 for Forward and -1 for Backward. Forward and
        // Right flip together while Up stays, which is a half turn about Up and not a mirror
        // image.
        var sign = (float)(int)direction;
        var t = follower.transform;
        Near(onPath.Position, t.Position, 1e-4f);
        Near(onPath.Forward * sign, follower.Result.Forward, 1e-5f);
        Near(onPath.Right * sign, follower.Result.Right, 1e-5f);
        Near(onPath.Forward * sign, t.Forward, 1e-4f);
        Near(onPath.Up, t.Up, 1e-4f);
        // the motion itself went the way the speed says, whatever the facing
        Assert.True(speed > 0 ? follower.percent > 0.3 : follower.percent < 0.3);
    }

    [Fact]
    public void Follow_switch_holds_the_follower_where_it_is()
    {
        using var host = TestEngine.Create();
        var path = CreatePath(Square());
        var follower = CreateFollower(path, 0.5, 30f);
        follower.follow = false;

        host.Run(30, TestEngine.Frame);
        Assert.Equal(0.5, follower.percent, 12);

        follower.follow = true;
        host.Run(30, TestEngine.Frame);
        // 30 frames at 30 units/s make 15 units; the half second spent switched off must not be
        // caught up.
        Assert.Equal(0.5 + 15d / path.Length, follower.percent, 6);
    }

    [Fact]
    public void Tracers_keep_their_percent_when_the_path_changes_under_them()
    {
        using var host = TestEngine.Create();
        var path = CreatePath(Square());
        var moving = CreateFollower(path, 0.2, 10f);
        var standing = CreateFollower(path, 0.6, 0f);
        var marker = new GameObject("marker").AddComponent<SplinePositioner>();
        marker.spline = path;
        marker.percent = 0.9;
        host.Step(TestEngine.Frame);
        var movingPercent = moving.percent;

        path.SetPoints(Points(Square().Select(p => p * 3f + new Vector3(0f, 0f, 7f))));
        host.Step(TestEngine.Frame);

        // The step after the change is divided by the new, three times greater length. What
        // survives the change is the percent, not the distance from the start.
        Assert.Equal(movingPercent + 10f * TestEngine.Frame / path.Length, moving.percent, 6);
        Assert.Equal(0.6, standing.percent, 12);
        Assert.Equal(0.9, marker.percent, 12);
        Near(path.EvaluatePosition(moving.percent), moving.transform.Position, 1e-4f);
        Near(path.EvaluatePosition(0.6), standing.transform.Position, 1e-4f);
        Near(path.EvaluatePosition(0.9), marker.transform.Position, 1e-4f);
    }

    [Fact]
    public void Follower_stops_at_the_end_of_an_open_path()
    {
        using var host = TestEngine.Create();
        var points = HexRing()[..4];
        var path = CreatePath(points, closed: false);
        var follower = CreateFollower(path, 0.9, 40f);

        // 120 frames at 40 units/s are 80 units, far more than the last tenth of the path, so the
        // follower meets the end early and must stay at exactly 1.
        host.Run(120, TestEngine.Frame);

        Assert.Equal(1d, follower.percent);
        Near(points[^1], follower.transform.Position, 1e-4f);
    }

    [Fact]
    public void Placement_is_left_alone_between_changes_and_restored_on_request()
    {
        using var host = TestEngine.Create();
        var path = CreatePath(Square());
        var marker = new GameObject("marker").AddComponent<SplinePositioner>();
        marker.spline = path;
        marker.SetPercent(0.25);
        host.Step(TestEngine.Frame);

        // another system lifts the object for an animation; the positioner does not fight it
        marker.transform.Position += new Vector3(0f, 5f, 0f);
        // Nothing the positioner depends on changes in these frames, so it must not write the
        // transform. RebuildImmediate below writes it without such a change and without a step.
        host.Run(3, TestEngine.Frame);
        Assert.Equal(path.EvaluatePosition(0.25).Y + 5f, marker.transform.Position.Y, 4);

        marker.RebuildImmediate();
        Near(path.EvaluatePosition(0.25), marker.transform.Position, 1e-4f);
    }
}
