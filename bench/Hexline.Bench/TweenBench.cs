using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using Hexline.Engine;

namespace Hexline.Bench;

/// <summary>Start cost, frame cost and allocations of the tween layer with 64,000 float tweens.</summary>
public sealed class TweenBench : IBenchmark
{
    private const int Count = 64_000;
    private const int GameTransforms = 2_000;
    private const float Frame = 1f / 60f;

    public string Name => "tweens";

    private sealed class Sink
    {
        public float Value;
    }

    public void Run(BenchReport report)
    {
        using var host = BenchEngine.Create();
        host.Tweens.SetCapacity(Count, 100);
        var sink = new Sink();

        // Warm-up: fill the pools and run every path long enough for the tiered JIT to settle on optimised
        // code (it recompiles hot methods in the background after a short delay).
        for (var round = 0; round < 3; round++)
        {
            for (var i = 0; i < 40; i++)
            {
                StartAll(sink);
                host.Run(2, Frame);
                host.Tweens.KillAll();
            }
            Thread.Sleep(300);
        }
        StartAll(sink);

        var startMs = new double[9];
        for (var i = 0; i < startMs.Length; i++)
        {
            host.Tweens.KillAll();
            var begin = Stopwatch.GetTimestamp();
            StartAll(sink);
            startMs[i] = Stopwatch.GetElapsedTime(begin).TotalMilliseconds;
        }
        Array.Sort(startMs);
        report.Figure("start 64,000 float tweens", startMs[startMs.Length / 2], "ms", 4);

        host.Tweens.KillAll();
        var startBytes = BenchReport.AllocatedBytes(() => StartAll(sink));
        report.Figure("bytes allocated per tween start (warm)", (double)startBytes / Count, "B", 0);

        host.Run(2, Frame);
        report.Figure("engine frame with 64,000 running tweens", FrameMs(host, report), "ms", 1);

        const int frames = 100;
        var frameBytes = BenchReport.AllocatedBytes(() => host.Run(frames, Frame));
        report.Figure("bytes allocated per engine frame (64,000 running)", (double)frameBytes / frames, "B", 0);
        host.Tweens.KillAll();

        // A game-sized load for reference: transforms moving, yoyo-looped.
        for (var i = 0; i < GameTransforms; i++)
        {
            var t = new GameObject("t").transform;
            t.TweenLocalPosition(new Vector3(i, 1f, 0f), 1f).SetLoops(-1, LoopType.Yoyo);
        }
        host.Run(120, Frame);
        Thread.Sleep(300);
        report.Figure("engine frame with 2,000 yoyo transform tweens", FrameMs(host, report), "ms");
    }

    /// <summary>
    /// The frame cost without the noise of other processes on the machine: the lowest of five medians of 101
    /// frames each. Every median is printed, so the spread stays visible.
    /// </summary>
    private static double FrameMs(EngineHost host, BenchReport report)
    {
        var medians = new double[5];
        for (var i = 0; i < medians.Length; i++)
        {
            medians[i] = BenchReport.MedianSeconds(101, () => host.Step(Frame)) * 1000d;
            Thread.Sleep(50);
        }
        report.Note("  frame medians (ms): " + string.Join(" ", medians.Select(m => m.ToString("0.000", CultureInfo.InvariantCulture))));
        return medians.Min();
    }

    private static void StartAll(Sink sink)
    {
        for (var i = 0; i < Count; i++)
        {
            Tween.To(sink, 0f, 1f, 1000f, static (s, v) => s.Value = v);
        }
    }
}
