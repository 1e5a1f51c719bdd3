using Hexline.Engine;
using Hexline.Game.Transport;

namespace Hexline.Game.City.Buildings;

/// <summary>
/// The level's bonus registry: every registered building, the bonuses cards granted per kind and modifier, the
/// fare bonuses and the boarding stations' passenger kind. After every change on the board it hands the cluster
/// bonuses to the buildings and pushes the summed results to the transport: the trains' extra speed, the fare
/// factors and the stations' passenger kind. Nothing of it is saved: the building manager replays the saved cards.
/// </summary>
public sealed class ModifierManager : Component
{
    /// <summary>The highest passenger kind a station card can reach.</summary>
    public const int MaxLevelUnitStation = (int)UnitType.Unit_4;

    public Dictionary<(BuildingType, ModifierType), List<float>> dictionaryGlobalModifier = new();
    public Dictionary<(BuildingType, ModifierType), List<float>> dictionaryClusterModifier = new();
    public List<BuildingObject> buildingObjects = new();

    /// <summary>Fare bonuses in percent, in the order granted.</summary>
    public List<float> costUpgradeModifier = new();

    /// <summary>The passenger kind (a <see cref="UnitType"/> value) of the boarding stations' own spawners.</summary>
    public int levelUnitStation;

    /// <summary>The level's managers the results go to; set in the level template.</summary>
    public TrainSetting? trainSetting;
    public UnitSetting? unitSetting;
    public StationSetting? stationSetting;

    // Reused by each refresh, which runs after every change on the board.
    private readonly HashSet<BuildingObject> unclustered = new();

    /// <summary>Lists the building and gives it every stored card bonus of its kind, once each, in the order
    /// granted.</summary>
    public void RegisterBuilding(BuildingObject building)
    {
        ArgumentNullException.ThrowIfNull(building);
        buildingObjects.Add(building);
        if (building.CurrentBuilding is not { } entity)
        {
            return;
        }
        foreach (var modifierType in entity.GetAttributeKeys())
        {
            var key = (entity.objType, modifierType);
            if (dictionaryGlobalModifier.TryGetValue(key, out var global))
            {
                foreach (var value in global)
                {
                    building.AddExtraModifier(modifierType, value);
                }
            }
            if (dictionaryClusterModifier.TryGetValue(key, out var cluster))
            {
                foreach (var value in cluster)
                {
                    building.AddClusterModifier(modifierType, value);
                }
            }
        }
    }

    public void UnregisterBuilding(BuildingObject? building)
    {
        if (building is not null)
        {
            buildingObjects.Remove(building);
        }
    }

    /// <summary>Stores a card's global bonus and gives it to every registered building of the kind.</summary>
    public void AddGlobalModifier(BuildingType type, ModifierType modifierType, float modifier)
    {
        Store(dictionaryGlobalModifier, type, modifierType, modifier);
        ApplyGlobalModifierToAllBuilds(type, modifierType, modifier);
    }

    /// <summary>Stores a card's cluster bonus and gives it to every registered building of the kind.</summary>
    public void AddClusterModifier(BuildingType type, ModifierType modifierType, float modifier)
    {
        Store(dictionaryClusterModifier, type, modifierType, modifier);
        ApplyClusterModifierToAllBuilds(type, modifierType, modifier);
    }

    public void ApplyGlobalModifierToAllBuilds(BuildingType type, ModifierType modifierType, float modifier)
    {
        foreach (var building in buildingObjects)
        {
            if (building.BuildingKind == type)
            {
                building.AddExtraModifier(modifierType, modifier);
            }
        }
    }

    public void ApplyClusterModifierToAllBuilds(BuildingType type, ModifierType modifierType, float modifier)
    {
        foreach (var building in buildingObjects)
        {
            if (building.BuildingKind == type)
            {
                building.AddClusterModifier(modifierType, modifier);
            }
        }
    }

    public void AddUnitCostModifier(float modifier) => costUpgradeModifier.Add(modifier);

    /// <summary>One passenger kind up for the boarding stations; at <see cref="MaxLevelUnitStation"/> it stays.</summary>
    public void SetLevelUpUnitStation()
    {
        if (levelUnitStation < MaxLevelUnitStation)
        {
            levelUnitStation++;
        }
    }

    /// <summary>
    /// Sets every registered building's cluster bonus from <paramref name="buildingClusters"/>, which holds under
    /// each kind all clustered buildings of that kind: each gets the bonus of that total count, the others none.
    /// <paramref name="newBuilding"/>, when it stands in a cluster, asks for one stats popup per modifier.
    /// </summary>
    public void UpdateClusterBaseBuildings(Dictionary<(BuildingType, int), List<BuildingObject>> buildingClusters,
        BuildingObject? newBuilding)
    {
        ArgumentNullException.ThrowIfNull(buildingClusters);
        unclustered.Clear();
        foreach (var building in buildingObjects)
        {
            if (building.IsAlive())
            {
                unclustered.Add(building);
            }
        }
        foreach (var clustered in buildingClusters.Values)
        {
            var count = clustered.Count;
            foreach (var building in clustered)
            {
                SetClusterCount(building, count, building == newBuilding ? building : null);
                unclustered.Remove(building);
            }
        }
        foreach (var building in unclustered)
        {
            SetClusterCount(building, 0, null);
        }
        unclustered.Clear();
    }

    /// <summary>Every registered building takes its values again, in list order; then the transport gets the sums.</summary>
    public void UpdateBuildings()
    {
        for (var i = 0; i < buildingObjects.Count; i++)
        {
            if (buildingObjects[i].IsAlive())
            {
                buildingObjects[i].UpdateBuilding();
            }
        }
        UpdateAnotherObjects();
    }

    /// <summary>
    /// The power plants' summed speed goes to the trains; the largest whole cluster bonus of a factory (never below
    /// 0, cards' global bonuses not counted) and the fare cards' sum re-price the passengers; the stations take the
    /// passenger kind.
    /// </summary>
    public void UpdateAnotherObjects()
    {
        var speed = 0f;
        var fareFactor = 0;
        foreach (var building in buildingObjects)
        {
            switch (building.CurrentBuilding)
            {
                case PowerPlantBuild plant:
                    speed += plant.GetFinalSpeedTrain();
                    break;
                case FactoryBuild factory:
                    fareFactor = Math.Max(fareFactor, (int)factory.GetFinalModifierCostUnit());
                    break;
            }
        }
        trainSetting?.AddExtraSpeedTrains(speed);
        var fareCards = 0f;
        foreach (var bonus in costUpgradeModifier)
        {
            fareCards += bonus;
        }
        unitSetting?.UpdateCost(fareFactor, fareCards);
        stationSetting?.UpdateLevelUpUnitStation((UnitType)levelUnitStation);
    }

    private static void SetClusterCount(BuildingObject building, int count, BuildingObject? popupFor)
    {
        if (building.CurrentBuilding is not { } entity)
        {
            return;
        }
        foreach (var modifierType in entity.GetAttributeKeys())
        {
            building.UpdateClusterBaseCounter(modifierType, count, popupFor);
        }
    }

    private static void Store(Dictionary<(BuildingType, ModifierType), List<float>> store, BuildingType type,
        ModifierType modifierType, float modifier)
    {
        if (!store.TryGetValue((type, modifierType), out var list))
        {
            list = new List<float>();
            store.Add((type, modifierType), list);
        }
        list.Add(modifier);
    }
}
