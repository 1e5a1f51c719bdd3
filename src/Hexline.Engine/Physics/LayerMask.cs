namespace Hexline.Engine;

/// <summary>A set of physics layers (0 to 31) as a bit mask: bit n stands for layer n.</summary>
public struct LayerMask : IEquatable<LayerMask>
{
    /// <summary>The layer objects start on.</summary>
    public const int DefaultLayer = 0;

    /// <summary>The layer that <see cref="Physics.DefaultRaycastLayers"/> leaves out.</summary>
    public const int IgnoreRaycastLayer = 2;

    public int value;

    public LayerMask(int value)
    {
        this.value = value;
    }

    /// <summary>The mask of the given layers.</summary>
    public static int GetMask(params ReadOnlySpan<int> layers)
    {
        var mask = 0;
        foreach (var layer in layers)
        {
            mask |= Bit(layer);
        }
        return mask;
    }

    /// <summary>Whether <paramref name="layer"/> is in <paramref name="mask"/>.</summary>
    public static bool Contains(int mask, int layer) => (mask & Bit(layer)) != 0;

    public readonly bool Contains(int layer) => Contains(value, layer);

    private static int Bit(int layer) =>
        layer is >= 0 and <= 31 ? 1 << layer : throw new ArgumentOutOfRangeException(nameof(layer), layer, "Layers run from 0 to 31.");

    public static implicit operator int(LayerMask mask) => mask.value;
    public static implicit operator LayerMask(int value) => new(value);

    public readonly bool Equals(LayerMask other) => value == other.value;
    public override readonly bool Equals(object? obj) => obj is LayerMask m && Equals(m);
    public override readonly int GetHashCode() => value;
    public static bool operator ==(LayerMask a, LayerMask b) => a.value == b.value;
    public static bool operator !=(LayerMask a, LayerMask b) => a.value != b.value;
}
