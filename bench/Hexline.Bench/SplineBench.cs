/*
 * Measures nearest-point projection and evaluation on a closed, slightly wavy spline, then whole
 * engine frames with a train and a growing mesh on the same path. Run builds the path and fixed
 * arrays of inputs, warms both operations up together, and turns the time and bytes of a full
 * round into figures per call. MeasureTrainFrames comes last and is the only part that steps the
 * engine, adding its objects to the host Run created.
 */
using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Hexline.Engine;

namespace Hexline.Bench;

/// <summary>
/// Projections of points near a large rail loop (60 points, tiles 26 units apart) with the default 4 subdivisions:
/// how many a second and what each allocates; evaluation at a percent for comparison.
/// </summary>
public sealed class SplineBench : IBenchmark
{
    private const int PointCount = 60;
    private const float TileSpacing = 26f;
    private const int ProbeCount = 4096;
    private const int Rounds = 25;

    public string Name => "splines";

    public void Run(BenchReport report)
    {
        using var host = BenchEngine.Create();
        var path = new GameObject("rail").AddComponent<SplinePath>();
        // A circumference of 60 * 26 = 1560 gives a radius of about 248, which sets neighbouring
        // points roughly 26 units apart.
        var radius = PointCount * TileSpacing / MathF.Tau;
        var points = new SplinePoint[PointCount];
        for (var i = 0; i < PointCount; i++)
        {
            var a = i * MathF.Tau / PointCount;
            // The radius swings by 5% in seven waves, so the curvature varies along the loop. A
            // whole number of waves makes the last point lead smoothly back to the first.
            var r = radius * (1f + 0.05f * MathF.Sin(7f * a));
            points[i] = new SplinePoint(new Vector3(r * MathF.Cos(a), 0f, r * MathF.Sin(a)));
        }
        path.SetPoints(points);
        path.Close();
        // No engine frame has run yet, so the path is rebuilt explicitly before the Evaluate calls
        // below.
        path.RebuildImmediate();

        var rng = new RandomSource(3);
        var probes = new Vector3[ProbeCount];
        var percents = new double[ProbeCount];
        for (var i = 0; i < ProbeCount; i++)
        {
            // Each pass draws four numbers in a fixed order: the place on the path, the sideways
            // and upward offsets, and a separate percent for the evaluation test. Adding or moving
            // a draw changes the inputs that follow, and so the comparability of the figures.
            var on = path.Evaluate(rng.Value);
            probes[i] = on.Position + on.Right * rng.Range(-12f, 12f) + on.Up * rng.Range(-2f, 2f);
            percents[i] = rng.Value;
        }

        // Both loops add their results here, and the KeepAlive at the end reads the sum, so the
        // calls cannot be optimised away as unused.
        var sink = 0d;
        void ProjectAll()
        {
            for (var i = 0; i < probes.Length; i++)
            {
                sink += path.Project(probes[i]).Percent;
            }
        }
        void EvaluateAll()
        {
            for (var i = 0; i < percents.Length; i++)
            {
                sink += path.Evaluate(percents[i]).Position.X;
            }
        }
        // Long enough for the tiered compiler to settle on its optimised code before anything is timed.
        var warmUp = Stopwatch.StartNew();
        while (warmUp.ElapsedMilliseconds < 1000)
        {
            ProjectAll();
            EvaluateAll();
        }

        // A round makes one call per probe, so the division gives a single call's cost: a median
        // round of 4.096 ms means 1 us per projection.
        var projectSeconds = BenchReport.MedianSeconds(Rounds, ProjectAll) / ProbeCount;
        var projectBytes = BenchReport.AllocatedBytes(ProjectAll) / (double)ProbeCount;
        var evaluateSeconds = BenchReport.MedianSeconds(Rounds, EvaluateAll) / ProbeCount;
        var evaluateBytes = BenchReport.AllocatedBytes(EvaluateAll) / (double)ProbeCount;

        report.Note(string.Create(CultureInfo.InvariantCulture,
            $"closed loop of {PointCount} points, {path.Length:0} units long, {path.sampleRate} samples a segment"));
        report.Figure("projections per second (4 subdivisions)", 1d / projectSeconds, "1/s");
        report.Figure("time per projection", projectSeconds * 1e6, "us");
        // The average is not rounded before it meets the goal of zero: even 24 bytes in a whole
        // round give about 0.006 B and miss it.
        report.Figure("bytes allocated per projection", projectBytes, "B", goalAtMost: 0d);
        report.Figure("evaluations per second", 1d / evaluateSeconds, "1/s");
        report.Figure("bytes allocated per evaluation", evaluateBytes, "B", goalAtMost: 0d);

        var (frameSeconds, frameBytes) = MeasureTrainFrames(host, path);
        report.Figure("frame with a train of 12 cars and a rail mesh growing", frameSeconds * 1e6, "us");
        report.Figure("bytes allocated per such frame", frameBytes, "B", goalAtMost: 0d);
        GC.KeepAlive(sink);
    }

    /// <summary>Whole engine frames in which a follower pulls a wagon chain round the loop and a path mesh on it
    /// grows its clip range (rebuilt every frame).</summary>
    private static (double Seconds, double Bytes) MeasureTrainFrames(EngineHost host, SplinePath path)
    {
        const int frames = 600;
        var train = new GameObject("train");
        var follower = train.AddComponent<SplineFollower>();
        follower.spline = path;
        follower.followSpeed = 30f;
        var chain = train.AddComponent<WagonChain>();
        var links = new ChainLink[12];
        for (var i = 0; i < links.Length; i++)
        {
            links[i] = new ChainLink(new GameObject("wagon").AddComponent<SplinePositioner>(), i == 0 ? 14f : 10f, 1.5f);
        }
        chain.SetLinks(links);
        var mesh = new GameObject("rail").AddComponent<PathMesh>();
        mesh.spline = path;
        mesh.clipFrom = 0d;
        mesh.clipTo = 0.05d;
        var grow = 0d;
        void Frames()
        {
            for (var f = 0; f < frames; f++)
            {
                // The clip end moves every frame, from 0.05 up to about 0.25 in steps of 0.001,
                // then falls back. A cycle takes about 200 frames, so a round of 600 sees short
                // and long meshes alike, and the value carries over between rounds.
                grow = grow >= 0.2d ? 0d : grow + 0.001d;
                mesh.clipTo = 0.05d + grow;
                host.Step(1f / 60f);
            }
        }
        var warmUp = Stopwatch.StartNew();
        while (warmUp.ElapsedMilliseconds < 500)
        {
            Frames();
        }
        // Each sample is 600 frames, ten seconds of engine time, averaged to one frame.
        var seconds = BenchReport.MedianSeconds(9, Frames) / frames;
        var bytes = BenchReport.AllocatedBytes(Frames) / (double)frames;
        return (seconds, bytes);
    }
}
