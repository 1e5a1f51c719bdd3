using System.Numerics;
using Hexline.Engine;

namespace Hexline.Game.Transport;

/// <summary>
/// A small rectangular grid of seat points, centred on this object and turned with it: rows along z, points along x.
/// The list runs backwards from the last point made, so seat 0 is the last row's last column.
/// </summary>
public sealed class GridP : Component
{
    public const string PointName = "place";

    /// <summary>Points per row.</summary>
    public int gridSizeX = 4;

    /// <summary>Rows.</summary>
    public int gridSizeZ = 4;

    public float spacingX = 0.5f;
    public float spacingZ = 0.5f;

    /// <summary>Draw the points (an aid for building templates; nothing draws them in play).</summary>
    public bool debugGrid;

    public float radiusDebug = 0.5f;

    public List<Transform> initPoints = new();

    public IReadOnlyList<Transform> InitPoints => initPoints;

    public void Initialize() => UpdateGrid();

    /// <summary>Makes the seat points as children of this object and appends them; then the whole list is reversed.</summary>
    public void UpdateGrid()
    {
        var t = transform;
        var origin = t.Position;
        var rotation = t.Rotation;
        var halfX = (spacingX * gridSizeX - spacingX) * 0.5f;
        var halfZ = (spacingZ * gridSizeZ - spacingZ) * 0.5f;
        for (var i = 0; i < gridSizeZ; i++)
        {
            for (var j = 0; j < gridSizeX; j++)
            {
                var offset = new Vector3(spacingX * j - halfX, 0f, spacingZ * i - halfZ);
                var point = new GameObject(PointName).transform;
                point.Position = origin + Vector3.Transform(offset, rotation);
                point.SetParent(t, true);
                point.LocalRotation = Quaternion.Identity;
                initPoints.Add(point);
            }
        }
        initPoints.Reverse();
    }
}
