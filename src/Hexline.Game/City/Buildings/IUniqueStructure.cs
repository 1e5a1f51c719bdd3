using Hexline.Game.Board;

namespace Hexline.Game.City.Buildings;

/// <summary>
/// A unique structure as the building manager meets it: a drop target of a dragged building and a neighbour that
/// counts the merges made next to it. The unique structures implement it.
/// </summary>
public interface IUniqueStructure : ITileStructure
{
    UniqueType UniqueKind { get; }

    bool IsLocked { get; }

    /// <summary>The tile it stands on.</summary>
    Tile? TileObject { get; }

    /// <summary>A building was dropped on it.</summary>
    void DoAction(BuildingObject building, Tile targetTile, BuildingSetting buildingSetting);

    /// <summary>A merge happened next to it.</summary>
    void OnNearbyMerge(Tile targetTile, BuildingSetting buildingSetting);

    /// <summary>The stretch that marks it as a drop target, on or off.</summary>
    void StretchBuilding(bool value);
}
