namespace Hexline.Game.Board;

/// <summary>Where the board keeps the number of opened expansions; setting it saves it at once.</summary>
public interface IExpansionStore
{
    int ExpansionTilesCount { get; set; }
}
