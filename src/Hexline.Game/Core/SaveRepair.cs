using System.Globalization;
using Hexline.Engine;

namespace Hexline.Game.Core;

/// <summary>Puts back the defaults of loaded values that would break the game, each with a warning.</summary>
internal static class SaveRepair
{
    public static int AtLeast(int value, int min, string member)
    {
        if (value >= min)
        {
            return value;
        }
        Log.Warning(string.Create(CultureInfo.InvariantCulture,
            $"Save file: '{member}' is {value}, below {min}; it loads as {min}."));
        return min;
    }

    public static T OrFresh<T>(T? value, string member)
        where T : class, new()
    {
        if (value is not null)
        {
            return value;
        }
        Log.Warning($"Save file: '{member}' is null; it loads as a fresh one.");
        return new T();
    }

    /// <summary>Drops null entries of a loaded list.</summary>
    public static void DropNulls<T>(List<T> list, string member)
        where T : class
    {
        var removed = list.RemoveAll(static entry => entry is null);
        if (removed > 0)
        {
            Log.Warning(string.Create(CultureInfo.InvariantCulture,
                $"Save file: {removed} null entries of '{member}' are skipped."));
        }
    }
}
