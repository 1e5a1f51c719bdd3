namespace Hexline.Game.Board.HexToolkit;

/// <summary>The map shapes a <see cref="HexMap"/> can build.</summary>
public enum GridShape
{
    Trapeze = 0,
    Triangle = 1,
    Hexagonal = 2,
}
