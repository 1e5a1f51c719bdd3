using System.Globalization;

namespace Hexline.Engine;

/// <summary>
/// Turns a text with tags into runs. Known tags: <c>&lt;b&gt;</c> … <c>&lt;/b&gt;</c>,
/// <c>&lt;color=#RRGGBB&gt;</c> (also #RGB, #RGBA, #RRGGBBAA, quoted, or a name: black, blue, green, orange, purple,
/// red, white, yellow) … <c>&lt;/color&gt;</c>, <c>&lt;sprite index=N&gt;</c> (or <c>&lt;sprite=N&gt;</c>) and
/// <c>&lt;br&gt;</c>. Tag names ignore case. Anything else between angle brackets, or a tag with a bad value, stays
/// in the text as it is written. Closing tags with nothing open are dropped.
/// </summary>
public static class RichText
{
    /// <summary>The least room a character buffer is made with: a short text that grows by a character or two (a
    /// count) does not make a new buffer each time.</summary>
    internal const int MinimumBuffer = 32;

    /// <summary>Replaces the contents of <paramref name="runs"/> with the runs of <paramref name="text"/>.
    /// Neighbouring characters of the same style always form one run.</summary>
    public static void Parse(string? text, List<TextRun> runs, bool richText = true)
    {
        char[]? chars = null;
        Parse(text.AsSpan(), runs, ref chars, richText);
    }

    /// <summary>
    /// As <see cref="Parse(string?, List{TextRun}, bool)"/>, with the characters of the runs written into
    /// <paramref name="chars"/>: it is made or grown when the text is longer than it, and used as it is otherwise, so
    /// that parsing a changed text into the same buffer allocates nothing. The runs are valid until the buffer is
    /// used again.
    /// </summary>
    public static void Parse(ReadOnlySpan<char> text, List<TextRun> runs, ref char[]? chars, bool richText = true)
    {
        ArgumentNullException.ThrowIfNull(runs);
        runs.Clear();
        if (text.IsEmpty)
        {
            return;
        }
        // What is shown is never longer than what is written (a tag shows as at most one character), so the
        // buffer is sized once here and never moves under the runs made below.
        if (chars is null || chars.Length < text.Length)
        {
            chars = GrownBuffer(chars, text.Length);
        }
        var output = new Output(chars, runs);
        if (!richText)
        {
            output.Append(text, (false, null));
            return;
        }
        var state = new Style();
        var segmentStart = 0;
        var i = 0;
        while (i < text.Length)
        {
            var before = state.Current;
            if (text[i] == '<' && TryTag(text, i, ref state, out var end, out var emit, out var spriteIndex))
            {
                output.Append(text[segmentStart..i], before);
                if (emit == Emit.Sprite)
                {
                    output.Sprite(spriteIndex, state.Bold, state.Color);
                }
                else if (emit == Emit.LineBreak)
                {
                    output.Append("\n", state.Current);
                }
                i = end + 1;
                segmentStart = i;
                continue;
            }
            i++;
        }
        output.Append(text[segmentStart..], state.Current);
    }

    /// <summary>A buffer for at least <paramref name="length"/> characters, twice as large as <paramref name="old"/>
    /// at least, so that a text growing step by step makes few.</summary>
    internal static char[] GrownBuffer(char[]? old, int length) =>
        new char[Math.Max(Math.Max(length, MinimumBuffer), (old?.Length ?? 0) * 2)];

    private enum Emit
    {
        None,
        Sprite,
        LineBreak,
    }

    /// <summary>Writes the shown characters into the buffer and the runs over them, joining a piece to the run
    /// before it when their styles match.</summary>
    private ref struct Output
    {
        private readonly char[] chars;
        private readonly List<TextRun> runs;
        private int written;

        // Where the last run starts when it is one of characters (it always ends where the writing stands); -1
        // when there is none or it is a sprite.
        private int lastStart;

        public Output(char[] chars, List<TextRun> runs)
        {
            this.chars = chars;
            this.runs = runs;
            lastStart = -1;
        }

        public void Append(ReadOnlySpan<char> piece, (bool Bold, Color? Color) style)
        {
            if (piece.IsEmpty)
            {
                return;
            }
            var start = written;
            piece.CopyTo(chars.AsSpan(start));
            written += piece.Length;
            if (lastStart >= 0)
            {
                var last = runs[^1];
                if (last.Bold == style.Bold && last.HasColor == style.Color.HasValue &&
                    (!last.HasColor || last.Color == style.Color!.Value))
                {
                    runs[^1] = TextRun.Characters(new ReadOnlyMemory<char>(chars, lastStart, written - lastStart), style.Bold, style.Color);
                    return;
                }
            }
            lastStart = start;
            runs.Add(TextRun.Characters(new ReadOnlyMemory<char>(chars, start, piece.Length), style.Bold, style.Color));
        }

        public void Sprite(int index, bool bold, Color? color)
        {
            runs.Add(TextRun.InlineSprite(index, bold, color));
            lastStart = -1;
        }
    }

    private struct Style
    {
        // Colour tags rarely nest; deeper ones than the inline room go to an array made then.
        private ColorStack inline;
        private Color[]? deeper;
        private int colorDepth;
        private int boldDepth;

        public readonly bool Bold => boldDepth > 0;

        public readonly Color? Color => colorDepth == 0 ? null :
            colorDepth <= ColorStack.Length ? inline[colorDepth - 1] : deeper![colorDepth - 1 - ColorStack.Length];

        public readonly (bool Bold, Color? Color) Current => (Bold, Color);

