using Hexline.Engine;
using Hexline.Game.Board;
using Hexline.Game.City;
using Hexline.Game.Content;
using Hexline.Game.Framework;
using Hexline.Game.Levels;
using Hexline.Game.Scenes;

namespace Hexline.Game.Tests;

/// <summary>Engines, boards and content for the board tests: fixed 1/60 s frames, exceptions rethrown, no console.</summary>
internal static class BoardTestEngine
{
    public const float Frame = 1f / 60f;

    private static readonly Lazy<string> Content = new(FindContentRoot);
    private static readonly Lazy<List<LevelData>> Authored = new(() => LevelContentLoader.LoadLevels(ContentRoot));

    public static EngineHost Create(int seed = 1) =>
        new(new EngineOptions { Seed = seed, RethrowExceptions = true, LogToConsole = false, DataDirectory = Path.GetTempPath() });

    /// <summary>The repository's authored content folder.</summary>
    public static string ContentRoot => Content.Value;

    /// <summary>The authored levels, read once.</summary>
    public static IReadOnlyList<LevelData> AuthoredLevels => Authored.Value;

    /// <summary>Collects the log lines of at least <paramref name="minimum"/> level.</summary>
    public static List<string> CaptureLog(EngineHost host, LogLevel minimum)
    {
        var lines = new List<string>();
        host.Logger.AddSink(e =>
        {
            if (e.Level >= minimum)
            {
                lines.Add(e.Message);
            }
        });
        return lines;
    }

    public static void AssertColor(Color expected, Color actual, float tolerance = 1e-5f)
    {
        var close = MathF.Abs(expected.r - actual.r) <= tolerance && MathF.Abs(expected.g - actual.g) <= tolerance &&
                    MathF.Abs(expected.b - actual.b) <= tolerance && MathF.Abs(expected.a - actual.a) <= tolerance;
        Assert.True(close, $"expected {expected}, got {actual}");
    }

    /// <summary>A level whose tiles are every hex within <paramref name="radius"/> of the origin, all open.</summary>
    public static LevelData Hexagon(int radius, IEnumerable<CubeIndex>? obstacles = null)
    {
        var tiles = HexagonTiles(CubeIndex.Zero, radius);
        return new LevelData { Name = "test", Tiles = tiles, OpenTiles = new List<CubeIndex>(tiles), Obstacles = obstacles?.ToList() ?? new() };
    }

    /// <summary>Adds locked tiles opened by expansions, in order, with their reconnection runs and boundary outlines.</summary>
    public static LevelData WithExpansions(LevelData data, params CubeIndex[][] expansions)
    {
        var open = new List<CubeIndex>(data.OpenTiles);
        var ring = HexRing.OuterRing(open);
        foreach (var tiles in expansions)
        {
            data.Tiles.AddRange(tiles);
            open.AddRange(tiles);
            var newRing = HexRing.OuterRing(open);
            var connected = new List<CubeIndex>();
            Assert.True(HexRing.TryFindReconnection(ring, newRing, connected, out var problem), problem);
            data.Expansions.Add(new ExpansionData
            {
                Tiles = tiles.ToList(),
                ConnectedTiles = connected,
                Outlines = LevelContentLoader.BoundaryOutlines(tiles.ToList()),
            });
            ring = newRing;
        }
        return data;
    }

    public static List<CubeIndex> HexagonTiles(CubeIndex centre, int radius)
    {
        var list = new List<CubeIndex>();
        for (var x = -radius; x <= radius; x++)
        {
            for (var z = -radius; z <= radius; z++)
            {
                var c = new CubeIndex(x, z);
                if (Math.Abs(c.y) <= radius)
                {
                    list.Add(new CubeIndex(centre.x + c.x, centre.y + c.y, centre.z + c.z));
                }
            }
        }
        return list;
    }

    /// <summary>Instantiates the level's template and builds its board (a game controller holds the level, and the
    /// camera rig when one is given, so the level fits it).</summary>
    public static TestBoard Build(LevelData data, IExpansionStore? store = null, Action<Level>? beforeInitialize = null,
        GameCamera? camera = null)
    {
        var root = GameObject.Instantiate(LevelTemplates.Build(data));
        var level = root.GetComponent<Level>()!;
        var grid = root.GetComponent<GridH>()!;
        grid.expansionStore = store ?? new RecordingExpansionStore();
        var core = new GameObject("Game").AddComponent<Hexline.Game.Core.GameCore>();
        core.Level = level;
        core.Camera = camera;
        beforeInitialize?.Invoke(level);
        level.Initialize();
        return new TestBoard(level, grid);
    }

    private static string FindContentRoot()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var candidate = Path.Combine(dir.FullName, "content");
            if (File.Exists(Path.Combine(candidate, LevelContentLoader.ListFileName)) && File.Exists(Path.Combine(dir.FullName, "Hexline.sln")))
            {
                return candidate;
            }
        }
        throw new InvalidOperationException("The content folder was not found above the test output.");
    }
}

/// <summary>An instantiated test level and its board.</summary>
internal sealed record TestBoard(Level Level, GridH Grid)
{
    public Tile this[CubeIndex c] => Grid.TileAt(c) ?? throw new KeyNotFoundException($"no tile at {c}");

    public Tile this[int x, int y, int z] => this[new CubeIndex(x, y, z)];

    public RecordingExpansionStore Store => (RecordingExpansionStore)Grid.ExpansionStore;

    /// <summary>Puts a fresh test structure of the given kind and level on the tile.</summary>
    public TestStructure Place(CubeIndex c, int kind, int level = 0)
    {
        var s = new GameObject("structure").AddComponent<TestStructure>();
        s.kind = kind;
        s.level = level;
        this[c].SetObject(s);
        return s;
    }

    /// <summary>Puts a fresh unique stand-in on the tile.</summary>
    public TestUnique PlaceUnique(CubeIndex c)
    {
        var s = new GameObject("unique").AddComponent<TestUnique>();
        this[c].SetObject(s);
        return s;
    }
}

/// <summary>An expansion store that remembers every save.</summary>
internal sealed class RecordingExpansionStore : IExpansionStore
{
    private int count;

    public RecordingExpansionStore(int saved = 0)
    {
        count = saved;
    }

    public List<int> Saves { get; } = new();

    public int ExpansionTilesCount
    {
        get => count;
        set
        {
            count = value;
            Saves.Add(value);
        }
    }
}

/// <summary>A building stand-in with a kind and a level; kind 1 walls in <see cref="KindOneWall"/>, any other kind
/// in blue.</summary>
internal class TestStructure : StructureObject, ITileBuilding
{
    public static readonly Color KindOneWall = new(0.9f, 0.5f, 0.2f, 1f);

    public int kind;
    public int level;

    public Type ObjectType => typeof(TestStructure);
    public BuildingType BuildingKind => (BuildingType)kind;
    public Color WallParticleColor => kind == 1 ? KindOneWall : Color.Blue;
}

/// <summary>A unique-structure stand-in: routed by its own type, never walled or counted as a building.</summary>
internal sealed class TestUnique : StructureObject, ITileStructure
{
    public Type ObjectType => typeof(TestUnique);
}
