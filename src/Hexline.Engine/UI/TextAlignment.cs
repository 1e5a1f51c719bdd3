namespace Hexline.Engine;

/// <summary>Where a text sits in its rect: vertically top, middle or bottom; horizontally left, centre or right.</summary>
public enum TextAlignment
{
    TopLeft,
    Top,
    TopRight,
    Left,
    Center,
    Right,
    BottomLeft,
    Bottom,
    BottomRight,
}
