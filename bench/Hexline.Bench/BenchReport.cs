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
        Record(what, value, unit, goalAtMost, goalAtLeast);
    }

    private static string Goal(string relation, double goal, string unit, bool met) =>
        string.Create(CultureInfo.InvariantCulture, $"   (goal {relation} {goal:0.####} {unit}: {(met ? "met" : "NOT met")})");

    public void Note(string text)
    {
        Console.WriteLine(text);
        if (text.Length > 0 && !char.IsWhiteSpace(text[0]))
        {
            heading = text;
        }
    }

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

    // ---- the run's summary ----------------------------------------------------------------------------------

    private readonly List<BenchFigure> rows = new();
    private string? heading;

    /// <summary>The benchmark running now; the summary names it before figures that do not start with it.</summary>
    public string? Benchmark { get; set; }

    /// <summary>Every figure reported so far, in order, under the name the summary gives it.</summary>
    public IReadOnlyList<BenchFigure> Rows => rows;

    /// <summary>
    /// An indented figure belongs to the unindented line printed above it (the draw benchmark's scenes print
    /// that way), so the summary puts that line's head (up to its colon) before it; any other figure gets the
    /// benchmark's name unless it already starts with it.
    /// </summary>
    private void Record(string what, double value, string unit, double? goalAtMost, double? goalAtLeast)
    {
        var name = what.Trim();
        if (what.Length > 0 && char.IsWhiteSpace(what[0]) && heading is not null)
        {
            var colon = heading.IndexOf(':', StringComparison.Ordinal);
            name = (colon > 0 ? heading[..colon] : heading).Trim() + ": " + name;
        }
        if (Benchmark is { Length: > 0 } bench && !name.StartsWith(bench, StringComparison.OrdinalIgnoreCase))
        {
            name = bench + ": " + name;
        }
        rows.Add(new BenchFigure(name, value, unit, goalAtMost, goalAtLeast));
    }

    /// <summary>Prints every figure of the run that has a goal as one Markdown table (figure | value | goal | met),
    /// after a line that counts the figures and the goals met.</summary>
    public void Summary(TextWriter output)
    {
        var goals = 0;
        var met = 0;
        foreach (var row in rows)
        {
            goals += row.HasGoal ? 1 : 0;
            met += row.HasGoal && row.Met ? 1 : 0;
        }
        output.WriteLine();
        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"== summary, {DateTime.UtcNow:yyyy-MM-dd HH:mm} UTC: {rows.Count} figures, {goals} with a goal, {met} met, {goals - met} not met"));
        output.WriteLine();
        // The figures without a goal stand in the run's output above; the table is what the goals ask.
        output.WriteLine("| figure | value | goal | met |");
        output.WriteLine("| --- | ---: | --- | --- |");
        foreach (var row in rows)
        {
            if (row.HasGoal)
            {
                output.WriteLine($"| {Cell(row.What)} | {Cell(WithUnit(row.Value, row.Unit))} | {Cell(GoalText(row))} | {(row.Met ? "yes" : "**no**")} |");
            }
        }
    }

    private static string GoalText(BenchFigure row)
    {
        var most = row.GoalAtMost is { } m ? "≤ " + WithUnit(m, row.Unit) : null;
        var least = row.GoalAtLeast is { } l ? "≥ " + WithUnit(l, row.Unit) : null;
        return most is not null && least is not null ? least + ", " + most : most ?? least!;
    }

    private static string WithUnit(double value, string unit)
    {
        var number = value.ToString("0.####", CultureInfo.InvariantCulture);
        return unit.Length == 0 ? number : number + " " + unit;
    }

    private static string Cell(string text) => text.Replace("|", "\\|", StringComparison.Ordinal);
}
