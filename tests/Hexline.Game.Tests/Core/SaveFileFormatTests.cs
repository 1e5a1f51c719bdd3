/*
 * Pins down the JSON layout of the save file and how a record travels from that file into the game
 * and back. A test creates an engine environment, may write a save file into it, and then calls
 * AddGameData, which loads the record; the checks compare the resulting data object with what
 * ReadSaveFile returns. A start also writes the record back, so whatever the load dropped or set
 * to a default shows up in the file. Adding game data twice in one environment acts as two starts
 * over the same save folder.
 */
using System.Text.Json.Nodes;
using Hexline.Engine;
using Hexline.Game.Board;
using Hexline.Game.City;
using Hexline.Game.Core;
using Hexline.Game.Framework;

namespace Hexline.Game.Tests.Core;

public class SaveFileFormatTests
{
    /// <summary>
    /// The complete set of top-level names in the file. The first test compares it, sorted, with
    /// the keys found, so a member added to, renamed in or removed from the record fails there
    /// until this list follows.
    /// </summary>
    private static readonly string[] RecordMembers =
    {
        "dataVersion", "level", "levelPrefab", "questionIndex", "questionIndexObstacle", "zone", "bestScore", "attempt",
        "money", "sound", "music", "soundVolume", "musicVolume", "vibration", "tutorialSuccess", "tutorial",
        "upgradesPanels", "expansionTilesCount", "expansionStationCount", "questCheckpointSaver",
        "buildingObjectSavers", "uniqueObjectSavers", "upgradeItemsBuildingUsed", "upgradeItemsUnavailable",
        "tutorFirstBuilding", "tutorIndexBuilding",
    };

    [Fact]
    public void A_first_start_writes_the_defaults_and_reads_them_back()
    {
        using var env = GameTestEngine.Create();
        // Without this check a leftover save could supply the values below and the test would no
        // longer prove anything about defaults.
        Assert.False(File.Exists(env.SavePath));
        var data = env.AddGameData();

        var file = env.ReadSaveFile();
        Assert.Equal(RecordMembers.Order(), file.Select(m => m.Key).Order());
        Assert.Equal(1, (int)file["level"]!);
        Assert.Equal(0, (int)file["levelPrefab"]!);
        Assert.Equal(1, (int)file["zone"]!);
        Assert.Equal(0, (int)file["money"]!);
        Assert.True((bool)file["sound"]! && (bool)file["music"]! && (bool)file["vibration"]!);
        Assert.Equal(1f, (float)file["soundVolume"]!);
        Assert.Equal(-1, (int)file["questCheckpointSaver"]!["LastActivatedIndex"]!);
        Assert.Equal(-1, (int)file["questCheckpointSaver"]!["LastActivatedUniqueIndex"]!);
        // The indexer gives null both for a JSON null and for an absent key, so this accepts
        // either form for a list of progress that has not been created yet.
        Assert.Null(file["questCheckpointSaver"]!["CheckpointsProgress"]);
        Assert.Empty(file["buildingObjectSavers"]!["structureObjectSavers"]!.AsArray());
        Assert.Empty(file["tutorFirstBuilding"]!.AsArray());
        Assert.Empty(file["upgradesPanels"]!.AsObject());
        Assert.Equal(1, data.Level);
        Assert.Empty(env.Messages(LogLevel.Warning).Concat(env.Messages(LogLevel.Error)));
    }

