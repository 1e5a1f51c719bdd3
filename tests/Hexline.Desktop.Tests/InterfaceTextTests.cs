/*
 * Checks text from measuring to drawing, and the reading of a font file's vertical metrics. The
 * drawing tests lay out labels in an InterfaceScene, whose made-up faces have round metrics, so
 * each expected letter position can be worked out by hand and compared with the quads GlyphQuads
 * rebuilds from the sink. The font tests need no scene: FontFile builds a tiny file in memory,
 * which is read whole, cut short or with a part left out.
 */
using System.Buffers.Binary;
using System.Numerics;
using Hexline.Desktop.Rendering;
using Hexline.Engine;

namespace Hexline.Desktop.Tests;

public class InterfaceTextTests
{
    private readonly record struct GlyphQuad(Rect Rect, float U0, Color Color, uint Texture);

    /// <summary>The glyph quads drawn, in order: two triangles each.</summary>
    private static List<GlyphQuad> GlyphQuads(InterfaceRecordingSink sink)
    {
        var quads = new List<GlyphQuad>();
        var glyphs = sink.Pieces.Where(p => p.Texture != 0).ToList();
        for (var i = 0; i + 1 < glyphs.Count; i += 2)
        {
            var corners = glyphs[i].Corners.Concat(glyphs[i + 1].Corners).ToList();
            var rect = Rect.MinMaxRect(Round(corners.Min(c => c.Position.X)), Round(corners.Min(c => c.Position.Y)),
                Round(corners.Max(c => c.Position.X)), Round(corners.Max(c => c.Position.Y)));
            quads.Add(new GlyphQuad(rect, corners.Min(c => c.Uv.X), glyphs[i].A.Color, glyphs[i].Texture));
        }
        return quads;
    }

    /// <summary>
    /// Quads are compared for exact equality, so float noise has to be rounded off first.
    /// </summary>
    private static float Round(float v) => MathF.Round(v, 3);

    /// <summary>
    /// A width is the sum of the advances times the size: "a b" is (0.5 + 0.25 + 0.5) * 10 = 12.5.
    /// The euro sign and the tab both count as a question mark, 2 * 0.7 * 10 = 14. The line height
    /// is 40 * (0.8 + 0.2 + 0.2) = 48.
    /// </summary>
    [Theory]
    [InlineData("Ab", 40f, false, 40f)]
    [InlineData("Ab", 40f, true, 48f)]
    [InlineData("a b", 10f, false, 12.5f)]
    [InlineData("\u20ac\t", 10f, false, 14f)]
    [InlineData("", 10f, false, 0f)]
    public void The_measurer_adds_the_faces_advances_and_counts_unloaded_characters_as_question_marks(string text, float size, bool bold, float width)
    {
        var measurer = new InterfaceTextMeasurer(InterfaceScene.Regular, InterfaceScene.Bold);

        Assert.Equal(width, measurer.MeasureWidth(text, size, bold), 4);
        Assert.Equal(48f, measurer.LineHeight(40f), 4);
    }

    [Fact]
    public void Pieces_are_drawn_where_the_layout_measured_them_with_their_face_colour_and_a_centred_line_box()
    {
        using var scene = new InterfaceScene();
        var label = scene.Text(new Vector2(540f, 1000f), new Vector2(600f, 200f), "Ab <b>Cd</b> <color=#FF0000>E</color><sprite=0>", 40f, TextAlignment.Left);
        label.color = new Color(1f, 1f, 1f, 0.5f);

        scene.Draw();

        // The line: "Ab" 40 wide, a space of 10, bold "Cd" 48, a space, "E" 20, then a coin one font size wide. It is
        // 48 high, in the middle of a rect from (240, 900) to (840, 1100): from y 976 to 1024. The line box of the
        // face (40 high) is centred in it: the baseline is 4 + 32 below the line's top.
        const float baseline = 988f;
        var top = baseline + 0.7f * 40f;
        var white = new Color(1f, 1f, 1f, 0.5f);
        // The tag replaces the label's colour but not its fade: alpha 1 from the tag times 0.5.
        var red = new Color(1f, 0f, 0f, 0.5f);
        // Each quad starts 0.05 em, 2 pixels, right of its pen position. "C" has its pen at 240 +
        // 40 + 10 = 290 and so runs from 292 to 312; "E" has it at 290 + 48 + 10 = 348. The spaces
        // move the pen but draw no quad.
        Assert.Equal(
        [
            new GlyphQuad(Rect.MinMaxRect(242f, baseline, 258f, top), 'A' / 256f, white, InterfaceScene.RegularTexture),
            new GlyphQuad(Rect.MinMaxRect(262f, baseline, 278f, top), 'b' / 256f, white, InterfaceScene.RegularTexture),
            new GlyphQuad(Rect.MinMaxRect(292f, baseline, 312f, top), 'C' / 256f, white, InterfaceScene.BoldTexture),
            new GlyphQuad(Rect.MinMaxRect(316f, baseline, 336f, top), 'd' / 256f, white, InterfaceScene.BoldTexture),
            new GlyphQuad(Rect.MinMaxRect(350f, baseline, 366f, top), 'E' / 256f, red, InterfaceScene.RegularTexture),
        ], GlyphQuads(scene.Sink));
        // A second sink holds only the untextured triangles, so that Bounds measures the coin
        // without the letters.
        var coin = new InterfaceRecordingSink();
        coin.Pieces.AddRange(scene.Sink.Shapes);
        var bounds = coin.Bounds();
        // The coin starts where "E" ends, 348 + 20 = 368, and is 40 square, centred in the line
        // from 976 to 1024. One pixel of slack leaves room for soft edges.
        Assert.True(bounds.xMin >= 368f - 1f && bounds.xMax <= 408f + 1f && bounds.yMin >= 980f - 1f && bounds.yMax <= 1020f + 1f, $"coin drawn over {bounds}");
        Assert.All(coin.Pieces, p => Assert.True(p.A.Color.a <= 0.5f + 1e-4f, "the coin does not fade with its text"));
    }

