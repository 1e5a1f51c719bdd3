namespace Hexline.Game.Board;

/// <summary>An expansion count held in memory only (nothing survives the run): for boards built apart from the
/// player record, such as tests and benchmarks.</summary>
public sealed class MemoryExpansionStore : IExpansionStore
{
    public int ExpansionTilesCount { get; set; }
}
