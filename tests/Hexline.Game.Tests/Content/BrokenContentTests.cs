/*
 * Checks how level files and the level list are reported when broken. Each row damages the first
 * level's JSON in one place; the parse must then return null and log one error that names the file
 * and the field. A control test parses the undamaged text, which ties each failure to its row's
 * own change. The list tests work on a temporary content folder, because
 * LevelTemplates.LoadLevelsData takes a folder path and not text.
 */
using System.Text.Json.Nodes;
using Hexline.Engine;
using Hexline.Game.Content;
using Hexline.Game.Scenes;

namespace Hexline.Game.Tests.Content;

public class BrokenContentTests
{
    private static readonly string FirstLevel = FirstLevelFile.Text;

    private static string Edit(Action<JsonObject> change) => FirstLevelFile.Edit(change);

    /// <summary>
    /// The null-forgiving operators mean that a wrong expansion index or a missing "tiles" throws
    /// while the rows are being built, before a test body runs.
    /// </summary>
    private static JsonArray Tiles(JsonObject root, int expansion) => root["expansions"]![expansion]!["tiles"]!.AsArray();

    /// <summary>
    /// Columns are the case name, the damaged text and the field path the error must name.
    /// ContentBootTests picks rows by case name, so renaming one must be followed there. Broken
    /// syntax and a repeated field are made by text replacement, because a JsonObject can't hold
    /// them; the searched text must match the file exactly, or Replace changes nothing. Appended
    /// items show the authored counts: "open[22]" means that 22 open tiles, 0 to 21, come before
    /// it. Copied nodes go through DeepClone because a JsonNode can have only one parent.
    /// </summary>
    public static TheoryData<string, string, string> Breakages() => new()
    {
        { "bad JSON", FirstLevel.Replace("\"hexRadius\": 15,", "\"hexRadius\": 15 x,"), "hexRadius" },
        { "unknown field", Edit(r => r["expansions"]![0]!.AsObject().Add("tilez", new JsonArray())), "expansions[0].tilez" },
        { "coordinate off the plane", Edit(r => r["tiles"]![2] = new JsonArray(1, 2, 4)), "tiles[2]" },
        { "fractional coordinate", Edit(r => r["open"]![1] = new JsonArray(1.5, 2)), "open[1]" },
        { "open tile not in the level", Edit(r => r["open"]!.AsArray().Add(new JsonArray(40, 40))), "open[22]" },
        { "expansion of an open tile", Edit(r => Tiles(r, 0).Add(r["open"]![0]!.DeepClone())), "expansions[0].tiles[6]" },
        { "unclean reconnection", Edit(r => Tiles(r, 0).Add(Tiles(r, 2)[0]!.DeepClone())), "expansions[0].tiles" },
        { "wrong connected tiles", Edit(r => r["expansions"]![1]!["connectedTiles"]!.AsArray().RemoveAt(0)), "expansions[1].connectedTiles" },
        { "outline of another tile", Edit(r => r["expansions"]![0]!.AsObject().Add("outlines", JsonNode.Parse("[{\"tile\": [0, 0], \"edge\": 1}]"))), "expansions[0].outlines[0].tile" },
        { "station away from the ring", Edit(r => r["stations"]!["start"]![0]!["tile"] = new JsonArray(0, -2)), "stations.start[0].tile" },
        { "unknown station type", Edit(r => r["stations"]!["unlock"]![1]!["type"] = "Depot"), "stations.unlock[1].type" },
        { "station of no kind", Edit(r => r["stations"]!["start"]![1]!["type"] = "None"), "stations.start[1].type" },
        { "one unlock station too few", Edit(r => r["stations"]!["unlock"]!.AsArray().RemoveAt(2)), "stations.unlock" },
        { "structure on the ring", Edit(r => r["uniques"]![0]!["tile"] = new JsonArray(0, 0)), "uniques[0].tile" },
        { "structure level too high", Edit(r => r["uniques"]![0]!["level"] = 6), "uniques[0].level" },
        { "train start past the ring", Edit(r => r["pointStartTrain"] = 14), "pointStartTrain" },
        { "missing colours", Edit(r => r.Remove("colors")), "colors" },
        { "bad colour", Edit(r => r["colors"]!["blockedColor"] = "dark grey"), "colors.blockedColor" },
        { "field given twice", FirstLevel.Replace("\"hexRadius\": 15,", "\"hexRadius\": 15, \"hexRadius\": 16,"), "hexRadius" },
        { "a radius that is no number", Edit(r => r["hexRadius"] = "large"), "hexRadius" },
    };

    [Theory]
    [MemberData(nameof(Breakages))]
    public void A_broken_level_file_gives_one_error_naming_the_file_and_the_field_and_is_left_out(string what, string json, string field)
    {
        using var host = BoardTestEngine.Create();
        // The capture needs the running host, so the host is created first and the parse comes
        // last.
        var errors = BoardTestEngine.CaptureLog(host, LogLevel.Error);

        var level = LevelContentLoader.ParseLevel("broken.json", json);

        Assert.Null(level);
        var line = Assert.Single(errors);
        // The closing quote and colon belong to the prefix, so the whole path is compared: an
        // error for 'tiles[2]' would not pass for 'tiles'.
        Assert.StartsWith($"Level file 'broken.json': field '{field}': ", line);
        Assert.DoesNotContain('\n', line);
        // More than 8 characters must follow the prefix, so an error without a real explanation
        // fails; the case name is shown in the failure message.
        Assert.True(line.Length > $"Level file 'broken.json': field '{field}': ".Length + 8, $"{what}: {line}");
    }

