using System.Numerics;
using Hexline.Engine;
using Hexline.Game.Common;

namespace Hexline.Game.Board;

/// <summary>
/// The board of a level: every tile of the template by its cube coordinate, which are open, the ring of border
/// tiles the rail runs along, the interior that takes structures, the board queries, clusters of equal structures
/// and the authored expansions, opened one by one with their count saved.
/// Board order is the order of <see cref="ALL_TILE"/> (first tile on a hex wins); the lists are replaced, never
/// edited, when they are rebuilt, so a caller holding an old list sees the old state.
/// </summary>
public sealed class GridH : Component
{
    /// <summary>√3 / 2; used in single precision.</summary>
    public const double SQRT_3_2 = 0.8660254037844386;

    public ListM<Tile> ALL_TILE = new();
    public ListM<Tile> ActiveTileInScene = new();
    public List<TileExpansion> TileExpansions = new();
    public HexColorSetting? hexColorManager;

    /// <summary>Not read: the layout is always flat-topped.</summary>
    public HexOrientation hexOrientation = HexOrientation.Flat;

    /// <summary>Outer radius of a hex (centre to corner) in world units.</summary>
    public float hexRadius = 15f;

    /// <summary>The number of open expansions, which is also the index of the next one.</summary>
    public int indexNewExpansion;

    /// <summary>Where the expansion count is kept; the player record when unset.</summary>
    public IExpansionStore? expansionStore;

    public Dictionary<CubeIndex, Tile> grid = new();
    public List<Tile> _activeTiles = new();
    public List<Tile> activeTileWithoutBorder = new();
    public List<Tile> deactiveTiles = new();
    public List<Tile> activeBorderTile = new();

    // The map's tiles in the order they were added; nothing is removed once the board is built.
    private readonly List<Tile> boardOrder = new();

    // Reused by the cluster search so that a pass allocates nothing beyond its result.
    private readonly HashSet<CubeIndex> clusterVisited = new();
    private readonly List<Tile> clusterBuffer = new();

    /// <summary>The six neighbour steps; a rising index turns counter-clockwise seen from above.</summary>
    public static ReadOnlySpan<CubeIndex> directions => HexRing.Directions;

    public IExpansionStore ExpansionStore => expansionStore ??= new PlayerRecordExpansionStore();

    public List<Tile> AllTILES => ALL_TILE.List;
    public List<Tile> ActiveTileWithoutBorder => activeTileWithoutBorder;
    public List<Tile> ActiveBorderTile => activeBorderTile;

    /// <summary>The board's tiles in board order.</summary>
    public IReadOnlyList<Tile> BoardTiles => boardOrder;

    // ---- coordinates ----------------------------------------------------------------------------------

    public CubeIndex ToCubicCoordinates(Vector3 position) => WorldToCube(position, hexRadius);

    public Vector3 ToGlobalCoordinates(CubeIndex index) => CubeToWorld(index, hexRadius);

    /// <summary>Flat-topped axial layout (q = x, r = z), single precision, world y ignored.</summary>
    public static CubeIndex WorldToCube(Vector3 position, float radius)
    {
        var q = position.X / (radius * 2f * 0.75f);
        var r = position.Z / (radius * 2f * (float)SQRT_3_2) + q * -0.5f;
        return CubeIndex.RoundHex(q, r);
    }

    /// <summary>The centre of a hex: neighbouring columns 1.5 radii apart along x, a column's hexes √3 radii apart along z.</summary>
    public static Vector3 CubeToWorld(CubeIndex index, float radius) =>
        new(index.x * 0.75f * (2f * radius), 0f, 2f * radius * ((index.x * 0.5f + index.z) * (float)SQRT_3_2));

    // ---- building and state ---------------------------------------------------------------------------

    /// <summary>Builds the map from <see cref="ALL_TILE"/>, names every tile and takes the saved expansion count; a count
    /// beyond the template's expansions (content changed since the save) counts as all of them open.</summary>
    public void InitializeGridFromScene()
    {
        ClearGrid();
        grid = TilesToGrid(ALL_TILE.List);
        foreach (var tile in ALL_TILE.List)
        {
            if (tile.IsAlive() && grid.TryGetValue(tile.index, out var onBoard) && onBoard == tile)
            {
                boardOrder.Add(tile);
            }
        }
        foreach (var tile in boardOrder)
        {
            tile.Initialize(tile.index);
        }
        indexNewExpansion = Math.Clamp(ExpansionStore.ExpansionTilesCount, 0, TileExpansions.Count);
    }

