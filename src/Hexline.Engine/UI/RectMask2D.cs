namespace Hexline.Engine;

/// <summary>
/// Clips the graphics of its object and of every descendant to its rect: outside it nothing is drawn and the
/// pointer finds nothing. Nested masks clip to the common part of their rects.
/// </summary>
public sealed class RectMask2D : Component
{
    public RectTransform rectTransform => RectTransformUtility.Of(this);
}
