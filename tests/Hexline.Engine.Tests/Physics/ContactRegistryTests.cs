/*
 * Runs a hosted engine over small scenes and checks which trigger entries it reports. A test
 * creates the host first, because the objects it builds afterwards belong to that engine, then
 * moves transforms, steps frames and reads what the EnterLog components collected. The logs
 * accumulate over a whole test, so a later assertion also counts entries from earlier phases. Two
 * tests take their expected result from the colliders' own bounds and overlap checks, which ties
 * the grid search to the exact shape tests; another queries a separate ContactGrid directly, and
 * the last measures the memory a step allocates.
 */
using System.Numerics;

namespace Hexline.Engine.Tests.PhysicsTests;

/// <summary>
/// The movers come from the colliders' own registration and their body lookup, and the broad phase only narrows the
/// search: whatever the hierarchy or the grid does, the pairs that enter are exactly those an all-pairs test finds.
/// </summary>
public class ContactRegistryTests
{
    /// <summary>
    /// Routes by which the car comes under a body: its own parent changes, a parent further up
    /// changes, or the hierarchy stays put and a body appears on an object already above it.
    /// </summary>
    public enum Joining
    {
        OwnNewParent,
        AncestorNewParent,
        BodyAddedAbove,
    }

    [Theory]
    [InlineData(Joining.OwnNewParent)]
    [InlineData(Joining.AncestorNewParent)]
    [InlineData(Joining.BodyAddedAbove)]
    public void A_collider_moves_with_a_body_from_the_frame_it_comes_under_one_until_it_leaves(Joining how)
    {
        using var host = TestEngine.Create();
        var station = Shapes.Box(new Vector3(20f, 0f, 0f), new Vector3(4f), trigger: true, name: "station");
        var stationLog = station.gameObject.AddComponent<EnterLog>();
        var train = new GameObject("train");
        var trainLog = train.AddComponent<EnterLog>();
        var holder = new GameObject("holder");
        var car = Shapes.Sphere(Vector3.Zero, 1f, name: "car");
        car.transform.SetParent(holder.transform, false);
        // The car spends two frames as a registered collider without a body, so the switch below
        // has to change what the engine already recorded about it.
        host.Run(2);

        switch (how)
        {
            case Joining.OwnNewParent:
                train.AddComponent<Rigidbody>();
                car.transform.SetParent(train.transform, false);
                break;
            case Joining.AncestorNewParent:
                train.AddComponent<Rigidbody>();
                holder.transform.SetParent(train.transform, false);
                break;
            case Joining.BodyAddedAbove:
                holder.transform.SetParent(train.transform, false);
                // Frames run with the hierarchy joined but still no body, so adding the Rigidbody
                // is the sole event that can turn the car into a mover.
                host.Run(2);
                train.AddComponent<Rigidbody>();
                break;
        }
        // The car has no offset from the train, so this puts its centre at x = 20, inside the
        // station, which spans 18 to 22.
        train.transform.Position = new Vector3(20f, 0f, 0f);
        host.Run(2);

        // The station hears the car, the collider that touched it, while the train hears the
        // station although it has no collider itself: the contact also reaches the object holding
        // the body.
        Assert.Equal(new Collider[] { car }, stationLog.Entered);
        Assert.Equal(new Collider[] { station }, trainLog.Entered);

        // Out from under the body, the car is a still collider again: two still shapes never touch.
        car.transform.SetParent(null, true);
        // The car must leave the station first. If it stayed inside, its return would be no new
        // contact, and the count below would hold even if it were still treated as a mover.
        car.transform.Position = new Vector3(-50f, 0f, 0f);
        host.Run(2);
        car.transform.Position = new Vector3(20f, 0f, 0f);
        host.Run(2);

        Assert.Single(stationLog.Entered);
    }

    /// <summary>
    /// Here the side with the body stands still and the bodiless trigger moves, so looking for
    /// contacts only around bodies that moved would miss the entry. At x = 1 the station spans -1
    /// to 3 and covers the train at the origin.
    /// </summary>
    [Fact]
    public void A_still_trigger_moved_onto_a_standing_train_is_entered()
    {
        using var host = TestEngine.Create();
        var train = Shapes.Sphere(Vector3.Zero, 1f, name: "train");
        train.gameObject.AddComponent<Rigidbody>();
        var station = Shapes.Box(new Vector3(500f, 0f, 300f), new Vector3(4f), trigger: true, name: "station");
        var log = station.gameObject.AddComponent<EnterLog>();
        host.Run(2);
        Assert.Empty(log.Entered);

        station.transform.Position = new Vector3(1f, 0f, 0f);
        host.Run(2);

        Assert.Equal(new Collider[] { train }, log.Entered);
    }

