using Hexline.Engine;
using Hexline.Game.Board;

namespace Hexline.Game.City.Uniques.UniqueStates;

/// <summary>The remove card: a press on a unique structure of the card's kind removes it; the others stay.</summary>
public sealed class RemoveUniqueState : UniqueState
{
    public RemoveUniqueState(UniqueSetting manager)
        : base(manager)
    {
    }

    private UniqueType TypeRemove => (parameters as RemoveUniqueParameters)?.TypeRemove ?? UniqueType.None;

    /// <summary>Of the tiles given, only those holding a structure of the removable kind light up.</summary>
    public override void EnterState()
    {
        DeactivateAllHighlight();
        if (GetTilesToHighlight() is not { } tiles)
        {
            return;
        }
        foreach (var tile in tiles)
        {
            if (IsRemovable(tile))
            {
                tile.ActiveHighlight(true, false, 0f, Color.White);
            }
        }
    }

    /// <summary>A press on a structure of another kind, or on anything else, is ignored.</summary>
    public override void ProcessDown(Tile? tile)
    {
        if (tile is null || !IsRemovable(tile))
        {
            return;
        }
        manager.RemoveUnique(tile);
        UpdateState();
        FinishState();
    }

    private bool IsRemovable(Tile tile) =>
        tile.StructureObject is UniqueObject { CurrentUnique: not null } unique && unique.IsAlive() && unique.UniqueKind == TypeRemove;
}
