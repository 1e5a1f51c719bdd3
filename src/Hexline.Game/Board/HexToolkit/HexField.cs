using System.Globalization;
using System.Numerics;

namespace Hexline.Game.Board.HexToolkit;

/// <summary>An axial or offset hex position (q, r). It may hold fractions; <see cref="q"/> and <see cref="r"/> are
/// the whole parts, truncated toward zero, which is what every conversion reads.</summary>
public struct HexField
{
    public Vector2 position;

    public HexField(int q, int r)
    {
        position = new Vector2(q, r);
    }

    public HexField(float q, float r)
    {
        position = new Vector2(q, r);
    }

    public readonly int q => (int)position.X;

    public readonly int r => (int)position.Y;

    public override readonly string ToString() => string.Format(CultureInfo.InvariantCulture, "{0}:{1}", q, r);
}
