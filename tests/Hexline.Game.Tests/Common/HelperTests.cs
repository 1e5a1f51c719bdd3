/*
 * Covers the small math and list helpers: signs, percentages, random values, shuffling and the
 * ListM wrapper. The random tests first create a seeded engine, so their draws repeat from run to
 * run.
 */
using Hexline.Game.Common;

namespace Hexline.Game.Tests.Common;

public class HelperTests
{
    [Theory]
    [InlineData(-3, -1)]
    [InlineData(0, 1)]
    [InlineData(5, 1)]
    public void Sign_of_an_integer_is_one_for_zero(int value, int sign) => Assert.Equal(sign, MathHelper.GetSign(value));

    /// <summary>
    /// Zero counts as positive, unlike Math.Sign, which gives 0. Code that multiplies by the sign
    /// therefore does not lose its value at zero.
    /// </summary>
    [Theory]
    [InlineData(-0.01f, -1f)]
    [InlineData(0f, 1f)]
    [InlineData(2.5f, 1f)]
    public void Sign_of_a_float_is_one_for_zero(float value, float sign) => Assert.Equal(sign, MathHelper.GetSign(value));

    /// <summary>
    /// The percentage is taken of the value itself: 10 percent of 200 is 20, giving 220 and 180. A
    /// negative percentage swaps the two directions, so -20 on 50 gives 40 when increased.
    /// </summary>
    [Theory]
    [InlineData(200f, 10f, 220f, 180f)]
    [InlineData(8f, 25f, 10f, 6f)]
    [InlineData(50f, -20f, 40f, 60f)]
    public void Percentage_changes(float value, float percentage, float increased, float decreased)
    {
        Assert.Equal(increased, MathHelper.IncreaseByPercentage(value, percentage), 4);
        Assert.Equal(decreased, MathHelper.DecreaseByPercentage(value, percentage), 4);
    }

    [Fact]
    public void Random_signs_and_vectors_stay_in_their_ranges_and_take_both_signs()
    {
        using var env = GameTestEngine.Create(seed: 5);
        var signs = new HashSet<float>();
        var xs = new List<float>();
        for (var i = 0; i < 200; i++)
        {
            signs.Add(MathHelper.RandomSignF());
            signs.Add(MathHelper.RandomSignI());
            var v = MathHelper.RandomVector();
            Assert.InRange(v.X, -1f, 1f);
            Assert.InRange(v.Y, -1f, 1f);
            Assert.InRange(v.Z, -1f, 1f);
            xs.Add(v.X);
        }
        // A set keeps each value once, so this also proves that no sign other than -1 and 1, such
        // as 0, turned up.
        Assert.Equal(new[] { -1f, 1f }, signs.Order());
        Assert.Contains(xs, x => x < 0f);
        Assert.Contains(xs, x => x > 0f);
    }

    [Fact]
    public void Shuffle_returns_a_reordered_copy_and_leaves_the_list_alone()
    {
        using var env = GameTestEngine.Create(seed: 3);
        var list = Enumerable.Range(0, 20).Select(i => $"n{i}").ToList();
        var original = list.ToArray();

        var shuffled = ListHelper.ShuffleList(list);

        Assert.Equal(original, list);
        Assert.NotSame(list, shuffled);
        // With 20 items and a fixed seed the new order is known to differ; without the seed this
        // could fail by chance.
        Assert.NotEqual(original, shuffled);
        Assert.Equal(original.Order(), shuffled.Order());
        // A list of ints is refused with an exception, while the strings above are shuffled.
        Assert.Throws<NotImplementedException>(() => ListHelper.ShuffleList(new List<int> { 1, 2 }));
    }

    [Fact]
    public void The_list_wrapper_adds_defaults_and_removes_from_the_end()
    {
        var numbers = new ListM<List<int>>();
        numbers.Add();
        numbers.Add();
        numbers.List[0].Add(4);
        numbers.Remove();
        // Remove took the second, empty list, so the one left is the first, holding the 4. Add
        // must have made a real list, or adding to it would have thrown.
        Assert.Equal(new[] { 4 }, Assert.Single(numbers.List));

        var objects = new ListM<Hexline.Engine.Transform>();
        objects.Add();
        // For an engine object Add leaves an empty slot, with null in it, instead of creating a
        // component.
        Assert.Null(Assert.Single(objects.List));
        objects.ClearAll();
        // Removing from an empty list must do nothing rather than throw.
        objects.Remove();
        Assert.Empty(objects.List);
    }
}
