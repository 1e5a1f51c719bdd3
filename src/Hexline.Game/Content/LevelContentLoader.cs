/*
 * Turns the level list and the level files into checked LevelData. LoadLevels gets the names from
 * ReadList and passes each existing file through LoadLevelFile to ParseLevel, where ReadLevel does
 * the work and a thrown ContentException becomes a log line and null. ReadLevel goes in a fixed
 * order because later parts are checked against earlier ones: the tiles form the board, the open
 * tiles give the starting ring, each expansion builds on the ring before it, and stations and
 * structures are then tested against those rings and the free interior.
 */
using System.Globalization;
using System.Numerics;
using System.Text;
using Hexline.Engine;
using Hexline.Game.Board;
using Hexline.Game.City;
using Hexline.Game.Framework;
using Hexline.Game.Transport;

namespace Hexline.Game.Content;

/// <summary>
/// Reads the level list ("levels.json": the ordered file names) and each level file under "levels/", and checks
/// everything a broken file could get wrong. A problem is logged as one line naming the file, the field and the
/// problem, and that level is left out; nothing here throws on bad content.
/// </summary>
public static class LevelContentLoader
{
    public const string ListFileName = "levels.json";
    public const string LevelFolderName = "levels";

    /// <summary>
    /// The only fields a level file may have at its top level; a new one must be added here as well
    /// as read in ReadLevel, or files using it are refused.
    /// </summary>
    private static readonly string[] RootFields =
        ["name", "hexRadius", "tiles", "open", "obstacles", "expansions", "colors", "stations", "buildings", "uniques", "pointStartTrain"];

    /// <summary>The content folder next to the executable.</summary>
    public static string DefaultContentRoot => Path.Combine(AppContext.BaseDirectory, "content");

    /// <summary>Every valid level of the list, in list order; empty (and logged) when the list is missing or broken
    /// or holds no valid level.</summary>
    public static List<LevelData> LoadLevels(string? contentRoot = null)
    {
        var root = contentRoot ?? DefaultContentRoot;
        var levels = new List<LevelData>();
        var listPath = Path.Combine(root, ListFileName);
        var names = ReadList(listPath);
        for (var i = 0; i < names.Count; i++)
        {
            // The field is the entry's path in the list, such as "levels[2]", kept so that a
            // missing file can be reported against its entry.
            var (field, fileName) = names[i];
            var path = Path.Combine(root, LevelFolderName, fileName);
            if (!File.Exists(path))
            {
                Log.Error($"Level list '{ListFileName}': field '{field}': file '{fileName}' not found in '{LevelFolderName}'.");
                // A missing file costs only its own entry; the levels after it are still loaded
                // and keep their order.
                continue;
            }
            var level = LoadLevelFile(path);
            if (level is not null)
            {
                levels.Add(level);
            }
        }
        // Also reached when the list itself could not be read, so that case logs two lines: the
        // cause and this result.
        if (levels.Count == 0)
        {
            Log.Error($"Level list '{ListFileName}': no valid level; the level list is empty.");
        }
        return levels;
    }

    /// <summary>Reads and checks one level file; null (logged) when it is broken.</summary>
    public static LevelData? LoadLevelFile(string path)
    {
        var fileName = Path.GetFileName(path);
        return ContentNode.TryReadFile(path, $"Level file '{fileName}'", out var bytes) ? ParseLevel(fileName, bytes) : null;
    }

    /// <summary>Checks one level given as JSON text; null (logged) when it is broken.</summary>
    public static LevelData? ParseLevel(string fileName, string json) => ParseLevel(fileName, Encoding.UTF8.GetBytes(json));

    public static LevelData? ParseLevel(string fileName, byte[] json)
    {
        try
        {
            // The document is disposed on leaving the block, so ReadLevel must return plain values
            // and no node.
            using var document = ContentNode.Parse(json);
            return ReadLevel(fileName, new ContentNode(document.RootElement, string.Empty));
        }
        catch (ContentException ex)
        {
            Log.Error($"Level file '{fileName}': field '{ex.Field}': {ex.Problem}");
            return null;
        }
        catch (Exception ex) when (ex is not OutOfMemoryException)
        {
            // Whatever a file does, it costs the game that level and nothing more.
            Log.Error($"Level file '{fileName}': field '(file)': could not be read ({ex.GetType().Name}: {ex.Message})");
            return null;
        }
    }

