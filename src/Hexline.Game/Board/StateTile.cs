namespace Hexline.Game.Board;

/// <summary>Whether a tile is locked or open.</summary>
public enum StateTile
{
    Deactive = 0,
    Active = 1,
}
