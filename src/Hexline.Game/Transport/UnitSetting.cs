using Hexline.Engine;
using Hexline.Game.Common;
using Hexline.Game.Core;

namespace Hexline.Game.Transport;

/// <summary>
/// The level's passenger manager: it takes passengers from the pool, prices them, re-prices every live one when a
/// fare bonus changes and gives them back. It prepares itself when created; the level does not initialise it.
/// </summary>
public sealed class UnitSetting : Component
{
    /// <summary>The live passengers this manager spawned, in spawn order.</summary>
    public List<UnitController> allUnits = new();

    /// <summary>The fare popup of unloading; made on this object when the template gives none.</summary>
    public UnitMoneySpawner? unitMoneySpawner;

    /// <summary>The fare upgrade bonus, in percent.</summary>
    public float upgradeCostModifier;

    /// <summary>The factory cluster bonus on fares, in percent.</summary>
    public float factorCostModifier;

    /// <summary>The fare table, taken from the game data when the manager is created.</summary>
    public UnitData? data;

    private bool warnedNoPool;

    public UnitMoneySpawner UnitMoneySpawner =>
        unitMoneySpawner ??= GetComponent<UnitMoneySpawner>() ?? gameObject.AddComponent<UnitMoneySpawner>();

    protected override void Awake()
    {
        data ??= GameData.Instance?.UnitConfig;
        // Made with the manager rather than at the first unloading, so its popup texts are not made in play.
        unitMoneySpawner = UnitMoneySpawner;
    }

    /// <summary>
    /// A passenger of <paramref name="unitType"/> from the pool, priced, listed and hidden; the station seats it.
    /// Null (logged once) when the scene has no passenger pool.
    /// </summary>
    public UnitController? SpawnUnits(UnitType unitType)
    {
        var pool = PoolController.Instance;
        if (pool is null || pool.unitPool is null)
        {
            if (!warnedNoPool)
            {
                warnedNoPool = true;
                Log.Error("UnitSetting: the scene has no passenger pool; no passenger appears.");
            }
            return null;
        }
        var unit = pool.GetUnit();
        if (unit is null)
        {
            return null;
        }
        unit.Initialize(unitType);
        unit.unitSetting = this;
        unit.UpdateCostBaseCost(CurrentCost(unitType));
        allUnits.Add(unit);
        unit.gameObject.SetActive(false);
        return unit;
    }

    /// <summary>Takes both bonuses and re-prices every live passenger, seated and riding ones included.</summary>
    public void UpdateCost(float factorModifier, float upgradeModifier)
    {
        factorCostModifier = factorModifier;
        upgradeCostModifier = upgradeModifier;
        for (var i = 0; i < allUnits.Count; i++)
        {
            var unit = allUnits[i];
            if (unit.IsAlive())
            {
                unit.UpdateCostBaseCost(CurrentCost(unit.UnitType));
            }
        }
    }

    /// <summary>Forgets the passenger and gives it back to the pool.</summary>
    public void RemoveUnits(UnitController unit)
    {
        ArgumentNullException.ThrowIfNull(unit);
        allUnits.Remove(unit);
        unit.Return();
    }

    public int GetUnitBaseCost(UnitType unitType) => (data ??= GameData.Instance?.UnitConfig)?.GetBaseCost(unitType) ?? 0;

    /// <summary>The fare with the upgrade bonus alone, as the info boxes show it.</summary>
    public float GetUnitCostUpgradeModifier(UnitType unitType) => CalculateCostUnit(unitType, upgradeCostModifier);

    /// <summary>The fare with the factory bonus alone.</summary>
    public float GetUnitCostFactorModifier(UnitType unitType) => CalculateCostUnit(unitType, factorCostModifier);

    /// <summary>trunc((<paramref name="modifier"/> / 100 + 1) × the base fare), in single precision.</summary>
    public int CalculateCostUnit(UnitType unitType, float modifier) => (int)((modifier / 100f + 1f) * GetUnitBaseCost(unitType));

    /// <summary>Both bonuses together, in percent.</summary>
    public float GetFullModifier() => factorCostModifier + upgradeCostModifier;

    private int CurrentCost(UnitType unitType) => CalculateCostUnit(unitType, GetFullModifier());
}
