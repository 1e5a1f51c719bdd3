using System.Numerics;
using Hexline.Game.Board;
using Hexline.Game.Transport;

namespace Hexline.Game.Content;

/// <summary>Where a level wants a station: next to the ring at a tile, moved by an optional world offset. The
/// station is then placed at the nearest point of the rail, its building on the side of the track where it was
/// wanted; a marker on a ring tile, which the rail runs through, says that side with its offset.</summary>
public sealed class StationMarkerData
{
    /// <summary>How far (world units) the offset of a marker on a ring tile must lead across the rail.</summary>
    public const float MinSideOffset = 1f;

    public StationType Type { get; init; }
    public CubeIndex Tile { get; init; }
    public Vector3 Offset { get; init; }
}
