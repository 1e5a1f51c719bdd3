namespace Hexline.Engine;

/// <summary>
/// A solid rect (no sprite) or a procedural icon, tinted by its colour. Filled images show a part of themselves,
/// e.g. a progress bar with <see cref="fillAmount"/> from 0 to 1. <see cref="cornerRadius"/> rounds the corners of a
/// solid rect or of a <see cref="SpriteKind.RoundedRect"/> sprite.
/// </summary>
public sealed class Image : Graphic
{
    /// <summary>Origins of a horizontal fill.</summary>
    public enum OriginHorizontal
    {
        Left = 0,
        Right = 1,
    }

    /// <summary>Origins of a vertical fill.</summary>
    public enum OriginVertical
    {
        Bottom = 0,
        Top = 1,
    }

    /// <summary>Origins of a radial fill.</summary>
    public enum Origin360
    {
        Bottom = 0,
        Right = 1,
        Top = 2,
        Left = 3,
    }

    private float amount = 1f;

    /// <summary>The icon; null draws a solid rect of <see cref="Graphic.color"/>.</summary>
    public Sprite? sprite;

    public ImageType type = ImageType.Simple;

    public FillMethod fillMethod = FillMethod.Horizontal;

    /// <summary>The edge or side the fill starts from; see <see cref="OriginHorizontal"/>, <see cref="OriginVertical"/>, <see cref="Origin360"/>.</summary>
    public int fillOrigin;

    /// <summary>Radial fills run clockwise from their origin.</summary>
    public bool fillClockwise = true;

    /// <summary>0 to 1: how much of a filled image shows.</summary>
    public float fillAmount
    {
        get => amount;
        set => amount = Mathf.Clamp01(value);
    }

    /// <summary>Fit the sprite's aspect inside the rect (placed by the pivot) instead of stretching it.</summary>
    public bool preserveAspect;

    /// <summary>Corner radius in canvas units; 0 is square.</summary>
    public float cornerRadius;

    internal override UIDrawKind DrawKind => UIDrawKind.Image;

    /// <summary>The part of the rect (own space) the sprite occupies.</summary>
    internal Rect DrawArea(Rect rect)
    {
        if (!preserveAspect || sprite is null || sprite.aspect <= 0f || rect.width <= 0f || rect.height <= 0f)
        {
            return rect;
        }
        var pivot = rectTransform.Pivot;
        if (sprite.aspect > rect.width / rect.height)
        {
            var h = rect.width / sprite.aspect;
            return new Rect(rect.x, rect.y + (rect.height - h) * pivot.Y, rect.width, h);
        }
        var w = rect.height * sprite.aspect;
        return new Rect(rect.x + (rect.width - w) * pivot.X, rect.y, w, rect.height);
    }

    /// <summary>The visible part of <paramref name="area"/> for a horizontal or vertical fill.</summary>
    internal Rect FillArea(Rect area)
    {
        if (type != ImageType.Filled || fillMethod == FillMethod.Radial360)
        {
            return area;
        }
        if (fillMethod == FillMethod.Horizontal)
        {
            var w = area.width * amount;
            return new Rect(fillOrigin == (int)OriginHorizontal.Right ? area.xMax - w : area.x, area.y, w, area.height);
        }
        var h = area.height * amount;
        return new Rect(area.x, fillOrigin == (int)OriginVertical.Top ? area.yMax - h : area.y, area.width, h);
    }

    /// <summary>Start (degrees counter-clockwise from +x) and signed sweep of a radial fill.</summary>
    internal (float Start, float Sweep) RadialArc()
    {
        var start = fillOrigin switch
        {
            (int)Origin360.Right => 0f,
            (int)Origin360.Top => 90f,
            (int)Origin360.Left => 180f,
            _ => 270f,
        };
        var sweep = 360f * amount;
        return (start, fillClockwise ? -sweep : sweep);
    }

    internal override void Describe(ref UIDrawItem item, in ScreenPlacement placement, Rect localRect, bool forDrawing)
    {
        item.Sprite = sprite;
        if (sprite is not null)
        {
            item.Color = item.Color * sprite.tint;
        }
        item.CornerRadius = cornerRadius * MathF.Min(item.PixelScale.X, item.PixelScale.Y);
        var area = DrawArea(localRect);
        item.DrawRect = placement.ToScreen(area);
        item.FillRect = placement.ToScreen(FillArea(area));
        if (type == ImageType.Filled && fillMethod == FillMethod.Radial360)
        {
            var (start, sweep) = RadialArc();
            item.RadialFill = true;
            item.FillStartAngle = start;
            item.FillSweepAngle = sweep;
        }
    }
}
