using Hexline.Engine;

namespace Hexline.Game.Board;

/// <summary>Marks one outline piece of a tile (a dark strip along a locked expansion's edge).</summary>
public sealed class TileOutlinePart : Component
{
}
