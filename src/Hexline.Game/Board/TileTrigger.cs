using Hexline.Engine;

namespace Hexline.Game.Board;

/// <summary>Sits on the object of a tile's collider so that rays across an edge can name the tile they hit.</summary>
public sealed class TileTrigger : Component
{
    public Tile? tile;
}
