using Hexline.Game.Board;
using Hexline.Game.City.Buildings;

namespace Hexline.Game.City.Uniques;

/// <summary>A slum: it takes no building; the merges next to it clear it away once enough have been made.</summary>
public sealed class SlumUnique : UniqueEntity
{
    /// <summary>Counted while locked; unlocked (now or before), the slum leaves the board.</summary>
    public override void OnNearbyMerge(Tile targetTile, BuildingSetting buildingSetting)
    {
        if (isLocked)
        {
            AddMerge();
        }
        if (!isLocked)
        {
            uniqueSetting?.RemoveUnique(targetTile);
        }
    }
}
