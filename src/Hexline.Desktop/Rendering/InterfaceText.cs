using System.Numerics;
using Hexline.Engine;

namespace Hexline.Desktop.Rendering;

/// <summary>
/// Draws a text item's laid-out pieces: strings as glyph quads from the regular or bold face, each piece in its
/// own colour, and inline sprites as icons filling their piece; a label's outline as copies of its letters in the
/// outline's colour, moved round them, under the letters. A string starts at its piece's left edge; the
/// face's line box (ascent to descent) is centred in the piece's line, which puts the baseline where a line of
/// that face would have it and centres inline icons on the letters. Unturned text sits on whole pixels.
/// </summary>
internal static class InterfaceText
{
    /// <summary>The directions the letters are drawn again in, at the outline's thickness, before they are drawn
    /// themselves: eight copies read as an even rim at the few pixels an outline takes.</summary>
    internal static readonly Vector2[] OutlineDirections =
    [
        new(1f, 0f),
        new(0.70710677f, 0.70710677f),
        new(0f, 1f),
        new(-0.70710677f, 0.70710677f),
        new(-1f, 0f),
        new(-0.70710677f, -0.70710677f),
        new(0f, -1f),
        new(0.70710677f, -0.70710677f),
    ];

    /// <summary>Draws with the painter's current transform: a label's outline under all of its letters, then the
    /// pieces.</summary>
    public static void Draw(in UIDrawItem item, InterfacePainter painter, IconPainter icons, InterfaceFace regular, InterfaceFace bold)
    {
        var layout = item.Text;
        var size = item.FontSize;
        if (layout is null || size <= 0f || item.PixelScale.Y <= 0f)
        {
            return;
        }
        if (item.Graphic is TextLabel label && label.TryGetOutline(item, out var outline, out var thickness))
        {
            for (var k = 0; k < OutlineDirections.Length; k++)
            {
                DrawPieces(item, painter, icons, regular, bold, OutlineDirections[k] * thickness, outline);
            }
        }
        DrawPieces(item, painter, icons, regular, bold, Vector2.Zero, null);
    }

    /// <summary>The baseline (pixels, y up) of a string drawn in <paramref name="piece"/> at <paramref name="size"/> pixels.</summary>
    public static float Baseline(Rect piece, InterfaceFace face, float size) =>
        piece.yMax - 0.5f * (piece.height - (face.Ascent + face.Descent) * size) - face.Ascent * size;

    /// <summary>
    /// Draws the pieces moved by <paramref name="shift"/> pixels: in their own colours, or, for an outline copy, the
    /// strings alone in <paramref name="outline"/> (faded where a colour tag fades its piece).
    /// </summary>
    private static void DrawPieces(in UIDrawItem item, InterfacePainter painter, IconPainter icons, InterfaceFace regular, InterfaceFace bold,
        Vector2 shift, Color? outline)
    {
        var size = item.FontSize;
        // A squashed element squashes its letters the same way the layout's widths were.
        var sizeX = size * item.PixelScale.X / item.PixelScale.Y;
        var snap = item.Rotation == 0f;
        var pieces = item.Text!.Items;
        for (var i = 0; i < pieces.Count; i++)
        {
            var piece = pieces[i];
            var color = item.PieceColor(piece);
            if (color.a <= 0f)
            {
                continue;
            }
            var rect = item.PieceRect(piece);
            if (piece.Sprite is { } sprite)
            {
                if (outline is null)
                {
                    icons.Draw(sprite.kind, rect, color);
                }
                continue;
            }
            var text = piece.Text.Span;
            if (text.IsEmpty)
            {
                continue;
            }
            if (outline is { } rim)
            {
                color = rim with { a = rim.a * (piece.HasColor ? piece.Color.a : 1f) };
            }
            var face = piece.Bold ? bold : regular;
            var x = rect.x;
            var baseline = Baseline(rect, face, size);
            if (snap)
            {
                x = MathF.Round(x);
                baseline = MathF.Round(baseline);
            }
            x += shift.X;
            baseline += shift.Y;
            foreach (var c in text)
            {
                ref readonly var g = ref face.Glyph(c);
                if (g.HasQuad)
                {
                    var top = baseline + g.Top * size;
                    var quad = new Rect(x + g.Left * sizeX, top - g.Height * size, g.Width * sizeX, g.Height * size);
                    painter.Quad(quad, new Vector2(g.U0, g.V0), new Vector2(g.U1, g.V1), color, face.Texture);
                }
                x += g.Advance * sizeX;
            }
        }
    }
}