        public void PushBold() => boldDepth++;

        public void PopBold()
        {
            if (boldDepth > 0)
            {
                boldDepth--;
            }
        }

        public void PushColor(Color c)
        {
            if (colorDepth < ColorStack.Length)
            {
                inline[colorDepth++] = c;
                return;
            }
            var k = colorDepth - ColorStack.Length;
            deeper ??= new Color[ColorStack.Length];
            if (k == deeper.Length)
            {
                Array.Resize(ref deeper, deeper.Length * 2);
            }
            deeper[k] = c;
            colorDepth++;
        }

        public void PopColor()
        {
            if (colorDepth > 0)
            {
                colorDepth--;
            }
        }
    }

    [System.Runtime.CompilerServices.InlineArray(Length)]
    private struct ColorStack
    {
        public const int Length = 8;
        private Color element;
    }

    private static bool TryTag(ReadOnlySpan<char> text, int open, ref Style state, out int end, out Emit emit, out int spriteIndex)
    {
        emit = Emit.None;
        spriteIndex = -1;
        var close = text[(open + 1)..].IndexOf('>');
        end = close < 0 ? -1 : open + 1 + close;
        if (end < 0)
        {
            return false;
        }
        var body = text.Slice(open + 1, end - open - 1);
        if (body.IndexOf('<') >= 0)
        {
            return false;
        }
        if (body.Equals("b", StringComparison.OrdinalIgnoreCase))
        {
            state.PushBold();
        }
        else if (body.Equals("/b", StringComparison.OrdinalIgnoreCase))
        {
            state.PopBold();
        }
        else if (body.Equals("/color", StringComparison.OrdinalIgnoreCase))
        {
            state.PopColor();
        }
        else if (body.Equals("br", StringComparison.OrdinalIgnoreCase))
        {
            emit = Emit.LineBreak;
        }
        else if (StartsWith(body, "color=") && TryParseColor(Unquote(body[6..]), out var color))
        {
            state.PushColor(color);
        }
        else if (TrySpriteIndex(body, out spriteIndex))
        {
            emit = Emit.Sprite;
        }
        else
        {
            return false;
        }
        return true;
    }

    private static bool TrySpriteIndex(ReadOnlySpan<char> body, out int index)
    {
        index = -1;
        ReadOnlySpan<char> value;
        if (StartsWith(body, "sprite="))
        {
            value = body[7..];
        }
        else if (StartsWith(body, "sprite index="))
        {
            value = body[13..];
        }
        else
        {
            return false;
        }
        value = Unquote(value);
        return value.Length > 0 && char.IsAsciiDigit(value[0]) &&
               int.TryParse(value, NumberStyles.None, CultureInfo.InvariantCulture, out index);
    }

    private static bool StartsWith(ReadOnlySpan<char> body, string prefix) =>
        body.StartsWith(prefix, StringComparison.OrdinalIgnoreCase);

    private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> value) =>
        value.Length >= 2 && value[0] == '"' && value[^1] == '"' ? value[1..^1] : value;

    /// <summary>Parses #RGB, #RGBA, #RRGGBB, #RRGGBBAA or one of the colour names.</summary>
    public static bool TryParseColor(ReadOnlySpan<char> value, out Color color)
    {
        color = default;
        if (value.Length > 0 && value[0] == '#')
        {
            return TryParseHexDigits(value[1..], out color);
        }
        Color? named = value switch
        {
            _ when value.Equals("black", StringComparison.OrdinalIgnoreCase) => new Color(0f, 0f, 0f),
            _ when value.Equals("blue", StringComparison.OrdinalIgnoreCase) => new Color(0f, 0f, 1f),
            _ when value.Equals("green", StringComparison.OrdinalIgnoreCase) => new Color(0f, 1f, 0f),
            _ when value.Equals("orange", StringComparison.OrdinalIgnoreCase) => new Color(1f, 0.5f, 0f),
            _ when value.Equals("purple", StringComparison.OrdinalIgnoreCase) => new Color(0.63f, 0.13f, 0.94f),
            _ when value.Equals("red", StringComparison.OrdinalIgnoreCase) => new Color(1f, 0f, 0f),
            _ when value.Equals("white", StringComparison.OrdinalIgnoreCase) => new Color(1f, 1f, 1f),
            _ when value.Equals("yellow", StringComparison.OrdinalIgnoreCase) => new Color(1f, 1f, 0f),
            _ => null,
        };
        color = named ?? default;
        return named.HasValue;
    }

    private static bool TryParseHexDigits(ReadOnlySpan<char> digits, out Color color)
    {
        color = default;
        var n = digits.Length;
        if (n is not (3 or 4 or 6 or 8))
        {
            return false;
        }
        var perChannel = n <= 4 ? 1 : 2;
        Span<float> channels = stackalloc float[4];
        channels[3] = 1f;
        for (var c = 0; c < n / perChannel; c++)
        {
            var v = 0;
            for (var k = 0; k < perChannel; k++)
            {
                var d = HexValue(digits[c * perChannel + k]);
                if (d < 0)
                {
                    return false;
                }
                v = v * 16 + d;
            }
            channels[c] = perChannel == 1 ? v * 17 / 255f : v / 255f;
        }
        color = new Color(channels[0], channels[1], channels[2], channels[3]);
        return true;
    }

    private static int HexValue(char ch) => ch switch
    {
        >= '0' and <= '9' => ch - '0',
        >= 'a' and <= 'f' => ch - 'a' + 10,
        >= 'A' and <= 'F' => ch - 'A' + 10,
        _ => -1,
    };
}
