using System.Globalization;
using Hexline.Game.SaveProbe;

namespace Hexline.Bench;

/// <summary>
/// The soak: the real game played headless by the probe's random player for hours of game time at a fixed frame
/// time, restarted from its save file now and then (see <see cref="SoakRun"/>). It prints the errors logged, how far
/// the pools grew beyond their level's load, the managed memory after a full collection at each hour, whether each
/// boot loaded the record saved before it, and the wall time.
/// </summary>
public sealed class SoakBench : IConfigurableBenchmark
{
    private const int DefaultMinutes = 240;
    private const int DefaultSeed = 17;

    /// <summary>Items a pool may make beyond its load's size.</summary>
    private const int PoolSlack = 4;

    /// <summary>Managed memory the heap may gain from the first mark to the last: noise, not a leak.</summary>
    private const double MemoryGrowthMB = 1.0;

    private int minutes = DefaultMinutes;
    private int seed = DefaultSeed;

    public string Name => "soak";

    public string Usage => "  --minutes N   game minutes played (default 240)\n  --seed N      the player's and the game's seed (default 17)";

    public void Configure(BenchOptions options)
    {
        minutes = options.Int("minutes", DefaultMinutes, min: 1);
        seed = options.Int("seed", DefaultSeed, min: 0);
    }

    /// <summary>Per key of <paramref name="marks"/> seen at least twice, the heap's growth from its first mark to its last.</summary>
    private static void Growth(BenchReport report, string what, List<MemoryMark> marks)
    {
        foreach (var key in marks.Select(m => m.Key).Distinct().Order())
        {
            var same = marks.Where(m => m.Key == key).ToList();
            if (same.Count >= 2)
            {
                report.Figure(string.Create(CultureInfo.InvariantCulture,
                        $"soak: managed memory growth, {what} on level template {key.Template} with {key.PoolItems} pooled, {same.Count} marks, min {same[0].Minute} to {same[^1].Minute} (MB)"),
                    (same[^1].Bytes - same[0].Bytes) / (1024.0 * 1024.0), "MB", goalAtMost: MemoryGrowthMB);
            }
        }
    }

    public void Run(BenchReport report)
    {
        var memoryEvery = minutes >= 120 ? 60 : Math.Max(1, minutes / 4);
        var result = new SoakRun { Minutes = minutes, Seed = seed, MemoryEveryMinutes = memoryEvery }.Run();

        report.Figure("soak: game time played (min)", minutes, "min");
        report.Figure("soak: wall time (s)", result.Elapsed.TotalSeconds, "s");
        report.Figure("soak: game seconds per wall second", minutes * 60 / Math.Max(0.001, result.Elapsed.TotalSeconds), "");
        report.Figure("soak: errors logged", result.ErrorCount, "", goalAtMost: 0);
        report.Figure("soak: failed checks", result.Failures.Count, "", goalAtMost: 0);
        report.Figure("soak: restarts from the save file", result.Restarts, "");
        report.Figure("soak: boots that loaded the record saved before them", result.Reloads - result.Failures.Count(f => f.Contains("differs", StringComparison.Ordinal)), "",
            goalAtLeast: result.Reloads);
        report.Figure("soak: levels played", result.LevelsReached, "");
        foreach (var (pool, growth) in result.PoolGrowth.OrderBy(p => p.Key, StringComparer.Ordinal))
        {
            report.Figure($"soak: {pool} made beyond the load's size", growth, "", goalAtMost: PoolSlack);
        }
        report.Figure("soak: most tweens alive at once", result.MaxActiveTweens, "");
        if (result.SceneObjects.Count > 0)
        {
            report.Figure("soak: scene objects, first minute", result.SceneObjects[0], "");
            report.Figure("soak: scene objects, most", result.SceneObjects.Max(), "");
            report.Figure("soak: scene objects, last minute", result.SceneObjects[^1], "");
        }
        foreach (var mark in result.Memory)
        {
            report.Figure(string.Create(CultureInfo.InvariantCulture,
                    $"soak: managed memory after a full collection at {mark.Minute} min, level template {mark.Template}, {mark.PoolItems} pooled (MB)"),
                mark.Bytes / (1024.0 * 1024.0), "MB");
        }
        if (result.Memory.Count >= 2)
        {
            var first = result.Memory[0];
            var last = result.Memory[^1];
            report.Figure(string.Create(CultureInfo.InvariantCulture, $"soak: managed memory change from {first.Minute} to {last.Minute} min (MB)"),
                (last.Bytes - first.Bytes) / (1024.0 * 1024.0), "MB");
        }
        // A heap is compared only with one of the same level template and the same pool sizes (the pools grow to the
        // largest level played since the boot and keep that size): hour marks, and marks one minute into a level.
        Growth(report, "hour marks", result.Memory);
        Growth(report, "level starts", result.LevelStartMemory);
        report.Note("  managed memory one minute into each level: " + string.Join(", ", result.LevelStartMemory.Select(m =>
            string.Create(CultureInfo.InvariantCulture, $"{m.Minute} min t{m.Template}/{m.PoolItems} {m.Bytes / (1024.0 * 1024.0):0.0} MB"))));
        foreach (var (action, count) in result.Actions.OrderBy(a => a.Key, StringComparer.Ordinal))
        {
            report.Note(string.Create(CultureInfo.InvariantCulture, $"  {action,-28} {count,8}"));
        }
        foreach (var (warning, count) in result.Warnings.OrderByDescending(w => w.Value).Take(20))
        {
            report.Note(string.Create(CultureInfo.InvariantCulture, $"  warning x{count}: {warning}"));
        }
        foreach (var line in result.Failures.Concat(result.Errors))
        {
            report.Note("  FAILED: " + line);
        }
    }
}
