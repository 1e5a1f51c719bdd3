/*
 * Checks that a save file which is valid JSON but holds bad values is repaired member by member
 * instead of being thrown away. The main theory damages one member of a filled record, loads it,
 * and applies the expected repair to a second copy of that record; the two must then match
 * exactly. Put, Step and Index edit the JSON by a path such as "a.b[2].c", and Named extracts the
 * path a warning reports. The other tests cover several repairs at once, bytes that are not UTF-8,
 * and repeated repairs. Where something was repaired, the file as read must remain beside the
 * save.
 */
using System.Globalization;
using System.Text.Json.Nodes;
using Hexline.Engine;

namespace Hexline.Game.Tests.Core;

public class SaveFileRepairTests
{
    private static string[] KeptAside(GameTestEngine env) => Directory.GetFiles(env.SaveFolder, "USER_DATA.json.corrupt-*");

    // member ("a.b[2].c"), what the file holds there (null: the member is missing), what loads (null: its entry is left out)
    public static TheoryData<string, string?, string?> BrokenMembers => new()
    {
        { "soundVolume", "1e308", "1" },
        { "musicVolume", "1e39", "1" },
        { "soundVolume", "5", "1" },
        { "musicVolume", "-0.5", "0" },
        { "soundVolume", "\"loud\"", "1" },
        { "money", "\"100\"", "0" },
        { "money", "9999999999", "2147483647" },
        { "money", "1e400", "2147483647" },
        { "money", "-5", "0" },
        { "money", "12.5", "0" },
        { "money", null, "0" },
        { "sound", "\"yes\"", "true" },
        { "music", "1", "true" },
        { "vibration", null, "true" },
        { "tutorialSuccess", "null", "false" },
        { "level", "\"three\"", "1" },
        { "level", "0", "1" },
        { "level", "9999999999", "1" },
        { "levelPrefab", "-3", "0" },
        { "tutorial", "-1", "0" },
        { "tutorIndexBuilding", "-2", "0" },
        { "expansionTilesCount", "-1", "0" },
        { "expansionStationCount", "true", "0" },
        { "zone", "{}", "1" },
        { "upgradesPanels", "[1, 2]", "{}" },
        { "upgradesPanels", "null", "{}" },
        { "upgradesPanels.Speed", "\"x\"", null },
        { "upgradesPanels.Speed", "1e10", null },
        { "questCheckpointSaver", "null", FreshMember("questCheckpointSaver") },
        { "questCheckpointSaver", "\"done\"", FreshMember("questCheckpointSaver") },
        { "questCheckpointSaver.CheckpointsProgress[1]", "1e39", "0" },
        { "questCheckpointSaver.FullCheckpointsProgress[2]", "\"x\"", "0" },
        { "questCheckpointSaver.CheckpointsProgress", "{}", "null" },
        { "questCheckpointSaver.ActiveCheckpoints[0]", "3", "false" },
        { "questCheckpointSaver.IsFinish", null, "false" },
        { "questCheckpointSaver.LastActivatedIndex", "\"-1\"", "-1" },
        { "buildingObjectSavers", "7", FreshMember("buildingObjectSavers") },
        { "uniqueObjectSavers", "null", FreshMember("uniqueObjectSavers") },
        { "uniqueObjectSavers.structureObjectSavers[0]", "null", null },
        { "buildingObjectSavers.isInitialize", "\"yes\"", "false" },
        { "buildingObjectSavers.structureObjectSavers", "null", "[]" },
        { "buildingObjectSavers.structureObjectSavers[1]", "5", null },
        { "buildingObjectSavers.structureObjectSavers[1].objType", "\"System.IO.File, System.Private.CoreLib\"", null },
        { "buildingObjectSavers.structureObjectSavers[1].objType", "12", null },
        { "buildingObjectSavers.structureObjectSavers[1].enumValue", "9", null },
        { "buildingObjectSavers.structureObjectSavers[0].levelType", "7", "0" },
        { "buildingObjectSavers.structureObjectSavers[0].cubeIndex", "[1, 2, 3]", """{ "x": 0, "y": 0, "z": 0 }""" },
        { "buildingObjectSavers.structureObjectSavers[0].cubeIndex", "null", """{ "x": 0, "y": 0, "z": 0 }""" },
        { "buildingObjectSavers.structureObjectSavers[0].cubeIndex.x", "\"a\"", "0" },
        { "uniqueObjectSavers.structureObjectSavers[0].value", "2.5", "0" },
        { "upgradeItemsBuildingUsed[1]", "\"8\"", null },
        { "upgradeItemsUnavailable", "null", "[]" },
        { "upgradeItemsBuildingUsed", "{}", "[]" },
        { "tutorFirstBuilding", "null", "[]" },
        { "tutorFirstBuilding[0]", "null", null },
        { "tutorFirstBuilding[0].type", "9", "0" },
        { "tutorFirstBuilding[0].tileIndex", "null", """{ "x": 0, "y": 0, "z": 0 }""" },
    };

