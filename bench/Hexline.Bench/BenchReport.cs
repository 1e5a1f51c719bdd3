using System.Diagnostics;
using System.Globalization;

namespace Hexline.Bench;

/// <summary>Prints the figures of a benchmark run.</summary>
public sealed class BenchReport
{
    /// <summary>Prints one figure; with a goal, whether it was met.</summary>
    public void Figure(string what, double value, string unit, double? goalAtMost = null, double? goalAtLeast = null)
    {
        var text = string.Create(CultureInfo.InvariantCulture, $"{what,-58} {value,14:0.####} {unit}");
        if (goalAtMost is { } most)
        {
            text += Goal("<=", most, unit, value <= most);
        }
        if (goalAtLeast is { } least)
        {
            text += Goal(">=", least, unit, value >= least);
        }
        Console.WriteLine(text);
    }

    private static string Goal(string relation, double goal, string unit, bool met) =>
        string.Create(CultureInfo.InvariantCulture, $"   (goal {relation} {goal:0.####} {unit}: {(met ? "met" : "NOT met")})");

    public void Note(string text) => Console.WriteLine(text);

    /// <summary>Prints min, median, p99 and max of <paramref name="values"/> on one line (nothing when empty).</summary>
    public void Spread(string what, IReadOnlyCollection<double> values, string unit)
    {
        if (values.Count == 0)
        {
            return;
        }
        var sorted = new double[values.Count];
        var i = 0;
        foreach (var value in values)
        {
            sorted[i++] = value;
        }
        Array.Sort(sorted);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"{what,-58} min {sorted[0]:0.####} / median {sorted[sorted.Length / 2]:0.####} / p99 {sorted[sorted.Length * 99 / 100]:0.####} / max {sorted[^1]:0.####} {unit}"));
    }

    /// <summary>Median seconds of <paramref name="samples"/> runs of <paramref name="action"/>.</summary>
    public static double MedianSeconds(int samples, Action action)
    {
        var times = new double[samples];
        for (var i = 0; i < samples; i++)
        {
            var start = Stopwatch.GetTimestamp();
            action();
            times[i] = Stopwatch.GetElapsedTime(start).TotalSeconds;
        }
        Array.Sort(times);
        return times[samples / 2];
    }

    /// <summary>Bytes allocated on this thread while <paramref name="action"/> runs.</summary>
    public static long AllocatedBytes(Action action)
    {
        var before = GC.GetAllocatedBytesForCurrentThread();
        action();
        return GC.GetAllocatedBytesForCurrentThread() - before;
    }
}
