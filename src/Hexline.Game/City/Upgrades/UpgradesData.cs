namespace Hexline.Game.City.Upgrades;

/// <summary>The card pool of an upgrade checkpoint: at most one config per rarity.</summary>
public sealed class UpgradesData
{
    /// <summary>A pool holds at most this many configs, one per rarity.</summary>
    public const int MaxConfigs = 3;

    public List<UpgradeConfig> upgradeConfigs = new();
}
