using System.Diagnostics;
using Hexline.Engine;
using Hexline.Game.Common;
using Hexline.Game.Core;
using Hexline.Game.Framework;
using Hexline.Game.Levels;
using Hexline.Game.Scenes;
using Hexline.Game.Transport;

namespace Hexline.Bench;

/// <summary>
/// The steady frame of a level played as it is: the real game booted headless, the train running its loop with
/// level-5 factory wagons, and the passenger pool put in play, seated in the wagons and waiting at the boarding
/// stations. It times the game logic of a frame (<see cref="EngineHost.Step"/>) and counts the bytes it allocates,
/// with the pool kept in play: whoever went back to the pool is given to the boarding stations again between frames,
/// so every stop moves a full train. That top-up is timed on its own and reported beside the frame.
/// <para>
/// Without options it measures the first level (also as it plays on without the top-up), the largest level with
/// every expansion open at 1, 6, 12 and 24 wagons, and the bytes of ten minutes of play on the largest level with
/// 24 wagons. The options pick one level, expansions, wagon counts, passengers and minutes instead.
/// </para>
/// </summary>
public sealed class TransportBench : IConfigurableBenchmark
{
    private const float Frame = 1f / 60f;
    private const int FramesPerMinute = 3600;
    private const int WarmUpFrames = 900;
    private const int WarmUpPasses = 3;
    private const int WarmUpPauseMs = 150;
    private const int DefaultMeasuredFrames = 1800;
    private const int FirstLevelWagons = 6;
    private const int LargestLevelWagons = 24;
    private const int DefaultMinutes = 10;
    private const int AllExpansions = int.MaxValue;
    private const int LargestLevel = 0;
    private const int PoolReserve = 10;

    /// <summary>The game-logic goals per frame: median and 99th percentile, on the first and on the largest level.</summary>
    private const double FirstMedianGoal = 0.08;
    private const double FirstP99Goal = 0.15;
    private const double LargestMedianGoal = 0.25;
    private const double LargestP99Goal = 0.4;

    private static readonly int[] ScaleWagons = [1, 6, 12, LargestLevelWagons];

    private readonly List<TransportCase> cases = new();
    private int measuredFrames = DefaultMeasuredFrames;
    private int minutes;
    private int minutesWagons;
    private int minutesLevel;
    private int minutesExpansions;
    private int? passengerLimit;

    public TransportBench() => UseDefaultSuite();

    public string Name => "transport";

    /// <summary>The frame thread's drawing preparation, timed after every measured frame and reported beside the
    /// logic: by default the engine's part of it, the interface draw list. The world's tessellation lives in the
    /// desktop renderer; a preparation that also walks the world into the renderer's sink can take this place, so
    /// that both are measured on the same frames. Null measures the logic alone.</summary>
    public static IFramePreparation? Preparation { get; set; } = new InterfaceDrawPreparation();

    public string Usage =>
        "  Without --level, --expansions, --wagons or --pool: the first level at 6 wagons, the largest with every\n" +
        "  expansion open at 1, 6, 12 and 24 wagons, and ten minutes of the largest at 24. With any of them, one level:\n" +
        "  --level N          level number in the level list (default 1)\n" +
        "  --expansions N|all expansions open at load (default 0)\n" +
        "  --wagons N[,N...]  level-5 factory wagons, one measurement per count (default 6)\n" +
        "  --pool N           passengers put in play; the pool is grown to hold them before measuring (default: all it holds)\n" +
        "  --frames N         measured frames per case (default 1800)\n" +
        "  --minutes M        also count the bytes of M minutes of play at the last wagon count (default 0 with one level)";

    public void Configure(BenchOptions options)
    {
        var custom = options.Has("level") || options.Has("expansions") || options.Has("wagons") || options.Has("pool");
        measuredFrames = options.Int("frames", DefaultMeasuredFrames, min: 10);
        passengerLimit = options.Has("pool") ? options.Int("pool", 0) : null;
        if (custom)
        {
            var level = options.Int("level", 1, min: 1) - 1;
            var expansionsText = options.Text("expansions", "0");
            var expansions = expansionsText == "all" ? AllExpansions : options.Int("expansions", 0);
            var wagons = options.Ints("wagons", [FirstLevelWagons]);
            cases.Clear();
            foreach (var w in wagons)
            {
                cases.Add(new TransportCase(level, expansions, w, AlsoUnkept: false, MedianGoal: null, P99Goal: null));
            }
            minutesLevel = level;
            minutesExpansions = expansions;
            minutesWagons = wagons[^1];
        }
        minutes = options.Int("minutes", custom ? 0 : DefaultMinutes);
    }