    /// <summary>
    /// Gives the file names with their paths in the list, or an empty list after logging.
    /// </summary>
    private static List<(string Field, string FileName)> ReadList(string listPath)
    {
        var result = new List<(string, string)>();
        if (!File.Exists(listPath))
        {
            Log.Error($"Level list '{ListFileName}': field '(file)': not found in the content folder.");
            return result;
        }
        try
        {
            using var document = ContentNode.Parse(File.ReadAllBytes(listPath));
            var root = new ContentNode(document.RootElement, string.Empty);
            root.AllowOnly("levels");
            foreach (var item in root.Field("levels").Items())
            {
                var name = item.String();
                // Comparing with GetFileName refuses names with a folder part: "sub/a.json" is not
                // equal to "a.json". The ending is case-sensitive, so "a.JSON" fails too.
                if (name.Length == 0 || name != Path.GetFileName(name) || !name.EndsWith(".json", StringComparison.Ordinal))
                {
                    throw item.Fail($"'{name}' is not a level file name (a plain name ending in .json)");
                }
                result.Add((item.Path, name));
            }
        }
        catch (ContentException ex)
        {
            Log.Error($"Level list '{ListFileName}': field '{ex.Field}': {ex.Problem}");
            // One bad entry voids the whole list: names collected before it are dropped as well,
            // unlike a missing level file, which only loses that level.
            result.Clear();
        }
        catch (IOException ex)
        {
            Log.Error($"Level list '{ListFileName}': field '(file)': cannot be read: {ex.Message}");
            result.Clear();
        }
        return result;
    }

