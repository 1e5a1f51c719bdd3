using Hexline.Engine;
using Hexline.Game.Board;
using Hexline.Game.City;
using Hexline.Game.Core;
using Hexline.Game.Framework;

namespace Hexline.Bench;

/// <summary>One whole save of a full mid-game record: serialise, write a temporary file, flush it to disk and
/// rename it over the save file.</summary>
public sealed class SaveBench : IBenchmark
{
    private const int Saves = 1000;

    public string Name => "save";

    public void Run(BenchReport report)
    {
        using var folder = new BenchFolder("hexline-bench-");
        using var host = new EngineHost(new EngineOptions { DataDirectory = folder.Path, LogToConsole = false });
        var data = new GameObject("GameData").AddComponent<GameData>();
        Fill(data.userData);
        // Warm up past the tiered compiler, so the figures are of the optimised code.
        for (var i = 0; i < 15_000; i++)
        {
            RecordFile.Serialize(data.userData);
        }
        for (var i = 0; i < 300; i++)
        {
            data.SaveUserData();
        }
        Thread.Sleep(200);

        var serialise = BenchReport.MedianSeconds(Saves, () => RecordFile.Serialize(data.userData));
        var money = 0;
        var whole = BenchReport.MedianSeconds(Saves, () => data.Money = ++money);
        var bytes = BenchReport.AllocatedBytes(() => data.Money = ++money);
        var size = new FileInfo(SettingsUtils.RecordPath(UserData.USER_DATA_KEY)).Length;

        report.Figure("save: one whole save, median of 1000 (ms)", whole * 1e3, "ms", 0.2);
        report.Figure("save: of which serialising the record, median (ms)", serialise * 1e3, "ms");
        report.Figure("save: the rest: create, write, flush to disk, rename (ms)", (whole - serialise) * 1e3, "ms");
        report.Figure("save: bytes allocated by one save", bytes, "B");
        report.Figure("save: size of the save file", size, "B");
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
}
