using Hexline.Game.Board;

namespace Hexline.Game.Content;

/// <summary>One outline piece: the edge of a tile, numbered by the direction it faces (0 to 5).</summary>
public readonly record struct OutlineData(CubeIndex Tile, int Edge);
