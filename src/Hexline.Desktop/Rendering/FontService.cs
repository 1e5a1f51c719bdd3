using System.Buffers.Binary;
using Raylib_cs;

namespace Hexline.Desktop.Rendering;

/// <summary>
/// The fonts text is drawn with: a regular and a bold scalable TTF found through fontconfig, loaded with the
/// Latin-1 code points into a large atlas, mipmapped with trilinear filtering, so that text from about 20 to 120
/// pixels stays sharp; raylib's built-in font when none is found. <see cref="PendingFonts"/> loads them. The
/// interface draws from <see cref="RegularFace"/> and <see cref="BoldFace"/>: glyph tables in ems read once at load.
/// </summary>
internal sealed unsafe class FontService : IDisposable
{
    /// <summary>Pixel height of a line box (ascent to descent) in the atlas: about 96 px to the em for common faces.</summary>
    public const int BaseSize = 112;

    /// <summary>Empty atlas pixels round each glyph: two of them still lie between neighbours in the mipmap that
    /// 11 px text reads.</summary>
    public const int AtlasPadding = 16;

    /// <summary>How far (atlas pixels) a glyph's quad reaches past its bitmap: room for the soft edge the smaller
    /// mipmaps give it, well short of the neighbours.</summary>
    public const int QuadMargin = 6;
    public const int FirstCodepoint = 32;
    public const int LastCodepoint = 255;
    public const string RegularPattern = "DejaVu Sans";
    public const string BoldPattern = "DejaVu Sans:style=Bold";

    private readonly bool ownsRegular;
    private readonly bool ownsBold;
    private bool disposed;

    /// <summary>The fonts <see cref="PendingFonts"/> settled on; a face it does not own is drawn from a font it shares or raylib's own.</summary>
    internal FontService(Font regular, bool ownsRegular, InterfaceFace regularFace, Font bold, bool ownsBold, InterfaceFace boldFace)
    {
        Regular = regular;
        Bold = bold;
        RegularFace = regularFace;
        BoldFace = boldFace;
        this.ownsRegular = ownsRegular;
        this.ownsBold = ownsBold;
    }

    public Font Regular { get; }
    public Font Bold { get; }

    /// <summary>The regular font's glyphs in ems, for the interface.</summary>
    public InterfaceFace RegularFace { get; }

    /// <summary>The bold font's glyphs in ems (the regular ones when there is no bold font).</summary>
    public InterfaceFace BoldFace { get; }

    public void Dispose()
    {
        if (disposed)
        {
            return;
        }
        disposed = true;
        if (ownsRegular)
        {
            Raylib.UnloadFont(Regular);
        }
        if (ownsBold)
        {
            Raylib.UnloadFont(Bold);
        }
    }

    /// <summary>The vertical metrics of a TrueType or OpenType file, in font units: units per em ('head') and the
    /// ascender, descender (negative) and line gap ('hhea').</summary>
    internal readonly record struct VerticalMetrics(int UnitsPerEm, int Ascender, int Descender, int LineGap);

    /// <summary>Reads <see cref="VerticalMetrics"/> from a font file's table directory; false when it is not a font
    /// file with sane values.</summary>
    internal static bool TryReadVerticalMetrics(ReadOnlySpan<byte> file, out VerticalMetrics metrics)
    {
        metrics = default;
        if (file.Length < 12)
        {
            return false;
        }
        var tables = BinaryPrimitives.ReadUInt16BigEndian(file[4..]);
        int unitsPerEm = 0, ascender = 0, descender = 0, lineGap = 0;
        bool head = false, hhea = false;
        for (var i = 0; i < tables; i++)
        {
            var record = 12 + 16 * i;
            if (record + 16 > file.Length)
            {
                return false;
            }
            var tag = file.Slice(record, 4);
            var offset = BinaryPrimitives.ReadUInt32BigEndian(file[(record + 8)..]);
            if (tag.SequenceEqual("head"u8) && offset + 20 <= (uint)file.Length)
            {
                unitsPerEm = BinaryPrimitives.ReadUInt16BigEndian(file[((int)offset + 18)..]);
                head = true;
            }
            else if (tag.SequenceEqual("hhea"u8) && offset + 10 <= (uint)file.Length)
            {
                ascender = BinaryPrimitives.ReadInt16BigEndian(file[((int)offset + 4)..]);
                descender = BinaryPrimitives.ReadInt16BigEndian(file[((int)offset + 6)..]);
                lineGap = BinaryPrimitives.ReadInt16BigEndian(file[((int)offset + 8)..]);
                hhea = true;
            }
        }
        if (!head || !hhea || unitsPerEm <= 0 || ascender <= 0 || ascender - descender <= 0 || lineGap < 0)
        {
            return false;
        }
        metrics = new VerticalMetrics(unitsPerEm, ascender, descender, lineGap);
        return true;
    }

    /// <summary>
    /// The glyphs of a loaded font in ems. Raylib scales a face so its line box (ascender to descender) is the
    /// base size, rounds advances and offsets to whole atlas pixels and measures glyph tops from the (truncated)
    /// ascender; the table follows the same numbers so glyphs land where raylib would put them. Without metrics
    /// (the built-in font) the line box is taken as the em with a fifth of it below the baseline.
    /// </summary>
    internal static InterfaceFace BuildFace(Font font, VerticalMetrics? metrics)
    {
        float emPixels, ascentPixels, ascent, descent, gap;
        var box = (float)font.BaseSize;
        if (metrics is { } m)
        {
            var scale = box / (m.Ascender - m.Descender);
            emPixels = m.UnitsPerEm * scale;
            ascentPixels = (int)(m.Ascender * scale);
            ascent = (float)m.Ascender / m.UnitsPerEm;
            descent = (float)-m.Descender / m.UnitsPerEm;
            gap = (float)m.LineGap / m.UnitsPerEm;
        }
        else
        {
            emPixels = box;
            ascentPixels = 0.8f * box;
            ascent = 0.8f;
            descent = 0.2f;
            gap = 0f;
        }
        var pad = (float)Math.Min(font.GlyphPadding, QuadMargin);
        var width = (float)Math.Max(1, font.Texture.Width);
        var height = (float)Math.Max(1, font.Texture.Height);
        var glyphs = new InterfaceGlyph[InterfaceFace.GlyphCount];
        for (var c = 0; c < glyphs.Length; c++)
        {
            var shown = InterfaceFace.IsShown((char)c) ? c : InterfaceFace.Missing;
            var index = Raylib.GetGlyphIndex(font, shown);
            var info = font.Glyphs[index];
            var rec = font.Recs[index];
            var advance = (info.AdvanceX != 0 ? info.AdvanceX : rec.Width + info.OffsetX) / emPixels;
            if (shown == ' ' || rec.Width <= 0f || rec.Height <= 0f)
            {
                glyphs[c] = new InterfaceGlyph(advance, 0f, 0f, 0f, 0f, 0f, 0f, 0f, 0f);
                continue;
            }
            glyphs[c] = new InterfaceGlyph(
                advance,
                (info.OffsetX - pad) / emPixels,
                (ascentPixels - (info.OffsetY - pad)) / emPixels,
                (rec.Width + 2f * pad) / emPixels,
                (rec.Height + 2f * pad) / emPixels,
                (rec.X - pad) / width,
                (rec.Y - pad) / height,
                (rec.X + rec.Width + pad) / width,
                (rec.Y + rec.Height + pad) / height);
        }
        return new InterfaceFace(font.Texture.Id, ascent, descent, gap, glyphs);
    }
}
