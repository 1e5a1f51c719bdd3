using System.Globalization;
using System.Numerics;

namespace Hexline.Game.Board.HexToolkit;

/// <summary>A floating-point cube coordinate of the standalone toolkit; a valid one has x + y + z = 0. The board keeps
/// its own integer <see cref="CubeIndex"/>; the two are not meant to mix.</summary>
public struct Cube : IEquatable<Cube>
{
    /// <summary>The six directions, turning from (1, -1, 0) round to (0, -1, 1).</summary>
    private static readonly int[,] _directions =
    {
        { 1, -1, 0 }, { 1, 0, -1 }, { 0, 1, -1 }, { -1, 1, 0 }, { -1, 0, 1 }, { 0, -1, 1 },
    };

    public Vector3 position;

    public Cube(float x, float y, float z)
    {
        position = new Vector3(x, y, z);
    }

    public static Cube operator +(Cube a, Cube b) => new() { position = a.position + b.position };

    public static Cube operator -(Cube a, Cube b) => new() { position = a.position - b.position };

    public static bool operator ==(Cube a, Cube b) =>
        a.position.X == b.position.X && a.position.Y == b.position.Y && a.position.Z == b.position.Z;

    public static bool operator !=(Cube a, Cube b) => !(a == b);

    /// <summary>Row <paramref name="i"/> (0 to 5) of the direction table.</summary>
    public static Cube direction(int i)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(i);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(i, 5);
        return new Cube(_directions[i, 0], _directions[i, 1], _directions[i, 2]);
    }

    public readonly Cube RotateLeft() => new(-position.Y, -position.Z, -position.X);

    public readonly Cube RotateRight() => new(-position.Z, -position.X, -position.Y);

    /// <summary>Steps from the origin: the largest of |x|, |y|, |z|.</summary>
    public readonly float Length() => MathF.Max(MathF.Abs(position.X), MathF.Max(MathF.Abs(position.Y), MathF.Abs(position.Z)));

    /// <summary>
    /// The nearest whole cube: each component rounded (halves to even); when the rounded sum is not 0, the
    /// component that moved most (the first on ties) takes the sum off, so the result lies on the plane again.
    /// </summary>
    public readonly Cube Round()
    {
        var rx = MathF.Round(position.X, MidpointRounding.ToEven);
        var ry = MathF.Round(position.Y, MidpointRounding.ToEven);
        var rz = MathF.Round(position.Z, MidpointRounding.ToEven);
        var sum = rx + ry + rz;
        if (sum != 0f)
        {
            var dx = MathF.Abs(rx - position.X);
            var dy = MathF.Abs(ry - position.Y);
            var dz = MathF.Abs(rz - position.Z);
            if (dx >= dy && dx >= dz)
            {
                rx -= sum;
            }
            else if (dy >= dz)
            {
                ry -= sum;
            }
            else
            {
                rz -= sum;
            }
        }
        return new Cube(rx, ry, rz);
    }

    public readonly bool Equals(Cube other) =>
        position.X.Equals(other.position.X) && position.Y.Equals(other.position.Y) && position.Z.Equals(other.position.Z);

    public override readonly bool Equals(object? obj) => obj is Cube other && Equals(other);

    public override readonly int GetHashCode() =>
        position.X.GetHashCode() ^ (position.Y.GetHashCode() << 2) ^ (position.Z.GetHashCode() >> 2);

    public override readonly string ToString() =>
        string.Format(CultureInfo.InvariantCulture, "{0}, {1}, {2}", position.X, position.Y, position.Z);
}