    public void Run(BenchReport report)
    {
        var results = new List<(TransportCase Case, CaseResult Result)>();
        foreach (var c in cases)
        {
            if (RunCase(report, c) is { } result)
            {
                results.Add((c, result));
            }
        }
        ReportScale(report, results);
        if (minutes > 0)
        {
            RunLongPlay(report);
        }
    }

    private void UseDefaultSuite()
    {
        cases.Clear();
        cases.Add(new TransportCase(0, 0, FirstLevelWagons, AlsoUnkept: true, FirstMedianGoal, FirstP99Goal));
        foreach (var w in ScaleWagons)
        {
            var goals = w == LargestLevelWagons;
            cases.Add(new TransportCase(LargestLevel, AllExpansions, w, AlsoUnkept: false,
                goals ? LargestMedianGoal : null, goals ? LargestP99Goal : null) { Largest = true });
        }
        minutes = DefaultMinutes;
        minutesLevel = LargestLevel;
        minutesExpansions = AllExpansions;
        minutesWagons = LargestLevelWagons;
    }

    // ---- one case ---------------------------------------------------------------------------------------------

    private CaseResult? RunCase(BenchReport report, TransportCase c)
    {
        using var folder = new BenchFolder("hexline-transport-");
        using var host = new EngineHost(new EngineOptions { Seed = 7, DataDirectory = folder.Path, LogToConsole = false });
        if (Prepare(report, host, c.Largest ? null : c.Level, c.Expansions, c.Wagons) is not { } play)
        {
            return null;
        }
        var label = play.Label;
        report.Note($"-- {label}");
        report.Note($"  {play.Train.BackWagons.Count} wagons, {play.InPlay} passengers at the start, passenger pool " +
                    $"{play.PoolSize} at load; {play.RailPoints} rail points, {play.Colliders} colliders, {play.Transforms} transforms");
        Preparation?.Attach(host);

        if (c.AlsoUnkept)
        {
            // As the level plays: the riders are delivered and the boarding stations fill slowly again.
            WarmUp(host, null);
            Measure(report, $"{label}, as it plays", host, null, measuredFrames, null, null);
        }

        void TopUp() => GiveToStations(play.Level, PoolReserve, passengerLimit);
        WarmUp(host, TopUp);
        var result = Measure(report, $"{label}, pool kept in play", host, TopUp, measuredFrames, c.MedianGoal, c.P99Goal);
        report.Note($"  (train {play.Train.StateTrain} at {play.Train.currentSpeedTrain} u/s; {InPlay()} in play at the end; " +
                    $"passenger pool {PoolSize()}, grown by {PoolSize() - play.PoolSize} during play)");
        Preparation?.Detach();
        return result;
    }

    /// <summary>Ten minutes (or the minutes asked for) of play, counting every byte after the warm-up.</summary>
    private void RunLongPlay(BenchReport report)
    {
        using var folder = new BenchFolder("hexline-transport-");
        using var host = new EngineHost(new EngineOptions { Seed = 11, DataDirectory = folder.Path, LogToConsole = false });
        var level = minutesLevel == LargestLevel && cases.Exists(static c => c.Largest) ? (int?)null : minutesLevel;
        if (Prepare(report, host, level, minutesExpansions, minutesWagons) is not { } play)
        {
            return;
        }
        var label = $"{play.Label}, {minutes} minutes of play";
        report.Note($"-- {label}");
        Preparation?.Attach(host);
        void TopUp() => GiveToStations(play.Level, PoolReserve, passengerLimit);
        WarmUp(host, TopUp);
        Measure(report, label, host, TopUp, minutes * FramesPerMinute, null, null);
        report.Note($"  (passenger pool {PoolSize()}, grown by {PoolSize() - play.PoolSize} during play)");
        Preparation?.Detach();
    }

