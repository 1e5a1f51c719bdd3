namespace Hexline.Game.Board.HexToolkit;

/// <summary>The hexes of a toolkit grid, in the order its shape made them.</summary>
public sealed class CubeList : List<Cube>
{
    public CubeList()
    {
    }

    public CubeList(int capacity)
        : base(capacity)
    {
    }
}
