using System.Diagnostics;
using Hexline.Engine;
using Hexline.Game.Board;
using Hexline.Game.City;
using Hexline.Game.City.Buildings;
using Hexline.Game.City.Uniques;
using Hexline.Game.Common;
using Hexline.Game.Core;
using Hexline.Game.Framework;
using Hexline.Game.Scenes;

namespace Hexline.Bench;

/// <summary>
/// The rocks that carry merges to locked unique structures, on the largest level with every expansion open (the
/// real game booted headless, as the city benchmark boots it): every third free interior tile holds a unique, the
/// rest buildings. Rounds alternate: a volley of merges throws rocks at the uniques next to them and the frames run
/// until they have landed; then as many frames without rocks. It reports the launch, the frames with rocks in the
/// air beside the frames without, and the frame the rocks land in (each unique counts its merge, saves the uniques
/// and refreshes the board). The uniques are kept locked, so every round throws the same rocks.
/// </summary>
public sealed class UniqueBench : IBenchmark
{
    private const float Frame = 1f / 60f;
    private const int Rounds = 400;
    private const int WarmUpRounds = 300;
    private const int WarmUpPauseMs = 150;

    /// <summary>More than any one merge throws (six neighbours), as when merges follow each other closely.</summary>
    private const int RocksPerVolley = 12;

    /// <summary>Frames of one round: the flight and one to spare.</summary>
    private static readonly int RoundFrames = (int)MathF.Ceiling(0.5f / Frame) + 2;

    private static readonly UniqueType[] Kinds = [UniqueType.Slum, UniqueType.ConstructionSite, UniqueType.TopProject];

    private static readonly BuildingType[] Buildings =
        [BuildingType.Residential, BuildingType.Office, BuildingType.Factory, BuildingType.PowerPlant];

    public string Name => "uniques";

    public void Run(BenchReport report)
    {
        using var folder = new BenchFolder("hexline-uniques-");
        using var host = new EngineHost(new EngineOptions { Seed = 13, DataDirectory = folder.Path, LogToConsole = false });
        CityBench.WriteSave(folder.Path);
        GameBootstrap.Boot(host);
        if (!host.RunUntil(() => GameCore.Instance is { currentState: GameState.Play, isLevelLoading: false, Level: not null },
                maxFrames: 3000, frameSeconds: Frame))
        {
            report.Note("uniques: the level did not start; nothing measured.");
            return;
        }
        var level = GameCore.Instance!.Level!;
        if (level is not { buildingSetting: { } buildings, uniqueSetting: { } uniques, mapSetting.grid: { } grid }
            || PoolController.Instance?.moveObjectAnimPool is not { } rocks)
        {
            report.Note("uniques: the level has no building or unique manager, or no rocks; nothing measured.");
            return;
        }
        var merges = Fill(buildings, uniques, grid);
        host.Run(120, Frame); // the falls and the stations' start-up second
        var volley = Volley(buildings, rocks, merges);
        report.Note($"  {uniques.InteractionObjects.Count} uniques, {buildings.InteractionObjects.Count} buildings; a volley of " +
                    $"{merges.Count} merges throws {volley} rocks");

        Measure(report, "uniques", host, buildings, rocks, merges, volley);
        // Beside it, the same board with its train, stations and buildings stopped (as at a win): what the rocks cost alone.
        level.StopSettings();
        Measure(report, "uniques, level stopped", host, buildings, rocks, merges, volley);
    }

