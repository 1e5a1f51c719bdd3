/*
 * Checks the loader for unique structures against the authored file, against copies with one thing
 * broken, and against a folder without the file, then builds the authored levels to see the loaded
 * numbers in play. Parse answers a broken text with null and one logged error, while Load answers
 * a missing file with usable empty content. The broken rows edit fresh parses of one shared text,
 * so they stay independent, but they rely on the order of kinds in that file.
 */
using System.Text.Json.Nodes;
using Hexline.Engine;
using Hexline.Game.City;
using Hexline.Game.City.Uniques;
using Hexline.Game.Content;
using Hexline.Game.Tests.City;

namespace Hexline.Game.Tests.Content;

/// <summary>The authored unique file, what a broken one costs, and the levels' start uniques.</summary>
public sealed class UniqueContentTests
{
    private static readonly string Authored = File.ReadAllText(Path.Combine(BoardTestEngine.ContentRoot, UniqueContent.FileName));

    /// <summary>
    /// Parses the shared text again for each call and writes the changed copy out as JSON, leaving
    /// the shared text as it was.
    /// </summary>
    private static string Edit(Action<JsonObject> change)
    {
        var root = JsonNode.Parse(Authored)!.AsObject();
        change(root);
        return root.ToJsonString();
    }

    private static JsonObject Kind(JsonObject root, int index) => root["kinds"]![index]!.AsObject();

    [Fact]
    public void The_authored_file_gives_each_kind_its_merges_to_unlock_growing_with_its_reward_and_an_info_box()
    {
        using var host = BoardTestEngine.Create();
        var errors = BoardTestEngine.CaptureLog(host, LogLevel.Warning);

        var content = UniqueContent.Load(BoardTestEngine.ContentRoot);

        Assert.Empty(errors);
        var slum = content.RequiredMergesOf(UniqueType.Slum);
        var site = content.RequiredMergesOf(UniqueType.ConstructionSite);
        var top = content.RequiredMergesOf(UniqueType.TopProject);
        // The strict chain refuses equal counts as well as falling ones, and a first count of 0,
        // which would leave the slum unlocked from the start.
        Assert.True(0 < slum && slum < site && site < top, $"{slum}, {site}, {top}");
        // Skip(1) drops the lowest enum value, so this relies on None being the lowest. A new kind
        // needs an info box with a title and an icon before this passes.
        Assert.All(Enum.GetValues<UniqueType>().Skip(1), kind =>
        {
            var box = content.Data.GetInfoBox(kind);
            Assert.NotNull(box);
            Assert.NotEmpty(box.InfoBox.TitleTemplate);
            Assert.NotNull(box.icon);
        });
    }

    /// <summary>
    /// A duplicate is reported at the later entry: kind 0 is already Slum, so renaming kind 2 to
    /// Slum names kinds[2]. The bad JSON row needs a count of exactly 3 written with that spacing
    /// in the file, or Replace changes nothing and no error comes.
    /// </summary>
    public static TheoryData<string, string, string> Breakages() => new()
    {
        { "bad JSON", Authored.Replace("\"requiredMerges\": 3,", "\"requiredMerges\": 3 3,"), "kinds[0].requiredMerges" },
        { "unknown kind", Edit(r => Kind(r, 1)["kind"] = "Castle"), "kinds[1].kind" },
        { "the kind None", Edit(r => Kind(r, 0)["kind"] = "None"), "kinds[0].kind" },
        { "a kind twice", Edit(r => Kind(r, 2)["kind"] = "Slum"), "kinds[2].kind" },
        { "a negative count", Edit(r => Kind(r, 1)["requiredMerges"] = -1), "kinds[1].requiredMerges" },
        { "no count", Edit(r => Kind(r, 0).Remove("requiredMerges")), "kinds[0].requiredMerges" },
        { "a count that is no number", Edit(r => Kind(r, 0)["requiredMerges"] = "three"), "kinds[0].requiredMerges" },
        { "an unknown field", Edit(r => Kind(r, 2)["level"] = 2), "kinds[2]" },
        { "no info box", Edit(r => Kind(r, 2).Remove("infoBox")), "kinds[2].infoBox" },
        { "no kinds", Edit(r => r.Remove("kinds")), "kinds" },
    };

    [Theory]
    [MemberData(nameof(Breakages))]
    public void A_broken_unique_file_gives_one_error_naming_the_file_and_the_field(string what, string json, string field)
    {
        using var host = BoardTestEngine.Create();
        var errors = BoardTestEngine.CaptureLog(host, LogLevel.Error);

        Assert.Null(UniqueContent.Parse(json));

        var line = Assert.Single(errors);
        // The prefix stops before the closing quote, so a row's path may be the beginning of the
        // reported one: 'kinds[2]' also accepts a longer path below that entry.
        Assert.True(line.StartsWith($"Unique structure file 'uniques.json': field '{field}", StringComparison.Ordinal), $"{what}: {line}");
    }

    [Fact]
    public void Without_its_file_every_kind_unlocks_at_once_and_the_unchanged_file_parses()
    {
        using var host = BoardTestEngine.Create();
        var errors = BoardTestEngine.CaptureLog(host, LogLevel.Error);

        // The system temp folder stands for a content folder without the file; a stray
        // uniques.json there would break this test.
        var fallback = UniqueContent.Load(Path.GetTempPath());

        Assert.Equal("Unique structure file 'uniques.json': field '(file)': not found in the content folder.", Assert.Single(errors));
        // Zero required merges is what unlocks a kind at once, so a missing file leaves the
        // uniques playable instead of locked for good.
        Assert.Equal(0, fallback.RequiredMergesOf(UniqueType.TopProject));
        Assert.Empty(fallback.Data.InfoBoxBuildings);
        // An empty change still goes through parsing and writing, which shows that the errors in
        // the broken rows come from their edits and not from that round trip.
        Assert.NotNull(UniqueContent.Parse(Edit(_ => { })));
    }

    [Fact]
    public void Every_authored_level_starts_with_its_uniques_locked_on_interior_tiles_with_their_counters()
    {
        var content = UniqueContent.Load(BoardTestEngine.ContentRoot);
        // Guards the loop below: without a level holding several uniques, its comparisons could
        // pass on empty or single lists and prove little about order.
        Assert.Contains(BoardTestEngine.AuthoredLevels, level => level.Uniques.Count > 1);
        foreach (var level in BoardTestEngine.AuthoredLevels)
        {
            using var city = CityTestEngine.Create(level, withInterface: true, uniques: content);

            var uniques = city.Uniques.InteractionObjects.OfType<UniqueObject>().ToList();
            // Compares the two sequences in order, so the city must create its uniques in the
            // order the level lists them, on the same tiles.
            Assert.Equal(level.Uniques.Select(u => (u.Kind, u.Tile)), uniques.Select(u => (u.UniqueKind, u.TileObject!.index)));
            Assert.All(uniques, u =>
            {
                Assert.True(u.IsLocked, $"{level.Name}: {u.UniqueKind}");
                Assert.Contains(u.TileObject!, city.Grid.ActiveTileWithoutBorder);
                // The counter of a locked unique shows the full number of merges, since none has
                // happened yet. The invariant culture keeps the expected digits independent of the
                // machine's settings.
                Assert.Equal(content.RequiredMergesOf(u.UniqueKind).ToString(System.Globalization.CultureInfo.InvariantCulture),
                    u.CurrentUnique!.uiWorldPopupLevel!.description!.text);
            });
            Assert.Empty(city.Env.Messages(LogLevel.Warning));
        }
    }
}
