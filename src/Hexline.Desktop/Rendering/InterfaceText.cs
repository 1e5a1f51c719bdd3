using System.Numerics;
using Hexline.Engine;

namespace Hexline.Desktop.Rendering;

/// <summary>
/// Draws a text item's laid-out pieces: strings as glyph quads from the regular or bold face, each piece in its
/// own colour, and inline sprites as icons filling their piece. A string starts at its piece's left edge; the
/// face's line box (ascent to descent) is centred in the piece's line, which puts the baseline where a line of
/// that face would have it and centres inline icons on the letters. Unturned text sits on whole pixels.
/// </summary>
internal static class InterfaceText
{
    /// <summary>Draws with the painter's current transform.</summary>
    public static void Draw(in UIDrawItem item, InterfacePainter painter, IconPainter icons, InterfaceFace regular, InterfaceFace bold)
    {
        var layout = item.Text;
        var size = item.FontSize;
        if (layout is null || size <= 0f || item.PixelScale.Y <= 0f)
        {
            return;
        }
        // A squashed element squashes its letters the same way the layout's widths were.
        var sizeX = size * item.PixelScale.X / item.PixelScale.Y;
        var snap = item.Rotation == 0f;
        var pieces = layout.Items;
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
                icons.Draw(sprite.kind, rect, color);
                continue;
            }
            var text = piece.Text;
            if (string.IsNullOrEmpty(text))
            {
                continue;
            }
            var face = piece.Bold ? bold : regular;
            var x = rect.x;
            var baseline = Baseline(rect, face, size);
            if (snap)
            {
                x = MathF.Round(x);
                baseline = MathF.Round(baseline);
            }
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

    /// <summary>The baseline (pixels, y up) of a string drawn in <paramref name="piece"/> at <paramref name="size"/> pixels.</summary>
    public static float Baseline(Rect piece, InterfaceFace face, float size) =>
        piece.yMax - 0.5f * (piece.height - (face.Ascent + face.Descent) * size) - face.Ascent * size;
}
