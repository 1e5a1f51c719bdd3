namespace Hexline.Game.SaveProbe;

/// <summary>Managed bytes after a full collection at a game minute, with what makes two marks comparable: the level
/// template in play and the pools' item counts, which grow to the largest level played since the boot and never
/// shrink.</summary>
public readonly record struct MemoryMark(int Minute, long Bytes, int Template, int PoolItems)
{
    /// <summary>Marks of one key differ only by what the run kept.</summary>
    public (int Template, int PoolItems) Key => (Template, PoolItems);
}
