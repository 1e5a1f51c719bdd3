namespace Hexline.Engine;

/// <summary>
/// A piece of a parsed text: either characters in one style (they may hold spaces and line breaks) or one inline
/// sprite. The characters of a label's runs live in the label's own buffer: they stay valid until its text changes.
/// </summary>
public readonly struct TextRun : IEquatable<TextRun>
{
    private readonly bool isSprite;

    private TextRun(ReadOnlyMemory<char> text, bool isSprite, int spriteIndex, bool bold, bool hasColor, Color color)
    {
        Text = text;
        this.isSprite = isSprite;
        SpriteIndex = spriteIndex;
        Bold = bold;
        HasColor = hasColor;
        Color = color;
    }

    public static TextRun Characters(string text, bool bold = false, Color? color = null) =>
        Characters(text.AsMemory(), bold, color);

    public static TextRun Characters(ReadOnlyMemory<char> text, bool bold = false, Color? color = null) =>
        new(text, false, -1, bold, color.HasValue, color ?? default);

    public static TextRun InlineSprite(int index, bool bold = false, Color? color = null) =>
        new(ReadOnlyMemory<char>.Empty, true, index, bold, color.HasValue, color ?? default);

    /// <summary>The characters; empty for a sprite.</summary>
    public ReadOnlyMemory<char> Text { get; }

    /// <summary>The sprite's index in the text's sprite asset; -1 for characters.</summary>
    public int SpriteIndex { get; }

    public bool IsSprite => isSprite;

    public bool Bold { get; }

    /// <summary>True when a colour tag sets <see cref="Color"/>; otherwise the text's own colour applies.</summary>
    public bool HasColor { get; }

    public Color Color { get; }

    public bool Equals(TextRun other) =>
        isSprite == other.isSprite && Text.Span.SequenceEqual(other.Text.Span) && SpriteIndex == other.SpriteIndex &&
        Bold == other.Bold && HasColor == other.HasColor && (!HasColor || Color == other.Color);

    public override bool Equals(object? obj) => obj is TextRun r && Equals(r);
    public override int GetHashCode() => HashCode.Combine(string.GetHashCode(Text.Span), SpriteIndex, Bold, HasColor);
    public static bool operator ==(TextRun a, TextRun b) => a.Equals(b);
    public static bool operator !=(TextRun a, TextRun b) => !a.Equals(b);

    public override string ToString()
    {
        var style = (Bold ? " bold" : "") + (HasColor ? " " + Color : "");
        return IsSprite ? $"[sprite {SpriteIndex}{style}]" : $"\"{Text}\"{style}";
    }
}
