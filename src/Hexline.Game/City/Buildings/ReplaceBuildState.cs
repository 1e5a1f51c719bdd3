using System.Collections;
using Hexline.Engine;
using Hexline.Game.Board;

namespace Hexline.Game.City.Buildings;

/// <summary>
/// The replace card, in two picks: a building, then an empty tile it teleports to. The teleport runs on real time,
/// as the game is paused during a card action; presses are ignored while it runs.
/// </summary>
public sealed class ReplaceBuildState : BuildingState
{
    /// <summary>Added to each teleport animation before the next step.</summary>
    public const float TeleportPause = 0.3f;

    public Tile? selectTile1;
    public Tile? selectTile2;

    public ReplaceBuildState(BuildingSetting manager)
        : base(manager)
    {
    }

    public override void EnterState() => ChangeHightlight(true);

    public override void ProcessDown(Tile? tile)
    {
        if (tile is null || tile == selectTile1 || !tile.IsActiveForBuilding() || selectTile2 is not null)
        {
            return;
        }
        if (selectTile1 is null)
        {
            if (tile.StructureObject is not BuildingObject building || !building.IsAlive())
            {
                return;
            }
            selectTile1 = tile;
            building.SelectBuilding();
            ChangeHightlight(false);
            UpdateState();
            return;
        }
        if (tile.StructureObject.IsAlive())
        {
            return;
        }
        selectTile2 = tile;
        manager.ActiveRoutine(TeleportRoutine());
    }

    /// <summary>All lit tiles go off; then, with <paramref name="buildings"/>, those holding a building light white,
    /// else those holding nothing.</summary>
    public void ChangeHightlight(bool buildings)
    {
        DeactivateAllHighlight();
        if (GetTilesToHighlight() is not { } tiles)
        {
            return;
        }
        foreach (var tile in tiles)
        {
            var holds = tile.StructureObject.IsAlive();
            if (buildings ? tile.StructureObject is BuildingObject && holds : !holds)
            {
                tile.ActiveHighlight(true, false, 0f, Color.White);
            }
        }
    }

    private IEnumerator TeleportRoutine()
    {
        yield return null;
        var from = selectTile1!;
        var to = selectTile2!;
        var building = from.GetStructureObject<BuildingObject>();
        DeactivateAllHighlight();
        from.ActiveHighlight(true, false, 0f, Color.White);
        to.ActiveHighlight(true, false, 0f, Color.White);

        var wait = (building?.DisappearanceTeleportBuilding() ?? 0f) + TeleportPause;
        from.ActiveHighlight(false, true, wait, Color.White);
        yield return new WaitForSecondsRealtime(wait);
        manager.ReplaceBuilding(from, to);

        wait = (building?.AppearanceTeleportBuilding() ?? 0f) + TeleportPause;
        to.ActiveHighlight(false, true, wait, Color.White);
        yield return new WaitForSecondsRealtime(wait);
        UpdateState();
        FinishState();
    }
}
