using Hexline.Game.Board;

namespace Hexline.Game.Framework;

/// <summary>A touchable object that stands on one tile.</summary>
public class StructureObject : InteractionObject
{
    public Tile? tileObject;

    public Tile? TileObject => tileObject;

    public void SetTileObject(Tile? tile) => tileObject = tile;
}
