using Hexline.Game.Board;
using Hexline.Game.Framework;

namespace Hexline.Game.Content;

/// <summary>A structure a level places at start: its kind, level and tile.</summary>
public sealed class StructureSlotData<TKind> where TKind : struct, Enum
{
    public TKind Kind { get; init; }
    public LevelType Level { get; init; }
    public CubeIndex Tile { get; init; }
}
