/*
 * Checks the path's geometry and its queries: evaluation by percent, projection, travel, length,
 * and how the path reacts to new points or a moved transform. Each test builds a path from fixture
 * points inside its own engine host and compares the answers with an independent measure, such as
 * a dense polyline, a brute-force search or hand-worked numbers. Percent is a fraction of arc
 * length: it wraps on closed paths and is clamped on open ones. Comparisons on loops must
 * therefore treat 0 and 1 as one place.
 */
using System.Numerics;
using Hexline.Engine;
using static Hexline.Engine.Tests.Splines.SplineFixtures;
using static Hexline.Engine.Tests.VectorAssert;

namespace Hexline.Engine.Tests.Splines;

public class SplinePathTests
{
    /// <summary>
    /// Only the names are passed on; the tests turn them into points through Loop, so a name added
    /// here must be known there too.
    /// </summary>
    public static TheoryData<string> Loops => new() { "hex ring", "square", "uneven" };

    /// <summary>Loops in the ground plane, whose up is world up everywhere.</summary>
    public static TheoryData<string> FlatLoops => new() { "hex ring", "square" };

    [Theory]
    [MemberData(nameof(Loops))]
    public void Passes_through_every_point_at_its_percent_and_projects_each_point_back(string loop)
    {
        using var host = TestEngine.Create();
        var points = Loop(loop);
        var path = CreatePath(points);

        Assert.Equal(points.Length, path.PointCount);
        Assert.Equal(0d, path.GetPointPercent(0));
        for (var i = 0; i < points.Length; i++)
        {
            var percent = path.GetPointPercent(i);
            if (i > 0)
            {
                // Strictly greater: two points sharing a percent would fail as well.
                Assert.True(percent > path.GetPointPercent(i - 1), $"percents of points {i - 1} and {i} are out of order");
            }
            Assert.Equal(points[i], path.GetPoint(i));
            Near(points[i], path.Evaluate(percent).Position, 1e-4f);

            var projected = path.Project(points[i]);
            // On a loop, point 0 may project to just under 1, which is the same place as 0; the
            // circular gap accepts that where a plain difference would not.
            Assert.True(CircularGap(percent, projected.Percent) < 1e-6, $"point {i}: percent {percent}, projected {projected.Percent}");
            Near(points[i], projected.Position, 1e-4f);
        }
    }

    [Theory]
    [MemberData(nameof(Loops))]
    public void Percent_runs_in_proportion_to_arc_length(string loop)
    {
        using var host = TestEngine.Create();
        var path = CreatePath(Loop(loop));

        // An independent measure of the length: 20000 chords fall so little short of the curve
        // that 0.02 % either way is enough. The last chord ends at percent 1, which on these
        // closed loops is the start again.
        const int dense = 20000;
        var polyline = 0d;
        for (var k = 0; k < dense; k++)
        {
            polyline += Vector3.Distance(path.EvaluatePosition(k / (double)dense), path.EvaluatePosition((k + 1) / (double)dense));
        }
        Assert.InRange(path.Length, polyline * 0.9998, polyline * 1.0002);
        Assert.Equal(path.Length, path.CalculateLength(), 3);

        // Equal steps of percent cover equal distances, wherever they fall relative to the points.
        const int steps = 200;
        var expected = path.Length / steps;
        for (var k = 0; k < steps; k++)
        {
            // Each step is checked by itself, since a total can be right while the steps are
            // uneven. A percent that followed the curve's parameter instead of its length would
            // leave the 0.5 % band where the points are unevenly spaced.
            var chord = Vector3.Distance(path.EvaluatePosition(k / (double)steps), path.EvaluatePosition((k + 1) / (double)steps));
            Assert.InRange(chord, expected * 0.995f, expected * 1.005f);
        }
    }

    [Theory]
    [MemberData(nameof(FlatLoops))]
    public void Frame_is_the_unit_tangent_with_the_path_up_and_turns_smoothly_through_the_points(string loop)
    {
        using var host = TestEngine.Create();
        var path = CreatePath(Loop(loop));

        // 97 is prime, so apart from k = 0 the samples miss simple fractions of the loop such as
        // 1/4 or 1/12.
        for (var k = 0; k < 97; k++)
        {
            var p = k / 97d;
            var s = path.Evaluate(p);
            // A numeric tangent, taken from 1e-4 on either side. At k = 0 the lower percent is
            // negative, so this relies on the closed loop wrapping it to its far end.
            var secant = Vector3.Normalize(path.EvaluatePosition(p + 1e-4) - path.EvaluatePosition(p - 1e-4));
            Near(secant, s.Forward, 2e-3f);
            Near(Vector3.UnitY, s.Up, 1e-5f);
            // Fixes the handedness: with Up along +Y and Forward along +Z, Right is +X. Swapping
            // the operands would turn it round.
            Near(Vector3.Cross(s.Up, s.Forward), s.Right, 1e-5f);
            Assert.Equal(p, s.Percent, 12);
        }
        for (var i = 0; i < path.PointCount; i++)
        {
            var at = path.GetPointPercent(i);
            // The two percents lie on different segments, one on each side of the point. At a
            // corner the directions would differ by far more than 0.01; for point 0 the lower one
            // wraps to the end of the loop.
            Near(path.Evaluate(at - 1e-5).Forward, path.Evaluate(at + 1e-5).Forward, 1e-2f);
        }
    }

