using Hexline.Game.Board;

namespace Hexline.Game.Tests.Board;

public class ClusterTests
{
    private static CubeIndex C(int x, int y, int z) => new(x, y, z);

    /// <summary>Radius 3 with only radius 2 open: the outer band is locked.</summary>
    private static TestBoard Board()
    {
        var data = BoardTestEngine.Hexagon(3);
        data.OpenTiles.RemoveAll(c => HexRing.Distance(c, CubeIndex.Zero) == 3);
        return BoardTestEngine.Build(data);
    }

    private static (Dictionary<(int, int), List<TestStructure>> objects, Dictionary<(int, int), List<Tile>> tiles) Find(
        TestBoard board, bool considerLevels, Func<TestStructure, bool>? isValid = null) =>
        board.Grid.FindClusters<TestStructure, int>(t => t.StructureObject as TestStructure, s => (s.kind, s.level),
            isValid ?? (_ => true), considerLevels);

    [Fact]
    public void Groups_of_three_or_more_share_one_key_across_ring_and_locked_tiles_and_pairs_give_nothing()
    {
        using var host = BoardTestEngine.Create();
        var board = Board();
        CubeIndex[] inner = [C(0, 0, 0), C(1, -1, 0), C(1, 0, -1)];
        CubeIndex[] edge = [C(-2, 2, 0), C(-2, 1, 1), C(-3, 2, 1)]; // two ring tiles and a locked one
        foreach (var c in inner.Concat(edge))
        {
            board.Place(c, kind: 1, level: c.x & 1);
        }
        board.Place(C(0, 2, -2), kind: 2);
        board.Place(C(1, 1, -2), kind: 2);

        var (objects, tiles) = Find(board, considerLevels: false);

        var key = Assert.Single(tiles).Key;
        Assert.Equal((1, -1), key);
        // Depth first from the first tile in board order, neighbours in direction order; groups in board order.
        Assert.Equal(new[] { C(-3, 2, 1), C(-2, 2, 0), C(-2, 1, 1), C(0, 0, 0), C(1, 0, -1), C(1, -1, 0) },
            tiles[key].Select(t => t.index));
        Assert.Equal(tiles[key].Select(t => t.StructureObject), objects[key]);
    }

    [Fact]
    public void Considering_levels_splits_groups_by_level()
    {
        using var host = BoardTestEngine.Create();
        var board = Board();
        board.Place(C(0, 0, 0), 3, level: 0);
        board.Place(C(1, -1, 0), 3, level: 0);
        board.Place(C(1, 0, -1), 3, level: 1);
        board.Place(C(-1, 0, 1), 3, level: 2);
        board.Place(C(-1, 1, 0), 3, level: 2);
        board.Place(C(-2, 1, 1), 3, level: 2);

        Assert.Equal(6, Assert.Single(Find(board, considerLevels: false).tiles).Value.Count);
        var byLevel = Find(board, considerLevels: true).tiles;
        Assert.Equal((3, 2), Assert.Single(byLevel).Key);
        Assert.Equal(new[] { C(-2, 1, 1), C(-1, 1, 0), C(-1, 0, 1) }, byLevel[(3, 2)].Select(t => t.index));
    }

    [Fact]
    public void A_tile_that_fails_a_test_is_not_visited_so_it_can_start_its_own_group_later()
    {
        using var host = BoardTestEngine.Create();
        var board = Board();
        // Kind 1 is met first in board order and its search touches the kind-2 tile at (-1, 1, 0).
        board.Place(C(-2, 1, 1), 1);
        board.Place(C(-2, 2, 0), 1);
        board.Place(C(-2, 0, 2), 1);
        board.Place(C(-1, 1, 0), 2);
        board.Place(C(0, 1, -1), 2);
        board.Place(C(0, 0, 0), 2);
        // A line of kind 4 broken in the middle by an invalid structure leaves two pairs.
        board.Place(C(2, -3, 1), 4);
        board.Place(C(2, -2, 0), 4);
        var invalid = board.Place(C(2, -1, -1), 4);
        board.Place(C(2, 0, -2), 4);
        board.Place(C(2, 1, -3), 4);

        var tiles = Find(board, considerLevels: false, isValid: s => s != invalid).tiles;

        Assert.Equal(new[] { (1, -1), (2, -1) }, tiles.Keys.OrderBy(k => k.Item1));
        Assert.Equal(3, tiles[(2, -1)].Count);
        Assert.Equal(5, Find(board, considerLevels: false).tiles[(4, -1)].Count); // with it valid the line is one group
    }
}
