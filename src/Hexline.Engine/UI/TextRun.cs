namespace Hexline.Engine;

/// <summary>
/// A piece of a parsed text: either characters in one style (they may hold spaces and line breaks) or one inline
/// sprite.
/// </summary>
public readonly struct TextRun : IEquatable<TextRun>
{
    private TextRun(string? text, int spriteIndex, bool bold, bool hasColor, Color color)
    {
        Text = text;
        SpriteIndex = spriteIndex;
        Bold = bold;
        HasColor = hasColor;
        Color = color;
    }

    public static TextRun Characters(string text, bool bold = false, Color? color = null) =>
        new(text, -1, bold, color.HasValue, color ?? default);

    public static TextRun InlineSprite(int index, bool bold = false, Color? color = null) =>
        new(null, index, bold, color.HasValue, color ?? default);

    /// <summary>The characters; null for a sprite.</summary>
    public string? Text { get; }

    /// <summary>The sprite's index in the text's sprite asset; -1 for characters.</summary>
    public int SpriteIndex { get; }

    public bool IsSprite => Text is null;

    public bool Bold { get; }

    /// <summary>True when a colour tag sets <see cref="Color"/>; otherwise the text's own colour applies.</summary>
    public bool HasColor { get; }

    public Color Color { get; }

    public bool Equals(TextRun other) =>
        Text == other.Text && SpriteIndex == other.SpriteIndex && Bold == other.Bold && HasColor == other.HasColor &&
        (!HasColor || Color == other.Color);

    public override bool Equals(object? obj) => obj is TextRun r && Equals(r);
    public override int GetHashCode() => HashCode.Combine(Text, SpriteIndex, Bold, HasColor);
    public static bool operator ==(TextRun a, TextRun b) => a.Equals(b);
    public static bool operator !=(TextRun a, TextRun b) => !a.Equals(b);

    public override string ToString()
    {
        var style = (Bold ? " bold" : "") + (HasColor ? " " + Color : "");
        return IsSprite ? $"[sprite {SpriteIndex}{style}]" : $"\"{Text}\"{style}";
    }
}
