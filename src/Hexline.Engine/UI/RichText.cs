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
    /// <summary>Replaces the contents of <paramref name="runs"/> with the runs of <paramref name="text"/>.
    /// Neighbouring characters of the same style always form one run.</summary>
    public static void Parse(string? text, List<TextRun> runs, bool richText = true)
    {
        ArgumentNullException.ThrowIfNull(runs);
        runs.Clear();
        if (string.IsNullOrEmpty(text))
        {
            return;
        }
        if (!richText)
        {
            runs.Add(TextRun.Characters(text));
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
                Append(runs, text, segmentStart, i, before);
                if (emit == Emit.Sprite)
                {
                    runs.Add(TextRun.InlineSprite(spriteIndex, state.Bold, state.Color));
                }
                else if (emit == Emit.LineBreak)
                {
                    Append(runs, "\n", 0, 1, state.Current);
                }
                i = end + 1;
                segmentStart = i;
                continue;
            }
            i++;
        }
        Append(runs, text, segmentStart, text.Length, state.Current);
    }

    private enum Emit
    {
        None,
        Sprite,
        LineBreak,
    }

    private struct Style
    {
        private Color[]? colors;
        private int colorDepth;
        private int boldDepth;

        public readonly bool Bold => boldDepth > 0;
        public readonly Color? Color => colorDepth > 0 ? colors![colorDepth - 1] : null;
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
            colors ??= new Color[4];
            if (colorDepth == colors.Length)
            {
                Array.Resize(ref colors, colors.Length * 2);
            }
            colors[colorDepth++] = c;
        }

        public void PopColor()
        {
            if (colorDepth > 0)
            {
                colorDepth--;
            }
        }
    }

    private static void Append(List<TextRun> runs, string source, int start, int end, (bool Bold, Color? Color) style)
    {
        if (end <= start)
        {
            return;
        }
        var piece = source.Substring(start, end - start);
        if (runs.Count > 0)
        {
            var last = runs[^1];
            if (!last.IsSprite && last.Bold == style.Bold && last.HasColor == style.Color.HasValue &&
                (!last.HasColor || last.Color == style.Color!.Value))
            {
                runs[^1] = TextRun.Characters(last.Text + piece, style.Bold, style.Color);
                return;
            }
        }
        runs.Add(TextRun.Characters(piece, style.Bold, style.Color));
    }

    private static bool TryTag(string text, int open, ref Style state, out int end, out Emit emit, out int spriteIndex)
    {
        emit = Emit.None;
        spriteIndex = -1;
        end = text.IndexOf('>', open + 1);
        if (end < 0)
        {
            return false;
        }
        var body = text.AsSpan(open + 1, end - open - 1);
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
