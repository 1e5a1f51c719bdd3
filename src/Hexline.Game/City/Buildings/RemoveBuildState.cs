using Hexline.Game.Board;

namespace Hexline.Game.City.Buildings;

/// <summary>The remove card: a press on a tile with a building removes it.</summary>
public sealed class RemoveBuildState : BuildingState
{
    public RemoveBuildState(BuildingSetting manager)
        : base(manager)
    {
    }

    /// <summary>The lit tiles go off and light again in white.</summary>
    public override void EnterState()
    {
        DeactivateAllHighlight();
        ActivateAllHighlight();
    }

    /// <summary>The tile need not be lit; one without a building is ignored.</summary>
    public override void ProcessDown(Tile? tile)
    {
        if (!IsSctructureObject<BuildingObject>(tile))
        {
            return;
        }
        manager.RemoveBuilding(tile!);
        UpdateState();
        FinishState();
    }
}