    /// <summary>
    /// A repair is not the same for every member. Money is clamped, so 9999999999 gives 2147483647
    /// and -5 gives 0, but a level of 9999999999 falls back to 1. Volumes are clamped to the range
    /// 0 to 1, while text in their place gives the default. An absent member such as money also
    /// counts as a repair, with a warning and a copy kept aside.
    /// </summary>
    [Theory]
    [MemberData(nameof(BrokenMembers))]
    public void A_broken_member_takes_its_default_with_one_warning_naming_it_and_every_other_member_is_kept(
        string member, string? inFile, string? loads)
    {
        using var env = GameTestEngine.Create();
        var file = SaveFixtures.Json(SaveFixtures.Filled());
        Put(file, member, inFile);
        // This exact text is held on to because the copy kept aside is compared with it at the
        // end.
        var text = file.ToJsonString();
        env.WriteSaveFile(text);

        var data = env.AddGameData();

        // The load does not take these three; the rest is the file with the one member repaired.
        var expected = SaveFixtures.Json(SaveFixtures.Filled());
        expected["dataVersion"] = 0;
        expected["questionIndex"] = 0;
        expected["questionIndexObstacle"] = 0;
        // What is left out is the list entry holding the member, or the map entry itself.
        Put(expected, loads is null && member.Contains(']') ? member[..(member.LastIndexOf(']') + 1)] : member, loads);
        var saved = env.ReadSaveFile();
        Assert.True(JsonNode.DeepEquals(expected, saved), saved.ToJsonString());
        // The record in memory must equal the saved one, so a repair cannot exist in the file
        // alone and be undone by the next save.
        Assert.Equal(saved.ToJsonString(), SaveFixtures.Json(data.userData).ToJsonString());

        var warnings = env.Messages(LogLevel.Warning).ToList();
        // Named: the member, or the list entry that is skipped for it.
        Assert.Single(warnings, w => Named(w) is { } named && member.StartsWith(named, StringComparison.Ordinal));
        Assert.Equal(2, warnings.Count); // the member's and the one that names the copy kept aside
        Assert.Empty(env.Messages(LogLevel.Error));
        var aside = Assert.Single(KeptAside(env));
        Assert.Equal(text, File.ReadAllText(aside));
        // The order is part of the check: the repair is reported first, then the warning that
        // gives the name of the copy.
        Assert.Contains(Path.GetFileName(aside), warnings[1]);
    }

