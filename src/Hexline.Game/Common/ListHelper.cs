using Hexline.Engine;

namespace Hexline.Game.Common;

public static class ListHelper
{
    /// <summary>A shuffled copy of the list; the list itself is unchanged.</summary>
    public static List<T> ShuffleList<T>(List<T> list)
    {
        ArgumentNullException.ThrowIfNull(list);
        var copy = new List<T>(list);
        var n = copy.Count;
        while (n > 1)
        {
            var k = Rng.Range(0, n);
            n--;
            (copy[n], copy[k]) = (copy[k], copy[n]);
        }
        return copy;
    }

    /// <summary>Not available for lists of integers.</summary>
    public static List<int> ShuffleList(List<int> list) =>
        throw new NotImplementedException("Shuffling a list of integers is not implemented.");
}