    private static void Measure(BenchReport report, string what, EngineHost host, BuildingSetting buildings,
        ObjectPool<MoveObjectAnimation> rocks, List<Tile> merges, int volley)
    {
        var launch = new List<double>();
        var flight = new List<double>();
        var landing = new List<double>();
        var quiet = new List<double>();
        var launchBytes = new Bytes();
        var flightBytes = new Bytes();
        var landingBytes = new Bytes();
        var quietBytes = new Bytes();
        for (var round = 0; round < WarmUpRounds + Rounds; round++)
        {
            var measured = round >= WarmUpRounds;
            if (round == WarmUpRounds)
            {
                Thread.Sleep(WarmUpPauseMs);
            }
            // With rocks: the launch, then every frame until the pool has them all back.
            var before = GC.GetAllocatedBytesForCurrentThread();
            var start = Stopwatch.GetTimestamp();
            Volley(buildings, rocks, merges);
            Record(measured, launch, launchBytes, start, before);
            for (var f = 0; f < RoundFrames; f++)
            {
                var flying = rocks.FreeCount < rocks.Items.Count;
                before = GC.GetAllocatedBytesForCurrentThread();
                start = Stopwatch.GetTimestamp();
                host.Step(Frame);
                if (!flying)
                {
                    continue;
                }
                var landed = rocks.FreeCount == rocks.Items.Count;
                if (landed)
                {
                    Record(measured, landing, landingBytes, start, before);
                }
                else
                {
                    Record(measured, flight, flightBytes, start, before);
                }
            }
            // Without: as many frames of the same board.
            for (var f = 0; f < RoundFrames; f++)
            {
                before = GC.GetAllocatedBytesForCurrentThread();
                start = Stopwatch.GetTimestamp();
                host.Step(Frame);
                Record(measured, quiet, quietBytes, start, before);
            }
        }

        CityBench.Spread(report, $"{what}: launch of a volley ({volley} rocks)", launch.ToArray(), null);
        report.Figure($"{what}: bytes allocated by a launch, mean", launchBytes.Mean(launch.Count), "B");
        CityBench.Spread(report, $"{what}: frame with rocks in the air", flight.ToArray(), null);
        CityBench.Spread(report, $"{what}: frame without rocks (same board)", quiet.ToArray(), null);
        report.Figure($"{what}: bytes allocated per frame with rocks in the air, mean", flightBytes.Mean(flight.Count), "B", goalAtMost: 0);
        report.Figure($"{what}: frames with rocks in the air that allocated", flightBytes.Frames, "frames");
        report.Figure($"{what}: bytes allocated per frame without rocks, mean", quietBytes.Mean(quiet.Count), "B", goalAtMost: 0);
        report.Figure($"{what}: frames without rocks that allocated", quietBytes.Frames, "frames");
        CityBench.Spread(report, $"{what}: frame the rocks land in (counts, saves, refreshes)", landing.ToArray(), null);
        report.Figure($"{what}: bytes allocated by the landing frame, mean", landingBytes.Mean(landing.Count), "B");
        report.Figure($"{what}: rocks the pool made beyond its first", rocks.Items.Count - PoolController.MoveObjectCount, "rocks", goalAtMost: 0);
    }

    private static void Record(bool measured, List<double> times, Bytes bytes, long start, long before)
    {
        var ms = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        if (measured)
        {
            times.Add(ms);
            bytes.Add(allocated);
        }
    }

    /// <summary>Bytes allocated over some frames, and how many of them allocated at all.</summary>
    private sealed class Bytes
    {
        public long Total { get; private set; }

        public int Frames { get; private set; }

        public void Add(long bytes)
        {
            Total += bytes;
            Frames += bytes > 0 ? 1 : 0;
        }

        public double Mean(int count) => count == 0 ? 0d : (double)Total / count;
    }

    /// <summary>Every third free interior tile a unique (the kinds in turn, kept locked for good), the others buildings
    /// (the kinds in turn, levels 1 to 4); returns the building tiles next to a unique, the merges of a volley.</summary>
    private static List<Tile> Fill(BuildingSetting buildings, UniqueSetting uniques, GridH grid)
    {
        var free = grid.GetAllActiveEmptyTiles();
        for (var i = 0; i < free.Count; i++)
        {
            if (i % 3 == 0)
            {
                var unique = uniques.AddNewUnique(Kinds[i / 3 % Kinds.Length], free[i], 0);
                unique!.CurrentUnique!.requiredMerges = int.MaxValue;
            }
            else
            {
                buildings.AddNewBuilding(Buildings[i % Buildings.Length], (LevelType)(i / Buildings.Length % 4), free[i]);
            }
        }
        buildings.UpdateBuldings(null);
        var merges = new List<Tile>();
        var rocks = 0;
        foreach (var tile in grid.GetAllStructuresObjectTiles())
        {
            if (tile.StructureObject is not BuildingObject)
            {
                continue;
            }
            var near = grid.Neighbours(tile).Count(n => n?.StructureObject is UniqueObject { IsLocked: true });
            if (near > 0 && rocks + near <= RocksPerVolley)
            {
                merges.Add(tile);
                rocks += near;
            }
        }
        return merges;
    }

    /// <summary>The rocks of one merge on each tile; how many are in the air after it.</summary>
    private static int Volley(BuildingSetting buildings, ObjectPool<MoveObjectAnimation> rocks, List<Tile> merges)
    {
        foreach (var tile in merges)
        {
            buildings.UniqueProcessMerge(tile);
        }
        return rocks.Items.Count - rocks.FreeCount;
    }
}
