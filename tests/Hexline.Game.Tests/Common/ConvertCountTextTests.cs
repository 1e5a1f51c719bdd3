/*
 * Pins the short text form of counts, such as 1234 to "1.23k", through both the string method and
 * the one that writes into a caller's buffer. The two must agree, and neither may depend on the
 * thread's culture.
 */
using Hexline.Game.Common;

namespace Hexline.Game.Tests.Common;

public class ConvertCountTextTests
{
    /// <summary>
    /// Digits are cut, not rounded up: 1239 gives "1.23k" and 999,999 stays "999.99k". Scaled
    /// negatives go down instead, so -1234 gives "-1.24k", while -5.7 gives "-5". Beyond "b" there
    /// is no further suffix.
    /// </summary>
    [Theory]
    [InlineData(999.9f, "999")]
    [InlineData(1000f, "1k")]
    [InlineData(1005f, "1k")]
    [InlineData(1234f, "1.23k")]
    [InlineData(1239f, "1.23k")]
    [InlineData(15500f, "15.5k")]
    [InlineData(999_999f, "999.99k")]
    [InlineData(1_000_000f, "1m")]
    [InlineData(1_234_567f, "1.23m")]
    [InlineData(2_500_000_000f, "2.5b")]
    [InlineData(0.4f, "0")]
    [InlineData(-0.4f, "0")]
    [InlineData(-5.7f, "-5")]
    [InlineData(-1234f, "-1.24k")]
    [InlineData(-999.9f, "-999")]
    [InlineData(1e15f, "1000000b")]
    public void Short_number_form(float value, string expected)
    {
        Assert.Equal(expected, Extension.ConvertCountText(value, ""));
    }

    [Theory]
    [InlineData(999f, 3)]
    [InlineData(1239f, 5)]
    [InlineData(-1234f, 6)]
    [InlineData(float.NaN, 3)]
    public void The_short_form_is_written_only_into_a_buffer_it_fits(float value, int length)
    {
        Span<char> buffer = stackalloc char[length];

        // One character short must fail and report nothing written; the exact length must succeed.
        Assert.False(value.TryFormatCountText(buffer[..(length - 1)], out var none));
        Assert.Equal(0, none);
        Assert.True(value.TryFormatCountText(buffer, out var written));
        Assert.Equal(value.ConvertCountText(string.Empty), new string(buffer[..written]));
    }

    [Fact]
    public void The_form_ignores_the_thread_culture()
    {
        var previous = Thread.CurrentThread.CurrentCulture;
        try
        {
            // German writes a decimal comma, so "12.34k" shows that the culture is ignored.
            Thread.CurrentThread.CurrentCulture = new System.Globalization.CultureInfo("de-DE");
            Assert.Equal("12.34k", 12_345f.ConvertCountText(""));
        }
        finally
        {
            // Restored even on failure, because later tests may run on this thread.
            Thread.CurrentThread.CurrentCulture = previous;
        }
    }
}
