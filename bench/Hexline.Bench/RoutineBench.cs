using System.Collections;
using System.Diagnostics;
using Hexline.Engine;

namespace Hexline.Bench;

/// <summary>
/// 10,000 routines running at once on 1,000 components — the mix the game has: most wait a few frames or a
/// scaled time, some yield every frame — and the time and allocation of one engine frame with them.
/// </summary>
public sealed class RoutineBench : IBenchmark
{
    private const int Components = 1_000;
    private const int RoutinesPerComponent = 10;
    private const int Frames = 600;

    public string Name => "routines";

    private sealed class Owner : Component
    {
    }

    public void Run(BenchReport report)
    {
        using var host = BenchEngine.Create();
        var wait = new WaitForSeconds(0.25f);
        var realWait = new WaitForSecondsRealtime(0.1f);
        for (var i = 0; i < Components; i++)
        {
            var owner = new GameObject("owner").AddComponent<Owner>();
            for (var k = 0; k < RoutinesPerComponent; k++)
            {
                owner.StartCoroutine((k % 3) switch
                {
                    0 => EveryFrame(),
                    1 => Timed(wait),
                    _ => Timed(realWait),
                });
            }
        }
        // Warm up so the schedulers' lists reach their steady size and the code is compiled.
        host.Run(120);

        var times = new double[Frames];
        var allocated = 0L;
        for (var f = 0; f < Frames; f++)
        {
            var before = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            host.Step(1f / 60f);
            times[f] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            allocated += GC.GetAllocatedBytesForCurrentThread() - before;
        }
        Array.Sort(times);
        report.Figure($"frame with {host.Routines.Count:N0} running routines (median)", times[Frames / 2], "ms");
        report.Figure("bytes allocated per such frame", allocated / (double)Frames, "B", 0);
    }

    private static IEnumerator EveryFrame()
    {
        while (true)
        {
            yield return null;
        }
    }

    private static IEnumerator Timed(YieldInstruction wait)
    {
        while (true)
        {
            yield return wait;
        }
    }
}
