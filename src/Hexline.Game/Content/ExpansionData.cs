using Hexline.Game.Board;

namespace Hexline.Game.Content;

/// <summary>One board expansion as authored.</summary>
public sealed class ExpansionData
{
    /// <summary>The tiles it opens, in flip order.</summary>
    public List<CubeIndex> Tiles { get; init; } = new();

    /// <summary>The new ring's run from the last unchanged ring tile before the changed stretch to the first
    /// unchanged one after it, inclusive.</summary>
    public List<CubeIndex> ConnectedTiles { get; init; } = new();

    /// <summary>The outline pieces around the expansion while it is locked.</summary>
    public List<OutlineData> Outlines { get; init; } = new();
}