    /// <summary>Boots the game into the level (the largest one when <paramref name="level"/> is null) with the
    /// expansions open, adds the wagons and puts the passengers in play. Null (noted) when that fails.</summary>
    private Play? Prepare(BenchReport report, EngineHost host, int? level, int expansions, int wagons)
    {
        // The tutorial would pause the first level at its first stop, waiting for a player.
        CityBench.WriteSave(host.Options.DataDirectory!, new UserData { tutorialSuccess = true });
        GameBootstrap.Boot(host);
        if (!WaitForPlay(host))
        {
            report.Note("transport: the first level did not start; nothing measured.");
            return null;
        }
        var data = GameData.Instance!;
        var levels = data.levelsData?.Levels ?? [];
        var index = level ?? LargestLevelIndex(levels);
        if (index >= levels.Count)
        {
            report.Note($"transport: there is no level {index + 1} (the list has {levels.Count}); nothing measured.");
            return null;
        }
        if (index != data.LevelPrefab || expansions > 0)
        {
            data.LevelPrefab = index;
            var open = Math.Min(expansions, levels[index].data?.Expansions.Count ?? 0);
            data.ExpansionTilesCount = open;
            data.ExpansionStationCount = open;
            GameCore.Instance!.RestartLevel();
            if (!WaitForPlay(host))
            {
                report.Note($"transport: level {index + 1} did not start; nothing measured.");
                return null;
            }
        }

        var game = GameCore.Instance!.Level!;
        if (game.trainSetting?.CurrentTrain is not { } train)
        {
            report.Note("transport: the level has no train; nothing measured.");
            return null;
        }
        for (var i = 0; i < wagons; i++)
        {
            game.trainSetting.AddWagonTrain(LevelType.Level_5);
        }
        host.Run(120, Frame); // the stations' start-up second

        var poolSize = PoolSize();
        if (passengerLimit is { } limit)
        {
            GrowPool(limit);
        }
        var inPlay = FillPassengers(game, train, passengerLimit, out var problem);
        if (problem is not null)
        {
            report.Note($"transport: passengers not available ({problem}); the train runs alone.");
        }
        var opened = game.mapSetting?.grid?.indexNewExpansion ?? 0;
        var name = levels[index].name;
        var label = $"level {index + 1} ({name}), {opened} expansions, {train.BackWagons.Count} wagons";
        return new Play(game, train, label, inPlay, poolSize, game.railSetting?.RailObject?.Spline?.PointCount ?? 0,
            host.Physics.Colliders.Count, CountTransforms(host));
    }

    private static bool WaitForPlay(EngineHost host) =>
        host.RunUntil(() => GameCore.Instance is { currentState: GameState.Play, isLevelLoading: false, Level: not null },
            maxFrames: 3000, frameSeconds: Frame);

    private static int LargestLevelIndex(List<Hexline.Game.Content.LevelItem> levels)
    {
        var best = 0;
        for (var i = 1; i < levels.Count; i++)
        {
            if ((levels[i].data?.Tiles.Count ?? 0) > (levels[best].data?.Tiles.Count ?? 0))
            {
                best = i;
            }
        }
        return best;
    }

    private static int CountTransforms(EngineHost host)
    {
        var count = 0;
        foreach (var scene in host.Scenes.LoadedScenes)
        {
            foreach (var root in scene.roots)
            {
                count += Count(root.transform);
            }
        }
        return count;

        static int Count(Transform t)
        {
            var n = 1;
            for (var i = 0; i < t.childCount; i++)
            {
                n += Count(t.GetChild(i));
            }
            return n;
        }
    }

    // ---- timing ---------------------------------------------------------------------------------------------

