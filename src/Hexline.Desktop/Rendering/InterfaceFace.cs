namespace Hexline.Desktop.Rendering;

/// <summary>
/// A font face as the interface draws and measures it: the vertical metrics in ems and a glyph per Latin-1
/// character. Characters outside Latin-1 (and controls) show as a question mark, both when measured and drawn,
/// so a layout always matches what is drawn.
/// </summary>
internal sealed class InterfaceFace
{
    public const int GlyphCount = 256;
    public const char Missing = '?';

    private readonly InterfaceGlyph[] glyphs;

    /// <param name="glyphs">256 glyphs indexed by character code.</param>
    public InterfaceFace(uint texture, float ascent, float descent, float lineGap, InterfaceGlyph[] glyphs)
    {
        ArgumentNullException.ThrowIfNull(glyphs);
        if (glyphs.Length != GlyphCount)
        {
            throw new ArgumentException($"A face needs {GlyphCount} glyphs, one per Latin-1 character.", nameof(glyphs));
        }
        Texture = texture;
        Ascent = ascent;
        Descent = descent;
        LineGap = lineGap;
        this.glyphs = glyphs;
    }

    /// <summary>The texture the glyph quads sample; a face measured before its atlas is uploaded gets it then.</summary>
    public uint Texture { get; set; }

    /// <summary>Height above the baseline of the face's line box, in ems.</summary>
    public float Ascent { get; }

    /// <summary>Depth below the baseline of the face's line box, in ems (positive).</summary>
    public float Descent { get; }

    /// <summary>Extra space the face asks for between two line boxes, in ems.</summary>
    public float LineGap { get; }

    /// <summary>Distance between the tops of two lines, in ems.</summary>
    public float LineSpacing => Ascent + Descent + LineGap;

    public ref readonly InterfaceGlyph Glyph(char c) => ref glyphs[IsShown(c) ? c : Missing];

    /// <summary>Advance of <paramref name="text"/> in ems.</summary>
    public float Advance(ReadOnlySpan<char> text)
    {
        var sum = 0f;
        foreach (var c in text)
        {
            sum += Glyph(c).Advance;
        }
        return sum;
    }

    /// <summary>Whether the face has its own glyph for <paramref name="c"/>.</summary>
    public static bool IsShown(char c) => c >= ' ' && c < GlyphCount && c is not (>= '\u007f' and < '\u00a0');
}
