using Hexline.Game.Framework;

namespace Hexline.Game.City.Buildings;

/// <summary>The place card's building: its kind and level.</summary>
public sealed class PlaceBuildParameters : StructureActionParameters
{
    public BuildingType Type { get; set; }
    public LevelType Level { get; set; }
}
