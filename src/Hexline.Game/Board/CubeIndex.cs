namespace Hexline.Game.Board;

/// <summary>Cube coordinate of a hex; a valid one has x + y + z = 0. Saved in the player record with its three fields.</summary>
public struct CubeIndex : IEquatable<CubeIndex>
{
    public int x;
    public int y;
    public int z;

    public CubeIndex(int x, int y, int z)
    {
        this.x = x;
        this.y = y;
        this.z = z;
    }

    /// <summary>Axial form: y = -x - z.</summary>
    public CubeIndex(int x, int z)
    {
        this.x = x;
        this.z = z;
        y = -x - z;
    }

    public static CubeIndex Zero => new(0, 0, 0);

    public static CubeIndex operator +(CubeIndex a, CubeIndex b) => new(a.x + b.x, a.y + b.y, a.z + b.z);
    public static CubeIndex operator -(CubeIndex a, CubeIndex b) => new(a.x - b.x, a.y - b.y, a.z - b.z);
    public static bool operator ==(CubeIndex a, CubeIndex b) => a.x == b.x && a.y == b.y && a.z == b.z;
    public static bool operator !=(CubeIndex a, CubeIndex b) => !(a == b);

    public readonly bool Equals(CubeIndex other) => this == other;

    public override readonly bool Equals(object? obj) => obj is CubeIndex other && this == other;

    /// <summary>Computed from x and y only, with 32-bit wrap-around.</summary>
    public override readonly int GetHashCode()
    {
        unchecked
        {
            return x ^ (y + (x << 6) + (x >> 2) + 663608960);
        }
    }

    public override readonly string ToString() => $"[{x},{y},{z}]";

    /// <summary>Rounds a fractional axial position (q = x, r = z) to the nearest hex. Halves round to even,
    /// and the component that moved most is recomputed from the other two.</summary>
    public static CubeIndex RoundHex(float q, float r)
    {
        var s = -q - r;
        var rx = MathF.Round(q, MidpointRounding.ToEven);
        var ry = MathF.Round(s, MidpointRounding.ToEven);
        var rz = MathF.Round(r, MidpointRounding.ToEven);
        var dx = MathF.Abs(rx - q);
        var dy = MathF.Abs(ry - s);
        var dz = MathF.Abs(rz - r);
        if (dx > dy && dx > dz)
        {
            rx = -ry - rz;
        }
        else if (dy > dz)
        {
            ry = -rx - rz;
        }
        else
        {
            rz = -rx - ry;
        }
        return new CubeIndex((int)rx, (int)ry, (int)rz);
    }
}
