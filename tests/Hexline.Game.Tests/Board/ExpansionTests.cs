/*
 * Covers how locked groups of tiles open one after another on a board. The tests build a radius-2
 * hexagon with two expansions, open them through the grid, the map manager or a saved count, and
 * check what one opening changes: tile states, border ring, outline pieces, rail bed and saved
 * count. Saved counts are read from a recording store or, in one test, from the player record and
 * its save file. Outline pieces and the rail bed of new tiles follow the flip animation, so after
 * a live opening those checks run some frames first.
 */
using Hexline.Engine;
using Hexline.Game.Board;
using Hexline.Game.Content;
using Hexline.Game.Levels;
using Hexline.Game.Scenes;

namespace Hexline.Game.Tests.Board;

public class ExpansionTests
{
    private static CubeIndex C(int x, int y, int z) => new(x, y, z);

    private static readonly CubeIndex[] East = [C(3, -2, -1), C(3, -1, -2)];
    private static readonly CubeIndex[] West = [C(-3, 1, 2), C(-3, 2, 1), C(-3, 3, 0)];

    /// <summary>
    /// East is passed first and so opens first: a count of 1 means East is open, 2 means both are.
    /// </summary>
    private static LevelData TwoExpansions() => BoardTestEngine.WithExpansions(BoardTestEngine.Hexagon(2), East, West);

    private static List<CubeIndex> Indices(IEnumerable<Tile> tiles) => tiles.Select(t => t.index).ToList();

    /// <summary>
    /// Works the ring out from the open coordinates alone. Comparing lists checks the order of the
    /// ring as well as its members.
    /// </summary>
    private static List<CubeIndex> ExpectedRing(params IEnumerable<CubeIndex>[] open) => HexRing.OuterRing(open.SelectMany(o => o).ToList());

    [Fact]
    public void Opening_the_next_expansion_opens_its_tiles_in_order_rebuilds_the_ring_and_saves_the_raised_count()
    {
        using var host = BoardTestEngine.Create();
        var board = BoardTestEngine.Build(TwoExpansions());
        var grid = board.Grid;
        var hexagon = BoardTestEngine.HexagonTiles(CubeIndex.Zero, 2);
        // Fetched while East is still locked, so the same pieces can be checked before and after
        // the opening.
        var eastOutlines = grid.TileExpansions[0].outlines;
        Assert.All(East, c => Assert.Equal(StateTile.Deactive, board[c].State));
        Assert.All(eastOutlines, o => Assert.True(o.gameObject.activeSelf));

        Assert.True(grid.ActiveNewTiles());

        Assert.Equal(East, Indices(grid.ExpansionTiles()));
        Assert.All(East, c => Assert.Equal(StateTile.Active, board[c].State));
        host.Run(30, BoardTestEngine.Frame); // the flips hide the outline pieces as they start
        Assert.All(eastOutlines, o => Assert.False(o.gameObject.activeSelf));
        Assert.All(West, c => Assert.Equal(StateTile.Deactive, board[c].State));
        Assert.Equal(ExpectedRing(hexagon, East), Indices(grid.ActiveBorderTile));
        Assert.Contains(board[2, -1, -1], grid.ActiveTileWithoutBorder); // it left the ring
        // The two new tiles come framed by the old ring tiles they join, (2,0,-2) and (2,-2,0),
        // and each tile in the list is one step from the next.
        Assert.Equal(new[] { C(2, 0, -2), C(3, -1, -2), C(3, -2, -1), C(2, -2, 0) }, Indices(grid.ReconnectedTiles()));
        Assert.Equal(1, grid.indexNewExpansion);
        Assert.Equal(new[] { 1 }, board.Store.Saves);
        // The 19 tiles of the hexagon and the 2 of East are active, which leaves the 3 of West
        // locked.
        Assert.Equal(21, grid._activeTiles.Count);
        Assert.Equal(3, grid.deactiveTiles.Count);
    }

