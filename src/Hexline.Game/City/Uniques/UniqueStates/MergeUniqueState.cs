using Hexline.Engine;
using Hexline.Game.Board;

namespace Hexline.Game.City.Uniques.UniqueStates;

/// <summary>The idle state of the unique manager: a press selects the unique structure under it, and a tap opens its
/// info box.</summary>
public sealed class MergeUniqueState : UniqueState
{
    public MergeUniqueState(UniqueSetting manager)
        : base(manager)
    {
    }

    /// <summary>Nothing is lit in the idle state.</summary>
    public override void EnterState()
    {
    }

    public override void ExitState()
    {
    }

    public override void ProcessDown(Tile? tile)
    {
        if (tile?.StructureObject is UniqueObject unique && unique.IsAlive())
        {
            manager.selectFirstTile = tile;
            manager.selectFirstTileObject = unique;
        }
    }

    public override void ProcessEndDragging() => UpdateState();

    /// <summary>The selected structure's info box opens; then the selection is cleared and everything saved and
    /// refreshed.</summary>
    public override void ProcessTap()
    {
        if (manager.selectFirstTileObject is { } unique && unique.IsAlive())
        {
            unique.ShowObjectInfo();
        }
        UpdateState();
    }
}
