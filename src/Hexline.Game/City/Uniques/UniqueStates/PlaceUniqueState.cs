using Hexline.Engine;
using Hexline.Game.Board;

namespace Hexline.Game.City.Uniques.UniqueStates;

/// <summary>The place card: a press on an empty tile that takes buildings puts the card's unique structure there,
/// with nothing counted yet.</summary>
public sealed class PlaceUniqueState : UniqueState
{
    public PlaceUniqueState(UniqueSetting manager)
        : base(manager)
    {
    }

    /// <summary>Occupied, rail and obstacle tiles are ignored and the state stays.</summary>
    public override void ProcessDown(Tile? tile)
    {
        if (tile is null || tile.StructureObject.IsAlive() || !tile.IsActiveForBuilding() || parameters is not PlaceUniqueParameters place)
        {
            return;
        }
        manager.AddNewUnique(place.Type, tile, 0);
        UpdateState();
        FinishState();
    }
}
