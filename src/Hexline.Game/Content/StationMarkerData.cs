using System.Numerics;
using Hexline.Game.Board;
using Hexline.Game.Transport;

namespace Hexline.Game.Content;

/// <summary>Where a level wants a station: next to the ring at a tile, moved by an optional world offset. The
/// station is then placed at the nearest point of the rail.</summary>
public sealed class StationMarkerData
{
    public StationType Type { get; init; }
    public CubeIndex Tile { get; init; }
    public Vector3 Offset { get; init; }
}