    /// <summary>
    /// Both boxes are 2 wide and centred 1 to either side of the edge, so with no gap their faces
    /// meet at x = edge. A negative gap is an overlap: -1e-3 pushes the mover's face 0.001 past the
    /// edge.
    /// </summary>
    [Theory]
    [InlineData(ContactGrid.CellSize, 0f)]             // faces meeting exactly on a cell edge
    [InlineData(ContactGrid.CellSize * 3f, -1e-3f)]    // just short of an edge, the other just past it
    [InlineData(-ContactGrid.CellSize * 2f, 0f)]
    [InlineData(1e7f, 0f)]                              // far from the origin
    public void Shapes_that_only_touch_across_a_cell_edge_enter(float edge, float gap)
    {
        using var host = TestEngine.Create();
        var mover = Shapes.Box(new Vector3(edge - 1f - gap, 0f, 5f), new Vector3(2f), name: "mover");
        mover.gameObject.AddComponent<Rigidbody>();
        var trigger = Shapes.Box(new Vector3(edge + 1f, 0f, 5f), new Vector3(2f), trigger: true, name: "trigger");
        var log = trigger.gameObject.AddComponent<EnterLog>();

        host.Run(2);

        // The expectation comes from the shape tests, so a row checks that the grid loses no pair
        // they accept, whatever rounding does to the coordinates. The zero-gap rows near the
        // origin are also pinned to 1 below, or they could pass with neither side finding a
        // contact.
        var expected = mover.bounds.Intersects(trigger.bounds) && mover.Overlaps(trigger) ? 1 : 0;
        Assert.Equal(expected, log.Entered.Count);
        if (gap == 0f && edge < 1e6f)
        {
            Assert.Equal(1, expected);
        }
    }

    /// <summary>Boxes whose corners round to either side of a cell edge while the overlap test, which works from
    /// centres and half-sizes, finds them touching.</summary>
    [Theory]
    [InlineData(27.070112228393555f, 4.9298858642578125f, 81.42366027832031f, 49.42366027832031f)]
    [InlineData(-7.684404373168945f, 39.68440246582031f, 67.988525390625f, 35.988521575927734f)]
    [InlineData(-113.09521484375f, 49.09520721435547f, -17.846481323242188f, 46.15352249145508f)]
    public void The_grid_lists_boxes_that_touch_only_within_rounding_in_a_shared_cell(float c1, float e1, float c2, float e2)
    {
        using var host = TestEngine.Create();
        // Bounds takes a full size, hence the doubled half-size. In the first row this box ends at
        // 27.0701122 + 4.9298859 = 31.999998 while the second begins at 81.4236603 - 49.4236603 =
        // 32, so their corners fall on either side of 32.
        var first = new Bounds(new Vector3(c1, 0f, 0f), new Vector3(2f * e1, 1f, 1f));
        var second = new Bounds(new Vector3(c2, 0f, 0f), new Vector3(2f * e2, 1f, 1f));
        Assert.True(first.Intersects(second), "the row should touch");
        var grid = new ContactGrid();
        var other = Shapes.Box(Vector3.Zero, Vector3.One, name: "other");
        // The grid is given the row's bounds and not those of the unit box, so the result depends
        // on the numbers in the row alone.
        grid.Place(other, second);

        var found = new List<Collider>();
        grid.Query(first, visit: 1, found);
        grid.Remove(other); // the engine's own grid takes it back when the test ends

        Assert.Equal(new Collider[] { other }, found);
    }