    /// <summary>
    /// Runs the warm-up frames in a few passes with short pauses between. The runtime's tiered compiler waits for a
    /// quiet moment before it counts calls and optimises in the background, and a few hundred frames take less than
    /// that moment: without the pauses the measured frames would run partly unoptimised code. The pauses cost no
    /// game time, so what is measured stays the same from run to run.
    /// </summary>
    private static void WarmUp(EngineHost host, Action? between)
    {
        for (var pass = 0; pass < WarmUpPasses; pass++)
        {
            for (var i = 0; i < WarmUpFrames / WarmUpPasses; i++)
            {
                between?.Invoke();
                host.Step(Frame);
                Preparation?.Prepare();
            }
            Thread.Sleep(WarmUpPauseMs);
        }
    }

    /// <summary>Times and counts the allocations of <paramref name="frames"/> frames; <paramref name="between"/>
    /// runs before each frame and is timed on its own; the drawing preparation, when there is one, after it.</summary>
    private static CaseResult Measure(BenchReport report, string what, EngineHost host, Action? between, int frames,
        double? medianGoal, double? p99Goal)
    {
        var times = new double[frames];
        var topUps = new double[frames];
        var preparations = new double[frames];
        long bytes = 0;
        long preparationBytes = 0;
        long worst = 0;
        var allocating = 0;
        var inPlay = 0L;
        for (var i = 0; i < frames; i++)
        {
            var topUpStart = Stopwatch.GetTimestamp();
            between?.Invoke();
            topUps[i] = Stopwatch.GetElapsedTime(topUpStart).TotalMilliseconds;
            inPlay += InPlay();
            var before = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            host.Step(Frame);
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            var frameBytes = GC.GetAllocatedBytesForCurrentThread() - before;
            bytes += frameBytes;
            worst = Math.Max(worst, frameBytes);
            if (frameBytes > 0)
            {
                allocating++;
            }
            if (Preparation is { } prep)
            {
                var prepBefore = GC.GetAllocatedBytesForCurrentThread();
                var prepStart = Stopwatch.GetTimestamp();
                prep.Prepare();
                preparations[i] = Stopwatch.GetElapsedTime(prepStart).TotalMilliseconds;
                preparationBytes += GC.GetAllocatedBytesForCurrentThread() - prepBefore;
            }
        }
        var result = new CaseResult(Percentile(times, 50), Percentile(times, 99), times[0], times[^1]);
        var passengers = inPlay / frames;
        report.Figure($"{what}: game logic per frame, {passengers} passengers in play on average, median (ms)",
            result.Median, "ms", medianGoal);
        report.Figure($"{what}: game logic per frame, 99th percentile (ms)", result.P99, "ms", p99Goal);
        report.Note(string.Create(System.Globalization.CultureInfo.InvariantCulture,
            $"  min {result.Min:0.####} / median {result.Median:0.####} / max {result.Max:0.####} ms over {frames} frames"));
        if (between is not null)
        {
            report.Figure($"{what}: passenger top-up between frames, median (ms)", Percentile(topUps, 50), "ms");
            report.Figure($"{what}: passenger top-up between frames, 99th percentile (ms)", Percentile(topUps, 99), "ms");
        }
        if (Preparation is { } p)
        {
            report.Figure($"{what}: {p.Name} per frame, median (ms)", Percentile(preparations, 50), "ms");
            report.Figure($"{what}: {p.Name} per frame, 99th percentile (ms)", Percentile(preparations, 99), "ms");
            report.Figure($"{what}: {p.Name}: bytes allocated per frame, mean", (double)preparationBytes / frames, "B");
        }
        else
        {
            report.Note("  drawing preparation: not measured (no preparation is attached)");
        }
        report.Figure($"{what}: bytes allocated per frame, mean over {frames} frames", (double)bytes / frames, "B", goalAtMost: 0);
        report.Figure($"{what}: frames that allocated", allocating, "frames");
        report.Figure($"{what}: most bytes allocated by one frame", worst, "B");
        return result;
    }

    /// <summary>Sorts <paramref name="values"/> and returns the value at <paramref name="percent"/>.</summary>
    private static double Percentile(double[] values, int percent)
    {
        Array.Sort(values);
        return values[Math.Min(values.Length - 1, values.Length * percent / 100)];
    }

