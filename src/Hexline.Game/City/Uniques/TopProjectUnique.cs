using Hexline.Game.Board;
using Hexline.Game.City.Buildings;
using Hexline.Game.Levels;

namespace Hexline.Game.City.Uniques;

/// <summary>A top project: once unlocked, it raises a building dropped on it by one level, and it is gone.</summary>
public sealed class TopProjectUnique : UniqueEntity
{
    /// <summary>Unlocked and with a building below the top level, the project leaves its tile and the building goes
    /// one level up (back on its own tile). Otherwise nothing happens.</summary>
    public override void DoAction(BuildingObject building, Tile targetTile, BuildingSetting buildingSetting)
    {
        if (isLocked || building.CurrentBuilding is not { } entity || (int)entity.LevelType >= Level.MaxLevelType())
        {
            return;
        }
        uniqueSetting?.RemoveUnique(targetTile);
        buildingSetting.UpgradeBuilding(building);
    }
}
