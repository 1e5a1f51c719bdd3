namespace Hexline.Engine;

/// <summary>Metrics of a typical sans-serif font from a small table of character widths: deterministic, no font needed.</summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public static ApproximateTextMeasurer Instance { get; } = new();

    /// <summary>Lines are this many font sizes apart.</summary>
    public const float LineSpacing = 1.2f;

    /// <summary>Bold glyphs are this much wider.</summary>
    public const float BoldFactor = 1.06f;

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold)
    {
        var em = 0f;
        foreach (var ch in text)
        {
            em += Advance(ch);
        }
        return em * fontSize * (bold ? BoldFactor : 1f);
    }

    public float LineHeight(float fontSize) => fontSize * LineSpacing;

    /// <summary>Advance of one character in font sizes.</summary>
    public static float Advance(char ch) => ch switch
    {
        ' ' => 0.28f,
        'i' or 'j' or 'l' or '!' or '|' or '.' or ',' or ':' or ';' or '\'' => 0.25f,
        'f' or 't' or 'r' or 'I' or '(' or ')' or '[' or ']' or '-' => 0.35f,
        'm' or 'w' or 'M' or 'W' or '@' or '%' => 0.85f,
        >= '0' and <= '9' => 0.56f,
        >= 'A' and <= 'Z' => 0.66f,
        _ => 0.52f,
    };
}
