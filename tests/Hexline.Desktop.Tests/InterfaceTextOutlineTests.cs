/*
 * Checks that a text outline is made of shifted copies of the letters, drawn under them. Each test
 * draws a label in an InterfaceScene without an outline, keeps what it needs from the sink, sets
 * the outline and draws again, then compares the two. GlyphQuads turns the recorded triangles back
 * into one entry per letter, in drawing order, which is what shows that the copies come first.
 */
using System.Numerics;
using Hexline.Desktop.Rendering;
using Hexline.Engine;

namespace Hexline.Desktop.Tests;

public class InterfaceTextOutlineTests
{
    private readonly record struct GlyphQuad(Vector2 Min, float U0, Color Color);

    /// <summary>The glyph quads drawn, in order: two triangles each.</summary>
    private static List<GlyphQuad> GlyphQuads(InterfaceRecordingSink sink)
    {
        var quads = new List<GlyphQuad>();
        var glyphs = sink.Pieces.Where(p => p.Texture != 0).ToList();
        // Relies on the sink recording a quad as two triangles in a row, so entries i and i + 1
        // share a letter. Their smallest U tells which letter it is, as each glyph has its own
        // strip of the texture.
        for (var i = 0; i + 1 < glyphs.Count; i += 2)
        {
            var corners = glyphs[i].Corners.Concat(glyphs[i + 1].Corners).ToList();
            var min = new Vector2(corners.Min(c => c.Position.X), corners.Min(c => c.Position.Y));
            quads.Add(new GlyphQuad(min, corners.Min(c => c.Uv.X), glyphs[i].A.Color));
        }
        return quads;
    }

    private static void AssertNear(Vector2 expected, Vector2 actual) =>
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");

    [Fact]
    public void An_outline_draws_every_letter_eight_times_round_it_in_its_colour_before_the_letters_themselves()
    {
        using var scene = new InterfaceScene();
        var label = scene.Text(new Vector2(540f, 1000f), new Vector2(600f, 200f), "Ab", 40f, TextAlignment.Left);
        scene.Draw();
        // Must be read before the next Draw, which empties the sink.
        var plain = GlyphQuads(scene.Sink);

        label.outlineColor = new Color(0.2f, 0.1f, 0f, 0.8f);
        label.outlineWidth = 3f;
        label.color = new Color(1f, 1f, 1f, 0.5f);
        scene.Draw();
        var outlined = GlyphQuads(scene.Sink);

        // Eight copies of "Ab" first, each moved 3 pixels (a canvas unit is a pixel here) one way round the circle,
        // in the outline's colour faded like the text; then the letters where they stood without an outline.
        Assert.Equal(2, plain.Count);
        Assert.Equal(8 * 2 + 2, outlined.Count);
        // The outline's alpha 0.8 times the text's 0.5.
        var rim = new Color(0.2f, 0.1f, 0f, 0.4f);
        for (var k = 0; k < 8; k++)
        {
            var angle = k * MathF.PI / 4f;
            var shift = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * 3f;
            for (var g = 0; g < 2; g++)
            {
                // Copies come a whole text at a time: both letters shifted one way, then both the
                // next, so k = 3, g = 1 is entry 7.
                var copy = outlined[k * 2 + g];
                AssertNear(plain[g].Min + shift, copy.Min);
                Assert.Equal((plain[g].U0, rim), (copy.U0, copy.Color));
            }
        }
        Assert.Equal(plain.Select(q => q with { Color = new Color(1f, 1f, 1f, 0.5f) }), outlined.Skip(16));
    }

    [Fact]
    public void Inline_sprites_are_left_without_an_outline_and_a_colour_tag_fades_the_outline_of_its_letters()
    {
        using var scene = new InterfaceScene();
        var label = scene.Text(new Vector2(540f, 1000f), new Vector2(600f, 200f), "<color=#FF000080>A</color><sprite index=0>", 40f,
            TextAlignment.Left);
        scene.Draw();
        // Counted at once because Shapes is a live query over the sink. An outline round the
        // sprite would add untextured triangles and raise the count.
        var coin = scene.Sink.Shapes.Count();

        label.outlineColor = Color.Black;
        label.outlineWidth = 2f;
        scene.Draw();

        Assert.Equal(coin, scene.Sink.Shapes.Count());
        var quads = GlyphQuads(scene.Sink);
        Assert.Equal(9, quads.Count);
        // The tag's alpha, hex 80 or 128 of 255, reaches the black outline; its red does not.
        Assert.All(quads.Take(8), q => Assert.Equal(new Color(0f, 0f, 0f, 128f / 255f), q.Color));
        Assert.Equal(new Color(1f, 0f, 0f, 128f / 255f), quads[8].Color);
    }
}