    /// <summary>Sets every tile's state from the template and the open expansions (no animation), rebuilds the
    /// lists and paints the board at once.</summary>
    public void InitializeGridStates()
    {
        SetStateHexGrid();
        UpdateAllTiles();
        if (hexColorManager is not null)
        {
            hexColorManager.PaintHexes(_activeTiles, true);
            hexColorManager.PaintBlockHexes(deactiveTiles, true);
        }
    }

    public void ClearGrid()
    {
        grid.Clear();
        boardOrder.Clear();
        _activeTiles = new List<Tile>();
        activeTileWithoutBorder = new List<Tile>();
        deactiveTiles = new List<Tile>();
        activeBorderTile = new List<Tile>();
    }

    /// <summary>A new map of the tiles by the hex under their world position; the first tile on a hex wins and
    /// empty or destroyed entries are skipped.</summary>
    public Dictionary<CubeIndex, Tile> TilesToGrid(List<Tile> tiles)
    {
        var map = new Dictionary<CubeIndex, Tile>(tiles.Count);
        foreach (var tile in tiles)
        {
            if (!tile.IsAlive())
            {
                continue;
            }
            var index = ToCubicCoordinates(tile.transform.Position);
            if (map.TryAdd(index, tile))
            {
                tile.index = index;
            }
        }
        return map;
    }

    /// <summary>Locks every tile, opens the start tiles, then re-opens the saved expansions.</summary>
    public void SetStateHexGrid()
    {
        SetBlockHexGrid();
        ActivateListTile();
        InitializeExpansionTiles();
    }

    public void SetBlockHexGrid()
    {
        foreach (var tile in boardOrder)
        {
            tile.SetState(StateTile.Deactive);
        }
    }

    public void ActivateListTile()
    {
        foreach (var tile in ActiveTileInScene.List)
        {
            if (tile.IsAlive())
            {
                tile.SetState(StateTile.Active);
            }
        }
    }

    /// <summary>Opens the expansions already opened in an earlier run, without animation.</summary>
    public void InitializeExpansionTiles()
    {
        var open = Math.Min(indexNewExpansion, TileExpansions.Count);
        for (var e = 0; e < open; e++)
        {
            var expansion = TileExpansions[e];
            if (expansion.tiles is null)
            {
                continue;
            }
            foreach (var tile in expansion.tiles.List)
            {
                tile.EnableOutlineParts(expansion.outlines, false);
                tile.SetState(StateTile.Active);
            }
        }
    }

    /// <summary>Rebuilds the open, locked, ring and interior lists from the tile states.</summary>
    public void UpdateAllTiles()
    {
        var active = new List<Tile>();
        var deactive = new List<Tile>();
        foreach (var tile in boardOrder)
        {
            if (tile.State == StateTile.Active)
            {
                active.Add(tile);
                tile.ResetTile();
            }
            else
            {
                deactive.Add(tile);
            }
        }
        _activeTiles = active;
        deactiveTiles = deactive;

        var ring = GetOuterBorderTiles(active, grid);
        for (var i = 0; i < ring.Count; i++)
        {
            ring[i].SetPathIndex(i);
        }
        activeBorderTile = ring;
        ShowRailBed(ring);

        if (ring.Count == 0)
        {
            // No ring, no rail: every open tile counts as interior, obstacles included.
            activeTileWithoutBorder = new List<Tile>(active);
            return;
        }
        var onRing = new HashSet<Tile>(ring);
        var interior = new List<Tile>(active.Count);
        foreach (var tile in active)
        {
            if (!onRing.Contains(tile) && !tile.IsObstacle)
            {
                interior.Add(tile);
            }
        }
        activeTileWithoutBorder = interior;
    }