    /// <summary>
    /// Throws a ContentException at the first broken rule, so a level is either complete or not
    /// returned.
    /// </summary>
    private static LevelData ReadLevel(string fileName, ContentNode root)
    {
        root.AllowOnly(RootFields);
        // A level without a "name" is called after its file: "harbor.json" becomes "harbor".
        var name = root.TryField("name", out var nameNode) ? nameNode.String() : Path.GetFileNameWithoutExtension(fileName);
        var hexRadius = root.TryField("hexRadius", out var radiusNode) ? radiusNode.Positive() : 15f;

        // No board is passed, because this list is what defines the board for the lists that
        // follow.
        var tiles = ReadTileList(fileName, root.Field("tiles"), null, "tile");
        if (tiles.Count == 0)
        {
            throw root.Field("tiles").Fail("must list at least one tile");
        }
        var board = new HashSet<CubeIndex>(tiles);

        var openNode = root.Field("open");
        var open = ReadTileList(fileName, openNode, board, "open tile");
        // The rail runs on the border of the open area, so the ring is worked out from the open
        // tiles and not authored.
        var ring = HexRing.OuterRing(open);
        if (ring.Count < 3)
        {
            throw openNode.Fail("the open tiles have no ring for the rail (their border needs at least three tiles)");
        }
        var obstacles = root.TryField("obstacles", out var obstacleNode)
            ? ReadTileList(fileName, obstacleNode, board, "obstacle")
            : new List<CubeIndex>();

        // The variable ring moves on with each expansion. Start stations, start structures and the
        // train's start point belong to the ring before any expansion, which is kept here.
        var startRing = ring;
        var startOpen = new HashSet<CubeIndex>(open);
        // Entry i is the ring once expansions 0 to i are open, parallel to the expansions list.
        var rings = new List<List<CubeIndex>>();
        var expansions = new List<ExpansionData>();
        if (root.TryField("expansions", out var expansionsNode))
        {
            // ReadExpansion adds its tiles to both collections, so they are copies; open must keep
            // only the starting tiles, as it goes into the LevelData.
            var openNow = new List<CubeIndex>(open);
            var openSet = new HashSet<CubeIndex>(open);
            foreach (var node in expansionsNode.Items())
            {
                // Expansions are checked in file order, each on top of the ones before it;
                // reordering them in a file can make a valid level fail.
                var expansion = ReadExpansion(node, board, openNow, openSet, ring, out var newRing);
                expansions.Add(expansion);
                rings.Add(newRing);
                ring = newRing;
            }
        }

        var colors = ReadColors(root.Field("colors"), hexRadius);
        var stationsNode = root.Field("stations");
        stationsNode.AllowOnly("start", "unlock");
        var startStations = new List<StationMarkerData>();
        if (stationsNode.TryField("start", out var startNode))
        {
            foreach (var item in startNode.Items())
            {
                startStations.Add(ReadStation(item, startRing, hexRadius));
            }
        }
        var unlockStations = new List<StationMarkerData>();
        if (stationsNode.TryField("unlock", out var unlockNode))
        {
            var items = unlockNode.Items();
            // Stations and expansions are paired by index, so the counts must match: 2 stations
            // for 3 expansions would leave the last without one.
            if (items.Count != expansions.Count)
            {
                throw unlockNode.Fail(string.Create(CultureInfo.InvariantCulture,
                    $"lists {items.Count} stations for {expansions.Count} expansions (one per expansion)"));
            }
            for (var i = 0; i < items.Count; i++)
            {
                // Tested against the ring its own expansion produces, so the station may stand by
                // rail that does not exist at the start.
                unlockStations.Add(ReadStation(items[i], rings[i], hexRadius));
            }
        }
        else if (expansions.Count > 0)
        {
            // Leaving out "unlock" is fine only for a level without expansions.
            throw stationsNode.Fail($"'unlock' is missing: one station per expansion ({expansions.Count})");
        }

        // What is left for structures at the start: open tiles, less those under the rail, less
        // obstacles. Tiles opened later are not included.
        var interior = new HashSet<CubeIndex>(startOpen);
        interior.ExceptWith(startRing);
        interior.ExceptWith(obstacles);
        // Shared by both reads below, so a unique structure can't land on a building's tile
        // either.
        var taken = new HashSet<CubeIndex>();
        var buildings = root.TryField("buildings", out var buildingsNode)
            ? ReadStructures<BuildingType>(buildingsNode, "building kind", interior, taken)
            : new List<StructureSlotData<BuildingType>>();
        var uniques = root.TryField("uniques", out var uniquesNode)
            ? ReadStructures<UniqueType>(uniquesNode, "unique structure kind", interior, taken)
            : new List<StructureSlotData<UniqueType>>();

        var pointStartTrain = 0;
        if (root.TryField("pointStartTrain", out var trainNode))
        {
            pointStartTrain = trainNode.Int();
            // An index into the starting ring: with 6 tiles, 0 to 5 are valid.
            if (pointStartTrain < 0 || pointStartTrain >= startRing.Count)
            {
                throw trainNode.Fail(string.Create(CultureInfo.InvariantCulture,
                    $"must be between 0 and {startRing.Count - 1} (the ring has {startRing.Count} tiles)"));
            }
        }

        return new LevelData
        {
            FileName = fileName,
            Name = name,
            HexRadius = hexRadius,
            Tiles = tiles,
            OpenTiles = open,
            Obstacles = obstacles,
            Expansions = expansions,
            Colors = colors,
            StartStations = startStations,
            UnlockStations = unlockStations,
            Buildings = buildings,
            Uniques = uniques,
            PointStartTrain = pointStartTrain,
        };
    }

    /// <summary>A list of coordinates, each on the board when <paramref name="board"/> is given; a repeated
    /// coordinate is reported and dropped.</summary>
    private static List<CubeIndex> ReadTileList(string fileName, ContentNode node, HashSet<CubeIndex>? board, string what)
    {
        // Keeps the file's order; the set beside it only finds repeats.
        var list = new List<CubeIndex>();
        var seen = new HashSet<CubeIndex>();
        foreach (var item in node.Items())
        {
            var c = item.Coordinate();
            if (board is not null && !board.Contains(c))
            {
                throw item.Fail($"{what} {Text(c)} is not one of the level's tiles");
            }
            // A repeat is harmless here and only warned about, while ReadExpansion treats one as
            // an error.
            if (!seen.Add(c))
            {
                Log.Warning($"Level file '{fileName}': field '{item.Path}': {what} {Text(c)} is listed twice; the first entry is kept.");
                continue;
            }
            list.Add(c);
        }
        return list;
    }

