namespace Hexline.Game.City.Upgrades;

/// <summary>The card pool an upgrade checkpoint offers from: at most one config per rarity.</summary>
public sealed class UpgradesData
{
    /// <summary>One config per rarity at most.</summary>
    public const int MaxConfigs = 3;

    public List<UpgradeConfig> upgradeConfigs = new();

    /// <summary>Appends an empty config while the pool has room for one.</summary>
    public void Add()
    {
        if (upgradeConfigs.Count < MaxConfigs)
        {
            upgradeConfigs.Add(new UpgradeConfig());
        }
    }

    /// <summary>Removes the last config, if any.</summary>
    public void Remove()
    {
        if (upgradeConfigs.Count > 0)
        {
            upgradeConfigs.RemoveAt(upgradeConfigs.Count - 1);
        }
    }
}
