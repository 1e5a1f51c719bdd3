/*
 * Checks the player's saved record: its counters, what a reset clears and keeps, when it reaches
 * the disk, and how the shared instance is found. A test environment owns the save folder, and a
 * GameData added to it loads the record found there, so adding a second one stands for the next
 * run of the game. Setters write the file themselves, which lets the tests read it right after an
 * assignment without a separate save call.
 */
using Hexline.Game.Board;
using Hexline.Game.City;
using Hexline.Game.Core;
using Hexline.Game.Framework;

namespace Hexline.Game.Tests.Core;

public class GameDataTests
{
    [Fact]
    public void Purchase_counters_start_at_zero_count_up_and_are_cleared_by_a_reset()
    {
        using var env = GameTestEngine.Create();
        var data = env.AddGameData();
        Assert.Equal(0, data.GetStat("Build"));

        // Raising by 0 still creates the entry and saves it, so the key appears in the file; the
        // snapshot taken next needs it there.
        data.UpgradeStat("Build", 0);
        Assert.Equal(0, (int)env.ReadSaveFile()["upgradesPanels"]!["Build"]!);
        var before = data.UpgradesPanels;
        data.UpgradeStat("Build", 1);
        data.UpgradeStat("Build", 1);
        // Two raises by 1 on top of 0 give 2, so the amount is added to the stored value and does
        // not replace it.
        Assert.Equal(2, data.GetStat("Build"));
        Assert.Equal(2, (int)env.ReadSaveFile()["upgradesPanels"]!["Build"]!);
        Assert.Equal(0, before["Build"]); // the counters are copied, never changed in place

        data.ResetSaves();
        Assert.Equal(0, data.GetStat("Build"));
    }

    /// <summary>
    /// Fills the record with values unlike the defaults, resets it, and checks a fresh load. A new
    /// saved field should be set here and checked as either kept or cleared.
    /// </summary>
    [Fact]
    public void A_reset_clears_the_level_progress_and_keeps_level_settings_and_tutorial()
    {
        using var env = GameTestEngine.Create();
        var data = env.AddGameData();
        data.Level = 6;
        data.LevelPrefab = 2;
        data.Money = 900;
        data.Sound = false;
        data.MusicVolume = 0.25f;
        data.Vibration = false;
        data.TutorialSuccess = true;
        data.Tutorial = 4;
        data.Zone = 3;
        data.ExpansionTilesCount = 2;
        data.ExpansionStationCount = 1;
        data.UpgradeStat("Build", 3);
        data.QuestCheckpointSaver = new QuestCheckpointSaver { IsInitialize = true, LastActivatedIndex = 2, CurrentPassengers = 17 };
        data.BuildingObjectSavers = new StructureSavers
        {
            isInitialize = true,
            structureObjectSavers = { new StructureObjectSaver(typeof(BuildingType), 1, LevelType.Level_1, new CubeIndex(0, 0, 0)) },
        };
        data.UniqueObjectSavers = new StructureSavers { isInitialize = true };
        // Adding to the list changes it in memory without running the setter; assigning the list
        // to itself on the next line runs the setter and so saves it.
        data.UpgradeItemsBuildingUsed.Add(5);
        data.UpgradeItemsBuildingUsed = data.UpgradeItemsBuildingUsed;
        data.UpgradeItemsUnavailable = new List<int> { 8, 9 };
        data.TutorFirstBuilding = new List<TutorComponent> { new(BuildingType.Residential, new CubeIndex(1, -1, 0)) };
        data.TutorIndexBuilding = 1;

        data.ResetSaves();

        // Read back through a fresh load, as the next run would.
        var file = env.ReadSaveFile();
        // Loaded after the file was read above, so that copy shows what the reset itself wrote,
        // untouched by anything the new load may save.
        var reloaded = env.AddGameData();
        Assert.Equal((6, 2, 3), (reloaded.Level, reloaded.LevelPrefab, reloaded.Zone));
        Assert.Equal((false, 0.25f, false), (reloaded.Sound, reloaded.MusicVolume, reloaded.Vibration));
        // The tutorial's progress, including its building list and index, survives, so a player
        // who resets is not taught again.
        Assert.Equal((true, 4, 1), (reloaded.TutorialSuccess, reloaded.Tutorial, reloaded.TutorIndexBuilding));
        Assert.Single(reloaded.TutorFirstBuilding);
        Assert.Equal(0, reloaded.Money);
        Assert.Empty(reloaded.UpgradesPanels);
        Assert.Equal((0, 0), (reloaded.ExpansionTilesCount, reloaded.ExpansionStationCount));
        Assert.False(reloaded.QuestCheckpointSaver.IsInitialize);
        // The two indexes go back to -1 and not 0, because 0 would point at the first entry; the
        // passenger count does start at 0.
        Assert.Equal((-1, -1, 0), (reloaded.QuestCheckpointSaver.LastActivatedIndex, reloaded.QuestCheckpointSaver.LastActivatedUniqueIndex, reloaded.QuestCheckpointSaver.CurrentPassengers));
        Assert.False(reloaded.BuildingObjectSavers.isInitialize);
        Assert.Empty(reloaded.BuildingObjectSavers.structureObjectSavers);
        Assert.False(reloaded.UniqueObjectSavers.isInitialize);
        Assert.Empty(reloaded.UpgradeItemsBuildingUsed);
        Assert.Empty(reloaded.UpgradeItemsUnavailable);
        Assert.Equal(0, (int)file["money"]!);
    }

    [Fact]
    public void Every_setter_saves_at_once_and_the_version_is_stamped_on_each_save()
    {
        using var env = GameTestEngine.Create();
        var data = env.AddGameData();
        // Set before the other values so that the save made by the sound setter carries the
        // version; the 3 is read back from that same file.
        data.USER_DATA_VERSION = 3;

        data.SoundVolume = 0.5f;
        // 0.5 has an exact binary form, so comparing floats for equality after the trip through
        // JSON is sound.
        Assert.Equal((0.5f, 3), ((float)env.ReadSaveFile()["soundVolume"]!, (int)env.ReadSaveFile()["dataVersion"]!));
        data.Score = 99; // not part of the record
        data.BestScore = 12;
        Assert.Equal(12, (int)env.ReadSaveFile()["bestScore"]!);
        Assert.False(env.ReadSaveFile().ContainsKey("Score"));
        // A null set of structures is refused when it is assigned, not later when the record is
        // written or read.
        Assert.Throws<ArgumentNullException>(() => data.BuildingObjectSavers = null!);
    }

    [Fact]
    public void Instance_finds_the_scene_holder_and_looks_again_once_it_is_gone()
    {
        using var env = GameTestEngine.Create();
        // With no holder in the scene the lookup gives null and does not create one or throw.
        Assert.Null(GameData.Instance);
        var first = env.AddGameData();
        Assert.Same(first, GameData.Instance);
        Hexline.Engine.GameObject.Destroy(first.gameObject);
        var second = env.AddGameData();
        // The engine runs on after the Destroy before the lookup is repeated, so the cached first
        // holder is gone and the second must be found.
        env.Run(1);
        Assert.Same(second, GameData.Instance);
    }
}
