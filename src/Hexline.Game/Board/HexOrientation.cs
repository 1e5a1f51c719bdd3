namespace Hexline.Game.Board;

/// <summary>Hex layouts; the board is always flat-topped.</summary>
public enum HexOrientation
{
    Pointy = 0,
    Flat = 1,
}