    [Fact]
    public void After_the_last_expansion_opening_returns_false_and_changes_or_saves_nothing()
    {
        using var host = BoardTestEngine.Create();
        var board = BoardTestEngine.Build(TwoExpansions());
        var grid = board.Grid;
        Assert.True(grid.ActiveNewTiles());
        Assert.True(grid.ActiveNewTiles());
        // Holding the list objects themselves lets the checks below show that a refused opening
        // does not even rebuild them with equal content.
        var ring = grid.ActiveBorderTile;
        var interior = grid.ActiveTileWithoutBorder;

        Assert.False(grid.ActiveNewTiles());

        Assert.Equal(new[] { 1, 2 }, board.Store.Saves);
        Assert.Equal(2, grid.indexNewExpansion);
        Assert.Same(ring, grid.ActiveBorderTile);
        Assert.Same(interior, grid.ActiveTileWithoutBorder);
        Assert.Empty(grid.deactiveTiles);
        Assert.Equal(West, Indices(grid.ExpansionTiles()));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(5)] // more than the template has: every expansion is open
    public void A_saved_count_reopens_the_same_expansions_at_once_without_saving(int saved)
    {
        using var host = BoardTestEngine.Create();
        var board = BoardTestEngine.Build(TwoExpansions(), new RecordingExpansionStore(saved));
        var grid = board.Grid;
        // A saved 1 opens East alone; 2 and 5 both open all five tiles, because the count is
        // capped at the two expansions.
        var opened = saved >= 2 ? East.Concat(West).ToArray() : East;

        Assert.Equal(Math.Min(saved, 2), grid.indexNewExpansion);
        // ExpansionTiles holds the expansion opened last, so its final tile is (3,-1,-2) for a
        // saved 1 and (-3,3,0) otherwise.
        Assert.Equal(opened[^1], grid.ExpansionTiles()[^1].index);
        Assert.All(opened, c => Assert.Equal(StateTile.Active, board[c].State));
        Assert.All(grid.TileExpansions.Take(Math.Min(saved, 2)).SelectMany(e => e.outlines), o => Assert.False(o.gameObject.activeSelf));
        Assert.Equal(ExpectedRing(BoardTestEngine.HexagonTiles(CubeIndex.Zero, 2), opened), Indices(grid.ActiveBorderTile));
        Assert.Empty(board.Store.Saves);
        // This has to come after the check for no saves: with a saved 1 the call opens West, and
        // an opening saves its count.
        Assert.Equal(saved < 2, grid.ActiveNewTiles());
    }

    [Fact]
    public void The_map_manager_lays_the_rail_on_the_ring_and_extends_it_only_when_an_expansion_opens()
    {
        using var host = BoardTestEngine.Create();
        var laid = new List<List<Tile>>();
        var extended = new List<List<Tile>>();
        // The callbacks must be in place before the level initialises, because the rail is laid
        // during that step and would otherwise go unrecorded.
        var board = BoardTestEngine.Build(TwoExpansions(), beforeInitialize: level =>
        {
            level.mapSetting!.setRailToTiles = laid.Add;
            level.mapSetting.createNewSpline = extended.Add;
        });
        var map = board.Level.mapSetting!;

        Assert.Same(board.Grid.ActiveBorderTile, Assert.Single(laid));
        map.UpdateNewTiles();
        map.UpdateNewTiles();
        // Both expansions are open by now, so this third call has nothing to open and must not
        // reach createNewSpline.
        map.UpdateNewTiles();

        Assert.Equal(2, extended.Count);
        Assert.Same(board.Grid.ActiveBorderTile, extended[1]);
        Assert.Single(laid);
    }