    [Theory]
    [InlineData("hex ring", 4)]
    [InlineData("square", 4)]
    [InlineData("hex ring", 0)]
    [InlineData("square", 8)]
    [InlineData("uneven", 4)]
    public void Projection_of_an_off_path_point_is_the_nearest_point_of_the_path(string loop, int subdivisions)
    {
        using var host = TestEngine.Create();
        var path = CreatePath(Loop(loop));
        // The fixed seed gives the same 60 probes in each run, so a failure can be repeated.
        var rng = new RandomSource(7);

        for (var n = 0; n < 60; n++)
        {
            var on = path.Evaluate(rng.Value);
            var probe = on.Position + on.Right * rng.Range(-10f, 10f) + on.Up * rng.Range(-3f, 3f);

            var projected = path.Project(probe, subdivisions: subdivisions);

            var nearest = BruteNearestDistance(path, probe);
            // Compares distances and not percents, because a probe can be equally near to two
            // places. The band has two sides: a position clearly nearer than the brute-force
            // result would not lie on the path.
            Assert.InRange(Vector3.Distance(probe, projected.Position), nearest - 5e-4f, nearest + 5e-4f);
            // Percent, position and direction of the result must describe the same place, not a
            // mix of a refined position and the frame of a nearby sample.
            Near(path.EvaluatePosition(projected.Percent), projected.Position, 1e-3f);
            Near(path.Evaluate(projected.Percent).Forward, projected.Forward, 1e-3f);
        }
    }

    [Fact]
    public void Projection_finds_the_nearer_of_two_stretches_when_the_nearest_sample_lies_on_the_other()
    {
        using var host = TestEngine.Create();
        // Two straight stretches 20 apart whose samples are staggered by half a sample step.
        var path = CreatePath(
        [
            new(0f, 0f, 0f), new(30f, 0f, 0f), new(60f, 0f, 0f), new(90f, 0f, 0f),
            new(91.5f, 0f, 20f), new(61.5f, 0f, 20f), new(31.5f, 0f, 20f), new(1.5f, 0f, 20f),
        ]);
        // Right above a sample of the lower stretch, between two samples of the upper one, a hair nearer the upper.
        var probe = new Vector3(45f, 0f, 10.01f);

        // The lower sample at x = 45 is 10.01 away, while the upper samples, 1.5 to either side,
        // are √(9.99² + 1.5²) ≈ 10.10 away. A search that refined only around the nearest sample
        // would settle on the lower stretch, although the upper one passes at 9.99.
        var projected = path.Project(probe);

        Near(new Vector3(45f, 0f, 20f), projected.Position, 1e-3f);
        Assert.Equal(9.99f, Vector3.Distance(probe, projected.Position), 3);
    }

    [Theory]
    [InlineData(0.2, 0.45)]
    [InlineData(0.85, 0.15)] // wraps through 0
    [InlineData(0.5, 0.52)]
    [InlineData(0.3, 0.3)]
    public void Projection_stays_within_its_range(double from, double to)
    {
        using var host = TestEngine.Create();
        var path = CreatePath(HexRing());
        // Size of the range going forward: from 0.85 to 0.15 it is 1 - 0.85 + 0.15 = 0.3. Equal
        // ends give 0, a single place and not a whole lap.
        var span = from <= to ? to - from : 1d - from + to;

        for (var k = 0; k < 24; k++)
        {
            // Probes all round the ring, most of them nearest to a point outside the range.
            var on = path.Evaluate(k / 24d);
            var probe = on.Position + on.Right * 4f;

            var projected = path.Project(probe, from, to);

            var intoRange = projected.Percent - from;
            // Brings the offset into 0 to 1: percent 0.05 in a range from 0.85 gives -0.8, then
            // 0.2, which is within 0.3.
            intoRange -= Math.Floor(intoRange);
            // A percent that rounding leaves just below the start of the range wraps to almost 1;
            // the second condition lets it through.
            Assert.True(intoRange <= span + 1e-9 || 1d - intoRange < 1e-9, $"percent {projected.Percent} is outside [{from}, {to}]");
            var nearest = BruteNearestDistance(path, probe, from, to);
            Assert.InRange(Vector3.Distance(probe, projected.Position), nearest - 5e-4f, nearest + 5e-4f);
        }
    }

