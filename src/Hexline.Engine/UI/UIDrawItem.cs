using System.Numerics;

namespace Hexline.Engine;

/// <summary>
/// One graphic to draw, as <see cref="InterfaceSystem.BuildDrawList"/> lists them in drawing order (later items on
/// top). Rects are in screen pixels with the origin at the lower left (flip y for a top-left platform).
/// </summary>
public struct UIDrawItem
{
    public UIDrawKind Kind { get; internal set; }

    /// <summary>The component: cast to <see cref="Image"/>, <see cref="TextLabel"/> or <see cref="CutoutImage"/> by <see cref="Kind"/>.</summary>
    public Graphic Graphic { get; internal set; }

    public Canvas Canvas { get; internal set; }

    /// <summary>The element's rect in pixels before its turn (scales applied).</summary>
    public Rect Rect { get; internal set; }

    /// <summary>The pixel the element turns about (its pivot).</summary>
    public Vector2 Pivot { get; internal set; }

    /// <summary>Turn about <see cref="Pivot"/> in degrees, counter-clockwise on screen; 0 for almost everything.</summary>
    public float Rotation { get; internal set; }

    /// <summary>Pixels per canvas unit along the element's x and y (scale factor times the chain's scales, positive).</summary>
    public Vector2 PixelScale { get; internal set; }

    /// <summary>The element is mirrored along x (a negative x scale): draw its icon flipped left to right.</summary>
    public bool FlipX { get; internal set; }

    /// <summary>The element is mirrored along y: draw its icon upside down.</summary>
    public bool FlipY { get; internal set; }

    /// <summary>The colour to draw with: the graphic's colour (times the sprite tint for images) with its alpha
    /// multiplied by <see cref="Alpha"/>.</summary>
    public Color Color { get; internal set; }

    /// <summary>Product of the alphas of the canvas groups above the graphic.</summary>
    public float Alpha { get; internal set; }

    /// <summary>True when masks clip the graphic to <see cref="ClipRect"/> (use it as a scissor rect).</summary>
    public bool Clipped { get; internal set; }

    public Rect ClipRect { get; internal set; }

    /// <summary>Whether the pointer can hit the graphic (its raycast target flag and the groups above allow it).</summary>
    public bool Raycastable { get; internal set; }

    /// <summary>Corner radius in pixels: of the image's rounded rect, or of the cutout's hole.</summary>
    public float CornerRadius { get; internal set; }

    /// <summary>Images: the icon, or null for a solid rect (rounded by <see cref="CornerRadius"/>).</summary>
    public Sprite? Sprite { get; internal set; }

    /// <summary>Images: the part of <see cref="Rect"/> the sprite occupies (its aspect kept when asked).</summary>
    public Rect DrawRect { get; internal set; }

    /// <summary>Images: the visible part of <see cref="DrawRect"/> for a horizontal or vertical fill (draw the
    /// image at <see cref="DrawRect"/> scissored to this); equal to <see cref="DrawRect"/> otherwise.</summary>
    public Rect FillRect { get; internal set; }

    /// <summary>Images: true for a radial fill, drawn as a pie slice of <see cref="DrawRect"/>.</summary>
    public bool RadialFill { get; internal set; }

    /// <summary>Radial fills: where the slice starts, degrees counter-clockwise from +x (0 right, 90 up).</summary>
    public float FillStartAngle { get; internal set; }

    /// <summary>Radial fills: the slice's extent in degrees, negative when it runs clockwise.</summary>
    public float FillSweepAngle { get; internal set; }

    /// <summary>Cutouts: whether a hole is cut out of <see cref="Rect"/>.</summary>
    public bool HasHole { get; internal set; }

    /// <summary>Cutouts: the hole in pixels (it may reach beyond <see cref="Rect"/>; draw only the part inside).</summary>
    public Rect HoleRect { get; internal set; }

    /// <summary>Texts: the laid-out pieces in canvas units (see <see cref="TextLayout"/>).</summary>
    public TextLayout? Text { get; internal set; }

    /// <summary>Texts: the font size in pixels (the laid-out size times <see cref="PixelScale"/>.Y).</summary>
    public float FontSize { get; internal set; }

    /// <summary>Texts: the pixel rect of a laid-out piece (before the element's turn).</summary>
    public readonly Rect PieceRect(in TextLayoutItem piece)
    {
        var r = piece.Rect;
        return new Rect(Rect.x + r.x * PixelScale.X, Rect.y + r.y * PixelScale.Y, r.width * PixelScale.X, r.height * PixelScale.Y);
    }

    /// <summary>Texts: the colour of a laid-out piece. A colour tag replaces the text's colour (its alpha still
    /// multiplied by the text's alpha); inline sprites keep their own colours (their tint) and fade with the text.</summary>
    public readonly Color PieceColor(in TextLayoutItem piece)
    {
        var baseColor = Graphic.color;
        Color c;
        if (piece.Sprite is { } sprite)
        {
            c = sprite.tint;
            c.a *= baseColor.a;
        }
        else if (piece.HasColor)
        {
            c = piece.Color;
            c.a *= baseColor.a;
        }
        else
        {
            c = baseColor;
        }
        c.a *= Alpha;
        return c;
    }
}
