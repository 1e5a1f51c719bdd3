/*
 * Checks the upgrade card loader on the authored file and on copies with one thing broken. The
 * authored file must load without log messages and give consistent cards and pools; a broken one
 * must give a single error and content with no cards or pools. The broken rows address cards,
 * pools and rarities by index, and the last test pins several of those positions, so reordering
 * the authored file means updating both. Edits work on fresh parses of a shared text and cannot
 * affect one another.
 */
using System.Text.Json.Nodes;
using Hexline.Engine;
using Hexline.Game.City;
using Hexline.Game.City.Upgrades;
using Hexline.Game.Content;

namespace Hexline.Game.Tests.Content;

/// <summary>The authored card file and what a broken one costs.</summary>
public sealed class UpgradeContentTests
{
    private static readonly string Authored = File.ReadAllText(Path.Combine(BoardTestEngine.ContentRoot, UpgradeContent.FileName));

    private static JsonObject Card(JsonObject root, int index) => root["cards"]![index]!.AsObject();

    /// <summary>
    /// Takes the pool's index first, then the rarity's index within that pool, and returns the live
    /// node, so edits show up in the written text.
    /// </summary>
    private static JsonObject Rarity(JsonObject root, int pool, int index) => root["pools"]![pool]!["rarities"]![index]!.AsObject();

    private static string Edit(Action<JsonObject> change)
    {
        var root = JsonNode.Parse(Authored)!.AsObject();
        change(root);
        return root.ToJsonString();
    }

    [Fact]
    public void The_authored_file_has_cards_of_every_type_with_texts_and_icons_and_pools_of_known_cards()
    {
        using var host = BoardTestEngine.Create();
        var errors = BoardTestEngine.CaptureLog(host, LogLevel.Warning);

        var content = UpgradeContent.Load(BoardTestEngine.ContentRoot);

        Assert.Empty(errors);
        // Skip(1) leaves out the lowest enum value, which must stay the no-type member; a newly
        // added type fails here until the file has a card for it.
        Assert.All(Enum.GetValues<UpgradeItemType>().Skip(1), type => Assert.Contains(content.Items, c => c.upgradeItemType == type));
        Assert.All(content.Items, card =>
        {
            Assert.NotNull(card.icon);
            Assert.NotEmpty(card.title);
            Assert.NotEmpty(card.description);
            // Each card's own fields are set, and only they.
            Assert.Equal(card.IsBuildingTypes, card.buildType != BuildingType.None);
            // Comparing two booleans checks both directions: a bonus card with modifier 0 fails,
            // and so does another card with modifier 0.5, while 0 on that other card passes.
            Assert.Equal(card.IsBuildingModifier, card.modifier > 0f);
            Assert.Equal(card.upgradeItemType == UpgradeItemType.Place_Unique, card.uniqueType != UniqueType.None);
        });
        // Equal counts before and after Distinct mean that no id is shared.
        Assert.Equal(content.Items.Count, content.Items.Select(c => c.ID).Distinct().Count());
        // Samples the first card of three types to pin how a card's type goes with the kind of
        // structure it concerns; removing objects goes with none.
        Assert.Equal(StructureObjectType.Unique, content.Items.First(c => c.upgradeItemType == UpgradeItemType.Place_Unique).structureObjectType);
        Assert.Equal(StructureObjectType.None, content.Items.First(c => c.upgradeItemType == UpgradeItemType.Remove_Objects).structureObjectType);
        Assert.Equal(StructureObjectType.Build, content.Items.First(c => c.upgradeItemType == UpgradeItemType.Swap_Building).structureObjectType);

        Assert.NotEmpty(content.Pools);
        Assert.All(content.Pools.Values, pool =>
        {
            // The order matters as well as the set: each pool must list Common, Rare and Epic in
            // this sequence, once each.
            Assert.Equal([RarityType.Common, RarityType.Rare, RarityType.Epic], pool.upgradeConfigs.Select(c => c.type));
            Assert.All(pool.upgradeConfigs, c => Assert.All(c.items, card => Assert.Contains(card, content.Items)));
        });
    }

