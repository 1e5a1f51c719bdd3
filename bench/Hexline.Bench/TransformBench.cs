using System.Diagnostics;
using System.Numerics;
using Hexline.Engine;

namespace Hexline.Bench;

/// <summary>
/// The transform layer's hot paths, as the train and the passengers use them: moving the root of a large hierarchy
/// (the train with its wagons, seat points and riders), reading every world placement of it afterwards (what the
/// renderer and the colliders do), and world-space sets of many children of one parent (riders jumping off at the
/// main station: a look-at turn, a jump and a height pulse each frame).
/// </summary>
public sealed class TransformBench : IBenchmark
{
    private const int Cars = 24;
    private const int SeatSetsPerCar = 5;
    private const int SeatsPerSet = 18;
    private const int Riders = 432;
    private const int Rounds = 400;
    private const int Samples = 15;

    public string Name => "transforms";

    public void Run(BenchReport report)
    {
        using var host = BenchEngine.Create();
        var (train, all) = BuildTrain();
        var station = BuildStation(out var riders);
        report.Note($"  {all.Count} transforms under the train, {riders.Length} riders under one station");

        var step = 0;
        void MoveRoot()
        {
            for (var i = 0; i < Rounds; i++)
            {
                train.Position = new Vector3(step++ * 0.01f, 0f, 0f);
            }
        }

        var sum = Vector3.Zero;
        void MoveAndReadAll()
        {
            for (var i = 0; i < 4; i++)
            {
                train.Position = new Vector3(step++ * 0.01f, 0f, 0f);
                for (var j = 0; j < all.Count; j++)
                {
                    sum += all[j].Position;
                }
            }
        }

        void Jump()
        {
            for (var r = 0; r < 4; r++)
            {
                var k = step++;
                for (var i = 0; i < riders.Length; i++)
                {
                    var t = riders[i];
                    var at = new Vector3(i * 0.1f, (k % 50) * 0.02f, 0f);
                    t.Rotation = Vectors.LookRotation(new Vector3(1f, 0f, 1f + (k % 7)));
                    t.Position = at;
                    t.LocalScale = new Vector3(1f + (k % 11) * 0.01f);
                }
            }
        }

        // Warm up past the tiered compiler.
        for (var i = 0; i < 3; i++)
        {
            for (var j = 0; j < 50; j++)
            {
                MoveRoot();
                MoveAndReadAll();
                Jump();
            }
            Thread.Sleep(200);
        }

        report.Figure("move the root of the train hierarchy, per set (ns)",
            BenchReport.MedianSeconds(Samples, MoveRoot) * 1e9 / Rounds, "ns");
        report.Figure($"move the root, then read all {all.Count} world positions, per transform read (ns)",
            BenchReport.MedianSeconds(Samples, MoveAndReadAll) * 1e9 / (4.0 * all.Count), "ns");
        report.Figure("a rider's frame of a jump off: world turn, world position and scale (ns)",
            BenchReport.MedianSeconds(Samples, Jump) * 1e9 / (4.0 * riders.Length), "ns");
        report.Figure("bytes allocated by those three", BenchReport.AllocatedBytes(() =>
        {
            MoveRoot();
            MoveAndReadAll();
            Jump();
        }), "B", goalAtMost: 0);
        GC.KeepAlive(sum);
        GC.KeepAlive(station);
    }

    /// <summary>A train of <see cref="Cars"/> cars under a container, each with a body, five seat sets and their seat
    /// points, and a rider on every seat of the largest set.</summary>
    private static (Transform Root, List<Transform> All) BuildTrain()
    {
        var all = new List<Transform>();
        var root = Add(null, "train", Vector3.Zero, all);
        var container = Add(root, "wagons", Vector3.Zero, all);
        for (var c = 0; c < Cars; c++)
        {
            var car = Add(container, "car", new Vector3(0f, 0f, -16f * c), all);
            var body = Add(car, "body", Vector3.Zero, all);
            for (var s = 0; s < SeatSetsPerCar; s++)
            {
                var set = Add(body, "seats", new Vector3(0f, 2.2f, 0f), all);
                for (var p = 0; p < SeatsPerSet; p++)
                {
                    var point = Add(set, "place", new Vector3(p % 3, 0f, p / 3), all);
                    if (s == SeatSetsPerCar - 1)
                    {
                        var rider = Add(point, "rider", Vector3.Zero, all);
                        Add(rider, "skin", Vector3.Zero, all);
                    }
                }
            }
        }
        return (root, all);
    }

    private static Transform BuildStation(out Transform[] riders)
    {
        var level = Add(null, "level", new Vector3(3f, 0f, 4f), null);
        level.Rotation = Vectors.Euler(0f, 30f, 0f);
        var stations = Add(level, "stations", Vector3.Zero, null);
        var station = Add(stations, "station", new Vector3(40f, 0f, -20f), null);
        station.Rotation = Vectors.Euler(0f, 90f, 0f);
        var visual = Add(station, "visual", new Vector3(0f, 1f, -7f), null);
        riders = new Transform[Riders];
        for (var i = 0; i < riders.Length; i++)
        {
            riders[i] = Add(visual, "rider", Vector3.Zero, null);
            Add(riders[i], "skin", Vector3.Zero, null);
        }
        return station;
    }

    private static Transform Add(Transform? parent, string name, Vector3 local, List<Transform>? all)
    {
        var t = new GameObject(name).transform;
        if (parent is not null)
        {
            t.SetParent(parent, false);
        }
        t.LocalPosition = local;
        all?.Add(t);
        return t;
    }
}
