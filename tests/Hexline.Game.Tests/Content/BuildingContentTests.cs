/*
 * Checks the authored building file and the loader's answer to a broken one. The authored file
 * must load without a warning and configure four kinds; each breakage row then changes one thing
 * in that text and expects one error with the field's path and an empty set of configurations.
 * Broken rows are read from a folder through ContentFolder.Load, while the control test calls
 * BuildingContent.Parse on the text directly.
 */
using System.Text.Json.Nodes;
using Hexline.Engine;
using Hexline.Game.City;
using Hexline.Game.City.Buildings;
using Hexline.Game.Content;
using Hexline.Game.Transport;

namespace Hexline.Game.Tests.Content;

/// <summary>The authored building file and what a broken one costs.</summary>
public sealed class BuildingContentTests
{
    /// <summary>
    /// Read once and shared by the edits as text, so a change made for one row can't reach another.
    /// </summary>
    private static readonly string Authored = File.ReadAllText(Path.Combine(BoardTestEngine.ContentRoot, BuildingContent.FileName));

    private static JsonObject Kind(JsonObject root, int index) => root["kinds"]![index]!.AsObject();

    /// <summary>
    /// Parses a new tree on each call, lets the caller change it in place and writes it back as
    /// JSON text.
    /// </summary>
    private static string Edit(Action<JsonObject> change)
    {
        var root = JsonNode.Parse(Authored)!.AsObject();
        change(root);
        return root.ToJsonString();
    }

    [Fact]
    public void The_authored_file_configures_each_kind_once_with_a_value_per_level_an_info_box_and_its_popup_words()
    {
        using var host = BoardTestEngine.Create();
        var errors = BoardTestEngine.CaptureLog(host, LogLevel.Warning);

        var content = BuildingContent.Load(BoardTestEngine.ContentRoot);

        Assert.Empty(errors);
        var data = content.Data;
        // The order matters as well as the set, since Assert.Equal compares the sequences item by
        // item.
        Assert.Equal([BuildingType.Residential, BuildingType.Office, BuildingType.PowerPlant, BuildingType.Factory],
            data.BuildingConfigs.Select(BuildingData.GetBuildingType));
        Assert.All(data.BuildingConfigs, c => Assert.NotEmpty(c.clustersData));
        // Single also fails if a kind is configured twice; the five entries are one per building
        // level.
        Assert.Equal(5, data.BuildingConfigs.OfType<ResidentialConfig>().Single().LevelResidentialDatas.Count);
        Assert.Equal(5, data.BuildingConfigs.OfType<OfficeConfig>().Single().LevelsIncome.Count);
        Assert.Equal(5, data.BuildingConfigs.OfType<PowerPlantConfig>().Single().LevelSpeed.Length);
        // Enum.GetValues sorts by value, so Skip(1) leaves out the lowest member, and each
        // remaining kind needs both an info box and modifier names.
        Assert.All(Enum.GetValues<BuildingType>().Skip(1), kind =>
        {
            Assert.NotNull(data.GetInfoBox(kind));
            Assert.NotEmpty(content.ModifierNames[kind]);
        });
        // An alpha below 1 keeps this material see-through.
        Assert.True(data.alphaMaterial!.color.a < 1f);
    }

