using System.Diagnostics;
using Hexline.Engine;
using Hexline.Game.Board;
using Hexline.Game.Content;
using Hexline.Game.Framework;
using Hexline.Game.Scenes;

namespace Hexline.Bench;

/// <summary>Instantiating the largest authored level and its first frame, building its board with the ring, and one
/// cluster search over a full board.</summary>
public sealed class BoardBench : IBenchmark
{
    private const int Runs = 401;

    private static readonly Func<Tile, Kinded?> GetObject = static t => t.StructureObject as Kinded;
    private static readonly Func<Kinded, (int type, int level)> GetTypeWithLevel = static s => (s.kind, 0);
    private static readonly Func<Kinded, bool> IsValid = static _ => true;

    public string Name => "board";

    private sealed class Kinded : StructureObject
    {
        public int kind;
    }

    public void Run(BenchReport report)
    {
        using var host = new EngineHost(new EngineOptions { Seed = 7, DataDirectory = Path.GetTempPath() });
        var levels = LevelTemplates.LoadLevelsData();
        if (levels.Levels.Count == 0)
        {
            report.Note("board: no level content found next to the benchmark; nothing measured.");
            return;
        }
        var largest = levels.Levels.MaxBy(l => l.data!.Tiles.Count)!;
        var tileCount = largest.data!.Tiles.Count;

        // Instantiating the template: every tile with its trigger collider, walls, caps, rim, rail bed, foam and
        // outlines; then its first frame, where every tile casts a ray across each edge to find its neighbours
        // (for reference, no goal).
        var instantiate = new double[41];
        var firstFrame = new double[instantiate.Length];
        for (var i = 0; i < instantiate.Length; i++)
        {
            var start = Stopwatch.GetTimestamp();
            var copy = GameObject.Instantiate(largest.level);
            instantiate[i] = Stopwatch.GetElapsedTime(start).TotalSeconds;
            start = Stopwatch.GetTimestamp();
            host.Step(0f);
            firstFrame[i] = Stopwatch.GetElapsedTime(start).TotalSeconds;
            GameObject.Destroy(copy);
            host.Step(0f);
        }
        Array.Sort(instantiate);
        Array.Sort(firstFrame);
        report.Figure($"instantiate the largest level template with colliders ({tileCount} tiles), median",
            instantiate[instantiate.Length / 2] * 1e3, "ms");
        report.Figure($"its first frame: {tileCount * 6} edge rays among {tileCount} colliders, median",
            firstFrame[firstFrame.Length / 2] * 1e3, "ms");

        var root = GameObject.Instantiate(largest.level);
        var grid = root.GetComponent<GridH>()!;
        grid.expansionStore = new MemoryExpansionStore();
        host.Step(0f);
        void BuildBoard()
        {
            grid.InitializeGridFromScene();
            grid.InitializeGridStates();
        }
        WarmUp(BuildBoard);
        var build = BenchReport.MedianSeconds(Runs, BuildBoard);
        report.Figure($"build the board and trace its ring ({tileCount} tiles, ring {grid.ActiveBorderTile.Count}), median",
            build * 1e3, "ms", goalAtMost: 1.0);

        // A full board: every expansion open, every interior tile holding one of four kinds, laid in two-column bands
        // with a sprinkle of random ones so that groups form and break as they do in play.
        grid.expansionStore = new MemoryExpansionStore { ExpansionTilesCount = grid.TileExpansions.Count };
        BuildBoard();
        var rng = new RandomSource(11);
        foreach (var tile in grid.ActiveTileWithoutBorder)
        {
            var s = new GameObject("structure").AddComponent<Kinded>();
            s.kind = rng.Range(0, 5) == 0 ? rng.Range(0, 4) : (tile.index.x + 100) / 2 % 4;
            tile.SetObject(s);
        }
        var structures = grid.ActiveTileWithoutBorder.Count;
        var result = grid.FindClusters(GetObject, GetTypeWithLevel, IsValid, false);
        WarmUp(() => grid.FindClusters(GetObject, GetTypeWithLevel, IsValid, false));
        var find = BenchReport.MedianSeconds(Runs * 5, () => grid.FindClusters(GetObject, GetTypeWithLevel, IsValid, false));
        report.Figure($"FindClusters over a full board ({structures} structures, {result.tiles.Count} kinds clustered), median",
            find * 1e6, "µs", goalAtMost: 50.0);

        var total = BenchReport.AllocatedBytes(() => result = grid.FindClusters(GetObject, GetTypeWithLevel, IsValid, false));
        var maps = BenchReport.AllocatedBytes(() => _ = Replicate(result));
        report.Figure("FindClusters bytes allocated beyond its result maps", total - maps, "B", goalAtMost: 0);
        report.Note($"  (result maps: {maps} B for {result.tiles.Values.Sum(l => l.Count)} clustered tiles)");
    }

    /// <summary>Runs the action for half a second so that the measured code is the optimised one, not the first JIT tier.</summary>
    private static void WarmUp(Action action)
    {
        var start = Stopwatch.GetTimestamp();
        while (Stopwatch.GetElapsedTime(start).TotalSeconds < 0.5)
        {
            action();
        }
    }

    /// <summary>Builds a result equal to the search's the same way the search does (its maps filled through a fresh
    /// set of groups), to weigh what the result itself costs.</summary>
    private static (Dictionary<(int, int), List<Kinded>>, Dictionary<(int, int), List<Tile>>) Replicate(
        (Dictionary<(int, int), List<Kinded>> objects, Dictionary<(int, int), List<Tile>> tiles) result)
    {
        var set = new ClusterSet<Kinded, int>();
        foreach (var (key, list) in result.objects)
        {
            var tiles = result.tiles[key];
            for (var i = 0; i < list.Count; i++)
            {
                set.Add(key, list[i], tiles[i]);
            }
        }
        return (set.Objects, set.Tiles);
    }
}
