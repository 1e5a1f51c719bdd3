using Hexline.Game.Core;

namespace Hexline.Game.Board;

/// <summary>The expansion count of the player record: read from the live record, written through the player data so
/// that every change is saved at once. Without player data in the scene the count lives in memory only.</summary>
public sealed class PlayerRecordExpansionStore : IExpansionStore
{
    private int unsaved;

    public int ExpansionTilesCount
    {
        get => GameData.Instance is { } data ? data.userData.expansionTilesCount : unsaved;
        set
        {
            if (GameData.Instance is { } data)
            {
                data.ExpansionTilesCount = value;
            }
            else
            {
                unsaved = value;
            }
        }
    }
}
