namespace Hexline.Game.Board;

/// <summary>
/// A structure whose tile routes touches to the manager of its kind: the building and the unique structure. Any
/// other structure on a tile is routed as the empty tile.
/// </summary>
public interface ITileStructure
{
    /// <summary>The type the touch routing keys on: <c>BuildingObject</c> for a building, <c>UniqueObject</c> for a
    /// unique structure.</summary>
    Type ObjectType { get; }
}
