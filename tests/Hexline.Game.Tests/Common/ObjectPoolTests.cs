/*
 * Checks the component pool: how many items it makes, in what order it hands them out, what state
 * they come back in, and that no item is queued twice. The pool hangs its items under an owner
 * transform, Get takes one from the free queue or makes another, and Return and Reset put items
 * back. Each test creates an engine first, because items are real game objects.
 */
using System.Numerics;
using Hexline.Engine;
using Hexline.Game.Common;

namespace Hexline.Game.Tests.Common;

public class ObjectPoolTests
{
    private sealed class Item : Component
    {
    }

    /// <summary>
    /// The template sits away from the origin on purpose, so that the first test can see the pool
    /// move new items to zero.
    /// </summary>
    private static readonly Template ItemTemplate = new("item", () =>
    {
        var go = new GameObject("item");
        go.transform.LocalPosition = new Vector3(4f, 5f, 6f);
        go.AddComponent<Item>();
        return go;
    });

    private static (Transform Owner, ObjectPool<Item> Pool) Pool(int amount)
    {
        var owner = new GameObject("PoolController").transform;
        return (owner, new ObjectPool<Item>(owner, ItemTemplate, amount));
    }

    /// <summary>
    /// An amount of zero or less still makes one item.
    /// </summary>
    [Theory]
    [InlineData(3, 3)]
    [InlineData(0, 1)]
    [InlineData(-2, 1)]
    public void New_items_wait_inactive_under_the_owner_at_its_origin(int amount, int made)
    {
        using var env = GameTestEngine.Create();
        var (owner, pool) = Pool(amount);

        Assert.Equal(made, pool.Items.Count);
        Assert.Equal(made, pool.FreeCount);
        Assert.All(pool.Items, item =>
        {
            Assert.False(item.gameObject.activeSelf);
            Assert.Same(owner, item.transform.Parent);
            Assert.Equal(Vector3.Zero, item.transform.LocalPosition);
            Assert.Equal("Pool Item", item.name);
        });
    }

    [Fact]
    public void Get_hands_out_in_creation_order_and_grows_by_one_when_none_is_free()
    {
        using var env = GameTestEngine.Create();
        var (_, pool) = Pool(2);
        var made = pool.Items.ToArray();

        var a = pool.Get();
        var b = pool.Get();
        var c = pool.Get();

        // The two prepared items come first, in the order they were made; the third Get finds none
        // free and appends a new one to Items.
        Assert.Equal(made, new[] { a, b });
        Assert.Equal(3, pool.Items.Count);
        Assert.Same(c, pool.Items[2]);
        Assert.All(new[] { a, b, c }, i => Assert.Equal("Item", i.name));
        // Get hands an item out inactive, so the caller has to activate it.
        Assert.False(c.gameObject.activeSelf);
    }

    [Fact]
    public void Return_frees_an_item_once_however_often_it_is_returned()
    {
        using var env = GameTestEngine.Create();
        var (owner, pool) = Pool(1);
        var item = pool.Get();
        var elsewhere = new GameObject("board").transform;
        // Everything a user might change on a taken item is changed here: parent, active state,
        // position, rotation and scale.
        item.transform.SetParent(elsewhere, false);
        item.gameObject.SetActive(true);
        item.transform.LocalPosition = new Vector3(1f, 2f, 3f);
        item.transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(1f, 0f, 0f);
        item.transform.LocalScale = new Vector3(2f, 2f, 2f);

        pool.Return(item);
        // The second call must be ignored. Queued twice, the item would later go to two users at
        // once.
        pool.Return(item);

        Assert.Equal(1, pool.FreeCount);
        Assert.False(item.gameObject.activeSelf);
        Assert.Same(owner, item.transform.Parent);
        Assert.Equal(Quaternion.Identity, item.transform.LocalRotation);
        Assert.Equal(Vector3.One, item.transform.LocalScale);
        // Return resets rotation and scale but leaves the local position, so whoever takes the
        // item next must set it.
        Assert.Equal(new Vector3(1f, 2f, 3f), item.transform.LocalPosition);
        Assert.Equal("Free " + typeof(Item).FullName, item.name);
        Assert.Same(item, pool.Get());
        // The queue is empty again after one Get, so this one makes a new item; a double entry
        // would have given the same one back.
        Assert.NotSame(item, pool.Get());
    }

    [Fact]
    public void Reset_returns_the_items_taken_and_never_queues_a_free_one_twice()
    {
        using var env = GameTestEngine.Create();
        var (owner, pool) = Pool(3);
        var taken = pool.Get();
        taken.transform.SetParent(null);
        taken.gameObject.SetActive(true);
        pool.Get();
        // Leaves the three items in different states: the first taken and moved away, the second
        // taken and already returned, the third not yet handed out.
        pool.Return(pool.Items[1]);

        pool.Reset();

        Assert.Equal(3, pool.FreeCount);
        Assert.Equal(3, pool.Items.Count);
        Assert.All(pool.Items, i => Assert.Same(owner, i.transform.Parent));
        Assert.False(taken.gameObject.activeSelf);
        var handedOut = new[] { pool.Get(), pool.Get(), pool.Get() };
        // Three different items show that Reset queued just the one still out; the count below
        // shows that no new item had to be made.
        Assert.Equal(3, handedOut.Distinct().Count());
        Assert.Equal(3, pool.Items.Count);
    }

    [Fact]
    public void A_pool_without_template_starts_empty_and_refuses_to_make_items()
    {
        using var env = GameTestEngine.Create();
        // The requested amount of 10 has no effect without a template, and the lack of one shows
        // as an exception at the first Get, not in the constructor.
        var pool = new ObjectPool<Item>(new GameObject("owner").transform, null, 10);

        Assert.Empty(pool.Items);
        Assert.Throws<InvalidOperationException>(() => pool.Get());
    }
}
