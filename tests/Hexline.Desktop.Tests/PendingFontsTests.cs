using Hexline.Desktop.Rendering;
using Hexline.Engine;

namespace Hexline.Desktop.Tests;

/// <summary>The half of font loading that runs on workers before the window exists: finding, reading and rasterising
/// the files, and the faces text is measured with.</summary>
public class PendingFontsTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(90);

    private static string SystemFont() =>
        FontLookup.Find(FontService.RegularPattern) ?? throw new InvalidOperationException("fontconfig finds no scalable regular font here");

    public static TheoryData<string, Func<string, string?>, string?> Files => new()
    {
        { "no file found", _ => null, null },
        { "a file that is gone", folder => Path.Combine(folder, "gone.ttf"), "could not be read" },
        { "a file that is no font", folder => Write(folder, "text.ttf", "just some text, long enough to look like a header"u8.ToArray()), "could not be loaded" },
        { "a font whose em has no size", folder => Write(folder, "flat.ttf", WithoutUnitsPerEm(File.ReadAllBytes(SystemFont()))), "no readable vertical metrics" },
    };

    [Theory]
    [MemberData(nameof(Files))]
    public void A_file_that_cannot_be_used_gives_no_face_and_says_why(string _, Func<string, string?> file, string? warning)
    {
        using var temp = new TempFolder();
        var path = file(temp.Path);

        var prepared = PendingFonts.Prepare(FontService.RegularPattern, _ => path);
        using var atlas = prepared.Atlas;

        if (warning is null)
        {
            Assert.Empty(prepared.Log.Lines);
        }
        else
        {
            var line = Assert.Single(prepared.Log.Lines);
            Assert.Equal(LogLevel.Warning, line.Level);
            Assert.Contains(path!, line.Message);
            Assert.Contains(warning, line.Message);
        }
        // A font whose metrics cannot be read still draws, sized from its line box.
        Assert.Equal(warning?.StartsWith("no readable", StringComparison.Ordinal) == true, prepared.Face is not null);
    }

    [Fact]
    public async Task The_faces_are_ready_without_a_window_and_bold_text_takes_the_regular_face_when_there_is_no_bold_font()
    {
        var regular = SystemFont();
        var pending = PendingFonts.Start(pattern => pattern == FontService.RegularPattern ? regular : null);
        try
        {
            var faces = (await pending.Faces.WaitAsync(Patience))!.Value;
            Assert.Same(faces.Regular, faces.Bold);
            // The texture comes with the upload, once the window exists.
            Assert.Equal(0u, faces.Regular.Texture);
            Assert.True(faces.Regular.Glyph('H').HasQuad);
            Assert.True(faces.Regular.Advance("Hexline") > faces.Regular.Advance("Hex"));
            Assert.InRange(faces.Regular.LineSpacing, 1f, 1.5f);
        }
        finally
        {
            pending.Abandon();
        }
    }

    [Fact]
    public async Task Without_any_font_file_the_faces_wait_for_the_window_and_an_abandoned_start_gives_none()
    {
        var pending = PendingFonts.Start(_ => null);
        _ = pending.WorkMs;

        // Raylib's own font, the stand-in, only exists once the window does.
        var first = await Task.WhenAny(pending.Faces, Task.Delay(200));
        Assert.NotSame(pending.Faces, first);
        pending.Abandon();
        Assert.Null(await pending.Faces.WaitAsync(Patience));
    }

    [Fact]
    public void Either_face_stands_in_for_a_missing_one()
    {
        var a = InterfaceScene.Regular;
        var b = InterfaceScene.Bold;

        Assert.Equal(new FacePair(a, b), PendingFonts.Pair(a, b));
        Assert.Equal(new FacePair(a, a), PendingFonts.Pair(a, null));
        Assert.Equal(new FacePair(b, b), PendingFonts.Pair(null, b));
        Assert.Null(PendingFonts.Pair(null, null));
    }

    private static string Write(string folder, string name, byte[] bytes)
    {
        var path = Path.Combine(folder, name);
        File.WriteAllBytes(path, bytes);
        return path;
    }

    /// <summary>The font file with its units per em (in the 'head' table) set to 0: raylib still draws it, but its
    /// metrics in ems cannot be had.</summary>
    private static byte[] WithoutUnitsPerEm(byte[] file)
    {
        var tables = (file[4] << 8) | file[5];
        for (var i = 0; i < tables; i++)
        {
            var record = 12 + 16 * i;
            if (file.AsSpan(record, 4).SequenceEqual("head"u8))
            {
                var head = (file[record + 8] << 24) | (file[record + 9] << 16) | (file[record + 10] << 8) | file[record + 11];
                file[head + 18] = 0;
                file[head + 19] = 0;
            }
        }
        return file;
    }
}
