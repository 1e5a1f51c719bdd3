/*
 * Wraps a single-precision vector with the arithmetic the hex layout needs: a map adds corner
 * offsets to a hex centre and then puts the sum on the ground, y becoming world z. The operations
 * return new values and leave their operands unchanged, so a result must be assigned to take
 * effect.
 */
using System.Globalization;
using System.Numerics;

namespace Hexline.Game.Board.HexToolkit;

/// <summary>A point or vector in the toolkit's 2D layout plane.</summary>
public struct ScreenCoordinate : IEquatable<ScreenCoordinate>
{
    public Vector2 position;

    /// <summary>
    /// Narrows to float, so digits beyond single precision are lost here.
    /// </summary>
    public ScreenCoordinate(double x, double y)
    {
        position = new Vector2((float)x, (float)y);
    }

    public ScreenCoordinate(float x, float y)
    {
        position = new Vector2(x, y);
    }

    public static ScreenCoordinate operator +(ScreenCoordinate a, ScreenCoordinate b) => new() { position = a.position + b.position };

    public static ScreenCoordinate operator -(ScreenCoordinate a, ScreenCoordinate b) => new() { position = a.position - b.position };

    /// <summary>
    /// Exact comparison without tolerance; a NaN component makes it false, even against itself,
    /// whereas Equals treats NaN as equal to NaN.
    /// </summary>
    public static bool operator ==(ScreenCoordinate a, ScreenCoordinate b) => a.position.X == b.position.X && a.position.Y == b.position.Y;

    public static bool operator !=(ScreenCoordinate a, ScreenCoordinate b) => !(a == b);

    public readonly float LengthSquared() => position.X * position.X + position.Y * position.Y;

    public readonly float Length() => (float)Math.Sqrt(LengthSquared());

    /// <summary>Each component divided by the length (a zero vector has no direction and gives NaN).</summary>
    public readonly ScreenCoordinate Normalize()
    {
        var length = Length();
        return new ScreenCoordinate(position.X / length, position.Y / length);
    }

    public readonly ScreenCoordinate Scale(float d) => new(position.X * d, position.Y * d);

    /// <summary>
    /// Quarter turn taking (1, 0) to (0, -1): clockwise where y points up, counter-clockwise where
    /// it points down.
    /// </summary>
    public readonly ScreenCoordinate rotateLeft() => new(position.Y, -position.X);

    public readonly ScreenCoordinate rotateRight() => new(-position.Y, position.X);

    public readonly float Dot(ScreenCoordinate p) => position.X * p.position.X + position.Y * p.position.Y;

    /// <summary>
    /// Signed: (1, 0) with (0, 1) gives 1, swapped gives -1, and parallel vectors give 0.
    /// </summary>
    public readonly float Cross(ScreenCoordinate p) => position.X * p.position.Y - position.Y * p.position.X;

    public readonly float Distance(ScreenCoordinate p) => (this - p).Length();

    public readonly bool Equals(ScreenCoordinate other) => position.X.Equals(other.position.X) && position.Y.Equals(other.position.Y);

    public override readonly bool Equals(object? obj) => obj is ScreenCoordinate other && Equals(other);

    /// <summary>
    /// The shift keeps the hash from being symmetric in x and y.
    /// </summary>
    public override readonly int GetHashCode() => position.X.GetHashCode() ^ (position.Y.GetHashCode() << 2);

    public override readonly string ToString() => string.Format(CultureInfo.InvariantCulture, "{0},{1}", position.X, position.Y);
}
