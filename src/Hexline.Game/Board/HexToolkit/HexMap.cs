using System.Numerics;
using Hexline.Engine;
using Hexline.Game.EditorAids;

namespace Hexline.Game.Board.HexToolkit;

/// <summary>
/// A toolkit map: when it starts, and when reset, it builds its shape into a new grid, keeping the layout of the grid
/// it had. It does nothing per frame; an editor can have it outline its hexes.
/// </summary>
public sealed class HexMap : Component, IInitialize
{
    public HexGrid? grid;

    [UpdateWhenChanged]
    public int size = 10;

    [UpdateWhenChanged]
    public GridShape shape = GridShape.Hexagonal;

    public void Init()
    {
        var hexes = shape switch
        {
            GridShape.Trapeze => HexGrid.TrapezoidalShape(0, size, 0, size, HexGrid.OddQToCube),
            GridShape.Triangle => HexGrid.TriangularShape(size),
            _ => HexGrid.HexagonalShape(size),
        };
        var next = new HexGrid { hexes = hexes };
        if (grid is not null)
        {
            next.orientation = grid.orientation;
            next.scale = grid.scale;
        }
        grid = next;
    }

    public void Reset() => Init();

    /// <summary>Outlines every hex in the ground plane (x, z) under the map's origin.</summary>
    public void OnDrawGizmos(IGizmos gizmos)
    {
        ArgumentNullException.ThrowIfNull(gizmos);
        if (grid is null)
        {
            return;
        }
        var origin = transform.Position;
        var corners = grid.PolygonVertices();
        foreach (var hex in grid.hexes)
        {
            var centre = grid.HexToCenter(hex);
            for (var i = 0; i < corners.Length; i++)
            {
                var a = centre + corners[i];
                var b = centre + corners[(i + 1) % corners.Length];
                gizmos.DrawLine(origin + Ground(a), origin + Ground(b));
            }
        }
    }

    protected override void Start() => Init();

    /// <summary>A point of the layout plane on the ground: its y is the world z.</summary>
    internal static Vector3 Ground(ScreenCoordinate point) => new(point.position.X, 0f, point.position.Y);
}
