/*
 * Checks that a chain of wagons trails its engine at the right distances along a path. CreateTrain
 * puts a follower and a chain on one object and gives the chain a positioner for each car;
 * AssertSpacing then walks from the engine to the tail and measures the arc between neighbours.
 * Behind means lower percents when running Forward and higher ones when running Backward, so the
 * ends of the measured arc are swapped for Backward.
 */
using System.Numerics;
using Hexline.Engine;
using static Hexline.Engine.Tests.Splines.SplineFixtures;
using static Hexline.Engine.Tests.VectorAssert;

namespace Hexline.Engine.Tests.Splines;

public class WagonChainTests
{
    /// <summary>
    /// The wagons get no spline here; the chain has to put them on the follower's path. The
    /// follower is set up before SetLinks, because the cars are checked against it without a step
    /// in between.
    /// </summary>
    private static (SplineFollower Follower, WagonChain Chain, ChainLink[] Links) CreateTrain(
        SplinePath path, double percent, Direction direction, float speed, params (float Length, float Gap)[] cars)
    {
        var engine = new GameObject("train");
        var follower = engine.AddComponent<SplineFollower>();
        follower.spline = path;
        follower.direction = direction;
        follower.followSpeed = speed;
        follower.SetPercent(percent);
        var chain = engine.AddComponent<WagonChain>();
        var links = new ChainLink[cars.Length];
        for (var i = 0; i < cars.Length; i++)
        {
            var wagon = new GameObject($"wagon {i}").AddComponent<SplinePositioner>();
            links[i] = new ChainLink(wagon, cars[i].Length, cars[i].Gap);
        }
        chain.SetLinks(links);
        return (follower, chain, links);
    }

    /// <summary>Arc length from <paramref name="behind"/> up to <paramref name="front"/>, seen in the train's direction.</summary>
    private static float ArcBehind(SplinePath path, Direction direction, double behind, double front) =>
        direction == Direction.Forward ? path.CalculateLength(behind, front) : path.CalculateLength(front, behind);

    private static void AssertSpacing(SplinePath path, SplineFollower follower, ChainLink[] links)
    {
        // The follower counts as a front of length 0 without a gap, so the first car sits half its
        // own length behind. For cars (10, 1), (7, 2), (7, 0.5) and (12, 0) the centres are 5, 5 +
        // 1 + 3.5 = 9.5, 9 and 10 apart.
        var front = follower.percent;
        var frontHalf = 0f;
        var frontGap = 0f;
        foreach (var link in links)
        {
            var p = link.positioner!;
            var expected = frontHalf + frontGap + link.length / 2f;
            Assert.Equal(expected, ArcBehind(path, follower.direction, p.percent, front), 3);
            var onPath = path.Evaluate(p.percent);
            Near(onPath.Position, p.transform.Position, 1e-4f);
            Near(onPath.Forward * (int)follower.direction, p.transform.Forward, 1e-4f);
            front = p.percent;
            frontHalf = link.length / 2f;
            frontGap = link.gap;
        }
    }

    [Theory]
    [InlineData(Direction.Forward, 0.02, 18f)]   // the tail hangs back across percent 0
    [InlineData(Direction.Backward, 0.97, -18f)] // the tail trails towards higher percents, across 1
    [InlineData(Direction.Forward, 0.5, 0f)]     // standing still
    public void Each_car_trails_its_front_by_half_lengths_and_the_gap(Direction direction, double start, float speed)
    {
        using var host = TestEngine.Create();
        var path = CreatePath(HexRing());
        var (follower, _, links) = CreateTrain(path, start, direction, speed, (10f, 1f), (7f, 2f), (7f, 0.5f), (12f, 0f));

        // No frame has run yet: SetLinks alone must have placed the cars.
        AssertSpacing(path, follower, links);
        for (var f = 0; f < 40; f++)
        {
            host.Step(TestEngine.Frame);
            // Checked after each frame, since a car placed from the follower's previous percent
            // would be 18 / 60 = 0.3 units off.
            AssertSpacing(path, follower, links);
        }
        // the follower is the front of a train of length 0: the first car's centre is half a car behind it
        Assert.Equal(5f, ArcBehind(path, direction, links[0].positioner!.percent, follower.percent), 3);
    }

    [Fact]
    public void Refresh_applies_new_lengths_gaps_and_links_at_once()
    {
        using var host = TestEngine.Create();
        var path = CreatePath(HexRing());
        var (follower, chain, links) = CreateTrain(path, 0.4, Direction.Forward, 0f, (10f, 1f), (8f, 1f), (8f, 1f));
        host.Step(TestEngine.Frame);

        links[0].length = 16f;
        links[1].gap = 4f;
        // No step follows, so Refresh itself must move the cars. The distances become 16 / 2 = 8,
        // then 8 + 1 + 4 = 13, then 4 + 4 + 4 = 12.
        chain.Refresh();
        AssertSpacing(path, follower, links);

        Assert.True(chain.RemoveLink(links[1]));
        // A gap belongs to the car in front of it: the removed car takes its gap of 4 along, and
        // the last car closes up to 8 + 1 + 4 = 13 behind the first.
        AssertSpacing(path, follower, [links[0], links[2]]);

        var extra = new ChainLink(new GameObject("extra").AddComponent<SplinePositioner>(), 5f);
        chain.AddLink(extra);
        AssertSpacing(path, follower, [links[0], links[2], extra]);
        Assert.Equal(3, chain.Links.Count);

        // turning the train round puts the cars on the other side of the engine
        follower.direction = Direction.Backward;
        host.Step(TestEngine.Frame);
        AssertSpacing(path, follower, [links[0], links[2], extra]);
        // The car is only 8 units from the engine at 0.4, so no wrap disturbs this plain
        // comparison.
        Assert.True(links[0].positioner!.percent > follower.percent);
    }
}
