using System.Diagnostics;
using System.Reflection;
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
/// with factory wagons, and the passenger pool's 200 riders in play, seated in the wagons and waiting at the boarding
/// stations. It times the game logic of a frame (<see cref="EngineHost.Step"/>) and counts the bytes it allocates.
/// Passengers are spawned through the passenger manager and handed to the stations through the station manager; a
/// build whose passenger manager cannot spawn yet measures the train alone and says so.
/// </summary>
public sealed class TransportBench : IBenchmark
{
    private const float Frame = 1f / 60f;
    private const int Passengers = PoolController.UnitCount;
    private const int WarmUpFrames = 900;
    private const int MeasuredFrames = 1800;
    private const int FactoryWagons = 6;

    public string Name => "transport";

    public void Run(BenchReport report)
    {
        var data = Path.Combine(Path.GetTempPath(), "hexline-transport-" + Guid.NewGuid().ToString("N"));
        try
        {
            using var host = new EngineHost(new EngineOptions { Seed = 7, DataDirectory = data, LogToConsole = false });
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

            host.Run(WarmUpFrames, Frame);
            var times = new double[MeasuredFrames];
            long bytes = 0;
            long worst = 0;
            var allocating = 0;
            for (var i = 0; i < MeasuredFrames; i++)
            {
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
            var wagons = train.BackWagons.Count;
            report.Figure($"transport: game logic per frame, {wagons} wagons, {inPlay} passengers, median (ms)",
                times[MeasuredFrames / 2], "ms", goalAtMost: 0.25);
            report.Figure("transport: game logic per frame, 99th percentile (ms)", times[MeasuredFrames * 99 / 100], "ms");
            report.Figure($"transport: bytes allocated per frame, mean over {MeasuredFrames} frames", (double)bytes / MeasuredFrames,
                "B", goalAtMost: 0);
            report.Figure("transport: frames that allocated", allocating, "frames");
            report.Figure("transport: most bytes allocated by one frame", worst, "B");
            report.Note($"  (train {train.StateTrain} at {train.currentSpeedTrain} u/s; {level.railSetting?.RailObject?.Spline?.PointCount} rail points)");
        }
        finally
        {
            try
            {
                Directory.Delete(data, recursive: true);
            }
            catch (IOException)
            {
            }
        }
    }

    /// <summary>
    /// Spawns passengers of the default kind through the level's passenger manager until the pool is empty: first
    /// into every free wagon seat, the rest given to the boarding stations. Returns how many are in play; the problem
    /// when the build cannot spawn passengers.
    /// </summary>
    private static int FillPassengers(Level level, Train train, out string? problem)
    {
        problem = null;
        var units = level.unitManager;
        var pool = PoolController.Instance?.unitPool;
        var spawn = typeof(UnitSetting).GetMethod("SpawnUnits", BindingFlags.Public | BindingFlags.Instance);
        var kind = spawn?.GetParameters() is [{ ParameterType.IsEnum: true } p] ? Enum.ToObject(p.ParameterType, 0) : null;
        var toStations = typeof(StationSetting).GetMethod("AddUnits", BindingFlags.Public | BindingFlags.Instance);
        if (units is null || pool is null || spawn is null || kind is null)
        {
            problem = "the passenger manager has no SpawnUnits(UnitType) or there is no passenger pool";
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
            if (spawn.Invoke(units, [kind]) is not UnitController rider)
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

        // Every call offers one passenger to each boarding station that has room.
        for (var guard = 0; toStations is not null && level.stationSetting is { } stations && pool.FreeCount > 0 && guard < Passengers; guard++)
        {
            toStations.Invoke(stations, [kind]);
        }
        if (toStations is null)
        {
            problem = "the station manager has no AddUnits(UnitType)";
        }
        return pool.Items.Count - pool.FreeCount;
    }
}