    /// <summary>Lays the rail bed along the ring, each tile's strips pointing at the tiles before and after it, and
    /// clears it everywhere else.</summary>
    private void ShowRailBed(List<Tile> ring)
    {
        foreach (var tile in boardOrder)
        {
            tile.ShowRailBed(-1, -1);
        }
        var n = ring.Count;
        for (var i = 0; i < n; i++)
        {
            var tile = ring[i];
            tile.ShowRailBed(HexRing.DirectionTo(tile.index, ring[(i + n - 1) % n].index),
                HexRing.DirectionTo(tile.index, ring[(i + 1) % n].index));
        }
    }

    /// <summary>Sets the tile's state when it differs.</summary>
    public void UpdateTile(Tile tile, StateTile state)
    {
        if (tile.State != state)
        {
            tile.SetState(state);
        }
    }

    /// <summary>The traced ring of the open tiles (<see cref="HexRing.OuterRing"/>, as the level content check sees
    /// it); empty without open tiles or with at most two border tiles.</summary>
    public List<Tile> GetOuterBorderTiles(List<Tile> openTiles, Dictionary<CubeIndex, Tile> map) =>
        TilesAt(HexRing.OuterRing(Coordinates(OnBoard(openTiles, map))), map);

    /// <summary>The open tiles, in their order, with at least one neighbour slot that is empty or holds a tile that
    /// is not open. Tiles that are not on the board are left out.</summary>
    public List<Tile> GetBorderTiles(List<Tile> openTiles, Dictionary<CubeIndex, Tile> map)
    {
        var onBoard = OnBoard(openTiles, map);
        var coords = Coordinates(onBoard);
        var positions = HexRing.BorderPositions(coords, new HashSet<CubeIndex>(coords));
        var border = new List<Tile>(positions.Count);
        foreach (var p in positions)
        {
            border.Add(onBoard[p]);
        }
        return border;
    }

    /// <summary>The ring in traced order (see <see cref="HexRing.Trace"/>).</summary>
    public List<Tile> TraceOuterBorder(List<Tile> borderTiles, Dictionary<CubeIndex, Tile> map) =>
        TilesAt(HexRing.Trace(Coordinates(OnBoard(borderTiles, map))), map);

    private static List<Tile> TilesAt(List<CubeIndex> coords, Dictionary<CubeIndex, Tile> map)
    {
        var tiles = new List<Tile>(coords.Count);
        foreach (var c in coords)
        {
            tiles.Add(map[c]);
        }
        return tiles;
    }

    private static List<Tile> OnBoard(List<Tile> tiles, Dictionary<CubeIndex, Tile> map)
    {
        var result = new List<Tile>(tiles.Count);
        foreach (var tile in tiles)
        {
            if (tile is not null && map.TryGetValue(tile.index, out var t) && t == tile)
            {
                result.Add(tile);
            }
        }
        return result;
    }

    private static List<CubeIndex> Coordinates(List<Tile> tiles)
    {
        var coords = new List<CubeIndex>(tiles.Count);
        foreach (var tile in tiles)
        {
            coords.Add(tile.index);
        }
        return coords;
    }

    // ---- queries ---------------------------------------------------------------------------------------

    public Tile? TileAt(CubeIndex index) => grid.TryGetValue(index, out var tile) ? tile : null;

    /// <summary>A new list of six entries: the tiles in direction order, null where the board has none.</summary>
    public List<Tile?> Neighbours(Tile? tile) => Neighbours(tile, grid);

    public List<Tile?> Neighbours(Tile? tile, Dictionary<CubeIndex, Tile> map)
    {
        var result = new List<Tile?>(6);
        for (var k = 0; k < 6; k++)
        {
            result.Add(tile is not null && map.TryGetValue(tile.index + directions[k], out var n) ? n : null);
        }
        return result;
    }

    /// <summary>The interior list itself.</summary>
    public List<Tile> GetAllActiveTiles() => activeTileWithoutBorder;

    public List<Tile> GetAllActiveEmptyTiles() => InteriorTiles(withStructure: false);

    public List<Tile> GetAllStructuresObjectTiles() => InteriorTiles(withStructure: true);

    public Tile? GetActiveEmptyTile() => FirstInteriorTile(withStructure: false);

    public bool HasSctructuresOnTiles() => FirstInteriorTile(withStructure: true) is not null;

