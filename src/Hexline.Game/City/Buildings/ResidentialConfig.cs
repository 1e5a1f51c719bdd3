using Hexline.Game.Common;

namespace Hexline.Game.City.Buildings;

/// <summary>Residential buildings: the passenger kind of each level and the seconds between two spawns.</summary>
public sealed class ResidentialConfig : BuildingObjectConfig
{
    /// <summary>One row per level, in level order.</summary>
    public List<ResidentialData> LevelResidentialDatas = new();

    public float spawnInterval = 5f;

    /// <summary>The interval shortened by the cluster bonus of <paramref name="clusterCount"/>.</summary>
    public float GetIntervalSpawner(int clusterCount) => MathHelper.DecreaseByPercentage(spawnInterval, GetCluster(clusterCount));
}