    [Fact]
    public void Outline_pieces_sit_on_the_expansion_boundary_and_each_tile_hides_only_its_own()
    {
        using var host = BoardTestEngine.Create();
        var board = BoardTestEngine.Build(TwoExpansions());
        var west = board.Grid.TileExpansions[1];
        var a = board[-3, 1, 2];
        var b = board[-3, 2, 1];

        // Edges towards the other tiles of the same expansion carry no piece.
        Assert.Equal(5, a._tileOutlineParts.Length);
        Assert.Equal(4, b._tileOutlineParts.Length);
        // The two end tiles of the row have 5 pieces each and the middle one has 4, so the whole
        // outline comes to 14.
        Assert.Equal(west.outlines.Count, west.tiles.List.Sum(t => t._tileOutlineParts.Length));

        // The tile is handed the outline of the whole expansion and must pick out its own pieces.
        a.EnableOutlineParts(west.outlines, false);
        Assert.All(a._tileOutlineParts, p => Assert.False(p.gameObject.activeSelf));
        Assert.All(b._tileOutlineParts, p => Assert.True(p.gameObject.activeSelf));
        // None of the pieces passed here belong to b, so the call must leave b's own pieces
        // showing.
        b.EnableOutlineParts(a._tileOutlineParts.ToList(), false);
        Assert.All(b._tileOutlineParts, p => Assert.True(p.gameObject.activeSelf));
    }

    [Fact]
    public void Without_a_store_of_its_own_a_board_opens_and_saves_the_expansions_of_the_player_record()
    {
        using var env = GameTestEngine.Create();
        var data = env.AddGameData();
        // Set before Initialize, which reads the count and opens East with no call to
        // ActiveNewTiles.
        data.ExpansionTilesCount = 1;
        var root = GameObject.Instantiate(LevelTemplates.Build(TwoExpansions()));
        var grid = root.GetComponent<GridH>()!;

        root.GetComponent<Level>()!.Initialize();
        Assert.Equal(1, grid.indexNewExpansion);
        Assert.All(East, c => Assert.Equal(StateTile.Active, grid.TileAt(c)!.State));
        Assert.True(grid.ActiveNewTiles());

        Assert.Equal(2, data.userData.expansionTilesCount);
        Assert.Equal(2, (int)env.ReadSaveFile()["expansionTilesCount"]!);

        GameObject.Destroy(data.gameObject);
        // Lets a frame pass so that the destroyed player data is gone before the store is used
        // again.
        env.Run(1);
        grid.ExpansionStore.ExpansionTilesCount = 1; // no player data left: kept in memory, nothing saved
        Assert.Equal(1, grid.ExpansionStore.ExpansionTilesCount);
        Assert.Equal(2, (int)env.ReadSaveFile()["expansionTilesCount"]!);
    }

    [Fact]
    public void The_rail_bed_runs_along_the_ring_through_each_tile_towards_its_ring_neighbours_and_moves_with_an_expansion()
    {
        using var host = BoardTestEngine.Create();
        var board = BoardTestEngine.Build(TwoExpansions());
        var grid = board.Grid;
        // A ring tile must show its bed centre and just the arms towards the tiles before and
        // after it in the ring. Other tiles, locked ones included, must show neither centre nor
        // arms.
        void AssertBedOnRing()
        {
            var ring = grid.ActiveBorderTile;
            foreach (var tile in grid.BoardTiles)
            {
                var i = ring.IndexOf(tile);
                var shown = Enumerable.Range(0, 6).Where(k => tile._railBed[k]!.activeSelf).ToList();
                // The ring is closed, so the indices wrap: in the starting ring of 12, tile 0 is
                // paired with tiles 11 and 1. The directions are sorted because shown is collected
                // in ascending order.
                var expected = i < 0
                    ? new List<int>()
                    : new[] { ring[(i + ring.Count - 1) % ring.Count], ring[(i + 1) % ring.Count] }
                        .Select(n => HexRing.DirectionTo(tile.index, n.index)).Order().ToList();
                Assert.Equal(expected, shown);
                Assert.Equal(i >= 0, tile._railBedCentre!.activeSelf);
            }
        }

        AssertBedOnRing();
        Assert.True(grid.ActiveNewTiles());
        Assert.False(board[2, -1, -1]._railBedCentre!.activeSelf); // it left the ring
        var opening = board[East[1]];
        host.Run(10, BoardTestEngine.Frame);
        Assert.False(opening._railBedCentre!.activeSelf); // laid when its flip ends, 0.25 s after the opening
        // The 16 frames run in total outlast the flip, so the bed of the new tiles can now be
        // compared with the ring.
        host.Run(6, BoardTestEngine.Frame);
        AssertBedOnRing();
    }
}