    private List<Tile> InteriorTiles(bool withStructure)
    {
        var result = new List<Tile>();
        foreach (var tile in activeTileWithoutBorder)
        {
            if (HasStructure(tile) == withStructure)
            {
                result.Add(tile);
            }
        }
        return result;
    }

    private Tile? FirstInteriorTile(bool withStructure)
    {
        foreach (var tile in activeTileWithoutBorder)
        {
            if (HasStructure(tile) == withStructure)
            {
                return tile;
            }
        }
        return null;
    }

    /// <summary>Interior tiles holding a building.</summary>
    public int CountBuildingsOnTiles()
    {
        var count = 0;
        foreach (var tile in activeTileWithoutBorder)
        {
            if (tile.Building is not null)
            {
                count++;
            }
        }
        return count;
    }

    /// <summary>A uniformly drawn interior tile without a structure, or null when there is none.</summary>
    public Tile? GetRandomFreeActiveTile()
    {
        var free = GetAllActiveEmptyTiles();
        return free.Count == 0 ? null : free[Rng.Range(0, free.Count)];
    }

    public void DeactiveAllHightlightTiles()
    {
        foreach (var tile in activeTileWithoutBorder)
        {
            tile.ActiveHighlight(false, false, 0f, Color.Clear);
        }
    }

    /// <summary>The tiles of the expansion opened last; only after one has opened.</summary>
    public List<Tile> ExpansionTiles() => TileExpansions[indexNewExpansion - 1].tiles?.List ?? [];

    /// <summary>The reconnection run of the expansion opened last; only after one has opened.</summary>
    public List<Tile> ReconnectedTiles() => TileExpansions[indexNewExpansion - 1].connectedTiles ?? [];

    private static bool HasStructure(Tile tile) => tile.StructureObject.IsAlive();

    // ---- clusters and walls ----------------------------------------------------------------------------

    /// <summary>
    /// Groups of three or more touching tiles whose objects share a type (and a level when
    /// <paramref name="considerLevels"/>), over the whole board, open or locked. Every group of one key lands in the
    /// same pair of lists, so a key holds the union of its groups. Keys are (type, level), or (type, -1) when levels
    /// do not count.
    /// </summary>
    public (Dictionary<(TType, int), List<TObject>> objects, Dictionary<(TType, int), List<Tile>> tiles)
        FindClusters<TObject, TType>(Func<Tile, TObject?> getObject, Func<TObject, (TType type, int level)> getTypeWithLevel,
            Func<TObject, bool> isValid, bool considerLevels)
        where TObject : class
    {
        var found = new ClusterSet<TObject, TType>();
        FindClusters(found, getObject, getTypeWithLevel, isValid, considerLevels);
        return (found.Objects, found.Tiles);
    }

    /// <summary>The groups of <see cref="FindClusters{TObject, TType}(Func{Tile, TObject?}, Func{TObject, ValueTuple{TType, int}}, Func{TObject, bool}, bool)"/>,
    /// put in <paramref name="found"/> in place of what it held.</summary>
    public void FindClusters<TObject, TType>(ClusterSet<TObject, TType> found, Func<Tile, TObject?> getObject,
        Func<TObject, (TType type, int level)> getTypeWithLevel, Func<TObject, bool> isValid, bool considerLevels)
        where TObject : class
    {
        ArgumentNullException.ThrowIfNull(found);
        found.Clear();
        clusterVisited.Clear();
        var cursor = 0;
        while (NextCluster(ref cursor, getObject, getTypeWithLevel, isValid, considerLevels, out var type, out var level))
        {
            var key = (type, considerLevels ? level : -1);
            for (var c = 0; c < clusterBuffer.Count; c++)
            {
                found.Add(key, getObject(clusterBuffer[c])!, clusterBuffer[c]);
            }
        }
        clusterBuffer.Clear();
    }

    /// <summary>Whether <see cref="FindClusters"/> would find a group, without building its lists: nothing is
    /// allocated, so it can be asked every frame.</summary>
    public bool HasCluster<TObject, TType>(Func<Tile, TObject?> getObject, Func<TObject, (TType type, int level)> getTypeWithLevel,
        Func<TObject, bool> isValid, bool considerLevels)
        where TObject : class
    {
        clusterVisited.Clear();
        var cursor = 0;
        var found = NextCluster(ref cursor, getObject, getTypeWithLevel, isValid, considerLevels, out _, out _);
        clusterBuffer.Clear();
        return found;
    }

