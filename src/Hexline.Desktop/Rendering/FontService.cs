using System.Diagnostics;
using System.Numerics;
using Hexline.Engine;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Hexline.Desktop.Rendering;

/// <summary>
/// The fonts text is drawn with: a regular and a bold scalable TTF found through fontconfig, loaded with the
/// Latin-1 code points and mipmapped with trilinear filtering so small text stays even; raylib's built-in font
/// when none is found. Drawing and measuring take character spans and allocate nothing.
/// </summary>
internal sealed unsafe class FontService : IDisposable
{
    public const int BaseSize = 64;
    public const int FirstCodepoint = 32;
    public const int LastCodepoint = 255;
    public const string RegularPattern = "DejaVu Sans";
    public const string BoldPattern = "DejaVu Sans:style=Bold";

    private readonly bool ownsRegular;
    private readonly bool ownsBold;
    private int[] codepoints = new int[256];
    private bool disposed;

    private FontService(Font regular, bool ownsRegular, Font bold, bool ownsBold)
    {
        Regular = regular;
        Bold = bold;
        this.ownsRegular = ownsRegular;
        this.ownsBold = ownsBold;
    }

    public Font Regular { get; }
    public Font Bold { get; }

    /// <summary>True when no TTF was found and raylib's built-in font stands in for both.</summary>
    public bool UsesFallback => !ownsRegular && !ownsBold;

    public Font Get(bool bold) => bold ? Bold : Regular;

    /// <summary>Loads the fonts; needs the window (the GPU) to exist.</summary>
    public static FontService Load(Logger log)
    {
        var regular = TryLoad(FindFontFile(RegularPattern), log, out var ownsRegular);
        var bold = TryLoad(FindFontFile(BoldPattern), log, out var ownsBold);
        if (!ownsBold && ownsRegular)
        {
            // Better the regular face than the tiny bitmap font for bold text.
            return new FontService(regular, true, regular, false);
        }
        if (!ownsRegular && ownsBold)
        {
            return new FontService(bold, false, bold, true);
        }
        if (!ownsRegular)
        {
            log.Warning("No scalable font found through fontconfig; text uses raylib's built-in font.");
        }
        return new FontService(regular, ownsRegular, bold, ownsBold);
    }

    /// <summary>Draws one line (or several, split at '\n') with its top left at <paramref name="position"/> (raylib screen pixels).</summary>
    public void DrawText(ReadOnlySpan<char> text, Vector2 position, float size, RlColor color, bool bold = false, float spacing = 0f)
    {
        var count = ToCodepoints(text);
        fixed (int* cps = codepoints)
        {
            Raylib.DrawTextCodepoints(Get(bold), cps, count, position, size, spacing, color);
        }
    }

    /// <summary>Width and height of the text as <see cref="DrawText"/> would draw it.</summary>
    public Vector2 Measure(ReadOnlySpan<char> text, float size, bool bold = false, float spacing = 0f)
    {
        var font = Get(bold);
        if (font.BaseSize <= 0 || text.IsEmpty)
        {
            return new Vector2(0f, text.IsEmpty ? 0f : size);
        }
        var scale = size / font.BaseSize;
        float widest = 0f, line = 0f;
        var lines = 1;
        var glyphsOnLine = 0;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (c == '\n')
            {
                widest = Math.Max(widest, line);
                line = 0f;
                glyphsOnLine = 0;
                lines++;
                continue;
            }
            var index = Raylib.GetGlyphIndex(font, Codepoint(c));
            var glyph = font.Glyphs[index];
            var advance = glyph.AdvanceX != 0 ? glyph.AdvanceX : font.Recs[index].Width + glyph.OffsetX;
            line += advance * scale + (glyphsOnLine > 0 ? spacing : 0f);
            glyphsOnLine++;
        }
        widest = Math.Max(widest, line);
        return new Vector2(widest, size * lines);
    }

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

    private int ToCodepoints(ReadOnlySpan<char> text)
    {
        if (codepoints.Length < text.Length)
        {
            codepoints = new int[Math.Max(text.Length, codepoints.Length * 2)];
        }
        for (var i = 0; i < text.Length; i++)
        {
            codepoints[i] = Codepoint(text[i]);
        }
        return text.Length;
    }

    /// <summary>Only Latin-1 is loaded; anything else shows as a question mark.</summary>
    private static int Codepoint(char c) => c == '\n' || (c >= FirstCodepoint && c <= LastCodepoint) ? c : '?';

    private static Font TryLoad(string? path, Logger log, out bool owned)
    {
        owned = false;
        if (path is null)
        {
            return Raylib.GetFontDefault();
        }
        var points = new int[LastCodepoint - FirstCodepoint + 1];
        for (var i = 0; i < points.Length; i++)
        {
            points[i] = FirstCodepoint + i;
        }
        var font = Raylib.LoadFontEx(path, BaseSize, points, points.Length);
        if (font.Texture.Id == 0 || font.GlyphCount == 0 || font.Glyphs == null)
        {
            log.Warning($"Font '{path}' could not be loaded.");
            return Raylib.GetFontDefault();
        }
        Raylib.GenTextureMipmaps(ref font.Texture);
        Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        owned = true;
        log.Debug($"font '{path}' loaded");
        return font;
    }

    /// <summary>The file fontconfig picks for <paramref name="pattern"/> when it is a TrueType or OpenType font.</summary>
    internal static string? FindFontFile(string pattern)
    {
        try
        {
            var start = new ProcessStartInfo("fc-match")
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            };
            start.ArgumentList.Add("--format=%{file}");
            start.ArgumentList.Add(pattern);
            using var process = Process.Start(start);
            if (process is null)
            {
                return null;
            }
            var output = process.StandardOutput.ReadToEnd().Trim();
            if (!process.WaitForExit(3000))
            {
                process.Kill();
                return null;
            }
            return process.ExitCode == 0 && IsScalableFontFile(output) && File.Exists(output) ? output : null;
        }
        catch (Exception)
        {
            // No fontconfig on this machine.
            return null;
        }
    }

    internal static bool IsScalableFontFile(string path) =>
        path.EndsWith(".ttf", StringComparison.OrdinalIgnoreCase) || path.EndsWith(".otf", StringComparison.OrdinalIgnoreCase);
}