    /// <summary>
    /// Some paths are worked out from the authored content. Appending card 999 is reported at
    /// cards[8], because that list already holds eight cards, at indexes 0 to 7. Id 101 belongs to
    /// card 0, so giving it to card 3 is reported at card 3. The fourth rarity is reported on the
    /// list, not on the added entry, and is added as a deep clone because a JSON node that already
    /// has a parent cannot be put under another.
    /// </summary>
    public static TheoryData<string, string, string> Breakages() => new()
    {
        { "bad JSON", Authored.Replace("\"id\": 101,", "\"id\": 101 x,"), "cards[0].id" },
        { "unknown field", Edit(r => Card(r, 0)["price"] = 5), "cards[0].price" },
        { "unknown type", Edit(r => Card(r, 2)["type"] = "Teleport"), "cards[2].type" },
        { "a card of no type", Edit(r => Card(r, 2)["type"] = "None"), "cards[2].type" },
        { "two cards with one id", Edit(r => Card(r, 3)["id"] = 101), "cards[3].id" },
        { "no title", Edit(r => Card(r, 1).Remove("title")), "cards[1].title" },
        { "a title that is no text", Edit(r => Card(r, 1)["title"] = 5), "cards[1].title" },
        { "an empty description", Edit(r => Card(r, 1)["description"] = "  "), "cards[1].description" },
        { "unknown icon", Edit(r => Card(r, 0)["icon"] = "Rocket"), "cards[0].icon" },
        { "a place card without its kind", Edit(r => Card(r, 0).Remove("kind")), "cards[0].kind" },
        { "a kind on a swap card", Edit(r => Card(r, 12)["kind"] = "Office"), "cards[12].kind" },
        { "a bonus card without its bonus", Edit(r => Card(r, 13).Remove("modifier")), "cards[13].modifier" },
        { "a bonus of zero", Edit(r => Card(r, 13)["modifier"] = 0), "cards[13].modifier" },
        { "a level on a bonus card", Edit(r => Card(r, 13)["level"] = "Level_2"), "cards[13].level" },
        { "a unique card without its unique", Edit(r => Card(r, 26).Remove("unique")), "cards[26].unique" },
        { "a pool without a name", Edit(r => r["pools"]![1]!.AsObject().Remove("name")), "pools[1].name" },
        { "two pools with one name", Edit(r => r["pools"]![2]!["name"] = "starter"), "pools[2].name" },
        { "a rarity twice in a pool", Edit(r => Rarity(r, 0, 2)["rarity"] = "Common"), "pools[0].rarities[2].rarity" },
        { "a fourth rarity", Edit(r => r["pools"]![0]!["rarities"]!.AsArray().Add(Rarity(r, 0, 0).DeepClone())), "pools[0].rarities" },
        { "a negative weight", Edit(r => Rarity(r, 1, 1)["weight"] = -1), "pools[1].rarities[1].weight" },
        { "an unknown card in a pool", Edit(r => Rarity(r, 2, 0)["cards"]!.AsArray().Add(999)), "pools[2].rarities[0].cards[8]" },
        { "no cards", Edit(r => r.Remove("cards")), "cards" },
    };

    [Theory]
    [MemberData(nameof(Breakages))]
    public void A_broken_card_file_gives_one_error_naming_the_file_and_the_field_and_the_game_plays_on_without_cards(string what,
        string json, string field)
    {
        // Goes through Load with a content folder, not Parse, because the point is what the game
        // is left holding after a refusal.
        var (content, errors) = ContentFolder.Load(UpgradeContent.FileName, json, UpgradeContent.Load);

        // The content is an object with empty collections, not null, so callers can go on using
        // it.
        Assert.Empty(content.Items);
        Assert.Empty(content.Pools);
        var line = Assert.Single(errors);
        Assert.StartsWith($"Upgrade card file 'upgrades.json': field '{field}': ", line);
        // Requires at least nine characters after the prefix, so an error that names the field but
        // gives no reason fails.
        Assert.True(line.Length > $"Upgrade card file 'upgrades.json': field '{field}': ".Length + 8, $"{what}: {line}");
    }

    [Fact]
    public void The_unchanged_file_parses_so_each_breakage_above_is_its_own()
    {
        using var host = BoardTestEngine.Create();
        var errors = BoardTestEngine.CaptureLog(host, LogLevel.Warning);

        // Uses the same Edit path as the rows, with no change, so a fault caused by rewriting the
        // JSON would show here.
        var content = UpgradeContent.Parse(Edit(_ => { }));

        Assert.NotNull(content);
        Assert.Empty(errors);
        // The rows above lean on these places in the file.
        Assert.Equal(UpgradeItemType.Swap_Building, content.Items[12].upgradeItemType);
        // The rows that remove the modifier, set it to zero or add a level need a bonus card at
        // this index.
        Assert.Equal(UpgradeItemType.Generation_Building, content.Items[13].upgradeItemType);
        Assert.Equal(UpgradeItemType.Place_Unique, content.Items[26].upgradeItemType);
        // The row expecting cards[8] depends on this count; adding a card to the list moves the
        // expected index by one.
        Assert.Equal(8, content.Pools["city"].upgradeConfigs[0].items.Count);
    }
}
