using Hexline.Engine;
using Hexline.Game.Board;

namespace Hexline.Game.City.Buildings;

/// <summary>The place card: a press on an empty tile that takes buildings puts the card's building there.</summary>
public sealed class PlaceBuildState : BuildingState
{
    public PlaceBuildState(BuildingSetting manager)
        : base(manager)
    {
    }

    /// <summary>Occupied, rail and obstacle tiles are ignored and the state stays.</summary>
    public override void ProcessDown(Tile? tile)
    {
        if (tile is null || tile.StructureObject.IsAlive() || !tile.IsActiveForBuilding() || parameters is not PlaceBuildParameters place)
        {
            return;
        }
        manager.AddNewBuilding(place.Type, place.Level, tile);
        UpdateState();
        FinishState();
    }
}
