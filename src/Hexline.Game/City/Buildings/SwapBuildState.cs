using System.Collections;
using Hexline.Engine;
using Hexline.Game.Board;

namespace Hexline.Game.City.Buildings;

/// <summary>
/// The swap card, in two picks of buildings that then exchange tiles by teleport. The teleport runs on real time,
/// as the game is paused during a card action; presses are ignored while it runs.
/// </summary>
public sealed class SwapBuildState : BuildingState
{
    public Tile? selectTile1;
    public Tile? selectTile2;

    public SwapBuildState(BuildingSetting manager)
        : base(manager)
    {
    }

    public override void EnterState() => LightBuildings(null);

    public override void ProcessDown(Tile? tile)
    {
        if (tile is null || !tile.StructureObject.IsAlive() || tile == selectTile1 || !tile.IsActiveForBuilding()
            || selectTile2 is not null || tile.StructureObject is not BuildingObject building)
        {
            return;
        }
        if (selectTile1 is null)
        {
            selectTile1 = tile;
            building.SelectBuilding();
            LightBuildings(tile);
            UpdateState();
            return;
        }
        selectTile2 = tile;
        Log.Info("SWAP");
        building.SelectBuilding();
        manager.ActiveRoutine(TeleportRoutine());
    }

    /// <summary>All lit tiles go off, then those holding a building light white, <paramref name="except"/> left out.</summary>
    private void LightBuildings(Tile? except)
    {
        DeactivateAllHighlight();
        if (GetTilesToHighlight() is not { } tiles)
        {
            return;
        }
        foreach (var tile in tiles)
        {
            if (tile != except && tile.StructureObject is BuildingObject building && building.IsAlive())
            {
                tile.ActiveHighlight(true, false, 0f, Color.White);
            }
        }
    }

    private IEnumerator TeleportRoutine()
    {
        yield return null;
        yield return new WaitForSecondsRealtime(ReplaceBuildState.TeleportPause);
        var first = selectTile1!;
        var second = selectTile2!;
        var a = first.GetStructureObject<BuildingObject>();
        var b = second.GetStructureObject<BuildingObject>();
        DeactivateAllHighlight();
        first.ActiveHighlight(true, false, 0f, Color.White);
        second.ActiveHighlight(true, false, 0f, Color.White);

        var outA = a?.DisappearanceTeleportBuilding() ?? 0f;
        var outB = b?.DisappearanceTeleportBuilding() ?? 0f;
        yield return new WaitForSecondsRealtime(outA + ReplaceBuildState.TeleportPause);
        manager.SwapBuilding(first, second);
        first.ActiveHighlight(false, true, outA + ReplaceBuildState.TeleportPause, Color.White);
        second.ActiveHighlight(false, true, outB + ReplaceBuildState.TeleportPause, Color.White);
        a?.AppearanceTeleportBuilding();
        b?.AppearanceTeleportBuilding();
        yield return new WaitForSecondsRealtime(outB + ReplaceBuildState.TeleportPause);
        UpdateState();
        FinishState();
    }
}