    /// <summary>The next group of three or more, searched from board tile <paramref name="cursor"/> on and left in
    /// <see cref="clusterBuffer"/>; the cursor ends past the group's first tile.</summary>
    private bool NextCluster<TObject, TType>(ref int cursor, Func<Tile, TObject?> getObject,
        Func<TObject, (TType type, int level)> getTypeWithLevel, Func<TObject, bool> isValid, bool considerLevels,
        out TType type, out int level)
        where TObject : class
    {
        for (; cursor < boardOrder.Count; cursor++)
        {
            var tile = boardOrder[cursor];
            if (clusterVisited.Contains(tile.index))
            {
                continue;
            }
            var obj = getObject(tile);
            if (obj is null || !isValid(obj))
            {
                continue;
            }
            (type, level) = getTypeWithLevel(obj);
            clusterBuffer.Clear();
            FindCluster(tile.index, type, level, clusterBuffer, clusterVisited, getObject, getTypeWithLevel, isValid, considerLevels);
            if (clusterBuffer.Count >= 3)
            {
                cursor++;
                return true;
            }
        }
        type = default!;
        level = 0;
        return false;
    }

    /// <summary>Depth-first step of <see cref="FindClusters"/>. A tile that fails the tests is not marked visited and
    /// can start or join another group later.</summary>
    public void FindCluster<TObject, TType>(CubeIndex coordinate, TType type, int level, List<Tile> cluster,
        HashSet<CubeIndex> visited, Func<Tile, TObject?> getObject, Func<TObject, (TType type, int level)> getTypeWithLevel,
        Func<TObject, bool> isValid, bool considerLevels)
        where TObject : class
    {
        if (visited.Contains(coordinate) || !grid.TryGetValue(coordinate, out var tile))
        {
            return;
        }
        var obj = getObject(tile);
        if (obj is null || !isValid(obj))
        {
            return;
        }
        var (objType, objLevel) = getTypeWithLevel(obj);
        if (!EqualityComparer<TType>.Default.Equals(objType, type) || (considerLevels && objLevel != level))
        {
            return;
        }
        visited.Add(coordinate);
        cluster.Add(tile);
        for (var k = 0; k < 6; k++)
        {
            FindCluster(coordinate + directions[k], type, level, cluster, visited, getObject, getTypeWithLevel, isValid,
                considerLevels);
        }
    }

    /// <summary>Raises the walls of every tile of a cluster.</summary>
    public void AddClusterWalls(List<Tile> clusterTiles)
    {
        for (var i = 0; i < clusterTiles.Count; i++)
        {
            clusterTiles[i].ActivateWallParticles(clusterTiles.Count);
        }
    }

    /// <summary>Every board tile outside <paramref name="clusterTiles"/> drops its walls.</summary>
    public void DeactivateWalls(List<Tile> clusterTiles)
    {
        for (var i = 0; i < boardOrder.Count; i++)
        {
            boardOrder[i].DeactivateWalls(clusterTiles);
        }
    }

    // ---- expansion --------------------------------------------------------------------------------------

    /// <summary>
    /// Opens the next expansion: its tiles flip and take their colour one after another, the lists are rebuilt,
    /// and the raised count is saved. False, with nothing changed or saved, when every expansion is open.
    /// </summary>
    public bool ActiveNewTiles()
    {
        var i = indexNewExpansion;
        if (i >= TileExpansions.Count)
        {
            return false;
        }
        var expansion = TileExpansions[i];
        var list = expansion.tiles?.List;
        if (list is not null)
        {
            for (var p = 0; p < list.Count; p++)
            {
                var tile = list[p];
                tile.Animate(p, expansion.outlines);
                if (hexColorManager is not null)
                {
                    tile.ChangeTileColor(hexColorManager.GetHexColor(tile.transform.Position), false, p);
                }
                tile.SetState(StateTile.Active);
            }
        }
        UpdateAllTiles();
        indexNewExpansion = Math.Min(i + 1, TileExpansions.Count);
        ExpansionStore.ExpansionTilesCount = indexNewExpansion;
        return true;
    }
}