    [Fact]
    public void The_file_is_one_indented_object_with_enums_as_numbers_tiles_as_objects_and_kind_types_by_full_name()
    {
        using var env = GameTestEngine.Create();
        var data = env.AddGameData();
        // These edits go straight into the record, and UpgradeStat is the last change made. The
        // file is expected to hold them all, because a save writes the whole record and not just
        // the member that changed.
        data.USER_DATA_VERSION = 7;
        data.userData.buildingObjectSavers.isInitialize = true;
        data.userData.buildingObjectSavers.structureObjectSavers.Add(
            new StructureObjectSaver(typeof(BuildingType), (int)BuildingType.Office, LevelType.Level_3, new CubeIndex(2, -3, 1)));
        data.userData.tutorFirstBuilding.Add(new TutorComponent(BuildingType.Factory, new CubeIndex(-1, 0, 1)));
        data.userData.questCheckpointSaver.CheckpointsProgress = new[] { 0.5f, 1f };
        data.UpgradeStat("Build", 2);

        var text = File.ReadAllText(env.SavePath);
        // Line ends are normalised because the indented writer may use the platform's own. The two
        // spaces show that level sits directly under the root object.
        Assert.Contains("\n  \"level\": 1,", text.Replace("\r\n", "\n"));
        Assert.DoesNotContain("$type", text);
        var file = env.ReadSaveFile();
        Assert.Equal(7, (int)file["dataVersion"]!);
        var saver = file["buildingObjectSavers"]!["structureObjectSavers"]![0]!.AsObject();
        // Enums are stored as their numbers: Office is 4 and Level_3 is 2, since the levels count
        // from zero. Reordering either enum would change the meaning of existing saves, and this
        // comparison would fail.
        Assert.True(JsonNode.DeepEquals(JsonNode.Parse("""
            { "objType": "Hexline.Game.City.BuildingType", "enumValue": 4, "levelType": 2,
              "cubeIndex": { "x": 2, "y": -3, "z": 1 }, "value": 0 }
            """), saver), saver.ToJsonString());
        Assert.True(JsonNode.DeepEquals(JsonNode.Parse("""[{ "type": 2, "tileIndex": { "x": -1, "y": 0, "z": 1 } }]"""), file["tutorFirstBuilding"]));
        Assert.True(JsonNode.DeepEquals(JsonNode.Parse("""{ "Build": 2 }"""), file["upgradesPanels"]));
        Assert.Equal("[0.5,1]", file["questCheckpointSaver"]!["CheckpointsProgress"]!.ToJsonString());
    }

    [Fact]
    public void Members_missing_from_the_file_keep_their_defaults_and_unused_members_are_not_taken()
    {
        using var env = GameTestEngine.Create();
        // The last three members carry values other than zero on purpose: 5, 3 and 9 must come
        // back as 0 in the rewritten file, while level 4 and money 120 survive.
        env.WriteSaveFile("""{ "level": 4, "money": 120, "questionIndex": 5, "questionIndexObstacle": 3, "dataVersion": 9 }""");
        var data = env.AddGameData();

        Assert.Equal(4, data.Level);
        Assert.Equal(120, data.Money);
        Assert.Empty(data.TutorFirstBuilding);
        Assert.True(data.Vibration);
        Assert.Equal(-1, data.QuestCheckpointSaver.LastActivatedIndex);
        var file = env.ReadSaveFile();
        Assert.Equal(0, (int)file["questionIndex"]!);
        Assert.Equal(0, (int)file["questionIndexObstacle"]!);
        Assert.Equal(0, (int)file["dataVersion"]!);
        Assert.Equal(4, (int)file["level"]!);
    }

