using System.Globalization;
using Hexline.Engine;

namespace Hexline.Game.Common;

public static class Extension
{
    /// <summary>Room for any short form: the longest, of the largest float, has about forty characters.</summary>
    public const int MaxCountTextLength = 64;

    /// <summary>The longest text <see cref="SetCountText"/> composes on the stack.</summary>
    private const int StackTextLength = 256;

    /// <summary>
    /// The short form of money and counts: below 1000 the whole number (cut toward zero), then thousands "k",
    /// millions "m" and billions "b" with at most two decimals, floored (so a negative value moves away from zero):
    /// 999.9 → "999", 1239 → "1.23k", 15500 → "15.5k", -1234 → "-1.24k".
    /// </summary>
    /// <param name="format">Not used; callers pass an empty text.</param>
    public static string ConvertCountText(this float value, string format)
    {
        Span<char> text = stackalloc char[MaxCountTextLength];
        value.TryFormatCountText(text, out var length);
        return new string(text[..length]);
    }

    /// <summary>Writes the short form of <see cref="ConvertCountText"/> into <paramref name="destination"/> without
    /// allocating; false (nothing written) when it does not fit. <see cref="MaxCountTextLength"/> characters always
    /// do.</summary>
    public static bool TryFormatCountText(this float value, Span<char> destination, out int charsWritten)
    {
        if (!float.IsFinite(value))
        {
            return value.TryFormat(destination, out charsWritten, default, CultureInfo.InvariantCulture);
        }
        var size = MathF.Abs(value);
        if (size < 1000f)
        {
            return ((int)value).TryFormat(destination, out charsWritten, default, CultureInfo.InvariantCulture);
        }
        if (size < 1_000_000f)
        {
            return Scaled(value, 1000f, 'k', destination, out charsWritten);
        }
        if (size < 1_000_000_000f)
        {
            return Scaled(value, 1_000_000f, 'm', destination, out charsWritten);
        }
        return Scaled(value, 1_000_000_000f, 'b', destination, out charsWritten);
    }

    /// <summary>
    /// Shows <paramref name="prefix"/> + the short form of <paramref name="value"/> + <paramref name="suffix"/> on
    /// <paramref name="label"/>. The text is composed on the stack and copied into the label's own buffer, so a count
    /// that changes every frame allocates nothing.
    /// </summary>
    public static void SetCountText(this TextLabel label, float value, string prefix = "", string suffix = "")
    {
        ArgumentNullException.ThrowIfNull(label);
        ArgumentNullException.ThrowIfNull(prefix);
        ArgumentNullException.ThrowIfNull(suffix);
        if (prefix.Length + MaxCountTextLength + suffix.Length > StackTextLength)
        {
            // Counts are not shown with such long words round them; compose it the plain way.
            label.text = prefix + value.ConvertCountText(string.Empty) + suffix;
            return;
        }
        Span<char> text = stackalloc char[StackTextLength];
        prefix.CopyTo(text);
        value.TryFormatCountText(text[prefix.Length..], out var length);
        length += prefix.Length;
        suffix.CopyTo(text[length..]);
        label.SetText(text[..(length + suffix.Length)]);
    }

    private static bool Scaled(float value, float unit, char suffix, Span<char> destination, out int charsWritten)
    {
        var scaled = MathF.Floor(value / unit * 100f) / 100f;
        // The suffix needs one more character after the number.
        if (!scaled.TryFormat(destination, out var length, "0.##", CultureInfo.InvariantCulture)
            || length >= destination.Length)
        {
            charsWritten = 0;
            return false;
        }
        destination[length] = suffix;
        charsWritten = length + 1;
        return true;
    }
}
