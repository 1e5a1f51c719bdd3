using System.Numerics;
using Hexline.Engine;

namespace Hexline.Desktop.Rendering;

/// <summary>A corner of an interface triangle: a pixel position (origin lower left, y up), a texture coordinate and a colour.</summary>
internal struct InterfaceVertex
{
    public Vector2 Position;
    public Vector2 Uv;
    public Color Color;

    public InterfaceVertex(Vector2 position, Color color, Vector2 uv = default)
    {
        Position = position;
        Color = color;
        Uv = uv;
    }

    /// <summary>The point a fraction <paramref name="t"/> of the way from <paramref name="a"/> to <paramref name="b"/>, every attribute blended.</summary>
    public static InterfaceVertex Lerp(in InterfaceVertex a, in InterfaceVertex b, float t) => new(
        Vector2.Lerp(a.Position, b.Position, t),
        Color.LerpUnclamped(a.Color, b.Color, t),
        Vector2.Lerp(a.Uv, b.Uv, t));
}
