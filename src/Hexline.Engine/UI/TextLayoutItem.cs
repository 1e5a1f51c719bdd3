namespace Hexline.Engine;

/// <summary>
/// A piece of laid-out text: a string in one style drawn at <see cref="Rect"/>, or an inline sprite filling it.
/// The rect is in canvas units relative to the lower-left corner of the text's rect, y up; a string's rect is one
/// line high with the string starting at its left edge.
/// </summary>
public readonly struct TextLayoutItem
{
    internal TextLayoutItem(ReadOnlyMemory<char> text, Sprite? sprite, Rect rect, bool bold, bool hasColor, Color color, int line)
    {
        Text = text;
        Sprite = sprite;
        Rect = rect;
        Bold = bold;
        HasColor = hasColor;
        Color = color;
        Line = line;
    }

    /// <summary>The characters to draw (a part of the label's buffer, valid until its text changes); empty for a
    /// sprite.</summary>
    public ReadOnlyMemory<char> Text { get; }

    public Sprite? Sprite { get; }

    public Rect Rect { get; }

    public bool Bold { get; }

    /// <summary>True when a colour tag sets <see cref="Color"/> (see <see cref="UIDrawItem.PieceColor"/>).</summary>
    public bool HasColor { get; }

    public Color Color { get; }

    /// <summary>Line number, from 0 at the top.</summary>
    public int Line { get; }

    public override string ToString() => Sprite is null ? $"\"{Text}\" at {Rect}" : $"{Sprite} at {Rect}";
}
