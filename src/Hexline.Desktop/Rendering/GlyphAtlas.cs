using System.Runtime.InteropServices;
using Raylib_cs;

namespace Hexline.Desktop.Rendering;

/// <summary>
/// A font's Latin-1 glyphs rasterised into an atlas with its mipmaps, all on the CPU, so that it can be built on a
/// worker while the window is being made; only <see cref="Upload"/> needs the window's thread. The glyphs lie
/// <see cref="FontService.AtlasPadding"/> pixels apart on every side (raylib's own loader leaves 4), so that small
/// text, read from the atlas's smaller mipmaps, does not pick up the edges of neighbouring glyphs.
/// <para>raylib's atlas is white with the glyphs' coverage in its alpha; only the coverage is kept here, a byte a
/// texel, and the texture reads white from it through a swizzle: half the bytes to upload, the same colours
/// sampled.</para>
/// </summary>
internal sealed unsafe class GlyphAtlas : IDisposable
{
    private const int GlyphCount = FontService.LastCodepoint - FontService.FirstCodepoint + 1;

    private GlyphInfo* glyphs;
    private Rectangle* recs;
    private byte* coverage;
    private readonly int levels;
    /// <summary>Bytes of <see cref="coverage"/>: the full image and its mipmaps.</summary>
    private readonly int length;
    private bool handedOver;

    private GlyphAtlas(GlyphInfo* glyphs, Rectangle* recs, byte* coverage, int width, int height, int levels, int length)
    {
        this.glyphs = glyphs;
        this.recs = recs;
        this.coverage = coverage;
        Width = width;
        Height = height;
        this.levels = levels;
        this.length = length;
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>The font as it will be once uploaded, without its texture: enough to build its glyph table.</summary>
    public Font Describe() => new()
    {
        BaseSize = FontService.BaseSize,
        GlyphCount = GlyphCount,
        GlyphPadding = FontService.AtlasPadding,
        Glyphs = glyphs,
        Recs = recs,
        Texture = new Texture2D { Width = Width, Height = Height, Mipmaps = levels },
    };

    /// <summary>Rasterises the glyphs of a TrueType or OpenType file at <see cref="FontService.BaseSize"/> and
    /// builds the atlas's mipmaps; null when raylib cannot read the file. Safe on any thread.</summary>
    public static GlyphAtlas? Rasterise(byte[] file)
    {
        var points = stackalloc int[GlyphCount];
        for (var i = 0; i < GlyphCount; i++)
        {
            points[i] = FontService.FirstCodepoint + i;
        }
        GlyphInfo* glyphs;
        fixed (byte* data = file)
        {
            glyphs = Raylib.LoadFontData(data, file.Length, FontService.BaseSize, points, GlyphCount, FontType.Default);
        }
        if (glyphs == null)
        {
            return null;
        }
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, GlyphCount, FontService.BaseSize, FontService.AtlasPadding, 1);
        if (atlas.Data == null || recs == null || atlas.Format != PixelFormat.UncompressedGrayAlpha)
        {
            Raylib.UnloadImage(atlas);
            Raylib.UnloadFontData(glyphs, GlyphCount);
            Raylib.MemFree(recs);
            return null;
        }
        var width = atlas.Width;
        var height = atlas.Height;
        var levels = MipChain.Supports(width, height) ? MipChain.LevelCount(width, height) : 1;
        var length = levels > 1 ? MipChain.ChainLength(width, height) : width * height;
        var coverage = (byte*)NativeMemory.Alloc((nuint)length);
        var grayAlpha = (byte*)atlas.Data;
        for (var i = 0; i < width * height; i++)
        {
            coverage[i] = grayAlpha[2 * i + 1];
        }
        Raylib.UnloadImage(atlas);
        if (levels > 1)
        {
            MipChain.Build(new Span<byte>(coverage, length), width, height);
        }
        return new GlyphAtlas(glyphs, recs, coverage, width, height, levels, length);
    }

    /// <summary>
    /// Makes the mipmapped texture with trilinear filtering and returns the font, which from now on owns the glyphs
    /// (<c>UnloadFont</c> frees them); its texture id is 0 when the GPU took none. Needs the window.
    /// </summary>
    public Font Upload()
    {
        ObjectDisposedException.ThrowIf(handedOver, this);
        var font = Describe();
        var gl = GlFunctions.Get();
        font.Texture = gl is not null ? UploadCoverage(gl) : UploadGrayAlpha();
        if (font.Texture.Id != 0)
        {
            if (levels == 1)
            {
                Raylib.GenTextureMipmaps(ref font.Texture);
            }
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
        }
        handedOver = true;
        FreeCoverage();
        glyphs = null;
        recs = null;
        return font;
    }

    public void Dispose()
    {
        FreeCoverage();
        if (handedOver)
        {
            return;
        }
        handedOver = true;
        Raylib.UnloadFontData(glyphs, GlyphCount);
        Raylib.MemFree(recs);
        glyphs = null;
        recs = null;
    }

    /// <summary>One channel, read as white with the coverage as alpha.</summary>
    private Texture2D UploadCoverage(GlFunctions gl)
    {
        var texture = Raylib.LoadTextureFromImage(Image(coverage, PixelFormat.UncompressedGrayscale));
        if (texture.Id != 0)
        {
            var swizzle = stackalloc int[] { GlFunctions.One, GlFunctions.One, GlFunctions.One, GlFunctions.Red };
            gl.BindTexture(GlFunctions.Texture2D, texture.Id);
            gl.TexParameteriv(GlFunctions.Texture2D, GlFunctions.TextureSwizzleRgba, swizzle);
            gl.BindTexture(GlFunctions.Texture2D, 0);
        }
        return texture;
    }

    /// <summary>Without a swizzle: raylib's white-and-coverage pairs, every level.</summary>
    private Texture2D UploadGrayAlpha()
    {
        var pairs = (byte*)NativeMemory.Alloc((nuint)(2 * length));
        try
        {
            for (var i = 0; i < length; i++)
            {
                pairs[2 * i] = 255;
                pairs[2 * i + 1] = coverage[i];
            }
            return Raylib.LoadTextureFromImage(Image(pairs, PixelFormat.UncompressedGrayAlpha));
        }
        finally
        {
            NativeMemory.Free(pairs);
        }
    }

    private Image Image(byte* data, PixelFormat format) => new()
    {
        Data = data,
        Width = Width,
        Height = Height,
        Mipmaps = levels,
        Format = format,
    };

    private void FreeCoverage()
    {
        if (coverage != null)
        {
            NativeMemory.Free(coverage);
            coverage = null;
        }
    }
}
