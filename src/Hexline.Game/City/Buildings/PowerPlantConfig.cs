namespace Hexline.Game.City.Buildings;

/// <summary>Power plants: the speed a plant of each level adds to the trains.</summary>
public sealed class PowerPlantConfig : BuildingObjectConfig
{
    /// <summary>One entry per level, in level order.</summary>
    public float[] LevelSpeed = [];
}
