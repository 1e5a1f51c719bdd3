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
/// The steady frame of the first level played as it is: the real game booted headless, the train running its loop
/// with factory wagons, and the passenger pool's 200 riders put in play, seated in the wagons and waiting at the
/// boarding stations. It times the game logic of a frame (<see cref="EngineHost.Step"/>) and counts the bytes it
/// allocates: first as the level plays on (the riders are delivered and the stations fill slowly), then with the pool
/// kept in play. Passengers are spawned through the passenger manager and handed to the stations through the station
/// manager; a level without passengers measures the train alone and says so.
/// </summary>
public sealed class TransportBench : IBenchmark
{
    private const float Frame = 1f / 60f;
    private const int Passengers = PoolController.UnitCount;
    private const int WarmUpFrames = 900;
    private const int WarmUpPasses = 3;
    private const int WarmUpPauseMs = 150;
    private const int MeasuredFrames = 1800;
    private const int FactoryWagons = 6;
    private const int PoolReserve = 10;

    public string Name => "transport";

    public void Run(BenchReport report)
    {
        using var folder = new BenchFolder("hexline-transport-");
        using var host = new EngineHost(new EngineOptions { Seed = 7, DataDirectory = folder.Path, LogToConsole = false });
        GameBootstrap.Boot(host);
        if (!host.RunUntil(() => GameCore.Instance is { currentState: GameState.Play, isLevelLoading: false, Level: not null },
                maxFrames: 3000, frameSeconds: Frame))
        {
            report.Note("transport: the first level did not start; nothing measured.");
            return;
        }
        var level = GameCore.Instance!.Level!;
        var trains = level.trainSetting;
        if (trains?.CurrentTrain is not { } train)
        {
            report.Note("transport: the level has no train; nothing measured.");
            return;
        }
        for (var i = 0; i < FactoryWagons; i++)
        {
            trains.AddWagonTrain(LevelType.Level_5);
        }
        host.Run(120, Frame); // the stations' start-up second

        var inPlay = FillPassengers(level, train, out var problem);
        if (problem is not null)
        {
            report.Note($"transport: passengers not available ({problem}); the train runs alone.");
        }

        var railPoints = level.railSetting?.RailObject?.Spline?.PointCount;
        report.Note($"  {train.BackWagons.Count} wagons, {inPlay} passengers at the start; {railPoints} rail points");

        // As the level plays: the riders are delivered and the boarding stations fill slowly again.
        WarmUp(host, null);
        Measure(report, "transport", host, null);

        // The same with the pool kept in play: whoever went back to the pool is given to the boarding stations
        // again between frames, so every stop moves a full train of passengers.
        void TopUp() => GiveToStations(level, PoolReserve);
        WarmUp(host, TopUp);
        Measure(report, "transport, pool kept in play", host, TopUp);
        report.Note($"  (train {train.StateTrain} at {train.currentSpeedTrain} u/s; {InPlay()} in play at the end)");
    }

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
            }
            Thread.Sleep(WarmUpPauseMs);
        }
    }

    /// <summary>Times and counts the allocations of <see cref="MeasuredFrames"/> frames; <paramref name="between"/>
    /// runs before each frame, outside what is measured.</summary>
    private static void Measure(BenchReport report, string what, EngineHost host, Action? between)
    {
        var times = new double[MeasuredFrames];
        long bytes = 0;
        long worst = 0;
        var allocating = 0;
        var inPlay = 0L;
        for (var i = 0; i < MeasuredFrames; i++)
        {
            between?.Invoke();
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
        }
        Array.Sort(times);
        var passengers = inPlay / MeasuredFrames;
        report.Figure($"{what}: game logic per frame, {passengers} passengers in play on average, median (ms)",
            times[MeasuredFrames / 2], "ms", goalAtMost: 0.25);
        report.Figure($"{what}: game logic per frame, 99th percentile (ms)", times[MeasuredFrames * 99 / 100], "ms");
        report.Figure($"{what}: bytes allocated per frame, mean over {MeasuredFrames} frames",
            (double)bytes / MeasuredFrames, "B", goalAtMost: 0);
        report.Figure($"{what}: frames that allocated", allocating, "frames");
        report.Figure($"{what}: most bytes allocated by one frame", worst, "B");
    }

    private static int InPlay() =>
        PoolController.Instance?.unitPool is { } pool ? pool.Items.Count - pool.FreeCount : 0;

    /// <summary>
    /// Spawns passengers of the default kind through the level's passenger manager until the pool is empty: first
    /// into every free wagon seat, the rest given to the boarding stations. Returns how many are in play; the problem
    /// when the level has no passenger manager or pool.
    /// </summary>
    private static int FillPassengers(Level level, Train train, out string? problem)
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

        var seated = 0;
        while (pool.FreeCount > 0 && seated < Passengers && train.GetWagonSeatsNotEmpty() is { } wagon)
        {
            if (units.SpawnUnits(UnitType.Default) is not { } rider)
            {
                break;
            }
            wagon.SeatPassenger(rider);
            rider.gameObject.SetActive(true);
            seated++;
        }
        foreach (var w in train.BackWagons)
        {
            w.RearrangeUnits();
        }

        GiveToStations(level, 0);
        return InPlay();
    }

    /// <summary>Hands the pool's free passengers but <paramref name="reserve"/> to the boarding stations while they
    /// have room: every call of the station manager offers one to each. In play a few stay in the pool for the
    /// stations' own spawners, so that the pool never has to grow.</summary>
    private static void GiveToStations(Level level, int reserve)
    {
        if (level.stationSetting is not { } stations || PoolController.Instance?.unitPool is not { } pool)
        {
            return;
        }
        for (var guard = 0; pool.FreeCount > reserve && guard < Passengers; guard++)
        {
            var free = pool.FreeCount;
            stations.AddUnits(UnitType.Default);
            if (pool.FreeCount == free)
            {
                return; // every station is full
            }
        }
    }
}