    /// <summary>How the logic cost grows with the wagons, per level and expansions measured at several counts.</summary>
    private static void ReportScale(BenchReport report, List<(TransportCase Case, CaseResult Result)> results)
    {
        var groups = results.GroupBy(r => (r.Case.Largest, r.Case.Level, r.Case.Expansions)).Where(g => g.Count() > 1);
        foreach (var group in groups)
        {
            var rows = group.OrderBy(r => r.Case.Wagons).ToList();
            var first = rows[0];
            report.Note($"-- scale: game logic per frame by wagons ({(group.Key.Largest ? "largest level" : $"level {group.Key.Level + 1}")})");
            foreach (var (c, r) in rows)
            {
                report.Note(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                    $"  {c.Wagons,3} wagons: median {r.Median,8:0.0000} ms ({r.Median / first.Result.Median,5:0.00}x), p99 {r.P99,8:0.0000} ms ({r.P99 / first.Result.P99,5:0.00}x)"));
            }
        }
    }

    // ---- passengers -------------------------------------------------------------------------------------------

    private static int InPlay() =>
        PoolController.Instance?.unitPool is { } pool ? pool.Items.Count - pool.FreeCount : 0;

    private static int PoolSize() => PoolController.Instance?.unitPool?.Items.Count ?? 0;

    /// <summary>Grows the passenger pool to at least <paramref name="size"/> passengers, before anything is measured.</summary>
    private static void GrowPool(int size)
    {
        if (PoolController.Instance?.unitPool is not { } pool || !pool.CanGet)
        {
            return;
        }
        while (pool.Items.Count < size)
        {
            pool.Initialize();
        }
    }

    /// <summary>
    /// Spawns passengers of the default kind through the level's passenger manager until the pool is empty (or
    /// <paramref name="limit"/> are in play): first into every free wagon seat, the rest given to the boarding
    /// stations. Returns how many are in play; the problem when the level has no passenger manager or pool.
    /// </summary>
    private static int FillPassengers(Level level, Train train, int? limit, out string? problem)
    {
        problem = null;
        var units = level.unitManager;
        var pool = PoolController.Instance?.unitPool;
        if (units is null || pool is null)
        {
            problem = "the level has no passenger manager or there is no passenger pool";
            return 0;
        }
        if (pool.FreeCount == 0)
        {
            problem = "the passenger pool holds no passengers";
            return 0;
        }

        var cap = limit ?? int.MaxValue;
        while (pool.FreeCount > 0 && InPlay() < cap && train.GetWagonSeatsNotEmpty() is { } wagon)
        {
            if (units.SpawnUnits(UnitType.Default) is not { } rider)
            {
                break;
            }
            wagon.SeatPassenger(rider);
            rider.gameObject.SetActive(true);
        }
        foreach (var w in train.BackWagons)
        {
            w.RearrangeUnits();
        }

        GiveToStations(level, 0, limit);
        return InPlay();
    }

    /// <summary>Hands the pool's free passengers but <paramref name="reserve"/> to the boarding stations while they
    /// have room and fewer than <paramref name="limit"/> are in play: every call of the station manager offers one to
    /// each. In play a few stay in the pool for the stations' own spawners, so that the pool never has to grow.</summary>
    private static void GiveToStations(Level level, int reserve, int? limit)
    {
        if (level.stationSetting is not { } stations || PoolController.Instance?.unitPool is not { } pool)
        {
            return;
        }
        var cap = limit ?? int.MaxValue;
        for (var guard = pool.Items.Count; pool.FreeCount > reserve && InPlay() < cap && guard > 0; guard--)
        {
            var free = pool.FreeCount;
            stations.AddUnits(UnitType.Default);
            if (pool.FreeCount == free)
            {
                return; // every station is full
            }
        }
    }

    /// <summary>One measured configuration: a level (index into the list; the largest when <see cref="Largest"/>),
    /// the expansions open at load, the wagons, and the goals of its frame.</summary>
    private sealed record TransportCase(int Level, int Expansions, int Wagons, bool AlsoUnkept, double? MedianGoal, double? P99Goal)
    {
        public bool Largest { get; init; }
    }

    private sealed record CaseResult(double Median, double P99, double Min, double Max);

    private sealed record Play(Level Level, Train Train, string Label, int InPlay, int PoolSize, int RailPoints, int Colliders,
        int Transforms);
}