    /// <summary>
    /// Reads one expansion and adds its tiles to openNow and openSet, so the next call sees them as
    /// open. The updates are not undone on failure; that is no problem, as the exception drops the
    /// whole level.
    /// </summary>
    private static ExpansionData ReadExpansion(ContentNode node, HashSet<CubeIndex> board, List<CubeIndex> openNow,
        HashSet<CubeIndex> openSet, List<CubeIndex> oldRing, out List<CubeIndex> newRing)
    {
        node.AllowOnly("tiles", "connectedTiles", "outlines");
        var tilesNode = node.Field("tiles");
        var tiles = new List<CubeIndex>();
        foreach (var item in tilesNode.Items())
        {
            var c = item.Coordinate();
            if (!board.Contains(c))
            {
                throw item.Fail($"tile {Text(c)} is not one of the level's tiles");
            }
            // Add tests and records in one step, so it catches a tile open from the start, one
            // opened by an earlier expansion, and a tile listed twice in this one.
            if (!openSet.Add(c))
            {
                throw item.Fail($"tile {Text(c)} is already open (an expansion opens only locked tiles)");
            }
            tiles.Add(c);
            openNow.Add(c);
        }
        if (tiles.Count == 0)
        {
            throw tilesNode.Fail("must list at least one tile");
        }

        // Must come after the loop, since the ring depends on all tiles open so far, including
        // this expansion's.
        newRing = HexRing.OuterRing(openNow);
        var connected = new List<CubeIndex>();
        if (!HexRing.TryFindReconnection(oldRing, newRing, connected, out var problem))
        {
            throw tilesNode.Fail($"the ring does not reconnect cleanly: {problem}");
        }
        // The authored run is only a cross-check: the computed one is stored either way. The order
        // counts, so the same tiles listed in reverse fail.
        if (node.TryField("connectedTiles", out var connectedNode))
        {
            var given = new List<CubeIndex>();
            foreach (var item in connectedNode.Items())
            {
                given.Add(item.Coordinate());
            }
            if (!given.SequenceEqual(connected))
            {
                throw connectedNode.Fail($"expected {Describe(connected)} (the new ring's run from the last unchanged tile " +
                                         "before the new stretch to the first unchanged one after it)");
            }
        }

        var outlines = new List<OutlineData>();
        // Authored outlines replace the computed ones completely; an empty list therefore gives no
        // outlines, while a missing or null field gives the full border.
        if (node.TryField("outlines", out var outlinesNode))
        {
            var own = new HashSet<CubeIndex>(tiles);
            foreach (var item in outlinesNode.Items())
            {
                item.AllowOnly("tile", "edge");
                var tileNode = item.Field("tile");
                var tile = tileNode.Coordinate();
                if (!own.Contains(tile))
                {
                    throw tileNode.Fail($"tile {Text(tile)} is not one of this expansion's tiles");
                }
                var edgeNode = item.Field("edge");
                var edge = edgeNode.Int();
                // A hex has six edges, numbered 0 to 5 as BoundaryOutlines does.
                if (edge is < 0 or > 5)
                {
                    throw edgeNode.Fail("must be an edge number from 0 to 5");
                }
                outlines.Add(new OutlineData(tile, edge));
            }
        }
        else
        {
            outlines = BoundaryOutlines(tiles);
        }
        return new ExpansionData { Tiles = tiles, ConnectedTiles = connected, Outlines = outlines };
    }

