using System.Numerics;

namespace Hexline.Engine;

/// <summary>
/// A solid rect with a hole: it covers its own rect except where <see cref="hole"/> lies (grown by
/// <see cref="holePadding"/>), and the pointer passes through the hole to what lies beneath. A tutorial dims the
/// screen with it and leaves the highlighted button pressable. Without an active hole it is a plain solid rect.
/// </summary>
public sealed class CutoutImage : Graphic
{
    /// <summary>The element whose rect is cut out.</summary>
    public RectTransform? hole;

    /// <summary>Canvas units added around the hole on every side.</summary>
    public float holePadding;

    /// <summary>Corner radius of the hole in canvas units.</summary>
    public float holeCornerRadius;

    internal override UIDrawKind DrawKind => UIDrawKind.Cutout;

    internal override void Describe(ref UIDrawItem item, in ScreenPlacement placement, Rect localRect, bool forDrawing)
    {
        var h = hole;
        if (h is null || h.IsDestroyed || !h.gameObject.activeInHierarchy)
        {
            return;
        }
        var scale = item.Canvas.scaleFactor;
        item.HasHole = true;
        item.HoleRect = h.GetScreenRect().Expand(holePadding * scale);
        item.CornerRadius = holeCornerRadius * scale;
    }

    internal override bool HitTest(in UIDrawItem item, Vector2 screenPoint) =>
        !item.HasHole || !item.HoleRect.Contains(screenPoint);
}