    [Theory]
    // closed: wraps both ways and past whole laps
    [InlineData(true, 0.9, 0.2, Direction.Forward, 0.1)]
    [InlineData(true, 0.1, 0.25, Direction.Backward, 0.85)]
    [InlineData(true, 0.5, -0.2, Direction.Forward, 0.3)]
    [InlineData(true, 0.5, 2.25, Direction.Forward, 0.75)]
    // open: stops at the ends
    [InlineData(false, 0.9, 0.2, Direction.Forward, 1.0)]
    [InlineData(false, 0.1, 0.25, Direction.Backward, 0.0)]
    [InlineData(false, 0.4, 0.2, Direction.Backward, 0.2)]
    public void Travel_moves_by_arc_length(bool closed, double from, double lengths, Direction direction, double expected)
    {
        using var host = TestEngine.Create();
        var path = CreatePath(HexRing(), closed);

        // Percent is proportional to length, so going a number of path lengths adds that number to
        // the percent. Closed, 0.5 + 2.25 = 2.75 wraps to 0.75 and 0.1 - 0.25 = -0.15 wraps to
        // 0.85; open, 0.9 + 0.2 stops at 1. A negative distance runs against the direction.
        var reached = path.Travel(from, (float)(lengths * path.Length), direction);

        Assert.Equal(expected, reached, 6);
    }

    [Fact]
    public void Open_path_runs_from_its_first_to_its_last_point_and_clamps_beyond()
    {
        using var host = TestEngine.Create();
        var points = HexRing()[..5];
        var path = CreatePath(points, closed: false);
        var polyline = 0f;
        for (var i = 1; i < points.Length; i++)
        {
            polyline += Vector3.Distance(points[i - 1], points[i]);
        }

        Assert.False(path.IsClosed);
        Near(points[0], path.EvaluatePosition(0d), 1e-4f);
        Near(points[^1], path.EvaluatePosition(1d), 1e-4f);
        Near(points[^1], path.EvaluatePosition(1.3d), 1e-4f);
        Near(points[0], path.EvaluatePosition(-0.3d), 1e-4f);
        Assert.Equal(1d, path.GetPointPercent(points.Length - 1), 12);
        // Straight chords are the shortest way through the points in order, so they bound the
        // length from below; the curve may bulge by up to a tenth more.
        Assert.InRange(path.Length, polyline, polyline * 1.1f);
        // beyond the last point the nearest place is the end itself
        Assert.Equal(1d, path.Project(points[^1] + (points[^1] - points[^2])).Percent, 6);
    }

    /// <summary>
    /// Point count, closed flag and expected length. Below two points the flag makes no difference;
    /// with two, closing adds the way back and doubles 26 to 52.
    /// </summary>
    public static TheoryData<int, bool, float> DegenerateCases => new()
    {
        { 0, true, 0f },
        { 0, false, 0f },
        { 1, true, 0f },
        { 1, false, 0f },
        { 2, false, 26f },
        { 2, true, 52f }, // there and back
    };

    [Theory]
    [MemberData(nameof(DegenerateCases))]
    public void Paths_of_fewer_than_three_points_answer_every_query(int count, bool closed, float length)
    {
        using var host = TestEngine.Create();
        var path = CreatePath(HexRing()[..count], closed);
        path.transform.Position = new Vector3(3f, 4f, 5f);
        // Without points the path answers with its object's position, which was moved off the
        // origin so that a default zero vector would fail.
        var expectedStart = count == 0 ? path.transform.Position : path.GetPoint(0);

        Assert.Equal(length, path.Length, 3);
        Near(expectedStart, path.Evaluate(0d).Position, 1e-4f);
        var projected = path.Project(new Vector3(100f, 0f, 30f), 0d, 0.2d);
        if (count < 2)
        {
            Near(expectedStart, projected.Position, 1e-4f);
        }
        else
        {
            Assert.InRange(projected.Percent, 0d, 0.2d);
        }
        // Zero or one point gives no tangent, yet both axes must still have length 1 rather than
        // be zero or NaN.
        var mid = path.Evaluate(0.5);
        Assert.Equal(1f, mid.Forward.Length(), 4);
        Assert.Equal(1f, mid.Up.Length(), 4);
        // Some of these paths have length 0, where dividing the distance by the length would give
        // infinity or NaN.
        Assert.True(double.IsFinite(path.Travel(0.3, 10f, Direction.Backward)));
        if (count == 2)
        {
            // Closed, the second point lies halfway, at 26 of 52; open, it is the end.
            Near(path.GetPoint(1), path.EvaluatePosition(closed ? 0.5 : 1d), 1e-4f);
            Near(Vector3.Normalize(path.GetPoint(1) - path.GetPoint(0)), path.Evaluate(0d).Forward, 1e-4f);
        }
        if (count > 0)
        {
            Assert.Equal(0d, path.GetPointPercent(0));
        }
    }

