using Hexline.Game.Common;

namespace Hexline.Game.City.Buildings;

/// <summary>Offices: the money of one payment at each level and the seconds between two payments.</summary>
public sealed class OfficeConfig : BuildingObjectConfig
{
    /// <summary>One entry per level, in level order.</summary>
    public List<int> LevelsIncome = new();

    public float spawnInterval = 5f;

    /// <summary>The interval shortened by the cluster bonus of <paramref name="clusterCount"/>.</summary>
    public float GetIntervalSpawner(int clusterCount) => MathHelper.DecreaseByPercentage(spawnInterval, GetCluster(clusterCount));
}