    [Fact]
    public void Structures_of_both_kinds_round_trip_and_an_unknown_kind_type_skips_only_its_entry()
    {
        using var env = GameTestEngine.Create();
        var first = env.AddGameData();
        first.UniqueObjectSavers = new StructureSavers
        {
            isInitialize = true,
            structureObjectSavers = { new StructureObjectSaver(typeof(UniqueType), (int)UniqueType.TopProject, LevelType.Level_2, new CubeIndex(1, 1, -2), 3) },
        };
        var file = env.ReadSaveFile();
        var buildings = file["buildingObjectSavers"]!.AsObject();
        // Entries 0 and 4 are the ones expected to load: the first has the full type name, the
        // last the short name "BuildingType". Entry 1 names a type that is not a structure kind,
        // entry 2 has a number as its type, and entry 3 has no type at all.
        buildings["structureObjectSavers"] = JsonNode.Parse("""
            [
              { "objType": "Hexline.Game.City.BuildingType", "enumValue": 1, "levelType": 0, "cubeIndex": { "x": 0, "y": 0, "z": 0 }, "value": 0 },
              { "objType": "System.IO.File, System.Private.CoreLib", "enumValue": 2, "levelType": 0, "cubeIndex": { "x": 1, "y": -1, "z": 0 }, "value": 0 },
              { "objType": 12, "enumValue": 2, "levelType": 0, "cubeIndex": { "x": 2, "y": -2, "z": 0 }, "value": 0 },
              { "enumValue": 3, "levelType": 1, "cubeIndex": { "x": 3, "y": -3, "z": 0 }, "value": 0 },
              { "objType": "BuildingType", "enumValue": 4, "levelType": 4, "cubeIndex": { "x": 0, "y": 1, "z": -1 }, "value": 0 }
            ]
            """);
        env.WriteSaveFile(file.ToJsonString());

        // The second start reads the edited file, so the unique structure checked below has made
        // the full trip through JSON, including its value of 3.
        var second = env.AddGameData();

        var unique = Assert.Single(second.UniqueObjectSavers.structureObjectSavers);
        Assert.True(second.UniqueObjectSavers.isInitialize);
        Assert.Equal((typeof(UniqueType), 3, LevelType.Level_2, new CubeIndex(1, 1, -2), 3),
            (unique.objType, unique.enumValue, unique.levelType, unique.cubeIndex, unique.value));
        var kept = second.BuildingObjectSavers.structureObjectSavers;
        Assert.Equal(new[] { (1, new CubeIndex(0, 0, 0)), (4, new CubeIndex(0, 1, -1)) }, kept.Select(s => (s.enumValue, s.cubeIndex)));
        Assert.All(kept, s => Assert.Equal(typeof(BuildingType), s.objType));
        // One warning for each of entries 1, 2 and 3. They are warnings and not errors because the
        // rest of the file still loads.
        Assert.Equal(3, env.Messages(LogLevel.Warning).Count(m => m.Contains("objType")));
        Assert.Empty(env.Messages(LogLevel.Error));
        // After the three skips, the former entry 4 is at index 1. It was read under the short
        // name and is saved under the full one, so a load also brings the type name to the current
        // form.
        Assert.Equal("Hexline.Game.City.BuildingType", (string)env.ReadSaveFile()["buildingObjectSavers"]!["structureObjectSavers"]![1]!["objType"]!);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_whole_record_as_written_today_loads_unchanged_with_or_without_a_byte_order_mark(bool byteOrderMark)
    {
        using var env = GameTestEngine.Create();
        var written = SaveFixtures.Json(SaveFixtures.Filled()).ToJsonString(new System.Text.Json.JsonSerializerOptions { WriteIndented = true });
        Directory.CreateDirectory(env.SaveFolder);
        // WriteAllText puts the encoding's preamble first, so the true case starts the file with
        // the bytes EF BB BF and the false case starts directly with the brace.
        File.WriteAllText(env.SavePath, written, new System.Text.UTF8Encoding(encoderShouldEmitUTF8Identifier: byteOrderMark));

        var data = env.AddGameData();

        // A fresh copy of the fixture is the expectation, with the three members the load does not
        // take set to 0. No warning and no copy kept aside may result, since nothing here needs
        // repair.
        var expected = SaveFixtures.Json(SaveFixtures.Filled());
        expected["dataVersion"] = 0;
        expected["questionIndex"] = 0;
        expected["questionIndexObstacle"] = 0;
        Assert.True(JsonNode.DeepEquals(expected, env.ReadSaveFile()), env.ReadSaveFile().ToJsonString());
        Assert.Equal(4321, data.Money);
        Assert.Empty(env.Messages(LogLevel.Warning).Concat(env.Messages(LogLevel.Error)));
        Assert.Empty(Directory.GetFiles(env.SaveFolder, "*.corrupt-*"));
    }

    [Fact]
    public void The_data_folder_removed_while_running_is_made_again_by_the_next_change()
    {
        using var env = GameTestEngine.Create();
        var data = env.AddGameData();
        // Flushing first keeps a save from the start from still being pending when the folder
        // goes; a late write could recreate the folder and blur what the money change does.
        env.FlushSaves();
        Directory.Delete(env.SaveFolder, recursive: true);

        data.Money = 55;

        Assert.Equal(55, (int)env.ReadSaveFile()["money"]!);
        Assert.Empty(env.Messages(LogLevel.Error));
    }
}
