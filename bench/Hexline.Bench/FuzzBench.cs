/*
 * Run takes the real saves first, then starts the lanes, which draw file indices from one shared
 * counter. The index alone picks a file's base save, mutation kind and seed, so the number of
 * lanes changes the speed but not which cases are tried. Each lane writes its outcome into the
 * slot of that index, and the figures are worked out only after every lane has been joined.
 */
using System.Globalization;
using Hexline.Game.SaveProbe;

namespace Hexline.Bench;

/// <summary>
/// The save fuzzer at length: save files damaged in every way <see cref="SaveFuzzer"/> knows, made from real saves
/// of the first and third level in play, each booted headless and played for ten seconds (<see cref="FuzzCheck"/>),
/// a few side by side. It prints how many files of each kind ran, failed and were kept aside, and the time.
/// </summary>
public sealed class FuzzBench : IConfigurableBenchmark
{
    private const int DefaultFiles = 2000;
    private const int DefaultLanes = 4;
    private const int Seed = 20240612;

    private int files = DefaultFiles;
    private int lanes = DefaultLanes;

    public string Name => "fuzz";

    public string Usage => "  --files N   damaged save files (default 2000)\n  --lanes N   files checked side by side (default 4)";

    public void Configure(BenchOptions options)
    {
        files = options.Int("files", DefaultFiles, min: 1);
        lanes = options.Int("lanes", DefaultLanes, min: 1);
    }

    public void Run(BenchReport report)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        var bases = FuzzBase.All;
        // The clock is not restarted here, so the time in all reported below includes these
        // seconds.
        var baseSeconds = clock.Elapsed.TotalSeconds;
        var kinds = Enum.GetValues<MutationKind>();
        var outcomes = new FuzzOutcome[files];
        // Starts one below the first index because Interlocked.Increment returns the raised value:
        // the first lane to ask gets 0.
        var next = -1;
        var threads = new Thread[lanes];
        for (var lane = 0; lane < lanes; lane++)
        {
            threads[lane] = new Thread(() =>
            {
                for (var i = Interlocked.Increment(ref next); i < files; i = Interlocked.Increment(ref next))
                {
                    // A generator per file, seeded by its index, gives file i the same random
                    // sequence whichever lane takes it.
                    var random = new Random(Seed + i);
                    var save = bases[i % bases.Count];
                    // The base changes with every file, the kind only once each base has had it:
                    // with 2 bases, files 0 and 1 get the first kind, files 2 and 3 the second,
                    // and after the last kind it starts over.
                    var mutation = SaveFuzzer.Mutate(kinds[(i / bases.Count) % kinds.Length], save, random);
                    outcomes[i] = FuzzCheck.Run(mutation, save, Seed + i);
                }
            });
            threads[lane].Start();
        }
        foreach (var thread in threads)
        {
            thread.Join();
        }
        var elapsed = clock.Elapsed.TotalSeconds;

        var failed = outcomes.Count(o => o.Failures.Count > 0);
        report.Figure("fuzz: damaged save files checked", outcomes.Length, "", goalAtLeast: files);
        report.Figure("fuzz: files that failed a check", failed, "", goalAtMost: 0);
        report.Figure("fuzz: files kept aside as read", outcomes.Count(o => o.KeptAside), "");
        report.Figure("fuzz: real saves they were made from", bases.Count, "");
        report.Figure("fuzz: time to take the real saves (s)", baseSeconds, "s");
        report.Figure(string.Create(CultureInfo.InvariantCulture, $"fuzz: time in all, {lanes} lanes (s)"), elapsed, "s");
        report.Spread("fuzz: one file booted and played ten seconds (s)", outcomes.Select(o => o.Seconds).ToArray(), "s");
        foreach (var kind in kinds)
        {
            var ofKind = outcomes.Where(o => o.Mutation.Kind == kind).ToList();
            report.Note(string.Create(CultureInfo.InvariantCulture,
                $"  {kind,-16} {ofKind.Count,5} files, {ofKind.Count(o => o.KeptAside),5} kept aside, {ofKind.Count(o => o.Failures.Count > 0),3} failed"));
        }
        // Prints at most 40 failures; the figure above counts them all.
        foreach (var outcome in outcomes.Where(o => o.Failures.Count > 0).Take(40))
        {
            report.Note("  FAILED: " + outcome);
        }
    }
}