    [Fact]
    public void The_unchanged_file_parses_so_each_breakage_above_is_its_own()
    {
        using var host = BoardTestEngine.Create();
        // Capturing from warnings up is stricter than in the test above: the authored level must
        // not even cause a warning.
        var errors = BoardTestEngine.CaptureLog(host, LogLevel.Warning);

        Assert.NotNull(LevelContentLoader.ParseLevel("level-01.json", FirstLevel));
        // An edit that changes nothing must parse too, which shows that going through Edit does
        // not itself break the level.
        Assert.NotNull(LevelContentLoader.ParseLevel("level-01.json", Edit(_ => { })));
        Assert.Empty(errors);
    }

    [Fact]
    public void Bad_json_names_the_line_and_a_repeated_tile_is_reported_but_kept_once()
    {
        using var host = BoardTestEngine.Create();
        var log = BoardTestEngine.CaptureLog(host, LogLevel.Warning);

        // The outer "tiles" array is never closed, so the parser first meets something wrong at
        // the brace on the fourth line, and lines are counted from 1.
        LevelContentLoader.ParseLevel("a.json", "{\n  \"name\": \"x\",\n  \"tiles\": [[0, 0], [1, -1]\n}");
        Assert.Contains("line 4", Assert.Single(log));
        // The quote after the field name is left open here so that a path with an index, such as
        // 'tiles[1]', also matches.
        Assert.Contains("field 'tiles", log[0]);

        // Emptied so that the Assert.Single below counts only what the second parse logs.
        log.Clear();
        // Tile 5 is [-1, -1]. Its copy lands at index 39, after the 39 authored tiles (0 to 38),
        // so the message names index 39 and the level still has 39 tiles.
        var level = LevelContentLoader.ParseLevel("b.json", Edit(r => r["tiles"]!.AsArray().Add(r["tiles"]![5]!.DeepClone())));
        Assert.NotNull(level);
        Assert.Equal("Level file 'b.json': field 'tiles[39]': tile [-1, -1] is listed twice; the first entry is kept.", Assert.Single(log));
        Assert.Equal(39, level.Tiles.Count);
    }

    /// <summary>
    /// Builds a content folder with the given level files and returns its path. A null list writes
    /// no list file, which is the "not found" case. The caller must delete the folder.
    /// </summary>
    private static string TempContent(string? list, params (string Name, string Json)[] files)
    {
        var root = Path.Combine(Path.GetTempPath(), "hexline-content-" + Guid.NewGuid().ToString("N"));
        // Creating the nested level folder creates the root above it as well.
        Directory.CreateDirectory(Path.Combine(root, LevelContentLoader.LevelFolderName));
        if (list is not null)
        {
            File.WriteAllText(Path.Combine(root, LevelContentLoader.ListFileName), list);
        }
        foreach (var (name, json) in files)
        {
            File.WriteAllText(Path.Combine(root, LevelContentLoader.LevelFolderName, name), json);
        }
        return root;
    }

    /// <summary>
    /// Columns are the list's text (null for no file), the number of levels kept and a part of the
    /// first error. A fault in the list itself, such as an unknown field or a path out of the
    /// folder, drops even the valid "good.json". A missing or broken level file costs only its own
    /// entry: of the four names in the fifth row, both mentions of "good.json" stay, giving 2.
    /// </summary>
    public static TheoryData<string?, int, string> Lists() => new()
    {
        { null, 0, "Level list 'levels.json': field '(file)': not found" },
        { "{ \"levels\": [] }", 0, "Level list 'levels.json': no valid level" },
        { "{ \"levels\": [\"good.json\"], \"extra\": 1 }", 0, "Level list 'levels.json': field 'extra': unknown field" },
        { "{ \"levels\": [\"good.json\", \"../good.json\"] }", 0, "Level list 'levels.json': field 'levels[1]': " },
        { "{ \"levels\": [\"missing.json\", \"good.json\", \"bad.json\", \"good.json\"] }", 2, "field 'levels[0]': file 'missing.json' not found" },
        { "not json", 0, "Level list 'levels.json': field '(top level)': invalid JSON" },
    };

    [Theory]
    [MemberData(nameof(Lists))]
    public void The_level_list_keeps_the_valid_levels_in_order_and_a_broken_list_leaves_it_empty(string? list, int count, string firstError)
    {
        using var host = BoardTestEngine.Create();
        var errors = BoardTestEngine.CaptureLog(host, LogLevel.Error);
        // "bad.json" is valid JSON with no fields, so it is found and read but rejected as a
        // level.
        var root = TempContent(list, ("good.json", FirstLevel), ("bad.json", "{}"));
        try
        {
            var levels = LevelTemplates.LoadLevelsData(root);

            Assert.Equal(count, levels.Levels.Count);
            // Assert.All passes on an empty collection, so the count above is what checks the rows
            // that expect 0.
            Assert.All(levels.Levels, l => Assert.Equal("Green Valley", l.name));
            Assert.Contains(firstError, errors[0]);
            // The closing "no valid level" error must come last exactly when nothing was kept;
            // with two levels left it must not be the last one.
            Assert.Equal(count == 0, errors[^1].Contains("no valid level"));
        }
        finally
        {
            Directory.Delete(root, true);
        }
    }
}
