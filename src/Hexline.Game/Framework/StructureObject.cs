using Hexline.Game.Board;

namespace Hexline.Game.Framework;

/// <summary>A touchable object that stands on one tile.</summary>
public class StructureObject : InteractionObject
{
    public Tile? tileObject;

    /// <summary>The appear, fall, upgrade and other animations of the structure's visual; the template adds it.</summary>
    public ObjectAnimation? objectAnimation;

    public Tile? TileObject => tileObject;

    public void SetTileObject(Tile? tile) => tileObject = tile;
}
