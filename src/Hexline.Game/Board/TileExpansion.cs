using Hexline.Game.Common;

namespace Hexline.Game.Board;

/// <summary>One authored board expansion.</summary>
public struct TileExpansion
{
    /// <summary>The tiles it opens, in the order they flip open.</summary>
    public ListM<Tile> tiles;

    /// <summary>The ordered run of the new ring where the rail reconnects: from the last unchanged ring tile before
    /// the new stretch to the first unchanged one after it.</summary>
    public List<Tile> connectedTiles;

    /// <summary>The outline pieces hidden when it opens.</summary>
    public List<TileOutlinePart> outlines;
}
