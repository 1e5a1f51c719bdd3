namespace Hexline.Game.Board;

/// <summary>An expansion count held in memory only (nothing survives the run); the stand-in until the player record
/// is wired in.</summary>
public sealed class MemoryExpansionStore : IExpansionStore
{
    public int ExpansionTilesCount { get; set; }
}
