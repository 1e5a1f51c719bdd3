namespace Hexline.Game.Board;

/// <summary>
/// The groups <see cref="GridH.FindClusters{TObject, TType}(ClusterSet{TObject, TType}, Func{Tile, TObject?}, Func{TObject, ValueTuple{TType, int}}, Func{TObject, bool}, bool)"/>
/// finds, kept for the next search: its maps and lists are emptied and filled again rather than made anew, so a
/// search over a board that changed little allocates nothing. Keys run in the order they were first found in the
/// current search, as in maps made fresh.
/// </summary>
public sealed class ClusterSet<TObject, TType>
    where TObject : class
{
    private readonly Stack<List<TObject>> spareObjects = new();
    private readonly Stack<List<Tile>> spareTiles = new();

    public Dictionary<(TType, int), List<TObject>> Objects { get; } = new();

    public Dictionary<(TType, int), List<Tile>> Tiles { get; } = new();

    /// <summary>Empties both maps; their lists wait to be used again.</summary>
    public void Clear()
    {
        foreach (var list in Objects.Values)
        {
            list.Clear();
            spareObjects.Push(list);
        }
        foreach (var list in Tiles.Values)
        {
            list.Clear();
            spareTiles.Push(list);
        }
        // Cleared maps hand out their entries in order again, so the keys keep the order in which they are found.
        Objects.Clear();
        Tiles.Clear();
    }

    /// <summary>Adds one member of a group to the lists of <paramref name="key"/>.</summary>
    public void Add((TType, int) key, TObject obj, Tile tile)
    {
        if (!Objects.TryGetValue(key, out var objects))
        {
            objects = spareObjects.TryPop(out var spare) ? spare : new List<TObject>();
            Objects.Add(key, objects);
            Tiles.Add(key, spareTiles.TryPop(out var spareList) ? spareList : new List<Tile>());
        }
        objects.Add(obj);
        Tiles[key].Add(tile);
    }
}
