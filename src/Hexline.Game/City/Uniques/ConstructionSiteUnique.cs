using Hexline.Game.Board;
using Hexline.Game.City.Buildings;

namespace Hexline.Game.City.Uniques;

/// <summary>A construction site: once unlocked, a building dropped on it leaves a copy of itself there, and the
/// site is gone.</summary>
public sealed class ConstructionSiteUnique : UniqueEntity
{
    /// <summary>Unlocked, the site leaves its tile to a new building of the dropped one's kind and level; the dropped
    /// building goes back to its own tile. Locked, nothing happens.</summary>
    public override void DoAction(BuildingObject building, Tile targetTile, BuildingSetting buildingSetting)
    {
        if (isLocked || building.CurrentBuilding is not { } entity)
        {
            return;
        }
        uniqueSetting?.RemoveUnique(targetTile);
        buildingSetting.AddNewBuilding(entity.objType, entity.LevelType, targetTile);
    }
}
