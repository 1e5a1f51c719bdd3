namespace Hexline.Game.Board.HexToolkit;

/// <summary>How a toolkit grid lays its hexes: <see cref="Horizontal"/> has pointed tops (rows along x),
/// <see cref="Vertical"/> flat tops (columns along y).</summary>
public enum Orientation
{
    Horizontal = 0,
    Vertical = 1,
}
