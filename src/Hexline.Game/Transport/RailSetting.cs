using Hexline.Game.Board;
using Hexline.Game.Common;
using Hexline.Game.Framework;

namespace Hexline.Game.Transport;

/// <summary>The level's rail manager: it owns the single rail object, lays it along the board's ring and tells the
/// level when an extension has switched onto the new ring.</summary>
public sealed class RailSetting : Setting
{
    /// <summary>Raised when an extension has switched the train and the rail onto the new ring.</summary>
    public readonly GenericEvent OnCompleteBuildingRails = new();

    public RailObject? railObject;

    public RailObject? RailObject => railObject;

    /// <summary>Creates the rail; first of all the level's managers, since the board lays it as it builds.</summary>
    public override void InitializeSetting() => railObject = InitializeRail();

    public override void UpdateSetting()
    {
    }

    /// <summary>Creates the rail object from the template (which initialises it once) and initialises it again.</summary>
    public RailObject InitializeRail()
    {
        var rail = InitializeObject() as RailObject
                   ?? throw new InvalidOperationException($"{template} has no {nameof(Transport.RailObject)} on its root.");
        rail.InitializeInteraction();
        return rail;
    }

    /// <summary>Marks the ring's tiles as carrying the rail and runs the rail through them in their order.</summary>
    public void SetRailToTiles(List<Tile> tiles)
    {
        foreach (var tile in tiles)
        {
            tile.OccupiedTile();
        }
        railObject?.UpdateSpline(tiles);
    }

    public void CreateNewRails(List<Tile> tiles) => railObject?.CreateNewSpline(tiles);
}