    [Fact]
    public void Stretched_text_draws_wider_letters_where_the_layout_put_them_and_canvas_scale_shrinks_everything()
    {
        using var scene = new InterfaceScene();
        var label = scene.Text(new Vector2(540f, 1000f), new Vector2(200f, 60f), "AB", 40f, TextAlignment.TopLeft);
        label.transform.LocalScale = new Vector3(2f, 1f, 1f);
        scene.Draw();
        var stretched = GlyphQuads(scene.Sink);

        scene.Host.Settings.screenWidth = InterfaceScene.Width / 2;
        scene.Host.Settings.screenHeight = InterfaceScene.Height / 2;
        label.transform.LocalScale = Vector3.One;
        scene.Draw();
        var halved = GlyphQuads(scene.Sink);

        // Stretched twice along x about its centre: the rect runs from 340 to 740, each glyph 0.4 em (32 px) wide.
        Assert.Equal(new[] { 344f, 384f }, stretched.Select(q => q.Rect.xMin));
        Assert.All(stretched, q => Assert.Equal((32f, 28f), (q.Rect.width, q.Rect.height)));
        Assert.All(halved, q => Assert.Equal((8f, 14f), (q.Rect.width, q.Rect.height)));
        // On half the screen the rect is 100 wide round x 270, so it starts at 220. The first
        // letter is 0.05 * 20 = 1 further on, and the second another 10.
        Assert.Equal(new[] { 221f, 231f }, halved.Select(q => q.Rect.xMin));
    }

    /// <summary>
    /// Null means the file must be refused. With two tables the directory ends at byte 44: a cut at
    /// 30 falls inside its second entry, while a cut at 60 leaves it whole but ends before the
    /// units per em at byte 62.
    /// </summary>
    public static TheoryData<string, byte[], int[]?> FontFiles => new()
    {
        { "DejaVu-like", FontFile(2048, 1901, -483, 0), [2048, 1901, -483, 0] },
        { "with a line gap", FontFile(1000, 800, -200, 90), [1000, 800, -200, 90] },
        { "no hhea table", FontFile(1000, 800, -200, 0, withHhea: false), null },
        { "no units per em", FontFile(0, 800, -200, 0), null },
        { "cut short in the directory", FontFile(1000, 800, -200, 0)[..30], null },
        { "tables past the end", FontFile(1000, 800, -200, 0)[..60], null },
        { "not a font", "just some text, long enough to pass a header"u8.ToArray(), null },
    };

    [Theory]
    [MemberData(nameof(FontFiles))]
    public void Vertical_metrics_come_from_the_head_and_hhea_tables_of_sane_font_files(string _, byte[] file, int[]? expected)
    {
        var ok = FontService.TryReadVerticalMetrics(file, out var m);

        Assert.Equal(expected is not null, ok);
        if (expected is not null)
        {
            Assert.Equal(expected, new[] { m.UnitsPerEm, m.Ascender, m.Descender, m.LineGap });
        }
    }

    /// <summary>A font file of a table directory with a 'head' and (optionally) an 'hhea' table.</summary>
    private static byte[] FontFile(int unitsPerEm, short ascender, short descender, short lineGap, bool withHhea = true)
    {
        var tables = withHhea ? 2 : 1;
        // The header takes 12 bytes and each directory entry 16, so 'head' starts at 44 with two
        // tables and at 28 with one.
        var head = 12 + 16 * tables;
        var hhea = head + 54;
        // The 36 bytes for 'hhea' are there even when it is left out, so that case differs by its
        // missing directory entry and not by running out of bytes.
        var file = new byte[hhea + 36];
        BinaryPrimitives.WriteUInt32BigEndian(file, 0x00010000);
        BinaryPrimitives.WriteUInt16BigEndian(file.AsSpan(4), (ushort)tables);
        "head"u8.CopyTo(file.AsSpan(12));
        // The table's offset is 8 bytes into its entry. The checksum before it and the length
        // after it stay 0, so a reader that insisted on either would refuse the good files too.
        BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(12 + 8), (uint)head);
        BinaryPrimitives.WriteUInt16BigEndian(file.AsSpan(head + 18), (ushort)unitsPerEm);
        if (withHhea)
        {
            "hhea"u8.CopyTo(file.AsSpan(28));
            BinaryPrimitives.WriteUInt32BigEndian(file.AsSpan(28 + 8), (uint)hhea);
            // Written as signed numbers, since the descender is below zero.
            BinaryPrimitives.WriteInt16BigEndian(file.AsSpan(hhea + 4), ascender);
            BinaryPrimitives.WriteInt16BigEndian(file.AsSpan(hhea + 6), descender);
            BinaryPrimitives.WriteInt16BigEndian(file.AsSpan(hhea + 8), lineGap);
        }
        return file;
    }
}
