using Hexline.Engine;
using Hexline.Game.Framework;

namespace Hexline.Game.City.Buildings;

/// <summary>
/// The building configuration: one configuration per kind (in the order of the draw), the weights with which the
/// build button draws the kind of a new building, the info-box templates and the see-through look of a dragged
/// building.
/// </summary>
public sealed class BuildingData
{
    /// <summary>The floor of a kind's share of the board in the weight calculation: a kind that holds little or
    /// nothing counts at most ten times.</summary>
    public const float MinThreshold = 0.1f;

    /// <summary>Below this many buildings on the board the raw kind weights are used.</summary>
    public int countBuildCalculateProbability = 5;

    /// <summary>One configuration per kind; the content loader refuses a second one of a kind.</summary>
    public List<BuildingObjectConfig> BuildingConfigs = new();

    /// <summary>Kept with the asset's other look: a visual built from coloured shapes has no single normal
    /// material, so a dragged building gets back the materials each of its renderers had.</summary>
    public Material? baseMaterial;

    /// <summary>The see-through look of a dragged building, put on every renderer of its visual.</summary>
    public Material? alphaMaterial;

    public List<InfoBoxBuilding> InfoBoxBuildings = new();

    /// <summary>The first info-box template of <paramref name="type"/>, or none.</summary>
    public InfoBoxBuilding? GetInfoBox(BuildingType type)
    {
        foreach (var infoBox in InfoBoxBuildings)
        {
            if (infoBox.type == type)
            {
                return infoBox;
            }
        }
        return null;
    }

    /// <summary>The kind of a configuration by its class; a missing one or any other class counts as residential.</summary>
    public static BuildingType GetBuildingType(BuildingObjectConfig? config) => config switch
    {
        FactoryConfig => BuildingType.Factory,
        OfficeConfig => BuildingType.Office,
        PowerPlantConfig => BuildingType.PowerPlant,
        _ => BuildingType.Residential,
    };

    /// <summary>2 to the power <paramref name="level"/>: a building's weight in the share of its kind, and a factory
    /// wagon's seats at one level above.</summary>
    public static int GetBuildingWeight(int level) => 1 << Math.Clamp(level, 0, 30);

    /// <summary>
    /// The weight of each configured kind for the next building, in the order of the configurations. With fewer
    /// than <see cref="countBuildCalculateProbability"/> buildings these are the raw weights; from then on each
    /// weight is divided by its kind's share of the board (each building counting 2^level, the share at least
    /// <see cref="MinThreshold"/>) and the results scaled to add up to 100, so the kinds the board lacks come first.
    /// </summary>
    public OrderedDictionary<BuildingType, float> GetBuildingProbability(IReadOnlyList<BuildingObject> existingBuildings)
    {
        ArgumentNullException.ThrowIfNull(existingBuildings);
        var weights = new OrderedDictionary<BuildingType, float>();
        foreach (var config in BuildingConfigs)
        {
            weights.TryAdd(GetBuildingType(config), config.Weight);
        }
        if (existingBuildings.Count < countBuildCalculateProbability)
        {
            return weights;
        }

        Span<float> share = stackalloc float[(int)BuildingType.Office + 1];
        var total = 0f;
        foreach (var building in existingBuildings)
        {
            if (building.CurrentBuilding is not { } entity || (uint)entity.objType >= (uint)share.Length)
            {
                continue;
            }
            var weight = GetBuildingWeight((int)entity.LevelType);
            share[(int)entity.objType] += weight;
            total += weight;
        }
        if (total <= 0f)
        {
            return weights;
        }

        var inverseSum = 0f;
        for (var i = 0; i < weights.Count; i++)
        {
            var (kind, weight) = weights.GetAt(i);
            inverseSum += weight * Inverse(share[(int)kind] / total);
        }
        if (inverseSum <= 0f)
        {
            return weights;
        }
        for (var i = 0; i < weights.Count; i++)
        {
            var (kind, weight) = weights.GetAt(i);
            weights.SetAt(i, weight * Inverse(share[(int)kind] / total) / inverseSum * 100f);
        }
        return weights;
    }

    private static float Inverse(float share) => 1f / MathF.Max(share, MinThreshold);
}
