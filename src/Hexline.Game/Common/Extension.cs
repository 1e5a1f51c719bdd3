using System.Globalization;

namespace Hexline.Game.Common;

public static class Extension
{
    /// <summary>
    /// The short form of money and counts: below 1000 the whole number (cut toward zero), then thousands "k",
    /// millions "m" and billions "b" with at most two decimals, floored (so a negative value moves away from zero):
    /// 999.9 → "999", 1239 → "1.23k", 15500 → "15.5k", -1234 → "-1.24k".
    /// </summary>
    /// <param name="format">Not used; callers pass an empty text.</param>
    public static string ConvertCountText(this float value, string format)
    {
        if (!float.IsFinite(value))
        {
            return value.ToString(CultureInfo.InvariantCulture);
        }
        var size = MathF.Abs(value);
        if (size < 1000f)
        {
            return ((int)value).ToString(CultureInfo.InvariantCulture);
        }
        if (size < 1_000_000f)
        {
            return Scaled(value, 1000f, "k");
        }
        if (size < 1_000_000_000f)
        {
            return Scaled(value, 1_000_000f, "m");
        }
        return Scaled(value, 1_000_000_000f, "b");
    }

    private static string Scaled(float value, float unit, string suffix)
    {
        var scaled = MathF.Floor(value / unit * 100f) / 100f;
        return scaled.ToString("0.##", CultureInfo.InvariantCulture) + suffix;
    }
}
