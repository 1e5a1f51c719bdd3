using Hexline.Game.Board;
using Hexline.Game.Content;
using Hexline.Game.Transport;

namespace Hexline.Game.Common;

/// <summary>
/// What one level can hold at once over its whole life, every expansion opened, worked out from its content: the
/// pools are grown to it when the level loads, so that play never has to make a passenger or a popup.
/// </summary>
/// <param name="BoardingStations">Boarding stations of the start and of every expansion.</param>
/// <param name="StructureTiles">Tiles that are interior at some stage of the board's growth: each can take one
/// structure, so this bounds the buildings, and with them the factories' wagons.</param>
public readonly record struct LevelCapacity(int BoardingStations, int StructureTiles)
{
    /// <summary>A trainload's fare popup floats longer than a stop lasts, so a few can be up at once; one more covers
    /// the frame in which the oldest goes.</summary>
    public static readonly int FarePopups = (int)MathF.Ceiling(UnitMoneySpawner.FloatSeconds / StationEntity.TransferSeconds) + 1;

    private const int RoutinesPerStructure = 4;

    /// <summary>Routines of the level flow, the managers and the interface.</summary>
    private const int LevelRoutines = 64;

    /// <summary>The wagons of the longest train: one per factory, at most one factory per structure tile; the
    /// default wagon when there are none.</summary>
    public int LongestTrain => Math.Max(1, StructureTiles);

    /// <summary>
    /// Passengers that can be in play at once: every boarding station full (its seat points and
    /// <see cref="WaitingSeat.MaxSpareUnits"/> hidden spares), the longest train full, and as many again jumping off
    /// at the main station while the train is already loading at the next.
    /// </summary>
    /// <param name="stationSeats">Seat points of a boarding station.</param>
    /// <param name="wagonSeats">Seat points of a passenger wagon at its largest level.</param>
    public int Passengers(int stationSeats, int wagonSeats) =>
        BoardingStations * (stationSeats + WaitingSeat.MaxSpareUnits) + 2 * LongestTrain * wagonSeats;

    /// <summary>World popups that can be up at once: each boarding station's count, each structure's level, and the
    /// fare popups of unloading.</summary>
    public int Popups => BoardingStations + StructureTiles + FarePopups;

    /// <summary>Routines that can run at once: a move and a wander per passenger, one per popup, and a few per
    /// station and structure (their start, spawner and service routines), with room for the level's own.</summary>
    public int Routines(int stationSeats, int wagonSeats) =>
        2 * Passengers(stationSeats, wagonSeats) + Popups + RoutinesPerStructure * (BoardingStations + StructureTiles) + LevelRoutines;

    /// <summary>The capacity of a level's content. The board is grown stage by stage as its expansions open.</summary>
    public static LevelCapacity Of(LevelData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var boarding = Count(data.StartStations) + Count(data.UnlockStations);

        var obstacles = new HashSet<CubeIndex>(data.Obstacles);
        var open = new List<CubeIndex>(data.OpenTiles);
        var seen = new HashSet<CubeIndex>(open);
        var interior = new HashSet<CubeIndex>();
        AddInterior(open, obstacles, interior);
        foreach (var expansion in data.Expansions)
        {
            foreach (var tile in expansion.Tiles)
            {
                if (seen.Add(tile))
                {
                    open.Add(tile);
                }
            }
            AddInterior(open, obstacles, interior);
        }
        return new LevelCapacity(boarding, interior.Count);
    }

    private static int Count(List<StationMarkerData> markers)
    {
        var n = 0;
        foreach (var marker in markers)
        {
            if (marker.Type == StationType.BoardingStation)
            {
                n++;
            }
        }
        return n;
    }

    /// <summary>The open tiles off the ring and not obstacles, as the board counts its interior (without a ring,
    /// every open tile).</summary>
    private static void AddInterior(List<CubeIndex> open, HashSet<CubeIndex> obstacles, HashSet<CubeIndex> interior)
    {
        var ring = new HashSet<CubeIndex>(HexRing.OuterRing(open));
        foreach (var tile in open)
        {
            if (ring.Count == 0 || (!ring.Contains(tile) && !obstacles.Contains(tile)))
            {
                interior.Add(tile);
            }
        }
    }
}
