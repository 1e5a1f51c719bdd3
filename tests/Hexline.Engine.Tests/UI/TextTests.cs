/*
 * Checks rich text from parsing through layout to caching. Parser tests compare the run list,
 * written out by Describe, with an expected string, and layout tests do the same with Lines.
 * Labels made by Label use MonoMeasurer, whose simple widths make each position easy to work out
 * by hand. Its call counter also shows whether a label was laid out again, which the caching tests
 * rely on.
 */
using System.Globalization;
using System.Numerics;

namespace Hexline.Engine.Tests.UI;

public class TextTests
{
    /// <summary>Every character half a font size wide, lines one font size apart; counts its calls.</summary>
    private sealed class MonoMeasurer : ITextMeasurer
    {
        public int Calls;

        public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold)
        {
            // Only width measurements are counted. LineHeight leaves the counter alone, so an
            // unchanged count means no text was measured again.
            Calls++;
            return text.Length * fontSize * 0.5f;
        }

        public float LineHeight(float fontSize) => fontSize;
    }

    /// <summary>
    /// Writes runs as text, joined by " + ": a sprite as its index in brackets, characters in
    /// quotes with line breaks escaped, then "|b" for bold and "|#RRGGBBAA" for a colour. The
    /// suffixes are added to sprites and text alike, and an empty list gives an empty string.
    /// </summary>
    private static string Describe(IReadOnlyList<TextRun> runs) => string.Join(" + ", runs.Select(r =>
    {
        var s = r.IsSprite ? $"[{r.SpriteIndex}]" : $"\"{r.Text.ToString().Replace("\n", "\\n")}\"";
        if (r.Bold)
        {
            s += "|b";
        }
        if (r.HasColor)
        {
            // Channels run from 0 to 1, so they are scaled to 255 and rounded to recover the byte
            // that was written: alpha 80 in a tag comes back as 80.
            var c = r.Color;
            s += string.Create(CultureInfo.InvariantCulture,
                $"|#{(int)MathF.Round(c.r * 255):X2}{(int)MathF.Round(c.g * 255):X2}{(int)MathF.Round(c.b * 255):X2}{(int)MathF.Round(c.a * 255):X2}");
        }
        return s;
    }));

    /// <summary>
    /// The rows also fix some finer rules: tag names ignore case, #f00 is short for #FF0000, and a
    /// colour without alpha is opaque. A closing colour tag returns to the enclosing colour, so "c"
    /// is red again and "d" has none. A br joins the surrounding run as a line break and does not
    /// split it.
    /// </summary>
    [Theory]
    [InlineData("100 <sprite index=0>", "\"100 \" + [0]")]
    [InlineData("<sprite=3>x<sprite index=\"12\">", "[3] + \"x\" + [12]")]
    [InlineData("Get <b>2x</b> coins", "\"Get \" + \"2x\"|b + \" coins\"")]
    [InlineData("<B>loud</b>", "\"loud\"|b")]
    [InlineData("<color=#FF000080>red</color> and <color=green>green</color>", "\"red\"|#FF000080 + \" and \" + \"green\"|#00FF00FF")]
    [InlineData("<color=#f00>a<color=\"#0000FF\">b</color>c</color>d", "\"a\"|#FF0000FF + \"b\"|#0000FFFF + \"c\"|#FF0000FF + \"d\"")]
    [InlineData("<b><color=#00ff00>+5</color></b> <sprite=0>", "\"+5\"|b|#00FF00FF + \" \" + [0]")]
    [InlineData("line<br>two", "\"line\\ntwo\"")]
    [InlineData("", "")]
    public void Tags_become_styled_runs_and_inline_sprites(string text, string expected) => AssertParses(text, expected);

    /// <summary>
    /// Only the tag that cannot be read stays visible. A closing b or color tag with nothing to
    /// close is dropped, which is why the bad colour rows keep their opening tag but lose the
    /// closing one. In "&lt;&lt;b&gt;x" the first bracket is plain text and the tag starts at the
    /// second.
    /// </summary>
    [Theory]
    [InlineData("<sprite index=x>", "\"<sprite index=x>\"")]
    [InlineData("<sprite index=-1>", "\"<sprite index=-1>\"")]
    [InlineData("<sprite>", "\"<sprite>\"")]
    [InlineData("<color=#GG0000>bad</color>", "\"<color=#GG0000>bad\"")]
    [InlineData("<color=#12345>odd</color>", "\"<color=#12345>odd\"")]
    [InlineData("<color=mauve>x", "\"<color=mauve>x\"")]
    [InlineData("a < b > c", "\"a < b > c\"")]
    [InlineData("5 <b", "\"5 <b\"")]
    [InlineData("<unknown>hi</unknown>", "\"<unknown>hi</unknown>\"")]
    [InlineData("<<b>x", "\"<\" + \"x\"|b")]
    [InlineData("</b></color>plain", "\"plain\"")]
    public void Malformed_or_unknown_tags_stay_in_the_text_as_written(string text, string expected) => AssertParses(text, expected);

    [Fact]
    public void Without_rich_text_tags_are_plain_characters() =>
        AssertParses("<b>100</b> <sprite=0>", "\"<b>100</b> <sprite=0>\"", richText: false);

    private static void AssertParses(string text, string expected, bool richText = true)
    {
        var runs = new List<TextRun>();
        RichText.Parse(text, runs, richText);
        Assert.Equal(expected, Describe(runs));
    }

    private static TextLabel Label(EngineHost host, string text, Vector2 size, MonoMeasurer measurer)
    {
        host.Interface.TextMeasurer = measurer;
        var canvas = UiKit.Canvas();
        var label = UiKit.Rect(canvas, "label", Vector2.Zero, size).gameObject.AddComponent<TextLabel>();
        label.text = text;
        label.fontSize = 10f;
        return label;
    }

    /// <summary>
    /// Writes each item as its sprite name or text, followed by its x and y. Positions count from
    /// the rect's lower-left corner, so the first line has the largest y.
    /// </summary>
    private static string Lines(TextLayout layout) => string.Join(" | ", layout.Items.Select(i =>
        string.Create(CultureInfo.InvariantCulture, $"{i.Sprite?.name ?? i.Text.ToString()}@{i.Rect.x:0.##},{i.Rect.y:0.##}")));

    [Theory]
    [InlineData(TextAlignment.TopLeft, "aaa bbb@0,30 | ccc@0,20")]
    [InlineData(TextAlignment.Center, "aaa bbb@2.5,20 | ccc@12.5,10")]
    [InlineData(TextAlignment.BottomRight, "aaa bbb@5,10 | ccc@25,0")]
    public void Lines_wrap_at_spaces_and_sit_where_the_alignment_puts_them(TextAlignment alignment, string expected)
    {
        using var host = UiKit.Host();
        // Words are 15 wide, a space 5, lines 10 high; the rect is 40 × 40.
        var label = Label(host, "aaa bbb   ccc", new Vector2(40f, 40f), new MonoMeasurer());
        label.alignment = alignment;

        var layout = label.GetLayout();

        // "aaa bbb" takes 35 of the 40 available, and the three spaces at the break vanish from
        // both lines. Centred, the lines start at (40 - 35) / 2 = 2.5 and (40 - 15) / 2 = 12.5.
        Assert.Equal(expected, Lines(layout));
        Assert.Equal(2, layout.LineCount);
        Assert.Equal(new Vector2(35f, 20f), layout.Size);
    }

    [Fact]
    public void Line_breaks_and_long_words_are_kept_and_nothing_wraps_when_wrapping_is_off()
    {
        using var host = UiKit.Host();
        var label = Label(host, "abcdefghij x\ny", new Vector2(40f, 100f), new MonoMeasurer());

        // The first word is 50 wide in a rect of 40. It is not split but overflows on a line of
        // its own, and "x" moves to the next one.
        Assert.Equal("abcdefghij@0,90 | x@0,80 | y@0,70", Lines(label.GetLayout()));
        label.wrap = false;
        Assert.Equal("abcdefghij x@0,90 | y@0,80", Lines(label.GetLayout()));
        // The preferred size comes from the unwrapped text: 12 characters × 5 = 60 wide, and two
        // lines high because the written line break still counts.
        Assert.Equal(new Vector2(60f, 20f), label.GetPreferredSize());
    }

    [Fact]
    public void Inline_sprites_take_a_font_size_times_their_aspect_and_are_centred_on_the_line()
    {
        using var host = UiKit.Host();
        var label = Label(host, "100 <sprite index=0> <b><sprite=1></b>", new Vector2(200f, 20f), new MonoMeasurer());
        label.alignment = TextAlignment.Left;
        label.spriteAsset = new SpriteAsset("test", new Sprite("coin", SpriteKind.Coin), new Sprite("wide", SpriteKind.Star) { aspect = 2f });

        var layout = label.GetLayout();

        // The line is 10 high in a 20-high rect: its top is 5 from the rect's top, so y runs 5..15.
        Assert.Equal("100@0,5 | coin@20,5 | wide@35,5", Lines(layout));
        Assert.Equal(new Vector2(10f, 10f), layout.Items[1].Rect.size);
        Assert.Equal(new Vector2(20f, 10f), layout.Items[2].Rect.size);
        Assert.Equal(SpriteKind.Coin, layout.Items[1].Sprite!.kind);
    }

    [Fact]
    public void Auto_size_picks_the_largest_size_that_fits_the_rect()
    {
        using var host = UiKit.Host();
        var label = Label(host, "abcdefghij", new Vector2(100f, 100f), new MonoMeasurer());
        label.autoSize = true;
        label.wrap = false;
        label.fontSizeMin = 5f;
        label.fontSizeMax = 50f;

        // Ten characters are 5 × the font size wide, so 20 fits exactly. The range leaves room for
        // a search that stops just short of the limit but never goes over it.
        Assert.InRange(label.GetLayout().FontSize, 19.98f, 20f);
        label.text = "abcdefghij abcdefghij abcdefghij abcdefghij";
        // 43 characters need 107.5 even at size 5, so nothing fits. The minimum is used and the
        // text overflows.
        Assert.Equal(5f, label.GetLayout().FontSize);
        label.text = "ab";
        // Size 100 would still fit, so the maximum is what limits it here.
        Assert.Equal(50f, label.GetLayout().FontSize);
        label.wrap = true;
        label.text = "abcd abcd abcd abcd";
        // Wrapped one word per line, four lines of size 25 fill the rect's height exactly.
        var fitted = label.GetLayout();
        Assert.InRange(fitted.FontSize, 24.98f, 25f);
        Assert.Equal(4, fitted.LineCount);
        // Repeats the limit on the layout itself: the chosen size must not overshoot the rect on
        // either axis.
        Assert.True(fitted.Size.X <= 100f && fitted.Size.Y <= 100f, $"{fitted.Size} at {fitted.FontSize}");
    }

    [Fact]
    public void A_text_is_parsed_and_laid_out_again_only_when_it_or_its_rect_changes()
    {
        using var host = UiKit.Host();
        var measurer = new MonoMeasurer();
        var label = Label(host, "100 <sprite index=0>", new Vector2(300f, 50f), measurer);
        host.Interface.BuildDrawList();
        // Taken after the first draw list, so the initial parse and layout are already counted.
        var calls = measurer.Calls;

        host.Run(5);
        host.Interface.BuildDrawList();
        // Concat builds a new string with the same characters, so the label has to compare
        // contents, not references. The colour change must not cause a new layout either.
        label.text = string.Concat("100 ", "<sprite index=0>");
        label.color = Color.Red;
        host.Interface.BuildDrawList();

        // A parse would have laid the text out again: the layout's key holds the parse's version.
        Assert.Equal(calls, measurer.Calls);

        label.rectTransform.SizeDelta = new Vector2(200f, 50f);
        host.Interface.BuildDrawList();
        Assert.True(measurer.Calls > calls);
        calls = measurer.Calls;
        label.text = "200 <sprite index=0>";
        host.Interface.BuildDrawList();
        Assert.True(measurer.Calls > calls);
        Assert.Equal("200 ", label.runs[0].Text.ToString());
    }

    [Theory]
    [InlineData("+1.23k<sprite index=0>")]
    [InlineData("aaa bbb   ccc")]
    [InlineData("Get <b>2x</b> <color=#FF0000>coins</color><br>now")]
    [InlineData("<b>unclosed <sprite=1> and <unknown> tags")]
    [InlineData("")]
    public void A_text_set_as_characters_shows_and_reads_as_the_same_string(string text)
    {
        using var host = UiKit.Host();
        var measurer = new MonoMeasurer();
        var asString = Label(host, text, new Vector2(40f, 100f), measurer);
        var asChars = Label(host, "something else first", new Vector2(40f, 100f), measurer);
        // Gives this label a parse and a layout of other text first, so the comparison would
        // expose anything left over from them.
        asChars.GetLayout();

        asChars.SetText(text.AsSpan());

        Assert.Equal(Describe(asString.runs), Describe(asChars.runs));
        Assert.Equal(Lines(asString.GetLayout()), Lines(asChars.GetLayout()));
        Assert.Equal(text, asChars.text);
    }

    [Fact]
    public void Setting_the_text_it_already_reads_keeps_its_parse_whichever_way_it_is_set()
    {
        using var host = UiKit.Host();
        var measurer = new MonoMeasurer();
        var label = Label(host, "12 <sprite=0>", new Vector2(300f, 50f), measurer);
        label.GetLayout();
        var calls = measurer.Calls;

        // Setting the same characters through either route must leave the cached layout valid,
        // although neither call passes the string the label was given first.
        label.SetText("12 <sprite=0>");
        label.text = string.Concat("12 ", "<sprite=0>");
        label.GetLayout();
        Assert.Equal(calls, measurer.Calls);

        label.SetText("13 <sprite=0>");
        // Reading runs parses the new text at once without laying it out, as the unchanged call
        // count at the end confirms.
        Assert.Equal("13 ", label.runs[0].Text.ToString());
        label.text = "12 <sprite=0>";
        Assert.Equal("12 ", label.runs[0].Text.ToString());
        Assert.True(measurer.Calls == calls, "reading the runs does not lay out");
    }

    [Fact]
    public void A_count_shown_again_and_again_allocates_nothing_once_room_is_reserved()
    {
        using var host = UiKit.Host();
        var label = Label(host, "", new Vector2(200f, 50f), new MonoMeasurer());
        label.spriteAsset = new SpriteAsset("test", new Sprite("coin", SpriteKind.Coin));
        label.SetText("+0");
        // Reserves for 64 characters while keeping the current text. The longest text below has 1
        // + 3 + 52 = 56, so neither the label's reserve nor the stack buffer of the same size is
        // exceeded.
        label.ReserveText(64);
        Assert.Equal("+0", label.text);
        label.GetLayout(); // the runtime's first layout in the process makes its comparers
        Span<char> chars = stackalloc char[64];

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var count = 0; count < 500; count++)
        {
            // The digits go in from index 1, leaving index 0 for the plus sign, and the
            // 52-character tail starts right after them at n + 1. Formatting into the stack buffer
            // avoids creating a string in the loop itself.
            count.TryFormat(chars[1..], out var n, default, CultureInfo.InvariantCulture);
            chars[0] = '+';
            "<color=#00FF00><b>coins</b></color> <sprite index=0>".CopyTo(chars[(n + 1)..]);
            label.SetText(chars[..(n + 1 + 52)]);
            label.GetLayout();
        }
        // Must be read before the assertions below, since reading the text and describing the runs
        // create strings of their own.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.Equal("+499<color=#00FF00><b>coins</b></color> <sprite index=0>", label.text);
        Assert.Equal("\"+499\" + \"coins\"|b|#00FF00FF + \" \" + [0]", Describe(label.runs));
    }

    [Fact]
    public void Colours_nested_deeper_than_usual_still_close_in_order()
    {
        // Opens ten colours with red from 1 to 10, each followed by one digit, the tenth being
        // "0".
        var open = string.Concat(Enumerable.Range(1, 10).Select(i => $"<color=#{i:X2}0000>{i % 10}"));
        var close = string.Concat(Enumerable.Repeat("</color>", 10)) + "x";
        var runs = new List<TextRun>();

        RichText.Parse(open + "</color></color>z" + close, runs);

        // Ten digits, "z" and "x" make twelve runs. Two closings before "z" bring it back to the
        // eighth colour. Of the ten after it, eight close what is open and the two left over are
        // ignored, so "x" has no colour.
        Assert.Equal(12, runs.Count);
        Assert.Equal(new Color(10 / 255f, 0f, 0f), runs[9].Color);
        Assert.Equal(("z", new Color(8 / 255f, 0f, 0f)), (runs[10].Text.ToString(), runs[10].Color));
        Assert.False(runs[^1].HasColor);
    }
}
