/*
 * Checks the limits derived from a level's data: boarding stations, tiles for structures, longest
 * train, passengers and popups. A hand-made level gives numbers that can be counted by hand, an
 * empty level gives the lower bound, and the authored levels are compared with the interior of a
 * real board as it grows.
 */
using Hexline.Game.Board;
using Hexline.Game.Common;
using Hexline.Game.Content;
using Hexline.Game.Scenes;
using Hexline.Game.Transport;

namespace Hexline.Game.Tests.Common;

public class LevelCapacityTests
{
    private static CubeIndex C(int x, int z) => new(x, z);

    /// <summary>The hexes within <paramref name="radius"/> of the centre.</summary>
    private static List<CubeIndex> Disc(int radius)
    {
        var list = new List<CubeIndex>();
        for (var x = -radius; x <= radius; x++)
        {
            // The third coordinate is -x - z and must lie within the radius as well, which narrows
            // the range of z. For radius 2 and x = 1, z runs from -2 to 1. The whole disc has 19
            // hexes, and radius 3 has 37.
            for (var z = Math.Max(-radius, -x - radius); z <= Math.Min(radius, -x + radius); z++)
            {
                list.Add(C(x, z));
            }
        }
        return list;
    }

    [Fact]
    public void The_structure_tiles_are_those_inside_the_ring_at_any_stage_without_obstacles()
    {
        // A disc of radius 2 (one tile and its six neighbours inside the ring), grown to radius 3 (nineteen inside).
        var start = Disc(2);
        // Only the 18 hexes of the outermost ring are new, since an expansion lists what it adds.
        var grown = Disc(3).Except(start).ToList();
        var data = new LevelData
        {
            OpenTiles = start,
            Obstacles = [C(1, 0)],
            Expansions = [new ExpansionData { Tiles = grown }],
            StartStations =
            [
                new StationMarkerData { Type = StationType.MainStation, Tile = C(0, 2) },
                new StationMarkerData { Type = StationType.BoardingStation, Tile = C(0, -2) },
            ],
            UnlockStations = [new StationMarkerData { Type = StationType.BoardingStation, Tile = C(3, -3) }],
        };

        var capacity = LevelCapacity.Of(data);

        // The grown board has 19 hexes inside its ring, less the obstacle at (1, 0), which makes
        // 18. The two boarding stations are one from the start and one to be unlocked; the main
        // station is not counted.
        Assert.Equal(new LevelCapacity(BoardingStations: 2, StructureTiles: 18), capacity);
        Assert.Equal(18, capacity.LongestTrain);
        // Two full stations, the longest train full and as many again jumping off.
        Assert.Equal(2 * (16 + WaitingSeat.MaxSpareUnits) + 2 * 18 * 18, capacity.Passengers(stationSeats: 16, wagonSeats: 18));
        Assert.Equal(2 + 18 + LevelCapacity.FarePopups, capacity.Popups);
    }

    [Fact]
    public void A_board_too_small_for_a_ring_still_runs_a_train_of_one_wagon()
    {
        var capacity = LevelCapacity.Of(new LevelData());

        Assert.Equal(new LevelCapacity(0, 0), capacity);
        Assert.Equal(1, capacity.LongestTrain);
        // With no stations only the train part is left: one wagon of 18 seats, counted twice for
        // riders and those jumping off, gives 36.
        Assert.Equal(2 * 18, capacity.Passengers(16, 18));
    }

    [Fact]
    public void Every_authored_level_counts_the_interior_its_board_shows_at_every_stage()
    {
        using var host = BoardTestEngine.Create();
        foreach (var item in LevelTemplates.LoadLevelsData(BoardTestEngine.ContentRoot).Levels)
        {
            var data = item.data!;
            var grid = BoardTestEngine.Build(data).Grid;
            // A set, because a tile inside the ring at one stage usually turns up again at the
            // next and must count once.
            var interior = new HashSet<CubeIndex>(grid.ActiveTileWithoutBorder.Select(t => t.index));
            // ActiveNewTiles opens the next expansion and returns false when none is left, which
            // ends the loop.
            while (grid.ActiveNewTiles())
            {
                interior.UnionWith(grid.ActiveTileWithoutBorder.Select(t => t.index));
            }

            Assert.Equal(interior.Count, LevelCapacity.Of(data).StructureTiles);
        }
    }
}
