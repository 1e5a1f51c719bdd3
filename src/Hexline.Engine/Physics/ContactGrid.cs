namespace Hexline.Engine;

/// <summary>
/// The broad phase of the trigger contacts: a uniform grid of square cells over the ground plane (x, z). Every
/// registered collider is listed in the cells its world bounds cover; a query lists the colliders of the cells a box
/// covers. A collider that covers too many cells (or has bounds that are not finite) goes on one list that every query
/// returns, so a huge shape costs one entry rather than thousands. Finding a collider in a cell only means it may
/// touch: the exact tests follow.
/// </summary>
internal sealed class ContactGrid
{
    /// <summary>Edge of a cell in world units: a board tile covers four, a wagon one or two.</summary>
    public const float CellSize = 32f;

    /// <summary>A collider covering more cells than this is kept on the list of large ones.</summary>
    public const int MaxCellsPerCollider = 256;

    /// <summary>Room a cell's list is made with. The bounds of up to nine board tiles meet in one cell, and the train
    /// and the station triggers pass through it: a smaller list would grow the first time the train stops where the
    /// most of them meet, in the middle of play.</summary>
    public const int CellCapacity = 16;

    // Cells are indexed by their column and row packed into one number; beyond this the packing would overflow.
    private const float MaxCoordinate = 1e9f;

    private readonly Dictionary<long, List<Collider>> cells = new();
    private readonly List<Collider> large = new();

    /// <summary>Lists the collider in the cells of <paramref name="bounds"/>, taking it out of those it left; nothing
    /// changes when it covers the same cells as before.</summary>
    public void Place(Collider c, in Bounds bounds)
    {
        var placed = CellsOf(bounds);
        if (c.binned && placed == c.cells)
        {
            return;
        }
        Remove(c);
        c.cells = placed;
        c.binned = true;
        if (placed.IsLarge)
        {
            large.Add(c);
            return;
        }
        for (var x = placed.MinX; x <= placed.MaxX; x++)
        {
            for (var z = placed.MinZ; z <= placed.MaxZ; z++)
            {
                var key = Key(x, z);
                if (!cells.TryGetValue(key, out var list))
                {
                    list = new List<Collider>(CellCapacity);
                    cells.Add(key, list);
                }
                list.Add(c);
            }
        }
    }

    /// <summary>Takes the collider out of every cell; nothing happens when it is in none.</summary>
    public void Remove(Collider c)
    {
        if (!c.binned)
        {
            return;
        }
        c.binned = false;
        var placed = c.cells;
        if (placed.IsLarge)
        {
            large.Remove(c);
            return;
        }
        for (var x = placed.MinX; x <= placed.MaxX; x++)
        {
            for (var z = placed.MinZ; z <= placed.MaxZ; z++)
            {
                // Emptied cells are kept: the train passes the same ones again and again.
                cells[Key(x, z)].Remove(c);
            }
        }
    }

    /// <summary>Adds to <paramref name="into"/> every collider listed where <paramref name="bounds"/> lies, each once:
    /// <paramref name="visit"/> marks the ones added, and must differ from every earlier query's.</summary>
    public void Query(in Bounds bounds, int visit, List<Collider> into)
    {
        for (var i = 0; i < large.Count; i++)
        {
            Add(large[i], visit, into);
        }
        var span = CellsOf(bounds);
        if (span.IsLarge)
        {
            // A box this large meets most of the board: everything listed anywhere is a candidate.
            foreach (var list in cells.Values)
            {
                for (var i = 0; i < list.Count; i++)
                {
                    Add(list[i], visit, into);
                }
            }
            return;
        }
        for (var x = span.MinX; x <= span.MaxX; x++)
        {
            for (var z = span.MinZ; z <= span.MaxZ; z++)
            {
                if (!cells.TryGetValue(Key(x, z), out var list))
                {
                    continue;
                }
                for (var i = 0; i < list.Count; i++)
                {
                    Add(list[i], visit, into);
                }
            }
        }
    }

    private static void Add(Collider c, int visit, List<Collider> into)
    {
        if (c.visit != visit)
        {
            c.visit = visit;
            into.Add(c);
        }
    }

    private static long Key(int x, int z) => ((long)x << 32) | (uint)z;

    /// <summary>The cells a box covers, widened by a hair so that boxes that only touch across a cell edge still
    /// share a cell whatever the rounding of their corners.</summary>
    private static CellSpan CellsOf(in Bounds b)
    {
        var min = b.min;
        var max = b.max;
        if (!(MathF.Abs(min.X) < MaxCoordinate && MathF.Abs(min.Z) < MaxCoordinate
              && MathF.Abs(max.X) < MaxCoordinate && MathF.Abs(max.Z) < MaxCoordinate))
        {
            return CellSpan.Large;
        }
        var minX = Cell(min.X - Slack(min.X));
        var minZ = Cell(min.Z - Slack(min.Z));
        var maxX = Cell(max.X + Slack(max.X));
        var maxZ = Cell(max.Z + Slack(max.Z));
        if ((long)(maxX - minX + 1) * (maxZ - minZ + 1) > MaxCellsPerCollider)
        {
            return CellSpan.Large;
        }
        return new CellSpan(minX, minZ, maxX, maxZ);
    }

    private static float Slack(float value) => 1e-4f * MathF.Max(1f, MathF.Abs(value));

    private static int Cell(float value) => (int)MathF.Floor(value / CellSize);

    /// <summary>The cells a collider is listed in: columns <see cref="MinX"/> to <see cref="MaxX"/>, rows
    /// <see cref="MinZ"/> to <see cref="MaxZ"/>, or the list of large colliders.</summary>
    public readonly record struct CellSpan(int MinX, int MinZ, int MaxX, int MaxZ)
    {
        public static readonly CellSpan Large = new(1, 1, 0, 0);

        public bool IsLarge => MinX > MaxX;
    }
}
