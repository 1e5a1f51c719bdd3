namespace Hexline.Engine;

/// <summary>
/// The running list and the free stack of one kind of core. Dead cores stay in the running list until the list
/// is compacted, which happens only while nobody walks it, so a core is never handed out twice.
/// </summary>
internal sealed class CorePool<T> where T : TweenBase
{
    private readonly TweenEngine engine;
    private readonly Func<ColdState, T> create;
    private readonly string what;
    private T[] free = [];
    private int freeCount;
    private int created;
    private bool holes;
    private bool warned;

    internal CorePool(TweenEngine engine, Func<ColdState, T> create, string what, int capacity)
    {
        this.engine = engine;
        this.create = create;
        this.what = what;
        Capacity = capacity;
        Items = new T[Math.Max(capacity, 16)];
    }

    /// <summary>The running list; entries from <see cref="Count"/> on are unused.</summary>
    internal T[] Items { get; private set; }

    internal int Count { get; private set; }

    internal int Capacity { get; private set; }

    /// <summary>Cores that are alive (running or owned by a sequence).</summary>
    internal int LiveCount { get; private set; }

    /// <summary>Takes a core and puts it at the end of the running list.</summary>
    internal T Rent(bool mayCompact)
    {
        if (freeCount == 0 && holes && mayCompact)
        {
            Compact();
        }
        T core;
        if (freeCount > 0)
        {
            core = free[--freeCount];
            free[freeCount] = null!;
        }
        else
        {
            // Dead cores that wait for a compaction also make the pool grow, but only live ones count against
            // the capacity: the warning means the game really runs more than it planned for.
            if (LiveCount >= Capacity && !warned)
            {
                warned = true;
                engine.Logger.Warning($"More than {Capacity} {what} are alive; the pool grows. Raise the capacity with Tween.SetCapacity.");
            }
            core = create(new ColdState(engine));
            created++;
        }
        if (Count == Items.Length)
        {
            var grown = Items;
            Array.Resize(ref grown, Items.Length * 2);
            Items = grown;
        }
        Items[Count++] = core;
        core.inList = true;
        LiveCount++;
        return core;
    }

    /// <summary>A core died: back to the free stack now, or at the next compaction when still listed.</summary>
    internal void Died(T core)
    {
        LiveCount--;
        if (core.inList)
        {
            holes = true;
        }
        else
        {
            PushFree(core);
        }
    }

    /// <summary>A listed core left the running list's care (a tween taken by a sequence).</summary>
    internal void Detached() => holes = true;

    internal void CompactIfNeeded()
    {
        if (holes)
        {
            Compact();
        }
    }

    /// <summary>Creates cores until <paramref name="capacity"/> exist and sizes the lists for them.</summary>
    internal void Reserve(int capacity)
    {
        Capacity = Math.Max(capacity, 1);
        if (Items.Length < Capacity)
        {
            var grown = Items;
            Array.Resize(ref grown, Capacity);
            Items = grown;
        }
        if (free.Length < Capacity)
        {
            Array.Resize(ref free, Capacity);
        }
        // The companions first, then the cores: so the cores lie next to each other in memory and the frame
        // loop walks them without stepping over their cold parts.
        var colds = new ColdState[Math.Max(Capacity - created, 0)];
        for (var i = 0; i < colds.Length; i++)
        {
            colds[i] = new ColdState(engine);
        }
        foreach (var cold in colds)
        {
            PushFree(create(cold));
            created++;
        }
    }

    private void Compact()
    {
        var items = Items;
        var write = 0;
        for (var i = 0; i < Count; i++)
        {
            var c = items[i];
            if (c.live && !c.owned)
            {
                items[write++] = c;
                continue;
            }
            c.inList = false;
            if (!c.live)
            {
                PushFree(c);
            }
        }
        Array.Clear(items, write, Count - write);
        Count = write;
        holes = false;
    }

    private void PushFree(T core)
    {
        core.Release();
        if (freeCount == free.Length)
        {
            Array.Resize(ref free, Math.Max(free.Length * 2, 16));
        }
        free[freeCount++] = core;
    }
}
