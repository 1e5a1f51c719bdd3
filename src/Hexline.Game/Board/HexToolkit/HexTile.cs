using Hexline.Engine;

namespace Hexline.Game.Board.HexToolkit;

/// <summary>Keeps its object on the centre of its hex of <see cref="map"/>, in the ground plane.</summary>
public sealed class HexTile : Component
{
    public HexMap? map;

    public HexField position;

    protected override void Update()
    {
        if (!map.IsAlive() || map.grid is not { } grid)
        {
            return;
        }
        var centre = HexMap.Ground(grid.HexToCenter(HexGrid.HexToCube(position)));
        // Set only on a change, so a tile standing still leaves its transform clean.
        if (transform.Position != centre)
        {
            transform.Position = centre;
        }
    }
}
