/*
 * Steps a benchmark engine by hand and turns per-frame samples into report figures. Run first
 * switches three named children of one instantiated level on and off, filling a separate series
 * for each state, then destroys that level and times a crowd of animated objects on the same host.
 * Each sample brackets a single Step call, while warm-up steps go through host.Run untimed.
 * Figures reduces the two level series; the crowd is reduced in Run itself, to a cost per object.
 */
using System.Diagnostics;
using Hexline.Engine;
using Hexline.Game.Framework;
using Hexline.Game.Scenes;

namespace Hexline.Bench;

/// <summary>
/// The decorations' animation: frames of the largest level template (tiles and decorations, no managers) with its
/// windmill and buoys, beside the same level with them switched off, in alternating rounds on one engine so both see
/// the same noise; and 1,000 decorations that bob, swing and pulse at once, for the cost of one.
/// </summary>
public sealed class DecorationBench : IBenchmark
{
    private const int Rounds = 9;
    private const int FramesPerRound = 300;
    private const int Crowd = 1_000;
    private const float Frame = 1f / 60f;

    public string Name => "decorations";

    public void Run(BenchReport report)
    {
        using var host = BenchEngine.Create();
        var levels = LevelTemplates.LoadLevelsData();
        if (levels.Levels.Count == 0)
        {
            report.Note("decorations: no level content found next to the benchmark; nothing measured.");
            return;
        }
        var largest = levels.Levels.MaxBy(l => l.data!.Tiles.Count)!;
        var root = GameObject.Instantiate(largest.level);
        // Resolved once, before the first switch-off, so the rounds toggle held references and
        // don't search by name again. The names must match children of the level.
        var decorations = new[] { "Windmill Island", "Buoy 1", "Buoy 2" }.Select(n => root.transform.Find(n)!.gameObject).ToArray();
        // Two simulated seconds (120 steps of 1/60 s) run untimed, keeping start-up work out of
        // the samples.
        host.Run(120, Frame);

        // The capacity is exactly the sample count, 9 × 300 = 2,700. Add runs inside the
        // allocation window below, so a list that had to grow would count its own array as frame
        // allocation.
        var with = new List<double>(Rounds * FramesPerRound);
        var without = new List<double>(Rounds * FramesPerRound);
        var allocated = 0L;
        var allocatedOff = 0L;
        for (var round = 0; round < Rounds; round++)
        {
            foreach (var shown in new[] { true, false })
            {
                foreach (var d in decorations)
                {
                    d.SetActive(shown);
                }
                // Half a simulated second passes untimed after each switch, so the cost of
                // toggling stays out of both series.
                host.Run(30, Frame);
                var times = shown ? with : without;
                for (var f = 0; f < FramesPerRound; f++)
                {
                    // This counter covers the calling thread only; allocations on other threads
                    // don't show in the figures.
                    var before = GC.GetAllocatedBytesForCurrentThread();
                    var start = Stopwatch.GetTimestamp();
                    host.Step(Frame);
                    times.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
                    if (shown)
                    {
                        allocated += GC.GetAllocatedBytesForCurrentThread() - before;
                    }
                    else
                    {
                        allocatedOff += GC.GetAllocatedBytesForCurrentThread() - before;
                    }
                }
            }
        }
        Figures(report, $"frame of the largest level template ({largest.data!.Tiles.Count} tiles, no managers) with its decorations", with);
        Figures(report, "the same frame with them switched off", without);
        report.Figure("bytes allocated per frame with the decorations", allocated / (double)(Rounds * FramesPerRound), "B", 0);
        report.Figure("bytes allocated per frame without them", allocatedOff / (double)(Rounds * FramesPerRound), "B", 0);

        GameObject.Destroy(root);
        host.Step(Frame);
        for (var i = 0; i < Crowd; i++)
        {
            var item = new GameObject("Decoration").AddComponent<ItemFloat>();
            item.Float = true;
            item.LimitRotate = true;
            item.Scale3D = true;
            // Alternates by index, so 500 objects run with each setting and the figure blends
            // both.
            item.Unscaled = i % 2 == 0;
        }
        host.Run(60, Frame);
        var crowd = new List<double>(Rounds * FramesPerRound);
        var crowdAllocated = 0L;
        for (var f = 0; f < Rounds * FramesPerRound; f++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            host.Step(Frame);
            crowd.Add(Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            crowdAllocated += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        crowd.Sort();
        // Milliseconds × 1e3 / 1,000 objects gives microseconds each: a 2 ms median frame reports
        // 2 us, with the step's fixed cost spread in.
        report.Figure($"frame with {Crowd:N0} decorations bobbing, swinging and pulsing, median per decoration",
            crowd[crowd.Count / 2] * 1e3 / Crowd, "us");
        report.Figure("bytes allocated per such frame", crowdAllocated / (double)(Rounds * FramesPerRound), "B", 0);
    }

    private static void Figures(BenchReport report, string what, List<double> times)
    {
        // Sorts the caller's list in place, so measuring order is lost. With 2,700 samples the
        // median is index 1350, the upper of the middle two, and p99 is index 2673, leaving 26
        // slower frames above it. An empty list would throw.
        times.Sort();
        report.Figure(what + ", min", times[0], "ms");
        report.Figure(what + ", median", times[times.Count / 2], "ms");
        report.Figure(what + ", p99", times[(int)(times.Count * 0.99)], "ms");
        report.Figure(what + ", max", times[^1], "ms");
    }
}
