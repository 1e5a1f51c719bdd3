namespace Hexline.Game.Framework;

/// <summary>A value key of a structure: its kind, its level and an instance id.</summary>
public readonly struct StructureKey<T> : IEquatable<StructureKey<T>> where T : struct, Enum
{
    public StructureKey(T type, int level, int instanceId)
    {
        Type = type;
        Level = level;
        InstanceId = instanceId;
    }

    public T Type { get; }
    public int Level { get; }
    public int InstanceId { get; }

    public bool Equals(StructureKey<T> other) =>
        EqualityComparer<T>.Default.Equals(Type, other.Type) && Level == other.Level && InstanceId == other.InstanceId;

    public override bool Equals(object? obj) => obj is StructureKey<T> other && Equals(other);

    /// <summary>The XOR of the three values (an enumeration hashes to its integer value).</summary>
    public override int GetHashCode() => Type.GetHashCode() ^ Level ^ InstanceId;

    public static bool operator ==(StructureKey<T> a, StructureKey<T> b) => a.Equals(b);
    public static bool operator !=(StructureKey<T> a, StructureKey<T> b) => !a.Equals(b);

    public override string ToString() => $"{Type} L{Level} #{InstanceId}";
}