    [Fact]
    public void Local_points_move_turn_and_scale_with_the_transform()
    {
        using var host = TestEngine.Create();
        var points = Square();
        var world = CreatePath(points);
        var local = new GameObject("local").AddComponent<SplinePath>();
        local.transform.Position = new Vector3(10f, 2f, -5f);
        local.transform.Rotation = Vectors.Euler(0f, 90f, 0f);
        local.transform.LocalScale = new Vector3(2f, 2f, 2f);
        // The same numbers as the world path, but read in the object's space: the scale of 2
        // doubles each distance, while offset and turn leave the length alone.
        local.SetPoints(Points(points), SplineSpace.Local);
        local.Close();

        Assert.Equal(SplineSpace.Local, local.space);
        Assert.Equal(2f * world.Length, local.Length, 2);
        for (var i = 0; i < points.Length; i++)
        {
            Near(local.transform.TransformPoint(points[i]), local.GetPoint(i), 1e-4f);
        }
        var before = local.Version;

        local.transform.Position += new Vector3(0f, 0f, 100f);

        // No call tells the path that its object moved, so the query itself has to notice. It runs
        // before Version is read again for the comparison.
        Near(local.transform.TransformPoint(points[2]), local.EvaluatePosition(local.GetPointPercent(2)), 1e-3f);
        Assert.NotEqual(before, local.Version);
        // world points ignore their object
        world.transform.Position = new Vector3(50f, 0f, 0f);
        Assert.Equal(points[1], world.GetPoint(1));
    }

    [Fact]
    public void New_points_rebuild_the_path_at_the_next_query()
    {
        using var host = TestEngine.Create();
        var path = CreatePath(Square());
        var length = path.Length;
        var version = path.Version;

        path.SetPoints(Points(Square().Select(p => p * 2f)));

        Assert.Equal(2f * length, path.Length, 2);
        Assert.True(path.Version > version);
        Assert.True(path.IsClosed);
        // Point 1 of the square is at (40, 0, 0), doubled by the new points. SetPoints replaced
        // them without reopening the loop.
        Near(new Vector3(80f, 0f, 0f), path.EvaluatePosition(path.GetPointPercent(1)), 1e-4f);

        path.Break();
        Assert.False(path.IsClosed);
        // Opening the path drops the stretch from the last point back to the first.
        Assert.True(path.Length < 2f * length);
    }

    [Fact]
    public void Copy_takes_points_closed_flag_and_settings_and_stays_independent()
    {
        using var host = TestEngine.Create();
        var source = CreatePath(HexRing());
        source.sampleRate = 24;
        source.maxSampleDistance = 1.5f;
        source.type = SplineType.Linear;
        var copy = new GameObject("copy").AddComponent<SplinePath>();

        // The target is a new path on which neither SetPoints nor Close is called, so its points
        // and closed flag can come only from this call.
        copy.CopyFrom(source);

        Assert.True(copy.IsClosed);
        Assert.Equal(24, copy.sampleRate);
        Assert.Equal(1.5f, copy.maxSampleDistance);
        Assert.Equal(SplineType.Linear, copy.type);
        Assert.Equal(source.PointCount, copy.PointCount);
        Assert.Equal(source.Length, copy.Length, 4);
        for (var k = 0; k < 10; k++)
        {
            Near(source.EvaluatePosition(k / 10d), copy.EvaluatePosition(k / 10d), 1e-4f);
        }
        // a linear loop is the polygon itself
        Assert.Equal(12f * TileSpacing, copy.Length, 1);

        // If the copy shared its points or flag with the source, it would now turn into an open
        // square and no longer have 12 points.
        source.SetPoints(Points(Square()));
        source.Break();

        Assert.True(copy.IsClosed);
        Assert.Equal(12, copy.PointCount);
        Assert.Equal(12f * TileSpacing, copy.Length, 1);
    }
}