    /// <summary>Every edge of an expansion tile that faces a hex outside the expansion, in tile then edge order.</summary>
    public static List<OutlineData> BoundaryOutlines(List<CubeIndex> tiles)
    {
        var own = new HashSet<CubeIndex>(tiles);
        var result = new List<OutlineData>();
        foreach (var tile in tiles)
        {
            for (var edge = 0; edge < 6; edge++)
            {
                // Only membership in this expansion counts, so an edge towards an already open
                // tile is outlined too. A lone tile gives 6 pieces; two adjacent tiles give 12
                // less the 2 edges facing each other, 10.
                if (!own.Contains(HexRing.Neighbour(tile, edge)))
                {
                    result.Add(new OutlineData(tile, edge));
                }
            }
        }
        return result;
    }

    private static LevelColorData ReadColors(ContentNode node, float hexRadius)
    {
        node.AllowOnly("regions", "blendRadius", "noiseScale", "colorVariation", "variationRange", "noiseBlockScale", "blockedColor");
        var regions = new List<ColorRegionData>();
        var regionsNode = node.Field("regions");
        foreach (var item in regionsNode.Items())
        {
            item.AllowOnly("tile", "position", "color");
            var hasTile = item.TryField("tile", out var tileNode);
            var hasPosition = item.TryField("position", out var positionNode);
            // Equal flags mean both were given or neither, and each case leaves the centre
            // undecided.
            if (hasTile == hasPosition)
            {
                throw item.Fail("give either 'tile' or 'position' for the region's centre");
            }
            // A tile centre is turned into a world position with the level's own hex radius, so
            // the region stays on its tile if the radius changes. The tile is not required to be
            // on the board.
            var position = hasTile ? GridH.CubeToWorld(tileNode.Coordinate(), hexRadius) : positionNode.Vector();
            regions.Add(new ColorRegionData { Position = position, Color = item.Field("color").Color() });
        }
        if (regions.Count == 0)
        {
            throw regionsNode.Fail("must list at least one colour region");
        }
        // Taken from a fresh instance so that the default numbers are written down in one place,
        // LevelColorData.
        var defaults = new LevelColorData();
        // The blend radius must be above zero, while the noise and variation numbers may be zero.
        // "blockedColor" has no default and must be given.
        return new LevelColorData
        {
            Regions = regions,
            BlendRadius = node.TryField("blendRadius", out var b) ? b.Positive() : defaults.BlendRadius,
            NoiseScale = node.TryField("noiseScale", out var ns) ? ns.NonNegative() : defaults.NoiseScale,
            ColorVariation = node.TryField("colorVariation", out var cv) ? cv.NonNegative() : defaults.ColorVariation,
            VariationRange = node.TryField("variationRange", out var vr) ? vr.NonNegative() : defaults.VariationRange,
            NoiseBlockScale = node.TryField("noiseBlockScale", out var nb) ? nb.NonNegative() : defaults.NoiseBlockScale,
            BlockedColor = node.Field("blockedColor").Color(),
        };
    }

    /// <summary>
    /// Reads one station and checks that it stands by the given ring, and that its offset takes it
    /// clear of the rail if its tile lies on that ring.
    /// </summary>
    private static StationMarkerData ReadStation(ContentNode node, List<CubeIndex> ring, float hexRadius)
    {
        node.AllowOnly("type", "tile", "offset");
        var type = node.Field("type").Enum<StationType>("station type", nameof(StationType.None));
        var tileNode = node.Field("tile");
        var tile = tileNode.Coordinate();
        var near = false;
        foreach (var c in ring)
        {
            // Distance 0 is a tile on the ring, 1 a direct neighbour; one hit is enough.
            if (HexRing.Distance(c, tile) <= 1)
            {
                near = true;
                break;
            }
        }
        if (!near)
        {
            throw tileNode.Fail($"station tile {Text(tile)} is not on or next to the ring it is placed on");
        }
        var hasOffset = node.TryField("offset", out var offsetNode);
        var offset = hasOffset ? offsetNode.Vector() : default;
        // -1 for a tile beside the ring. No rail runs through it, so its offset may be anything,
        // including none.
        var onRing = ring.IndexOf(tile);
        if (onRing >= 0 && OffsetAcrossRing(ring, onRing, offset, hexRadius) < StationMarkerData.MinSideOffset)
        {
            var problem = string.Create(CultureInfo.InvariantCulture,
                $"station tile {Text(tile)} is on the ring, so the rail runs through it: its offset must move it at least {StationMarkerData.MinSideOffset} across the rail, to the side its building stands on");
            // Without an offset there is no node to fail on, as TryField left a default one, so
            // the path is put together by hand.
            throw hasOffset ? offsetNode.Fail(problem) : new ContentException(node.Path + ".offset", problem);
        }
        return new StationMarkerData { Type = type, Tile = tile, Offset = offset };
    }

