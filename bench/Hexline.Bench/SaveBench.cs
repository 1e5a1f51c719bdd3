using System.Diagnostics;
using System.Globalization;
using Hexline.Engine;
using Hexline.Game.Board;
using Hexline.Game.City;
using Hexline.Game.Core;
using Hexline.Game.Framework;

namespace Hexline.Bench;

/// <summary>
/// The frame thread's cost of one save of a full mid-game record, beside the whole save that used to run on the
/// frame (serialise, write a temporary file, flush it to disk, rename it over the save file) and that the background
/// writer now does: with the writer idle at each save (as in play, a few saves a second) and with saves back to
/// back while it writes.
/// </summary>
public sealed class SaveBench : IBenchmark
{
    private const int Saves = 2000;

    public string Name => "save";

    public void Run(BenchReport report)
    {
        using var folder = new BenchFolder("hexline-bench-");
        using var host = new EngineHost(new EngineOptions { DataDirectory = folder.Path, LogToConsole = false });
        var store = new CountingStore();
        using var writer = new RecordWriter(store);
        var data = new GameObject("GameData").AddComponent<GameData>();
        data.Writer = writer;
        Fill(data.userData);
        var path = SettingsUtils.RecordPath(UserData.USER_DATA_KEY);
        // A file of its own, so that the old whole save never meets the writer's.
        var wholePath = SettingsUtils.RecordPath("WHOLE_SAVE");
        var money = 0;
        // Warm up past the tiered compiler, so the figures are of the optimised code.
        for (var i = 0; i < 15_000; i++)
        {
            RecordFile.Serialize(data.userData);
            data.Money = ++money;
        }
        data.FlushSaves();
        for (var i = 0; i < 300; i++)
        {
            WholeSave(data.userData, wholePath);
        }
        Thread.Sleep(200);

        // Side by side in one run: the old save on the frame, and the snapshot with the writer idle.
        var whole = new double[Saves];
        var idle = new double[Saves];
        for (var i = 0; i < Saves; i++)
        {
            data.userData.money = ++money;
            var start = Stopwatch.GetTimestamp();
            WholeSave(data.userData, wholePath);
            whole[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;

            start = Stopwatch.GetTimestamp();
            data.Money = ++money;
            idle[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            data.FlushSaves();
        }

        var writesBefore = store.Writes;
        var busy = new double[Saves];
        for (var i = 0; i < Saves; i++)
        {
            var start = Stopwatch.GetTimestamp();
            data.Money = ++money;
            busy[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
        }
        data.FlushSaves();
        var coalescedWrites = store.Writes - writesBefore;

        var bytes = BenchReport.AllocatedBytes(() =>
        {
            for (var i = 0; i < 1000; i++)
            {
                data.Money = ++money;
            }
        }) / 1000.0;
        data.FlushSaves();
        var serialise = BenchReport.MedianSeconds(Saves, () => RecordFile.Serialize(data.userData));
        var size = new FileInfo(path).Length;

        Spread(report, "save: frame thread, one save, writer idle", idle, goalMedian: 0.05);
        Spread(report, "save: frame thread, saves back to back", busy, goalMedian: 0.05);
        Spread(report, "save: whole save on one thread (the writer's work)", whole, goalMedian: null);
        report.Figure("save: of which serialising the record, median (ms)", serialise * 1e3, "ms");
        report.Figure(string.Create(CultureInfo.InvariantCulture, $"save: files written for {Saves} saves back to back"), coalescedWrites, "");
        report.Figure("save: bytes allocated on the frame thread by one save", bytes, "B", 0);
        report.Figure("save: size of the save file", size, "B");
    }

    private static void WholeSave(UserData record, string path) =>
        RecordFile.Replace(path, path + RecordFile.TemporarySuffix, RecordFile.Serialize(record).Span);

    private static void Spread(BenchReport report, string what, double[] ms, double? goalMedian)
    {
        Array.Sort(ms);
        report.Figure(what + ", median (ms)", ms[ms.Length / 2], "ms", goalMedian);
        report.Note(string.Create(CultureInfo.InvariantCulture,
            $"{"",2}min {ms[0]:0.####} / p99 {ms[(int)(ms.Length * 0.99)]:0.####} / max {ms[^1]:0.####} ms"));
    }

    // A record late in a level: a board full of buildings, a few uniques, quest progress and used cards.
    private static void Fill(UserData record)
    {
        record.level = 14;
        record.levelPrefab = 3;
        record.money = 123_456;
        record.upgradesPanels["Build"] = 37;
        record.expansionTilesCount = 3;
        record.buildingObjectSavers.isInitialize = true;
        for (var i = 0; i < 60; i++)
        {
            record.buildingObjectSavers.structureObjectSavers.Add(new StructureObjectSaver(
                typeof(BuildingType), 1 + i % 4, (LevelType)(i % 5), new CubeIndex(i % 9 - 4, 4 - i % 9, 0)));
        }
        record.uniqueObjectSavers.isInitialize = true;
        for (var i = 0; i < 4; i++)
        {
            record.uniqueObjectSavers.structureObjectSavers.Add(new StructureObjectSaver(
                typeof(UniqueType), 1 + i % 3, LevelType.Level_2, new CubeIndex(i, -i, 0), i * 2));
        }
        var quest = record.questCheckpointSaver;
        quest.IsInitialize = true;
        quest.CheckpointsProgress = new float[12];
        quest.FullCheckpointsProgress = new float[12];
        quest.ActiveCheckpoints = new bool[12];
        for (var i = 0; i < 12; i++)
        {
            quest.CheckpointsProgress[i] = i * 0.37f;
            quest.FullCheckpointsProgress[i] = 10f + i;
            quest.ActiveCheckpoints[i] = i < 5;
        }
        for (var i = 0; i < 10; i++)
        {
            record.upgradeItemsBuildingUsed.Add(100 + i);
            record.upgradeItemsUnavailable.Add(200 + i);
        }
        for (var i = 0; i < 5; i++)
        {
            record.tutorFirstBuilding.Add(new TutorComponent((BuildingType)(1 + i % 4), new CubeIndex(i, 0, -i)));
        }
    }

    /// <summary>The game's files on disk, counting the writes.</summary>
    private sealed class CountingStore : IRecordStore
    {
        private int writes;

        public int Writes => Volatile.Read(ref writes);

        public void Replace(string path, string temporary, ReadOnlySpan<byte> bytes)
        {
            Interlocked.Increment(ref writes);
            FileRecordStore.Instance.Replace(path, temporary, bytes);
        }
    }
}