    [Fact]
    public void The_values_seen_in_play_load_repaired_and_the_game_keeps_saving_with_every_other_member_kept()
    {
        using var env = GameTestEngine.Create();
        // Both volumes are valid JSON numbers but exceed the largest float, about 3.4e38. The same
        // 1e39 also stands inside a list, where a repair must replace the element and leave its
        // neighbour 0.5 alone.
        env.WriteSaveFile("""
            { "level": 3, "money": 250, "soundVolume": 1e308, "musicVolume": 1e39, "sound": false,
              "questCheckpointSaver": { "IsInitialize": true, "CheckpointsProgress": [0.5, 1e39], "CurrentPassengers": 4 } }
            """);

        var data = env.AddGameData();
        // Changing money forces a save of the repaired record, which shows that no value is left
        // in it that JSON cannot express.
        data.Money = 260;

        var file = env.ReadSaveFile();
        Assert.Equal((3, 260, false), ((int)file["level"]!, (int)file["money"]!, (bool)file["sound"]!));
        Assert.Equal((1f, 1f), ((float)file["soundVolume"]!, (float)file["musicVolume"]!));
        // The bad element becomes 0 in place. Dropping it would shorten the list and shift later
        // progress to the wrong checkpoint.
        Assert.Equal("[0.5,0]", file["questCheckpointSaver"]!["CheckpointsProgress"]!.ToJsonString());
        Assert.Equal(4, (int)file["questCheckpointSaver"]!["CurrentPassengers"]!);
        Assert.Empty(env.Messages(LogLevel.Error));
        Assert.Single(KeptAside(env));
    }

    [Fact]
    public void Bytes_that_are_no_UTF_8_in_a_kind_name_or_a_counter_name_cost_only_their_entry()
    {
        using var env = GameTestEngine.Create();
        var file = SaveFixtures.Json(SaveFixtures.Filled());
        // A JSON string cannot be given invalid bytes through JsonNode, so plain ASCII markers are
        // put in first and swapped for bad bytes after serialization.
        file["buildingObjectSavers"]!["structureObjectSavers"]![1]!["objType"] = "KIND-PLACEHOLDER";
        var counters = file["upgradesPanels"]!.AsObject();
        counters.Remove("Speed");
        counters["NAME-PLACEHOLDER"] = 2;
        // A flipped bit makes a byte that starts a two-byte sequence out of a quote's neighbour: no valid UTF-8.
        var bytes = Replace(Replace(System.Text.Encoding.UTF8.GetBytes(file.ToJsonString()), "KIND-PLACEHOLDER"), "NAME-PLACEHOLDER");
        env.FlushSaves();
        // The file is written directly as bytes because WriteSaveFile takes a string, and encoding
        // a string would not reproduce the invalid sequence.
        Directory.CreateDirectory(env.SaveFolder);
        File.WriteAllBytes(env.SavePath, bytes);

        var data = env.AddGameData();

        var expected = SaveFixtures.Filled();
        // Entry 1 had the damaged type and goes completely; entry 0 stays. Likewise the counter
        // Speed was replaced by one with an unreadable name, so just Build with 12 remains.
        expected.buildingObjectSavers.structureObjectSavers.RemoveAt(1);
        expected.upgradesPanels.Remove("Speed");
        (expected.dataVersion, expected.questionIndex, expected.questionIndexObstacle) = (0, 0, 0);
        Assert.Equal(SaveFixtures.Json(expected).ToJsonString(), SaveFixtures.Json(data.userData).ToJsonString());
        var warnings = env.Messages(LogLevel.Warning).ToList();
        // The structure can be named by its index, but the counter's own name is unreadable, so
        // its warning names the map that holds it.
        Assert.Contains("Save file: 'buildingObjectSavers.structureObjectSavers[1]' has an 'objType' that is no valid UTF-8 text; it is skipped.", warnings);
        Assert.Contains("Save file: 'upgradesPanels' has a counter whose name is no valid UTF-8 text; it is skipped.", warnings);
        Assert.Empty(env.Messages(LogLevel.Error));
        Assert.Equal(bytes, File.ReadAllBytes(Assert.Single(KeptAside(env))));
    }

