using System.Globalization;
using System.Text;
using Hexline.Engine;
using Hexline.Game.City;
using Hexline.Game.City.Upgrades;
using Hexline.Game.Framework;
using Hexline.Game.Interface;

namespace Hexline.Game.Content;

/// <summary>
/// The authored upgrade cards ("upgrades.json"): every card with its id, texts, icon, type and the fields its type
/// needs, and the named card pools that upgrade rewards offer from (per rarity a weight and card ids). Which manager
/// takes a card follows from its type: unique cards go to the unique manager, the remove card to both, every other
/// card to the building manager. A problem is logged as one line naming the file, the field and the problem; the
/// game then plays on with <see cref="Fallback"/>, which has no cards and no pools.
/// </summary>
public sealed class UpgradeContent
{
    public const string FileName = "upgrades.json";

    private const string Label = "Upgrade card file '" + FileName + "'";

    public List<UpgradeItem> Items { get; init; } = new();

    /// <summary>The card pools by name.</summary>
    public Dictionary<string, UpgradesData> Pools { get; init; } = new(StringComparer.Ordinal);

    /// <summary>True for <see cref="Fallback"/>: the file could not be read, so the pools the quest files name are
    /// unknown rather than wrong.</summary>
    public bool IsFallback { get; private init; }

    public static UpgradeContent Fallback => new() { IsFallback = true };

    /// <summary>Reads the file from the content folder (next to the executable by default); a missing or broken
    /// file is logged and gives <see cref="Fallback"/>.</summary>
    public static UpgradeContent Load(string? contentRoot = null) => ContentFile.Load(contentRoot, FileName, Label, Read) ?? Fallback;

    /// <summary>Checks the file given as JSON text; null (logged) when it is broken.</summary>
    public static UpgradeContent? Parse(string json) => ContentFile.Parse(Encoding.UTF8.GetBytes(json), Label, Read);

    private static UpgradeContent Read(ContentNode root)
    {
        root.AllowOnly("cards", "pools");
        var content = new UpgradeContent();
        var byId = new Dictionary<int, UpgradeItem>();
        foreach (var node in root.Field("cards").Items())
        {
            var card = ReadCard(node);
            if (!byId.TryAdd(card.numericId, card))
            {
                throw new ContentException(node.Path + ".id",
                    string.Create(CultureInfo.InvariantCulture, $"card id {card.numericId} is given to two cards (the save file tells cards by id)"));
            }
            content.Items.Add(card);
        }
        if (root.TryField("pools", out var poolsNode))
        {
            foreach (var node in poolsNode.Items())
            {
                node.AllowOnly("name", "rarities");
                var nameNode = node.Field("name");
                var name = nameNode.String();
                if (name.Length == 0)
                {
                    throw nameNode.Fail("must not be empty");
                }
                if (content.Pools.ContainsKey(name))
                {
                    throw nameNode.Fail($"the pool '{name}' is listed twice");
                }
                content.Pools.Add(name, ReadPool(node.Field("rarities"), byId));
            }
        }
        return content;
    }

    private static UpgradeItem ReadCard(ContentNode node)
    {
        node.AllowOnly("id", "title", "description", "icon", "type", "kind", "level", "modifier", "unique");
        var type = node.Field("type").Enum<UpgradeItemType>("card type", nameof(UpgradeItemType.None));
        var card = new UpgradeItem
        {
            numericId = node.Field("id").Int(),
            title = NonEmpty(node.Field("title")),
            description = NonEmpty(node.Field("description")),
            icon = UIPalette.Sprite(node.Field("icon").Enum<SpriteKind>("icon")),
            upgradeItemType = type,
            structureObjectType = type switch
            {
                UpgradeItemType.Place_Unique => StructureObjectType.Unique,
                UpgradeItemType.Remove_Objects => StructureObjectType.None,
                _ => StructureObjectType.Build,
            },
        };
        card.buildType = Needed(node, "kind", card.IsBuildingTypes, type, static n => n.Enum<BuildingType>("building kind", nameof(BuildingType.None)));
        card.levelType = Optional(node, "level", card.IsSctructureBuildLevel, type, static n => n.Enum<LevelType>("level"));
        card.modifier = Needed(node, "modifier", card.IsBuildingModifier, type, static n => n.Positive());
        card.uniqueType = Needed(node, "unique", card.IsSctructureUnique, type, static n => n.Enum<UniqueType>("unique kind", nameof(UniqueType.None)));
        return card;
    }

    /// <summary>One pool: at most one entry per rarity, each a weight of 0 or more and ids of cards of this file.</summary>
    private static UpgradesData ReadPool(ContentNode node, Dictionary<int, UpgradeItem> byId)
    {
        var entries = node.Items();
        if (entries.Count > UpgradesData.MaxConfigs)
        {
            throw node.Fail(string.Create(CultureInfo.InvariantCulture,
                $"lists {entries.Count} rarities; at most {UpgradesData.MaxConfigs}, one per rarity"));
        }
        var pool = new UpgradesData();
        foreach (var entry in entries)
        {
            entry.AllowOnly("rarity", "weight", "cards");
            var rarityNode = entry.Field("rarity");
            var rarity = rarityNode.Enum<RarityType>("rarity", nameof(RarityType.None));
            if (pool.upgradeConfigs.Exists(c => c.type == rarity))
            {
                throw rarityNode.Fail($"the rarity {rarity} is listed twice (one entry per rarity)");
            }
            var config = new UpgradeConfig { type = rarity, weight = entry.Field("weight").NonNegative() };
            foreach (var idNode in entry.Field("cards").Items())
            {
                var id = idNode.Int();
                config.items.Add(byId.TryGetValue(id, out var card)
                    ? card
                    : throw idNode.Fail(string.Create(CultureInfo.InvariantCulture, $"no card has the id {id}")));
            }
            pool.upgradeConfigs.Add(config);
        }
        return pool;
    }

    /// <summary>A field the card's type needs, and only then.</summary>
    private static T Needed<T>(ContentNode node, string field, bool needed, UpgradeItemType type, Func<ContentNode, T> read)
        where T : struct
    {
        if (needed)
        {
            return read(node.Field(field));
        }
        Refuse(node, field, type);
        return default;
    }

    /// <summary>A field the card's type may give (else its default), and no other type.</summary>
    private static T Optional<T>(ContentNode node, string field, bool allowed, UpgradeItemType type, Func<ContentNode, T> read)
        where T : struct
    {
        if (allowed)
        {
            return node.TryField(field, out var value) ? read(value) : default;
        }
        Refuse(node, field, type);
        return default;
    }

    private static void Refuse(ContentNode node, string field, UpgradeItemType type)
    {
        if (node.TryField(field, out var value))
        {
            throw value.Fail($"a {type} card takes no '{field}'");
        }
    }

    private static string NonEmpty(ContentNode node)
    {
        var text = node.String();
        return text.Trim().Length > 0 ? text : throw node.Fail("must not be empty");
    }
}