    /// <summary>
    /// Columns are the case name, the damaged text and the expected field path. The regular
    /// expression damages each matching weight, and the error names the first, kinds[0]. The other
    /// rows depend on the order of kinds in the file: making kinds[3] an Office repeats kinds[1],
    /// and the later entry is the one reported. Removing index 4 from the five incomes leaves four,
    /// which is reported on the list as a whole, while a bad single value is reported with its
    /// index, as in incomes[2].
    /// </summary>
    public static TheoryData<string, string, string> Breakages() => new()
    {
        { "bad JSON", System.Text.RegularExpressions.Regex.Replace(Authored, "\"weight\": (\\d+),", "\"weight\": $1 x,"), "kinds[0].weight" },
        { "unknown kind", Edit(r => Kind(r, 1)["kind"] = "Bank"), "kinds[1].kind" },
        { "a kind twice", Edit(r => Kind(r, 3)["kind"] = "Office"), "kinds[3].kind" },
        { "a field of another kind", Edit(r => Kind(r, 3)["incomes"] = new JsonArray(1, 2, 3, 4, 5)), "kinds[3].incomes" },
        { "one level too few", Edit(r => Kind(r, 1)["incomes"]!.AsArray().RemoveAt(4)), "kinds[1].incomes" },
        { "a negative income", Edit(r => Kind(r, 1)["incomes"]![2] = -1), "kinds[1].incomes[2]" },
        { "an unknown passenger", Edit(r => Kind(r, 0)["passengers"]![1] = "Unit_9"), "kinds[0].passengers[1]" },
        { "no interval", Edit(r => Kind(r, 0).Remove("spawnInterval")), "kinds[0].spawnInterval" },
        { "an interval of zero", Edit(r => Kind(r, 1)["spawnInterval"] = 0), "kinds[1].spawnInterval" },
        { "a negative weight", Edit(r => Kind(r, 2)["weight"] = -5), "kinds[2].weight" },
        { "a weight that is no number", Edit(r => Kind(r, 2)["weight"] = "heavy"), "kinds[2].weight" },
        { "a cluster row upside down", Edit(r => Kind(r, 2)["clusters"]![0]!["max"] = 2), "kinds[2].clusters[0].max" },
        { "a bad wall colour", Edit(r => Kind(r, 0)["wallColor"] = "red"), "kinds[0].wallColor" },
        { "no info box", Edit(r => Kind(r, 3).Remove("infoBox")), "kinds[3].infoBox" },
        { "no kinds", Edit(r => r.Remove("kinds")), "kinds" },
    };

    [Theory]
    [MemberData(nameof(Breakages))]
    public void A_broken_building_file_gives_one_error_naming_the_file_and_the_field_and_the_game_plays_on_without_kinds(string what,
        string json, string field)
    {
        // ContentFolder.Load makes its own host and folder and removes both before returning, so
        // the checks below work on the returned content and the collected errors.
        var (content, errors) = ContentFolder.Load(BuildingContent.FileName, json, BuildingContent.Load);

        // Unlike a broken level, which gives null, a broken building file still gives a content
        // object, only without configurations.
        Assert.Empty(content.Data.BuildingConfigs);
        var line = Assert.Single(errors);
        Assert.StartsWith($"Building file 'buildings.json': field '{field}': ", line);
        Assert.True(line.Length > $"Building file 'buildings.json': field '{field}': ".Length + 8, $"{what}: {line}");
    }

    [Fact]
    public void A_missing_file_is_reported_and_configures_nothing()
    {
        using var host = BoardTestEngine.Create();
        var errors = BoardTestEngine.CaptureLog(host, LogLevel.Error);

        // The temp directory itself serves as the content folder, so this relies on no
        // buildings.json lying directly in it.
        var content = BuildingContent.Load(Path.GetTempPath());

        Assert.Empty(content.Data.BuildingConfigs);
        Assert.Equal("Building file 'buildings.json': field '(file)': not found in the content folder.", Assert.Single(errors));
    }

    [Fact]
    public void The_unchanged_file_parses_so_each_breakage_above_is_its_own()
    {
        using var host = BoardTestEngine.Create();
        var errors = BoardTestEngine.CaptureLog(host, LogLevel.Warning);

        // The unchanged round trip through Edit must parse without a warning, so the rows above
        // fail because of their edits and not because of the rewriting.
        Assert.NotNull(BuildingContent.Parse(Edit(_ => { })));
        Assert.Empty(errors);
        // Parses the raw text as well and pins the passenger type of the first residential level.
        Assert.Equal(UnitType.Default, BuildingContent.Parse(Authored)!.Data.BuildingConfigs.OfType<ResidentialConfig>().Single()
            .LevelResidentialDatas[0].UnitType);
    }
}
