using Hexline.Game.Framework;

namespace Hexline.Game.EditorAids;

/// <summary>
/// A structure that a <see cref="TileCreatorObject"/> can put on a tile: the root of the building or the unique
/// template, a <see cref="StructureObject"/> that shows the chosen kind at the chosen level.
/// </summary>
public interface ICreatorStructure<in TKind>
    where TKind : struct, Enum
{
    void ShowForCreator(TKind kind, LevelType level);
}
