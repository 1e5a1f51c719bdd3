/*
 * Checks CountTextCache, which composes a prefix, a shortened number and a suffix and hands out
 * the same string again for the same short form. The cases go from single texts to preparing a
 * range ahead, a full cache and the per-thread caches that For returns. The last one tests the
 * formatter itself, which writes a short form into a caller's buffer.
 */
using Hexline.Game.Common;
using Hexline.Game.Transport;

namespace Hexline.Game.Tests.Transport;

/// <summary>The fare popup's count-up texts: the same texts as composed by hand, made once each.</summary>
public class CountTextCacheTests
{
    /// <summary>
    /// The short form rounds down, not to nearest: 1239 gives 1.23k, and -1234 goes on down to
    /// -1.24k.
    /// </summary>
    [Theory]
    [InlineData(0, "+0<sprite index=0>")]
    [InlineData(66, "+66<sprite index=0>")]
    [InlineData(999, "+999<sprite index=0>")]
    [InlineData(1000, "+1k<sprite index=0>")]
    [InlineData(1239, "+1.23k<sprite index=0>")]
    [InlineData(-1234, "+-1.24k<sprite index=0>")]
    [InlineData(1_234_567, "+1.23m<sprite index=0>")]
    [InlineData(int.MaxValue, "+2.14b<sprite index=0>")]
    public void A_text_reads_prefix_short_form_and_suffix(int value, string expected)
    {
        var cache = new CountTextCache(UnitMoneySpawner.Prefix, UnitMoneySpawner.Suffix);

        Assert.Equal(expected, cache.Get(value));
        Assert.Same(cache.Get(value), cache.Get(value));
    }

    [Fact]
    public void Counts_of_one_short_form_share_a_text_and_prepared_counts_are_made_before_they_show()
    {
        var cache = new CountTextCache("+", "");
        // Both shorten to 1.23k, so the cache holds one text for the two.
        Assert.Same(cache.Get(1230), cache.Get(1239));
        Assert.Equal(1, cache.Count);

        cache.Prepare(1000);
        // Prepare(1000) adds the texts of 0 to 999 to the one already there; asking for 0
        // afterwards adds nothing.
        Assert.Equal(1001, cache.Count);
        var zero = cache.Get(0);
        Assert.Equal("+0", zero);
        Assert.Equal(1001, cache.Count);
    }

    [Fact]
    public void Past_its_capacity_the_cache_still_gives_the_right_texts_but_keeps_no_more()
    {
        var cache = new CountTextCache("", "!");
        cache.Prepare(CountTextCache.Capacity);
        // Steps of 10 change the second decimal, as from 1.00k to 1.01k, so new short forms keep
        // coming until the cache is full.
        for (var value = 1000; cache.Count < CountTextCache.Capacity; value += 10)
        {
            cache.Get(value);
        }

        var text = cache.Get(-5);

        Assert.Equal("-5!", text);
        Assert.Equal(CountTextCache.Capacity, cache.Count);
        // A text that was not kept is composed afresh on each call, so it is equal but not the
        // same instance.
        Assert.NotSame(text, cache.Get(-5));
    }

    [Fact]
    public void Each_thread_has_its_own_cache_per_prefix_and_suffix_and_long_ones_still_compose()
    {
        var mine = CountTextCache.For("+", "<sprite index=0>");
        // The prefix is a new string object, so finding the same cache shows that the lookup goes
        // by content.
        Assert.Same(mine, CountTextCache.For(new string('+', 1), "<sprite index=" + "0>"));
        Assert.NotSame(mine, CountTextCache.For("+", " coins"));
        CountTextCache? theirs = null;
        var thread = new Thread(() => theirs = CountTextCache.For("+", "<sprite index=0>"));
        thread.Start();
        // Waits for the other thread, so that its result is set before it is read.
        thread.Join();
        Assert.NotNull(theirs);
        Assert.NotSame(mine, theirs);

        var longSuffix = new string('x', 300);
        Assert.Equal("7" + longSuffix, CountTextCache.For("", longSuffix).Get(7));
    }

    /// <summary>
    /// Each length is the exact size of the text: 999, 1.23k, -1.24k and NaN. One character less
    /// must return false and report 0 written.
    /// </summary>
    [Theory]
    [InlineData(999f, 3)]
    [InlineData(1239f, 5)]
    [InlineData(-1234f, 6)]
    [InlineData(float.NaN, 3)]
    public void The_short_form_is_written_only_into_a_buffer_it_fits(float value, int length)
    {
        Span<char> buffer = stackalloc char[length];

        Assert.False(value.TryFormatCountText(buffer[..(length - 1)], out var none));
        Assert.Equal(0, none);
        Assert.True(value.TryFormatCountText(buffer, out var written));
        Assert.Equal(value.ConvertCountText(string.Empty), new string(buffer[..written]));
    }
}
