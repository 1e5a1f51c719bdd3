using System.Numerics;

namespace Hexline.Engine;

/// <summary>
/// Something the interface draws in its rect: an <see cref="Image"/>, a <see cref="TextLabel"/> or a
/// <see cref="CutoutImage"/>. Disabled graphics are neither drawn nor hit by the pointer.
/// </summary>
public abstract class Graphic : Component
{
    private protected Graphic()
    {
    }

    /// <summary>Colour of the graphic; the alpha of the canvas groups above multiplies it when drawn.</summary>
    public Color color = Color.White;

    /// <summary>Whether the pointer can hit this graphic (and so reach the handlers on it and its parents).</summary>
    public bool raycastTarget = true;

    public RectTransform rectTransform => RectTransformUtility.Of(this);

    /// <summary>The root canvas the graphic is drawn on, or null.</summary>
    public Canvas? canvas => gameObject.rectTransform?.canvas;

    internal abstract UIDrawKind DrawKind { get; }

    /// <summary>Fills the parts of a draw item that are particular to this kind of graphic.
    /// <paramref name="forDrawing"/> is false for pointer tests, which need no text layout.</summary>
    internal virtual void Describe(ref UIDrawItem item, in ScreenPlacement placement, Rect localRect, bool forDrawing)
    {
    }

    /// <summary>Whether a point already inside the item's rect and clip hits the graphic.</summary>
    internal virtual bool HitTest(in UIDrawItem item, Vector2 screenPoint) => true;
}
