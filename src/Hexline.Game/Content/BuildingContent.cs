using System.Globalization;
using System.Text;
using Hexline.Engine;
using Hexline.Game.City;
using Hexline.Game.City.Buildings;
using Hexline.Game.Framework;
using Hexline.Game.Transport;

namespace Hexline.Game.Content;

/// <summary>
/// The authored building data ("buildings.json"): how many buildings the raw kind weights serve, the see-through
/// colour of a dragged building, and per kind its weight, cluster table, wall colour, per-level values, the words of
/// its cluster stats popup and its info box. A problem is logged as one line naming the file, the field and the
/// problem; the game then plays on with <see cref="Fallback"/>, in which no kind is configured.
/// </summary>
public sealed class BuildingContent
{
    public const string FileName = "buildings.json";

    private const string Label = "Building file '" + FileName + "'";

    /// <summary>Every per-level list holds one entry per level.</summary>
    public const int LevelCount = (int)LevelType.Level_5 + 1;

    private static readonly string[] CommonFields = ["kind", "weight", "wallColor", "clusters", "modifierName", "infoBox"];

    public BuildingData Data { get; init; } = new();

    /// <summary>The words after the percent in a kind's cluster stats popup.</summary>
    public Dictionary<BuildingType, string> ModifierNames { get; init; } = new();

    /// <summary>Nothing authored: no kind is configured, so buildings neither work nor are drawn by weight.</summary>
    public static BuildingContent Fallback => new();

    /// <summary>Reads the file from the content folder (next to the executable by default); a missing or broken
    /// file is logged and gives <see cref="Fallback"/>.</summary>
    public static BuildingContent Load(string? contentRoot = null) => ContentFile.Load(contentRoot, FileName, Label, Read) ?? Fallback;

    /// <summary>Checks the file given as JSON text; null (logged) when it is broken.</summary>
    public static BuildingContent? Parse(string json) => Parse(Encoding.UTF8.GetBytes(json));

    public static BuildingContent? Parse(byte[] json) => ContentFile.Parse(json, Label, Read);

    private static BuildingContent Read(ContentNode root)
    {
        root.AllowOnly("countBuildCalculateProbability", "alphaColor", "kinds");
        var data = new BuildingData();
        if (root.TryField("countBuildCalculateProbability", out var countNode))
        {
            data.countBuildCalculateProbability = countNode.Int();
            if (data.countBuildCalculateProbability < 0)
            {
                throw countNode.Fail("must not be negative");
            }
        }
        if (root.TryField("alphaColor", out var alphaNode))
        {
            data.alphaMaterial = new Material("Building see-through", alphaNode.Color());
        }

        var content = new BuildingContent { Data = data };
        foreach (var item in root.Field("kinds").Items())
        {
            var kindNode = item.Field("kind");
            var kind = kindNode.Enum<BuildingType>("building kind", nameof(BuildingType.None));
            if (content.ModifierNames.ContainsKey(kind))
            {
                throw kindNode.Fail($"building kind {kind} is listed twice (one configuration per kind)");
            }
            var config = ReadKind(item, kind);
            ReadCommon(item, config);
            data.BuildingConfigs.Add(config);
            data.InfoBoxBuildings.Add(ContentInfoBox.Read<InfoBoxBuilding, BuildingType>(item.Field("infoBox"), kind));
            content.ModifierNames[kind] = item.TryField("modifierName", out var nameNode) ? nameNode.String() : string.Empty;
        }
        return content;
    }

    /// <summary>The kind's own configuration with its per-level values.</summary>
    private static BuildingObjectConfig ReadKind(ContentNode item, BuildingType kind)
    {
        switch (kind)
        {
            case BuildingType.Residential:
                item.AllowOnly([.. CommonFields, "spawnInterval", "passengers"]);
                var residential = new ResidentialConfig { spawnInterval = item.Field("spawnInterval").Positive() };
                foreach (var level in Levels(item.Field("passengers")))
                {
                    residential.LevelResidentialDatas.Add(new ResidentialData { UnitType = level.Enum<UnitType>("passenger kind") });
                }
                return residential;
            case BuildingType.Office:
                item.AllowOnly([.. CommonFields, "spawnInterval", "incomes"]);
                var office = new OfficeConfig { spawnInterval = item.Field("spawnInterval").Positive() };
                foreach (var level in Levels(item.Field("incomes")))
                {
                    var income = level.Int();
                    office.LevelsIncome.Add(income >= 0 ? income : throw level.Fail("must not be negative"));
                }
                return office;
            case BuildingType.PowerPlant:
                item.AllowOnly([.. CommonFields, "speeds"]);
                var speeds = Levels(item.Field("speeds"));
                var plant = new PowerPlantConfig { LevelSpeed = new float[speeds.Count] };
                for (var i = 0; i < speeds.Count; i++)
                {
                    plant.LevelSpeed[i] = speeds[i].NonNegative();
                }
                return plant;
            default:
                item.AllowOnly(CommonFields);
                return new FactoryConfig();
        }
    }

    private static void ReadCommon(ContentNode item, BuildingObjectConfig config)
    {
        if (item.TryField("weight", out var weightNode))
        {
            config.Weight = weightNode.NonNegative();
        }
        if (item.TryField("wallColor", out var colorNode))
        {
            config.WallParticleColor = colorNode.Color();
        }
        if (!item.TryField("clusters", out var clustersNode))
        {
            return;
        }
        foreach (var row in clustersNode.Items())
        {
            row.AllowOnly("min", "max", "bonus");
            var minNode = row.Field("min");
            var min = minNode.Int();
            if (min < 1)
            {
                throw minNode.Fail("must be at least 1");
            }
            var maxNode = row.Field("max");
            var max = maxNode.Int();
            if (max < min)
            {
                throw maxNode.Fail(string.Create(CultureInfo.InvariantCulture, $"must not be below 'min' ({min})"));
            }
            config.clustersData.Add(new ClusterData { clusterCount = (min, max), clusterModifier = row.Field("bonus").Float() });
        }
    }

    /// <summary>The entries of a per-level list: exactly one per level.</summary>
    private static List<ContentNode> Levels(ContentNode node)
    {
        var items = node.Items();
        if (items.Count != LevelCount)
        {
            throw node.Fail(string.Create(CultureInfo.InvariantCulture, $"lists {items.Count} values; one per level ({LevelCount}) is needed"));
        }
        return items;
    }
}