    /// <summary>
    /// Swaps the first occurrence of the placeholder for two bytes. The placeholder must be
    /// present: otherwise the index is -1 and RemoveRange throws.
    /// </summary>
    private static byte[] Replace(byte[] bytes, string placeholder)
    {
        var at = bytes.AsSpan().IndexOf(System.Text.Encoding.ASCII.GetBytes(placeholder));
        var result = bytes.ToList();
        result.RemoveRange(at, placeholder.Length);
        // 0xC3 announces a two-byte character whose second byte must lie between 0x80 and 0xBF.
        // 0x28 is an opening parenthesis, so the pair is invalid while the quotes around it stay
        // intact.
        result.InsertRange(at, [0xC3, 0x28]);
        return [.. result];
    }

    [Fact]
    public void Repairs_at_every_start_keep_every_file_as_read_under_its_own_name()
    {
        using var env = GameTestEngine.Create();
        var texts = new[] { """{ "money": -1 }""", """{ "money": -2 }""", """{ "money": -3 }""" };
        foreach (var text in texts)
        {
            env.WriteSaveFile(text);
            env.AddGameData();
        }

        // Ordinal order puts -1, -2 and -3 in the order of the array. The contents are sorted, not
        // the names, so the check does not rely on how clashing names are told apart.
        Assert.Equal(texts, KeptAside(env).Select(File.ReadAllText).Order(StringComparer.Ordinal));
    }

    /// <summary>
    /// The opening "Save file: '" is 12 characters long, so the path starts at index 12 and runs to
    /// the next quote. Warnings that open differently give null, which the caller's pattern does
    /// not match.
    /// </summary>
    private static string? Named(string warning) =>
        warning.StartsWith("Save file: '", StringComparison.Ordinal) ? warning[12..warning.IndexOf('\'', 12)] : null;

    /// <summary>
    /// Takes the default from a new record, so these table rows follow the defaults in the code and
    /// need no edit when one changes.
    /// </summary>
    private static string FreshMember(string member) => SaveFixtures.Json(new Hexline.Game.Core.UserData())[member]!.ToJsonString();

    /// <summary>Sets the member at <paramref name="path"/> to <paramref name="json"/>, or removes it when null.</summary>
    private static void Put(JsonObject root, string path, string? json)
    {
        var parts = path.Split('.');
        JsonNode node = root;
        // Walks to the parent of the last part, because setting or removing a member has to be
        // done on the node that holds it.
        for (var i = 0; i < parts.Length - 1; i++)
        {
            node = Step(node, parts[i]);
        }
        var last = parts[^1];
        // Parsing the text "null" also gives a null node. The branches below therefore test json,
        // not value: a null json removes the member, while "null" stores a JSON null.
        var value = json is null ? null : JsonNode.Parse(json);
        var bracket = last.IndexOf('[');
        if (bracket < 0)
        {
            if (json is null)
            {
                node.AsObject().Remove(last);
            }
            else
            {
                node[last] = value;
            }
            return;
        }
        var array = node[last[..bracket]]!.AsArray();
        var index = Index(last, bracket);
        // Removing an entry moves later ones down. For a damaged
        // "structureObjectSavers[1].objType" the theory cuts the path back to
        // "structureObjectSavers[1]", so the expected record loses the entire entry here.
        if (json is null)
        {
            array.RemoveAt(index);
        }
        else
        {
            array[index] = value;
        }
    }

    /// <summary>
    /// Follows one part of the path, either a plain name or a name with a single index. The part
    /// must exist, since a missing one yields null and the next step fails.
    /// </summary>
    private static JsonNode Step(JsonNode node, string part)
    {
        var bracket = part.IndexOf('[');
        return bracket < 0 ? node[part]! : node[part[..bracket]]![Index(part, bracket)]!;
    }

    /// <summary>
    /// Reads the digits between the brackets. For "structureObjectSavers[1]" the bracket is at 21
    /// and the length is 24, so the slice starts at 22 and is 24 - 21 - 2 = 1 character long.
    /// </summary>
    private static int Index(string part, int bracket) =>
        int.Parse(part.AsSpan(bracket + 1, part.Length - bracket - 2), CultureInfo.InvariantCulture);
}