    [Fact]
    public void Enters_match_an_all_pairs_test_over_a_busy_scene()
    {
        // Both seeds are fixed, so a failing frame comes back on the next run.
        using var host = TestEngine.Create(seed: 5);
        var rng = new Random(12345);
        var all = new List<Collider>();
        // Still shapes of every kind, most of them triggers, and one wider than the grid lists cell by cell.
        for (var i = 0; i < 60; i++)
        {
            var kind = (i % 3) switch { 0 => "box", 1 => "sphere", _ => "prism" };
            // The 60 shapes come out as 20 of each kind, with 45 triggers and 15 solids.
            var c = Shapes.Make(kind, RandomPoint(rng), trigger: i % 4 != 0);
            c.transform.Rotation = Vectors.Euler(0f, (float)rng.NextDouble() * 360f, 0f);
            all.Add(c);
        }
        var huge = ContactGrid.CellSize * 40f;
        all.Add(Shapes.Box(new Vector3(0f, 3f, 0f), new Vector3(huge, 2f, huge), trigger: true, name: "huge"));
        // Two bodies of four parts each (their roots carry no shape) and a loose mover with its body on itself.
        var bodies = new List<Transform>();
        for (var b = 0; b < 2; b++)
        {
            var body = new GameObject($"body {b}");
            body.AddComponent<Rigidbody>();
            bodies.Add(body.transform);
            for (var p = 0; p < 4; p++)
            {
                // Parts sit 3 apart along the body's x axis, boxes and spheres in turn, and the
                // last one is the trigger. The position given here becomes the local offset when
                // the part is parented.
                var part = Shapes.Make(p % 2 == 0 ? "box" : "sphere", new Vector3(p * 3f, 0f, 0f), trigger: p == 3);
                part.transform.SetParent(body.transform, false);
                all.Add(part);
            }
        }
        var loose = Shapes.Sphere(Vector3.Zero, 6f, name: "loose");
        loose.gameObject.AddComponent<Rigidbody>();
        bodies.Add(loose.transform);
        all.Add(loose);
        var logs = all.ToDictionary(c => c, c => c.gameObject.AddComponent<EnterLog>());

        // Pairs in contact after the previous frame. A pair is expected to enter when it is in the
        // new set but not in this one, so one that parts and meets again counts twice.
        var touching = new HashSet<(Collider, Collider)>();
        var expected = all.ToDictionary(c => c, _ => new List<Collider>());
        var newPairs = 0;
        for (var frame = 0; frame < 240; frame++)
        {
            foreach (var body in bodies)
            {
                body.Position = RandomPoint(rng);
                body.Rotation = Vectors.Euler(0f, (float)rng.NextDouble() * 360f, 0f);
            }
            // The bodies are placed before the step, so the engine works on the same poses that
            // AllPairs reads after it.
            host.Step(TestEngine.Frame);

            var now = AllPairs(all);
            foreach (var (a, b) in now)
            {
                if (!touching.Contains((a, b)))
                {
                    expected[a].Add(b);
                    expected[b].Add(a);
                    newPairs++;
                }
            }
            touching = now;
            foreach (var c in all)
            {
                // Comparing counts in every frame names the first frame that goes wrong; who was
                // entered is compared once at the end.
                Assert.True(expected[c].Count == logs[c].Entered.Count,
                    $"frame {frame}: {c.name} heard {logs[c].Entered.Count} entries, the all-pairs test finds {expected[c].Count}");
            }
        }
        foreach (var c in all)
        {
            // Sorting by id leaves the order of entries within a frame open, while repeated
            // entries of the same collider must still match in number.
            Assert.Equal(expected[c].OrderBy(x => x.InstanceId), logs[c].Entered.OrderBy(x => x.InstanceId));
        }
        // Guards against a scene so sparse that empty lists agree with empty lists.
        Assert.True(newPairs > 100, $"the scene should make plenty of contacts, made {newPairs}");
    }

    /// <summary>Every pair that counts: one side with a body, a trigger on either, not one body, shapes touching.</summary>
    private static HashSet<(Collider, Collider)> AllPairs(List<Collider> all)
    {
        var pairs = new HashSet<(Collider, Collider)>();
        foreach (var a in all)
        {
            foreach (var b in all)
            {
                // Demanding a smaller id on the left yields a pair once, in the same order every
                // frame, and skips a collider paired with itself. The 70 colliders leave 2415
                // pairs to consider.
                if (a.InstanceId >= b.InstanceId || (!a.isTrigger && !b.isTrigger))
                {
                    continue;
                }
                var bodyA = a.attachedRigidbody;
                var bodyB = b.attachedRigidbody;
                // Two missing bodies mean two still shapes, and equal bodies mean two parts of one
                // object.
                if ((bodyA is null && bodyB is null) || bodyA == bodyB)
                {
                    continue;
                }
                if (a.bounds.Intersects(b.bounds) && a.Overlaps(b))
                {
                    pairs.Add((a, b));
                }
            }
        }
        return pairs;
    }

    /// <summary>
    /// Points lie within 80 of the origin in x and z and within 2 in y. Each takes three draws from
    /// the generator, so adding or reordering draws changes the whole scene after it.
    /// </summary>
    private static Vector3 RandomPoint(Random rng) =>
        new((float)(rng.NextDouble() * 160.0 - 80.0), (float)(rng.NextDouble() * 4.0 - 2.0), (float)(rng.NextDouble() * 160.0 - 80.0));

    [Fact]
    public void A_train_first_reaching_a_crowded_cell_lists_itself_there_without_allocating()
    {
        using var host = TestEngine.Create();
        // Eight still shapes in the cell of the grid that starts at the origin, as where board tiles meet.
        for (var k = 0; k < 8; k++)
        {
            // Centres run from x = 4 to 25 at z = 16. The car later stops at (16, 0, 8) with
            // radius 1, so it shares their cell without touching them.
            Shapes.Box(new Vector3(4f + 3f * k, 0f, 16f), new Vector3(2f));
        }
        var train = new GameObject("train");
        train.AddComponent<Rigidbody>();
        var car = Shapes.Sphere(Vector3.Zero, 1f, name: "car");
        car.transform.SetParent(train.transform, false);
        train.transform.Position = new Vector3(500f, 0f, 500f);
        host.Run(2);
        // A first move between distant cells runs the relisting code once, so that one-time setup
        // falls before the measurement.
        train.transform.Position = new Vector3(600f, 0f, 600f);
        host.Run(2);

        train.transform.Position = new Vector3(16f, 0f, 8f);
        // Read after the train has been moved, so the step alone is measured. The counter covers
        // the current thread only; work done on another thread would not show.
        var before = GC.GetAllocatedBytesForCurrentThread();
        host.Step(TestEngine.Frame);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
    }
}
