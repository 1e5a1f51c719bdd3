using System.Numerics;
using Hexline.Engine;

namespace Hexline.Game.Common;

/// <summary>
/// A pool of inactive copies of one template: free items wait, first in first out, under the owner's transform.
/// The pool grows by one item whenever <see cref="Get"/> finds none free.
/// </summary>
public sealed class ObjectPool<T>
    where T : Component
{
    private static readonly string FreeName = "Free " + typeof(T).FullName;

    private readonly Template? template;
    private readonly Queue<T> queue = new();
    private readonly List<T> list = new();
    private readonly Transform poolController;
    private readonly HashSet<T> queued = new();

    /// <summary>Creates the pool; with a template, <paramref name="amount"/> items (at least one) are made at once.
    /// Without one the pool starts empty and cannot make items.</summary>
    /// <param name="poolController">The owner's transform: the parent of every free item.</param>
    public ObjectPool(Transform poolController, Template? template, int amount)
    {
        ArgumentNullException.ThrowIfNull(poolController);
        this.poolController = poolController;
        this.template = template;
        if (template is null)
        {
            return;
        }
        var count = Math.Max(1, amount);
        for (var i = 0; i < count; i++)
        {
            Initialize();
        }
    }

    /// <summary>Every item this pool made, in the order it made them.</summary>
    public IReadOnlyList<T> Items => list;

    /// <summary>Number of free items.</summary>
    public int FreeCount => queue.Count;

    /// <summary>True when <paramref name="item"/> waits in the pool, false while it is handed out.</summary>
    public bool IsFree(T item) => queued.Contains(item);

    /// <summary>Makes one more free item: an inactive copy of the template under the owner, at its origin.</summary>
    public void Initialize()
    {
        if (template is null)
        {
            throw new InvalidOperationException($"The pool of {typeof(T).Name} has no template to make items from.");
        }
        var go = GameObject.Instantiate(template, poolController);
        var item = go.GetComponent<T>();
        if (item is null)
        {
            GameObject.Destroy(go);
            throw new InvalidOperationException($"{template} has no {typeof(T).Name} on its root.");
        }
        go.transform.LocalPosition = Vector3.Zero;
        go.SetActive(false);
        go.name = "Pool Item";
        Enqueue(item);
        list.Add(item);
    }

    /// <summary>Makes free items until the pool has made at least <paramref name="count"/>; nothing happens without
    /// a template. For a load, so that play never waits for a new item.</summary>
    public void EnsureCount(int count)
    {
        if (template is null)
        {
            return;
        }
        while (list.Count < count)
        {
            Initialize();
        }
    }

    /// <summary>True when <see cref="Get"/> can hand out an item: one is free or the template can make one.</summary>
    public bool CanGet => queue.Count > 0 || template is not null;

    /// <summary>The next free item, still inactive, named "Item"; the caller places and activates it.</summary>
    public T Get()
    {
        while (true)
        {
            if (queue.Count == 0)
            {
                Initialize();
            }
            var item = queue.Dequeue();
            queued.Remove(item);
            // An item destroyed behind the pool's back is dropped rather than handed out.
            if (item.IsDestroyed)
            {
                list.Remove(item);
                continue;
            }
            item.gameObject.name = "Item";
            return item;
        }
    }

    /// <summary>Makes the item free: inactive, under the owner with no rotation and unit scale (its local position
    /// stays). An item that is free already is not queued again.</summary>
    public void Return(T item)
    {
        ArgumentNullException.ThrowIfNull(item);
        if (item.IsDestroyed)
        {
            return;
        }
        var go = item.gameObject;
        go.SetActive(false);
        var t = go.transform;
        t.SetParent(poolController, false);
        t.LocalRotation = Quaternion.Identity;
        t.LocalScale = Vector3.One;
        go.name = FreeName;
        Enqueue(item);
    }

    /// <summary>Returns every item the pool made, in creation order, taken or free.</summary>
    public void Reset()
    {
        list.RemoveAll(static item => item.IsDestroyed);
        for (var i = 0; i < list.Count; i++)
        {
            Return(list[i]);
        }
    }

    private void Enqueue(T item)
    {
        if (queued.Add(item))
        {
            queue.Enqueue(item);
        }
    }
}
