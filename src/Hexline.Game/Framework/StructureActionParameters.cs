using Hexline.Game.Board;

namespace Hexline.Game.Framework;

/// <summary>The parameters of a structure action state.</summary>
public class StructureActionParameters : ActionParameters
{
    /// <summary>The tiles lit while the state runs.</summary>
    public List<Tile> HighlightTiles { get; set; } = new();
}