    /// <summary>How far <paramref name="offset"/> leads across the rail at ring tile <paramref name="index"/>: the
    /// rail passes through the tile's centre heading from the ring's previous tile towards its next one.</summary>
    private static float OffsetAcrossRing(List<CubeIndex> ring, int index, Vector3 offset, float hexRadius)
    {
        // The ring is closed, so both neighbours wrap round. With 6 tiles, index 0 has the
        // previous tile (0 - 1 + 6) % 6 = 5, and index 5 has the next tile 0. Adding the count
        // keeps the value from going negative, which % would not correct.
        var previous = GridH.CubeToWorld(ring[(index - 1 + ring.Count) % ring.Count], hexRadius);
        var next = GridH.CubeToWorld(ring[(index + 1) % ring.Count], hexRadius);
        // Only X and Z take part; the height of an offset has no effect.
        var along = new Vector2(next.X - previous.X, next.Z - previous.Z);
        var length = along.Length();
        // The cross product divided by the rail's length is the distance sideways, and Abs makes
        // both sides equal. With along (0, 10) and offset X 3, Z 4 it is |3 * 10 - 4 * 0| / 10 =
        // 3: the 4 along the rail doesn't help. Neighbours at the same point give no direction, so
        // the result is 0 instead of a division by zero.
        return length <= 0f ? 0f : MathF.Abs(offset.X * along.Y - offset.Z * along.X) / length;
    }

    /// <summary>
    /// Reads the start structures of one family. Tiles it accepts are added to taken, which the
    /// caller passes on to the next family.
    /// </summary>
    private static List<StructureSlotData<TKind>> ReadStructures<TKind>(ContentNode node, string what,
        HashSet<CubeIndex> interior, HashSet<CubeIndex> taken)
        where TKind : struct, Enum
    {
        var result = new List<StructureSlotData<TKind>>();
        foreach (var item in node.Items())
        {
            item.AllowOnly("kind", "level", "tile");
            var kind = item.Field("kind").Enum<TKind>(what, "None");
            // Used when the file gives no level.
            var level = LevelType.Level_1;
            if (item.TryField("level", out var levelNode))
            {
                var n = levelNode.Int();
                if (n < 1 || n > (int)LevelType.Level_5 + 1)
                {
                    throw levelNode.Fail(string.Create(CultureInfo.InvariantCulture,
                        $"must be a level from 1 to {(int)LevelType.Level_5 + 1}"));
                }
                // Files count from 1 and the enum sits one lower, so the highest number allowed
                // becomes Level_5.
                level = (LevelType)(n - 1);
            }
            var tileNode = item.Field("tile");
            var tile = tileNode.Coordinate();
            if (!interior.Contains(tile))
            {
                throw tileNode.Fail($"tile {Text(tile)} is not an interior tile at start (open, off the ring, not an obstacle)");
            }
            // Covers a tile used twice in this list and one used by a family read earlier.
            if (!taken.Add(tile))
            {
                throw tileNode.Fail($"tile {Text(tile)} already holds a start structure");
            }
            result.Add(new StructureSlotData<TKind> { Kind = kind, Level = level, Tile = tile });
        }
        return result;
    }

    /// <summary>
    /// Gives for example "[0, 1] [1, 0]", the same notation the author has to write in the file.
    /// </summary>
    private static string Describe(List<CubeIndex> tiles) => string.Join(" ", tiles.Select(Text));

    /// <summary>A coordinate as the files write it, [x, z].</summary>
    private static string Text(CubeIndex c) => string.Create(CultureInfo.InvariantCulture, $"[{c.x}, {c.z}]");
}
