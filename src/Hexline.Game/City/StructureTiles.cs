using System.Diagnostics.CodeAnalysis;
using Hexline.Engine;
using Hexline.Game.Board;
using Hexline.Game.Framework;

namespace Hexline.Game.City;

/// <summary>
/// The check a structure from the save file, the level template or the tutorial passes before it is put on its tile
/// at a level's start. Such entries are not trusted: one that names a tile the structure cannot stand on is skipped
/// with a warning, so that nothing is put off the board, on the rail or on top of another structure.
/// </summary>
public static class StructureTiles
{
    /// <summary>
    /// The tile at <paramref name="index"/> when a new structure can stand there: on the board, open, in the building
    /// area, off the rail, no obstacle and free. A structure for which <paramref name="isLeftover"/> holds (one the
    /// level template left for its manager to take away) does not count as taking the tile. Otherwise a warning names
    /// <paramref name="what"/> and the problem.
    /// </summary>
    public static bool TryFreeTile(GridH? grid, CubeIndex index, string what, Func<StructureObject, bool>? isLeftover,
        [NotNullWhen(true)] out Tile? tile)
    {
        tile = grid?.TileAt(index);
        var problem = tile switch
        {
            null => "is not on the board",
            { State: not StateTile.Active } => "is locked",
            { isOccupied: true } => "is under the rail",
            { IsObstacle: true } => "is an obstacle",
            _ when !grid!.ActiveTileWithoutBorder.Contains(tile) => "is not in the building area",
            { StructureObject: { } standing } when standing.IsAlive() && isLeftover?.Invoke(standing) != true => "already holds a structure",
            _ => null,
        };
        if (problem is null && tile is not null)
        {
            return true;
        }
        Log.Warning($"{what} at {index}: the tile {problem}; it is skipped.");
        tile = null;
        return false;
    }
}
